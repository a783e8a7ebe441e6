using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>Where a callout sits against the control it points at.</summary>
public enum CalloutSide { Above, Below, Left, Right }

/// <summary>
/// A short hint pointing at a control: a yellow card with its text and a small arrow towards the control, placed
/// beside it on the side asked for (or the opposite side when that runs off the screen), so that it never covers
/// what it points at. It follows the control while it moves, and hides itself after a while when asked to.
/// </summary>
public sealed class Callout : Behaviour
{
    /// <summary>Room between the card and the control, in canvas units.</summary>
    public const float Gap = 22f;
    public const float Width = 560f;

    public UiRect Card;
    public Label Text;
    public UiRect Arrow;

    public UiRect Target { get; private set; }
    /// <summary>What the card keeps clear of when it is not the target alone (the whole panel round a control).</summary>
    public UiRect Around { get; private set; }
    public CalloutSide Side { get; private set; }
    float hideIn = -1f;

    /// <summary>The text shown now, or null while hidden.</summary>
    public string Shown => Card != null && Card.Owner.ActiveSelf ? Text.Text : null;

    /// <summary>Points at <paramref name="target"/> with <paramref name="text"/>; for <paramref name="seconds"/> of real time, or until hidden.</summary>
    public void Show(string text, UiRect target, CalloutSide side, float seconds = -1f, UiRect around = null)
    {
        (Target, Side, hideIn, Around) = (target, side, seconds, around);
        Text.Text = text;
        if (!Card.Owner.ActiveSelf) Card.Owner.SetActive(true);
        Place();
    }

    public void Hide()
    {
        Target = null;
        if (Card != null && Card.Owner.ActiveSelf) Card.Owner.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (Card == null || !Card.Owner.ActiveSelf) return;
        if (hideIn >= 0f && (hideIn -= UnscaledDeltaTime) <= 0f) { Hide(); return; }
        if (Target == null || !Target.Owner.ActiveInHierarchy) { Hide(); return; }
        Place();
    }

    /// <summary>The card's box for a control's box on a canvas of a size: beside it, flipped when the side asked runs off.</summary>
    public static (Box card, CalloutSide side) PlaceBeside(Box target, Vector2 canvas, float width, float height, CalloutSide side)
    {
        Box At(CalloutSide s) => s switch
        {
            CalloutSide.Above => new Box(target.Center.X - width / 2, target.Top - Gap - height, width, height),
            CalloutSide.Below => new Box(target.Center.X - width / 2, target.Bottom + Gap, width, height),
            CalloutSide.Left => new Box(target.Left - Gap - width, target.Center.Y - height / 2, width, height),
            _ => new Box(target.Right + Gap, target.Center.Y - height / 2, width, height),
        };
        bool Fits(Box b) => b.Left >= 8 && b.Top >= 8 && b.Right <= canvas.X - 8 && b.Bottom <= canvas.Y - 8;
        var opposite = side switch
        {
            CalloutSide.Above => CalloutSide.Below, CalloutSide.Below => CalloutSide.Above,
            CalloutSide.Left => CalloutSide.Right, _ => CalloutSide.Left,
        };
        var box = At(side);
        if (!Fits(box) && Fits(At(opposite))) (box, side) = (At(opposite), opposite);
        // Slide along the side (never across the control) to stay on the screen.
        bool vertical = side is CalloutSide.Above or CalloutSide.Below;
        float x = vertical ? Math.Clamp(box.X, 8, Math.Max(8, canvas.X - width - 8)) : box.X;
        float y = vertical ? box.Y : Math.Clamp(box.Y, 8, Math.Max(8, canvas.Y - height - 8));
        return (new Box(x, y, width, height), side);
    }

    void Place()
    {
        if (Target == null) return;
        var cv = Target.Canvas;
        var own = Card.Canvas ?? Card.GetComponentInParent<Canvas>();
        if (cv == null || own == null) return;
        var target = Target.Bounds.Scaled(cv.ScaleFactor / own.ScaleFactor);
        var clear = Around != null && Around.Canvas is { } ac ? Around.Bounds.Scaled(ac.ScaleFactor / own.ScaleFactor) : target;
        float h = HeightFor(Text.Text);
        var (box, side) = PlaceBeside(clear, own.Size, Width, h, Side);
        Card.AnchorMin = Card.AnchorMax = Card.Pivot = new Vector2(0, 1);
        Card.Size = box.Size;
        Card.AnchoredPosition = new Vector2(box.X, -box.Y);
        PlaceArrow(box, target, side);
    }

    /// <summary>The card's height for its text: two lines at most at the hint's size (the text shrinks beyond).</summary>
    static float HeightFor(string text)
    {
        int lines = text.Length * Theme.Small * 0.56f > Width - 60 ? 2 : 1;
        return 30 + lines * Theme.Small * 1.25f;
    }

    void PlaceArrow(Box card, Box target, CalloutSide side)
    {
        if (Arrow == null) return;
        const float s = 30;
        Vector2 at; float turn;
        switch (side)
        {
            case CalloutSide.Above: at = new(Math.Clamp(target.Center.X, card.Left + s, card.Right - s) - card.X, card.Height); turn = 180; break;
            case CalloutSide.Below: at = new(Math.Clamp(target.Center.X, card.Left + s, card.Right - s) - card.X, 0); turn = 0; break;
            case CalloutSide.Left: at = new(card.Width, Math.Clamp(target.Center.Y, card.Top + s, card.Bottom - s) - card.Y); turn = -90; break;
            default: at = new(0, Math.Clamp(target.Center.Y, card.Top + s, card.Bottom - s) - card.Y); turn = 90; break;
        }
        Arrow.AnchorMin = Arrow.AnchorMax = new Vector2(0, 1);
        Arrow.Pivot = new Vector2(0.5f, 0.5f);
        Arrow.Size = new Vector2(s, s);
        Arrow.AnchoredPosition = new Vector2(at.X, -at.Y);
        Arrow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);   // the arrow's tip is up at 0; positive turns are anticlockwise
    }

    /// <summary>A callout on a canvas, hidden; it stays solid when its canvas is made see-through.</summary>
    public static Callout Build(Canvas canvas, string name)
    {
        var root = Widgets.Rect(canvas, name).Stretch();
        root.Owner.AddComponent<UiGroup>().IgnoreParentGroups = true;
        var card = PanelBuilder.Panel(root, "Card", Theme.Yellow, Theme.Radius, shadow: true);
        card.GetComponent<UiGroup>().BlocksRaycasts = false;
        var text = PanelBuilder.Text(card, "Text", "", Theme.Small, Theme.Ink, TextAlign.Center, bold: true);
        text.ShrinkToFit = true;
        text.MinFontSize = 18;
        text.Stretch(22, 10, 22, 10);
        var arrow = Widgets.Image(card, "Arrow", Theme.Yellow,
            new SpriteBuilder("callout arrow").Polygon(Color.White, new Vector2(0, 0.5f), new Vector2(0.5f, 0), new Vector2(1, 0.5f)).Build());
        arrow.RaycastTarget = false;
        var c = root.Owner.AddComponent<Callout>();
        (c.Card, c.Text, c.Arrow) = (card, text, arrow.Rect);
        card.Owner.SetActive(false);
        return c;
    }
}
