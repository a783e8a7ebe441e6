using System.Diagnostics;
using Mainline.Desktop.Host;
using Mainline.Game.Cli;
using Mainline.Game.Content;
using Mainline.Game.Content.Run;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>
/// A career run in the window with the autopilot driving (through the HUD's autopilot button): the frame time
/// of a real run and, with <c>--shot FILE</c>, a picture of its last frame. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Mainline.Bench -- run-window [JOURNEY] [FRAMES] [--view N] [--shot FILE]</c>.
/// </summary>
public sealed class RunWindowMeasure : IMeasure
{
    public string Name => "run-window";
    public string Description => "frame time of a career run in the window with the autopilot driving (needs a display); [JOURNEY] [FRAMES] [--view N] [--shot FILE]";

    public void Run(string[] args)
    {
        var numbers = args.TakeWhile(a => !a.StartsWith("--")).Select(int.Parse).ToArray();
        int journey = numbers.Length > 0 ? numbers[0] : 1, frames = numbers.Length > 1 ? numbers[1] : 1800;
        int shotAt = Array.IndexOf(args, "--shot"), viewAt = Array.IndexOf(args, "--view");
        string shot = shotAt >= 0 ? Path.GetFullPath(args[shotAt + 1]) : null;
        int views = viewAt >= 0 ? int.Parse(args[viewAt + 1]) : 0;
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool started = false;
        var data = Directory.CreateTempSubdirectory("mainline-bench").FullName;
        var ctx = new CommandContext(ParsedArguments.None("play"), data, 1, true, Console.Out, Console.Error);
        int code = GameHost.Run(ctx, new HostOptions
        {
            Scene = GameScenes.Run,
            Width = 1280, Height = 720, Vsync = false, Uncapped = true, Sound = false,
            Frames = frames, FixedFrameTime = 1.0 / 30, ScreenshotPath = shot,
            Prepare = rt => RunHandOver.WriteCareer(rt.Settings, JourneyCatalogue.Find(journey)),
            AfterFrame = host =>
            {
                double now = clock.Elapsed.TotalSeconds;
                if (host.Frame > 30) times.Add((now - last) * 1000);
                last = now;
                if (!started && host.Runtime.Ui.CanClick("Autopilot", out _))
                {
                    started = true;
                    host.Runtime.Ui.Click("Autopilot");
                    for (int i = 0; i < views; i++) host.Runtime.Ui.Click("Camera");
                }
            },
        });
        Directory.Delete(data, true);
        if (code != 0 || times.Count == 0) { Console.Error.WriteLine("run-window: the window did not run (exit " + code + ")."); return; }
        times.Sort();
        Console.WriteLine($"journey {journey}: {times.Count} frames, median {times[times.Count / 2]:0.00} ms, 95th percentile {times[(int)(times.Count * 0.95)]:0.00} ms");
    }
}
