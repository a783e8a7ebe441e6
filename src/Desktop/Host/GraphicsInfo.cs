/*
 * Asks the OpenGL driver for its identification strings through one shared query, picking the
 * system library by platform and answering "unknown" rather than failing.
 */
using System.Runtime.InteropServices;

namespace Mainline.Desktop.Host;

/// <summary>The name of the graphics device ("llvmpipe (LLVM 19.1.7, 256 bits)"), asked of OpenGL once the window is open.</summary>
static class GraphicsInfo
{
    const uint GL_VENDOR = 0x1F00, GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02;

    /// <summary>
    /// Each import binds on its first call, so libraries of other platforms need not exist.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glGetString")] static extern IntPtr GetStringLinux(uint name);
    [DllImport("opengl32.dll", EntryPoint = "glGetString")] static extern IntPtr GetStringWindows(uint name);
    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")] static extern IntPtr GetStringMac(uint name);

    public static string Renderer => Query(GL_RENDERER);
    public static string Version => Query(GL_VERSION);
    public static string Vendor => Query(GL_VENDOR);

    static string Query(uint what)
    {
        try
        {
            // Needs a current OpenGL context on the calling thread; without one the pointer is
            // normally null.
            var p = OperatingSystem.IsWindows() ? GetStringWindows(what) : OperatingSystem.IsMacOS() ? GetStringMac(what) : GetStringLinux(what);
            // The driver owns the string: it is copied here and must not be freed.
            return p == IntPtr.Zero ? "unknown" : Marshal.PtrToStringUTF8(p) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "unknown"; }
    }
}
