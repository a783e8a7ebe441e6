using System.Diagnostics;

namespace Mainline.Desktop.Host;

/// <summary>
/// When the steps of starting the game were done, in seconds from the start of the process: the .NET runtime
/// up and the game's runtime made, the window open, the first scene built, the first frame drawn. The host
/// writes them to the log once its first frame is on the screen.
/// </summary>
public static class StartUp
{
    public static double RuntimeAt, WindowFrom, WindowAt, SceneAt, FirstFrameAt;

    /// <summary>Seconds since the process started (as the system counts it, to a hundredth of a second).</summary>
    public static double Now()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds; }
        catch (InvalidOperationException) { return double.NaN; }
    }

    public static string Describe() =>
        $"Start-up: first frame {FirstFrameAt:0.000} s after the process started (the .NET runtime and the game's code {RuntimeAt:0.000} s, " +
        $"the game's runtime {WindowFrom - RuntimeAt:0.000} s, the window {WindowAt - WindowFrom:0.000} s, the first scene {SceneAt - WindowAt:0.000} s, " +
        $"its first frame {FirstFrameAt - SceneAt:0.000} s)";
}
