using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mainline.Desktop.Render;

/// <summary>
/// Draws every canvas of the running scene over the 3D view from the UI model's draw list: shapes as the
/// triangles the model made (images with their fill, vector sprites, rounded panels, slider parts, dropdown
/// lists), texts laid out with the game's TTF font, and clipping for scroll views. The interface is drawn into a
/// picture of its own and only its changed tiles are drawn again (a moving needle, a new digit), so the software
/// renderer fills the panels' layers once instead of every frame; the picture is laid over the scene where it
/// holds something.
/// </summary>
sealed class UiRenderer : IDisposable
{
    readonly List<string> lines = new();
    readonly UiTiles tiles = new();
    readonly List<Box> bounds = new();
    readonly Dictionary<ulong, Box> textBounds = new();
    RenderTexture2D target;
    int targetWidth, targetHeight;
    Fonts? drawnWith;

    /// <summary>The items that change every frame, drawn straight over the scene beneath the picture (into this frame's draw list).</summary>
    readonly List<int> live = new();
    UiDrawList? liveList;

    public int TrianglesDrawn { get; private set; }
    public int TextsDrawn { get; private set; }

    /// <summary>Window pixels drawn again into the interface's picture in the last frame.</summary>
    public int PixelsRedrawn { get; private set; }

    /// <summary>
    /// Brings the interface's own picture up to date with the UI model: only the tiles whose contents changed are
    /// drawn again, with every item that touches them. Called before the scene is drawn, so that the driver has
    /// finished it by the time <see cref="Composite"/> lays it over the scene.
    /// </summary>
    public void Prepare(UiSystem ui, Fonts fonts, int width, int height)
    {
        TrianglesDrawn = 0; TextsDrawn = 0; PixelsRedrawn = 0;
        var list = ui.BuildDrawList();
        EnsureTarget(width, height);
        tiles.Begin(width, height);
        if (!ReferenceEquals(fonts, drawnWith)) { tiles.Invalidate(); textBounds.Clear(); drawnWith = fonts; }
        Fingerprint(list, fonts);
        var dirty = tiles.Dirty();
        if (dirty.Count > 0)
        {
            Raylib.BeginTextureMode(target);
            // Colour is kept multiplied by its cover, so that the picture lays over the scene as the items would have.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling();    // the model's triangles come in either turn
            Rlgl.EnableScissorTest();
            foreach (var region in dirty)
            {
                Rlgl.DrawRenderBatchActive();   // what the last region drew goes in under its own scissor
                Scissor(region);
                Rlgl.ClearColor(0, 0, 0, 0);
                Rlgl.ClearScreenBuffers();
                DrawItems(list, region, fonts);
                PixelsRedrawn += (int)(region.Width * region.Height);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Raylib.EndTextureMode();
        }
        tiles.Commit();
    }

    /// <summary>Lays the interface's picture over the scene, only where it holds something.</summary>
    public void Composite()
    {
        DrawLive();
        var covered = tiles.Covered();
        if (covered.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var b in covered)
        {
            // A render texture is stored bottom row first.
            var source = new Rectangle(b.X, targetHeight - b.Y - b.Height, b.Width, -b.Height);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(b.X, b.Y, b.Width, b.Height), Vector2.Zero, 0, RColor.White);
            TrianglesDrawn += 2;
        }
        Raylib.EndBlendMode();
    }

    /// <summary>The items that change every frame, over the scene and under the picture, in their own clips.</summary>
    void DrawLive()
    {
        if (live.Count == 0 || liveList == null) return;
        Rlgl.DisableBackfaceCulling();    // the model's triangles come in either turn
        int i = 0, next = 0;
        foreach (var layer in liveList.Layers)
            foreach (ref readonly var item in liveList.ItemsOf(layer))
            {
                if (next >= live.Count) break;
                if (i++ != live[next]) continue;
                next++;
                if (item.Clipped) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableScissorTest(); ScreenScissor(Snap(item.Clip.Scaled(layer.Scale))); }
                DrawShape(liveList.VerticesOf(item), layer.Scale);
                if (item.Clipped) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableScissorTest(); }
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A scissor on the window itself (stored top row first, unlike the picture).</summary>
    static void ScreenScissor(Box b) => Rlgl.Scissor((int)b.X, Raylib.GetScreenHeight() - (int)(b.Y + b.Height), (int)b.Width, (int)b.Height);

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    void EnsureTarget(int width, int height)
    {
        if (width == targetWidth && height == targetHeight && target.Id != 0) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        targetWidth = width; targetHeight = height;
        tiles.Invalidate();
    }

    /// <summary>The window-pixel bounds of every item, and its look mixed into the tiles it touches.</summary>
    void Fingerprint(UiDrawList list, Fonts fonts)
    {
        bounds.Clear();
        live.Clear();
        liveList = list;
        foreach (var layer in list.Layers)
        {
            float k = layer.Scale;
            foreach (ref readonly var item in list.ItemsOf(layer))
            {
                if (item.Source is { Live: true } && item.Kind == UiDrawKind.Shape)
                {
                    // Not in the picture: its tiles would be drawn again every frame, with every panel over them.
                    live.Add(bounds.Count);
                    bounds.Add(Box.Empty);
                    continue;
                }
                ulong f = item.Kind == UiDrawKind.Shape ? ShapePrint(list.VerticesOf(item), k) : TextPrint(item, k);
                var box = item.Kind == UiDrawKind.Shape ? ShapeBounds(list.VerticesOf(item), k) : TextBounds(item, k, f, fonts);
                if (item.Clipped) box = box.Intersect(item.Clip.Scaled(k));
                bounds.Add(box);
                if (!box.IsEmpty) tiles.Add(box, UiTiles.Mix(f, Bits(item.Clipped ? item.Clip.X + item.Clip.Y * 3 + item.Clip.Width * 5 + item.Clip.Height * 7 : 0)));
            }
        }
    }

    static ulong Bits(float f) => (ulong)BitConverter.SingleToUInt32Bits(f);

    static ulong ShapePrint(ReadOnlySpan<UiVertex> v, float k)
    {
        ulong h = Bits(k);
        foreach (var c in System.Runtime.InteropServices.MemoryMarshal.Cast<UiVertex, ulong>(v)) h = UiTiles.Mix(h, c);
        return h;
    }

    static Box ShapeBounds(ReadOnlySpan<UiVertex> v, float k)
    {
        if (v.Length == 0) return Box.Empty;
        Vector2 min = v[0].Position, max = min;
        foreach (var p in v) { min = Vector2.Min(min, p.Position); max = Vector2.Max(max, p.Position); }
        return Box.FromMinMax(min * k - Vector2.One, max * k + Vector2.One);
    }

    static ulong TextPrint(in UiDrawItem t, float k)
    {
        ulong h = Bits(k);
        foreach (char c in t.Text ?? "") h = UiTiles.Mix(h, c);
        foreach (float f in (ReadOnlySpan<float>)[t.Center.X, t.Center.Y, t.Size.X, t.Size.Y, t.Rotation, t.FontSize, t.MinFontSize, t.LineSpacing,
                     t.OutlineWidth, t.ShadowOffset.X, t.ShadowOffset.Y])
            h = UiTiles.Mix(h, Bits(f));
        h = UiTiles.Mix(h, (ulong)t.Color.To32().GetHashCode() << 32 | (uint)t.OutlineColor.To32().GetHashCode());
        h = UiTiles.Mix(h, (ulong)t.ShadowColor.To32().GetHashCode() << 8 | (ulong)t.Align << 3 | (t.Wrap ? 4UL : 0) | (t.Bold ? 2UL : 0) | (t.ShrinkToFit ? 1UL : 0));
        return h;
    }

    /// <summary>Where a text's lines fall, in window pixels, with room for outline, shadow and the letters' overhang (kept while the text looks the same).</summary>
    Box TextBounds(in UiDrawItem item, float k, ulong print, Fonts fonts)
    {
        if (textBounds.TryGetValue(print, out var known)) return known;
        if (textBounds.Count > 4096) textBounds.Clear();
        float size = LaidOut(item, k, fonts);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = fonts.Measure(lines[i], size * k, item.Bold).X / k;
            var at = TextLayout.LinePosition(item.Size, item.Align, w, i, lines.Count, size, item.LineSpacing);
            foreach (var corner in (ReadOnlySpan<Vector2>)[at, at + new Vector2(w, 0), at + new Vector2(0, size * 1.3f), at + new Vector2(w, size * 1.3f)])
            {
                var p = item.BoxToCanvas(corner) * k;
                min = Vector2.Min(min, p); max = Vector2.Max(max, p);
            }
        }
        if (min.X > max.X) return textBounds[print] = Box.Empty;
        float margin = (item.OutlineWidth + MathF.Max(MathF.Abs(item.ShadowOffset.X), MathF.Abs(item.ShadowOffset.Y))) * k + size * k * 0.25f + 2;
        return textBounds[print] = Box.FromMinMax(min - new Vector2(margin), max + new Vector2(margin));
    }

    /// <summary>The font size a text is drawn at, its lines broken into <see cref="lines"/>.</summary>
    float LaidOut(in UiDrawItem item, float k, Fonts fonts)
    {
        bool bold = item.Bold;
        float Measure(string s, float size) => fonts.Measure(s, size * k, bold).X / k;
        float size = item.ShrinkToFit
            ? TextLayout.FitFontSize(item.Text!, item.Size, item.FontSize, item.MinFontSize, item.Wrap, item.LineSpacing, Measure)
            : item.FontSize;
        TextLayout.BreakLines(item.Text!, size, item.Size.X, item.Wrap, Measure, lines);
        return size;
    }

    void Scissor(Box b) => Rlgl.Scissor((int)b.X, targetHeight - (int)(b.Y + b.Height), (int)b.Width, (int)b.Height);

    /// <summary>Every item that touches a region, in draw order, each kept inside the region and its own clip.</summary>
    void DrawItems(UiDrawList list, Box region, Fonts fonts)
    {
        Box current = region;
        int i = 0;
        foreach (var layer in list.Layers)
        {
            float k = layer.Scale;
            foreach (ref readonly var item in list.ItemsOf(layer))
            {
                var box = bounds[i++];
                if (box.Intersect(region).IsEmpty) continue;
                var want = item.Clipped ? Snap(item.Clip.Scaled(k)).Intersect(region) : region;
                if (want != current) { Rlgl.DrawRenderBatchActive(); Scissor(want); current = want; }
                if (item.Kind == UiDrawKind.Shape) DrawShape(list.VerticesOf(item), k);
                else DrawText(item, k, fonts);
            }
        }
        if (current != region) { Rlgl.DrawRenderBatchActive(); Scissor(region); }
    }

    /// <summary>A clip box on whole pixels, as the window's scissor takes it.</summary>
    static Box Snap(Box b) => Box.FromMinMax(new Vector2(MathF.Floor(b.X), MathF.Floor(b.Y)), new Vector2(MathF.Floor(b.X) + MathF.Ceiling(b.Width), MathF.Floor(b.Y) + MathF.Ceiling(b.Height)));

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    void DrawShape(ReadOnlySpan<UiVertex> v, float k)
    {
        if (v.Length < 3) return;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            // Keep room in the batch for the whole triangle.
            Rlgl.CheckRenderBatchLimit(3);
            for (int j = 0; j < 3; j++)
            {
                var c = v[i + j].Color;
                var p = v[i + j].Position * k;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        TrianglesDrawn += v.Length / 3;
    }

    void DrawText(in UiDrawItem item, float k, Fonts fonts)
    {
        if (string.IsNullOrEmpty(item.Text) || item.Color.A <= 0) return;
        bool bold = item.Bold;
        float Measure(string s, float size) => fonts.Measure(s, size * k, bold).X / k;
        float size = LaidOut(item, k, fonts);
        var font = fonts.Pick(size * k, bold);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = Measure(line, size);
            var at = TextLayout.LinePosition(item.Size, item.Align, w, i, lines.Count, size, item.LineSpacing);
            var px = item.BoxToCanvas(at) * k;
            if (item.ShadowColor.A > 0 && item.ShadowOffset != Vector2.Zero)
                Raylib.DrawTextPro(font, line, px + item.ShadowOffset * k, Vector2.Zero, item.Rotation, size * k, 0, Rl(item.ShadowColor));
            if (item.OutlineWidth > 0 && item.OutlineColor.A > 0)
            {
                float o = item.OutlineWidth * k;
                for (int d = 0; d < 8; d++)
                {
                    float a = d * MathF.PI / 4;
                    Raylib.DrawTextPro(font, line, px + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, Vector2.Zero, item.Rotation, size * k, 0, Rl(item.OutlineColor));
                }
            }
            Raylib.DrawTextPro(font, line, px, Vector2.Zero, item.Rotation, size * k, 0, Rl(item.Color));
        }
        TextsDrawn++;
    }

    static RColor Rl(Mainline.Engine.Color c)
    {
        var b = c.To32();
        return new RColor(b.R, b.G, b.B, b.A);
    }
}
