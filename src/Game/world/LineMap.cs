/*
 * Paints a plan of the line into one RGB byte array and encodes that array as PNG. Write drives it
 * all: background, grid, rivers, patches, stations, crossings, tunnels and junction ring go down
 * in that order, and each layer overwrites what lies under it. World positions become pixels
 * through one local function, and dots outside the picture are dropped. Png then compresses the
 * rows and wraps them in checksummed chunks.
 */
using System.IO.Compression;
using System.Numerics;
using Mainline.Engine;

namespace Mainline.Game.World;

/// <summary>
/// A map of the line seen from above, drawn into a small RGB picture and written as PNG: each scenery patch in
/// its own colour, stations as squares, the junction as a ring, and a grid line every 5 km. For
/// <c>mainline line --map FILE</c>: the quickest way to see how the line winds.
/// </summary>
public static class LineMap
{
    /// <summary>
    /// Half the side, in metres, of the square around the world origin that the picture covers;
    /// line beyond it is not drawn.
    /// </summary>
    public const float WorldHalf = 20000f;

    public static void Write(LineDescription line, string path, int size = 800)
    {
        var rgb = new byte[size * size * 3];
        Fill(rgb, 246, 242, 230);
        // Pixels per metre: at size 800 this is 0.02, so a pixel covers 50 m and the origin lands
        // on (400, 400). Z is flipped below because rows count downwards while +Z points up the
        // picture.
        float scale = size / (2 * WorldHalf);
        (int, int) Px(Vector3 p) => ((int)((p.X + WorldHalf) * scale), (int)((WorldHalf - p.Z) * scale));
        for (float g = -WorldHalf; g <= WorldHalf; g += 5000f)
            for (int i = 0; i < size; i++)
            {
                var (gx, _) = Px(new Vector3(g, 0, 0));
                var (_, gz) = Px(new Vector3(0, 0, g));
                Dot(rgb, size, gx, i, 222, 216, 200);
                Dot(rgb, size, i, gz, 222, 216, 200);
            }
        foreach (var river in LineDesign.Rivers)
            for (int i = 0; i + 1 < river.Course.Length; i++)
            {
                var a = new Vector3(river.Course[i].X, 0, river.Course[i].Z);
                var c = new Vector3(river.Course[i + 1].X, 0, river.Course[i + 1].Z);
                // About 500 samples per river segment, so at size 800 segments up to roughly 25 km
                // show no gaps.
                for (float t = 0; t <= 1; t += 0.002f)
                {
                    var (x, y) = Px(Vector3.Lerp(a, c, t));
                    Dot(rgb, size, x, y, 90, 150, 210); Dot(rgb, size, x + 1, y, 90, 150, 210);
                }
            }
        foreach (var patch in line.Patches)
        {
            var c = PatchColour(patch.Index);
            var p = line.PathNamed(patch.PathName);
            // A 10 m step is well under the 50 m pixel of the default size, which keeps the band
            // unbroken.
            for (double s = patch.FromS; s <= patch.ToS; s += 10)
            {
                var (x, y) = Px(p.PoseAt(s).Position);
                for (int dx = -1; dx <= 1; dx++) for (int dy = -1; dy <= 1; dy++) Dot(rgb, size, x + dx, y + dy, c.r, c.g, c.b);
            }
        }
        foreach (var site in line.Sites)
        {
            var (x, y) = Px(line.PathNamed(site.PathName).PoseAt(site.CentreS).Position);
            // An 11 by 11 square: offsets 4 and 5 form the dark border, the 7 by 7 middle is
            // yellow.
            for (int dx = -5; dx <= 5; dx++) for (int dy = -5; dy <= 5; dy++)
                if (Math.Max(Math.Abs(dx), Math.Abs(dy)) >= 4) Dot(rgb, size, x + dx, y + dy, 20, 20, 20);
                else Dot(rgb, size, x + dx, y + dy, 250, 204, 21);
        }
        var features = LineFeatures.For(line);
        foreach (var c in features.Crossings)
        {
            var (x, y) = Px(line.PathNamed(c.PathName).PoseAt(c.S).Position);
            for (int dx = -2; dx <= 2; dx++) for (int dy = -2; dy <= 2; dy++) Dot(rgb, size, x + dx, y + dy, 220, 40, 40);
        }
        foreach (var t in features.Tunnels)
            for (double s = t.FromS; s <= t.ToS; s += 10)
            {
                var (x, y) = Px(line.PathNamed(t.PathName).PoseAt(s).Position);
                for (int dx = -3; dx <= 3; dx++) for (int dy = -3; dy <= 3; dy++) Dot(rgb, size, x + dx, y + dy, 30, 30, 30);
            }
        var (jx, jy) = Px(line.Main.PoseAt(line.JunctionS).Position);
        // The angle runs from 0 to 6.3 radians, just past a full turn, so the ring closes.
        for (int a = 0; a < 64; a++) Dot(rgb, size, jx + (int)(7 * MathF.Cos(a / 10f)), jy + (int)(7 * MathF.Sin(a / 10f)), 200, 30, 30);
        DiskFiles.WriteAtomically(path, Png(rgb, size, size));   // never a half-written picture
    }

    static (byte r, byte g, byte b) PatchColour(int i)
    {
        // The fractional part scatters neighbouring indexes: 0, 1, 2 give about 0, 0.618, 0.236,
        // so adjoining patches differ clearly.
        float h = i * 0.618034f % 1f;
        // Three cosines a third of a turn apart; index 0 gives (190, 77, 77), and channels stay
        // within 40 to 190.
        float r = 0.5f + 0.5f * MathF.Cos(6.2832f * h), g = 0.5f + 0.5f * MathF.Cos(6.2832f * (h - 0.333f)), b = 0.5f + 0.5f * MathF.Cos(6.2832f * (h - 0.667f));
        return ((byte)(40 + 150 * r), (byte)(40 + 150 * g), (byte)(40 + 150 * b));
    }

    static void Fill(byte[] rgb, byte r, byte g, byte b)
    {
        for (int i = 0; i < rgb.Length; i += 3) { rgb[i] = r; rgb[i + 1] = g; rgb[i + 2] = b; }
    }

    static void Dot(byte[] rgb, int size, int x, int y, byte r, byte g, byte b)
    {
        // Without the x test a dot past the right edge would land at the start of the next row.
        if (x < 0 || y < 0 || x >= size || y >= size) return;
        int i = (y * size + x) * 3;
        rgb[i] = r; rgb[i + 1] = g; rgb[i + 2] = b;
    }

    /// <summary>An 8-bit RGB picture as a PNG file.</summary>
    public static byte[] Png(byte[] rgb, int width, int height)
    {
        using var raw = new MemoryStream();
        // This stream must be disposed before raw is read, since closing it writes the last
        // compressed data and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // PNG wants a filter byte before each row; 0 means the row is unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BigEndian(header, 0, width); BigEndian(header, 4, height);
        // Eight bits per channel, colour type 2 (RGB); the three bytes left at zero select the
        // standard compression and filtering, without interlacing.
        header[8] = 8; header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        // Type and data share one array because the CRC covers both, while the length counts the
        // data alone.
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc32(body));
        s.Write(crc);
    }

    static void BigEndian(byte[] b, int at, int v)
    {
        // Most significant byte first, as PNG requires: 800 becomes 0, 0, 3, 32.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    static uint Crc32(byte[] data)
    {
        // The CRC-32 PNG uses, worked bit by bit: it starts from all ones and is inverted at the
        // end.
        uint c = 0xFFFFFFFF;
        foreach (var d in data)
        {
            c ^= d;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
