using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Mainline.Bench;

/// <summary>One physics step of the measured scene (see <see cref="PhysicsStepScene"/>), by line length.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    PhysicsStepScene scene = null!;

    [Params(1000, 4000, 16000)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new PhysicsStepScene(Pieces);
        GC.Collect();
    }

    [Benchmark]
    public void Step() => scene.Step();
}

/// <summary>
/// The same measurement as a quick timed run: <c>dotnet run -c Release --project bench/Mainline.Bench -- physics-step</c>
/// prints the median and 95th percentile of one step for lines of 1,000 to 16,000 pieces.
/// </summary>
public sealed class PhysicsStepMeasure : IMeasure
{
    public string Name => "physics-step";
    public string Description => "one physics step: linked pieces with zones, two 25-cart trains, trackside triggers";

    public void Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        Console.WriteLine($"{"pieces",8} {"triggers",9} {"median ms",10} {"p95 ms",8} {"max ms",8} {"KB/step",8} {"gen0",5} {"gen2",5} {"awake",6} {"pairs",6} {"rows",5}");
        // Warm the code up first, so that the first line of the table is not paying for compilation.
        var warm = new PhysicsStepScene(1000);
        for (int i = 0; i < 2000; i++) warm.Step();
        foreach (var pieces in new[] { 1000, 2000, 4000, 8000, 16000 })
        {
            var scene = new PhysicsStepScene(pieces);
            for (int i = 0; i < 200; i++) scene.Step();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect(); // the scene built before this one is garbage now: collect it outside the timing
            var times = new double[steps];
            var sw = new Stopwatch();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
            for (int i = 0; i < steps; i++)
            {
                sw.Restart();
                scene.Step();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            double kb = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024.0 / steps;
            g0 = GC.CollectionCount(0) - g0; g2 = GC.CollectionCount(2) - g2;
            Array.Sort(times);
            var st = scene.Scene.Physics.Stats;
            Console.WriteLine($"{pieces,8} {scene.Triggers,9} {times[steps / 2],10:F3} {times[steps * 95 / 100],8:F3} {times[^1],8:F3} {kb,8:F1} {g0,5} {g2,5} {st.AwakeBodies,6} {st.TriggerPairs,6} {st.Rows,5}");
        }
    }
}
