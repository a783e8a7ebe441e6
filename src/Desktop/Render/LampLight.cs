using System.Numerics;

namespace Mainline.Desktop.Render;

/// <summary>A lamp that stands still (a station's or a street's), as its light is laid into the scenery around it.</summary>
readonly record struct StillLamp(Vector3 Position, float Range, Vector3 Color, int Identity)
{
    /// <summary>Whether its light may fall inside a box.</summary>
    public bool Reaches(Vector3 min, Vector3 max) => Vector3.DistanceSquared(Vector3.Clamp(Position, min, max), Position) < Range * Range;
}

/// <summary>
/// The light of lamps that stand still, worked out once for each vertex of the scenery they fall on instead of
/// in every frame: the same sum as the lit shader's lamp loop, kept in the vertex's spare pair of numbers
/// (its texture coordinates, which the shader does not otherwise read) and added by the shader at the lamps' level.
/// </summary>
static class LampLight
{
    /// <summary>Light per channel is kept from 0 up to this, in steps of 1/<see cref="Steps"/>.</summary>
    public const float Most = 4f;
    public const float Steps = 1024f;
    const float Levels = 4096f;

    /// <summary>The light the lamps give a point with this normal (both in the world), as the shader's loop adds it up.</summary>
    public static Vector3 At(Vector3 point, Vector3 normal, ReadOnlySpan<StillLamp> lamps)
    {
        var light = Vector3.Zero;
        foreach (var l in lamps)
        {
            var d = l.Position - point;
            float len = d.Length();
            var dl = d / MathF.Max(len, 1e-4f);
            float att = Math.Clamp(1f - len / l.Range, 0f, 1f);
            att *= att;
            light += l.Color * (MathF.Max(Vector3.Dot(normal, dl), 0f) * att);
        }
        return light;
    }

    /// <summary>
    /// Light in two numbers: red and green in steps, side by side in one exact whole number (12 bits each), blue
    /// as it is. The shader's <c>unpackLamps</c> takes them apart again.
    /// </summary>
    public static Vector2 Pack(Vector3 light)
    {
        float Q(float v) => MathF.Round(Math.Clamp(v, 0f, Most - 1f / Steps) * Steps);
        return new Vector2(Q(light.X) + Levels * Q(light.Y), Math.Clamp(light.Z, 0f, Most));
    }

    public static Vector3 Unpack(Vector2 packed)
    {
        float g = MathF.Floor(packed.X / Levels);
        return new Vector3((packed.X - g * Levels) / Steps, g / Steps, packed.Y);
    }

    /// <summary>
    /// The packed light of each vertex of a mesh placed in the world by <paramref name="world"/>, from the lamps
    /// given (those that reach the mesh): positions and normals as three numbers a vertex.
    /// </summary>
    public static void Bake(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, Matrix4x4 world, ReadOnlySpan<StillLamp> lamps, Span<Vector2> packed)
    {
        var toNormals = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        Span<StillLamp> near = lamps.Length <= 64 ? stackalloc StillLamp[lamps.Length] : new StillLamp[lamps.Length];
        for (int v = 0; v < packed.Length; v++)
        {
            var p = Vector3.Transform(new Vector3(positions[v * 3], positions[v * 3 + 1], positions[v * 3 + 2]), world);
            var n = Vector3.TransformNormal(new Vector3(normals[v * 3], normals[v * 3 + 1], normals[v * 3 + 2]), toNormals);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            // Only the lamps within reach of this vertex: most of a tile lies beyond all of them.
            int k = 0;
            foreach (var l in lamps)
                if (Vector3.DistanceSquared(l.Position, p) < l.Range * l.Range) near[k++] = l;
            packed[v] = Pack(k == 0 ? Vector3.Zero : At(p, n, near[..k]));
        }
    }
}
