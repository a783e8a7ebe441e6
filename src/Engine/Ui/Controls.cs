namespace Mainline.Engine.Ui;

/// <summary>
/// Named controls from the keyboard and gamepad ("W", "Space", "Escape", "Pad.A", axes such as "Pad.LeftY").
/// The host (or a test) presses and releases them; the game reads held, pressed-this-frame and released-this-frame.
/// </summary>
public sealed class Controls
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    readonly HashSet<string> released = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    public void Press(string control)
    {
        if (held.Add(control)) pressed.Add(control);
    }

    public void Release(string control)
    {
        if (held.Remove(control)) released.Add(control);
    }

    /// <summary>Press and release in one go: the control reads as pressed and released this frame.</summary>
    public void Tap(string control) { Press(control); Release(control); }

    public void SetAxis(string axis, float value) => axes[axis] = Math.Clamp(value, -1f, 1f);

    public bool IsHeld(string control) => held.Contains(control);
    public bool WasPressed(string control) => pressed.Contains(control);
    public bool WasReleased(string control) => released.Contains(control);
    public float Axis(string axis) => axes.TryGetValue(axis, out var v) ? v : 0f;

    public IReadOnlyCollection<string> Held => held;

    /// <summary>Whether any control was pressed this frame.</summary>
    public bool AnyPressed => pressed.Count > 0;

    public void ReleaseAll() { foreach (var c in held.ToArray()) Release(c); }

    internal void EndFrame() { pressed.Clear(); released.Clear(); }
}
