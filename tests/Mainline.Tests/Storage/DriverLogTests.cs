/*
 * Exercises DriverLog against real files, mostly by writing with one instance and reading with a
 * second, so that what is checked came from disk and not from memory. Open pairs a log with a sink
 * that counts its messages, and Run makes entries with known figures. The last test goes a level
 * lower: it starts a separate writer process, kills it, and reads the lines through LineLog.
 */
using System.Diagnostics;
using Mainline.Engine;
using Mainline.Game.Services;

namespace Mainline.Tests.Storage;

/// <summary>The driver's log on disk: appended a run at a time, whole after a kill at any moment, and a damaged line costs only itself.</summary>
public class DriverLogTests : IDisposable
{
    /// <summary>
    /// Just a path: nothing creates the folder here, so the first append has to.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "mainline-log-" + Guid.NewGuid().ToString("N"));
    string File_ => Path.Combine(dir, DriverLog.FileName);

    /// <summary>
    /// Tests that never touch the disk leave no folder. The DirectoryNotFoundException this causes
    /// is an IOException and is swallowed too.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// A null path gives a log that lives in memory alone, and each call starts with a fresh sink,
    /// so message counts begin at 0.
    /// </summary>
    static (DriverLog log, MemoryLogSink sink) Open(string path)
    {
        var log = new Log(); var sink = new MemoryLogSink(); log.AddSink(sink, LogLevel.Debug);
        return (new DriverLog(log, path), sink);
    }

    /// <summary>
    /// The allowed time is fixed at 500, so a run of 520 seconds has a delay of 20. Sample i is i *
    /// 0.5, 40 + i % 50 and 60, so sample 1 reads 0.5, 41, 60.
    /// </summary>
    static LoggedRun Run(string key, float seconds, bool completed = true, int samples = 3) => new()
    {
        Key = key, Title = key, Route = "GAYA - PATNA", Date = new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc), Completed = completed,
        Seconds = seconds, AllowedSeconds = 500, Xp = 300, Coins = 4000, LimitsKept = true, Km = 150,
        Samples = Enumerable.Range(0, samples).Select(i => new[] { i * 0.5f, 40f + i % 50, 60f }).ToArray(),
    };

    [Fact]
    public void Runs_appended_read_back_from_the_file_in_order_with_their_figures_and_thinned_charts()
    {
        var (log, _) = Open(File_);
        Assert.Empty(log.Runs);
        Assert.True(log.Append(Run("journey 1", 431)));
        Assert.True(log.Append(Run("journey 1", 520, samples: 5000)));
        Assert.True(log.Append(Run("journey 2", 300, completed: false)));

        var (again, sink) = Open(File_);
        Assert.Equal(["journey 1", "journey 1", "journey 2"], again.Runs.Select(r => r.Key));
        var first = again.Runs[0];
        Assert.Equal((431f, 500f, 300, 4000, true, 150f), (first.Seconds, first.AllowedSeconds, first.Xp, first.Coins, first.LimitsKept, first.Km));
        // DateTime equality ignores the kind, so both sides are brought to UTC; a date read back
        // as local time would otherwise differ by the machine's offset.
        Assert.Equal(new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc), first.Date.ToUniversalTime());
        Assert.Equal([0.5f, 41f, 60f], first.Samples[1]);
        // The run went in with 5000 samples and must come back with exactly SamplesKept.
        Assert.Equal(DriverLog.SamplesKept, again.Runs[1].Samples.Length);
        Assert.Equal(20f, again.Runs[1].DelaySeconds);
        Assert.False(again.Runs[2].Completed);
        // One line for each run, whatever the number of its samples.
        Assert.Equal(3, File.ReadAllLines(File_).Length);
        Assert.Equal(0, sink.Count("damaged"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));
    }

    [Fact]
    public void The_best_time_of_each_key_counts_completed_runs_only()
    {
        var (log, _) = Open(null);
        Assert.True(log.IsBest("journey 1", 500));   // the first completion is the best so far
        log.Append(Run("journey 1", 500));
        log.Append(Run("journey 1", 200, completed: false));
        log.Append(Run("journey 2", 640));
        // An equal time is no new best; it has to be lower. 499 passes although a run of 200
        // seconds is in the log, because that run was not completed.
        Assert.False(log.IsBest("journey 1", 500));
        Assert.False(log.IsBest("journey 1", 510));
        Assert.True(log.IsBest("journey 1", 499));
        var bests = log.Bests();
        Assert.Equal((500f, 640f), (bests["journey 1"].Seconds, bests["journey 2"].Seconds));
    }

    [Theory]
    [InlineData("{\"key\":\"journey 3\",\"seconds\":")]   // cut short
    [InlineData("not a run at all")]
    [InlineData("{\"seconds\":12}")]                       // no key
    [InlineData("[1,2,3]")]
    public void A_damaged_line_is_skipped_with_one_message_and_kept_in_the_file(string damaged)
    {
        var (log, _) = Open(File_);
        log.Append(Run("journey 1", 431));
        log.Append(Run("journey 2", 466));
        var lines = File.ReadAllLines(File_).ToList();
        // The file now reads good, damaged, damaged, good, so the reader has to carry on past the
        // bad lines to reach journey 2.
        lines.Insert(1, damaged);
        lines.Insert(2, damaged);
        File.WriteAllLines(File_, lines);

        var (again, sink) = Open(File_);
        Assert.Equal(["journey 1", "journey 2"], again.Runs.Select(r => r.Key));
        Assert.Equal(2, again.Damaged);
        Assert.Equal(1, sink.Count("damaged"));
        // The append must neither drop the damaged lines nor report them again, which the two
        // counts below confirm.
        again.Append(Run("journey 3", 500));
        Assert.Equal(1, sink.Count("damaged"));
        Assert.Equal(2, File.ReadAllLines(File_).Count(l => l == damaged));
        Assert.Equal(["journey 1", "journey 2", "journey 3"], Open(File_).log.Runs.Select(r => r.Key));
    }

    [Fact]
    public void A_log_that_cannot_be_read_is_left_as_it_is()
    {
        Directory.CreateDirectory(File_);   // a folder where the log belongs
        var (log, sink) = Open(File_);
        Assert.Empty(log.Runs);
        // False tells that nothing reached the disk, yet the run still joins Runs in memory.
        Assert.False(log.Append(Run("journey 1", 431)));
        Assert.Single(log.Runs);            // kept for this start
        Assert.True(Directory.Exists(File_));
        Assert.Equal(1, sink.Count("left as it is"));
    }

    [Fact]
    public void The_log_is_whole_when_its_writer_is_killed_at_any_moment()
    {
        // The fixed seed repeats the same waits of 0 to 59 ms, though where the kill lands still
        // depends on the machine.
        var random = new Random(20261225);
        // Carried over the rounds because they share one file: each writer has to continue the log
        // the killed one left.
        int lastCount = 0;
        for (int round = 0; round < 12; round++)
        {
            using var p = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { SettingsStoreTests.WriterPath(), dir, "--log" }, RedirectStandardOutput = true, UseShellExecute = false })!;
            // Waiting for this line keeps the kill from landing in the start-up of dotnet, before
            // the writer is at work.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 60));
            p.Kill();
            // Kill does not wait for the process to end, so without this the file could still
            // change while it is read.
            p.WaitForExit();

            var lines = new LineLog(new Log(), File_).Lines;
            Assert.True(lines.Count > lastCount, $"round {round}: {lines.Count} lines after {lastCount}");
            // Numbers run on across the rounds: after 7 lines the next writer's first must be 8.
            // Comparing the whole text finds gaps, repeats and lines cut within the 4000 letters.
            for (int i = 0; i < lines.Count; i++)
                Assert.Equal($"{{\"gen\":{i + 1},\"text\":\"{i + 1}:{new string('x', 4000)}\"}}", lines[i]);
            lastCount = lines.Count;
            Assert.Empty(Directory.GetFiles(dir, "*.tmp*")); // a cut-short append's leftover goes when the log is read
        }
    }
}
