/*
 * Checks the arithmetic of rewards by calling the static Credit methods of RLY_GameUIController on
 * a bare settings store, with no scene or menu. CareerRun writes the keys a finished run leaves
 * behind, CreditCareer or CreditCustom turns them into XP, coins and unlocks, and the tests
 * compare the returned figures with the stored totals. A crediting call also leaves TEMP_COINS in
 * the store, from which CreditDoubleCoins later pays again, so the order of the two calls matters.
 */
using Mainline.Engine;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Frontend;

/// <summary>What completed runs earn, worked out on the values a run leaves in the settings store.</summary>
public class RewardTests
{
    static SettingsStore CareerRun(int runningXp, string speeding = "no", string onTime = "yes", int journey = 1,
        string source = "PRAYAGRAJ", string destination = "Pt.DD UPADHYAY", SettingsStore store = null)
    {
        // Passing an existing store makes it a further run by the same player: totals, route keys
        // and unlocks stay, and only the values of the run are written anew.
        store ??= new SettingsStore(new Log());
        store.Set(Keys.TrainNu, journey);
        store.Set(Keys.SOURCE_STATION_NAME, source);
        store.Set(Keys.DESTINATION_STATION, destination);
        store.Set(Keys.RUNNING_XP, runningXp);
        store.Set(Keys.OUT_SPEED_LIMIT, speeding);
        store.Set(Keys.ON_TIME_CR, onTime);
        foreach (var k in new[] { Keys.TEMP_RULE_XP, Keys.ON_TIME_XP, Keys.TEMP_COINS, Keys.TEMP_COINS_CS }) store.Set(k, 0);
        return store;
    }

    [Fact]
    public void A_first_completion_pays_the_full_rates_and_credits_every_part_it_shows()
    {
        var s = CareerRun(150);
        var f = RLY_GameUIController.CreditCareer(s);
        Assert.True(f.FirstCompletion);
        // The total is 150 for the run, 200 for keeping the rules and 100 for being on time, 450
        // together.
        Assert.Equal((150, 200, 100, 450), (f.BaseXp, f.RulesXp.Value, f.OnTimeXp.Value, f.TotalXp));
        Assert.Equal("No delay", f.DelayText);
        Assert.Equal(450, s.Get(Keys.TOTAL_EARN_XP));
        // Coins come from the run's XP alone, without the bonuses: 150 / 2 = 75 is stored, and
        // each of these is worth 100 coins, which makes 7500.
        Assert.Equal(75, s.Get(Keys.TEMP_COINS));
        Assert.Equal(7500, f.Coins);
        Assert.Equal(7500, s.Get(Keys.TOTAL_COINS));
        Assert.Equal(1, s.Get(Keys.CareerRoute("PRAYAGRAJ", "Pt.DD UPADHYAY")));
        Assert.Equal(1, s.Get(Keys.JourneyLock(2)));
    }

    [Fact]
    public void A_repeated_route_pays_a_quarter_of_the_run_and_the_lower_bonuses()
    {
        var s = CareerRun(150);
        RLY_GameUIController.CreditCareer(s);
        // The same route is prepared again in the same store, where the route key set by the first
        // completion now marks it as a repeat.
        CareerRun(150, store: s);
        var f = RLY_GameUIController.CreditCareer(s);
        Assert.False(f.FirstCompletion);
        // The divisions drop the remainder: 150 / 4 gives 37, and with bonuses of 50 and 25 the
        // total is 112. Half of 37 is then 18, worth 1800 coins.
        Assert.Equal((37, 50, 25, 112), (f.BaseXp, f.RulesXp.Value, f.OnTimeXp.Value, f.TotalXp));
        Assert.Equal(450 + 112, s.Get(Keys.TOTAL_EARN_XP));
        Assert.Equal(18, s.Get(Keys.TEMP_COINS));
        Assert.Equal(7500 + 1800, s.Get(Keys.TOTAL_COINS));
    }

    [Theory]
    [InlineData(75, "no", "yes", 37, 3700, 200, 100)]
    [InlineData(100, "yes", "yes", 50, 5000, 0, 100)]
    [InlineData(100, "no", "no", 50, 5000, 200, 0)]
    public void Odd_xp_halves_toward_zero_speeding_earns_no_rules_xp_and_a_late_run_no_on_time_xp(
        int running, string speeding, string onTime, int tempCoins, int coins, int rules, int punctual)
    {
        var s = CareerRun(running, speeding, onTime);
        var f = RLY_GameUIController.CreditCareer(s);
        Assert.Equal(tempCoins, s.Get(Keys.TEMP_COINS));
        Assert.Equal(coins, f.Coins);
        // A judgement that was made and lost gives 0 here, unlike an unknown judgement, which
        // gives null.
        Assert.Equal(rules, f.RulesXp);
        Assert.Equal(punctual, f.OnTimeXp);
        Assert.Equal(onTime == "yes" ? "No delay" : "Delay", f.DelayText);
        Assert.Equal(running + rules + punctual, s.Get(Keys.TOTAL_EARN_XP));
    }

    [Fact]
    public void Unexpected_judgements_skip_their_lines_and_earn_nothing_for_them()
    {
        var s = CareerRun(40, speeding: "", onTime: "maybe");
        var f = RLY_GameUIController.CreditCareer(s);
        // Null tells the screen to leave the line out, and the total must treat it as nothing:
        // only the 40 of the run remain.
        Assert.Null(f.RulesXp);
        Assert.Null(f.OnTimeXp);
        Assert.Null(f.DelayText);
        Assert.Equal(40, f.TotalXp);
        Assert.Equal(40, s.Get(Keys.TOTAL_EARN_XP));
    }

    [Fact]
    public void A_route_key_of_another_value_earns_nothing()
    {
        var s = CareerRun(150);
        // A route key is normally missing or 1. With 5 the completion is neither first nor
        // repeated, so no XP or coins are paid, yet the next journey is still unlocked.
        s.Set(Keys.CareerRoute("PRAYAGRAJ", "Pt.DD UPADHYAY"), 5);
        var f = RLY_GameUIController.CreditCareer(s);
        Assert.False(f.Earned);
        Assert.Equal(0, s.Get(Keys.TOTAL_EARN_XP));
        Assert.Equal(0, s.Get(Keys.TOTAL_COINS));
        Assert.Equal(1, s.Get(Keys.JourneyLock(2)));
    }

    [Fact]
    public void The_last_journey_unlocks_no_journey_after_it()
    {
        var s = CareerRun(10, journey: 70, source: "NEW DELHI", destination: "HOWRAH");
        RLY_GameUIController.CreditCareer(s);
        // HasKey is asked because a missing lock key reads as 0, which could not be told from a
        // key written with 0.
        Assert.False(s.HasKey(Keys.JourneyLock(71).Name));
    }

    /// <summary>
    /// Journeys 16, 26 and 66 begin chapters 2, 3 and 7. The highest one open decides, so 16 with
    /// 66 gives 7 although the chapters between them are still closed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16 }, 2)]
    [InlineData(new[] { 16, 26 }, 3)]
    [InlineData(new[] { 16, 66 }, 7)]
    public void The_chapter_count_follows_the_highest_chapter_start_unlocked(int[] unlocked, int chapters)
    {
        // Journey 30 is used because completing it opens no chapter start, which leaves the count
        // to the locks set below.
        var s = CareerRun(10, journey: 30);
        s.Set(Keys.COMPLETED_CAREER_JOURNEY, 1);
        foreach (var j in unlocked) s.Set(Keys.JourneyLock(j), 1);
        RLY_GameUIController.CreditCareer(s);
        Assert.Equal(chapters, s.Get(Keys.COMPLETED_CAREER_JOURNEY));
    }

    [Fact]
    public void A_custom_route_pays_its_run_once_in_full_then_a_quarter()
    {
        var s = new SettingsStore(new Log());
        s.Set(Keys.MODE_NAME, ModeNames.CUSTOM);
        s.Set(Keys.SOURCE_NAME_CS, "GAYA"); s.Set(Keys.DESTINATION_NAME_CS, "DHANBAD");
        s.Set(Keys.RUNNING_XP, 201);
        var f = RLY_GameUIController.CreditCustom(s);
        // Half of 201 is 100 with the remainder dropped, worth 10000 coins; the repeat pays 201 /
        // 4 = 50 XP and, from 25, 2500 coins.
        Assert.Equal((201, 10000), (f.Xp, f.Coins));
        Assert.Equal("GAYA - DHANBAD", f.Route);
        Assert.Equal(1, s.Get(Keys.CustomRoute("GAYA", "DHANBAD")));
        var again = RLY_GameUIController.CreditCustom(s);
        Assert.Equal((50, 2500), (again.Xp, again.Coins));
        Assert.Equal(251, s.Get(Keys.TOTAL_EARN_XP));
        Assert.Equal(12500, s.Get(Keys.TOTAL_COINS));
    }

    [Fact]
    public void A_quick_play_completion_shows_its_fixed_figures_and_changes_nothing()
    {
        var s = new SettingsStore(new Log());
        s.Set(Keys.MODE_NAME, ModeNames.QUICKPLAY);
        s.Set(Keys.RUNNING_XP, 40);
        // The number of keys is taken before the call so that the last line can show that quick
        // play added none, not even a route key or a total.
        int keys = s.Count;
        var f = RLY_GameUIController.CreditCustom(s);
        Assert.Equal(("ASANSOL", "DURGAPUR", "WAP-4", "ICF-BLUE", "42", "0", "asansol - durgapur"),
            (f.Source, f.Destination, f.Locomotive, f.Coach, f.Distance, f.Stops, f.Route));
        Assert.False(f.Doubling);
        Assert.Equal(0, f.Xp);
        Assert.Equal(keys, s.Count);
    }

    // Balances near the top, and what a completion must leave: the top, never a wrapped-round negative.
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 100, int.MaxValue - 5)]
    [InlineData(1_000_000, 500)]
    public void Credits_saturate_at_the_top_of_the_balance(int coins, int xp)
    {
        var s = CareerRun(150);
        s.Set(Keys.TOTAL_COINS, coins);
        s.Set(Keys.TOTAL_EARN_XP, xp);
        var f = RLY_GameUIController.CreditCareer(s);
        // The expected sum is worked out as a long, since an int would wrap in the rows near the
        // top and the test would then expect the wrong balance.
        Assert.Equal((int)Math.Min((long)coins + f.Coins, int.MaxValue), s.Get(Keys.TOTAL_COINS));
        Assert.Equal((int)Math.Min((long)xp + 450, int.MaxValue), s.Get(Keys.TOTAL_EARN_XP));
        // The tuple's parts are evaluated from left to right, so the doubling is paid before the
        // balance is read. From 1,000,000 coins the two payments of 7500 give 1,015,000.
        Assert.Equal((int)Math.Min((long)coins + 2 * f.Coins, int.MaxValue), (RLY_GameUIController.CreditDoubleCoins(s, Keys.TEMP_COINS), s.Get(Keys.TOTAL_COINS)).Item2);
    }

    [Fact]
    public void A_coin_count_from_a_damaged_file_pays_at_most_the_top_and_never_takes_away()
    {
        var s = new SettingsStore(new Log());
        s.Set(Keys.TOTAL_COINS, 100);
        // The stored count is multiplied by 100 when paid, so this value would overflow an int;
        // both the payment and the balance must stop at the maximum.
        s.Set(Keys.TEMP_COINS, int.MaxValue);
        Assert.Equal(int.MaxValue, RLY_GameUIController.CreditDoubleCoins(s, Keys.TEMP_COINS));
        Assert.Equal(int.MaxValue, s.Get(Keys.TOTAL_COINS));
        s.Set(Keys.TOTAL_COINS, 100);
        // A negative count pays 0, so the balance of 100 does not shrink.
        s.Set(Keys.TEMP_COINS, -7);
        Assert.Equal(0, RLY_GameUIController.CreditDoubleCoins(s, Keys.TEMP_COINS));
        Assert.Equal(100, s.Get(Keys.TOTAL_COINS));
    }
}
