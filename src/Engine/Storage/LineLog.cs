using System.Text;

namespace Mainline.Engine;

/// <summary>
/// A file of records, one a line, that only grows: each append replaces the whole file atomically (temporary file,
/// flush, rename, flush of the directory, as the settings are saved), so a crash or a kill at any moment leaves
/// either the log before the append or the log after it, never a torn line. The lines are kept byte for byte as
/// they were read, so a line that its reader cannot make sense of is carried along, not lost. Without a path the
/// log lives in memory only.
/// </summary>
public sealed class LineLog
{
    readonly Log log;
    readonly List<string> lines = new();
    bool loaded, unreadable;

    public LineLog(Log log, string? path)
    {
        this.log = log;
        Path = path;
    }

    /// <summary>The file (null: in memory only).</summary>
    public string? Path { get; }

    /// <summary>The lines, oldest first (read from the file on first use; empty lines left out).</summary>
    public IReadOnlyList<string> Lines
    {
        get { Load(); return lines; }
    }

    /// <summary>
    /// Adds a line (it may not hold a line break) and writes the file. Returns false when the file could not be
    /// written (logged): the line is kept in memory and goes to disk with the next append that works.
    /// </summary>
    public bool Append(string line)
    {
        if (line.Contains('\n') || line.Contains('\r')) throw new ArgumentException("A log record is one line.", nameof(line));
        Load();
        lines.Add(line);
        if (Path == null) return true;
        if (unreadable) return false;   // what the file holds is not known: nothing is written over it
        var text = new StringBuilder();
        foreach (var l in lines) text.Append(l).Append('\n');
        try
        {
            DiskFiles.WriteAtomically(Path, Encoding.UTF8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{System.IO.Path.GetFileName(Path)}: the record could not be written ({e.Message}); it is kept until the next one.");
            return false;
        }
    }

    void Load()
    {
        if (loaded) return;
        loaded = true;
        if (Path == null) return;
        RemoveStaleTemporaries();
        switch (DiskFiles.KindOf(Path))
        {
            case PathKind.Missing: return;
            case PathKind.RegularFile: break;
            default:
                unreadable = true;
                log.Warn($"{Path} is {DiskFiles.Describe(Path)}, not a log: it is left as it is and nothing is written to it.");
                return;
        }
        try
        {
            foreach (var l in File.ReadAllText(Path, Encoding.UTF8).Split('\n'))
                if (l.TrimEnd('\r').Length > 0) lines.Add(l.TrimEnd('\r'));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            log.Warn($"{Path} could not be read ({e.Message}): it is left as it is and nothing is written to it.");
        }
    }

    /// <summary>An append cut short leaves its temporary file; the log itself is whole, so the leftover goes.</summary>
    void RemoveStaleTemporaries()
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path!))!;
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var f in Directory.EnumerateFiles(dir, DiskFiles.TemporaryPattern(System.IO.Path.GetFileName(Path!)))) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not remove a leftover temporary file of {Path}: {e.Message}");
        }
    }
}
