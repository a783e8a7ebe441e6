using System.Globalization;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>
/// Frame times of career runs in the window with the autopilot driving: one case, or with <c>--suite</c> the whole
/// set (journeys 1 and 67, cab and an outside view, day and night, leaving a station through its town, braking
/// into a station, over a level crossing), printed as one table with the median, the 95th percentile and the
/// frame time at the worst kilometre. The frames with other trains or road vehicles about are measured on their
/// own too; <c>--no-traffic</c> runs the line without them (no AI scenario comes to life, no crossing brings its
/// train, no road vehicle comes out) and <c>--traffic-gone</c> ends a case a little after the first train met has
/// gone. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Mainline.Bench -- run-window --suite</c>.
/// </summary>
public sealed class RunWindowMeasure : IMeasure
{
    public string Name => "run-window";
    public string Description => "frame time of career runs in the window with the autopilot driving (needs a display); "
        + "[JOURNEY] [FRAMES] [--view N (the camera view, 6 the cab)] [--night] [--place town|station|crossing] [--shot FILE] [--traffic-gone] [--tally] [--csv FILE (every frame)] [--repeat N], or --suite [--quick] [--frames N] [--shots DIR] [--repeat N (rounds of the set, each case's frames taken together)], or [JOURNEY] --memory [--to-km KM] [--every KM]; all take [--size WxH] [--no-traffic]";

    public void Run(string[] args)
    {
        var numbers = args.TakeWhile(a => !a.StartsWith("--")).Select(int.Parse).ToArray();
        string Option(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        var size = (Option("--size") ?? "1280x720").Split('x').Select(int.Parse).ToArray();
        int frames = int.Parse(Option("--frames") ?? (numbers.Length > 1 ? numbers[1].ToString() : "600"), CultureInfo.InvariantCulture);
        if (args.Contains("--memory"))
        {
            RunWindowMemory.Run(numbers.Length > 0 ? numbers[0] : 67, size[0], size[1], double.Parse(Option("--to-km") ?? "0", CultureInfo.InvariantCulture),
                double.Parse(Option("--every") ?? "5", CultureInfo.InvariantCulture));
            return;
        }
        List<RunWindowCase> cases;
        string shots = Option("--shots");
        if (args.Contains("--suite")) cases = RunWindowCase.Suite(size[0], size[1], args.Contains("--quick")).ToList();
        else
        {
            var place = Enum.Parse<RunPlace>(Option("--place") ?? "town", ignoreCase: true);
            cases = [new RunWindowCase(numbers.Length > 0 ? numbers[0] : 1, int.Parse(Option("--view") ?? CameraViews.Cab.ToString()), args.Contains("--night"), place, size[0], size[1])];
        }
        if (shots != null) Directory.CreateDirectory(shots);
        if (!args.Contains("--child")) Console.WriteLine($"{cases.Count} case(s) at {size[0]}x{size[1]}, {frames} frames each, game step 1/30 s; load before: {Load()}");
        var rows = new List<(string Row, double Median, double P95)>();
        bool noTraffic = args.Contains("--no-traffic");
        int repeat = Math.Max(1, int.Parse(Option("--repeat") ?? "1", CultureInfo.InvariantCulture));
        string ShotOf(RunWindowCase c) => Option("--shot") is { } one ? Path.GetFullPath(one)
            : shots != null ? Path.GetFullPath(Path.Combine(shots, $"j{c.Journey}-{c.ViewName}-{(c.Night ? "night" : "day")}-{c.Place.ToString().ToLowerInvariant()}.png")) : null;
        if (cases.Count == 1 && repeat == 1)
        {
            var c = cases[0];
            rows.Add(Measured(RunWindowSession.Run(c, frames, ShotOf(c), noTraffic, args.Contains("--traffic-gone"), args.Contains("--tally")), args.Contains("--child"), Option("--csv")));
            if (!args.Contains("--child")) Console.WriteLine(rows[0].Row + $"   (load {Load()})");
        }
        else rows.AddRange(Rounds(cases, repeat, frames, ShotOf, noTraffic));
        if (args.Contains("--child")) return;
        Console.WriteLine();
        Console.WriteLine(Header + (repeat > 1 ? " Each round (median/95th ms) |" : ""));
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|" + (repeat > 1 ? "---|" : ""));
        foreach (var r in rows) Console.WriteLine(r.Row);
        var ok = rows.Where(r => !double.IsNaN(r.Median)).ToList();
        if (ok.Count > 0)
            Console.WriteLine($"worst median {ok.Max(r => r.Median):0.0} ms (goal 16.7), worst 95th percentile {ok.Max(r => r.P95):0.0} ms (goal 20)");
        Console.WriteLine($"load after: {Load()}");
    }

    static (string Row, double Median, double P95) Measured(RunWindowResult r, bool quiet, string csv = null)
    {
        if (!quiet && r.Busy.Count > 0)
            Console.WriteLine($"with other trains or road vehicles about: {r.Busy.Count} frames, median {RunWindowResult.Percentile(r.Busy, 0.5):0.00} ms, " +
                              $"95th percentile {RunWindowResult.Percentile(r.Busy, 0.95):0.00} ms");
        if (r.Tally != null) PrintTally(r);
        if (csv != null) WriteFrames(r, csv);
        return (Row(r), r.Problem == null ? r.Median : double.NaN, r.Problem == null ? r.P95 : double.NaN);
    }

    /// <summary>Every measured frame on its own line (for looking at the slow ones): times in ms, what was handed over.</summary>
    static void WriteFrames(RunWindowResult r, string path)
    {
        using var w = new StreamWriter(path);
        w.WriteLine(FormattableString.Invariant($"# cpu-ms-per-frame {r.CpuMsPerFrame} peak-mb {r.PeakMegabytes}{(r.Problem != null ? " problem " + r.Problem : "")}"));
        w.WriteLine("frame,ms,work,tick,scene,hud,present,metres,triangles,calls,instances,hud-triangles");
        for (int i = 0; i < r.Times.Count; i++)
            w.WriteLine(string.Join(',', new object[] { i, r.Times[i], r.Work[i], r.Tick[i], r.Scene[i], r.Ui[i], r.Present[i], r.Metres[i], r.Triangles[i], r.Calls[i], r.Instances[i], r.UiTriangles[i] }
                .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture))));
    }

    /// <summary>A case's frames as <see cref="WriteFrames"/> wrote them.</summary>
    static RunWindowResult ReadFrames(RunWindowCase c, string path)
    {
        var r = new RunWindowResult { Case = c };
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(' ', 7);
        r.CpuMsPerFrame = double.Parse(head[2], CultureInfo.InvariantCulture);
        r.PeakMegabytes = double.Parse(head[4], CultureInfo.InvariantCulture);
        if (head.Length == 7) { r.Problem = head[6]; return r; }
        var columns = new[] { r.Times, r.Work, r.Tick, r.Scene, r.Ui, r.Present, r.Metres, r.Triangles, r.Calls, r.Instances, r.UiTriangles };
        foreach (var line in lines.Skip(2))
        {
            var v = line.Split(',');
            for (int k = 0; k < columns.Length; k++) columns[k].Add(double.Parse(v[k + 1], CultureInfo.InvariantCulture));
        }
        return r;
    }

    /// <summary>What each frame handed over on average, by what it drew, largest first.</summary>
    static void PrintTally(RunWindowResult r)
    {
        int n = Math.Max(1, r.Times.Count);
        Console.WriteLine($"the measure's own work after each frame: median {RunWindowResult.Percentile(r.Own, 0.5):0.00} ms");
        Console.WriteLine($"the wait for the driver to finish the pixels and show them: median {RunWindowResult.Percentile(r.Present, 0.5):0.0} ms, 95th percentile {RunWindowResult.Percentile(r.Present, 0.95):0.0} ms");
        Console.WriteLine("| What (root › material or repeated set) | Draws a frame | Triangles a frame |");
        Console.WriteLine("|---|---|---|");
        foreach (var (kind, (calls, triangles)) in r.Tally.OrderByDescending(t => t.Value.Triangles))
            Console.WriteLine($"| {kind} | {(double)calls / n:0.0} | {(double)triangles / n:N0} |");
    }

    /// <summary>
    /// Each case in a process of its own, as a player's game would run (nothing of the last one stays in memory);
    /// with <paramref name="repeat"/> rounds the whole set is measured that many times over, one round after the
    /// other, and each case's frames from every round are taken together: a shared machine's slow spells then
    /// fall on every case alike instead of on whichever ran during them.
    /// </summary>
    static IEnumerable<(string Row, double Median, double P95)> Rounds(List<RunWindowCase> cases, int repeat, int frames, Func<RunWindowCase, string> shotOf, bool noTraffic)
    {
        var runs = cases.Select(_ => new List<RunWindowResult>()).ToList();
        for (int round = 0; round < repeat; round++)
            for (int k = 0; k < cases.Count; k++)
            {
                var r = InChild(cases[k], frames, round == 0 ? shotOf(cases[k]) : null, noTraffic);
                runs[k].Add(r);
                string which = repeat > 1 ? $" (round {round + 1} of {repeat})" : "";
                Console.WriteLine(Row(r) + $"{which}   (load {Load()})");
            }
        for (int k = 0; k < cases.Count; k++)
        {
            var pooled = RunWindowResult.Pool(runs[k]);
            string row = Row(pooled);
            if (repeat > 1 && pooled.Problem == null)
                row += " " + string.Join(", ", runs[k].Select(r => $"{r.Median:0.0}/{r.P95:0.0}")) + " |";
            yield return (row, pooled.Problem == null ? pooled.Median : double.NaN, pooled.Problem == null ? pooled.P95 : double.NaN);
        }
    }

    /// <summary>Runs one case in a new process of this benchmark and reads back its frames.</summary>
    static RunWindowResult InChild(RunWindowCase c, int frames, string shot, bool noTraffic)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(RunWindowMeasure).Assembly.Location);
        string csv = Path.Combine(Path.GetTempPath(), $"mainline-run-window-{Environment.ProcessId}-{Guid.NewGuid():N}.csv");
        foreach (var a in new[] { "run-window", c.Journey.ToString(), "--view", c.View.ToString(), "--place", c.Place.ToString(), "--size", $"{c.Width}x{c.Height}",
                     "--frames", frames.ToString(), "--child", "--csv", csv })
            start.ArgumentList.Add(a);
        if (c.Night) start.ArgumentList.Add("--night");
        if (noTraffic) start.ArgumentList.Add("--no-traffic");
        if (shot != null) { start.ArgumentList.Add("--shot"); start.ArgumentList.Add(shot); }
        using var child = System.Diagnostics.Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        try
        {
            return child.ExitCode == 0 && File.Exists(csv) ? ReadFrames(c, csv)
                : new RunWindowResult { Case = c, Problem = $"the measuring process failed (exit {child.ExitCode})" };
        }
        finally { File.Delete(csv); }
    }

    static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    const string Header = "| Case | Median ms | 95th pct ms | Worst km ms | Work ms | Game ms | Scene ms | HUD ms | CPU ms/frame | Triangles | Calls | Peak MB |";

    static string Row(RunWindowResult r)
    {
        if (r.Problem != null) return $"| {r.Case.Label} | {r.Problem} | | | | | | | | | | |";
        var (worst, km) = r.WorstKilometre();
        double M(List<double> l) => RunWindowResult.Percentile(l, 0.5);
        return $"| {r.Case.Label} | {r.Median:0.0} | {r.P95:0.0} | {worst:0.0} (km {km}) | {M(r.Work):0.0} | {M(r.Tick):0.00} | {M(r.Scene):0.0} | {M(r.Ui):0.0} | {r.CpuMsPerFrame:0.0} | "
            + $"{M(r.Triangles) + M(r.UiTriangles):N0} | {M(r.Calls):0} | {r.PeakMegabytes:0} |";
    }

}
