using System.Diagnostics;
using Mainline.Desktop.Host;
using Mainline.Game.Autopilot;
using Mainline.Game.Cli;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>What one case measured: every frame's time and where it went, the way covered, the process's memory.</summary>
public sealed class RunWindowResult
{
    public RunWindowCase Case;
    public string Problem;
    public readonly List<double> Times = new(), Work = new(), Ui = new(), Tick = new(), Scene = new(), Present = new(), Metres = new(), Own = new();

    /// <summary>The frame times of the frames with another train or a road vehicle about.</summary>
    public readonly List<double> Busy = new();
    public readonly List<double> Triangles = new(), Calls = new(), Instances = new(), UiTriangles = new();
    public double CpuMsPerFrame, PeakMegabytes, SkippedMetres;

    /// <summary>With <c>--tally</c>: the draws and triangles handed over in the measured frames, by what they draw.</summary>
    public Dictionary<string, (long Calls, long Triangles)> Tally;

    /// <summary>
    /// The frames of several runs of one case taken together: their times and counts side by side (each run's
    /// kilometres counted from its own start), the processor time a frame averaged, the highest peak.
    /// </summary>
    public static RunWindowResult Pool(IReadOnlyList<RunWindowResult> runs)
    {
        var p = new RunWindowResult { Case = runs[0].Case, Problem = runs.FirstOrDefault(r => r.Problem != null)?.Problem };
        if (p.Problem != null) return p;
        foreach (var r in runs)
        {
            p.Times.AddRange(r.Times); p.Work.AddRange(r.Work); p.Ui.AddRange(r.Ui); p.Tick.AddRange(r.Tick); p.Scene.AddRange(r.Scene);
            p.Present.AddRange(r.Present); p.Metres.AddRange(r.Metres); p.Own.AddRange(r.Own); p.Busy.AddRange(r.Busy);
            p.Triangles.AddRange(r.Triangles); p.Calls.AddRange(r.Calls); p.Instances.AddRange(r.Instances); p.UiTriangles.AddRange(r.UiTriangles);
        }
        p.CpuMsPerFrame = runs.Average(r => r.CpuMsPerFrame);
        p.PeakMegabytes = runs.Max(r => r.PeakMegabytes);
        return p;
    }

    public static double Percentile(IEnumerable<double> values, double p)
    {
        var s = values.OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s[Math.Min(s.Count - 1, (int)(s.Count * p))];
    }

    public double Median => Percentile(Times, 0.5);
    public double P95 => Percentile(Times, 0.95);

    /// <summary>The median frame time of the kilometre (of the way measured) whose frames took longest, and which kilometre that was.</summary>
    public (double Ms, int Km) WorstKilometre()
    {
        var byKm = Times.Select((t, i) => (t, km: (int)(Metres[i] / 1000))).GroupBy(x => x.km)
            .Where(g => g.Count() >= 30).Select(g => (ms: Percentile(g.Select(x => x.t), 0.5), g.Key)).ToList();
        return byKm.Count == 0 ? (Median, 0) : byKm.MaxBy(x => x.ms);
    }
}

/// <summary>
/// Runs one case in a window: a career journey with the autopilot driving (through the HUD's autopilot button),
/// the hour and the view set, driven headless to its place, then measured frame by frame with a fixed game step.
/// </summary>
static class RunWindowSession
{
    /// <summary>Frames between two readings of the process's memory (each costs a read of the process's files).</summary>
    const int MemoryEvery = 15;

    /// <summary>Frames drawn after the headless drive before measuring, while the scenery in view is uploaded.</summary>
    const int Settle = 45;

    /// <summary>
    /// Measures <paramref name="frames"/> frames from the case's place; <paramref name="noTraffic"/> runs the line without
    /// other trains and road vehicles, <paramref name="untilGone"/> ends a little after the first train met has gone.
    /// </summary>
    public static RunWindowResult Run(RunWindowCase c, int frames, string shot, bool noTraffic = false, bool untilGone = false, bool tally = false)
    {
        var traffic = new RunWindowTraffic();
        long goneAt = -1;
        var r = new RunWindowResult { Case = c };
        var clock = Stopwatch.StartNew();
        double last = 0, metres = 0;
        long measureFrom = -1;
        bool started = false;
        TimeSpan cpuFrom = default;
        System.Numerics.Vector3? lastPos = null;
        Mainline.Engine.SceneObject engineObject = null;
        var data = Directory.CreateTempSubdirectory("mainline-bench").FullName;
        var ctx = new CommandContext(ParsedArguments.None("play"), data, 1, true, Console.Out, TextWriter.Null);
        var proc = Process.GetCurrentProcess();
        int code = GameHost.Run(ctx, new HostOptions
        {
            Scene = SceneIndex.Run,
            Width = c.Width, Height = c.Height, Vsync = false, Uncapped = true, Sound = false,
            Frames = 200_000, FixedFrameTime = 1.0 / 30, ScreenshotPath = shot,
            IsLastFrame = host => r.Problem != null || (measureFrom >= 0 && host.Frame >= measureFrom + frames) || (untilGone && goneAt >= 0 && host.Frame > goneAt + 300),
            Prepare = rt =>
            {
                RunHandOver.WriteCareer(rt.Settings, JourneyCatalogue.Find(c.Journey));
                rt.Settings.Set(Keys.TRAIN_START_TIME, c.Hour);
                rt.Settings.Set(Keys.QUALITY_LEVEL, 0);   // Max
            },
            AfterFrame = host =>
            {
                double now = clock.Elapsed.TotalSeconds;
                var rt = host.Runtime;
                if (!started && noTraffic) RunWindowTraffic.Remove(rt.ActiveScene);
                if (!started && rt.Ui.CanClick("Autopilot", out _))
                {
                    started = true;
                    rt.Ui.Click("Autopilot");
                    // The view as its button on the HUD's camera panel picks it.
                    Permaway.Track.RLY_GameUIController.instance?.CameraView(c.View);
                    rt.Tick(1.0 / 30);   // the autopilot takes the controls
                    r.SkippedMetres = DriveTo(rt, c.Place, out r.Problem);
                    measureFrom = host.Frame + Settle;
                }
                // Found once, not every frame: the measure should cost the frames it measures next to nothing.
                if (engineObject == null || engineObject.IsDestroyed) engineObject = rt.ActiveScene.FindWithTag(Tags.player_engine);
                var engine = engineObject?.Transform.Position;
                if (measureFrom >= 0 && host.Frame == measureFrom)
                {
                    cpuFrom = proc.TotalProcessorTime; lastPos = engine;
                    if (tally) host.DrawTally = r.Tally = new();
                }
                if (measureFrom >= 0 && host.Frame > measureFrom)
                {
                    if (engine != null && lastPos != null) metres += System.Numerics.Vector3.Distance(engine.Value, lastPos.Value);
                    lastPos = engine;
                    r.Times.Add((now - last) * 1000); r.Work.Add(host.LastWorkSeconds * 1000); r.Ui.Add(host.LastUiSeconds * 1000); r.Tick.Add(host.LastTickSeconds * 1000); r.Scene.Add(host.LastSceneSeconds * 1000); r.Present.Add(host.LastPresentSeconds * 1000);
                    r.Metres.Add(metres);
                    bool about = traffic.About(rt.ActiveScene);
                    if (about) r.Busy.Add(r.Times[^1]);
                    if (r.Busy.Count > 0 && !about && goneAt < 0) goneAt = host.Frame;
                    var s = host.Stats;
                    r.Triangles.Add(s.Triangles); r.Calls.Add(s.DrawCalls); r.Instances.Add(s.Instances); r.UiTriangles.Add(host.UiTriangles);
                    if (host.Frame % MemoryEvery == 0)
                    {
                        proc.Refresh();
                        r.PeakMegabytes = Math.Max(r.PeakMegabytes, proc.WorkingSet64 / 1048576.0);
                    }
                }
                last = now;
                if (measureFrom >= 0 && host.Frame > measureFrom) r.Own.Add((clock.Elapsed.TotalSeconds - now) * 1000);
            },
        });
        if (r.Times.Count > 0) r.CpuMsPerFrame = (proc.TotalProcessorTime - cpuFrom).TotalMilliseconds / r.Times.Count;
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (code != 0 && r.Problem == null) r.Problem = "the window did not run (exit " + code + ")";
        return r;
    }

    /// <summary>Lets the autopilot drive headless to where the case's measuring begins; the metres driven.</summary>
    static double DriveTo(Mainline.Engine.Runtime rt, RunPlace place, out string problem)
    {
        problem = null;
        // The stops are set up a few seconds into the run.
        for (int i = 0; i < 100; i++) rt.Tick(HeadlessRun.FrameSeconds);
        var start = RunPlaces.StartOf(rt, place, out _, out var along);
        if (start == null) { problem = "no " + place.ToString().ToLowerInvariant() + " ahead on this run"; return 0; }
        float from = along();
        double limit = rt.Clock.Time + 3 * 3600;
        while (!(along() >= start) && rt.Clock.Time < limit && !RunOver()) rt.Tick(HeadlessRun.FrameSeconds);
        if (!(along() >= start)) problem = "the train did not reach the " + place.ToString().ToLowerInvariant();
        return along() - from;
    }

    internal static bool RunOver() => Permaway.Track.RLY_JourneyLevelComplete.jrnyLvlCmplt || Permaway.Track.RLY_LevelFailNewScript.levelFailedBool
        || Permaway.Track.RLY_LevelFail._levelFailed;
}
