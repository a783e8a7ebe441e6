using System.Text.Json;
using System.Text.Json.Serialization;
using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>
/// One run in the driver's log: what was driven (a career journey, a mission, a custom route or quick play), when,
/// how it ended, the time it took against the time allowed, what it earned, whether every limit was kept, and the
/// run's chart as (line km, km/h, limit) samples.
/// </summary>
public sealed record LoggedRun
{
    /// <summary>What was driven, as a key that groups runs of the same thing ("journey 16", "custom GAYA-PATNA", "quick play").</summary>
    public string Key { get; init; } = "";
    /// <summary>What the log screen calls it ("12302 / Kolkata Rajdhani Express").</summary>
    public string Title { get; init; } = "";
    public string Route { get; init; } = "";
    public DateTime Date { get; init; }
    public bool Completed { get; init; }
    /// <summary>Why a failed run failed.</summary>
    public string Reason { get; init; } = "";
    public float Seconds { get; init; }
    public float AllowedSeconds { get; init; }
    public int Xp { get; init; }
    public int Coins { get; init; }
    public bool LimitsKept { get; init; }
    public float Km { get; init; }
    /// <summary>The chart: each sample [line km, km/h, limit in km/h].</summary>
    public float[][] Samples { get; init; } = [];

    /// <summary>Seconds later than the allowed time (0 when on time, or when no time was allowed).</summary>
    [JsonIgnore] public float DelaySeconds => AllowedSeconds > 0f ? Math.Max(0f, Seconds - AllowedSeconds) : 0f;
}

/// <summary>
/// The driver's log: every finished or failed run, one JSON line each in "driver-log.jsonl" in the data directory
/// (in memory without one), each append written as safely as the settings. A line that cannot be read is left in
/// the file as it is and skipped, with one message for all of them.
/// </summary>
public sealed class DriverLog
{
    public const string FileName = "driver-log.jsonl";
    /// <summary>At most this many chart samples go into a run's line.</summary>
    public const int SamplesKept = 240;

    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    readonly LineLog lines;
    readonly Log log;
    List<LoggedRun> runs;
    int parsedLines;

    public DriverLog(Log log, string path)
    {
        this.log = log;
        lines = new LineLog(log, path);
    }

    sealed class Held { public DriverLog Log; }

    /// <summary>The log of this runtime's data directory.</summary>
    public static DriverLog Of(Runtime runtime)
    {
        var held = runtime.ClassWide<Held>();
        return held.Log ??= new DriverLog(runtime.Log, runtime.Options.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null);
    }

    /// <summary>Puts a log in the runtime's place of it (a showcase's or a test's log in memory, or on a file of its own).</summary>
    public static void Use(Runtime runtime, DriverLog log) => runtime.ClassWide<Held>().Log = log;

    /// <summary>Lines of the file that could not be read as a run (they stay in the file).</summary>
    public int Damaged { get; private set; }

    /// <summary>Every run read, oldest first.</summary>
    public IReadOnlyList<LoggedRun> Runs
    {
        get
        {
            if (runs != null && parsedLines == lines.Lines.Count) return runs;
            runs ??= new List<LoggedRun>();
            int before = Damaged;
            for (; parsedLines < lines.Lines.Count; parsedLines++)
            {
                if (Parse(lines.Lines[parsedLines]) is { } run) runs.Add(run);
                else Damaged++;
            }
            if (Damaged > before)
                log.Warn($"{FileName}: {Damaged - before} damaged line{(Damaged - before == 1 ? "" : "s")} skipped (left in the file as {(Damaged - before == 1 ? "it is" : "they are")}).");
            return runs;
        }
    }

    static LoggedRun Parse(string line)
    {
        try
        {
            var run = JsonSerializer.Deserialize<LoggedRun>(line, Json);
            return run is { Key.Length: > 0 } && float.IsFinite(run.Seconds) ? run with { Samples = run.Samples ?? [] } : null;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>Adds a run (its samples thinned to <see cref="SamplesKept"/>) and writes the log. False when the file could not be written.</summary>
    public bool Append(LoggedRun run)
    {
        var kept = Runs;   // the file's lines are read before the new one joins them
        if (run.Samples.Length > SamplesKept)
            run = run with { Samples = Enumerable.Range(0, SamplesKept).Select(i => run.Samples[(int)((long)i * (run.Samples.Length - 1) / (SamplesKept - 1))]).ToArray() };
        bool written = lines.Append(JsonSerializer.Serialize(run, Json));
        parsedLines++;
        ((List<LoggedRun>)kept).Add(run);
        return written;
    }

    /// <summary>The fastest completed run of each key.</summary>
    public IReadOnlyDictionary<string, LoggedRun> Bests() => Runs.Where(r => r.Completed && r.Seconds > 0f)
        .GroupBy(r => r.Key).ToDictionary(g => g.Key, g => g.MinBy(r => r.Seconds));

    /// <summary>Whether a completed run of this key in this time beats every completed run of it logged so far.</summary>
    public bool IsBest(string key, float seconds) =>
        seconds > 0f && !Runs.Any(r => r.Completed && r.Key == key && r.Seconds > 0f && r.Seconds <= seconds);
}
