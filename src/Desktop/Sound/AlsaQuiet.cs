using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mainline.Desktop.Sound;

/// <summary>
/// Keeps the ALSA library from printing its own error lines on a machine without a sound card; the game says
/// once, in its log, that it runs silent.
/// </summary>
static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2")] static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !RuntimeInformation.ProcessArchitecture.Equals(Architecture.X64) && !RuntimeInformation.ProcessArchitecture.Equals(Architecture.Arm64)) return;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
