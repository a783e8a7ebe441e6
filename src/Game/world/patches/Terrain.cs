using System.Numerics;
using System.Runtime.CompilerServices;
using Mainline.Engine;

namespace Mainline.Game.World.Patches;

/// <summary>
/// The land the line runs through, as one height function over the world: the gently rolling Gangetic plain,
/// hills where the line crosses the Chota Nagpur plateau, river valleys cut down to their beds, and a flat
/// strip of railway land either side of the line at formation level. Every patch samples the same function,
/// so their ground meets without seams.
/// </summary>
public sealed class Terrain
{
    /// <summary>The ground's level beside the line (rails at 0).</summary>
    public const float RailwayLevel = -1.3f;
    /// <summary>Half the width of the flat railway land, measured from the middle of the double line.</summary>
    public const float RailwayLand = 75f;
    /// <summary>Over this much more the railway land blends into the country.</summary>
    public const float Blend = 110f;
    /// <summary>How far from the line a patch's ground reaches.</summary>
    public const float Reach = 2000f;
    /// <summary>Where the world's base lies, under everything (beyond the patches' ground).</summary>
    public const float BaseLevel = -16f;
    public const float WaterLevel = -3.1f;
    public const float RiverBed = -6.5f;

    [ThreadStatic] static Terrain standard;
    public static Terrain Standard => standard ??= new Terrain(LineIndex.Standard);
    public static Terrain For(LineDescription line) => line == LineDescription.Standard ? Standard : new Terrain(LineIndex.For(line));

    public Terrain(LineIndex index)
    {
        Index = index;
        Features = LineFeatures.For(index.Line);
    }

    public LineIndex Index { get; }
    public LineFeatures Features { get; }

    /// <summary>
    /// The ground's corners worked out so far (world grid of 50 m): height, distance to the line and the patch of
    /// the nearest line. Neighbouring blocks and patches share their corners; the blocks of a patch are worked out
    /// side by side, hence a concurrent dictionary.
    /// </summary>
    internal readonly System.Collections.Concurrent.ConcurrentDictionary<long, (float Height, float Distance, int Patch)> Corners = new();

    /// <summary>Drops the corners nearest the given patch's line, once that patch is no longer kept.</summary>
    public void ForgetCorners(int patch)
    {
        foreach (var (key, corner) in Corners)
            if (corner.Patch == patch) Corners.TryRemove(key, out _);
    }

    /// <summary>Where a point stands relative to the line: the nearest sample and the distance to the line's middle.</summary>
    public readonly record struct Place(LineIndex.Sample? Sample, float Distance)
    {
        public int Patch => Sample?.Patch ?? -1;
    }

    public Place Locate(Vector2 p, float maxDistance = Reach + 600)
    {
        var s = Index.Nearest(p, maxDistance);
        return s == null ? new Place(null, float.MaxValue) : new Place(s, Index.DistanceNear(s.Value.Index, p));
    }

    /// <summary>The ground's height at a point whose distance to the line is known.</summary>
    public float Height(Vector2 p, float lineDistance) => Height(p, lineDistance, LineDesign.Rivers);

    /// <summary>The same, minding only the given rivers (the ones near enough to matter).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Height(Vector2 p, float lineDistance, IReadOnlyList<RiverCourse> rivers)
    {
        float h = Country(p);
        // Railway land: flat at formation level, blending out into the country.
        float k = Smooth(RailwayLand, RailwayLand + Blend, lineDistance);
        h = RailwayLevel + (h - RailwayLevel) * k;
        // Rivers cut their valleys through everything, under the bridges too.
        h = MathF.Min(h, RiverFloor(p, rivers));
        // At the edge of the patches' reach the ground dips to the world's base.
        float edge = Smooth(Reach - 350, Reach, lineDistance);
        return h + (BaseLevel - h) * edge;
    }

    public float Height(Vector2 p) => Height(p, Locate(p).Distance);

    /// <summary>The country without the railway: plains, and hills where the hill zones are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Country(Vector2 p)
    {
        float h = 4.5f * Noise.Value(p / 1700f, 3) + 1.8f * Noise.Value(p / 430f, 7) + 0.5f * Noise.Value(p / 120f, 11);
        float hill = HillFactor(p);
        if (hill > 0) h += hill * (Noise.Ridge(p / 900f, 5) * 55f + Noise.Value(p / 260f, 13) * 8f);
        return h;
    }

    /// <summary>How hilly the country is at a point (0 plains … 1 hills).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float HillFactor(Vector2 p)
    {
        float f = 0;
        foreach (var (x, z, r) in LineDesign.Hills)
        {
            float d = Vector2.Distance(p, new Vector2(x, z));
            f = MathF.Max(f, 1f - Smooth(r * 0.35f, r, d));
        }
        return f;
    }

    /// <summary>The lowest the ground may be here because of a river (no limit away from rivers).</summary>
    public static float RiverFloor(Vector2 p) => RiverFloor(p, LineDesign.Rivers);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RiverFloor(Vector2 p, IReadOnlyList<RiverCourse> rivers)
    {
        float floor = float.MaxValue;
        foreach (var river in rivers)
        {
            float bank = river.Width / 2;
            float d = RiverDistance(river, p);
            if (d > bank + 80) continue;
            floor = MathF.Min(floor, RiverBed + (RailwayLevel + 0.3f - RiverBed) * Smooth(bank - 5, bank + 60, d));
        }
        return floor;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RiverDistance(RiverCourse river, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < river.Course.Length; i++)
            best = MathF.Min(best, LineIndex.Segment(new Vector2(river.Course[i].X, river.Course[i].Z), new Vector2(river.Course[i + 1].X, river.Course[i + 1].Z), p));
        return best;
    }

    /// <summary>How near the nearest river's water is (negative inside its banks).</summary>
    public static float WaterDistance(Vector2 p) => WaterDistance(p, LineDesign.Rivers);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float WaterDistance(Vector2 p, IReadOnlyList<RiverCourse> rivers)
    {
        float best = float.MaxValue;
        foreach (var river in rivers) best = MathF.Min(best, RiverDistance(river, p) - river.Width / 2);
        return best;
    }

    /// <summary>The rivers whose valleys reach within <paramref name="radius"/> of a point.</summary>
    public static List<RiverCourse> RiversNear(Vector2 p, float radius)
        => LineDesign.Rivers.Where(r => RiverDistance(r, p) < radius + r.Width / 2 + 80).ToList();

    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}

/// <summary>Smooth value noise over the plane, the same everywhere and every time.</summary>
public static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Lattice(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        }
    }

    /// <summary>Value noise in −1 … 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(Vector2 p, int seed)
    {
        int x0 = (int)MathF.Floor(p.X), z0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fz = p.Y - z0;
        fx = fx * fx * (3 - 2 * fx);
        fz = fz * fz * (3 - 2 * fz);
        float a = Lattice(x0, z0, seed), b = Lattice(x0 + 1, z0, seed), c = Lattice(x0, z0 + 1, seed), d = Lattice(x0 + 1, z0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    /// <summary>Ridged noise in 0 … 1: sharp crests, broad valleys.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridge(Vector2 p, int seed)
    {
        float r = 1f - MathF.Abs(Value(p, seed));
        float r2 = 1f - MathF.Abs(Value(p * 2.1f, seed + 1));
        return r * r * 0.75f + r2 * r2 * 0.25f;
    }

    /// <summary>A hash of whole coordinates in 0 … 1 (for fields, trees, houses).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int z, int seed) => (Lattice(x, z, seed) + 1f) * 0.5f;
}
