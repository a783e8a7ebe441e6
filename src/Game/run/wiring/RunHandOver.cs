using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Run.Wiring;

/// <summary>The run the hand-over keys and the handed station list describe, as the run scene builds it.</summary>
public sealed record HandOver(string Mode, int ReverseJourney, IReadOnlyList<string> Stations, int Locomotive, int CoachType)
{
    public string Source => Stations[0];
    public string Destination => Stations[^1];
}

/// <summary>
/// Reads and checks the choice the menu handed to the run (the keys and <see cref="RLY_SelectCarrearJourneyAccTrain.midStationNamesList"/>),
/// and writes it as the menu's screens do (for headless runs and tests). A run started with missing or unusable
/// keys — a damaged settings file, or the run scene started straight from the command line — logs one clear line
/// and becomes quick play, so that the player always has a train and a line.
/// </summary>
public static class RunHandOver
{
    /// <summary>
    /// The run to build; when the keys do not describe one, the quick-play run (written back to the keys). A mission
    /// is a run only where the scene can build missions (<paramref name="missions"/>).
    /// </summary>
    public static HandOver Read(Runtime runtime, bool missions = false)
    {
        var store = runtime.Settings;
        var stations = RLY_SelectCarrearJourneyAccTrain.midStationNamesList.ToList();
        string problem = Problem(store, stations, missions);
        if (problem == null) return Current(store, stations);
        runtime.Log.Warn($"The run scene could not use the journey it was handed ({problem}): driving quick play from Asansol to Durgapur instead.");
        WriteQuickPlay(store);
        return Current(store, RLY_SelectCarrearJourneyAccTrain.midStationNamesList.ToList());
    }

    static HandOver Current(SettingsStore store, List<string> stations)
    {
        string mode = store.Get(Keys.MODE_NAME);
        var (loco, coach) = mode switch
        {
            ModeNames.CAREER => (store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE), store.Get(Keys.DEFAULT_COACH_SELECT)),
            ModeNames.CUSTOM => (store.Get(Keys.SELECTED_TRAIN), store.Get(Keys.SELECTED_COACH)),
            _ => (QuickPlay.Locomotive, QuickPlay.CoachType),
        };
        return new HandOver(mode, store.Get(Keys.REVERSE_JOURNEY), stations, loco, coach);
    }

    /// <summary>What is wrong with the handed choice, or null when the run can be built from it.</summary>
    public static string Problem(SettingsStore store, IReadOnlyList<string> stations, bool missions = false)
    {
        string mode = store.Get(Keys.MODE_NAME);
        if (mode == ModeNames.MISSION) return missions ? MissionProblem(store, stations) : "this scene builds no missions";
        if (mode is not (ModeNames.CAREER or ModeNames.CUSTOM or ModeNames.QUICKPLAY))
            return mode == "" ? "no mode was chosen" : $"the mode \"{mode}\" is unknown";
        int reverse = store.Get(Keys.REVERSE_JOURNEY);
        if (reverse is not (Directions.Forward or Directions.Reverse)) return $"the direction {reverse} is neither forward nor reverse";
        if (StationsProblem(stations, reverse) is { } s) return s;
        if (store.Get(Keys.SELECTED_JOURNEY_NAME) != stations[0]) return $"the source \"{store.Get(Keys.SELECTED_JOURNEY_NAME)}\" is not the station list's first";
        if (StartTable.StartTrackField(stations[0], reverse) == null) return $"no train can start at {stations[0]} in that direction";
        if (mode == ModeNames.QUICKPLAY && !stations.SequenceEqual(QuickPlay.Stations)) return "quick play runs from Asansol to Durgapur";
        return mode switch
        {
            ModeNames.CAREER => Range("locomotive", store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE), 10) ?? Range("coach type", store.Get(Keys.DEFAULT_COACH_SELECT), 13),
            ModeNames.CUSTOM => Range("locomotive", store.Get(Keys.SELECTED_TRAIN), RollingStock.Locomotives.Count) ?? Range("coach type", store.Get(Keys.SELECTED_COACH), RollingStock.CoachTypes.Count),
            _ => null,
        };
    }

    /// <summary>What is wrong with a mission's hand-over: the mission, its stations, its direction and its first patch must be its own.</summary>
    static string MissionProblem(SettingsStore store, IReadOnlyList<string> stations)
    {
        int n = store.Get(Keys.SELECTED_MISSION);
        var m = Missions.Find(n);
        if (m == null) return $"mission {n} is not one of 1 to {Missions.Count}";
        if (!stations.SequenceEqual(m.Stations)) return $"mission {n} runs from {m.Stations[0]} to {m.Stations[^1]}, not over the stations handed over";
        if (store.Get(Keys.REVERSE_JOURNEY) != m.ReverseJourney) return $"mission {n} is not played in direction {store.Get(Keys.REVERSE_JOURNEY)}";
        if (store.Get(Keys.FIRST_PATCH_NAME) != m.FirstPatchName) return $"mission {n} starts in \"{m.FirstPatchName}\", not \"{store.Get(Keys.FIRST_PATCH_NAME)}\"";
        return null;
    }

    static string Range(string what, int n, int max) => n >= 1 && n <= max ? null : $"{what} {n} is not one of 1 to {max}";

    /// <summary>
    /// What is wrong with a station list for a direction, or null: at least two stations, all on one line of the
    /// line table, each further along that line in the direction of travel (Howrah and Sealdah are alternative
    /// ends, never passed through).
    /// </summary>
    public static string StationsProblem(IReadOnlyList<string> stations, int reverse)
    {
        if (stations.Count < 2) return stations.Count == 0 ? "no station list was handed over" : "the station list has only one station";
        var unknown = stations.FirstOrDefault(s => !LineTable.Contains(s));
        if (unknown != null) return $"\"{unknown}\" is not a station of the line";
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            int a = Position(stations[i]), b = Position(stations[i + 1]);
            bool sameLine = IsSecondLine(stations[i]) == IsSecondLine(stations[i + 1]);
            bool onward = reverse == Directions.Forward ? b > a : b < a;
            if (!sameLine || !onward)
                return $"{stations[i + 1]} does not follow {stations[i]} {(reverse == Directions.Forward ? "forwards" : "in reverse")}";
        }
        return null;
    }

    static bool IsSecondLine(string station) => LineTable.IndexOf(station) >= 10;

    // Row order along a line; the two Kolkata termini both follow Durgapur.
    static int Position(string station) => LineTable.IndexOf(station) is var i && i == 9 ? 8 : i;

    // ---- writing a choice as the menu does ----

    /// <summary>The keys and station list the career screen writes for a journey (its chapter tile, the journey, the train, the times).</summary>
    public static void WriteCareer(SettingsStore store, Journey j)
    {
        store.Set(Keys.MODE_NAME, ModeNames.CAREER);
        store.Set(Keys.SELECTED_CAREER_JOURNEY, j.Chapter.Tile);
        store.Set(Keys.TrainNu, j.Number);
        store.Set(Keys.DEFAULT_SELECT_TRAIN_ENGINE, j.EngineIndex);
        store.Set(Keys.DEFAULT_COACH_SELECT, j.CoachIndex);
        store.Set(Keys.REVERSE_JOURNEY, j.ReverseJourney);
        store.Set(Keys.SELECTED_JOURNEY_NAME, j.SourceStation);
        store.Set(Keys.CAREER_JOURNEY_NAME, j.Summary2Title);
        store.Set(Keys.DEPART_TIME_CAREER, j.DepartTime);
        store.Set(Keys.ARRIVE_TIME_CAREER, j.ArriveTime);
        store.Set(Keys.TRAIN_START_TIME, j.StartHour);
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = j.Stations.ToList();
    }

    /// <summary>The keys and station list of a mission, as the mission list writes them when its tile and Play are pressed.</summary>
    public static void WriteMission(SettingsStore store, int mission)
    {
        var m = Missions.Find(mission) ?? throw new ArgumentOutOfRangeException(nameof(mission), mission, "Missions are numbered 1 to 10.");
        store.Set(Keys.MODE_NAME, ModeNames.MISSION);
        store.Set(Keys.MissionNUM, mission);
        m.WriteHandOver(store);
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = m.Stations.ToList();
    }

    /// <summary>The keys and station list of quick play.</summary>
    public static void WriteQuickPlay(SettingsStore store)
    {
        store.Set(Keys.MODE_NAME, ModeNames.QUICKPLAY);
        store.Set(Keys.REVERSE_JOURNEY, Directions.Forward);
        store.Set(Keys.SELECTED_JOURNEY_NAME, QuickPlay.Stations[0]);
        store.Set(Keys.TRAIN_START_TIME, QuickPlay.TrainStartTime);
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = QuickPlay.Stations.ToList();
    }

    /// <summary>
    /// The keys and station list of a custom route between two stations of the main line, with a locomotive, a coach
    /// type and a weather, as the route builder writes them.
    /// </summary>
    public static void WriteCustom(SettingsStore store, string source, string destination, int locomotive, int coachType,
        string weather = WeatherNames.autoWheather)
    {
        var route = CustomRoutes.Build(Index(source), Index(destination));
        int coach = RollingStock.FindLocomotive(locomotive)?.FixedCoachType ?? coachType;
        store.Set(Keys.MODE_NAME, ModeNames.CUSTOM);
        store.Set(Keys.SELECTED_TRAIN, locomotive);
        store.Set(Keys.SELECTED_COACH, coach);
        CustomRoutes.WriteKeys(store, route, locomotive, coach);
        CustomRoutes.WriteWeather(store, CustomRoutes.FindWeather(weather)
            ?? throw new ArgumentException($"\"{weather}\" is not a weather of the route builder.", nameof(weather)));
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = route.Stations.ToList();
    }

    static int Index(string station)
    {
        int i = CustomRoutes.IndexOf(station);
        if (i > 0) return i;
        throw new ArgumentException($"\"{station}\" is not a station a custom route can start or end at (" +
            string.Join(", ", CustomRoutes.StationsByIndex.Skip(1)) + ").", nameof(station));
    }
}
