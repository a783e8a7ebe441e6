/*
 * Builds the menu sprites when the static fields of Icons are initialised; readers then just take
 * the finished field, and SkyIcon picks between two of them. A chain adds shapes in unit-box
 * fractions with y running down, and later shapes cover earlier ones, so the order of calls is the
 * order of layers. Chains begun with White default to white and leave the colour to the tint,
 * while the others name their own colours. Day and Logo need loops, so private methods build them.
 * The shared helpers are methods, and Cut is a property, so no initialiser here depends on another
 * static field of Icons being set first.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

public static partial class Icons
{
    // ---- money and progress (own colours) ----

    public static readonly VectorSprite Coin = new SpriteBuilder("coin")
        .Circle(0.5f, 0.5f, 0.46f, Theme.YellowDeep)
        .Circle(0.5f, 0.47f, 0.42f, Theme.Yellow)
        .Ring(0.5f, 0.47f, 0.33f, 0.04f, Theme.YellowDeep)
        .Polygon(Theme.YellowDeep, StarPoints(new Vector2(0.5f, 0.48f), 0.2f, 0.085f))
        .Build();

    /// <summary>
    /// The first polygon is the whole outline and the later ones are facets laid over it. The lower
    /// right facet has no polygon of its own: it is the base colour left showing, so recolouring
    /// the base changes that facet.
    /// </summary>
    public static readonly VectorSprite Diamond = new SpriteBuilder("diamond")
        .Polygon(Color.FromHex("#3FA9D8"), new Vector2(0.08f, 0.36f), new Vector2(0.26f, 0.14f), new Vector2(0.74f, 0.14f),
            new Vector2(0.92f, 0.36f), new Vector2(0.5f, 0.9f))
        .Polygon(Color.FromHex("#C8F3FF"), new Vector2(0.08f, 0.36f), new Vector2(0.26f, 0.14f), new Vector2(0.74f, 0.14f), new Vector2(0.92f, 0.36f))
        .Polygon(Theme.Diamond, new Vector2(0.08f, 0.36f), new Vector2(0.5f, 0.36f), new Vector2(0.5f, 0.9f))
        .Polygon(Color.FromHex("#9FE4FA"), new Vector2(0.3f, 0.36f), new Vector2(0.5f, 0.14f), new Vector2(0.7f, 0.36f))
        .Build();

    /// <summary>
    /// Both stars share a centre, so the larger shows as a rim around the smaller. The centre sits
    /// at 0.54 because a five-pointed star reaches less far down than up: the top tip is at 0.54 -
    /// 0.48 = 0.06 and the lower tips at about 0.54 + 0.48 * 0.81 = 0.93, which leaves nearly equal
    /// margins.
    /// </summary>
    public static readonly VectorSprite Xp = new SpriteBuilder("xp")
        .Polygon(Color.FromHex("#7A4FD6"), StarPoints(new Vector2(0.5f, 0.54f), 0.48f, 0.22f))
        .Polygon(Theme.Xp, StarPoints(new Vector2(0.5f, 0.54f), 0.36f, 0.16f))
        .Build();

    /// <summary>The driver's badge: a shield with a star.</summary>
    public static readonly VectorSprite DriverBadge = new SpriteBuilder("driver badge")
        .Polygon(Theme.YellowDeep, new Vector2(0.5f, 0.02f), new Vector2(0.92f, 0.16f), new Vector2(0.86f, 0.62f), new Vector2(0.5f, 0.98f),
            new Vector2(0.14f, 0.62f), new Vector2(0.08f, 0.16f))
        .Polygon(Theme.Yellow, new Vector2(0.5f, 0.09f), new Vector2(0.84f, 0.21f), new Vector2(0.79f, 0.6f), new Vector2(0.5f, 0.9f),
            new Vector2(0.21f, 0.6f), new Vector2(0.16f, 0.21f))
        .Polygon(Theme.Navy, StarPoints(new Vector2(0.5f, 0.47f), 0.24f, 0.1f))
        .Build();

    /// <summary>
    /// Arc angles are dial degrees, start then clockwise sweep: 180 + 180 runs from six o'clock
    /// through nine for the left handle, and 0 + 180 through three for the right one.
    /// </summary>
    public static readonly VectorSprite Trophy = White("trophy")
        .Polygon(new Vector2(0.22f, 0.1f), new Vector2(0.78f, 0.1f), new Vector2(0.72f, 0.42f), new Vector2(0.58f, 0.56f),
            new Vector2(0.42f, 0.56f), new Vector2(0.28f, 0.42f))
        .Arc(0.24f, 0.28f, 0.16f, 0.05f, 180f, 180f)
        .Arc(0.76f, 0.28f, 0.16f, 0.05f, 0f, 180f)
        .Rect(0.45f, 0.55f, 0.1f, 0.2f)
        .RoundedRect(0.28f, 0.74f, 0.44f, 0.14f, 0.03f)
        .Build();

    /// <summary>
    /// The arc's radius is its outer edge, so the shackle's left leg spans x 0.28 to 0.36, just
    /// where the first rectangle continues it. The legs start 0.01 above the arc's ends and run on
    /// into the body, so no seam shows.
    /// </summary>
    public static readonly VectorSprite Lock = White("lock")
        .Arc(0.5f, 0.42f, 0.22f, 0.08f, 270f, 180f)
        .Rect(0.28f, 0.41f, 0.08f, 0.1f)
        .Rect(0.64f, 0.41f, 0.08f, 0.1f)
        .RoundedRect(0.2f, 0.48f, 0.6f, 0.44f, 0.08f)
        .Circle(0.5f, 0.65f, 0.065f, Cut)
        .Rect(0.475f, 0.66f, 0.05f, 0.14f, Cut)
        .Build();

    // ---- day and night ----

    public static readonly VectorSprite Day = Sun();

    /// <summary>
    /// The rays are added in a loop, which a single field initialiser chain cannot hold.
    /// </summary>
    static VectorSprite Sun()
    {
        var b = new SpriteBuilder("day").Colour(Theme.Yellow).Circle(0.5f, 0.5f, 0.22f, Theme.Yellow);
        // Rays stand 45 degrees apart from twelve o'clock. For i = 2 the ray runs from (0.82, 0.5)
        // to (0.94, 0.5), clear of the disc, whose edge is at 0.72. The builder keeps each shape
        // itself, so the returned value can be dropped.
        for (int i = 0; i < 8; i++)
            b.Polyline(0.07f, false, Theme.Yellow, At(new Vector2(0.5f), 0.32f, i * 45f), At(new Vector2(0.5f), 0.44f, i * 45f));
        return b.Build();
    }

    /// <summary>
    /// Crescent needs circles that cross: the centres are about 0.22 apart, between the radii's
    /// difference of 0.08 and their sum of 0.68. The second circle bites from the upper right, so
    /// the lit limb faces lower left.
    /// </summary>
    public static readonly VectorSprite Night = new SpriteBuilder("night")
        .Polygon(Theme.Cream, Crescent(new Vector2(0.48f, 0.52f), 0.38f, new Vector2(0.66f, 0.4f), 0.3f))
        .Polygon(Theme.Cream, StarPoints(new Vector2(0.8f, 0.74f), 0.09f, 0.035f, 4))
        .Polygon(Theme.Cream, StarPoints(new Vector2(0.86f, 0.2f), 0.06f, 0.025f, 4))
        .Build();

    /// <summary>The sun or the moon for a departure or arrival time.</summary>
    public static VectorSprite SkyIcon(bool night) => night ? Night : Day;

    // ---- navigation and actions ----

    public static readonly VectorSprite Back = White("back")
        .Polyline(0.1f, new Vector2(0.5f, 0.22f), new Vector2(0.22f, 0.5f), new Vector2(0.5f, 0.78f))
        .Polyline(0.1f, new Vector2(0.26f, 0.5f), new Vector2(0.8f, 0.5f))
        .Build();

    /// <summary>
    /// Back mirrored, each x becoming 1 - x. The shaft stops at 0.74, short of the tip at 0.78, so
    /// its end stays hidden within the head.
    /// </summary>
    public static readonly VectorSprite Next = White("next")
        .Polyline(0.1f, new Vector2(0.5f, 0.22f), new Vector2(0.78f, 0.5f), new Vector2(0.5f, 0.78f))
        .Polyline(0.1f, new Vector2(0.2f, 0.5f), new Vector2(0.74f, 0.5f))
        .Build();

    /// <summary>
    /// Next with x and y swapped, so a change to one arrow's proportions belongs in all three.
    /// </summary>
    public static readonly VectorSprite Down = White("down")
        .Polyline(0.1f, new Vector2(0.22f, 0.5f), new Vector2(0.5f, 0.78f), new Vector2(0.78f, 0.5f))
        .Polyline(0.1f, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.74f))
        .Build();

    public static readonly VectorSprite Play = White("play")
        .Polygon(new Vector2(0.3f, 0.16f), new Vector2(0.84f, 0.5f), new Vector2(0.3f, 0.84f))
        .Build();

    public static readonly VectorSprite Home = White("home")
        .Polygon(new Vector2(0.5f, 0.1f), new Vector2(0.94f, 0.48f), new Vector2(0.06f, 0.48f))
        .Rect(0.18f, 0.46f, 0.64f, 0.44f)
        .RoundedRect(0.42f, 0.6f, 0.16f, 0.3f, 0.03f, Cut)
        .Build();

    /// <summary>
    /// The arc ends at 70 + 270 = 340 degrees, the angle given to the head. The head's radius of
    /// 0.29 is the middle of the stroke, 0.34 - 0.1 / 2. Change these together or the head comes
    /// off the arc.
    /// </summary>
    public static readonly VectorSprite Retry = White("retry")
        .Arc(0.5f, 0.52f, 0.34f, 0.1f, 70f, 270f)
        .Polygon(ArcHead(new Vector2(0.5f, 0.52f), 0.29f, 340f, 0.16f))
        .Build();

    /// <summary>
    /// With 8 teeth the step is 45 degrees, so each tooth is about 16 degrees wide at the tip and
    /// 27 at the root. The hub is a dark overlay, not a hole.
    /// </summary>
    public static readonly VectorSprite Settings = White("settings")
        .Polygon(Gear(new Vector2(0.5f), 0.46f, 0.34f, 8))
        .Circle(0.5f, 0.5f, 0.15f, Cut)
        .Build();

    /// <summary>
    /// Both waves are centred on three o'clock (45 + 90 / 2 and 40 + 100 / 2 are both 90), so a new
    /// sweep needs a new start angle.
    /// </summary>
    public static readonly VectorSprite Volume = White("volume")
        .Polygon(new Vector2(0.08f, 0.38f), new Vector2(0.28f, 0.38f), new Vector2(0.52f, 0.16f), new Vector2(0.52f, 0.84f),
            new Vector2(0.28f, 0.62f), new Vector2(0.08f, 0.62f))
        .Arc(0.52f, 0.5f, 0.2f, 0.06f, 45f, 90f)
        .Arc(0.52f, 0.5f, 0.34f, 0.06f, 40f, 100f)
        .Build();

    public static readonly VectorSprite Vibration = White("vibration")
        .RoundedRect(0.34f, 0.12f, 0.32f, 0.76f, 0.07f)
        .RoundedRect(0.39f, 0.2f, 0.22f, 0.54f, 0.03f, Cut)
        .Polyline(0.05f, new Vector2(0.22f, 0.3f), new Vector2(0.14f, 0.4f), new Vector2(0.22f, 0.5f), new Vector2(0.14f, 0.6f), new Vector2(0.22f, 0.7f))
        .Polyline(0.05f, new Vector2(0.78f, 0.3f), new Vector2(0.86f, 0.4f), new Vector2(0.78f, 0.5f), new Vector2(0.86f, 0.6f), new Vector2(0.78f, 0.7f))
        .Build();

    /// <summary>Texture quality: a framed picture of hills.</summary>
    public static readonly VectorSprite Quality = White("quality")
        .RoundedRect(0.08f, 0.16f, 0.84f, 0.68f, 0.07f)
        .RoundedRect(0.14f, 0.22f, 0.72f, 0.56f, 0.04f, Cut)
        .Polygon(new Vector2(0.16f, 0.76f), new Vector2(0.4f, 0.42f), new Vector2(0.56f, 0.62f), new Vector2(0.66f, 0.5f), new Vector2(0.84f, 0.76f))
        .Circle(0.7f, 0.34f, 0.07f)
        .Build();

    public static readonly VectorSprite Close = White("close")
        .Polyline(0.11f, new Vector2(0.24f, 0.24f), new Vector2(0.76f, 0.76f))
        .Polyline(0.11f, new Vector2(0.76f, 0.24f), new Vector2(0.24f, 0.76f))
        .Build();

    public static readonly VectorSprite Check = White("check")
        .Polyline(0.12f, new Vector2(0.18f, 0.52f), new Vector2(0.42f, 0.76f), new Vector2(0.84f, 0.26f))
        .Build();

    /// <summary>
    /// The frame is left open on the right between y 0.2 and 0.8 so that the arrow can pass through
    /// it.
    /// </summary>
    public static readonly VectorSprite Exit = White("exit")
        .Polyline(0.08f, new Vector2(0.56f, 0.2f), new Vector2(0.56f, 0.12f), new Vector2(0.14f, 0.12f), new Vector2(0.14f, 0.88f),
            new Vector2(0.56f, 0.88f), new Vector2(0.56f, 0.8f))
        .Polyline(0.08f, new Vector2(0.38f, 0.5f), new Vector2(0.86f, 0.5f))
        .Polyline(0.08f, new Vector2(0.7f, 0.34f), new Vector2(0.88f, 0.5f), new Vector2(0.7f, 0.66f))
        .Build();

    public static readonly VectorSprite Info = White("info")
        .Ring(0.5f, 0.5f, 0.44f, 0.08f)
        .Circle(0.5f, 0.3f, 0.06f)
        .RoundedRect(0.45f, 0.42f, 0.1f, 0.34f, 0.04f)
        .Build();

    public static readonly VectorSprite Star = White("star")
        .Polygon(StarPoints(new Vector2(0.5f, 0.54f), 0.46f, 0.2f))
        .Build();

    /// <summary>
    /// The triangle's upper corners lie about 0.29 from the circle's centre, just inside its radius
    /// of 0.3, so they do not stick out at the sides.
    /// </summary>
    public static readonly VectorSprite MapPin = White("map pin")
        .Circle(0.5f, 0.38f, 0.3f)
        .Polygon(new Vector2(0.25f, 0.52f), new Vector2(0.75f, 0.52f), new Vector2(0.5f, 0.96f))
        .Circle(0.5f, 0.38f, 0.12f, Cut)
        .Build();

    /// <summary>Missions: a target.</summary>
    public static readonly VectorSprite Mission = White("mission")
        .Ring(0.5f, 0.5f, 0.44f, 0.08f)
        .Ring(0.5f, 0.5f, 0.28f, 0.08f)
        .Circle(0.5f, 0.5f, 0.1f)
        .Build();

    /// <summary>The custom route builder: three sliders.</summary>
    public static readonly VectorSprite Custom = White("custom")
        .Rect(0.12f, 0.22f, 0.76f, 0.06f).Circle(0.34f, 0.25f, 0.09f)
        .Rect(0.12f, 0.47f, 0.76f, 0.06f).Circle(0.66f, 0.5f, 0.09f)
        .Rect(0.12f, 0.72f, 0.76f, 0.06f).Circle(0.44f, 0.75f, 0.09f)
        .Build();

    /// <summary>
    /// The basket's left edge follows the handle's slanting stroke, so the two must move together.
    /// </summary>
    public static readonly VectorSprite Shop = White("shop")
        .Polyline(0.07f, new Vector2(0.06f, 0.18f), new Vector2(0.2f, 0.18f), new Vector2(0.3f, 0.66f), new Vector2(0.8f, 0.66f))
        .Polygon(new Vector2(0.22f, 0.28f), new Vector2(0.9f, 0.28f), new Vector2(0.82f, 0.56f), new Vector2(0.28f, 0.56f))
        .Circle(0.36f, 0.82f, 0.08f).Circle(0.74f, 0.82f, 0.08f)
        .Build();

    /// <summary>Quick play: a lightning bolt.</summary>
    public static readonly VectorSprite Quick = White("quick")
        .Polygon(new Vector2(0.58f, 0.04f), new Vector2(0.2f, 0.56f), new Vector2(0.46f, 0.56f), new Vector2(0.38f, 0.96f),
            new Vector2(0.8f, 0.4f), new Vector2(0.54f, 0.4f))
        .Build();

    /// <summary>A line with its stations (the career's chapters).</summary>
    public static readonly VectorSprite Route = White("route")
        .Polyline(0.07f, new Vector2(0.14f, 0.78f), new Vector2(0.4f, 0.44f), new Vector2(0.62f, 0.58f), new Vector2(0.86f, 0.22f))
        .Circle(0.14f, 0.78f, 0.1f).Circle(0.4f, 0.44f, 0.08f).Circle(0.62f, 0.58f, 0.08f).Circle(0.86f, 0.22f, 0.1f)
        .Build();

    /// <summary>The rails seen down the line: the badge of the game.</summary>
    public static readonly VectorSprite Logo = LogoBadge();

    /// <summary>
    /// Layers go from back to front: disc, sleepers, rails, then the lamp over the rails' far ends.
    /// </summary>
    static VectorSprite LogoBadge()
    {
        var b = new SpriteBuilder("logo")
            .Circle(0.5f, 0.5f, 0.48f, Theme.Yellow)
            .Circle(0.5f, 0.5f, 0.43f, Theme.NavyDeep);
        for (int i = 0; i < 6; i++)
        {
            // The square term closes the gaps with distance, from 0.094 to 0.046: y goes from 0.9
            // at i = 0 to 0.55 at i = 5, while half shrinks from 0.3 to 0.1. At i = 8 half would
            // turn negative, which limits how many sleepers these numbers allow.
            float y = 0.9f - i * 0.1f + i * i * 0.006f, half = 0.3f - i * 0.04f;
            b.Rect(0.5f - half, y - 0.02f, half * 2, 0.03f, Theme.Brick);
        }
        // The rails mirror each other about x = 0.5 and narrow from 0.06 to 0.02 as they near the
        // vanishing point.
        b.Polygon(Theme.Cream, new Vector2(0.25f, 0.92f), new Vector2(0.31f, 0.92f), new Vector2(0.49f, 0.3f), new Vector2(0.47f, 0.3f))
         .Polygon(Theme.Cream, new Vector2(0.69f, 0.92f), new Vector2(0.75f, 0.92f), new Vector2(0.53f, 0.3f), new Vector2(0.51f, 0.3f))
         .Circle(0.5f, 0.24f, 0.08f, Theme.Yellow);
        return b.Build();
    }
}
