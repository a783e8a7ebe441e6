using System.Text.Json;
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// The analytics events the screens log: each an event name with one integer parameter of the same name and
/// value 1, most followed by one of the level events. Nothing leaves the computer: each event is one line of JSON
/// appended to "analytics.jsonl" in the data directory (when there is one), and a line in the debug log.
/// </summary>
public static class Analytics
{
    /// <summary>Events kept in memory for this start (the newest).</summary>
    public const int Remembered = 200;

    public static void LogEvent(Runtime runtime, string name) => Write(runtime, name, name);
    public static void LevelUp(Runtime runtime) => Write(runtime, AnalyticsEvents.LevelUp, null);
    public static void LevelStart(Runtime runtime) => Write(runtime, AnalyticsEvents.LevelStart, null);
    public static void LevelEnd(Runtime runtime) => Write(runtime, AnalyticsEvents.LevelEnd, null);

    /// <summary>The events of this start, oldest first.</summary>
    public static IReadOnlyList<string> Logged => ServiceState.Current.AnalyticsEvents;

    static void Write(Runtime runtime, string name, string parameter)
    {
        var seen = ServiceState.Current.AnalyticsEvents;
        seen.Add(name);
        if (seen.Count > Remembered) seen.RemoveAt(0);
        runtime.Log.Debug(parameter == null ? $"Analytics: {name}" : $"Analytics: {name} ({parameter} = 1)");
        if (runtime.Options.DataDirectory is not { } dir) return;
        var line = new Dictionary<string, object> { ["time"] = DateTime.UtcNow.ToString("o"), ["event"] = name };
        if (parameter != null) line["parameters"] = new Dictionary<string, int> { [parameter] = 1 };
        try { File.AppendAllText(Path.Combine(dir, AnalyticsEvents.FileName), JsonSerializer.Serialize(line) + "\n"); }
        catch (IOException e) { runtime.Log.Warn($"Analytics: the event could not be written ({e.Message})."); }
        catch (UnauthorizedAccessException e) { runtime.Log.Warn($"Analytics: the event could not be written ({e.Message})."); }
    }
}
