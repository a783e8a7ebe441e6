/*
 * Tests how DataDirectory and Runtime claim a folder for saved progress. Make builds one bad
 * folder for each kind listed in Unusable, and the theory opens it both directly and through a
 * Runtime, expecting the same message. The other tests cover the lock between two runtimes, the
 * making of missing folders and a blocked log file. Several cases rely on Linux paths and on the
 * mkfifo program.
 */
using Mainline.Engine;

namespace Mainline.Tests.Storage;

public class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a root of its own and no lock or
    /// leftover reaches the next.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "mainline-dirs-" + Guid.NewGuid().ToString("N"));

    public DataDirectoryTests() => Directory.CreateDirectory(root);
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    /// <summary>The folders a player (or a tester) may hand over with --data-dir that cannot hold saved progress.</summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "a file", "is a file, not a folder" },
        { "below a file", "is a file, not a folder" },
        { "/dev/null", "is a device, not a folder" },
        { "a 300-character name", "longer than the system allows" },
        { "a read-only folder", "may not write in it" },
        { "a FIFO as the lock file", "mainline.lock in it is a FIFO" },
    };

    /// <summary>
    /// Turns a kind from Unusable into a path on disk. A kind without a case of its own falls to
    /// the default and gets the FIFO, so a new kind needs its own case.
    /// </summary>
    string Make(string kind)
    {
        var file = Path.Combine(root, "file");
        switch (kind)
        {
            case "a file": File.WriteAllText(file, "x"); return file;
            // The parent is a regular file, so the folder can be neither found nor created.
            case "below a file": File.WriteAllText(file, "x"); return Path.Combine(file, "data");
            case "/dev/null": return "/dev/null";
            // File systems on Linux commonly limit a single name to 255 bytes, so 300 characters
            // are too many.
            case "a 300-character name": return Path.Combine(root, new string('d', 300));
            // Writable by nobody, not even by root: the kernel's own folders.
            case "a read-only folder": return "/sys/kernel";
            default:
                var dir = Path.Combine(root, "data");
                Directory.CreateDirectory(dir);
                // A plain open of a FIFO can block until its other end is opened, so the folder
                // check has to notice it first. Waiting for mkfifo makes sure it exists before the
                // test goes on.
                using (var p = System.Diagnostics.Process.Start("mkfifo", Path.Combine(dir, DataDirectory.LockFileName))) p.WaitForExit();
                return dir;
        }
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_folder_is_refused_with_one_plain_line(string kind, string said)
    {
        var path = Make(kind);
        var e = Assert.Throws<DataDirectoryException>(() => DataDirectory.Open(path));
        Assert.StartsWith("cannot use the data directory ", e.Message);
        Assert.Contains(said, e.Message);
        Assert.DoesNotContain("\n", e.Message);
        // The runtime refuses the same way, before it reads or writes anything.
        var r = Assert.Throws<DataDirectoryException>(() => new Runtime(new RuntimeOptions { DataDirectory = path }));
        // Equal text shows that the runtime passes the refusal on unchanged.
        Assert.Equal(e.Message, r.Message);
    }

    [Fact]
    public void One_game_at_a_time_uses_a_folder_and_the_next_may_once_it_closed()
    {
        var dir = Path.Combine(root, "data");
        var first = new Runtime(new RuntimeOptions { DataDirectory = dir, LogFile = false });
        first.Settings.SetInt("TOTAL_COINS", 7500);
        // The first runtime is still open in this same process, so the lock must also hold between
        // two users within one process.
        var e = Assert.Throws<DataDirectoryException>(() => new Runtime(new RuntimeOptions { DataDirectory = dir, LogFile = false }));
        Assert.Contains("another Mainline", e.Message);
        // Closing has to release the folder and leave the coins on disk, since the second runtime
        // reads 7500 back.
        first.Dispose();
        using var second = new Runtime(new RuntimeOptions { DataDirectory = dir, LogFile = false });
        Assert.Equal(7500, second.Settings.GetInt("TOTAL_COINS"));
    }

    [Fact]
    public void A_missing_folder_is_made_with_its_parents()
    {
        var dir = Path.Combine(root, "a", "b", "c");
        // The using block closes the directory before the next check, so the folder must outlive
        // its claim.
        using (var d = DataDirectory.Open(dir)) Assert.Equal(dir, d.FullPath);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void A_log_file_that_is_no_file_is_skipped_instead_of_waited_on()
    {
        var dir = Path.Combine(root, "data");
        // A folder stands where the log file would go. The runtime must still start, with a null
        // path and a warning.
        Directory.CreateDirectory(Path.Combine(dir, Runtime.LogFileName));
        var sink = new MemoryLogSink();
        var options = new RuntimeOptions { DataDirectory = dir };
        options.LogSinks.Add((sink, LogLevel.Warn));
        using var rt = new Runtime(options);
        Assert.Null(rt.LogFilePath);
        Assert.True(sink.Contains("No log file"));
    }
}
