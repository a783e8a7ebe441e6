using System.Numerics;
using System.Runtime.InteropServices;

namespace Mainline.Engine.Ui;

/// <summary>A corner of a UI triangle: canvas units (top-left origin, y down) and a colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Color32 Color);

/// <summary>One canvas of the draw list, or the overlay of an open dropdown list drawn over every canvas.</summary>
public readonly record struct UiLayer(Canvas Canvas, float Scale, Vector2 Size, int FirstItem, int ItemCount, bool IsOverlay);

public enum UiDrawKind
{
    /// <summary>Triangles in <see cref="UiDrawList.Vertices"/> (images, plain rectangles, dropdown lists).</summary>
    Shape,
    /// <summary>Text laid out in the item's box.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in canvas units. A shape is drawn by its triangles alone; the image's own settings are
/// there for hosts that draw it another way. A text is laid out inside the box of <see cref="Size"/> centred on
/// <see cref="Center"/> and turned by <see cref="Rotation"/> (see <see cref="TextLayout"/>).
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    /// <summary>The image or label; null for the rows of an open dropdown list.</summary>
    public Graphic? Source;
    public Vector2 Center;
    /// <summary>Width and height as drawn, every scale applied.</summary>
    public Vector2 Size;
    /// <summary>Degrees, clockwise as seen (the convention of the host's rotated drawing calls).</summary>
    public float Rotation;
    /// <summary>Colour with the control's tint and the groups' alpha applied.</summary>
    public Color Color;
    /// <summary>Draw only inside this box when <see cref="Clipped"/> (scroll views).</summary>
    public Box Clip;
    public bool Clipped;
    /// <summary>Grows when the element's rect changes (a host may cache text layout while it stays).</summary>
    public int RectVersion;
    public int FirstVertex, VertexCount;

    // images
    public VectorSprite? Sprite;
    public FillMode Fill;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise, PreserveAspect;
    public float CornerRadius, BorderWidth;
    public Color BorderColor;

    // texts
    public string? Text;
    /// <summary>The label's sizes times the element's scale (what is drawn, in canvas units).</summary>
    public float FontSize, MinFontSize, LineSpacing, OutlineWidth;
    public TextAlign Align;
    public bool Wrap, Bold, ShrinkToFit;
    public Color OutlineColor, ShadowColor;
    public Vector2 ShadowOffset;

    /// <summary>A point given from the top-left corner of the item's unturned box, in canvas units, after the turn.</summary>
    public readonly Vector2 BoxToCanvas(Vector2 fromTopLeft)
    {
        var d = fromTopLeft - Size * 0.5f;
        float a = Rotation * (MathF.PI / 180f), c = MathF.Cos(a), s = MathF.Sin(a);
        return Center + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }
}

/// <summary>
/// Everything the canvases of the running scene draw this frame, in draw order: layers (one per canvas, by sort
/// order, then the overlay of an open dropdown), their items, and one buffer of triangle vertices. Lengths are in
/// canvas units: multiply by the layer's <see cref="UiLayer.Scale"/> for window pixels. The lists are reused
/// from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiLayer> layers = new();
    readonly List<UiDrawItem> items = new();
    readonly List<UiVertex> vertices = new();
    readonly List<Vector2> outline = new(), inner = new();
    readonly UiMesher mesher;

    internal UiDrawList() => mesher = new UiMesher(vertices);

    public ReadOnlySpan<UiLayer> Layers => CollectionsMarshal.AsSpan(layers);
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(items);
    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>The items of one layer.</summary>
    public ReadOnlySpan<UiDrawItem> ItemsOf(in UiLayer layer) => Items.Slice(layer.FirstItem, layer.ItemCount);

    /// <summary>The triangles of one item (three vertices each).</summary>
    public ReadOnlySpan<UiVertex> VerticesOf(in UiDrawItem item) => Vertices.Slice(item.FirstVertex, item.VertexCount);

    internal void Build(IReadOnlyList<Canvas> canvases, Dropdown? open)
    {
        layers.Clear(); items.Clear(); vertices.Clear();
        foreach (var cv in canvases)
        {
            int first = items.Count;
            foreach (var r in cv.elements)
            {
                var comps = r.Owner.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Graphic g && g.IsLive) Add(g, r, cv.ScaleFactor);
            }
            layers.Add(new UiLayer(cv, cv.ScaleFactor, cv.Size, first, items.Count - first, false));
        }
        if (open != null && open.Rect.canvas is { } oc)
        {
            int first = items.Count;
            AddList(open, oc.ScaleFactor);
            layers.Add(new UiLayer(oc, oc.ScaleFactor, oc.Size, first, items.Count - first, true));
        }
    }

    static UiDrawItem Frame(UiRect r, Color color)
    {
        var m = r.toScreen;
        return new UiDrawItem
        {
            Center = Vector2.Transform(r.localMin + r.localSize * 0.5f, m),
            Size = new Vector2(r.localSize.X * new Vector2(m.M11, m.M12).Length(), r.localSize.Y * new Vector2(m.M21, m.M22).Length()),
            Rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI),
            Color = color,
            Clip = r.clip,
            Clipped = r.clip != Box.Everything,
            RectVersion = r.Version,
        };
    }

    void Add(Graphic g, UiRect r, float scale)
    {
        if (!r.invertible || r.localSize.X <= 0 || r.localSize.Y <= 0 || r.alpha <= 0) return;
        var color = g.FinalColor;
        var item = Frame(r, color);
        item.Source = g;
        if (item.Clipped && item.Clip.IsEmpty) return;
        if (g is Label l)
        {
            if (color.A <= 0 || l.Text.Length == 0) return;
            item.Kind = UiDrawKind.Text;
            // A scaled element draws its text scaled with it (a panel popping in, a HUD made smaller).
            var m = r.toScreen;
            float k = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
            if (!float.IsFinite(k) || k <= 0 || MathF.Abs(k - 1f) < 1e-4f) k = 1;
            item.Text = l.Text; item.FontSize = l.FontSize * k; item.MinFontSize = l.MinFontSize * k; item.LineSpacing = l.LineSpacing;
            item.Align = l.Align; item.Wrap = l.Wrap; item.Bold = l.Bold; item.ShrinkToFit = l.ShrinkToFit;
            item.OutlineWidth = l.OutlineWidth * k; item.OutlineColor = l.OutlineColor with { A = l.OutlineColor.A * color.A };
            item.ShadowOffset = l.ShadowOffset * k; item.ShadowColor = l.ShadowColor with { A = l.ShadowColor.A * color.A };
            items.Add(item);
            return;
        }
        if (g is not Image img) return;
        var border = img.BorderColor with { A = img.BorderColor.A * r.alpha * g.stateTint.A };
        if (color.A <= 0 && (img.BorderWidth <= 0 || border.A <= 0)) return;
        item.Kind = UiDrawKind.Shape;
        var sprite = img.ShownSprite;
        item.Sprite = sprite; item.Fill = img.Fill; item.FillAmount = img.FillAmount; item.FillOrigin = img.FillOrigin;
        item.FillClockwise = img.FillClockwise; item.PreserveAspect = img.PreserveAspect;
        item.CornerRadius = img.CornerRadius; item.BorderWidth = img.BorderWidth; item.BorderColor = border;
        item.FirstVertex = vertices.Count;
        float px = MathF.Max(item.Size.X, item.Size.Y) * scale;
        int level = px < 64 ? 0 : px < 256 ? 1 : 2;
        var key = new ImageDrawKey(r.Version, r.canvas?.Order ?? 0, color, border, sprite, img.Fill, img.FillAmount, img.FillOrigin,
            img.FillClockwise, img.PreserveAspect, img.CornerRadius, img.BorderWidth, level, true);
        if (key == img.drawnKey) vertices.AddRange(img.drawnVertices.AsSpan(0, img.drawnCount));
        else
        {
            if (mesher.SetFill(img.Fill, img.FillAmount, img.FillOrigin, img.FillClockwise))
            {
                if (sprite != null) AddSprite(sprite, r, img.PreserveAspect, color, level);
                else AddPlain(r, img, color, border, level);
            }
            int n = vertices.Count - item.FirstVertex;
            if (img.drawnVertices.Length < n) img.drawnVertices = new UiVertex[Math.Max(n, img.drawnVertices.Length * 2)];
            CollectionsMarshal.AsSpan(vertices).Slice(item.FirstVertex, n).CopyTo(img.drawnVertices);
            img.drawnCount = n;
            img.drawnKey = key;
        }
        item.VertexCount = vertices.Count - item.FirstVertex;
        if (item.VertexCount > 0) items.Add(item);
    }

    /// <summary>Maps the unit box (y down) onto a box of a rect's local space (lower-left corner min, y up), then to the canvas.</summary>
    static Matrix3x2 UnitTo(Vector2 min, Vector2 size, in Matrix3x2 toCanvas) =>
        new Matrix3x2(size.X, 0, 0, -size.Y, min.X, min.Y + size.Y) * toCanvas;

    void AddSprite(VectorSprite sprite, UiRect r, bool keepAspect, Color tint, int level)
    {
        Vector2 min = r.localMin, size = r.localSize;
        if (keepAspect && size.Y > 0)
        {
            float rectAspect = size.X / size.Y;
            var fitted = rectAspect > sprite.Aspect ? new Vector2(size.Y * sprite.Aspect, size.Y) : new Vector2(size.X, size.X / sprite.Aspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }
        var m = UnitTo(min, size, r.toScreen);
        var mesh = sprite.Mesh(level);
        var p = mesh.Positions; var c = mesh.Colors;
        for (int i = 0; i + 2 < p.Length; i += 3)
            mesher.Triangle(p[i], c[i], p[i + 1], c[i + 1], p[i + 2], c[i + 2], m, tint);
    }

    void AddPlain(UiRect r, Image img, Color color, Color border, int level)
    {
        var size = r.localSize;
        var m = UnitTo(r.localMin, size, r.toScreen);
        var radius = new Vector2(img.CornerRadius / size.X, img.CornerRadius / size.Y);
        if (img.CornerRadius <= 0 && img.BorderWidth <= 0)
        {
            mesher.Triangle(new(0, 0), Color.White, new(1, 0), Color.White, new(1, 1), Color.White, m, color);
            mesher.Triangle(new(0, 0), Color.White, new(1, 1), Color.White, new(0, 1), Color.White, m, color);
            return;
        }
        int perCorner = img.CornerRadius <= 0 ? 1 : Tessellator.Segments(img.CornerRadius / 100f, 90, level);
        outline.Clear();
        Tessellator.RoundedRect(outline, Vector2.Zero, Vector2.One, radius, perCorner);
        var body = outline;
        if (img.BorderWidth > 0)
        {
            var bw = new Vector2(img.BorderWidth / size.X, img.BorderWidth / size.Y);
            inner.Clear();
            Tessellator.RoundedRect(inner, bw, Vector2.One - bw, Vector2.Max(Vector2.Zero, radius - bw), perCorner);
            body = inner;
        }
        if (color.A > 0)
            for (int i = 0; i < body.Count; i++)
                mesher.Triangle(new Vector2(0.5f), Color.White, body[i], Color.White, body[(i + 1) % body.Count], Color.White, m, color);
        if (img.BorderWidth > 0 && border.A > 0)
            for (int i = 0; i < outline.Count; i++)
            {
                int j = (i + 1) % outline.Count;
                mesher.Triangle(outline[i], Color.White, outline[j], Color.White, inner[j], Color.White, m, border);
                mesher.Triangle(outline[i], Color.White, inner[j], Color.White, inner[i], Color.White, m, border);
            }
    }

    void AddList(Dropdown d, float scale)
    {
        var r = d.Rect;
        var (min, size) = d.ListBox();
        var bg = Frame(r, d.ListColor);
        PlaceBox(ref bg, r, min, size);
        AddBox(bg, min, size, r, d.ListColor);
        int rows = d.VisibleRows;
        for (int k = 0; k < rows; k++)
        {
            int option = d.firstRow + k;
            if (option >= d.Options.Count) break;
            var (rmin, rsize) = d.RowBox(k);
            var highlight = option == d.hoveredRow || option == d.keyRow && d.hoveredRow < 0 ? d.HoveredRowColor : option == d.Value ? d.SelectedRowColor : Color.Clear;
            if (highlight.A > 0)
            {
                var h = Frame(r, highlight);
                PlaceBox(ref h, r, rmin, rsize);
                AddBox(h, rmin, rsize, r, highlight);
            }
            float pad = Math.Min(16f, rsize.X * 0.1f);
            var text = Frame(r, d.ItemTextColor);
            PlaceBox(ref text, r, rmin + new Vector2(pad, 0), rsize - new Vector2(2 * pad, 0));
            text.Kind = UiDrawKind.Text;
            text.Text = d.Options[option]; text.FontSize = d.RowFontSize; text.MinFontSize = text.FontSize * 0.5f;
            text.LineSpacing = 1.15f; text.Align = TextAlign.Left; text.ShrinkToFit = true;
            text.Clipped = false; text.Clip = Box.Everything;
            items.Add(text);
        }
    }

    static void PlaceBox(ref UiDrawItem item, UiRect r, Vector2 min, Vector2 size)
    {
        var m = r.toScreen;
        item.Center = Vector2.Transform(min + size * 0.5f, m);
        item.Size = new Vector2(size.X * new Vector2(m.M11, m.M12).Length(), size.Y * new Vector2(m.M21, m.M22).Length());
        item.Clipped = false; item.Clip = Box.Everything;
    }

    void AddBox(UiDrawItem item, Vector2 min, Vector2 size, UiRect r, Color color)
    {
        var m = UnitTo(min, size, r.toScreen);
        mesher.SetFill(FillMode.None, 1, 0, true);
        item.Kind = UiDrawKind.Shape;
        item.FirstVertex = vertices.Count;
        mesher.Triangle(new(0, 0), Color.White, new(1, 0), Color.White, new(1, 1), Color.White, m, color);
        mesher.Triangle(new(0, 0), Color.White, new(1, 1), Color.White, new(0, 1), Color.White, m, color);
        item.VertexCount = vertices.Count - item.FirstVertex;
        items.Add(item);
    }
}
