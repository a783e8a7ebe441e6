using System.Numerics;

namespace Mainline.Game.World;

/// <summary>A bridge where the line crosses a river: the plan distance of the river's middle and the bridge's length.</summary>
public sealed record BridgeFeature(string River, string PathName, double S, double Length, float RiverWidth, Vector2 Point, Vector2 Flow)
{
    public double FromS => S - Length / 2;
    public double ToS => S + Length / 2;
}

/// <summary>A tunnel under a ridge.</summary>
public sealed record TunnelFeature(string PathName, double FromS, double ToS)
{
    public double S => (FromS + ToS) / 2;
}

/// <summary>A level crossing: a road over both tracks at a plan distance, at an angle (radians from square).</summary>
public sealed record CrossingFeature(int Number, string PathName, double S, float Skew);

/// <summary>A village or hamlet near the line: on which side (+1 right, −1 left), how far out and how big.</summary>
public sealed record VillageFeature(string PathName, double S, int Side, float Distance, int Houses);

/// <summary>
/// The things along the line that the scenery and the trackside follow: bridges where it meets the rivers,
/// tunnels, level crossings (every few kilometres of open line, clear of stations, bridges and tunnels) and
/// the villages their roads lead to. Worked out from the description by rule, the same every time.
/// </summary>
public sealed class LineFeatures
{
    /// <summary>No level crossing comes nearer a station's middle than this (its approach message is 2 km out).</summary>
    public const double CrossingClearOfStation = 2900;

    [ThreadStatic] static LineFeatures standard;
    public static LineFeatures Standard => standard ??= new LineFeatures(LineDescription.Standard);

    /// <summary>The features of a line (the standard line's are worked out once per thread).</summary>
    public static LineFeatures For(LineDescription line) => line == LineDescription.Standard ? Standard : new LineFeatures(line);

    public LineFeatures(LineDescription line)
    {
        Line = line;
        Bridges = FindBridges(line);
        Tunnels = LineDesign.Tunnels.Select(t =>
        {
            var site = line.Site(t.Station);
            double from = site.CentreS + t.From;
            return new TunnelFeature(site.PathName, from, from + t.Length);
        }).ToList();
        Crossings = PlaceCrossings();
        Villages = PlaceVillages();
    }

    public LineDescription Line { get; }
    public IReadOnlyList<BridgeFeature> Bridges { get; }
    public IReadOnlyList<TunnelFeature> Tunnels { get; }
    public IReadOnlyList<CrossingFeature> Crossings { get; }
    public IReadOnlyList<VillageFeature> Villages { get; }

    /// <summary>Whether the line at this point runs over a bridge or through a tunnel (no cuttings, crossings or posts there).</summary>
    public bool OnStructure(string path, double s, double margin = 0)
        => Bridges.Any(b => b.PathName == path && s > b.FromS - margin && s < b.ToS + margin)
           || Tunnels.Any(t => t.PathName == path && s > t.FromS - margin && s < t.ToS + margin);

    static List<BridgeFeature> FindBridges(LineDescription line)
    {
        var result = new List<BridgeFeature>();
        foreach (var river in LineDesign.Rivers)
        {
            foreach (var path in new[] { line.Main, line.Sealdah })
            {
                var prev = path.PoseAt(path.StartS);
                for (double s = path.StartS + 10; s <= path.EndS; s += 10)
                {
                    var cur = path.PoseAt(s);
                    for (int i = 0; i + 1 < river.Course.Length; i++)
                    {
                        var r0 = new Vector2(river.Course[i].X, river.Course[i].Z);
                        var r1 = new Vector2(river.Course[i + 1].X, river.Course[i + 1].Z);
                        if (!Intersect(new Vector2((float)prev.X, (float)prev.Z), new Vector2((float)cur.X, (float)cur.Z), r0, r1, out float t)) continue;
                        double at = s - 10 + 10 * t;
                        // The Sealdah branch shares nothing with the trunk, but a crossing found on the trunk
                        // stretch of the main path must not be found again.
                        if (result.Any(b => b.River == river.Name && b.PathName == path.Name && Math.Abs(b.S - at) < 50)) continue;
                        var flow = Vector2.Normalize(r1 - r0);
                        var dir = cur.Forward;
                        float sin = MathF.Abs(flow.X * dir.Z - flow.Y * dir.X);
                        double length = (river.Width + 130) / Math.Max(0.35, sin) + 20;
                        var p = Vector2.Lerp(new Vector2((float)prev.X, (float)prev.Z), new Vector2((float)cur.X, (float)cur.Z), t);
                        result.Add(new BridgeFeature(river.Name, path.Name, at, length, river.Width, p, flow));
                    }
                    prev = cur;
                }
            }
        }
        return result.OrderBy(b => b.PathName).ThenBy(b => b.S).ToList();
    }

    static bool Intersect(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, out float t)
    {
        t = 0;
        var r = a1 - a0;
        var q = b1 - b0;
        float d = r.X * q.Y - r.Y * q.X;
        if (MathF.Abs(d) < 1e-6f) return false;
        var w = b0 - a0;
        t = (w.X * q.Y - w.Y * q.X) / d;
        float u = (w.X * r.Y - w.Y * r.X) / d;
        return t >= 0 && t < 1 && u >= 0 && u <= 1;
    }

    /// <summary>Stretches of a path where a crossing may go: open line on a straight, clear of stations, bridges, tunnels and the junction.</summary>
    bool CrossingFits(PlanPath path, double s)
    {
        if (s < path.StartS + 600 || s > path.EndS - 600) return false;
        if (path.CurvatureAt(s - 40) != 0 || path.CurvatureAt(s + 40) != 0) return false;
        if (Line.Sites.Any(site => site.PathName == path.Name && Math.Abs(site.CentreS - s) < CrossingClearOfStation)) return false;
        if (path.Name == LineDescription.SealdahPath || s > Line.JunctionS - 800)
            if (Math.Abs(s - Line.JunctionS) < 800) return false;
        return !OnStructure(path.Name, s, 700);
    }

    List<CrossingFeature> PlaceCrossings()
    {
        var list = new List<CrossingFeature>();
        foreach (var path in new[] { Line.Main, Line.Sealdah })
        {
            var rng = new Random(Seeds.Of("crossings", path.Name));
            double s = path.StartS + 2000 + rng.NextDouble() * 2000;
            while (s < path.EndS)
            {
                // Slide on to the next place a crossing fits, within two kilometres.
                double found = double.NaN;
                for (double t = s; t < s + 2000 && t < path.EndS; t += 50)
                    if (CrossingFits(path, t)) { found = t; break; }
                if (!double.IsNaN(found))
                {
                    float skew = (float)((rng.NextDouble() - 0.5) * 0.6);
                    list.Add(new CrossingFeature(list.Count + 1, path.Name, found, skew));
                    s = found + 4500 + rng.NextDouble() * 3500;
                }
                else s += 2000;
            }
        }
        return list;
    }

    List<VillageFeature> PlaceVillages()
    {
        var list = new List<VillageFeature>();
        var rng = new Random(Seeds.Of("villages"));
        // A village where each crossing's road leads, and hamlets scattered between.
        foreach (var c in Crossings)
            list.Add(new VillageFeature(c.PathName, c.S + (rng.NextDouble() - 0.5) * 300, rng.Next(2) == 0 ? -1 : 1, 160 + (float)rng.NextDouble() * 260, 8 + rng.Next(14)));
        foreach (var path in new[] { Line.Main, Line.Sealdah })
            for (double s = path.StartS + 1500; s < path.EndS - 500; s += 2600 + rng.NextDouble() * 2200)
            {
                if (Line.Sites.Any(site => site.PathName == path.Name && Math.Abs(site.CentreS - s) < 1600)) continue;
                if (OnStructure(path.Name, s, 400)) continue;
                list.Add(new VillageFeature(path.Name, s, rng.Next(2) == 0 ? -1 : 1, 120 + (float)rng.NextDouble() * 700, 3 + rng.Next(8)));
            }
        return list;
    }
}
