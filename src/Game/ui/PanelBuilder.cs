using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>The kinds of button, by what they do.</summary>
public enum ButtonStyle
{
    /// <summary>The main action of a screen: signal yellow.</summary>
    Primary,
    /// <summary>Other actions: blue.</summary>
    Secondary,
    /// <summary>Leaving, quitting, failing: brick red.</summary>
    Danger,
    /// <summary>Confirming a good thing: signal green.</summary>
    Success,
    /// <summary>A quiet action on a panel: a faint face.</summary>
    Ghost,
}

/// <summary>
/// Builds the parts of every screen in the game's one look: rounded panels with a soft shadow, titles and texts
/// in the type scale, buttons with their icon, their key and a tooltip, counters, bars, dialogs and the
/// "coming soon" card. Everything is made under a parent and returned unplaced: place it with
/// <see cref="Widgets.Place{T}"/> or <see cref="Widgets.Stretch{T}(T, float)"/>.
/// </summary>
public static partial class PanelBuilder
{
    /// <summary>
    /// A canvas of the game: laid out in 1920 × 1080 units that always fit inside the window, so that every screen
    /// keeps its room at any size and shape of window (a 4:3 or 16:10 window adds room down, a wider one across).
    /// </summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var c = Widgets.Canvas(scene, name, sortOrder);
        c.Expand = true;
        return c;
    }

    /// <summary>
    /// A panel: an object named <paramref name="name"/> (with a group, so that it can fade as a whole) holding a soft
    /// shadow, a rounded face with a light edge that catches the pointer, and whatever is added to it afterwards.
    /// </summary>
    public static UiRect Panel(Component parent, string name, Color? face = null, float radius = Theme.RadiusLarge, bool shadow = true)
    {
        var root = Widgets.Rect(parent, name);
        root.Owner.AddComponent<UiGroup>();
        if (shadow) Shadow(root, radius);
        var f = Widgets.Panel(root, "Face", face ?? Theme.PanelFace, radius);
        f.BorderWidth = 2f;
        f.BorderColor = Theme.Edge;
        f.Stretch();
        return root;
    }

    /// <summary>A soft shadow under a rect: a few widening, fainter layers, a little below it.</summary>
    public static void Shadow(Component under, float radius, float depth = 1f)
    {
        var s = Widgets.Rect(under, "Shadow").Stretch();
        for (int i = 0; i < 4; i++)
        {
            float spread = (6 + i * 7) * depth;
            var layer = Widgets.Panel(s, "Layer", Theme.Shadow.WithAlpha(0.16f - i * 0.03f), radius + spread);
            layer.RaycastTarget = false;
            layer.Stretch(-spread, -spread - 10 * depth, -spread, -spread + 6 * depth);
        }
    }

    /// <summary>A plain text in the type scale.</summary>
    public static Label Text(Component parent, string name, string text, float size = Theme.Body, Color? colour = null,
        TextAlign align = TextAlign.Left, bool bold = false)
    {
        var l = Widgets.Label(parent, name, text, size, colour ?? Theme.Cream, align);
        l.Bold = bold;
        return l;
    }

    /// <summary>A heading: bold cream with a soft drop shadow.</summary>
    public static Label Title(Component parent, string name, string text, float size = Theme.Title, TextAlign align = TextAlign.Left)
    {
        var l = Text(parent, name, text, size, Theme.Cream, align, bold: true);
        l.ShadowOffset = new Vector2(0, 3);
        l.ShadowColor = new Color(0, 0, 0, 0.45f);
        return l;
    }

    /// <summary>A small capital label above a figure ("NEXT STOP", "DISTANCE").</summary>
    public static Label Caption(Component parent, string name, string text, TextAlign align = TextAlign.Left)
        => Text(parent, name, text, Theme.Small, Theme.Muted, align, bold: true);

    /// <summary>An icon image that keeps its proportions and lets the pointer through.</summary>
    public static Image Icon(Component parent, string name, VectorSprite sprite, Color? colour = null)
    {
        var i = Widgets.Image(parent, name, colour ?? Color.White, sprite);
        i.RaycastTarget = false;
        i.PreserveAspect = true;
        return i;
    }

    /// <summary>A thin line between parts of a panel.</summary>
    public static Image Divider(Component parent, string name = "Divider")
    {
        var d = Widgets.Image(parent, name, new Color(1, 1, 1, 0.10f));
        d.RaycastTarget = false;
        return d;
    }

    // ---- buttons ----

    static (Color face, Color text) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Theme.Yellow, Theme.Ink),
        ButtonStyle.Danger => (Theme.Brick, Theme.Cream),
        ButtonStyle.Success => (Theme.SignalGreen, Color.White),
        ButtonStyle.Ghost => (new Color(1, 1, 1, 0.07f), Theme.Cream),
        _ => (Theme.NavyLight, Theme.Cream),
    };

    /// <summary>
    /// A button: a rounded face in the style's colour with an icon on its left, the caption, and the key that
    /// works it shown as a key cap on its right; the tooltip (with the key) shows while the pointer rests on it.
    /// The key is bound: pressing it clicks the button whenever the button could be clicked.
    /// </summary>
    public static Button Button(Component parent, string name, string caption, Action onClick, ButtonStyle style = ButtonStyle.Primary,
        VectorSprite icon = null, string key = null, string tooltip = null, float fontSize = Theme.Body, string keyLabel = null,
        bool asDefault = false)
    {
        var b = StyledButton(parent, name, onClick, style, out var text);
        float left = 28, right = 28;
        if (icon != null)
        {
            var i = Icon(b, "Icon", icon, text);
            i.Place(28, 0, 52, 52, 0, 0.5f);
            left = 28 + 52 + 14;
        }
        if (asDefault)
        {
            // Enter belongs to the focus: it presses this button only while nothing else is focused.
            b.Owner.AddComponent<DefaultButton>();
            keyLabel ??= key == null ? "Enter" : KeyNames.Show(key);
        }
        if (key != null || asDefault || keyLabel != null)
        {
            var cap = KeyCap(b, keyLabel ?? KeyNames.Show(key), style == ButtonStyle.Primary);
            cap.Place(-16, 0, cap.Rect.Size.X, cap.Rect.Size.Y, 1, 0.5f);
            right = cap.Rect.Size.X + 28;
            if (key != null) b.BindKey(key);
        }
        var l = Text(b, "Text", caption, fontSize, text, TextAlign.Center, bold: true);
        l.ShrinkToFit = true;
        l.MinFontSize = fontSize * 0.6f;
        l.Wrap = false;
        l.Stretch(left, 0, right, 0);
        Tooltip.Attach(b, tooltip ?? caption, key, asDefault && key != null ? KeyNames.Show(key) + " / Enter" : keyLabel);
        return b;
    }

    /// <summary>A square button showing only an icon; the tooltip names it and its key.</summary>
    public static Button IconButton(Component parent, string name, VectorSprite icon, Action onClick, string tooltip,
        string key = null, ButtonStyle style = ButtonStyle.Secondary, string keyLabel = null)
    {
        var b = StyledButton(parent, name, onClick, style, out var text);
        var i = Icon(b, "Icon", icon, text);
        i.Rect.AnchorMin = new Vector2(0.2f); i.Rect.AnchorMax = new Vector2(0.8f); i.Rect.Size = Vector2.Zero; i.Rect.AnchoredPosition = Vector2.Zero;
        if (key != null) b.BindKey(key);
        if (key != null || keyLabel != null)
        {
            var cap = KeyCap(b, keyLabel ?? KeyNames.Show(key), style == ButtonStyle.Primary, small: true);
            cap.Place(6, -6, cap.Rect.Size.X, cap.Rect.Size.Y, 1, 0);
            cap.Rect.Pivot = new Vector2(1, 0);
        }
        Tooltip.Attach(b, tooltip, key, keyLabel);
        return b;
    }

    /// <summary>A bare button face in a style's colours (with the style's text colour given back).</summary>
    static Button StyledButton(Component parent, string name, Action onClick, ButtonStyle style, out Color text)
    {
        var (face, ink) = Colours(style);
        text = ink;
        var b = Widgets.Button(parent, name, null, onClick, null, face);
        var img = b.Owner.GetComponent<Image>();
        img.CornerRadius = Theme.Radius;
        if (style == ButtonStyle.Secondary || style == ButtonStyle.Ghost) { img.BorderWidth = 2f; img.BorderColor = Theme.Edge; }
        Tints(b);
        return b;
    }

    /// <summary>Hover, press and disabled tints in the game's look.</summary>
    public static void Tints(Selectable s)
    {
        s.HighlightedTint = Theme.HoverTint;
        s.PressedTint = Theme.PressTint;
        s.DisabledTint = Theme.DisabledTint;
    }

    /// <summary>A small key cap with the key's name ("Esc", "Space"), sized to its text; it lets the pointer through.</summary>
    public static Image KeyCap(Component parent, string keyText, bool onLight = false, bool small = false)
    {
        float size = small ? 20f : 21f;
        var chip = Widgets.Panel(parent, "Key", onLight ? new Color(0, 0, 0, 0.16f) : new Color(1, 1, 1, 0.14f), 8f);
        chip.RaycastTarget = false;
        chip.BorderWidth = 1.5f;
        chip.BorderColor = onLight ? new Color(0, 0, 0, 0.22f) : new Color(1, 1, 1, 0.22f);
        float w = Math.Max(size * 1.9f, 16 + keyText.Length * size * 0.62f);
        chip.Rect.Size = new Vector2(w, size * 1.75f);
        var t = Text(chip, "Text", keyText, size, onLight ? Theme.Ink : Theme.Cream, TextAlign.Center, bold: true);
        t.Wrap = false;
        t.Stretch();
        return chip;
    }
}
