/*
 * Drives the fixture train into, through and past station stops and checks what the stop logic
 * does to the signals, the carts, the HUD and the outcome. A stop is armed about 3 seconds after
 * the start, becomes pending when the train is slow enough in its zone, is made after 3 seconds of
 * that, and then holds the train for the dwell. Missing the stop ends in a failure at a trigger
 * beyond it, and stopping at the last station completes the journey. The last class checks the
 * simpler waiting rule alone, without a run.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

public class StopTests
{
    static readonly string[] ThreeStations = [Stations.DHANBAD, Stations.ASANSOL, Stations.DURGAPUR];

    /// <summary>A run from Dhanbad (z 400) by Asansol (z 1900, stop zone 1870–2030) to Durgapur (z 3400), engine started.</summary>
    static RunFixture ThreeStationRun(string mode = ModeNames.QUICKPLAY)
    {
        var f = RunFixture.Start(mode, ThreeStations);
        f.StartEngine();
        // The stops decide after about 3 seconds whether they belong to this run, so driving
        // begins only once they are armed.
        f.Seconds(3f);
        return f;
    }

    /// <summary>Brakes until the engine is below the stop speed (inside the zone), then lets the brake go.</summary>
    static void BrakeBelowStopSpeed(RunFixture f)
    {
        f.Rt.Ui.Hold("Power Brake");
        // RunUntil gives false when the 60 seconds run out, so a train that does not slow down
        // fails here and not in a later check.
        Assert.True(f.Rt.RunUntil(() => f.Engine.Velocity.Length() < RLY_MidStationParkScript.StopSpeed, 60));
        f.Rt.Ui.Release("Power Brake");
        Assert.InRange(f.At, 1870f, 2030f);
    }

    /// <summary>
    /// A held train has all its carts kinematic, which takes them out of the reach of forces and of
    /// the throttle.
    /// </summary>
    static bool Held(RunFixture f) => f.Speed._trackCartRigidbody.All(b => b.IsKinematic);

    [Fact]
    public void Three_seconds_after_the_start_each_stop_knows_whether_this_run_stops_there()
    {
        // The line has Gaya in front of the journey's first station, which gives the test a stop
        // that this run does not use.
        var f = RunFixture.Start(ModeNames.CAREER, ThreeStations, line: [Stations.GAYA, .. ThreeStations]);
        f.Seconds(3.1f);
        var forward = f.Parts.Stops.Where(s => s.CompareTag(Tags.forward_journey)).ToDictionary(s => s.Name);
        Assert.All(f.Parts.Stops.Where(s => s.CompareTag(Tags.reverse_journey)), s => Assert.False(s.Owner.ActiveSelf));
        Assert.False(forward[Stations.GAYA].Owner.ActiveSelf);
        // A station outside the journey gets a starter that asks for no stop, while its entry and
        // exit collider stays on.
        Assert.Equal(RLY_SignalStarter.NoStop, forward[Stations.GAYA].starterSignalobj.isStop);
        Assert.True(forward[Stations.GAYA].entryExitCollider.Enabled);
        var source = forward[Stations.DHANBAD];
        Assert.False(source.Owner.ActiveSelf);
        Assert.Equal(SignalLamps.Yellow, source.starterSignalobj.Aspect);
        Assert.False(source.starterSignalobj.GetComponent<Mainline.Engine.Physics.Collider>().Enabled);
        var mid = forward[Stations.ASANSOL];
        Assert.True(mid.IsArmed);
        Assert.Equal(RLY_SignalStarter.Stop, mid.starterSignalobj.isStop);
        Assert.False(mid.GetComponent<RLY_JourneyLevelComplete>().lastStation);
        Assert.Equal(2, mid.GetComponent<RLY_JourneyLevelComplete>().givenWaitTime);
        // At a stop still to be made this collider is off; it comes on once the stop is made, as
        // the next test checks.
        Assert.False(mid.entryExitCollider.Enabled);
        Assert.True(forward[Stations.DURGAPUR].GetComponent<RLY_JourneyLevelComplete>().lastStation);
    }

    [Fact]
    public void Resting_in_the_zone_for_3_seconds_makes_the_stop_and_the_dwell_releases_the_train_2_seconds_later()
    {
        var f = ThreeStationRun();
        var stop = f.Stop(Stations.ASANSOL);
        f.RunTo(1880, throttle: 10f);
        Assert.Equal(SignalLamps.Red, stop.starterSignalobj.Aspect);
        Assert.True(f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        BrakeBelowStopSpeed(f);
        // 2.9 s is just short of the 3 seconds needed, and the further 0.2 s takes the wait past
        // them.
        f.Seconds(2.9f);
        Assert.Equal(0, stop.t);
        f.Seconds(0.2f);
        Assert.Equal(1, stop.t);
        Assert.True(Held(f));
        // The driving controls are hidden by scaling their panel to zero, so its ActiveSelf would
        // not show the change.
        Assert.Equal(Vector3.Zero, f.Parts.Ui.gamePlayPanel.Transform.LocalScale);
        Assert.True(f.Parts.Hud.WaitTimeBlock.ActiveSelf);
        Assert.Equal(Stations.DURGAPUR, f.Distance.nextStopNameTxt.Text);
        Assert.True(stop.entryExitCollider.Enabled);
        Assert.Equal(new Color(0, 1, 0, 1), stop.stationBeacon.Transform.GetChild(0).Owner.GetComponent<MeshRenderer>().Material.EmissionColor);
        // The dwell at this stop is 2 seconds: the countdown reads 1 after the first and 0 after
        // the second, when the train is released.
        f.Seconds(1f);
        Assert.Equal("1", f.Parts.Hud.WaitTime.Text);
        f.Seconds(1f);
        Assert.Equal("0", f.Parts.Hud.WaitTime.Text);
        Assert.False(Held(f));
        Assert.Equal(Vector3.One, f.Parts.Ui.gamePlayPanel.Transform.LocalScale);
        Assert.False(f.Parts.Hud.WaitTimeBlock.ActiveSelf);
        Assert.False(stop.Owner.ActiveSelf);
        Assert.Equal(SignalLamps.Yellow, stop.starterSignalobj.Aspect);
        Assert.False(f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        Assert.True(f.Parts.SignalMsg.StarterLightYellow.ActiveSelf);
        f.RunTo(2300);
        Assert.False(RLY_LevelFail._levelFailed);
    }

    [Fact]
    public void Moving_off_within_the_3_seconds_cancels_the_stop_and_a_later_stop_is_made()
    {
        var f = ThreeStationRun();
        var stop = f.Stop(Stations.ASANSOL);
        f.RunTo(1800, throttle: 10f);
        // At 1.8 m/s the train is still moving but below the stop speed, which is enough to make a
        // stop pending.
        f.Rt.Ui.DragSlider("Throttle", 1.8f);
        Assert.True(f.Rt.RunUntil(() => stop.oneTime == 1, 120), "no stop became pending at 1.8 m/s");
        f.Seconds(1.5f);
        f.Rt.Ui.DragSlider("Throttle", 10f);
        // 1.5 s of the wait have gone, so at most 1.4 s more keeps the total at 2.9 s: the train
        // must pick up speed before the stop would be made.
        Assert.True(f.Rt.RunUntil(() => f.Engine.Velocity.Length() > 2.05f, 1.4));
        f.Steps(1);
        Assert.Equal(0, stop.oneTime);
        // Longer than a whole wait, so a cancelled stop that still ran on would show up here.
        f.Seconds(3.5f);
        Assert.Equal(0, stop.t);
        f.Rt.Ui.DragSlider("Throttle", 0f);
        f.BrakeToStand();
        Assert.InRange(f.At, 1870f, 2030f);
        f.Seconds(3.2f);
        Assert.Equal(1, stop.t);
        Assert.False(f.Parts.Ui.failedPanel.ActiveSelf);
    }

    [Fact]
    public void A_crash_freezes_the_train_where_it_struck_whatever_the_controls_then_ask()
    {
        var f = ThreeStationRun();
        f.Rt.Ui.DragSlider("Throttle", 12f);
        Assert.True(f.Rt.RunUntil(() => RLY_LevelFail._levelFailed, 300));
        // Positions are value copies, so this list keeps the place of the failure even if the
        // carts move later.
        var struck = f.Speed._trackCartRigidbody.Select(b => b.Position).ToList();
        // The slider is set and its handler called from code, which puts a full throttle request
        // to the speed controller without going through the HUD.
        f.Speed._mySpeedSlider.Value = f.Speed._mySpeedSlider.MaxValue;
        f.Speed.OnValueChanged();
        f.Seconds(5f);
        Assert.True(Held(f));
        for (int i = 0; i < struck.Count; i++)
            Assert.True(Vector3.Distance(struck[i], f.Speed._trackCartRigidbody[i].Position) < 0.01f, $"cart {i} moved after the crash");
        Assert.All(f.Speed._trackCartRigidbody, b => Assert.Equal(Vector3.Zero, b.Velocity));
    }

    [Fact]
    public void Running_through_a_stop_fails_the_run_at_the_trigger_beyond_it()
    {
        var f = ThreeStationRun();
        f.Rt.Ui.DragSlider("Throttle", 12f);
        Assert.True(f.Rt.RunUntil(() => RLY_LevelFail._levelFailed, 300));
        // The engine's position is its middle, and its nose meets the trigger first, so the
        // failure comes somewhat before the trigger's own place.
        Assert.InRange(f.At, 1900 + FixtureLine.NotStopAt - 30, 1900 + FixtureLine.NotStopAt);
        f.Steps(1);
        Assert.True(Held(f));
        Assert.True(f.Parts.Ui.failedPanel.ActiveSelf);
        Assert.Equal(RLY_MidStationNotStopSimFail.Reason, f.Parts.Ui.failReasonTxt.Text);
        Assert.Equal(1, ((HeadlessPlatform)f.Rt.Platform).VibrationCount);
        Assert.False(f.Speed._BreakON);
        Assert.Equal(0f, f.Speed._mySpeedSlider.Value);
    }

    [Theory]
    [InlineData(ModeNames.CAREER, true)]
    [InlineData(ModeNames.QUICKPLAY, false)]
    public void The_stop_at_the_destination_completes_the_journey_and_opens_the_panel_of_the_mode(string mode, bool career)
    {
        // With no stations given, the fixture's journey is Asansol to Durgapur, and 1880 is
        // already within the destination's stop zone.
        var f = RunFixture.Start(mode);
        f.StartEngine();
        f.Seconds(3f);
        f.RunTo(1880, throttle: 12f);
        f.BrakeToStand();
        f.Seconds(3.2f);
        Assert.True(RLY_JourneyLevelComplete.jrnyLvlCmplt);
        Assert.True(Held(f));
        Assert.Equal(career, f.Parts.Ui.careerCompletePanel.ActiveSelf);
        Assert.Equal(!career, f.Parts.Ui.customCompletePanel.ActiveSelf);
        f.Steps(2);
        var hud = f.Parts.Hud;
        // Career and the other modes write the route to different labels; upper case keeps the
        // check independent of how the names are written.
        Assert.Contains("ASANSOL - DURGAPUR", (career ? hud.Route : hud.RouteCs).Text.ToUpperInvariant());
        Assert.Equal(career ? "No delay" : "", hud.Delay.Text);
        Assert.Equal(YesNo.yes, f.Store.Get(Keys.ON_TIME_CR));
    }

    [Fact]
    public void A_station_approach_trigger_shows_the_message_for_3_seconds()
    {
        var f = ThreeStationRun();
        var pop = f.Parts.Hud.StationMessage;
        Assert.Equal(StationPopUp.HiddenY, pop.Transform.LocalPosition.Y);
        // Five metres past the approach trigger, so that it has surely been met.
        f.RunTo(1900 - FixtureLine.ApproachAt + 5, throttle: 14f);
        f.Steps(2);
        Assert.Equal(StationPopUp.ShownY, pop.Transform.LocalPosition.Y);
        Assert.Equal(RLY_StationSignalLights.StopMessage, StationPopUp.Text(pop).Text);
        f.Seconds(3.1f);
        Assert.Equal(StationPopUp.HiddenY, pop.Transform.LocalPosition.Y);
    }
}

public class SimpleStopTests
{
    /// <summary>
    /// With no wait pending (0), a speed of 1.9 starts one and 2.5 does not. With one pending (1),
    /// even 0.5 cancels it, so continuing a wait is stricter than starting it.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1, "start")]
    [InlineData(0, 1.9f, 1, "start")]
    [InlineData(0, 2.5f, 0, "")]
    [InlineData(1, 0f, 1, "")]
    [InlineData(1, 0.5f, 0, "cancel")]
    [InlineData(1, 3f, 0, "cancel")]
    public void A_simple_stop_waits_at_rest_and_any_movement_cancels_the_wait(int call, float speed, int after, string did)
    {
        string done = "";
        int now = StopRules.Wait(call, new Vector3(0, 0, speed), () => done = "start", () => done = "cancel");
        Assert.Equal((after, did), (now, done));
    }
}
