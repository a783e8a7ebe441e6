using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// The switches that decide which network serves and which ad features are on, fetched once per start from the
/// data directory's "remote-config.json" (written with the defaults when missing; with no data directory the
/// defaults serve), and the network check that, when its switch is on, holds the game behind the no-network panel
/// while the computer is offline. Once the values are known the advertising networks start.
/// </summary>
public class RemoteConfigManager : Behaviour
{
    public enum Stage { NotStarted, Pending, Done }

    public sealed class Values
    {
        /// <summary>"StartGameAds": an interstitial before career summary 2, the custom summary and a mission start.</summary>
        public bool StartGameAds;
        /// <summary>"IsNative": native-ad slots in the lists; quick play is offered only while it is off.</summary>
        public bool IsNative;
        /// <summary>"networkpanel": hold the game behind the no-network panel while offline.</summary>
        public bool networkpanel;
        /// <summary>"GameTime": the run holds the time scale at 0 while its pause panel is open.</summary>
        public bool GameTime;
        /// <summary>"InGamePlayAdsTime": minutes between the run's ad breaks (0: none).</summary>
        public int InGamePlayAdsTime;
        /// <summary>"InGamePlayAds": the run's ad breaks show the primary network's interstitial, else the ordinary one.</summary>
        public bool InGamePlayAds;
        /// <summary>"SecondAdNetwork": the second network serves.</summary>
        public bool SecondNetwork;
        /// <summary>"ThirdAdNetwork": the third network serves full-screen ads (when the second does not).</summary>
        public bool ThirdNetwork;
    }

    /// <summary>The values in force on this thread's runtime.</summary>
    public static Values Current => ServiceState.Current.Remote;

    public static bool StartGameAds => Current.StartGameAds;
    public static bool IsNative => Current.IsNative;
    public static bool GameTime => Current.GameTime;
    public static int InGamePlayAdsTime => Current.InGamePlayAdsTime;
    public static bool InGamePlayAds => Current.InGamePlayAds;

    /// <summary>Back to the defaults (tests; a new start).</summary>
    public static void Reset() => ServiceState.Current.Remote = new Values();

    /// <summary>The panel shown while the network check holds the game.</summary>
    public SceneObject noNetworkPanel;

    static ServiceState State => ServiceState.Current;

    protected override void OnStarted()
    {
        if (State.RemoteStage == Stage.NotStarted) StartService();
    }

    protected override void OnFrame()
    {
        if (State.RemoteStage == Stage.Pending) FetchComplete();
        NetworkPanelOpen();
    }

    /// <summary>Starts the configuration: the defaults are in force until the fetch is done.</summary>
    void StartService()
    {
        State.RemoteStage = Stage.Pending;
        State.RemoteFetch = FetchDataAsync();
    }

    /// <summary>
    /// Reads the configuration file (nothing is cached: every start reads it afresh). Without a data directory
    /// there is nothing to read, and the values in force stay.
    /// </summary>
    public Task<Values> FetchDataAsync()
    {
        string dir = Runtime.Options.DataDirectory;
        if (dir == null) return Task.FromResult<Values>(null);
        try { return Task.FromResult(RemoteConfigFile.ReadOrCreate(Path.Combine(dir, RemoteKeys.FileName), Runtime.Log)); }
        catch (Exception e) { return Task.FromException<Values>(e); }
    }

    /// <summary>Once the fetch is done: its values on success, the defaults on failure; then the networks start.</summary>
    public void FetchComplete()
    {
        var fetch = State.RemoteFetch;
        if (fetch == null || !fetch.IsCompleted) return;
        State.RemoteFetch = null;
        if (fetch.IsCompletedSuccessfully) { if (fetch.Result != null) GetData(fetch.Result); }
        else Runtime.Log.Warn($"The remote configuration could not be read ({fetch.Exception?.InnerException?.Message}): the defaults apply.", this);
        State.RemoteStage = Stage.Done;
        AdNetworkInit();
    }

    /// <summary>Makes the fetched values the ones in force.</summary>
    public void GetData(Values fetched) => State.Remote = fetched;

    public void AdNetworkInit() => AdManager.StartNetworks(Runtime);

    /// <summary>
    /// The network check, every frame while its switch is on: offline, the no-network panel shows and the game's
    /// time stands still; back online, the panel goes and the game runs on.
    /// </summary>
    public void NetworkPanelOpen()
    {
        if (!Current.networkpanel)
        {
            if (State.NetworkHolding) Release();
            return;
        }
        if (Runtime.Platform.IsInternetReachable) { if (State.NetworkHolding) Release(); return; }
        SetShown(noNetworkPanel, true);
        Runtime.Clock.TimeScale = 0f;
        NetworkGate.Hold(true);
    }

    void Release()
    {
        SetShown(noNetworkPanel, false);
        NetworkGate.Hold(false);
        Runtime.Clock.TimeScale = 1f;
    }

    /// <summary>The panel's retry button: look again now.</summary>
    public void RetryForNetwork()
    {
        (Runtime.Platform as DesktopPlatform)?.Reachability?.ProbeNow();
        NetworkPanelOpen();
    }

    static void SetShown(SceneObject o, bool on) { if (o.Alive() && o.ActiveSelf != on) o.SetActive(on); }
}
