using Mainline.Game.Run;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Permaway.Track;

// The driver's log: every run that ends on one of the end panels goes into it, with the run's chart.
public partial class RLY_GameUIController
{
    /// <summary>Whether the last completion logged was the driver's best time for it (the career panel marks it).</summary>
    public bool PersonalBest { get; private set; }

    /// <summary>What the run drives, as the log groups runs: "journey 16", "mission 3", "custom GAYA-PATNA", "quick play".</summary>
    string RunKey() => Mode switch
    {
        ModeNames.CAREER => "journey " + Store.Get(Keys.TrainNu),
        ModeNames.MISSION => "mission " + Store.Get(Keys.SELECTED_MISSION),
        ModeNames.CUSTOM => "custom " + Keys.RouteText(Store.Get(Keys.SOURCE_STATION_NAME), Store.Get(Keys.DESTINATION_STATION)),
        _ => "quick play",
    };

    string RunTitle() => Mode switch
    {
        ModeNames.CAREER => "Journey " + Store.Get(Keys.TrainNu),
        ModeNames.MISSION => "Mission " + Store.Get(Keys.SELECTED_MISSION),
        ModeNames.CUSTOM => "Custom route",
        _ => "Quick play",
    };

    /// <summary>Logs the run as it ends (the attract mode's show is not logged); returns whether a completion is the driver's best time for it.</summary>
    bool LogRun(bool completed, int xp, int coins, string reason = "", float seconds = 0f)
    {
        if (Runtime.ClassWide<AttractState>().Active) return false;   // the attract mode's show is nobody's run
        var clock = Scene.FindComponent<RLY_JourneyTimeXp>();
        var chart = Scene.FindComponent<RunChartRecorder>()?.Chart;
        var run = new LoggedRun
        {
            Key = RunKey(), Title = RunTitle(),
            Route = Mode == ModeNames.MISSION ? Missions.Find(Store.Get(Keys.SELECTED_MISSION))?.Title ?? ""
                : Keys.RouteText(Store.Get(Keys.SOURCE_STATION_NAME), Store.Get(Keys.DESTINATION_STATION)),
            Date = DateTime.UtcNow, Completed = completed, Reason = reason,
            Seconds = seconds > 0f ? seconds : clock?._Notime ?? 0f, AllowedSeconds = Mode == ModeNames.CAREER ? clock?._assignLevelTime ?? 0f : 0f,
            Xp = xp, Coins = coins, LimitsKept = Store.Get(Keys.OUT_SPEED_LIMIT) != YesNo.yes, Km = chart?.Km ?? 0f,
            Samples = chart?.Thinned(DriverLog.SamplesKept).Select(s => new[] { MathF.Round(s.Km, 2), MathF.Round(s.Kmh, 1), (float)s.Limit }).ToArray() ?? [],
        };
        var log = DriverLog.Of(Runtime);
        bool best = completed && log.IsBest(run.Key, run.Seconds);
        log.Append(run);
        return best;
    }
}
