using System.Numerics;
using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Game.Track;

/// <summary>
/// Lays track pieces end to end from a start pose, linking each to the one before: straights and circular arcs
/// (an arc's tangent strengths are chosen so that its Hermite curve follows the circle closely).
/// </summary>
public sealed class TrackLayout
{
    readonly Scene scene;
    readonly Transform parent;
    readonly string prefix;

    public TrackLayout(Scene scene, Transform parent, RLY_SimpleTransform start, string prefix = "Track")
    {
        this.scene = scene;
        this.parent = parent;
        this.prefix = prefix;
        Head = start.Clone();
    }

    /// <summary>World pose where the next piece will start.</summary>
    public RLY_SimpleTransform Head { get; private set; }

    public List<RLY_Track> Pieces { get; } = new();

    public RLY_Track Last => Pieces.Count > 0 ? Pieces[^1] : null;

    public RLY_Track Straight(float length) => Add(new RLY_SimpleTransform(new Vector3(0, 0, length), Quaternion.Identity), 1f);

    /// <summary>An arc of the given radius turning by <paramref name="degrees"/> (positive to the right).</summary>
    public RLY_Track Curve(float radius, float degrees)
    {
        float a = degrees * Maths.Deg2Rad;
        var end = new Vector3(MathF.Sign(a) * radius * (1f - MathF.Cos(a)), 0f, radius * MathF.Sin(MathF.Abs(a)));
        return Add(new RLY_SimpleTransform(end, Maths.AngleAxis(degrees, Vector3.UnitY)), ArcStrength(MathF.Abs(a)));
    }

    /// <summary>A change of level: a piece that climbs (or falls) by the given height, level at both ends.</summary>
    public RLY_Track Slope(float length, float rise) => Add(new RLY_SimpleTransform(new Vector3(0, rise, length), Quaternion.Identity), 1f);

    /// <summary>Adds a piece with the given end pose (relative to its start) and tangent strength.</summary>
    public RLY_Track Add(RLY_SimpleTransform endLocal, float strength)
    {
        var o = scene.Create($"{prefix} {Pieces.Count}", parent);
        o.Transform.SetPositionAndRotation(Head.position, Head.rotation);
        var piece = o.AddComponent<RLY_Track>();
        piece.endTransform = endLocal;
        piece.curveStartStrength = strength;
        piece.curveEndStrength = strength;
        var prev = Last;
        if (prev != null)
        {
            prev.NextTrack = piece;
            piece.PrevTrack = prev;
        }
        Pieces.Add(piece);
        Head = piece.TrackAbsoluteEnd;
        return piece;
    }

    /// <summary>Links the last piece back to the first (a loop).</summary>
    public void Close()
    {
        Last.NextTrack = Pieces[0];
        Pieces[0].PrevTrack = Last;
    }

    /// <summary>
    /// The world pose at a path distance along the line from the start of <paramref name="start"/>, following the
    /// next links (and the previous ones for a negative distance); <paramref name="piece"/> is the piece it lies on.
    /// </summary>
    public static RLY_SimpleTransform PointAlong(RLY_Track start, float distance, out RLY_Track piece)
    {
        piece = start;
        while (distance > piece.Length && piece.NextTrack != null) { distance -= piece.Length; piece = piece.NextTrack; }
        while (distance < 0f && piece.PrevTrack != null) { piece = piece.PrevTrack; distance += piece.Length; }
        return piece.Curve.GetPointAt(FractionAt(piece.Curve, distance)).LocalToAbsolute(piece.Transform);
    }

    /// <summary>The curve parameter at a path distance, from the sampled path.</summary>
    public static float FractionAt(RLY_TrackCurve curve, float distance)
    {
        var path = curve.pathData;
        if (distance <= 0f) return 0f;
        for (int i = 1; i < path.Length; i++)
        {
            if (path[i].distance < distance) continue;
            float span = path[i].distance - path[i - 1].distance;
            float k = span > 0f ? (distance - path[i - 1].distance) / span : 0f;
            return path[i - 1].fraction + (path[i].fraction - path[i - 1].fraction) * k;
        }
        return 1f;
    }

    /// <summary>Hermite tangent length, as a multiple of the chord, that makes an arc of this angle nearly circular.</summary>
    public static float ArcStrength(float radians)
    {
        if (radians < 1e-4f) return 1f;
        float tangent = 4f * MathF.Tan(radians / 4f);
        float chord = 2f * MathF.Sin(radians / 2f);
        return tangent / chord;
    }
}
