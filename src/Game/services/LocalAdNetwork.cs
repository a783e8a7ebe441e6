using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>
/// An advertising network of the game's own: it serves house ads (a chapter of the career, a locomotive of the
/// shop, a short rewarded film) from the game itself, so every path of the facade works without any outside
/// service. A load takes <see cref="LoadSeconds"/> of real time and succeeds while <see cref="HasAd"/> says so;
/// an ad is shown by the <see cref="AdPlayer"/> of the running scene (a show fails when there is none). The three
/// networks differ only in when they load again, as each of their subclasses says.
/// </summary>
public abstract class LocalAdNetwork : IAdNetwork
{
    /// <summary>Real seconds a load takes.</summary>
    public const float LoadSeconds = 0.3f;

    enum Stage { Empty, Loading, Ready, Showing }

    sealed class Slot
    {
        public Stage Stage;
        public int FailuresInARow;
    }

    readonly Dictionary<AdKinds, Slot> slots = new()
    {
        [AdKinds.Interstitial] = new(), [AdKinds.Rewarded] = new(), [AdKinds.Banner] = new(), [AdKinds.AppOpen] = new(),
    };
    readonly List<(double Due, Action Act)> timers = new();

    public abstract string Name { get; }

    /// <summary>Whether a load of a kind finds an ad (always, unless a test says otherwise).</summary>
    public Func<AdKinds, bool> HasAd { get; set; } = _ => true;

    public bool Initialised { get; private set; }
    public AdKinds Started { get; private set; }

    /// <summary>Loads finished (each kind) and failed in a row, for the tests and the log.</summary>
    public int FailuresInARow(AdKinds kind) => slots[kind].FailuresInARow;

    public void Start(AdKinds kinds)
    {
        Initialised = true;
        Started |= kinds;
        foreach (var kind in slots.Keys)
            if ((kinds & kind) != 0) Load(kind);
    }

    public void Tick()
    {
        double now = Now;
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].Due > now) continue;
            var act = timers[i].Act;
            timers.RemoveAt(i--);
            act();
        }
    }

    static double Now => Runtime.CurrentOrNull?.Clock.UnscaledTime ?? 0;

    /// <summary>Calls <paramref name="act"/> after <paramref name="seconds"/> of real time.</summary>
    protected void After(double seconds, Action act) => timers.Add((Now + seconds, act));

    /// <summary>Starts loading a kind unless one is loaded, loading or showing.</summary>
    protected void Load(AdKinds kind)
    {
        var slot = slots[kind];
        if (slot.Stage != Stage.Empty) return;
        slot.Stage = Stage.Loading;
        After(LoadSeconds, () => Loaded(kind));
    }

    void Loaded(AdKinds kind)
    {
        var slot = slots[kind];
        if (slot.Stage != Stage.Loading) return;
        if (HasAd(kind))
        {
            slot.Stage = Stage.Ready;
            slot.FailuresInARow = 0;
            return;
        }
        slot.Stage = Stage.Empty;
        slot.FailuresInARow++;
        LoadFailed(kind, slot.FailuresInARow);
    }

    // ---- when each network loads again ----

    /// <summary>An ad of this kind was closed (or a banner hidden).</summary>
    protected virtual void Closed(AdKinds kind) { }
    /// <summary>An ad of this kind could not be shown.</summary>
    protected virtual void ShowFailed(AdKinds kind) { }
    /// <summary>A load of this kind failed, the <paramref name="inARow"/>th time in a row.</summary>
    protected virtual void LoadFailed(AdKinds kind, int inARow) { }

    // ---- showing ----

    bool Ready(AdKinds kind) => slots[kind].Stage == Stage.Ready;

    public bool InterstitialReady => Ready(AdKinds.Interstitial);
    public bool RewardedReady => Ready(AdKinds.Rewarded);
    public bool AppOpenReady => Ready(AdKinds.AppOpen);
    public bool BannerLoaded => slots[AdKinds.Banner].Stage is Stage.Ready or Stage.Showing;

    public void LoadInterstitial() => Load(AdKinds.Interstitial);

    public void ShowInterstitial() => ShowFullScreen(AdKinds.Interstitial, null);
    public void ShowAppOpen() => ShowFullScreen(AdKinds.AppOpen, null);
    public void ShowRewarded(Action earned) => ShowFullScreen(AdKinds.Rewarded, earned);

    void ShowFullScreen(AdKinds kind, Action earned)
    {
        var slot = slots[kind];
        if (slot.Stage != Stage.Ready) return;
        var player = AdPlayer.Current;
        if (player == null || !player.Play(kind, Name, earned, () => { slot.Stage = Stage.Empty; Closed(kind); }))
        {
            slot.Stage = Stage.Empty;
            ShowFailed(kind);
            return;
        }
        slot.Stage = Stage.Showing;
    }

    public void ShowBanner()
    {
        var slot = slots[AdKinds.Banner];
        if (slot.Stage != Stage.Ready || AdPlayer.Current is not { } player) return;
        player.ShowBanner(Name);
        slot.Stage = Stage.Showing;
    }

    public void HideBanner()
    {
        var slot = slots[AdKinds.Banner];
        if (slot.Stage != Stage.Showing) return;
        AdPlayer.Current?.HideBanner();
        slot.Stage = Stage.Ready;
        Closed(AdKinds.Banner);
    }
}

/// <summary>The primary network: it loads an interstitial, rewarded video or app-open ad again once one was closed or failed to show.</summary>
public sealed class PrimaryAdNetwork : LocalAdNetwork
{
    public override string Name => "primary";
    protected override void Closed(AdKinds kind) { if (kind != AdKinds.Banner) Load(kind); }
    protected override void ShowFailed(AdKinds kind) => Load(kind);
}

/// <summary>
/// The second network: it loads again once an ad was hidden or failed to show, and after a failed load tries
/// again after 2^min(6, n) seconds, n being the failed loads of that kind in a row.
/// </summary>
public sealed class SecondAdNetwork : LocalAdNetwork
{
    public override string Name => "second";

    /// <summary>Seconds before the next try after the <paramref name="inARow"/>th failed load in a row.</summary>
    public static double RetrySeconds(int inARow) => Math.Pow(2, Math.Min(6, inARow));

    protected override void Closed(AdKinds kind) => Load(kind);
    protected override void ShowFailed(AdKinds kind) => Load(kind);
    protected override void LoadFailed(AdKinds kind, int inARow) => After(RetrySeconds(inARow), () => Load(kind));
}

/// <summary>The third network: it loads an interstitial again once one was closed.</summary>
public sealed class ThirdAdNetwork : LocalAdNetwork
{
    public override string Name => "third";
    protected override void Closed(AdKinds kind) { if (kind == AdKinds.Interstitial) Load(kind); }
}
