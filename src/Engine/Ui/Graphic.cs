namespace Mainline.Engine.Ui;

/// <summary>
/// Something a UI element draws (an <see cref="Image"/> or a <see cref="Label"/>). Switched off, it is neither
/// drawn nor hit. A graphic that is a raycast target catches the pointer for the controls on its object and
/// above it, even when it is fully transparent.
/// </summary>
public abstract class Graphic : Switchable
{
    UiRect? rect;
    internal Color stateTint = Color.White;

    [field: Copied] public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer (false lets it pass through to what lies beneath).</summary>
    [field: Copied] public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Changes every frame (a light drifting behind the panels): a window draws it straight over the scene each
    /// frame, beneath the rest of the interface, rather than into a picture it keeps. It should lie below every
    /// other graphic it overlaps.
    /// </summary>
    [field: Copied] public bool Live { get; set; }

    /// <summary>The rect this graphic fills (added to the object on first use).</summary>
    public UiRect Rect => rect.Alive() ? rect! : rect = Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>The tint a control gives its target graphic for its state (normal, highlighted, pressed, disabled).</summary>
    public Color StateTint => stateTint;

    /// <summary>The colour as drawn: own colour × state tint × the alpha of the groups above.</summary>
    public Color FinalColor
    {
        get
        {
            var c = Color * stateTint;
            return c with { A = c.A * Rect.alpha };
        }
    }

    /// <summary>Drawn this frame: switched on, on an active object, with something to show.</summary>
    public bool IsShown => IsLive && Rect.walkStamp == Runtime.Ui.WalkStamp && Rect.alpha > 0 && FinalColor.A > 0;
}
