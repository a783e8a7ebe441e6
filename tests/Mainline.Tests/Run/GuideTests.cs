using Mainline.Engine.Ui;
using Mainline.Game.Presentation.Hud;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>The guided first run, driven as a new player drives it, on the short fixture line.</summary>
public class GuideTests
{
    static RunFixture FirstJourney(string[] stations = null, Action<Mainline.Engine.SettingsStore> keys = null)
        => RunFixture.Start(ModeNames.CAREER, stations, keys: s => { s.Set(Keys.TrainNu, 1); keys?.Invoke(s); });

    /// <summary>The guide shows the step's hint, beside the control it speaks of and never over it.</summary>
    static void AssertHint(RunFixture f, FirstRunGuide.Step step, UiRect target)
    {
        var guide = f.Parts.Ui.guide;
        Assert.Equal(step, guide.Current);
        var hint = f.Parts.Hud.GuideHint;
        Assert.NotNull(hint.Shown);
        Assert.Same(target, hint.Target);
        Assert.True(hint.Card.Bounds.Intersect(target.Bounds).IsEmpty, $"the {step} hint {hint.Card.Bounds} covers {target.Bounds}");
        // Laid out on the screen, at the smallest window and a 4:3 one, it fits and covers no text.
        foreach (var size in new[] { new System.Numerics.Vector2(1024, 576), new System.Numerics.Vector2(1024, 768) })
        {
            f.Rt.Ui.ScreenSize = size;
            f.Steps(1);
            Assert.Empty(Mainline.Tests.Layout.ScreenCheck.Problems(f.Rt));
        }
        f.Rt.Ui.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        f.Steps(1);
    }

    [Fact]
    public void The_first_journey_guides_the_player_step_by_step_from_the_pantograph_to_the_platform_once()
    {
        var f = FirstJourney();
        var h = f.Parts.Hud;
        var guide = f.Parts.Ui.guide;
        guide.ApproachKm = 40f;   // the fixture's stations stand closer than the line table's kilometres
        f.Seconds(2.2f);
        AssertHint(f, FirstRunGuide.Step.Pantograph, h.Pantograph.Rect);
        // The early-press hint keeps quiet: the guide already says what to press.
        f.Rt.Controls.Tap("E");
        f.Steps(2);
        Assert.Null(h.StepHint.Shown);

        f.Rt.Controls.Tap("P");
        f.Seconds(1.2f);
        AssertHint(f, FirstRunGuide.Step.Engine, h.EngineStart.Rect);
        f.Rt.Controls.Tap("E");
        f.Seconds(3f);
        AssertHint(f, FirstRunGuide.Step.Throttle, h.Throttle.Rect);
        f.Rt.Ui.DragSlider("Throttle", 20f);
        f.Steps(2);
        AssertHint(f, FirstRunGuide.Step.Limit, (UiRect)h.CurrentLimit.Owner.Transform.Parent!.Parent!.Owner.GetComponent<UiRect>());
        f.Seconds(FirstRunGuide.ExplainSeconds + 0.1f);
        AssertHint(f, FirstRunGuide.Step.Signals, h.SignalIndicator.GetComponent<UiRect>());
        f.Seconds(FirstRunGuide.ExplainSeconds + 0.1f);
        Assert.True(f.Rt.RunUntil(() => guide.Current == FirstRunGuide.Step.Approach, 120), $"the guide waits at {guide.Current}");
        AssertHint(f, FirstRunGuide.Step.Approach, h.NextStopName.Owner.Transform.Parent!.Owner.GetComponent<UiRect>());

        f.Rt.Ui.DragSlider("Throttle", 12f);
        f.RunTo(1880, throttle: 12f);
        f.BrakeToStand();
        f.Steps(3);
        Assert.Equal(FirstRunGuide.Step.Hold, guide.Current);
        Assert.True(f.Rt.RunUntil(() => !guide.Guiding, 10));
        Assert.Null(h.GuideHint.Shown);
        Assert.Equal(1, f.Store.Get(Keys.GUIDED_FIRST_RUN));

        // Once given, the first journey starts without it; the pause panel's Guide brings it back.
        var again = FirstJourney(keys: s => s.Set(Keys.GUIDED_FIRST_RUN, 1));
        again.Seconds(2.2f);
        Assert.False(again.Parts.Ui.guide.Guiding);
        again.Rt.Ui.Click("Pause");
        again.Rt.Controls.Tap("G");
        again.Steps(2);
        Assert.False(again.Parts.Hud.PausePanel.ActiveSelf);
        AssertHint(again, FirstRunGuide.Step.Pantograph, again.Parts.Hud.Pantograph.Rect);
    }

    [Fact]
    public void At_a_stop_on_the_way_the_guide_explains_the_dwell()
    {
        var f = FirstJourney([Stations.ASANSOL, Stations.DURGAPUR, Stations.HOWRAH]);
        var guide = f.Parts.Ui.guide;
        guide.ApproachKm = 40f;
        f.Seconds(2.2f);
        f.StartEngine();
        f.Seconds(3f);
        f.RunTo(1880, throttle: 12f);
        f.BrakeToStand();
        Assert.True(f.Rt.RunUntil(() => guide.Current == FirstRunGuide.Step.Dwell, 10), $"the guide is at {guide.Current}");
        AssertHint(f, FirstRunGuide.Step.Dwell, f.Parts.Hud.WaitTimeBlock.GetComponent<UiRect>());
    }

    [Fact]
    public void Other_runs_have_no_guide_unless_asked()
    {
        var f = RunFixture.Start(ModeNames.QUICKPLAY);
        f.Seconds(2.2f);
        Assert.False(f.Parts.Ui.guide.Guiding);
        Assert.Null(f.Parts.Hud.GuideHint.Shown);
    }
}
