using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mainline.Desktop.Render;

/// <summary>
/// The game's fonts, regular and bold, each loaded at a few pixel sizes with the Latin-1 letters (code points
/// 32–255, so "café" and "Küche" draw), picked by the size asked for so that text stays crisp.
/// </summary>
sealed class Fonts : IDisposable
{
    static readonly int[] Sizes = { 18, 32, 56, 96 };
    readonly List<Font> regular = new(), bold = new();
    readonly List<Font> owned = new();

    public Fonts(Mainline.Engine.Log log, int textureLimit = 0)
    {
        var codepoints = Codepoints;
        var regularPath = FontFinder.Find(FontFinder.Regular);
        var boldPath = FontFinder.Find(FontFinder.Bold) ?? regularPath;
        if (regularPath == null)
        {
            log.Once("fonts.none", Mainline.Engine.LogLevel.Warn, "No TTF font found (DejaVu Sans, Liberation Sans or Noto Sans): using the built-in font, without accents.");
            var f = Raylib.GetFontDefault();
            foreach (var _ in Sizes) { regular.Add(f); bold.Add(f); }
            Name = "built-in";
            return;
        }
        Name = Path.GetFileNameWithoutExtension(regularPath);
        // A texture limit halves the atlases once per step (text softens, memory shrinks).
        int shift = Math.Clamp(textureLimit, 0, 3);
        foreach (var size in Sizes)
        {
            int atlas = Math.Max(12, size >> shift);
            regular.Add(Load(regularPath, atlas, codepoints));
            bold.Add(boldPath == regularPath ? regular[^1] : Load(boldPath!, atlas, codepoints));
        }
        log.Info($"Font: {regularPath}");
    }

    /// <summary>Latin-1 (32–255) and the typographic marks the game's texts use: dashes, quotes, bullet, ellipsis, arrows, ₹, €.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 224)
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x20B9, 0x2212 })
        .ToArray();

    public string Name { get; }

    Font Load(string path, int size, int[] codepoints)
    {
        var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        owned.Add(f);
        return f;
    }

    public Font Pick(float pixelSize, bool isBold = false)
    {
        var list = isBold ? bold : regular;
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelSize * 0.9f) return list[i];
        return list[^1];
    }

    public Vector2 Measure(string text, float size, bool isBold = false) => Raylib.MeasureTextEx(Pick(size, isBold), text, size, 0);

    public void Draw(string text, Vector2 topLeft, float size, RColor color, bool isBold = false)
        => Raylib.DrawTextEx(Pick(size, isBold), text, topLeft, size, 0, color);

    public void Dispose()
    {
        foreach (var f in owned) Raylib.UnloadFont(f);
        owned.Clear();
    }
}
