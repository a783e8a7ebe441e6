using System.Collections;
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// The one door to advertising: screens ask it for an interstitial, the large banner, or a rewarded video with a
/// reward key; it picks the serving network, shows a short "loading" notice before a full-screen ad, and once a
/// video has been watched to the end it rewards the component that the key names (see the reward table). The
/// networks are the game's own (<see cref="LocalAdNetwork"/>): every path works without any outside service. The
/// lead-in waits in real time, so a video asked for from a paused panel comes all the same.
/// </summary>
public partial class AdManager : Behaviour
{
    /// <summary>Real seconds of the loading notice before a full-screen ad.</summary>
    public const float LeadIn = 1f;
    public const string NoVideoText = "No video is available right now. Try again later.";

    [ThreadStatic] static AdManager _instance;

    /// <summary>The facade of the running scene (none once that scene is gone).</summary>
    public static AdManager instance
    {
        get => Registration.Live(_instance);
        set => _instance = value;
    }

    /// <summary>The reward key of the pending rewarded video; the last request wins, and it outlives a scene change.
    /// It is cleared as its reward is given, so one video rewards once.</summary>
    public static string RewardType { get => ServiceState.Current.RewardType ?? ""; set => ServiceState.Current.RewardType = value; }

    /// <summary>Gives the facade other networks (tests): the second and third are used when their switches are on.</summary>
    public static void UseNetworks(IAdNetwork primaryNetwork, IAdNetwork secondNetwork = null, IAdNetwork thirdNetwork = null)
    {
        var s = ServiceState.Current;
        (s.Primary, s.Second, s.Third) = (primaryNetwork, secondNetwork, thirdNetwork);
    }

    /// <summary>Whether a rewarded video can be shown now: the screens show their video buttons only then.</summary>
    public static bool RewardedVideoAvailable => RewardedNetwork() != null;

    /// <summary>Shown during the lead-in of a full-screen ad.</summary>
    public SceneObject LoadingAds;

    /// <summary>The notice that no video could be shown.</summary>
    public SceneObject NoVideoNotice;

    public bool BannerShown { get; private set; }

    static IAdNetwork primary => ServiceState.Current.Primary;
    static IAdNetwork second => ServiceState.Current.Second;
    static IAdNetwork third => ServiceState.Current.Third;
    static RemoteConfigManager.Values Remote => RemoteConfigManager.Current;

    protected override void OnStarted()
    {
        if (instance == null) instance = this;
        else if (instance != this) { Scene.Destroy(Owner); return; }
        Runtime.ApplicationStateChanged += OnAppStateChanged;
    }

    protected override void OnDestroyed() => Runtime.ApplicationStateChanged -= OnAppStateChanged;

    protected override void OnFrame()
    {
        if (Runtime.Clock.UnscaledTime >= noVideoUntil) HideNoVideo();
        foreach (var n in Networks()) n.Tick();
        var s = ServiceState.Current;
        if (!double.IsNaN(s.DelayedNetworkStart) && Runtime.Clock.UnscaledTime >= s.DelayedNetworkStart)
        {
            s.DelayedNetworkStart = double.NaN;
            AllAdnetworkLoadBack();
        }
    }

    static IEnumerable<IAdNetwork> Networks() => new[] { primary, second, third }.Where(n => n != null).Distinct();

    /// <summary>The network that serves interstitials and rewarded videos: the second when its switch is on, else
    /// the third when its switch is on, else the primary.</summary>
    static IAdNetwork FullScreenNetwork() => Remote.SecondNetwork && second != null ? second : Remote.ThirdNetwork && third != null ? third : primary;

    /// <summary>Banners and app-open ads come from the second network when its switch is on, else from the primary.</summary>
    static IAdNetwork BannerNetwork() => Remote.SecondNetwork && second != null ? second : primary;

    /// <summary>Runs <paramref name="step"/> after the lead-in, in real time.</summary>
    void AfterLeadIn(Action step) => StartRoutine(Later(LeadIn, step));

    static IEnumerator Later(float seconds, Action step)
    {
        yield return Wait.RealSeconds(seconds);
        step();
    }

    // ---- interstitials ----

    public void ShowInterstitial()
    {
        SetShown(LoadingAds, true);
        AfterLeadIn(FinalInterstitialAdsShow);
    }

    public void FinalInterstitialAdsShow()
    {
        SetShown(LoadingAds, false);
        var n = FullScreenNetwork();
        if (n == null) return;
        if (n == second)
        {
            if (second.InterstitialReady) second.ShowInterstitial();
            else if (third?.InterstitialReady == true) third.ShowInterstitial();
            else second.LoadInterstitial();
        }
        else if (n == third)
        {
            if (third.InterstitialReady) third.ShowInterstitial();
            else if (second?.InterstitialReady == true) second.ShowInterstitial();
        }
        else ShowPrimaryInterstitial();
    }

    static void ShowPrimaryInterstitial()
    {
        if (primary == null) return;
        if (primary.InterstitialReady) primary.ShowInterstitial();
        else primary.LoadInterstitial();
    }

    /// <summary>The run's ad break: the primary network's interstitial after the lead-in.</summary>
    public void FinalPrimaryAdShow()
    {
        SetShown(LoadingAds, true);
        AfterLeadIn(ShowPrimaryAd);
    }

    public void ShowPrimaryAd()
    {
        SetShown(LoadingAds, false);
        ShowPrimaryInterstitial();
    }

    // ---- the large banner ----

    public void ShowBigBanner()
    {
        if (LoadingAds.Alive() && LoadingAds.ActiveSelf) AfterLeadIn(ShowDelayBigBanner);
        else ShowDelayBigBanner();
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
        SetShown(LoadingAds, true);
        AfterLeadIn(FinalShowRewardAd);
    }

    public void FinalShowRewardAd()
    {
        SetShown(LoadingAds, false);
        var n = RewardedNetwork();
        if (n != null) n.ShowRewarded(HandleShowResult);
        else NoVideo();
        if (FullScreenNetwork() == second && n != second) second?.Start(AdKinds.Rewarded);
    }

    /// <summary>The network whose rewarded video would show now: the serving one, else the one that stands in for it.</summary>
    static IAdNetwork RewardedNetwork()
    {
        var n = FullScreenNetwork();
        if (n?.RewardedReady == true) return n;
        if (n == second && third?.RewardedReady == true) return third;
        if (n == third && second?.RewardedReady == true) return second;
        return null;
    }

    /// <summary>Real seconds the "no video" notice stays.</summary>
    public const float NoVideoSeconds = 2.5f;
    double noVideoUntil = double.NaN;

    void NoVideo()
    {
        if (!NoVideoNotice.Alive()) return;
        NoVideoNotice.SetActive(true);
        noVideoUntil = Runtime.Clock.UnscaledTime + NoVideoSeconds;
    }

    public void HideNoVideo()
    {
        noVideoUntil = double.NaN;
        SetShown(NoVideoNotice, false);
    }

    static void SetShown(SceneObject o, bool on) { if (o.Alive()) o.SetActive(on); }
}
