using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Permaway.Track;

/// <summary>
/// A mission's completion zone: the engine standing in it (below 2 m/s) for 3 s without moving off again completes
/// the mission, which the mission script reads in <see cref="CompleteFailed"/> (the name is the game's). The zone acts
/// once; in mission 1, which ends with the coupling, it never completes anything.
/// </summary>
public class RLY_MissionComplFail : StandingZone
{
    public const float StandSpeed = 2f, StandSeconds = 3f;

    /// <summary>The train has stood in the zone: the mission is complete.</summary>
    public static bool CompleteFailed { get => RunState.Current.CompleteFailed; set => RunState.Current.CompleteFailed = value; }

    protected override float StandBelow => StandSpeed;
    protected override float WaitFor => StandSeconds;

    protected override void OnStarted()
    {
        base.OnStarted();
        CompleteFailed = false;
    }

    protected override void WaitTimeStartInvoke()
    {
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        if (Runtime.Settings.Get(Keys.SELECTED_MISSION) is < 2 or > Missions.Count) return;
        CompleteFailed = true;
    }
}
