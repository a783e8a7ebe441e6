using System.Runtime.InteropServices;

namespace Mainline.Desktop.Render;

/// <summary>
/// Hands the triangles drawn so far to the graphics driver for drawing now, every so many triangles. The
/// software renderer bins triangles on the calling thread and fills the pixels on its own threads only when
/// told to: told now and then, it fills the first part of the frame while the rest is still being handed
/// over, instead of all of it after the last draw.
/// </summary>
sealed unsafe class GpuFlush
{
    /// <summary>Triangles between two hand-overs (measured on the window benchmark: fewer cost more than they gain).</summary>
    public const int Every = 12_000;

    static readonly delegate* unmanaged<void> flush = Find();
    int pending;

    /// <summary>Counts triangles just drawn; hands them over once enough have gathered.</summary>
    public void Add(int triangles)
    {
        pending += triangles;
        if (pending >= Every) Flush();
    }

    /// <summary>Hands over what was drawn since the last time.</summary>
    public void Flush()
    {
        pending = 0;
        if (flush != null) flush();
    }

    /// <summary>The driver's glFlush, from the system's OpenGL library (none: no early hand-overs).</summary>
    static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
