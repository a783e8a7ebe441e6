using Mainline.Engine;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.World;

// The trackwork as built: signals, points, goods lines, AI scenarios and the road traffic of the level crossings.
public sealed partial class BuiltLine
{
    /// <summary>The line's trackwork as worked out (what the patches draw).</summary>
    public Trackwork Trackwork { get; internal set; }

    public IReadOnlyList<BuiltSignal> Signals { get; internal set; } = [];
    public IReadOnlyList<BuiltPoints> Points { get; internal set; } = [];
    public IReadOnlyList<BuiltGoodsLine> GoodsLines { get; internal set; } = [];
    public IReadOnlyList<BuiltScenario> Scenarios { get; internal set; } = [];
    public IReadOnlyList<BuiltRoadTraffic> RoadTraffic { get; internal set; } = [];

    /// <summary>
    /// The containers of each direction's junctions (0 forward, 1 reverse), built switched off: the run switches on
    /// its direction's where the player sets the points by hand.
    /// </summary>
    public IReadOnlyList<SceneObject> JunctionRoots { get; internal set; } = [];

    /// <summary>The Howrah/Sealdah junction as the player steers it.</summary>
    public BuiltPoints KolkataPoints => Points.FirstOrDefault(p => p.Track == null);

    /// <summary>The signals facing a direction, in the order a train meets them along its track.</summary>
    public IEnumerable<BuiltSignal> SignalsFacing(int direction)
        => Signals.Where(s => s.Site.Direction == direction).OrderBy(s => direction == Directions.Forward ? s.Head.along : -s.Head.along);

    /// <summary>
    /// Readies the junctions for a journey: the Howrah/Sealdah junction hints the branch of the journey's terminus,
    /// and only the other branch carries its wrong-track trigger.
    /// </summary>
    void PreparePoints(IReadOnlyList<string> stations)
    {
        if (KolkataPoints is not { } k) return;
        bool sealdah = stations.Contains(Mainline.Game.State.Stations.SEALDAH);
        k.Junction._turnSide = sealdah ? RLY_DefinedSwitchTrack.Right : stations.Contains(Mainline.Game.State.Stations.HOWRAH) ? RLY_DefinedSwitchTrack.Left : "";
        if (k.WrongTrack.Count == 2)
        {
            k.WrongTrack[0].SetActive(sealdah);
            k.WrongTrack[1].SetActive(!sealdah);
        }
    }
}
