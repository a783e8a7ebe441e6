using System.Buffers;
using System.Numerics;

namespace Mainline.Engine.Rendering;

/// <summary>A simplified copy of some of a mesh's triangles, for drawing at a distance.</summary>
public sealed class SimplifiedMesh
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Color32[] Colors { get; init; }
    public required Vector2[] Uvs { get; init; }
    public required ushort[] Indices { get; init; }
    public required Bounds Bounds { get; init; }

    /// <summary>
    /// How far the result may be off from the source: the largest distance a vertex of the source moved to its
    /// point, or, where the surface around a vertex collapsed away altogether (a thin post, a small shed), the
    /// width of a grid cell's diagonal. This is what the renderer weighs on screen.
    /// </summary>
    public required float Error { get; init; }

    /// <summary>The grid the vertices were gathered on (larger than asked when the result had to be coarsened to fit a mesh).</summary>
    public required float CellSize { get; init; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public Mesh ToMesh(string name = "simplified")
    {
        var m = new Mesh(name);
        m.Set(Positions, Indices, Normals, Colors, Uvs);
        return m;
    }
}

/// <summary>
/// Simplifies scenery by vertex clustering: the vertices that fall in one cube of a grid a few metres wide are
/// drawn together to one point, and the triangles that collapse on the way are dropped. The point is the one
/// that lies closest to the surfaces around it, so the corners and edges of a house stay where they were and
/// flat ground stays flat. Vertices of different facing or colour keep apart (gathered colours and normals are
/// averaged), so walls stay lit as walls and a roof keeps its red. Positions given as pinned never move: the
/// seams between pieces simplified apart meet without cracks.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>
    /// All of a mesh's triangles, on a grid of this many metres. A tile of scenery that meets others at the
    /// sides of its bounds keeps its edges there (<paramref name="keepEdges"/>).
    /// </summary>
    public static SimplifiedMesh Simplify(Mesh mesh, float cellSize, bool keepEdges = false)
    {
        var all = new int[mesh.Indices.Length];
        for (int i = 0; i < all.Length; i++) all[i] = mesh.Indices[i];
        return Simplify(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Uvs, all, cellSize, keepEdges ? EdgesOf(mesh.Bounds) : null);
    }

    /// <summary>
    /// The triangles listed by <paramref name="indices"/> (three vertex numbers each) on a grid of
    /// <paramref name="cellSize"/> metres. Normals, colours and texture coordinates may be empty. A result that
    /// would exceed <see cref="Mesh.MaxVertices"/> is made on a coarser grid.
    /// </summary>
    public static SimplifiedMesh Simplify(Vector3[] positions, Vector3[] normals, Color32[] colors, Vector2[] uvs,
        ReadOnlySpan<int> indices, float cellSize, Func<Vector3, bool>? pinned = null)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The grid must be wider than nothing.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        var source = new Source(positions, normals, colors, uvs);
        while (true)
        {
            var result = Run(source, indices, cellSize, pinned);
            if (result != null) return result;
            cellSize *= 2;
        }
    }

    /// <summary>
    /// Positions that must not move when triangle groups of one mesh are simplified apart: those used by more
    /// than one group, and, given the mesh's bounds, those on their sides (where a tile of scenery meets the next).
    /// </summary>
    public static Func<Vector3, bool> Seams(Vector3[] positions, IReadOnlyList<int[]> groups, Bounds? edges = null)
    {
        var owner = new Dictionary<Vector3, int>();
        var shared = new HashSet<Vector3>();
        for (int g = 0; g < groups.Count; g++)
            foreach (var i in groups[g])
            {
                var p = positions[i];
                if (!owner.TryAdd(p, g) && owner[p] != g) shared.Add(p);
            }
        if (edges is not { } bounds) return shared.Contains;
        var edge = EdgesOf(bounds);
        return p => shared.Contains(p) || edge(p);
    }

    /// <summary>True for a position on one of the upright sides of the box (to a millionth of its size).</summary>
    static Func<Vector3, bool> EdgesOf(Bounds b)
    {
        if (b.IsEmpty) return _ => false;
        float e = MathF.Max(1e-5f, b.Size.Length() * 1e-6f);
        var min = b.Min; var max = b.Max;
        return p => MathF.Abs(p.X - min.X) <= e || MathF.Abs(p.X - max.X) <= e || MathF.Abs(p.Z - min.Z) <= e || MathF.Abs(p.Z - max.Z) <= e;
    }

    readonly record struct Source(Vector3[] Positions, Vector3[] Normals, Color32[] Colors, Vector2[] Uvs)
    {
        public bool HasNormals => Normals.Length == Positions.Length;
        public bool HasColors => Colors.Length == Positions.Length;
        public bool HasUvs => Uvs.Length == Positions.Length;
    }

    /// <summary>One simplification on one grid; null when the result would not fit a mesh.</summary>
    static SimplifiedMesh? Run(in Source src, ReadOnlySpan<int> indices, float cell, Func<Vector3, bool>? pinned)
    {
        var clusterOf = ArrayPool<int>.Shared.Rent(src.Positions.Length);
        var cornerOf = ArrayPool<int>.Shared.Rent(src.Positions.Length);
        try
        {
            Array.Fill(clusterOf, -1, 0, src.Positions.Length);
            var clusters = new Clusters(cell);
            var bounds = Bounds.Empty;
            foreach (var i in indices)
            {
                if (clusterOf[i] >= 0) continue;
                var p = src.Positions[i];
                bounds = bounds.Encapsulate(p);
                clusterOf[i] = clusters.Find(p, pinned != null && pinned(p));
            }
            for (int t = 0; t < indices.Length; t += 3) clusters.AddFace(src.Positions, indices, t, clusterOf);
            AddBorders(clusters, src.Positions, indices, clusterOf);
            var spots = clusters.Resolve(bounds);
            var corners = new Corners(src);
            foreach (var i in indices) cornerOf[i] = -1;
            foreach (var i in indices) if (cornerOf[i] < 0) cornerOf[i] = corners.Add(i, clusterOf[i]);
            var kept = KeepTriangles(src.Positions, indices, clusterOf, cornerOf, spots, cell);
            return corners.Emit(kept, spots, cell, ErrorOf(src.Positions, indices, clusterOf, corners, kept, spots, cell));
        }
        finally
        {
            ArrayPool<int>.Shared.Return(clusterOf);
            ArrayPool<int>.Shared.Return(cornerOf);
        }
    }

    /// <summary>
    /// Edges of an open surface (the rim of a ground tile, the open end of a roof) hold their clusters on a plane
    /// standing on the edge, so that the rim stays where it was instead of shrinking inwards. Edges are matched
    /// by position, as the corners of a box face have vertices of their own.
    /// </summary>
    static void AddBorders(Clusters clusters, Vector3[] positions, ReadOnlySpan<int> indices, int[] clusterOf)
    {
        var uses = new Dictionary<(Vector3, Vector3), (int count, int triangle)>();
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                Vector3 a = positions[indices[t + k]], b = positions[indices[t + (k + 1) % 3]];
                var key = Before(a, b) ? (a, b) : (b, a);
                uses[key] = uses.TryGetValue(key, out var u) ? (u.count + 1, t) : (1, t);
            }
        foreach (var ((a, b), (count, t)) in uses)
        {
            if (count != 1) continue;
            Vector3 p0 = positions[indices[t]], p1 = positions[indices[t + 1]], p2 = positions[indices[t + 2]];
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            var edge = b - a;
            var across = Vector3.Cross(edge, face);
            float len = across.Length();
            if (len < 1e-12f) continue;
            var q = Quadric.Plane(across / len, a, edge.LengthSquared());
            for (int k = 0; k < 3; k++)
            {
                int i = indices[t + k];
                var p = positions[i];
                if (p == a || p == b) clusters.Add(clusterOf[i], q);
            }
        }
    }

    static bool Before(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    /// <summary>How far the kept triangles may be from the source (see <see cref="SimplifiedMesh.Error"/>).</summary>
    static float ErrorOf(Vector3[] positions, ReadOnlySpan<int> indices, int[] clusterOf, Corners corners, List<int> kept, Vector3[] spots, float cell)
    {
        var drawn = new bool[spots.Length];
        foreach (var c in kept) drawn[corners.ClusterOf(c)] = true;
        float gone = cell * MathF.Sqrt(3), error = 0;
        foreach (var i in indices)
        {
            int c = clusterOf[i];
            error = MathF.Max(error, drawn[c] ? Vector3.Distance(spots[c], positions[i]) : gone);
        }
        return error;
    }

    /// <summary>The triangles that still span an area, facing as before, each once; as corner numbers.</summary>
    static List<int> KeepTriangles(Vector3[] positions, ReadOnlySpan<int> indices, int[] clusterOf, int[] cornerOf, Vector3[] spots, float cell)
    {
        var kept = new List<int>(indices.Length / 4);
        var seen = new HashSet<(int, int, int)>();
        float minArea = cell * cell * 1e-6f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            int ca = clusterOf[a], cb = clusterOf[b], cc = clusterOf[c];
            if (ca == cb || cb == cc || ca == cc) continue;
            var face = Vector3.Cross(spots[cb] - spots[ca], spots[cc] - spots[ca]);
            var before = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.Length() < minArea || Vector3.Dot(face, before) <= 0) continue;
            // The same triangle of points, however it is turned, is drawn once.
            var key = ca < cb && ca < cc ? (ca, cb, cc) : cb < cc ? (cb, cc, ca) : (cc, ca, cb);
            if (!seen.Add(key)) continue;
            kept.Add(cornerOf[a]); kept.Add(cornerOf[b]); kept.Add(cornerOf[c]);
        }
        return kept;
    }

    /// <summary>The grid's occupied cubes (and the pinned points) with the surfaces that pass through each.</summary>
    sealed class Clusters
    {
        readonly float cell;
        readonly Dictionary<(int, int, int), int> byCube = new();
        readonly Dictionary<Vector3, int> byPin = new();
        readonly List<Quadric> quadrics = new();
        readonly List<Vector3> sums = new();
        readonly List<int> counts = new();
        readonly List<bool> pins = new();

        public Clusters(float cell) => this.cell = cell;

        public int Find(Vector3 p, bool pin)
        {
            int id;
            if (pin) { if (byPin.TryGetValue(p, out id)) return Join(id, p); id = New(true); byPin[p] = id; return Join(id, p); }
            var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell));
            if (!byCube.TryGetValue(key, out id)) { id = New(false); byCube[key] = id; }
            return Join(id, p);
        }

        int New(bool pin)
        {
            quadrics.Add(default); sums.Add(Vector3.Zero); counts.Add(0); pins.Add(pin);
            return quadrics.Count - 1;
        }

        int Join(int id, Vector3 p)
        {
            sums[id] += p; counts[id]++;
            return id;
        }

        /// <summary>Adds the plane of a triangle, weighted by its area, to the clusters of its corners.</summary>
        public void AddFace(Vector3[] positions, ReadOnlySpan<int> indices, int t, int[] clusterOf)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float twiceArea = n.Length();
            if (twiceArea < 1e-12f) return;
            var q = Quadric.Plane(n / twiceArea, a, twiceArea * 0.5f);
            for (int k = 0; k < 3; k++)
            {
                int id = clusterOf[indices[t + k]];
                quadrics[id] = quadrics[id] + q;
            }
        }

        public void Add(int cluster, in Quadric q) => quadrics[cluster] = quadrics[cluster] + q;

        /// <summary>Where each cluster's point goes: pinned points stay, the others go nearest their surfaces.</summary>
        public Vector3[] Resolve(Bounds within)
        {
            var spots = new Vector3[quadrics.Count];
            for (int id = 0; id < spots.Length; id++)
            {
                var mean = sums[id] / counts[id];
                if (pins[id]) { spots[id] = mean; continue; }
                var cube = new Vector3(MathF.Floor(mean.X / cell), MathF.Floor(mean.Y / cell), MathF.Floor(mean.Z / cell)) * cell;
                var best = quadrics[id].Nearest(mean);
                // Far outside its cube the solution is unsound (nearly parallel surfaces): keep the mean then.
                var lo = cube - new Vector3(cell * 0.5f); var hi = cube + new Vector3(cell * 1.5f);
                bool sound = best.X >= lo.X && best.Y >= lo.Y && best.Z >= lo.Z && best.X <= hi.X && best.Y <= hi.Y && best.Z <= hi.Z;
                spots[id] = Vector3.Clamp(sound ? best : mean, within.Min, within.Max);
            }
            return spots;
        }
    }

    /// <summary>Output vertices: one per cluster, facing and colour, with the averaged attributes of what it gathers.</summary>
    sealed class Corners
    {
        readonly Source src;
        readonly Dictionary<(int cluster, int facing, int colour), int> byKey = new();
        readonly List<int> clusterOf = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector4> colours = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> counts = new();

        public Corners(Source src) => this.src = src;

        public int ClusterOf(int corner) => clusterOf[corner];

        public int Add(int vertex, int cluster)
        {
            var n = src.HasNormals ? src.Normals[vertex] : Vector3.UnitY;
            var c = src.HasColors ? src.Colors[vertex] : new Color32(255, 255, 255);
            // Facings keep apart when they differ by more than about 30°, colours by more than a sixteenth.
            int facing = ((int)MathF.Round(n.X * 2) + 2) * 25 + ((int)MathF.Round(n.Y * 2) + 2) * 5 + (int)MathF.Round(n.Z * 2) + 2;
            int colour = (c.R >> 4) << 12 | (c.G >> 4) << 8 | (c.B >> 4) << 4 | c.A >> 4;
            if (!byKey.TryGetValue((cluster, facing, colour), out int id))
            {
                id = counts.Count;
                byKey[(cluster, facing, colour)] = id;
                clusterOf.Add(cluster); normals.Add(Vector3.Zero); colours.Add(Vector4.Zero); uvs.Add(Vector2.Zero); counts.Add(0);
            }
            normals[id] += n;
            colours[id] += new Vector4(c.R, c.G, c.B, c.A);
            uvs[id] += src.HasUvs ? src.Uvs[vertex] : Vector2.Zero;
            counts[id]++;
            return id;
        }

        /// <summary>The mesh of the kept triangles; null when it needs more vertices than a mesh holds.</summary>
        public SimplifiedMesh? Emit(List<int> triangles, Vector3[] spots, float cell, float error)
        {
            var index = new Dictionary<int, int>();
            foreach (var c in triangles) index.TryAdd(c, index.Count);
            if (index.Count > Mesh.MaxVertices) return null;
            int n = index.Count;
            var p = new Vector3[n]; var nn = new Vector3[n]; var col = new Color32[n]; var uv = new Vector2[n];
            var bounds = Bounds.Empty;
            foreach (var (corner, i) in index)
            {
                p[i] = spots[clusterOf[corner]];
                bounds = bounds.Encapsulate(p[i]);
                float len = normals[corner].Length();
                nn[i] = len > 1e-6f ? normals[corner] / len : Vector3.UnitY;
                var c = colours[corner] / counts[corner];
                col[i] = new Color32((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W));
                uv[i] = uvs[corner] / counts[corner];
            }
            var idx = new ushort[triangles.Count];
            for (int k = 0; k < idx.Length; k++) idx[k] = (ushort)index[triangles[k]];
            return new SimplifiedMesh { Positions = p, Normals = nn, Colors = col, Uvs = uv, Indices = idx, Bounds = bounds, CellSize = cell, Error = error };
        }
    }

    /// <summary>The summed squared distance to a set of weighted planes, as a quadratic form.</summary>
    readonly record struct Quadric(double Xx, double Xy, double Xz, double Yy, double Yz, double Zz, double X, double Y, double Z)
    {
        public static Quadric Plane(Vector3 n, Vector3 on, float weight)
        {
            double d = -Vector3.Dot(n, on), w = weight;
            return new(w * n.X * n.X, w * n.X * n.Y, w * n.X * n.Z, w * n.Y * n.Y, w * n.Y * n.Z, w * n.Z * n.Z, w * n.X * d, w * n.Y * d, w * n.Z * d);
        }

        public static Quadric operator +(Quadric a, Quadric b)
            => new(a.Xx + b.Xx, a.Xy + b.Xy, a.Xz + b.Xz, a.Yy + b.Yy, a.Yz + b.Yz, a.Zz + b.Zz, a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        /// <summary>
        /// The point nearest all the planes; where they leave a direction free (an edge, a flat face) the one
        /// nearest <paramref name="towards"/> along it.
        /// </summary>
        public Vector3 Nearest(Vector3 towards)
        {
            double trace = Xx + Yy + Zz;
            if (trace <= 0) return towards;
            double e = trace * 1e-6;
            double a = Xx + e, b = Xy, c = Xz, d = Yy + e, f = Yz, g = Zz + e;
            double r0 = e * towards.X - X, r1 = e * towards.Y - Y, r2 = e * towards.Z - Z;
            // Cramer's rule on the symmetric 3×3 system.
            double det = a * (d * g - f * f) - b * (b * g - f * c) + c * (b * f - d * c);
            if (Math.Abs(det) < 1e-300) return towards;
            double x = (r0 * (d * g - f * f) - b * (r1 * g - f * r2) + c * (r1 * f - d * r2)) / det;
            double y = (a * (r1 * g - f * r2) - r0 * (b * g - f * c) + c * (b * r2 - r1 * c)) / det;
            double z = (a * (d * r2 - r1 * f) - b * (b * r2 - r1 * c) + r0 * (b * f - d * c)) / det;
            return new Vector3((float)x, (float)y, (float)z);
        }
    }
}
