/*
 * Walks the real game window through its menus and prints how long frames take on two of the
 * screens and how long the run takes to appear. Run starts the host once, and the AfterFrame
 * callback does the rest as a small state machine: it records the frame just finished, then, when
 * the current wait is over, performs the next step of Walk. The callbacks share step, settleUntil,
 * measureUntil and measuring, so the order of the statements inside AfterFrame matters. Once the
 * host returns, the collected lists are reduced to medians and percentiles.
 */
using System.Diagnostics;
using Mainline.Desktop.Host;
using Mainline.Game.Cli;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>
/// The menu in the window as a new player walks it: the frame time of the home screen and of the career screen
/// over the forecourt, then the wait from pressing Play on the second summary to the first frame of the run.
/// Needs a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Mainline.Bench -- menu-window [FRAMES]</c>.
/// </summary>
public sealed class MenuWindowMeasure : IMeasure
{
    public string Name => "menu-window";
    public string Description => "frame time of the home and career screens, and Play on summary 2 to the run's first frame (needs a display); [FRAMES] [--size WxH] [--tally] [--shots DIR (a picture of each screen's last frame, with a fixed step so that it comes out the same every run)]";

    /// <summary>The walk: each step waits for its control to be there, acts, then lets the screen settle.</summary>
    static readonly (string Control, string Measure)[] Walk =
    [
        ("Home/Card/Play", null), ("key:Enter", "home"), ("Modes/Career", "career"), ("Chapter 1/Tile", null), ("Journey 1", null),
        ("Career Summary 1/Panel/Start", null), ("Career Summary 2/Panel/Play", null),
    ];

    /// <summary>
    /// Drops the first 90 samples, which are the settling frames after a step; the 90 must agree
    /// with the one added to settleUntil in AfterFrame and with the Skip in the report.
    /// </summary>
    static double Median(List<double> l) => RunWindowResult.Percentile(l.Skip(90), 0.5);

    public void Run(string[] args)
    {
        // The frame count is read only from the first argument; if that is not a number, 300 is
        // used.
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        var size = (Array.IndexOf(args, "--size") is var i and >= 0 ? args[i + 1] : "1280x720").Split('x').Select(int.Parse).ToArray();
        var times = new Dictionary<string, List<double>> { ["home"] = new(), ["career"] = new() };
        bool tally = args.Contains("--tally");
        string shots = Array.IndexOf(args, "--shots") is var si and >= 0 && si + 1 < args.Length ? Path.GetFullPath(args[si + 1]) : null;
        if (shots != null) Directory.CreateDirectory(shots);
        var tallies = times.Keys.ToDictionary(k => k, _ => new Dictionary<string, (long Calls, long Triangles)>());
        // Keyed by the same screen names as times, so a Measure name in Walk must be one of those
        // keys or the lookups in AfterFrame throw.
        var parts = times.Keys.ToDictionary(k => k, _ => (Scene: new List<double>(), Ui: new List<double>(), Present: new List<double>(), Triangles: new List<double>(), Redrawn: new List<double>()));
        var clock = Stopwatch.StartNew();
        // Minus one stands for "not happened yet" in both playAt and runFrameAt.
        double last = 0, playAt = -1, runFrameAt = -1;
        // The first control is not tried before frame 60. A measureUntil of -1 means that no
        // screen is being sampled.
        int step = 0; long settleUntil = 60, measureUntil = -1;
        string measuring = null;
        // A fresh, empty data folder makes each walk start without saved progress; it is deleted
        // once the host returns, whatever the exit code.
        var data = Directory.CreateTempSubdirectory("mainline-bench").FullName;
        var ctx = new CommandContext(ParsedArguments.None("play"), data, 1, true, TextWriter.Null, Console.Error);
        Console.WriteLine($"load before: {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}");
        int code = GameHost.Run(ctx, new HostOptions
        {
            Scene = SceneIndex.Menu, Width = size[0], Height = size[1], Vsync = false, Uncapped = true, Sound = false, Frames = 100_000,
            FixedFrameTime = shots != null ? 1.0 / 60 : null,
            BeforeShow = host =>
            {
                if (shots != null && measuring != null && host.Frame == measureUntil) Mainline.Desktop.Host.Screenshot.Save(Path.Combine(shots, measuring + ".png"), host.Runtime.Log);
            },
            IsLastFrame = host => runFrameAt >= 0 || host.Frame > 20_000,
            AfterFrame = host =>
            {
                double now = clock.Elapsed.TotalSeconds;
                var rt = host.Runtime;
                // Only a frame seen after Play was pressed, with the run scene active, counts as
                // the run's first. Setting runFrameAt also ends the host through IsLastFrame.
                if (playAt >= 0 && rt.ActiveSceneIndex == SceneIndex.Run && runFrameAt < 0) runFrameAt = now;
                if (measuring != null && host.Frame <= measureUntil)
                {
                    // The time between two AfterFrame calls, so it covers the whole frame and not
                    // just the drawing.
                    times[measuring].Add((now - last) * 1000);
                    var (scene, ui, present, triangles, redrawn) = parts[measuring];
                    redrawn.Add(host.UiPixelsRedrawn);
                    scene.Add(host.LastSceneSeconds * 1000); ui.Add(host.LastUiSeconds * 1000); present.Add(host.LastPresentSeconds * 1000);
                    triangles.Add(host.Stats.Triangles + host.UiTriangles);
                }
                if (tally) host.DrawTally = measuring != null && host.Frame < measureUntil ? tallies[measuring] : null;
                last = now;
                // Nothing is pressed while a screen settles or is being measured, nor after the
                // last step.
                if (host.Frame < settleUntil || host.Frame <= measureUntil || step >= Walk.Length) return;
                var (control, measure) = Walk[step];
                // A key step is tapped at once, whereas a control that cannot be clicked yet
                // leaves step unchanged and is tried again next frame.
                if (control.StartsWith("key:")) rt.Controls.Tap(control[4..]);
                else if (rt.Ui.CanClick(control, out _)) rt.Ui.Click(control);
                else return;
                if (step == Walk.Length - 1) playAt = clock.Elapsed.TotalSeconds;
                step++;
                // With 300 frames, a measured step taken at frame 500 settles until 590 and
                // samples frames 501 to 890, of which the report drops the first 90; the next step
                // waits for frame 891. The Measure name therefore belongs to the screen shown
                // after the action.
                settleUntil = host.Frame + 90;
                measuring = measure;
                measureUntil = measure != null ? settleUntil + frames : -1;
                if (measure != null) settleUntil = measureUntil + 1;
            },
        });
        Directory.Delete(data, true);
        if (code != 0) { Console.Error.WriteLine($"menu-window: the window did not run (exit {code})"); return; }
        foreach (var (screen, list) in times)
        {
            var measured = list.Skip(90).ToList();
            Console.WriteLine(measured.Count == 0 ? $"{screen}: not reached"
                : $"{screen} screen: {measured.Count} frames, median {RunWindowResult.Percentile(measured, 0.5):0.0} ms, 95th percentile {RunWindowResult.Percentile(measured, 0.95):0.0} ms; "
                  + $"of a frame (medians): the scene {Median(parts[screen].Scene):0.0} ms, the interface {Median(parts[screen].Ui):0.0} ms, the wait for the driver {Median(parts[screen].Present):0.0} ms, {Median(parts[screen].Triangles):N0} triangles, {Median(parts[screen].Redrawn):N0} pixels of the interface drawn again");
        }
        if (tally)
            foreach (var (screen, t) in tallies)
            {
                Console.WriteLine($"{screen} screen, a frame:");
                foreach (var (kind, (calls, triangles)) in t.OrderByDescending(x => x.Value.Triangles).Take(25))
                    Console.WriteLine($"| {kind} | {(double)calls / frames:0.0} | {(double)triangles / frames:N0} |");
            }
        // After the last step, step equals Walk.Length, so the index is clamped to stay inside the
        // array.
        Console.WriteLine(runFrameAt < 0 ? $"the run did not start (the walk stopped before {Walk[Math.Min(step, Walk.Length - 1)].Control})"
            : $"Play on summary 2 to the run's first frame: {runFrameAt - playAt:0.00} s");
        Console.WriteLine($"load after: {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}");
    }
}
