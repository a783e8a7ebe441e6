/*
 * Draws the HUD's button faces and dial parts as vector shapes, in coordinates that run from 0 to
 * 1 with y growing downwards. A method starts a fresh SpriteBuilder under the given name, sets a
 * colour or passes one with the shape, chains its shapes and ends with Build. Calls share only the
 * fixed colours, so the lit and dull faces of one button come from two calls with different
 * arguments.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Content.Hud;

/// <summary>The faces of the run's driving buttons, drawn as vector sprites.</summary>
public static class HudSprites
{
    public static readonly Color Lit = new(1f, 0.8f, 0.15f);
    public static readonly Color Dull = new(0.55f, 0.58f, 0.62f);
    public static readonly Color Go = new(0.2f, 0.85f, 0.35f);
    public static readonly Color Stop = new(0.95f, 0.2f, 0.15f);

    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The forward arrow has its tip at y 0.12, so it points up. The other is the same outline
    /// turned half round, each point (x, y) becoming (1 - x, 1 - y); change both together.
    /// </summary>
    public static VectorSprite Arrow(string name, bool forward, Color c)
        => forward
            ? new SpriteBuilder(name).Colour(c).Polygon(P(0.5f, 0.12f), P(0.88f, 0.55f), P(0.64f, 0.55f), P(0.64f, 0.88f), P(0.36f, 0.88f), P(0.36f, 0.55f), P(0.12f, 0.55f)).Build()
            : new SpriteBuilder(name).Colour(c).Polygon(P(0.5f, 0.88f), P(0.12f, 0.45f), P(0.36f, 0.45f), P(0.36f, 0.12f), P(0.64f, 0.12f), P(0.64f, 0.45f), P(0.88f, 0.45f)).Build();

    /// <summary>
    /// Arcs take a start and a sweep in degrees, clockwise from the top as in Dial. These run from
    /// 300 to 60 and from 120 to 240, which leaves gaps of 60 degrees at the sides.
    /// </summary>
    public static VectorSprite Brake(string name, Color c)
        => new SpriteBuilder(name).Colour(c).Ring(0.5f, 0.5f, 0.42f, 0.1f).Rect(0.2f, 0.44f, 0.6f, 0.12f)
            .Arc(0.5f, 0.5f, 0.48f, 0.05f, 300, 120).Arc(0.5f, 0.5f, 0.48f, 0.05f, 120, 120).Build();

    public static VectorSprite Horn(string name, Color c)
        => new SpriteBuilder(name).Colour(c)
            .Polygon(P(0.12f, 0.4f), P(0.34f, 0.4f), P(0.74f, 0.16f), P(0.74f, 0.84f), P(0.34f, 0.6f), P(0.12f, 0.6f))
            .Arc(0.72f, 0.5f, 0.2f, 0.05f, 45, 90).Arc(0.72f, 0.5f, 0.3f, 0.05f, 45, 90).Build();

    public static VectorSprite Pantograph(string name, bool raised, bool spark)
    {
        var b = new SpriteBuilder(name).Colour(raised ? Lit : Dull);
        // The builder adds to itself, so the results of these calls can be dropped and Build still
        // sees the shapes.
        b.Rect(0.1f, 0.82f, 0.8f, 0.08f);
        if (raised) b.Polyline(0.06f, P(0.3f, 0.82f), P(0.62f, 0.45f), P(0.38f, 0.2f)).Polyline(0.06f, P(0.7f, 0.82f), P(0.62f, 0.45f)).Rect(0.22f, 0.12f, 0.56f, 0.07f);
        else b.Polyline(0.06f, P(0.25f, 0.8f), P(0.5f, 0.68f), P(0.75f, 0.8f)).Rect(0.22f, 0.62f, 0.56f, 0.06f);
        if (spark) b.Polygon(Go, P(0.78f, 0.02f), P(0.92f, 0.02f), P(0.84f, 0.14f), P(0.94f, 0.14f), P(0.76f, 0.34f), P(0.82f, 0.18f), P(0.72f, 0.18f));
        return b.Build();
    }

    /// <summary>
    /// The arc runs from 30 to 330 degrees, and the bar, centred on x 0.5, drops through the gap at
    /// the top.
    /// </summary>
    public static VectorSprite Power(string name, Color c)
        => new SpriteBuilder(name).Colour(c).Arc(0.5f, 0.55f, 0.36f, 0.09f, 30, 300).Rect(0.455f, 0.1f, 0.09f, 0.42f).Build();

    public static VectorSprite Camera(string name)
        => new SpriteBuilder(name).Colour(Color.White).RoundedRect(0.1f, 0.3f, 0.62f, 0.44f, 0.06f).Polygon(P(0.72f, 0.52f), P(0.92f, 0.32f), P(0.92f, 0.72f)).Build();

    /// <summary>A steering wheel: the autopilot.</summary>
    public static VectorSprite Wheel(string name)
        => new SpriteBuilder(name).Colour(Color.White).Ring(0.5f, 0.5f, 0.4f, 0.09f).Circle(0.5f, 0.5f, 0.1f)
            .Polyline(0.08f, P(0.14f, 0.5f), P(0.86f, 0.5f)).Polyline(0.08f, P(0.5f, 0.5f), P(0.5f, 0.88f)).Build();

    public static VectorSprite PauseIcon(string name)
        => new SpriteBuilder(name).Colour(Color.White).Rect(0.26f, 0.2f, 0.16f, 0.6f).Rect(0.58f, 0.2f, 0.16f, 0.6f).Build();

    public static VectorSprite Lamp(string name, Color c) => new SpriteBuilder(name).Circle(0.5f, 0.5f, 0.42f, c).Build();

    /// <summary>A half dial with ticks every 10 km/h and a longer tick every 50.</summary>
    public static VectorSprite Dial(string name)
    {
        var b = new SpriteBuilder(name).Colour(new Color(1f, 1f, 1f, 0.85f)).Arc(0.5f, 0.95f, 0.46f, 0.025f, 270, 180);
        for (int i = 0; i <= 15; i++)
        {
            // Fifteen steps of 12 degrees cover the arc's 180: i = 0 points left, i = 15 points
            // right. Ticks 0, 5, 10 and 15 are the long ones, for 0, 50, 100 and 150 km/h.
            float a = (270f + i * 12f) * MathF.PI / 180f;
            float r0 = i % 5 == 0 ? 0.34f : 0.39f;
            var dir = P(MathF.Sin(a), -MathF.Cos(a));
            b.Polyline(i % 5 == 0 ? 0.022f : 0.012f, P(0.5f, 0.95f) + dir * r0, P(0.5f, 0.95f) + dir * 0.44f);
        }
        return b.Build(2f);
    }

    public static VectorSprite Needle(string name) => new SpriteBuilder(name).Polygon(Stop, P(0.5f, 0f), P(0.62f, 1f), P(0.38f, 1f)).Build(0.15f);
}
