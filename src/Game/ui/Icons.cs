using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>
/// The game's icons, drawn as vector sprites in a unit box so that they stay crisp at every size. Most are white
/// and take the colour of the image that shows them; the coins, diamonds, XP, signal lamps, sun and moon carry
/// their own colours. Sprites never change, so one set serves every scene.
/// </summary>
public static partial class Icons
{
    // ---- driving ----

    /// <summary>The pantograph raised against the wire.</summary>
    public static readonly VectorSprite PantographUp = Pantograph("pantograph up", raised: true, spark: false);

    /// <summary>The pantograph folded down on the roof.</summary>
    public static readonly VectorSprite PantographDown = Pantograph("pantograph down", raised: false, spark: false);

    /// <summary>The pantograph raised and drawing current (a spark at the wire).</summary>
    public static readonly VectorSprite PantographConnected = Pantograph("pantograph connected", raised: true, spark: true);

    static VectorSprite Pantograph(string name, bool raised, bool spark)
    {
        var b = White(name)
            .Polyline(0.035f, new Vector2(0.04f, 0.1f), new Vector2(0.96f, 0.1f))
            .Rect(0.1f, 0.9f, 0.8f, 0.06f)
            .RoundedRect(0.22f, 0.76f, 0.56f, 0.08f, 0.03f)
            .Rect(0.3f, 0.83f, 0.08f, 0.08f)
            .Rect(0.62f, 0.83f, 0.08f, 0.08f);
        if (raised)
            b.RoundedRect(0.22f, 0.14f, 0.56f, 0.07f, 0.03f)
             .Polyline(0.065f, new Vector2(0.5f, 0.19f), new Vector2(0.68f, 0.48f), new Vector2(0.36f, 0.78f));
        else
            b.RoundedRect(0.22f, 0.58f, 0.56f, 0.07f, 0.03f)
             .Polyline(0.065f, new Vector2(0.5f, 0.63f), new Vector2(0.74f, 0.7f), new Vector2(0.36f, 0.78f));
        if (spark)
            b.Polygon(Theme.Yellow, new Vector2(0.7f, 0.0f), new Vector2(0.6f, 0.16f), new Vector2(0.68f, 0.16f),
                new Vector2(0.62f, 0.3f), new Vector2(0.8f, 0.1f), new Vector2(0.71f, 0.1f), new Vector2(0.78f, 0.0f));
        return b.Build();
    }

    /// <summary>The engine-start button: the power symbol.</summary>
    public static readonly VectorSprite EngineStart = White("engine start")
        .Arc(0.5f, 0.55f, 0.36f, 0.1f, 38f, 284f)
        .Polyline(0.1f, new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.5f))
        .Build();

    /// <summary>A locomotive seen from the front: cab windows, headlight, marker lamps and buffer beam.</summary>
    public static readonly VectorSprite Locomotive = White("locomotive")
        .RoundedRect(0.2f, 0.08f, 0.6f, 0.74f, 0.12f)
        .RoundedRect(0.27f, 0.18f, 0.2f, 0.2f, 0.03f, Cut)
        .RoundedRect(0.53f, 0.18f, 0.2f, 0.2f, 0.03f, Cut)
        .Rect(0.2f, 0.46f, 0.6f, 0.06f, Theme.Yellow)
        .Circle(0.5f, 0.63f, 0.07f, Theme.Yellow)
        .Circle(0.3f, 0.66f, 0.04f, Cut)
        .Circle(0.7f, 0.66f, 0.04f, Cut)
        .Rect(0.12f, 0.82f, 0.76f, 0.07f)
        .Rect(0.24f, 0.89f, 0.12f, 0.07f)
        .Rect(0.64f, 0.89f, 0.12f, 0.07f)
        .Build();

    /// <summary>A locomotive from the side, with its cab, roof equipment and bogies (mode cards, the career).</summary>
    public static readonly VectorSprite TrainSide = White("train side")
        .Polygon(new Vector2(0.04f, 0.3f), new Vector2(0.82f, 0.3f), new Vector2(0.96f, 0.48f), new Vector2(0.96f, 0.74f), new Vector2(0.04f, 0.74f))
        .Rect(0.16f, 0.22f, 0.5f, 0.08f)
        .Rect(0.1f, 0.38f, 0.1f, 0.12f, Cut)
        .Rect(0.26f, 0.38f, 0.1f, 0.12f, Cut)
        .Rect(0.42f, 0.38f, 0.1f, 0.12f, Cut)
        .Polygon(Cut, new Vector2(0.78f, 0.36f), new Vector2(0.86f, 0.36f), new Vector2(0.92f, 0.5f), new Vector2(0.78f, 0.5f))
        .Rect(0.04f, 0.58f, 0.92f, 0.05f, Theme.Yellow)
        .Circle(0.18f, 0.8f, 0.07f).Circle(0.34f, 0.8f, 0.07f)
        .Circle(0.66f, 0.8f, 0.07f).Circle(0.82f, 0.8f, 0.07f)
        .Rect(0.0f, 0.9f, 1f, 0.04f)
        .Build(1.6f);

    /// <summary>The horn: a trumpet with its sound.</summary>
    public static readonly VectorSprite Horn = White("horn")
        .Polygon(new Vector2(0.06f, 0.44f), new Vector2(0.34f, 0.44f), new Vector2(0.66f, 0.22f), new Vector2(0.66f, 0.78f),
            new Vector2(0.34f, 0.56f), new Vector2(0.06f, 0.56f))
        .RoundedRect(0.64f, 0.2f, 0.07f, 0.6f, 0.03f)
        .Rect(0.16f, 0.56f, 0.06f, 0.16f)
        .Arc(0.68f, 0.5f, 0.2f, 0.05f, 55f, 70f)
        .Arc(0.68f, 0.5f, 0.31f, 0.05f, 50f, 80f)
        .Build();

    /// <summary>The headlight: a lamp seen from the side throwing its beam forward.</summary>
    public static readonly VectorSprite Headlight = White("headlight")
        .Polygon(new Vector2(0.1f, 0.34f), new Vector2(0.34f, 0.26f), new Vector2(0.34f, 0.74f), new Vector2(0.1f, 0.66f))
        .RoundedRect(0.06f, 0.3f, 0.08f, 0.4f, 0.03f)
        .Polyline(0.06f, new Vector2(0.46f, 0.5f), new Vector2(0.9f, 0.5f))
        .Polyline(0.06f, new Vector2(0.46f, 0.34f), new Vector2(0.86f, 0.2f))
        .Polyline(0.06f, new Vector2(0.46f, 0.66f), new Vector2(0.86f, 0.8f))
        .Build();

    /// <summary>The power brake: a brake disc with a warning mark.</summary>
    public static readonly VectorSprite Brake = White("brake")
        .Ring(0.5f, 0.5f, 0.3f, 0.08f)
        .RoundedRect(0.465f, 0.31f, 0.07f, 0.23f, 0.03f)
        .Circle(0.5f, 0.64f, 0.045f)
        .Arc(0.5f, 0.5f, 0.44f, 0.06f, 215f, 110f)
        .Arc(0.5f, 0.5f, 0.44f, 0.06f, 35f, 110f)
        .Build();

    /// <summary>Forward: an arrow pointing up the line.</summary>
    public static readonly VectorSprite Forward = White("forward")
        .Polygon(new Vector2(0.5f, 0.1f), new Vector2(0.88f, 0.5f), new Vector2(0.64f, 0.5f), new Vector2(0.64f, 0.9f),
            new Vector2(0.36f, 0.9f), new Vector2(0.36f, 0.5f), new Vector2(0.12f, 0.5f))
        .Build();

    /// <summary>Reverse: an arrow pointing back down the line.</summary>
    public static readonly VectorSprite Reverse = White("reverse")
        .Polygon(new Vector2(0.5f, 0.9f), new Vector2(0.12f, 0.5f), new Vector2(0.36f, 0.5f), new Vector2(0.36f, 0.1f),
            new Vector2(0.64f, 0.1f), new Vector2(0.64f, 0.5f), new Vector2(0.88f, 0.5f))
        .Build();

    public static readonly VectorSprite Camera = White("camera")
        .RoundedRect(0.08f, 0.3f, 0.84f, 0.54f, 0.09f)
        .RoundedRect(0.32f, 0.18f, 0.3f, 0.16f, 0.04f)
        .Circle(0.5f, 0.57f, 0.19f, Cut)
        .Circle(0.5f, 0.57f, 0.11f)
        .Circle(0.8f, 0.4f, 0.035f, Cut)
        .Build();

    public static readonly VectorSprite Pause = White("pause")
        .RoundedRect(0.26f, 0.18f, 0.16f, 0.64f, 0.04f)
        .RoundedRect(0.58f, 0.18f, 0.16f, 0.64f, 0.04f)
        .Build();

    /// <summary>The HUD's visibility: an eye.</summary>
    public static readonly VectorSprite Eye = White("eye")
        .Polygon(Enumerable.Range(0, 24).Select(i =>
        {
            float t = i / 24f * MathF.PI * 2;
            return new Vector2(0.5f + 0.44f * MathF.Cos(t), 0.5f + 0.26f * MathF.Sin(t) * MathF.Abs(MathF.Sin(t)));
        }).ToArray())
        .Circle(0.5f, 0.5f, 0.17f, Cut)
        .Circle(0.5f, 0.5f, 0.08f)
        .Build();

    /// <summary>The clock of the run.</summary>
    public static readonly VectorSprite Clock = White("clock")
        .Ring(0.5f, 0.5f, 0.42f, 0.08f)
        .Polyline(0.07f, new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.5f), new Vector2(0.7f, 0.62f))
        .Build();

    /// <summary>The next stop: a station board on two posts.</summary>
    public static readonly VectorSprite StationBoard = White("station board")
        .RoundedRect(0.08f, 0.18f, 0.84f, 0.36f, 0.05f)
        .Rect(0.18f, 0.3f, 0.64f, 0.05f, Cut)
        .Rect(0.18f, 0.4f, 0.44f, 0.05f, Cut)
        .Rect(0.2f, 0.54f, 0.07f, 0.36f)
        .Rect(0.73f, 0.54f, 0.07f, 0.36f)
        .Build();

    /// <summary>The destination: a chequered flag.</summary>
    public static readonly VectorSprite Flag = White("flag")
        .Rect(0.18f, 0.08f, 0.07f, 0.86f)
        .Polygon(new Vector2(0.25f, 0.1f), new Vector2(0.86f, 0.16f), new Vector2(0.76f, 0.33f), new Vector2(0.86f, 0.5f), new Vector2(0.25f, 0.52f))
        .Rect(0.25f, 0.12f, 0.15f, 0.13f, Cut).Rect(0.55f, 0.14f, 0.15f, 0.13f, Cut)
        .Rect(0.4f, 0.25f, 0.15f, 0.13f, Cut).Rect(0.25f, 0.38f, 0.15f, 0.13f, Cut).Rect(0.55f, 0.38f, 0.15f, 0.13f, Cut)
        .Build();

    /// <summary>A speed-limit board: a ring around the figure.</summary>
    public static readonly VectorSprite LimitBoard = new SpriteBuilder("limit board")
        .Circle(0.5f, 0.5f, 0.46f, Theme.NavyDeep)
        .Ring(0.5f, 0.5f, 0.46f, 0.1f, Theme.SignalRed)
        .Build();

    /// <summary>The camera views: three frames side by side.</summary>
    public static readonly VectorSprite Views = White("views")
        .RoundedRect(0.06f, 0.3f, 0.26f, 0.4f, 0.04f)
        .RoundedRect(0.37f, 0.3f, 0.26f, 0.4f, 0.04f)
        .RoundedRect(0.68f, 0.3f, 0.26f, 0.4f, 0.04f)
        .Build();

    /// <summary>The autopilot: an "A" in a ring.</summary>
    public static readonly VectorSprite Autopilot = White("autopilot")
        .Ring(0.5f, 0.5f, 0.44f, 0.08f)
        .Polyline(0.09f, new Vector2(0.3f, 0.74f), new Vector2(0.5f, 0.24f), new Vector2(0.7f, 0.74f))
        .Polyline(0.08f, new Vector2(0.38f, 0.56f), new Vector2(0.62f, 0.56f))
        .Build();

    // ---- signal lamps ----

    public static readonly VectorSprite SignalDark = Signal("signal", -1);
    public static readonly VectorSprite SignalRed = Signal("signal red", 0);
    public static readonly VectorSprite SignalYellow = Signal("signal yellow", 1);
    public static readonly VectorSprite SignalGreen = Signal("signal green", 2);

    /// <summary>A colour-light signal head on its post; <paramref name="lit"/> is the lamp shown (red, yellow, green from the top).</summary>
    static VectorSprite Signal(string name, int lit)
    {
        var on = new[] { Theme.SignalRed, Theme.Yellow, Theme.SignalGreen };
        var off = new[] { Color.FromHex("#3A1614"), Color.FromHex("#3A3210"), Color.FromHex("#123320") };
        var b = new SpriteBuilder(name)
            .Rect(0.45f, 0.8f, 0.1f, 0.2f, Color.FromHex("#9AA3AD"))
            .RoundedRect(0.26f, 0.02f, 0.48f, 0.8f, 0.14f, Color.FromHex("#1A1E25"))
            .RoundedRect(0.29f, 0.05f, 0.42f, 0.74f, 0.12f, Color.FromHex("#262B33"));
        for (int i = 0; i < 3; i++)
        {
            float y = 0.18f + i * 0.24f;
            if (i == lit) b.Circle(0.5f, y, 0.13f, on[i].WithAlpha(0.35f));
            b.Circle(0.5f, y, 0.085f, i == lit ? on[i] : off[i]);
            if (i == lit) b.Circle(0.47f, y - 0.03f, 0.03f, new Color(1, 1, 1, 0.6f));
        }
        return b.Build(0.6f);
    }

    /// <summary>The sprite of a lamp colour: 0 red, 1 yellow, 2 green, anything else dark.</summary>
    public static VectorSprite SignalLamp(int lit) => lit switch { 0 => SignalRed, 1 => SignalYellow, 2 => SignalGreen, _ => SignalDark };
}
