using System.Numerics;

namespace Mainline.Game.World;

/// <summary>
/// A point of the line's plan: where the centre of the forward track is (metres, world X and Z, double
/// precision so that nothing drifts over 190 km of line), which way it heads (radians about +Y; 0 is +Z,
/// positive turns towards +X) and its level.
/// </summary>
public readonly record struct PlanPose(double X, double Z, double Heading, double Y = 0)
{
    public Vector3 Position => new((float)X, (float)Y, (float)Z);

    /// <summary>Unit vector along the line.</summary>
    public Vector3 Forward => new((float)Math.Sin(Heading), 0f, (float)Math.Cos(Heading));

    /// <summary>Unit vector to the right of the line.</summary>
    public Vector3 Right => new((float)Math.Cos(Heading), 0f, (float)-Math.Sin(Heading));

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Heading);

    public float HeadingDegrees => (float)(Heading * 180.0 / Math.PI);

    /// <summary>The pose moved sideways (to the right for a positive offset) and up.</summary>
    public PlanPose Offset(double right, double up = 0)
        => new(X + right * Math.Cos(Heading), Z - right * Math.Sin(Heading), Heading, Y + up);

    /// <summary>A world point at a given distance along, to the right and above this pose.</summary>
    public Vector3 Local(float along, float right, float up = 0f) => Position + Forward * along + Right * right + Vector3.UnitY * up;
}

/// <summary>What kind of stretch an element of the plan is.</summary>
public enum ElementKind
{
    Straight,
    Arc,
    /// <summary>A straight whose length the line works out so that its leg is as long as the line table says.</summary>
    Flex,
}

/// <summary>
/// One stretch of the plan: a straight or a circular arc (curvature 1/R, positive turning right). A flexible
/// straight has its length filled in when the line is laid.
/// </summary>
public readonly record struct PlanElement(ElementKind Kind, double Length, double Curvature)
{
    public static PlanElement Straight(double length) => new(ElementKind.Straight, length, 0);

    /// <summary>An arc of the given radius turning by <paramref name="degrees"/> (positive to the right).</summary>
    public static PlanElement Arc(double radius, double degrees)
        => new(ElementKind.Arc, radius * Math.Abs(degrees) * Math.PI / 180.0, Math.Sign(degrees) / radius);

    public static PlanElement Flex => new(ElementKind.Flex, 0, 0);

    public double Radius => Curvature == 0 ? double.PositiveInfinity : 1.0 / Math.Abs(Curvature);
    public double TurnDegrees => Length * Curvature * 180.0 / Math.PI;

    /// <summary>The pose after running <paramref name="along"/> metres of this element from <paramref name="start"/>.</summary>
    public PlanPose Advance(PlanPose start, double along)
    {
        if (Curvature == 0)
            return start with { X = start.X + along * Math.Sin(start.Heading), Z = start.Z + along * Math.Cos(start.Heading) };
        double h = start.Heading + Curvature * along;
        return new PlanPose(start.X + (Math.Cos(start.Heading) - Math.Cos(h)) / Curvature,
            start.Z + (Math.Sin(h) - Math.Sin(start.Heading)) / Curvature, h, start.Y);
    }

    /// <summary>How many track pieces this element is laid in: straights up to 2 km, arcs in steps of at most 3° and 150 m.</summary>
    public int PieceCount
    {
        get
        {
            if (Length <= 0) return 0;
            if (Curvature == 0) return (int)Math.Ceiling(Length / 2000.0);
            double degrees = Math.Abs(TurnDegrees);
            return Math.Max(1, Math.Max((int)Math.Ceiling(degrees / 3.0), (int)Math.Ceiling(Length / 150.0)));
        }
    }
}

/// <summary>
/// A path of the plan: a start pose and elements laid end to end, with the distance along the forward track's
/// centre (the plan's "s") at which it starts. Branches start where their parent path reaches the junction.
/// </summary>
public sealed class PlanPath
{
    readonly List<PlanElement> elements;
    readonly double[] starts;
    readonly PlanPose[] poses;

    public PlanPath(string name, PlanPose start, double startS, IReadOnlyList<PlanElement> elements)
    {
        Name = name;
        Start = start;
        StartS = startS;
        this.elements = elements.ToList();
        if (this.elements.Any(e => e.Kind == ElementKind.Flex))
            throw new ArgumentException("A path is laid only once every flexible straight has its length.", nameof(elements));
        starts = new double[this.elements.Count + 1];
        poses = new PlanPose[this.elements.Count + 1];
        starts[0] = startS;
        poses[0] = start;
        for (int i = 0; i < this.elements.Count; i++)
        {
            starts[i + 1] = starts[i] + this.elements[i].Length;
            poses[i + 1] = this.elements[i].Advance(poses[i], this.elements[i].Length);
        }
    }

    public string Name { get; }
    public PlanPose Start { get; }
    public double StartS { get; }
    public double EndS => starts[^1];
    public double Length => EndS - StartS;
    public IReadOnlyList<PlanElement> Elements => elements;
    public PlanPose End => poses[^1];

    /// <summary>Where element <paramref name="i"/> starts, as plan distance.</summary>
    public double ElementStart(int i) => starts[i];

    /// <summary>The pose at plan distance s (held at the ends outside the path).</summary>
    public PlanPose PoseAt(double s)
    {
        int i = ElementAt(s);
        return elements.Count == 0 ? Start : elements[i].Advance(poses[i], Math.Clamp(s - starts[i], 0, elements[i].Length));
    }

    /// <summary>The curvature (1/m, positive right) at plan distance s.</summary>
    public double CurvatureAt(double s) => elements.Count == 0 ? 0 : elements[ElementAt(s)].Curvature;

    /// <summary>A path over the stretch from plan distance a to b of this one (the same shape, its own pieces).</summary>
    public PlanPath Slice(double a, double b)
    {
        var parts = new List<PlanElement>();
        for (int i = 0; i < elements.Count; i++)
        {
            double from = Math.Max(a, starts[i]), to = Math.Min(b, starts[i + 1]);
            if (to - from > 1e-6) parts.Add(elements[i] with { Length = to - from });
        }
        return new PlanPath(Name + " slice", PoseAt(a), a, parts);
    }

    public bool Contains(double s) => s >= StartS - 1e-6 && s <= EndS + 1e-6;

    int ElementAt(double s)
    {
        int lo = 0, hi = elements.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (starts[mid] <= s) lo = mid; else hi = mid - 1;
        }
        return Math.Max(0, lo);
    }

    /// <summary>
    /// The plan distances at which track pieces begin and end (one list, first the start, last the end): every
    /// element split as <see cref="PlanElement.PieceCount"/> says, with extra cuts where asked (a station's
    /// platform piece, a junction).
    /// </summary>
    public List<double> PieceCuts(IEnumerable<double> extraCuts = null)
    {
        var cuts = new SortedSet<double> { StartS, EndS };
        for (int i = 0; i < elements.Count; i++)
        {
            int n = elements[i].PieceCount;
            for (int k = 0; k < n; k++) cuts.Add(starts[i] + elements[i].Length * k / n);
        }
        if (extraCuts != null)
            foreach (var c in extraCuts)
                if (c > StartS + 0.5 && c < EndS - 0.5) cuts.Add(c);
        // Cuts closer than a metre to one another make no piece worth having.
        var list = new List<double>();
        foreach (var c in cuts)
            if (list.Count == 0 || c - list[^1] > 1.0 || c == EndS) list.Add(c);
        if (list.Count >= 2 && list[^1] - list[^2] <= 1.0 && list.Count > 2) list.RemoveAt(list.Count - 2);
        return list;
    }
}
