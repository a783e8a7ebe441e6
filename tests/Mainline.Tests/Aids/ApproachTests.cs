using Mainline.Engine.Physics;
using Mainline.Game.Autopilot;
using Mainline.Game.Presentation.Aids;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Tests.Run;

namespace Mainline.Tests.Aids;

public class ApproachTests
{
    /// <summary>
    /// A newcomer at the line's highest limit who holds the power brake as soon as "brake now" shows, and lets go
    /// only once the train stands: the train stands inside the stop zone and the stop is made.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.CAREER)]
    [InlineData(ModeNames.QUICKPLAY)]
    public void Braking_at_the_cue_from_the_highest_limit_stops_in_the_zone(string mode)
    {
        var f = RunFixture.Start(mode, spacing: 30000f, allowed: 3600f);
        f.StartEngine();
        var aids = f.Parts.Aids;
        f.Rt.Ui.DragSlider("Throttle", Autopilot.LimitSpeed(150));
        Assert.True(f.Rt.RunUntil(() => aids.Approach.BrakeNow, 900), "no cue came");
        float cueSpeed = f.Engine.Velocity.Length();
        Assert.True(cueSpeed > 40f, $"the train ran at only {cueSpeed:0} m/s");
        f.BrakeToStand(300f);
        var stop = f.Stop(Stations.DURGAPUR);
        var zone = stop.GetComponent<Collider>().Bounds;
        Assert.InRange(f.At, zone.Min.Z, zone.Max.Z);
        f.Seconds(4f);
        Assert.Equal(1, stop.t);
    }

    [Fact]
    public void The_cue_and_the_shade_follow_the_braking_point_against_the_zone_and_a_red_signal()
    {
        var zone = new AheadItem(AheadKind.StopZone, 1000f, 1100f, "GAYA", Stop: true);
        var red = new AheadItem(AheadKind.Signal, 1300f, 1300f, Aspect: SignalLamps.Red);
        Approach A(float braking, params AheadItem[] items) => ApproachAid.Assess(items, braking, 30f);

        Assert.Equal((BrakingShade.Plain, false), (A(900f, zone).Shade, A(900f, zone).BrakeNow));
        Assert.Equal((BrakingShade.InZone, false), (A(1010f, zone).Shade, A(1010f, zone).BrakeNow));
        Assert.Equal((BrakingShade.InZone, true), (A(1030f, zone).Shade, A(1030f, zone).BrakeNow));
        Assert.Equal((BrakingShade.Beyond, true), (A(1200f, zone).Shade, A(1200f, zone).BrakeNow));
        Assert.Equal(1050f, A(900f, zone).Metres);
        // A red signal before the stop is what the train must stand for.
        var before = new AheadItem(AheadKind.Signal, 800f, 800f, Aspect: SignalLamps.Red);
        var a = A(790f, zone, before);
        Assert.True(a.ForSignal && a.BrakeNow && a.Shade == BrakingShade.Plain, a.ToString());
        Assert.Equal(BrakingShade.Beyond, A(810f, zone, before).Shade);
        // Far from anything: not within reach, no cue.
        Assert.False(A(100f, zone).Near);
        Assert.False(ApproachAid.Assess([zone, red], 1050f, 1f).BrakeNow);
    }

    [Fact]
    public void The_strip_shows_in_the_first_chapter_and_quick_play_until_the_player_chooses_and_never_in_a_mission()
    {
        var f = RunFixture.Start(ModeNames.CAREER);
        var store = f.Rt.Settings;
        var view = f.Parts.Aids;
        (string Mode, int Journey, int Choice, bool Shown)[] cases =
        [
            (ModeNames.CAREER, 1, -1, true), (ModeNames.CAREER, 15, -1, true), (ModeNames.CAREER, 16, -1, false), (ModeNames.CAREER, 70, -1, false),
            (ModeNames.QUICKPLAY, 0, -1, true), (ModeNames.CAREER, 70, 1, true), (ModeNames.QUICKPLAY, 0, 0, false),
            (ModeNames.CUSTOM, 0, -1, false), (ModeNames.CUSTOM, 0, 1, true), (ModeNames.MISSION, 0, 1, false),
        ];
        foreach (var c in cases)
        {
            store.Set(Keys.MODE_NAME, c.Mode);
            store.Set(Keys.TrainNu, c.Journey);
            store.Set(Keys.AID_LINE_AHEAD, c.Choice);
            Assert.True(view.StripWanted == c.Shown, $"{c}: the strip {(view.StripWanted ? "shows" : "does not show")}");
        }
    }
    /// <summary>
    /// In the first chapter with the points set by hand, the strip and the points control both show along the bottom:
    /// the points control (its caption, slider and both buttons) stands clear above the strip, and comes back down
    /// when the player hides the strip.
    /// </summary>
    [Fact]
    public void The_points_control_stands_clear_of_the_strip_and_comes_back_down_without_it()
    {
        var f = RunFixture.Start(ModeNames.CAREER, keys: s => s.Set(Keys.TrainNu, 1));
        var hud = f.Parts.Hud;
        hud.Turning.Owner.SetActive(true);   // as the line's junctions show it when the player sets the points
        f.StartEngine();
        f.Seconds(1f);
        var strip = f.Parts.Aids.strip.GetComponent<Mainline.Engine.Ui.UiRect>();
        Assert.True(strip.Owner.ActiveInHierarchy && hud.Turning.Owner.ActiveInHierarchy, "the strip and the points control both show");
        Mainline.Engine.Ui.Box[] control = [hud.Turning.Rect.Bounds, hud.SteerLeft.Rect.Bounds, hud.SteerRight.Rect.Bounds,
            hud.Turning.Owner.Transform.Find("Caption")!.Owner.GetComponent<Mainline.Engine.Ui.UiRect>().Bounds];
        foreach (var part in control)
            Assert.True(part.Intersect(strip.Bounds).IsEmpty, $"{part} overlaps the strip at {strip.Bounds}");
        float raised = hud.Turning.Rect.Bounds.Y;
        f.Rt.Controls.Tap(AidsView.ToggleKey);
        f.Seconds(1f);
        Assert.False(strip.Owner.ActiveInHierarchy);
        Assert.True(hud.Turning.Rect.Bounds.Y > raised + 100f, "the points control came back down to the bottom");
    }
}
