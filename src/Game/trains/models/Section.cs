using System.Numerics;
using Mainline.Engine;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// A cross-section of a body, seen looking forward (x to the right, y up), listed anticlockwise so that its
/// surfaces face outwards. Each point carries the colour of the edge that leaves it and whether the surface is
/// rounded there (its normals blend across the point) or creased.
/// </summary>
public sealed class Section
{
    readonly List<Vector2> points = new();
    readonly List<Color32> colours = new();
    readonly List<bool> smooth = new();

    public Section(bool closed = true) => Closed = closed;

    public bool Closed { get; }
    public int Count => points.Count;
    public IReadOnlyList<Vector2> Points => points;
    public int EdgeCount => Closed ? points.Count : points.Count - 1;

    public Vector2 this[int i] => points[Wrap(i)];
    public Color32 EdgeColour(int edge) => colours[Wrap(edge)];
    public bool IsSmooth(int i) => smooth[Wrap(i)] && (Closed || (i > 0 && i < points.Count - 1));

    int Wrap(int i) => ((i % points.Count) + points.Count) % points.Count;

    /// <summary>Adds a point; the edge from it to the next point gets the colour.</summary>
    public Section Add(float x, float y, Color32 edgeColour, bool rounded = false)
    {
        points.Add(new Vector2(x, y));
        colours.Add(edgeColour);
        smooth.Add(rounded);
        return this;
    }

    /// <summary>
    /// A closed section from its right half, given from the bottom centre up round to the top centre: the left
    /// half is its mirror image with the same colours.
    /// </summary>
    public static Section Symmetric(IReadOnlyList<(float x, float y, Color32 colour, bool rounded)> rightHalf)
    {
        var s = new Section(closed: true);
        int n = rightHalf.Count;
        for (int i = 0; i < n; i++) s.Add(rightHalf[i].x, rightHalf[i].y, rightHalf[i].colour, rightHalf[i].rounded);
        // Down the left side: the mirror of points n-2 … 1; the edge leaving mirrored point i is the mirror of edge i-1.
        for (int i = n - 2; i >= 1; i--) s.Add(-rightHalf[i].x, rightHalf[i].y, rightHalf[i - 1].colour, rightHalf[i].rounded);
        return s;
    }

    /// <summary>The lowest and highest y of the section.</summary>
    public (float min, float max) HeightRange()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in points) { lo = Math.Min(lo, p.Y); hi = Math.Max(hi, p.Y); }
        return (lo, hi);
    }
}
