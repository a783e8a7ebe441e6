/*
 * Builds the meshes for bridges and tunnels into a patch's shared scenery and ground builders.
 * Both entry points find their path by name, call m.At to choose where the geometry goes, and only
 * then fetch the builders. Boxes are placed through a transform taken from a pose on the path,
 * while extrusions and ground quads take points already in world space. Each piece that sets the
 * builder's transform therefore puts it back to identity before the next one draws.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World.Patches;

/// <summary>
/// The line's big works: steel through-truss bridges over the great rivers and plate girders over the small,
/// on their piers; and tunnels through the ridges, with stone portals and the hill above them.
/// </summary>
internal static class Structures
{
    static readonly Color32 Steel = new(128, 136, 140), Stone = new(122, 110, 96), Concrete = new(176, 172, 164), TunnelDark = new(34, 32, 30);
    /// <summary>
    /// Poses on a path lie on its first track; this sideways offset moves them to the middle of the
    /// double line, where the works are centred.
    /// </summary>
    static readonly float Mid = (float)StationLayout.TrackSpacing / 2;

    /// <summary>
    /// Places a support at every span joint, then a deck with trusses or railings over each span.
    /// The whole bridge goes into the square chosen by its S, however far it reaches.
    /// </summary>
    public static void Bridge(PatchMeshes m, LineDescription line, BridgeFeature bridge, Terrain terrain)
    {
        var path = line.PathNamed(bridge.PathName);
        bool truss = bridge.RiverWidth >= 200;
        // Rounding up keeps a span at or below its limit: a 300 m truss bridge gives 300 / 62 =
        // 4.84, so 5 spans of 60 m. The minimum of 1 guards the division below against a zero
        // length.
        int spans = Math.Max(1, (int)Math.Ceiling(bridge.Length / (truss ? 62.0 : 24.0)));
        double span = bridge.Length / spans;
        m.At(path.PoseAt(bridge.S).Position);
        var s = m.Scenery;
        // There is one more support than there are spans, hence <=; the first and last are the
        // abutments.
        for (int i = 0; i <= spans; i++)
        {
            double at = bridge.FromS + i * span;
            var pose = path.PoseAt(at).Offset(Mid);
            var frame = Frame(pose);
            var p2 = new Vector2((float)pose.X, (float)pose.Z);
            // Distance 0 means on the line, so this is railway level unless a river valley cuts
            // lower.
            float ground = terrain.Height(p2, 0);
            bool end = i == 0 || i == spans;
            // The extra 1.5 m sinks the foot into the ground: over a bed at -6.5 the height is
            // 6.85, so the pier runs from -1.15 down to -8.
            float top = -1.15f, height = top - ground + 1.5f;
            s.Transform = frame;
            if (end)
            {
                // Raised 1 m above the piers' tops, to -0.15, with the foot at the same depth as
                // theirs would be.
                s.Paint(Stone).Box(new Vector3(0, top - height / 2 + 0.5f, 0), new Vector3(14f, height + 1f, 4f));
                // Wing walls beside the track, shifted 4 m away from the bridge, so the sign of z
                // differs between the two ends.
                foreach (float x in new[] { -7.5f, 7.5f })
                    s.Paint(Stone).Box(new Vector3(x, -1.6f, i == 0 ? -4 : 4), new Vector3(1.0f, 3f, 9f));
            }
            else
            {
                s.Paint(Concrete).Box(new Vector3(0, top - height / 2, 0), new Vector3(12.5f, height, 3.2f));
                // A collar from -3.5 to -2.3, which straddles the water's surface at -3.1.
                s.Paint(Stone).Box(new Vector3(0, Terrain.WaterLevel + 0.2f, 0), new Vector3(13.5f, 1.2f, 4.2f));
            }
            s.Transform = Matrix4x4.Identity;
        }
        for (int i = 0; i < spans; i++)
        {
            double a = bridge.FromS + i * span, b = a + span;
            Deck(m, path, a, b);
            if (truss) Truss(m, path, a, b);
            else Railings(m, path, a, b);
        }
    }

    /// <summary>
    /// Turns first, then moves; in the other order the position itself would be swung about the
    /// world's origin.
    /// </summary>
    static Matrix4x4 Frame(PlanPose pose) => Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);

    static void Deck(PatchMeshes m, PlanPath path, double a, double b)
    {
        var pts = TrackScenery.Samples(path, a, b).Select(s => path.PoseAt(s).Offset(Mid).Position).ToList();
        // The profile runs counter-clockwise so that its faces look outwards; the tunnel's bore
        // runs the other way.
        m.Scenery.Paint(Steel).Extrude(new Vector2[] { new(5.6f, -1.25f), new(5.6f, -0.3f), new(-5.6f, -0.3f), new(-5.6f, -1.25f) }, pts);
    }

    static void Railings(PatchMeshes m, PlanPath path, double a, double b)
    {
        var pts = TrackScenery.Samples(path, a, b).Select(s => path.PoseAt(s).Offset(Mid).Position).ToList();
        foreach (float x in new[] { -5.5f, 5.5f })
            m.Scenery.Paint(Palette.BoardBlack).Extrude(new Vector2[] { new(x + 0.05f, 0.7f), new(x + 0.05f, 0.9f), new(x - 0.05f, 0.9f), new(x - 0.05f, 0.7f) }, pts);
        for (double s = a; s <= b; s += 3)
        {
            var f = Frame(path.PoseAt(s).Offset(Mid));
            m.Scenery.Transform = f;
            // Posts stand from the deck's top at -0.3 to the handrail's top at 0.9.
            foreach (float x in new[] { -5.5f, 5.5f }) m.Scenery.Paint(Palette.BoardBlack).Box(new Vector3(x, 0.3f, 0), new Vector3(0.08f, 1.2f, 0.08f));
            m.Scenery.Transform = Matrix4x4.Identity;
        }
    }

    /// <summary>One span of through truss: chords, verticals and diagonals each side, portal bracing above.</summary>
    static void Truss(PatchMeshes m, PlanPath path, double a, double b)
    {
        var s = m.Scenery.Paint(Steel);
        const int panels = 7;
        const float height = 8.2f, side = 5.7f;
        // Seven panels share the span, so a 62 m span has panels of about 8.86 m.
        double panel = (b - a) / panels;
        for (int k = 0; k <= panels; k++)
        {
            var f = Frame(path.PoseAt(a + k * panel).Offset(Mid));
            s.Transform = f;
            bool end = k == 0 || k == panels;
            foreach (float x in new[] { -side, side })
            {
                // No vertical at the ends, because the top chord stops one panel short there and
                // the sloping end posts take over.
                if (!end) s.Box(new Vector3(x, height / 2 - 0.6f, 0), new Vector3(0.35f, height, 0.35f));
            }
            if (!end)
            {
                s.Box(new Vector3(0, height - 0.4f, 0), new Vector3(side * 2, 0.3f, 0.3f));
                s.Box(new Vector3(0, height - 1.3f, 0), new Vector3(side * 2, 0.2f, 0.2f));
            }
            s.Transform = Matrix4x4.Identity;
        }
        foreach (float x in new[] { -side, side })
        {
            var bottom = TrackScenery.Samples(path, a, b).Select(t => path.PoseAt(t).Offset(Mid + x).Position + new Vector3(0, -0.9f, 0)).ToList();
            s.Extrude(Square(0.25f), bottom);
            // Starts and ends one panel in, at the points where the end posts arrive.
            var top = TrackScenery.Samples(path, a + panel, b - panel).Select(t => path.PoseAt(t).Offset(Mid + x).Position + new Vector3(0, height - 0.6f, 0)).ToList();
            s.Extrude(Square(0.28f), top);
            // The end posts lean in to the top chord; between them the diagonals alternate.
            for (int k = 0; k < panels; k++)
            {
                double s0 = a + k * panel, s1 = s0 + panel;
                bool first = k == 0, last = k == panels - 1;
                // Low and High lie on the chords' lines, so struts built from them meet the chords
                // at the panel points.
                Vector3 Low(double t) => path.PoseAt(t).Offset(Mid + x).Position + new Vector3(0, -0.7f, 0);
                Vector3 High(double t) => path.PoseAt(t).Offset(Mid + x).Position + new Vector3(0, height - 0.6f, 0);
                // The ends are tested before the parity: panel 6 is even and would otherwise rise
                // to the span's end, where there is no top chord. Panels 0, 2 and 4 rise; 1, 3, 5
                // and 6 fall.
                if (first) Strut(s, Low(s0), High(s1), 0.3f);
                else if (last) Strut(s, High(s0), Low(s1), 0.3f);
                else if (k % 2 == 1) Strut(s, High(s0), Low(s1), 0.2f);
                else Strut(s, Low(s0), High(s1), 0.2f);
            }
        }
    }

    static Vector2[] Square(float h) => [new(-h, -h), new(h, -h), new(h, h), new(-h, h)];

    /// <summary>
    /// Turns a box's long z axis onto the line between two points. They must differ, since the
    /// direction is divided by the length, and the builder's transform is left at identity.
    /// </summary>
    static void Strut(MeshBuilder s, Vector3 from, Vector3 to, float thickness)
    {
        var d = to - from;
        float len = d.Length();
        var rot = Maths.LookRotation(d / len, Vector3.UnitY);
        s.Transform = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) / 2);
        s.Box(Vector3.Zero, new Vector3(thickness, thickness, len));
        s.Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// A tunnel: the ridge over it, running on past the portals where the line approaches in a rock cutting;
    /// stone portals with the bore's dark mouth at both ends, and the bore between.
    /// </summary>
    public static void Tunnel(PatchMeshes m, LineDescription line, TunnelFeature t)
    {
        var path = line.PathNamed(t.PathName);
        const float Cutting = 14f, Wall = 22f, PortalTop = 16.5f, Floor = -1.5f;
        // Columns across the ridge, in rising order and closer near the track. Both edges of the
        // cutting's sides must stay in the list, because the tests below pick out columns by these
        // values.
        float[] xs = [-340, -240, -160, -100, -60, -34, -Wall, -Cutting, 0, Cutting, Wall, 34, 60, 100, 160, 240, 340];
        m.At(path.PoseAt(t.S).Position);
        const double beyond = 240;
        var rows = new List<double>();
        // Twelve steps of 20 m make up the 240 m approach, so a row falls on the first portal. The
        // last row is added separately to end exactly at the far limit.
        for (double s = t.FromS - beyond; s < t.ToS + beyond; s += 20) rows.Add(s);
        rows.Add(t.ToS + beyond);
        // The centimetre of slack keeps a row at a portal inside despite rounding in the summed
        // distances.
        bool Inside(double s) => s >= t.FromS - 0.01 && s <= t.ToS + 0.01;
        float Crest(double s)
        {
            // The crest above the floor is 18 m at a portal, level with the portal's top, and
            // grows to 48 m once 120 m in. Outside it starts from the same 18 m and fades to
            // nothing at 240 m, with 9 m left halfway.
            if (Inside(s)) return PortalTop - Floor + 30f * Terrain.Smooth(0, 120, (float)Math.Min(s - t.FromS, t.ToS - s));
            float outside = (float)Math.Max(t.FromS - s, s - t.ToS);
            return (PortalTop - Floor) * (1f - Terrain.Smooth(0, (float)beyond, outside));
        }
        float Height(double s, float x)
        {
            // Outside the portals the line runs in its cutting; over the bore the ridge closes above it.
            if (!Inside(s) && MathF.Abs(x) <= Cutting) return Floor;
            // Falls away sideways as a bell curve: 150 m out about 37% of the crest is left, and
            // at 340 m under 1%.
            return Floor + Crest(s) * MathF.Exp(-(x * x) / (150f * 150f));
        }
        var grid = new Vector3[rows.Count, xs.Length];
        for (int r = 0; r < rows.Count; r++)
        {
            var pose = path.PoseAt(rows[r]).Offset(Mid);
            for (int c = 0; c < xs.Length; c++) grid[r, c] = pose.Local(0, xs[c], Height(rows[r], xs[c]));
        }
        var g = m.Ground;
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int c = 0; c + 1 < xs.Length; c++)
            {
                // True just for the two columns between -14 and 14, over the track.
                bool centre = MathF.Abs(xs[c]) < Cutting + 0.1f && MathF.Abs(xs[c + 1]) < Cutting + 0.1f;
                // The cutting's floor lies under the track, and where it meets the ridge the portal stands.
                if (centre && !(Inside(rows[r]) && Inside(rows[r + 1]))) continue;
                // The sums pick the columns from 14 to 22 on either side, 36 against a limit of
                // 44.1; the next ones out sum to 56. Elsewhere near the line a hash of row and
                // column scatters rock, the same on every build.
                bool wall = MathF.Abs(xs[c]) + MathF.Abs(xs[c + 1]) < 2 * Wall + 0.1f && !centre;
                var colour = wall || (MathF.Abs(xs[c]) < 100 && Noise.Hash(r, c, 91) < 0.35f) ? Palette.Rock : Palette.Hill;
                g.Paint(colour).Quad(grid[r, c], grid[r + 1, c], grid[r + 1, c + 1], grid[r, c + 1], Vector3.UnitY);
            }
        // The bore and the portals.
        var s2 = m.Scenery;
        var inner = TrackScenery.Samples(path, t.FromS, t.ToS).Select(s => path.PoseAt(s).Offset(Mid).Position).ToList();
        // Walked so that the walls face in, towards the train inside.
        s2.Paint(TunnelDark).Extrude(new Vector2[] { new(-6.2f, -1.3f), new(-6.2f, 6.2f), new(-4.5f, 7.8f), new(4.5f, 7.8f), new(6.2f, 6.2f), new(6.2f, -1.3f) }, inner, closed: false);
        // Facing points out of the tunnel, so each portal stands just outside the bore, its back
        // flush with the bore's end.
        foreach (var (s, facing) in new[] { (t.FromS, -1f), (t.ToS, 1f) })
        {
            var f = Frame(path.PoseAt(s).Offset(Mid));
            s2.Transform = f;
            float z = facing * 0.7f;
            float height = PortalTop - Floor;
            // Reaches from the bore's wall at 6.2 to 16, which is 2 m past the cutting's edge, so
            // the stone runs into the rock.
            s2.Paint(Stone).Box(new Vector3(-(Cutting + 6.2f) / 2 - 1, Floor + height / 2, z), new Vector3(Cutting - 6.2f + 2, height, 1.4f));
            s2.Paint(Stone).Box(new Vector3((Cutting + 6.2f) / 2 + 1, Floor + height / 2, z), new Vector3(Cutting - 6.2f + 2, height, 1.4f));
            // Fills the space from the bore's crown at 7.8 up to the portal's top, slightly
            // overlapping the side pieces.
            s2.Paint(Stone).Box(new Vector3(0, (7.8f + PortalTop) / 2, z), new Vector3(12.6f, PortalTop - 7.8f, 1.4f));
            s2.Paint(Concrete).Box(new Vector3(0, PortalTop + 0.4f, z), new Vector3(2 * Cutting + 3, 0.8f, 1.8f));
            s2.Paint(Concrete).Box(new Vector3(0, 8.3f, z + facing * 0.2f), new Vector3(13.4f, 0.9f, 1.6f));
            s2.Transform = Matrix4x4.Identity;
        }
        for (int i = 0; i < 50; i++)
        {
            // Spreads the plants from 120 m before the tunnel to 120 m beyond it; hashing the
            // index gives the same places each time.
            double s = t.FromS - beyond / 2 + (t.ToS - t.FromS + beyond) * Noise.Hash(i, 3, 93);
            float x = (Noise.Hash(i, 5, 95) - 0.5f) * 300f;
            // Keeps plants off the track and the cutting's steep sides; skipped tries are not
            // replaced, so fewer than 50 may grow.
            if (MathF.Abs(x) < Wall + 4) continue;
            // Uses the ridge's own height function, less 0.3 m to set the plant into the ground.
            var p = path.PoseAt(s).Offset(Mid).Local(0, x, Height(s, x) - 0.3f);
            Vegetation.Plant(m, Noise.Hash(i, 7, 97) < 0.6f ? Vegetation.Bush : Vegetation.MangoLight, p, 0.8f + Noise.Hash(i, 9, 99), i);
        }
    }
}
