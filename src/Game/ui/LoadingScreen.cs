using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>
/// The look shared by the loading screens: a dusk sky over low hills, a train in silhouette crossing a bridge,
/// the title, and a progress bar with a line of text beneath.
/// </summary>
public static class LoadingScreen
{
    public static readonly Color Ink = Color.FromBytes(22, 27, 46);
    public static readonly Color Cream = Color.FromBytes(250, 240, 214);
    public static readonly Color Saffron = Color.FromBytes(255, 176, 48);
    public static readonly Color WindowGlow = Color.FromBytes(255, 214, 120);

    /// <summary>The parts a loader component drives.</summary>
    public sealed record Parts(Canvas Canvas, Label Status, Image Bar);

    public static Parts Build(Scene scene, string status)
    {
        DuskSky(scene);
        var canvas = PanelBuilder.Canvas(scene, "Loading Canvas");
        var root = canvas.Rect;

        var hills = Widgets.Image(root, "Hills", Color.White, HillsSprite());
        hills.PreserveAspect = false;
        hills.RaycastTarget = false;
        hills.Stretch(0, 0, 0, 560);

        var train = Widgets.Image(root, "Train", Color.White, TrainSprite());
        train.RaycastTarget = false;
        train.Place(0, 330, 1500, 150, 0.5f, 0f);

        var title = Widgets.Label(root, "Title", "MAINLINE", 150, Cream);
        title.Bold = true;
        title.ShadowOffset = new Vector2(0, 6);
        title.ShadowColor = new Color(0, 0, 0, 0.35f);
        title.Place(0, -190, 1400, 190, 0.5f, 1f);
        var subtitle = Widgets.Label(root, "Subtitle", "Driving the Indian main lines", 44, Cream.WithAlpha(0.85f));
        subtitle.Place(0, -395, 1400, 60, 0.5f, 1f);

        var track = Widgets.Panel(root, "Bar Track", Ink.WithAlpha(0.55f), 14);
        track.Place(0, 150, 1100, 28, 0.5f, 0f);
        var bar = Widgets.Panel(track, "Bar Fill", Saffron, 14);
        bar.Stretch(4);
        bar.Fill = FillMode.Horizontal;
        bar.FillAmount = 0;

        var label = Widgets.Label(root, "Status", status, 40, Cream, TextAlign.Left);
        label.Place(0, 90, 1100, 60, 0.5f, 0f);
        return new Parts(canvas, label, bar);
    }

    /// <summary>A camera looking at an evening sky; the host draws the sky from the render settings.</summary>
    static void DuskSky(Scene scene)
    {
        var cam = scene.Create("Loading Camera");
        cam.AddComponent<Camera>().FieldOfView = 50;
        cam.Transform.Rotation = Maths.Euler(-8, 0, 0);
        var s = scene.Render.Settings;
        s.SkyTop = Color.FromBytes(38, 44, 96);
        s.SkyHorizon = Color.FromBytes(255, 150, 82);
        s.SkyGround = Color.FromBytes(70, 40, 50);
        s.SunDirection = Vector3.Normalize(new Vector3(0.15f, -0.12f, -1f));
        s.SunColor = Color.FromBytes(255, 196, 120);
        s.ShowSunDisc = true;
        s.Fog = false;
    }

    static VectorSprite HillsSprite()
    {
        var far = Color.FromBytes(92, 58, 84);
        var near = Color.FromBytes(48, 36, 62);
        return new SpriteBuilder("loading hills")
            .Polygon(far, new(0, 0.55f), new(0.12f, 0.38f), new(0.25f, 0.5f), new(0.4f, 0.3f), new(0.55f, 0.48f),
                new(0.7f, 0.34f), new(0.85f, 0.46f), new(1, 0.36f), new(1, 1), new(0, 1))
            .Polygon(near, new(0, 0.72f), new(0.18f, 0.62f), new(0.36f, 0.7f), new(0.6f, 0.6f), new(0.8f, 0.68f),
                new(1, 0.62f), new(1, 1), new(0, 1))
            .Rect(0, 0.8f, 1, 0.2f, Ink)
            .Build(3.4f);
    }

    /// <summary>An electric locomotive and four coaches with lit windows, on a girder bridge.</summary>
    public static VectorSprite TrainSprite()
    {
        var b = new SpriteBuilder("loading train").Colour(Ink);
        // Rail on a truss bridge: deck, bottom chord and diagonals.
        b.Rect(0, 0.82f, 1, 0.05f);
        b.Rect(0, 0.975f, 1, 0.025f);
        for (int i = 0; i < 12; i++)
        {
            float x = i / 12f;
            b.Polyline(0.012f, false, Ink, new Vector2(x, 0.87f), new Vector2(x + 1 / 24f, 1f), new Vector2(x + 1 / 12f, 0.87f));
        }
        // The overhead wire, over the locomotive only (a line across the whole picture would cut through the text above it).
        b.Polyline(0.006f, false, Ink, new Vector2(0.7f, 0.05f), new Vector2(1, 0.05f));
        // Locomotive, facing right.
        float lx = 0.78f, lw = 0.2f;
        b.RoundedRect(lx, 0.34f, lw, 0.44f, 0.04f);
        b.Polygon(Ink, new Vector2(lx + lw - 0.005f, 0.36f), new Vector2(lx + lw + 0.018f, 0.5f), new Vector2(lx + lw + 0.018f, 0.78f), new Vector2(lx + lw - 0.005f, 0.78f));
        b.Rect(lx + lw - 0.035f, 0.42f, 0.03f, 0.12f, WindowGlow);
        b.Polyline(0.008f, false, Ink, new Vector2(lx + 0.05f, 0.34f), new Vector2(lx + 0.09f, 0.12f), new Vector2(lx + 0.06f, 0.05f));
        b.Polyline(0.008f, false, Ink, new Vector2(lx + 0.09f, 0.12f), new Vector2(lx + 0.12f, 0.05f));
        Wheels(b, lx, lw);
        // Coaches.
        float w = 0.18f, gap = 0.012f;
        for (int c = 0; c < 4; c++)
        {
            float x = lx - (c + 1) * (w + gap);
            b.RoundedRect(x, 0.38f, w, 0.4f, 0.03f);
            for (int win = 0; win < 6; win++)
                b.Rect(x + 0.014f + win * 0.027f, 0.46f, 0.018f, 0.1f, WindowGlow);
            Wheels(b, x, w);
        }
        return b.Build(10f);
    }

    static void Wheels(SpriteBuilder b, float x, float w)
    {
        foreach (float f in new[] { 0.14f, 0.3f, 0.7f, 0.86f })
            b.Circle(x + w * f, 0.8f, 0.035f, Ink);
    }
}
