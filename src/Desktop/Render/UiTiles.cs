using Mainline.Engine.Ui;

namespace Mainline.Desktop.Render;

/// <summary>
/// Which parts of the window the interface must draw again. The window is cut into square tiles; every frame
/// each thing the interface draws adds its fingerprint to the tiles it touches, in draw order, so a tile whose
/// fingerprint is the one it had when last drawn shows the same pixels and is kept. Tiles that nothing touches
/// hold nothing and are neither drawn nor laid over the scene.
/// </summary>
public sealed class UiTiles
{
    public const int Size = 64;

    int cols, rows, width, height;
    ulong[] drawn = Array.Empty<ulong>(), now = Array.Empty<ulong>();
    readonly List<Box> dirty = new(), covered = new();

    public int Columns => cols;
    public int Rows => rows;

    /// <summary>Starts a frame of a window of this size (a new size makes every tile dirty).</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        if (windowWidth != width || windowHeight != height)
        {
            width = windowWidth; height = windowHeight;
            cols = Math.Max(1, (width + Size - 1) / Size);
            rows = Math.Max(1, (height + Size - 1) / Size);
            drawn = new ulong[cols * rows];
            now = new ulong[cols * rows];
            Invalidate();
        }
        Array.Clear(now);
    }

    /// <summary>Forgets what the tiles hold: every tile is drawn again (new fonts, a lost picture).</summary>
    public void Invalidate() => Array.Fill(drawn, ulong.MaxValue);

    /// <summary>Something drawn inside this box of window pixels, with the fingerprint of how it looks.</summary>
    public void Add(Box pixels, ulong fingerprint)
    {
        if (!Span(pixels, out int x0, out int y0, out int x1, out int y1)) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                ref ulong t = ref now[y * cols + x];
                t = Mix(t == 0 ? 0x243F6A8885A308D3UL : t, fingerprint);
            }
    }

    bool Span(Box b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(b.X / Size));
        y0 = Math.Max(0, (int)MathF.Floor(b.Y / Size));
        x1 = Math.Min(cols - 1, (int)MathF.Floor((b.X + b.Width) / Size));
        y1 = Math.Min(rows - 1, (int)MathF.Floor((b.Y + b.Height) / Size));
        return !b.IsEmpty && float.IsFinite(b.X + b.Y + b.Width + b.Height) && x0 <= x1 && y0 <= y1;
    }

    /// <summary>Mixes a value into a fingerprint (never 0 for what holds something).</summary>
    public static ulong Mix(ulong h, ulong v)
    {
        h ^= v + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 31;
        return h == 0 ? 1 : h;
    }

    /// <summary>The boxes of window pixels to draw again this frame: changed tiles, joined along rows and then down.</summary>
    public IReadOnlyList<Box> Dirty() => Runs(dirty, i => now[i] != drawn[i]);

    /// <summary>The boxes of window pixels that hold something: what is laid over the scene.</summary>
    public IReadOnlyList<Box> Covered() => Runs(covered, i => now[i] != 0);

    /// <summary>The tiles now hold what this frame drew.</summary>
    public void Commit() => Array.Copy(now, drawn, now.Length);

    List<Box> Runs(List<Box> into, Func<int, bool> wanted)
    {
        into.Clear();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                if (!wanted(y * cols + x)) continue;
                int start = x;
                while (x + 1 < cols && wanted(y * cols + x + 1)) x++;
                var run = Clamp(new Box(start * Size, y * Size, (x - start + 1) * Size, Size));
                // The same run on the row above grows down instead.
                int above = into.FindIndex(b => b.X == run.X && b.Width == run.Width && b.Bottom == run.Y);
                if (above >= 0) into[above] = into[above] with { Height = into[above].Height + run.Height };
                else into.Add(run);
            }
        }
        return into;
    }

    Box Clamp(Box b) => Box.FromMinMax(b.Min, new System.Numerics.Vector2(Math.Min(b.Right, width), Math.Min(b.Bottom, height)));
}
