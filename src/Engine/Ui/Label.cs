using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>Where text sits in its rect.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Text drawn in its rect. Sizes are in canvas units. The host measures and draws the glyphs; the model only
/// says what to show and how (see <see cref="TextLayout"/> for wrapping and placing lines). A label does not
/// catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    [Copied] string text = "";

    public Label() => RaycastTarget = false;

    public string Text { get => text; set => text = value ?? ""; }

    [field: Copied] public float FontSize { get; set; } = 36f;
    [field: Copied] public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the rect's width; false lets a line run past the rect.</summary>
    [field: Copied] public bool Wrap { get; set; } = true;

    [field: Copied] public bool Bold { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    [field: Copied] public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    [field: Copied] public bool ShrinkToFit { get; set; }
    [field: Copied] public float MinFontSize { get; set; } = 12f;

    /// <summary>Outline width in canvas units (0 for none).</summary>
    [field: Copied] public float OutlineWidth { get; set; }
    [field: Copied] public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Offset of a drop shadow in canvas units, x right and y down (zero for none).</summary>
    [field: Copied] public Vector2 ShadowOffset { get; set; }
    [field: Copied] public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
}
