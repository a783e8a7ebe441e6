using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Mainline.Desktop.Render;

/// <summary>
/// The far copies of a repeated thing (a tree's card, a band of sleepers) gathered into one mesh that the host
/// fills afresh each frame, placed and turned already, and drawn in a single plain draw. The software renderer
/// runs its whole vertex pipeline once for every instance of an instanced draw, which costs about a microsecond
/// an instance whatever its size: for copies of a few triangles that is most of their cost, and gathered they
/// cost only their vertices.
/// </summary>
sealed unsafe class GatheredInstances : IDisposable
{
    readonly CompactPart source;
    RlMesh mesh;
    int capacity;

    /// <summary>The mesh's version the copies were made from.</summary>
    public int SourceVersion { get; }

    public GatheredInstances(CompactPart source, int sourceVersion)
    {
        this.source = source;
        SourceVersion = sourceVersion;
    }

    /// <summary>Copies a mesh of 16-bit vertex numbers can hold.</summary>
    public int MostCopies => Math.Max(1, 65535 / Math.Max(1, source.Positions.Length));

    public RlMesh Mesh => mesh;

    /// <summary>
    /// Fills the mesh with a copy of the source at each of the given placings (transposed, as handed to the
    /// instancing shader), at most <see cref="MostCopies"/> of them; the triangles it holds then.
    /// </summary>
    public int Fill(ReadOnlySpan<Matrix4x4> transposed)
    {
        int copies = Math.Min(transposed.Length, MostCopies);
        if (copies > capacity) Grow(copies);
        int ni = source.Indices.Length;
        mesh.TriangleCount = capacity * ni / 3;   // the spans below reach over the whole capacity
        Place(source, transposed[..copies],
            mesh.VerticesAs<float>(), mesh.NormalsAs<float>(), mesh.ColorsAs<byte>(), mesh.IndicesAs<ushort>());
        int vertices = copies * source.Positions.Length;
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, mesh.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, mesh.Indices, copies * ni * sizeof(ushort), 0);
        mesh.TriangleCount = copies * ni / 3;
        return mesh.TriangleCount;
    }

    /// <summary>
    /// Writes a copy of <paramref name="source"/> at each placing (transposed, as the instancing shader takes them)
    /// into the vertex arrays, as that shader would place it: positions moved, normals turned and made unit
    /// length again, colours as they are, each copy's vertex numbers after the copies before it.
    /// </summary>
    public static void Place(in CompactPart source, ReadOnlySpan<Matrix4x4> transposed, Span<float> v, Span<float> n, Span<byte> c, Span<ushort> ix)
    {
        int nv = source.Positions.Length, ni = source.Indices.Length;
        for (int k = 0; k < transposed.Length; k++)
        {
            var w = Matrix4x4.Transpose(transposed[k]);
            int first = k * nv;
            for (int i = 0; i < nv; i++)
            {
                var p = Vector3.Transform(source.Positions[i], w);
                var q = Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], w));
                int at = (first + i) * 3;
                v[at] = p.X; v[at + 1] = p.Y; v[at + 2] = p.Z;
                n[at] = q.X; n[at + 1] = q.Y; n[at + 2] = q.Z;
                var col = source.Colors[i];
                int ac = (first + i) * 4;
                c[ac] = col.R; c[ac + 1] = col.G; c[ac + 2] = col.B; c[ac + 3] = col.A;
            }
            for (int i = 0; i < ni; i++) ix[k * ni + i] = (ushort)(first + source.Indices[i]);
        }
    }

    void Grow(int copies)
    {
        Release();
        capacity = Math.Min(MostCopies, Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)copies)));
        mesh = new RlMesh(capacity * source.Positions.Length, capacity * source.Indices.Length / 3);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocColors(); mesh.AllocTexCoords(); mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    void Release()
    {
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        capacity = 0;
    }

    public void Dispose() => Release();
}
