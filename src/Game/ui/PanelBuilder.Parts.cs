using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

public static partial class PanelBuilder
{
    /// <summary>A rounded counter: an icon on the left and a figure (the returned label) beside it.</summary>
    public static Label Pill(Component parent, string name, VectorSprite icon, string text, out UiRect pill, Color? face = null)
    {
        var bg = Widgets.Panel(parent, name, face ?? new Color(0, 0, 0, 0.32f), 36f);
        bg.BorderWidth = 2f;
        bg.BorderColor = Theme.Edge;
        bg.RaycastTarget = false;
        pill = bg.Rect;
        Icon(bg, "Icon", icon).Place(10, 0, 56, 56, 0, 0.5f);
        var l = Text(bg, "Value", text, Theme.Body, Theme.Cream, TextAlign.Left, bold: true);
        l.Wrap = false;
        l.ShrinkToFit = true;
        l.Stretch(76, 0, 20, 0);
        return l;
    }

    /// <summary>A rounded bar that fills from the left; returns the fill (set its <see cref="Image.FillAmount"/>).</summary>
    public static Image Bar(Component parent, string name, Color fill, float radius = 10f)
    {
        var track = Widgets.Panel(parent, name, new Color(0, 0, 0, 0.38f), radius);
        track.RaycastTarget = false;
        var f = Widgets.Panel(track, "Fill", fill, radius);
        f.RaycastTarget = false;
        f.Fill = FillMode.Horizontal;
        f.FillAmount = 0f;
        f.Stretch(3);
        return f;
    }

    /// <summary>
    /// A modal dialog: a scrim over the whole screen that stops clicks reaching what lies behind, and a panel in
    /// its middle with a title. The returned rect is the panel; the object to show and hide is its parent
    /// (named <paramref name="name"/>), which also pops in with a scale tween each time it is restarted.
    /// </summary>
    public static UiRect Dialog(Component parent, string name, string title, float width, float height, out Tween popIn, VectorSprite icon = null)
    {
        var root = Widgets.Rect(parent, name).Stretch();
        var scrim = Widgets.Image(root, "Scrim", Theme.Scrim);
        scrim.Stretch();
        var panel = Panel(root, "Panel");
        panel.Place(0, 0, width, height);
        if (icon != null)
        {
            var badge = Widgets.Panel(panel, "Badge", Theme.Yellow, 48f);
            badge.RaycastTarget = false;
            badge.Place(0, 0, 96, 96, 0.5f, 1f);
            badge.Rect.Pivot = new Vector2(0.5f, 0.5f);
            Icon(badge, "Icon", icon, Theme.Ink).Stretch(20);
        }
        Title(panel, "Title", title, Theme.Heading, TextAlign.Center).Place(0, icon != null ? -76 : -44, width - 80, 60, 0.5f, 1f);
        popIn = Tween.Scale(panel.Owner, new Vector3(0.86f), Vector3.One, Theme.EnterSeconds);
        return panel;
    }

    /// <summary>
    /// A short message that drops in at the top of the screen (the locked-chapter notice); hidden to start with.
    /// The returned label holds its text; its object's parent is the toast to show and hide.
    /// </summary>
    public static Label Toast(Component parent, string name, VectorSprite icon, out Tween dropIn, float top = 150f)
    {
        var card = Panel(parent, name, Theme.Brick, 26f);
        card.GetComponent<UiGroup>().BlocksRaycasts = false;
        card.Place(0, -top, 1000, 96, 0.5f, 1f);
        Icon(card, "Icon", icon, Theme.Cream).Place(30, 0, 52, 52, 0, 0.5f);
        var text = Text(card, "Text", "", Theme.Body, Theme.Cream, TextAlign.Center, bold: true);
        text.Stretch(96, 0, 40, 0);
        text.ShrinkToFit = true;
        dropIn = Tween.Move(card.Owner, new Vector3(0, 110 - top, 0), new Vector3(0, -top, 0), 0.3f, Ease.OutBack);
        card.Owner.SetActive(false);
        return text;
    }

    /// <summary>A radio choice: a round mark (on or off sprite) and its caption; a click calls the choice.</summary>
    public static Button Radio(Component parent, string name, string caption, Action choose, out Image mark)
    {
        var b = Widgets.Button(parent, name, null, choose, null, new Color(1, 1, 1, 0.06f));
        var face = b.Owner.GetComponent<Image>();
        face.CornerRadius = Theme.RadiusSmall;
        Tints(b);
        mark = Icon(b, "Radio", RadioOff);
        mark.Place(18, 0, 44, 44, 0, 0.5f);
        Text(b, "Text", caption, Theme.Label, Theme.Cream, TextAlign.Left, bold: true).Stretch(76, 0, 8, 0);
        Tooltip.Attach(b, "Choose " + caption);
        return b;
    }

    public static readonly VectorSprite RadioOn = new SpriteBuilder("radio on")
        .Ring(0.5f, 0.5f, 0.46f, 0.1f, Theme.Yellow).Circle(0.5f, 0.5f, 0.24f, Theme.Yellow).Build();

    public static readonly VectorSprite RadioOff = new SpriteBuilder("radio off")
        .Ring(0.5f, 0.5f, 0.46f, 0.1f, Theme.Muted).Build();

    /// <summary>A panel entrance: the panel rises a little into place while it fades in.</summary>
    public static List<Tween> Entrance(Component panel, float rise = 40f, float delay = 0f)
    {
        var o = panel.Owner;
        var rect = o.GetComponent<UiRect>();
        var at = rect.AnchoredPosition;
        var move = Tween.Move(o, new Vector3(at.X, at.Y - rise, 0), new Vector3(at.X, at.Y, 0), Theme.EnterSeconds, Ease.OutCubic).After(delay);
        if (o.GetComponent<UiGroup>() == null) o.AddComponent<UiGroup>();
        var fade = Tween.Fade(o, 0f, 1f, Theme.EnterSeconds * 0.8f).After(delay);
        return [move, fade];
    }

    /// <summary>Gives a slider the game's look: a dark track, a yellow fill and a cream handle.</summary>
    public static void StyleSlider(Slider s)
    {
        s.Owner.Transform.Children[0].Owner.GetComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
        if (s.FillRect?.Owner.GetComponent<Image>() is { } fill) fill.Color = Theme.Yellow;
        if (s.HandleRect?.Owner.GetComponent<Image>() is { } handle) { handle.Color = Theme.Cream; handle.CornerRadius = 24; }
    }
}
