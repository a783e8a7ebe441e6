using Mainline.Game.State;

namespace Mainline.Game.World;

/// <summary>One of a journey's turn points: the points of a junction, by its name and its place on the plan.</summary>
public sealed record TurnPoint(string Name, string PathName, double S);

/// <summary>
/// The turn points of a journey — the points of every junction its train runs over, facing it, between its first
/// and last station, on the branch it takes — in the order the train meets them.
/// </summary>
public static class TurnPoints
{
    /// <summary>The Howrah/Sealdah junction's name (it faces forward trains only).</summary>
    public const string Kolkata = "Howrah Sealdah";

    public static IReadOnlyList<TurnPoint> For(Trackwork work, IReadOnlyList<string> stations, int direction)
    {
        var line = work.Line;
        if (stations == null || stations.Count < 2 || direction is not (Directions.Forward or Directions.Reverse)) return [];
        var (from, to) = (line.Site(stations[0]), line.Site(stations[^1]));
        if (from == null || to == null) return [];
        bool forward = direction == Directions.Forward;
        bool sealdah = stations.Any(s => line.Site(s)?.PathName == LineDescription.SealdahPath);
        var all = work.SideTracks.Where(t => t.Route == direction && t.Kind is SideTrackKind.Loop or SideTrackKind.Crossover)
            .Select(t => new TurnPoint(t.Name, t.PathName, forward ? t.FromS : t.ToS)).ToList();
        if (forward) all.Add(new TurnPoint(Kolkata, LineDescription.MainPath, line.JunctionS));
        double lo = Math.Min(from.CentreS, to.CentreS), hi = Math.Max(from.CentreS, to.CentreS);
        // Beyond the junction the Sealdah branch and the Howrah end of the main line lie on the same stretch of plan.
        bool OnRoute(TurnPoint p) => p.PathName == LineDescription.SealdahPath ? sealdah : !(sealdah && p.S > line.JunctionS);
        var mine = all.Where(p => p.S > lo && p.S < hi && OnRoute(p));
        return (forward ? mine.OrderBy(p => p.S) : mine.OrderByDescending(p => p.S)).ToList();
    }
}
