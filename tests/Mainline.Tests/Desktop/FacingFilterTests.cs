/*
 * Holds FacingFilter to a plain geometric rule: a triangle whose front faces the eye must be in
 * the list handed back. Update is tested with a moving eye and a list that is remade only now and
 * then, TowardsOctant with one fixed list for each of eight directions. FacesEye is the reference,
 * Triangles turns index lists into sets for lookup, and Town builds a repeatable mesh. Upper
 * limits on the number kept stop a filter that drops nothing from passing.
 */
using System.Numerics;
using Mainline.Desktop.Render;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Desktop;

/// <summary>The triangles handed to the card: never one the camera could see left out.</summary>
public class FacingFilterTests
{
    /// <summary>
    /// Here t is the position of a triangle's first index, so callers step by 3. The cross product
    /// points out of the front, and a positive dot product puts the eye on that side. A triangle
    /// seen exactly edge-on gives 0 and counts as not facing.
    /// </summary>
    static bool FacesEye(Mesh m, int t, Vector3 eye)
    {
        Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
        return Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0;
    }

    /// <summary>
    /// Reads only the first count * 3 indices, so whatever follows in the buffer is ignored. Corner
    /// order is part of the key: the same triangle started from another corner would not match.
    /// </summary>
    static HashSet<(ushort, ushort, ushort)> Triangles(ushort[] indices, int count)
    {
        var set = new HashSet<(ushort, ushort, ushort)>();
        for (int t = 0; t < count * 3; t += 3) set.Add((indices[t], indices[t + 1], indices[t + 2]));
        return set;
    }

    static HashSet<(ushort, ushort, ushort)> Triangles(ushort[] indices) => Triangles(indices, indices.Length / 3);

    static Mesh Town()
    {
        var b = new MeshBuilder().Plane(60, 60, 6, 6);
        // The fixed seed gives the same town on every run, with boxes turned at random so that
        // walls face many ways.
        var rng = new Random(4);
        for (int i = 0; i < 40; i++) b.At(new Vector3(rng.Next(-28, 28), 2, rng.Next(-28, 28)), Maths.Euler(new Vector3(0, rng.Next(360), 0))).Box(new Vector3(3, 4, 5));
        b.At(new Vector3(0, 0, 0)).Sphere(3, 16, 10);
        return b.ToMesh("town");
    }

    [Fact]
    public void A_box_seen_from_a_corner_keeps_the_three_faces_towards_it()
    {
        var box = MeshBuilder.BoxMesh(new Vector3(2), Color.White);
        var f = new FacingFilter(box.Indices, box.Positions, margin: 0.01f);
        Assert.True(f.Update(new Vector3(10, 10, 10)));
        // From a corner three of the six faces are seen, at two triangles each.
        Assert.Equal(6, f.KeptTriangles);
        var kept = Triangles(f.Kept, f.KeptTriangles);
        for (int t = 0; t < box.Indices.Length; t += 3)
            Assert.Equal(FacesEye(box, t, new Vector3(10, 10, 10)), kept.Contains((box.Indices[t], box.Indices[t + 1], box.Indices[t + 2])));
    }

    [Fact]
    public void Every_triangle_facing_the_eye_is_kept_wherever_the_eye_goes_within_the_margin()
    {
        var town = Town();
        var f = new FacingFilter(town.Indices, town.Positions, margin: 2f);
        var rng = new Random(9);
        var eye = new Vector3(-40, 3, -40);
        int remade = 0;
        for (int step = 0; step < 300; step++)
        {
            // X and Z grow by 0.4 a step on average, so 300 steps carry the eye from -40 to about
            // 80, right across the town. Height drifts by at most 0.1 a step.
            eye += new Vector3((float)rng.NextDouble() * 0.8f, (float)(rng.NextDouble() - 0.5) * 0.2f, (float)rng.NextDouble() * 0.8f);
            if (f.Update(eye)) remade++;
            var kept = Triangles(f.Kept, f.KeptTriangles);
            for (int t = 0; t < town.Indices.Length; t += 3)
                if (FacesEye(town, t, eye)) Assert.Contains((town.Indices[t], town.Indices[t + 1], town.Indices[t + 2]), kept);
            Assert.True(f.KeptTriangles < town.TriangleCount * 0.75);
        }
        // Made again only once the eye had moved past the margin: about every three steps here, not every frame.
        Assert.InRange(remade, 60, 200);
    }

    [Fact]
    public void Instances_seen_from_one_octant_share_a_list_that_misses_none_of_their_front_faces()
    {
        var town = Town();
        var centre = town.Bounds.Center;
        var rng = new Random(5);
        var lists = Enumerable.Range(0, 8).Select(o => Triangles(FacingFilter.TowardsOctant(town.Indices, town.Positions, centre, o))).ToArray();
        Assert.All(lists, l => Assert.True(l.Count < town.TriangleCount * 0.9));
        for (int k = 0; k < 200; k++)
        {
            // The eye lands up to 200 from the centre on each axis, so it may be far off or within
            // the town, and the octant's list must serve both.
            var eye = centre + new Vector3((float)(rng.NextDouble() - 0.5), (float)(rng.NextDouble() - 0.5), (float)(rng.NextDouble() - 0.5)) * 400;
            var list = lists[FacingFilter.Octant(eye, centre)];
            for (int t = 0; t < town.Indices.Length; t += 3)
                if (FacesEye(town, t, eye)) Assert.Contains((town.Indices[t], town.Indices[t + 1], town.Indices[t + 2]), list);
        }
        var box = MeshBuilder.BoxMesh(new Vector3(1, 2, 3), Color.White);
        // Three faces of two triangles, with three indices each, make 18.
        Assert.Equal(18, FacingFilter.TowardsOctant(box.Indices, box.Positions, Vector3.Zero, 5).Length);   // three faces of six
    }
}
