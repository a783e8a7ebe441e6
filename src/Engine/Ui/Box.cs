using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>
/// An axis-aligned box on screen: its top-left corner, width and height, in canvas units (top-left origin, y down)
/// or in window pixels, as the member that returns it says.
/// </summary>
public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public static readonly Box Empty = new(0, 0, 0, 0);

    /// <summary>A box that contains every point, used for "no clipping".</summary>
    public static readonly Box Everything = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Box FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Box Intersect(Box o)
    {
        var min = Vector2.Max(Min, o.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return FromMinMax(min, max);
    }

    public Box Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);

    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#} x {Height:0.#})";
}
