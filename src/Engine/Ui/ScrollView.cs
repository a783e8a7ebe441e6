using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>
/// A window onto a larger strip: <see cref="Content"/>, a child of <see cref="Viewport"/>, moves by drag and by
/// the wheel, held so that the content always covers the viewport (content smaller than the viewport stays
/// at its start). What lies outside the viewport is clipped and cannot be hit. A press that turns into a drag
/// on a button inside the view scrolls and does not click.
/// </summary>
public sealed class ScrollView : Switchable
{
    Vector2 lastDrag;

    [field: Copied] public UiRect? Content { get; set; }

    /// <summary>The visible window; null uses this object's own rect.</summary>
    [field: Copied] public UiRect? Viewport { get; set; }

    [field: Copied] public bool Horizontal { get; set; } = true;
    [field: Copied] public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved by one notch of the wheel.</summary>
    [field: Copied] public float WheelStep { get; set; } = 120f;

    /// <summary>The view moved; the argument is <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? Scrolled;

    UiRect View => Viewport ?? Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>
    /// Where the view is along the content: x 0 shows its left end and 1 its right end; y 0 its top and 1 its bottom.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (lo, hi) = Range();
            var s = Shift();
            return new Vector2(Share(s.X - lo.X, hi.X - lo.X), Share(hi.Y - s.Y, hi.Y - lo.Y));
        }
        set
        {
            var (lo, hi) = Range();
            var now = Shift();
            var want = new Vector2(
                Horizontal ? lo.X + (hi.X - lo.X) * Maths.Clamp01(value.X) : now.X,
                Vertical ? hi.Y - (hi.Y - lo.Y) * Maths.Clamp01(value.Y) : now.Y);
            MoveContent(now - want);
        }
    }

    static float Share(float part, float whole) => whole < 1e-3f ? 0f : Maths.Clamp01(part / whole);

    /// <summary>Moves the content by this many canvas units (x right, y up), as far as it can go.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        MoveContent(delta);
    }

    /// <summary>Scrolls just far enough that a rect inside the content shows whole in the view, with a margin (canvas units).</summary>
    public void Reveal(UiRect target, float margin = 30f)
    {
        var view = View.Bounds;
        var r = target.Bounds;
        var delta = Vector2.Zero;
        if (r.Left < view.Left) delta.X = view.Left - r.Left + margin;
        else if (r.Right > view.Right) delta.X = -(r.Right - view.Right + margin);
        if (r.Top < view.Top) delta.Y = -(view.Top - r.Top + margin);
        else if (r.Bottom > view.Bottom) delta.Y = r.Bottom - view.Bottom + margin;
        if (delta != Vector2.Zero) ScrollBy(delta);
    }

    /// <summary>One wheel movement: notches up (positive) show what lies above, or to the left in a horizontal strip.</summary>
    internal void Wheel(float notches)
    {
        if (Vertical) ScrollBy(new Vector2(0, -notches * WheelStep));
        else ScrollBy(new Vector2(notches * WheelStep, 0));
    }

    internal void BeginDrag(Vector2 canvasPoint) => lastDrag = View.CanvasToLocal(canvasPoint);

    internal void Drag(Vector2 canvasPoint)
    {
        var p = View.CanvasToLocal(canvasPoint);
        ScrollBy(p - lastDrag);
        lastDrag = p;
    }

    void MoveContent(Vector2 delta)
    {
        if (Content == null) return;
        var (lo, hi) = Range();
        var now = Shift();
        // The content moves by -shift: keep the viewport's offset into the content within its range.
        var target = Vector2.Clamp(now - delta, lo, Vector2.Max(lo, hi));
        var move = now - target;
        if (MathF.Abs(move.X) < 1e-4f && MathF.Abs(move.Y) < 1e-4f) return;
        Content.AnchoredPosition += move;
        Content.Refresh();
        Runtime.Ui.Raise(Scrolled, NormalizedPosition, this);
    }

    /// <summary>The viewport's lower-left corner relative to the content's, in the viewport's units.</summary>
    Vector2 Shift()
    {
        var (cMin, _) = ContentBox();
        var v = View; v.Refresh();
        return v.localMin - cMin;
    }

    /// <summary>
    /// Smallest and largest allowed shift: the content covers the viewport; content smaller than the viewport
    /// keeps its left end, or its top, at the viewport's.
    /// </summary>
    (Vector2 lo, Vector2 hi) Range()
    {
        var (_, cSize) = ContentBox();
        var v = View; v.Refresh();
        var room = cSize - v.localSize;
        float x = Math.Max(0, room.X);
        return room.Y >= 0 ? (Vector2.Zero, new Vector2(x, room.Y)) : (new Vector2(0, room.Y), new Vector2(x, room.Y));
    }

    (Vector2 min, Vector2 size) ContentBox()
    {
        if (Content == null) return (Vector2.Zero, Vector2.Zero);
        Content.Refresh();
        var v = View;
        Span<Vector2> c = stackalloc Vector2[4];
        Content.CornersInto(c);
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var l = v.CanvasToLocal(p);
            min = Vector2.Min(min, l); max = Vector2.Max(max, l);
        }
        return (min, max - min);
    }
}
