using System.Numerics;

namespace Mainline.Engine.Rendering;

/// <summary>
/// From the game's world (+X right, +Y up, +Z forward: a left-handed frame) to the clip space of OpenGL
/// (right-handed eye space looking along −Z, depth −1..1). All matrices use the row-vector convention of
/// System.Numerics (v' = v × M). The view mirrors Z once, so the scene is drawn the right way round and
/// triangles that wind clockwise in the world wind clockwise on screen.
/// </summary>
public static class ViewMath
{
    /// <summary>World to eye space of a camera at this position and rotation (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position)
           * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(rotation)))
           * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A perspective projection for OpenGL: vertical field of view in degrees, width / height.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Where a world point lands in the window: pixels from the top left, and whether it is in front of the camera.</summary>
    public static (Vector2 Pixel, bool InFront) WorldToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var c = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (c.W <= 1e-6f) return (new Vector2(float.NaN), false);
        var ndc = new Vector2(c.X / c.W, c.Y / c.W);
        return (new Vector2((ndc.X + 1) * 0.5f * width, (1 - ndc.Y) * 0.5f * height), true);
    }

    /// <summary>The world direction through a window pixel (from the top left).</summary>
    public static Vector3 ScreenRay(Vector2 pixel, Matrix4x4 viewProjection, float width, float height)
    {
        Matrix4x4.Invert(viewProjection, out var inv);
        float x = pixel.X / width * 2 - 1, y = 1 - pixel.Y / height * 2;
        var a = Vector4.Transform(new Vector4(x, y, -1, 1), inv);
        var b = Vector4.Transform(new Vector4(x, y, 1, 1), inv);
        var pa = new Vector3(a.X, a.Y, a.Z) / a.W; var pb = new Vector3(b.X, b.Y, b.Z) / b.W;
        return Vector3.Normalize(pb - pa);
    }
}

/// <summary>The six planes of a camera's view volume, for culling by bounds.</summary>
public readonly struct Frustum
{
    readonly Vector4 p0, p1, p2, p3, p4, p5;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = Norm(c4 + c1); p1 = Norm(c4 - c1); p2 = Norm(c4 + c2); p3 = Norm(c4 - c2); p4 = Norm(c4 + c3); p5 = Norm(c4 - c3);
    }

    static Vector4 Norm(Vector4 p)
    {
        float l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 0 ? p / l : p;
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass).</summary>
    public bool Intersects(in Bounds b)
    {
        if (b.IsEmpty) return false;
        return Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);
    }

    public bool IntersectsSphere(Vector3 centre, float radius)
        => Dist(p0, centre) >= -radius && Dist(p1, centre) >= -radius && Dist(p2, centre) >= -radius
           && Dist(p3, centre) >= -radius && Dist(p4, centre) >= -radius && Dist(p5, centre) >= -radius;

    static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    static bool Inside(Vector4 p, in Bounds b)
    {
        var v = new Vector3(p.X >= 0 ? b.Max.X : b.Min.X, p.Y >= 0 ? b.Max.Y : b.Min.Y, p.Z >= 0 ? b.Max.Z : b.Min.Z);
        return Dist(p, v) >= 0;
    }
}
