using System.Numerics;
using Mainline.Engine.Rendering;

namespace Mainline.Desktop.Render;

/// <summary>
/// Splits large merged scenery into ground cells and makes the simplified versions of each cell (or of a whole
/// small mesh) that the renderer draws at a distance. Pure geometry: it runs off the frame path on a worker.
/// </summary>
static class SceneryDetail
{
    /// <summary>Grids (metres) of the distant versions of static scenery, finest first.</summary>
    public static readonly float[] SceneryGrids = { 4f, 8f, 16f };

    /// <summary>Grids of the distant versions of an instanced mesh, as shares of its size.</summary>
    public static readonly float[] InstanceGrids = { 0.12f, 0.3f };

    /// <summary>A version is kept only if it draws at most this share of the triangles of the one before it.</summary>
    public const float WorthwhileShare = 0.85f;

    /// <summary>Parts with fewer triangles are drawn as they are at every distance.</summary>
    public const int MinTriangles = 48;

    /// <summary>
    /// Triangles (as three vertex numbers each) grouped by the ground cell their centre lies in: a grid of about
    /// <paramref name="cellSize"/> metres laid from the corner of the mesh's bounds, as many cells each way as
    /// whole cell sizes fit (at least one). What pokes out past the last whole cell (a house on a tile's
    /// edge) joins the cell beside it rather than making a sliver of its own, each of which would cost a draw.
    /// </summary>
    public static List<int[]> Cells(Vector3[] positions, ushort[] indices, Bounds bounds, float cellSize)
    {
        int nx = Math.Max(1, (int)MathF.Round(bounds.Size.X / cellSize)), nz = Math.Max(1, (int)MathF.Round(bounds.Size.Z / cellSize));
        var cells = new Dictionary<(int, int), List<int>>();
        var order = new List<List<int>>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var c = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3 - bounds.Min;
            var key = (Math.Clamp((int)MathF.Floor(c.X / cellSize), 0, nx - 1), Math.Clamp((int)MathF.Floor(c.Z / cellSize), 0, nz - 1));
            if (!cells.TryGetValue(key, out var list)) { cells[key] = list = new List<int>(); order.Add(list); }
            list.Add(indices[t]); list.Add(indices[t + 1]); list.Add(indices[t + 2]);
        }
        return order.Select(l => l.ToArray()).ToList();
    }

    /// <summary>
    /// The distant versions of each group of triangles, on the given grids: for each group, the versions worth
    /// drawing (each clearly lighter than the one before), coarsest last. Seams between groups stay where they
    /// are, and so do the outer edges of a tile of scenery (<paramref name="tile"/>, the mesh's bounds), so that
    /// neighbouring cells and tiles drawn at different detail meet without gaps.
    /// </summary>
    public static List<SimplifiedMesh>[] Versions(Vector3[] positions, Vector3[] normals, Engine.Color32[] colors, Vector2[] uvs,
        IReadOnlyList<int[]> groups, Bounds? tile, IReadOnlyList<float> grids)
    {
        var pinned = MeshSimplifier.Seams(positions, groups, tile);
        var result = new List<SimplifiedMesh>[groups.Count];
        for (int g = 0; g < groups.Count; g++)
        {
            result[g] = new List<SimplifiedMesh>();
            int triangles = groups[g].Length / 3;
            if (triangles < MinTriangles) continue;
            foreach (var grid in grids)
            {
                var s = MeshSimplifier.Simplify(positions, normals, colors, uvs, groups[g], grid, pinned);
                if (s.TriangleCount > triangles * WorthwhileShare) continue;
                result[g].Add(s);
                triangles = s.TriangleCount;
            }
        }
        return result;
    }
}
