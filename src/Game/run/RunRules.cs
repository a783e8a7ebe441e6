using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Run;

/// <summary>Small rules that several of the run's components share.</summary>
public static class RunRules
{
    /// <summary>One vibration, unless the player switched vibration off in the settings.</summary>
    public static void Vibrate(Runtime runtime)
    {
        if (runtime.Settings.Get(Keys.VIBRATE_PLAY) == 1) runtime.Platform.Vibrate();
    }

    /// <summary>Every rigid body under the root of an object becomes kinematic (or free again).</summary>
    public static void HoldAllUnderRoot(SceneObject o, bool hold = true)
    {
        if (o == null) return;
        foreach (var b in o.Transform.Root.Owner.GetComponentsInChildren<RigidBody>(true)) b.IsKinematic = hold;
    }

    /// <summary>Whether a collider is either end of the player's train (its engine or its last coach).</summary>
    public static bool IsPlayerEnd(Collider c) => c != null && (c.CompareTag(Tags.player_engine) || c.CompareTag(Tags.player_last_coach));

    /// <summary>The failure panel comes up saying why the run failed.</summary>
    public static void ShowFailure(RLY_GameUIController gameUi, string reason)
    {
        if (gameUi?.failReasonTxt != null) gameUi.failReasonTxt.Text = reason;
        gameUi?.FailedPanelActive();
    }
}

/// <summary>When the engine counts as standing still, for the simpler stops.</summary>
public static class StopRules
{
    /// <summary>A velocity counts as zero when its squared length is below 1e-10.</summary>
    public static bool IsAtRest(System.Numerics.Vector3 v) => v.LengthSquared() < 1e-10f;

    /// <summary>
    /// One physics step of a simple stop's wait: at rest (or below 2.0 m/s) with no wait pending, the wait starts;
    /// moving at all with a wait pending cancels it. Returns the new pending flag (1 while waiting).
    /// </summary>
    public static int Wait(int call, System.Numerics.Vector3 v, Action start, Action cancel)
    {
        if ((IsAtRest(v) || v.Length() < Permaway.Track.RLY_MidStationParkScript.StopSpeed) && call == 0) { start(); return 1; }
        if (!IsAtRest(v) && call == 1) { cancel(); return 0; }
        return call;
    }
}
