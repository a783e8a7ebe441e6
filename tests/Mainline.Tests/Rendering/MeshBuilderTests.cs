/*
 * Checks the geometry that MeshBuilder produces: winding, normals, bounds, texture coordinates,
 * colours and the split into several meshes. Solids feeds the same set of shapes to two theories,
 * one building them in place and one under a mirrored, stretched placement, and AssertFacesOutward
 * judges both. The other tests build one shape and compare it with figures worked out by hand. At
 * sets the placement for what is added after it, so it is called before the shape; ToMesh or
 * ToMeshes comes last and turns the gathered geometry into meshes.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Rendering;

public class MeshBuilderTests
{
    static readonly Vector2[] Square = { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };

    public static IEnumerable<object[]> Solids()
    {
        // Pairs a label with a function that adds one shape to a given builder, so that a theory
        // can choose the placement first. The cast gives the lambda the delegate type the theory's
        // parameter expects.
        yield return new object[] { "box", (Func<MeshBuilder, MeshBuilder>)(b => b.Box(new Vector3(2, 1, 3))) };
        yield return new object[] { "cylinder", (Func<MeshBuilder, MeshBuilder>)(b => b.Cylinder(0.5f, 2f, 12)) };
        yield return new object[] { "cone", (Func<MeshBuilder, MeshBuilder>)(b => b.Cylinder(1f, 2f, 12, topRadius: 0f)) };
        yield return new object[] { "sphere", (Func<MeshBuilder, MeshBuilder>)(b => b.Sphere(1.5f, 12, 8)) };
        yield return new object[] { "capped extrusion", (Func<MeshBuilder, MeshBuilder>)(b => b.Extrude(Square, new[] { new Vector3(0, 0, -2), new Vector3(0, 0, 2) }, caps: true)) };
    }

    /// <summary>Each triangle's clockwise side (cross(b − a, c − a)) agrees with its normals and points away from the centre.</summary>
    static void AssertFacesOutward(MeshBuilder b, Vector3 centre)
    {
        var p = b.Positions; var n = b.Normals; var idx = b.Indices;
        Assert.True(idx.Count > 0);
        for (int t = 0; t < idx.Count; t += 3)
        {
            Vector3 a = p[idx[t]], bb = p[idx[t + 1]], c = p[idx[t + 2]];
            var face = Vector3.Cross(bb - a, c - a);
            // Skips slivers with an area under 5e-6, such as triangles collapsed at a tip or pole,
            // whose direction means nothing.
            if (face.LengthSquared() < 1e-10f) continue;
            // The sum is left unnormalised since only the sign of the dot product counts.
            var normal = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"triangle {t / 3} winds against its normals");
            // Measures from the given centre to the triangle's middle. It holds as a test of
            // facing outwards because the shapes are convex and contain that centre.
            Assert.True(Vector3.Dot(face, (a + bb + c) / 3 - centre) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_face_outwards(string what, Func<MeshBuilder, MeshBuilder> make)
    {
        _ = what;
        AssertFacesOutward(make(new MeshBuilder()), Vector3.Zero);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_mirroring_or_stretching_placement_keeps_faces_outward(string what, Func<MeshBuilder, MeshBuilder> make)
    {
        _ = what;
        // The scale of −1 on X mirrors the shape, which reverses the winding of its triangles;
        // unless the builder turns them back, their cross products point inwards.
        var b = new MeshBuilder().At(new Vector3(5, 1, -3), Maths.Euler(new Vector3(10, 30, 0)), new Vector3(-1, 2, 0.5f));
        AssertFacesOutward(make(b), new Vector3(5, 1, -3));
    }

    [Fact]
    public void Plane_faces_up_and_spans_its_size()
    {
        var m = new MeshBuilder().Plane(4, 6, 2, 3).ToMesh();
        // 2 by 3 cells with two triangles in each make 12.
        Assert.Equal(12, m.TriangleCount);
        Assert.Equal(new Vector3(-2, 0, -3), m.Bounds.Min);
        Assert.Equal(new Vector3(2, 0, 3), m.Bounds.Max);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            Assert.True(Vector3.Cross(m.Positions[m.Indices[t + 1]] - a, m.Positions[m.Indices[t + 2]] - a).Y > 0);
        }
    }

    [Fact]
    public void Stretched_box_keeps_unit_normals_square_to_its_faces()
    {
        // With X stretched by 4, a normal merely carried through the placement would come out 4
        // long on the end faces, so the builder has to bring it back to unit length.
        var m = new MeshBuilder().At(Vector3.Zero, Maths.Euler(new Vector3(0, 45, 0)), new Vector3(4, 1, 1)).Box(Vector3.One).ToMesh();
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]]; var b = m.Positions[m.Indices[t + 1]]; var c = m.Positions[m.Indices[t + 2]];
            var n = m.Normals[m.Indices[t]];
            Assert.Equal(1f, n.Length(), 4);
            // Being square to two edges of a triangle is enough to be square to its whole plane.
            Assert.Equal(0f, Vector3.Dot(n, b - a), 4);
            Assert.Equal(0f, Vector3.Dot(n, c - a), 4);
        }
    }

    [Fact]
    public void Extrusion_keeps_its_width_round_a_corner_and_runs_texture_along_the_path()
    {
        // A 2 m wide flat strip (one edge) along an L-shaped path turning right.
        var path = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        var b = new MeshBuilder().Extrude(new[] { new Vector2(1, 0), new Vector2(-1, 0) }, path, closed: false);
        // One profile edge over two path legs gives two quads, or four triangles.
        Assert.Equal(4, b.TriangleCount);
        // Corner vertices: the outer one lies 1 m from both legs' centre lines, as does the inner one.
        var corner = new[] { b.Positions[2], b.Positions[3] };
        foreach (var v in corner)
        {
            // The corner is at (0, 0, 10), so the mitred vertices lie 1 m off it in both X and Z,
            // √2 m away in all. Offset by only 1 m, they would pinch the strip at the bend.
            Assert.Equal(1f, MathF.Abs(v.X - 0f), 3);
            Assert.Equal(1f, MathF.Abs(v.Z - 10f), 3);
        }
        Assert.All(b.Normals, n => Assert.Equal(1f, n.Y, 4));   // the strip's edge runs right to left, so it faces up
        var mesh = b.ToMesh();
        // Vertex 4 belongs to the last path point, after two legs of 10 m, so its texture
        // coordinate is the length walked.
        Assert.Equal(20f, mesh.Uvs[4].Y, 3);
    }

    [Fact]
    public void Merged_copies_keep_colours_and_placement()
    {
        var post = MeshBuilder.BoxMesh(new Vector3(0.2f, 2, 0.2f), Color.Red);
        var b = new MeshBuilder();
        // A placement replaces the one before it: the posts stand at x = 0, 10 and 20. Added up,
        // they would stand at 0, 10 and 30 and break the bound of 20.1 checked below.
        for (int i = 0; i < 3; i++) b.At(new Vector3(i * 10, 1, 0)).Append(post);
        // Clears the last placement, so the fourth post is centred on the origin and reaches down
        // to y = −1, the lower bound checked below.
        b.Transform = Matrix4x4.Identity;
        b.Paint(Color.Green).Append(post, tint: Color.Green.To32());
        var m = b.ToMesh();
        Assert.Equal(post.VertexCount * 4, m.VertexCount);
        Assert.Equal(new Vector3(-0.1f, -1, -0.1f), m.Bounds.Min);
        Assert.Equal(20.1f, m.Bounds.Max.X, 4);
        // The first post keeps its red and the last one shows the green tint, so tinting one copy
        // leaves earlier ones alone.
        Assert.Equal(Color.Red.To32(), m.Colors[0]);
        Assert.Equal(Color.Green.To32(), m.Colors[^1]);
    }

    [Fact]
    public void Geometry_beyond_one_mesh_splits_into_meshes_that_each_fit()
    {
        var b = new MeshBuilder();
        // The remainder and whole quotient lay the boxes out on a grid, x from 0 to 59 and z from
        // 0 to 49, which with half a box of 0.25 gives the bounds checked at the end.
        for (int i = 0; i < 3000; i++) b.At(new Vector3(i % 60, 0, i / 60)).Box(new Vector3(0.5f)); // 72,000 vertices
        // A single mesh must refuse geometry that does not fit instead of dropping part of it.
        Assert.Throws<InvalidOperationException>(() => b.ToMesh());
        var meshes = b.ToMeshes("scenery");
        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(b.TriangleCount, meshes.Sum(m => m.TriangleCount));
        // Equal triangle counts would not show a triangle joined to wrong vertices after the
        // split; equal surface, here 3000 · 6 · 0.25 = 4500 m², makes that far less likely to slip
        // by.
        Assert.Equal(Area(b.Positions, b.Indices), meshes.Sum(m => Area(m.Positions, m.Indices.Select(i => (int)i).ToList())), 1);
        var whole = meshes[0].Bounds.Encapsulate(meshes[1].Bounds);
        Assert.Equal(new Vector3(-0.25f, -0.25f, -0.25f), whole.Min);
        Assert.Equal(new Vector3(59.25f, 0.25f, 49.25f), whole.Max);
    }

    [Fact]
    public void A_small_vertex_budget_splits_without_breaking_triangles()
    {
        var b = new MeshBuilder().Sphere(1, 16, 10);
        var meshes = b.ToMeshes("s", maxVertices: 50);
        Assert.True(meshes.Count > 3);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= 50));
        // Compares triangles and not vertices, since a vertex used on both sides of a split has to
        // be present in both meshes.
        Assert.Equal(b.TriangleCount, meshes.Sum(m => m.TriangleCount));
    }

    static double Area(IReadOnlyList<Vector3> p, IReadOnlyList<int> idx)
    {
        double a = 0;
        // Half the length of the cross product of two edges is a triangle's area. The sum is kept
        // in double so that tens of thousands of small terms don't lose precision.
        for (int t = 0; t < idx.Count; t += 3) a += Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]).Length() / 2;
        return a;
    }
}
