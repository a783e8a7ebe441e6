using Mainline.Engine;
using Raylib_cs;

namespace Mainline.Desktop.Input;

/// <summary>Turns keys and the first gamepad into the runtime's named controls, once per frame before the tick.</summary>
sealed class InputBridge
{
    readonly List<(KeyboardKey key, string name)> keys = ControlNames.Keys.Select(kv => (kv.Key, kv.Value)).ToList();
    readonly List<string> tapped = new();
    readonly HashSet<string> heldByKeyboard = new();
    readonly HashSet<string> heldByPad = new();
    readonly HashSet<string> nowKeys = new(), nowPad = new();
    bool padSeen;

    public void Update(Runtime runtime)
    {
        var controls = runtime.Controls;
        nowKeys.Clear();
        foreach (var (key, name) in keys) if (Raylib.IsKeyDown(key)) nowKeys.Add(name);
        // A key pressed and let go again between two frames is not down any more but waits in the pressed queue:
        // it still counts, as a tap, so that a quick press on a slow frame is never lost.
        tapped.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (ControlNames.Keys.TryGetValue((KeyboardKey)code, out var name) && !nowKeys.Contains(name)) tapped.Add(name);
        Apply(controls, heldByKeyboard, nowKeys);
        foreach (var name in tapped) if (!heldByKeyboard.Contains(name)) controls.Tap(name);

        nowPad.Clear();
        if (Raylib.IsGamepadAvailable(0))
        {
            if (!padSeen) { padSeen = true; runtime.Log.Info($"Gamepad: {Raylib.GetGamepadName_(0)}"); }
            foreach (var (button, name) in ControlNames.PadButtons) if (Raylib.IsGamepadButtonDown(0, button)) nowPad.Add(name);
            foreach (var (axis, name, flip, trigger) in ControlNames.PadAxes)
                controls.SetAxis(name, ControlNames.AxisValue(Raylib.GetGamepadAxisMovement(0, axis), flip, trigger));
        }
        else if (padSeen)
        {
            padSeen = false;
            foreach (var (_, name, _, _) in ControlNames.PadAxes) controls.SetAxis(name, 0);
        }
        Apply(controls, heldByPad, nowPad);
    }

    /// <summary>Presses what went down and releases what came up since the last frame (a name held by both sources stays held).</summary>
    void Apply(Mainline.Engine.Ui.Controls controls, HashSet<string> held, HashSet<string> now)
    {
        foreach (var n in now) if (held.Add(n)) controls.Press(n);
        held.RemoveWhere(n =>
        {
            if (now.Contains(n)) return false;
            if (!(ReferenceEquals(held, heldByKeyboard) ? heldByPad : heldByKeyboard).Contains(n)) controls.Release(n);
            return true;
        });
    }
}
