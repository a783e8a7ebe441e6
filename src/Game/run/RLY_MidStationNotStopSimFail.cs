using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A trigger beyond a stop zone: a train that runs into it has not stopped, and the run ends there (the train is
/// braked and held, the device vibrates, and the failure panel says why).
/// </summary>
public class RLY_MidStationNotStopSimFail : Behaviour
{
    public const string Reason = "You've Passed The Station!";

    public SceneObject playerEngine;
    public RLY_SpeedController speedController;

    protected override void OnStarted()
    {
        playerEngine = Scene.FindWithTag(Tags.player_engine);
        speedController = Scene.Find(RLY_SpeedController.ObjectName)?.GetComponent<RLY_SpeedController>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!Tags.IsPlayerCart(other.Tag) || RLY_LevelFail._levelFailed || RLY_LevelComplete._levelCompleted) return;
        RLY_LevelFail._levelFailed = true;
        if (speedController != null)
        {
            speedController.PowerBreakbuttonDown();
            speedController.PowerBreakbuttonUp();
            speedController.AllRigidbodyKinameticTrue();
        }
        RunRules.Vibrate(Runtime);
        RLY_GameUIController.instance?.ShowFailure(Reason);
    }
}
