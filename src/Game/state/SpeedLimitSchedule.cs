using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>One step of a speed-limit schedule: km from the previous limit change to the next, and the limit (km/h) that then comes into force.</summary>
public readonly record struct SpeedStep(int Km, int NextLimit);

/// <summary>
/// The speed limits along the line, counted down by distance: the run loads step k, drives its km, then moves to
/// step k + 1 (forward journey) or k − 1 (reverse journey). Missions have a schedule of their own.
/// </summary>
public static class SpeedLimitSchedule
{
    /// <summary>The limit in force before the first step is loaded (the first load puts it in force).</summary>
    public const int InitialLimit = 40;

    /// <summary>
    /// The limit the speed boards hold before the first board of a run: 80 km/h for journeys below 9, else 40, by
    /// "SELECTED_JOURNEY" — which nothing writes, so the boards always start at 80.
    /// </summary>
    public static int BoardStartLimit(int selectedJourney) => selectedJourney < 9 ? BoardsFirstLimit : BoardsLaterLimit;

    public const int BoardsFirstLimit = 80, BoardsLaterLimit = 40;

    /// <summary>The XP a speed board pays for the stretch before it, driven within the limit.</summary>
    public const int BoardXp = 100;

    public static readonly IReadOnlyList<SpeedStep> Steps =
    [
        new(14, 45), new(15, 35), new(16, 150), new(28, 50), new(37, 150), new(42, 60), new(15, 150), new(75, 50), new(19, 150), new(95, 50),
        new(20, 65), new(17, 50), new(17, 40), new(15, 35), new(15, 35), new(10, 45), new(13, 60), new(24, 150), new(83, 60), new(42, 40),
        new(12, 35), new(10, 35), new(18, 45), new(16, 35), new(18, 60), new(15, 80), new(66, 40), new(10, 35), new(9, 35), new(23, 45),
        new(18, 150), new(71, 50), new(25, 30), new(41, 40), new(11, 35), new(15, 35), new(8, 45), new(24, 30), new(14, 50), new(19, 150),
        new(14, 60), new(6, 150), new(20, 50), new(13, 65), new(16, 150), new(22, 50), new(16, 150), new(16, 40), new(8, 35), new(5, 35),
        new(9, 50), new(15, 65), new(11, 150), new(13, 40), new(8, 35), new(2, 35), new(5, 55), new(5, 150), new(26, 35), new(6, 35),
        new(8, 150), new(23, 50), new(10, 150), new(33, 45), new(13, 65), new(17, 150), new(41, 20), new(7, 45), new(18, 35), new(3, 35),
        new(8, 150), new(23, 50), new(10, 150), new(33, 45), new(13, 65), new(17, 150), new(41, 60), new(16, 40), new(11, 35),
    ];

    /// <summary>What any step outside 1–79 gives.</summary>
    public static readonly SpeedStep OutOfRange = new(10, 35);

    public static readonly IReadOnlyList<SpeedStep> MissionSteps =
    [
        new(10, 10), new(10, 90), new(130, 45), new(20, 30), new(20, 110), new(145, 30), new(20, 100), new(400, 30), new(4, 10), new(20, 100),
        new(190, 40), new(20, 100), new(70, 40), new(35, 70), new(100, 90), new(10, 45), new(49, 100), new(480, 35), new(5, 140), new(42, 40),
    ];

    /// <summary>What any mission step outside 1–20 gives.</summary>
    public static readonly SpeedStep MissionOutOfRange = new(3, 25);

    /// <summary>Step k (1-based) of the line schedule.</summary>
    public static SpeedStep Step(int k) => k >= 1 && k <= Steps.Count ? Steps[k - 1] : OutOfRange;

    /// <summary>Step k (1-based) of the mission schedule.</summary>
    public static SpeedStep MissionStep(int k) => k >= 1 && k <= MissionSteps.Count ? MissionSteps[k - 1] : MissionOutOfRange;

    // Starting step by the first station of the run: (forward journey, reverse journey). The second line starts
    // where the main-line station of its scenery site starts.
    static readonly Dictionary<string, (int Forward, int Reverse)> starts = new()
    {
        [NEW_DELHI] = (1, 1), [KANPUR] = (16, 14), [PRAYAGRAJ] = (23, 20), [Pt_DD_UPADHYAY] = (30, 27),
        [GAYA] = (37, 34), [MUMBAI] = (37, 34),
        [DHANBAD] = (51, 49), [SURAT] = (51, 49),
        [ASANSOL] = (57, 54), [AHEMDABAD] = (57, 54),
        [DURGAPUR] = (61, 58), [HOWRAH] = (61, 58), [SEALDAH] = (61, 58), [JAIPUR] = (61, 58),
    };

    /// <summary>
    /// The step a run starts at, by its first station and <see cref="Keys.REVERSE_JOURNEY"/>; 0 (the step left
    /// as it is) for any other station, and for a direction that is neither forward nor reverse.
    /// </summary>
    public static int StartingStep(string firstStation, int reverseJourney)
    {
        if (firstStation == null || !starts.TryGetValue(firstStation, out var s)) return 0;
        return reverseJourney switch { Directions.Forward => s.Forward, Directions.Reverse => s.Reverse, _ => 0 };
    }

    /// <summary>The mission schedule step a mission starts at, or null outside missions 1–10 (the step is left as it is).</summary>
    public static int? MissionStartingStep(int mission) => Missions.Find(mission)?.SpeedScheduleStart;
}
