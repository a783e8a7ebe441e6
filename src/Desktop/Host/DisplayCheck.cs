using System.Net.Sockets;

namespace Mainline.Desktop.Host;

/// <summary>
/// Whether a window can be opened. Opening one without a display kills the process outright (no exception
/// reaches us), so the host asks first and says plainly what to do.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "no display: run under xvfb-run or set DISPLAY";

    /// <summary>True when an X display is reachable on Linux (always true on Windows and macOS).</summary>
    public static bool IsReachable() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || IsReachable(Environment.GetEnvironmentVariable("DISPLAY"), CanConnectUnixSocket);

    /// <summary>
    /// The rule: DISPLAY must name a display, and a local display (":N", "unix:N") must have its server
    /// listening on /tmp/.X11-unix/XN. A remote display ("host:N") is trusted as given.
    /// </summary>
    public static bool IsReachable(string? display, Func<string, bool> socketListening)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        var d = display.Trim();
        int colon = d.LastIndexOf(':');
        if (colon < 0) return false;
        string host = d[..colon], rest = d[(colon + 1)..];
        int dot = rest.IndexOf('.');
        var number = dot >= 0 ? rest[..dot] : rest;
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        bool local = host.Length == 0 || host == "unix" || host.StartsWith('/');
        if (!local) return true;
        var socket = host.StartsWith('/') ? host + ":" + number : $"/tmp/.X11-unix/X{number}";
        return socketListening(socket);
    }

    static bool CanConnectUnixSocket(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
    }
}
