using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

/// <summary>The faces of the run's driving buttons: the game's icons, lit or dull, as the driving controller swaps them.</summary>
public static class HudSprites
{
    public static readonly Color Lit = Theme.Yellow;
    public static readonly Color Dull = new(0.62f, 0.68f, 0.78f);
    public static readonly Color Go = Theme.SignalGreen;
    public static readonly Color Stop = Theme.SignalRed;

    public static VectorSprite Arrow(string name, bool forward, Color c) => Icons.Tinted(forward ? Icons.Forward : Icons.Reverse, c, name);
    public static VectorSprite Brake(string name, Color c) => Icons.Tinted(Icons.Brake, c, name);
    public static VectorSprite Horn(string name, Color c) => Icons.Tinted(Icons.Horn, c, name);
    public static VectorSprite Power(string name, Color c) => Icons.Tinted(Icons.EngineStart, c, name);
    public static VectorSprite Headlight(string name, Color c) => Icons.Tinted(Icons.Headlight, c, name);

    public static VectorSprite Pantograph(string name, bool raised, bool spark)
        => Icons.Tinted(spark ? Icons.PantographConnected : raised ? Icons.PantographUp : Icons.PantographDown, raised ? Lit : Dull, name);

    /// <summary>The statue: a standing figure in a long shawl on a tall plinth.</summary>
    public static readonly VectorSprite Statue = new SpriteBuilder("statue").Colour(Color.White)
        .Rect(0.3f, 0.86f, 0.4f, 0.1f).Rect(0.36f, 0.74f, 0.28f, 0.13f)
        .Polygon(Color.White, new(0.4f, 0.74f), new(0.37f, 0.36f), new(0.42f, 0.25f), new(0.58f, 0.25f), new(0.63f, 0.36f), new(0.6f, 0.74f))
        .Circle(0.5f, 0.16f, 0.08f)
        .Polygon(Color.White, new(0.37f, 0.36f), new(0.31f, 0.6f), new(0.35f, 0.62f), new(0.41f, 0.42f))
        .Build();

    /// <summary>Points: a line dividing in two.</summary>
    public static readonly VectorSprite Points = new SpriteBuilder("points")
        .Polyline(0.1f, false, Color.White, new(0.5f, 0.95f), new(0.5f, 0.5f), new(0.2f, 0.05f))
        .Polyline(0.1f, false, Color.White, new(0.5f, 0.5f), new(0.8f, 0.05f)).Build();

    /// <summary>A lamp of the signal indicator: a lit disc with a soft halo.</summary>
    public static VectorSprite Lamp(string name, Color c) => new SpriteBuilder(name)
        .Circle(0.5f, 0.5f, 0.5f, c.WithAlpha(0.3f)).Circle(0.5f, 0.5f, 0.36f, c).Circle(0.42f, 0.4f, 0.1f, new Color(1, 1, 1, 0.55f)).Build();
}
