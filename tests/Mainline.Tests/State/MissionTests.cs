/*
 * Checks the mission table and its payouts by number. The table tests look a mission up with
 * Missions.Find and compare its texts, stations, reward and locked message with literal values.
 * The payment tests build a fresh SettingsStore, put progress and the played mark into it, let
 * RLY_MissionMgs.Pay change it, and read the totals back. Pay thus works through the store's keys:
 * the mission's PlayedKey decides between full and replay amounts, and the first payment sets it
 * for the next.
 */
using Mainline.Engine;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.State;

public class MissionTests
{
    [Theory]
    [InlineData(1, "Loco Coupling", "Loco Coupling", "Env Part 7 MGH", "Pt.DD UPADHYAY|PRAYAGRAJ", 1, "500", 1)]
    [InlineData(3, "De-coupling", "De-coupling", "Env Part 6 ALH", "Pt.DD UPADHYAY|PRAYAGRAJ", 1, "1000", 1)]
    [InlineData(4, "RoRo Train", "Trucks On Train", "Env Part 18 HWH", "HOWRAH|DURGAPUR", 1, "1250", 3)]
    [InlineData(5, "Freight Duty", "Freight Duty", "Env Part 1 NDLS", "NEW DELHI|KANPUR", 0, "1500", 4)]
    [InlineData(6, "Coupling To Drive", "Coupling To Drive", "Env Part 20 SDH", "SEALDAH|ASANSOL", 1, "1750", 5)]
    [InlineData(7, "Coal Wagon", "Coal Wagon", "Env Part 14 durgapur", "DURGAPUR|DHANBAD", 1, "2000", 6)]
    [InlineData(8, "Diesel to Electric", "Diesel to Electric", "Env Part 4 CNB", "KANPUR|Pt.DD UPADHYAY", 0, "2250", 7)]
    [InlineData(9, "Tanks on Train", "Military Service", "Env Part 9 gaya", "GAYA|KANPUR", 1, "2500", 8)]
    [InlineData(10, "Rescue Mission", "Brakes Failed", "Env Part 2", "NEW DELHI|KANPUR", 0, "3000", 9)]
    public void Mission_table(int n, string title, string pauseTitle, string patch, string stations, int reverse, string reward, int level)
    {
        var m = Missions.Find(n);
        Assert.Equal(title, m.Title);
        Assert.Equal(pauseTitle, m.PauseTitle);
        Assert.Equal(patch, m.FirstPatchName);
        // The row holds the stations as one string joined by '|'. Split restores them in order,
        // and order counts here because the first station is where the run starts.
        Assert.Equal(stations.Split('|'), m.Stations);
        Assert.Equal(reverse, m.ReverseJourney);
        Assert.Equal(reward, m.RewardText);
        Assert.Equal("Require Driver Level " + level, m.LockedToastText);
        // Catches a misspelt patch as well as one that is found just on the second line, since the
        // name must match an entry of the main line's list exactly.
        Assert.Contains(m.FirstPatchName, SceneryPatches.MainLine);
    }

    [Fact]
    public void A_replay_pays_a_third_and_the_summary_numbers_missions_with_two_digits()
    {
        // Each amount is divided by three on its own and the fraction dropped: mission 2 pays 750,
        // 250 and 15 the first time, so 250 / 3 = 83.33 becomes 83.
        Assert.Equal(new MissionReward(250, 83, 5), Missions.Find(2).Reward.Replay);
        Assert.Equal(new MissionReward(3000, 650, 60), Missions.Find(10).Reward);
        Assert.Equal("#09", Missions.Find(9).NumberText);
        Assert.Equal("#10", Missions.Find(10).NumberText);
        // Numbers just outside 1 to 10 give null instead of throwing, so a caller has to test the
        // result before using it.
        Assert.Null(Missions.Find(0));
        Assert.Null(Missions.Find(11));
    }

    [Fact]
    public void Descriptions_keep_their_curly_apostrophes_and_mission_9s_trailing_blank()
    {
        Assert.StartsWith("It\u2019s time for a delivery!", Missions.Find(4).Description);
        Assert.Contains("India\u2019s energy demand", Missions.Find(7).Description);
        Assert.EndsWith("train driving rules! ", Missions.Find(9).Description);
        Assert.EndsWith("before you reach the station.", Missions.Find(10).Description);
        Assert.All(Missions.All, m => Assert.True(m.Description.Length > 100));
        // Together with the check on mission 9 above, a count of one proves that no other
        // description ends in a blank.
        Assert.Equal(1, Missions.All.Count(m => m.Description.EndsWith(' ')));
    }

    [Theory]
    // progress before, mission, played before → coins, XP, diamonds paid, progress after
    [InlineData(3, 1, false, 500, 200, 10, 3)]     // finishing mission 1 on a first start keeps mission 3 open
    [InlineData(3, 2, false, 750, 250, 15, 3)]
    [InlineData(3, 3, false, 1000, 300, 20, 4)]
    [InlineData(3, 2, true, 250, 83, 5, 3)]        // a replay pays a third of each amount
    [InlineData(7, 4, true, 416, 116, 8, 7)]       // replaying an early mission never relocks a later one
    [InlineData(9, 9, false, 2500, 600, 50, 10)]
    [InlineData(10, 10, false, 3000, 650, 60, 10)]    // progress reads at most 10: the list never runs past its end
    [InlineData(11, 10, true, 1000, 216, 20, 10)]
    public void The_reward_table_first_play_and_replay_and_progress_only_rises(int progress, int mission, bool played,
        int coins, int xp, int diamonds, int progressAfter)
    {
        var store = new SettingsStore(new Log());
        store.Set(Keys.COMPLETED_MISSION, progress);
        store.Set(Keys.MissionNUM, mission);
        // Must be set before Pay, which picks the replay amounts by this mark.
        if (played) store.Set(Missions.Find(mission).PlayedKey, 1);
        var paid = RLY_MissionMgs.Pay(store, mission);
        Assert.Equal(new MissionReward(coins, xp, diamonds), paid);
        // The totals start at 0 in a new store, so they equal the amounts just paid. Read them
        // before the second Pay below.
        Assert.Equal((coins, xp, diamonds), (store.Get(Keys.TOTAL_COINS), store.Get(Keys.TOTAL_EARN_XP), store.Get(Keys.TOTAL_DIAMOND)));
        // Each row fits the larger of the old progress and mission + 1, capped at 10: progress 3
        // and mission 3 give 4, while progress 7 and mission 4 stay at 7.
        Assert.Equal(progressAfter, store.Get(Keys.COMPLETED_MISSION));
        Assert.Equal(1, store.Get(Missions.Find(mission).PlayedKey));
        // The first call left the played mark behind, so this one pays the replay amounts even in
        // the rows that began unplayed.
        var again = RLY_MissionMgs.Pay(store, mission);
        Assert.Equal(Missions.Find(mission).Reward.Replay, again);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_number_that_is_no_mission_pays_nothing(int mission)
    {
        // Neither 0 nor 11 has a table entry, so Pay must return null and leave the coin balance
        // untouched.
        var store = new SettingsStore(new Log());
        Assert.Null(RLY_MissionMgs.Pay(store, mission));
        Assert.Equal(0, store.Get(Keys.TOTAL_COINS));
    }
}
