using System.Diagnostics;
using Mainline.Desktop.Host;
using Mainline.Desktop.Render;
using Mainline.Game.Cli;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Bench;

/// <summary>
/// A career run in the window with the autopilot driving (through the HUD's autopilot button): the frame time
/// of a real run, where it goes (the game's own frame, the scene and HUD handed over, the wait for the picture),
/// what was drawn, and, with <c>--shot FILE</c>, a picture of its last frame. The frames with other trains or road
/// vehicles about are measured on their own too; <c>--no-traffic</c> runs the line without them (no AI scenario
/// comes to life, no crossing brings its train, no road vehicle comes out) and <c>--traffic-gone</c> ends the run
/// a little after the first train met has gone. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Mainline.Bench -- run-window [JOURNEY] [FRAMES] [--view N] [--shot FILE] [--no-traffic] [--traffic-gone]</c>.
/// </summary>
public sealed class RunWindowMeasure : IMeasure
{
    public string Name => "run-window";
    public string Description => "frame time of a career run in the window with the autopilot driving (needs a display); [JOURNEY] [FRAMES] [--view N] [--shot FILE] [--no-traffic] [--traffic-gone]";

    public void Run(string[] args)
    {
        var numbers = args.TakeWhile(a => !a.StartsWith("--")).Select(int.Parse).ToArray();
        int journey = numbers.Length > 0 ? numbers[0] : 1, frames = numbers.Length > 1 ? numbers[1] : 1800;
        int shotAt = Array.IndexOf(args, "--shot"), viewAt = Array.IndexOf(args, "--view");
        string shot = shotAt >= 0 ? Path.GetFullPath(args[shotAt + 1]) : null;
        int views = viewAt >= 0 ? int.Parse(args[viewAt + 1]) : 0;
        bool noTraffic = args.Contains("--no-traffic"), untilGone = args.Contains("--traffic-gone");
        var busy = new List<double>();
        long goneAt = -1;
        var traffic = new Traffic();
        var times = new List<double>();
        var work = new List<double>();
        var ui = new List<double>();
        var triangles = new List<double>();
        var calls = new List<double>();
        var instances = new List<double>();
        var uiTriangles = new List<double>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool started = false;
        TimeSpan cpuFrom = default;
        var data = Directory.CreateTempSubdirectory("mainline-bench").FullName;
        var ctx = new CommandContext(ParsedArguments.None("play"), data, 1, true, Console.Out, Console.Error);
        int code = GameHost.Run(ctx, new HostOptions
        {
            Scene = SceneIndex.Run,
            Width = 1280, Height = 720, Vsync = false, Uncapped = true, Sound = false,
            Frames = frames, FixedFrameTime = 1.0 / 30, ScreenshotPath = shot,
            Prepare = rt => RunHandOver.WriteCareer(rt.Settings, JourneyCatalogue.Find(journey)),
            IsLastFrame = host => untilGone && goneAt >= 0 && host.Frame > goneAt + 300,
            AfterFrame = host =>
            {
                double now = clock.Elapsed.TotalSeconds;
                if (host.Frame == 31) cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
                if (host.Frame > 30)
                {
                    times.Add((now - last) * 1000);
                    work.Add(host.LastWorkSeconds * 1000);
                    ui.Add(host.LastUiSeconds * 1000);
                    var s = host.Stats;
                    triangles.Add(s.Triangles); calls.Add(s.DrawCalls); instances.Add(s.Instances); uiTriangles.Add(host.UiTriangles);
                }
                last = now;
                bool about = traffic.About(host.Runtime.ActiveScene);
                if (host.Frame > 30 && about) busy.Add(times[^1]);
                if (busy.Count > 0 && !about && goneAt < 0) goneAt = host.Frame;
                if (!started && noTraffic) NoTraffic(host.Runtime.ActiveScene);
                if (!started && host.Runtime.Ui.CanClick("Autopilot", out _))
                {
                    started = true;
                    host.Runtime.Ui.Click("Autopilot");
                    for (int i = 0; i < views; i++) host.Runtime.Ui.Click("Camera");
                }
            },
        });
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuFrom).TotalMilliseconds;
        Directory.Delete(data, true);
        if (code != 0 || times.Count == 0) { Console.Error.WriteLine("run-window: the window did not run (exit " + code + ")."); return; }
        double Median(List<double> l) { var c = l.OrderBy(x => x).ToList(); return c.Count == 0 ? 0 : c[c.Count / 2]; }
        var sorted = times.OrderBy(x => x).ToList();
        Console.WriteLine($"journey {journey}: {times.Count} frames, median {sorted[sorted.Count / 2]:0.00} ms, 95th percentile {sorted[(int)(sorted.Count * 0.95)]:0.00} ms");
        if (busy.Count > 0)
        {
            var b = busy.OrderBy(x => x).ToList();
            Console.WriteLine($"  with other trains or road vehicles about: {b.Count} frames, median {b[b.Count / 2]:0.00} ms, 95th percentile {b[(int)(b.Count * 0.95)]:0.00} ms");
        }
        else Console.WriteLine(noTraffic ? "  the line without traffic" : "  no other train or road vehicle came about in these frames");
        Console.WriteLine($"  where it goes (medians): input, the game's frame and the drawing handed over {Median(work):0.00} ms, of which the HUD {Median(ui):0.00} ms; " +
                          $"the rest is the wait for the software renderer to finish the picture");
        Console.WriteLine($"  drawn (medians): {Median(triangles):N0} triangles in {Median(calls):0} draw calls, {Median(instances):N0} instances; HUD {Median(uiTriangles):N0} triangles");
        Console.WriteLine($"  processor time of all the game's threads (the software renderer's included): {cpu / times.Count:0.00} ms a frame");
    }

    /// <summary>The run's AI-train container, standing trains and road vehicles, found once (the line is built with the scene).</summary>
    sealed class Traffic
    {
        RLY_AITrainContainer container;
        List<RLY_GeneralAITrainStart> standing;
        List<RoadVehicle> vehicles;

        /// <summary>Whether an AI train or a road vehicle is in the scene.</summary>
        public bool About(Scene scene)
        {
            if (scene == null) return false;
            if (container == null || container.Scene != scene)
            {
                container = scene.FindComponent<RLY_AITrainContainer>(true);
                if (container == null) return false;
                standing = scene.FindComponents<RLY_GeneralAITrainStart>(true);
                vehicles = scene.FindComponents<RoadVehicle>(true);
            }
            return container.liveTrains.Any(t => t.Alive()) || standing.Any(s => s.Owner.Alive() && s.Owner.ActiveInHierarchy)
                || vehicles.Any(v => v.Owner.Alive() && v.Owner.ActiveInHierarchy);
        }
    }

    /// <summary>The line without its traffic: no AI scenario comes to life, no crossing brings its train and no road vehicle comes out.</summary>
    static void NoTraffic(Scene scene)
    {
        if (scene == null) return;
        foreach (var s in scene.FindComponents<RLY_AIScenarioOn>(true)) s.on = true;
        foreach (var t in scene.FindComponents<RLY_TrafficOnCollider>(true)) t.trafficPatch = null;
        foreach (var c in scene.FindComponents<RLY_AiTrackGetOnCollider>(true)) c.insTrack = null;
    }
}
