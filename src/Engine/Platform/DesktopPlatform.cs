using System.Diagnostics;

namespace Mainline.Engine;

/// <summary>
/// The platform of a desktop machine: the browser through the system opener (never a shell), memory from the
/// operating system, vibration as a gamepad rumble, the internet's reachability from a probe (unreachable until
/// one is given). It records nothing.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    public DesktopPlatform()
    {
        SystemMemoryMB = ReadSystemMemoryMB();
        GraphicsDeviceName = "unknown";
    }

    /// <summary>Where the platform tells what went wrong on the device, once each (the runtime hands over its own log).</summary>
    public Log? Log
    {
        get => log;
        set
        {
            log = value;
            if (memoryTrouble != null) Trouble("memory", memoryTrouble);
        }
    }

    Log? log;
    /// <summary>Said as soon as there is a log: the memory is read before one exists.</summary>
    string? memoryTrouble;

    void Trouble(string what, string message) => log?.Once("platform:" + what, LogLevel.Warn, message);

    /// <summary>Set by the host when a gamepad can rumble.</summary>
    public Action? Rumble { get; set; }

    public void Vibrate() => Rumble?.Invoke();

    public bool OpenUrl(string url)
    {
        if (!SafeUrl.IsWebAddress(url, out var u)) return false;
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

    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the screen should be kept from sleeping (the window host reads it).</summary>
    public bool ScreenKeptOn { get; private set; }
    public void KeepScreenOn(bool on) => ScreenKeptOn = on;

    /// <summary>Finds out whether the internet can be reached; the host gives it the host name to look up.</summary>
    public ReachabilityProbe? Reachability { get; set; }

    public bool IsInternetReachable => Reachability?.Reachable ?? false;
    public int SystemMemoryMB { get; }
    public int GraphicsMemoryMB { get; set; }
    public string GraphicsDeviceName { get; set; }
    public int TextureLimit { get; set; }
    public bool AnisotropicFiltering { get; set; }
    public int TargetFrameRate { get; set; } = 60;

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
            memoryTrouble = $"Could not read the system memory from /proc/meminfo ({e.Message}); using what the runtime reports.";
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
