/*
 * Builds bridges and tunnels into the patch meshes from the features of a line. Bridge sets out
 * supports at the span ends, then gives each span a deck with either a truss or railings. Tunnel
 * lays a hill as a grid, runs a dark bore through it, closes the ends with portals and rock, and
 * plants the slopes. Placement comes from path poses shifted by Mid. Boxes are drawn in a local
 * frame set on the shared builder, while extrusions and quads take world points, so the builder's
 * transform must be back at identity after each piece.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Content.World.Patches;

/// <summary>
/// The line's big works: steel through-truss bridges over the great rivers and plate girders over the small,
/// on their piers; and tunnels through the ridges, with stone portals and the hill above them.
/// </summary>
internal static class Structures
{
    static readonly Color32 Steel = new(128, 136, 140), Stone = new(150, 140, 124), Concrete = new(176, 172, 164), TunnelDark = new(34, 32, 30);
    /// <summary>
    /// Half the track spacing: the sideways shift from the path to the centre line that decks,
    /// piers and bores are built around.
    /// </summary>
    static readonly float Mid = (float)StationLayout.TrackSpacing / 2;

    public static void Bridge(PatchMeshes m, LineDescription line, BridgeFeature bridge, Terrain terrain)
    {
        var path = line.PathNamed(bridge.PathName);
        bool truss = bridge.RiverWidth >= 200;
        // Rounding up keeps a truss span within 62 m and a girder span within 24 m. A girder
        // bridge of 150 m gets 7 spans of about 21.4 m. At least one span is made, so the division
        // below is valid.
        int spans = Math.Max(1, (int)Math.Ceiling(bridge.Length / (truss ? 62.0 : 24.0)));
        double span = bridge.Length / spans;
        // The meshes are told the position of the work before Scenery is taken from them; keep
        // this order.
        m.At(path.PoseAt(bridge.S).Position);
        var s = m.Scenery;
        // There is one support more than there are spans: an abutment at each end and piers
        // between.
        for (int i = 0; i <= spans; i++)
        {
            double at = bridge.FromS + i * span;
            var pose = path.PoseAt(at).Offset(Mid);
            var frame = Frame(pose);
            var p2 = new Vector2((float)pose.X, (float)pose.Z);
            float ground = terrain.Height(p2, 0);
            bool end = i == 0 || i == spans;
            // The top is measured from the pose and the ground is a world height, so the sum
            // relies on the path lying at height 0. Ground at -6 gives a height of 6.35, from
            // -1.15 down to -7.5, which is 1.5 m into the ground.
            float top = -1.15f, height = top - ground + 1.5f;
            s.Transform = frame;
            if (end)
            {
                s.Paint(Stone).Box(new Vector3(0, top - height / 2 + 0.5f, 0), new Vector3(14f, height + 1f, 4f));
                // Wing walls run back from the abutment, away from the river: towards -Z at the
                // first end and +Z at the last.
                foreach (float x in new[] { -7.5f, 7.5f })
                    s.Paint(Stone).Box(new Vector3(x, -1.6f, i == 0 ? -4 : 4), new Vector3(1.0f, 3f, 9f));
            }
            else
            {
                s.Paint(Concrete).Box(new Vector3(0, top - height / 2, 0), new Vector3(12.5f, height, 3.2f));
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
    /// Rotation comes first, then translation, as System.Numerics multiplies row vectors. Swapped,
    /// the position itself would be turned about the world origin.
    /// </summary>
    static Matrix4x4 Frame(PlanPose pose) => Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);

    static void Deck(PatchMeshes m, PlanPath path, double a, double b)
    {
        var pts = TrackScenery.Samples(path, a, b).Select(s => path.PoseAt(s).Offset(Mid).Position).ToList();
        // The underside at -1.25 lies 0.1 m below the pier tops at -1.15, so the deck beds into
        // them without a gap.
        m.Scenery.Paint(Steel).Extrude(new Vector2[] { new(5.6f, -1.25f), new(5.6f, -0.3f), new(-5.6f, -0.3f), new(-5.6f, -1.25f) }, pts);
    }

    static void Railings(PatchMeshes m, PlanPath path, double a, double b)
    {
        var pts = TrackScenery.Samples(path, a, b).Select(s => path.PoseAt(s).Offset(Mid).Position).ToList();
        foreach (float x in new[] { -5.5f, 5.5f })
            m.Scenery.Paint(Palette.BoardBlack).Extrude(new Vector2[] { new(x + 0.05f, 0.7f), new(x + 0.05f, 0.9f), new(x - 0.05f, 0.9f), new(x - 0.05f, 0.7f) }, pts);
        // Posts stand every 3 m from the start of the span and reach from the deck top at -0.3 to
        // the rail top at 0.9. The count restarts with each span, so the last gap may be shorter.
        for (double s = a; s <= b; s += 3)
        {
            var f = Frame(path.PoseAt(s).Offset(Mid));
            m.Scenery.Transform = f;
            foreach (float x in new[] { -5.5f, 5.5f }) m.Scenery.Paint(Palette.BoardBlack).Box(new Vector3(x, 0.3f, 0), new Vector3(0.08f, 1.2f, 0.08f));
            m.Scenery.Transform = Matrix4x4.Identity;
        }
    }

    /// <summary>One span of through truss: chords, verticals and diagonals each side, portal bracing above.</summary>
    static void Truss(PatchMeshes m, PlanPath path, double a, double b)
    {
        // The paint is set once here for the whole span, so nothing called below, Strut included,
        // may change it.
        var s = m.Scenery.Paint(Steel);
        const int panels = 7;
        const float height = 8.2f, side = 5.7f;
        double panel = (b - a) / panels;
        for (int k = 0; k <= panels; k++)
        {
            var f = Frame(path.PoseAt(a + k * panel).Offset(Mid));
            s.Transform = f;
            bool end = k == 0 || k == panels;
            foreach (float x in new[] { -side, side })
            {
                // Verticals rise from -0.6 to 7.6, the centre of the top chord. The span ends have
                // none, since the sloping end posts stand there.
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
            // The top chord is one panel shorter at each end than the bottom one, ending where the
            // end posts meet it.
            var top = TrackScenery.Samples(path, a + panel, b - panel).Select(t => path.PoseAt(t).Offset(Mid + x).Position + new Vector3(0, height - 0.6f, 0)).ToList();
            s.Extrude(Square(0.28f), top);
            // The end posts lean in to the top chord; between them the diagonals alternate.
            for (int k = 0; k < panels; k++)
            {
                double s0 = a + k * panel, s1 = s0 + panel;
                bool first = k == 0, last = k == panels - 1;
                Vector3 Low(double t) => path.PoseAt(t).Offset(Mid + x).Position + new Vector3(0, -0.7f, 0);
                Vector3 High(double t) => path.PoseAt(t).Offset(Mid + x).Position + new Vector3(0, height - 0.6f, 0);
                // Even panels rise and odd ones fall: 0 up, 1 down, 2 up, to 5 down. Panel 6 would
                // rise by that rule, to a point beyond the top chord, so the last panel has its
                // own case and falls.
                if (first) Strut(s, Low(s0), High(s1), 0.3f);
                else if (last) Strut(s, High(s0), Low(s1), 0.3f);
                else if (k % 2 == 1) Strut(s, High(s0), Low(s1), 0.2f);
                else Strut(s, Low(s0), High(s1), 0.2f);
            }
        }
    }

    /// <summary>
    /// Takes half the side, so Square(0.25f) is a bar 0.5 m thick, unlike Box, which takes full
    /// sizes. The corners run the same way round as in the other profiles.
    /// </summary>
    static Vector2[] Square(float h) => [new(-h, -h), new(h, -h), new(h, h), new(-h, h)];

    /// <summary>
    /// Draws a bar between two world points as a box along local Z, turned to the direction and
    /// centred on the midpoint. The points must differ, or the division by the length gives no
    /// direction.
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

    /// <summary>A tunnel: the hill over it, stone portals at both ends, and the dark bore between.</summary>
    public static void Tunnel(PatchMeshes m, LineDescription line, TunnelFeature t)
    {
        var path = line.PathNamed(t.PathName);
        float[] xs = [-340, -240, -160, -100, -60, -32, -16, 0, 16, 32, 60, 100, 160, 240, 340];
        m.At(path.PoseAt(t.S).Position);
        var rows = new List<double>();
        // Rows lie 20 m apart, and the exact end is added after the loop, which stops before it. A
        // 50 m tunnel has rows at 0, 20, 40 and 50.
        for (double s = t.FromS; s < t.ToS; s += 20) rows.Add(s);
        rows.Add(t.ToS);
        var g = m.Ground;
        // Height of the hill at s along the line and x to its side. The crest is 34 at the portals
        // and 48 midway, and falls off as a bell curve across the line, so the centre stands at
        // 32.5 and 46.5. The result is held at or above 0.5 below the railway level. The tunnel
        // must have a length above zero.
        float Height(double s, float x)
        {
            float along = (float)((s - t.FromS) / (t.ToS - t.FromS));
            float crest = 34f + 14f * MathF.Sin(along * MathF.PI);
            float shape = MathF.Exp(-(x * x) / (150f * 150f));
            return MathF.Max(Terrain.RailwayLevel - 0.5f, -1.5f + crest * shape);
        }
        var grid = new Vector3[rows.Count, xs.Length];
        for (int r = 0; r < rows.Count; r++)
        {
            var pose = path.PoseAt(rows[r]).Offset(Mid);
            for (int c = 0; c < xs.Length; c++) grid[r, c] = pose.Local(0, xs[c], Height(rows[r], xs[c]));
        }
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int c = 0; c + 1 < xs.Length; c++)
            {
                // The hash depends only on the cell and a fixed number, so the same rock patches
                // come back on each build.
                var colour = MathF.Abs(xs[c]) < 100 && Noise.Hash(r, c, 91) < 0.4f ? Palette.Rock : Palette.Hill;
                g.Paint(colour).Quad(grid[r, c], grid[r + 1, c], grid[r + 1, c + 1], grid[r, c + 1], Vector3.UnitY);
            }
        // The bore and the portals.
        var s2 = m.Scenery;
        var inner = TrackScenery.Samples(path, t.FromS, t.ToS).Select(s => path.PoseAt(s).Offset(Mid).Position).ToList();
        s2.Paint(TunnelDark).Extrude(new Vector2[] { new(6.2f, -1.3f), new(6.2f, 6.2f), new(4.5f, 7.8f), new(-4.5f, 7.8f), new(-6.2f, 6.2f), new(-6.2f, -1.3f) }, inner, closed: false);
        foreach (var (s, facing) in new[] { (t.FromS, -1f), (t.ToS, 1f) })
        {
            var pose = path.PoseAt(s).Offset(Mid);
            var f = Frame(pose);
            s2.Transform = f;
            // Facing points out of the tunnel, so the 1.2 m wall stands wholly outside the mouth.
            // The two sides and the lintel leave an opening 13 m wide and 7.8 m high, level with
            // the bore's crown.
            float z = facing * 0.6f;
            s2.Paint(Stone).Box(new Vector3(-14.5f, 5.5f, z), new Vector3(16f, 14f, 1.2f));
            s2.Paint(Stone).Box(new Vector3(14.5f, 5.5f, z), new Vector3(16f, 14f, 1.2f));
            s2.Paint(Stone).Box(new Vector3(0, 10.6f, z), new Vector3(13f, 5.6f, 1.2f));
            s2.Paint(Concrete).Box(new Vector3(0, 12.9f, z), new Vector3(45f, 0.8f, 1.6f));
            s2.Transform = Matrix4x4.Identity;
            // The hill's end: rock faces from its surface down to the ground beside the portal.
            int row = facing < 0 ? 0 : rows.Count - 1;
            for (int c = 0; c + 1 < xs.Length; c++)
            {
                // Skips the two cells between -16 and 16, where rock would block the mouth. The
                // next cells begin at 16, behind side walls that reach 22.5.
                if (MathF.Abs(xs[c]) < 22 && MathF.Abs(xs[c + 1]) < 22) continue;
                // Using the grid's own corners makes the end face meet the hill's surface without
                // a crack.
                var top0 = grid[row, c];
                var top1 = grid[row, c + 1];
                var low0 = top0 with { Y = Terrain.RailwayLevel - 0.5f };
                var low1 = top1 with { Y = Terrain.RailwayLevel - 0.5f };
                g.Paint(Palette.Rock).Quad(low0, top0, top1, low1, pose.Forward * facing);
            }
        }
        for (int i = 0; i < 40; i++)
        {
            // Each quantity hashes i with different numbers, so position, kind and size vary
            // independently yet repeat on each build.
            double s = t.FromS + (t.ToS - t.FromS) * Noise.Hash(i, 3, 93);
            float x = (Noise.Hash(i, 5, 95) - 0.5f) * 300f;
            // Plants take their height from the same function as the hill and sink 0.3 m, as the
            // flat quads only approximate that curve.
            var p = path.PoseAt(s).Offset(Mid).Local(0, x, Height(s, x) - 0.3f);
            Vegetation.Plant(m, Noise.Hash(i, 7, 97) < 0.6f ? Vegetation.Bush : Vegetation.MangoLight, p, 0.8f + Noise.Hash(i, 9, 99), i);
        }
    }
}
