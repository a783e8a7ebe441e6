namespace Mainline.Engine;

/// <summary>A data directory that cannot be used: the message says why, in a line a player can act on.</summary>
public sealed class DataDirectoryException(string message) : IOException(message);

/// <summary>
/// The folder that holds one player's settings, log and screenshots, opened by one game at a time. Opening it
/// makes sure that it is a folder the game may write in, and takes the lock file in it: a second game, or a
/// headless run, on the same folder is refused instead of the two overwriting each other's progress. The lock
/// goes with the process, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataDirectory : IDisposable
{
    public const string LockFileName = "mainline.lock";

    FileStream? lockFile;

    DataDirectory(string path, FileStream lockFile)
    {
        FullPath = path;
        this.lockFile = lockFile;
    }

    public string FullPath { get; }

    /// <summary>Something worth a line in the log about opening the folder (a lock file that could not be written to), or null.</summary>
    public string? Note { get; private init; }

    /// <summary>Creates the folder when missing, checks it and locks it; throws <see cref="DataDirectoryException"/> when it cannot be used.</summary>
    public static DataDirectory Open(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            throw Refused(path, "it is not a usable path");
        }
        if (DiskFiles.PrepareFolder(full) is { } why) throw Refused(full, why);
        var (lockFile, note) = TakeLock(full);
        return new DataDirectory(full, lockFile) { Note = note };
    }

    static (FileStream Lock, string? Note) TakeLock(string full)
    {
        var path = Path.Combine(full, LockFileName);
        if (DiskFiles.KindOf(path) is not (PathKind.Missing or PathKind.RegularFile))
            throw Refused(full, $"{LockFileName} in it is {DiskFiles.Describe(path)}; remove it");
        FileStream fs;
        try
        {
            // Exclusive: on Linux and macOS the runtime holds an advisory lock on the open file, elsewhere a share lock.
            // Unbuffered: nothing is left to write when it closes.
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (UnauthorizedAccessException) { throw Refused(full, $"{LockFileName} in it may not be written (permission denied)"); }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw Refused(full, "another Mainline (a game, a viewer or a simulate run) is using it; close that one first, or give another --data-dir");
        }
        catch (IOException e) { throw Refused(full, $"{LockFileName} in it cannot be opened ({e.Message})"); }
        try
        {
            // The process number is there for people who wonder who holds the folder; a full disk must not stop the game.
            fs.SetLength(0);
            fs.Write(System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n"));
            fs.Flush();
        }
        catch (IOException e) { return (fs, $"Could not write the process number into {path}: {e.Message}"); }
        return (fs, null);
    }

    /// <summary>The lock is held by another process: the runtime reports it as "would block" (Linux 11, macOS 35) or a sharing violation (Windows 32).</summary>
    static bool HeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32;

    static DataDirectoryException Refused(string path, string why) => new($"cannot use the data directory {path}: {why}");

    /// <summary>Lets the folder go (the lock file stays, unlocked).</summary>
    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }
}
