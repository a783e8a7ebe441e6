namespace Mainline.Engine.Ui;

/// <summary>
/// A push button: <see cref="Clicked"/> when a pointer that went down on it comes up over it again (or its key is
/// pressed). Held controls such as the horn and the power brake listen to <see cref="Selectable.Pressed"/> and
/// <see cref="Selectable.Released"/> instead.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    internal override void OnClick() => Runtime.Ui.Raise(Clicked, this);
}
