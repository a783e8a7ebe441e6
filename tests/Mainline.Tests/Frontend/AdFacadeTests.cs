/*
 * Checks what AdManager does with no network and with a fake one: notices, the delay before an ad,
 * and which reward is paid. Each test builds a menu fixture first, since the manager is reached
 * through a static instance, and then advances the runtime past the notice times.
 */
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

public class AdFacadeTests
{
    [Fact]
    public void Without_networks_interstitials_and_banners_show_nothing_and_a_video_only_says_there_is_none()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        AdManager.UseNetworks(null);
        var ads = AdManager.instance;
        ads.ShowInterstitial();
        ads.ShowBigBanner();
        // Just over the second for which the loading notice shows, so it must be gone again, with
        // no ad after it.
        m.Runtime.RunFor(1.05);
        Assert.False(ads.LoadingAds.ActiveSelf);
        Assert.False(ads.BannerShown);
        Assert.Equal(AdKinds.None, AdPlayer.Current.Showing);
        ads.ShowRewardAd(RewardKeys.CareerRewards);
        m.Runtime.RunFor(1.05);
        Assert.True(ads.NoVideoNotice.ActiveSelf);
        Assert.False(AdManager.RewardedVideoAvailable);
        m.Runtime.RunFor(2.6);
        Assert.False(ads.NoVideoNotice.ActiveSelf);
    }

    [Fact]
    public void Two_requests_in_a_row_reward_the_key_asked_for_last_and_other_keys_reward_nothing()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        // RewaT picks the journey that JourneyReward unlocks, here 5.
        m.Journeys.RewaT = 5;
        AdManager.instance.ShowRewardAd(RewardKeys.CareerRewards);
        AdManager.instance.ShowRewardAd(RewardKeys.JourneyReward);
        // Reports a finished video directly; only the later of the two requested keys is still
        // pending.
        AdManager.HandleShowResult();
        Assert.Equal(1, m.Store.Get(Keys.JourneyLock(5)));

        m.Journeys.RewaT = 6;
        AdManager.instance.ShowRewardAd("");
        AdManager.HandleShowResult();
        Assert.Equal(0, m.Store.Get(Keys.JourneyLock(6)));
    }

    [Fact]
    public void A_full_screen_ad_comes_after_a_second_of_notice_and_a_banner_asked_for_meanwhile_follows_it()
    {
        var network = new FakeNetwork();
        var m = new MenuFixture(MenuFixture.Returning);
        AdManager.UseNetworks(network);
        var ads = AdManager.instance;
        ads.ShowInterstitial();
        ads.ShowBigBanner();
        m.Tick();
        Assert.True(ads.LoadingAds.ActiveSelf);
        Assert.Equal(0, network.InterstitialsShown);
        // The banner was asked for during the notice, so it has to wait until the interstitial has
        // been shown.
        Assert.False(network.Banner);
        m.Runtime.RunFor(1.05);
        Assert.False(ads.LoadingAds.ActiveSelf);
        Assert.Equal(1, network.InterstitialsShown);
        Assert.True(network.Banner);
    }
}
