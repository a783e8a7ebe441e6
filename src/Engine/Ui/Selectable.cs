using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>How a control shows its state on its target image.</summary>
public enum Transition { Tint, Sprites, None }

public enum ControlState { Normal, Highlighted, Pressed, Disabled }

/// <summary>What a bound key does to a control: a full click when pressed, or press while held and release (with a click) when let go.</summary>
public enum KeyAction { Click, Hold }

public readonly record struct KeyBinding(string Control, KeyAction Action);

/// <summary>
/// A control the player works with the pointer or a bound key: <see cref="Button"/>, <see cref="Toggle"/>,
/// <see cref="Slider"/>, <see cref="Dropdown"/>. It receives the pointer through the raycast-target graphics on
/// its object and below it. A control that is switched off lets the pointer pass to the control above it; one
/// that is not interactable (itself or through a <see cref="UiGroup"/>) takes the press and does nothing.
/// Listeners added to its events are not copied with a template: wire the copy.
/// </summary>
public abstract class Selectable : Switchable
{
    [Copied] List<KeyBinding> keys = new();
    internal List<KeyBinding> keyList => keys;
    Graphic? target;
    internal int holds;          // pointers and keys holding the control down
    internal bool pressedInside; // a holding pointer is over the control
    internal bool hovered;

    [field: Copied] public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; by default the first graphic on this object.</summary>
    public Graphic? Target
    {
        get => target.Alive() ? target : target = Owner.GetComponent<Image>() ?? (Graphic?)Owner.GetComponent<Graphic>();
        set => target = value;
    }

    [field: Copied] public Transition Transition { get; set; } = Transition.Tint;
    [field: Copied] public Color NormalTint { get; set; } = Color.White;
    [field: Copied] public Color HighlightedTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    [field: Copied] public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    [field: Copied] public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);
    [field: Copied] public VectorSprite? HighlightedSprite { get; set; }
    [field: Copied] public VectorSprite? PressedSprite { get; set; }
    [field: Copied] public VectorSprite? DisabledSprite { get; set; }

    /// <summary>A pointer or key went down on the control (held buttons such as the horn start here).</summary>
    public event Action? Pressed;

    /// <summary>The pointer or key that pressed the control let go, wherever the pointer is then.</summary>
    public event Action? Released;

    public UiRect Rect => Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>Held down by a pointer or a key.</summary>
    public bool IsHeld => holds > 0;

    /// <summary>Live, interactable and in interactable groups (as of the last layout).</summary>
    public bool IsUsable => IsLive && Interactable && Rect.groupInteractable;

    public ControlState State =>
        !IsUsable ? ControlState.Disabled
        : holds > 0 && pressedInside ? ControlState.Pressed
        : hovered ? ControlState.Highlighted
        : ControlState.Normal;

    /// <summary>The keys bound to this control.</summary>
    public IReadOnlyList<KeyBinding> Keys => keys;

    /// <summary>Lets a named control (see <see cref="Controls"/>) work this control as the pointer would.</summary>
    public void BindKey(string control, KeyAction action = KeyAction.Click)
    {
        keys.RemoveAll(k => k.Control == control);
        keys.Add(new KeyBinding(control, action));
    }

    public void UnbindKey(string control) => keys.RemoveAll(k => k.Control == control);

    // ---- pointer hooks, called by the dispatcher ----

    internal virtual void OnPress(Vector2 canvasPoint, int pointer)
    {
        holds++;
        pressedInside = true;
        Runtime.Ui.Raise(Pressed, this);
    }

    internal virtual void OnRelease(bool click)
    {
        if (holds > 0) holds--;
        if (holds == 0) pressedInside = false;
        Runtime.Ui.Raise(Released, this);
        if (click && IsUsable) OnClick();
    }

    internal virtual void OnClick() { }

    internal virtual bool TakesDrag => false;
    internal virtual void OnDrag(Vector2 canvasPoint, int pointer) { }

    /// <summary>Shows the state on the target graphic.</summary>
    internal void ApplyState()
    {
        var g = Target;
        if (g == null) return;
        var state = State;
        g.stateTint = Transition == Transition.Tint ? state switch
        {
            ControlState.Highlighted => HighlightedTint,
            ControlState.Pressed => PressedTint,
            ControlState.Disabled => DisabledTint,
            _ => NormalTint,
        } : Color.White;
        if (g is Image img)
            img.stateSprite = Transition == Transition.Sprites ? state switch
            {
                ControlState.Highlighted => HighlightedSprite,
                ControlState.Pressed => PressedSprite,
                ControlState.Disabled => DisabledSprite,
                _ => null,
            } : null;
    }

    internal void ForgetPointers() { holds = 0; pressedInside = false; hovered = false; }
}
