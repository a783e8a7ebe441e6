using Mainline.Engine;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Run;

/// <summary>What a run left in the settings store and on its clock, as the end panels and the headless runs report it.</summary>
public sealed record RunResult(
    string Source, string Destination, float Seconds, float AllowedSeconds, bool OnTime, int Xp, float BonusXp,
    int DistanceKm, string MidStops, bool OverLimit)
{
    /// <summary>Reads the run's keys and the clock of the running scene.</summary>
    public static RunResult Read(Runtime runtime)
    {
        var store = runtime.Settings;
        var clock = runtime.ActiveScene.FindComponent<RLY_JourneyTimeXp>(true);
        return new RunResult(
            store.Get(Keys.SOURCE_STATION_NAME), store.Get(Keys.DESTINATION_STATION),
            clock?._Notime ?? 0f, clock?._assignLevelTime ?? 0f, store.Get(Keys.ON_TIME_CR) == YesNo.yes,
            store.Get(Keys.RUNNING_XP), RLY_JourneyTimeXp.earningXP + RLY_LevelTimer.earningXP,
            store.Get(Keys.TOTAL_DISTANCE), store.Get(Keys.TOTAL_MID_STOPS), store.Get(Keys.OUT_SPEED_LIMIT) == YesNo.yes);
    }

    /// <summary>The lines an end panel shows; the punctuality only for a career run.</summary>
    public string Summary(bool career)
    {
        var lines = new List<string>
        {
            Source + " - " + Destination,
            "Time " + RLY_LevelTimer.ClockText(Seconds) + (career ? "   (allowed " + RLY_LevelTimer.ClockText(AllowedSeconds) + ")" : ""),
        };
        if (career) lines.Add(OnTime ? "Arrived on time" : "Arrived late");
        lines.Add($"Distance {DistanceKm} km   XP {Xp}" + (BonusXp > 0 ? $" + {BonusXp:0} bonus" : ""));
        lines.Add(OverLimit ? "Over the speed limit on the way" : "Every speed limit kept");
        return string.Join("\n", lines);
    }
}
