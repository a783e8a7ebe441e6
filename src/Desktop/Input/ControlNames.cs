using Raylib_cs;

namespace Mainline.Desktop.Input;

/// <summary>
/// The names under which keys and gamepad parts reach the game's controls: letters and digits as printed
/// ("W", "7"), "Space", "Escape", arrows "Up"…, "F1"…"F12"; the gamepad as "Pad.A", "Pad.LB", "Pad.Start",
/// "Pad.DpadUp"… and the axes "Pad.LeftX", "Pad.LeftY" (up is +1), "Pad.RightX", "Pad.RightY", "Pad.LT", "Pad.RT" (0..1).
/// </summary>
public static class ControlNames
{
    public static readonly IReadOnlyDictionary<KeyboardKey, string> Keys = BuildKeys();

    public static readonly IReadOnlyDictionary<GamepadButton, string> PadButtons = new Dictionary<GamepadButton, string>
    {
        [GamepadButton.RightFaceDown] = "Pad.A",
        [GamepadButton.RightFaceRight] = "Pad.B",
        [GamepadButton.RightFaceLeft] = "Pad.X",
        [GamepadButton.RightFaceUp] = "Pad.Y",
        [GamepadButton.LeftTrigger1] = "Pad.LB",
        [GamepadButton.RightTrigger1] = "Pad.RB",
        [GamepadButton.LeftTrigger2] = "Pad.LTButton",
        [GamepadButton.RightTrigger2] = "Pad.RTButton",
        [GamepadButton.MiddleLeft] = "Pad.Back",
        [GamepadButton.MiddleRight] = "Pad.Start",
        [GamepadButton.Middle] = "Pad.Guide",
        [GamepadButton.LeftThumb] = "Pad.LeftStick",
        [GamepadButton.RightThumb] = "Pad.RightStick",
        [GamepadButton.LeftFaceUp] = "Pad.DpadUp",
        [GamepadButton.LeftFaceDown] = "Pad.DpadDown",
        [GamepadButton.LeftFaceLeft] = "Pad.DpadLeft",
        [GamepadButton.LeftFaceRight] = "Pad.DpadRight",
    };

    /// <summary>Axes with their names; sticks read up as +1 (the gamepad reports up as −1).</summary>
    public static readonly IReadOnlyList<(GamepadAxis Axis, string Name, bool Flip, bool Trigger)> PadAxes = new[]
    {
        (GamepadAxis.LeftX, "Pad.LeftX", false, false),
        (GamepadAxis.LeftY, "Pad.LeftY", true, false),
        (GamepadAxis.RightX, "Pad.RightX", false, false),
        (GamepadAxis.RightY, "Pad.RightY", true, false),
        (GamepadAxis.LeftTrigger, "Pad.LT", false, true),
        (GamepadAxis.RightTrigger, "Pad.RT", false, true),
    };

    public const float StickDeadZone = 0.15f;

    /// <summary>A raw axis reading as the game sees it: dead zone on sticks (rescaled to reach 1), triggers from −1..1 to 0..1.</summary>
    public static float AxisValue(float raw, bool flip, bool trigger)
    {
        if (!float.IsFinite(raw)) return 0f;
        if (trigger) return Math.Clamp((raw + 1f) / 2f, 0f, 1f);
        float v = flip ? -raw : raw;
        float m = MathF.Abs(v);
        if (m < StickDeadZone) return 0f;
        return MathF.Sign(v) * Math.Clamp((m - StickDeadZone) / (1f - StickDeadZone), 0f, 1f);
    }

    static Dictionary<KeyboardKey, string> BuildKeys()
    {
        var k = new Dictionary<KeyboardKey, string>();
        for (var c = KeyboardKey.A; c <= KeyboardKey.Z; c++) k[c] = ((char)('A' + (c - KeyboardKey.A))).ToString();
        for (var c = KeyboardKey.Zero; c <= KeyboardKey.Nine; c++) k[c] = ((char)('0' + (c - KeyboardKey.Zero))).ToString();
        for (var c = KeyboardKey.F1; c <= KeyboardKey.F12; c++) k[c] = "F" + (1 + (c - KeyboardKey.F1));
        k[KeyboardKey.Space] = "Space"; k[KeyboardKey.Escape] = "Escape"; k[KeyboardKey.Enter] = "Enter"; k[KeyboardKey.Tab] = "Tab";
        k[KeyboardKey.Backspace] = "Backspace"; k[KeyboardKey.Up] = "Up"; k[KeyboardKey.Down] = "Down"; k[KeyboardKey.Left] = "Left"; k[KeyboardKey.Right] = "Right";
        k[KeyboardKey.LeftShift] = "LeftShift"; k[KeyboardKey.RightShift] = "RightShift"; k[KeyboardKey.LeftControl] = "LeftControl"; k[KeyboardKey.RightControl] = "RightControl";
        k[KeyboardKey.LeftAlt] = "LeftAlt"; k[KeyboardKey.RightAlt] = "RightAlt";
        k[KeyboardKey.PageUp] = "PageUp"; k[KeyboardKey.PageDown] = "PageDown"; k[KeyboardKey.Home] = "Home"; k[KeyboardKey.End] = "End";
        k[KeyboardKey.Insert] = "Insert"; k[KeyboardKey.Delete] = "Delete";
        k[KeyboardKey.Minus] = "Minus"; k[KeyboardKey.Equal] = "Equals"; k[KeyboardKey.Comma] = "Comma"; k[KeyboardKey.Period] = "Period";
        k[KeyboardKey.KpAdd] = "KeypadPlus"; k[KeyboardKey.KpSubtract] = "KeypadMinus"; k[KeyboardKey.KpEnter] = "Enter";
        return k;
    }
}
