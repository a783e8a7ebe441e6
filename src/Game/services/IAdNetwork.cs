namespace Mainline.Game.Services;

/// <summary>
/// One advertising network as the facade uses it. The desktop game has none yet; a network added later
/// implements this and is given to <see cref="AdManager"/>.
/// </summary>
public interface IAdNetwork
{
    string Name { get; }
    bool InterstitialReady { get; }
    void ShowInterstitial();
    bool RewardedReady { get; }

    /// <summary>Shows a rewarded video; <paramref name="earned"/> is called only when it was watched to the end.</summary>
    void ShowRewarded(Action earned);

    bool BannerLoaded { get; }
    void ShowBanner();
    void HideBanner();
}
