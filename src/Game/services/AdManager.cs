using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// The one door to advertising: screens ask it for an interstitial, the large banner, or a rewarded video with a
/// reward key; when a video has been watched to the end it calls back the component that asked, chosen by the
/// key. The desktop game carries no advertising network yet, so an interstitial or banner request does nothing
/// and a rewarded video ends at once with no reward (a short notice says so, and the button stays usable).
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>Seconds of the loading notice before a full-screen ad.</summary>
    public const float LeadIn = 1f;
    public const string NoVideoText = "No video is available right now. Try again later.";

    [ThreadStatic] static AdManager _instance;

    /// <summary>The facade of the running scene (none once that scene is gone).</summary>
    public static AdManager instance
    {
        get => Registration.Live(_instance);
        set => _instance = value;
    }

    /// <summary>The reward key of the pending rewarded video; the last request wins, and it outlives a scene change.</summary>
    public static string RewardType { get => ServiceState.Current.RewardType ?? ""; set => ServiceState.Current.RewardType = value; }

    /// <summary>The networks, chosen by the remote switches: the second when its switch is on, else the third for
    /// full-screen ads when its switch is on, else the primary.</summary>
    public static void UseNetworks(IAdNetwork primaryNetwork, IAdNetwork secondNetwork = null, IAdNetwork thirdNetwork = null)
    {
        var s = ServiceState.Current;
        (s.Primary, s.Second, s.Third) = (primaryNetwork, secondNetwork, thirdNetwork);
    }

    /// <summary>Shown during the lead-in of a full-screen ad.</summary>
    public SceneObject LoadingAds;

    /// <summary>The notice that no video could be shown.</summary>
    public SceneObject NoVideoNotice;

    public bool BannerShown { get; private set; }

    static IAdNetwork primary => ServiceState.Current.Primary;
    static IAdNetwork second => ServiceState.Current.Second;
    static IAdNetwork third => ServiceState.Current.Third;

    static bool AnyNetwork => primary != null || second != null || third != null;

    protected override void OnStarted()
    {
        if (instance == null) instance = this;
        else if (instance != this) Scene.Destroy(Owner);
    }

    // ---- interstitials ----

    public void ShowInterstitial()
    {
        if (!AnyNetwork) return;
        SetShown(LoadingAds, true);
        Invoke(nameof(FinalInterstitialAdsShow), LeadIn);
    }

    public void FinalInterstitialAdsShow()
    {
        SetShown(LoadingAds, false);
        var full = FullScreenNetwork();
        if (full?.InterstitialReady == true) full.ShowInterstitial();
        else if (full == second && third?.InterstitialReady == true) third.ShowInterstitial();
    }

    /// <summary>The run's ad break: the primary network's interstitial after the lead-in.</summary>
    public void FinalPrimaryAdShow()
    {
        if (primary == null) return;
        SetShown(LoadingAds, true);
        Invoke(nameof(ShowPrimaryAd), LeadIn);
    }

    public void ShowPrimaryAd()
    {
        SetShown(LoadingAds, false);
        if (primary?.InterstitialReady == true) primary.ShowInterstitial();
    }

    static IAdNetwork FullScreenNetwork()
    {
        var r = RemoteConfigManager.Current;
        if (r.SecondNetwork && second != null) return second;
        if (r.ThirdNetwork && third != null) return third;
        return primary;
    }

    static IAdNetwork BannerNetwork() => RemoteConfigManager.Current.SecondNetwork && second != null ? second : primary;

    // ---- the large banner ----

    public void ShowBigBanner()
    {
        if (!AnyNetwork) return;
        if (LoadingAds.Alive() && LoadingAds.ActiveSelf) { Invoke(nameof(ShowDelayBigBanner), LeadIn); return; }
        ShowDelayBigBanner();
    }

    public void ShowDelayBigBanner()
    {
        var n = BannerNetwork();
        if (n?.BannerLoaded != true) return;
        n.ShowBanner();
        BannerShown = true;
    }

    public void HideBigBanner()
    {
        BannerNetwork()?.HideBanner();
        BannerShown = false;
    }

    // ---- rewarded videos ----

    /// <summary>Asks for a rewarded video; its reward goes to the component named by the key once it was watched.</summary>
    public void ShowRewardAd(string rt)
    {
        RewardType = rt;
        if (!AnyNetwork) { NoVideo(); return; }
        SetShown(LoadingAds, true);
        Invoke(nameof(FinalShowRewardAd), LeadIn);
    }

    public void FinalShowRewardAd()
    {
        SetShown(LoadingAds, false);
        var n = FullScreenNetwork();
        if (n?.RewardedReady == true) n.ShowRewarded(HandleShowResult);
        else if (n == second && third?.RewardedReady == true) third.ShowRewarded(HandleShowResult);
        else NoVideo();
    }

    void NoVideo()
    {
        if (!NoVideoNotice.Alive()) return;
        NoVideoNotice.SetActive(true);
        CancelInvoke(nameof(HideNoVideo));
        Invoke(nameof(HideNoVideo), 2.5f);
    }

    public void HideNoVideo() => SetShown(NoVideoNotice, false);

    /// <summary>The reward dispatch: the pending key decides which registered component is rewarded; other keys reward nothing.</summary>
    public static void HandleShowResult()
    {
        switch (RewardType)
        {
            case RewardKeys.JourneyReward: RLY_SelectCarrearJourneyAccTrain.instance?.JouReward(); break;
            case RewardKeys.CareerRewards: Permaway.Track.RLY_GameUIController.instance?.CallBackReward2XCareer(); break;
            case RewardKeys.CustomRewards: Permaway.Track.RLY_GameUIController.instance?.CallBackReward2XCustom(); break;
        }
    }

    static void SetShown(SceneObject o, bool on) { if (o.Alive()) o.SetActive(on); }
}
