/*
 * Measures the line in three independent parts and prints the results: generating it, building its
 * scenery patches, and counting the triangles seen from set places. Line generation runs first, so
 * that its cold figure is taken before the other parts have warmed anything up. The patch part
 * builds every patch once while collecting stage times through a static callback, then hands its
 * runtime on for repeat builds of compiled code. The view part loads a fresh game for each place
 * and applies the culling arithmetic itself, without opening a window.
 */
using System.Diagnostics;
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.DevScreens.LineView;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.World;
using Mainline.Game.World.Patches;

namespace Mainline.Bench;

/// <summary>
/// What the line costs: generating the run scene's line (both directions, every piece, station and trigger) cold
/// and again, the process's memory after it, building each scenery patch, and the triangles a camera sees at
/// the stations and along the open line (worked out as the window's renderer culls: by the view and by size).
/// <c>dotnet run -c Release --project bench/Mainline.Bench -- world [--patches-only]</c>
/// </summary>
public sealed class WorldMeasure : IMeasure
{
    public string Name => "world";
    public string Description => "line generation time and memory, each scenery patch's build time, triangles in view along the line";

    public void Run(string[] args)
    {
        if (!args.Contains("--patches-only")) Line();
        Patches();
        if (!args.Contains("--patches-only")) InView();
    }

    static void Line()
    {
        var clock = Stopwatch.StartNew();
        // The runtime is kept until the memory has been printed, so that the built line is still
        // counted in it.
        var (rt, _) = Build(LineVariant.Main);
        double cold = clock.Elapsed.TotalMilliseconds;
        // Collecting first drops the garbage of the build, so the managed figure is close to what
        // the line itself holds.
        GC.Collect();
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        Console.WriteLine($"line, cold (description worked out, every piece, station and trigger of both directions): {cold:0} ms; " +
                          $"process working set {proc.WorkingSet64 / 1e6:0} MB, peak {proc.PeakWorkingSet64 / 1e6:0} MB, managed {GC.GetTotalMemory(false) / 1e6:0} MB");
        rt.Dispose();
        var times = new List<double>();
        long allocated = 0;
        // Even rounds build Second and odd ones Main, so the median of the five mixes both
        // variants. The allocation is overwritten each round, and the figure printed is that of
        // the last, a Second build.
        for (int i = 0; i < 5; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            var (again, built) = Build(i % 2 == 0 ? LineVariant.Second : LineVariant.Main);
            times.Add(clock.Elapsed.TotalMilliseconds);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i == 0)
                Console.WriteLine($"  {built.ForwardPieces.Count + built.ReversePieces.Count + built.Mission10Pieces.Count} pieces, " +
                                  $"{built.Stations.Count * 2} station sides, {built.PatchBoundaries.Count} boundaries, {built.LevelCrossings.Count} crossings, " +
                                  $"{again.ActiveScene.Objects.Count} objects");
            again.Dispose();
        }
        times.Sort();
        Console.WriteLine($"line, again: median {times[2]:0} ms (best {times[0]:0}, worst {times[^1]:0}); {allocated / 1e6:0} MB allocated per build");
    }

    /// <summary>
    /// Loading the scene runs the registered builder, which fills the captured variable; the line
    /// is null until then. The caller owns the runtime and must dispose of it.
    /// </summary>
    static (Runtime, BuiltLine) Build(LineVariant variant)
    {
        var rt = new Runtime(new RuntimeOptions { LogFile = false });
        BuiltLine line = null;
        rt.Scenes.Register(0, "line", s => { line = LineGenerator.Build(s, variant); return new[] { 1f }; });
        rt.LoadScene(0);
        return (rt, line);
    }

    static void Patches()
    {
        // Reading these shared values forces them to be worked out here, so that their cost is not
        // charged to the first patch.
        var clock = Stopwatch.StartNew();
        _ = Terrain.Standard;
        _ = LineIndex.Standard.Samples.Count;
        Console.WriteLine($"patches: the land's index and the line's features worked out in {clock.Elapsed.TotalMilliseconds:0} ms (once per game)");
        using var rt = new Runtime(new RuntimeOptions { LogFile = false });
        var stages = new Dictionary<string, double>();
        var mine = new Dictionary<string, double>();
        // One report feeds two sums: a total over all patches, for the averages at the end, and
        // one for the current patch, cleared before each build.
        PatchBuilder.StageTimer = (s, ms) => { stages[s] = stages.GetValueOrDefault(s) + ms; mine[s] = mine.GetValueOrDefault(s) + ms; };
        var times = new List<(string Name, double Ms, double Cpu, int Triangles, string Stages)>();
        var process = Process.GetCurrentProcess();
        // These are starting values to subtract later. A collection of a higher generation also
        // counts in the lower ones, so the three differences overlap and should not be added up.
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        long allocated = GC.GetTotalAllocatedBytes();
        foreach (var name in SceneryPatches.MainLine.Concat(SceneryPatches.SecondLine).Distinct())
        {
            var (index, variant) = PatchBuilder.Identify(name).Value;
            // Process keeps the values it has read until refreshed, so without this and the
            // refresh after the build the processor time would not move. Processor time above the
            // wall time means that several threads worked.
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            mine.Clear();
            clock.Restart();
            var template = PatchBuilder.Build(rt.Resources.Templates, name, index, variant);
            double ms = clock.Elapsed.TotalMilliseconds;
            process.Refresh();
            double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
            int tris = template.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh.TriangleCount);
            // The stage times are turned into text now, because the next patch clears the
            // dictionary.
            times.Add((name, ms, cpuMs, tris, string.Join(" ", mine.Select(kv => $"{kv.Key} {kv.Value:0}"))));
            rt.Resources.Templates.DestroyNow(template);
        }
        // The callback is static and would otherwise go on adding the repeat builds below to these
        // sums.
        PatchBuilder.StageTimer = null;
        foreach (var (name, ms, cpuMs, tris, parts) in times)
            Console.WriteLine($"  {name,-24} {ms,6:0} ms  ({cpuMs,5:0} ms of processor time)  {tris / 1000.0,6:0.0}k merged triangles  [{parts}]");
        var sorted = times.Select(t => t.Ms).OrderBy(x => x).ToList();
        // The first patch also pays for compiling, so it is left out here and in the next line,
        // while the median and worst wall times include it. At least two patches are needed, or
        // these lists are empty.
        var cpus = times.Skip(1).Select(t => t.Cpu).OrderBy(x => x).ToList();
        var later = times.Skip(1).MaxBy(t => t.Ms);
        Console.WriteLine($"patches: median {sorted[sorted.Count / 2]:0} ms, worst {sorted[^1]:0} ms ({times.First(t => t.Ms == sorted[^1]).Name}), " +
                          $"the first of a game paying for compiling the code; worst after the first {later.Ms:0} ms ({later.Name}); " +
                          $"processor time after the first: median {cpus[cpus.Count / 2]:0} ms, worst {cpus[^1]:0} ms; " +
                          $"by stage: {string.Join(", ", stages.Select(kv => $"{kv.Key} {kv.Value / times.Count:0}"))} ms on average");
        Console.WriteLine($"patches: {(GC.GetTotalAllocatedBytes() - allocated) / times.Count / 1e6:0} MB allocated a patch; collections gen0 {GC.CollectionCount(0) - gc0}, " +
                          $"gen1 {GC.CollectionCount(1) - gc1}, gen2 {GC.CollectionCount(2) - gc2}, paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds / times.Count:0} ms a patch");
        Warm(rt);
    }

    /// <summary>
    /// Each patch built again, three times over, once the code is compiled: the builder's own cost, which the first
    /// builds of a game pay on top of compiling. The shared corners are forgotten before each build, so that none
    /// is cheaper for its neighbour having been built.
    /// </summary>
    static void Warm(Runtime rt)
    {
        var names = SceneryPatches.MainLine.Concat(SceneryPatches.SecondLine).Distinct().ToList();
        var best = names.ToDictionary(n => n, _ => double.MaxValue);
        var all = new List<double>();
        var clock = new Stopwatch();
        // Going through all the names in each round spreads a patch's three builds apart, so a
        // passing slowdown is less likely to hit all of them.
        for (int round = 0; round < 3; round++)
            foreach (var name in names)
            {
                var (index, variant) = PatchBuilder.Identify(name).Value;
                Terrain.Standard.Corners.Clear();
                clock.Restart();
                var template = PatchBuilder.Build(rt.Resources.Templates, name, index, variant);
                double ms = clock.Elapsed.TotalMilliseconds;
                rt.Resources.Templates.DestroyNow(template);
                all.Add(ms);
                // Builds of 80, 60 and 95 ms leave 60, so a single disturbed build does not decide
                // which patch is called slowest.
                best[name] = Math.Min(best[name], ms);
            }
        all.Sort();
        var worst = best.MaxBy(kv => kv.Value);
        Console.WriteLine($"patches, compiled: median {all[all.Count / 2]:0} ms over {all.Count} builds, 95th percentile {all[(int)(all.Count * 0.95)]:0} ms, " +
                          $"slowest patch {worst.Value:0} ms at its best ({worst.Key})");
    }

    /// <summary>Triangles a 1280×720 camera at 55° sees from the cab at each station's start and along the open line.</summary>
    static void InView()
    {
        var results = new List<(string Where, int Triangles)>();
        var places = new List<LineViewRequest>();
        foreach (var site in LineDescription.Standard.Sites)
        {
            // A line end is viewed in the reverse direction, other stations in the forward one.
            int dir = site.Kind == StationKind.LineEnd ? Directions.Reverse : Directions.Forward;
            places.Add(new LineViewRequest(site.Name, dir, 10, -300));
            places.Add(new LineViewRequest(site.Name, dir, 10, 3500));
        }
        foreach (var place in places)
        {
            // Each place has its own runtime, and the request is made before the scene is loaded,
            // since it says which place to show.
            using var rt = GameScenes.CreateRuntime(new RuntimeOptions { LogFile = false });
            LineViewScene.Request(rt, place);
            rt.LoadScene(SceneIndex.LineView);
            rt.Tick(0.02);
            results.Add(($"{place.Station} {(place.Along < 0 ? "arriving" : "3.5 km out")}", Visible(rt.ActiveScene, 1280, 720)));
        }
        foreach (var (where, n) in results) Console.WriteLine($"  {where,-28} {n / 1000.0,6:0.0}k triangles in view");
        var sorted = results.Select(r => r.Triangles).OrderBy(x => x).ToList();
        Console.WriteLine($"in view: median {sorted[sorted.Count / 2] / 1000.0:0.0}k, worst {sorted[^1] / 1000.0:0.0}k triangles");
    }

    /// <summary>The triangles the window would draw: renderers and instances in the view, none smaller than two pixels.</summary>
    public static int Visible(Scene scene, float width, float height)
    {
        var cam = scene.Render.ActiveCamera;
        var frustum = new Frustum(cam.ViewProjection(width / height));
        // Half the field of view in radians is degrees × π / 360. At 720 pixels and 55° this gives
        // about 692 pixels for a metre seen from one metre away.
        float pixelsPerMetre = height / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        var eye = cam.Transform.Position;
        bool Small(Vector3 c, float r)
        {
            float d = Vector3.Distance(c, eye);
            // With those numbers a sphere of radius 0.1 m drops below two pixels at about 69 m.
            // When the eye is inside the sphere it is never small, which also keeps a distance of
            // zero out of the division.
            return d > r && 2 * r * pixelsPerMetre / d < 2;
        }
        int n = 0;
        foreach (var r in scene.Render.Renderers)
        {
            if (!r.IsLive || r.Mesh == null) continue;
            var b = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            // Half the box's diagonal is the radius of the sphere around it, so the size test does
            // not depend on how the object is turned.
            if (frustum.Intersects(b) && !Small(b.Center, b.Size.Length() / 2)) n += r.Mesh.TriangleCount;
        }
        foreach (var set in scene.Render.Instanced)
        {
            if (!set.IsLive || set.Mesh == null) continue;
            var centre = set.Mesh.Bounds.Center;
            float radius = set.Mesh.Bounds.Size.Length() / 2;
            var parent = set.Transform.LocalToWorld;
            foreach (var m in set.Instances)
            {
                // Vectors are rows here, so the instance's own matrix applies first and the set's
                // transform after it.
                var w = m * parent;
                // The length of the first row is the scale along x, used for the whole radius,
                // which suits instances scaled evenly: a radius of 1.5 m at scale 2 is tested as 3
                // m.
                float scale = new Vector3(w.M11, w.M12, w.M13).Length();
                var c = Vector3.Transform(centre, w);
                if (frustum.IntersectsSphere(c, radius * scale) && !Small(c, radius * scale)) n += set.Mesh.TriangleCount;
            }
        }
        return n;
    }
}
