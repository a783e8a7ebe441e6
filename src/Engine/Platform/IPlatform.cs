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
        catch (Exception) { return false; }
    }

    static int ReadSystemMemoryMB()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                    if (line.StartsWith("MemTotal:"))
                        return (int)(long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024);
        }
        catch (Exception) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
