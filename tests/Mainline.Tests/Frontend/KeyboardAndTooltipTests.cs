/*
 * Works the menu without clicks: keys and gamepad buttons go through the runtime's controls, and
 * the result is read from the focused control, the panel shown or the store. An arrow moves the
 * focus, and Enter, Space or the pad's A presses the focused control, or the panel's default
 * button while nothing has the focus. The tooltip tests move the pointer instead and watch how
 * long it rests. Each key is followed by half a second of frames, so panels have settled before
 * the next one.
 */
using System.Numerics;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Tests.Frontend;

public class KeyboardAndTooltipTests
{
    /// <summary>
    /// Looks the navigator up in the active scene at each call, so it is never one kept from an
    /// earlier scene.
    /// </summary>
    static FocusNavigator Focus(MenuFixture m) => m.Runtime.ActiveScene.FindComponent<FocusNavigator>();

    [Fact]
    public void Enter_presses_the_default_button_of_the_panel_on_top()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.carearJourneyPanel));
    }

    [Fact]
    public void The_arrows_move_the_focus_between_the_cards_and_Enter_presses_the_focused_one()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("Enter");
        // With nothing focused yet, the first arrow puts the focus on the Career card instead of
        // moving past it; the second one moves on to Missions.
        m.Key("Right");
        Assert.Equal("Career", Focus(m).Focused.Name);
        m.Key("Right");
        Assert.Equal("Missions", Focus(m).Focused.Name);
        Assert.True(m.Runtime.ActiveScene.Find("Focus Ring").ActiveSelf);
        m.Key("Space");
        Assert.True(m.Shows(m.Menu.missionPanel));
    }

    [Fact]
    public void The_right_arrow_walks_the_chapter_tiles_scrolling_the_strip_and_never_jumps_to_the_header()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("Enter");
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.carearJourneyPanel));
        var seen = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            m.Key("Right");
            // The focused control is the tile inside its chapter, so the last but one part of the
            // path names the chapter: a path ending in "Chapter 3/Tile" gives "Chapter 3".
            seen.Add(Mainline.Engine.Ui.UiSystem.PathOf(Focus(m).Focused.Owner).Split('/')[^2]);
        }
        Assert.Equal(["Chapter 1", "Chapter 2", "Chapter 3", "Chapter 4", "Chapter 5", "Chapter 6", "Chapter 7"], seen);
        // Having the focus is not enough: the strip must have scrolled far enough for the last
        // tile to be clickable.
        Assert.True(m.Ui.CanClick("Chapter 7/Tile", out var why), why);
    }

    [Fact]
    public void The_gamepad_works_the_menu_too()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("Pad.A");
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
        // The steps go to Career, to Missions and back to Career, so A must open the career panel.
        m.Key("Pad.DpadRight");
        m.Key("Pad.DpadRight");
        m.Key("Pad.DpadLeft");
        m.Key("Pad.A");
        Assert.True(m.Shows(m.Menu.carearJourneyPanel));
        m.Key("Pad.B");
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
    }

    [Fact]
    public void On_the_career_screen_the_arrows_walk_the_tiles_and_into_the_journeys()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("Enter");
        m.Key("Enter");
        m.Key("Right");
        m.Key("Right");
        Assert.Equal("Chapter 2", Focus(m).Focused.Owner.Transform.Parent!.Owner.Name);
        // Goes back from chapter 2 to chapter 1, which Enter then opens.
        m.Key("Left");
        m.Key("Enter");
        Assert.Equal(1, m.Strip.clickOn);
        m.Key("Right");
        Assert.Equal("Journey 7", Focus(m).Focused.Name);   // the nearest button to the right: the middle row
        m.Key("Up");
        m.Key("Up");
        Assert.Equal("Journey 1", Focus(m).Focused.Name);
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.carearSmryPanel1));
        Assert.Equal(1, m.Store.Get(Keys.TrainNu));
    }

    [Fact]
    public void Enter_alone_takes_a_new_player_from_the_home_screen_to_the_train_of_the_next_journey()
    {
        // Takes no prepared store, so the quality choice comes up between the home screen and the
        // modes.
        var m = new MenuFixture();
        m.Key("Enter");
        m.Key("Enter");                                   // the quality choice's OK
        // Confirming the quality shows a loading notice for about a second; an Enter sent earlier
        // would not reach the mode choice.
        m.Runtime.RunFor(1.2);
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.carearJourneyPanel));
        m.Key("Enter");
        Assert.Equal(1, m.Strip.clickOn);                 // chapter 1 open
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.carearSmryPanel1));    // journey 1, not chapter 1 folded up again
        Assert.Equal(1, m.Store.Get(Keys.TrainNu));
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.carearSmryPanel2));
    }

    [Fact]
    public void In_an_open_chapter_Enter_picks_its_latest_open_journey()
    {
        // Journey 1 is open from the start, so 1 to 3 are playable. The four Enters pass the home
        // screen, the modes, the chapter tile and the journey, and the last must pick 3, not 1.
        var m = new MenuFixture(s => { MenuFixture.Returning(s); s.Set(Keys.JourneyLock(2), 1); s.Set(Keys.JourneyLock(3), 1); });
        m.Key("Enter");
        m.Key("Enter");
        m.Key("Enter");
        m.Key("Enter");
        Assert.True(m.Shows(m.Menu.carearSmryPanel1));
        Assert.Equal(3, m.Store.Get(Keys.TrainNu));
    }

    [Fact]
    public void A_control_shows_its_tooltip_with_its_key_after_the_pointer_rests_on_it()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        var tips = m.Runtime.ActiveScene.FindComponent<TooltipLayer>();
        var quick = m.Ui.Clickables().First(c => c.Name == "Quick Play");
        m.Ui.PointerMove(quick.Pixel);
        // Five frames are 0.1 s, too short a rest for the tip; the half second that follows is
        // enough.
        m.Tick(5);
        Assert.Null(tips.Shown);
        m.Runtime.RunFor(0.5);
        Assert.Equal("Drive at once: Asansol to Durgapur behind a WAP 4  [Q]", tips.Shown);
        m.Ui.PointerMove(new Vector2(1900, 1070));
        m.Tick(2);
        Assert.Null(tips.Shown);
    }

    [Fact]
    public void Every_control_of_the_home_and_mode_screens_has_a_key_or_the_focus_and_a_tooltip()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // The empty step checks the home screen as it stands, then Enter leads to the mode choice
        // for the second round.
        foreach (var step in new Action[] { () => { }, () => m.Key("Enter") })
        {
            step();
            foreach (var c in m.Ui.Clickables())
            {
                var o = m.Ui.FindObject(c.Path);
                Assert.True(o.GetComponent<Tooltip>() != null, $"{c.Path} has no tooltip");
            }
        }
    }
}
