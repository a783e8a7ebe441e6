/*
 * Drives the run scene through a fixture and checks how a run ends: the on-time verdict, the clock
 * and its breaks, the unlock after a finished level, failure on a wrong track, and the state a
 * following run inherits. The tests that need a run build their own RunFixture, advance it by
 * steps or seconds, then read the outcome from static flags, the settings store or the HUD. The
 * completion and failure flags are static and so outlive a scene, which is why one test reloads
 * the scene in the same runtime and looks at them again.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.Scenes;
using Mainline.Game.Services;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

public class CompletionTests
{
    /// <summary>
    /// The allowed time has a floor of 420 s up to tile 6: with only 100 s allowed, 420 s still
    /// passes and 421 s does not. A larger allowance is kept, as with 900 s on tile 3. Tile 7 gets
    /// no floor, so 301 s against 300 s is late.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 419.9f, YesNo.yes)]
    [InlineData(6, 100f, 420f, YesNo.yes)]
    [InlineData(6, 100f, 421f, YesNo.no)]
    [InlineData(3, 900f, 850f, YesNo.yes)]
    [InlineData(7, 300f, 301f, YesNo.no)]
    [InlineData(7, 900f, 650f, YesNo.yes)]
    public void The_journey_is_on_time_within_the_allowed_time_and_chapters_1_to_6_allow_at_least_420_s(int tile, float allowed,
        float seconds, string judged)
    {
        var f = RunFixture.Start(ModeNames.CAREER, allowed: allowed, keys: s => s.Set(Keys.SELECTED_CAREER_JOURNEY, tile));
        var clock = f.Parts.Clock;
        Assert.Equal(YesNo.yes, f.Store.Get(Keys.ON_TIME_CR));
        clock._Notime = seconds - 0.02f;
        f.Steps(1);
        // The step after this flag is raised writes the verdict and sets onceTime to 1; from then
        // on the clock must stand still.
        RLY_JourneyLevelComplete.jrnyLvlCmplt = true;
        f.Steps(1);
        Assert.Equal(judged, f.Store.Get(Keys.ON_TIME_CR));
        Assert.Equal(1, clock.onceTime);
        float stopped = clock._Notime;
        f.Seconds(1f);
        Assert.Equal(stopped, clock._Notime);
    }

    /// <summary>
    /// Rounding comes before the split into minutes, so 59.6 s becomes 60 s and carries to 01 : 00.
    /// Hours are not split off: 3599.5 s rounds to 3600 s and reads 60 : 00.
    /// </summary>
    [Theory]
    [InlineData(59.4f, "00 : 59")]
    [InlineData(59.6f, "01 : 00")]
    [InlineData(3599.5f, "60 : 00")]
    [InlineData(754.2f, "12 : 34")]
    public void The_clock_reads_minutes_and_seconds_to_the_nearest_second(float seconds, string text)
        => Assert.Equal(text, RLY_LevelTimer.ClockText(seconds));

    [Fact]
    public void With_five_minute_breaks_the_breaks_fall_at_5_10_and_15_minutes()
    {
        var f = RunFixture.Start(keys: _ => RemoteConfigManager.Current.InGamePlayAdsTime = 5);
        var clock = f.Parts.Clock;
        var at = new List<string>();
        int taken = 0;
        // Jumping the clock from half second to half second covers 16 minutes with one step each.
        // At s = 299 it stands just past 299.5 s, which rounds to 05 : 00.
        for (int s = 0; s < 16 * 60; s++)
        {
            clock._Notime = s + 0.5f;
            f.Steps(1);
            if (clock.breaksTaken != taken) { taken = clock.breaksTaken; at.Add(f.Parts.Hud.Clock.Text); }
        }
        Assert.Equal(["05 : 00", "10 : 00", "15 : 00"], at);
    }

    /// <summary>
    /// The result is the level after the completed one, not the highest the XP could reach: 2500 XP
    /// gives 4 after 3 but only 3 after 2. Too little XP, or completing level 8, gives null.
    /// </summary>
    [Theory]
    [InlineData(2500, 3, 4)]
    [InlineData(2500, 2, 3)]
    [InlineData(499, 1, null)]
    [InlineData(12000, 7, 8)]
    [InlineData(12000, 8, null)]
    public void Unlock_by_lifetime_rule_xp(int xp, int completed, int? next) => Assert.Equal(next, RLY_LevelComplete.Unlock(xp, completed));

    /// <summary>A wrong-track trigger across the forward track at z.</summary>
    static RLY_LevelFailNewScript WrongTrack(RunFixture f, float z, string reason = "")
    {
        var o = f.Scene.Create("Wrong Track");
        o.Transform.Position = new Vector3(0, 2, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(4, 6, 2);
        var t = o.AddComponent<RLY_LevelFailNewScript>();
        t.failReaosnString = reason;
        return t;
    }

    [Theory]
    [InlineData("", RLY_LevelFailNewScript.WrongTrack)]
    [InlineData("Wrong line for Howrah!", "Wrong line for Howrah!")]
    public void A_wrong_track_fails_the_run_with_its_reason_or_the_default(string reason, string shown)
    {
        var f = RunFixture.Start();
        WrongTrack(f, 700, reason);
        f.StartEngine();
        f.Seconds(3f);
        f.Rt.Ui.DragSlider("Throttle", 12f);
        Assert.True(f.Rt.RunUntil(() => RLY_LevelFailNewScript.levelFailedBool, 120));
        Assert.True(f.Speed._trackCartRigidbody.All(b => b.IsKinematic));
        Assert.True(f.Parts.Ui.failedPanel.ActiveSelf);
        Assert.Equal(shown, f.Parts.Ui.failReasonTxt.Text);
    }

    [Fact]
    public void Only_the_engine_and_the_last_coach_trip_a_wrong_track_and_after_the_recovery_the_next_one_fails_again()
    {
        var f = RunFixture.Start();
        f.StartEngine();
        f.Seconds(3f);
        // Carts[0] is the locomotive, so with two coaches Carts[1] is the middle one and Carts[2]
        // carries the last-coach tag.
        var behind = WrongTrack(f, f.Carts[1].Transform.Position.Z);  // under the first coach: a middle coach
        f.Steps(2);
        Assert.False(RLY_LevelFailNewScript.levelFailedBool);
        f.Rt.Ui.DragSlider("Throttle", 8f);
        Assert.True(f.Rt.RunUntil(() => RLY_LevelFailNewScript.levelFailedBool, 30), "the last coach did not fail the run");
        Assert.False(behind.GetComponent<Collider>().Enabled);
        // The recovery of the failure panel clears the flag and backs the train out; the next wrong track fails again.
        RLY_LevelFailNewScript.levelFailedBool = false;
        f.Parts.Ui.failedPanel.SetActive(false);
        // The failure made the vehicles kinematic, so they must be released before the throttle
        // can move them again.
        f.Speed.AllRigidbodyKinameticFalse();
        WrongTrack(f, f.At + 60f);
        f.Steps(1);
        f.Rt.Ui.DragSlider("Throttle", 8f);
        Assert.True(f.Rt.RunUntil(() => RLY_LevelFailNewScript.levelFailedBool, 60));
    }

    [Fact]
    public void A_second_run_in_the_same_runtime_starts_clean()
    {
        var f = RunFixture.Start(stations: [Stations.DHANBAD, Stations.ASANSOL, Stations.DURGAPUR]);
        f.StartEngine();
        f.Seconds(3f);
        f.Rt.Ui.DragSlider("Throttle", 12f);
        f.Rt.Ui.Hold("Horn");
        Assert.True(f.Rt.RunUntil(() => RLY_LevelFail._levelFailed, 300));
        // Loading the scene again, rather than building a new fixture, keeps the runtime, its
        // store and the statics, so whatever the failed run left behind must be reset by the
        // scene's own start.
        f.Rt.LoadScene(SceneIndex.Run);
        f.Steps(1);
        Assert.False(RLY_LevelFail._levelFailed);
        Assert.False(RLY_JourneyLevelComplete.jrnyLvlCmplt);
        Assert.False(RLY_DistanceController.counterCountOn);
        Assert.False(RLY_SoundManager._playScratch);
        Assert.False(f.Parts.Sound._hornPressed);
        Assert.Same(f.Parts.Ui, RLY_GameUIController.instance);
        Assert.Equal(YesNo.no, f.Store.Get(Keys.OUT_SPEED_LIMIT));
        Assert.Equal(0, f.Store.Get(Keys.RUNNING_XP));
    }
}
