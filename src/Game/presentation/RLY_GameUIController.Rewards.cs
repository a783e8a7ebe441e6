using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

// What a completed run earns: the figures the completion panels show and the totals, unlocks and route keys they
// write. Kept apart from the panels' widgets so that the rules read (and are tested) on their own.
public partial class RLY_GameUIController
{
    /// <summary>XP and coin rates of a first and of a repeated completion of a route.</summary>
    public const int FirstRulesXp = 200, RepeatRulesXp = 50, FirstOnTimeXp = 100, RepeatOnTimeXp = 25, CoinsPerTempCoin = 100;

    /// <summary>The chapters a career completion opens: when the journey is unlocked, the chapter count becomes at least this.</summary>
    public static readonly IReadOnlyList<(int journey, int chapter)> ChapterStarts = [(16, 2), (26, 3), (34, 4), (44, 5), (51, 6), (66, 7)];

    /// <summary>
    /// The career panel's figures. A line is null when the run left no judgement for it (an unexpected value).
    /// <see cref="Earned"/> is false when the route key held neither 0 nor 1: nothing was earned.
    /// </summary>
    public sealed record CareerFigures(
        string TrainName, string Source, string Destination, string DepartTime, string ArriveTime, int Distance, string Stops,
        bool Earned, bool FirstCompletion, int BaseXp, int? RulesXp, int? OnTimeXp, string DelayText, int TotalXp, int Coins);

    /// <summary>The custom and quick-play panel's figures.</summary>
    public sealed record CustomFigures(
        string Source, string Destination, string Locomotive, string Coach, string Distance, string Stops, string Route,
        bool Earned, int Xp, int Coins, bool Doubling);

    /// <summary>
    /// Works out and credits a career completion: the XP of the run (all three parts that the panel shows), the
    /// coins, the route key, the next journey's unlock (there is none after the last journey) and the chapters
    /// that the unlocks open.
    /// </summary>
    public static CareerFigures CreditCareer(SettingsStore store)
    {
        string source = store.Get(Keys.SOURCE_STATION_NAME), destination = store.Get(Keys.DESTINATION_STATION);
        int driven = store.Get(Keys.TrainNu), next = driven + 1;
        if (JourneyCatalogue.Find(driven) != null) store.Set(Keys.JourneyDone(driven), 1);
        // The last journey has no successor: its completion unlocks nothing more.
        if (next >= 1 && next <= JourneyCatalogue.JourneyCount) store.Set(Keys.JourneyLock(next), 1);

        var routeKey = Keys.CareerRoute(source, destination);
        int k = store.Get(routeKey);
        int baseXp = 0, total = 0, coins = 0; int? rules = null, onTime = null; string delay = null;
        bool earned = k is 0 or 1;
        if (earned)
        {
            bool first = k == 0;
            int running = store.Get(Keys.RUNNING_XP);
            baseXp = first ? running : running / 4;
            string speed = store.Get(Keys.OUT_SPEED_LIMIT), punctual = store.Get(Keys.ON_TIME_CR);
            if (speed == YesNo.no) store.Add(Keys.TEMP_RULE_XP, first ? FirstRulesXp : RepeatRulesXp);
            if (punctual == YesNo.yes) { store.Set(Keys.ON_TIME_XP, first ? FirstOnTimeXp : RepeatOnTimeXp); delay = "No delay"; }
            else if (punctual == YesNo.no) { store.Set(Keys.ON_TIME_XP, 0); delay = "Delay"; }
            if (first) store.Set(routeKey, 1);

            long credited = baseXp;
            if (speed is YesNo.no or YesNo.yes) { rules = store.Get(Keys.TEMP_RULE_XP); credited += rules.Value; }
            if (delay != null) { onTime = store.Get(Keys.ON_TIME_XP); credited += onTime.Value; }
            store.Add(Keys.TOTAL_EARN_XP, Saturated(credited));
            total = Saturated((long)baseXp + store.Get(Keys.ON_TIME_XP) + store.Get(Keys.TEMP_RULE_XP));
            store.Set(Keys.TEMP_COINS, baseXp / 2);
            coins = Coins(store.Get(Keys.TEMP_COINS));
            store.Add(Keys.TOTAL_COINS, coins);
        }
        foreach (var (journey, chapter) in ChapterStarts)
            if (store.Get(Keys.JourneyLock(journey)) == 1) store.Set(Keys.COMPLETED_CAREER_JOURNEY, chapter);

        return new CareerFigures(store.Get(Keys.CAREER_JOURNEY_NAME), source, destination, store.Get(Keys.DEPART_TIME_CAREER),
            store.Get(Keys.ARRIVE_TIME_CAREER), store.Get(Keys.TOTAL_DISTANCE), store.Get(Keys.TOTAL_MID_STOPS),
            earned, k == 0, baseXp, rules, onTime, delay, total, coins);
    }

    /// <summary>Works out and credits a custom completion; a quick-play completion shows its fixed figures and earns nothing.</summary>
    public static CustomFigures CreditCustom(SettingsStore store)
    {
        if (store.Get(Keys.MODE_NAME) == ModeNames.QUICKPLAY)
            return new CustomFigures(Stations.ASANSOL, Stations.DURGAPUR, "WAP-4", "ICF-BLUE", "42", "0", QuickPlay.PauseTitle, false, 0, 0, false);
        string source = store.Get(Keys.SOURCE_NAME_CS), destination = store.Get(Keys.DESTINATION_NAME_CS);
        var routeKey = Keys.CustomRoute(source, destination);
        int k = store.Get(routeKey);
        int xp = 0, coins = 0;
        bool earned = k is 0 or 1;
        if (earned)
        {
            int running = store.Get(Keys.RUNNING_XP);
            xp = k == 0 ? running : running / 4;
            if (k == 0) store.Set(routeKey, 1);
            store.Add(Keys.TOTAL_EARN_XP, xp);
            store.Set(Keys.TEMP_COINS_CS, xp / 2);
            coins = Coins(store.Get(Keys.TEMP_COINS_CS));
            store.Add(Keys.TOTAL_COINS, coins);
        }
        return new CustomFigures(source, destination, store.Get(Keys.LOCO_NAME_CS), store.Get(Keys.COACH_NAME_CS),
            store.Get(Keys.TOTAL_DISTANCE_CS).ToString(), store.Get(Keys.TOTAL_MID_STOPS_CS), Keys.RouteText(source, destination),
            earned, xp, coins, true);
    }

    /// <summary>The doubled reward after a watched video: the coins of the panel once more.</summary>
    public static int CreditDoubleCoins(SettingsStore store, IntKey tempCoins)
    {
        int extra = Coins(store.Get(tempCoins));
        store.Add(Keys.TOTAL_COINS, extra);
        return extra;
    }

    /// <summary>The coins for a panel's coin count; none for a negative count, and never past the largest balance.</summary>
    static int Coins(int tempCoins) => Saturated(Math.Max(0L, tempCoins) * CoinsPerTempCoin);

    static int Saturated(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
