using Mainline.Engine;

namespace Mainline.Game.Content.Ui;

/// <summary>
/// Marks the button that Enter (or the gamepad's A) presses on its panel when nothing else has the keyboard focus.
/// Of several that can be clicked, the one drawn on top wins (see <see cref="FocusNavigator"/>).
/// </summary>
public sealed class DefaultButton : Component
{
}
