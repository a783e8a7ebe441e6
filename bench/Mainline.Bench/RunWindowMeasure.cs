using System.Globalization;

namespace Mainline.Bench;

/// <summary>
/// Frame times of career runs in the window with the autopilot driving: one case, or with <c>--suite</c> the whole
/// set (journeys 1 and 67, cab and an outside view, day and night, leaving a station through its town, braking
/// into a station, over a level crossing), printed as one table with the median, the 95th percentile and the
/// frame time at the worst kilometre. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Mainline.Bench -- run-window --suite</c>.
/// </summary>
public sealed class RunWindowMeasure : IMeasure
{
    public string Name => "run-window";
    public string Description => "frame time of career runs in the window with the autopilot driving (needs a display); "
        + "[JOURNEY] [FRAMES] [--view N] [--night] [--place town|station|crossing] [--shot FILE], or --suite [--quick] [--frames N] [--shots DIR]; both take [--size WxH]";

    public void Run(string[] args)
    {
        var numbers = args.TakeWhile(a => !a.StartsWith("--")).Select(int.Parse).ToArray();
        string Option(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        var size = (Option("--size") ?? "1280x720").Split('x').Select(int.Parse).ToArray();
        int frames = int.Parse(Option("--frames") ?? (numbers.Length > 1 ? numbers[1].ToString() : "600"), CultureInfo.InvariantCulture);
        List<RunWindowCase> cases;
        string shots = Option("--shots");
        if (args.Contains("--suite")) cases = RunWindowCase.Suite(size[0], size[1], args.Contains("--quick")).ToList();
        else
        {
            var place = Enum.Parse<RunPlace>(Option("--place") ?? "town", ignoreCase: true);
            cases = [new RunWindowCase(numbers.Length > 0 ? numbers[0] : 1, int.Parse(Option("--view") ?? "0"), args.Contains("--night"), place, size[0], size[1])];
        }
        if (shots != null) Directory.CreateDirectory(shots);
        Console.WriteLine($"{cases.Count} case(s) at {size[0]}x{size[1]}, {frames} frames each, game step 1/30 s; load before: {Load()}");
        var results = new List<RunWindowResult>();
        foreach (var c in cases)
        {
            string shot = Option("--shot") is { } one ? Path.GetFullPath(one)
                : shots != null ? Path.GetFullPath(Path.Combine(shots, $"j{c.Journey}-{c.ViewName}-{(c.Night ? "night" : "day")}-{c.Place.ToString().ToLowerInvariant()}.png")) : null;
            var r = RunWindowSession.Run(c, frames, shot);
            results.Add(r);
            Console.WriteLine(Row(r) + $"   (load {Load()})");
        }
        Console.WriteLine();
        Print(results);
        Console.WriteLine($"load after: {Load()}");
    }

    static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    const string Header = "| Case | Median ms | 95th pct ms | Worst km ms | Game+draw ms | HUD ms | CPU ms/frame | Triangles | Calls | Peak MB |";

    static string Row(RunWindowResult r)
    {
        if (r.Problem != null) return $"| {r.Case.Label} | {r.Problem} | | | | | | | | |";
        var (worst, km) = r.WorstKilometre();
        double M(List<double> l) => RunWindowResult.Percentile(l, 0.5);
        return $"| {r.Case.Label} | {r.Median:0.0} | {r.P95:0.0} | {worst:0.0} (km {km}) | {M(r.Work):0.0} | {M(r.Ui):0.0} | {r.CpuMsPerFrame:0.0} | "
            + $"{M(r.Triangles) + M(r.UiTriangles):N0} | {M(r.Calls):0} | {r.PeakMegabytes:0} |";
    }

    static void Print(List<RunWindowResult> results)
    {
        Console.WriteLine(Header);
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in results) Console.WriteLine(Row(r));
        var ok = results.Where(r => r.Problem == null).ToList();
        if (ok.Count == 0) return;
        double worstMedian = ok.Max(r => r.Median), worstP95 = ok.Max(r => r.P95);
        Console.WriteLine($"worst median {worstMedian:0.0} ms (goal 16.7), worst 95th percentile {worstP95:0.0} ms (goal 20); "
            + $"metres covered per case {ok.Average(r => r.Metres.LastOrDefault()):0}");
    }
}
