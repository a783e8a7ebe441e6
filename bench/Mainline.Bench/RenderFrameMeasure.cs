/*
 * Runs the game window uncapped on one chosen scene and reports how long its frames take. The
 * AfterFrame callback first lets the scene warm up, then fixes measureFrom and collects one sample
 * per frame until the wanted number is reached, when IsLastFrame ends the run. The lists and
 * counters are locals captured by the callbacks, so they are complete only when GameHost.Run has
 * returned. The report then sorts the samples and prints percentiles, along with drawing
 * statistics taken from the last frame.
 */
using System.Diagnostics;
using Mainline.Desktop.Host;
using Mainline.Desktop.Render;
using Mainline.Game.Cli;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>
/// Frame time of the desktop host at 1280×720 on a busy scene: 200,000 triangles of static scenery, 2,000
/// instanced objects and a full HUD. Needs a display: run it under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Mainline.Bench -- render-frame</c>.
/// </summary>
public sealed class RenderFrameMeasure : IMeasure
{
    public string Name => "render-frame";
    public string Description => "median frame time of the window on 200k triangles, 2,000 instances and a HUD (needs a display); add \"demo\" for the demonstration screen, \"gallery\" for the train gallery, \"--shot FILE\" for a picture, \"--no-hud\" without the HUD";

    public void Run(string[] args)
    {
        // Measured once the simplified distant versions are ready (they are made on a worker after the first frame).
        int warm = 60, maxWarm = 3000, measured = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        // Stays at -1 during the warm-up; both the sampling and the end of the run depend on it.
        long measureFrom = -1;
        double waitedForDetail = 0;
        bool demo = args.Contains("demo");   // the demonstration screen instead, for comparison
        bool gallery = args.Contains("gallery");   // or the train gallery: a whole train at a platform
        // Must be set before the host starts, as the scene reads it while it is built. The field
        // is per thread, so the setting reaches Build only if that runs on this same thread.
        RenderBenchScene.WithoutHud = args.Contains("--no-hud");
        int shotAt = Array.IndexOf(args, "--shot");
        // The option counts only if another argument follows it; otherwise no picture is asked
        // for.
        string shot = shotAt >= 0 && shotAt + 1 < args.Length ? Path.GetFullPath(args[shotAt + 1]) : null;   // a picture of the last frame
        var times = new List<double>();
        var work = new List<double>();
        var uiTimes = new List<double>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int staticTris = 0, instances = 0;
        RenderStats stats = default;
        int uiTriangles = 0;
        TimeSpan cpuAtStart = default, cpuAtEnd = default;
        var data = Directory.CreateTempSubdirectory("mainline-bench").FullName;
        var ctx = new CommandContext(ParsedArguments.None("play"), data, 1, true, Console.Out, Console.Error);
        // The gallery wins if both scene words are given. The bench scene is registered in either
        // case but loaded only when its index is chosen. Frames is the upper limit: the longest
        // warm-up plus the measured frames.
        int code = GameHost.Run(ctx, new HostOptions
        {
            Scene = gallery ? SceneIndex.TrainGallery : demo ? SceneIndex.Demo : RenderBenchScene.BuildIndex,
            Width = 1280, Height = 720,
            Vsync = false, Uncapped = true, Sound = false,
            Frames = maxWarm + measured,
            IsLastFrame = host => measureFrom >= 0 && host.Frame >= measureFrom + measured,
            ScreenshotPath = shot,
            Prepare = rt => rt.Scenes.Register(RenderBenchScene.BuildIndex, "Render bench", RenderBenchScene.Build),
            AfterFrame = host =>
            {
                double now = clock.Elapsed.TotalSeconds;
                // Sampling begins after at least 60 frames and once no simplified meshes are
                // pending, or at frame 3000 at the latest, so that a slow worker cannot hold it up
                // for ever.
                if (measureFrom < 0 && host.Frame >= warm && (host.DetailPending == 0 || host.Frame >= maxWarm))
                {
                    measureFrom = host.Frame;
                    waitedForDetail = now;
                    cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                }
                // Processor time is read at the two ends of the measured span. If measureFrom is
                // 812 and 300 frames are wanted, it is read at frames 812 and 1112, and the
                // samples come from frames 813 to 1112.
                if (measureFrom >= 0 && host.Frame == measureFrom + measured) cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
                if (measureFrom >= 0 && host.Frame > measureFrom) { times.Add((now - last) * 1000); work.Add(host.LastWorkSeconds * 1000); uiTimes.Add(host.LastUiSeconds * 1000); }
                // Updated during the warm-up too, so the first sample spans one frame and not the
                // whole wait.
                last = now;
                if (host.Frame == 1)
                {
                    staticTris = RenderBenchScene.StaticTriangles(host.Runtime.ActiveScene);
                    instances = RenderBenchScene.InstancedObjects(host.Runtime.ActiveScene);
                }
                // Overwritten each frame, so the drawing figures in the report describe the last
                // frame and are not averages.
                stats = host.Stats;
                uiTriangles = host.UiTriangles;
                Renderer = host.Runtime.Platform.GraphicsDeviceName;
            },
        });
        Directory.Delete(data, true);
        // An empty list is caught here as well, because Pct would otherwise index at -1.
        if (code != 0 || times.Count == 0) { Console.Error.WriteLine("render-frame: the window did not run (exit " + code + ")."); return; }
        // Pct needs ascending order. Each list is sorted on its own, so the medians printed side
        // by side may come from different frames.
        times.Sort(); work.Sort(); uiTimes.Sort();
        // For 300 samples the median is element 150 and the 95th percentile element 285; the Min
        // keeps a p of 1 inside the list.
        double Pct(List<double> l, double p) => l[Math.Min(l.Count - 1, (int)(l.Count * p))];
        Console.WriteLine($"renderer: {Renderer}");
        Console.WriteLine($"simplified distant versions ready after {waitedForDetail:0.0} s{(stats.DetailPending > 0 ? $" (not all: {stats.DetailPending} meshes still simplifying)" : "")}");
        // Static triangles are what remains of the total after the instanced ones are taken off.
        Console.WriteLine($"scene: {staticTris:N0} static triangles, {instances:N0} instanced objects; drawn per frame: {stats.Triangles:N0} triangles ({stats.Triangles - stats.InstancedTriangles:N0} static, {stats.InstancedTriangles:N0} instanced) in {stats.DrawCalls} draw calls, {stats.Instances:N0} instances, {stats.Culled:N0} culled; HUD {uiTriangles:N0} triangles");
        Console.WriteLine($"detail: {stats.Simplified:N0} cells and instances drawn simplified, {stats.Cards:N0} as cards, {stats.FacingAway:N0} triangles facing away not handed over, {stats.FogHidden:N0} hidden by fog");
        Console.WriteLine($"frame time over {times.Count} frames: median {Pct(times, 0.5):0.00} ms, 95th percentile {Pct(times, 0.95):0.00} ms (CPU work before the swap: median {Pct(work, 0.5):0.00} ms, of which the HUD {Pct(uiTimes, 0.5):0.00} ms)");
        // On a shared machine the wall-clock times move with the others' load; the processor time the frames took moves less.
        Console.WriteLine($"processor time of all the game's threads (the software renderer's included): {(cpuAtEnd - cpuAtStart).TotalMilliseconds / measured:0.00} ms a frame");
        // 16.7 ms is the length of a frame at 60 a second; the median alone decides, so occasional
        // slow frames do not count as a miss.
        Console.WriteLine($"goal 16.7 ms: {(Pct(times, 0.5) < 16.7 ? "met" : "missed")}");
    }

    string Renderer = "unknown";
}
