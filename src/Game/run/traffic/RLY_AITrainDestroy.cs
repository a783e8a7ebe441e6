using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A remover on an AI train's way: the AI train that enters (once) is let go by its brake and taken away once it is
/// more than 2300 m from the player's engine. The distance is measured between world positions, whatever the two
/// trains hang under.
/// </summary>
public class RLY_AITrainDestroy : Behaviour
{
    public const float RemoveBeyond = 2300f;

    public SceneObject aiTrain, playerTrain;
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
        aiTrain = other.Owner;
        AiTrains.ReleaseBrake(other);
        destroyOn = true;
    }

    protected override void OnFrame()
    {
        if (AiTrains.OutOfReach(Scene, ref destroyOn, aiTrain, aiTrain, ref playerTrain, RemoveBeyond))
            Scene.Destroy(aiTrain.Transform.Parent?.Owner ?? aiTrain);
    }
}
