using Mainline.Game.Frontend.Screens;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;
using static Mainline.Tests.EndToEnd.CareerLoopTests;

namespace Mainline.Tests.EndToEnd;

/// <summary>
/// Mission 1 as a new player plays it, only through the UI: the mission list from the home screen, the summary,
/// the briefing, the engine started, backed gently onto the coaches, the completion panel with the reward credited,
/// and back to the list with the mission checked and the next one ready.
/// </summary>
public class MissionLoopTests
{
    [Fact]
    public void A_new_player_couples_in_mission_1_is_paid_and_finds_mission_2_next_on_the_list()
    {
        var p = new Player();
        var menu = p.Find<RLY_UIManageController>();
        p.Click("Home/Card/Play");
        p.Key("Enter");
        p.Frames(60);
        Assert.True(p.Shows(menu.mainMenuPanel));
        p.Key("2");
        Assert.True(p.Shows(menu.missionPanel));
        Assert.Equal("0/10", menu.completeMissionShowTxt.Text);
        int coins = p.Store.Get(Keys.TOTAL_COINS), xp = p.Store.Get(Keys.TOTAL_EARN_XP);

        p.Click("Mission 1");
        Assert.True(p.Shows(menu.missionSmryPanel1));
        p.Click("Mission Summary/Panel/Play");
        Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Run, 30));
        p.Frames(1);
        var script = p.Find<RLY_MissionMgs>();
        Assert.True(p.WaitFor(() => script.BriefingOpen, 30), "the briefing did not open");
        Assert.Equal("Loco Coupling", script.MissionName.Text);
        p.Click("Start Mission");

        Assert.True(p.WaitFor(() => p.Rt.Ui.CanClick("Mission Pantograph", out _), 10));
        p.Key("P");
        Assert.True(p.WaitFor(() => p.Rt.Ui.CanClick("Mission Engine Start", out _), 10));
        p.Key("E");
        var ui = p.Find<RLY_GameUIController>();
        Assert.True(p.WaitFor(() => ui.DrivingPanelOpen, 10), "the driving panel did not open");
        p.Key("R");
        Assert.True(p.WaitFor(() => p.Rt.Ui.CanClick("Throttle", out _), 15), "the throttle stayed locked after Reverse");
        p.Rt.Ui.DragSlider("Throttle", 2f);   // a walking pace: well under 10 km/h at the coaches
        Assert.True(p.WaitFor(() => ui.missionCompletePanel.ActiveSelf, 300), "the coupling did not complete the mission");
        p.Frames(3);
        p.Click("Review/Panel/Not Now");   // the game's one request for a rating, on the first completion

        Assert.Equal((coins + 500, xp + 200), (p.Store.Get(Keys.TOTAL_COINS), p.Store.Get(Keys.TOTAL_EARN_XP)));
        Assert.Equal("500", script.showRewardOnCompletePopUp.Text);
        Assert.Equal("First completion: the full reward", script.completeReplay.Text);
        // The driver's log has the mission, with what it paid and its time.
        var logged = Assert.Single(Mainline.Game.Services.DriverLog.Of(p.Rt).Runs);
        Assert.Equal(("mission 1", true, 500, 200), (logged.Key, logged.Completed, logged.Coins, logged.Xp));
        Assert.True(logged.Seconds > 0f && ui.PersonalBest);
        p.Rt.Ui.Click("Mission Complete Panel Next");
        Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Menu, 30));
        p.Frames(5);

        menu = p.Find<RLY_UIManageController>();
        Assert.True(p.Shows(menu.missionPanel));
        Assert.Equal("1/10", menu.completeMissionShowTxt.Text);
        Assert.Equal(3, p.Store.Get(Keys.COMPLETED_MISSION));   // mission 1 done never locks mission 3 again
        Assert.Equal(2, MissionMarks.NextToPlay(p.Store));
        var locks = p.Find<RLY_MissionSelection>().missionLockObjList;
        Assert.Equal([false, false, true], locks.Take(3).Select(o => o.ActiveSelf));   // 2 and 3 open, 4 locked
        p.Rt.Dispose();
    }
}
