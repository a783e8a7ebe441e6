using Mainline.Engine;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Mainline.Game.Autopilot;

/// <summary>What a run met on the line, as a headless run reports it.</summary>
public sealed record RunTally
{
    /// <summary>Signals the engine passed, by the aspect each showed then ("Signal Green" …).</summary>
    public IReadOnlyDictionary<string, int> SignalsByAspect { get; init; } = new Dictionary<string, int>();
    public int RedSignalsRun { get; init; }
    public int AiTrains { get; init; }
    /// <summary>Junctions whose points the engine ran over, and those whose boundary it passed with the points set by hand.</summary>
    public int JunctionsMet { get; init; }
    public int JunctionsSteered { get; init; }
    /// <summary>"GAME" (the player sets the points) or "SIM".</summary>
    public string TrackChange { get; init; } = "";

    public int Signals => SignalsByAspect.Values.Sum();

    public static RunTally Read(Runtime rt, int junctionsMet)
    {
        var s = RunState.Current;
        return new RunTally
        {
            SignalsByAspect = new SortedDictionary<string, int>(s.SignalsPassed, StringComparer.Ordinal),
            RedSignalsRun = s.RedSignalsRun,
            AiTrains = s.AiTrainsMet,
            JunctionsMet = junctionsMet,
            JunctionsSteered = s.JunctionsSteered,
            TrackChange = rt.Settings.Get(Keys.GAME_MODE_TYPE),
        };
    }

    /// <summary>One line: "signals 41 (green 30, yellow 8, …), red run 0, AI trains 3, junctions 4 (steered 4), GAME".</summary>
    public override string ToString()
    {
        string aspects = string.Join(", ", SignalsByAspect.Select(kv => $"{Short(kv.Key)} {kv.Value}"));
        return $"signals {Signals}{(aspects.Length > 0 ? $" ({aspects})" : "")}, red run {RedSignalsRun}, AI trains {AiTrains}, " +
               $"junctions {JunctionsMet} (steered {JunctionsSteered}), track change {(TrackChange.Length > 0 ? TrackChange : "not set")}";
    }

    public static string Short(string aspect) => aspect switch
    {
        SignalLamps.Green => "green",
        SignalLamps.Yellow => "yellow",
        SignalLamps.DoubleYellow => "double yellow",
        SignalLamps.Red => "red",
        _ => aspect,
    };
}
