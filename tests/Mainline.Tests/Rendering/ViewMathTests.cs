using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Rendering;

public class ViewMathTests
{
    const float W = 1280, H = 720;

    /// <summary>A camera at the origin looking along +Z (or turned by yaw degrees).</summary>
    static Matrix4x4 ViewProjection(float yaw = 0, Vector3? at = null)
        => ViewMath.View(at ?? Vector3.Zero, Maths.Euler(new Vector3(0, yaw, 0))) * ViewMath.Perspective(60, W / H, 0.3f, 1000);

    [Theory]
    [InlineData(0, 0, 10, 640, 360)]     // straight ahead: the centre
    [InlineData(3, 0, 10, 1, 0)]         // +X is on the right
    [InlineData(-3, 0, 10, -1, 0)]
    [InlineData(0, 3, 10, 0, -1)]        // +Y is up (smaller pixel rows)
    public void World_points_land_where_a_player_expects(float x, float y, float z, float expectX, float expectY)
    {
        var (px, front) = ViewMath.WorldToScreen(new Vector3(x, y, z), ViewProjection(), W, H);
        Assert.True(front);
        if (expectX > 1) { Assert.Equal(expectX, px.X, 2); Assert.Equal(expectY, px.Y, 2); return; }
        if (expectX != 0) Assert.Equal(MathF.Sign(expectX), MathF.Sign(px.X - W / 2));
        if (expectY != 0) Assert.Equal(MathF.Sign(expectY), MathF.Sign(px.Y - H / 2));
    }

    [Fact]
    public void Turning_right_brings_the_right_into_view()
    {
        var (px, front) = ViewMath.WorldToScreen(new Vector3(10, 0, 0), ViewProjection(yaw: 90), W, H);
        Assert.True(front);
        Assert.Equal(640, px.X, 1);
    }

    [Fact]
    public void A_face_toward_the_camera_winds_clockwise_on_screen()
    {
        // A box's face toward a camera behind it (facing −Z) must reach the screen clockwise, the side the renderer keeps.
        var b = new MeshBuilder().Box(Vector3.One);
        var vp = ViewProjection(at: new Vector3(0, 0, -5));
        int seen = 0;
        for (int t = 0; t < b.Indices.Count; t += 3)
        {
            Vector3 a = b.Positions[b.Indices[t]], c1 = b.Positions[b.Indices[t + 1]], c2 = b.Positions[b.Indices[t + 2]];
            if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), -Vector3.UnitZ) <= 0.5f) continue;
            var p = new[] { a, c1, c2 }.Select(v => ViewMath.WorldToScreen(v, vp, W, H).Pixel).ToArray();
            // Pixel rows grow downwards, so a clockwise turn on screen has a positive cross product here.
            float cross = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[1].Y - p[0].Y) * (p[2].X - p[0].X);
            Assert.True(cross > 0);
            seen++;
        }
        Assert.Equal(2, seen);
    }

    [Fact]
    public void Screen_ray_through_a_pixel_hits_what_is_drawn_there()
    {
        var vp = ViewProjection(yaw: 30, at: new Vector3(1, 2, 3));
        var target = new Vector3(8, 1, 20);
        var (px, _) = ViewMath.WorldToScreen(target, vp, W, H);
        var ray = ViewMath.ScreenRay(px, vp, W, H);
        var toTarget = Vector3.Normalize(target - new Vector3(1, 2, 3));
        Assert.True(Vector3.Dot(ray, toTarget) > 0.99999f);
    }

    [Theory]
    [InlineData(0, 0, 50, true)]
    [InlineData(0, 0, -50, false)]     // behind
    [InlineData(400, 0, 50, false)]    // far off to the side
    [InlineData(0, 0, 2000, false)]    // past the far plane
    [InlineData(0, 0, 0.5f, true)]     // straddling the near plane
    public void Frustum_keeps_boxes_in_view_and_drops_the_rest(float x, float y, float z, bool visible)
    {
        var f = new Frustum(ViewProjection());
        var c = new Vector3(x, y, z);
        Assert.Equal(visible, f.Intersects(new Bounds(c - Vector3.One, c + Vector3.One)));
        Assert.Equal(visible, f.IntersectsSphere(c, 1.5f));
    }
}
