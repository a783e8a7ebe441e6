/*
 * Checks MeshSimplifier by feeding it built meshes (a street of boxes, flat planes, a sphere, a
 * thin post) and comparing the result with the source: triangle counts, bounds, colours, facing
 * and reported error. Some tests pass a whole Mesh; others pass raw arrays with an index list,
 * which allows sources above the vertex limit and pieces that share one vertex array. The street
 * comes from a seeded helper, so its geometry is the same in each test that asks for the same
 * number of houses.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Rendering;

public class MeshSimplifierTests
{
    static readonly Color Red = Color.FromBytes(200, 40, 30), Blue = Color.FromBytes(30, 60, 200);

    /// <summary>A street's worth of houses on ground: many small closed boxes, alternately red and blue, like merged scenery.</summary>
    static Mesh Street(int houses = 120)
    {
        var b = new MeshBuilder();
        b.Paint(Color.FromBytes(100, 130, 80)).Plane(200, 100, 16, 8);
        // The fixed seed repeats the same houses, so triangle counts from different cell sizes can
        // be compared and a failure can be reproduced.
        var rng = new Random(7);
        for (int i = 0; i < houses; i++)
        {
            var size = new Vector3(3 + (float)rng.NextDouble() * 6, 3 + (float)rng.NextDouble() * 6, 3 + (float)rng.NextDouble() * 6);
            // Half the height as Y stands each house on the ground at Y 0: a house 6 m high has
            // its centre at 3 m.
            var at = new Vector3(-95 + (float)rng.NextDouble() * 190, size.Y / 2, -45 + (float)rng.NextDouble() * 90);
            b.Paint(i % 2 == 0 ? Red : Blue).At(at, Maths.Euler(new Vector3(0, rng.Next(4) * 90, 0))).Box(size);
        }
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("street");
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(8f)]
    [InlineData(16f)]
    public void Coarser_grids_draw_fewer_triangles_within_the_same_bounds(float cell)
    {
        var source = Street();
        var s = MeshSimplifier.Simplify(source, cell);
        Assert.InRange(s.TriangleCount, 1, source.TriangleCount - 1);
        // Never outside the source's box, and no face of it pulled in by more than a cell.
        Assert.True(source.Bounds.Contains(s.Bounds.Min) && source.Bounds.Contains(s.Bounds.Max));
        // These are corner distances, so a drift on three axes adds up: one cell on each gives √3
        // ≈ 1.73 cells, which the 1.8 at the maximum corner just admits (7.2 m for a 4 m cell).
        Assert.True(Vector3.Distance(s.Bounds.Min, source.Bounds.Min) <= cell && Vector3.Distance(s.Bounds.Max, source.Bounds.Max) <= cell * 1.8f,
            $"bounds {s.Bounds} drifted from {source.Bounds}");
        var finer = MeshSimplifier.Simplify(source, cell / 2);
        Assert.True(s.TriangleCount < finer.TriangleCount, $"{cell} m: {s.TriangleCount}, {cell / 2} m: {finer.TriangleCount}");
        // A vertex moved within its own cube travels at most the cube's diagonal, 6.93 m for a 4 m
        // cell; the small extra absorbs rounding.
        Assert.True(s.Error <= cell * MathF.Sqrt(3) + 1e-3f);
    }

    [Fact]
    public void Colours_keep_apart_instead_of_blending()
    {
        var s = MeshSimplifier.Simplify(Street(), 6f);
        var colours = s.Colors.Select(c => (c.R, c.G, c.B)).Distinct().ToList();
        var red = Red.To32(); var blue = Blue.To32();
        Assert.Contains((red.R, red.G, red.B), colours);
        Assert.Contains((blue.R, blue.G, blue.B), colours);
        // Only the three colours of the source: no purple where a red and a blue house met.
        Assert.Equal(3, colours.Count);
    }

    [Fact]
    public void Flat_ground_stays_flat_and_faces_up()
    {
        var ground = new MeshBuilder().Plane(100, 100, 50, 50).ToMesh("ground");
        var s = MeshSimplifier.Simplify(ground, 10f);
        Assert.True(s.TriangleCount < ground.TriangleCount / 10);
        Assert.All(s.Positions, p => Assert.Equal(0f, p.Y, 4));
        Assert.All(s.Normals, n => Assert.True(n.Y > 0.999f));
        for (int t = 0; t < s.Indices.Length; t += 3)
        {
            Vector3 a = s.Positions[s.Indices[t]], b = s.Positions[s.Indices[t + 1]], c = s.Positions[s.Indices[t + 2]];
            // Checked apart from the normals, because a triangle's index order could flip while
            // its vertex normals still point up. The strict comparison also rejects triangles
            // without area.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "a triangle turned its back to the sky");
        }
        // The rim stays where it was.
        Assert.True(Vector3.Distance(ground.Bounds.Min, s.Bounds.Min) < 1e-2f && Vector3.Distance(ground.Bounds.Max, s.Bounds.Max) < 1e-2f, $"{s.Bounds}");
    }

    [Fact]
    public void A_result_too_big_for_a_mesh_is_made_on_a_coarser_grid()
    {
        var b = new MeshBuilder().Plane(300, 300, 300, 300);
        // Without a source above the limit the test would pass without any coarsening.
        Assert.True(b.VertexCount > Mesh.MaxVertices);
        var indices = b.Indices.ToArray();
        // The cell is a hundredth of the plane's 1 m spacing, so the requested grid would merge
        // nothing and the result could not fit. Colours and UVs are left empty.
        var s = MeshSimplifier.Simplify(b.Positions.ToArray(), b.Normals.ToArray(), Array.Empty<Color32>(), Array.Empty<Vector2>(), indices, 0.01f);
        Assert.InRange(s.VertexCount, 3, Mesh.MaxVertices);
        Assert.True(s.CellSize > 0.01f);
        Assert.Equal(Mesh.MaxVertices, Math.Max(Mesh.MaxVertices, s.VertexCount));
        s.ToMesh();   // fits
    }

    [Fact]
    public void Pieces_simplified_apart_meet_at_their_seam()
    {
        var ground = new MeshBuilder().Plane(100, 40, 40, 16).ToMesh("ground");
        var left = new List<int>(); var right = new List<int>();
        var p = ground.Positions; var idx = ground.Indices;
        // Each triangle goes whole to the side its centroid lies on. The columns are 2.5 m wide,
        // so one line of vertices falls on X 0 and no triangle straddles it.
        for (int t = 0; t < idx.Length; t += 3)
            (((p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3).X < 0 ? left : right).AddRange(new int[] { idx[t], idx[t + 1], idx[t + 2] });
        var groups = new[] { left.ToArray(), right.ToArray() };
        // Found from both groups together and handed to both calls, so that each piece leaves the
        // same vertices in place.
        var pinned = MeshSimplifier.Seams(p, groups);
        var a = MeshSimplifier.Simplify(p, ground.Normals, ground.Colors, ground.Uvs, groups[0], 8f, pinned);
        var b = MeshSimplifier.Simplify(p, ground.Normals, ground.Colors, ground.Uvs, groups[1], 8f, pinned);
        var seam = p.Where(v => MathF.Abs(v.X) < 1e-4f).ToList();
        // An empty seam would let the loop below pass without checking anything.
        Assert.NotEmpty(seam);
        foreach (var v in seam)
        {
            // The match is exact, without tolerance: a tiny difference between the pieces would
            // open a crack.
            Assert.Contains(v, a.Positions);
            Assert.Contains(v, b.Positions);
        }
        Assert.True(a.TriangleCount < left.Count / 3 && b.TriangleCount < right.Count / 3);
    }

    [Fact]
    public void A_tile_of_scenery_can_keep_its_outer_edges_for_the_next_tile()
    {
        var ground = new MeshBuilder().Plane(100, 40, 40, 16).ToMesh("ground");
        var s = MeshSimplifier.Simplify(ground, 8f, keepEdges: true);
        foreach (var v in ground.Positions.Where(v => MathF.Abs(MathF.Abs(v.X) - 50) < 1e-4f || MathF.Abs(MathF.Abs(v.Z) - 20) < 1e-4f))
            Assert.Contains(v, s.Positions);
        // Half is a looser bound than for free ground, because the kept rim vertices still need
        // triangles.
        Assert.True(s.TriangleCount < ground.TriangleCount / 2);
    }

    [Fact]
    public void Closed_shapes_keep_facing_outwards()
    {
        var ball = MeshBuilder.SphereMesh(10f, Color.White, 48, 32);
        var s = MeshSimplifier.Simplify(ball, 3f);
        Assert.InRange(s.TriangleCount, 20, ball.TriangleCount / 2);
        for (int t = 0; t < s.Indices.Length; t += 3)
        {
            Vector3 a = s.Positions[s.Indices[t]], b = s.Positions[s.Indices[t + 1]], c = s.Positions[s.Indices[t + 2]];
            // The ball is centred on the origin, so a triangle's centroid doubles as its outward
            // direction.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_post_thinner_than_the_grid_collapses_and_says_how_far_off_that_is()
    {
        // Clear of the grid's lines across, so that it falls in one column of cubes.
        var post = new MeshBuilder().At(new Vector3(0.5f, 3f, 0.5f)).Box(new Vector3(0.2f, 6f, 0.2f)).ToMesh("post");
        var s = MeshSimplifier.Simplify(post, 1f);
        // The post's corners merge across its width, leaving one point per level; any triangle
        // between top and bottom then has two equal corners and drops out.
        Assert.Equal(0, s.TriangleCount);
        Assert.Equal(MathF.Sqrt(3), s.Error, 3);
        var kept = MeshSimplifier.Simplify(post, 0.05f);
        // At 0.05 m the 0.2 m width spans several cells, so the corners stay apart and nothing is
        // lost.
        Assert.Equal(post.TriangleCount, kept.TriangleCount);
        Assert.Equal(0f, kept.Error, 4);
    }

    /// <summary>
    /// NaN has its own row because it fails every ordered comparison, so a plain test for zero or
    /// less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_grid_of_no_width_is_refused(float cell)
        => Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Simplify(Street(4), cell));
}
