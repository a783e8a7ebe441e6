using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World.Patches;

/// <summary>
/// The statue beside the second line: a standing figure in bronze, a long shawl over the left shoulder and a dhoti
/// to the ankles, hands at the sides, on a stepped plinth of grey stone — 150 m to the top of the head, built of
/// lofted frusta so that its outline reads from kilometres away (about 900 triangles).
/// </summary>
internal static class Statue
{
    static readonly Color32 Bronze = new(112, 92, 66), BronzeDark = new(86, 70, 50), BronzeLight = new(138, 116, 84);
    static readonly Color32 Stone = new(150, 146, 138), StoneDark = new(118, 114, 108), Lawn = new(96, 128, 70);

    /// <summary>The plinth's height and the figure's height on it (metres).</summary>
    public const float PlinthHeight = 28f, FigureHeight = 122f;

    public static void Build(PatchMeshes m, Vector3 foot, float headingDegrees)
    {
        m.At(foot);
        var b = m.Scenery;
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(Maths.AngleAxis(headingDegrees, Vector3.UnitY)) * Matrix4x4.CreateTranslation(foot);
        Plinth(b);
        b.Transform = Matrix4x4.CreateTranslation(0, PlinthHeight, 0) * b.Transform;
        Figure(b);
        b.Transform = saved;
    }

    static void Plinth(MeshBuilder b)
    {
        b.Paint(Lawn).StandingBox(new Vector3(0, 0.3f, 0), new Vector3(150, 0.6f, 150));
        b.Paint(StoneDark).StandingBox(new Vector3(0, 3f, 0), new Vector3(84, 6f, 84));
        b.Paint(Stone).StandingBox(new Vector3(0, 8f, 0), new Vector3(66, 4f, 66));
        b.Paint(Stone).StandingBox(new Vector3(0, 18f, 0), new Vector3(46, 16f, 46));
        b.Paint(StoneDark).StandingBox(new Vector3(0, 26.8f, 0), new Vector3(52, 2.4f, 52));
        // Steps up the front of the plinth, towards the line (+z).
        for (int i = 0; i < 5; i++) b.Paint(Stone).StandingBox(new Vector3(0, 6.6f + i * 0.6f, 36 + i * 1.4f), new Vector3(22, 1.2f + i * 1.2f, 4));
    }

    /// <summary>The figure, its feet at the origin, facing +z.</summary>
    static void Figure(MeshBuilder b)
    {
        // The dhoti from the ankles to the waist, widening over the hips.
        Frustum(b, new Vector3(0, 0, 0), 42f, 10f, 12f, 13f, 12f, Bronze);
        Frustum(b, new Vector3(0, 42, 0), 18f, 12f, 14f, 13.5f, 14f, BronzeDark);
        // The kurta over the chest to broad shoulders.
        Frustum(b, new Vector3(0, 60, 0), 32f, 13.5f, 15f, 11f, 17f, Bronze);
        // The shawl over the left shoulder, falling across the chest and down the back.
        var shoulder = new Vector3(-12f, 90f, 0);
        Slab(b, shoulder, new Vector3(6f, 60f, 1.5f), 28f, new Vector3(0, 0, 6.8f), BronzeLight);
        Slab(b, shoulder, new Vector3(6f, 66f, 1.5f), -24f, new Vector3(0, 0, -6.8f), BronzeLight);
        // The arms hanging at the sides, hands a little forward.
        foreach (float side in new[] { -1f, 1f })
        {
            var top = new Vector3(side * 15.5f, 88f, 0);
            Limb(b, top, top + new Vector3(side * 2.5f, -34f, 1.5f), 3.8f, 3.0f, Bronze);
            Limb(b, top + new Vector3(side * 2.5f, -34f, 1.5f), top + new Vector3(side * 2.8f, -42f, 3f), 2.6f, 2.2f, BronzeDark);
        }
        // The neck and the head.
        Limb(b, new Vector3(0, 92f, 0), new Vector3(0, 101f, 0.5f), 4.2f, 4.0f, Bronze);
        b.Paint(Bronze);
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateScale(1f, 1.2f, 1.05f) * Matrix4x4.CreateTranslation(0, 110f, 1f) * saved;
        b.Sphere(8.5f, 14, 9);
        b.Transform = saved;
        // The feet showing below the dhoti.
        foreach (float side in new[] { -1f, 1f }) b.Paint(BronzeDark).StandingBox(new Vector3(side * 4.5f, 1.2f, 4f), new Vector3(6, 2.4f, 12));
    }

    /// <summary>A tapered, flattened column standing on a point: width and depth at the bottom, then at the top.</summary>
    static void Frustum(MeshBuilder b, Vector3 at, float height, float widthBottom, float depthBottom, float widthTop, float depthTop, Color32 c)
    {
        b.Paint(c);
        var saved = b.Transform;
        float sx = widthBottom, sz = depthBottom;
        b.Transform = Matrix4x4.CreateScale(sx, 1f, sz) * Matrix4x4.CreateTranslation(at + new Vector3(0, height / 2, 0)) * saved;
        // A unit frustum scaled: the top radius gives the change of width (the depth follows it in proportion).
        b.Cylinder(1f, height, 12, caps: true, topRadius: (widthTop / widthBottom + depthTop / depthBottom) / 2f);
        b.Transform = saved;
    }

    /// <summary>A tapered rod between two points.</summary>
    static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, Color32 c)
    {
        var d = to - from;
        float len = d.Length();
        b.Paint(c);
        var saved = b.Transform;
        var turn = Turn(Vector3.UnitY, d / len);
        b.Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) / 2) * saved;
        b.Cylinder(r0, len, 10, caps: true, topRadius: r1);
        b.Transform = saved;
    }

    /// <summary>A flat slab hung from a point and tilted about the figure's forward axis, set off by an offset.</summary>
    static void Slab(MeshBuilder b, Vector3 hang, Vector3 size, float tiltDegrees, Vector3 offset, Color32 c)
    {
        b.Paint(c);
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateTranslation(0, -size.Y / 2, 0) * Matrix4x4.CreateFromQuaternion(Maths.AngleAxis(tiltDegrees, Vector3.UnitZ))
                      * Matrix4x4.CreateTranslation(hang + offset) * saved;
        b.Box(size);
        b.Transform = saved;
    }

    static Quaternion Turn(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1 + d));
    }
}
