namespace Mainline.Game.State;

// The fixed values that the string and integer keys take, spelt once.

/// <summary>Values of <see cref="Keys.MODE_NAME"/>.</summary>
public static class ModeNames
{
    public const string CAREER = "CAREER";
    public const string MISSION = "MISSION";
    public const string CUSTOM = "CUSTOM";
    public const string QUICKPLAY = "QUICKPLAY";
}

/// <summary>Values of <see cref="Keys.NEXT_BUTTON"/>: the panel the menu reopens after a run.</summary>
public static class NextButtonValues
{
    public const string career_next = "career_next";
    public const string mission_next = "mission_next";
    public const string custom_next = "custom_next";
    /// <summary>Back to the home screen (also what the menu writes once it has consumed the value).</summary>
    public const string Home = "";
}

/// <summary>Values of <see cref="Keys.GAME_MODE_TYPE"/>.</summary>
public static class GameModeTypes
{
    /// <summary>The player changes track at junctions by hand.</summary>
    public const string GAME = "GAME";
    /// <summary>Junctions are set automatically.</summary>
    public const string SIM = "SIM";
}

/// <summary>Values of <see cref="Keys.SELECTED_WHEATHER_CUSTOM"/> (the spelling is the game's).</summary>
public static class WeatherNames
{
    public const string autoWheather = "autoWheather";
    public const string dayWheather = "dayWheather";
    public const string nightWheather = "nightWheather";
    public const string sunsetWheather = "sunsetWheather";
}

/// <summary>Values of <see cref="Keys.CHOOSED_TIME"/>.</summary>
public static class ChosenTimes
{
    public const string AUTO = "AUTO";
    public const string DAY = "DAY";
    public const string CLOUDY = "CLOUDY";
    public const string NIGHT = "NIGHT";
}

/// <summary>Values of <see cref="Keys.OUT_SPEED_LIMIT"/> and <see cref="Keys.ON_TIME_CR"/>.</summary>
public static class YesNo
{
    public const string yes = "yes";
    public const string no = "no";
}

/// <summary>Values of <see cref="Keys.REVERSE_JOURNEY"/> (and of <see cref="Keys.PLAY_REVERSE"/> for the reverser).</summary>
public static class Directions
{
    /// <summary>Along the line table (New Delhi towards Kolkata).</summary>
    public const int Forward = 0;
    /// <summary>Against the line table.</summary>
    public const int Reverse = 1;
}
