using System.Numerics;
using System.Runtime.CompilerServices;
using Mainline.Engine;

namespace Mainline.Game.World.Patches;

/// <summary>
/// A patch's land: 50 m cells of the world grid whose nearest stretch of line is the patch's own, each cell
/// painted as the field, grass, sand or town ground it lies in (a patchwork of crops seen from the cab), on the
/// shared height function; and the rivers' water where they run through the patch's land.
/// </summary>
internal static class GroundScenery
{
    public const float Cell = 50f;
    const float BlockSize = 500f;
    /// <summary>Blocks whose nearest line lies farther than this are laid in 100 m cells (fewer triangles where little is seen).</summary>
    const float FineReach = 450f;

    public static void Build(PatchMeshes m, Terrain terrain, PatchSpan patch, IReadOnlyList<StationSite> towns)
    {
        var index = terrain.Index;
        var own = index.Samples.Where(s => s.Patch == patch.Index).ToList();
        if (own.Count == 0) return;
        var min = new Vector2(own.Min(s => s.Point.X), own.Min(s => s.Point.Y)) - new Vector2(Terrain.Reach);
        var max = new Vector2(own.Max(s => s.Point.X), own.Max(s => s.Point.Y)) + new Vector2(Terrain.Reach);
        int bx0 = (int)MathF.Floor(min.X / BlockSize), bz0 = (int)MathF.Floor(min.Y / BlockSize);
        int bx1 = (int)MathF.Floor(max.X / BlockSize), bz1 = (int)MathF.Floor(max.Y / BlockSize);
        var townPlaces = towns.Select(t => TownArea.Of(index.Line, t)).ToList();
        float BlockDistance(int x, int z) => index.Square(x, z, BlockSize, Terrain.Reach + 800).Nearest;
        bool Fine(int x, int z) => BlockDistance(x, z) < FineReach;
        var blocks = new List<BlockContext>();
        for (int bx = bx0; bx <= bx1; bx++)
            for (int bz = bz0; bz <= bz1; bz++)
            {
                var (dmin, candidates) = index.Square(bx, bz, BlockSize, Terrain.Reach + 800);
                if (dmin > Terrain.Reach + 400) continue;
                var origin = new Vector2(bx * BlockSize, bz * BlockSize);
                var centre = origin + new Vector2(BlockSize / 2);
                if (!candidates.Any(i => index.Samples[i].Patch == patch.Index)) continue;
                bool fine = Fine(bx, bz);
                var coarseSides = fine ? new[] { !Fine(bx - 1, bz), !Fine(bx + 1, bz), !Fine(bx, bz - 1), !Fine(bx, bz + 1) } : null;
                // Inside the patch's land, away from the railway and the reach's edge, no cell needs its own distance.
                bool interior = candidates.All(i => index.Samples[i].Patch == patch.Index)
                                && dmin > Terrain.RailwayLand + Terrain.Blend + HalfDiagonal && dmin + 2 * HalfDiagonal < Terrain.Reach - 350;
                var context = new BlockContext(origin, fine ? Cell : Cell * 2, candidates, coarseSides, interior ? dmin : -1,
                    Terrain.RiversNear(centre, HalfDiagonal), townPlaces.Where(t => Vector2.Distance(t.Centre, centre) < 2000).ToList());
                blocks.Add(context);
            }
        // The blocks are worked out side by side (pure arithmetic on shared, unchanging data), then laid in order.
        var results = new BlockOutput[blocks.Count];
        Parallel.For(0, blocks.Count, i => results[i] = Block(terrain, patch, blocks[i]));
        for (int i = 0; i < blocks.Count; i++)
        {
            var r = results[i];
            if (r == null) continue;
            m.At(blocks[i].Origin + new Vector2(BlockSize / 2)).Ground.Append(r.Ground);
            foreach (var t in r.Trees) Vegetation.Plant(m, t.Kind, t.At, t.Scale, t.Turn);
        }
        Water(m, terrain, patch, min, max);
    }

    const float HalfDiagonal = BlockSize * 0.7072f + Cell;

    /// <summary>What one block makes: its ground and the trees to plant on it.</summary>
    sealed class BlockOutput
    {
        public readonly Engine.Rendering.MeshBuilder Ground = new();
        public readonly List<Vegetation.Tree> Trees = new();
    }

    /// <summary>What one block's cells share: where it lies, its cell size, the line samples and rivers and towns near it.</summary>
    sealed record BlockContext(Vector2 Origin, float Cell, int[] Candidates, bool[] CoarseSides, float InteriorDistance,
        List<RiverCourse> Rivers, List<TownArea> Towns);

    /// <summary>
    /// One 500 m block of land: its cells of this patch, their heights and colours, and their trees. A fine block
    /// beside a coarse one takes the coarse block's heights along their shared edge, so that no crack opens.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static BlockOutput Block(Terrain terrain, PatchSpan patch, BlockContext c)
    {
        var index = terrain.Index;
        var (origin, cell, candidates, coarseSides) = (c.Origin, c.Cell, c.Candidates, c.CoarseSides);
        bool interior = c.InteriorDistance >= 0;
        int cells = (int)(BlockSize / cell), n = cells + 3;
        var near = interior ? null : SubBlockCandidates(index, origin, candidates);
        int[] Near(Vector2 p) => near[Math.Clamp((int)((p.X - origin.X) / SubBlock), 0, SubBlocks - 1), Math.Clamp((int)((p.Y - origin.Y) / SubBlock), 0, SubBlocks - 1)];
        // Heights (and the line's distance and owner) at every corner, with a ring around the block for the normals;
        // a cell belongs to the patch whose line is nearest its lower corner.
        var height = new float[n, n];
        var cornerDistance = new float[n, n];
        var cornerOwner = new bool[n, n];
        bool any = false;
        for (int i = 1; i < n - 1; i++)
            for (int k = 1; k < n - 1; k++)
            {
                var p = origin + new Vector2((i - 1) * cell, (k - 1) * cell);
                float d = c.InteriorDistance;
                bool mine = true;
                if (!interior)
                {
                    // Corners are shared with the neighbouring blocks and patches: each is worked out once.
                    long key = ((long)(int)MathF.Round(p.X / Cell) << 32) ^ (uint)(int)MathF.Round(p.Y / Cell);
                    if (!terrain.Corners.TryGetValue(key, out var known))
                    {
                        var (at, dd) = NearestOf(index, Near(p), p);
                        known = (terrain.Height(p, dd, c.Rivers), dd, index.Samples[at].Patch);
                        terrain.Corners[key] = known;
                    }
                    d = known.Distance;
                    mine = d < Terrain.Reach && known.Patch == patch.Index;
                    height[i, k] = known.Height;
                }
                else height[i, k] = terrain.Height(p, d, c.Rivers);
                cornerDistance[i, k] = d;
                cornerOwner[i, k] = mine;
                if (mine && i <= cells && k <= cells) any = true;
            }
        // The ring round the block only shapes the normals: its corners take the line's distance of the corner inside.
        for (int i = 0; i < n; i++)
            for (int k = 0; k < n; k++)
            {
                if (i != 0 && k != 0 && i != n - 1 && k != n - 1) continue;
                var p = origin + new Vector2((i - 1) * cell, (k - 1) * cell);
                float d = cornerDistance[Math.Clamp(i, 1, n - 2), Math.Clamp(k, 1, n - 2)];
                height[i, k] = terrain.Height(p, d, c.Rivers);
            }
        if (!any) return null;
        var output = new BlockOutput();
        if (coarseSides != null)
            for (int j = 2; j <= cells; j += 2)
            {
                if (coarseSides[0]) height[1, j] = (height[1, j - 1] + height[1, j + 1]) / 2;
                if (coarseSides[1]) height[cells + 1, j] = (height[cells + 1, j - 1] + height[cells + 1, j + 1]) / 2;
                if (coarseSides[2]) height[j, 1] = (height[j - 1, 1] + height[j + 1, 1]) / 2;
                if (coarseSides[3]) height[j, cells + 1] = (height[j - 1, cells + 1] + height[j + 1, cells + 1]) / 2;
            }
        var b = output.Ground;
        for (int i = 0; i < cells; i++)
            for (int k = 0; k < cells; k++)
            {
                if (!cornerOwner[i + 1, k + 1]) continue;
                var p = origin + new Vector2((i + 0.5f) * cell, (k + 0.5f) * cell);
                float distance = (cornerDistance[i + 1, k + 1] + cornerDistance[i + 2, k + 1] + cornerDistance[i + 1, k + 2] + cornerDistance[i + 2, k + 2]) / 4;
                bool town = false, yard = false;
                foreach (var t in c.Towns)
                {
                    town |= t.Contains(p);
                    yard |= t.IsStationYard(p);
                }
                var colour = Colour(p, distance, height[i + 1, k + 1], town, cell, c.Rivers);
                Quad(b, origin, cell, i, k, height, colour);
                if (!yard)
                    Vegetation.Cell(output.Trees, origin + new Vector2(i * cell, k * cell), cell, distance,
                        height[i + 1, k + 1], height[i + 2, k + 1], height[i + 1, k + 2], height[i + 2, k + 2], town, c.Rivers);
            }
        return output;
    }

    const float SubBlock = 100f;
    const int SubBlocks = (int)(BlockSize / SubBlock);

    /// <summary>For each 100 m square of a block, the few line samples that can be nearest to a point in it (or a cell beyond its edge).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int[,][] SubBlockCandidates(LineIndex index, Vector2 origin, int[] candidates)
    {
        var result = new int[SubBlocks, SubBlocks][];
        var dist = new float[candidates.Length];
        for (int x = 0; x < SubBlocks; x++)
            for (int z = 0; z < SubBlocks; z++)
            {
                var centre = origin + new Vector2((x + 0.5f) * SubBlock, (z + 0.5f) * SubBlock);
                float best = float.MaxValue;
                for (int i = 0; i < candidates.Length; i++)
                {
                    dist[i] = Vector2.Distance(index.Samples[candidates[i]].Point, centre);
                    best = MathF.Min(best, dist[i]);
                }
                // A point of the square (or up to one cell beyond it) is within 71 + 71 m of the centre; allow for the samples' spacing too.
                float bound = best + 2 * (SubBlock * 0.7072f + Cell) + (float)LineIndex.Step;
                var list = new List<int>();
                for (int i = 0; i < candidates.Length; i++) if (dist[i] <= bound) list.Add(candidates[i]);
                result[x, z] = list.ToArray();
            }
        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static (int, float) NearestOf(LineIndex index, int[] candidates, Vector2 p)
    {
        int best = candidates[0];
        float bd = float.MaxValue;
        foreach (var c in candidates)
        {
            float d = Vector2.DistanceSquared(index.Samples[c].Point, p);
            if (d < bd) { bd = d; best = c; }
        }
        return (best, index.DistanceNear(best, p));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Quad(Engine.Rendering.MeshBuilder b, Vector2 origin, float cell, int i, int k, float[,] h, Color32 colour)
    {
        Vector3 V(int ci, int ck) => new(origin.X + ci * cell, h[ci + 1, ck + 1], origin.Y + ck * cell);
        Vector3 N(int ci, int ck)
        {
            float dx = h[ci + 2, ck + 1] - h[ci, ck + 1], dz = h[ci + 1, ck + 2] - h[ci + 1, ck];
            return Vector3.Normalize(new Vector3(-dx, 2 * cell, -dz));
        }
        var saved = b.Color;
        b.Color = colour;
        int a = b.AddVertex(V(i, k), N(i, k));
        int c1 = b.AddVertex(V(i, k + 1), N(i, k + 1));
        int c2 = b.AddVertex(V(i + 1, k + 1), N(i + 1, k + 1));
        int c3 = b.AddVertex(V(i + 1, k), N(i + 1, k));
        b.AddTriangle(a, c1, c2);
        b.AddTriangle(a, c2, c3);
        b.Color = saved;
    }

    /// <summary>The colour of the ground at a cell: railway land, sand by the rivers, town ground, scrub on the hills, or its field's crop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color32 Colour(Vector2 p, float lineDistance, float height, bool town, float cell, List<RiverCourse> rivers)
    {
        int cx = (int)MathF.Floor(p.X / cell), cz = (int)MathF.Floor(p.Y / cell);
        float jitter = 0.93f + 0.12f * Noise.Hash(cx, cz, 3);
        Color32 c;
        float water = rivers.Count == 0 ? float.MaxValue : Terrain.WaterDistance(p, rivers);
        if (water < 30) c = Palette.RiverBank;
        else if (lineDistance < Terrain.RailwayLand + 15) c = Noise.Hash(cx, cz, 5) < 0.55f ? Palette.GrassDry : Palette.Grass;
        else if (town) c = Noise.Hash(cx, cz, 9) < 0.6f ? Palette.RoadDust : Palette.Soil;
        else if (Terrain.HillFactor(p) > 0.45f && height > 6) c = height > 28 && Noise.Hash(cx, cz, 4) < 0.5f ? Palette.Rock : Palette.Hill;
        else c = Crop(p);
        return Shade(c, jitter);
    }

    /// <summary>The crop of the field a point lies in: fields of 100 × 150 m in the plains, paddy thickening towards Bengal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color32 Crop(Vector2 p)
    {
        int fx = (int)MathF.Floor((p.X + 37) / 150f), fz = (int)MathF.Floor((p.Y + 11) / 100f);
        float r = Noise.Hash(fx, fz, 17);
        bool bengal = p.X > 2000 && p.Y < -6000;
        if (bengal) return r < 0.5f ? Palette.Paddy : r < 0.7f ? Palette.Sugarcane : r < 0.85f ? Palette.Grass : Palette.Fallow;
        return r < 0.24f ? Palette.Wheat : r < 0.36f ? Palette.Mustard : r < 0.54f ? Palette.Paddy : r < 0.64f ? Palette.Sugarcane
            : r < 0.82f ? Palette.Fallow : Palette.Grass;
    }

    static Color32 Shade(Color32 c, float k)
        => new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255));

    /// <summary>The rivers' water where it runs through this patch's land: a flat sheet between the banks.</summary>
    static void Water(PatchMeshes m, Terrain terrain, PatchSpan patch, Vector2 min, Vector2 max)
    {
        foreach (var river in LineDesign.Rivers)
        {
            var points = Densify(river.Course, 40f).Where(q => q.X >= min.X && q.Y >= min.Y && q.X <= max.X && q.Y <= max.Y).ToList();
            float half = river.Width / 2 + 45;
            for (int i = 0; i < points.Count; i++)
            {
                var place = terrain.Locate(points[i], Terrain.Reach);
                bool mine = place.Sample != null && place.Patch == patch.Index && place.Distance < Terrain.Reach - 200;
                if (mine && i + 1 < points.Count && Vector2.Distance(points[i], points[i + 1]) < 60)
                {
                    var dir = Vector2.Normalize(points[i + 1] - points[i]);
                    var side = new Vector2(dir.Y, -dir.X) * half;
                    Vector3 P(Vector2 q) => new(q.X, Terrain.WaterLevel, q.Y);
                    var b = m.At(points[i]).Water;
                    b.Paint(Palette.Water);
                    b.Quad(P(points[i] - side), P(points[i] + side), P(points[i + 1] + side), P(points[i + 1] - side), Vector3.UnitY);
                }
            }
        }
    }

    static List<Vector2> Densify((float X, float Z)[] course, float step)
    {
        var list = new List<Vector2>();
        for (int i = 0; i + 1 < course.Length; i++)
        {
            var a = new Vector2(course[i].X, course[i].Z);
            var c = new Vector2(course[i + 1].X, course[i + 1].Z);
            int n = Math.Max(1, (int)(Vector2.Distance(a, c) / step));
            for (int k = 0; k < n; k++) list.Add(Vector2.Lerp(a, c, k / (float)n));
        }
        var last = course[^1];
        list.Add(new Vector2(last.X, last.Z));
        return list;
    }
}

/// <summary>The ground a station's town stands on: beside the station, mostly on its building's side.</summary>
internal readonly record struct TownArea(Vector2 Centre, Vector2 Along, Vector2 Out, float HalfLength, float Depth, float Behind)
{
    public static TownArea Of(LineDescription line, StationSite site)
    {
        var pose = line.PathNamed(site.PathName).PoseAt(site.CentreS);
        var f = pose.Forward; var r = pose.Right;
        float size = site.Kind == StationKind.Through ? 1f : 1.3f;
        return new TownArea(new Vector2((float)pose.X, (float)pose.Z), new Vector2(f.X, f.Z), new Vector2(-r.X, -r.Z), 750 * size, 650 * size, 260 * size);
    }

    /// <summary>Whether a point lies in the station itself: platforms, building, forecourt and colony (no trees there).</summary>
    public bool IsStationYard(Vector2 p)
    {
        var d = p - Centre;
        float a = Vector2.Dot(d, Along), o = Vector2.Dot(d, Out);
        return MathF.Abs(a) < 380 && o > -150 && o < 75;
    }

    /// <summary>Whether a point lies in the town (the station building's side is "out", to the left of the line).</summary>
    public bool Contains(Vector2 p)
    {
        var d = p - Centre;
        float a = Vector2.Dot(d, Along), o = Vector2.Dot(d, Out);
        return MathF.Abs(a) < HalfLength * (1 - 0.35f * MathF.Max(0, o) / Depth) && o > -Behind && o < Depth;
    }
}
