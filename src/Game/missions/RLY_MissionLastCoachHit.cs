using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

/// <summary>
/// The end of a train to couple onto: the first time the player's engine touches it, the driving controller is told
/// (<see cref="_mission10Hit"/>), and it judges the coupling by the speed of the meeting.
/// </summary>
public class RLY_MissionLastCoachHit : Behaviour
{
    /// <summary>The engine has met the train (read and cleared by the driving controller).</summary>
    public static bool _mission10Hit { get => RunState.Current.Mission10Hit; set => RunState.Current.Mission10Hit = value; }

    public bool _once;

    protected override void OnStarted()
    {
        _mission10Hit = false;
        _once = false;
    }

    protected override void OnContactStarted(Contact contact)
    {
        if (_once || contact.Other == null || !contact.Other.CompareTag(Tags.player_engine)) return;
        // In mission 8 only the electric locomotive couples here: the diesel backing into its coaches is no coupling.
        if (Runtime.Settings.Get(Keys.SELECTED_MISSION) == 8 && !RunState.Current.Ms8HitLater) return;
        _once = true;
        _mission10Hit = true;
    }
}
