/*
 * Checks what the menu shows and what the settings store holds once the menu has started. A
 * MenuFixture stands up the menu, and the callback given to it fills the store beforehand, so each
 * test describes the player's past through keys and then reads the result. Tests that pass no
 * callback see a first start, while MenuFixture.Returning prepares a player who has been here
 * before. The sky tests go on to change the hour in the running menu and tick it, because the
 * lights react to time and not only to the start.
 */
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

public class MenuStartTests
{
    [Fact]
    public void A_first_start_writes_the_defaults_and_shows_the_home_screen_with_its_header()
    {
        var m = new MenuFixture();
        var s = m.Store;
        Assert.Equal(2, s.Get(Keys.COMPLETED_CAREER_JOURNEY));
        // A journey's lock key holds 1 when the journey is open, so 1 and 16, the starts of the
        // first two chapters, read 1 and the closed journey 2 reads 0.
        Assert.Equal(1, s.Get(Keys.JourneyLock(1)));
        Assert.Equal(1, s.Get(Keys.JourneyLock(16)));
        Assert.Equal(0, s.Get(Keys.JourneyLock(2)));
        Assert.Equal(1, s.Get(Keys.VIBRATE_PLAY));
        Assert.Equal(1f, s.Get(Keys._Volume));
        Assert.Equal(1f, m.Menu.slider.Value);
        Assert.True(m.Shows(m.Menu.menuPanel3D));
        Assert.False(m.Shows(m.Menu.mainMenuPanel));
        Assert.Equal(FirstRun.StartingCoins.ToString(), m.Menu.header_coinValue.Text);
        Assert.Equal(FirstRun.StartingDiamonds.ToString(), m.Menu.header_diamonValue.Text);
        Assert.Equal("LVL 1", m.Menu.driverLevelShowTxt.Text);
        Assert.Equal("800 XP Required", m.Menu.header_requiredXpText.Text);
        Assert.Equal("0/10", m.Menu.completeMissionShowTxt.Text);   // missions completed, not the progress of 3
        Assert.Equal("GAME", s.Get(Keys.GAME_MODE_TYPE));
        // Chapters 1 and 2 are open, the others keep their locks.
        Assert.Equal(new[] { false, false, true, true, true, true, true }, m.Menu.careerLockImgList.Select(l => l.ActiveSelf));
        Assert.True(m.Menu.menu3dModel.ActiveInHierarchy);
        Assert.False(m.Menu.garageObj.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_start_keeps_the_players_settings_and_balances()
    {
        var m = new MenuFixture(s =>
        {
            // The defaults go in first so that the player's own values below have the last word;
            // the start that follows must then leave them alone.
            FirstRun.WriteMenuDefaults(s);
            s.Set(Keys._Volume, 0.3f);
            s.Set(Keys.VIBRATE_PLAY, 0);
            s.Set(Keys.TOTAL_COINS, 123);
            s.Set(Keys.TOTAL_DIAMOND, 4);
        });
        Assert.Equal(0.3f, m.Store.Get(Keys._Volume));
        Assert.Equal(0.3f, m.Menu.slider.Value, 3);
        Assert.Equal(0.3f, m.Runtime.Audio.MasterVolume, 3);
        Assert.Equal(0, m.Store.Get(Keys.VIBRATE_PLAY));
        Assert.Equal("123", m.Menu.header_coinValue.Text);
        Assert.Equal("4", m.Menu.header_diamonValue.Text);
        Assert.False(m.Menu.vibrationOnIcon.ActiveSelf);
        Assert.True(m.Menu.vibrationOffIcon.ActiveSelf);
    }

    /// <summary>
    /// An empty request and an unknown one both end at the home screen, so a misspelt value falls
    /// back instead of leaving no panel open.
    /// </summary>
    [Theory]
    [InlineData("career_next", "career")]
    [InlineData("mission_next", "mission")]
    [InlineData("custom_next", "route")]
    [InlineData("", "home")]
    [InlineData("something else", "home")]
    public void After_a_run_the_menu_reopens_the_panel_the_run_asked_for_and_clears_the_request(string next, string panel)
    {
        var m = new MenuFixture(s => { MenuFixture.Returning(s); s.Set(Keys.NEXT_BUTTON, next); });
        var ui = m.Menu;
        // Visibility is gathered for all four panels because Assert.Single then proves both that
        // the right one is open and that the other three are closed.
        var shown = new Dictionary<string, bool>
        {
            ["career"] = m.Shows(ui.carearJourneyPanel), ["mission"] = m.Shows(ui.missionPanel),
            ["route"] = m.Shows(ui.customPanel3_RouteSelectionPanel), ["home"] = m.Shows(ui.menuPanel3D),
        };
        Assert.Equal(panel, Assert.Single(shown, kv => kv.Value).Key);
        if (panel != "home") Assert.Equal("", m.Store.Get(Keys.NEXT_BUTTON));
        if (panel == "career") Assert.Equal(ModeNames.CAREER, m.Store.Get(Keys.MODE_NAME));
    }

    /// <summary>
    /// The rows sit on the edges of the XP bands, whose upper end belongs to the lower level. Level
    /// 2 runs from 801 to 1500, so 801 XP leaves 1500 - 801 = 699 to go and fills 1 of 700 parts.
    /// Level 10 ends at 15000, where a fixed text replaces the count and the bar stays full however
    /// much more is earned.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "800 XP Required", 0f)]
    [InlineData(800, 1, "0 XP Required", 1f)]
    [InlineData(801, 2, "699 XP Required", 1f / 700)]
    [InlineData(5500, 5, "0 XP Required", 1f)]
    [InlineData(5501, 6, "1999 XP Required", 1f / 2000)]
    [InlineData(12001, 10, "2999 XP Required", 1f / 3000)]
    [InlineData(15000, 10, RLY_UIManageController.TopLevelText, 1f)]
    [InlineData(20000, 10, RLY_UIManageController.TopLevelText, 1f)]
    public void The_header_shows_the_driver_level_of_the_xp(int xp, int level, string required, float fill)
    {
        var m = new MenuFixture(s => { MenuFixture.Returning(s); s.Set(Keys.TOTAL_EARN_XP, xp); });
        Assert.Equal(level, m.Store.Get(Keys.DRIVER_LEVEL));
        Assert.Equal("LVL " + level, m.Menu.driverLevelShowTxt.Text);
        Assert.Equal(required, m.Menu.header_requiredXpText.Text);
        Assert.Equal(fill, m.Menu.driverLevelfillImg.FillAmount, 4);
        Assert.Equal(xp.ToString(), m.Menu.header_totalXpShowTxt.Text);
    }

    [Fact]
    public void A_negative_xp_total_matches_no_band_and_leaves_the_level_as_it_was()
    {
        // The bands begin at 0, so -5 falls below them all; the level stored beforehand is 4 to
        // tell "left alone" from "reset to 1".
        var m = new MenuFixture(s => { MenuFixture.Returning(s); s.Set(Keys.TOTAL_EARN_XP, -5); s.Set(Keys.DRIVER_LEVEL, 4); });
        Assert.Equal(4, m.Store.Get(Keys.DRIVER_LEVEL));
        Assert.Equal("LVL 4", m.Menu.driverLevelShowTxt.Text);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(3f, true)]
    [InlineData(22f, true)]
    [InlineData(19f, false)]
    [InlineData(12f, false)]
    public void The_night_lights_follow_the_hour_of_the_menus_sky(float hour, bool lit)
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Menu.SkyDom.FixedHour = hour;
        m.Tick(2);
        Assert.Equal(lit, m.Menu.Nlight.ActiveSelf);
        Assert.Equal(lit, m.Menu.movlig.ActiveSelf);
        Assert.Equal(lit, m.Menu.waglig.ActiveSelf);
        // Assert.All passes on an empty list, so this line keeps the material check below from
        // succeeding without looking at anything.
        Assert.NotEmpty(m.Menu.allNightMatList);
        Assert.All(m.Menu.allNightMatList, mat => Assert.Equal(lit, mat.EmissionOn));
    }

    [Fact]
    public void At_hour_zero_the_lights_are_left_as_they_are()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Menu.SkyDom.FixedHour = 22;
        m.Tick(2);
        // The lights are first lit at hour 22, since only a lit lamp can show that hour 0 does not
        // switch it off.
        m.Menu.SkyDom.FixedHour = 0;
        m.Tick(2);
        Assert.True(m.Menu.Nlight.ActiveSelf);
    }
}
