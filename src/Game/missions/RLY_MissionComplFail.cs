using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

/// <summary>
/// A mission's completion zone: the engine standing in it (below 2 m/s) for 3 s without moving off again completes
/// the mission, which the mission script reads in <see cref="CompleteFailed"/> (the name is the game's). The zone acts
/// once; in mission 1, which ends with the coupling, it never completes anything.
/// </summary>
public class RLY_MissionComplFail : Behaviour
{
    public const float StandSpeed = 2f, StandSeconds = 3f;

    /// <summary>The train has stood in the zone: the mission is complete.</summary>
    public static bool CompleteFailed { get => RunState.Current.CompleteFailed; set => RunState.Current.CompleteFailed = value; }

    public int oneTime;

    protected override void OnStarted()
    {
        CompleteFailed = false;
        oneTime = 0;
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        float v = other.AttachedBody?.Velocity.Length() ?? 0f;
        if (v < StandSpeed && oneTime == 0)
        {
            Runtime.Log.Debug(" Countdown_zero");
            oneTime = 1;
            Invoke(nameof(WaitTimeStartInvoke), StandSeconds);
        }
        else if (v > StandSpeed && oneTime == 1)
        {
            Runtime.Log.Debug(" Countdown_zeroFailed");
            oneTime = 0;
            CancelInvoke(nameof(WaitTimeStartInvoke));
        }
    }

    void WaitTimeStartInvoke()
    {
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        if (Runtime.Settings.Get(Keys.SELECTED_MISSION) is < 2 or > Missions.Count) return;
        Runtime.Log.Debug("enter.....");
        CompleteFailed = true;
    }
}
