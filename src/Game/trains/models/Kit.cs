using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// A mesh builder with a placement of its own, so that the parts of one side can be drawn again mirrored onto the
/// other side, and the parts of one end onto the other end. Every part goes through <see cref="Base"/>.
/// </summary>
public sealed class Kit
{
    public Kit(MeshBuilder builder = null) => B = builder ?? new MeshBuilder();

    public MeshBuilder B { get; }

    readonly List<Kit> linked = new();
    Matrix4x4 placement = Matrix4x4.Identity;

    /// <summary>The placement of everything drawn next; linked kits (glass, lit windows) follow it.</summary>
    public Matrix4x4 Base
    {
        get => placement;
        set
        {
            placement = value;
            foreach (var k in linked) k.Base = value;
        }
    }

    /// <summary>Makes other kits (the glass and window meshes of the same vehicle) follow this kit's placements and mirrors.</summary>
    public Kit Link(params Kit[] kits)
    {
        foreach (var k in kits) { linked.Add(k); k.Base = placement; }
        return this;
    }

    public int Triangles => B.TriangleCount;

    static readonly Matrix4x4 FlipX = Matrix4x4.CreateScale(-1, 1, 1);
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>Draws the parts, then draws them again mirrored left for right.</summary>
    public void BothSides(Action draw) => Twice(draw, FlipX);

    /// <summary>Draws the parts, then draws them again mirrored back for front (about z = 0).</summary>
    public void BothEnds(Action draw) => Twice(draw, FlipZ);

    /// <summary>Draws the parts, then draws them again turned half about (the other end, seen from the other side).</summary>
    public void BothEndsTurned(Action draw) => Twice(draw, Matrix4x4.CreateRotationY(MathF.PI));

    void Twice(Action draw, Matrix4x4 mirror)
    {
        var saved = Base;
        draw();
        Base = mirror * saved;
        draw();
        Base = saved;
    }

    /// <summary>Draws the parts placed at a position (and turn) relative to the current placement.</summary>
    public void Placed(Vector3 at, Quaternion turn, Action draw)
    {
        var saved = Base;
        Base = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at) * saved;
        draw();
        Base = saved;
    }

    public void Placed(Vector3 at, Action draw) => Placed(at, Quaternion.Identity, draw);

    MeshBuilder Ready(Color32 c)
    {
        B.Transform = Base;
        B.Color = c;
        return B;
    }

    public Kit Box(Vector3 centre, Vector3 size, Color32 c) { Ready(c).Box(centre, size); return this; }

    /// <summary>A box between two corners.</summary>
    public Kit Block(Vector3 min, Vector3 max, Color32 c) => Box((min + max) * 0.5f, Vector3.Abs(max - min), c);

    /// <summary>A cylinder along an axis (X across, Y up, Z along the vehicle), centred on a point.</summary>
    public Kit Cylinder(Vector3 centre, Vector3 axis, float radius, float length, int segments, Color32 c, bool caps = true, float? endRadius = null)
    {
        var turn = Turn(Vector3.UnitY, Vector3.Normalize(axis));
        B.Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre) * Base;
        B.Color = c;
        B.Cylinder(radius, length, segments, caps, endRadius);
        return this;
    }

    /// <summary>A cylinder between two points.</summary>
    public Kit Rod(Vector3 from, Vector3 to, float radius, int segments, Color32 c, bool caps = false)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-5f) return this;
        return Cylinder((from + to) * 0.5f, d / len, radius, len, segments, c, caps);
    }

    /// <summary>A flat quad through four corners in order, facing along the normal.</summary>
    public Kit Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 colour)
    {
        Ready(colour).Quad(a, b, c, d, normal);
        return this;
    }

    /// <summary>A rectangle on the plane x = <paramref name="x"/> facing +x: from y0 to y1 and z0 to z1.</summary>
    public Kit SidePanel(float x, float y0, float y1, float z0, float z1, Color32 c)
        => Quad(new Vector3(x, y0, z0), new Vector3(x, y0, z1), new Vector3(x, y1, z1), new Vector3(x, y1, z0), Vector3.UnitX, c);

    /// <summary>A rectangle on the plane z = <paramref name="z"/> facing +z: from x0 to x1 and y0 to y1.</summary>
    public Kit EndPanel(float z, float x0, float x1, float y0, float y1, Color32 c)
        => Quad(new Vector3(x0, y0, z), new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z), Vector3.UnitZ, c);

    /// <summary>A rectangle on the plane y = <paramref name="y"/> facing up.</summary>
    public Kit TopPanel(float y, float x0, float x1, float z0, float z1, Color32 c)
        => Quad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY, c);

    public Kit Sweep(Section s, float zBack, float zFront, bool caps = true, Color32? cap = null)
    {
        Ready(s.EdgeColour(0));
        Hull.Sweep(B, s, zBack, zFront, caps, caps, cap);
        return this;
    }

    public Kit Loft(Section s, IReadOnlyList<Hull.Ring> rings, bool capBack, bool capFront, Color32? cap = null, Hull.Painter paint = null)
    {
        Ready(s.EdgeColour(0));
        Hull.Loft(B, s, rings, capBack, capFront, cap, paint);
        return this;
    }

    public Kit Face(Section s, float splitY, Hull.Ring lower, Hull.Ring upper, Vector3 outward, Color32 c)
    {
        Ready(c);
        Hull.Face(B, s, splitY, lower, upper, outward, c);
        return this;
    }

    public Kit Polygon(IReadOnlyList<Vector3> corners, Vector3 outward, Color32 c)
    {
        Ready(c);
        Hull.Polygon(B, corners, outward, c);
        return this;
    }

    /// <summary>The rotation that takes one direction onto another.</summary>
    public static Quaternion Turn(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    public Mesh ToMesh(string name) => B.ToMesh(name);
}
