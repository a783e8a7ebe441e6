using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>
/// Makes UI elements for content code: each call creates a named object under a parent with its rect and
/// widget, in sensible colours, and returns the widget. Place it with the layout shorthand below
/// (<see cref="Place"/>, <see cref="Stretch"/>) or through its <see cref="UiRect"/>.
/// <code>
/// var hud = Widgets.Canvas(scene, "HUD");
/// var pause = Widgets.Button(hud, "Pause", "II", controller.PausePanelActive).Place(-80, -80, 120, 120, 1, 1);
/// pause.BindKey("Escape");
/// </code>
/// </summary>
public static class Widgets
{
    public static readonly Color PanelColour = new(0.08f, 0.09f, 0.12f, 0.92f);
    public static readonly Color ButtonColour = new(0.18f, 0.45f, 0.85f);
    public static readonly Color TrackColour = new(0.2f, 0.22f, 0.27f);
    public static readonly Color AccentColour = new(1f, 0.76f, 0.18f);

    static SceneObject Make(SceneObject parent, string name)
    {
        var o = parent.Scene.Create(name, parent.Transform);
        o.AddComponent<UiRect>();
        return o;
    }

    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element (a container to lay others out in).</summary>
    public static UiRect Rect(Component parent, string name) => Make(parent.Owner, name).GetComponent<UiRect>()!;

    public static Image Image(Component parent, string name, Color colour, VectorSprite? sprite = null)
    {
        var img = Make(parent.Owner, name).AddComponent<Image>();
        img.Color = colour;
        img.Sprite = sprite;
        img.PreserveAspect = sprite != null;
        return img;
    }

    /// <summary>A rounded panel background.</summary>
    public static Image Panel(Component parent, string name, Color? colour = null, float cornerRadius = 24f)
    {
        var img = Image(parent, name, colour ?? PanelColour);
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Label Label(Component parent, string name, string text, float fontSize = 36f, Color? colour = null, TextAlign align = TextAlign.Center)
    {
        var l = Make(parent.Owner, name).AddComponent<Label>();
        l.Text = text; l.FontSize = fontSize; l.Color = colour ?? Color.White; l.Align = align;
        return l;
    }

    /// <summary>A button with a caption (a child "Text" label) and/or an icon sprite (a child "Icon" image).</summary>
    public static Button Button(Component parent, string name, string? caption = null, Action? onClick = null,
        VectorSprite? icon = null, Color? colour = null, float fontSize = 36f)
    {
        var img = Image(parent, name, colour ?? ButtonColour);
        img.CornerRadius = 16f;
        var b = img.Owner.AddComponent<Button>();
        if (icon != null)
        {
            var i = Image(img, "Icon", Color.White, icon);
            i.RaycastTarget = false;
            i.Stretch(12);
        }
        if (caption != null) Label(img, "Text", caption, fontSize).Stretch(8);
        if (onClick != null) b.Clicked += onClick;
        return b;
    }

    /// <summary>A toggle: a box ("Background") with a tick ("Checkmark") and an optional caption to its right.</summary>
    public static Toggle Toggle(Component parent, string name, bool isOn, Action<bool>? changed = null, string? caption = null)
    {
        var o = Make(parent.Owner, name);
        o.AddComponent<Image>().Color = Color.Clear;   // the whole row, caption too, takes the click
        var t = o.AddComponent<Toggle>();
        var box = Image(t, "Background", TrackColour);
        box.CornerRadius = 10f;
        box.Rect.AnchorMin = new Vector2(0, 0.5f); box.Rect.AnchorMax = new Vector2(0, 0.5f); box.Rect.Pivot = new Vector2(0, 0.5f);
        box.Rect.Size = new Vector2(60, 60);
        t.Target = box;
        var tick = new SpriteBuilder("tick").Polyline(0.14f, new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.74f), new Vector2(0.8f, 0.28f)).Build();
        var check = Image(box, "Checkmark", AccentColour, tick);
        check.RaycastTarget = false;
        check.Stretch(6);
        t.Checkmark = check;
        t.SetIsOnWithoutNotify(isOn);
        if (caption != null)
        {
            var l = Label(t, "Label", caption, 34f, align: TextAlign.Left);
            l.Rect.Stretch(76, 0, 0, 0);
        }
        if (changed != null) t.ValueChanged += changed;
        return t;
    }

    /// <summary>A slider with a track ("Background"), a fill ("Fill Area/Fill") and a handle ("Handle Slide Area/Handle").</summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value,
        SliderDirection direction = SliderDirection.LeftToRight, bool wholeNumbers = false, Action<float>? changed = null)
    {
        var o = Make(parent.Owner, name);
        var s = o.AddComponent<Slider>();
        bool across = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var track = Image(s, "Background", TrackColour);
        track.CornerRadius = 10f;
        track.Rect.Stretch();
        var fillArea = Rect(s, "Fill Area").Stretch();
        var fill = Image(fillArea, "Fill", AccentColour);
        fill.CornerRadius = 10f;
        fill.Rect.Size = Vector2.Zero;
        fill.RaycastTarget = false;
        var handleArea = Rect(s, "Handle Slide Area").Stretch();
        var handle = Image(handleArea, "Handle", Color.White);
        handle.CornerRadius = 14f;
        handle.Rect.Size = across ? new Vector2(44, 16) : new Vector2(16, 44);
        s.FillRect = fill.Rect;
        s.HandleRect = handle.Rect;
        s.Target = handle;
        s.MinValue = min; s.MaxValue = max; s.WholeNumbers = wholeNumbers; s.Direction = direction;
        s.SetValueWithoutNotify(value);
        if (changed != null) s.ValueChanged += changed;
        return s;
    }

    /// <summary>A dropdown with a caption ("Label") and an arrow ("Arrow").</summary>
    public static Dropdown Dropdown(Component parent, string name, IEnumerable<string> options, Action<int>? changed = null, float fontSize = 34f)
    {
        var bg = Image(parent, name, TrackColour);
        bg.CornerRadius = 12f;
        var d = bg.Owner.AddComponent<Dropdown>();
        var caption = Label(bg, "Label", "", fontSize, align: TextAlign.Left);
        caption.Rect.Stretch(20, 0, 70, 0);
        var arrow = Image(bg, "Arrow", Color.White,
            new SpriteBuilder("arrow").Polygon(new Vector2(0.2f, 0.35f), new Vector2(0.8f, 0.35f), new Vector2(0.5f, 0.7f)).Build());
        arrow.RaycastTarget = false;
        arrow.Rect.AnchorMin = arrow.Rect.AnchorMax = arrow.Rect.Pivot = new Vector2(1, 0.5f);
        arrow.Rect.AnchoredPosition = new Vector2(-16, 0);
        arrow.Rect.Size = new Vector2(44, 44);
        d.Caption = caption;
        d.SetOptions(options);
        if (changed != null) d.ValueChanged += changed;
        return d;
    }

    /// <summary>A scroll view that clips to itself, with a "Content" strip of the given size pinned to its top-left corner.</summary>
    public static ScrollView ScrollView(Component parent, string name, Vector2 contentSize, bool horizontal = true, bool vertical = false)
    {
        var view = Image(parent, name, Color.Clear);
        view.Rect.ClipChildren = true;
        var sv = view.Owner.AddComponent<ScrollView>();
        var content = Rect(view, "Content");
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.Size = contentSize;
        sv.Content = content;
        sv.Horizontal = horizontal; sv.Vertical = vertical;
        return sv;
    }

    /// <summary>The group on the element's object (added on first use).</summary>
    public static UiGroup Group(this Component c) => c.Owner.GetComponent<UiGroup>() ?? c.Owner.AddComponent<UiGroup>();

    // ---- layout shorthand ----

    static UiRect RectOf(Component c) => c as UiRect ?? c.Owner.GetComponent<UiRect>() ?? c.Owner.AddComponent<UiRect>();

    /// <summary>
    /// Places the element: its pivot and anchors at the same fraction of the parent (0,0 bottom-left, 1,1
    /// top-right; the centre by default), moved by (x, y) with y up, sized w × h.
    /// </summary>
    public static T Place<T>(this T c, float x, float y, float w, float h, float anchorX = 0.5f, float anchorY = 0.5f) where T : Component
    {
        RectOf(c).Anchor(anchorX, anchorY).Sized(w, h).At(x, y);
        return c;
    }

    /// <summary>Places the element at a spot on its parent.</summary>
    public static T Place<T>(this T c, Spot at) where T : Component => c.Place(at.X, at.Y, at.Width, at.Height, at.AnchorX, at.AnchorY);

    /// <summary>Fills the parent with a margin all round.</summary>
    public static T Stretch<T>(this T c, float margin = 0) where T : Component
    {
        RectOf(c).Stretch(margin, margin, margin, margin);
        return c;
    }

    /// <summary>Fills the parent with margins from its left, bottom, right and top edges.</summary>
    public static T Stretch<T>(this T c, float left, float bottom, float right, float top) where T : Component
    {
        RectOf(c).Stretch(left, bottom, right, top);
        return c;
    }
}
