using System.Globalization;
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Game.World.Patches;

/// <summary>
/// The permanent way of a patch: the double line's formation and ballast, rails, concrete sleepers (instanced
/// in strips), the overhead line's masts and wires of the electrified main line, and the kilometre posts.
/// </summary>
internal static class TrackScenery
{
    public const float Gauge = 1.676f;
    public const float RailHalfGauge = Gauge / 2;
    public const float ContactWireHeight = 5.6f, MessengerHeight = 6.85f;
    /// <summary>Sleepers come in strips of five (small enough that the renderer drops the strips too far off to see).</summary>
    const double StripLength = 3.25;
    const double MastSpacing = 60;

    public static void Build(PatchMeshes m, LineDescription line, PatchSpan patch, LineFeatures features)
    {
        var path = line.PathNamed(patch.PathName);
        double from = Math.Max(path.StartS, patch.FromS), to = Math.Min(path.EndS, patch.ToS);
        var samples = Samples(path, from, to);
        float mid = (float)StationLayout.TrackSpacing / 2;
        // Formation and ballast along the middle of the double line, broken where a bridge carries the line.
        foreach (var (a, b) in Open(samples, features.Bridges.Where(x => x.PathName == path.Name).Select(x => (x.FromS + 8, x.ToS - 8))))
            foreach (var (ra, rb) in Runs(samples[a], samples[b]))
                Formation(m.At(path.PoseAt(ra).Position), path, ra, rb, mid);
        foreach (double offset in new[] { 0.0, StationLayout.TrackSpacing })
        {
            foreach (var (ra, rb) in Runs(from, to))
            {
                var run = Samples(path, ra, rb);
                m.At(path.PoseAt(ra).Position);
                foreach (float side in new[] { -RailHalfGauge, RailHalfGauge })
                {
                    var pts = run.Select(s => path.PoseAt(s).Offset(offset + side).Position).ToList();
                    m.Track.Paint(Palette.Rail).Extrude(RailProfile, pts);
                }
                Wires(m, path, run, offset);
            }
            Sleepers(m, path, from, to, offset);
            Masts(m, path, from, to, offset, features);
        }
        KilometrePosts(m, line, path, from, to, features);
        TelegraphPoles(m, line, path, from, to, features);
        foreach (var t in Trackwork.For(line).SideTracks.Where(t => t.PathName == path.Name && t.ToS > from && t.FromS < to))
            SideTrack(m, path, t, Math.Max(from, t.FromS), Math.Min(to, t.ToS));
    }

    /// <summary>
    /// A track beside the line (a loop, a crossover, a goods line) over part of its length: rails and sleepers along
    /// it, its own ballast where it runs clear of the double line's, and buffer stops at a goods line's ends.
    /// </summary>
    static void SideTrack(PatchMeshes m, PlanPath path, SideTrack t, double from, double to)
    {
        var samples = new List<double>();
        for (double s = from; s < to; s += Math.Abs(t.Profile(s).Slope) > 1e-4 ? 5 : 25) samples.Add(s);
        samples.Add(to);
        if (samples.Count < 2) return;
        m.At(t.PoseAt(path, from).Position);
        foreach (float side in new[] { -RailHalfGauge, RailHalfGauge })
            m.Track.Paint(Palette.Rail).Extrude(RailProfile, samples.Select(s => t.PoseAt(path, s).Offset(side).Position).ToList());
        float mid = (float)StationLayout.TrackSpacing / 2;
        var clear = samples.Where(s => Math.Abs(t.Profile(s).Offset - mid) > 5.5).ToList();
        if (clear.Count >= 2)
            m.Track.Paint(Palette.Ballast).Extrude(new Vector2[] { new(2.6f, -0.75f), new(1.9f, -0.25f), new(-1.9f, -0.25f), new(-2.6f, -0.75f) },
                clear.Select(s => t.PoseAt(path, s).Position).ToList(), closed: false);
        for (double s = Math.Ceiling(from / StripLength) * StripLength; s + StripLength <= to + 0.01; s += StripLength)
        {
            var p = t.PoseAt(path, s + StripLength / 2);
            m.Instance("Sleepers", () => SleeperStrip(-1), m.Materials.Scenery, Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position),
                () => SleeperBand(-1));
        }
        if (t.Kind != SideTrackKind.AiCrossing) return;
        foreach (var (s, back) in new[] { (t.FromS + 1, true), (t.ToS - 1, false) })
        {
            if (s < from || s > to) continue;
            var p = t.PoseAt(path, s);
            var turn = back ? p.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : p.Rotation;
            m.At(p.Position).Scenery.Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(p.Position);
            m.Scenery.Append(Props.BufferStop());
            m.Scenery.Transform = Matrix4x4.Identity;
        }
    }

    /// <summary>A stretch cut into runs of about a kilometre (each goes into the square it starts in).</summary>
    static IEnumerable<(double, double)> Runs(double from, double to)
    {
        int n = Math.Max(1, (int)Math.Ceiling((to - from) / 1000));
        for (int i = 0; i < n; i++) yield return (from + (to - from) * i / n, from + (to - from) * (i + 1) / n);
    }

    /// <summary>
    /// Plan distances to sample a stretch at: on curves close enough that the chords stay within 3 cm of the arc
    /// (every 10 to 25 m), every 50 m on straights, and at every change between them.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static List<double> Samples(PlanPath path, double from, double to)
    {
        var list = new List<double>();
        int e = 0;
        while (e + 1 < path.Elements.Count && path.ElementStart(e + 1) <= from) e++;
        double s = from;
        while (s < to)
        {
            list.Add(s);
            while (e + 1 < path.Elements.Count && path.ElementStart(e + 1) <= s + 0.5) e++;
            var element = path.Elements[e];
            double step = element.Curvature == 0 ? 50 : Math.Clamp(Math.Sqrt(8 * element.Radius * 0.03), 10, 25);
            double next = s + step;
            if (e + 1 < path.Elements.Count && path.ElementStart(e + 1) < next) next = path.ElementStart(e + 1);
            s = next;
        }
        list.Add(to);
        return list;
    }

    /// <summary>The runs of consecutive samples outside the given gaps.</summary>
    static IEnumerable<(int, int)> Open(List<double> samples, IEnumerable<(double From, double To)> gaps)
    {
        var g = gaps.ToList();
        int start = -1;
        for (int i = 0; i < samples.Count; i++)
        {
            bool inGap = g.Any(x => samples[i] > x.From && samples[i] < x.To);
            if (!inGap && start < 0) start = i;
            if ((inGap || i == samples.Count - 1) && start >= 0)
            {
                int end = inGap ? i - 1 : i;
                if (end > start) yield return (start, end);
                start = -1;
            }
        }
    }

    static readonly Vector2[] RailProfile = [new(-0.038f, -0.17f), new(0.038f, -0.17f), new(0.036f, 0f), new(-0.036f, 0f)];

    static void Formation(PatchMeshes m, PlanPath path, double fromS, double toS, float mid)
    {
        var samples = Samples(path, fromS, toS);
        var pts = samples.Select(s => path.PoseAt(s).Offset(mid).Position).ToList();
        float outer = mid + 2.0f, toe = mid + 3.2f, cess = mid + 4.0f, foot = mid + 7.6f;
        // Walked right to left, so that the surfaces face up.
        m.Track.Paint(Palette.Ballast).Extrude(new Vector2[] { new(toe, -0.72f), new(outer, -0.25f), new(-outer, -0.25f), new(-toe, -0.72f) }, pts, closed: false);
        foreach (float t in new[] { -mid, mid })
            m.Track.Paint(Palette.BallastDark).Extrude(new Vector2[] { new(t + 0.55f, -0.245f), new(t - 0.55f, -0.245f) }, pts, closed: false);
        m.Ground.Paint(Palette.Formation).Extrude(new Vector2[] { new(foot, -2.7f), new(cess, -0.78f), new(toe, -0.74f) }, pts, closed: false);
        m.Ground.Paint(Palette.Formation).Extrude(new Vector2[] { new(-toe, -0.74f), new(-cess, -0.78f), new(-foot, -2.7f) }, pts, closed: false);
    }

    /// <summary>Concrete sleepers, ten to a strip, each strip one instance.</summary>
    static void Sleepers(PatchMeshes m, PlanPath path, double from, double to, double offset)
    {
        for (double s = Math.Ceiling(from / StripLength) * StripLength; s + StripLength <= to + 0.01; s += StripLength)
        {
            var p = path.PoseAt(s + StripLength / 2).Offset(offset);
            // Each track's trains see the sleepers' faces turned towards them.
            bool forward = offset == 0;
            m.Instance(forward ? "Sleepers" : "Sleepers (reverse)", () => SleeperStrip(forward ? -1 : 1), m.Materials.Scenery,
                Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position), () => SleeperBand(forward ? -1 : 1));
        }
    }

    /// <summary>Half the length of a sleeper, its height above the ballast's top, and the height of its top.</summary>
    const float SleeperHalfLength = 1.375f, SleeperTop = -0.17f;

    /// <summary>
    /// A strip far off: one band over its length at the sleepers' top, in their colour and lit as their long faces
    /// are. A few hundred metres out the sleepers lie closer than a pixel and their faces hide the ballast between
    /// them, so the band is all that shows; it is drawn in 2 triangles where the strip takes 20.
    /// </summary>
    public static Mesh SleeperBand(int face)
    {
        float x = SleeperHalfLength, z = (float)StripLength / 2;
        var normal = new Vector3(0, 0, face);
        return new MeshBuilder().Paint(Palette.Sleeper)
            .Quad(new Vector3(-x, SleeperTop, -z), new Vector3(-x, SleeperTop, z), new Vector3(x, SleeperTop, z), new Vector3(x, SleeperTop, -z), normal)
            .ToMesh("sleeper band");
    }

    public static Mesh SleeperStrip(int face)
    {
        var b = new MeshBuilder().Paint(Palette.Sleeper);
        for (int i = 0; i < 5; i++)
        {
            float z = (float)(-StripLength / 2 + 0.325 + i * 0.65);
            var c = new Vector3(0, -0.215f, z);
            var h = new Vector3(SleeperHalfLength, 0.045f, 0.125f);
            Vector3 P(float x, float y, float zz) => c + new Vector3(x * h.X, y * h.Y, zz * h.Z);
            // The top and the long face the trains of this track see coming towards them.
            b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY);
            if (face < 0) b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ);
            else b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Vector3.UnitZ);
        }
        return b.ToMesh("sleeper strip");
    }

    /// <summary>The overhead line's masts: one every 60 m on the outer side of each track.</summary>
    static void Masts(PatchMeshes m, PlanPath path, double from, double to, double offset, LineFeatures features)
    {
        bool forward = offset == 0;
        for (double s = Math.Ceiling(from / MastSpacing) * MastSpacing; s <= to; s += MastSpacing)
        {
            if (features.OnStructure(path.Name, s, 15)) continue;
            var p = path.PoseAt(s).Offset(offset + (forward ? -3.5 : 3.5));
            var rotation = forward ? p.Rotation : p.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            m.Instance("OHE masts", Mast, m.Materials.Scenery, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p.Position));
        }
    }

    /// <summary>The contact wire and its messenger over a track.</summary>
    static void Wires(PatchMeshes m, PlanPath path, List<double> samples, double offset)
    {
        var wire = new Vector2[] { new(0, 0.025f), new(0.022f, -0.012f), new(-0.022f, -0.012f) };
        foreach (float h in new[] { ContactWireHeight, MessengerHeight })
        {
            var pts = samples.Select(s => path.PoseAt(s).Offset(offset).Position + new Vector3(0, h, 0)).ToList();
            m.Scenery.Paint(Palette.Catenary).Extrude(wire, pts);
        }
    }

    /// <summary>An OHE mast in its own frame: the column beside the track (+X towards it) with its cantilever over the track.</summary>
    static Mesh Mast()
    {
        var b = new MeshBuilder().Paint(Palette.Mast);
        b.Box(new Vector3(0, 3.2f, 0), new Vector3(0.3f, 8.8f, 0.22f));
        b.Paint(new Color32(104, 108, 104)).Box(new Vector3(1.75f, 6.85f, 0), new Vector3(3.6f, 0.09f, 0.09f));
        var stay = Maths.AngleAxis(-14f, Vector3.UnitZ);
        b.Transform = Matrix4x4.CreateFromQuaternion(stay) * Matrix4x4.CreateTranslation(1.45f, 7.25f, 0);
        b.Box(Vector3.Zero, new Vector3(3.0f, 0.06f, 0.06f));
        b.Transform = Matrix4x4.Identity;
        b.Box(new Vector3(3.5f, 6.2f, 0), new Vector3(0.05f, 1.3f, 0.05f));
        b.Box(new Vector3(3.05f, 5.62f, 0), new Vector3(0.9f, 0.05f, 0.05f));
        b.Paint(new Color32(150, 90, 60)).Box(new Vector3(0.35f, 6.85f, 0), new Vector3(0.28f, 0.14f, 0.14f));
        return b.ToMesh("OHE mast");
    }

    /// <summary>The old telegraph line beside the railway: a pole every 55 m on the forward track's side, off the stations and works.</summary>
    static void TelegraphPoles(PatchMeshes m, LineDescription line, PlanPath path, double from, double to, LineFeatures features)
    {
        for (double s = Math.Ceiling(from / 55) * 55; s <= to; s += 55)
        {
            if (features.OnStructure(path.Name, s, 60)) continue;
            if (line.Sites.Any(x => x.PathName == path.Name && Math.Abs(x.CentreS - s) < 600)) continue;
            if (features.Crossings.Any(c => c.PathName == path.Name && Math.Abs(c.S - s) < 30)) continue;
            if (Trackwork.For(line).Crossings.Any(c => c.PathName == path.Name && Math.Abs(c.S - s) < Trackwork.SidingLength + 30)) continue;
            var p = path.PoseAt(s).Offset(-16.5);
            m.Instance("Telegraph poles", TelegraphPole, m.Materials.Scenery,
                Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position + new Vector3(0, Patches.Terrain.RailwayLevel, 0)));
        }
    }

    static Mesh TelegraphPole()
    {
        var b = new MeshBuilder().Paint(new Color32(96, 84, 70));
        b.At(new Vector3(0, 3.6f, 0)).Cylinder(0.09f, 7.2f, 4, caps: false, topRadius: 0.07f);
        b.At(new Vector3(0, 6.9f, 0)).Box(new Vector3(1.3f, 0.08f, 0.08f));
        b.At(new Vector3(0, 6.4f, 0)).Box(new Vector3(0.9f, 0.07f, 0.07f));
        return b.ToMesh("telegraph pole");
    }

    /// <summary>A kilometre post every kilometre of line beside the forward track, showing the line's km from New Delhi there.</summary>
    static void KilometrePosts(PatchMeshes m, LineDescription line, PlanPath path, double from, double to, LineFeatures features)
    {
        var b = m.Scenery;
        for (double s = Math.Ceiling(from / 1000) * 1000; s <= to; s += 1000)
        {
            if (features.OnStructure(path.Name, s, 20)) continue;
            int km = (int)Math.Round(DisplayedKm(line, path.Name, s));
            var p = path.PoseAt(s).Offset(-4.6);
            var place = Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position + new Vector3(0, -0.8f, 0));
            b = m.At(p.Position).Scenery;
            b.Transform = place;
            b.Paint(Palette.BoardWhite).Box(new Vector3(0, 0.55f, 0), new Vector3(0.5f, 1.1f, 0.16f));
            b.Paint(Palette.BoardYellow).Box(new Vector3(0, 1.13f, 0), new Vector3(0.52f, 0.06f, 0.18f));
            string text = km.ToString(CultureInfo.InvariantCulture);
            float cell = Math.Min(0.06f, 0.42f / BlockFont.WidthInCells(text));
            b.Transform = Matrix4x4.CreateTranslation(0, 0.7f, -0.085f) * place;
            BlockFont.Write(b, text, cell, Palette.BoardBlack, 0.004f);
            b.Transform = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.7f, 0.085f) * place;
            BlockFont.Write(b, text, cell, Palette.BoardBlack, 0.004f);
            b.Transform = Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// The line's km from New Delhi at a plan distance, as the line table counts them: between two stations the
    /// leg's km spread over the counted track, at a station the station's km (the Sealdah branch counts from Durgapur).
    /// </summary>
    public static double DisplayedKm(LineDescription line, string pathName, double s)
    {
        var sites = line.Sites.Where(x => x.PathName == LineDescription.MainPath || pathName == LineDescription.SealdahPath).ToList();
        if (pathName == LineDescription.SealdahPath) sites = sites.Where(x => x.Name != Stations.HOWRAH).ToList();
        else sites = sites.Where(x => x.Name != Stations.SEALDAH).ToList();
        double km = 0;
        var track = line.Track(pathName, Directions.Forward);
        double along = track.AlongAt(s);
        for (int i = 0; i < sites.Count; i++)
        {
            var side = line.Side(sites[i], Directions.Forward);
            if (i > 0)
            {
                var prev = line.Side(sites[i - 1], Directions.Forward);
                int rowKm = LineTable.Rows[sites[i].Row].Km;
                if (along < side.EntryAlong) return km + rowKm * Math.Clamp((along - prev.ExitAlong) / (side.EntryAlong - prev.ExitAlong), 0, 1);
                km += rowKm;
            }
            if (along <= side.ExitAlong) return km;
        }
        return km;
    }
}
