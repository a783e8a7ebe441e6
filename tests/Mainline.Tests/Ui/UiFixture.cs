using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Ui;

/// <summary>A running scene with one canvas to build UI on, at a 1920 × 1080 window (a pixel is a reference unit).</summary>
sealed class UiFixture
{
    public readonly Runtime Runtime;
    public readonly Scene Scene;
    public readonly Canvas Canvas;

    public UiFixture(Action<UiFixture, Canvas> build = null, float matchHeight = 0.5f)
    {
        Runtime = new Runtime { RethrowHookExceptions = true };
        Canvas canvas = null;
        Runtime.Scenes.Register(0, "ui test", s =>
        {
            canvas = Widgets.Canvas(s, "Canvas");
            canvas.MatchHeight = matchHeight;
            return new[] { 1f };
        });
        Runtime.LoadScene(0);
        Scene = Runtime.ActiveScene;
        Canvas = canvas;
        build?.Invoke(this, canvas);
        Runtime.Tick(0.02);
    }

    public UiSystem Ui => Runtime.Ui;

    public void Tick(int frames = 1) { for (int i = 0; i < frames; i++) Runtime.Tick(0.02); }

    /// <summary>Press and release at a canvas point (window pixels at the default size).</summary>
    public void ClickAt(float x, float y)
    {
        Ui.PointerDown(new Vector2(x, y));
        Ui.PointerUp(new Vector2(x, y));
    }

    public Button Button(Component parent, string name, float x, float y, float w, float h, List<string> log)
    {
        var b = Widgets.Button(parent, name, null, () => log.Add(name)).Place(x, y, w, h);
        return b;
    }
}
