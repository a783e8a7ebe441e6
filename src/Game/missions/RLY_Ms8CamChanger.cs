using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Mission 8's second coupling seen close: while the electric locomotive is the one to couple (the driving
/// controller's <c>Ms8HitLater</c>), the engine entering the zone brings the camera beside the first coach; leaving it,
/// view 1 again.
/// </summary>
public class RLY_Ms8CamChanger : Behaviour
{
    public RLY_MissionCameraTransition missionCamera;
    BoxCollider box;

    protected override void OnStarted()
    {
        box = GetComponent<BoxCollider>();
        missionCamera ??= Scene.FindComponent<RLY_MissionCameraTransition>(true);
        if (Runtime.Settings.Get(Keys.SELECTED_MISSION) != 8) Owner.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (box != null && box.Enabled != RunState.Current.Ms8HitLater) box.Enabled = RunState.Current.Ms8HitLater;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag(Tags.player_engine)) missionCamera?.MissionCamera8SecondtimeConnectView();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.CompareTag(Tags.player_engine)) missionCamera?.MissionCamChangeFuncButn(1);
    }
}
