/*
 * Checks how the game presents stored progress that is unusual, out of range or impossible to
 * write. The Menu helper builds a headless runtime, lets a test alter the settings and only then
 * loads the menu, so the screen starts from those values. The save test builds its own runtime
 * instead, with a temporary data folder and a clock tied to the runtime, and breaks the save file
 * in mid-run. Log entries are collected in memory, because the number of lines written is part of
 * what is tested.
 */
using Mainline.Engine;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Tests.Frontend;

/// <summary>What the player sees of saved progress that was earned elsewhere, damaged, or could not be saved.</summary>
public class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own folder and Dispose
    /// removes it. A folder that cannot be deleted does not fail the test.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("ml-progress").FullName;
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    static Runtime Menu(Action<SettingsStore> prepare, MemoryLogSink log, string dataDir = null)
    {
        var options = new RuntimeOptions { Platform = new HeadlessPlatform(), DataDirectory = dataDir, LogFile = false };
        options.LogSinks.Add((log, LogLevel.Debug));
        var rt = GameScenes.CreateRuntime(options);
        rt.RethrowHookExceptions = true;
        // The settings must be in place before the scene loads, since the menu reads them as it
        // starts.
        prepare(rt.Settings);
        rt.LoadScene(SceneIndex.Menu);
        for (int i = 0; i < 3; i++) rt.Tick(0.02);
        return rt;
    }

    static RLY_UIManageController Controller(Runtime rt) => rt.ActiveScene.FindComponent<RLY_UIManageController>();

    // What a folder may hold before the first menu, and the header's coins and diamonds after it.
    [Theory]
    [InlineData("earned by a headless run", 7500, -1, "7500", "10")]
    [InlineData("a big balance without its chapter count", 123_456, 4, "123456", "4")]
    [InlineData("negative balances", -5, -20, "0", "0")]
    public void The_header_shows_what_was_earned_and_never_a_negative_balance(string _, int coins, int diamonds, string shownCoins, string shownDiamonds)
    {
        using var rt = Menu(s =>
        {
            s.Set(Keys.TOTAL_COINS, coins);
            if (diamonds != -1) s.Set(Keys.TOTAL_DIAMOND, diamonds);
        }, new MemoryLogSink());
        var menu = Controller(rt);
        Assert.Equal(shownCoins, menu.header_coinValue.Text);
        Assert.Equal(shownDiamonds, menu.header_diamonValue.Text);
    }

    [Theory]
    [InlineData(1_000_000)]
    [InlineData(int.MaxValue)]
    public void A_huge_chapter_count_opens_the_seven_chapters_and_writes_a_handful_of_lines(int stored)
    {
        var log = new MemoryLogSink();
        var started = DateTime.UtcNow;
        using var rt = Menu(s =>
        {
            // The defaults are written first so that the extreme count replaces them and is not
            // replaced by them.
            FirstRun.WriteMenuDefaults(s);
            s.SetInt(Keys.COMPLETED_CAREER_JOURNEY.Name, stored);
            for (int n = 1; n <= 200; n++) s.Set(Keys.JourneyLock(n), 1);   // locks of journeys the game does not have
        }, log);
        // A loop that ran once per stored chapter, up to int.MaxValue, would break the time limit
        // or the log limit; the work must depend on the chapters that exist.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(30));
        Assert.All(Controller(rt).careerLockImgList, l => Assert.False(l.ActiveSelf));
        Assert.True(log.Entries.Count < 200, $"{log.Entries.Count} log lines");
        var journeys = rt.ActiveScene.FindComponent<RLY_SelectCarrearJourneyAccTrain>();
        journeys.JoYId = 1;
        journeys.ChapterUnlock();
        // With 200 locks open, the search from journey 1 must still stop one past the last journey
        // in the catalogue.
        Assert.Equal(JourneyCatalogue.JourneyCount + 1, journeys.JoYId);
    }

    [Fact]
    public void A_save_that_fails_during_a_run_is_shown_on_the_hud_once_even_while_paused()
    {
        var log = new MemoryLogSink();
        Runtime rt = null;
        // The real clock of the saves is the runtime's own unscaled time here, so that the test needs no waiting.
        var options = new RuntimeOptions { Platform = new HeadlessPlatform(), DataDirectory = dir, LogFile = false, RealClock = () => rt?.Clock.UnscaledTime ?? 0 };
        options.LogSinks.Add((log, LogLevel.Debug));
        // The clock callback reads rt, which is null until this line assigns it, hence its
        // fallback to 0. The second variable is there to dispose the runtime.
        using var owner = rt = GameScenes.CreateRuntime(options);
        rt.RethrowHookExceptions = true;
        rt.Audio.Paused = true;
        RunHandOver.WriteQuickPlay(rt.Settings);
        rt.LoadScene(SceneIndex.Run);
        rt.Tick(0.02);   // the run starts
        Assert.True(rt.RunUntil(() => rt.Ui.CanClick("Pause", out _), 30));
        var notice = rt.ActiveScene.FindComponent<SavedProgressNotice>(includeInactive: true);
        Assert.NotNull(notice);
        Assert.False(notice.text.Owner.ActiveInHierarchy);

        File.Delete(Path.Combine(dir, SettingsStore.FileName));
        // A folder under the file's name makes each write fail until it is removed.
        Directory.CreateDirectory(Path.Combine(dir, SettingsStore.FileName));   // the file turned into a folder
        rt.Settings.Set(Keys.RUNNING_XP, 5);
        rt.Ui.Click("Pause");                                                   // pausing saves
        rt.Tick(0.02);
        Assert.True(notice.text.Owner.ActiveInHierarchy);
        Assert.Contains("could not be saved", notice.text.Text);
        Assert.Contains("keeps trying", notice.text.Text);
        Assert.Equal(0f, rt.Clock.TimeScale);
        // The time scale is 0 here, so the notice can only disappear if it counts unscaled time.
        rt.RunFor(SavedProgressNotice.ShowSeconds + 0.5);                      // real time passes while paused
        Assert.False(notice.text.Owner.ActiveInHierarchy);
        rt.RunFor(5);                                                          // the game keeps trying, quietly
        Assert.False(notice.text.Owner.ActiveInHierarchy);
        // The retries go on failing, yet only the first failure is logged.
        Assert.Equal(1, log.Count("Could not save progress"));

        // This delete is not recursive and throws if anything was left inside the folder. The next
        // retry then writes the file, and a fresh store on the same folder proves that the value
        // reached the disk.
        Directory.Delete(Path.Combine(dir, SettingsStore.FileName));
        rt.RunFor(2.5);
        Assert.False(rt.Settings.SaveFailing);
        Assert.Equal(5, new SettingsStore(new Log(), dir).Get(Keys.RUNNING_XP));
    }
}
