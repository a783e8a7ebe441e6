using System.Numerics;

namespace Mainline.Engine.Rendering;

/// <summary>
/// Builds geometry for stations, trains and scenery: boxes, cylinders, spheres, planes, profiles extruded along
/// a polyline, and copies of other meshes, each placed by <see cref="Transform"/> and coloured by
/// <see cref="Color"/>. There is no vertex limit while building; <see cref="ToMeshes"/> splits the result into
/// meshes of at most <see cref="Mesh.MaxVertices"/> vertices.
/// </summary>
/// <remarks>
/// Winding: a triangle's front is the side from which its corners run clockwise (the left-handed world of the
/// game); equivalently cross(b − a, c − a) points out of the front. Every primitive here faces outwards.
/// </remarks>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color32> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();
    Matrix4x4 transform = Matrix4x4.Identity;
    Matrix4x4 normalMatrix = Matrix4x4.Identity;
    bool mirrored;

    /// <summary>Placement of the geometry added next (row-vector convention, as <see cref="Transform.LocalToWorld"/>).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalMatrix = NormalMatrix(value);
            mirrored = value.GetDeterminant() < 0;
        }
    }

    /// <summary>Vertex colour of the geometry added next.</summary>
    public Color32 Color { get; set; } = new(255, 255, 255);

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<int> Indices => indices;

    /// <summary>Places the geometry added next at a position, rotation and scale.</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One)
                    * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
                    * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Paint(Color32 color) { Color = color; return this; }
    public MeshBuilder Paint(Color color) { Color = color.To32(); return this; }

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear();
    }

    // ---- raw geometry ----

    /// <summary>Adds a vertex (position and normal in the builder's local frame) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default) => AddVertex(position, normal, uv, Color);

    int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        float len = n.Length();
        normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle by vertex indices, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // A mirroring placement turns clockwise into anticlockwise: swap to keep the front outside.
        if (mirrored) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>A flat quad of corners a, b, c, d in order round its edge, facing along the given normal.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(1, 0));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        int i3 = AddVertex(d, normal, new Vector2(0, 1));
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0) { AddTriangle(i0, i1, i2); AddTriangle(i0, i2, i3); }
        else { AddTriangle(i0, i2, i1); AddTriangle(i0, i3, i2); }
        return this;
    }

    /// <summary>A single triangle facing the side its corners wind clockwise from, with a flat normal.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddTriangle(AddVertex(a, n), AddVertex(b, n, new Vector2(1, 0)), AddVertex(c, n, new Vector2(0, 1)));
        return this;
    }

    // ---- copies ----

    /// <summary>Adds a copy of a mesh placed by the current transform. Its vertex colours are kept unless a tint is given.</summary>
    public MeshBuilder Append(Mesh mesh, Color32? tint = null)
    {
        int start = positions.Count;
        bool hasN = mesh.Normals.Length == mesh.VertexCount, hasC = mesh.Colors.Length == mesh.VertexCount, hasUv = mesh.Uvs.Length == mesh.VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++)
            AddVertex(mesh.Positions[i], hasN ? mesh.Normals[i] : Vector3.UnitY, hasUv ? mesh.Uvs[i] : default,
                tint ?? (hasC ? mesh.Colors[i] : Color));
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3) AddTriangle(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        return this;
    }

    /// <summary>Adds a copy of another builder's geometry placed by the current transform (merging parts into one).</summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        int start = positions.Count;
        for (int i = 0; i < other.positions.Count; i++) AddVertex(other.positions[i], other.normals[i], other.uvs[i], other.colors[i]);
        for (int t = 0; t < other.indices.Count; t += 3) AddTriangle(start + other.indices[t], start + other.indices[t + 1], start + other.indices[t + 2]);
        return this;
    }

    // ---- results ----

    /// <summary>One mesh; fails when the geometry has more vertices than a mesh can hold (use <see cref="ToMeshes"/>).</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        if (positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"{name}: {positions.Count} vertices do not fit one mesh ({Mesh.MaxVertices} at most); use ToMeshes.");
        var mesh = new Mesh(name);
        var idx = new ushort[indices.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)indices[i];
        mesh.Set(positions.ToArray(), idx, normals.ToArray(), colors.ToArray(), uvs.ToArray());
        return mesh;
    }

    /// <summary>
    /// The geometry as meshes of at most <paramref name="maxVertices"/> vertices each, keeping triangles whole and
    /// in order (vertices shared across a split are repeated in both meshes).
    /// </summary>
    public List<Mesh> ToMeshes(string name = "mesh", int maxVertices = Mesh.MaxVertices)
    {
        if (maxVertices < 3 || maxVertices > Mesh.MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var result = new List<Mesh>();
        if (positions.Count <= maxVertices)
        {
            if (indices.Count > 0) result.Add(ToMesh(name));
            return result;
        }
        var remap = new Dictionary<int, ushort>();
        var p = new List<Vector3>(); var n = new List<Vector3>(); var c = new List<Color32>(); var uv = new List<Vector2>();
        var idx = new List<ushort>();
        void Flush()
        {
            if (idx.Count == 0) return;
            var m = new Mesh($"{name} {result.Count + 1}");
            m.Set(p.ToArray(), idx.ToArray(), n.ToArray(), c.ToArray(), uv.ToArray());
            result.Add(m);
            remap.Clear(); p.Clear(); n.Clear(); c.Clear(); uv.Clear(); idx.Clear();
        }
        for (int t = 0; t < indices.Count; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(indices[t + k])) fresh++;
            if (p.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (!remap.TryGetValue(v, out var nv))
                {
                    nv = (ushort)p.Count;
                    remap[v] = nv;
                    p.Add(positions[v]); n.Add(normals[v]); c.Add(colors[v]); uv.Add(uvs[v]);
                }
                idx.Add(nv);
            }
        }
        Flush();
        return result;
    }

    static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        // Normals follow the inverse transpose, so that uneven scale keeps them perpendicular to the surface.
        var linear = m with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }
}
