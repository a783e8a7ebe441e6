using Mainline.Engine;
using Mainline.Game.Scenes;
using Mainline.Game.Services;
using Mainline.Game.State;
using Permaway.Track;
using static Mainline.Tests.EndToEnd.CareerLoopTests;

namespace Mainline.Tests.EndToEnd;

/// <summary>
/// The custom mode as a new player plays it, only through the UI: coins earned on journey 1 (doubled by a watched
/// video), a locomotive bought with coins and coaches for three videos in the shed, a route of two stops built
/// for the night, the run driven by the autopilot button, its figures credited, and all of it still there after
/// the game is started again.
/// </summary>
public class CustomLoopTests
{
    /// <summary>Watches the rewarded film the player just asked for to its end, and closes it.</summary>
    static void WatchVideo(Player p)
    {
        Assert.True(p.WaitFor(() => AdPlayer.Current?.Showing == AdKinds.Rewarded, 5), "the video did not start");
        Assert.True(p.WaitFor(() => AdPlayer.Current.Earned, AdPlayer.VideoSeconds + 1), "the video did not play to its end");
        p.Click("Rewarded Video/Panel/Close");
    }

    /// <summary>Once the run's loading screen has gone, the player hands the train to the autopilot (its button, key A).</summary>
    static void Autopilot(Player p)
    {
        Assert.True(p.WaitFor(() => p.Rt.Ui.CanClick("Autopilot", out _), 120), "the autopilot button never came up");
        p.Key("A");
        Assert.True(p.Find<Mainline.Game.Autopilot.AutopilotDriver>().driving);
    }

    [Fact]
    public void A_new_player_earns_coins_buys_a_train_builds_a_night_route_drives_it_and_finds_it_all_kept()
    {
        string data = Path.Combine(Path.GetTempPath(), "mainline-custom-" + Guid.NewGuid().ToString("N"));
        try
        {
            int coins, diamonds, xp;
            var p = new Player(data);
            {
                // Journey 1, driven by the autopilot, its coins doubled by a video.
                ToSummaryTwo(p);
                p.Click("Career Summary 2/Panel/Play");
                Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Run, 30));
                p.Frames(1);
                Autopilot(p);
                var ui = p.Find<RLY_GameUIController>();
                Assert.True(p.WaitFor(() => ui.careerCompletePanel.ActiveSelf, 1800), "journey 1 did not complete");
                p.Frames(3);
                p.Click("Review/Panel/Not Now");
                int earned = p.Store.Get(Keys.TEMP_COINS) * 100, before = p.Store.Get(Keys.TOTAL_COINS);
                Assert.True(earned > 0);
                p.Key("D");
                WatchVideo(p);
                Assert.Equal(before + earned, p.Store.Get(Keys.TOTAL_COINS));
                p.Rt.Ui.Click("Career Complete Panel Next");
                Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Menu, 30));
                p.Frames(3);
            }
            {
                // The shed: the WDM 3A for coins, the Humsafar coaches for three videos.
                p.Click("Coins/Shop");
                var menu = p.Find<RLY_UIManageController>();
                Assert.True(p.Shows(menu.customPanel1_LOCOPanel));
                int purse = p.Store.Get(Keys.TOTAL_COINS);
                Assert.True(purse >= 12500, $"{purse} coins are not enough for the WDM 3A");
                p.Click("Locomotives/Thumbnails/Thumb 7");
                p.Key("C");
                Assert.Equal(1, p.Store.Get(Keys.TRAIN(7)));
                Assert.Equal(purse - 12500, p.Store.Get(Keys.TOTAL_COINS));
                Assert.Equal((purse - 12500).ToString(), menu.header_coinValue.Text);
                p.Key("Enter");
                Assert.True(p.Shows(menu.customPanel2_COACHPanel));
                p.Click("Coaches/Thumbnails/Thumb 8");
                for (int i = 0; i < 3; i++)
                {
                    Assert.True(p.WaitFor(() => AdManager.RewardedVideoAvailable, 5));
                    p.Key("V");
                    WatchVideo(p);
                }
                Assert.Equal(1, p.Store.Get(Keys.COACH(8)));
                p.Key("Enter");
                Assert.True(p.Shows(menu.customPanel3_RouteSelectionPanel));
                Assert.Equal((7, 8), (p.Store.Get(Keys.SELECTED_TRAIN), p.Store.Get(Keys.SELECTED_COACH)));
            }
            {
                // A route of two stops, at night.
                p.Rt.Ui.ChooseOption("Custom Route/Panel/Source", "DHANBAD");
                p.Frames(5);
                p.Rt.Ui.ChooseOption("Custom Route/Panel/Destination", "HOWRAH");
                p.Frames(5);
                p.Key("3");
                p.Key("Enter");
                var route = p.Find<RLY_RouteSelectionFromCustom>();
                Assert.Equal(("DHANBAD - HOWRAH", "STOPS - 2", "DISTANCE - 274 KM"), (route.fullJourneyNametxt.Text, route.midStopTxt.Text, route.distanceTxt.Text));
                Assert.Equal(("LOCOMOTIVE - WDM 3A", "COACH - HUMSAFAR"), (route.selectedLocoName.Text, route.selectedCoachName.Text));
                Assert.Equal(WeatherNames.nightWheather, p.Store.Get(Keys.SELECTED_WHEATHER_CUSTOM));
                p.Key("Enter");
                Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Run, 30));
                p.Frames(2);
            }
            {
                // The night run behind the WDM 3A, driven by the autopilot button.
                var sky = p.Find<RLY_NightModeEmissionOnOff>();
                Assert.Equal(0f, sky.sky.Hour, 1);
                Assert.True(sky.spotLightObj.ActiveSelf);
                Assert.True(sky.allNightMatList.All(m => m.EmissionOn));
                Assert.Equal(RollingStock.FindLocomotive(7).Name, p.Store.Get(Keys.LOCO_NAME_CS));
                int coinsBefore = p.Store.Get(Keys.TOTAL_COINS), xpBefore = p.Store.Get(Keys.TOTAL_EARN_XP);
                Autopilot(p);
                var ui = p.Find<RLY_GameUIController>();
                Assert.True(p.WaitFor(() => ui.customCompletePanel.ActiveSelf, 3600), "the custom run did not complete");
                p.Frames(3);
                var f = ui.ShownCustom;
                Assert.Equal(("DHANBAD", "HOWRAH", "WDM 3A", "HUMSAFAR", "274", "2"), (f.Source, f.Destination, f.Locomotive, f.Coach, f.Distance, f.Stops));
                Assert.True(f.Earned && f.Xp > 200 && f.Coins == f.Xp / 2 * 100, $"{f.Xp} XP, {f.Coins} coins");
                Assert.Equal(f.Coins.ToString(), ui.rewardTxt_cs.Text);
                Assert.Equal(coinsBefore + f.Coins, p.Store.Get(Keys.TOTAL_COINS));
                Assert.Equal(xpBefore + f.Xp, p.Store.Get(Keys.TOTAL_EARN_XP));
                Assert.Equal(1, p.Store.Get(Keys.CustomRoute("DHANBAD", "HOWRAH")));
                p.Rt.Ui.Click("Custom Complete Panel Next");
                Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Menu, 30));
                p.Frames(3);
                Assert.True(p.Shows(p.Find<RLY_UIManageController>().customPanel3_RouteSelectionPanel));
                (coins, diamonds, xp) = (p.Store.Get(Keys.TOTAL_COINS), p.Store.Get(Keys.TOTAL_DIAMOND), p.Store.Get(Keys.TOTAL_EARN_XP));
            }
            p.Rt.Dispose();

            // The game started again on the same computer.
            var again = new Player(data);
            Assert.Equal((coins, diamonds, xp), (again.Store.Get(Keys.TOTAL_COINS), again.Store.Get(Keys.TOTAL_DIAMOND), again.Store.Get(Keys.TOTAL_EARN_XP)));
            Assert.Equal((1, 1, 0), (again.Store.Get(Keys.TRAIN(7)), again.Store.Get(Keys.COACH(8)), again.Store.Get(Keys.BuyCoach8)));
            again.Click("Coins/Shop");
            again.Click("Locomotives/Thumbnails/Thumb 7");
            Assert.True(again.Rt.Ui.CanClick("Locomotives/Card/Item 7/Choose/Choose", out var why), why);
            Assert.Equal(coins.ToString(), again.Find<RLY_UIManageController>().header_coinValue.Text);
            again.Rt.Dispose();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
