using Raylib_cs;

namespace Mainline.Desktop.Host;

/// <summary>Writes what is on screen to a PNG at a full path (Raylib's own screenshot drops folders from the path).</summary>
static class Screenshot
{
    /// <summary>Call after everything is drawn and before the frame is shown. Returns false when the file could not be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, full) && File.Exists(full); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A fresh name in the data directory's screenshot folder.</summary>
    public static string NextPath(string dataDirectory, DateTime now)
    {
        var dir = Path.Combine(dataDirectory, "screenshots");
        var stem = $"mainline-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(dir, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"{stem}-{i}.png");
        return path;
    }
}
