/*
 * Checks how Log limits repeated lines: a burst is written, later ones are only counted, and time
 * slowly allows more. A memory sink collects the output, and a clock held in a field makes the
 * refill testable without waiting.
 */
using Mainline.Engine;

namespace Mainline.Tests.Engine;

public class LogTests
{
    /// <summary>
    /// Log reads this field through the lambda at each call, so adding to it moves the log's time
    /// on.
    /// </summary>
    double now;

    (Log log, MemoryLogSink sink) NewLog()
    {
        var log = new Log(() => now); var sink = new MemoryLogSink(); log.AddSink(sink, LogLevel.Debug);
        return (log, sink);
    }

    [Fact]
    public void A_line_repeated_without_end_is_written_a_burst_of_times_then_counted()
    {
        var (log, sink) = NewLog();
        // The lines differ only in their number yet share one burst; the summary quotes the first
        // of them.
        for (int i = 0; i < 1_000_000; i++) log.Info($"Journey {i} unlocked");
        Assert.Equal(Log.RepeatBurst, sink.Count("unlocked"));
        Assert.Equal(1_000_000 - Log.RepeatBurst, log.LeftOutCount);
        log.WriteLeftOut();
        Assert.True(sink.Contains($"({1_000_000 - Log.RepeatBurst} more lines like \"Journey 0 unlocked\" left out)"));
    }

    [Fact]
    public void A_kind_of_line_past_its_burst_comes_back_slowly_with_the_count_of_those_left_out()
    {
        var (log, sink) = NewLog();
        for (int i = 0; i < Log.RepeatBurst + 5; i++) log.Warn("Signal 12 at danger");
        log.Warn("Another kind of line");
        // One refill period allows one more Signal line, hence RepeatBurst + 1 below.
        now += Log.RepeatRefillSeconds;
        log.Warn("Signal 14 at danger");
        var lines = sink.Entries.Select(e => e.Message).ToList();
        Assert.Equal(Log.RepeatBurst + 1, lines.Count(l => l.StartsWith("Signal")));
        Assert.Contains("(5 more lines like \"Signal 12 at danger\" left out)", lines);
        Assert.Equal(1, sink.Count("Another kind"));
    }

    [Fact]
    public void Counts_of_errors_and_warnings_include_the_lines_left_out()
    {
        var (log, _) = NewLog();
        for (int i = 0; i < 100; i++) log.Error("Same error");
        Assert.Equal(100, log.ErrorCount);
    }
}
