/*
 * Drives a run's HUD the way a player would, through clicks, key taps, slider drags and pointer
 * moves, and checks what the HUD then shows. RunFixture.Start builds the run, and its Steps and
 * Seconds advance the runtime in ticks of 0.02 s, so a wait of 1.1 s is 55 ticks. An electric run
 * must raise the pantograph, wait, then start the engine before the driving controls accept input,
 * and several tests step through that order. The second class measures how much of the window the
 * HUD covers and how small its text gets, in normal and compact size.
 */
using Mainline.Game.Presentation.Hud;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

public class HudTests
{
    /// <summary>
    /// The fixture's default locomotive, 2, has a pantograph, so these cases pass 1 and 7 instead.
    /// Nothing is ticked after Start, which itself runs a single tick, so the state checked is that
    /// of the first frame.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_diesel_run_has_no_pantograph_button_and_a_bright_engine_start_from_the_first_frame(int locomotive)
    {
        var f = RunFixture.Start(ModeNames.CAREER, locomotive: locomotive);
        Assert.False(f.Parts.Hud.Pantograph.Owner.ActiveSelf);
        Assert.True(f.Rt.Ui.CanClick("Engine Start", out var why), why);
        Assert.Equal(f.Parts.Ui.highAlpha, f.Parts.Hud.EngineStartImage.Color);
    }

    [Fact]
    public void The_pantograph_enables_the_engine_start_after_1_s_and_the_engine_start_opens_the_driving_panel_2_s_later()
    {
        // Each wait brackets a delay from both sides. The engine start is refused at 0.95 s and
        // accepted at 1.05 s after the pantograph click. Counted from the engine start click, both
        // buttons are gone between 0.45 s and 0.55 s, and the driving panel opens between 1.95 s
        // and 3.05 s.
        var f = RunFixture.Start();
        var ui = f.Rt.Ui;
        Assert.False(ui.CanClick("Engine Start", out _));
        Assert.False(ui.CanClick("Throttle", out _));
        ui.Click("Pantograph");
        Assert.All(f.Parts.Ui.backPantoTweenList, t => Assert.True(t.IsPlaying && !t.IsPlayingBackwards));
        Assert.Same(f.Parts.Hud.PantoDown, f.Parts.Hud.PantographImage.Sprite);
        f.Seconds(0.95f);
        Assert.False(ui.CanClick("Engine Start", out _));
        f.Seconds(0.1f);
        Assert.True(ui.CanClick("Engine Start", out _));
        Assert.Same(f.Parts.Hud.PantoConnected, f.Parts.Hud.PantographImage.Sprite);
        ui.Click("Engine Start");
        f.Seconds(0.45f);
        Assert.True(f.Parts.Hud.EngineStart.Owner.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(f.Parts.Hud.EngineStart.Owner.ActiveSelf);
        Assert.False(f.Parts.Hud.Pantograph.Owner.ActiveSelf);
        f.Seconds(1.4f);
        Assert.False(f.Parts.Ui.DrivingPanelOpen);
        f.Seconds(1.1f);
        Assert.True(f.Parts.Ui.DrivingPanelOpen);
        Assert.True(ui.CanClick("Throttle", out var why), why);
        Assert.True(f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        // This brings the time since the engine start click to 6.15 s, by which the starter lamp
        // on the HUD has gone from red to yellow.
        f.Seconds(3.1f);
        Assert.False(f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        Assert.True(f.Parts.SignalMsg.StarterLightYellow.ActiveSelf);
    }

    [Fact]
    public void A_lit_lamp_of_the_signal_indicator_says_beside_it_what_it_means_and_only_while_it_is_lit()
    {
        var f = RunFixture.Start();
        var ui = f.Rt.Ui;
        // Matches the whole text and requires the label to be active in the hierarchy, so a note
        // that exists under a hidden parent counts as not shown.
        bool Shown(string text) => f.Rt.ActiveScene.FindComponents<Mainline.Engine.Ui.Label>()
            .Any(l => l.Text == text && l.Owner.ActiveInHierarchy);
        Assert.False(Shown(HudBuilder.StarterRedNote));
        ui.Click("Pantograph");
        f.Seconds(1.05f);
        ui.Click("Engine Start");
        // 2.6 s after the engine start is the wait RunFixture.StartEngine uses for the driving
        // panel. The red lamp is lit by then, and the next 3.1 s take it to yellow.
        f.Seconds(2.6f);
        // Ready to leave but the dwell is not over: the red starter is this station's rule, not a danger ahead.
        Assert.True(f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        Assert.True(Shown(HudBuilder.StarterRedNote));
        Assert.False(Shown(HudBuilder.StarterYellowNote));
        f.Seconds(3.1f);
        Assert.False(Shown(HudBuilder.StarterRedNote));
        Assert.True(Shown(HudBuilder.StarterYellowNote));
    }

    [Fact]
    public void A_control_tried_too_early_earns_a_hint_that_points_at_the_one_to_press_first_and_the_buttons_say_their_state()
    {
        var f = RunFixture.Start();
        var (h, ui) = (f.Parts.Hud, f.Parts.Ui);
        Assert.Equal(RLY_GameUIController.PantoRaiseCaption, h.PantographCaption.Text);

        // E is refused because the pantograph is still down. The hint must name the pantograph,
        // target its button and keep its card clear of that button, or it would cover the control
        // it asks for.
        f.Rt.Controls.Tap("E");
        f.Steps(2);
        Assert.Equal(RLY_GameUIController.PantographFirst, h.StepHint.Shown);
        Assert.Same(h.Pantograph.Rect, h.StepHint.Target);
        AssertApart(h.StepHint.Card.Bounds, h.Pantograph.Rect.Bounds);
        // The hint goes away by itself after HintSeconds; the extra 0.1 s keeps the check off the
        // exact boundary.
        f.Seconds(RLY_GameUIController.HintSeconds + 0.1f);
        Assert.Null(h.StepHint.Shown);

        f.Rt.Controls.Tap("W");
        f.Steps(2);
        Assert.Equal(RLY_GameUIController.PantographFirst, h.StepHint.Shown);

        f.Rt.Controls.Tap("P");
        f.Steps(2);
        Assert.Equal(RLY_GameUIController.PantoRisingCaption, h.PantographCaption.Text);
        f.Seconds(1.1f);
        Assert.Equal(RLY_GameUIController.PantoUpCaption, h.PantographCaption.Text);
        // With the pantograph up, the missing step is now the engine, so a refused key points at
        // the engine start instead. The hint follows the run's state, not the key pressed.
        f.Rt.Controls.Tap("Up");
        f.Steps(2);
        Assert.Equal(RLY_GameUIController.EngineFirst, h.StepHint.Shown);
        Assert.Same(h.EngineStart.Rect, h.StepHint.Target);
        AssertApart(h.StepHint.Card.Bounds, h.EngineStart.Rect.Bounds);

        // This hint is cleared by doing what it asks: two ticks are 0.04 s, and the tap that
        // starts the engine removes it at once.
        f.Rt.Controls.Tap("E");
        f.Steps(2);
        Assert.Null(h.StepHint.Shown);
        Assert.Equal(RLY_GameUIController.EngineStartingCaption, h.EngineStartCaption.Text);
        Assert.True(ui.EngineStarted);
    }

    /// <summary>
    /// Boxes count as apart when their intersection is empty; on failure the message prints both.
    /// </summary>
    static void AssertApart(Mainline.Engine.Ui.Box a, Mainline.Engine.Ui.Box b)
        => Assert.True(a.Intersect(b).IsEmpty, $"{a} covers {b}");

    [Fact]
    public void A_tooltip_shows_only_while_the_pointer_rests_on_a_control_not_while_the_controls_are_driven()
    {
        var f = RunFixture.Start();
        f.StartEngine();
        var tips = f.Scene.FindComponent<Mainline.Game.Ui.TooltipLayer>();
        // 60 rounds of 3 ticks make 3.6 s of dragging, far longer than the 0.6 s rest that brings
        // up the tooltip below. The value cycles from 5 to 14, so each round really moves the
        // slider.
        for (int i = 0; i < 60; i++)
        {
            f.Rt.Ui.DragSlider("Throttle", 5 + i % 10);
            f.Steps(3);
            Assert.Null(tips.Shown);
        }
        var throttle = f.Rt.Ui.Clickables().First(c => c.Name == "Throttle");
        f.Rt.Ui.PointerMove(throttle.Pixel);
        f.Rt.RunFor(0.6);
        Assert.StartsWith("Throttle", tips.Shown);
        // A point near the window's corner takes the pointer off the throttle, and the tooltip
        // must be gone within two ticks.
        f.Rt.Ui.PointerMove(new System.Numerics.Vector2(5, 5));
        f.Steps(2);
        Assert.Null(tips.Shown);
    }

    /// <summary>
    /// Quick play has no journey name, so the station pair is the title and the subtitle is empty.
    /// In career the stored name becomes the title in capitals and the station pair moves down to
    /// the subtitle.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.QUICKPLAY, "", "asansol - durgapur", "")]
    [InlineData(ModeNames.CAREER, "12302 / Kolkata Rajdhani Express", "12302 / KOLKATA RAJDHANI EXPRESS", "asansol - durgapur")]
    public void The_pause_panel_names_the_journey_and_pausing_stops_the_clock(string mode, string career, string title, string subtitle)
    {
        var f = RunFixture.Start(mode, keys: s => s.Set(Keys.CAREER_JOURNEY_NAME, career));
        f.Rt.Ui.Click("Pause");
        Assert.Equal(0f, f.Rt.Clock.TimeScale);
        Assert.Equal(title, f.Parts.Hud.PauseTitle.Text);
        Assert.Equal(subtitle, f.Parts.Hud.PauseSubtitle.Text);
        // The runtime still ticks 50 times here, but with a time scale of 0 the run's clock must
        // not move.
        float clock = f.Parts.Clock._Notime;
        f.Seconds(1f);
        Assert.Equal(clock, f.Parts.Clock._Notime);
        // The slider works while the run is paused and changes the master volume straight away.
        // The stored setting is checked after Escape has closed the panel. Both comparisons round
        // to 3 decimals.
        f.Rt.Ui.DragSlider("Volume", 0.4f);
        Assert.Equal(0.4f, f.Rt.Audio.MasterVolume, 3);
        f.Rt.Controls.Tap("Escape");
        f.Steps(1);
        Assert.Equal(1f, f.Rt.Clock.TimeScale);
        Assert.False(f.Parts.Hud.PausePanel.ActiveSelf);
        Assert.Equal(0.4f, f.Store.Get(Keys._Volume), 3);
    }

    [Fact]
    public void Retry_from_the_pause_panel_reloads_the_run_behind_the_loading_screen_with_its_quotes()
    {
        var f = RunFixture.Start();
        // Set to 1 beforehand so that the 0 read after Retry shows the key was reset rather than
        // never written.
        f.Store.Set(Keys.DeselToElectric, 1);
        // Scene and Parts on the fixture move on to the new run when it is built, so the old scene
        // and its HUD are held here for the checks made during the reload.
        var old = f.Scene;
        var hud = f.Parts.Hud;
        f.Rt.LoadStepsPerFrame = 1;
        f.Rt.Ui.Click("Pause");
        f.Rt.Ui.Click("Retry");
        Assert.Equal(0, f.Store.Get(Keys.DeselToElectric));
        Assert.True(hud.LoadingScreen.ActiveSelf);
        Assert.Equal(HudBuilder.Quotes[0], hud.LoadingQuote.Text);
        Assert.True(f.Rt.RunUntil(() => f.Scene != old, 5));
        Assert.Equal(SceneIndex.Run, f.Scene.BuildIndex);
        // Pausing left the time scale at 0; a reload that kept it would start the new run frozen.
        Assert.Equal(1f, f.Rt.Clock.TimeScale);
    }
}

public class HudSizeTests
{
    /// <summary>The share of a 1280 × 720 window the HUD's parts cover, and the smallest text they draw, in pixels.</summary>
    static (float share, float smallestPx, string text) Measure(RunFixture f)
    {
        // The screen size must be set and laid out before any bounds are read, since the parts'
        // sizes depend on it.
        f.Rt.Ui.ScreenSize = new System.Numerics.Vector2(1280, 720);
        f.Rt.Ui.Layout();
        var hud = f.Parts.Hud;
        float area = hud.ScaledParts.Where(p => p.Owner.ActiveInHierarchy).Sum(p => p.Bounds.Width * p.Bounds.Height);
        var canvas = hud.Canvas;
        float share = area / (canvas.Size.X * canvas.Size.Y);
        var list = f.Rt.Ui.BuildDrawList();
        // If no text qualifies, the size stays at float.MaxValue and the text null.
        float smallest = float.MaxValue;
        string smallestText = null;
        // Reads the draw list rather than the labels, so the sizes are those of text really drawn.
        // Blank text is skipped, and so is text whose source does not sit under one of the scaled
        // parts.
        foreach (var layer in list.Layers)
            foreach (var item in list.ItemsOf(layer))
                if (item.Kind == Mainline.Engine.Ui.UiDrawKind.Text && !string.IsNullOrWhiteSpace(item.Text) && item.Source is { } g
                    && hud.ScaledParts.Any(p => g.Owner.Transform.IsChildOf(p.Transform)))
                {
                    bool bold = item.Bold;
                    // Text that shrinks to fit is drawn below its nominal size, so the fitted size
                    // is worked out with the game's own font widths, bold or regular.
                    float size = item.ShrinkToFit
                        ? Mainline.Engine.Ui.TextLayout.FitFontSize(item.Text, item.Size, item.FontSize, item.MinFontSize, item.Wrap, item.LineSpacing,
                            (t, sz) => Mainline.Tests.Layout.FontMetrics.Game.Width(t, sz, bold))
                        : item.FontSize;
                    // A font size becomes pixels through its layer's scale: 15 on a layer scaled
                    // by 0.8 counts as 12 px.
                    if (size * layer.Scale < smallest) (smallest, smallestText) = (size * layer.Scale, item.Text);
                }
        return (share, smallest, smallestText);
    }

    [Fact]
    public void The_normal_hud_leaves_most_of_the_view_free_and_stays_readable_and_the_compact_one_takes_less_and_is_kept()
    {
        // The HUD's own parts: the driver's aids (the approach card, the line-ahead strip) are switched off here.
        var f = RunFixture.Start(keys: s => { s.Set(Keys.AID_APPROACH, 0); s.Set(Keys.AID_LINE_AHEAD, 0); });
        f.StartEngine();
        var (normal, smallest, text) = Measure(f);
        Assert.InRange(normal, 0.1f, 0.25f);
        Assert.True(smallest >= 10f, $"the normal HUD draws \"{text}\" {smallest:0.0} px high at 1280 x 720");

        // K switches the size and stores the choice at once. If the normal HUD covers 20 % of the
        // canvas, the compact one must stay under 14 %.
        f.Rt.Controls.Tap("K");
        f.Steps(2);
        Assert.Equal(1, f.Store.Get(Keys.HUD_COMPACT));
        var (compact, _, _) = Measure(f);
        Assert.True(compact < normal * 0.7f, $"compact {compact:P0} against normal {normal:P0}");

        // The next run opens compact too; the pause panel's button (K there) brings the normal size back.
        var again = RunFixture.Start(keys: s => s.Set(Keys.HUD_COMPACT, 1));
        Assert.Equal(HudScale.Compact, again.Parts.Hud.Scale.Current);
        // K is tapped with the run paused, so the switch must not depend on the run's clock.
        again.Rt.Ui.Click("Pause");
        again.Rt.Controls.Tap("K");
        again.Steps(2);
        Assert.Equal(HudScale.Normal, again.Parts.Hud.Scale.Current);
        Assert.Equal(0, again.Store.Get(Keys.HUD_COMPACT));
    }
}
