/*
 * Turns vector shapes into plain triangle lists: every three positions in a row are one triangle,
 * with no index buffer. Build walks a sprite's shapes in order and AddShape appends each one's
 * corners to the shared lists, using Quad, Fan, Band and Polyline as building blocks. Curves
 * become straight segments whose number comes from Segments, by radius, sweep and level of detail.
 * UiDrawList also calls Segments and RoundedRect for plain images, so changes there reach beyond
 * sprites. Triangulate stands apart and yields index triples of the kind AddShape reads for
 * polygons.
 */
using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>Triangles of a drawing in a unit box (y down), one colour per vertex.</summary>
internal sealed class UnitMesh
{
    /// <summary>
    /// Both arrays are kept as passed and read by the same index, so they must be equally long.
    /// </summary>
    public UnitMesh(Vector2[] p, Color[] c) { Positions = p; Colors = c; }
    public Vector2[] Positions { get; }
    public Color[] Colors { get; }
}

/// <summary>Turns shapes into triangles.</summary>
internal static class Tessellator
{
    public const int Levels = 3;
    /// <summary>
    /// Segments of a full circle of radius 0.5 at levels 0, 1 and 2; the array needs one entry for
    /// each of the Levels.
    /// </summary>
    static readonly int[] fullCircle = { 20, 40, 72 };

    /// <summary>Segments for a curve of this radius (unit-box units) and sweep at a level of detail.</summary>
    public static int Segments(float radius, float sweepDegrees, int level)
    {
        // The count grows with the square root of the radius: 0.125 is a quarter of 0.5, so level
        // 1 gives 40 × 0.5 = 20 for the full circle.
        float full = fullCircle[Math.Clamp(level, 0, Levels - 1)] * MathF.Sqrt(Math.Clamp(radius / 0.5f, 0.02f, 4f));
        // The minimum of 8 holds for the full circle before the sweep takes its share: 20 over 90
        // degrees gives 5, while 8 gives 2.
        return Math.Max(2, (int)MathF.Ceiling(Math.Max(8f, full) * MathF.Abs(sweepDegrees) / 360f));
    }

    /// <summary>Direction at a dial angle (degrees from twelve o'clock, clockwise) with y down.</summary>
    public static Vector2 Dial(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        // With y down, 0 degrees gives (0, -1), straight up, and 90 gives (1, 0), to the right.
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    public static UnitMesh Build(VectorSprite sprite, int level)
    {
        var p = new List<Vector2>();
        var c = new List<Color>();
        foreach (var s in sprite.Shapes) AddShape(s, level, p, c);
        return new UnitMesh(p.ToArray(), c.ToArray());
    }

    static void AddShape(Shape s, int level, List<Vector2> p, List<Color> c)
    {
        int before = p.Count;
        switch (s.Kind)
        {
            case ShapeKind.Rect:
                Quad(p, s.Position, s.Position + new Vector2(s.Size.X, 0), s.Position + s.Size, s.Position + new Vector2(0, s.Size.Y));
                break;
            case ShapeKind.RoundedRect:
            {
                var outline = new List<Vector2>();
                RoundedRect(outline, s.Position, s.Position + s.Size, new Vector2(s.Radius), Segments(s.Radius, 90, level));
                Fan(p, s.Position + s.Size * 0.5f, outline);
                break;
            }
            case ShapeKind.Circle:
                Band(p, s.Position, s.Radius, 0, 0, 360, Segments(s.Radius, 360, level));
                break;
            case ShapeKind.Ring:
                // The thickness reaches inwards from the radius; one as large as the radius leaves
                // no hole, since Band then draws a pie.
                Band(p, s.Position, s.Radius, s.Radius - s.Thickness, 0, 360, Segments(s.Radius, 360, level));
                break;
            case ShapeKind.Arc:
                Band(p, s.Position, s.Radius, s.Radius - s.Thickness, s.StartAngle, s.Sweep, Segments(s.Radius, s.Sweep, level));
                break;
            case ShapeKind.Polygon:
                foreach (int i in s.Triangles) p.Add(s.Points[i]);
                break;
            case ShapeKind.Polyline:
                Polyline(p, s.Points, s.Thickness, s.Closed, level);
                break;
        }
        // Colours only the vertices this shape added, which keeps both lists the same length.
        for (int i = before; i < p.Count; i++) c.Add(s.Color);
    }

    static void Quad(List<Vector2> p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Splits along a–c, so the corners must come in order around the quad.
        p.Add(a); p.Add(b); p.Add(c);
        p.Add(a); p.Add(c); p.Add(d);
    }

    static void Fan(List<Vector2> p, Vector2 centre, List<Vector2> outline)
    {
        for (int i = 0; i < outline.Count; i++)
        {
            p.Add(centre); p.Add(outline[i]); p.Add(outline[(i + 1) % outline.Count]);
        }
    }

    /// <summary>A disc, ring or part of one: the band between two radii over a sweep (inner 0 gives a pie).</summary>
    static void Band(List<Vector2> p, Vector2 centre, float outer, float inner, float start, float sweep, int segments)
    {
        inner = Math.Max(0, inner);
        for (int i = 0; i < segments; i++)
        {
            var d0 = Dial(start + sweep * i / segments);
            // The next segment computes its first direction by this same formula, so neighbours
            // share exact corners and leave no cracks.
            var d1 = Dial(start + sweep * (i + 1) / segments);
            if (inner <= 0)
            {
                p.Add(centre); p.Add(centre + d0 * outer); p.Add(centre + d1 * outer);
            }
            else Quad(p, centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner);
        }
    }

    static void Polyline(List<Vector2> p, Vector2[] pts, float width, bool closed, int level)
    {
        float h = width * 0.5f;
        int n = pts.Length, segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % n];
            var d = b - a;
            // Normalising a zero-length side would give NaN; the discs below still cover its
            // points.
            if (d.LengthSquared() < 1e-12f) continue;
            var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * h;
            Quad(p, a + side, b + side, b - side, a - side);
        }
        int round = Segments(h, 360, Math.Max(0, level - 1));
        // A disc on each point fills the joins between the separate quads and rounds open ends.
        for (int i = 0; i < n; i++) Band(p, pts[i], h, 0, 0, 360, round);
    }

    /// <summary>The outline of a rectangle with elliptical corners (radii rx, ry), clockwise from the top-left corner's start.</summary>
    public static void RoundedRect(List<Vector2> outline, Vector2 min, Vector2 max, Vector2 radius, int perCorner)
    {
        var size = max - min;
        // Each axis is limited to half the size, so corners cannot overlap: radius 0.3 on a 1 ×
        // 0.2 box becomes (0.3, 0.1).
        var r = Vector2.Clamp(radius, Vector2.Zero, size * 0.5f);
        perCorner = Math.Max(1, perCorner);
        // corner centres in order top-left, top-right, bottom-right, bottom-left; dial angles 270→360, 0→90, 90→180, 180→270
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(min.X + r.X, min.Y + r.Y), new(max.X - r.X, min.Y + r.Y), new(max.X - r.X, max.Y - r.Y), new(min.X + r.X, max.Y - r.Y),
        };
        for (int k = 0; k < 4; k++)
        {
            float start = 270 + 90 * k;
            // Both ends are included, giving perCorner + 1 points per corner even at radius 0.
            // UiDrawList pairs an outer and an inner outline by index to draw borders and relies
            // on these equal counts.
            for (int i = 0; i <= perCorner; i++)
            {
                var d = Dial(start + 90f * i / perCorner);
                outline.Add(centres[k] + d * r);
            }
        }
    }

    /// <summary>Triangles of a simple polygon by ear clipping, as index triples.</summary>
    public static int[] Triangulate(Vector2[] pts)
    {
        int n = pts.Length;
        var idx = new List<int>(Enumerable.Range(0, n));
        float area = 0;
        // Sums to twice the signed area. Its sign makes convex corners turn positive whichever way
        // the points run: a unit square gives 2, or -2 reversed.
        for (int i = 0; i < n; i++) area += Cross(pts[i], pts[(i + 1) % n]);
        float sign = area >= 0 ? 1 : -1;
        var tris = new List<int>();
        // Each pass removes a corner or ends the loop, so n - 3 passes are enough and this is only
        // an upper bound.
        int guard = n * n;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                // Neighbours come from the corners still left, while the stored values remain
                // indices into pts.
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                float turn = Cross(b - a, c - b) * sign;
                if (turn < 0) continue;                       // a reflex corner is no ear
                if (turn == 0) { idx.RemoveAt(i); clipped = true; break; } // a straight corner adds nothing
                bool empty = true;
                foreach (int j in idx)
                    if (j != ia && j != ib && j != ic && InTriangle(pts[j], a, b, c)) { empty = false; break; }
                if (!empty) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // not a simple polygon: keep what was found
        }
        // The last three corners form the final triangle; fewer than three points give an empty
        // result.
        if (idx.Count == 3) { tris.Add(idx[0]); tris.Add(idx[1]); tris.Add(idx[2]); }
        return tris.ToArray();
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        // Mixed signs mean outside. This works for either winding, and a point on an edge counts
        // as inside, which stops that ear from being cut.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
