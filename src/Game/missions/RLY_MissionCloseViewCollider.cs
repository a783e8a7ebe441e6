/*
 * Picks the mission camera's view from the selected mission's number as a collider tagged as the
 * player's engine enters and leaves the trigger; other colliders, and a scene where no camera
 * script was found, change nothing.
 */
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>Brings the mission camera close while the engine is near a coupling point, and back when it leaves.</summary>
public class RLY_MissionCloseViewCollider : Behaviour
{
    public RLY_MissionCameraTransition _missionCameraScript;

    protected override void OnStarted() => _missionCameraScript ??= Scene.FindComponent<RLY_MissionCameraTransition>(true);

    int Mission => Runtime.Settings.Get(Keys.SELECTED_MISSION);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine) || _missionCameraScript == null) return;
        switch (Mission)
        {
            case 1: _missionCameraScript.MissionCamera1View(); break;
            case 6: _missionCameraScript.MissionCamera6CoupleView(); break;
            case 10: _missionCameraScript.MissionCamera10CoupleView(); break;
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine) || _missionCameraScript == null) return;
        // Mission 3 is handled only on leaving: entering has no case for it, so its view changes
        // just once per pass.
        if (Mission is 1 or 3 or 6) _missionCameraScript.MissionCamChangeFuncButn(1);
        else if (Mission == 10) _missionCameraScript.MissionCamChangeFuncButn(2);
    }
}
