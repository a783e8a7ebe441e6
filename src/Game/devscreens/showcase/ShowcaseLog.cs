using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Mainline.Game.DevScreens.Showcase;

/// <summary>
/// A driver's log in memory for the log's showcase: a fortnight of a new driver's runs through the first chapter,
/// with a failure, a late arrival and a broken limit among them. The player's own log is left alone.
/// </summary>
public static class ShowcaseLog
{
    public static void Fill(Runtime runtime)
    {
        var log = new DriverLog(runtime.Log, null);
        DriverLog.Use(runtime, log);
        var start = new DateTime(2026, 12, 10, 18, 20, 0, DateTimeKind.Utc);
        (int Journey, float Seconds, bool Completed, bool Kept, string Reason)[] runs =
        [
            (1, 452, false, true, "The train ran past the platform."), (1, 431, true, true, ""), (1, 398, true, true, ""), (2, 512, true, false, ""),
            (2, 468, true, true, ""), (3, 605, true, true, ""), (4, 300, false, true, "The train ran past the platform."), (4, 566, true, true, ""),
            (5, 640, true, true, ""), (3, 571, true, true, ""), (6, 702, true, true, ""),
        ];
        for (int i = 0; i < runs.Length; i++)
        {
            var r = runs[i];
            var j = JourneyCatalogue.Find(r.Journey);
            float allowed = 520 + r.Journey * 30;
            log.Append(new LoggedRun
            {
                Key = "journey " + r.Journey, Title = "Journey " + j.Number, Route = Keys.RouteText(j.SourceStation, j.DestinationStation),
                Date = start.AddHours(i * 29), Completed = r.Completed, Reason = r.Reason, Seconds = r.Seconds, AllowedSeconds = allowed,
                Xp = r.Completed ? 150 + (r.Kept ? 200 : 0) + (r.Seconds <= allowed ? 100 : 0) : 0, Coins = r.Completed ? 2500 + r.Journey * 300 : 0,
                LimitsKept = r.Kept, Km = 150,
            });
        }
    }
}
