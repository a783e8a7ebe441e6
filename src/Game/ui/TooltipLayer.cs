/*
 * Each late frame the scene's tooltips are scanned for a highlighted control, with the focused one
 * as fallback in keyboard mode. The time spent on the same target decides whether the card is
 * hidden or handed to Place. Place runs again on every frame shown, so the card follows a control
 * that moves.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>
/// Shows the tooltip of the control under the pointer after a short rest (or of the keyboard focus at once):
/// a small dark card just below the control, or above it near the bottom of the screen.
/// </summary>
public sealed class TooltipLayer : Behaviour
{
    public const float RestSeconds = 0.45f;

    public UiRect Card;
    public Label CardText;
    public FocusNavigator Focus;

    Selectable under;
    float rested;
    readonly List<Tooltip> tips = new();

    /// <summary>The text shown now, or null.</summary>
    public string Shown => Card != null && Card.Owner.ActiveSelf ? CardText.Text : null;

    protected override void OnLateFrame()
    {
        if (Card == null) return;
        Selectable target = null; Tooltip tip = null;
        Scene.FindComponents(tips);
        foreach (var t in tips)
        {
            var s = t.Owner.GetComponent<Selectable>();
            if (s != null && s.State == ControlState.Highlighted) { target = s; tip = t; break; }
        }
        bool fromFocus = false;
        if (target == null && Focus != null && Focus.KeyboardMode && Focus.Focused is { } f && f.IsUsable
            && (Focus.IsActive == null || Focus.IsActive()) && f.Owner.GetComponent<Tooltip>() is { } ft)
        {
            target = f; tip = ft; fromFocus = true;
        }
        // Any change of target, even to none, restarts the rest in unscaled time.
        if (target != under) { under = target; rested = 0; }
        else rested += UnscaledDeltaTime;
        bool show = target != null && (fromFocus || rested >= RestSeconds);
        if (!show) { if (Card.Owner.ActiveSelf) Card.Owner.SetActive(false); return; }
        Place(target.Rect, tip.Line);
    }

    void Place(UiRect control, string line)
    {
        CardText.Text = line;
        var cv = control.Canvas; var own = Card.Canvas ?? Card.GetComponentInParent<Canvas>();
        if (cv == null || own == null) return;
        // Converts the control's canvas units to those of the card's canvas, which may scale
        // differently.
        var b = control.Bounds.Scaled(cv.ScaleFactor / own.ScaleFactor);
        // Width is estimated from the length: 20 characters give 44 + 20 × 24 × 0.56 = 312.8.
        float w = Math.Min(900f, 44f + line.Length * Theme.Small * 0.56f), h = 56f;
        var size = own.Size;
        // The inner Max keeps the upper limit at 8 or more, since Clamp throws when its limits
        // cross.
        float x = Math.Clamp(b.Center.X - w / 2, 8, Math.Max(8, size.X - w - 8));
        float y = b.Bottom + 12;
        // y grows downwards here: at height 1080, a control ending at 1010 gives 1022 + 56 = 1078,
        // past 1072, so the card goes above.
        if (y + h > size.Y - 8) y = b.Top - 12 - h;
        Card.AnchorMin = Card.AnchorMax = Card.Pivot = new Vector2(0, 1);
        Card.Size = new Vector2(w, h);
        Card.AnchoredPosition = new Vector2(x, -y);
        if (!Card.Owner.ActiveSelf) Card.Owner.SetActive(true);
    }
}
