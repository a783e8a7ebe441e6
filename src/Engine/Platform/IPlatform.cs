using System.Diagnostics;

namespace Mainline.Engine;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>A short vibration (a gamepad rumble on the desktop).</summary>
    void Vibrate();

    /// <summary>Opens a web page in the user's browser. Only http and https addresses are opened; returns false otherwise.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();

    /// <summary>Keeps the screen from sleeping while the game runs.</summary>
    void KeepScreenOn(bool on);

    bool IsInternetReachable { get; }

    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMB { get; }

    /// <summary>Graphics memory in megabytes (0 when unknown).</summary>
    int GraphicsMemoryMB { get; }

    string GraphicsDeviceName { get; }

    /// <summary>Texture resolution limit: 0 full size, each step halves.</summary>
    int TextureLimit { get; set; }

    bool AnisotropicFiltering { get; set; }

    /// <summary>Target frame rate asked for by the game (the host may cap at the display rate).</summary>
    int TargetFrameRate { get; set; }

    bool QuitRequested { get; }
}

/// <summary>Accepts only absolute http and https addresses.</summary>
public static class SafeUrl
{
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }
}

/// <summary>A platform that records every request, for headless runs and tests.</summary>
public class HeadlessPlatform : IPlatform
{
    public List<string> Calls { get; } = new();
    public int VibrationCount { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public bool ScreenKeptOn { get; private set; }

    public virtual void Vibrate() { VibrationCount++; Calls.Add("vibrate"); }

    public virtual bool OpenUrl(string url)
    {
        Calls.Add("open " + url);
        if (!SafeUrl.IsWebAddress(url, out var u)) return false;
        OpenedUrls.Add(u!.AbsoluteUri);
        return true;
    }

    public virtual void Quit() { QuitRequested = true; Calls.Add("quit"); }
    public void KeepScreenOn(bool on) { ScreenKeptOn = on; Calls.Add("screen " + (on ? "on" : "auto")); }
    public bool IsInternetReachable { get; set; } = true;
    public int SystemMemoryMB { get; set; } = 8192;
    public int GraphicsMemoryMB { get; set; } = 0;
    public string GraphicsDeviceName { get; set; } = "headless";
    public int TextureLimit { get; set; }
    public bool AnisotropicFiltering { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; protected set; }

    /// <summary>Where the platform tells what went wrong on the device (the runtime hands over its own log).</summary>
    public Log? Log
    {
        get => log;
        set { log = value; foreach (var (key, message) in pending) log?.Once(key, LogLevel.Warn, message); pending.Clear(); }
    }

    Log? log;
    readonly List<(string Key, string Message)> pending = new();

    /// <summary>Logs a failure once per key; before a log is there, keeps it until one is.</summary>
    protected void Trouble(string key, string message)
    {
        if (log != null) log.Once("platform:" + key, LogLevel.Warn, message);
        else pending.Add(("platform:" + key, message));
    }
}

/// <summary>The platform of a desktop machine: browser through the system opener (no shell), memory from the OS.</summary>
public class DesktopPlatform : HeadlessPlatform
{
    public DesktopPlatform()
    {
        SystemMemoryMB = ReadSystemMemoryMB();
        GraphicsDeviceName = "unknown";
    }

    /// <summary>Set by the host when a gamepad can rumble.</summary>
    public Action? Rumble { get; set; }

    public override void Vibrate() { base.Vibrate(); Rumble?.Invoke(); }

    public override bool OpenUrl(string url)
    {
        if (!SafeUrl.IsWebAddress(url, out var u)) return false;
        base.OpenUrl(url);
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(u!.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Trouble("open-url", $"Could not open a web page with {opener}: {e.Message}");
            return false;
        }
    }

    int ReadSystemMemoryMB()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                    if (line.StartsWith("MemTotal:"))
                        return (int)(long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or IndexOutOfRangeException)
        {
            Trouble("memory", $"Could not read the system memory from /proc/meminfo ({e.Message}); using what the runtime reports.");
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
