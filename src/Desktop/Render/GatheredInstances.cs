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
    readonly Vector3[] positions, normals;
    readonly Engine.Color32[] colours;
    readonly ushort[] indices;
    RlMesh mesh;
    int capacity;

    /// <summary>The mesh's version the copies were made from.</summary>
    public int SourceVersion { get; }

    public GatheredInstances(CompactPart source, int sourceVersion)
    {
        positions = source.Positions; normals = source.Normals; colours = source.Colors; indices = source.Indices;
        SourceVersion = sourceVersion;
    }

    /// <summary>Copies a mesh of 16-bit vertex numbers can hold.</summary>
    public int MostCopies => Math.Max(1, 65535 / Math.Max(1, positions.Length));

    public RlMesh Mesh => mesh;

    /// <summary>
    /// Fills the mesh with a copy of the source at each of the given placings (transposed, as handed to the
    /// instancing shader), at most <see cref="MostCopies"/> of them; the triangles it holds then.
    /// </summary>
    public int Fill(ReadOnlySpan<Matrix4x4> transposed)
    {
        int copies = Math.Min(transposed.Length, MostCopies), nv = positions.Length, ni = indices.Length;
        if (copies > capacity) Grow(copies);
        mesh.TriangleCount = capacity * ni / 3;   // the spans below reach over the whole capacity
        var v = mesh.VerticesAs<float>(); var n = mesh.NormalsAs<float>(); var c = mesh.ColorsAs<byte>(); var ix = mesh.IndicesAs<ushort>();
        for (int k = 0; k < copies; k++)
        {
            var w = Matrix4x4.Transpose(transposed[k]);
            int first = k * nv;
            for (int i = 0; i < nv; i++)
            {
                var p = Vector3.Transform(positions[i], w);
                var q = Vector3.Normalize(Vector3.TransformNormal(normals[i], w));
                int at = (first + i) * 3;
                v[at] = p.X; v[at + 1] = p.Y; v[at + 2] = p.Z;
                n[at] = q.X; n[at + 1] = q.Y; n[at + 2] = q.Z;
                var col = colours[i];
                int ac = (first + i) * 4;
                c[ac] = col.R; c[ac + 1] = col.G; c[ac + 2] = col.B; c[ac + 3] = col.A;
            }
            for (int i = 0; i < ni; i++) ix[k * ni + i] = (ushort)(first + indices[i]);
        }
        int vertices = copies * nv;
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, mesh.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, mesh.Indices, copies * ni * sizeof(ushort), 0);
        mesh.TriangleCount = copies * ni / 3;
        return mesh.TriangleCount;
    }

    void Grow(int copies)
    {
        Release();
        capacity = Math.Min(MostCopies, Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)copies)));
        mesh = new RlMesh(capacity * positions.Length, capacity * indices.Length / 3);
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
