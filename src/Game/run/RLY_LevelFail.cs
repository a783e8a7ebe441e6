/*
 * Ends the run when a player cart enters: the speed controller is told to brake and hold the
 * train, the crash is recorded and saved, and the blast and sound follow. The crash flag lives in
 * RunState.Current, so RLY_LevelTimer stops its clock on it and RLY_MidStationNotStopSimFail can
 * set it too.
 */
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A crash trigger: a player cart that runs into it ends the run with a blast.</summary>
public class RLY_LevelFail : Behaviour
{
    public const string BlastName = "blast_particle";

    public static bool _levelFailed { get => RunState.Current.Crashed; set => RunState.Current.Crashed = value; }

    public RLY_SoundManager soundManager;
    public SceneObject blastParticle;
    public RLY_SpeedController speedController;

    protected override void OnStarted()
    {
        _levelFailed = false;
        soundManager = Scene.Find(RLY_SoundManager.ObjectName)?.GetComponent<RLY_SoundManager>();
        blastParticle = Scene.Find(BlastName);
        speedController = Scene.Find(RLY_SpeedController.ObjectName)?.GetComponent<RLY_SpeedController>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // When several carts enter in turn, the first sets the flag and the later ones return
        // here; a completed run cannot crash either.
        if (!Tags.IsPlayerCart(other.Tag) || _levelFailed || RLY_LevelComplete._levelCompleted) return;
        if (speedController != null)
        {
            speedController.PowerBreakbuttonDown();
            speedController.PowerBreakbuttonUp();
            speedController.AllRigidbodyKinameticTrue();
        }
        _levelFailed = true;
        Runtime.Save();
        var own = GetComponent<RigidBody>();
        if (own != null) own.IsKinematic = true;
        RunRules.Vibrate(Runtime);
        if (blastParticle != null)
        {
            // Placed before activation, so the blast appears at this trigger, not where the scene
            // left it.
            blastParticle.Transform.Position = Transform.Position;
            blastParticle.SetActive(true);
        }
        soundManager?.CrashSound();
    }
}
