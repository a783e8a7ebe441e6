/*
 * Covers starter signals and the junction that picks a terminus. The signal tests run the fixture
 * line with Gaya standing between the journey's two stations, so the train meets a starter at a
 * place where it has no planned stop. They set that starter's lamp by hand, then drive past it by
 * throttle or let the autopilot meet it. The junction tests need no train: they link bare track
 * pieces and step the runtime.
 */
using Mainline.Game.Autopilot;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Track;
using Mainline.Tests.Physics;
using Mainline.Tests.Track;
using Permaway.Track;

namespace Mainline.Tests.Run;

public class SignalTests
{
    /// <summary>
    /// A stopping run turns yellow to red but leaves green alone; a run that does not stop turns
    /// red to yellow but leaves double yellow alone. An empty value changes neither the lamp nor
    /// the HUD.
    /// </summary>
    [Theory]
    [InlineData(RLY_SignalStarter.Stop, SignalLamps.Yellow, SignalLamps.Red, true, false)]
    [InlineData(RLY_SignalStarter.Stop, SignalLamps.Green, SignalLamps.Green, true, false)]
    [InlineData(RLY_SignalStarter.NoStop, SignalLamps.Red, SignalLamps.Yellow, false, true)]
    [InlineData(RLY_SignalStarter.NoStop, SignalLamps.DoubleYellow, SignalLamps.DoubleYellow, false, true)]
    [InlineData("", SignalLamps.Red, SignalLamps.Red, false, false)]
    public void Passing_a_starters_trigger_sets_its_lamp_and_the_hud_by_whether_the_run_stops(string isStop, string before, string after,
        bool hudRed, bool hudYellow)
    {
        var f = RunFixture.Start(line: [Stations.ASANSOL, Stations.GAYA, Stations.DURGAPUR]);
        f.StartEngine();
        f.Seconds(3f);
        var starter = f.Parts.Stops.First(s => s.Name == Stations.GAYA && s.CompareTag(Tags.forward_journey)).starterSignalobj;
        starter.GetStopOrNot(isStop);
        starter.SetLamp(before);
        f.RunTo(starter.Transform.Position.Z + 5f, throttle: 20f);
        Assert.Equal(after, starter.Aspect);
        Assert.Equal(hudRed, f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        Assert.Equal(hudYellow, f.Parts.SignalMsg.StarterLightYellow.ActiveSelf);
        // Passing switches the trigger off, so the same starter cannot fire twice.
        Assert.False(starter.GetComponent<Mainline.Engine.Physics.Collider>().Enabled);
        if (!hudYellow) return;
        f.Seconds(5.1f);
        Assert.False(f.Parts.SignalMsg.StarterLightYellow.ActiveSelf);
    }

    /// <summary>
    /// The three aspects are found despite differing case and the "(Instance)" suffix, and "yellow
    /// 2" means double yellow. A name that matches no aspect gives null.
    /// </summary>
    [Theory]
    [InlineData("Signal red", SignalLamps.Red)]
    [InlineData("Signal yellow 2 (Instance)", SignalLamps.DoubleYellow)]
    [InlineData("Signal Green (Instance)", SignalLamps.Green)]
    [InlineData("Lamp", null)]
    public void A_lamps_aspect_is_its_materials_name_in_any_case_and_without_the_instance_mark(string material, string aspect)
    {
        var lamp = new Mainline.Engine.Runtime().ActiveScene.Create("lamp").AddComponent<Mainline.Engine.Rendering.MeshRenderer>();
        lamp.Material = new Mainline.Engine.Rendering.Material(material, Mainline.Engine.Color.White);
        Assert.Equal(aspect, SignalLamps.AspectOf(lamp));
    }

    [Fact]
    public void The_autopilot_stops_short_of_a_red_starter_and_goes_on_when_it_clears()
    {
        var f = RunFixture.Start(line: [Stations.ASANSOL, Stations.GAYA, Stations.DURGAPUR]);
        var gaya = f.Parts.Stops.First(s => s.Name == Stations.GAYA && s.CompareTag(Tags.forward_journey));
        var pilot = Autopilot.Attach(f.Rt);
        // 50 ticks of 0.02 s make a second. The pilot acts before each tick, so its input is in
        // place when the run advances.
        void Drive(float seconds) { for (int i = 0; i < seconds * 50; i++) { pilot.Tick(); f.Steps(1); } }
        Drive(8f);
        // Red ahead, and past its trigger so that nothing clears it: the train must wait.
        gaya.starterSignalobj.GetComponent<Mainline.Engine.Physics.Collider>().Enabled = false;
        gaya.starterSignalobj.SetLamp(SignalLamps.Red);
        float signal = gaya.starterSignalobj.signalLamp.Transform.Position.Z;
        Drive(200f);
        Assert.Equal(AutopilotPhase.HeldAtSignal, pilot.Phase);
        // The engine must stand at least 10 m short of the lamp, yet no more than 30 m beyond the
        // autopilot's clearance. With the lamp at z = 2000 it may not be past 1990.
        Assert.InRange(f.At, signal - Autopilot.SignalClearance - 30f, signal - 10f);
        Assert.True(f.Engine.Velocity.Length() < 0.1f);
        gaya.starterSignalobj.SetLamp(SignalLamps.Yellow);
        // Gives the pilot up to 300 s but ends as soon as it arrives.
        for (int i = 0; i < 300 * 50 && pilot.Phase != AutopilotPhase.Arrived; i++) { pilot.Tick(); f.Steps(1); }
        Assert.Equal(AutopilotPhase.Arrived, pilot.Phase);
        // The wait at Gaya is not a stop of this journey, so Durgapur alone is counted.
        Assert.Equal(1, pilot.StopsMade);
    }
}

public class TrackChangeTests
{
    /// <summary>
    /// The terminus is the last name going forward and the first in reverse. With neither Howrah
    /// nor Sealdah in the list, or in mission mode, the junction keeps the track it was laid with.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.CAREER, Directions.Forward, "NEW DELHI|HOWRAH", "HWH F")]
    [InlineData(ModeNames.CAREER, Directions.Forward, "NEW DELHI|SEALDAH", "SDH F")]
    [InlineData(ModeNames.CUSTOM, Directions.Reverse, "SEALDAH|DURGAPUR", "SDH B")]
    [InlineData(ModeNames.CUSTOM, Directions.Reverse, "HOWRAH|DURGAPUR", "HWH B")]
    [InlineData(ModeNames.CAREER, Directions.Forward, "NEW DELHI|GAYA", "as laid")]
    [InlineData(ModeNames.MISSION, Directions.Forward, "NEW DELHI|SEALDAH", "as laid")]
    public void Five_seconds_after_the_start_the_junction_leads_to_the_journeys_terminus(string mode, int reverse, string stations, string linked)
    {
        var (rt, s) = TrackFixture.World();
        rt.Settings.Set(Keys.MODE_NAME, mode);
        rt.Settings.Set(Keys.REVERSE_JOURNEY, reverse);
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = stations.Split('|').ToList();
        RLY_Track P(string name) => s.Piece(name, default, 0);
        var laid = P("as laid");
        var t = s.Create("Track Change Two Station").AddComponent<RLY_TrackChangeTwoStation>();
        (t.go_HWH_SADH_F, t.HWHTrack_F, t.SADHTrack_F) = (P("junction F"), P("HWH F"), P("SDH F"));
        (t.from_HWH_SADH_B, t.HWHTrack_B, t.SADHTrack_B) = (P("junction B"), P("HWH B"), P("SDH B"));
        // Both junctions start on the same neutral piece, so a case that must not switch can be
        // told from one that does.
        t.go_HWH_SADH_F.NextTrack = laid;
        t.from_HWH_SADH_B.NextTrack = laid;
        var junction = reverse == Directions.Reverse ? t.from_HWH_SADH_B : t.go_HWH_SADH_F;
        // At 0.02 s a step, 245 steps are 4.9 s, just before the switch, and 10 more make 5.1 s,
        // just after it.
        rt.Steps(245);
        Assert.Same(laid, junction.NextTrack);
        rt.Steps(10);
        Assert.Equal(linked, junction.NextTrack.Name);
    }
}
