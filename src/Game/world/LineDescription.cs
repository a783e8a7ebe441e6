using Mainline.Game.State;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.World;

/// <summary>Which names the line carries at its shared sites: the main line's, or the second line's (Mumbai … Jaipur).</summary>
public enum LineVariant { Main, Second }

/// <summary>A station's place on the line: its names, line-table row, scenery patch, kind and where it stands.</summary>
public sealed class StationSite
{
    internal StationSite(string name, string secondLineName, StationKind kind, string pathName, double centreS)
    {
        Name = name;
        SecondLineName = secondLineName;
        Kind = kind;
        PathName = pathName;
        CentreS = centreS;
        Row = LineTable.IndexOf(name);
        Patch = SceneryPatches.StationPatch[name];
    }

    /// <summary>The main line's name of the station ("GAYA").</summary>
    public string Name { get; }
    /// <summary>The second line's name at this site ("MUMBAI"), or null.</summary>
    public string SecondLineName { get; }
    public StationKind Kind { get; }
    /// <summary>The plan path it lies on: <see cref="LineDescription.MainPath"/> or <see cref="LineDescription.SealdahPath"/>.</summary>
    public string PathName { get; }
    /// <summary>Plan distance of the middle of the platform.</summary>
    public double CentreS { get; }
    /// <summary>Its row in the line table.</summary>
    public int Row { get; }
    /// <summary>Its scenery patch number.</summary>
    public int Patch { get; }

    /// <summary>The name the station carries on the given line.</summary>
    public string NameOn(LineVariant variant) => variant == LineVariant.Second && SecondLineName != null ? SecondLineName : Name;

    public override string ToString() => Name;
}

/// <summary>Where a station's markers stand on one track (measured along that track), for one direction of travel.</summary>
public sealed record StationSide(StationSite Site, int Direction, TrackChain Track, double EntryAlong, double ExitAlong)
{
    /// <summary>Measured distance along the track of a point given relative to the platform's middle.</summary>
    public double AlongAtU(double u) => Track.AlongAt(Site.CentreS + u);

    /// <summary>The marker the train passes entering the station in this direction.</summary>
    public double LeadingInAlong => Direction == Directions.Forward ? EntryAlong : ExitAlong;
    public double LeadingOutAlong => Direction == Directions.Forward ? ExitAlong : EntryAlong;

    /// <summary>+1 for the forward direction, −1 for the reverse: the sign of "ahead" in platform coordinates.</summary>
    public int Ahead => Direction == Directions.Forward ? 1 : -1;
}

/// <summary>
/// A leg between two neighbouring stations of the line: its revolutions in the line table, the metres they make,
/// and the length of track between the markers, forwards and in reverse.
/// </summary>
public sealed record LegPlan(StationSite From, StationSite To, int Revolutions, double TargetMetres, double ForwardMetres, double ReverseMetres);

/// <summary>A scenery patch's stretch of line: patch number, name on the main line, plan path and plan distances.</summary>
public sealed record PatchSpan(int Index, string PathName, double FromS, double ToS)
{
    public string MainName => SceneryPatches.MainLine[Index];
    public string SecondName => SceneryPatches.SecondLine[Index];
    public double Length => ToS - FromS;
    public bool Contains(string path, double s) => path == PathName && s >= FromS && s <= ToS;
}

/// <summary>
/// The whole line worked out from its design and the game's data, before anything is put in a scene: the plan
/// paths, the pieces of the four tracks (forward and reverse, main line and Sealdah branch), the stations with
/// their markers on each track, the legs with their lengths, the junction and the scenery patches. The run
/// scene's generator and the scenery patches both read it, so that they agree to the millimetre.
/// </summary>
public sealed class LineDescription
{
    public const string MainPath = "Main";
    public const string SealdahPath = "Sealdah";

    /// <summary>Radius of the counting wheel whose revolutions the line table counts.</summary>
    public const double WheelRadius = 1.0;
    public static double MetresPerRevolution => 2 * Math.PI * WheelRadius;

    [ThreadStatic] static LineDescription standard;

    /// <summary>The game's line (worked out once per thread; it never changes).</summary>
    public static LineDescription Standard => standard ??= new LineDescription(LineDesign.Origin, LineDesign.Main, LineDesign.Sealdah);

    readonly List<StationSite> sites = new();
    readonly Dictionary<string, PlanPath> paths = new();
    readonly List<LegPlan> legs = new();
    readonly List<PatchSpan> patches = new();
    readonly Dictionary<(string, int), StationSide> sides = new();

    public LineDescription(PlanPose origin, IReadOnlyList<PlanItem> main, IReadOnlyList<PlanItem> branch)
    {
        var (mainElements, mainStations, junctionS) = Resolve(main, 0, null, 0);
        Main = new PlanPath(MainPath, origin, 0, mainElements);
        JunctionS = junctionS;
        var points = StationLayout.PointsCuts(mainStations).ToList();
        // The forward track is also cut where mission 8's head shunt leaves it.
        ForwardMain = new TrackChain("Forward", Main, 0, 0, points.Concat(MissionCuts(mainStations)));
        // The Sealdah leg begins on the trunk at Durgapur's exit marker and runs on through the junction.
        var durgapur = mainStations.First(s => s.Name == DURGAPUR);
        double trunk = ForwardMain.AlongAt(junctionS) - ForwardMain.AlongAt(durgapur.CentreS + StationLayout.Markers(durgapur.Kind).Exit);
        var (branchElements, branchStations, _) = Resolve(branch, junctionS, durgapur, trunk);
        Sealdah = new PlanPath(SealdahPath, Main.PoseAt(junctionS), junctionS, branchElements);
        paths[MainPath] = Main;
        paths[SealdahPath] = Sealdah;
        sites.AddRange(mainStations);
        sites.AddRange(branchStations);

        ReverseMain = new TrackChain("Reverse", Main, StationLayout.TrackSpacing, 0, points);
        ForwardSealdah = new TrackChain("Forward Sealdah", Sealdah, 0, ForwardMain.AlongAt(junctionS));
        ReverseSealdah = new TrackChain("Reverse Sealdah", Sealdah, StationLayout.TrackSpacing, ReverseMain.AlongAt(junctionS));

        PlaceMarkers();
        CutPatches();
    }

    public PlanPath Main { get; }
    public PlanPath Sealdah { get; }
    /// <summary>Plan distance of the junction where the Sealdah branch leaves the Howrah line.</summary>
    public double JunctionS { get; }

    public TrackChain ForwardMain { get; }
    public TrackChain ReverseMain { get; }
    public TrackChain ForwardSealdah { get; }
    public TrackChain ReverseSealdah { get; }
    public IEnumerable<TrackChain> Tracks => [ForwardMain, ForwardSealdah, ReverseMain, ReverseSealdah];

    /// <summary>The stations in line order (New Delhi … Howrah, then Sealdah).</summary>
    public IReadOnlyList<StationSite> Sites => sites;
    public IReadOnlyList<LegPlan> Legs => legs;
    public IReadOnlyList<PatchSpan> Patches => patches;

    public PlanPath PathNamed(string name) => paths[name];

    /// <summary>The track of a path for a direction (0 forward, 1 reverse).</summary>
    public TrackChain Track(string pathName, int direction)
        => (pathName, direction) switch
        {
            (MainPath, Directions.Forward) => ForwardMain,
            (MainPath, _) => ReverseMain,
            (_, Directions.Forward) => ForwardSealdah,
            _ => ReverseSealdah,
        };

    /// <summary>The site of a station by any of its names (main or second line), or null.</summary>
    public StationSite Site(string station)
        => sites.FirstOrDefault(s => s.Name == station || s.SecondLineName == station);

    /// <summary>A station's markers for a direction (0 forward, 1 reverse).</summary>
    public StationSide Side(StationSite site, int direction) => sides[(site.Name, direction)];

    public StationSide Side(string station, int direction) => Side(Site(station) ?? throw new ArgumentException($"\"{station}\" is no station of the line."), direction);

    /// <summary>The pose of a track (0 forward, 1 reverse) at plan distance s of a path.</summary>
    public PlanPose PoseAt(string pathName, double s, int direction = Directions.Forward) => Track(pathName, direction).PoseAt(s);

    // ---- working the design out ----

    /// <summary>Lays the design's items, fills each leg's flexible straight, and returns the elements with the stations and the junction.</summary>
    static (List<PlanElement>, List<StationSite>, double) Resolve(IReadOnlyList<PlanItem> items, double startS, StationSite before, double runBefore)
    {
        var elements = new List<PlanElement>();
        var stations = new List<StationSite>();
        double s = startS, junction = double.NaN;
        string pathName = before == null ? MainPath : SealdahPath;
        // Measured track since the last station's exit marker; where the leg's flexible straight goes.
        double run = runBefore;
        int flexAt = -1;
        StationSite last = before;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case PlanItemKind.Junction:
                    junction = s;
                    break;
                case PlanItemKind.Element when item.Element.Kind == ElementKind.Flex:
                    if (flexAt >= 0) throw new InvalidOperationException("A leg has more than one straight to fill.");
                    flexAt = elements.Count;
                    elements.Add(item.Element);
                    break;
                case PlanItemKind.Element:
                    elements.Add(item.Element);
                    s += item.Element.Length;
                    run += Measured(item.Element);
                    break;
                case PlanItemKind.Station:
                {
                    var kind = last == null ? StationKind.LineStart : i == items.Count - 1 ? StationKind.LineEnd : StationKind.Through;
                    var (from, to) = StationLayout.Straight(kind);
                    if (last != null)
                    {
                        double target = LineTable.Rows[LineTable.IndexOf(item.Station)].Revolutions * MetresPerRevolution;
                        double need = target - run - StationLayout.StraightBeyondMarker;
                        if (flexAt < 0) throw new InvalidOperationException($"The leg to {item.Station} has no straight to fill.");
                        if (need < 100) throw new InvalidOperationException($"The leg to {item.Station} is {-need + 100:F0} m too long as designed.");
                        elements[flexAt] = PlanElement.Straight(need);
                        s += need;
                    }
                    double centre = s - from;
                    string second = SecondLineSites.FirstOrDefault(p => p.Value == item.Station).Key;
                    var site = new StationSite(item.Station, second, kind, pathName, centre);
                    stations.Add(site);
                    elements.Add(PlanElement.Straight(to - from));
                    s += to - from;
                    run = to - StationLayout.Markers(kind).Exit;
                    flexAt = -1;
                    last = site;
                    break;
                }
            }
        }
        if (flexAt >= 0) throw new InvalidOperationException("A straight to fill follows the last station.");
        return (elements, stations, junction);
    }

    /// <summary>Where the forward track must have a piece end for a mission: mission 8's head shunt leaves there.</summary>
    static IEnumerable<double> MissionCuts(List<StationSite> stations)
    {
        var kanpur = stations.First(s => s.Name == KANPUR);
        yield return kanpur.CentreS + MissionScenes.ShuntFrom;
    }

    static double Measured(PlanElement e)
        => new TrackChain("measure", new PlanPath("measure", default, 0, [e]), 0, 0).EndAlong;

    void PlaceMarkers()
    {
        foreach (int direction in new[] { Directions.Forward, Directions.Reverse })
        {
            StationSide previous = null;
            foreach (var site in sites)
            {
                var track = Track(site.PathName, direction);
                var (entryU, exitU) = StationLayout.Markers(site.Kind);
                double exit = track.AlongAt(site.CentreS + exitU);
                double entry = track.AlongAt(site.CentreS + entryU);
                var from = site.Name == SEALDAH ? sides[(DURGAPUR, direction)] : previous;
                if (from != null)
                {
                    // Each leg's entry marker is set by its revolutions from the exit marker of the station before.
                    double target = LineTable.Rows[site.Row].Revolutions * MetresPerRevolution;
                    entry = from.ExitAlong + target;
                    var leg = legs.FirstOrDefault(l => l.To == site);
                    if (leg == null) legs.Add(new LegPlan(from.Site, site, LineTable.Rows[site.Row].Revolutions, target, 0, 0));
                }
                var side = new StationSide(site, direction, track, entry, exit);
                sides[(site.Name, direction)] = side;
                if (site.Name != SEALDAH) previous = side;
            }
        }
        for (int i = 0; i < legs.Count; i++)
        {
            var l = legs[i];
            legs[i] = l with
            {
                ForwardMetres = Side(l.To, Directions.Forward).EntryAlong - Side(l.From, Directions.Forward).ExitAlong,
                ReverseMetres = Side(l.To, Directions.Reverse).EntryAlong - Side(l.From, Directions.Reverse).ExitAlong,
            };
        }
    }

    /// <summary>
    /// Cuts the line into its scenery patches: each station's patch holds its station, and the patches between
    /// two stations share the line between them evenly (a station's patch taking half a share on each side).
    /// The trunk beyond Durgapur ends its last patch at the junction; Howrah's patch is the Howrah line beyond it,
    /// and the Sealdah branch holds the last two.
    /// </summary>
    void CutPatches()
    {
        var mainSites = sites.Where(s => s.PathName == MainPath).ToList();
        var cuts = new List<(int patch, string path, double from)> { (0, MainPath, 0) };
        for (int i = 0; i + 1 < mainSites.Count; i++)
        {
            var a = mainSites[i];
            var b = mainSites[i + 1];
            double end = b.Name == HOWRAH ? JunctionS : b.CentreS;
            int between = b.Patch - a.Patch - 1;
            double share = b.Name == HOWRAH ? (end - a.CentreS) / (between + 0.5) : (end - a.CentreS) / (between + 1);
            for (int k = 0; k <= between; k++)
            {
                int patch = a.Patch + 1 + k;
                double from = a.CentreS + share / 2 + k * share;
                if (b.Name == HOWRAH && k == between) from = JunctionS;
                cuts.Add((patch, MainPath, from));
            }
        }
        var sealdah = sites.First(s => s.Name == SEALDAH);
        cuts.Add((SceneryPatches.SealdahPatchNumber - 1, SealdahPath, JunctionS));
        cuts.Add((SceneryPatches.SealdahPatchNumber, SealdahPath, (JunctionS + sealdah.CentreS) / 2 + 600));
        cuts.Sort((x, y) => x.patch.CompareTo(y.patch));
        for (int i = 0; i < cuts.Count; i++)
        {
            var c = cuts[i];
            double to = i + 1 < cuts.Count && cuts[i + 1].path == c.path && cuts[i + 1].from > c.from
                ? cuts[i + 1].from
                : PathNamed(c.path).EndS;
            if (c.patch == 16) to = JunctionS;
            patches.Add(new PatchSpan(c.patch, c.path, c.from, to));
        }
    }

    /// <summary>The patch holding a point of the line.</summary>
    public PatchSpan PatchAt(string pathName, double s)
        => patches.FirstOrDefault(p => p.Contains(pathName, s)) ?? (pathName == MainPath && s >= JunctionS ? patches[17] : patches[^1]);
}
