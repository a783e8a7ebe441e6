using System.Diagnostics;
using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>
/// What saving costs a headless run that keeps its settings on disk, as <c>mainline simulate --journey 1
/// --data-dir D</c> does: the run with a small settings file and with one padded to 10 MB (a player's file that
/// has grown, or a hostile one), each run timed from the scene's build to the report with the number of times
/// the file was written. <c>dotnet run -c Release --project bench/Mainline.Bench -- save-cost [RUNS]</c>.
/// Goal: the 10 MB file costs the run under a second more than the small one (saves go by real time and by
/// the moments that matter, not every 2 s of game time).
/// </summary>
public sealed class SaveCostMeasure : IMeasure
{
    public string Name => "save-cost";
    public string Description => "a headless journey 1 with its settings on disk, small and padded to 10 MB: wall time and saves";

    public void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
        var journey = JourneyCatalogue.Find(1);
        Once(journey, 0);   // warms the code up
        foreach (int padding in new[] { 0, 10 << 20 })
        {
            var times = new List<double>(); int saves = 0;
            for (int i = 0; i < runs; i++) { var (wall, s) = Once(journey, padding); times.Add(wall); saves = s; }
            times.Sort();
            Console.WriteLine($"settings file {(padding == 0 ? "small" : "10 MB")}: median {times[times.Count / 2]:0.00} s, " +
                              $"slowest {times[^1]:0.00} s over {runs} runs; the file written {saves} times a run");
        }
    }

    static (double Wall, int Saves) Once(Journey journey, int padding)
    {
        var dir = Directory.CreateTempSubdirectory("mainline-save-cost").FullName;
        try
        {
            if (padding > 0) Pad(dir, padding);
            var wall = Stopwatch.StartNew();
            SimulationResult r;
            using (var rt = GameScenes.CreateRuntime(new RuntimeOptions { DataDirectory = dir, LogFile = false }))
                r = HeadlessRun.Run(rt, "journey 1", s => RunHandOver.WriteCareer(s, journey));
            if (!r.Completed) throw new InvalidOperationException("journey 1 did not complete: " + r.Outcome);
            return (wall.Elapsed.TotalSeconds, r.Saves);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A settings file of the given size: the game's keys and many strings of filler.</summary>
    static void Pad(string dir, int bytes)
    {
        var store = new SettingsStore(new Log(), dir);
        var filler = new string('x', 1000);
        for (int i = 0; i * 1020 < bytes; i++) store.SetString("FILLER_" + i, filler);
        store.Flush();
    }
}
