using System.Text;

namespace Mainline.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warn = 2, Error = 3 }

/// <summary>A line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, DateTime Time)
{
    public override string ToString() =>
        $"{Time:HH:mm:ss.fff} {Level.ToString().ToUpperInvariant(),-5} {Message}{(Context != null ? " [" + Context + "]" : "")}";
}

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log: levels, several sinks (console, a file in the data directory, memory for tests), and a
/// once-only variant for messages that must not flood it. No kind of line floods it either: lines that differ
/// only in their numbers are one kind, and past a burst of <see cref="RepeatBurst"/> a kind is written at most
/// once every <see cref="RepeatRefillSeconds"/>; the lines left out are counted, and the count is written with
/// the next line of that kind that is written, or when the log closes.
/// </summary>
public sealed class Log
{
    /// <summary>Lines of one kind written before the limit applies.</summary>
    public const int RepeatBurst = 20;
    /// <summary>Seconds after which one more line of a kind past its burst may be written.</summary>
    public const double RepeatRefillSeconds = 6;
    const int KindsTracked = 4096;

    readonly List<(ILogSink sink, LogLevel min)> sinks = new();
    readonly HashSet<string> onceKeys = new();
    readonly Dictionary<string, Repeats> repeats = new(StringComparer.Ordinal);
    readonly object gate = new();
    readonly Func<double> clock;

    sealed class Repeats { public double Tokens = RepeatBurst, Time; public long LeftOut; public string Sample = ""; public LogLevel Level; }

    public Log() : this(null) { }

    /// <summary>A log whose repeat limit runs on the given clock in seconds (tests step their own).</summary>
    public Log(Func<double>? clock)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        this.clock = clock ?? (() => started.Elapsed.TotalSeconds);
    }

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Lines not written because their kind was over its limit.</summary>
    public long LeftOutCount { get; private set; }

    public void AddSink(ILogSink sink, LogLevel minimum) { lock (gate) sinks.Add((sink, minimum)); }

    public void RemoveSink(ILogSink sink) { lock (gate) sinks.RemoveAll(s => s.sink == sink); }

    public void Write(LogLevel level, string message, object? context = null)
    {
        string? ctx = ContextName(context);
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (level == LogLevel.Warn) WarningCount++;
            if (!sinks.Exists(s => level >= s.min)) return;
            var r = RepeatsOf(level, message, ctx);
            double now = clock();
            r.Tokens = Math.Min(RepeatBurst, r.Tokens + (now - r.Time) / RepeatRefillSeconds);
            r.Time = now;
            if (r.Tokens < 1)
            {
                r.LeftOut++;
                LeftOutCount++;
                return;
            }
            r.Tokens -= 1;
            if (r.LeftOut > 0) WriteLeftOut(r);
            Emit(new LogEntry(level, message, ctx, DateTime.Now));
        }
    }

    void Emit(in LogEntry e)
    {
        foreach (var (sink, min) in sinks)
            if (e.Level >= min) sink.Write(e);
    }

    Repeats RepeatsOf(LogLevel level, string message, string? context)
    {
        string kind = KindOf(level, message, context);
        if (repeats.TryGetValue(kind, out var r)) return r;
        if (repeats.Count >= KindsTracked)
            foreach (var k in repeats.Where(p => p.Value.LeftOut == 0).Select(p => p.Key).ToList()) repeats.Remove(k);
        r = new Repeats { Time = clock(), Sample = message.Length > 80 ? message[..77] + "..." : message, Level = level };
        repeats[kind] = r;
        return r;
    }

    /// <summary>The kind of a line: its level and its text with every run of digits taken as one number.</summary>
    static string KindOf(LogLevel level, string message, string? context)
    {
        var sb = new StringBuilder(message.Length + 8);
        sb.Append((int)level).Append('|');
        Append(sb, message);
        if (context != null) { sb.Append('|'); Append(sb, context); }
        return sb.ToString();

        static void Append(StringBuilder sb, string text)
        {
            bool inNumber = false;
            foreach (char c in text)
            {
                bool digit = char.IsAsciiDigit(c);
                if (!digit) sb.Append(c);
                else if (!inNumber) sb.Append('#');
                inNumber = digit;
            }
        }
    }

    void WriteLeftOut(Repeats r)
    {
        Emit(new LogEntry(r.Level, $"({r.LeftOut} more line{(r.LeftOut == 1 ? "" : "s")} like \"{r.Sample}\" left out)", null, DateTime.Now));
        r.LeftOut = 0;
    }

    /// <summary>Writes the counts of the lines left out that were not reported yet (when the log is about to close).</summary>
    public void WriteLeftOut()
    {
        lock (gate)
            foreach (var r in repeats.Values)
                if (r.LeftOut > 0) WriteLeftOut(r);
    }

    public void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);
    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public void Warn(string message, object? context = null) => Write(LogLevel.Warn, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Writes the message only the first time this key is seen.</summary>
    public bool Once(string key, LogLevel level, string message, object? context = null)
    {
        lock (gate) if (!onceKeys.Add(key)) return false;
        Write(level, message, context);
        return true;
    }

    public void Exception(Exception e, object? context = null)
        => Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}", context);

    static string? ContextName(object? c) => c switch
    {
        null => null,
        Component comp => comp.IsDestroyed ? comp.GetType().Name : $"{comp.GetType().Name} on {comp.Owner.Name}",
        SceneObject o => o.Name,
        _ => c.ToString(),
    };
}

/// <summary>Writes to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine(entry.ToString());
}

/// <summary>Keeps the lines in memory (tests read them).</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
}

/// <summary>Appends to a log file, starting a fresh file per session and keeping the previous one.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (File.Exists(path)) File.Copy(path, path + ".previous", overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Why the file stopped being written (a full disk), or null while it is written.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Writes the line; when the file cannot be written (a full disk) the game goes on without it: that is said
    /// once on the console and the file is left as it is.
    /// </summary>
    public void Write(in LogEntry entry)
    {
        lock (writer)
        {
            if (Failure != null) return;
            try { writer.WriteLine(entry.ToString()); }
            catch (IOException e)
            {
                Failure = e.Message;
                try { Console.Error.WriteLine($"mainline: the log file {Path} cannot be written ({e.Message}); the game goes on without it."); }
                catch (IOException) { }
            }
        }
    }

    public void Dispose()
    {
        lock (writer)
        {
            try { writer.Dispose(); }
            catch (IOException) { }   // what was left to write had nowhere to go; that was said when it first failed
        }
    }
}
