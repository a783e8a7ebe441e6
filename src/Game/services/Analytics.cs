using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>
/// The analytics events the screens log: each an event name with one integer parameter of the same name and
/// value 1, most followed by one of the predefined level events. There is no analytics service on the desktop:
/// the events go to the debug log, where a tester can follow them.
/// </summary>
public static class Analytics
{
    public static void LogEvent(Runtime runtime, string name) => runtime.Log.Debug($"Analytics: {name} ({name} = 1)");
    public static void LevelUp(Runtime runtime) => runtime.Log.Debug("Analytics: level up");
    public static void LevelStart(Runtime runtime) => runtime.Log.Debug("Analytics: level start");
    public static void LevelEnd(Runtime runtime) => runtime.Log.Debug("Analytics: level end");
}
