using System.Numerics;
using Mainline.Engine.Rendering;
using Raylib_cs;
using GameMesh = Mainline.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mainline.Desktop.Render;

/// <summary>A mesh on the graphics card: in one piece, or for a large merged mesh in cells that are culled one by one.</summary>
sealed class GpuMesh
{
    public readonly List<(RlMesh Mesh, Bounds Bounds, int Triangles)> Parts = new();
    public int Version;
    public long LastUsed;
}

/// <summary>
/// The game's meshes on the graphics card: each uploaded once, again only when its version changes, and
/// released when it has not been drawn for a while. Merged scenery wider than a few cells is split into cells
/// of <see cref="CellSize"/> metres at upload, so that the parts beside and behind the camera are not drawn.
/// </summary>
sealed unsafe class MeshCache : IDisposable
{
    readonly Dictionary<GameMesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<GameMesh> stale = new();
    long frame;

    public const float CellSize = 100f;

    /// <summary>Frames a mesh stays uploaded without being drawn.</summary>
    public int KeepFrames { get; set; } = 600;

    public int Count => entries.Count;

    public void BeginFrame() => frame++;

    public GpuMesh? Get(GameMesh mesh, bool split)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return null;
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = Upload(mesh, split);
            entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Unload(e);
            e = Upload(mesh, split);
            entries[mesh] = e;
        }
        e.LastUsed = frame;
        return e;
    }

    /// <summary>Releases meshes that were not drawn recently.</summary>
    public void EndFrame()
    {
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (m, e) in entries) if (frame - e.LastUsed > KeepFrames) stale.Add(m);
        foreach (var m in stale) { Unload(entries[m]); entries.Remove(m); }
    }

    static void Unload(GpuMesh e)
    {
        foreach (var p in e.Parts) Raylib.UnloadMesh(p.Mesh);
        e.Parts.Clear();
    }

    static GpuMesh Upload(GameMesh src, bool split)
    {
        var e = new GpuMesh { Version = src.Version };
        var size = src.Bounds.Size;
        if (!split || MathF.Max(size.X, size.Z) < CellSize * 2)
        {
            var all = new int[src.Indices.Length];
            for (int i = 0; i < all.Length; i++) all[i] = src.Indices[i];
            e.Parts.Add(Part(src, all));
            return e;
        }
        foreach (var cell in Cells(src)) e.Parts.Add(Part(src, cell));
        return e;
    }

    /// <summary>Triangles grouped by the ground cell their centre lies in.</summary>
    static IEnumerable<int[]> Cells(GameMesh src)
    {
        var cells = new Dictionary<(int, int), List<int>>();
        var p = src.Positions; var idx = src.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var c = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3;
            var key = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(idx[t]); list.Add(idx[t + 1]); list.Add(idx[t + 2]);
        }
        foreach (var list in cells.Values) yield return list.ToArray();
    }

    static (RlMesh, Bounds, int) Part(GameMesh src, int[] indices)
    {
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var i in indices) if (!remap.ContainsKey(i)) { remap[i] = order.Count; order.Add(i); }
        int n = order.Count;
        var m = new RlMesh(n, indices.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        var v = m.VerticesAs<float>(); var nn = m.NormalsAs<float>(); var c = m.ColorsAs<byte>(); var uv = m.TexCoordsAs<float>(); var ix = m.IndicesAs<ushort>();
        bool hasN = src.Normals.Length == src.VertexCount, hasC = src.Colors.Length == src.VertexCount, hasUv = src.Uvs.Length == src.VertexCount;
        var b = Bounds.Empty;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            var pos = src.Positions[i];
            b = b.Encapsulate(pos);
            v[k * 3] = pos.X; v[k * 3 + 1] = pos.Y; v[k * 3 + 2] = pos.Z;
            var q = hasN ? src.Normals[i] : Vector3.UnitY;
            nn[k * 3] = q.X; nn[k * 3 + 1] = q.Y; nn[k * 3 + 2] = q.Z;
            var col = hasC ? src.Colors[i] : new Mainline.Engine.Color32(255, 255, 255);
            c[k * 4] = col.R; c[k * 4 + 1] = col.G; c[k * 4 + 2] = col.B; c[k * 4 + 3] = col.A;
            var t = hasUv ? src.Uvs[i] : default;
            uv[k * 2] = t.X; uv[k * 2 + 1] = t.Y;
        }
        for (int k = 0; k < indices.Length; k++) ix[k] = (ushort)remap[indices[k]];
        Raylib.UploadMesh(ref m, false);
        return (m, b, indices.Length / 3);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
