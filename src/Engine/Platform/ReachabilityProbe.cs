using System.Net;
using System.Net.NetworkInformation;

namespace Mainline.Engine;

/// <summary>
/// Whether the internet can be reached, found out honestly and without blocking the game: on a worker, every
/// <see cref="Interval"/>, the computer must have a network interface up and be able to resolve a host name
/// through its own resolver. Until the first answer it reports unreachable. No connection is made to the host.
/// </summary>
public sealed class ReachabilityProbe : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);
    static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(4);

    readonly string host;
    readonly Timer timer;
    volatile bool reachable;
    int probing;

    /// <summary>Starts probing with a lookup of <paramref name="host"/>.</summary>
    public ReachabilityProbe(string host)
    {
        this.host = host;
        timer = new Timer(_ => Probe(), null, TimeSpan.Zero, Interval);
    }

    public bool Reachable => reachable;

    /// <summary>Probes again at once (a retry button), without waiting for the answer.</summary>
    public void ProbeNow() => ThreadPool.QueueUserWorkItem(_ => Probe());

    void Probe()
    {
        if (Interlocked.Exchange(ref probing, 1) == 1) return;
        try { reachable = NetworkInterface.GetIsNetworkAvailable() && Resolves(host); }
        catch (Exception) { reachable = false; }
        finally { Interlocked.Exchange(ref probing, 0); }
    }

    static bool Resolves(string host)
    {
        var lookup = Dns.GetHostAddressesAsync(host);
        return lookup.Wait(LookupTimeout) && lookup.Result.Length > 0;
    }

    public void Dispose() => timer.Dispose();
}
