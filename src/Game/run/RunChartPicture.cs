/*
 * Paints a finished RunChart into an in-memory pixel buffer and encodes it as a PNG. The
 * constructor does all the drawing, so the chart must be complete before the object is built;
 * samples added later do not appear. X and Y turn kilometres and km/h into pixels, and lines, dots
 * and letters all end in Fill, the one place that writes pixels. Nothing is blended: later shapes
 * overwrite earlier ones, so the order of calls in Draw decides what stays visible.
 */
using Mainline.Engine;
using Mainline.Game.World;

namespace Mainline.Game.Run;

/// <summary>
/// Draws the run's chart as a picture: speed (km/h) up, the line's km across; the limit in force as a stepped line,
/// the speed in white (red where it ran over the limit), the allowed time's pace dashed, stops as green bars and the
/// signals met as dots in their aspect's colour, with a title and a key. Written as a PNG, atomically.
/// </summary>
public sealed class RunChartPicture
{
    public const int Width = 1600, Height = 800;
    /// <summary>
    /// The margins leave a plot of 1450 by 600 pixels; titles go above it, tick labels and the key
    /// below.
    /// </summary>
    const int Left = 110, Right = 40, Top = 110, Bottom = 90;
    static readonly (byte, byte, byte) Back = (10, 26, 58), Grid = (40, 64, 110), Ink = (245, 236, 214), Muted = (169, 187, 214),
        LimitColour = (246, 198, 25), Over = (229, 57, 47), Green = (46, 184, 87), Pace = (181, 140, 255);

    /// <summary>
    /// Three bytes per pixel in the order R, G, B, row by row from the top.
    /// </summary>
    readonly byte[] rgb = new byte[Width * Height * 3];
    readonly RunChart chart;
    readonly float maxKm, maxKmh;

    public RunChartPicture(RunChart chart)
    {
        // The scales must be set before Draw, because X and Y divide by them; RunChart keeps them
        // at least 1 km and 40 km/h, so neither is zero.
        this.chart = chart;
        (maxKm, maxKmh) = (chart.ScaleKm, chart.ScaleKmh);
        Draw();
    }

    public byte[] Png() => LineMap.Png(rgb, Width, Height);

    public void Write(string path) => DiskFiles.WriteAtomically(path, Png());

    int X(float km) => Left + (int)(km / maxKm * (Width - Left - Right));
    /// <summary>
    /// Rows count downwards, so speed is subtracted from the plot's bottom: on a 120 km/h scale, 60
    /// lands on row 410. Values above the scale, such as a limit of 150 that ScaleKmh left out, are
    /// held about 30 pixels above the plot.
    /// </summary>
    int Y(float kmh) => Height - Bottom - (int)(Math.Min(kmh, maxKmh * 1.05f) / maxKmh * (Height - Top - Bottom));

    void Draw()
    {
        Fill(0, 0, Width, Height, Back);
        for (float v = 0; v <= maxKmh; v += 20)
        {
            Fill(Left, Y(v), Width - Right, Y(v) + 1, Grid);
            Text(Left - 12 - Measure(v.ToString("0"), 3), Y(v) - 10, v.ToString("0"), 3, Muted);
        }
        float step = RunChart.KmStep(maxKm);
        // The small tolerance still draws the last tick when the scale ends just short of it, as
        // at 59.995 km with a step of 10.
        for (float k = 0; k <= maxKm + 0.01f; k += step)
        {
            Fill(X(k), Top, X(k) + 1, Height - Bottom, Grid);
            Text(X(k) - Measure(k.ToString("0"), 3) / 2, Height - Bottom + 12, k.ToString("0"), 3, Muted);
        }
        Text(Left, 24, chart.Title, 4, Ink);
        Text(Left, 64, "SPEED KM/H AGAINST THE LINE'S KM", 2, Muted);
        Text(Width - Right - Measure("KM", 3), Height - 40, "KM", 3, Muted);
        // A very short stretch still gets a band two pixels wide, so it can be seen.
        foreach (var (from, to) in chart.OverLimit()) Fill(X(from), Top, Math.Max(X(to), X(from) + 2), Height - Bottom, (70, 30, 40));
        float pace = chart.PaceKmh;
        if (pace > 0f) for (int x = Left; x < Width - Right; x += 24) Fill(x, Y(pace) - 1, x + 12, Y(pace) + 2, Pace);
        foreach (var km in chart.Stops) Fill(X(km) - 3, Top, X(km) + 3, Height - Bottom, Green);
        Series(s => Math.Min(s.Limit, maxKmh * 1.05f), _ => LimitColour, stepped: true);
        // The 0.5 km/h margin is the one OverLimit uses; change both together, or the red line and
        // the bands disagree.
        Series(s => s.Kmh, s => s.Kmh > s.Limit + 0.5f ? Over : Ink, stepped: false);
        foreach (var sig in chart.Signals) Dot(X(sig.Km), Top + 14, 8, AspectColour(sig.Aspect));
        Key();
    }

    void Key()
    {
        int x = Left, y = Height - 40;
        // Entry moves the captured x past its swatch and text, so the calls run left to right and
        // the dots below start where the last entry ended.
        void Entry(string text, (byte, byte, byte) c) { Fill(x, y + 8, x + 30, y + 14, c); Text(x + 40, y, text, 2, Ink); x += 48 + Measure(text, 2); }
        Entry("SPEED", Ink); Entry("LIMIT", LimitColour); Entry("OVER", Over); Entry("PACE", Pace); Entry("STOP", Green);
        Dot(x + 14, y + 10, 8, Green); Dot(x + 34, y + 10, 8, LimitColour); Dot(x + 54, y + 10, 8, Over);
        Text(x + 74, y + 3, "SIGNALS MET, IN THEIR ASPECT", 2, Ink);
    }

    /// <summary>
    /// An aspect without a colour here, such as the recorder's "none", gets the muted one.
    /// </summary>
    static (byte, byte, byte) AspectColour(string aspect) => aspect switch
    {
        SignalLamps.Red => Over, SignalLamps.Green => Green, SignalLamps.Yellow or SignalLamps.DoubleYellow => LimitColour, _ => Muted,
    };

    void Series(Func<RunChart.Sample, float> value, Func<RunChart.Sample, (byte, byte, byte)> colour, bool stepped)
    {
        // Thinning to one sample per picture column bounds the work on long runs; with fewer than
        // two samples nothing is drawn.
        var list = chart.Thinned(Width);
        for (int i = 1; i < list.Count; i++)
        {
            int x0 = X(list[i - 1].Km), x1 = X(list[i].Km), y0 = Y(value(list[i - 1])), y1 = Y(value(list[i]));
            // The old value holds up to the new sample's km, then jumps; both strokes take the
            // later sample's colour.
            if (stepped) { Line(x0, y0, x1, y0, colour(list[i]), 3); Line(x1, y0, x1, y1, colour(list[i]), 3); }
            else Line(x0, y0, x1, y1, colour(list[i]), 3);
        }
    }

    void Line(int x0, int y0, int x1, int y1, (byte, byte, byte) c, int width)
    {
        // Stepping along the longer axis moves at most one pixel at a time, so the line has no
        // gaps; n is 0 when both ends share a pixel, which would otherwise divide by zero.
        int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= n; i++)
        {
            int x = n == 0 ? x0 : x0 + (x1 - x0) * i / n, y = n == 0 ? y0 : y0 + (y1 - y0) * i / n;
            Fill(x - width / 2, y - width / 2, x - width / 2 + width, y - width / 2 + width, c);
        }
    }

    void Dot(int cx, int cy, int r, (byte, byte, byte) c)
    {
        for (int y = -r; y <= r; y++) for (int x = -r; x <= r; x++) if (x * x + y * y <= r * r) Fill(cx + x, cy + y, cx + x + 1, cy + y + 1, c);
    }

    /// <summary>
    /// Upper-cases as Text does, so the measured width matches what is drawn.
    /// </summary>
    static int Measure(string text, int scale) => BlockFont.WidthInCells(text.ToUpperInvariant()) * scale;

    void Text(int x, int y, string text, int scale, (byte, byte, byte) c)
    {
        text = text.ToUpperInvariant();
        for (int i = 0; i < text.Length; i++)
            for (int row = 0; row < BlockFont.Rows; row++)
                for (int col = 0; col < BlockFont.Columns; col++)
                    if (BlockFont.Lit(text[i], row, col))
                    {
                        // The extra column per letter is the gap between letters.
                        int px = x + (i * (BlockFont.Columns + 1) + col) * scale, py = y + row * scale;
                        Fill(px, py, px + scale, py + scale, c);
                    }
    }

    /// <summary>
    /// The right and bottom edges are exclusive, and clipping lets callers pass shapes that reach
    /// outside the picture.
    /// </summary>
    void Fill(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) c)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * Width + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = (c.R, c.G, c.B);
            }
    }
}
