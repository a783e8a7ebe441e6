using System.Buffers.Binary;
using Mainline.Desktop.Render;

namespace Mainline.Tests.Layout;

/// <summary>
/// The widths of the game's text as the window draws it, without a window: the advance widths of the TTF font the
/// host would load (DejaVu Sans, Liberation Sans or Noto Sans, regular and bold), read from the font file's own
/// tables, at the host's scale (a font size is the height from the font's ascender to its descender). Where the
/// machine has none of those fonts, a broad estimate that errs on the wide side.
/// </summary>
sealed class FontMetrics
{
    readonly Face regular, bold;

    public static readonly FontMetrics Game = new();

    FontMetrics()
    {
        var r = FontFinder.Find(FontFinder.Regular);
        var b = FontFinder.Find(FontFinder.Bold) ?? r;
        regular = r == null ? null : Face.Read(r);
        bold = b == null ? regular : Face.Read(b);
        Source = r == null ? "estimate (no TTF font found)" : Path.GetFileName(r);
    }

    public string Source { get; }

    /// <summary>The width of a line of text at a font size, in the same units as the size.</summary>
    public float Width(string text, float size, bool isBold)
    {
        var face = isBold ? bold : regular;
        if (face == null) return text.Length * size * (isBold ? 0.66f : 0.6f);
        float units = 0;
        foreach (var ch in text) units += face.Advance(ch);
        return units * size / face.Height;
    }

    /// <summary>The advance widths of one font: its character map (format 4) and horizontal metrics.</summary>
    sealed class Face
    {
        ushort[] advances;
        readonly Dictionary<char, int> glyphs = new();
        public float Height;

        public float Advance(char c)
        {
            int g = glyphs.TryGetValue(c, out var x) ? x : 0;
            return advances[Math.Min(g, advances.Length - 1)];
        }

        public static Face Read(string path)
        {
            var data = File.ReadAllBytes(path);
            var tables = new Dictionary<string, int>();
            int count = U16(data, 4);
            for (int i = 0; i < count; i++)
            {
                int at = 12 + 16 * i;
                tables[System.Text.Encoding.ASCII.GetString(data, at, 4)] = (int)U32(data, at + 8);
            }
            var f = new Face();
            int hhea = tables["hhea"];
            f.Height = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
            int metrics = U16(data, hhea + 34), hmtx = tables["hmtx"];
            f.advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++) f.advances[i] = U16(data, hmtx + 4 * i);
            f.ReadMap(data, tables["cmap"]);
            return f;
        }

        void ReadMap(byte[] d, int cmap)
        {
            int n = U16(d, cmap + 2), sub = -1;
            for (int i = 0; i < n; i++)
            {
                int at = cmap + 4 + 8 * i, platform = U16(d, at), encoding = U16(d, at + 2);
                int offset = cmap + (int)U32(d, at + 4);
                if (U16(d, offset) == 4 && (platform == 3 && encoding == 1 || platform == 0)) { sub = offset; break; }
            }
            if (sub < 0) return;
            int segs = U16(d, sub + 6) / 2;
            int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
            for (int c = 32; c < 0x2200; c++)
            {
                for (int s = 0; s < segs; s++)
                {
                    if (U16(d, ends + 2 * s) < c) continue;
                    int start = U16(d, starts + 2 * s);
                    if (start > c) break;
                    int delta = (short)U16(d, deltas + 2 * s), range = U16(d, ranges + 2 * s);
                    int g = range == 0 ? c + delta : U16(d, ranges + 2 * s + range + 2 * (c - start));
                    if (range != 0 && g != 0) g += delta;
                    glyphs[(char)c] = g & 0xFFFF;
                    break;
                }
            }
        }

        static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
        static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
    }
}
