using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

public static partial class Icons
{
    /// <summary>
    /// A copy of an icon with every shape's colour multiplied by <paramref name="tint"/>: the lit and dull faces of
    /// a button whose controller swaps sprites rather than colours.
    /// </summary>
    public static VectorSprite Tinted(VectorSprite icon, Color tint, string name = null)
    {
        var b = new SpriteBuilder(name ?? icon.Name + " tinted");
        foreach (var s in icon.Shapes)
        {
            var c = s.Color * tint;
            switch (s.Kind)
            {
                case ShapeKind.Rect: b.Rect(s.Position.X, s.Position.Y, s.Size.X, s.Size.Y, c); break;
                case ShapeKind.RoundedRect: b.RoundedRect(s.Position.X, s.Position.Y, s.Size.X, s.Size.Y, s.Radius, c); break;
                case ShapeKind.Circle: b.Circle(s.Position.X, s.Position.Y, s.Radius, c); break;
                case ShapeKind.Ring: b.Ring(s.Position.X, s.Position.Y, s.Radius, s.Thickness, c); break;
                case ShapeKind.Arc: b.Arc(s.Position.X, s.Position.Y, s.Radius, s.Thickness, s.StartAngle, s.Sweep, c); break;
                case ShapeKind.Polygon: b.Polygon(c, s.Points); break;
                case ShapeKind.Polyline: b.Polyline(s.Thickness, s.Closed, c, s.Points); break;
            }
        }
        return b.Build(icon.Aspect);
    }
}
