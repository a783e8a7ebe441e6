using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>
/// The outside services' class-wide state, in one object kept per runtime: the pending rewarded video's key, the
/// advertising networks in use, the remote configuration's values and the network gate. A new runtime (a new game,
/// a test) starts with all of it at its defaults.
/// </summary>
public sealed class ServiceState
{
    [ThreadStatic] static ServiceState loose;

    /// <summary>The state of the runtime running on this thread (a loose one when there is none).</summary>
    public static ServiceState Current => Runtime.CurrentOrNull?.ClassWide<ServiceState>() ?? (loose ??= new ServiceState());

    /// <summary>The reward key of the pending rewarded video; the last request wins, and it outlives a scene change.</summary>
    public string RewardType = "";
    public IAdNetwork Primary, Second, Third;
    public RemoteConfigManager.Values Remote = new();
    /// <summary>An enforced network check found the device offline.</summary>
    public bool NetworkHolding;
}
