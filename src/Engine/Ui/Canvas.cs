using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>How a canvas sits in the picture. Both draw over the 3D view; the camera mode lets the host draw
/// effects of the camera (particles) between the view and the canvas.</summary>
public enum CanvasMode { Overlay, Camera }

/// <summary>
/// A screen of UI: the root of a hierarchy of <see cref="UiRect"/> elements, laid out in reference units
/// (1920 × 1080 by default) and scaled to the window. The canvas's units follow the window by matching its
/// width, its height, or a blend of both (<see cref="MatchHeight"/>). Canvases draw in ascending
/// <see cref="SortOrder"/> (creation order breaks ties); a canvas placed below another object still covers the
/// whole window.
/// </summary>
public sealed class Canvas : Component
{
    UiRect? rect;
    internal readonly List<UiRect> elements = new();   // live rects in hierarchy order, from the last layout

    [field: Copied] public int SortOrder { get; set; }

    /// <summary>The layout's design size in canvas units.</summary>
    [field: Copied] public Vector2 ReferenceSize { get; set; } = new(1920, 1080);

    /// <summary>0 keeps the reference width across the window, 1 the reference height; between them blends the two.</summary>
    [field: Copied] public float MatchHeight { get; set; } = 0.5f;

    /// <summary>
    /// The reference size always fits inside the window (instead of <see cref="MatchHeight"/>): the canvas is the
    /// reference size or larger on both sides, so a layout made for the reference never runs out of room; a window
    /// of another shape only adds room across or down.
    /// </summary>
    [field: Copied] public bool Expand { get; set; }

    [field: Copied] public CanvasMode Mode { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units at the current window size.</summary>
    public Vector2 Size { get; private set; } = new(1920, 1080);

    /// <summary>The canvas's own rect, which fills the window.</summary>
    public UiRect Rect => rect.Alive() ? rect! : rect = Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToPixels(Vector2 canvasPoint) { EnsureScale(); return canvasPoint * ScaleFactor; }

    /// <summary>A window pixel in canvas units.</summary>
    public Vector2 FromPixels(Vector2 pixel) { EnsureScale(); return pixel / ScaleFactor; }

    internal void EnsureScale()
    {
        var screen = Runtime.Ui.ScreenSize;
        var reference = ReferenceSize;
        if (reference.X <= 0 || reference.Y <= 0) reference = new Vector2(1920, 1080);
        float s;
        if (Expand) s = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        else
        {
            float m = Math.Clamp(MatchHeight, 0f, 1f);
            float logW = MathF.Log2(screen.X / reference.X), logH = MathF.Log2(screen.Y / reference.Y);
            s = MathF.Pow(2f, logW + (logH - logW) * m);
        }
        if (!float.IsFinite(s) || s <= 0) s = 1f;
        ScaleFactor = s;
        Size = screen / s;
    }

    internal void LayoutRoot(UiRect r)
    {
        EnsureScale();
        r.canvas = this;
        r.LayoutAsRoot(Size);
    }

    internal override void Attached() => Runtime.Ui.For(Scene).AddCanvas(this);
    internal override void Detached() => Runtime.Ui.For(Scene).RemoveCanvas(this);

    public override string ToString() => $"Canvas({Owner.Name}, order {SortOrder})";
}
