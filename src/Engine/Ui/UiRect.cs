using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. Layout works in the parent's local
/// units with y up: the anchors (0..1 of the parent, (0,0) its bottom-left corner) give a point or a span of the
/// parent, <see cref="Size"/> is added to that span, and <see cref="AnchoredPosition"/> moves the
/// <see cref="Pivot"/> away from the anchors. The object's local scale and rotation apply about the pivot
/// (the rotation's Z turn, and the foreshortening of an X or Y turn). The object's local position follows the
/// anchored position; setting the local position directly (as the game does for pop-ups) moves the anchored
/// position to match at the next layout.
/// <para>Results are in canvas units with the origin at the canvas's top-left corner and y down, recomputed when
/// the rect, its transform or its parent changed; <see cref="Version"/> grows with each change.</para>
/// </summary>
public sealed class UiRect : Component
{
    [Copied] Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), anchored, size = new(100, 100);
    [Copied] bool clipChildren;
    [Copied] Vector3 lastWritten;

    int inputs = 1, inputsSeen, parentVersionSeen = -1;
    Vector3 posSeen, scaleSeen;
    Quaternion rotSeen;
    UiRect? parentSeen;

    internal Matrix3x2 toScreen = Matrix3x2.Identity, fromScreen = Matrix3x2.Identity;
    internal bool invertible = true;
    internal Vector2 localMin, localSize;

    // Filled by the frame's walk of the canvas.
    internal float alpha = 1f;
    internal bool groupInteractable = true, groupBlocks = true;
    internal Box clip = Box.Everything;
    internal Canvas? canvas;
    internal long walkStamp;

    /// <summary>Anchor of the rect's lower-left corner, as a fraction of the parent (0,0 bottom-left; 1,1 top-right).</summary>
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; inputs++; } }

    /// <summary>Anchor of the rect's upper-right corner, as a fraction of the parent.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; inputs++; } }

    /// <summary>The point of the rect that is positioned, and that scale and rotation turn about (0,0 bottom-left).</summary>
    public Vector2 Pivot { get => pivot; set { pivot = value; inputs++; } }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units (y up).</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return anchored; }
        set { SyncFromTransform(); anchored = value; inputs++; }
    }

    /// <summary>What is added to the span between the anchors: the plain size when both anchors are the same point.</summary>
    public Vector2 Size { get => size; set { size = value; inputs++; } }

    /// <summary>Clips what the children draw, and where they can be hit, to this rect (scroll views use it).</summary>
    public bool ClipChildren { get => clipChildren; set { clipChildren = value; inputs++; } }

    /// <summary>Grows by one each time the computed rect changes.</summary>
    public int Version { get; private set; }

    /// <summary>The canvas this rect was last laid out on.</summary>
    public Canvas? Canvas { get { Refresh(); return canvas; } }

    /// <summary>Width of the rect in its own units (before its own scale).</summary>
    public float Width { get { Refresh(); return localSize.X; } }
    public float Height { get { Refresh(); return localSize.Y; } }

    /// <summary>Axis-aligned box around the rect as drawn, in canvas units.</summary>
    public Box Bounds { get { Refresh(); return BoundsNow(); } }

    internal Box BoundsNow()
    {
        {
            Span<Vector2> c = stackalloc Vector2[4];
            CornersInto(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Box.FromMinMax(min, max);
        }
    }

    /// <summary>Centre of the rect as drawn, in canvas units.</summary>
    public Vector2 Center { get { Refresh(); return Vector2.Transform(localMin + localSize * 0.5f, toScreen); } }

    /// <summary>Width and height as drawn, with every scale above applied, in canvas units.</summary>
    public Vector2 DrawSize
    {
        get
        {
            Refresh();
            return new Vector2(localSize.X * new Vector2(toScreen.M11, toScreen.M12).Length(),
                               localSize.Y * new Vector2(toScreen.M21, toScreen.M22).Length());
        }
    }

    /// <summary>Turn of the rect on screen in degrees, clockwise as seen (the convention of the host's drawing calls).</summary>
    public float Rotation { get { Refresh(); return MathF.Atan2(toScreen.M12, toScreen.M11) * (180f / MathF.PI); } }

    /// <summary>Maps the rect's local space (origin at the pivot, y up, own units) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas { get { Refresh(); return toScreen; } }

    /// <summary>The corners as drawn, in canvas units: top-left, top-right, bottom-right, bottom-left of the rect.</summary>
    public Vector2[] Corners
    {
        get { Refresh(); var c = new Vector2[4]; CornersInto(c); return c; }
    }

    internal void CornersInto(Span<Vector2> c)
    {
        var a = localMin; var b = localMin + localSize;
        c[0] = Vector2.Transform(new Vector2(a.X, b.Y), toScreen);
        c[1] = Vector2.Transform(b, toScreen);
        c[2] = Vector2.Transform(new Vector2(b.X, a.Y), toScreen);
        c[3] = Vector2.Transform(a, toScreen);
    }

    /// <summary>True when the canvas point lies on the rect as drawn (scaled to nothing, it holds no point).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        Refresh();
        return ContainsFresh(canvasPoint);
    }

    internal bool ContainsFresh(Vector2 canvasPoint)
    {
        if (!invertible || localSize.X <= 0 || localSize.Y <= 0) return false;
        var p = Vector2.Transform(canvasPoint, fromScreen) - localMin;
        const float eps = 1e-3f;
        return p.X >= -eps && p.Y >= -eps && p.X <= localSize.X + eps && p.Y <= localSize.Y + eps;
    }

    /// <summary>A canvas point in the rect's local space (origin at the pivot, y up).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) { Refresh(); return Vector2.Transform(canvasPoint, fromScreen); }

    /// <summary>A canvas point as a fraction of the rect: (0,0) its bottom-left corner, (1,1) its top-right.</summary>
    public Vector2 CanvasToNormalized(Vector2 canvasPoint)
    {
        var p = CanvasToLocal(canvasPoint) - localMin;
        return new Vector2(localSize.X > 0 ? p.X / localSize.X : 0, localSize.Y > 0 ? p.Y / localSize.Y : 0);
    }

    /// <summary>The canvas point at a fraction of the rect ((0,0) bottom-left, (1,1) top-right).</summary>
    public Vector2 NormalizedToCanvas(Vector2 fraction) { Refresh(); return Vector2.Transform(localMin + localSize * fraction, toScreen); }

    /// <summary>Brings the computed rect up to date now (the frame does it for every live rect).</summary>
    public void Refresh()
    {
        if (Owner.Scene.IsUnloaded) return;
        var (parent, cv) = FindParent();
        if (cv != null && cv.Owner == Owner) { cv.LayoutRoot(this); return; }
        parent?.Refresh();
        if (cv != null) { cv.EnsureScale(); canvas = cv; }
        Layout(parent);
    }

    (UiRect? parent, Canvas? canvas) FindParent()
    {
        if (Owner.GetComponent<Canvas>() is { } own) return (null, own);
        UiRect? parent = null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            parent ??= t.Owner.GetComponent<UiRect>();
            if (t.Owner.GetComponent<Canvas>() is { } c) return (parent, c);
        }
        return (parent, null);
    }

    /// <summary>Lays the rect out as the root of a canvas of the given size.</summary>
    internal void LayoutAsRoot(Vector2 canvasSize)
    {
        if (localSize == canvasSize && parentVersionSeen == 0) return;
        localSize = canvasSize;
        localMin = -canvasSize * 0.5f;
        toScreen = new Matrix3x2(1, 0, 0, -1, canvasSize.X * 0.5f, canvasSize.Y * 0.5f);
        invertible = Matrix3x2.Invert(toScreen, out fromScreen);
        parentVersionSeen = 0;
        Version++;
    }

    /// <summary>Recomputes the rect from a parent that is already up to date, when anything it depends on changed.</summary>
    internal void Layout(UiRect? parent)
    {
        var t = Transform;
        var pos = t.LocalPosition; var rot = t.LocalRotation; var scale = t.LocalScale;
        int pv = parent?.Version ?? -1;
        if (inputs == inputsSeen && pv == parentVersionSeen && parent == parentSeen && pos == posSeen && rot == rotSeen && scale == scaleSeen)
            return;

        Vector2 pMin = parent?.localMin ?? Vector2.Zero, pSize = parent?.localSize ?? Vector2.Zero;
        var refMin = pMin + pSize * anchorMin;
        var span = pSize * (anchorMax - anchorMin);
        var anchorPoint = refMin + span * pivot;
        if (pos != lastWritten) anchored = new Vector2(pos.X, pos.Y) - anchorPoint;   // moved through its transform
        var pivotPos = anchorPoint + anchored;

        localSize = span + size;
        localMin = -pivot * localSize;
        var r = Matrix4x4.CreateFromQuaternion(rot);
        var local = new Matrix3x2(scale.X * r.M11, scale.X * r.M12, scale.Y * r.M21, scale.Y * r.M22, pivotPos.X, pivotPos.Y);
        toScreen = parent != null ? local * parent.toScreen : local;
        invertible = Matrix3x2.Invert(toScreen, out fromScreen) && float.IsFinite(fromScreen.M11);

        var written = new Vector3(pivotPos, pos.Z);
        if (written != pos) t.LocalPosition = written;
        lastWritten = written;
        posSeen = written; rotSeen = rot; scaleSeen = scale;
        inputsSeen = inputs; parentVersionSeen = pv; parentSeen = parent;
        Version++;
    }

    /// <summary>A local position set on the transform since the last layout becomes the anchored position now.</summary>
    void SyncFromTransform()
    {
        var pos = Transform.LocalPosition;
        if (pos == lastWritten) return;
        Refresh();
    }

    // ---- shorthand for content code ----

    /// <summary>Anchors the rect to one point of the parent (fractions, (0,0) bottom-left) with the pivot there too.</summary>
    public UiRect Anchor(float x, float y)
    {
        anchorMin = anchorMax = pivot = new Vector2(x, y); inputs++;
        return this;
    }

    /// <summary>Places the pivot at this offset from the anchors (y up).</summary>
    public UiRect At(float x, float y) { AnchoredPosition = new Vector2(x, y); return this; }

    public UiRect Sized(float width, float height) { Size = new Vector2(width, height); return this; }

    public UiRect WithPivot(float x, float y) { Pivot = new Vector2(x, y); return this; }

    /// <summary>Fills the parent, keeping the given margins from its left, bottom, right and top edges.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f);
        size = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Spans the parent's width at the given fractions of its height (a band), with a margin at the sides.</summary>
    public UiRect StretchAcross(float fromY, float toY, float margin = 0)
    {
        anchorMin = new Vector2(0, fromY); anchorMax = new Vector2(1, toY); pivot = new Vector2(0.5f);
        size = new Vector2(-2 * margin, 0);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    public override string ToString() => $"UiRect({Owner.Name})";
}
