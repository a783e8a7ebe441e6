using Mainline.Engine;
using Raylib_cs;

namespace Mainline.Desktop.Host;

/// <summary>
/// Writes what is on screen to a PNG at a full path (Raylib's own screenshot drops folders from the path), and
/// looks after the pictures that F12 takes. Every picture is written atomically: the file is either the old one
/// or the whole new picture, never half of it.
/// </summary>
static class Screenshot
{
    /// <summary>Why no picture could be written at the path, in a plain line, or null when one can (asked before a window opens).</summary>
    public static string? Problem(string path)
        => DiskFiles.TargetProblem(path) is { } why ? $"cannot write the picture {path}: {why}" : null;

    /// <summary>Call after everything is drawn and before the frame is shown. Returns false (and says why in the log) when the file could not be written.</summary>
    public static bool Save(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            DiskFiles.ReplaceAtomically(full, tmp =>
            {
                if (!Raylib.ExportImage(image, tmp)) throw new IOException("the picture could not be encoded or written");
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the screenshot {full}: {e.Message}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, "screenshots");

    /// <summary>
    /// The folder F12 pictures go to: "screenshots" in the data directory, made when missing; when it cannot be
    /// made (a file of that name is in the way) the data directory itself, which the game may always write in.
    /// </summary>
    public static string PrepareFolder(string dataDirectory, Log log)
    {
        var folder = Folder(dataDirectory);
        if (DiskFiles.PrepareFolder(folder) is not { } why) return folder;
        log.Warn($"F12 pictures go to {dataDirectory}: the folder {folder} cannot be used ({why}).");
        return dataDirectory;
    }

    /// <summary>
    /// Raylib itself saves "screenshotNNN.png" into the folder the window was opened from when F12 is pressed
    /// (counting from 000 every run, so it would overwrite older ones). The host opens the window from the
    /// screenshot folder and gives each such file a dated name in the same folder at once; returns the new paths.
    /// A picture that cannot be renamed stays as it is, and that is logged once.
    /// </summary>
    public static List<string> AdoptRaylibCaptures(string folder, DateTime now, Log log)
    {
        var adopted = new List<string>();
        if (!Directory.Exists(folder)) return adopted;
        foreach (var f in Directory.GetFiles(folder, "screenshot*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            var target = NextPath(folder, now);
            try { File.Move(f, target); adopted.Add(target); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Once("screenshot-adopt:" + f, LogLevel.Warn, $"Could not give the picture {f} a dated name ({e.Message}); it stays as it is.");
            }
        }
        return adopted;
    }

    /// <summary>A fresh name in the screenshot folder.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        var stem = $"mainline-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.png");
        return path;
    }
}
