/*
 * Runs tweens through simulated time and checks where they leave an object, whether they still
 * play and which events they raise. Apart from the easing test, which calls Easing.Apply directly,
 * the tests build a Stage, create tweens on its objects, start them explicitly, advance frames
 * with Run and read the transforms or UI components back. Linear supplies the usual tween, 0 to
 * 100 in one second, so X reads as the percentage of one pass.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Tweening;

public class TweenTests
{
    /// <summary>A scene with a plain object and a UI panel on a canvas; frames of 0.02 s.</summary>
    sealed class Stage
    {
        public readonly Runtime Runtime = new() { RethrowHookExceptions = true };
        public SceneObject Thing, Panel;

        /// <summary>
        /// Thing and Panel are filled in by the scene builder, so they are usable only after
        /// LoadScene has run it. One frame is ticked before a test starts its tweens.
        /// </summary>
        public Stage()
        {
            Runtime.Scenes.Register(0, "tweens", s =>
            {
                Thing = s.Create("Pantograph");
                Panel = Widgets.Panel(Widgets.Canvas(s, "Canvas"), "Panel").Place(0, 0, 400, 300).Owner;
                return new[] { 1f };
            });
            Runtime.LoadScene(0);
            Runtime.Tick(0.02);
        }

        public void Run(float seconds) => Runtime.RunFor(seconds);
        public float X => Thing.Transform.LocalPosition.X;
    }

    /// <summary>
    /// Returns the tween at rest; the caller has to start it. A loop count of -1 sets no limit in
    /// the endless ping-pong case.
    /// </summary>
    static Tween Linear(Stage s, LoopMode mode = LoopMode.Once, int loops = -1, float delay = 0)
    {
        var t = Tween.Move(s.Thing, Vector3.Zero, new Vector3(100, 0, 0), 1f, Ease.Linear).Looping(mode, loops).After(delay);
        return t;
    }

    /// <summary>
    /// A ping-pong loop is one leg, not a round trip: with 2 loops, 1.3 s is 0.3 s into the way
    /// back, so X = 100 - 30 = 70, and after 2 s it rests at 0. At 5.5 s the endless one is halfway
    /// through its sixth leg, again going back, at 50. A delay comes off the running time: 1.0 s
    /// with a 0.5 s delay gives 50.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Once, -1, 0f, 0.5f, 50f, true)]
    [InlineData(LoopMode.Once, -1, 0f, 1.5f, 100f, false)]
    [InlineData(LoopMode.Loop, 3, 0f, 2.5f, 50f, true)]
    [InlineData(LoopMode.Loop, 3, 0f, 3.2f, 100f, false)]
    [InlineData(LoopMode.PingPong, 2, 0f, 1.3f, 70f, true)]
    [InlineData(LoopMode.PingPong, 2, 0f, 2.5f, 0f, false)]
    [InlineData(LoopMode.PingPong, -1, 0f, 5.5f, 50f, true)]
    [InlineData(LoopMode.Once, -1, 0.5f, 0.4f, 0f, true)]
    [InlineData(LoopMode.Once, -1, 0.5f, 1.0f, 50f, true)]
    public void Forwards_with_loops_and_delays(LoopMode mode, int loops, float delay, float after, float x, bool stillPlaying)
    {
        var s = new Stage();
        var t = Linear(s, mode, loops, delay);
        int completed = 0;
        t.Completed += () => completed++;
        t.Restart();
        s.Run(after);
        Assert.Equal(x, s.X, 0);
        Assert.Equal(stillPlaying, t.IsPlaying);
        // Frames run on past the end in the finished cases, so a count of exactly 1 also shows
        // that Completed is not raised again.
        Assert.Equal(stillPlaying ? 0 : 1, completed);
    }

    /// <summary>
    /// Forwards for 0.6 s reaches 60, and 0.3 s backwards leaves 30. The next 0.5 s is more than
    /// the 0.3 s still needed, so the tween stops at exactly 0 and raises Rewound once.
    /// </summary>
    [Fact]
    public void Backwards_from_midway_returns_from_where_it_is_then_restart_starts_over()
    {
        var s = new Stage();
        var t = Linear(s);
        int rewound = 0;
        t.Rewound += () => rewound++;
        t.PlayForwards();
        s.Run(0.6f);
        t.PlayBackwards();
        Assert.True(t.IsPlayingBackwards);
        s.Run(0.3f);
        Assert.Equal(30f, s.X, 0);
        s.Run(0.5f);
        Assert.Equal((0f, false, 1), (s.X, t.IsPlaying, rewound));
        t.PlayBackwards();                       // already at the start: stays
        Assert.False(t.IsPlaying);

        // No frame runs between Complete and the check, so Complete itself has to write the end
        // value.
        t.Complete();
        Assert.Equal((100f, 1f), (s.X, t.Progress));
        t.PlayForwards();                        // already at the end: stays
        Assert.False(t.IsPlaying);
        t.Restart();                             // from the start at once
        Assert.Equal(0f, s.X);
        s.Run(0.2f);
        Assert.Equal(20f, s.X, 0);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_goes_on_from_there()
    {
        var s = new Stage();
        var t = Linear(s);
        t.Restart();
        s.Run(0.4f);
        // The full second spent paused must not count: 0.4 s before it and 0.3 s after it add up
        // to 70.
        t.Pause();
        s.Run(1f);
        // The tuple is compared exactly, so X is rounded first to absorb the error of summed frame
        // times.
        Assert.Equal((40f, false), (MathF.Round(s.X), t.IsPlaying));
        Assert.Equal(0.4f, t.Progress, 2);
        t.Play();
        s.Run(0.3f);
        Assert.Equal(70f, s.X, 0);
    }

    /// <summary>
    /// The scale tween picks real time by itself because its target is a UI object; the rotation on
    /// the plain object needs OnClock to do so. After 0.3 s at time scale 0 they show 0.3 / 0.5 =
    /// 0.6 and 90 × 0.3 = 27 degrees, while the scene tween has not left 0. It begins its 0.3 s
    /// only once the scale is back at 1.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_ui_tweens_run_on_real_time_and_scene_tweens_wait()
    {
        var s = new Stage();
        var scene = Linear(s);
        var ui = Tween.Scale(s.Panel, Vector3.Zero, Vector3.One, 0.5f, Ease.Linear);
        var forced = Tween.Rotate(s.Thing, Vector3.Zero, new Vector3(0, 0, 90), 1f, Ease.Linear).OnClock(TweenClock.Unscaled);
        scene.Restart(); ui.Restart(); forced.Restart();
        s.Runtime.Clock.TimeScale = 0;
        s.Run(0.3f);
        Assert.Equal(0f, s.X);
        Assert.Equal(0.6f, s.Panel.Transform.LocalScale.X, 2);
        Assert.Equal(27f, s.Thing.Transform.LocalEulerAngles.Z, 0);
        s.Runtime.Clock.TimeScale = 1;
        s.Run(0.3f);
        Assert.Equal(30f, s.X, 0);
        Assert.Equal(1f, s.Panel.Transform.LocalScale.X);
    }

    [Fact]
    public void Ui_tweens_move_anchored_positions_and_fade_groups_and_colours()
    {
        var s = new Stage();
        var rect = s.Panel.GetComponent<UiRect>();
        var group = s.Panel.AddComponent<UiGroup>();
        var img = s.Panel.GetComponent<Image>();
        var move = Tween.Move(s.Panel, new Vector3(0, -600, 0), new Vector3(0, 0, 0), 0.5f, Ease.OutBack);
        var fade = Tween.Fade(s.Panel, 0, 1, 0.5f);
        var tint = Tween.Tint(s.Panel, Color.Red, Color.Blue, 0.5f);
        // The null entry checks that the list helpers step over empty slots.
        var list = new List<Tween> { move, fade, tint, null };
        list.RestartAll();
        s.Run(0.1f);
        Assert.True(list.AnyPlaying());
        // 0.1 s of 0.5 s is a fifth of the way, so the alpha of 0.2 also pins the fade's default
        // ease as linear.
        Assert.Equal(0.2f, group.Alpha, 2);
        Assert.True(img.Color.R > 0.7f && img.Color.B < 0.3f);
        s.Run(0.3f);
        Assert.True(rect.AnchoredPosition.Y > 0, "the back-out ease overshoots before it settles");
        s.Run(0.2f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(Color.Blue, img.Color);
        list.PlayAllBackwards();
        s.Run(0.6f);
        Assert.Equal(new Vector2(0, -600), rect.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.False(list.AnyPlaying());
    }

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.InQuad)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)] [InlineData(Ease.OutCubic)] [InlineData(Ease.InOutCubic)] [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)] [InlineData(Ease.InOutSine)] [InlineData(Ease.OutBack)] [InlineData(Ease.OutElastic)]
    public void Every_ease_starts_at_the_start_and_ends_at_the_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
        // Samples the curve at 0.01 to 0.99; the margin of 0.001 keeps rounding near 1 from
        // counting as an overshoot.
        bool overshoots = Enumerable.Range(1, 99).Any(i => Easing.Apply(ease, i / 100f) > 1.001f);
        Assert.Equal(ease is Ease.OutBack or Ease.OutElastic, overshoots);
    }

    [Fact]
    public void A_copied_template_keeps_its_tween_settings_but_starts_at_rest()
    {
        var s = new Stage();
        var t = Linear(s, LoopMode.PingPong, 4);
        t.Restart();
        s.Run(0.5f);
        // The copy is taken in mid-flight at X = 50, so it inherits that position but not the
        // running state. Restarting it later begins from the tween's own start value, which is why
        // 0.2 s gives 20 and not 70.
        var copy = s.Runtime.ActiveScene.Instantiate(s.Thing).GetComponent<Tween>();
        Assert.Equal((LoopMode.PingPong, 4, 1f), (copy.LoopMode, copy.Loops, copy.Duration));
        Assert.False(copy.IsPlaying);
        s.Run(0.2f);
        Assert.Equal(50f, copy.Transform.LocalPosition.X, 0);   // the copy stays where it was copied
        Assert.Equal(70f, s.X, 0);
        copy.Restart();
        s.Run(0.2f);
        Assert.Equal(20f, copy.Transform.LocalPosition.X, 0);
    }
}
