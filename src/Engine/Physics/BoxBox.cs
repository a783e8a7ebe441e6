/*
 * Tests two oriented boxes along up to fifteen candidate separating axes: three face axes of each
 * box and nine cross products of their edges. The trigger path stops at the first axis with a gap
 * and yields a yes or no. The solid path also records the axis of greatest signed separation in
 * each group, then builds either one edge-to-edge point or a face patch. A patch comes from
 * clipping one box's face against the side planes of the other, dropping points beyond the margin
 * and thinning the rest to four. No state is kept between calls; scratch polygons live on the
 * stack.
 */
using System.Numerics;

namespace Mainline.Engine.Physics;

/// <summary>One point of a contact between two boxes: where, and how far apart the surfaces are (negative: overlap).</summary>
internal struct ManifoldPoint
{
    /// <summary>
    /// Lies midway between the two surfaces, so it does not depend on which box served as
    /// reference.
    /// </summary>
    public Vector3 Position;
    public float Separation;
}

/// <summary>Box against box by separating axes: an overlap test for triggers and a contact manifold for solids.</summary>
internal static class BoxBox
{
    const float Parallel = 1e-6f;

    /// <summary>True when the two boxes overlap (touching counts).</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        var d = b.Center - a.Center;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                // The small addition widens the projected radius, so rounding leans towards
                // reporting overlap rather than a false gap.
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Parallel;
            }
        Span<float> ta = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            ta[i] = Vector3.Dot(d, a.Axis(i));
            float rb = b.Half.X * ar[i * 3] + b.Half.Y * ar[i * 3 + 1] + b.Half.Z * ar[i * 3 + 2];
            // The strict comparison makes exact touching count as overlap, and the first axis with
            // a gap settles the answer.
            if (MathF.Abs(ta[i]) > a.HalfOf(i) + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.Half.X * ar[j] + a.Half.Y * ar[3 + j] + a.Half.Z * ar[6 + j];
            if (MathF.Abs(Vector3.Dot(d, b.Axis(j))) > ra + b.HalfOf(j)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = l.LengthSquared();
                // Nearly parallel edges give a cross product too short to carry a direction; the
                // face axes already cover that case.
                if (len2 < 1e-10f) continue;
                // The axis is left unnormalised: distance and radii all scale with its length, so
                // the tolerance below is multiplied by that length too.
                float s = MathF.Abs(Vector3.Dot(d, l)) - a.Radius(l) - b.Radius(l);
                if (s > 1e-6f * MathF.Sqrt(len2)) return false;
            }
        return true;
    }

    /// <summary>
    /// Contact points between two boxes whose surfaces are closer than <paramref name="margin"/>; the normal points
    /// from <paramref name="a"/> towards <paramref name="b"/>. Returns the number of points (at most four).
    /// </summary>
    public static int Collide(in OrientedBox a, in OrientedBox b, float margin, Span<ManifoldPoint> result, out Vector3 normal)
    {
        // Stands whenever an axis loop returns 0 early, so the normal means something only with a
        // non-zero count.
        normal = Vector3.UnitY;
        var d = b.Center - a.Center;
        // Separations are negative when overlapping, so the largest value marks the axis of least
        // penetration. Edges stay at MinValue if all nine pairs are skipped, and then cannot win
        // below.
        float bestA = float.MinValue, bestB = float.MinValue, bestE = float.MinValue;
        int axisA = 0, axisB = 0, edgeI = 0, edgeJ = 0;
        Vector3 edgeN = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            var l = a.Axis(i);
            float s = MathF.Abs(Vector3.Dot(d, l)) - a.HalfOf(i) - b.Radius(l);
            // A gap wider than the margin on any one axis proves the boxes are at least that far
            // apart.
            if (s > margin) return 0;
            if (s > bestA) { bestA = s; axisA = i; }
        }
        for (int j = 0; j < 3; j++)
        {
            var l = b.Axis(j);
            float s = MathF.Abs(Vector3.Dot(d, l)) - a.Radius(l) - b.HalfOf(j);
            if (s > margin) return 0;
            if (s > bestB) { bestB = s; axisB = j; }
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = l.Length();
                if (len < 1e-4f) continue;
                // Normalising makes the separation a true distance, comparable with the margin and
                // with the face results.
                l /= len;
                float s = MathF.Abs(Vector3.Dot(d, l)) - a.Radius(l) - b.Radius(l);
                if (s > margin) return 0;
                if (s > bestE) { bestE = s; edgeI = i; edgeJ = j; edgeN = l; }
            }

        // Prefer faces: an edge pair wins only when clearly more separated.
        const float relTol = 0.95f, absTol = 0.01f;
        // The bias stops the reference face flipping between nearly equal axes. With bestA at
        // -0.10 the threshold is -0.095 + 0.01 = -0.085, so b's face must be shallower than that;
        // an edge pair would need to beat -0.045.
        bool useB = bestB > relTol * bestA + absTol;
        float bestFace = useB ? bestB : bestA;
        if (bestE > relTol * bestFace + absTol * 5f)
        {
            // A cross product has arbitrary sign, so it is turned to point from a to b.
            if (Vector3.Dot(edgeN, d) < 0) edgeN = -edgeN;
            normal = edgeN;
            result[0] = EdgeContact(a, b, edgeI, edgeJ, edgeN, bestE);
            return 1;
        }
        if (useB)
        {
            // The roles are swapped, so the offset is negated going in and the normal is negated
            // coming out to keep it pointing from a to b.
            int n = FaceContact(b, a, axisB, -d, margin, result, out var nb);
            normal = -nb;
            return n;
        }
        return FaceContact(a, b, axisA, d, margin, result, out normal);
    }

    static ManifoldPoint EdgeContact(in OrientedBox a, in OrientedBox b, int i, int j, Vector3 n, float separation)
    {
        var pa = a.Center; var pb = b.Center;
        for (int k = 0; k < 3; k++)
        {
            // Steps from the centre to the middle of the edge parallel to axis i that lies
            // farthest along n. Axis i is skipped because the position along the edge is solved
            // below; b goes the opposite way.
            if (k != i) pa += a.Axis(k) * (a.HalfOf(k) * (Vector3.Dot(n, a.Axis(k)) >= 0 ? 1f : -1f));
            if (k != j) pb -= b.Axis(k) * (b.HalfOf(k) * (Vector3.Dot(n, b.Axis(k)) >= 0 ? 1f : -1f));
        }
        var u = a.Axis(i); var v = b.Axis(j);
        var w = pa - pb;
        float uv = Vector3.Dot(u, v), du = Vector3.Dot(u, w), dv = Vector3.Dot(v, w);
        // Squared sine of the angle between the unit edge directions. Near zero the closest-point
        // equations are singular, so s and t stay 0 and the edge midpoints are used.
        float den = 1f - uv * uv;
        float s = 0, t = 0;
        if (den > 1e-6f)
        {
            s = (uv * dv - du) / den;
            t = (dv - uv * du) / den;
        }
        // The solution is for infinite lines; clamping keeps each point on its own edge.
        s = Math.Clamp(s, -a.HalfOf(i), a.HalfOf(i));
        t = Math.Clamp(t, -b.HalfOf(j), b.HalfOf(j));
        var ca = pa + u * s; var cb = pb + v * t;
        return new ManifoldPoint { Position = (ca + cb) * 0.5f, Separation = separation };
    }

    /// <summary>Clips the incident face of <paramref name="inc"/> against the reference face of <paramref name="refBox"/>.</summary>
    static int FaceContact(in OrientedBox refBox, in OrientedBox inc, int axis, Vector3 refToInc, float margin, Span<ManifoldPoint> result, out Vector3 n)
    {
        n = refBox.Axis(axis);
        if (Vector3.Dot(n, refToInc) < 0) n = -n;
        var refCenter = refBox.Center + n * refBox.HalfOf(axis);

        // Incident face: the one most against the normal.
        int j = 0; float best = -1;
        for (int k = 0; k < 3; k++)
        {
            float dot = MathF.Abs(Vector3.Dot(n, inc.Axis(k)));
            if (dot > best) { best = dot; j = k; }
        }
        // If the chosen axis points along n, its negative side is the face looking back at the
        // reference box.
        float sign = Vector3.Dot(n, inc.Axis(j)) > 0 ? -1f : 1f;
        var faceCenter = inc.Center + inc.Axis(j) * (sign * inc.HalfOf(j));
        int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
        var e1 = inc.Axis(j1) * inc.HalfOf(j1); var e2 = inc.Axis(j2) * inc.HalfOf(j2);
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        // Corners run around the perimeter, since Clip treats consecutive entries as edges.
        poly[0] = faceCenter + e1 + e2; poly[1] = faceCenter - e1 + e2; poly[2] = faceCenter - e1 - e2; poly[3] = faceCenter + e1 - e2;
        int count = 4;

        int k1 = (axis + 1) % 3, k2 = (axis + 2) % 3;
        // The four side planes of the reference face cut in turn, the buffers swapping roles so
        // the result ends in poly. With a centre coordinate of 5 and a half extent of 2, the pair
        // keeps 3 to 7.
        count = Clip(poly, count, tmp, refBox.Axis(k1), Vector3.Dot(refBox.Axis(k1), refBox.Center) + refBox.HalfOf(k1));
        count = Clip(tmp, count, poly, -refBox.Axis(k1), -Vector3.Dot(refBox.Axis(k1), refBox.Center) + refBox.HalfOf(k1));
        count = Clip(poly, count, tmp, refBox.Axis(k2), Vector3.Dot(refBox.Axis(k2), refBox.Center) + refBox.HalfOf(k2));
        count = Clip(tmp, count, poly, -refBox.Axis(k2), -Vector3.Dot(refBox.Axis(k2), refBox.Center) + refBox.HalfOf(k2));

        Span<ManifoldPoint> found = stackalloc ManifoldPoint[8];
        int m = 0;
        for (int i = 0; i < count; i++)
        {
            float sep = Vector3.Dot(n, poly[i] - refCenter);
            if (sep > margin) continue;
            // Moves the point half the gap back towards the reference face: at -0.02 it shifts
            // 0.01 along n.
            found[m++] = new ManifoldPoint { Position = poly[i] - n * (sep * 0.5f), Separation = sep };
        }
        return Reduce(found[..m], result);
    }

    /// <summary>Keeps the part of a polygon behind a plane (dot(normal, p) ≤ offset).</summary>
    static int Clip(Span<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        // Input and output must be different buffers, because one step can write two points while
        // later input is still unread.
        int m = 0;
        if (count == 0) return 0;
        // Starting from the last vertex includes the closing edge.
        var prev = input[count - 1];
        float dp = Vector3.Dot(normal, prev) - offset;
        for (int i = 0; i < count; i++)
        {
            var cur = input[i];
            float dc = Vector3.Dot(normal, cur) - offset;
            if (dc <= 0)
            {
                // Entering the kept side, the crossing is added before the vertex to preserve
                // order. Distances 1 and -3 put it a quarter of the way along. A vertex exactly on
                // the plane can be emitted twice, hence the checks against the buffer size of 8.
                if (dp > 0 && m < 8) output[m++] = prev + (cur - prev) * (dp / (dp - dc));
                if (m < 8) output[m++] = cur;
            }
            else if (dp <= 0 && m < 8) output[m++] = prev + (cur - prev) * (dp / (dp - dc));
            prev = cur; dp = dc;
        }
        return m;
    }

    /// <summary>At most four points: the deepest, the farthest from it, and the two farthest either side of that line.</summary>
    static int Reduce(Span<ManifoldPoint> pts, Span<ManifoldPoint> result)
    {
        if (pts.Length <= 4)
        {
            pts.CopyTo(result);
            return pts.Length;
        }
        int i0 = 0;
        for (int i = 1; i < pts.Length; i++) if (pts[i].Separation < pts[i0].Separation) i0 = i;
        // Starting below zero guarantees an index is chosen even if all points coincide.
        int i1 = -1; float far = -1;
        for (int i = 0; i < pts.Length; i++)
        {
            float dd = Vector3.DistanceSquared(pts[i].Position, pts[i0].Position);
            if (dd > far) { far = dd; i1 = i; }
        }
        var axis = pts[i1].Position - pts[i0].Position;
        // Starting at zero leaves out points on the line itself, so a collinear set yields just
        // two points.
        int i2 = -1, i3 = -1; float hi = 0, lo = 0;
        Vector3 refN = Vector3.Zero;
        for (int i = 0; i < pts.Length; i++)
        {
            if (i == i0 || i == i1) continue;
            var c = Vector3.Cross(axis, pts[i].Position - pts[i0].Position);
            // The first usable cross product defines the positive side. Until then refN is zero,
            // so s is zero and neither side is picked.
            if (refN == Vector3.Zero && c.LengthSquared() > 1e-12f) refN = Vector3.Normalize(c);
            // Signed, and proportional to the distance from the line, so the extremes are the
            // farthest points on either side.
            float s = Vector3.Dot(c, refN);
            if (s > hi) { hi = s; i2 = i; }
            if (s < lo) { lo = s; i3 = i; }
        }
        int n = 0;
        result[n++] = pts[i0];
        result[n++] = pts[i1];
        if (i2 >= 0) result[n++] = pts[i2];
        if (i3 >= 0) result[n++] = pts[i3];
        return n;
    }
}
