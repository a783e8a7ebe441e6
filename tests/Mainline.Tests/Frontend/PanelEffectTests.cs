/*
 * Exercises two small interface components, RLY_GradeEffects and RLY_FPS, in scenes built by hand,
 * without the menu. Flash prepares a hidden panel with a main image and three glints; the tests
 * show it and step the runtime until the effect's own flags and alphas reach their end state.
 */
using Mainline.Engine;
using Mainline.Engine.Ui;
using Permaway.Track;

namespace Mainline.Tests.Frontend;

public class PanelEffectTests
{
    static (Runtime rt, RLY_GradeEffects fx, SceneObject panel) Flash()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        RLY_GradeEffects fx = null; SceneObject panel = null;
        rt.Scenes.Register(0, "panel", s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            panel = Widgets.Rect(canvas, "Panel").Owner;
            // The panel is hidden before the effect is added, so the flash starts when a test
            // shows the panel and not while the scene loads.
            panel.SetActive(false);
            fx = panel.AddComponent<RLY_GradeEffects>();
            fx.m_ActualImage = Widgets.Image(panel.GetComponent<UiRect>(), "Main", Color.White).Owner.AddComponent<UiGroup>();
            for (int i = 0; i < 3; i++) fx.m_Images.Add(Widgets.Image(panel.GetComponent<UiRect>(), "Glint", Color.White).Owner.AddComponent<UiGroup>());
            foreach (var g in fx.m_Images) g.Alpha = 0;
            fx.time = 3f;
            return [1f];
        });
        rt.LoadScene(0);
        rt.Tick(0.02);
        return (rt, fx, panel);
    }

    [Fact]
    public void Shown_the_panel_flashes_its_glints_then_settles_with_the_main_image_whole()
    {
        var (rt, fx, panel) = Flash();
        panel.SetActive(true);
        // No tick has passed yet, so the main image must be cleared by the showing itself or it
        // would be seen for a frame before the flash.
        Assert.Equal(0, fx.m_ActualImage.Alpha);
        float brightest = 0;
        // The peak is recorded inside the condition because the glints have faded again by the
        // time the run ends.
        Assert.True(rt.RunUntil(() => { brightest = Math.Max(brightest, fx.m_Images.Max(g => g.Alpha)); return !fx.updateCheck; }, 10));
        Assert.Equal(1f, brightest);
        rt.RunFor(0.4);
        Assert.Equal(RLY_GradeEffects.SettleFrames, fx.counter);
        Assert.All(fx.m_Images, g => Assert.Equal(0, g.Alpha));
        Assert.Equal(1, fx.m_ActualImage.Alpha);
    }

    [Fact]
    public void The_exit_button_plays_the_flash_out_and_the_main_image_goes()
    {
        var (rt, fx, panel) = Flash();
        var log = new MemoryLogSink();
        rt.Log.AddSink(log, LogLevel.Info);
        panel.SetActive(true);
        rt.RunFor(3);
        fx.Back();
        Assert.Contains(log.Entries, e => e.Message == "Exit Button Works");
        Assert.True(rt.RunUntil(() => fx.m_ActualImage.Alpha == 0, 10));
        // Hiding the panel is what clears exitCheck, which leaves it ready to be shown again.
        panel.SetActive(false);
        rt.Tick(0.02);
        Assert.False(fx.exitCheck);
    }

    [Fact]
    public void The_frame_rate_readout_shows_the_frames_of_each_second()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        RLY_FPS fps = null;
        rt.Scenes.Register(0, "fps", s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            fps = canvas.Owner.AddComponent<RLY_FPS>();
            fps.label = Widgets.Label(canvas, "FPS", "");
            return [1f];
        });
        rt.LoadScene(0);
        // Steps of 1/40 second over 1.5 seconds complete one counted second. That gives 40 frames,
        // or 41 when rounding in the summed steps pushes the end of the second one frame later.
        rt.RunFor(1.5, 1 / 40.0);
        Assert.InRange(fps.Shown, 40, 41);
        Assert.Equal(fps.Shown + " FPS", fps.label.Text);
    }
}
