using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

/// <summary>
/// The edge of a mission's area: the engine or the last coach entering it fails the mission (every time it enters).
/// Mission 10's far edge also fails it when the runaway gets there first: a runaway that is never caught is lost.
/// </summary>
public class RLY_MissionOutOfRange : Behaviour
{
    /// <summary>The runaway's locomotive entering counts too (mission 10's far edge).</summary>
    public bool runawayToo;

    /// <summary>The train has left the mission's area.</summary>
    public static bool OutOfRange { get => RunState.Current.OutOfRange; set => RunState.Current.OutOfRange = value; }

    protected override void OnStarted() => OutOfRange = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!(other.CompareTag(Tags.player_engine) || other.CompareTag(Tags.player_last_coach) || (runawayToo && other.CompareTag(Tags.loco2)))) return;
        if (Missions.Find(Runtime.Settings.Get(Keys.SELECTED_MISSION)) == null) return;
        OutOfRange = true;
    }
}
