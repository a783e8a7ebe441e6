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

    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, "screenshots");

    /// <summary>
    /// Raylib itself saves "screenshotNNN.png" into the folder the window was opened from when F12 is pressed
    /// (counting from 000 every run, so it would overwrite older ones). The host opens the window from the
    /// screenshot folder and gives each such file a dated name at once; returns the new paths.
    /// </summary>
    public static List<string> AdoptRaylibCaptures(string folder, DateTime now)
    {
        var adopted = new List<string>();
        if (!Directory.Exists(folder)) return adopted;
        foreach (var f in Directory.GetFiles(folder, "screenshot*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            var target = NextPath(Path.GetDirectoryName(folder)!, now);
            try { File.Move(f, target); adopted.Add(target); }
            catch (IOException) { }
        }
        return adopted;
    }

    /// <summary>A fresh name in the data directory's screenshot folder.</summary>
    public static string NextPath(string dataDirectory, DateTime now)
    {
        var dir = Folder(dataDirectory);
        var stem = $"mainline-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(dir, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"{stem}-{i}.png");
        return path;
    }
}
