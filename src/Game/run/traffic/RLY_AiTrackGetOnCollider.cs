using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The trigger that brings an AI train: as the engine enters (once), after <see cref="waitingTime"/> seconds an AI
/// train is assembled on <see cref="insTrack"/> at <see cref="trainGenTransfrom"/>. Where the train crosses or joins
/// the player's line, the three signals before the crossing stand at double yellow, yellow and red from the start
/// (and the crossing is armed: running the red fails the run) until the AI train has passed.
/// </summary>
public class RLY_AiTrackGetOnCollider : Behaviour
{
    public TrainDirection train_direction = TrainDirection.forward;
    /// <summary>"reverse" or "forward", as <see cref="train_direction"/>.</summary>
    public string direc = "";
    public RLY_Track insTrack;
    public Transform trainGenTransfrom;
    public float waitingTime;
    public RLY_AITrainContainer aiTrainContainer;
    public MeshRenderer YY_signalMesh, Y_signalMesh, R_signalMesh;

    protected override void OnStarted()
    {
        aiTrainContainer ??= Scene.FindComponent<RLY_AITrainContainer>();
        direc = train_direction == TrainDirection.reverse ? RLY_AITrainContainer.Reverse : RLY_AITrainContainer.Forward;
        if (YY_signalMesh == null) return;
        if (aiTrainContainer != null)
        {
            YY_signalMesh.Material = aiTrainContainer.yy_Material_signal ?? YY_signalMesh.Material;
            if (Y_signalMesh != null) Y_signalMesh.Material = aiTrainContainer.y_Material_signal ?? Y_signalMesh.Material;
            if (R_signalMesh != null) R_signalMesh.Material = aiTrainContainer.r_Material_signal ?? R_signalMesh.Material;
        }
        RLY_AITrainContainer.aiSignalRedFail = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        Invoke(nameof(BringTrain), waitingTime);
    }

    void BringTrain() => aiTrainContainer?.AITrainInstatiateFunc(insTrack, trainGenTransfrom, direc);

    /// <summary>The AI train has passed: the red signal clears to green, the HUD says so, and the crossing is no longer protected.</summary>
    public void SignalGoToGreen()
    {
        if (R_signalMesh != null && aiTrainContainer?.g_Material_signal != null) R_signalMesh.Material = aiTrainContainer.g_Material_signal;
        aiTrainContainer?.GreenOn_Auto();
        RLY_AITrainContainer.aiSignalRedFail = false;
    }
}
