using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// Bodies made by lofting a <see cref="Section"/> through a series of rings along the vehicle: a straight sweep
/// for a coach side, rings that narrow and fall for a streamlined nose. Surfaces are smooth along the loft and
/// across rounded section points, creased elsewhere; each quad takes its edge's colour unless a painter gives
/// another (a windscreen painted onto a nose, a stripe that ends at a door).
/// </summary>
public static class Hull
{
    /// <summary>Where a ring puts a point of the section: rings are listed from the back of the vehicle to the front.</summary>
    public delegate Vector3 Ring(Vector2 sectionPoint);

    /// <summary>The colour of the quad on a section edge between two rings; null keeps the edge's colour.</summary>
    public delegate Color32? Painter(int edge, int span, Vector3 centre);

    /// <summary>A ring that puts the section upright at a position along the vehicle.</summary>
    public static Ring At(float z) => p => new Vector3(p.X, p.Y, z);

    /// <summary>A ring scaled across (x) and squeezed between two heights, at a position along the vehicle.</summary>
    public static Ring Shaped(float z, float widthScale, float fromBottom, float toBottom, float fromTop, float toTop)
        => p =>
        {
            float k = fromTop > fromBottom ? (p.Y - fromBottom) / (fromTop - fromBottom) : 0f;
            return new Vector3(p.X * widthScale, toBottom + (toTop - toBottom) * k, z);
        };

    /// <summary>A straight piece of body between two positions along the vehicle.</summary>
    public static void Sweep(MeshBuilder b, Section s, float zBack, float zFront, bool capBack = false, bool capFront = false, Color32? capColour = null)
        => Loft(b, s, new[] { At(zBack), At(zFront) }, capBack, capFront, capColour);

    /// <summary>Lofts the section through the rings (at least two), optionally closing either end with a flat cap.</summary>
    public static void Loft(MeshBuilder b, Section s, IReadOnlyList<Ring> rings, bool capBack = false, bool capFront = false,
        Color32? capColour = null, Painter paint = null)
    {
        if (rings.Count < 2) throw new ArgumentException("A loft needs two rings at least.");
        int n = s.Count, rn = rings.Count;
        var grid = new Vector3[rn, n];
        for (int r = 0; r < rn; r++)
            for (int i = 0; i < n; i++) grid[r, i] = rings[r](s[i]);

        for (int e = 0; e < s.EdgeCount; e++)
        {
            int e1 = (e + 1) % n;
            for (int r = 0; r + 1 < rn; r++)
            {
                var a = grid[r, e]; var bb = grid[r, e1]; var c = grid[r + 1, e1]; var d = grid[r + 1, e];
                var face = Vector3.Cross(bb - a, d - a) + Vector3.Cross(d - c, bb - c);
                if (face.LengthSquared() < 1e-14f) continue; // a collapsed quad at a pointed nose
                face = Vector3.Normalize(face);
                var colour = paint?.Invoke(e, r, (a + bb + c + d) * 0.25f) ?? s.EdgeColour(e);
                b.Color = colour;
                int ia = b.AddVertex(a, Normal(grid, s, r, e, e, face));
                int ib = b.AddVertex(bb, Normal(grid, s, r, e1, e, face));
                int ic = b.AddVertex(c, Normal(grid, s, r + 1, e1, e, face));
                int id = b.AddVertex(d, Normal(grid, s, r + 1, e, e, face));
                Triangle(b, ia, ib, ic, a, bb, c, face);
                Triangle(b, ia, ic, id, a, c, d, face);
            }
        }
        var cap = capColour ?? s.EdgeColour(0);
        if (capBack) Cap(b, grid, 0, 1, n, cap);
        if (capFront) Cap(b, grid, rn - 1, rn - 2, n, cap);
    }

    /// <summary>The vertex normal at ring r, section point i, for the quad on edge e.</summary>
    static Vector3 Normal(Vector3[,] grid, Section s, int r, int i, int e, Vector3 face)
    {
        int n = s.Count, rn = grid.GetLength(0);
        Vector3 across = s.IsSmooth(i)
            ? grid[r, (i + 1) % n] - grid[r, (i - 1 + n) % n]
            : grid[r, (e + 1) % n] - grid[r, e];
        var along = grid[Math.Min(r + 1, rn - 1), i] - grid[Math.Max(r - 1, 0), i];
        var nrm = Vector3.Cross(across, along);
        if (nrm.LengthSquared() < 1e-12f) return face;
        nrm = Vector3.Normalize(nrm);
        if (Vector3.Dot(nrm, face) < 0) nrm = -nrm;
        // A crease along the loft is not wanted, but a normal that leans far from its face reads as a dent.
        return Vector3.Dot(nrm, face) < 0.35f ? face : nrm;
    }

    static void Triangle(MeshBuilder b, int i0, int i1, int i2, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }

    /// <summary>A flat fan over the ring, facing away from its neighbour ring.</summary>
    static void Cap(MeshBuilder b, Vector3[,] grid, int r, int neighbour, int n, Color32 colour)
    {
        var centre = Vector3.Zero; var away = Vector3.Zero;
        for (int i = 0; i < n; i++) { centre += grid[r, i]; away += grid[r, i] - grid[neighbour, i]; }
        centre /= n;
        if (away.LengthSquared() < 1e-12f) return;
        var normal = Vector3.Normalize(away);
        b.Color = colour;
        int c = b.AddVertex(centre, normal);
        int first = -1;
        for (int i = 0; i < n; i++)
        {
            int v = b.AddVertex(grid[r, i], normal);
            if (first < 0) first = v;
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + i, d = first + (i + 1) % n;
            Triangle(b, c, a, d, centre, grid[r, i], grid[r, (i + 1) % n], normal);
        }
    }

    /// <summary>
    /// A flat face across the section, mapped into place: the part of the section below <paramref name="splitY"/>
    /// by one map and the part above by another (a cab front upright below the windscreens and raked above them).
    /// </summary>
    public static void Face(MeshBuilder b, Section s, float splitY, Ring lower, Ring upper, Vector3 outward, Color32 colour)
    {
        var pts = s.Points;
        Polygon(b, Clip(pts, splitY, below: true).Select(p => lower(p)).ToList(), outward, colour);
        Polygon(b, Clip(pts, splitY, below: false).Select(p => upper(p)).ToList(), outward, colour);
    }

    /// <summary>A fan over a convex polygon given by its corners, facing <paramref name="outward"/> (flat shaded).</summary>
    public static void Polygon(MeshBuilder b, IReadOnlyList<Vector3> corners, Vector3 outward, Color32 colour)
    {
        if (corners.Count < 3) return;
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p;
        centre /= corners.Count;
        var normal = Vector3.Zero;
        for (int i = 0; i < corners.Count; i++) normal += Vector3.Cross(corners[i] - centre, corners[(i + 1) % corners.Count] - centre);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Normalize(outward);
        if (Vector3.Dot(normal, outward) < 0) normal = -normal;
        b.Color = colour;
        int c = b.AddVertex(centre, normal);
        int first = b.VertexCount;
        foreach (var p in corners) b.AddVertex(p, normal);
        for (int i = 0; i < corners.Count; i++)
            Triangle(b, c, first + i, first + (i + 1) % corners.Count, centre, corners[i], corners[(i + 1) % corners.Count], normal);
    }

    /// <summary>The part of a closed polygon below (or above) a height.</summary>
    static List<Vector2> Clip(IReadOnlyList<Vector2> poly, float y, bool below)
    {
        var result = new List<Vector2>();
        bool Inside(Vector2 p) => below ? p.Y <= y : p.Y >= y;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i]; var c = poly[(i + 1) % poly.Count];
            bool ia = Inside(a), ic = Inside(c);
            if (ia) result.Add(a);
            if (ia != ic)
            {
                float t = (y - a.Y) / (c.Y - a.Y);
                result.Add(new Vector2(a.X + (c.X - a.X) * t, y));
            }
        }
        return result;
    }
}
