/*
 * Chooses where each direction's AI scenarios go and appends them to the scenarios list.
 * PlaceScenarios takes the long patches in travel order, moves each trigger past busy zones and
 * the previous scenario, and lets Scenario decide which trains fit there. BusyEnd then gives the
 * point that the next trigger on that path must clear. The crossings must be in place first,
 * because Scenario searches them.
 */
using Mainline.Game.State;

namespace Mainline.Game.World;

// The AI scenarios: one per patch and direction of travel, where the patch leaves room for one.
public sealed partial class Trackwork
{
    /// <summary>A scenario's trigger stands this far into its patch; a patch shorter than <see cref="ScenarioPatchLength"/> has none.</summary>
    public const double ScenarioInset = 400, ScenarioPatchLength = 6000, PassingAfterTrigger = 300;

    void PlaceScenarios()
    {
        foreach (int d in BothDirections)
        {
            int a = Ahead(d);
            var busyUntil = new Dictionary<string, double>();
            var patches = Line.Patches.Where(p => p.Length >= ScenarioPatchLength).ToList();
            // busyUntil holds just the latest end per path, so patches must come in the order the
            // train meets them.
            var ordered = d == Directions.Forward ? patches.OrderBy(p => p.PathName == LineDescription.SealdahPath).ThenBy(p => p.FromS)
                : patches.OrderBy(p => p.PathName == LineDescription.MainPath).ThenByDescending(p => p.ToS);
            foreach (var patch in ordered)
            {
                var path = Line.PathNamed(patch.PathName);
                double trigger = (d == Directions.Forward ? patch.FromS : patch.ToS) + a * ScenarioInset;
                trigger = OutOfTheWay(path, d, trigger);
                // In reverse, with until at 19900, a trigger at 19600 is only 300 past it and
                // moves to 19400.
                if (busyUntil.TryGetValue(path.Name, out double until) && a * (trigger - until) < 500) trigger = until + a * 500;
                if (!patch.Contains(path.Name, trigger)) continue;
                var site = Scenario(path, d, patch, trigger);
                if (site == null) continue;
                scenarios.Add(site);
                busyUntil[path.Name] = BusyEnd(site, path, d);
            }
        }
    }

    /// <summary>The first point at or after s (in the direction of travel) that no station or crossing keeps.</summary>
    double OutOfTheWay(PlanPath path, int d, double s)
    {
        int a = Ahead(d);
        for (int i = 0; i < 8; i++)
        {
            var hit = Busy(path, d).FirstOrDefault(z => s >= z.From && s <= z.To);
            if (hit == default) return s;
            // From 1500 in a zone of 1000 to 1800, forward gives 2000 and reverse 800; the loop
            // then tests the new point too.
            s = (a > 0 ? hit.To : hit.From) + a * 200;
        }
        return s;
    }

    /// <summary>
    /// Returns null when under 1500 is left before the next station's zone or the path's end, or
    /// when no passing train, crossing or standing train fits.
    /// </summary>
    ScenarioSite Scenario(PlanPath path, int d, PatchSpan patch, double trigger)
    {
        int a = Ahead(d);
        var ahead = Line.Sites.Where(x => x.PathName == path.Name && a * (x.CentreS - trigger) > 0).OrderBy(x => a * (x.CentreS - trigger)).FirstOrDefault();
        double regionEnd = ahead != null ? ahead.CentreS - a * StationZoneBefore : a > 0 ? path.EndS : Start(path);
        if (a * (regionEnd - trigger) < 1500) return null;
        double passing = trigger + a * PassingAfterTrigger, spawn = passing + a * ScenarioSite.PassingAhead;
        // A spawn point too near a path end or the junction drops the passing train; its two
        // distances become NaN, which BusyEnd checks.
        bool passes = spawn > Start(path) + 1000 && spawn < path.EndS - 1000 && Math.Abs(spawn - Line.JunctionS) > 2500;
        var crossing = crossings.FirstOrDefault(c => c.PathName == path.Name && a * (c.BringS(d) - trigger) > 200 && a * (regionEnd - (c.S + a * 1300)) > 0);
        string standing = ahead != null && HasLoops(ahead) ? ahead.Name : null;
        if (!passes && crossing == null && standing == null) return null;
        return new ScenarioSite(scenarios.Count + 1, d, path.Name, patch.Index, trigger, passes ? passing : double.NaN, passes ? spawn : double.NaN,
            crossing, standing);
    }

    double Start(PlanPath path) => path.Name == LineDescription.SealdahPath ? Line.JunctionS : path.StartS;

    /// <summary>Where the last of a scenario's possible trains is done with (plan distance), so the next scenario comes after it.</summary>
    double BusyEnd(ScenarioSite site, PlanPath path, int d)
    {
        int a = Ahead(d);
        double end = site.TriggerS;
        // Keeps the furthest point in the direction of travel. Forward, a crossing at 12000 gives
        // 13300, and a station centred at 15000 then raises it to 15450.
        void Past(double s) { if (a * (s - end) > 0) end = s; }
        if (!double.IsNaN(site.PassingSpawnS)) Past(site.PassingSpawnS);
        if (site.Crossing != null) Past(site.Crossing.S + a * 1300);
        if (site.StandingStation != null) Past(Line.Site(site.StandingStation).CentreS + a * StationLayout.StraightHalf);
        return end;
    }
}
