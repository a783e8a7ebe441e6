using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mainline.Desktop.Render;

/// <summary>
/// Draws every canvas of the running scene over the 3D view from the UI model's draw list: shapes as the
/// triangles the model made (images with their fill, vector sprites, rounded panels, slider parts, dropdown
/// lists), texts laid out with the game's TTF font, and clipping for scroll views.
/// </summary>
sealed class UiRenderer
{
    readonly List<string> lines = new();

    public int TrianglesDrawn { get; private set; }
    public int TextsDrawn { get; private set; }

    public void Draw(UiSystem ui, Fonts fonts)
    {
        TrianglesDrawn = 0; TextsDrawn = 0;
        var list = ui.BuildDrawList();
        if (list.Items.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();    // the model's triangles come in either turn
        bool clipping = false;
        Box clip = Box.Everything;
        foreach (var layer in list.Layers)
        {
            float k = layer.Scale;
            foreach (ref readonly var item in list.ItemsOf(layer))
            {
                var want = item.Clipped ? item.Clip : Box.Everything;
                if (want != clip || item.Clipped != clipping)
                {
                    if (clipping) Raylib.EndScissorMode();
                    clipping = item.Clipped;
                    clip = want;
                    if (clipping)
                    {
                        var px = clip.Scaled(k);
                        Raylib.BeginScissorMode((int)MathF.Floor(px.X), (int)MathF.Floor(px.Y), (int)MathF.Ceiling(px.Width), (int)MathF.Ceiling(px.Height));
                    }
                }
                if (item.Kind == UiDrawKind.Shape) DrawShape(list.VerticesOf(item), k);
                else DrawText(item, k, fonts);
            }
        }
        if (clipping) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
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
        float size = item.ShrinkToFit
            ? TextLayout.FitFontSize(item.Text, item.Size, item.FontSize, item.MinFontSize, item.Wrap, item.LineSpacing, Measure)
            : item.FontSize;
        TextLayout.BreakLines(item.Text, size, item.Size.X, item.Wrap, Measure, lines);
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
