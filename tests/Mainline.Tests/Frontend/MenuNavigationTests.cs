/*
 * Walks the menu's panels and checks which one shows after each step, forwards by the cards and
 * backwards by the header's button or Escape. Most tests start as a returning player; a fresh
 * store brings up the quality choice first. Where a panel lies deep in the menu, a test calls the
 * controller's method directly instead of clicking its way there. Choices are read back from the
 * store, since that is where the run scene and later visits find them, while quitting and opened
 * pages are read from the headless platform.
 */
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

public class MenuNavigationTests
{
    [Fact]
    public void The_first_visit_of_the_mode_choice_asks_for_the_quality_until_it_is_confirmed()
    {
        var m = new MenuFixture();
        m.Click("Home/Card/Play");
        Assert.True(m.Shows(m.Menu.qualityPanel));
        Assert.False(m.Shows(m.Menu.mainMenuPanel));
        // Putting the choice off returns to the home screen and leaves the flag at 0, which is why
        // the next Play asks again.
        m.Click("Quality/Panel/Later");
        Assert.False(m.Shows(m.Menu.qualityPanel));
        Assert.True(m.Shows(m.Menu.menuPanel3D));
        Assert.Equal(0, m.Store.Get(Keys.ONE_TIME_QUALITY));

        m.Click("Home/Card/Play");
        Assert.True(m.Shows(m.Menu.qualityPanel));
        m.Click("Quality/Panel/OK");
        Assert.True(m.Shows(m.Menu.qualityLoadingObj));
        // The loading notice lasts about a second. The flag and the mode choice are checked after
        // it, when the panels have changed over.
        m.Runtime.RunFor(1.1);
        Assert.False(m.Shows(m.Menu.qualityLoadingObj));
        Assert.Equal(1, m.Store.Get(Keys.ONE_TIME_QUALITY));
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
        Assert.False(m.Shows(m.Menu.menuPanel3D));
        Assert.True(m.Platform.AnisotropicFiltering);
    }

    [Fact]
    public void The_header_back_button_and_Escape_walk_the_back_chain()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        var ui = m.Menu;
        m.Click("Home/Card/Play");
        Assert.True(m.Shows(ui.mainMenuPanel));
        m.Click("Modes/Career");
        Assert.True(m.Shows(ui.carearJourneyPanel));
        Assert.Equal(ModeNames.CAREER, m.Store.Get(Keys.MODE_NAME));
        m.Click("Chapter 1/Tile");
        m.Click("Journey 1");
        Assert.True(m.Shows(ui.carearSmryPanel1));
        m.Click("Career Summary 1/Panel/Start");
        Assert.True(m.Shows(ui.carearSmryPanel2));

        // The panels in the order that going back must show them, ending in the exit dialog. Even
        // steps use the header's button and odd ones Escape, so both have to follow the same
        // chain.
        var expected = new[] { ui.carearSmryPanel1, ui.carearJourneyPanel, ui.mainMenuPanel, ui.menuPanel3D, ui.exitPanel };
        for (int i = 0; i < expected.Length; i++)
        {
            if (i % 2 == 0) m.Click("Header/Back"); else m.Key("Escape");
            Assert.True(m.Shows(expected[i]), $"step {i}: expected {expected[i].Name}");
        }
        m.Key("Escape");   // the exit dialog's "stay"
        Assert.False(m.Shows(ui.exitPanel));
        Assert.True(m.Shows(ui.menuPanel3D));
    }

    [Fact]
    public void The_exit_dialog_quits_on_leave()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Click("Home/Card/Exit");
        Assert.True(m.Shows(m.Menu.exitPanel));
        // The open dialog must keep the cards behind it out of reach.
        Assert.False(m.CanClick("Home/Card/Play"));
        m.Click("Exit/Panel/Yes");
        Assert.True(m.Platform.QuitRequested);
    }

    [Fact]
    public void Back_from_the_route_panel_leads_to_the_coach_panel_or_for_the_self_propelled_set_to_the_locomotives()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // Opens the route panel directly, so where Back leads depends on the stored train and not
        // on the panels visited before.
        m.Menu.CustomPanel3RoutePanelActive();
        m.Menu.HeaderBackButtonCode();
        Assert.True(m.Shows(m.Menu.customPanel2_COACHPanel));
        // The self-propelled set has no coaches to choose, so Back has to skip their panel. The
        // train is stored first because the way back is decided from it.
        m.Store.Set(Keys.SELECTED_TRAIN, RollingStock.VandeBharat);
        m.Menu.CustomPanel3RoutePanelActive();
        m.Menu.HeaderBackButtonCode();
        Assert.True(m.Shows(m.Menu.customPanel1_LOCOPanel));
        Assert.True(m.Shows(m.Menu.garageObj));
        Assert.Equal(ModeNames.CUSTOM, m.Store.Get(Keys.MODE_NAME));
    }

    [Fact]
    public void The_missions_card_opens_the_list_of_ten_missions_and_escape_goes_back()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Click("Home/Card/Play");
        m.Click("Modes/Missions");
        var panel = m.Menu.missionPanel;
        Assert.True(m.Shows(panel));
        Assert.Contains(m.Ui.Clickables(), c => c.Path.EndsWith("/Missions/Strip/Content/Mission 1"));
        Assert.Equal(9, m.Runtime.ActiveScene.FindComponent<RLY_MissionSelection>().missionLockObjList.Count);   // every mission but the first has its lock
        m.Key("Escape");
        Assert.False(m.Shows(panel));
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
    }

    [Theory]
    [InlineData("Modes/Custom")]
    [InlineData("Coins/Shop")]
    public void The_custom_card_and_the_header_s_shop_open_the_loco_shed_and_back_leads_to_the_modes(string button)
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // The mode cards exist for the player only after Play, whereas the shop in the header can
        // be clicked from the home screen. Escape leads to the modes in both cases, even when that
        // screen was never visited.
        if (button.StartsWith("Modes")) m.Click("Home/Card/Play");
        m.Click(button);
        Assert.True(m.Shows(m.Menu.customPanel1_LOCOPanel));
        Assert.False(m.Shows(m.Menu.menuPanel3D));
        Assert.True(m.Shows(m.Menu.garageObj));
        Assert.Equal(ModeNames.CUSTOM, m.Store.Get(Keys.MODE_NAME));
        m.Key("Escape");
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
    }

    [Fact]
    public void Quick_play_hands_the_fixed_run_over_and_loads_the_run_scene()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // Lets no frames pass beyond the key's own, so the values are checked as soon as they are
        // handed over; the wait for the run scene comes last.
        m.Key("Q", 0);
        Assert.Equal(ModeNames.QUICKPLAY, m.Store.Get(Keys.MODE_NAME));
        Assert.Equal(0, m.Store.Get(Keys.REVERSE_JOURNEY));
        Assert.Equal(0.46875f, m.Store.Get(Keys.TRAIN_START_TIME));
        Assert.Equal(Stations.ASANSOL, m.Store.Get(Keys.SELECTED_JOURNEY_NAME));
        Assert.Equal(new[] { "ASANSOL", "DURGAPUR" }, RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
        Assert.True(m.Runtime.RunUntil(() => m.Runtime.ActiveSceneIndex == 2, 30));
    }

    [Fact]
    public void Vibration_switches_between_on_and_off_and_leaves_other_values_alone()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Menu.SettingPanelActive();
        m.Tick(2);
        m.Click("Settings/Panel/Vibration");
        Assert.Equal(0, m.Store.Get(Keys.VIBRATE_PLAY));
        Assert.True(m.Menu.vibrationOffIcon.ActiveSelf);
        m.Key("V");
        Assert.Equal(1, m.Store.Get(Keys.VIBRATE_PLAY));
        Assert.True(m.Menu.vibrationOnIcon.ActiveSelf);
        // The switch knows 0 and 1; a stored 7 is neither, and the button must not force it into
        // one of them.
        m.Store.Set(Keys.VIBRATE_PLAY, 7);
        m.Menu.VibrationOnOffButton();
        Assert.Equal(7, m.Store.Get(Keys.VIBRATE_PLAY));
    }

    [Fact]
    public void The_aids_switch_off_and_on_by_click_and_key_and_the_line_ahead_starts_on_for_the_first_chapter()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Menu.SettingPanelActive();
        m.Tick(2);
        // Line ahead starts at -1, neither on nor off by the player's choice, and its icon shows
        // on here. A click turns -1 into 0 and the key turns 0 into 1, so after the first switch
        // the store holds a plain choice.
        Assert.Equal((1, -1), (m.Store.Get(Keys.AID_APPROACH), m.Store.Get(Keys.AID_LINE_AHEAD)));
        Assert.True(m.Menu.approachOnIcon.ActiveSelf && m.Menu.lineAheadOnIcon.ActiveSelf);
        m.Click("Settings/Panel/Approach Aid");
        m.Click("Settings/Panel/Line Ahead");
        Assert.Equal((0, 0), (m.Store.Get(Keys.AID_APPROACH), m.Store.Get(Keys.AID_LINE_AHEAD)));
        Assert.True(m.Menu.approachOffIcon.ActiveSelf && m.Menu.lineAheadOffIcon.ActiveSelf);
        m.Key("A");
        m.Key("N");
        Assert.Equal((1, 1), (m.Store.Get(Keys.AID_APPROACH), m.Store.Get(Keys.AID_LINE_AHEAD)));
        Assert.True(m.Menu.approachOnIcon.ActiveSelf && m.Menu.lineAheadOnIcon.ActiveSelf);
    }

    [Fact]
    public void Rate_us_credits_its_coins_once_at_once_and_opens_the_store_page_each_time()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // Taken before the first call, because the coins are credited within Rate_Us itself and
        // not some frames later.
        int before = m.Store.Get(Keys.TOTAL_COINS);
        m.Menu.Rate_Us();
        // Credited with the flag, so that leaving the menu straight away loses nothing.
        Assert.Equal(before + RLY_UIManageController.RateUsCoins, m.Store.Get(Keys.TOTAL_COINS));
        Assert.Equal(1, m.Store.Get(Keys.First_Time_Rate));
        m.Menu.Rate_Us();
        // Four seconds leave room for a late second credit to show up. The flag must block the
        // coins the second time but not the page, hence one reward and two opened addresses.
        m.Runtime.RunFor(4);
        Assert.Equal(before + RLY_UIManageController.RateUsCoins, m.Store.Get(Keys.TOTAL_COINS));
        Assert.Equal(2, m.Platform.OpenedUrls.Count);
        Assert.All(m.Platform.OpenedUrls, u => Assert.Equal(StoreLinks.AppPage, u));
    }
}
