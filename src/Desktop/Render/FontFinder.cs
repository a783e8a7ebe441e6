namespace Mainline.Desktop.Render;

/// <summary>
/// Finds a TTF font on the machine for the game's text: DejaVu Sans, Liberation Sans or Noto Sans, in the usual
/// font folders. None found means Raylib's built-in font (ASCII only).
/// </summary>
public static class FontFinder
{
    public static readonly string[] Regular = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf" };
    public static readonly string[] Bold = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf" };

    public static IEnumerable<string> Folders(Func<string, string?> env)
    {
        var home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) yield return Path.Combine(xdg, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts/Supplemental";
        var win = env("WINDIR");
        if (!string.IsNullOrEmpty(win)) yield return Path.Combine(win, "Fonts");
    }

    /// <summary>
    /// The first font by preference (a preferred family anywhere beats a later one), searching each folder and
    /// its subfolders a few levels deep.
    /// </summary>
    public static string? Find(IReadOnlyList<string> names, IEnumerable<string> folders, Func<string, IEnumerable<string>> listFiles)
    {
        var files = new List<string>();
        foreach (var f in folders) files.AddRange(listFiles(f));
        foreach (var name in names)
            foreach (var file in files)
                if (string.Equals(Path.GetFileName(file), name, StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }

    public static string? Find(IReadOnlyList<string> names)
        => Find(names, Folders(Environment.GetEnvironmentVariable), ListFontFiles);

    static IEnumerable<string> ListFontFiles(string folder)
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        try
        {
            return Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }).ToList();
        }
        catch (IOException) { return Array.Empty<string>(); }
        catch (UnauthorizedAccessException) { return Array.Empty<string>(); }
    }
}
