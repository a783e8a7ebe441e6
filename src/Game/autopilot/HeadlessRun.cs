using System.Diagnostics;
using Mainline.Engine;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Trains;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

/// <summary>How one headless run ended.</summary>
public sealed record SimulationResult(
    string Label, bool Completed, string Outcome, float Seconds, float AllowedSeconds, bool OnTime, int Xp, float BonusXp,
    int DistanceKm, int StopsMade, int StopsPlanned, bool OverLimit, IReadOnlyDictionary<string, string> KeysWritten,
    double WallSeconds, long PhysicsSteps, double BuildSeconds, int Saves, bool SaveFailed = false, int BoardsPassed = 0, int BoardsPaid = 0,
    MissionReward Reward = null)
{
    /// <summary>The XP the speed boards paid (100 a board passed within the limit).</summary>
    public int BoardXp => BoardsPaid * SpeedLimitSchedule.BoardXp;

    /// <summary>Whether this was a mission (its reward, if any, in <see cref="Reward"/>; no timetable, no stops).</summary>
    public bool IsMission { get; init; }
    /// <summary>What the run met on the line: signals by the aspect they showed as the engine passed, red signals run, AI trains, junctions.</summary>
    public RunTally Met { get; init; } = new();

    /// <summary>Game seconds per wall-clock second of driving (the scene's build not counted).</summary>
    public double SpeedUp => WallSeconds > 0 ? Seconds / WallSeconds : 0;
}

/// <summary>
/// Runs the run scene headless at full speed: writes the hand-over as the menu would, loads the run, lets the
/// autopilot (or nobody) drive, and reports how the run ended and which settings it wrote.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Game seconds per frame of a headless run (physics steps stay at 0.02 s).</summary>
    public const double FrameSeconds = 0.04;

    public static SimulationResult Run(Runtime rt, string label, Action<SettingsStore> handOver, bool autopilot = true,
        double maxGameSeconds = 4 * 3600, Action<Runtime> everyFrame = null)
    {
        rt.MakeCurrent();
        int saves0 = rt.Settings.SaveCount;
        handOver(rt.Settings);
        int planned = RLY_SelectCarrearJourneyAccTrain.midStationNamesList.Count - 1;
        var before = Snapshot(rt.Settings);
        var build = Stopwatch.StartNew();
        rt.LoadScene(SceneIndex.Run);
        // Nobody watches: what only shows or sounds on the train stops (its counting wheel keeps turning).
        if (rt.ActiveScene.FindWithTag(Tags.player_train) is { } train) TrainTemplates.SetShowing(train, false);
        build.Stop();
        var wall = Stopwatch.StartNew();
        var pilot = autopilot ? Autopilot.Attach(rt) : null;
        var junctions = new JunctionCounter(rt.ActiveScene);
        long steps0 = rt.ActiveScene.Physics.StepCount;
        double limit = rt.Clock.Time + maxGameSeconds;
        while (rt.Clock.Time < limit && !Ended(pilot))
        {
            pilot?.Tick();
            rt.Tick(FrameSeconds);
            everyFrame?.Invoke(rt);
            junctions.Look();
        }
        rt.Tick(FrameSeconds);
        bool saved = rt.Save();   // the run is over: what it earned is on disk before the report
        wall.Stop();
        var r = RunResult.Read(rt);
        var mission = rt.ActiveScene.FindComponent<RLY_MissionMgs>();
        if (mission != null) return MissionResult(rt, label, mission, pilot, before, wall.Elapsed.TotalSeconds, rt.ActiveScene.Physics.StepCount - steps0,
            build.Elapsed.TotalSeconds, rt.Settings.SaveCount - saves0, !saved, r);
        bool completed = RLY_JourneyLevelComplete.jrnyLvlCmplt;
        int made = rt.ActiveScene.FindComponents<RLY_MidStationParkScript>(true).Count(s => s.t == 1);
        return new SimulationResult(label, completed, Outcome(rt, completed, pilot, maxGameSeconds), r.Seconds, r.AllowedSeconds, r.OnTime,
            r.Xp, r.BonusXp, r.DistanceKm, made, planned, r.OverLimit, Written(before, rt.Settings), wall.Elapsed.TotalSeconds,
            rt.ActiveScene.Physics.StepCount - steps0, build.Elapsed.TotalSeconds, rt.Settings.SaveCount - saves0, !saved,
            RunState.Current.BoardsPassed, RunState.Current.BoardsPaid)
        { Met = RunTally.Read(rt, junctions.Met) };
    }

    /// <summary>How a mission ended: complete or failed (and why), its time, and what it paid.</summary>
    static SimulationResult MissionResult(Runtime rt, string label, RLY_MissionMgs m, Autopilot pilot, Dictionary<string, string> before, double wall,
        long steps, double build, int saves, bool saveFailed, RunResult r)
    {
        bool completed = m.outcome == RLY_MissionMgs.Outcome.Complete;
        string outcome = m.outcome switch
        {
            RLY_MissionMgs.Outcome.Complete => "completed",
            RLY_MissionMgs.Outcome.Failed => "failed: " + m.failReason,
            _ => "not finished" + (pilot != null ? " (the autopilot was " + pilot.Doing + ")" : ""),
        };
        float seconds = m.outcome == RLY_MissionMgs.Outcome.None ? (float)m.Elapsed : m.seconds;
        return new SimulationResult(label, completed, outcome, seconds, 0f, completed, m.paid?.Xp ?? 0, 0f, 0, completed ? 1 : 0, 1,
            r.OverLimit, Written(before, rt.Settings), wall, steps, build, saves, saveFailed, Reward: m.paid) { IsMission = true };
    }

    static bool Ended(Autopilot pilot) => pilot is { Phase: AutopilotPhase.Arrived or AutopilotPhase.Failed }
        || RLY_JourneyLevelComplete.jrnyLvlCmplt || RLY_LevelFailNewScript.levelFailedBool || RLY_LevelFail._levelFailed
        || RLY_MissionMgs.instance is { outcome: not RLY_MissionMgs.Outcome.None };

    static string Outcome(Runtime rt, bool completed, Autopilot pilot, double max)
    {
        if (completed) return "completed";
        var ui = RLY_GameUIController.instance;
        if (ui?.failedPanel != null && ui.failedPanel.ActiveSelf) return "failed: " + ui.failReasonTxt?.Text;
        if (RLY_LevelFail._levelFailed) return "failed: crashed";
        return "not finished" + (pilot != null ? " (the autopilot was " + pilot.Doing + ")" : "");
    }

    static Dictionary<string, string> Snapshot(SettingsStore s)
        => s.Keys.ToDictionary(k => k, k => Value(s, k));

    static string Value(SettingsStore s, string key) => s.TypeOf(key) switch
    {
        SettingType.Int => s.GetInt(key).ToString(Formats.Invariant),
        SettingType.Float => s.GetFloat(key).ToString(Formats.Invariant),
        _ => "\"" + s.GetString(key) + "\"",
    };

    /// <summary>The keys whose value the run wrote (new or changed), in name order.</summary>
    static SortedDictionary<string, string> Written(Dictionary<string, string> before, SettingsStore after)
    {
        var written = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var k in after.Keys)
        {
            var v = Value(after, k);
            if (!before.TryGetValue(k, out var old) || old != v) written[k] = v;
        }
        return written;
    }
}
