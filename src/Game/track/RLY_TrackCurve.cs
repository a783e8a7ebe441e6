using System.Numerics;
using Mainline.Engine;

namespace Permaway.Track;

/// <summary>
/// The curve of one piece, in the piece's own space: a cubic Hermite from the origin (facing +Z, +Y up) to the end
/// pose, sampled once into a short polyline with a twist-free frame whose roll is brought round to the end's roll.
/// Carts look up their nearest fraction on the polyline and take the pose there from the closed form.
/// </summary>
public class RLY_TrackCurve
{
    public enum CurveType
    {
        /// <summary>Roll grows with the curve parameter from none to the end's roll.</summary>
        Hermite = 2,
        /// <summary>Roll follows the sampled twist-free frame, corrected along the length to meet the end's roll.</summary>
        HermiteV2 = 3,
    }

    /// <summary>One sample of the path.</summary>
    public struct PathPoint
    {
        public float fraction;
        public float distance;
        public RLY_SimpleTransform pos;
    }

    /// <summary>A point of the curve and its (unnormalised) direction there.</summary>
    public struct Moment
    {
        public Vector3 pos;
        public Vector3 direction;
    }

    public const int DistanceQuality = 10;
    public const float TooSmall = 1e-6f;
    public const float sqrt2 = 1.4142135f;

    public CurveType curveType;
    public RLY_SimpleTransform end;
    public float startStrength, endStrength;
    public PathPoint[] pathData;
    public float _length;

    // What every look-up would otherwise work out again from the end pose: the Hermite's tangents, and each
    // sampled segment of the polyline. Worked out by the same arithmetic, so the results are the same to the bit.
    Vector3 startTangent, endTangent;
    Segment[] segments = [];

    /// <summary>One segment of the sampled polyline, from a sample to the next.</summary>
    readonly struct Segment(Vector3 a, Vector3 b)
    {
        public readonly Vector3 A = a, S = b - a;
        public readonly float LengthSquared = (b - a).LengthSquared(), Length = (b - a).Length();
    }

    public RLY_TrackCurve(CurveType curveType, RLY_SimpleTransform end, float startStrength, float endStrength)
    {
        this.curveType = curveType;
        this.end = end;
        this.startStrength = startStrength;
        this.endStrength = endStrength;
        if (end.position.Length() < TooSmall)
            throw new ArgumentOutOfRangeException(nameof(end), "This curve is a point. Move the start and end apart.");
        CalculateData(DistanceQuality);
    }

    public float Length => _length;

    public static Vector3 CalcHermite(Vector3 p1, Vector3 t1, Vector3 p2, Vector3 t2, float percent)
    {
        float t = percent, t2p = t * t, t3 = t2p * t;
        return p1 * (2f * t3 - 3f * t2p + 1f) + t1 * (t3 - 2f * t2p + t) + p2 * (3f * t2p - 2f * t3) + t2 * (t3 - t2p);
    }

    Vector3 PointOf(float t) => CalcHermite(Vector3.Zero, startTangent, end.position, endTangent, t);

    void Tangents()
    {
        float chord = end.position.Length();
        startTangent = new Vector3(0f, 0f, chord * startStrength);
        endTangent = Vector3.Transform(new Vector3(0f, 0f, chord * endStrength), end.rotation);
    }

    public Moment GetMoment(float percent)
    {
        var pos = PointOf(percent);
        var dir = PointOf(percent + 0.001f) - pos;
        if (dir.LengthSquared() < TooSmall) dir = Vector3.UnitZ;
        return new Moment { pos = pos, direction = dir };
    }

    /// <summary>Samples the path with a frame that inherits its up from the sample before, then spreads the end's roll mismatch.</summary>
    public void CalculateData(int steps)
    {
        if (steps < 1) steps = DistanceQuality;
        Tangents();
        pathData = new PathPoint[steps + 1];
        _length = 0f;
        pathData[0] = new PathPoint { fraction = 0f, distance = 0f, pos = RLY_SimpleTransform.identity };
        var up = Vector3.UnitY;
        for (int i = 1; i <= steps; i++)
        {
            float f = (float)i / steps;
            var m = GetMoment(f);
            _length += Vector3.Distance(pathData[i - 1].pos.position, m.pos);
            var rotation = Maths.LookRotation(m.direction, up);
            pathData[i] = new PathPoint { fraction = f, distance = _length, pos = new RLY_SimpleTransform(m.pos, rotation) };
            up = Vector3.Transform(Vector3.UnitY, rotation);
        }
        var d = Quaternion.Inverse(end.rotation) * pathData[steps].pos.rotation;
        float r = Roll(d);
        for (int i = 1; i < steps; i++)
        {
            var rot = pathData[i].pos.rotation;
            float share = _length > 0f ? pathData[i].distance / _length : 0f;
            var axis = Vector3.Transform(Vector3.UnitZ, rot);
            pathData[i].pos.rotation = Maths.AngleAxis(-r * share, axis) * rot;
        }
        pathData[steps].pos = end;
        segments = new Segment[steps];
        for (int i = 1; i <= steps; i++) segments[i - 1] = new Segment(pathData[i - 1].pos.position, pathData[i].pos.position);
    }

    /// <summary>The Z Euler angle in (−180, 180].</summary>
    static float Roll(Quaternion q) => Maths.Wrap180(Maths.ToEuler(q).Z);

    public Quaternion GetRotation(Moment moment, float percent)
    {
        if (curveType == CurveType.Hermite)
        {
            float rEnd = Roll(end.rotation);
            return Maths.LookRotation(moment.direction, Vector3.UnitY) * Maths.AngleAxis(rEnd * percent, Vector3.UnitZ);
        }
        int next = -1;
        for (int i = 1; i < pathData.Length; i++)
            if (pathData[i].fraction >= percent) { next = i; break; }
        PathPoint prev, nxt;
        if (next < 0) { prev = pathData[^1]; nxt = pathData[0]; }
        else { prev = pathData[next - 1]; nxt = pathData[next]; }
        float span = nxt.fraction - prev.fraction;
        float k = span != 0f ? (percent - prev.fraction) / span : 0f;
        var q = Maths.Slerp(prev.pos.rotation, nxt.pos.rotation, k);
        var upv = Vector3.Transform(Vector3.UnitY, q);
        if (moment.direction.LengthSquared() < TooSmall || upv.LengthSquared() < TooSmall) return Quaternion.Identity;
        return Maths.LookRotation(moment.direction, upv);
    }

    public RLY_SimpleTransform GetPointAt(float percent)
    {
        var m = GetMoment(percent);
        return new RLY_SimpleTransform(m.pos, GetRotation(m, percent));
    }

    /// <summary>
    /// The curve parameter nearest to a local point, found on the sampled polyline. Exactly 0 is reported as −1 and
    /// exactly 1 as 2, so a point beside the very start or end counts as off this piece.
    /// </summary>
    public float GetFraction(Vector3 position)
    {
        int n = pathData.Length - 1;
        if (n < 1) return -1f;
        float best = float.MaxValue, result = 0f;
        for (int i = 1; i <= n; i++)
        {
            ref readonly var seg = ref segments[i - 1];
            float t = NearestPart(position, seg);
            float d = Vector3.Distance(position, seg.A + seg.S * t);
            if (d < best)
            {
                best = d;
                result = pathData[i - 1].fraction + t / n;
            }
        }
        if (result == 0f) return -1f;
        if (result == 1f) return 2f;
        return result;
    }

    /// <summary>Poses every <paramref name="interval"/> along the path, from path distance <paramref name="offset"/>.</summary>
    public IEnumerable<RLY_SimpleTransform> GetIntervals(float offset, float interval)
    {
        if (!(interval > 0.001f))
        {
            Runtime.CurrentOrNull?.Log.Warn("Unreasonable distanceInterval " + interval.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield break;
        }
        float p = offset;
        int i = 1;
        while (i < pathData.Length)
        {
            var prev = pathData[i - 1]; var cur = pathData[i];
            if (p < cur.distance)
            {
                float span = cur.distance - prev.distance;
                float k = Maths.Clamp01(span > 0f ? (p - prev.distance) / span : 0f);
                yield return GetPointAt(prev.fraction + (cur.fraction - prev.fraction) * k);
                p += interval;
            }
            else i++;
        }
    }

    /// <summary>As <see cref="NearestPartOfSegment"/>, on a segment worked out once (the result lies in [0, 1]).</summary>
    static float NearestPart(Vector3 point, in Segment seg)
    {
        var s = seg.S;
        float lambda = seg.LengthSquared;
        var p = lambda < float.Epsilon ? Vector3.Zero : s * (Vector3.Dot(point - seg.A, s) / lambda);
        if (Vector3.Dot(s, p) <= 0f) return 0f;
        if (p.LengthSquared() > lambda) return 1f;
        return p.Length() / seg.Length;
    }

    public static float NearestPartOfSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var s = b - a;
        float lambda = s.LengthSquared();
        var p = lambda < float.Epsilon ? Vector3.Zero : s * (Vector3.Dot(point - a, s) / lambda);
        if (Vector3.Dot(s, p) <= 0f) return 0f;
        if (p.LengthSquared() > lambda) return 1f;
        return p.Length() / s.Length();
    }

    public static float DistanceFromSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        float t = Maths.Clamp01(NearestPartOfSegment(point, a, b));
        return Vector3.Distance(point, a + (b - a) * t);
    }
}
