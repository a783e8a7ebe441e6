using System.Numerics;
using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Bench;

/// <summary>Where along a run a case is measured: the busiest places a player drives through.</summary>
public enum RunPlace
{
    /// <summary>Leaving the first station through its town, from the moment the train moves.</summary>
    Town,
    /// <summary>Braking into the first stop ahead, from 700 m out.</summary>
    Station,
    /// <summary>Up to the first level crossing ahead, from 300 m out.</summary>
    Crossing,
}

/// <summary>One measured stretch of a career run in the window: which journey, seen from where, at what hour, at which place.</summary>
public sealed record RunWindowCase(int Journey, int View, bool Night, RunPlace Place, int Width = 1280, int Height = 720)
{
    /// <summary>The hour the run is set to: early afternoon, or late evening with every lamp lit.</summary>
    public float Hour => Night ? 22f : 12.5f;

    /// <summary>The outside view of the set: chasing the train from behind.</summary>
    public const int Outside = 9;

    public string ViewName => View == CameraViews.Cab ? "cab" : View == Outside ? "outside" : $"view {View}";

    public string Label => $"journey {Journey}, {ViewName}, {(Night ? "night" : "day")}, {Place.ToString().ToLowerInvariant()}";

    /// <summary>The whole set: journeys 1 and 67, cab and an outside view, day and night, at the town, the station and the crossing.</summary>
    public static IEnumerable<RunWindowCase> Suite(int width, int height, bool quick)
    {
        foreach (int journey in quick ? [1] : new[] { 1, 67 })
            foreach (int view in quick ? [CameraViews.Cab] : new[] { CameraViews.Cab, Outside })
                foreach (bool night in quick ? [false] : new[] { false, true })
                    foreach (var place in Enum.GetValues<RunPlace>())
                        yield return new RunWindowCase(journey, view, night, place, width, height);
    }
}

/// <summary>
/// Finds a case's place along the way the train runs and drives there headless (the autopilot at the wheel,
/// nothing drawn), so that the window measures only the stretch that matters.
/// </summary>
static class RunPlaces
{
    public const float StationLead = 700f, CrossingLead = 300f, TownStart = 5f;

    /// <summary>The distance along the way at which measuring begins, or null when the run has no such place ahead.</summary>
    public static float? StartOf(Runtime rt, RunPlace place, out RouteMap map, out Func<float> engineAlong)
    {
        map = null; engineAlong = null;
        var speed = rt.ActiveScene.FindComponent<RLY_SpeedController>();
        var cart = speed != null && speed._selectedTrainCart.Count > 0 ? speed._selectedTrainCart[0] : null;
        if (cart?.CurrentTrack == null) return null;
        bool reverse = rt.Settings.Get(Keys.REVERSE_JOURNEY) == Directions.Reverse;
        var m = map = new RouteMap(cart.CurrentTrack, reverse, 4000);
        engineAlong = () => m.DistanceOf(cart.CurrentTrack, speed._engineRigidbody.Position) ?? float.NaN;
        float here = engineAlong();
        switch (place)
        {
            case RunPlace.Town: return here + TownStart;
            case RunPlace.Station:
                var stops = rt.ActiveScene.FindComponents<RLY_MidStationParkScript>(true).Where(s => s.IsArmed)
                    .Select(s => s.Transform.Position);
                return FirstAhead(m, stops, here + StationLead + 300f) - StationLead;
            default:
                var crossings = rt.ActiveScene.FindComponents<RLY_RoadCrossingEntryPoint>(true).Select(c => c.Transform.Position);
                return FirstAhead(m, crossings, here + CrossingLead + 200f) - CrossingLead;
        }
    }

    /// <summary>The nearest distance along the way, at or beyond <paramref name="from"/>, of the points that lie by the way.</summary>
    static float? FirstAhead(RouteMap map, IEnumerable<Vector3> points, float from)
    {
        float? best = null;
        foreach (var p in points)
        {
            var (piece, gap) = Nearest(map, p);
            if (piece == null || gap > 40f) continue;
            float at = map.DistanceOf(piece, p) ?? float.NaN;
            if (at >= from && (best == null || at < best)) best = at;
        }
        return best;
    }

    static (RLY_Track Piece, float Gap) Nearest(RouteMap map, Vector3 p)
    {
        RLY_Track best = null; float gap = float.MaxValue;
        foreach (var piece in map.Pieces)
        {
            float d = Vector3.Distance(piece.NearestPointAbsolute(p).position, p);
            if (d < gap) { gap = d; best = piece; }
        }
        return (best, gap);
    }
}
