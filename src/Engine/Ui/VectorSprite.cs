using System.Numerics;

namespace Mainline.Engine.Ui;

public enum ShapeKind { Rect, RoundedRect, Circle, Ring, Arc, Polygon, Polyline }

/// <summary>
/// One shape of a vector sprite, in the sprite's unit box: (0,0) is its top-left corner, (1,1) its bottom-right,
/// y down. Angles are in degrees, 0 at twelve o'clock and growing clockwise, as on a dial.
/// </summary>
public sealed class Shape
{
    public ShapeKind Kind { get; init; }
    public Color Color { get; init; } = Color.White;

    /// <summary>Top-left corner of a rectangle; centre of a circle, ring or arc.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Size of a rectangle.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Outer radius of a circle, ring or arc; corner radius of a rounded rectangle.</summary>
    public float Radius { get; init; }

    /// <summary>Width of a ring's or an arc's band (inwards from the radius), or of a polyline.</summary>
    public float Thickness { get; init; }

    public float StartAngle { get; init; }
    public float Sweep { get; init; } = 360f;

    /// <summary>Corners of a polygon or the points of a polyline.</summary>
    public Vector2[] Points { get; init; } = Array.Empty<Vector2>();

    /// <summary>A polyline that returns to its first point.</summary>
    public bool Closed { get; init; }

    /// <summary>A polygon's triangles as index triples into <see cref="Points"/> (made by the builder).</summary>
    public int[] Triangles { get; init; } = Array.Empty<int>();
}

/// <summary>
/// A drawing made of shapes in a unit box, drawn crisply at any size. The image that shows it stretches the box
/// to its rect, or fits it by <see cref="Aspect"/> when it preserves the aspect. Sprites never change once
/// built; make them with <see cref="SpriteBuilder"/>.
/// </summary>
public sealed class VectorSprite
{
    readonly UnitMesh?[] meshes = new UnitMesh?[Tessellator.Levels];

    internal VectorSprite(string name, Shape[] shapes, float aspect)
    {
        Name = name;
        Shapes = shapes;
        Aspect = aspect > 0 && float.IsFinite(aspect) ? aspect : 1f;
    }

    public string Name { get; }
    public IReadOnlyList<Shape> Shapes { get; }

    /// <summary>Width over height of the drawing as meant to be seen.</summary>
    public float Aspect { get; }

    /// <summary>The sprite as triangles in its unit box, at a level of detail (0 coarse … 2 fine).</summary>
    internal UnitMesh Mesh(int level)
    {
        level = Math.Clamp(level, 0, Tessellator.Levels - 1);
        return meshes[level] ??= Tessellator.Build(this, level);
    }

    public override string ToString() => $"VectorSprite({Name}, {Shapes.Count} shapes)";
}

/// <summary>
/// Builds a vector sprite from shapes in a unit box ((0,0) top-left, (1,1) bottom-right, y down; angles in
/// degrees from twelve o'clock, clockwise). Each shape takes the current colour unless given its own.
/// <code>
/// var horn = new SpriteBuilder("horn").Colour(Color.White)
///     .Polygon(new(0.15f, 0.4f), new(0.4f, 0.4f), new(0.8f, 0.15f), new(0.8f, 0.85f), new(0.4f, 0.6f), new(0.15f, 0.6f))
///     .Arc(0.5f, 0.5f, 0.45f, 0.06f, 45, 90)
///     .Build();
/// </code>
/// </summary>
public sealed class SpriteBuilder
{
    readonly string name;
    readonly List<Shape> shapes = new();
    Color colour = Color.White;

    public SpriteBuilder(string name) => this.name = name;

    /// <summary>The colour of the shapes that follow.</summary>
    public SpriteBuilder Colour(Color c) { colour = c; return this; }

    public SpriteBuilder Rect(float x, float y, float w, float h, Color? c = null) =>
        Add(new Shape { Kind = ShapeKind.Rect, Position = new(x, y), Size = new(w, h), Color = c ?? colour });

    public SpriteBuilder RoundedRect(float x, float y, float w, float h, float radius, Color? c = null) =>
        Add(new Shape { Kind = ShapeKind.RoundedRect, Position = new(x, y), Size = new(w, h), Radius = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2)), Color = c ?? colour });

    public SpriteBuilder Circle(float cx, float cy, float radius, Color? c = null) =>
        Add(new Shape { Kind = ShapeKind.Circle, Position = new(cx, cy), Radius = radius, Color = c ?? colour });

    /// <summary>A ring whose band runs from the radius inwards by the thickness.</summary>
    public SpriteBuilder Ring(float cx, float cy, float radius, float thickness, Color? c = null) =>
        Add(new Shape { Kind = ShapeKind.Ring, Position = new(cx, cy), Radius = radius, Thickness = Math.Clamp(thickness, 0, radius), Color = c ?? colour });

    /// <summary>Part of a ring, from a start angle through a sweep (degrees, clockwise from twelve o'clock). A thickness equal to the radius gives a pie slice.</summary>
    public SpriteBuilder Arc(float cx, float cy, float radius, float thickness, float startAngle, float sweep, Color? c = null) =>
        Add(new Shape
        {
            Kind = ShapeKind.Arc, Position = new(cx, cy), Radius = radius, Thickness = Math.Clamp(thickness, 0, radius),
            StartAngle = startAngle, Sweep = Math.Clamp(sweep, -360, 360), Color = c ?? colour,
        });

    /// <summary>A filled polygon (convex or not, without crossing edges).</summary>
    public SpriteBuilder Polygon(params Vector2[] points) => Polygon(colour, points);

    public SpriteBuilder Polygon(Color c, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException($"Sprite '{name}': a polygon needs at least three points.");
        var pts = (Vector2[])points.Clone();
        return Add(new Shape { Kind = ShapeKind.Polygon, Points = pts, Triangles = Tessellator.Triangulate(pts), Color = c });
    }

    /// <summary>A line through the points with rounded joints and ends.</summary>
    public SpriteBuilder Polyline(float width, params Vector2[] points) => Polyline(width, false, colour, points);

    public SpriteBuilder Polyline(float width, bool closed, Color c, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException($"Sprite '{name}': a polyline needs at least two points.");
        return Add(new Shape { Kind = ShapeKind.Polyline, Points = (Vector2[])points.Clone(), Thickness = width, Closed = closed, Color = c });
    }

    SpriteBuilder Add(Shape s) { shapes.Add(s); return this; }

    /// <summary>The finished sprite; <paramref name="aspect"/> is its width over its height as meant to be seen.</summary>
    public VectorSprite Build(float aspect = 1f) => new(name, shapes.ToArray(), aspect);
}
