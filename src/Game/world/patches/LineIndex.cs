using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mainline.Game.World.Patches;

/// <summary>
/// The line's centre sampled every <see cref="Step"/> metres (between the two tracks), with the scenery patch
/// of each sample: answers "how far is this point from the railway, and whose land is it" for the ground and
/// the scatterers of every patch, so that neighbouring patches divide the land between them seamlessly.
/// </summary>
public sealed class LineIndex
{
    public const double Step = 50;
    /// <summary>Half the track spacing: the samples run midway between the forward and reverse tracks.</summary>
    public static readonly float MidOffset = (float)(StationLayout.TrackSpacing / 2);

    public readonly record struct Sample(Vector2 Point, string PathName, double S, int Patch, int Index);

    readonly List<Sample> samples = new();
    readonly Dictionary<(int, int), List<int>> buckets = new();
    const float BucketSize = 400f;

    [ThreadStatic] static LineIndex standard;
    public static LineIndex Standard => standard ??= new LineIndex(LineDescription.Standard);
    public static LineIndex For(LineDescription line) => line == LineDescription.Standard ? Standard : new LineIndex(line);

    public LineIndex(LineDescription line)
    {
        Line = line;
        foreach (var path in new[] { line.Main, line.Sealdah })
        {
            for (double s = path.StartS; s <= path.EndS + 1e-6; s += Step)
            {
                var p = path.PoseAt(Math.Min(s, path.EndS)).Offset(MidOffset);
                var sample = new Sample(new Vector2((float)p.X, (float)p.Z), path.Name, s, line.PatchAt(path.Name, s).Index, samples.Count);
                samples.Add(sample);
                var key = Key(sample.Point);
                if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new List<int>();
                list.Add(sample.Index);
            }
        }
    }

    public LineDescription Line { get; }
    public IReadOnlyList<Sample> Samples => samples;

    static (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / BucketSize), (int)MathF.Floor(p.Y / BucketSize));

    /// <summary>The samples within <paramref name="radius"/> of a point (by bucket, so a few beyond may come too).</summary>
    public IEnumerable<int> Near(Vector2 p, float radius)
    {
        var (x0, z0) = Key(p - new Vector2(radius));
        var (x1, z1) = Key(p + new Vector2(radius));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (buckets.TryGetValue((x, z), out var list))
                    foreach (var i in list) yield return i;
    }

    /// <summary>The nearest sample to a point among all, searching outwards; null when none lies within <paramref name="maxDistance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sample? Nearest(Vector2 p, float maxDistance)
    {
        for (float r = BucketSize; ; r *= 2)
        {
            float best = float.MaxValue;
            int at = -1;
            foreach (var i in Near(p, Math.Min(r, maxDistance)))
            {
                float d = Vector2.DistanceSquared(samples[i].Point, p);
                if (d < best) { best = d; at = i; }
            }
            if (at >= 0 && MathF.Sqrt(best) <= r) return samples[at];
            if (r >= maxDistance) return at >= 0 && MathF.Sqrt(best) <= maxDistance ? samples[at] : null;
        }
    }

    readonly Dictionary<(int, int, float), (float Nearest, int[] Candidates)> blocks = new();

    /// <summary>
    /// For a square of the world (its corner and size): how far its centre lies from the line, and every sample
    /// that can be the nearest to a point of it (worked out once per square and kept).
    /// </summary>
    public (float Nearest, int[] Candidates) Square(int x, int z, float size, float maxDistance)
    {
        if (blocks.TryGetValue((x, z, size), out var known)) return known;
        var centre = new Vector2((x + 0.5f) * size, (z + 0.5f) * size);
        var nearest = Nearest(centre, maxDistance);
        float d = nearest == null ? float.MaxValue : Vector2.Distance(nearest.Value.Point, centre);
        int[] candidates = [];
        if (nearest != null)
        {
            float reach = d + size * 0.7072f * 2 + (float)Step;
            candidates = Near(centre, reach).Where(i => Vector2.Distance(samples[i].Point, centre) <= reach).ToArray();
        }
        return blocks[(x, z, size)] = (d, candidates);
    }

    /// <summary>Distance from a point to the line's centre near a sample (to the segments either side of it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceNear(int index, Vector2 p)
    {
        var s = samples[index];
        float best = Vector2.Distance(s.Point, p);
        if (index > 0 && samples[index - 1].PathName == s.PathName) best = MathF.Min(best, Segment(samples[index - 1].Point, s.Point, p));
        if (index + 1 < samples.Count && samples[index + 1].PathName == s.PathName) best = MathF.Min(best, Segment(s.Point, samples[index + 1].Point, p));
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(a + ab * t, p);
    }

    /// <summary>Which side of the line a point lies (+1 right of the direction of the line, −1 left).</summary>
    public int SideOf(int index, Vector2 p)
    {
        var s = samples[index];
        var pose = Line.PathNamed(s.PathName).PoseAt(s.S);
        var r = pose.Right;
        return Vector2.Dot(p - s.Point, new Vector2(r.X, r.Z)) >= 0 ? 1 : -1;
    }
}
