using Mainline.Engine;

namespace Mainline.Game.Ui;

/// <summary>
/// The one look of the menus and the HUD: the colours of an Indian Railways station (deep blue boards, signal
/// yellow, brick red, cream), the type sizes, the corner radii and the spacing. Sizes are in canvas units of
/// the 1920 × 1080 reference screen; the smallest text (<see cref="Small"/>) still reads at 1280 × 720.
/// </summary>
public static class Theme
{
    // ---- palette ----

    /// <summary>The deep blue of the station name boards: bars, cards, secondary buttons.</summary>
    public static readonly Color Navy = Color.FromHex("#0D2B5E");
    /// <summary>The darkest blue: panel faces and the header.</summary>
    public static readonly Color NavyDeep = Color.FromHex("#071B3D");
    /// <summary>A lighter blue for raised parts and tracks of sliders.</summary>
    public static readonly Color NavyLight = Color.FromHex("#21478A");
    /// <summary>Signal yellow: the primary action, highlights, the focus ring.</summary>
    public static readonly Color Yellow = Color.FromHex("#F6C619");
    /// <summary>A deeper yellow for the pressed state and the edges of gold things.</summary>
    public static readonly Color YellowDeep = Color.FromHex("#C99A06");
    /// <summary>Brick red of the station buildings: danger, exits, failures.</summary>
    public static readonly Color Brick = Color.FromHex("#B43A2C");
    /// <summary>Cream of the station walls: text on blue, light cards.</summary>
    public static readonly Color Cream = Color.FromHex("#F5ECD6");
    /// <summary>Text on yellow and cream.</summary>
    public static readonly Color Ink = Color.FromHex("#0F1A2C");
    /// <summary>Quiet text: captions, hints, disabled labels.</summary>
    public static readonly Color Muted = Color.FromHex("#A9BBD6");
    public static readonly Color SignalGreen = Color.FromHex("#2EB857");
    public static readonly Color SignalRed = Color.FromHex("#E5392F");
    public static readonly Color SignalAmber = Color.FromHex("#F39A1E");
    /// <summary>The blue-white of a diamond.</summary>
    public static readonly Color Diamond = Color.FromHex("#7FD6F5");
    /// <summary>The purple of experience points.</summary>
    public static readonly Color Xp = Color.FromHex("#B58CFF");

    /// <summary>Face of a panel: deep blue, nearly opaque.</summary>
    public static readonly Color PanelFace = NavyDeep.WithAlpha(0.95f);
    /// <summary>Face of a card inside a panel.</summary>
    public static readonly Color CardFace = Navy;
    /// <summary>Dims what lies behind a dialog.</summary>
    public static readonly Color Scrim = new(0.01f, 0.03f, 0.08f, 0.62f);
    /// <summary>The thin light edge of panels and cards.</summary>
    public static readonly Color Edge = new(1f, 1f, 1f, 0.10f);
    public static readonly Color Shadow = new(0f, 0.01f, 0.04f, 1f);

    // ---- type sizes (canvas units) ----

    public const float Display = 96f;
    public const float Title = 56f;
    public const float Heading = 42f;
    public const float Body = 32f;
    public const float Label = 28f;
    public const float Small = 24f;

    // ---- shapes and spacing ----

    public const float RadiusLarge = 30f;
    public const float Radius = 20f;
    public const float RadiusSmall = 12f;
    public const float Gap = 24f;
    public const float Pad = 32f;

    /// <summary>Height of a standard button and of the header bar.</summary>
    public const float ButtonHeight = 96f;
    public const float HeaderHeight = 120f;

    // ---- control tints (multiplied into the face colour) ----

    public static readonly Color HoverTint = new(1.22f, 1.22f, 1.22f);
    public static readonly Color PressTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.45f);

    /// <summary>Seconds of the panels' entrance animations.</summary>
    public const float EnterSeconds = 0.28f;
}
