using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Raylib_cs;
using GameMesh = Mainline.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mainline.Desktop.Render;

/// <summary>One version of a part on the graphics card, with the list of its triangles that may face the eye.</summary>
sealed unsafe class GpuLevel
{
    public RlMesh Mesh;
    public readonly FacingFilter Filter;
    public readonly int Triangles;

    /// <summary>How far (in the mesh's units) it may be off from the full detail: 0 for the full detail itself.</summary>
    public readonly float Error;

    /// <summary>For a mesh drawn many times: the triangles that may face an eye in each octant around its centre (null when that saves little).</summary>
    public RlMesh[]? Octants;
    public int[] OctantTriangles = Array.Empty<int>();
    public Vector3 Centre;

    /// <summary>The bytes handed to the driver for it (its octants included).</summary>
    public long Bytes;

    public GpuLevel(RlMesh mesh, FacingFilter filter, float error)
    {
        Mesh = mesh; Filter = filter; Triangles = filter.Triangles; Error = error;
    }

    /// <summary>What the card holds: every triangle, or those facing the eye.</summary>
    enum Held { All, Facing }
    Held held;

    /// <summary>Hands the card the triangles that may face an eye at this position (in the mesh's frame); the number drawn.</summary>
    public int Face(Vector3 eye)
    {
        if (Filter.Update(eye) || held != Held.Facing) Upload(Filter.Kept, Filter.KeptTriangles);
        held = Held.Facing;
        return Mesh.TriangleCount;
    }

    /// <summary>All triangles (for a mesh drawn from several places at once).</summary>
    public int All()
    {
        if (held != Held.All) { Upload(Filter.AllIndices, Triangles); Filter.Reset(); held = Held.All; }
        return Mesh.TriangleCount;
    }

    void Upload(ushort[] indices, int triangles)
    {
        if (triangles > 0)
            fixed (ushort* p = indices) Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexIndices, p, triangles * 3 * sizeof(ushort), 0);
        Mesh.TriangleCount = triangles;
    }
}

/// <summary>A piece of a mesh culled on its own: the whole of a small mesh, or one ground cell of merged scenery, with its distant versions.</summary>
sealed class GpuPart
{
    public readonly Bounds Bounds;
    public readonly List<GpuLevel> Levels = new();
    /// <summary>The errors of the distant versions, growing with each.</summary>
    public float[] Errors = Array.Empty<float>();

    /// <summary>The version drawn last (kept while it remains good enough).</summary>
    public int Current;

    public GpuPart(Bounds bounds, GpuLevel full) { Bounds = bounds; Levels.Add(full); }

    public void AddLevel(GpuLevel level)
    {
        Levels.Add(level);
        Errors = Levels.Skip(1).Select(l => l.Error).ToArray();
        for (int k = 1; k < Errors.Length; k++) Errors[k] = MathF.Max(Errors[k], Errors[k - 1]);
    }
}

/// <summary>A mesh on the graphics card: in one piece, or for a large merged mesh in cells that are culled one by one.</summary>
sealed class GpuMesh
{
    public readonly List<GpuPart> Parts = new();
    public int Version;
    public long LastUsed;

    /// <summary>Who drew it last this frame; a mesh drawn from two places in one frame is drawn whole from then on.</summary>
    public object? DrawnBy;
    public bool Shared;

    /// <summary>The distant versions being made on a worker (null once taken up).</summary>
    public Task<List<SimplifiedMesh>[]>? Detail;
    public bool Instanced;
    public bool DetailDone = true;

    /// <summary>The bytes handed to the driver for every version of it.</summary>
    public long Bytes => Parts.Sum(p => p.Levels.Sum(l => l.Bytes));
}

/// <summary>
/// The game's meshes on the graphics card: each uploaded once, again only when its version changes, and
/// released when it has not been drawn for a while. Merged scenery wider than a few cells is split into cells
/// of <see cref="CellSize"/> metres at upload, so that the parts beside and behind the camera are not drawn;
/// the simplified versions of each cell for drawing at a distance are made on a worker meanwhile, and taken up
/// when ready.
/// </summary>
sealed unsafe class MeshCache : IDisposable
{
    /// <summary>By mesh, and apart for a mesh that is also drawn many times (an instanced set wants it in one piece).</summary>
    readonly Dictionary<(GameMesh mesh, bool instanced), GpuMesh> entries = new(new EntryKeys());
    readonly List<(GameMesh, bool)> stale = new();

    sealed class EntryKeys : IEqualityComparer<(GameMesh mesh, bool instanced)>
    {
        public bool Equals((GameMesh mesh, bool instanced) a, (GameMesh mesh, bool instanced) b) => ReferenceEquals(a.mesh, b.mesh) && a.instanced == b.instanced;
        public int GetHashCode((GameMesh mesh, bool instanced) k) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.mesh) * 2 + (k.instanced ? 1 : 0);
    }
    long frame;

    /// <summary>
    /// Every cell drawn is a draw, and on the software renderer a draw costs about what 300 triangles do: cells of
    /// 100 m cost more in draws than they saved in triangles on a kilometre of town.
    /// </summary>
    public const float CellSize = 250f;

    /// <summary>Metres (in a mesh's own frame) the eye may move before the list of triangles facing it is made again.</summary>
    public const float FacingMargin = 3f;

    /// <summary>Frames a mesh stays uploaded without being drawn.</summary>
    public int KeepFrames { get; set; } = 600;

    /// <summary>Wait for distant versions instead of drawing the full detail until they are ready (pictures that must come out the same every time).</summary>
    public bool WaitForDetail { get; set; }

    /// <summary>Where a failure to make the distant versions is told (once).</summary>
    public Log? Log { get; set; }

    public int Count => entries.Count;

    /// <summary>The bytes of vertices and indices handed to the driver for the meshes uploaded now.</summary>
    public long Bytes => entries.Values.Sum(e => e.Bytes);

    /// <summary>Meshes whose distant versions are still being made.</summary>
    public int DetailPending { get; private set; }

    public void BeginFrame()
    {
        frame++;
        DetailPending = 0;
    }

    /// <param name="split">Merged static scenery: split into ground cells, each with its distant versions.</param>
    /// <param name="instanced">Drawn many times: one part, with distant versions on grids relative to its size.</param>
    public GpuMesh? Get(GameMesh mesh, bool split, bool instanced = false)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return null;
        if (!entries.TryGetValue((mesh, instanced), out var e) || e.Version != mesh.Version)
        {
            if (e != null) Unload(e);
            e = Upload(mesh, split, instanced);
            entries[(mesh, instanced)] = e;
        }
        if (!e.DetailDone) TakeDetail(e);
        if (e.LastUsed != frame) e.DrawnBy = null;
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
        foreach (var p in e.Parts)
            foreach (var l in p.Levels)
            {
                Raylib.UnloadMesh(l.Mesh);
                foreach (var o in l.Octants ?? Array.Empty<RlMesh>()) Raylib.UnloadMesh(o);
            }
        e.Parts.Clear();
        e.DetailDone = true;
    }

    GpuMesh Upload(GameMesh src, bool split, bool instanced)
    {
        var e = new GpuMesh { Version = src.Version, Instanced = instanced };
        var size = src.Bounds.Size;
        List<int[]> groups;
        if (!split || MathF.Max(size.X, size.Z) < CellSize * 2)
        {
            var all = new int[src.Indices.Length];
            for (int i = 0; i < all.Length; i++) all[i] = src.Indices[i];
            groups = new List<int[]> { all };
        }
        else groups = SceneryDetail.Cells(src.Positions, src.Indices, src.Bounds, CellSize);
        foreach (var g in groups)
        {
            var part = CompactPart.From(src, g);
            e.Parts.Add(new GpuPart(part.Bounds, UploadLevel(part, 0, instanced)));
        }
        if (split || instanced) StartDetail(e, src, groups, instanced);
        return e;
    }

    /// <summary>Starts making the distant versions on a worker (from a snapshot of the arrays: the mesh may change meanwhile).</summary>
    static void StartDetail(GpuMesh e, GameMesh src, List<int[]> groups, bool instanced)
    {
        var (p, n, c, uv, bounds) = (src.Positions, src.Normals, src.Colors, src.Uvs, src.Bounds);
        var grids = instanced
            ? SceneryDetail.InstanceGrids.Select(s => s * MathF.Max(1e-3f, bounds.Size.Length())).ToArray()
            : SceneryDetail.SceneryGrids;
        Bounds? tile = instanced ? null : bounds;
        e.Detail = Task.Run(() => SceneryDetail.Versions(p, n, c, uv, groups, tile, grids));
        e.DetailDone = false;
    }

    void TakeDetail(GpuMesh e)
    {
        var task = e.Detail!;
        if (!task.IsCompleted)
        {
            if (!WaitForDetail) { DetailPending++; return; }
            task.Wait();
        }
        e.DetailDone = true;
        e.Detail = null;
        if (task.IsFaulted)
        {
            // Drawn in full detail at every distance: slower far away, but right.
            var why = task.Exception?.GetBaseException();
            Log?.Once("mesh-detail", LogLevel.Warn, $"Could not make the distant versions of a mesh ({why?.GetType().Name}: {why?.Message}); it is drawn in full detail.");
            return;
        }
        var versions = task.Result;
        for (int i = 0; i < versions.Length && i < e.Parts.Count; i++)
            foreach (var s in versions[i])
                e.Parts[i].AddLevel(UploadLevel(CompactPart.From(s), MathF.Max(s.Error, 1e-4f), e.Instanced));
    }

    /// <summary>Below this share of triangles facing an octant, instances are drawn by octant.</summary>
    const float OctantShare = 0.8f;

    static GpuLevel UploadLevel(CompactPart src, float error, bool octants = false)
    {
        var level = new GpuLevel(UploadMesh(src), new FacingFilter(src.Indices, src.Positions, FacingMargin), error) { Bytes = src.Bytes };
        if (!octants || src.Indices.Length == 0) return level;
        var centre = src.Bounds.Center;
        var subsets = Enumerable.Range(0, 8).Select(o => FacingFilter.TowardsOctant(src.Indices, src.Positions, centre, o)).ToArray();
        if (subsets.Sum(x => x.Length) > OctantShare * 8 * src.Indices.Length) return level;
        level.Centre = centre;
        level.OctantTriangles = subsets.Select(x => x.Length / 3).ToArray();
        var parts = subsets.Select(src.Subset).ToArray();
        level.Octants = parts.Select(p => UploadMesh(p)).ToArray();
        level.Bytes += parts.Sum(p => p.Bytes);
        return level;
    }

    static RlMesh UploadMesh(in CompactPart src)
    {
        int n = src.Positions.Length;
        var m = new RlMesh(n, src.Indices.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        var v = m.VerticesAs<float>(); var nn = m.NormalsAs<float>(); var c = m.ColorsAs<byte>(); var uv = m.TexCoordsAs<float>(); var ix = m.IndicesAs<ushort>();
        for (int k = 0; k < n; k++)
        {
            var pos = src.Positions[k];
            v[k * 3] = pos.X; v[k * 3 + 1] = pos.Y; v[k * 3 + 2] = pos.Z;
            var q = src.Normals[k];
            nn[k * 3] = q.X; nn[k * 3 + 1] = q.Y; nn[k * 3 + 2] = q.Z;
            var col = src.Colors[k];
            c[k * 4] = col.R; c[k * 4 + 1] = col.G; c[k * 4 + 2] = col.B; c[k * 4 + 3] = col.A;
            var t = src.Uvs[k];
            uv[k * 2] = t.X; uv[k * 2 + 1] = t.Y;
        }
        src.Indices.CopyTo(ix);
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}

/// <summary>A part's own compact arrays (its vertices numbered from 0), ready for upload.</summary>
readonly record struct CompactPart(Vector3[] Positions, Vector3[] Normals, Engine.Color32[] Colors, Vector2[] Uvs, ushort[] Indices, Bounds Bounds)
{
    public static CompactPart From(SimplifiedMesh s) => new(s.Positions, s.Normals, s.Colors, s.Uvs, s.Indices, s.Bounds);

    /// <summary>What the driver is handed for it: position, normal, colour and texture coordinates per vertex, and the indices.</summary>
    public long Bytes => Positions.Length * 36L + Indices.Length * 2L;

    /// <summary>Some of this part's triangles (three vertex numbers each), with only the vertices they use.</summary>
    public CompactPart Subset(ushort[] indices)
    {
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var i in indices) if (remap.TryAdd(i, order.Count)) order.Add(i);
        var self = this;
        var ix = new ushort[indices.Length];
        for (int k = 0; k < ix.Length; k++) ix[k] = (ushort)remap[indices[k]];
        var b = Bounds.Empty;
        foreach (var i in order) b = b.Encapsulate(Positions[i]);
        return new CompactPart(order.Select(i => self.Positions[i]).ToArray(), order.Select(i => self.Normals[i]).ToArray(),
            order.Select(i => self.Colors[i]).ToArray(), order.Select(i => self.Uvs[i]).ToArray(), ix, b);
    }

    /// <summary>The triangles listed (three vertex numbers each, into the mesh) with only the vertices they use.</summary>
    public static CompactPart From(GameMesh src, int[] indices)
    {
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var i in indices) if (remap.TryAdd(i, order.Count)) order.Add(i);
        int n = order.Count;
        bool hasN = src.Normals.Length == src.VertexCount, hasC = src.Colors.Length == src.VertexCount, hasUv = src.Uvs.Length == src.VertexCount;
        var p = new Vector3[n]; var nn = new Vector3[n]; var c = new Engine.Color32[n]; var uv = new Vector2[n];
        var b = Bounds.Empty;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            p[k] = src.Positions[i];
            b = b.Encapsulate(p[k]);
            nn[k] = hasN ? src.Normals[i] : Vector3.UnitY;
            c[k] = hasC ? src.Colors[i] : new Engine.Color32(255, 255, 255);
            uv[k] = hasUv ? src.Uvs[i] : default;
        }
        var ix = new ushort[indices.Length];
        for (int k = 0; k < ix.Length; k++) ix[k] = (ushort)remap[indices[k]];
        return new CompactPart(p, nn, c, uv, ix, b);
    }
}
