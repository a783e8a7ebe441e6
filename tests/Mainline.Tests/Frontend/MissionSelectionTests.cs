/*
 * Plays the mission list as a user would, with clicks, keys and the wheel, and reads the outcome
 * from the panels, the labels and the settings store. Each test seeds the progress and reaches the
 * list through AtMissions, then picks a tile with ClickTile and inspects the RLY_MissionSelection
 * component found by Selection. COMPLETED_MISSION decides which missions are open, while the
 * MissionPlayed keys record completions, and the tests keep the two apart.
 */
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

/// <summary>The mission list: locks by progress with their notice, the summary, and the play button's hand-over.</summary>
public class MissionSelectionTests
{
    static MenuFixture AtMissions(Action<Mainline.Engine.SettingsStore> prepare = null)
    {
        // The caller's values are written after the returning player's, so they win, and before
        // the menu starts, so the locks are built from them.
        var m = new MenuFixture(s => { MenuFixture.Returning(s); prepare?.Invoke(s); });
        m.Click("Home/Card/Play");
        m.Key("2");
        Assert.True(m.Shows(m.Menu.missionPanel));
        return m;
    }

    static RLY_MissionSelection Selection(MenuFixture m) => m.Runtime.ActiveScene.FindComponent<RLY_MissionSelection>();

    /// <summary>Turns the wheel over the strip, as a player does, until the tile of mission n can be clicked; then clicks it.</summary>
    static void ClickTile(MenuFixture m, int n, int frames = 25)
    {
        string tile = "Mission " + n;
        // Missions past the third are sought by turning the wheel one way, the first three by
        // turning it the other. The tick after each turn lets the strip move before the tile is
        // tried again, and the limit of 40 turns ends the search if the tile never comes into
        // reach.
        for (int i = 0; i < 40 && !m.CanClick(tile); i++) { m.Ui.Wheel("Missions/Strip", n > 3 ? -1 : 1); m.Tick(); }
        m.Click(tile, frames);
    }

    /// <summary>
    /// A mission opens when its number is not above the progress: 5 opens mission 5 and refuses 6.
    /// With no stored progress the limit is 3. The notice names the mission just before the locked
    /// one, so 10 asks for 9 even when the progress is only 3. Progress 11 stands for the whole
    /// list done and still opens mission 10.
    /// </summary>
    [Theory]
    // progress, the mission clicked, whether it opens, the level the notice names, what it says opens the mission
    [InlineData(null, 3, true, 0, "")]
    [InlineData(null, 4, false, 3, "Complete mission 3 (De-coupling) to unlock it.")]
    [InlineData(3, 10, false, 9, "Complete mission 9 (Tanks on Train) to unlock it.")]
    [InlineData(5, 5, true, 0, "")]
    [InlineData(5, 6, false, 5, "Complete mission 5 (Freight Duty) to unlock it.")]
    [InlineData(10, 10, true, 0, "")]
    [InlineData(11, 10, true, 0, "")]
    public void A_mission_opens_by_progress_and_a_locked_one_says_what_opens_it(int? progress, int mission, bool opens, int level, string hint)
    {
        var m = AtMissions(s => { if (progress is { } p) s.SetInt(Keys.COMPLETED_MISSION.Name, p); });
        var sel = Selection(m);
        // Five frames instead of the usual 25 keep the check close to the click, because the
        // notice hides itself within the 1.6 seconds run further down.
        ClickTile(m, mission, 5);
        // The clicked number is stored even when the mission turns out to be locked, so MissionNUM
        // alone does not mean that a mission may be played.
        Assert.Equal(mission, m.Store.Get(Keys.MissionNUM));
        Assert.Equal(opens, m.Shows(m.Menu.missionSmryPanel1));
        Assert.Equal(!opens, m.Shows(sel.unlockCoinsWarnToast));
        if (opens) return;
        Assert.Equal("Require Driver Level " + level, sel.warnTxt.Text);
        Assert.Equal(hint, sel.unlockHintTxt.Text);
        m.Runtime.RunFor(1.6);
        Assert.False(m.Shows(sel.unlockCoinsWarnToast));
        Assert.True(m.Shows(m.Menu.missionPanel));
    }

    /// <summary>
    /// Ten missions have nine overlays because the first is never locked, so progress p removes p -
    /// 1 of them: 6 removes 5, and no stored progress counts as 3 and removes 2. Progress 11 would
    /// ask for ten and must stop at nine.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(6, 5)]
    [InlineData(10, 9)]
    [InlineData(11, 9)]
    public void The_locks_of_the_open_missions_are_gone_and_the_list_never_runs_past_its_end(int? progress, int unlockedOverlays)
    {
        var m = AtMissions(s => { if (progress is { } p) s.SetInt(Keys.COMPLETED_MISSION.Name, p); });
        var locks = Selection(m).missionLockObjList;
        Assert.Equal(9, locks.Count);
        Assert.Equal(unlockedOverlays, locks.Count(o => !o.ActiveSelf));
        // Together with the count above, this proves that the removed overlays are the first ones
        // and not just any of the right number.
        Assert.All(locks.Skip(unlockedOverlays), o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_first_start_writes_progress_three_and_the_header_counts_completions_not_progress()
    {
        var m = AtMissions();
        Assert.Equal(3, m.Store.GetInt(Keys.COMPLETED_MISSION.Name));
        Assert.Equal("0/10", m.Menu.completeMissionShowTxt.Text);
        // Progress 11 with only mission 10 marked as played must read 1/10, which shows that the
        // header counts the MissionPlayed keys.
        var played = new MenuFixture(s => { MenuFixture.Returning(s); s.SetInt(Keys.COMPLETED_MISSION.Name, 11); s.Set(Keys.MissionPlayed(10), 1); });
        Assert.Equal("1/10", played.Menu.completeMissionShowTxt.Text);
    }

    [Theory]
    [InlineData(1, "#01", "Loco Coupling", "0", "500", 0)]
    [InlineData(6, "#06", "Coupling To Drive", "10000", "1750", 0)]
    [InlineData(9, "#09", "Tanks on Train", "13000", "2500", 3)]
    [InlineData(10, "#10", "Rescue Mission", "14000", "3000", 4)]
    public void The_summary_shows_the_missions_briefing_reward_number_and_colour(int n, string number, string title, string value, string reward, int colour)
    {
        var m = AtMissions(s => s.SetInt(Keys.COMPLETED_MISSION.Name, 10));
        var sel = Selection(m);
        ClickTile(m, n);
        Assert.Equal(number, sel.missionNumberOnSmry.Text);
        Assert.Equal(title, sel.shortDescOnSmry.Text);
        Assert.Equal(value, sel.requireCoinsOnSmry.Text);
        Assert.Equal(reward, sel.rewardsCoinsOnSmry.Text);
        Assert.Equal(Missions.Find(n).Description, sel.LongDescOnSmry.Text);
        Assert.Equal(Mainline.Game.Frontend.Screens.MissionPanel.BaseColours[colour], sel.detailsBaseImage.Color);
        // The sprite list starts at zero and the missions at one, hence n - 1.
        Assert.Same(sel.allTileSpriteList[n - 1], sel.TileImageOnSmry.Sprite);
    }

    [Fact]
    public void A_replayed_mission_says_it_pays_a_third()
    {
        // No progress is given here: mission 2 is open anyway within the first three, and its
        // played key alone turns the reward into the replay rate.
        var m = AtMissions(s => s.Set(Keys.MissionPlayed(2), 1));
        ClickTile(m, 2);
        Assert.Equal("83 XP", Selection(m).rewardXpOnSmry.Text);
        Assert.Contains("250 coins", Selection(m).replayNoteOnSmry.Text);
    }

    [Fact]
    public void Play_hands_the_mission_over_logs_it_and_loads_the_run()
    {
        var m = AtMissions(s => s.SetInt(Keys.COMPLETED_MISSION.Name, 5));
        ClickTile(m, 5);
        m.Ui.Click("Mission Summary/Panel/Play");
        Assert.Equal(ModeNames.MISSION, m.Store.Get(Keys.MODE_NAME));
        Assert.Equal(5, m.Store.Get(Keys.SELECTED_MISSION));
        Assert.Equal("Env Part 1 NDLS", m.Store.Get(Keys.FIRST_PATCH_NAME));
        Assert.Equal(0, m.Store.Get(Keys.REVERSE_JOURNEY));
        // The station names travel in a static list and not in the settings store, so the
        // hand-over to the run has two places that must agree.
        Assert.Equal(["NEW DELHI", "KANPUR"], RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
        Assert.Contains("MissionL5", Analytics.Logged);
        Assert.True(m.Shows(m.Menu.loadingObj));
    }

    [Fact]
    public void Back_from_the_summary_is_the_list_and_from_the_list_the_mode_choice()
    {
        var m = AtMissions();
        ClickTile(m, 1);
        // Each Escape closes one level only, from the summary to the list and then from the list
        // to the mode choice.
        m.Key("Escape");
        Assert.True(m.Shows(m.Menu.missionPanel));
        m.Key("Escape");
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
    }
}
