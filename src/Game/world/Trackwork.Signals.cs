using Mainline.Game.Run;
using Mainline.Game.State;

namespace Mainline.Game.World;

// The signals: every station's in both directions, the crossings' protection, and the automatic block signals between.
public sealed partial class Trackwork
{
    /// <summary>
    /// Where a station's signals stand, in metres from its platform's middle (positive ahead in the direction of
    /// travel). The advance starter's trigger lies ahead of where trains stand at the platform, so that it clears as
    /// a train leaves (also one that starts its journey there); a second one on the approach clears it early for a
    /// train that runs through.
    /// </summary>
    public const double DistantU = -1900, DistantTriggerU = -2500, HomeU = -520, HomeTriggerU = -920,
        AdvanceStarterU = 760, AdvanceStarterTriggerU = 250, AdvanceStarterEarlyU = -600, AdvancePastU = 790;
    /// <summary>A station keeps this stretch for its own signals (from before its distant to beyond its advance starter).</summary>
    public const double StationZoneBefore = 2700, StationZoneAfter = 1000;
    /// <summary>The automatic block signals stand about this far apart.</summary>
    public const double AutomaticSpacing = 2000;

    static int Ahead(int direction) => direction == Directions.Forward ? 1 : -1;
    static readonly int[] BothDirections = [Directions.Forward, Directions.Reverse];

    /// <summary>Whether a train in this direction arrives at the station, and leaves it.</summary>
    public static bool Arrives(StationSite site, int d) => !(site.Kind == StationKind.LineStart && d == Directions.Forward) && !(site.Kind == StationKind.LineEnd && d == Directions.Reverse);
    public static bool Departs(StationSite site, int d) => !(site.Kind == StationKind.LineEnd && d == Directions.Forward) && !(site.Kind == StationKind.LineStart && d == Directions.Reverse);

    void StationSignals()
    {
        foreach (var site in Line.Sites)
            foreach (int d in BothDirections)
            {
                int a = Ahead(d);
                double S(double u) => site.CentreS + a * u;
                if (Arrives(site, d))
                {
                    Add(new SignalSite(SignalKind.Distant, d, site.PathName, S(DistantU), S(DistantTriggerU), site.Name));
                    Add(new SignalSite(SignalKind.Home, d, site.PathName, S(HomeU), S(HomeTriggerU), site.Name, Aspect: SignalLamps.Yellow));
                }
                Add(new SignalSite(SignalKind.Starter, d, site.PathName, S(StationLayout.StarterSignalU), Station: site.Name, Aspect: SignalLamps.Yellow));
                if (Departs(site, d))
                    Add(new SignalSite(SignalKind.AdvanceStarter, d, site.PathName, S(AdvanceStarterU), S(AdvanceStarterTriggerU), site.Name,
                        Aspect: SignalLamps.Red, PastS: S(AdvancePastU), EarlyTriggerS: Arrives(site, d) ? S(AdvanceStarterEarlyU) : double.NaN));
            }
    }

    /// <summary>Each crossing's double yellow, yellow and red in both directions (automatic signals the crossing sets).</summary>
    void CrossingSignals()
    {
        foreach (var c in crossings)
            foreach (int d in BothDirections)
                foreach (double s in new[] { c.DoubleYellowS(d), c.YellowS(d), c.RedS(d) })
                    signals.Add(new SignalSite(SignalKind.Automatic, d, c.PathName, s, Crossing: crossings.IndexOf(c)));
    }

    /// <summary>Adds a signal, moved back (towards the train) off a bridge, a tunnel or a road crossing, its triggers with it.</summary>
    void Add(SignalSite site)
    {
        int a = Ahead(site.Direction);
        double shift = 0;
        for (int i = 0; i < 20 && !Clear(site.PathName, site.S - a * shift); i++) shift += 40;
        signals.Add(shift == 0 ? site : site with
        {
            S = site.S - a * shift, TriggerS = site.TriggerS - a * shift, PastS = site.PastS - a * shift, EarlyTriggerS = site.EarlyTriggerS - a * shift,
        });
    }

    bool Clear(string path, double s)
        => !Features.OnStructure(path, s, 25) && !Features.Crossings.Any(c => c.PathName == path && Math.Abs(c.S - s) < 150);

    /// <summary>The automatic block signals: evenly along every stretch no station, junction or crossing keeps for itself.</summary>
    void AutomaticSignals()
    {
        foreach (var path in new[] { Line.Main, Line.Sealdah })
            foreach (int d in BothDirections)
            {
                double from = path.Name == LineDescription.SealdahPath ? Line.JunctionS : path.StartS;
                foreach (var (a, b) in Gaps(Busy(path, d), from, path.EndS))
                {
                    double length = b - a;
                    if (length < AutomaticSpacing * 0.75) continue;
                    int n = Math.Max(1, (int)Math.Round(length / AutomaticSpacing));
                    for (int k = 0; k < n; k++)
                    {
                        double s = a + length * (k + 0.5) / n;
                        for (int i = 0; i < 10 && !Clear(path.Name, s); i++) s -= Ahead(d) * 40;
                        if (Clear(path.Name, s)) signals.Add(new SignalSite(SignalKind.Automatic, d, path.Name, s));
                    }
                }
            }
    }

    /// <summary>The stretches of a path that stations, the junction and the crossings keep in one direction.</summary>
    List<(double From, double To)> Busy(PlanPath path, int d)
    {
        var busy = new List<(double, double)>();
        foreach (var site in Line.Sites.Where(x => x.PathName == path.Name))
        {
            double before = site.CentreS - Ahead(d) * StationZoneBefore, after = site.CentreS + Ahead(d) * StationZoneAfter;
            busy.Add((Math.Min(before, after), Math.Max(before, after)));
        }
        double j = Line.JunctionS;
        busy.Add(path.Name == LineDescription.MainPath ? (j - 1500, j + 900) : (j, j + 900));
        foreach (var c in crossings.Where(c => c.PathName == path.Name)) busy.Add(c.Busy(d));
        return busy;
    }

    /// <summary>The gaps between busy stretches within [from, to].</summary>
    static IEnumerable<(double, double)> Gaps(List<(double From, double To)> busy, double from, double to)
    {
        double at = from;
        foreach (var (a, b) in busy.OrderBy(x => x.From))
        {
            if (a > at) yield return (at, Math.Min(a, to));
            at = Math.Max(at, b);
            if (at >= to) yield break;
        }
        if (at < to) yield return (at, to);
    }

    /// <summary>The signals facing a direction on a path, in the order a train meets them.</summary>
    public IEnumerable<SignalSite> SignalsFacing(int direction, string pathName)
    {
        var list = signals.Where(x => x.Direction == direction && x.PathName == pathName);
        return direction == Directions.Forward ? list.OrderBy(x => x.S) : list.OrderByDescending(x => x.S);
    }
}
