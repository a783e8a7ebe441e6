/*
 * Drives the loading screens and the saved-progress notice through a runtime created in the test,
 * advancing game time with Tick and RunFor instead of waiting. The loader tests put a small menu
 * or target scene of their own under the index that the loader opens, then sample the dots, bar or
 * quote until the active scene changes. The notice test starts from a broken settings file on disk
 * and opens the menu twice within one runtime.
 */
using Mainline.Engine;
using Mainline.Game.Scenes;
using Mainline.Game.Services;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Tests.Loading;

public class LoaderTests
{
    static Runtime StartScene(int menuObjects = 0)
    {
        var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        // With one load step per frame, the number of yields in BigMenu sets how long a load
        // lasts, so progress can be sampled on the way.
        rt.LoadStepsPerFrame = 1;
        rt.Scenes.Register(SceneIndex.Menu, "Menu", s => BigMenu(s, menuObjects));
        rt.LoadScene(SceneIndex.Start);
        return rt;
    }

    /// <summary>
    /// Yields the fraction done after each object, so 400 objects report 0.0025, 0.005 and so on up
    /// to 1; with n at 0 the only yield is the final 1.
    /// </summary>
    static IEnumerable<float> BigMenu(Scene s, int n)
    {
        for (int i = 0; i < n; i++) { s.Create("part " + i); yield return (i + 1f) / n; }
        s.Create("Menu");
        yield return 1f;
    }

    /// <summary>
    /// Counts characters after "Loading" in threes: "Loading......" has 13, so (13 - 7) / 3 gives 2
    /// groups.
    /// </summary>
    static int DotGroups(Runtime rt) => (rt.ActiveScene.FindComponent<RLY_Loading>().loadtxt.Text.Length - "Loading".Length) / 3;

    [Fact]
    public void The_dots_grow_to_five_groups_one_every_one_and_a_half_seconds_then_shrink_to_none_and_start_again()
    {
        var rt = StartScene();
        rt.Tick(0.02);
        rt.ActiveScene.FindComponent<RLY_Loading>().CancelInvoke(); // keep the start scene up: no menu load
        var seen = new List<int> { DotGroups(rt) };
        for (int step = 1; step < 12; step++)
        {
            rt.RunFor(1.5);
            seen.Add(DotGroups(rt));
        }
        // Twelve samples 1.5 seconds apart cover one whole cycle of ten steps, from 1 up to 5,
        // down to 0 and back to 1, plus one more step.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 4, 3, 2, 1, 0, 1, 2 }, seen);
    }

    [Fact]
    public void After_three_seconds_the_menu_loads_in_the_background_and_the_bar_follows_its_progress()
    {
        var rt = StartScene(menuObjects: 400);
        // 2.9 and then 3.1 seconds bracket the three-second delay from both sides.
        rt.RunFor(2.9);
        var loader = rt.ActiveScene.FindComponent<RLY_Loading>();
        Assert.Null(loader.ao);
        rt.RunFor(0.2);
        Assert.NotNull(loader.ao);
        var fills = new List<float>();
        while (rt.ActiveSceneIndex == SceneIndex.Start)
        {
            rt.RunFor(0.2);
            // The scene can change during the run just above, so it is checked again before the
            // old scene's bar is read.
            if (rt.ActiveSceneIndex == SceneIndex.Start) fills.Add(loader.fillBarImage.FillAmount);
            // Ends the test with a failure if the load never finishes, after about 40 seconds of
            // game time.
            Assert.True(fills.Count < 200);
        }
        Assert.Equal(SceneIndex.Menu, rt.ActiveSceneIndex);
        Assert.NotNull(rt.ActiveScene.Find("Menu"));
        Assert.True(fills.Distinct().Count() >= 5, string.Join(", ", fills));
        // Equal neighbours pass, but a bar that ever moves back does not.
        Assert.True(fills.SequenceEqual(fills.OrderBy(f => f)));
    }

    [Fact]
    public void The_second_loader_changes_its_quote_with_progress()
    {
        var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        rt.LoadStepsPerFrame = 1;
        rt.Scenes.Register(SceneIndex.Further, "Further", s => BigMenu(s, 300));
        rt.LoadScene(SceneIndex.DemoLoader);
        var loader = rt.ActiveScene.FindComponent<RLY_demoscenload>();
        var quotes = new List<string>();
        var network = new BannerRecorder();
        // Installed before the first frame runs, so that the banner request is counted; the
        // finally block runs even when an assertion fails, so the recorder is not left for later
        // tests.
        AdManager.UseNetworks(network);
        try
        {
            while (rt.ActiveSceneIndex == SceneIndex.DemoLoader)
            {
                rt.RunFor(0.1);
                if (rt.ActiveSceneIndex == SceneIndex.DemoLoader) quotes.Add(loader.loadQuoteText.Text);
                Assert.True(quotes.Count < 200);
            }
        }
        finally { AdManager.UseNetworks(null); }
        // Distinct keeps the order of first appearance, so this checks that every quote showed and
        // in which order.
        Assert.Equal(DemoLoaderScene.Quotes, quotes.Distinct());
        Assert.Equal(1, network.Shown);
        Assert.Equal(1, network.Hidden);
    }

    /// <summary>An advertising network that only counts banner requests.</summary>
    sealed class BannerRecorder : IAdNetwork
    {
        public int Shown, Hidden;
        public string Name => "recorder";
        public bool InterstitialReady => false;
        public void ShowInterstitial() { }
        public bool RewardedReady => false;
        public void ShowRewarded(Action earned) { }
        public bool BannerLoaded => true;
        public void ShowBanner() => Shown++;
        public void HideBanner() => Hidden++;
    }
}

public class SavedProgressNoticeTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mainline-notice-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void A_damaged_save_is_told_once_on_the_first_menu_and_not_again()
    {
        Directory.CreateDirectory(dir);
        // The JSON breaks off inside a key, so it cannot be parsed.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ \"format\": 1, \"ints\": { \"TOTAL_CO");
        using var rt = GameScenes.CreateRuntime(new RuntimeOptions { DataDirectory = dir, LogFile = false });
        rt.RethrowHookExceptions = true;
        rt.LoadScene(SceneIndex.Menu);
        rt.Tick(0.02);
        var notice = rt.ActiveScene.FindComponent<SavedProgressNotice>();
        Assert.True(notice.text.Owner.ActiveInHierarchy);
        Assert.Contains("kept aside", notice.text.Text);
        rt.RunFor(SavedProgressNotice.ShowSeconds + 0.5);
        Assert.False(notice.text.Owner.ActiveInHierarchy);

        rt.LoadScene(SceneIndex.Menu);
        rt.Tick(0.02);
        // The notice is inactive by now, so the search has to include inactive objects.
        Assert.False(rt.ActiveScene.FindComponent<SavedProgressNotice>(includeInactive: true).text.Owner.ActiveInHierarchy);
    }
}
