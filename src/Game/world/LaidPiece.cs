using System.Numerics;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>
/// One track piece as the line lays it: where it starts, its end relative to its start, its tangent strength,
/// and its length as the piece itself measures it (along its sampled curve), with the plan distances it spans.
/// </summary>
public sealed record LaidPiece(PlanPose Start, RLY_SimpleTransform EndLocal, float Strength, float Length, double S0, double S1, double Curvature)
{
    /// <summary>The piece from plan distance a to b of a path, laid <paramref name="offset"/> metres to the right of it.</summary>
    public static LaidPiece Between(PlanPath path, double a, double b, double offset)
        => Between(path.PoseAt(a).Offset(offset), path.PoseAt(b).Offset(offset), a, b, path.CurvatureAt((a + b) / 2));

    /// <summary>The piece from one pose to another (plan distances a and b, for the record).</summary>
    public static LaidPiece Between(PlanPose p0, PlanPose p1, double a, double b, double curvature)
    {
        double dx = p1.X - p0.X, dz = p1.Z - p0.Z, dy = p1.Y - p0.Y;
        double c = Math.Cos(-p0.Heading), s = Math.Sin(-p0.Heading);
        // The end in the piece's own frame: turned back by the start heading.
        var local = new Vector3((float)(dx * c + dz * s), (float)dy, (float)(-dx * s + dz * c));
        double turn = p1.Heading - p0.Heading;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)turn);
        float strength = Mainline.Game.Track.TrackLayout.ArcStrength((float)Math.Abs(turn));
        var end = new RLY_SimpleTransform(local, rotation);
        float length = new RLY_TrackCurve(RLY_TrackCurve.CurveType.HermiteV2, end, strength, strength).Length;
        return new LaidPiece(p0, end, strength, length, a, b, curvature);
    }

    public bool IsStraight => Curvature == 0;
}

/// <summary>
/// The pieces of one track of one path, in order, with the measured distance along them: the ruler by which
/// every station marker, trigger and board is placed, so that the legs come out as long as the pieces say.
/// </summary>
public sealed class TrackChain
{
    readonly List<LaidPiece> pieces;
    readonly double[] along;

    public TrackChain(string name, PlanPath path, double offset, double startAlong, IEnumerable<double> extraCuts = null)
    {
        Name = name;
        Path = path;
        Offset = offset;
        var cuts = path.PieceCuts(extraCuts);
        pieces = new List<LaidPiece>(cuts.Count);
        for (int i = 0; i + 1 < cuts.Count; i++) pieces.Add(LaidPiece.Between(path, cuts[i], cuts[i + 1], offset));
        along = new double[pieces.Count + 1];
        along[0] = startAlong;
        for (int i = 0; i < pieces.Count; i++) along[i + 1] = along[i] + pieces[i].Length;
    }

    public string Name { get; }
    public PlanPath Path { get; }
    /// <summary>Metres to the right of the plan's centre line.</summary>
    public double Offset { get; }
    public IReadOnlyList<LaidPiece> Pieces => pieces;
    public double StartAlong => along[0];
    public double EndAlong => along[^1];

    /// <summary>Measured distance along this track at plan distance s.</summary>
    public double AlongAt(double s)
    {
        int i = PieceAtS(s);
        var p = pieces[i];
        double f = p.S1 > p.S0 ? Math.Clamp((s - p.S0) / (p.S1 - p.S0), 0, 1) : 0;
        return along[i] + f * p.Length;
    }

    /// <summary>Plan distance at a measured distance along this track.</summary>
    public double SAt(double a)
    {
        int lo = 0, hi = pieces.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (along[mid] <= a) lo = mid; else hi = mid - 1;
        }
        var p = pieces[lo];
        double f = p.Length > 0 ? Math.Clamp((a - along[lo]) / p.Length, 0, 1) : 0;
        return p.S0 + f * (p.S1 - p.S0);
    }

    /// <summary>The pose of this track at plan distance s.</summary>
    public PlanPose PoseAt(double s) => Path.PoseAt(s).Offset(Offset);

    /// <summary>Index of the piece holding plan distance s.</summary>
    public int PieceAtS(double s)
    {
        int lo = 0, hi = pieces.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (pieces[mid].S0 <= s) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
