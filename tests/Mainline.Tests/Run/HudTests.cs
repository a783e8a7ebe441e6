using Mainline.Game.Presentation.Hud;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

public class HudTests
{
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
        f.Seconds(3.1f);
        Assert.False(f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        Assert.True(f.Parts.SignalMsg.StarterLightYellow.ActiveSelf);
    }

    [Fact]
    public void A_lit_lamp_of_the_signal_indicator_says_beside_it_what_it_means_and_only_while_it_is_lit()
    {
        var f = RunFixture.Start();
        var ui = f.Rt.Ui;
        bool Shown(string text) => f.Rt.ActiveScene.FindComponents<Mainline.Engine.Ui.Label>()
            .Any(l => l.Text == text && l.Owner.ActiveInHierarchy);
        Assert.False(Shown(HudBuilder.StarterRedNote));
        ui.Click("Pantograph");
        f.Seconds(1.05f);
        ui.Click("Engine Start");
        f.Seconds(2.6f);
        // Ready to leave but the dwell is not over: the red starter is this station's rule, not a danger ahead.
        Assert.True(f.Parts.SignalMsg.StarterLightRed.ActiveSelf);
        Assert.True(Shown(HudBuilder.StarterRedNote));
        Assert.False(Shown(HudBuilder.StarterYellowNote));
        f.Seconds(3.1f);
        Assert.False(Shown(HudBuilder.StarterRedNote));
        Assert.True(Shown(HudBuilder.StarterYellowNote));
    }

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
        float clock = f.Parts.Clock._Notime;
        f.Seconds(1f);
        Assert.Equal(clock, f.Parts.Clock._Notime);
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
        f.Store.Set(Keys.DeselToElectric, 1);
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
        Assert.Equal(1f, f.Rt.Clock.TimeScale);
    }
}
