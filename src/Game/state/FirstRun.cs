using Mainline.Engine;

namespace Mainline.Game.State;

/// <summary>
/// The values a fresh installation starts from. The menu writes the first group when it finds
/// <see cref="Keys.COMPLETED_CAREER_JOURNEY"/> absent; the other three are written by their screens when they
/// find their key absent.
/// </summary>
public static class FirstRun
{
    /// <summary>Chapters 1 and 2 open.</summary>
    public const int COMPLETED_CAREER_JOURNEY = 2;
    /// <summary>The journeys playable from the start: the first of chapters 1 and 2.</summary>
    public static readonly IReadOnlyList<int> OpenJourneys = [1, 16];
    public const int VIBRATE_PLAY = 1;
    public const float _Volume = 1f;
    /// <summary>Starting coin balance: enough to feel rich, not enough for a locomotive (the cheapest costs 12500).</summary>
    public const int StartingCoins = 5000;
    /// <summary>Starting diamond balance: the first mission's reward then buys the cheapest diamond locomotive.</summary>
    public const int StartingDiamonds = 10;

    /// <summary>Missions 1 to 3 playable (written by the mission list).</summary>
    public const int COMPLETED_MISSION = 3;
    /// <summary>Track changes by hand (written by the career screen).</summary>
    public const string GAME_MODE_TYPE = GameModeTypes.GAME;
    /// <summary>Weather follows the clock (written by the custom route builder).</summary>
    public const string SELECTED_WHEATHER_CUSTOM = WeatherNames.autoWheather;

    /// <summary>A first start: the menu has never written its defaults.</summary>
    public static bool IsFirstStart(SettingsStore store) => !store.Has(Keys.COMPLETED_CAREER_JOURNEY);

    /// <summary>
    /// Writes the menu's first-start defaults (chapters, open journeys, vibration, balances, volume), each only
    /// where the key is absent: a balance already earned (by a headless run on the same folder, or in a file that
    /// lost only its chapter count) is never replaced by the starting one.
    /// </summary>
    public static void WriteMenuDefaults(SettingsStore store)
    {
        SetAbsent(store, Keys.COMPLETED_CAREER_JOURNEY, COMPLETED_CAREER_JOURNEY);
        foreach (var n in OpenJourneys) SetAbsent(store, Keys.JourneyLock(n), 1);
        SetAbsent(store, Keys.VIBRATE_PLAY, VIBRATE_PLAY);
        SetAbsent(store, Keys.TOTAL_DIAMOND, StartingDiamonds);
        SetAbsent(store, Keys.TOTAL_COINS, StartingCoins);
        if (!store.Has(Keys._Volume)) store.Set(Keys._Volume, _Volume);
    }

    static void SetAbsent(SettingsStore store, IntKey key, int value)
    {
        if (!store.Has(key)) store.Set(key, value);
    }
}
