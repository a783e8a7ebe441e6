/*
 * Keeps requests in memory for a caller to inspect: each method appends a line to Calls in call
 * order, while settable properties supply the answers a device would give.
 */
namespace Mainline.Engine;

/// <summary>The platform of headless runs and tests: it does nothing a device would, and records every request.</summary>
public class HeadlessPlatform : IPlatform
{
    public List<string> Calls { get; } = new();
    public int VibrationCount { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public bool ScreenKeptOn { get; private set; }

    public virtual void Vibrate() { VibrationCount++; Calls.Add("vibrate"); }

    public virtual bool OpenUrl(string url)
    {
        // Logged before the check, so a refused address still appears in Calls but not in
        // OpenedUrls.
        Calls.Add("open " + url);
        if (!SafeUrl.IsWebAddress(url, out var u)) return false;
        // AbsoluteUri is the normalised form: a host typed in capitals is stored in lower case,
        // unlike the raw text in Calls.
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
