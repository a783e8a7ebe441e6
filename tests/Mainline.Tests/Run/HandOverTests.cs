/*
 * Checks the hand-over from the menus to the run: a writer stores the chosen mode, train,
 * direction and stations, and Read turns them back into what the run is built from. The choice
 * lives in two places, the runtime's settings and the static midStationNamesList, so a test must
 * write a hand-over before reading it. Problem returns null for a good hand-over, and Read answers
 * a bad one with a single warning and the quick-play run.
 */
using Mainline.Engine;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;

namespace Mainline.Tests.Run;

public class HandOverTests
{
    static Runtime Fresh(MemoryLogSink log)
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        rt.Log.AddSink(log, LogLevel.Debug);
        return rt;
    }

    /// <summary>
    /// Passes only the journey's number, a plain value the test runner can show and list as a
    /// separate case; the test looks the journey up again.
    /// </summary>
    public static IEnumerable<object[]> AllJourneys => JourneyCatalogue.Journeys.Select(j => new object[] { j.Number });

    [Theory]
    [MemberData(nameof(AllJourneys))]
    public void Every_career_journey_as_the_career_screen_hands_it_over_can_be_built(int number)
    {
        var log = new MemoryLogSink();
        var rt = Fresh(log);
        var j = JourneyCatalogue.Find(number);
        RunHandOver.WriteCareer(rt.Settings, j);
        var h = RunHandOver.Read(rt);
        Assert.Equal(ModeNames.CAREER, h.Mode);
        Assert.Equal(j.Stations, h.Stations);
        Assert.Equal((j.EngineIndex, j.CoachIndex, j.ReverseJourney), (h.Locomotive, h.CoachType, h.ReverseJourney));
        // A fallback to quick play would log a warning, so a log without one shows that the
        // journey itself was accepted.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warn);
    }

    [Fact]
    public void Every_custom_route_between_two_main_line_stations_can_be_built()
    {
        var rt = Fresh(new MemoryLogSink());
        var names = CustomRoutes.StationsByIndex.Skip(1).ToList();
        foreach (var s in names)
            foreach (var d in names)
            {
                // Skips a station paired with itself and any pair made up of HOWRAH and SEALDAH;
                // either of them with another station is still tried.
                if (s == d || (s is Stations.HOWRAH or Stations.SEALDAH && d is Stations.HOWRAH or Stations.SEALDAH)) continue;
                RunHandOver.WriteCustom(rt.Settings, s, d, 3, 4);
                Assert.Null(RunHandOver.Problem(rt.Settings, RLY_SelectCarrearJourneyAccTrain.midStationNamesList));
            }
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise good hand-over and gives a phrase the warning must
    /// contain. The rows with a two-station list keep PRAYAGRAJ first, so that the complaint falls
    /// on the second name.
    /// </summary>
    public static IEnumerable<object[]> Damaged =>
    [
        [(Action<SettingsStore>)(s => s.DeleteKey(Keys.MODE_NAME.Name)), "no mode was chosen"],
        [(Action<SettingsStore>)(s => s.Set(Keys.MODE_NAME, "ARCADE")), "\"ARCADE\" is unknown"],
        [(Action<SettingsStore>)(s => s.Set(Keys.REVERSE_JOURNEY, 2)), "direction 2"],
        [(Action<SettingsStore>)(s => s.Set(Keys.DEFAULT_SELECT_TRAIN_ENGINE, 0)), "locomotive 0"],
        [(Action<SettingsStore>)(s => s.Set(Keys.DEFAULT_COACH_SELECT, 14)), "coach type 14"],
        [(Action<SettingsStore>)(s => s.Set(Keys.SELECTED_JOURNEY_NAME, "GAYA")), "not the station list's first"],
        [(Action<SettingsStore>)(s => RLY_SelectCarrearJourneyAccTrain.midStationNamesList = []), "no station list"],
        [(Action<SettingsStore>)(s => RLY_SelectCarrearJourneyAccTrain.midStationNamesList = [Stations.PRAYAGRAJ, "PATNA"]), "\"PATNA\" is not a station"],
        [(Action<SettingsStore>)(s => RLY_SelectCarrearJourneyAccTrain.midStationNamesList = [Stations.PRAYAGRAJ, Stations.KANPUR]), "does not follow"],
        [(Action<SettingsStore>)(s => RLY_SelectCarrearJourneyAccTrain.midStationNamesList = [Stations.PRAYAGRAJ, Stations.SURAT]), "does not follow"],
        [(Action<SettingsStore>)(s => s.Set(Keys.MODE_NAME, ModeNames.MISSION)), "missions"],
    ];

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_hand_over_logs_one_clear_line_and_falls_back_to_quick_play(Action<SettingsStore> damage, string said)
    {
        var log = new MemoryLogSink();
        var rt = Fresh(log);
        RunHandOver.WriteCareer(rt.Settings, JourneyCatalogue.Find(1));
        damage(rt.Settings);
        var h = RunHandOver.Read(rt);
        Assert.Equal(ModeNames.QUICKPLAY, h.Mode);
        Assert.Equal(QuickPlay.Stations, h.Stations);
        Assert.Equal((QuickPlay.Locomotive, QuickPlay.CoachType, Directions.Forward), (h.Locomotive, h.CoachType, h.ReverseJourney));
        // The fallback is also written back to the settings, so code that reads the keys later
        // sees quick play and not the damaged values.
        Assert.Equal(ModeNames.QUICKPLAY, rt.Settings.Get(Keys.MODE_NAME));
        Assert.Equal(Stations.ASANSOL, rt.Settings.Get(Keys.SELECTED_JOURNEY_NAME));
        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warn);
        Assert.Contains(said, warning.Message);
        Assert.Contains("quick play", warning.Message);
    }
}
