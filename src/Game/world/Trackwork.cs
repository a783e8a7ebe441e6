using Mainline.Game.Run;
using Mainline.Game.State;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.World;

/// <summary>A signal of the line: what it is, which direction it faces, where its mast stands and where its trigger lies.</summary>
public sealed record SignalSite(SignalKind Kind, int Direction, string PathName, double S, double TriggerS = double.NaN,
    string Station = null, int Crossing = -1, string Aspect = SignalLamps.Green, double PastS = double.NaN, double EarlyTriggerS = double.NaN)
{
    public bool HasTrigger => !double.IsNaN(TriggerS);
    /// <summary>Whether a trigger past the signal returns it to danger behind the train.</summary>
    public bool HasPast => !double.IsNaN(PastS);
    /// <summary>Whether a second trigger before the first clears the signal early for a train that runs through.</summary>
    public bool HasEarlyTrigger => !double.IsNaN(EarlyTriggerS);
}

/// <summary>
/// A place where AI trains cross both tracks on a goods line from a siding on one side to a siding on the other
/// (<see cref="Path"/>); each direction of travel is protected by double yellow, yellow and red before it.
/// </summary>
public sealed record AiCrossingSite(int Number, string PathName, double S, int Patch, SideTrack Path)
{
    /// <summary>How far ahead of the red the train is brought, the start point comes and the crossing is armed.</summary>
    public const double RedShort = 160, Spacing = 1200, BringBeforeRed = 3600;
    /// <summary>Where the AI train stands when it is brought (its locomotive), how far past the crossing it has passed it.</summary>
    public const double SpawnFromMiddle = 750, ClearedPast = 550, BrakeFromMiddle = 700;

    /// <summary>+1 for the forward direction, −1 for the reverse.</summary>
    public static int Ahead(int direction) => direction == Directions.Forward ? 1 : -1;

    /// <summary>Where the goods line crosses a direction's track.</summary>
    public double CrossesAt(int direction) => Path.CrossingOf(direction == Directions.Forward ? 0 : StationLayout.TrackSpacing);

    public double RedS(int d) => CrossesAt(d) - Ahead(d) * RedShort;
    public double YellowS(int d) => RedS(d) - Ahead(d) * Spacing;
    public double DoubleYellowS(int d) => RedS(d) - Ahead(d) * 2 * Spacing;
    public double BringS(int d) => RedS(d) - Ahead(d) * BringBeforeRed;
    public double StartPointS(int d) => BringS(d) + Ahead(d) * 60;
    /// <summary>The AI train of a forward run stands on the right-hand siding and crosses to the left; of a reverse run the other way.</summary>
    public double SpawnS(int d) => S - Ahead(d) * SpawnFromMiddle;
    public double ClearedS(int d) => S + Ahead(d) * ClearedPast;
    public double BrakeS(int d) => S + Ahead(d) * BrakeFromMiddle;
    /// <summary>The stretch of the direction's track the crossing keeps for itself (no other signal or scenario there).</summary>
    public (double From, double To) Busy(int d)
    {
        double a = DoubleYellowS(d) - Ahead(d) * 300, b = S + Ahead(d) * 1300;
        return (Math.Min(a, b), Math.Max(a, b));
    }
}

/// <summary>
/// The AI scenario of a patch for one direction: its trigger, and the scenarios it may bring to life — a train
/// passing on the other track (always), an AI train's crossing ahead (where there is one), a train standing in the
/// other direction's loop of the station ahead that starts as the player comes (where there is one).
/// </summary>
public sealed record ScenarioSite(int Number, int Direction, string PathName, int Patch, double TriggerS, double PassingS, double PassingSpawnS,
    AiCrossingSite Crossing, string StandingStation)
{
    public const double PassingAhead = 3200;
    /// <summary>How far before the station ahead the standing train's start trigger lies, and where it stands (its locomotive) beyond the middle.</summary>
    public const double StandingStartU = -700, StandingHeadU = -250, StandingRemoverU = -1200;
}

/// <summary>
/// The trackwork of the line worked out by rule from its description and features, before anything is put in a
/// scene: the signals of every station and the automatic block signals between them, the loops and crossovers of
/// the through stations, the AI trains' crossings and the AI scenarios. The run scene's generator and the scenery
/// patches both read it, so that what is drawn is what the trains ride.
/// </summary>
public sealed partial class Trackwork
{
    [ThreadStatic] static Trackwork standard;
    public static Trackwork Standard => standard ??= new Trackwork(LineDescription.Standard);
    public static Trackwork For(LineDescription line) => line == LineDescription.Standard ? Standard : new Trackwork(line);

    readonly List<SideTrack> sideTracks = new();
    readonly List<AiCrossingSite> crossings = new();
    readonly List<SignalSite> signals = new();
    readonly List<ScenarioSite> scenarios = new();

    public Trackwork(LineDescription line)
    {
        Line = line;
        Features = LineFeatures.For(line);
        StationPoints();
        FindCrossings();
        StationSignals();
        CrossingSignals();
        AutomaticSignals();
        PlaceScenarios();
    }

    public LineDescription Line { get; }
    public LineFeatures Features { get; }
    public IReadOnlyList<SideTrack> SideTracks => sideTracks;
    public IReadOnlyList<AiCrossingSite> Crossings => crossings;
    public IReadOnlyList<SignalSite> Signals => signals;
    public IReadOnlyList<ScenarioSite> Scenarios => scenarios;

    /// <summary>The offset of a direction's track from its path's centre line.</summary>
    public static double TrackOffset(int direction) => direction == Directions.Forward ? 0 : StationLayout.TrackSpacing;

    /// <summary>Through stations whose rows are odd have a crossover beyond each starter.</summary>
    public static bool HasCrossover(StationSite site) => site.Kind == StationKind.Through && site.Row % 2 == 1;

    /// <summary>Whether a through station has its loops: none where a bridge or tunnel comes near its straight.</summary>
    public bool HasLoops(StationSite site)
        => site != null && site.Kind == StationKind.Through && !Features.OnStructure(site.PathName, site.CentreS, StationLayout.StraightHalf + 60);

    /// <summary>Each through station's two loops and, at the odd rows, its two crossovers.</summary>
    void StationPoints()
    {
        foreach (var site in Line.Sites.Where(HasLoops))
        {
            double c = site.CentreS, e = StationLayout.LoopEnds, p = StationLayout.LoopParallel, o = StationLayout.LoopOffset, w = StationLayout.TrackSpacing;
            sideTracks.Add(new SideTrack($"{site.Name} loop forward", SideTrackKind.Loop, Directions.Forward, site.PathName,
                [(c - e, 0), (c - p, -o), (c + p, -o), (c + e, 0)], site.Name));
            sideTracks.Add(new SideTrack($"{site.Name} loop reverse", SideTrackKind.Loop, Directions.Reverse, site.PathName,
                [(c - e, w), (c - p, w + o), (c + p, w + o), (c + e, w)], site.Name));
            if (!HasCrossover(site)) continue;
            double f = StationLayout.CrossoverFrom, t = StationLayout.CrossoverTo;
            sideTracks.Add(new SideTrack($"{site.Name} crossover forward", SideTrackKind.Crossover, Directions.Forward, site.PathName,
                [(c + f, 0), (c + t, w)], site.Name));
            sideTracks.Add(new SideTrack($"{site.Name} crossover reverse", SideTrackKind.Crossover, Directions.Reverse, site.PathName,
                [(c - t, 0), (c - f, w)], site.Name));
        }
    }

    /// <summary>The side tracks of a kind at a station.</summary>
    public IEnumerable<SideTrack> At(string station, SideTrackKind kind) => sideTracks.Where(t => t.Station == station && t.Kind == kind);

    // ---- the AI trains' crossings ----

    /// <summary>A crossing keeps this far from station middles, and this far from the next crossing.</summary>
    public const double CrossingClearOfStation = 7000, CrossingSpacing = 12000;
    /// <summary>The goods line's sidings: how far along either side of the crossing, and how far beside the tracks.</summary>
    public const double SidingLength = 1100, SidingRight = StationLayout.TrackSpacing + 14, SidingLeft = -14, CrossingHalf = 150;

    void FindCrossings()
    {
        foreach (var patch in Line.Patches.Where(p => p.PathName == LineDescription.MainPath))
        {
            var path = Line.PathNamed(patch.PathName);
            double mid = (patch.FromS + patch.ToS) / 2, best = double.NaN;
            for (double d = 0; d < patch.Length / 2; d += 100)
            {
                foreach (double s in new[] { mid - d, mid + d })
                    if (double.IsNaN(best) && s > patch.FromS && s < patch.ToS && CrossingFits(path, s)) best = s;
                if (!double.IsNaN(best)) break;
            }
            if (double.IsNaN(best)) continue;
            var track = new SideTrack($"Goods line {crossings.Count + 1}", SideTrackKind.AiCrossing, -1, path.Name,
                [(best - SidingLength, SidingRight), (best - CrossingHalf, SidingRight), (best + CrossingHalf, SidingLeft), (best + SidingLength, SidingLeft)],
                Crossing: crossings.Count);
            sideTracks.Add(track);
            crossings.Add(new AiCrossingSite(crossings.Count + 1, path.Name, best, patch.Index, track));
        }
    }

    bool CrossingFits(PlanPath path, double s)
    {
        if (s < path.StartS + 9000 || s > path.EndS - 9000) return false;
        if (Math.Abs(s - Line.JunctionS) < 9000) return false;
        if (Line.Sites.Any(x => x.PathName == path.Name && Math.Abs(x.CentreS - s) < CrossingClearOfStation)) return false;
        if (crossings.Any(c => c.PathName == path.Name && Math.Abs(c.S - s) < CrossingSpacing)) return false;
        for (double x = s - CrossingHalf - 50; x <= s + CrossingHalf + 50; x += 25) if (path.CurvatureAt(x) != 0) return false;
        if (Features.OnStructure(path.Name, s, SidingLength + 200)) return false;
        return !Features.Crossings.Any(c => c.PathName == path.Name && Math.Abs(c.S - s) < SidingLength + 400);
    }
}
