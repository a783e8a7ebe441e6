using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;

namespace Mainline.Bench;

/// <summary>
/// The UI's cost per frame on a screen as busy as the run's HUD with its pause panel: 60 icon buttons with
/// captions and keys, 4 sliders, 20 labels, a scroll strip of 40 tiles, 10 panel tweens, a hidden panel.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    Runtime runtime = null!;
    Vector2 mouse = new(400, 300);

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register(0, "hud", s =>
        {
            var hud = Widgets.Canvas(s, "HUD");
            var icon = new SpriteBuilder("icon").Circle(0.5f, 0.5f, 0.45f).Ring(0.5f, 0.5f, 0.45f, 0.08f, Color.Black)
                .Polygon(new Vector2(0.3f, 0.25f), new Vector2(0.75f, 0.5f), new Vector2(0.3f, 0.75f)).Build();
            for (int i = 0; i < 60; i++)
            {
                var b = Widgets.Button(hud, "Button " + i, "B" + i, () => { }, icon).Place(-900 + 30 * i, -400 + 10 * (i % 7), 120, 120);
                b.BindKey("F" + (i % 12 + 1));
            }
            for (int i = 0; i < 4; i++) Widgets.Slider(hud, "Slider " + i, 0, 100, 30, SliderDirection.BottomToTop, true).Place(600 + 80 * i, 0, 60, 500);
            for (int i = 0; i < 20; i++) Widgets.Label(hud, "Label " + i, "Next stop: PRAYAGRAJ " + i, 32).Place(-600, 400 - 30 * i, 600, 40);
            var strip = Widgets.ScrollView(hud, "Strip", new Vector2(8000, 300)).Place(0, 200, 1600, 300);
            for (int i = 0; i < 40; i++) Widgets.Button(strip.Content, "Tile " + i, "Tile " + i).Place(20 + 200 * i, -20, 180, 260, 0, 1);
            var pause = Widgets.Panel(hud, "Pause Panel").Stretch(100);
            for (int i = 0; i < 10; i++) Tween.Scale(Widgets.Rect(pause, "Row " + i).Owner, Vector3.Zero, Vector3.One, 0.4f).Looping(LoopMode.PingPong).PlayingAtOnce();
            pause.Owner.SetActive(false);
            for (int i = 0; i < 10; i++) Tween.Fade(Widgets.Image(hud, "Flash " + i, Color.White).Place(0, 0, 50, 50).Owner, 0, 1, 1).Looping(LoopMode.PingPong).PlayingAtOnce();
            return new[] { 1f };
        });
        runtime.LoadScene(0);
        runtime.Tick(0.02);
    }

    /// <summary>A frame of 1/50 s of a scene that holds only the UI: tweens, layout, keys, hover and control states.</summary>
    [Benchmark]
    public void Frame() => runtime.Tick(0.02);

    /// <summary>The host's share: a mouse move and the draw list.</summary>
    [Benchmark]
    public int MoveAndDraw()
    {
        mouse.X = mouse.X > 1500 ? 300 : mouse.X + 7;
        runtime.Ui.PointerMove(mouse);
        return runtime.Ui.BuildDrawList().Vertices.Length;
    }
}
