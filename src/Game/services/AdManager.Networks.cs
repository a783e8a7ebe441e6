namespace Mainline.Game.Services;

// The networks' start-up in two waves, and the app-open ad when the game comes back to the foreground.
public partial class AdManager
{
    /// <summary>Real seconds between the networks' first and second wave.</summary>
    public const float SecondWaveSeconds = 20f;

    /// <summary>The networks' start once the remote values are known: the first wave now, the second 20 s later.</summary>
    public static void StartNetworks(Mainline.Engine.Runtime runtime)
    {
        AllAdnetworkLoad();
        DealyAdnetwork(runtime);
    }

    /// <summary>
    /// The first wave: with the second network's switch on, the second and the primary network; else with the
    /// third's on, the third network and only the primary network's app-open ad and banner; else the primary.
    /// </summary>
    public static void AllAdnetworkLoad()
    {
        if (Remote.SecondNetwork) { second?.Start(AdKinds.All); primary?.Start(AdKinds.All); }
        else if (Remote.ThirdNetwork) { third?.Start(AdKinds.Interstitial); primary?.Start(AdKinds.AppOpen | AdKinds.Banner); }
        else primary?.Start(AdKinds.All);
    }

    /// <summary>Schedules the second wave (it survives scene changes: whichever facade runs then starts it).</summary>
    public static void DealyAdnetwork(Mainline.Engine.Runtime runtime)
        => ServiceState.Current.DelayedNetworkStart = runtime.Clock.UnscaledTime + SecondWaveSeconds;

    /// <summary>
    /// The second wave: with the second network's switch on, the third network and the primary network's app-open
    /// ad and banner; else the second network when the third's switch is on, then the primary network again.
    /// </summary>
    public static void AllAdnetworkLoadBack()
    {
        if (Remote.SecondNetwork) { third?.Start(AdKinds.Interstitial); primary?.Start(AdKinds.AppOpen | AdKinds.Banner); return; }
        if (Remote.ThirdNetwork) second?.Start(AdKinds.All);
        primary?.Start(AdKinds.All);
    }

    /// <summary>Back in the foreground: an app-open ad (the second network's, else the third's interstitial; or the primary's).</summary>
    public void OnAppStateChanged(bool foreground)
    {
        if (!foreground) return;
        if (Remote.SecondNetwork && second != null)
        {
            if (second.AppOpenReady) second.ShowAppOpen();
            else if (third?.InterstitialReady == true) third.ShowInterstitial();
        }
        else if (primary?.AppOpenReady == true) primary.ShowAppOpen();
    }
}
