/*
 * Paints the backdrop in window pixels, so a pixel-space projection has to be active when Draw is
 * called. The constructor fixes a star table once; each Draw then turns the camera's axes into a
 * view ray per grid corner, colours the corners by ray height and emits two triangles per cell.
 * Stars, moon and sun follow in that order, each later one covering the earlier, placed through
 * the passed view-projection matrix. That matrix must belong to the same camera, or the discs
 * drift against the gradient.
 */
using System.Numerics;
using Mainline.Engine.Rendering;
using Raylib_cs;
using GameCamera = Mainline.Engine.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace Mainline.Desktop.Render;

/// <summary>
/// The sky behind the scene, drawn before it: the gradient of the render settings on a coarse grid of the window
/// (the colours blend between the corners, so it costs no more than a flat fill), then the sun's glow and disc,
/// the moon and the stars as small shapes where their directions land on screen.
/// </summary>
sealed class SkyPass
{
    const int Columns = 24, Rows = 16;
    readonly Vector3[] stars;
    readonly float[] starBrightness;
    /// <summary>
    /// One colour per grid corner, row after row (25 × 17 = 425), refilled by each Draw so that no
    /// frame allocates.
    /// </summary>
    readonly Vector3[] rowColours = new Vector3[(Columns + 1) * (Rows + 1)];

    public SkyPass()
    {
        // The fixed seed gives the same stars on each run.
        var rng = new Random(1987);
        stars = new Vector3[500];
        starBrightness = new float[stars.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            // Spread evenly over the upper half of the sky.
            float y = (float)rng.NextDouble(), a = (float)(rng.NextDouble() * Math.Tau), r = MathF.Sqrt(1 - y * y);
            // Equal steps of height on a sphere hold equal area, so a uniform y does not crowd the
            // stars at the zenith.
            stars[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            // Cubing favours faint stars: a middling draw of 0.5 gives 0.35 + 0.65 × 0.125 = 0.43.
            starBrightness[i] = 0.35f + 0.65f * (float)Math.Pow(rng.NextDouble(), 3);
        }
    }

    public void Draw(RenderSettings s, GameCamera cam, Vector3 sunDirection, Matrix4x4 viewProjection, int width, int height)
    {
        var t = cam.Transform;
        Vector3 fwd = t.Forward, right = t.Right, up = t.Up;
        // Half the vertical field of view as a tangent: 60 degrees gives tan 30° = 0.577.
        float th = MathF.Tan(cam.FieldOfView * MathF.PI / 360f), tw = th * width / height;
        Vector3 top = Rgb(s.SkyTop), horizon = Rgb(s.SkyHorizon), ground = Rgb(s.SkyGround);
        for (int r = 0; r <= Rows; r++)
            for (int c = 0; c <= Columns; c++)
            {
                float nx = c / (float)Columns * 2 - 1, ny = 1 - r / (float)Rows * 2;
                var ray = Vector3.Normalize(fwd + right * (nx * tw) + up * (ny * th));
                float h = ray.Y;
                // Powers below one make the colour leave the horizon quickly: h = 0.25 is already
                // 47% of the way to the top colour.
                rowColours[r * (Columns + 1) + c] = h >= 0 ? Vector3.Lerp(horizon, top, MathF.Pow(h, 0.55f)) : Vector3.Lerp(horizon, ground, MathF.Pow(-h, 0.4f));
            }
        float cw = width / (float)Columns, rh = height / (float)Rows;
        Rlgl.Begin(DrawMode.Triangles);
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // Makes room for the cell's six vertices before they are emitted, so a full batch
                // is not flushed mid-triangle.
                Rlgl.CheckRenderBatchLimit(6);
                int i00 = r * (Columns + 1) + c, i10 = i00 + 1, i01 = i00 + Columns + 1, i11 = i01 + 1;
                float x0 = c * cw, x1 = (c + 1) * cw, y0 = r * rh, y1 = (r + 1) * rh;
                V(x0, y0, rowColours[i00]); V(x0, y1, rowColours[i01]); V(x1, y1, rowColours[i11]);
                V(x0, y0, rowColours[i00]); V(x1, y1, rowColours[i11]); V(x1, y0, rowColours[i10]);
            }
        Rlgl.End();

        var eye = t.Position;
        float pxPerRadian = height / 2f / th;
        if (s.StarsIntensity > 0) Stars(s.StarsIntensity, eye, viewProjection, width, height);
        if (s.ShowMoonDisc) Disc(-Vector3.Normalize(s.MoonDirection), s.MoonDiscSize, Rgb(s.MoonColor), 0.25f, eye, viewProjection, width, height, pxPerRadian);
        if (s.ShowSunDisc) Disc(-Vector3.Normalize(sunDirection), s.SunDiscSize, Vector3.Min(Rgb(s.SunColor) * 1.1f, Vector3.One), 0.55f, eye, viewProjection, width, height, pxPerRadian);
        Rlgl.DrawRenderBatchActive();
    }

    static void V(float x, float y, Vector3 c)
    {
        Rlgl.Color4ub(B(c.X), B(c.Y), B(c.Z), 255);
        Rlgl.Vertex2f(x, y);
    }

    void Stars(float intensity, Vector3 eye, Matrix4x4 vp, int width, int height)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            // Offset from the eye, so moving the camera never shifts a star.
            var (p, front) = ViewMath.WorldToScreen(eye + stars[i] * 1000f, vp, width, height);
            if (!front || p.X < 0 || p.Y < 0 || p.X >= width || p.Y >= height) continue;
            // Stars fade towards the horizon, reaching full strength from a height of 0.2.
            float a = Math.Clamp(intensity * starBrightness[i] * MathF.Min(1f, stars[i].Y * 5f), 0f, 1f);
            float size = starBrightness[i] > 0.8f ? 2f : 1.4f;
            Raylib.DrawRectangleV(p, new Vector2(size), new RColor((byte)255, (byte)255, (byte)255, B(a)));
        }
    }

    static void Disc(Vector3 toward, float sizeDegrees, Vector3 colour, float glow, Vector3 eye, Matrix4x4 vp, int width, int height, float pxPerRadian)
    {
        var (p, front) = ViewMath.WorldToScreen(eye + toward * 1000f, vp, width, height);
        if (!front) return;
        // Size is a diameter, hence 360: 2 degrees at 623 pixels per radian gives a radius of
        // about 11.
        float radius = MathF.Max(2f, sizeDegrees * MathF.PI / 360f * pxPerRadian);
        // The margin of eight radii exceeds the outer glow's seven, so a disc just off screen
        // still shows its glow.
        if (p.X < -radius * 8 || p.Y < -radius * 8 || p.X > width + radius * 8 || p.Y > height + radius * 8) return;
        var c = new RColor(B(colour.X), B(colour.Y), B(colour.Z), (byte)255);
        Raylib.DrawCircleGradient((int)p.X, (int)p.Y, radius * 7, c with { A = B(glow * 0.35f) }, c with { A = 0 });
        Raylib.DrawCircleGradient((int)p.X, (int)p.Y, radius * 2.2f, c with { A = B(glow) }, c with { A = 0 });
        Raylib.DrawCircleV(p, radius, c);
    }

    static Vector3 Rgb(Mainline.Engine.Color c) => new(c.R, c.G, c.B);
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
