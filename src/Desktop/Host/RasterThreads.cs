using System.Runtime.InteropServices;

namespace Mainline.Desktop.Host;

/// <summary>
/// How many threads the software renderer (Mesa's llvmpipe) fills pixels on. Left to itself it starts one per
/// core, and every one of them must finish its tiles before a frame can be shown: on a big machine the game's
/// own thread, which shades the vertices and bins the triangles meanwhile, then shares a core with one of them,
/// and whichever tile thread the system sets aside holds up the whole frame. One core is kept for the game, and
/// no more than eight fill pixels: on a 15-core machine eight gave steadier frames than six, ten or fifteen (the
/// run benchmark's 24 cases, one after the other: the middle of their 95th percentiles 15.1 ms against 18.7 ms
/// with fifteen, 46 against 58 ms of processor time a frame). A player's own <c>LP_NUM_THREADS</c> wins;
/// drivers on a graphics card never read it.
/// </summary>
static class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Most threads worth waking for a frame of this game's size.</summary>
    public const int Most = 8;

    /// <summary>The threads for a machine with this many cores: one core left for the game's thread.</summary>
    public static int For(int cores) => Math.Clamp(cores - 1, 1, Most);

    /// <summary>
    /// Sets the renderer's thread count for this process, before the window (and with it the driver) is opened,
    /// unless it is set already. The driver reads the process's C environment, which the runtime's own copy of
    /// the environment does not reach, so it is set there.
    /// </summary>
    public static int? Apply(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment(Variable))) return null;
        int threads = For(Environment.ProcessorCount);
        string text = threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (setenv(Variable, text, 0) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        Environment.SetEnvironmentVariable(Variable, text);
        return threads;
    }

    [DllImport("libc")]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
