using System.Numerics;
using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

/// <summary>
/// Distances along the way the train runs: the pieces met from a starting piece in the direction of travel
/// (next links forwards, previous links on a reverse journey), each with the distance at which the train enters it.
/// Where a junction stands open, <c>onward</c> says which branch the way takes.
/// </summary>
public sealed class RouteMap
{
    readonly Dictionary<RLY_Track, float> entry = new();
    readonly List<RLY_Track> pieces = new();
    readonly bool backwards;

    public RouteMap(RLY_Track start, bool backwards, int maxPieces = 100_000, Func<RLY_Track, RLY_Track> onward = null)
    {
        this.backwards = backwards;
        float d = 0f;
        for (var p = start; p != null && !entry.ContainsKey(p) && pieces.Count < maxPieces; p = (backwards ? p.PrevTrack : p.NextTrack) ?? onward?.Invoke(p))
        {
            entry[p] = d;
            pieces.Add(p);
            d += p.Length;
        }
        Length = d;
    }

    public float Length { get; }
    public IReadOnlyList<RLY_Track> Pieces => pieces;
    public bool Contains(RLY_Track piece) => piece != null && entry.ContainsKey(piece);

    /// <summary>The distance along the way of a point on (or near) a piece of the way; null when the piece is not on it.</summary>
    public float? DistanceOf(RLY_Track piece, Vector3 point)
    {
        if (piece == null || !entry.TryGetValue(piece, out float start)) return null;
        float along = DistanceAlong(piece, point);
        return start + (backwards ? piece.Length - along : along);
    }

    /// <summary>The distance along the way of any point: measured on the nearest piece of the way.</summary>
    public float DistanceOfPoint(Vector3 point) => DistanceOfPoint(point, out _);

    /// <summary>The distance along the way of a point, and how far the point lies from the way there.</summary>
    public float DistanceOfPoint(Vector3 point, out float offWay)
    {
        RLY_Track best = null; float bestDistance = float.MaxValue;
        foreach (var p in pieces)
        {
            float d = Vector3.DistanceSquared(p.NearestPointAbsolute(point).position, point);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        offWay = MathF.Sqrt(bestDistance);
        return best != null ? DistanceOf(best, point) ?? 0f : 0f;
    }

    /// <summary>Path distance from a piece's start to the point of the piece nearest <paramref name="point"/>.</summary>
    public static float DistanceAlong(RLY_Track piece, Vector3 point)
    {
        var curve = piece.Curve;
        float f = Math.Clamp(curve.GetFraction(piece.Transform.InverseTransformPoint(point)), 0f, 1f);
        var path = curve.pathData;
        for (int i = 1; i < path.Length; i++)
        {
            if (path[i].fraction < f) continue;
            float span = path[i].fraction - path[i - 1].fraction;
            float k = span > 0f ? (f - path[i - 1].fraction) / span : 0f;
            return path[i - 1].distance + (path[i].distance - path[i - 1].distance) * k;
        }
        return curve.Length;
    }
}
