using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>
/// The scenery patches of the line, in line order; each is a template under "envPatches/" + its name. Patch i is
/// named "Env Part " + (i + 1), followed for a station's patch by the station's tag. The stations' patches and
/// "Env Part 2" are fixed names (the train assembly, the missions and the streamer load them by name); the names
/// of the patches between stations ("Env Part 3", "Env Part 5", …) are our own choice, in the same pattern as
/// "Env Part 2". Which patch holds which station — and so how many patches lie between two stations — is fixed
/// by the streamer's rules: a Sealdah run's list holds patch 19 and skips "Env Part 18 HWH" (patch 17).
/// </summary>
public static class SceneryPatches
{
    public const int Count = 20;

    /// <summary>The patch of each main-line station, by patch number (0-based).</summary>
    public static readonly IReadOnlyDictionary<string, int> StationPatch = new Dictionary<string, int>
    {
        [NEW_DELHI] = 0, [KANPUR] = 3, [PRAYAGRAJ] = 5, [Pt_DD_UPADHYAY] = 6, [GAYA] = 8,
        [DHANBAD] = 11, [ASANSOL] = 12, [DURGAPUR] = 13, [HOWRAH] = 17, [SEALDAH] = 19,
        // The second line runs on the main line's scenery, at these sites.
        [MUMBAI] = 8, [SURAT] = 11, [AHEMDABAD] = 12, [JAIPUR] = 13,
    };

    /// <summary>The tag each station's patch carries after its number.</summary>
    static readonly Dictionary<string, string> tags = new()
    {
        [NEW_DELHI] = "NDLS", [KANPUR] = "CNB", [PRAYAGRAJ] = "ALH", [Pt_DD_UPADHYAY] = "MGH", [GAYA] = "gaya",
        [DHANBAD] = "dhanbad", [ASANSOL] = "Asansol", [DURGAPUR] = "durgapur", [HOWRAH] = "HWH", [SEALDAH] = "SDH",
        [MUMBAI] = "MUMBAI", [SURAT] = "SURAT", [AHEMDABAD] = "AHEMDABAD", [JAIPUR] = "JAIPUR",
    };

    /// <summary>The patch that skips from a Sealdah run (the Howrah terminus).</summary>
    public const string HowrahPatch = "Env Part 18 HWH";
    /// <summary>The patch number whose presence in a run's station patches makes the streamer skip <see cref="HowrahPatch"/>.</summary>
    public const int SealdahPatchNumber = 19;

    /// <summary>Patch names of the main line, in line order (the streamer's name list).</summary>
    public static readonly IReadOnlyList<string> MainLine = BuildNames(MainLineStations());

    /// <summary>Station of each main-line patch, parallel to <see cref="MainLine"/> ("" between stations).</summary>
    public static readonly IReadOnlyList<string> MainLineStationNames = MainLineStations();

    /// <summary>Patch names for a second-line run: the main line's, with the second line's own names at the shared sites.</summary>
    public static readonly IReadOnlyList<string> SecondLine = BuildNames(SecondLineStations());

    /// <summary>Station of each patch of <see cref="SecondLine"/> ("" between stations).</summary>
    public static readonly IReadOnlyList<string> SecondLineStationNames = SecondLineStations();

    /// <summary>The name of a station's own patch ("Env Part 13 Asansol"), or null for a name that is no station.</summary>
    public static string ForStation(string station)
        => station != null && StationPatch.TryGetValue(station, out int i) ? Name(i, station) : null;

    /// <summary>Whether a run over these stations uses the second line's names.</summary>
    public static bool IsSecondLine(IEnumerable<string> stations) => stations.Any(SecondLineSites.ContainsKey);

    static string Name(int i, string station) => "Env Part " + (i + 1) + (station.Length > 0 ? " " + tags[station] : "");

    static string[] BuildNames(string[] stationAt) => stationAt.Select((s, i) => Name(i, s)).ToArray();

    static string[] MainLineStations()
    {
        var at = Enumerable.Repeat("", Count).ToArray();
        foreach (var (station, i) in StationPatch)
            if (!SecondLineSites.ContainsKey(station)) at[i] = station;
        return at;
    }

    static string[] SecondLineStations()
    {
        var at = MainLineStations();
        foreach (var (station, site) in SecondLineSites) at[StationPatch[site]] = station;
        return at;
    }
}
