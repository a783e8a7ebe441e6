/*
 * Holds indexed triangle geometry together with the box that encloses it. Geometry enters a Mesh
 * through Set, which checks the arrays, stores them, rebuilds the box by growing Bounds.Empty over
 * the positions, and raises Version. Bounds is an immutable value, so Encapsulate and Transformed
 * return a new box that the caller must assign.
 */
using System.Numerics;

namespace Mainline.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Min and Max are inverted so that the first point encapsulated becomes both of them, and
    /// loops need no special case for it.
    /// </summary>
    public static readonly Bounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public bool IsEmpty => Min.X > Max.X;
    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));
    public Bounds Encapsulate(Bounds b) => b.IsEmpty ? this : IsEmpty ? b : new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));
    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;
    /// <summary>
    /// Boxes that only touch count as intersecting, since the comparisons include equality.
    /// </summary>
    public bool Intersects(Bounds b) => Min.X <= b.Max.X && Max.X >= b.Min.X && Min.Y <= b.Max.Y && Max.Y >= b.Min.Y && Min.Z <= b.Max.Z && Max.Z >= b.Min.Z;

    /// <summary>The box around this box after a transform.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        // The inverted corners of an empty box would otherwise grow into a huge box that no longer
        // reads as empty.
        if (IsEmpty) return this;
        var r = Empty;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick Min or Max on X, Y and Z, so i = 5 is (Max.X, Min.Y,
            // Max.Z). All eight corners are needed because a rotation can make any of them the
            // outermost: a cube of side 1 turned 45° about Y gets a box about 1.414 wide.
            var c = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            r = r.Encapsulate(Vector3.Transform(c, m));
        }
        return r;
    }
}

/// <summary>
/// Triangles with positions, normals, vertex colours and texture coordinates, indexed with 16-bit indices
/// (at most <see cref="MaxVertices"/> vertices). The host uploads a mesh once and again when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// A 16-bit index runs from 0 to 65535, which allows 65536 vertices.
    /// </summary>
    public const int MaxVertices = 65536;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Color32[] Colors { get; private set; } = Array.Empty<Color32>();
    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();
    public ushort[] Indices { get; private set; } = Array.Empty<ushort>();
    public Bounds Bounds { get; private set; } = Bounds.Empty;
    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the geometry. Normals, colours and texture coordinates may be empty; otherwise one per vertex.</summary>
    public void Set(Vector3[] positions, ushort[] indices, Vector3[]? normals = null, Color32[]? colors = null, Vector2[]? uvs = null)
    {
        // The checks all come before the first assignment, so a call that throws leaves the old
        // geometry and Version in place.
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; got {positions.Length}.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.");
        foreach (var i in indices) if (i >= positions.Length) throw new ArgumentException("An index points past the vertices.");
        Check(normals, positions.Length, nameof(normals)); Check(colors, positions.Length, nameof(colors)); Check(uvs, positions.Length, nameof(uvs));
        // The arrays are kept, not copied, so later edits by the caller show in the mesh and need
        // MarkChanged to raise Version.
        Positions = positions;
        Indices = indices;
        Normals = normals ?? Array.Empty<Vector3>();
        Colors = colors ?? Array.Empty<Color32>();
        Uvs = uvs ?? Array.Empty<Vector2>();
        var b = Bounds.Empty;
        foreach (var p in positions) b = b.Encapsulate(p);
        Bounds = b;
        Version++;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Null and empty both pass as "not supplied"; with 4 vertices, an array of 3 entries throws.
    /// </summary>
    static void Check<T>(T[]? a, int n, string what)
    {
        if (a != null && a.Length != 0 && a.Length != n) throw new ArgumentException($"{what}: expected {n} entries, got {a.Length}.");
    }
}
