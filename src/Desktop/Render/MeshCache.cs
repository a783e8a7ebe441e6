using Raylib_cs;
using GameMesh = Mainline.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mainline.Desktop.Render;

/// <summary>
/// The game's meshes on the graphics card: each uploaded once, again only when its version changes, and
/// released when it has not been drawn for a while.
/// </summary>
sealed unsafe class MeshCache : IDisposable
{
    sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<GameMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<GameMesh> stale = new();
    long frame;

    /// <summary>Frames a mesh stays uploaded without being drawn.</summary>
    public int KeepFrames { get; set; } = 600;

    public int Count => entries.Count;
    public int UploadsThisFrame { get; private set; }

    public void BeginFrame() { frame++; UploadsThisFrame = 0; }

    public bool TryGet(GameMesh mesh, out RlMesh uploaded)
    {
        uploaded = default;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Mesh = Upload(mesh), Version = mesh.Version };
            entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Raylib.UnloadMesh(e.Mesh);
            e.Mesh = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        uploaded = e.Mesh;
        return true;
    }

    /// <summary>Releases meshes that were not drawn recently.</summary>
    public void EndFrame()
    {
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (m, e) in entries) if (frame - e.LastUsed > KeepFrames) stale.Add(m);
        foreach (var m in stale) { Raylib.UnloadMesh(entries[m].Mesh); entries.Remove(m); }
    }

    RlMesh Upload(GameMesh src)
    {
        UploadsThisFrame++;
        int n = src.VertexCount;
        var m = new RlMesh(n, src.TriangleCount);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        var v = m.VerticesAs<float>(); var nn = m.NormalsAs<float>(); var c = m.ColorsAs<byte>(); var uv = m.TexCoordsAs<float>();
        bool hasN = src.Normals.Length == n, hasC = src.Colors.Length == n, hasUv = src.Uvs.Length == n;
        for (int i = 0; i < n; i++)
        {
            var p = src.Positions[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            var q = hasN ? src.Normals[i] : System.Numerics.Vector3.UnitY;
            nn[i * 3] = q.X; nn[i * 3 + 1] = q.Y; nn[i * 3 + 2] = q.Z;
            var col = hasC ? src.Colors[i] : new Mainline.Engine.Color32(255, 255, 255);
            c[i * 4] = col.R; c[i * 4 + 1] = col.G; c[i * 4 + 2] = col.B; c[i * 4 + 3] = col.A;
            var t = hasUv ? src.Uvs[i] : default;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
        }
        src.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadMesh(e.Mesh);
        entries.Clear();
    }
}
