using Raylib_cs;

namespace Mainline.Desktop.Render;

/// <summary>
/// The rectangle of the window a camera draws into, in pixels from the top left, from its viewport (shares of
/// the window, y from the bottom). It may reach past the window's edges: a view slid off screen keeps its
/// size and shape and shows only the part still inside.
/// </summary>
readonly record struct ViewportPixels(int X, int Y, int Width, int Height)
{
    public static ViewportPixels Of((float X, float Y, float W, float H) viewport, int windowWidth, int windowHeight)
    {
        var (x, y, w, h) = viewport;
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(w) || !float.IsFinite(h)) return default;
        int left = (int)MathF.Round(x * windowWidth), right = (int)MathF.Round((x + w) * windowWidth);
        int bottom = (int)MathF.Round(y * windowHeight), top = (int)MathF.Round((y + h) * windowHeight);
        var r = new ViewportPixels(left, windowHeight - top, right - left, top - bottom);
        return r.Width <= 0 || r.Height <= 0 || r.Visible(windowWidth, windowHeight).IsEmpty ? default : r;
    }

    /// <summary>Nothing to draw: no area, or wholly outside the window.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool FillsWindow(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    /// <summary>The part inside the window.</summary>
    public ViewportPixels Visible(int windowWidth, int windowHeight)
    {
        int x0 = Math.Max(0, X), y0 = Math.Max(0, Y), x1 = Math.Min(windowWidth, X + Width), y1 = Math.Min(windowHeight, Y + Height);
        return x1 > x0 && y1 > y0 ? new ViewportPixels(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>Draws the 3D view into this rectangle (the graphics card counts rows from the bottom, in its own pixels).</summary>
    public void Apply(int windowWidth, int windowHeight)
    {
        float sx = Raylib.GetRenderWidth() / (float)windowWidth, sy = Raylib.GetRenderHeight() / (float)windowHeight;
        Rlgl.Viewport((int)(X * sx), (int)((windowHeight - Y - Height) * sy), (int)(Width * sx), (int)(Height * sy));
    }

    /// <summary>Keeps the drawing that follows (the sky's sun glow) inside the rectangle's visible part.</summary>
    public void Scissor(int windowWidth, int windowHeight)
    {
        var v = Visible(windowWidth, windowHeight);
        Raylib.BeginScissorMode(v.X, v.Y, v.Width, v.Height);
    }

    /// <summary>The whole window again, for the canvases.</summary>
    public static void Restore(int windowWidth, int windowHeight) => Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
