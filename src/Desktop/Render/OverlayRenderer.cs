using System.Numerics;
using Mainline.Desktop.Host;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mainline.Desktop.Render;

/// <summary>The host's own drawing over everything: the frame-rate readout, placed where it covers nothing of the screen.</summary>
sealed class OverlayRenderer
{
    /// <summary>Seconds between looks for a free place (the screen below changes; the readout should not jitter).</summary>
    const double LookEvery = 0.5;
    Mainline.Engine.Ui.Box spot;
    double lastLook = double.MinValue;
    Vector2 lastSize;

    public void DrawFrameRate(Fonts fonts, FrameRateMeter meter, RenderStats stats, int uiTriangles, Mainline.Engine.Ui.UiSystem ui, double now)
    {
        var line1 = meter.Text;
        var line2 = $"{stats.Triangles / 1000.0:0.#}k tris  {stats.DrawCalls} draws  UI {uiTriangles / 1000.0:0.#}k  work {meter.WorkMilliseconds:0.0} ms";
        const float size = 18;
        var m1 = fonts.Measure(line1, size, true); var m2 = fonts.Measure(line2, 14);
        var want = new Vector2(MathF.Max(m1.X, m2.X) + 20, m1.Y + m2.Y + 16);
        if (now - lastLook >= LookEvery || MathF.Abs(want.X - lastSize.X) > 24 || want.Y != lastSize.Y)
        {
            spot = OverlaySpot.Choose(want, ui.ScreenSize, OverlaySpot.Occupied(ui));
            (lastLook, lastSize) = (now, want);
        }
        var box = new Rectangle(spot.X, spot.Y, want.X, want.Y);
        Raylib.DrawRectangleRounded(box, 0.25f, 6, new RColor(0, 0, 0, 150));
        fonts.Draw(line1, new Vector2(box.X + 10, box.Y + 6), size, new RColor(255, 255, 255, 255), true);
        fonts.Draw(line2, new Vector2(box.X + 10, box.Y + 8 + m1.Y), 14, new RColor(200, 210, 220, 255));
    }
}
