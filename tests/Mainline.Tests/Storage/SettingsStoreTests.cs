/*
 * Tests the settings store's typed reads and writes, its recovery from damaged files and its
 * behaviour when a saving process is killed. Tests without a directory work on values in memory,
 * while the others open a store on a temporary folder, flush it and open a second one to see what
 * reached the disk. The kill test starts a separate writer program, found through WriterPath, and
 * checks that whatever it left behind belongs to one complete save.
 */
using System.Diagnostics;
using Mainline.Engine;

namespace Mainline.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Not created up front: the flush test opens a store on a folder that doesn't exist yet and
    /// expects the save to succeed.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "mainline-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that never touch the disk leave no folder to delete; the DirectoryNotFoundException
    /// this causes is an IOException, so it is swallowed as well.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    static (SettingsStore store, MemoryLogSink log) Open(string directory)
    {
        // Attached before the store is built, so that messages from loading are captured.
        var log = new Log(); var sink = new MemoryLogSink(); log.AddSink(sink, LogLevel.Debug);
        return (new SettingsStore(log, directory), sink);
    }

    [Fact]
    public void Unwritten_keys_read_as_the_default_of_their_key_or_of_the_reader()
    {
        var store = new SettingsStore(new Log());
        Assert.Equal(0, store.Get(new IntKey("TOTAL_COINS")));
        // The default of 3 travels with the key itself, whereas on the next line the key has none
        // of its own and the reader supplies 1.
        Assert.Equal(3, store.Get(new IntKey("COMPLETED_MISSION", 3)));
        Assert.Equal(1f, store.Get(new FloatKey("_Volume"), 1f));
        Assert.Equal("", store.Get(new StringKey("MODE_NAME")));
        Assert.False(store.HasKey("MODE_NAME"));
        store.Set(new StringKey("MODE_NAME"), "CAREER");
        Assert.True(store.HasKey("MODE_NAME"));
        Assert.Equal("CAREER", store.GetString("MODE_NAME"));
    }

    [Fact]
    public void A_key_read_with_another_type_gives_the_default_and_is_logged_once()
    {
        var log = new Log(); var sink = new MemoryLogSink(); log.AddSink(sink, LogLevel.Debug);
        var store = new SettingsStore(log);
        store.SetString("REVERSE_JOURNEY", "1");
        // A mismatch converts nothing: the text "1" isn't parsed as a number, and the caller's
        // default comes back. The float read is a second mismatch on the same key, yet adds no
        // second log line, and the stored string survives both.
        Assert.Equal(7, store.GetInt("REVERSE_JOURNEY", 7));
        Assert.Equal(0f, store.GetFloat("REVERSE_JOURNEY"));
        Assert.Equal(1, sink.Count("\"REVERSE_JOURNEY\""));
        Assert.Equal("1", store.GetString("REVERSE_JOURNEY"));
    }

    [Fact]
    public void Values_survive_a_flush_and_a_fresh_start_with_their_types()
    {
        var (a, _) = Open(dir);
        a.SetInt("TOTAL_COINS", 12500); a.SetFloat("_Volume", 0.35f); a.SetString("NEXT_BUTTON", "career_next");
        Assert.True(a.IsDirty);
        Assert.True(a.Flush());
        Assert.False(a.IsDirty);
        // A separate store on the same folder has none of the first one's memory, so its values
        // and types can come only from the file.
        var (b, _) = Open(dir);
        Assert.Equal(12500, b.GetInt("TOTAL_COINS"));
        Assert.Equal(0.35f, b.GetFloat("_Volume"));
        Assert.Equal("career_next", b.GetString("NEXT_BUTTON"));
        Assert.Equal(SettingType.Float, b.TypeOf("_Volume"));
    }

    /// <summary>
    /// Two kinds of damage are covered: text that isn't complete JSON, and valid JSON of the wrong
    /// shape, such as an array, a bare string or an object without "format".
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, \"ints\": { \"TOTAL_COINS\": ")]  // cut short
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"TOTAL_COINS\": 5 } }")]                 // no format version
    [InlineData("\"format\"")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), content);
        var (store, log) = Open(dir);
        Assert.Equal(0, store.Count);
        Assert.Equal(SettingsFileState.Damaged, store.State);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warn && e.Message.Contains("damaged"));
        var aside = Directory.GetFiles(dir, SettingsStore.FileName + ".*.damaged");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        var notice = store.TakeNotice();
        Assert.Contains("kept aside", notice);
        Assert.Null(store.TakeNotice());
        // After the damaged file has been set aside the store must be able to save normally,
        // unlike a store whose file couldn't be read.
        store.SetInt("TOTAL_COINS", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, Open(dir).store.GetInt("TOTAL_COINS"));
    }

    /// <summary>
    /// Each round lets the writer save over and over, kills it after a random delay and loads what
    /// is left. The folder is kept between rounds, so later writers start from the file a killed
    /// one left.
    /// </summary>
    [Fact]
    public void The_file_is_always_whole_when_the_writer_is_killed_at_any_moment()
    {
        var writer = WriterPath();
        // The fixed seed repeats the same delays, though the point at which a kill lands still
        // depends on scheduling.
        var random = new Random(20261222);
        int lastGen = 0;
        for (int round = 0; round < 20; round++)
        {
            using var p = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { writer, dir }, RedirectStandardOutput = true, UseShellExecute = false })!;
            // Waiting for this line keeps the program's start-up time out of the delay, so the
            // kill falls while the writer is running.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 60));
            if (round == 0)
            {
                // Must run while the writer is alive and holding the directory; one round is
                // enough to show the refusal.
                var refused = Assert.Throws<DataDirectoryException>(() => DataDirectory.Open(dir));
                Assert.Contains("another Mainline", refused.Message);
            }
            p.Kill();
            p.WaitForExit();
            // Open throws if the directory is still held. It is disposed at once so that the next
            // round's writer can take it.
            DataDirectory.Open(dir).Dispose();   // the lock went with the killed writer

            var (store, log) = Open(dir);
            Assert.Null(store.Notice);
            int gen = store.GetInt("gen");
            Assert.True(gen >= 1);
            // Every value is derived from the generation number, so a mix of two saves would show.
            // For generation 5 and k = 37 the values are 5037, 5.037 and a text starting "5:". The
            // stride of 37 samples nine keys from 0 to 296.
            for (int k = 0; k < 300; k += 37)
            {
                Assert.Equal(gen * 1000 + k, store.GetInt("int" + k));
                Assert.Equal(gen + k / 1000f, store.GetFloat("float" + k));
                Assert.StartsWith(gen + ":", store.GetString("text" + k));
            }
            lastGen = gen;
            Assert.Empty(Directory.GetFiles(dir, "*.tmp*")); // a leftover of a cut-short save is cleared on load
        }
        Assert.True(lastGen >= 1);
    }

    /// <summary>The store-writer program that the crash-safety tests kill.</summary>
    internal static string WriterPath()
    {
        var here = AppContext.BaseDirectory; // …/tests/Mainline.Tests/bin/<Configuration>/net10.0/
        // The parent of the framework folder is named after the build configuration, so a Debug
        // test run looks for the Debug writer.
        var config = new DirectoryInfo(here).Parent!.Name;
        var root = new DirectoryInfo(here);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Mainline.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var path = Path.Combine(root!.FullName, "tests", "Mainline.StoreWriter", "bin", config, "net10.0", "Mainline.StoreWriter.dll");
        // Fails with the expected path, which is clearer than a child process that doesn't start.
        Assert.True(File.Exists(path), "the store writer was not built: " + path);
        return path;
    }
}
