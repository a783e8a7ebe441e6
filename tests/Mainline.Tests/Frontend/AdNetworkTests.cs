/*
 * Runs the menu and the journey with local ad networks and advances time instead of waiting for
 * real ads. Menu tests use MenuFixture, directly or through WithRemote, which gives them a data
 * directory of their own with an optional remote configuration file; journey tests use RunFixture.
 * Results are read from the store, from AdPlayer.Current and from the networks' state. These and
 * the manager are reached through statics, so a fixture must be built before they are used.
 */
using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.State;
using Mainline.Tests.Run;
using Permaway.Track;

namespace Mainline.Tests.Frontend;

/// <summary>
/// The game's own advertising networks behind the facade: every reward key paid once by a watched film, the
/// networks' start in two waves and which one serves, the second network's retries, the remote configuration's
/// file, the no-network panel, the analytics file and the run's ad breaks.
/// </summary>
public class AdNetworkTests
{
    static void WatchToTheEnd(Runtime rt)
    {
        // Covers the notice, the whole film and a small margin. Earned is checked before the panel
        // is closed, so a film that is cut short fails here and not later as a missing reward.
        rt.RunFor(AdManager.LeadIn + AdPlayer.VideoSeconds + 0.1);
        Assert.True(AdPlayer.Current.Earned, "the film did not play to its end");
        rt.Ui.Click("Rewarded Video/Panel/Close");
    }

    /// <summary>What each reward key of the menu changes, read from the store.</summary>
    public static TheoryData<string, string> MenuRewards => new()
    {
        { RewardKeys.Train_4_ad, "BuyTrain4" }, { RewardKeys.Train_7_ad, "BuyTrain7" }, { RewardKeys.Train_9_ad, "BuyTrain9" },
        { RewardKeys.Train_11_ad, "BuyTrain11" }, { RewardKeys.Coach_3_ad, "BuyCoach3" }, { RewardKeys.Coach_6_ad, "BuyCoach6" },
        { RewardKeys.Coach_8_ad, "BuyCoach8" }, { RewardKeys.Coach_11_ad, "BuyCoach11" }, { RewardKeys.JourneyReward, "JourneyLock7" },
    };

    [Theory]
    [MemberData(nameof(MenuRewards))]
    public void Every_reward_key_of_the_menu_pays_once_for_a_film_watched_to_the_end(string key, string changed)
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // Makes JourneyReward unlock journey 7, which is why its row names JourneyLock7.
        m.Journeys.RewaT = 7;
        // Gives the key its start value: 5 for BuyTrain11, 3 for the other Buy keys and 0 for the
        // journey lock. BuyCoach11 also ends in 11 but contains no "Train", so it gets 3.
        var watched = new IntKey(changed, changed.StartsWith("Buy") ? (changed.EndsWith("11") && changed.Contains("Train") ? 5 : 3) : 0);
        int before = m.Store.Get(watched);
        AdManager.instance.ShowRewardAd(key);
        WatchToTheEnd(m.Runtime);
        int after = m.Store.Get(watched);
        // A Buy key counts the films still to watch, so one film takes 3 to 2; the journey lock
        // goes to 1 instead.
        Assert.Equal(changed.StartsWith("Buy") ? before - 1 : 1, after);
        // A second result for the same film must change nothing, as the pending reward key has
        // been cleared.
        AdManager.HandleShowResult();
        Assert.Equal(after, m.Store.Get(watched));
        Assert.Equal("", AdManager.RewardType);
    }

    [Theory]
    [InlineData(ModeNames.CAREER, RewardKeys.CareerRewards, "TEMP_COINS")]
    [InlineData(ModeNames.CUSTOM, RewardKeys.CustomRewards, "TEMP_COINS_CS")]
    public void The_double_coins_of_a_completion_pay_once_and_a_film_closed_early_pays_nothing(string mode, string key, string temp)
    {
        var f = RunFixture.Start(mode, keys: s =>
        {
            s.Set(Keys.rateCount, 1);
            s.Set(Keys.SOURCE_NAME_CS, Stations.ASANSOL);
            s.Set(Keys.DESTINATION_NAME_CS, Stations.DURGAPUR);
        });
        f.StartEngine();
        f.Seconds(3f);
        f.RunTo(1880, throttle: 12f);
        f.BrakeToStand();
        f.Seconds(3.5f);
        // The store keeps the coins of this completion in hundreds, so the film is worth the kept
        // value times 100. It must be above zero, or the checks below would pass without any
        // payment.
        int coins = f.Store.Get(Keys.TOTAL_COINS), extra = f.Store.Get(new IntKey(temp)) * 100;
        Assert.True(extra > 0);
        var ui = f.Parts.Ui;
        if (mode == ModeNames.CAREER) ui.Reward2XCareer(); else ui.Reward2XCustom();
        Assert.Equal(key, AdManager.RewardType);
        // Only a second of the film has played when it is closed, so the coins must stay as they
        // were.
        f.Seconds(AdManager.LeadIn + 1f);
        f.Rt.Ui.Click("Rewarded Video/Panel/Close");
        Assert.Equal(coins, f.Store.Get(Keys.TOTAL_COINS));
        f.Seconds(1f);
        if (mode == ModeNames.CAREER) ui.Reward2XCareer(); else ui.Reward2XCustom();
        WatchToTheEnd(f.Rt);
        Assert.Equal(coins + extra, f.Store.Get(Keys.TOTAL_COINS));
        // Putting the key back by hand shows that double payment is prevented even when the key is
        // pending again.
        AdManager.RewardType = key;
        AdManager.HandleShowResult();
        Assert.Equal(coins + extra, f.Store.Get(Keys.TOTAL_COINS));
    }

    [Fact]
    public void A_video_asked_for_on_a_paused_panel_still_comes_after_its_lead_in()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Runtime.Clock.TimeScale = 0f;
        AdManager.instance.ShowRewardAd(RewardKeys.Train_7_ad);
        // 60 ticks of 0.02 s make 1.2 s of real time while game time stands still, so the lead-in
        // has to count unscaled time.
        for (int i = 0; i < 60; i++) m.Runtime.Tick(0.02);
        Assert.Equal(AdKinds.Rewarded, AdPlayer.Current.Showing);
    }

    static MenuFixture WithRemote(string json, HeadlessPlatform platform = null)
    {
        // A new directory for each call keeps the configuration and analytics files of different
        // tests apart. With null json no file is written, which is the case of a first start.
        string dir = Path.Combine(Path.GetTempPath(), "mainline-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (json != null) File.WriteAllText(Path.Combine(dir, RemoteKeys.FileName), json);
        return new MenuFixture(MenuFixture.Returning, dataDirectory: dir, platform: platform);
    }

    [Fact]
    public void With_the_second_network_on_it_serves_with_the_primary_the_third_joins_20_s_later_and_stands_in()
    {
        var m = WithRemote("""{ "SecondAdNetwork": true, "ThirdAdNetwork": true }""");
        var s = ServiceState.Current;
        var (primary, second, third) = ((LocalAdNetwork)s.Primary, (LocalAdNetwork)s.Second, (LocalAdNetwork)s.Third);
        m.Tick(5);
        Assert.True(RemoteConfigManager.Current.SecondNetwork);
        // The order here is second, primary, third: the first two have started with all kinds of
        // ad, the third with none until the second wave.
        Assert.Equal((AdKinds.All, AdKinds.All, AdKinds.None), (second.Started, primary.Started, third.Started));
        m.Runtime.RunFor(AdManager.SecondWaveSeconds);
        Assert.Equal(AdKinds.Interstitial, third.Started);

        // The second network serves; with nothing ready, the third stands in for its interstitial.
        AdManager.instance.ShowInterstitial();
        m.Runtime.RunFor(AdManager.LeadIn + 0.1);
        Assert.Equal(AdKinds.Interstitial, AdPlayer.Current.Showing);
        // A shown interstitial is used up, so the readiness flags tell who served: the second
        // network has spent its ad and the third still has one.
        Assert.False(second.InterstitialReady);
        Assert.True(third.InterstitialReady);
        AdPlayer.Current.Close();
        // From now on the second network can't load a replacement, so the next request must fall
        // to the third.
        second.HasAd = _ => false;
        m.Runtime.RunFor(1);
        AdManager.instance.ShowInterstitial();
        m.Runtime.RunFor(AdManager.LeadIn + 0.1);
        Assert.Equal(AdKinds.Interstitial, AdPlayer.Current.Showing);
        Assert.False(third.InterstitialReady);
    }

    [Fact]
    public void Without_the_switches_only_the_primary_network_starts_and_serves_everything()
    {
        var m = WithRemote(null);
        m.Tick(5);
        var s = ServiceState.Current;
        Assert.Equal((AdKinds.All, AdKinds.None, AdKinds.None), (s.Primary.Started, s.Second.Started, s.Third.Started));
        Assert.False(AdManager.RewardedVideoAvailable);
        // Starting a network only begins its loads; a video becomes available once the load time
        // has passed.
        m.Runtime.RunFor(LocalAdNetwork.LoadSeconds + 0.05);
        Assert.True(AdManager.RewardedVideoAvailable);
        AdManager.instance.ShowBigBanner();
        Assert.True(AdPlayer.Current.BannerVisible);
        AdManager.instance.HideBigBanner();
        Assert.False(AdPlayer.Current.BannerVisible);
        // The file was written with every switch off, for a tester to find.
        var written = File.ReadAllText(Path.Combine(m.Runtime.Options.DataDirectory!, RemoteKeys.FileName));
        Assert.All(RemoteKeys.Switches, k => Assert.Contains($"\"{k}\": false", written));
    }

    /// <summary>
    /// Three failures give 2 to the power of 3, or 8 s; six give 64 s; nine would give 512 s and
    /// are held at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 8)]
    [InlineData(6, 64)]
    [InlineData(9, 64)]
    public void The_second_network_tries_again_after_two_to_the_failures_seconds_at_most_64(int failures, double seconds)
        => Assert.Equal(seconds, SecondAdNetwork.RetrySeconds(failures));

    [Fact]
    public void The_second_network_retries_a_failed_load_and_a_load_that_works_starts_the_count_again()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        var n = new SecondAdNetwork { HasAd = _ => false };
        AdManager.UseNetworks(new PrimaryAdNetwork(), n);
        n.Start(AdKinds.Rewarded);
        m.Runtime.RunFor(LocalAdNetwork.LoadSeconds + 0.05);
        Assert.Equal(1, n.FailuresInARow(AdKinds.Rewarded));
        // The first failure is followed by a 2 s wait and another load, which fails as well and
        // brings the count to 2.
        m.Runtime.RunFor(2 + LocalAdNetwork.LoadSeconds);
        Assert.Equal(2, n.FailuresInARow(AdKinds.Rewarded));
        // The wait is now 4 s, of which about 0.05 s has already gone, so 3.9 s ends just before
        // the third try and the count must still be 2.
        m.Runtime.RunFor(3.9);
        Assert.Equal(2, n.FailuresInARow(AdKinds.Rewarded));
        // Changed before the third try begins; the 0.5 s that follow cover the rest of the wait
        // and the load, and its success sets the count to 0.
        n.HasAd = _ => true;
        m.Runtime.RunFor(0.5);
        Assert.Equal(0, n.FailuresInARow(AdKinds.Rewarded));
        Assert.True(n.RewardedReady);
    }

    [Fact]
    public void A_damaged_or_odd_remote_file_leaves_the_defaults_and_says_so()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink, LogLevel.Warn);
        // The text in place of a boolean leaves the default, the negative time becomes 0, and the
        // valid IsNative is still taken. All of it together yields one entry at Warn or above.
        var v = RemoteConfigFile.Parse("""{ "StartGameAds": "yes", "InGamePlayAdsTime": -3, "IsNative": true, "unknown": 1 }""", log);
        Assert.False(v.StartGameAds);
        Assert.True(v.IsNative);
        Assert.Equal(0, v.InGamePlayAdsTime);
        Assert.Single(sink.Entries);
        // Valid JSON whose root is not an object throws instead of falling back to defaults.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => RemoteConfigFile.Parse("[1, 2]", log));

        // The same kind of damage met during a real start must not stop the game: defaults apply
        // and the primary network still starts.
        var m = WithRemote("{ not json");
        m.Tick(5);
        Assert.False(RemoteConfigManager.StartGameAds);
        Assert.Equal(AdKinds.All, ServiceState.Current.Primary.Started);
    }

    [Fact]
    public void Offline_with_the_network_check_on_the_game_waits_behind_the_panel_until_the_connection_returns()
    {
        var platform = new HeadlessPlatform { IsInternetReachable = false };
        var m = WithRemote("""{ "networkpanel": true }""", platform);
        m.Tick(5);
        var panel = m.Runtime.ActiveScene.FindComponent<RemoteConfigManager>().noNetworkPanel;
        Assert.True(panel.ActiveSelf);
        Assert.False(NetworkGate.GameMayRun);
        Assert.Equal(0f, m.Runtime.Clock.TimeScale);
        Assert.False(m.CanClick("Home/Card/Play"));
        platform.IsInternetReachable = true;
        // The connection is back before the click, so Retry finds it, closes the panel and lets
        // time run again.
        m.Click("No Network/Panel/Retry");
        Assert.False(panel.ActiveSelf);
        Assert.True(NetworkGate.GameMayRun);
        Assert.Equal(1f, m.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Analytics_events_are_lines_of_json_in_the_data_directory()
    {
        var m = WithRemote(null);
        m.Tick(2);
        var path = Path.Combine(m.Runtime.Options.DataDirectory!, AnalyticsEvents.FileName);
        var lines = File.ReadAllLines(path);
        // Each completed career journey writes two lines, the unlock followed by the level-up, so
        // the first two lines belong to journey 1.
        Assert.Equal(2 * FirstRun.COMPLETED_CAREER_JOURNEY, lines.Length);
        using var first = System.Text.Json.JsonDocument.Parse(lines[0]);
        Assert.Equal("JrnyUnlock", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(1, first.RootElement.GetProperty("parameters").GetProperty("JrnyUnlock").GetInt32());
        Assert.Equal(AnalyticsEvents.LevelUp, System.Text.Json.JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void Coming_back_to_the_foreground_shows_the_primary_network_s_app_open_card()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // Gives the primary network time to load its card before the application goes to the
        // background and returns.
        m.Runtime.RunFor(1);
        m.Runtime.ReportApplicationState(false);
        m.Runtime.ReportApplicationState(true);
        Assert.Equal(AdKinds.AppOpen, AdPlayer.Current.Showing);
        // The card can't be closed at once; only after CardCloseAfter does Escape dismiss it.
        Assert.False(m.Ui.CanClick("House Ad/Panel/Close", out _));
        m.Runtime.RunFor(AdPlayer.CardCloseAfter + 0.1);
        m.Key("Escape");
        Assert.Equal(AdKinds.None, AdPlayer.Current.Showing);
    }

    /// <summary>
    /// The second value only labels the row in the test output and is ignored by the test.
    /// </summary>
    [Theory]
    [InlineData(true, "primary")]
    [InlineData(false, "either")]
    public void The_run_s_ad_break_shows_a_house_card_and_holds_the_train_while_it_shows(bool primaryOnly, string _)
    {
        var f = RunFixture.Start(keys: s => { RemoteConfigManager.Current.InGamePlayAdsTime = 1; RemoteConfigManager.Current.InGamePlayAds = primaryOnly; });
        f.Seconds(1);
        f.Parts.Clock._Notime = 59.5f;
        // Takes _Notime from 59.5 to about 60.1, and exactly one break has to fall within that
        // stretch.
        f.Seconds(0.6f);
        Assert.Equal(1, f.Parts.Clock.breaksTaken);
        Assert.True(AdManager.instance.LoadingAds.ActiveSelf);
        f.Seconds(AdManager.LeadIn + 0.1f);
        Assert.Equal(AdKinds.Interstitial, AdPlayer.Current.Showing);
        Assert.Equal(0f, f.Rt.Clock.TimeScale);
        // The card's closing delay must pass in real time, because game time is at zero until the
        // card is closed.
        f.Rt.RunFor(AdPlayer.CardCloseAfter + 0.1);
        f.Rt.Ui.Click("House Ad/Panel/Close");
        Assert.Equal(1f, f.Rt.Clock.TimeScale);
    }
}
