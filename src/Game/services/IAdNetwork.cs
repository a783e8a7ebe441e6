using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>The kinds of ad a network serves.</summary>
[Flags]
public enum AdKinds
{
    None = 0,
    Interstitial = 1,
    Rewarded = 2,
    Banner = 4,
    AppOpen = 8,
    All = Interstitial | Rewarded | Banner | AppOpen,
}

/// <summary>
/// One advertising network as the facade uses it: started for some kinds of ad, it loads them, tells whether one
/// is ready, shows it, and reports a reward only when a rewarded video was watched to the end. The game's own
/// networks serve house ads (<see cref="LocalAdNetwork"/>); a test may give the facade any other.
/// </summary>
public interface IAdNetwork
{
    string Name { get; }

    /// <summary>The kinds of ad the network has been started for.</summary>
    AdKinds Started => AdKinds.All;

    /// <summary>Initialises the network (once) and loads an ad of each kind asked for that is not loaded yet.</summary>
    void Start(AdKinds kinds) { }

    /// <summary>Runs the network's due loads and retries (the facade calls it every frame, on real time).</summary>
    void Tick() { }

    bool InterstitialReady { get; }
    void ShowInterstitial();
    /// <summary>Starts loading an interstitial when none is loaded or loading.</summary>
    void LoadInterstitial() { }

    bool RewardedReady { get; }
    /// <summary>Shows a rewarded video; <paramref name="earned"/> is called once, only when it was watched to the end.</summary>
    void ShowRewarded(Action earned);

    bool BannerLoaded { get; }
    void ShowBanner();
    void HideBanner();

    bool AppOpenReady => false;
    void ShowAppOpen() { }
}
