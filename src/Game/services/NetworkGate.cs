namespace Mainline.Game.Services;

/// <summary>
/// Whether the game may run or must wait for the network. The network check is off unless remote
/// configuration switches it on; while it is off the game may always run.
/// </summary>
public static class NetworkGate
{
    /// <summary>True unless an enforced network check found the device offline.</summary>
    public static bool GameMayRun => !ServiceState.Current.NetworkHolding;

    /// <summary>Set by the network check when it holds the game (offline) or lets it go.</summary>
    public static void Hold(bool hold) => ServiceState.Current.NetworkHolding = hold;
}
