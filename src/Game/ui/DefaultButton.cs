using Mainline.Engine;

namespace Mainline.Game.Ui;

/// <summary>
/// Marks the button that Enter (or the gamepad's A) presses on its panel when nothing else has the keyboard focus.
/// Of several that can be clicked, the one drawn on top wins (see <see cref="FocusNavigator"/>).
/// </summary>
public sealed class DefaultButton : Component
{
    /// <summary>When set, the button is the default only while this holds (the next journey to play, say).</summary>
    public Func<bool> When;

    public bool Holds => When == null || When();
}
