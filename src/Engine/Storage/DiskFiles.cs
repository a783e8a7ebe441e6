using System.Globalization;
using System.Runtime.InteropServices;

namespace Mainline.Engine;

/// <summary>What stands at a path, as far as the game's own files care.</summary>
public enum PathKind { Missing, RegularFile, Directory, Other }

/// <summary>
/// The file-system work that keeps saved files whole: atomic replacement (temporary file, flush, rename, flush of
/// the directory), never-overwriting names for files kept aside, and telling a regular file from a FIFO, a device
/// or a directory before anything is opened (opening a FIFO for reading waits for a writer forever).
/// </summary>
public static class DiskFiles
{
    /// <summary>What is at the path (links followed). On systems where the kind cannot be asked, anything that is not a directory counts as a regular file.</summary>
    public static PathKind KindOf(string path)
    {
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Missing;
        return Native.FileType(path) switch
        {
            null or Native.RegularType => PathKind.RegularFile,
            Native.DirectoryType => PathKind.Directory,
            _ => PathKind.Other,
        };
    }

    /// <summary>A plain word for a kind of path, for messages ("a FIFO", "a directory").</summary>
    public static string Describe(string path) => KindOf(path) switch
    {
        PathKind.Missing => "missing",
        PathKind.RegularFile => "a file",
        PathKind.Directory => "a directory",
        _ => Native.FileType(path) switch
        {
            Native.FifoType => "a FIFO (named pipe)",
            Native.CharDeviceType or Native.BlockDeviceType => "a device",
            Native.SocketType => "a socket",
            _ => "not a regular file",
        },
    };

    /// <summary>
    /// Makes sure that a folder exists (creating it and its parents) and that the game may write in it. Returns
    /// null when it may, else the reason in a few plain words ("it is a file, not a folder").
    /// </summary>
    public static string? PrepareFolder(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException) { return "it is not a usable path"; }
        switch (KindOf(full))
        {
            case PathKind.RegularFile: return "it is a file, not a folder";
            case PathKind.Other: return $"it is {Describe(full)}, not a folder";
            case PathKind.Missing:
                try { Directory.CreateDirectory(full); }
                catch (PathTooLongException) { return "the path, or a name in it, is longer than the system allows"; }
                catch (UnauthorizedAccessException) { return "it may not be created there (permission denied)"; }
                catch (IOException e) { return NearestNonFolder(full) is { } file ? $"{file} is a file, not a folder" : e.Message; }
                break;
        }
        var probe = Path.Combine(full, $".mainline-probe.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException) { return "the game may not write in it (permission denied)"; }
        catch (IOException e) { return $"the game cannot write in it ({e.Message})"; }
    }

    /// <summary>
    /// Why no file could be written at the path (its folder is made when missing), in a few plain words, or null
    /// when one can: the path is a folder or a device, its folder lies below a file, or may not be written.
    /// </summary>
    public static string? TargetProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException) { return "it is not a usable path"; }
        if (KindOf(full) is PathKind.Directory or PathKind.Other) return $"it is {Describe(full)}";
        var dir = Path.GetDirectoryName(full);
        return dir != null && PrepareFolder(dir) is { } why ? $"the folder {dir}: {why}" : null;
    }

    /// <summary>The nearest existing part of the path above it, when that part is not a folder.</summary>
    static string? NearestNonFolder(string full)
    {
        for (var p = Path.GetDirectoryName(full); p != null; p = Path.GetDirectoryName(p))
            if (KindOf(p) is var k && k != PathKind.Missing) return k == PathKind.Directory ? null : p;
        return null;
    }

    /// <summary>
    /// Writes bytes to a path so that the path always holds either the old or the new complete content, even
    /// across a power cut: the bytes go to a temporary file beside it, which is flushed to disk, renamed over the
    /// path, and then the directory itself is flushed so that the rename is on disk too.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes) => ReplaceAtomically(path, tmp =>
    {
        using var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
    });

    /// <summary>
    /// Like <see cref="WriteAtomically"/> for a writer that produces the file itself (a picture exporter): it
    /// is handed the temporary path, which ends in the same extension as the target. A writer that fails or
    /// writes nothing leaves the target as it was.
    /// </summary>
    public static void ReplaceAtomically(string path, Action<string> writeTemporary)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var tmp = TemporaryPath(full);
        try
        {
            writeTemporary(tmp);
            if (!File.Exists(tmp)) throw new IOException($"nothing was written to {tmp}");
            FlushFile(tmp);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FlushDirectory(dir);
    }

    /// <summary>The temporary file of a save of this path: hidden, named after the process, with the target's extension.</summary>
    public static string TemporaryPath(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp{Path.GetExtension(full)}");
    }

    /// <summary>The pattern of the temporary files of saves of this file name, by any process.</summary>
    public static string TemporaryPattern(string fileName) => $".{fileName}.*.tmp*";

    static void FlushFile(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Flushes a directory's entries to disk (where the system allows it), so that a rename in it survives a power cut.</summary>
    public static void FlushDirectory(string directory) => Native.FlushDirectory(directory);

    /// <summary>
    /// Moves a file aside under a new name made of the path, the time and the suffix (settings.json.20260101-101500.damaged);
    /// a name already taken gets a counter (…-2.damaged), so a file kept aside is never overwritten. Returns the new path.
    /// </summary>
    public static string KeepAside(string path, string suffix, DateTime now)
    {
        var stem = path + "." + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int i = 1; ; i++)
        {
            var target = i == 1 ? $"{stem}.{suffix}" : $"{stem}-{i}.{suffix}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && i < 1000) { }   // taken meanwhile: the next number
        }
    }

    /// <summary>The kind of a path and directory flushes through the C library, on Linux; elsewhere nothing is known.</summary>
    static class Native
    {
        public const int FifoType = 0x1000, CharDeviceType = 0x2000, DirectoryType = 0x4000, BlockDeviceType = 0x6000,
            RegularType = 0x8000, SocketType = 0xC000;
        const int AtCurrentDirectory = -100, StatxType = 0x1, ModeOffset = 28, OpenReadOnlyCloseOnExec = 0x80000;

        [DllImport("libc", SetLastError = true)]
        static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        static extern int close(int fd);

        static bool unavailable = !OperatingSystem.IsLinux();

        /// <summary>The file-type bits of the path's mode (links followed), or null when they cannot be asked.</summary>
        public static int? FileType(string path)
        {
            if (unavailable) return null;
            try
            {
                var buffer = new byte[256];
                if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return null;
                return BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; return null; }
        }

        public static void FlushDirectory(string directory)
        {
            if (unavailable) return;
            try
            {
                int fd = open(directory, OpenReadOnlyCloseOnExec);
                if (fd < 0) return;
                fsync(fd);
                close(fd);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
        }
    }
}
