/*
 * Plays runs from start to finish without a window and checks the outcome. One test hands a career
 * journey to HeadlessRun, which drives it and reports the stops, the times and the settings keys
 * written. The other loads the run scene with no hand-over and expects a warning and a quick-play
 * run.
 */
using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>Whole runs on the generated line, driven by the autopilot through the HUD.</summary>
public class JourneyTests
{
    static Runtime Game(MemoryLogSink log)
    {
        var rt = GameScenes.CreateRuntime();
        // Without this an exception thrown in a component's hook would not reach the test.
        rt.RethrowHookExceptions = true;
        rt.Log.AddSink(log, LogLevel.Debug);
        FixtureTrains.Register(rt);
        return rt;
    }

    [Fact]
    public void Journey_1_driven_by_the_autopilot_completes_on_time_and_writes_the_runs_keys()
    {
        var log = new MemoryLogSink();
        using var rt = Game(log);
        var j = JourneyCatalogue.Find(1);
        var r = HeadlessRun.Run(rt, "journey 1", s => RunHandOver.WriteCareer(s, j));
        Assert.True(r.Completed, r.Outcome);
        Assert.Equal((1, 1), (r.StopsMade, r.StopsPlanned));
        Assert.True(r.OnTime, $"{r.Seconds:0} s against {r.AllowedSeconds:0} s allowed");
        // The allowance must be at least the chapter's figure and at most 1.3 times the time
        // driven: a run of 400 s may have been allowed no more than 520 s.
        Assert.InRange(r.AllowedSeconds, RLY_JourneyTimeXp.ChapterAllowedSeconds, r.Seconds * 1.3f);
        // Values are compared in their written form, so strings carry their own quotes and numbers
        // do not.
        var k = r.KeysWritten;
        Assert.Equal("152", k[Keys.TOTAL_DISTANCE.Name]);
        Assert.Equal("\"0\"", k[Keys.TOTAL_MID_STOPS.Name]);
        Assert.Equal("\"PRAYAGRAJ\"", k[Keys.SOURCE_STATION_NAME.Name]);
        Assert.Equal("\"Pt.DD UPADHYAY\"", k[Keys.DESTINATION_STATION.Name]);
        Assert.InRange(int.Parse(k[Keys.RUNNING_XP.Name]), 150, 152);
        Assert.Equal("\"no\"", k[Keys.OUT_SPEED_LIMIT.Name]);
        Assert.Equal("\"yes\"", k[Keys.ON_TIME_CR.Name]);
        Assert.Equal("0", k[Keys.PLAY_REVERSE.Name]);
        Assert.Equal("\"Env Part 6 ALH\"", k[Keys.FIRST_PATCH_NAME.Name]);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_run_scene_started_without_a_hand_over_runs_quick_play()
    {
        var log = new MemoryLogSink();
        using var rt = Game(log);
        // The station list is static and would otherwise carry over from a test run earlier.
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = [];
        rt.LoadScene(SceneIndex.Run);
        rt.Tick(0.02);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warn && e.Message.Contains("driving quick play"));
        Assert.Equal(ModeNames.QUICKPLAY, rt.Settings.Get(Keys.MODE_NAME));
        Assert.NotNull(RunScene.LastBuilt.Speed._engineRigidbody);
        Assert.Equal(Stations.DURGAPUR, RunScene.LastBuilt.Distance.nextStopNameTxt.Text);
    }
}
