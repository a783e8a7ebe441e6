using System.Numerics;
using Mainline.Engine;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.World;

/// <summary>Built lines for the world tests, and a ruler that measures along the generated pieces themselves.</summary>
internal static class WorldFixture
{
    /// <summary>A running scene with the line built into it (both variants are cached per thread: building takes a moment).</summary>
    public static (Runtime rt, BuiltLine line) Built(LineVariant variant = LineVariant.Main)
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        BuiltLine line = null;
        rt.Scenes.Register(0, "world test", s => { line = LineGenerator.Build(s, variant); return new[] { 1f }; });
        rt.LoadScene(0);
        return (rt, line);
    }

    [ThreadStatic] static Dictionary<LineVariant, (Runtime, BuiltLine)> cache;

    /// <summary>A built line shared by the read-only tests of one thread.</summary>
    public static BuiltLine Shared(LineVariant variant = LineVariant.Main)
    {
        cache ??= new();
        if (!cache.TryGetValue(variant, out var e)) cache[variant] = e = Built(variant);
        return e.Item2;
    }

    /// <summary>
    /// Distance along a chain of generated pieces from the start of its first piece to the point of the chain
    /// nearest a world position, summing <see cref="RLY_Track.Length"/> of the pieces passed.
    /// </summary>
    public static double AlongPieces(IReadOnlyList<RLY_Track> pieces, Vector3 world, double startAlong = 0)
    {
        double best = double.MaxValue, result = double.NaN, along = startAlong;
        foreach (var p in pieces)
        {
            var local = p.Transform.InverseTransformPoint(world);
            // Only pieces whose chord passes near the point can hold it.
            if (Vector3.Distance(p.Transform.Position, world) < p.Length + 20)
            {
                float f = Math.Clamp(p.Curve.GetFraction(local), 0f, 1f);
                var point = p.Curve.GetPointAt(f).LocalToAbsolute(p.Transform).position;
                double d = Vector3.Distance(point, world);
                if (d < best)
                {
                    best = d;
                    result = along + DistanceOnCurve(p.Curve, f);
                }
            }
            along += p.Length;
        }
        return best < 3 ? result : double.NaN;
    }

    /// <summary>Path distance on a curve at a curve parameter, from its sampled path.</summary>
    static double DistanceOnCurve(RLY_TrackCurve c, float f)
    {
        var path = c.pathData;
        for (int i = 1; i < path.Length; i++)
        {
            if (path[i].fraction < f) continue;
            float span = path[i].fraction - path[i - 1].fraction;
            float k = span > 0 ? (f - path[i - 1].fraction) / span : 0;
            return path[i - 1].distance + (path[i].distance - path[i - 1].distance) * k;
        }
        return c.Length;
    }

    /// <summary>The pieces a train of this station's direction rides from the line's start (the Sealdah branch after the trunk).</summary>
    public static List<RLY_Track> Chain(BuiltLine line, int direction, bool sealdah)
    {
        var all = direction == Directions.Forward ? line.ForwardPieces : line.ReversePieces;
        var junction = line.Junction;
        var list = new List<RLY_Track>();
        var p = all[0];
        while (p != null)
        {
            list.Add(p);
            var trunkEnd = direction == Directions.Forward ? junction.go_HWH_SADH_F : junction.from_HWH_SADH_B;
            if (p == trunkEnd) p = sealdah ? (direction == Directions.Forward ? junction.SADHTrack_F : junction.SADHTrack_B) : (direction == Directions.Forward ? junction.HWHTrack_F : junction.HWHTrack_B);
            else p = p.NextTrack;
        }
        return list;
    }
}
