/*
 * Drives journeys, missions and custom routes without a display and reports how they went. Run
 * checks the options and requires exactly one kind of run. A single run goes through Choice, which
 * gives a label and a hand-over that writes the run's settings, then RunOne, then a report. A
 * batch is a list of jobs that RunAll passes to RunOne on several threads before it prints one
 * table. Each RunOne creates and disposes its own runtime and log. The hand-over is only a
 * delegate until the run calls for it, and WithMode wraps it to settle the track-change mode.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.Cli;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Cli;

/// <summary>
/// <c>mainline simulate</c>: runs a career journey, quick play or a custom route headless at full speed with the
/// autopilot driving, and reports the outcome; <c>--all</c> runs every career journey across the cores.
/// Settings stay in memory unless <c>--data-dir</c> is given, so a player's progress is never touched by accident.
/// </summary>
public sealed class SimulateCommand : ICommand
{
    public static readonly CommandOption Journey = new("--journey", "N", "career journey 1-70");
    public static readonly CommandOption QuickPlayRun = CommandOption.Flag("--quickplay", "quick play: Asansol to Durgapur");
    public static readonly CommandOption MissionRun = new("--mission", "N", "mission 1-10, played by the autopilot");
    public static readonly CommandOption AllMissions = CommandOption.Flag("--missions", "all ten missions, in parallel across the cores, as a table");
    public static readonly CommandOption Custom = new("--custom", "SRC,DST|all",
        "a custom route between two main-line stations, e.g. \"NEW DELHI,KANPUR\"; all: every route the route builder offers, both ways");
    public static readonly CommandOption Weather = new("--weather", "auto|day|night|sunset", "with --custom: the route builder's weather (default auto)");
    public static readonly CommandOption Reverse = CommandOption.Flag("--reverse", "with --custom: run the route the other way round");
    public static readonly CommandOption Locomotive = new("--loco", "N", "with --custom: locomotive 1-11 (default 5, the WAP 7)");
    public static readonly CommandOption Coach = new("--coach", "N", "with --custom: coach type 1-14 (default 2, LHB Rajdhani)");
    public static readonly CommandOption Pilot = new("--autopilot", "on|off", "let the autopilot drive (default on; off leaves the train standing)");
    public static readonly CommandOption All = CommandOption.Flag("--all", "every career journey, in parallel across the cores, as a table");
    /// <summary>
    /// RunAll takes this limit for every batch, so it also governs --missions and --custom all. The
    /// value is checked against 1 to 256 even when a single run is chosen.
    /// </summary>
    public static readonly CommandOption Threads = new("--threads", "N", "with --all: runs at once (default: the number of cores)");
    public static readonly CommandOption MaxSeconds = new("--max-seconds", "S", "give up after this much game time (default 14400; 1800 for a mission)");
    public static readonly CommandOption Json = CommandOption.Flag("--json", "print the outcome as JSON");
    public static readonly CommandOption Chart = new("--chart", "FILE.png", "write the run's chart (speed against distance, limits, stops, signals, the allowed pace)");
    public static readonly CommandOption TrackChange = new("--track-change", "game|sim",
        "who sets the points: game (the player, here the autopilot) or sim (the laid route); default: the one saved (game when none is)");

    public string Name => "simulate";
    public string Summary => "drive a journey headless with the autopilot and report how it went";
    public IReadOnlyList<CommandOption> Options { get; } = [Journey, QuickPlayRun, MissionRun, Custom, Reverse, Locomotive, Coach, Weather, Pilot, TrackChange, All, AllMissions, Threads, MaxSeconds, Json, Chart];

    /// <summary>The weathers by the names the command line takes.</summary>
    static readonly IReadOnlyDictionary<string, string> Weathers = new Dictionary<string, string>
    {
        ["auto"] = WeatherNames.autoWheather, ["day"] = WeatherNames.dayWheather,
        ["night"] = WeatherNames.nightWheather, ["sunset"] = WeatherNames.sunsetWheather,
    };

    /// <summary>One run of a batch: its number in the table, its label, the hand-over and its length (the longest start first).</summary>
    sealed record Job(int No, string Label, Action<SettingsStore> HandOver, double Km);

    public int Run(CommandContext context)
    {
        var a = context.Arguments;
        // Counts how many of the six selections were given. None and two or more are both refused,
        // so the code below can test them one after another without caring about precedence.
        int chosen = new[] { Journey.Name, QuickPlayRun.Name, MissionRun.Name, Custom.Name, All.Name, AllMissions.Name }.Count(a.Has);
        if (chosen != 1) throw new CommandLineException("Choose one of --journey N, --quickplay, --mission N, --custom SRC,DST (or all), --all or --missions.");
        if (a.Has(Weather.Name) && !a.Has(Custom.Name)) throw new CommandLineException("--weather goes with --custom (a career journey has its own hour).");
        // A missing option counts as "on". The match is exact, so "On" is refused.
        bool pilot = a.Get(Pilot.Name, "on") switch
        {
            "on" => true, "off" => false,
            var v => throw new CommandLineException($"--autopilot takes on or off, not \"{v}\"."),
        };
        bool missions = a.Has(MissionRun.Name) || a.Has(AllMissions.Name);
        // The default depends on the kind of run, but a value given by hand replaces it for
        // missions too, anywhere from 10 to 1,000,000 seconds.
        double max = a.GetInt(MaxSeconds.Name, missions ? 1800 : 14400, 10, 1_000_000);
        // Null means that no mode was asked for, which WithMode treats differently from either
        // named mode: it then keeps a saved one.
        string mode = a.Has(TrackChange.Name) ? a.Get(TrackChange.Name) switch
        {
            "game" => GameModeTypes.GAME, "sim" => GameModeTypes.SIM,
            var v => throw new CommandLineException($"--track-change takes game or sim, not \"{v}\"."),
        } : null;
        int threads = a.GetInt(Threads.Name, Environment.ProcessorCount, 1, 256);
        if (a.Has(All.Name)) return RunAll(context, CareerJobs(), "journeys", pilot, max, threads, mode);
        if (a.Has(AllMissions.Name)) return RunAll(context, MissionJobs(), "missions", pilot, max, threads, mode);
        // "all" is tested before Choice, in any case, because Choice would try to split it into
        // two stations and refuse it.
        if (a.Has(Custom.Name) && string.Equals(a.Get(Custom.Name), "all", StringComparison.OrdinalIgnoreCase))
            return RunAll(context, CustomJobs(a), "custom routes", pilot, max, threads, mode);
        string chart = a.Get(Chart.Name);
        if (chart != null)
        {
            if (a.Has(All.Name) || !chart.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandLineException($"{Chart.Name} names one .png file, for one run.");
            // A target that cannot be written is refused here, before the time for a whole run has
            // been spent.
            if (DiskFiles.TargetProblem(chart) is { } why) throw new CommandLineException($"cannot write the chart {chart}: {why}.");
        }
        var (label, handOver) = Choice(a);
        // Giving --data-dir is what makes RunOne keep the settings on disk; without it the run
        // gets no data directory.
        var result = RunOne(context, label, WithMode(handOver, mode), pilot, max, a.Has(CommandLine.DataDir.Name), chart);
        // The report or JSON goes to the output and the chart notice to the error stream, so JSON
        // piped to another program stays parseable.
        context.Output.Write(a.Has(Json.Name) ? JsonOf([result]) : Report(result));
        if (chart != null) context.Error.WriteLine($"chart written to {chart}");
        // What the run earned is not kept when the settings could not be saved: not a success.
        return result.Completed && !result.SaveFailed ? 0 : CommandLine.FailedExit;
    }

    /// <summary>The hand-over with the track-change mode: the one asked for, else the one saved, else "GAME" as the career screen writes it.</summary>
    static Action<SettingsStore> WithMode(Action<SettingsStore> handOver, string mode) => s =>
    {
        // The hand-over has to come first: a mode asked for then overrides whatever it wrote, and
        // the test for a saved mode sees the settings as the run will find them.
        handOver(s);
        if (mode != null) s.Set(Keys.GAME_MODE_TYPE, mode);
        else if (!s.Has(Keys.GAME_MODE_TYPE)) s.Set(Keys.GAME_MODE_TYPE, GameModeTypes.GAME);
    };

    /// <summary>
    /// Relies on Run having made sure that exactly one selection is present; custom is what remains
    /// when the other three tests fail. Numbers and names are checked at once, while settings are
    /// written only when the returned delegate is called.
    /// </summary>
    static (string Label, Action<SettingsStore> HandOver) Choice(ParsedArguments a)
    {
        if (a.Has(Journey.Name))
        {
            var j = JourneyCatalogue.Find(a.GetInt(Journey.Name, 1, 1, JourneyCatalogue.JourneyCount));
            return (Label(j), s => RunHandOver.WriteCareer(s, j));
        }
        if (a.Has(QuickPlayRun.Name)) return ("Quick play: ASANSOL - DURGAPUR", RunHandOver.WriteQuickPlay);
        if (a.Has(MissionRun.Name))
        {
            var m = Missions.Find(a.GetInt(MissionRun.Name, 1, 1, Missions.Count));
            return (MissionLabel(m), s => RunHandOver.WriteMission(s, m.Number));
        }
        // Spaces around the comma are trimmed, so "NEW DELHI, KANPUR" works. Anything but two
        // parts is refused, for example "A,B,C".
        var parts = a.Get(Custom.Name).Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 2) throw new CommandLineException("--custom takes two stations separated by a comma, e.g. \"NEW DELHI,KANPUR\".");
        string src = Station(parts[0]), dst = Station(parts[1]);
        // The swap comes before the route is built, so the label, the check and the hand-over all
        // use the direction that will be driven.
        if (a.Has(Reverse.Name)) (src, dst) = (dst, src);
        var (loco, coach, weather) = Train(a);
        // The built route is thrown away. The call is there to have an impossible pair refused as
        // a command-line message before any runtime is created.
        try { CustomRoutes.Build(CustomRoutes.IndexOf(src), CustomRoutes.IndexOf(dst)); }
        catch (ArgumentException e) { throw new CommandLineException(e.Message); }
        return ($"Custom: {src} - {dst}", s => RunHandOver.WriteCustom(s, src, dst, loco, coach, weather));
    }

    /// <summary>
    /// Shared by the single custom run and the custom batch, so both have the same defaults and
    /// limits. The weather is matched in any case, but the message quotes it as it was typed.
    /// </summary>
    static (int Locomotive, int Coach, string Weather) Train(ParsedArguments a)
    {
        string w = a.Get(Weather.Name, "auto");
        if (!Weathers.TryGetValue(w.ToLowerInvariant(), out var weather))
            throw new CommandLineException($"--weather takes auto, day, night or sunset, not \"{w}\".");
        return (a.GetInt(Locomotive.Name, 5, 1, 11), a.GetInt(Coach.Name, 2, 1, 14), weather);
    }

    static string MissionLabel(Mission m) => $"Mission {m.Number}: {m.Title}";

    /// <summary>The ten missions, each on its own from a first start (so that each pays its first reward).</summary>
    static List<Job> MissionJobs() => Missions.All
        .Select(m => new Job(m.Number, MissionLabel(m), s => RunHandOver.WriteMission(s, m.Number), m.Number == 10 ? 10 : 1)).ToList();

    /// <summary>
    /// The journey's total kilometres stand in for its running time when RunAll decides which run
    /// to start first.
    /// </summary>
    static List<Job> CareerJobs() => JourneyCatalogue.Journeys
        .Select(j => new Job(j.Number, Label(j), s => RunHandOver.WriteCareer(s, j), LineTable.TotalKm(j.Stations))).ToList();

    /// <summary>Every route the builder offers, both ways, with the locomotive, coaches and weather asked for.</summary>
    static List<Job> CustomJobs(ParsedArguments a)
    {
        // Read once, before any route is built, so a wrong locomotive, coach or weather stops the
        // batch at the start; every job then shares the values.
        var (loco, coach, weather) = Train(a);
        // Numbers the routes from 1 as the query runs. ToList makes it run just once; a lazy query
        // enumerated again would go on counting and give the same routes new numbers.
        int no = 0;
        return CustomRoutes.Offered().Select(pair =>
        {
            string src = CustomRoutes.StationsByIndex[pair.Source], dst = CustomRoutes.StationsByIndex[pair.Destination];
            return new Job(++no, $"Custom: {src} - {dst}", s => RunHandOver.WriteCustom(s, src, dst, loco, coach, weather),
                CustomRoutes.Build(pair.Source, pair.Destination).Km);
        }).ToList();
    }

    /// <summary>A main-line station by its name in any case, or by its custom-route number 1-10.</summary>
    static string Station(string typed)
    {
        // Entry 0 is left out, so names[n - 1] is entry n of the full list: typing "3" gives
        // names[2], which is StationsByIndex[3]. A number out of range falls through to the
        // comparison by name and ends in the message that lists the stations.
        var names = CustomRoutes.StationsByIndex.Skip(1).ToList();
        if (int.TryParse(typed, out int n) && n >= 1 && n <= names.Count) return names[n - 1];
        return names.FirstOrDefault(s => string.Equals(s, typed, StringComparison.OrdinalIgnoreCase))
            ?? throw new CommandLineException($"\"{typed}\" is not a main-line station. Stations: {string.Join(", ", names)}.");
    }

    /// <summary>
    /// The text up to the first colon is a prefix that the tables cut off, so a label needs the
    /// form "Kind: rest".
    /// </summary>
    static string Label(State.Journey j) => $"Journey {j.Number}: {j.Title.Trim()} ({j.SourceStation} - {j.DestinationStation})";

    /// <summary>
    /// Builds a fresh runtime for one run, drives it to its end and disposes it. Batches call this
    /// from several threads at once, so options, log and runtime are all local to the call.
    /// </summary>
    static SimulationResult RunOne(CommandContext context, string label, Action<SettingsStore> handOver, bool pilot, double max, bool keepSettings,
        string chart = null)
    {
        // With no settings to keep, the data directory is null and no log file is asked for. The
        // seed comes from the context, so all runs of a batch start from the same one.
        var options = new RuntimeOptions { DataDirectory = keepSettings ? context.DataDirectory : null, Seed = context.Seed, LogFile = keepSettings };
        // From the start, so that what opening the settings file had to say (damaged, unreadable) reaches the console too.
        var log = new MemoryLogSink();
        options.LogSinks.Add((log, LogLevel.Warn));
        SimulationResult r;
        using (var rt = GameScenes.CreateRuntime(options))
        {
            rt.Watched = false; // at full speed nobody watches or listens
            r = HeadlessRun.Run(rt, label, handOver, pilot, max);
            // LastBuilt is static and would be shared between runs. Only a single run passes a
            // chart path, so parallel runs do not read it. It is read before the runtime is
            // disposed, and the allowed time is filled in here because it comes with the result.
            if (chart != null && RunScene.LastBuilt?.Chart is { } recorder)
            {
                recorder.Chart.Title = label;
                recorder.Chart.AllowedSeconds = r.AllowedSeconds;
                new RunChartPicture(recorder.Chart).Write(chart);
            }
        }
        // Printed after the runtime is disposed, so warnings logged while it shuts down are shown
        // too.
        foreach (var e in log.Entries) context.Error.WriteLine(e.ToString());
        return r;
    }

    /// <summary>Runs a batch across the cores, the longest first, and prints the table (or the JSON) in their order.</summary>
    static int RunAll(CommandContext context, List<Job> jobs, string what, bool pilot, double max, int threads, string mode)
    {
        // Workers finish in any order, so results are filed under the job number, which must be
        // unique within a batch: a second job with the same number would replace the first.
        var results = new ConcurrentDictionary<int, SimulationResult>();
        var wall = Stopwatch.StartNew();
        // Starting with the longest runs keeps one of them from being left to the end, where it
        // would hold up the batch while the other threads have nothing to do.
        Parallel.ForEach(jobs.OrderByDescending(j => j.Km), new ParallelOptions { MaxDegreeOfParallelism = threads }, j =>
        {
            // Settings are not kept for a batch, even with --data-dir: parallel runs would
            // otherwise share one settings directory.
            var r = RunOne(context, j.Label, WithMode(j.HandOver, mode), pilot, max, false);
            results[j.No] = r;
            // The lock lets one worker at a time write its progress line. These lines appear in
            // order of finishing and go to the error stream, apart from the table.
            lock (context.Output) context.Error.WriteLine($"  {j.No,2} {j.Label}: {r.Outcome} in {RLY_LevelTimer.ClockText(r.Seconds)} ({r.SpeedUp:0}x real time)");
        });
        var ordered = results.OrderBy(p => p.Key).ToList();
        var list = ordered.Select(p => p.Value).ToList();
        context.Output.Write(context.Arguments.Has(Json.Name) ? JsonOf(list) : Table(ordered, what, wall.Elapsed, threads));
        // A batch is judged more strictly than a single run: one missed stop or one red signal run
        // in any of its runs gives the failed exit code, even if every run was completed.
        return list.All(r => r.Completed && r.StopsMade == r.StopsPlanned && r.Met.RedSignalsRun == 0) ? 0 : CommandLine.FailedExit;
    }

    /// <summary>
    /// Missions branch off to their own report, since they are described by their reward and not by
    /// stops, limits and speed boards.
    /// </summary>
    static string Report(SimulationResult r)
    {
        if (r.IsMission) return MissionReport(r);
        var sb = new StringBuilder();
        sb.AppendLine(r.Label);
        // Being on time is judged only for a completed run; otherwise the line ends in "no
        // judgement", whatever OnTime holds.
        sb.AppendLine($"  {r.Outcome} after {RLY_LevelTimer.ClockText(r.Seconds)} of game time (allowed {RLY_LevelTimer.ClockText(r.AllowedSeconds)}): " +
                      (r.Completed ? r.OnTime ? "on time" : "late" : "no judgement"));
        sb.AppendLine($"  distance {r.DistanceKm} km, XP {r.Xp}{(r.BonusXp > 0 ? $" + {r.BonusXp:0} bonus" : "")}, stops made {r.StopsMade} of {r.StopsPlanned}, " +
                      (r.OverLimit ? "over a speed limit on the way" : "every speed limit kept"));
        sb.AppendLine($"  speed boards: {r.BoardsPassed} passed, {r.BoardsPaid} paid their XP ({r.BoardXp} XP)");
        sb.AppendLine("  met on the way: " + r.Met);
        sb.AppendLine($"  scene built in {r.BuildSeconds:0.0} s; driven in {r.WallSeconds:0.0} s of wall time, {r.SpeedUp:0}x real time, {r.PhysicsSteps} physics steps" +
                      (r.Saves > 0 ? $"; settings saved {r.Saves} times" : ""));
        return Closing(sb, r);
    }

    static string MissionReport(SimulationResult r)
    {
        var sb = new StringBuilder();
        sb.AppendLine(r.Label);
        sb.AppendLine($"  {r.Outcome} after {RLY_LevelTimer.ClockText(r.Seconds)} of game time");
        // The reward may be null, and then the line is left out and not printed with zeros.
        if (r.Reward is { } p) sb.AppendLine($"  paid {p.Coins} coins, {p.Xp} XP and {p.Diamonds} diamonds");
        sb.AppendLine($"  scene built in {r.BuildSeconds:0.0} s; played in {r.WallSeconds:0.0} s of wall time, {r.SpeedUp:0}x real time, {r.PhysicsSteps} physics steps");
        return Closing(sb, r);
    }

    /// <summary>The end of a run's report: a failed save, and the keys the run wrote.</summary>
    static string Closing(StringBuilder sb, SimulationResult r)
    {
        if (r.SaveFailed) sb.AppendLine("  the settings could NOT be saved: what the run earned is lost (see the messages above)");
        sb.AppendLine("  keys the run wrote:");
        foreach (var (k, v) in r.KeysWritten) sb.AppendLine($"    {k} = {v}");
        return sb.ToString();
    }

    /// <summary>
    /// The word in "what" is printed in the summary and also selects the layout: exactly "missions"
    /// gives the mission table. Rewording it in Run would silently switch missions to the journey
    /// table.
    /// </summary>
    static string Table(List<KeyValuePair<int, SimulationResult>> numbered, string what, TimeSpan wall, int threads)
    {
        if (what == "missions") return MissionTable(numbered, wall, threads);
        var sb = new StringBuilder();
        var results = numbered.Select(p => p.Value).ToList();
        // The widths here repeat those in the row below, so a column has to be changed in both
        // places.
        sb.AppendLine($"{"No",3}  {"Result",-10} {"Time",8} {"Allowed",8} {"On time",7} {"Stops",6} {"km",5} {"XP",5} {"Limits",7} {"Boards",7} {"Sig",4} {"Red",4} {"AI",3} {"Jn",4} {"x real",7}  Train");
        foreach (var (no, r) in numbered)
        {
            // The last column is the label without its prefix: in "Custom: KANPUR - ASANSOL" the
            // colon is at 6, so the text is taken from 8, "KANPUR - ASANSOL".
            sb.AppendLine($"{no,3}  {(r.Completed ? "completed" : "FAILED"),-10} {RLY_LevelTimer.ClockText(r.Seconds),8} {RLY_LevelTimer.ClockText(r.AllowedSeconds),8} " +
                          $"{(r.Completed ? r.OnTime ? "yes" : "late" : "-"),7} {r.StopsMade + "/" + r.StopsPlanned,6} {r.DistanceKm,5} {r.Xp,5} {(r.OverLimit ? "over" : "kept"),7} " +
                          $"{r.BoardsPaid + "/" + r.BoardsPassed,7} {r.Met.Signals,4} {r.Met.RedSignalsRun,4} {r.Met.AiTrains,3} {r.Met.JunctionsMet,4} {r.SpeedUp,7:0}  {r.Label[(r.Label.IndexOf(':') + 2)..]}");
            // A failed run gets a second, indented line with its outcome, since the result column
            // says only FAILED.
            if (!r.Completed) sb.AppendLine($"       {r.Outcome}");
        }
        // Both this count of full stops and the on-time count below take completed runs only, so
        // neither can exceed the completed count.
        int completed = results.Count(r => r.Completed), everyStop = results.Count(r => r.Completed && r.StopsMade == r.StopsPlanned);
        sb.AppendLine();
        sb.AppendLine($"{results.Count} {what}: {completed} completed, {everyStop} with every stop made, {results.Count(r => r.Completed && r.OnTime)} on time, " +
                      $"{results.Count(r => r.OverLimit)} over a limit, {results.Sum(r => r.BoardXp)} XP from {results.Sum(r => r.BoardsPaid)} of {results.Sum(r => r.BoardsPassed)} speed boards; game time {TimeSpan.FromSeconds(results.Sum(r => r.Seconds)):h\\:mm\\:ss} " +
                      $"in {wall:h\\:mm\\:ss} of wall time on {threads} threads (each run {results.Min(r => r.SpeedUp):0}x to {results.Max(r => r.SpeedUp):0}x real time).");
        sb.AppendLine(MetSummary(results));
        return sb.ToString();
    }

    static string MissionTable(List<KeyValuePair<int, SimulationResult>> numbered, TimeSpan wall, int threads)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"{"No",3}  {"Result",-10} {"Time",8} {"Coins",6} {"XP",5} {"Dia",4} {"x real",7}  Mission");
        foreach (var (no, r) in numbered)
        {
            // A run without a reward shows 0 in all three reward columns, so the columns stay
            // aligned.
            sb.AppendLine($"{no,3}  {(r.Completed ? "completed" : "FAILED"),-10} {RLY_LevelTimer.ClockText(r.Seconds),8} {r.Reward?.Coins ?? 0,6} {r.Reward?.Xp ?? 0,5} " +
                          $"{r.Reward?.Diamonds ?? 0,4} {r.SpeedUp,7:0}  {r.Label[(r.Label.IndexOf(':') + 2)..]}");
            if (!r.Completed) sb.AppendLine($"       {r.Outcome}");
        }
        var results = numbered.Select(p => p.Value).ToList();
        sb.AppendLine();
        sb.AppendLine($"{results.Count} missions: {results.Count(r => r.Completed)} completed; game time {TimeSpan.FromSeconds(results.Sum(r => r.Seconds)):h\\:mm\\:ss} " +
                      $"in {wall:h\\:mm\\:ss} of wall time on {threads} threads.");
        return sb.ToString();
    }

    /// <summary>What the journeys met between them: signals by aspect, red signals run, AI trains, junctions and the track-change modes.</summary>
    static string MetSummary(List<SimulationResult> results)
    {
        // The ordinal sort lists the aspects in the same order on every machine, whichever run met
        // them first. An aspect not seen before starts from 0, so runs with 3 and 4 of one kind
        // give 7.
        var aspects = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in results)
            foreach (var (aspect, n) in r.Met.SignalsByAspect) aspects[aspect] = aspects.GetValueOrDefault(aspect) + n;
        // A single mode is shown when all runs agree; differing ones are joined with a slash in
        // the order of the runs.
        string modes = string.Join("/", results.Select(r => r.Met.TrackChange).Distinct());
        return $"Met: {results.Sum(r => r.Met.Signals)} signals ({string.Join(", ", aspects.Select(kv => $"{RunTally.Short(kv.Key)} {kv.Value}"))}), " +
               $"{results.Sum(r => r.Met.RedSignalsRun)} red signals run, {results.Sum(r => r.Met.AiTrains)} AI trains, " +
               $"{results.Sum(r => r.Met.JunctionsMet)} junctions ({results.Sum(r => r.Met.JunctionsSteered)} steered by hand); track change {modes}.";
    }

    /// <summary>
    /// The result is an array even for a single run, which Run wraps in a list, so a reader handles
    /// one shape. The property names are spelled out here, which keeps the JSON unchanged when a
    /// member of the result is renamed. The added newline is needed because the callers use Write.
    /// </summary>
    static string JsonOf(List<SimulationResult> results)
        => JsonSerializer.Serialize(results.Select(r => new
        {
            label = r.Label, completed = r.Completed, outcome = r.Outcome, seconds = Math.Round(r.Seconds, 1),
            allowedSeconds = r.AllowedSeconds, onTime = r.OnTime, xp = r.Xp, bonusXp = r.BonusXp, distanceKm = r.DistanceKm,
            stopsMade = r.StopsMade, stopsPlanned = r.StopsPlanned, overLimit = r.OverLimit,
            boardsPassed = r.BoardsPassed, boardsPaid = r.BoardsPaid, boardXp = r.BoardXp, keysWritten = r.KeysWritten,
            mission = r.IsMission, reward = r.Reward == null ? null : new { coins = r.Reward.Coins, xp = r.Reward.Xp, diamonds = r.Reward.Diamonds },
            signals = r.Met.SignalsByAspect, redSignalsRun = r.Met.RedSignalsRun, aiTrains = r.Met.AiTrains,
            junctionsMet = r.Met.JunctionsMet, junctionsSteered = r.Met.JunctionsSteered, trackChange = r.Met.TrackChange,
            buildSeconds = Math.Round(r.BuildSeconds, 2), wallSeconds = Math.Round(r.WallSeconds, 2), speedUp = Math.Round(r.SpeedUp, 1), physicsSteps = r.PhysicsSteps, saves = r.Saves, saveFailed = r.SaveFailed,
        }), new JsonSerializerOptions { WriteIndented = true }) + Environment.NewLine;
}
