using Mainline.Engine;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>A weather choice of the custom route builder and the day-clock keys it writes.</summary>
public sealed record WeatherChoice(string Value, string Button, float DaySeconds, float TrainStartTime);

/// <summary>A built custom route: direction, the run's station list, the stop count and the distance.</summary>
public sealed record CustomRoute(int ReverseJourney, IReadOnlyList<string> Stations, int Km)
{
    public int StopCount => Stations.Count - 2;
    public string Source => Stations[0];
    public string Destination => Stations[^1];
    public string StopsText => "STOPS - " + StopCount;
    public string DistanceText => "DISTANCE - " + Km + " KM";
}

/// <summary>
/// The custom route builder's data: the line's stations in running order (index 0 of each dropdown is its
/// placeholder), the distances between them, the weather table, and the route a source and destination make.
/// "HOWRAH" and "SEALDAH" are two alternative termini beyond "DURGAPUR": neither is ever an intermediate stop,
/// and a run between the two is not offered.
/// </summary>
public static class CustomRoutes
{
    public const string SourcePlaceholder = "SOURCE";
    public const string DestinationPlaceholder = "DESTINATION";
    public const string StartPanelLine = "Happy Journey With Indian Railways.";

    /// <summary>The stations by dropdown index 1–10 (index 0 is the placeholder, here "").</summary>
    public static readonly IReadOnlyList<string> StationsByIndex =
        ["", NEW_DELHI, KANPUR, PRAYAGRAJ, Pt_DD_UPADHYAY, GAYA, DHANBAD, ASANSOL, DURGAPUR, HOWRAH, SEALDAH];

    public const int HowrahIndex = 9;
    public const int SealdahIndex = 10;
    /// <summary>The last index that can be an intermediate stop ("DURGAPUR").</summary>
    public const int LastThroughIndex = 8;

    /// <summary>
    /// allMidStationDistList: entry i (1 ≤ i ≤ 7) is the km from station i to station i + 1, entry 8
    /// "DURGAPUR"–"HOWRAH", entry 9 "DURGAPUR"–"SEALDAH".
    /// </summary>
    public static readonly IReadOnlyList<int> Distances = [0, 440, 194, 152, 203, 200, 58, 42, 174, 182];

    public static readonly IReadOnlyList<WeatherChoice> Weathers =
    [
        new(WeatherNames.autoWheather, "auto", 2700f, 0.25f),
        new(WeatherNames.dayWheather, "day", 999999f, 0.5f),
        new(WeatherNames.nightWheather, "night", 999999f, 0.9f),
        new(WeatherNames.sunsetWheather, "cloud", 999999f, 0.7f),
    ];

    /// <summary>The weather row of a value, or null for an unknown one.</summary>
    public static WeatherChoice FindWeather(string value) => Weathers.FirstOrDefault(w => w.Value == value);

    /// <summary>
    /// The route from source index s to destination index d (1–10): reverse when s &gt; d; the intermediate stations
    /// between them in travel order, never "HOWRAH" or "SEALDAH"; the km summed from <see cref="Distances"/>.
    /// </summary>
    /// <exception cref="ArgumentException">An index outside 1–10, the same station twice, or Howrah with Sealdah.</exception>
    public static CustomRoute Build(int s, int d)
    {
        if (s < 1 || s >= StationsByIndex.Count || d < 1 || d >= StationsByIndex.Count)
            throw new ArgumentOutOfRangeException(s < 1 || s >= StationsByIndex.Count ? nameof(s) : nameof(d), "Station indices run from 1 to 10.");
        if (s == d) throw new ArgumentException("Source and destination are the same station.");
        if (s >= HowrahIndex && d >= HowrahIndex) throw new ArgumentException("A run between Howrah and Sealdah is not offered.");

        int reverse = s < d ? Directions.Forward : Directions.Reverse, step = s < d ? 1 : -1;
        var stations = new List<string> { StationsByIndex[s] };
        for (int i = s + step, k = 0; k < Math.Abs(s - d) - 1; i += step, k++)
            if (i <= LastThroughIndex) stations.Add(StationsByIndex[i]);
        stations.Add(StationsByIndex[d]);

        int km = 0, from = Math.Min(s, d), to = Math.Max(s, d);
        if (to == SealdahIndex) km += Distances[9];
        else if (to == HowrahIndex) km += Distances[8];
        if (to >= HowrahIndex) to = LastThroughIndex;
        for (int i = from; i < to; i++) km += Distances[i];
        return new CustomRoute(reverse, stations, km);
    }

    /// <summary>The dropdown index (1–10) of a main-line station, or 0 for any other name.</summary>
    public static int IndexOf(string station)
    {
        for (int i = 1; i < StationsByIndex.Count; i++) if (StationsByIndex[i] == station) return i;
        return 0;
    }

    /// <summary>
    /// The keys a built route writes for the run and its completion panel: the source and direction, the route's
    /// names, the locomotive's and coach type's names, the distance and the stop count (as text).
    /// </summary>
    public static void WriteKeys(SettingsStore store, CustomRoute route, int locomotive, int coachType)
    {
        store.Set(Keys.SELECTED_JOURNEY_NAME, route.Source);
        store.Set(Keys.REVERSE_JOURNEY, route.ReverseJourney);
        store.Set(Keys.SOURCE_NAME_CS, route.Source);
        store.Set(Keys.DESTINATION_NAME_CS, route.Destination);
        store.Set(Keys.LOCO_NAME_CS, RollingStock.FindLocomotive(locomotive)?.Name ?? "");
        store.Set(Keys.COACH_NAME_CS, RollingStock.FindCoachType(coachType)?.Name ?? "");
        store.Set(Keys.TOTAL_DISTANCE_CS, route.Km);
        store.Set(Keys.TOTAL_MID_STOPS_CS, route.StopCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The three keys of a weather choice: its value, the day length and the start of the day clock.</summary>
    public static void WriteWeather(SettingsStore store, WeatherChoice w)
    {
        store.Set(Keys.SELECTED_WHEATHER_CUSTOM, w.Value);
        store.Set(Keys.DAY_SECONDS, w.DaySeconds);
        store.Set(Keys.TRAIN_START_TIME, w.TrainStartTime);
    }

    /// <summary>Every route the builder offers: each ordered pair of different main-line stations, but Howrah with Sealdah.</summary>
    public static IEnumerable<(int Source, int Destination)> Offered()
    {
        for (int s = 1; s < StationsByIndex.Count; s++)
            for (int d = 1; d < StationsByIndex.Count; d++)
                if (s != d && !(s >= HowrahIndex && d >= HowrahIndex)) yield return (s, d);
    }
}
