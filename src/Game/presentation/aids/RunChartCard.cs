using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Aids;

/// <summary>
/// The run's chart on an end panel: speed against the line's km for the run so far, the limit in force stepped in
/// yellow, the stretches over it shaded red, the stops as green bars, the signals met as dots in their aspect's
/// colour and the allowed time's pace dashed. It is drawn as one vector drawing whenever the panel shows a chart
/// with new samples, so it costs nothing while the panel stays shut.
/// </summary>
public sealed class RunChartCard : Behaviour
{
    /// <summary>How thick the lines are, in the plot's reference units.</summary>
    const float SpeedLine = 4f, LimitLine = 3f, GridLine = 1.5f;

    public RunChartRecorder recorder;
    public Image plot;
    public Label topKmh, midKmh, endKm, midKm, empty;
    /// <summary>The plot's size in reference units (the drawing's unit box is stretched to it).</summary>
    public Vector2 plotSize;

    int drawn = -1;

    /// <summary>The number of samples the drawing shows (−1 before the first).</summary>
    public int DrawnSamples => drawn;

    protected override void OnFrame()
    {
        var chart = recorder?.Chart;
        if (chart == null || chart.Samples.Count == drawn) return;
        Draw(chart);
    }

    public void Draw(RunChart chart)
    {
        drawn = chart.Samples.Count;
        bool some = chart.Samples.Count >= 2;
        empty.Owner.SetActive(!some);
        float km = chart.ScaleKm, kmh = chart.ScaleKmh;
        topKmh.Text = kmh.ToString("0", Formats.Invariant);
        midKmh.Text = (kmh / 2).ToString("0", Formats.Invariant);
        endKm.Text = km.ToString(km < 10 ? "0.0" : "0", Formats.Invariant) + " km";
        midKm.Text = (km / 2).ToString(km < 10 ? "0.0" : "0", Formats.Invariant);
        plot.Sprite = some ? Drawing(chart, km, kmh) : Grid(new SpriteBuilder("run chart")).Build(plotSize.X / plotSize.Y);
    }

    VectorSprite Drawing(RunChart chart, float km, float kmh)
    {
        var b = Grid(new SpriteBuilder("run chart"));
        float X(float k) => Math.Clamp(k / km, 0f, 1f);
        float Y(float v) => 1f - Math.Clamp(v / kmh, 0f, 1.04f);
        foreach (var (from, to) in chart.OverLimit()) b.Rect(X(from), 0, Math.Max(X(to) - X(from), 2f / plotSize.X), 1, Theme.SignalRed.WithAlpha(0.22f));
        float pace = chart.PaceKmh;
        if (pace > 0f && pace < kmh)
            for (float x = 0; x < 1f; x += 28f / plotSize.X) b.Rect(x, Y(pace) - 1f / plotSize.Y, 14f / plotSize.X, 2.5f / plotSize.Y, Theme.Xp);
        foreach (var s in chart.Stops) b.Rect(X(s) - 3f / plotSize.X, 0, 6f / plotSize.X, 1, Theme.SignalGreen.WithAlpha(0.8f));
        var list = chart.Thinned((int)plotSize.X / 3);
        Limit(b, list, X, Y);
        for (int i = 1; i < list.Count; i++)
        {
            var colour = list[i].Kmh > list[i].Limit + 0.5f ? Theme.SignalRed : Theme.Cream;
            Stroke(b, new(X(list[i - 1].Km), Y(list[i - 1].Kmh)), new(X(list[i].Km), Y(list[i].Kmh)), SpeedLine, colour);
        }
        foreach (var sig in chart.Signals) Dot(b, new(X(sig.Km), 12f / plotSize.Y), 7f, AidsView.AspectColour(sig.Aspect));
        return b.Build(plotSize.X / plotSize.Y);
    }

    /// <summary>Lines at every quarter of the speed scale.</summary>
    SpriteBuilder Grid(SpriteBuilder b)
    {
        for (int i = 0; i <= 4; i++) b.Rect(0, i / 4f - GridLine / 2 / plotSize.Y, 1, GridLine / plotSize.Y, Theme.Muted.WithAlpha(i == 4 ? 0.5f : 0.18f));
        return b;
    }

    /// <summary>The limit in force as a stepped line: level along each stretch, upright where it changes.</summary>
    void Limit(SpriteBuilder b, List<RunChart.Sample> list, Func<float, float> x, Func<float, float> y)
    {
        float w = LimitLine / plotSize.X, h = LimitLine / plotSize.Y;
        for (int i = 1; i < list.Count; i++)
        {
            float x0 = x(list[i - 1].Km), x1 = x(list[i].Km), y0 = y(list[i - 1].Limit), y1 = y(list[i].Limit);
            b.Rect(x0, y0 - h / 2, Math.Max(x1 - x0, w), h, Theme.Yellow);
            if (y1 != y0) b.Rect(x1 - w / 2, Math.Min(y0, y1) - h / 2, w, Math.Abs(y1 - y0) + h, Theme.Yellow);
        }
    }

    /// <summary>A straight stroke of an even width on screen, though the unit box is stretched wider than it is tall.</summary>
    void Stroke(SpriteBuilder b, Vector2 a, Vector2 c, float width, Color colour)
    {
        var d = (c - a) * plotSize;
        if (d.LengthSquared() < 1e-6f) return;
        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2) / plotSize;
        var along = Vector2.Normalize(d) * (width / 2) / plotSize;
        b.Polygon(colour, a + side - along, c + side + along, c - side + along, a - side - along);
    }

    /// <summary>A round dot of a radius in reference units, kept round on the stretched box.</summary>
    void Dot(SpriteBuilder b, Vector2 at, float radius, Color colour)
    {
        var pts = new Vector2[12];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            pts[i] = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius / plotSize;
        }
        b.Polygon(colour, pts);
    }

    /// <summary>
    /// Builds the chart's card into <paramref name="parent"/> at <paramref name="at"/>: a caption with the key, the
    /// plot with its speed and km marks. Its recorder is handed over by the run's wiring.
    /// </summary>
    public static RunChartCard Build(Component parent, Spot at, float width, float height)
    {
        var card = Widgets.Panel(parent, "Run Chart", Theme.Navy, Theme.Radius);
        card.RaycastTarget = false;
        card.Place(at);
        card.Rect.Pivot = new Vector2(0.5f, 1);
        var view = card.Owner.AddComponent<RunChartCard>();
        var caption = PanelBuilder.Caption(card, "Chart Caption", "KM/H BY KM");
        caption.Place(Spot.TopLeft(24, -12, width - 420, 30));
        (caption.Wrap, caption.ShrinkToFit) = (false, true);
        Key(card.Rect, width);
        float left = 64, right = 24, top = 52, bottom = 40;
        view.plotSize = new Vector2(width - left - right, height - top - bottom);
        view.plot = Widgets.Image(card, "Chart Plot", Color.White);
        view.plot.RaycastTarget = false;
        view.plot.Place(Spot.TopLeft(left, -top, view.plotSize.X, view.plotSize.Y));
        Label Mark(string name, Spot spot, TextAlign align)
        {
            var l = PanelBuilder.Text(card, name, "", 18, Theme.Muted, align, bold: false);
            l.Wrap = false;
            l.Place(spot);
            return l;
        }
        view.topKmh = Mark("Chart Top", Spot.TopLeft(4, -top + 10, left - 12, 22), TextAlign.Right);
        view.midKmh = Mark("Chart Middle", Spot.TopLeft(4, -top - view.plotSize.Y / 2 + 10, left - 12, 22), TextAlign.Right);
        Mark("Chart Zero", Spot.TopLeft(4, -top - view.plotSize.Y + 10, left - 12, 22), TextAlign.Right).Text = "0";
        view.midKm = Mark("Chart Mid Km", Spot.TopLeft(left + view.plotSize.X / 2 - 60, -height + bottom - 6, 120, 24), TextAlign.Center);
        view.endKm = Mark("Chart End Km", Spot.TopLeft(width - right - 160, -height + bottom - 6, 160, 24), TextAlign.Right);
        view.empty = PanelBuilder.Text(card, "Chart Empty", "the chart fills as the train runs", 20, Theme.Muted, TextAlign.Center, bold: false);
        view.empty.Place(Spot.TopLeft(left, -top - view.plotSize.Y / 2 + 14, view.plotSize.X, 28));
        view.Draw(new RunChart());
        return view;
    }

    /// <summary>The key in the caption's row: each series named in its own colour.</summary>
    static void Key(UiRect card, float width)
    {
        (string, Color)[] entries = [("speed", Theme.Cream), ("limit", Theme.Yellow), ("over", Theme.SignalRed), ("pace", Theme.Xp), ("stops", Theme.SignalGreen)];
        float x = width - 24;
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            var (text, colour) = entries[i];
            float w = 14 + text.Length * 11;
            var l = PanelBuilder.Text(card, "Key " + text, text, 18, colour, TextAlign.Right, bold: true);
            l.Wrap = false;
            l.Place(Spot.TopLeft(x - w, -16, w, 24));
            x -= w + 10;
        }
    }
}
