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
/// once-only variant for messages that must not flood it.
/// </summary>
public sealed class Log
{
    readonly List<(ILogSink sink, LogLevel min)> sinks = new();
    readonly HashSet<string> onceKeys = new();
    readonly object gate = new();

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink, LogLevel minimum) { lock (gate) sinks.Add((sink, minimum)); }

    public void RemoveSink(ILogSink sink) { lock (gate) sinks.RemoveAll(s => s.sink == sink); }

    public void Write(LogLevel level, string message, object? context = null)
    {
        var e = new LogEntry(level, message, ContextName(context), DateTime.Now);
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (level == LogLevel.Warn) WarningCount++;
            foreach (var (sink, min) in sinks)
                if (level >= min) sink.Write(e);
        }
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

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Copy(path, path + ".previous", overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) { lock (writer) writer.WriteLine(entry.ToString()); }

    public void Dispose() { lock (writer) writer.Dispose(); }
}
