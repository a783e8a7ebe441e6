using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.Scenes;
using Mainline.Game.Services;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.EndToEnd;

/// <summary>
/// The whole loop as a new player plays it, only through the UI's controls and keys: the menu from a first start,
/// a career journey driven by the autopilot on the real line, the completion panel, and back to the career.
/// </summary>
public class CareerLoopTests
{
    /// <summary>Game seconds per frame while the run is driven (the physics still steps every 0.02 s).</summary>
    const double RunFrame = 0.04;

    internal sealed class Player
    {
        public readonly Runtime Rt;
        /// <summary>A game on a fresh store, or on the settings kept in <paramref name="dataDirectory"/>.</summary>
        public Player(string dataDirectory = null)
        {
            Rt = GameScenes.CreateRuntime(new RuntimeOptions { Platform = new HeadlessPlatform(), DataDirectory = dataDirectory, LogFile = false });
            Rt.RethrowHookExceptions = true;
            Rt.Audio.Paused = true;   // nothing listens: leave the run's sounds unmixed
            Rt.LoadScene(SceneIndex.Menu);
            Frames(3);
        }

        public SettingsStore Store => Rt.Settings;
        public void Frames(int n, double frame = 0.02) { for (int i = 0; i < n; i++) Rt.Tick(frame); }
        public void Click(string name) { Rt.Ui.Click(name); Frames(25); }
        public void Key(string key) { Rt.Controls.Tap(key); Frames(25); }
        public bool Shows(SceneObject o) => o != null && o.ActiveInHierarchy;
        public T Find<T>() where T : class => Rt.ActiveScene.FindComponent<T>();

        public bool WaitFor(Func<bool> condition, double seconds, Autopilot pilot = null)
        {
            for (double t = 0; t < seconds; t += RunFrame)
            {
                if (condition()) return true;
                pilot?.Tick();
                Rt.Tick(RunFrame);
            }
            return condition();
        }
    }

    internal static void ToSummaryTwo(Player p)
    {
        var menu = p.Find<RLY_UIManageController>();
        Assert.True(p.Shows(menu.menuPanel3D));
        p.Click("Home/Card/Play");
        Assert.True(p.Shows(menu.qualityPanel));
        p.Key("Enter");
        p.Frames(60);
        Assert.True(p.Shows(menu.mainMenuPanel));
        p.Click("Modes/Career");
        Assert.True(p.Shows(menu.carearJourneyPanel));
        p.Click("Chapter 1/Tile");
        p.Click("Journey 1");
        Assert.True(p.Shows(menu.carearSmryPanel1));
        Assert.Equal("12302 / KOLKATA RAJDHANI EXPRESS", p.Find<RLY_SelectCarrearJourneyAccTrain>().trainNameTxt.Text);
        p.Click("Career Summary 1/Panel/Start");
        Assert.True(p.Shows(menu.carearSmryPanel2));
    }

    [Fact]
    public void A_new_player_drives_journey_one_sees_it_credited_and_finds_journey_two_open()
    {
        var p = new Player();
        Assert.Equal(FirstRun.StartingCoins, p.Store.Get(Keys.TOTAL_COINS));
        ToSummaryTwo(p);
        p.Click("Career Summary 2/Panel/Play");
        Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Run, 30));
        p.Frames(1);

        var pilot = Autopilot.Attach(p.Rt);
        var ui = p.Find<RLY_GameUIController>();
        Assert.True(p.WaitFor(() => ui.careerCompletePanel.ActiveSelf, 1800, pilot), $"the run did not complete: {pilot.Doing}");
        p.Frames(3);

        int running = p.Store.Get(Keys.RUNNING_XP);
        Assert.InRange(running, 140, 160);
        Assert.Equal("PRAYAGRAJ - Pt.DD UPADHYAY", ui.startEndStnNameTxt_cr.Text);
        Assert.Equal(running.ToString(), ui.baseXPTxt_cr.Text);
        int onTime = p.Store.Get(Keys.ON_TIME_CR) == YesNo.yes ? 100 : 0;
        int rules = p.Store.Get(Keys.OUT_SPEED_LIMIT) == YesNo.no ? 200 : 0;
        Assert.Equal((running + onTime + rules).ToString(), ui.totalXPTxt_cr.Text);
        Assert.Equal(running + onTime + rules, p.Store.Get(Keys.TOTAL_EARN_XP));
        Assert.Equal(FirstRun.StartingCoins + running / 2 * 100, p.Store.Get(Keys.TOTAL_COINS));
        Assert.Equal(1, p.Store.Get(Keys.JourneyLock(2)));

        // The run is in the driver's log, with its chart; being the first, it is the driver's best time.
        var logged = Assert.Single(DriverLog.Of(p.Rt).Runs);
        Assert.Equal(("journey 1", true, running + onTime + rules), (logged.Key, logged.Completed, logged.Xp));
        Assert.InRange(logged.Samples.Length, 50, DriverLog.SamplesKept);
        Assert.True(ui.PersonalBest);
        Assert.True(p.Shows(ui.personalBestMark_cr));
        var chart = Assert.Single(p.Rt.ActiveScene.FindComponents<Mainline.Game.Presentation.Aids.RunChartCard>(), c => c.Owner.ActiveInHierarchy);
        Assert.True(chart.DrawnSamples > 50);

        // The first completion asks once for a review; a new player lets it be.
        Assert.True(p.Shows(MyReviewManager.instance.reviewPanel));
        p.Click("Review/Panel/Not Now");
        p.Rt.Ui.Click("Career Complete Panel Next");
        Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Menu, 30));
        p.Frames(3);
        var menu = p.Find<RLY_UIManageController>();
        Assert.True(p.Shows(menu.carearJourneyPanel));
        Assert.Equal("", p.Store.Get(Keys.NEXT_BUTTON));
        Assert.Equal((running + onTime + rules).ToString(), menu.header_totalXpShowTxt.Text);
        // The chapter is open again with journey 2 next: Enter alone plays on.
        p.Frames(30);
        var strip = p.Find<RLY_JourneyClickEvent>();
        Assert.Equal((1, 1), (strip.clickOn, strip.previousSelectedTile));
        // The driver's log opens over the career screen (L) with the run's best time, and Esc leaves it as it was.
        p.Key("L");
        Assert.True(p.Shows(menu.driverLogPanel));
        Assert.Equal(("Journey 1", Mainline.Game.Frontend.Screens.DriverLogScreen.Clock(logged.Seconds)), (menu.driverLogScreen.bests[0].Name.Text, menu.driverLogScreen.bests[0].Time.Text));
        Assert.Equal("Journey 1", menu.driverLogScreen.runs[0][1].Text);
        p.Key("Escape");
        Assert.False(p.Shows(menu.driverLogPanel));
        Assert.True(p.Shows(menu.carearJourneyPanel));
        Assert.Equal((1, 1), (strip.clickOn, strip.previousSelectedTile));
        Assert.False(p.Find<RLY_SelectCarrearJourneyAccTrain>().Lock[1].ActiveSelf);
        p.Key("Enter");
        Assert.True(p.Shows(menu.carearSmryPanel1));
        Assert.Equal(2, p.Store.Get(Keys.TrainNu));
    }
}
