namespace Mainline.Game.World;

/// <summary>How a station sits on the line: a through station, or a terminus with its buffer stops at one end.</summary>
public enum StationKind
{
    Through,
    /// <summary>The line begins here (New Delhi): buffer stops at the station's near end.</summary>
    LineStart,
    /// <summary>The line ends here (Howrah, Sealdah): buffer stops at the station's far end.</summary>
    LineEnd,
}

/// <summary>
/// Where the parts of a station stand, in metres from the middle of its platform along the line (positive
/// towards Kolkata). A station lies on one straight piece of track per direction, long enough to hold a whole
/// train: the start piece. The forward train stops with its engine near the platform's Kolkata end, the reverse
/// train near its Delhi end; each finds, beyond its stop zone, the not-stop trigger, then the starter signal.
/// </summary>
public static class StationLayout
{
    /// <summary>Half the length of a through station's straight (its one piece of track).</summary>
    public const double StraightHalf = 450;
    /// <summary>How far the buffer stops of a terminus stand from the middle of its platform.</summary>
    public const double BufferU = 300;

    public const float PlatformHalf = 260f;
    public const float PlatformWidth = 7.5f;
    /// <summary>The entry and exit markers of a through station.</summary>
    public const double MarkerU = 330;
    /// <summary>At a terminus the marker on the buffer side stands between the platform and the buffers.</summary>
    public const double TerminusMarkerU = 285;

    /// <summary>The forward stop zone (the reverse one is its mirror).</summary>
    public const double StopZoneFrom = 150, StopZoneTo = 245;
    public const double NotStopU = 268;
    public const double StarterTriggerU = 289;
    public const double StarterSignalU = 296;
    public const double BeaconU = 247;
    /// <summary>Where the forward train is assembled (the reverse one at the mirror), engine towards the far end.</summary>
    public const double StartU = 200;
    /// <summary>The approach message comes this far before the marker leading in.</summary>
    public const double ApproachDistance = 2000;

    // ---- the points at a through station ----

    /// <summary>Each track's loop leaves the main line at the station's entry end and rejoins it at the far end, where the straight ends.</summary>
    public const double LoopEnds = StraightHalf;
    /// <summary>Where a loop runs parallel, and how far beside its track (on the side away from the other track).</summary>
    public const double LoopParallel = 280, LoopOffset = 13;
    /// <summary>A crossover to the other track leaves just beyond the starter and reaches the other track here.</summary>
    public const double CrossoverFrom = 300, CrossoverTo = 440;

    /// <summary>Where the tracks are cut for the points of the through stations (the loops' ends are the straights' ends already).</summary>
    public static IEnumerable<double> PointsCuts(IEnumerable<StationSite> sites)
    {
        foreach (var site in sites.Where(x => x.Kind == StationKind.Through))
            foreach (double u in new[] { -CrossoverTo, -CrossoverFrom, CrossoverFrom, CrossoverTo })
                yield return site.CentreS + u;
    }

    /// <summary>The spacing of the double line: the reverse track lies this far to the right of the forward one.</summary>
    public const double TrackSpacing = 4.75;

    /// <summary>Where the station's straight begins and ends, relative to the platform's middle.</summary>
    public static (double From, double To) Straight(StationKind kind) => kind switch
    {
        StationKind.LineStart => (-BufferU, StraightHalf),
        StationKind.LineEnd => (-StraightHalf, BufferU),
        _ => (-StraightHalf, StraightHalf),
    };

    /// <summary>The entry marker (at the Delhi end) and the exit marker (at the Kolkata end).</summary>
    public static (double Entry, double Exit) Markers(StationKind kind) => kind switch
    {
        StationKind.LineStart => (-TerminusMarkerU, MarkerU),
        StationKind.LineEnd => (-MarkerU, TerminusMarkerU),
        _ => (-MarkerU, MarkerU),
    };

    /// <summary>The straight's length beyond the exit marker (and before the entry marker): what a leg counts of it.</summary>
    public const double StraightBeyondMarker = StraightHalf - MarkerU;
}
