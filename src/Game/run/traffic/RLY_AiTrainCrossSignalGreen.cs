using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The second trigger of a crossing, where the AI train has passed it (a child of the crossing's trigger): the
/// crossing clears, the AI train's brake lets go, and once its locomotive is more than 1100 m from the player's
/// engine the AI train is taken away.
/// </summary>
public class RLY_AiTrainCrossSignalGreen : Behaviour
{
    public const float RemoveBeyond = 1100f;

    public SceneObject aiTrain, aiEngine, playerTrain;
    public bool destroyOn;

    protected override void OnStarted()
    {
        playerTrain = Scene.FindWithTag(Tags.player_engine);
        destroyOn = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.ai_train)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        Transform.Parent?.Owner.GetComponent<RLY_AiTrackGetOnCollider>()?.SignalGoToGreen();
        aiTrain = other.Owner;
        aiEngine = aiTrain.Transform.Parent is { ChildCount: > 0 } train ? train.GetChild(0).Owner : aiTrain;
        AiTrains.ReleaseBrake(other);
        RLY_AITrainContainer.aiSignalRedFail = false;
        destroyOn = true;
    }

    protected override void OnFrame()
    {
        if (AiTrains.OutOfReach(Scene, ref destroyOn, aiTrain, aiEngine, ref playerTrain, RemoveBeyond))
            Scene.Destroy(aiTrain.Transform.Parent?.Owner ?? aiTrain);
    }
}
