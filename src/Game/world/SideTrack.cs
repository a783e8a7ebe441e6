namespace Mainline.Game.World;

/// <summary>What a track beside the line is for.</summary>
public enum SideTrackKind
{
    /// <summary>A station's loop: leaves its track at the entry end, runs behind the platform and rejoins at the far end.</summary>
    Loop,
    /// <summary>A crossover from one track to the other just beyond a station's starter.</summary>
    Crossover,
    /// <summary>A goods line across both tracks from one siding to the other, on which AI trains cross.</summary>
    AiCrossing,
}

/// <summary>
/// A track beside the line: where it lies along a path of the plan and how far from the path's centre line (metres
/// to the right; the forward track is at 0, the reverse one at the track spacing). Between its knots the offset
/// changes along a half cosine, so that the track leaves and meets its neighbours without a kink.
/// </summary>
public sealed record SideTrack(string Name, SideTrackKind Kind, int Route, string PathName, IReadOnlyList<(double S, double Offset)> Knots,
    string Station = null, int Crossing = -1)
{
    /// <summary>How finely the pieces follow a change of offset, and the longest piece on a constant offset.</summary>
    public const double RampPiece = 35, ParallelPiece = 500;

    public double FromS => Knots[0].S;
    public double ToS => Knots[^1].S;

    /// <summary>The offset and its rate of change (metres per metre) at plan distance s.</summary>
    public (double Offset, double Slope) Profile(double s)
    {
        if (s <= Knots[0].S) return (Knots[0].Offset, 0);
        for (int i = 0; i + 1 < Knots.Count; i++)
        {
            var (s0, o0) = Knots[i];
            var (s1, o1) = Knots[i + 1];
            if (s > s1) continue;
            double t = (s - s0) / (s1 - s0);
            return (o0 + (o1 - o0) * (1 - Math.Cos(Math.PI * t)) / 2, (o1 - o0) * Math.PI * Math.Sin(Math.PI * t) / (2 * (s1 - s0)));
        }
        return (Knots[^1].Offset, 0);
    }

    /// <summary>The track's pose at plan distance s: beside the path, turned by its slope.</summary>
    public PlanPose PoseAt(PlanPath path, double s)
    {
        var (offset, slope) = Profile(s);
        var p = path.PoseAt(s).Offset(offset);
        return p with { Heading = p.Heading + Math.Atan(slope) };
    }

    /// <summary>Where its pieces begin and end (plan distances, first and last its ends).</summary>
    public List<double> Cuts(PlanPath path)
    {
        var cuts = new List<double> { Knots[0].S };
        for (int i = 0; i + 1 < Knots.Count; i++)
        {
            var (s0, o0) = Knots[i];
            var (s1, o1) = Knots[i + 1];
            double step = o0 != o1 ? RampPiece : path.CurvatureAt((s0 + s1) / 2) != 0 ? 100 : ParallelPiece;
            int n = Math.Max(1, (int)Math.Ceiling((s1 - s0) / step));
            for (int k = 1; k <= n; k++) cuts.Add(s0 + (s1 - s0) * k / n);
        }
        return cuts;
    }

    /// <summary>The plan distance at which the track crosses an offset (the first crossing), or NaN.</summary>
    public double CrossingOf(double offset)
    {
        for (double s = FromS; s < ToS; s += 0.5)
        {
            double a = Profile(s).Offset - offset, b = Profile(s + 0.5).Offset - offset;
            if (a == 0 || Math.Sign(a) != Math.Sign(b)) return s + 0.5 * Math.Abs(a) / Math.Max(1e-9, Math.Abs(a - b));
        }
        return double.NaN;
    }
}
