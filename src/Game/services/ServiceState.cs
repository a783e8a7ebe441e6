using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>
/// The outside services' class-wide state, in one object kept per runtime: the pending rewarded video's key, the
/// advertising networks in use and their start-up, the remote configuration's values, the network gate, the house
/// ads' turn and the analytics events of this start. A new runtime (a new game, a test)
/// starts with all of it at its defaults.
/// </summary>
public sealed class ServiceState
{
    [ThreadStatic] static ServiceState loose;

    /// <summary>The state of the runtime running on this thread (a loose one when there is none).</summary>
    public static ServiceState Current => Runtime.CurrentOrNull?.ClassWide<ServiceState>() ?? (loose ??= new ServiceState());

    /// <summary>The reward key of the pending rewarded video; the last request wins, and it outlives a scene change.</summary>
    public string RewardType = "";

    /// <summary>The game's own three networks, until a test gives the facade others.</summary>
    public IAdNetwork Primary = new PrimaryAdNetwork(), Second = new SecondAdNetwork(), Third = new ThirdAdNetwork();

    /// <summary>Real time (the runtime's unscaled clock) at which the networks' second wave starts; NaN when none is due.</summary>
    public double DelayedNetworkStart = double.NaN;

    public RemoteConfigManager.Values Remote = new();
    /// <summary>How far the remote configuration has come this start.</summary>
    public RemoteConfigManager.Stage RemoteStage;
    /// <summary>The fetch in flight, while the stage is pending.</summary>
    public Task<RemoteConfigManager.Values> RemoteFetch;

    /// <summary>An enforced network check found the device offline.</summary>
    public bool NetworkHolding;

    /// <summary>Which house ad shows next.</summary>
    public int HouseAdTurn;

    /// <summary>The analytics events logged since the start, newest last (a few hundred at most).</summary>
    public readonly List<string> AnalyticsEvents = new();
}
