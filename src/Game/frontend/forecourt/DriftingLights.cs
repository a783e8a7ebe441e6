using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Forecourt;

/// <summary>
/// Soft lights drifting across the back of the menu's panels, like distant signal lamps seen through rain: the
/// two background effects of the mode and career screens.
/// </summary>
public sealed class DriftingLights : Behaviour
{
    public Vector2 Drift = new(0, 30);
    readonly List<(Image image, Vector2 speed, float phase)> lights = new();

    /// <summary>Scatters <paramref name="count"/> lights of the given colours over the parent (the same every time for a seed).</summary>
    public void Scatter(UiRect parent, int count, Color[] colours, int seed)
    {
        var rng = new Random(seed);
        var dot = new SpriteBuilder("glow").Circle(0.5f, 0.5f, 0.5f, new Color(1, 1, 1, 0.25f)).Circle(0.5f, 0.5f, 0.22f).Build();
        for (int i = 0; i < count; i++)
        {
            var img = Widgets.Image(parent, "Light", colours[i % colours.Length], dot);
            img.RaycastTarget = false;
            // It moves every frame: drawn over the forecourt each frame, not into the panels' kept picture.
            img.Live = true;
            float size = 10 + (float)rng.NextDouble() * 34;
            img.Place((float)rng.NextDouble() * 1920, (float)rng.NextDouble() * 1080, size, size, 0, 0);
            var speed = Drift * (0.5f + (float)rng.NextDouble());
            lights.Add((img, speed, (float)rng.NextDouble() * 6.3f));
        }
    }

    protected override void OnFrame()
    {
        float dt = UnscaledDeltaTime, t = Runtime.Clock.UnscaledTime is var u ? (float)u : 0;
        foreach (var (img, speed, phase) in lights)
        {
            var r = img.Rect;
            var p = r.AnchoredPosition + speed * dt;
            if (p.Y > 1120) p.Y = -40;
            if (p.X > 1960) p.X = -40;
            if (p.X < -40) p.X = 1960;
            r.AnchoredPosition = p;
            var c = img.Color;
            img.Color = c with { A = 0.35f + 0.3f * MathF.Sin(t * 0.8f + phase) };
        }
    }

    /// <summary>A background layer of drifting lights behind the menu's panels.</summary>
    public static SceneObject Build(Scene scene, string name, Vector2 drift, Color[] colours, int seed)
    {
        var canvas = PanelBuilder.Canvas(scene, name, -10);
        canvas.Mode = CanvasMode.Camera;
        var lights = canvas.Owner.AddComponent<DriftingLights>();
        lights.Drift = drift;
        lights.Scatter(canvas.Rect, 36, colours, seed);
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }
}
