/*
 * Exercises how the settings store loads and saves its file, against real files in a temporary
 * folder. Open builds a store over that folder with a log sink attached and, where a test needs a
 * failure, a substituted reader or writer. The usual path is to put a file on disk, open a store,
 * then check its State, values, notice, log lines and what is left in the folder. Shown turns a
 * stored value into text that carries its type, so one string comparison covers both. Reopening a
 * second store on the same folder is how the tests prove that a save reached the disk.
 */
using System.Globalization;
using System.Text;
using Mainline.Engine;

namespace Mainline.Tests.Storage;

/// <summary>What the store makes of every kind of settings file a player's disk may hold.</summary>
public class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives every case
    /// its own folder and parallel runs can't see each other's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "mainline-file-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, SettingsStore.FileName);

    /// <summary>
    /// The folder must exist before a test body runs, because many tests write the settings file
    /// themselves before a store is opened.
    /// </summary>
    public SettingsFileTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// A folder that can't be deleted is left in the temp directory; the IOException is swallowed
    /// so that cleanup doesn't turn a passing test into a failing one.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    (SettingsStore store, MemoryLogSink log) Open(Func<string, byte[]> read = null, Action<string, byte[]> write = null)
    {
        // The sink has to be attached before the store is constructed, since loading happens
        // during construction and its messages would otherwise be missed. Debug level lets the
        // tests count messages of low severity too.
        var log = new Log(); var sink = new MemoryLogSink(); log.AddSink(sink, LogLevel.Debug);
        // Null for either delegate means the real disk; passing one replaces that direction alone,
        // so a test can fail reads while writes stay real, or the reverse.
        var store = new SettingsStore(log, dir, read ?? File.ReadAllBytes, write ?? DiskFiles.WriteAtomically);
        return (store, sink);
    }

    /// <summary>A stored value as text: 12 for an integer, 0.5f for a float, "x" for a string.</summary>
    static string Shown(SettingsStore s, string key) => s.TypeOf(key) switch
    {
        SettingType.Int => s.GetInt(key).ToString(CultureInfo.InvariantCulture),
        SettingType.Float => s.GetFloat(key).ToString("R", CultureInfo.InvariantCulture) + "f",
        SettingType.String => "\"" + s.GetString(key) + "\"",
        _ => "absent",
    };

    // A file, the values it must give (key=value, ";" between), and the keys that must be left out.
    public static TheoryData<string, string, string> GoodFilesWithBadEntries => new()
    {
        { """{"format":1,"ints":{"TOTAL_COINS":null,"TOTAL_DIAMOND":10}}""", "TOTAL_DIAMOND=10", "TOTAL_COINS" },
        { """{"format":1,"floats":{"_Volume":null,"TRAIN_START_TIME":9.5}}""", "TRAIN_START_TIME=9.5f", "_Volume" },
        { """{"format":1,"strings":{"MODE_NAME":null,"NEXT_BUTTON":"career_next"}}""", "NEXT_BUTTON=\"career_next\"", "MODE_NAME" },
        { """{"format":1,"ints":{"TOTAL_COINS":1,"TOTAL_DIAMOND":10,"TOTAL_COINS":2}}""", "TOTAL_COINS=2;TOTAL_DIAMOND=10", "" },
        { """{"format":1,"ints":{"TOTAL_COINS":7},"strings":{"TOTAL_COINS":"7"}}""", "TOTAL_COINS=\"7\"", "" },
        { """{"format":1,"floats":{"_Volume":1e39,"DAY_SECONDS":-1e39,"TRAIN_START_TIME":0.5}}""", "TRAIN_START_TIME=0.5f", "_Volume;DAY_SECONDS" },
        { """{"format":1,"ints":{"TOTAL_COINS":3000000000,"TrainNu":5.5,"DRIVER_LEVEL":-2147483649,"RED_LIGHT_STOP":3}}""", "RED_LIGHT_STOP=3", "TOTAL_COINS;TrainNu;DRIVER_LEVEL" },
        { """{"format":1,"ints":{"TOTAL_COINS":"many","A":true,"B":[1],"C":{"x":1},"D":4}}""", "D=4", "TOTAL_COINS;A;B;C" },
        { """{"format":1,"strings":{"MODE_NAME":5,"NEXT_BUTTON":"home"}}""", "NEXT_BUTTON=\"home\"", "MODE_NAME" },
        { """{"format":1,"ints":5,"floats":{"_Volume":0.25}}""", "_Volume=0.25f", "" },
        { """{"format":1,"strings":{"MODE_NAME":"\uD800","NEXT_BUTTON":"x"}}""", "NEXT_BUTTON=\"x\"", "MODE_NAME" },
    };

    /// <summary>
    /// Rows pair one faulty entry with a good neighbour, or show which value wins: of a repeated
    /// key the later one counts (1 then 2 gives 2), and a key in both "ints" and "strings" ends up
    /// as the string. Numbers that don't fit their type are dropped rather than clamped, such as
    /// 3000000000 or 5.5 as an integer and 1e39 as a float.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodFilesWithBadEntries))]
    public void A_bad_entry_costs_that_entry_only_and_is_logged_once(string file, string kept, string dropped)
    {
        File.WriteAllText(FilePath, file);
        var (store, log) = Open();
        // Bad entries don't make the file damaged: the state is the same as for a file without
        // faults.
        Assert.Equal(SettingsFileState.Read, store.State);
        foreach (var pair in kept.Split(';'))
        {
            // The split is at the first '=', so a value may itself contain one. "TOTAL_COINS=2"
            // gives the key TOTAL_COINS and the value 2.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            Assert.Equal(value, Shown(store, key));
        }
        // Without RemoveEmptyEntries an empty list would yield one empty key, and the log count
        // below would fail for rows that drop no key.
        foreach (var key in dropped.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.False(store.HasKey(key), key);
            Assert.Equal(1, log.Count($"\"{key}\" in"));
        }
        // This holds for the rows with an empty dropped list as well: a value replaced by a later
        // duplicate, or a whole section of the wrong kind such as "ints":5, is also reported as an
        // entry left out.
        Assert.NotEmpty(store.DroppedEntries);
        Assert.Contains("left out", store.TakeNotice());
        Assert.Empty(Directory.GetFiles(dir, "*.damaged"));
        Assert.Equal(file, File.ReadAllText(FilePath));       // reading changes nothing on disk
    }

    // Files that hold everything they seem to hold: nothing is left out and nothing is said.
    public static TheoryData<byte[], string> IntactFiles => new()
    {
        { [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("""{"format":1,"ints":{"TOTAL_COINS":123456}}""")], "TOTAL_COINS=123456" },
        { Encoding.UTF8.GetBytes("""{"format":1,"ints":{"TOTAL_COINS":5.0,"TOTAL_DIAMOND":1e3,"TrainNu":-0.0}}"""), "TOTAL_COINS=5;TOTAL_DIAMOND=1000;TrainNu=0" },
        { Encoding.UTF8.GetBytes("""{"format":1,"floats":{"_Volume":1,"DAY_SECONDS":2700}}"""), "_Volume=1f;DAY_SECONDS=2700f" },
        { Encoding.UTF8.GetBytes("{\"format\":1, // written by hand\n\"ints\":{\"TOTAL_COINS\":9,},}"), "TOTAL_COINS=9" },
        { Encoding.UTF8.GetBytes("""{"format":1,"ints":{"TOTAL_COINS":2147483647,"X":-2147483648},"later":{"y":[1,2]}}"""), "TOTAL_COINS=2147483647;X=-2147483648" },
        { Encoding.UTF8.GetBytes("""{"format":1,"strings":{"":"empty key","SOURCE_NAME_CS":"Pt.DD UPADHYAY \u00e9\u2014"}}"""), "=\"empty key\";SOURCE_NAME_CS=\"Pt.DD UPADHYAY é—\"" },
    };

    /// <summary>
    /// Covers input that looks unusual but loses nothing: a byte order mark, whole numbers written
    /// as 5.0 or 1e3, comments and trailing commas, the integer limits, an unknown section and an
    /// empty key.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntactFiles))]
    public void An_intact_file_loads_whole_and_says_nothing(byte[] file, string kept)
    {
        // Written as raw bytes so that the byte order mark in the first row reaches the store
        // exactly as given.
        File.WriteAllBytes(FilePath, file);
        var (store, log) = Open();
        Assert.Equal(SettingsFileState.Read, store.State);
        foreach (var pair in kept.Split(';'))
        {
            // For the row that starts with '=', IndexOf returns 0, so the key is the empty string
            // and the value is everything after the sign.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            Assert.Equal(value, Shown(store, key));
        }
        Assert.Empty(store.DroppedEntries);
        Assert.Null(store.Notice);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warn);
    }

    [Fact]
    public void A_saved_file_reads_back_exactly_including_the_extremes()
    {
        // The folder holds no settings file yet, so this store starts empty and whatever the
        // second one reads must come from the flush.
        var (a, _) = Open();
        a.SetInt("MAX", int.MaxValue); a.SetInt("MIN", int.MinValue);
        a.SetFloat("BIG", float.MaxValue); a.SetFloat("TINY", float.Epsilon); a.SetFloat("THIRD", 1f / 3);
        a.SetString("TEXT", "quote \" backslash \\ newline \n tab \t é");
        Assert.True(a.Flush());
        var (b, _) = Open();
        // Shown writes floats in round-trip format with an "f" suffix, so a lost digit or a float
        // that came back as an integer would both fail here.
        foreach (var k in a.Keys) Assert.Equal(Shown(a, k), Shown(b, k));
        Assert.Empty(b.DroppedEntries);
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_instead_of_saved_as_nought()
    {
        // The refused values must leave the earlier 0.4 in place, and two refusals of the same key
        // must produce one log line, not two.
        var (store, log) = Open();
        store.SetFloat("_Volume", 0.4f);
        store.SetFloat("_Volume", float.PositiveInfinity);
        store.SetFloat("_Volume", float.NaN);
        Assert.Equal(0.4f, store.GetFloat("_Volume"));
        Assert.Equal(1, log.Count("\"_Volume\" was given"));
    }

    [Fact]
    public void Damaged_files_kept_aside_in_the_same_second_never_overwrite_each_other()
    {
        // HashSet.Add returns false for a name already present, which turns a reused path into a
        // failed assertion in the loop.
        var names = new HashSet<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "damaged " + i);
            var (store, _) = Open();
            Assert.Equal(SettingsFileState.Damaged, store.State);
            Assert.True(names.Add(store.KeptAsidePath));
        }
        // Directory.GetFiles promises no order, so the contents are sorted before comparing.
        // Finding all three texts proves that no earlier copy was replaced.
        var kept = Directory.GetFiles(dir, "*.damaged").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["damaged 0", "damaged 1", "damaged 2"], kept);
    }

    // Files the game may not read: each is left where it is, said once, and never saved over.
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "fifo", "FIFO" },
        { "directory", "directory" },
        { "permissions", "permission denied" },
        { "input-output", "Input/output error" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_is_left_alone_and_never_saved_over(string kind, string said)
    {
        // The real reader is kept for the FIFO and the directory, where the path itself is the
        // obstacle; the other two kinds swap in a reader that throws.
        Func<string, byte[]> read = File.ReadAllBytes;
        switch (kind)
        {
            // Runs the external mkfifo command, so this row needs a system that has it on the
            // path; a non-zero exit code fails the test at once.
            case "fifo": Assert.Equal(0, Process(("mkfifo", FilePath))); break;
            case "directory": Directory.CreateDirectory(FilePath); break;
            case "permissions":
                File.WriteAllText(FilePath, """{"format":1,"ints":{"TOTAL_COINS":123456}}""");
                // The failure comes from the delegate and not from file permissions, so the test
                // can still read the file at the end to compare its content.
                read = p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
                break;
            default:
                File.WriteAllText(FilePath, """{"format":1,"ints":{"TOTAL_COINS":123456}}""");
                read = p => throw new IOException("Input/output error");
                break;
        }
        // Opening a FIFO for reading normally blocks until something opens it for writing, and
        // nothing here does. A store that tried would hang in Open and never reach the time check.
        var started = DateTime.UtcNow;
        var (store, log) = Open(read);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5));   // a FIFO is not waited on
        Assert.Equal(SettingsFileState.Unreadable, store.State);
        var notice = store.TakeNotice();
        Assert.Contains(said, notice);
        Assert.Contains("will not be saved", notice);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged"));

        // Changing a value makes the store worth saving; both flushes must then refuse, with the
        // reason logged once rather than per attempt.
        store.SetInt("TOTAL_COINS", 5000);
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Assert.Equal(1, log.Count("Not saving"));
        // The other two kinds have no content to compare, and reading the FIFO here would block
        // the test.
        if (kind is "permissions" or "input-output")
            Assert.Equal("""{"format":1,"ints":{"TOTAL_COINS":123456}}""", File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(dir, ".*tmp*"));
    }

    /// <summary>
    /// Runs a command with a single argument, blocks until it ends and returns its exit code.
    /// </summary>
    static int Process((string file, string arg) command)
    {
        using var p = System.Diagnostics.Process.Start(command.file, command.arg);
        p.WaitForExit();
        return p.ExitCode;
    }

    // Saves that fail: the player is told once, the game keeps trying, and says when it works again.
    public static TheoryData<string, string> FailingSaves => new()
    {
        { "settings.json is a folder", "is a folder" },
        { "disk full", "the disk is full" },
        { "read-only folder", "may not be written" },
    };

    [Theory]
    [MemberData(nameof(FailingSaves))]
    public void A_failed_save_is_told_once_and_tried_again_until_it_works(string kind, string said)
    {
        // The writer below captures this variable, so clearing it later repairs the disk for a
        // store that is already open.
        bool failing = true;
        Action<string, byte[]> write = (path, bytes) =>
        {
            if (failing && kind == "disk full") throw new IOException("No space left on device", 28);
            if (failing && kind == "read-only folder") throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            DiskFiles.WriteAtomically(path, bytes);
        };
        var (store, log) = Open(write: write);
        // The folder must appear after Open. Present at load, it would put the store in the
        // Unreadable state, where saving is refused outright instead of being tried and failing.
        if (kind.StartsWith("settings")) Directory.CreateDirectory(FilePath);
        store.SetInt("TOTAL_COINS", 7500);
        // Three failures in a row must leave the change pending and yield one notice and one log
        // line.
        for (int i = 0; i < 3; i++) Assert.False(store.Flush());
        Assert.True(store.IsDirty);
        Assert.True(store.SaveFailing);
        var notice = store.TakeNotice();
        Assert.Contains(said, notice);
        Assert.Contains("keeps trying", notice);
        // Taking the notice clears it, so the player isn't told a second time.
        Assert.Null(store.TakeNotice());
        Assert.Equal(1, log.Count("Could not save progress"));

        // Both kinds of obstacle are lifted here: the thrown errors through the flag, the folder
        // by deleting it. No value is set again, so the next flush must save the change still
        // pending from before.
        failing = false;
        if (kind.StartsWith("settings")) Directory.Delete(FilePath);
        Assert.True(store.Flush());
        Assert.False(store.SaveFailing);
        Assert.Equal(1, log.Count("saved again"));
        Assert.Equal(7500, Open().store.GetInt("TOTAL_COINS"));
    }

    [Fact]
    public void A_writer_that_fails_leaves_the_old_file_and_no_temporary_behind()
    {
        File.WriteAllText(FilePath, "old");
        // The callback receives the temporary path. It leaves half a file there and throws, and
        // the exception must reach the caller after the cleanup.
        Assert.Throws<IOException>(() => DiskFiles.ReplaceAtomically(FilePath, tmp => { File.WriteAllText(tmp, "half"); throw new IOException("cut"); }));
        // A callback that returns without creating the temporary file counts as a failure too, so
        // the old file isn't replaced by nothing.
        Assert.Throws<IOException>(() => DiskFiles.ReplaceAtomically(FilePath, tmp => { }));   // wrote nothing
        Assert.Equal("old", File.ReadAllText(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(dir));
    }
}
