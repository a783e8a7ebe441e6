namespace Mainline.Game.Ui;

/// <summary>How the keys of the game's controls are written on key caps and in tooltips.</summary>
public static class KeyNames
{
    /// <summary>The short name of a control for a key cap: "Escape" is "Esc", "Pad.A" is "(A)".</summary>
    public static string Show(string control) => control switch
    {
        null => "",
        "Escape" => "Esc",
        "Backspace" => "Bksp",
        "PageUp" => "PgUp",
        "PageDown" => "PgDn",
        "Minus" => "-",
        "Equals" => "=",
        "Comma" => ",",
        "Period" => ".",
        _ when control.StartsWith("Pad.", StringComparison.Ordinal) => "(" + control[4..] + ")",
        _ => control,
    };
}
