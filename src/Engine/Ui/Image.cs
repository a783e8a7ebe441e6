namespace Mainline.Engine.Ui;

/// <summary>How much of an image is drawn when it is filled.</summary>
public enum FillMode
{
    /// <summary>The whole image.</summary>
    None,
    /// <summary>A share of the width, from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>A share of the height, from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A share of a full turn about the centre, starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial,
}

/// <summary>
/// A picture filling its rect: a vector sprite tinted by <see cref="Graphic.Color"/>, or with no sprite a plain
/// rectangle of that colour (optionally with rounded corners and a border). Fill bars, dials and progress
/// rings are images with a <see cref="Fill"/> mode and a <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    [Copied] float fillAmount = 1f;
    internal VectorSprite? stateSprite;

    // The triangles drawn last time, reused while nothing that shapes them changes.
    internal UiVertex[] drawnVertices = Array.Empty<UiVertex>();
    internal int drawnCount;
    internal ImageDrawKey drawnKey;

    /// <summary>The drawing; null draws a plain rectangle.</summary>
    [field: Copied] public VectorSprite? Sprite { get; set; }

    [field: Copied] public FillMode Fill { get; set; }

    /// <summary>Share of the image drawn when <see cref="Fill"/> is not None, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Where the fill starts: see <see cref="FillMode"/>.</summary>
    [field: Copied] public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise (as seen) from their origin; false turns the other way.</summary>
    [field: Copied] public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's own proportions, centred in the rect, instead of stretching it.</summary>
    [field: Copied] public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a plain rectangle, in canvas units.</summary>
    [field: Copied] public float CornerRadius { get; set; }

    /// <summary>Width of a plain rectangle's border, in canvas units (0 for none).</summary>
    [field: Copied] public float BorderWidth { get; set; }

    [field: Copied] public Color BorderColor { get; set; } = Color.Black;

    /// <summary>The sprite as drawn: a control's state sprite when it shows one, otherwise <see cref="Sprite"/>.</summary>
    public VectorSprite? ShownSprite => stateSprite ?? Sprite;
}

/// <summary>Everything that shapes an image's triangles.</summary>
internal readonly record struct ImageDrawKey(int RectVersion, long Canvas, Color Colour, Color Border, VectorSprite? Sprite, FillMode Fill,
    float Amount, int Origin, bool Clockwise, bool Aspect, float Corner, float BorderWidth, int Level, bool Valid);
