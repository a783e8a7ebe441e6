/*
 * Builds the VehicleModel of one goods wagon from its coach type and stock role. Build lets one
 * role method draw the body into a Kit, adds the headstocks and bogies that all roles share, and
 * turns the kit into meshes; Far draws a separate, blocky version for distance. A second kit, lit,
 * holds the windows that glow at night, and BrakeVan alone draws into it. Sizes are in vehicle
 * space, centred on the wagon, so the ends lie at plus and minus half the length.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// Goods stock: BOXN open wagons heaped with coal, BTPN tank wagons, flat wagons with olive army trucks, covered
/// military vans and the guard's brake van, all on CASNUB bogies with side buffers and screw couplings.
/// </summary>
public static class WagonModels
{
    /// <summary>
    /// The bogies, the axle positions, the wheelset mesh and the reported WheelRadius all rest on
    /// this one radius, so they have to change together.
    /// </summary>
    const float R = Wheelsets.WagonRadius;
    /// <summary>
    /// Half the gap between coupled vehicles: each wagon fills its own half with buffers and
    /// coupling.
    /// </summary>
    const float Half = TrainTemplates.CouplingGap / 2;

    public static VehicleModel Build(CoachType type, StockRole role)
    {
        float length = Formations.BodyLength(type, role);
        var liv = type.Livery;
        var k = new Kit();
        var lit = new Kit();
        // BrakeVan draws into lit from inside k's BothSides and BothEnds callbacks, so the kits
        // are linked before any drawing starts.
        k.Link(lit);
        // A role without a case of its own is built as a brake van, and Far falls back the same
        // way. A new role needs a case in both switches, or its near and far looks will disagree.
        switch (role)
        {
            case StockRole.Boxn: Boxn(k, length, Palette.Of(liv.Body)); break;
            case StockRole.Tanker: Tanker(k, length, Palette.Of(liv.Body), Palette.Of(liv.Accent)); break;
            case StockRole.ArmyFlat: ArmyFlat(k, length, Palette.Of(liv.Body), Palette.Of(liv.Roof), Palette.Of(liv.Accent)); break;
            case StockRole.ArmyVan: ArmyVan(k, length, Palette.Of(liv.Body), Palette.Of(liv.Band), Palette.Of(liv.Accent)); break;
            default: BrakeVan(k, lit, length); break;
        }
        float z1 = length / 2;
        k.BothEnds(() => Headstock(k, z1));
        // Bogie centres sit 2.1 in from each end, so a body 14 long has them at -4.9 and 4.9. The
        // brake van uses a fixed 2.6 instead, whatever its length.
        float bogie = role == StockRole.BrakeVan ? 2.6f : length / 2 - 2.1f;
        var axles = new List<Vector3>();
        foreach (float bz in new[] { -bogie, bogie })
        {
            // Bogie and Axles get the same centre, axle count, spacing and radius; if they
            // differed, the wheelsets would not line up with the frames drawn here.
            RunningGear.Bogie(k, BogieKind.Casnub, bz, 2, 2.0f, R);
            axles.AddRange(RunningGear.Axles(bz, 2, 2.0f, R));
        }
        string name = $"{type.Name} {role}";
        var far = Far(role, length, liv, bogie);
        // Glass and FarWindows are left null, which VehicleModel counts as no triangles.
        // LitWindows is null too unless something was drawn into lit, so no empty mesh is made for
        // the other roles.
        return new VehicleModel
        {
            Name = name,
            Body = k.ToMesh(name + " body"),
            LitWindows = lit.Triangles > 0 ? lit.ToMesh(name + " windows") : null,
            FarBody = far.ToMesh(name + " far body"),
            Wheelset = Wheelsets.Wagon,
            WheelRadius = R,
            Axles = axles,
            FrontZ = z1,
            RearZ = -z1,
            TopTarget = new Vector3(0, 5f, 0),
            CabEye = new Vector3(0, 2.5f, 0),
            TailLamp = new Vector3(0.9f, 1.9f, -z1 - 0.02f),
        };
    }

    /// <summary>A wagon from afar: its body and load as a few blocks over its bogies.</summary>
    static Kit Far(StockRole role, float length, Mainline.Game.State.Livery liv, float bogie)
    {
        // Uses its own kit, so nothing here reaches the near body. The bogie offset comes from
        // Build, which keeps the blocks under the same spots as the detailed bogies.
        var k = new Kit();
        float half = length / 2;
        Color32 body = Palette.Of(liv.Body);
        k.Block(new Vector3(-1.45f, 0.95f, -half), new Vector3(1.45f, 1.25f, half), Palette.Underframe);
        foreach (float z in new[] { -bogie, bogie }) k.Box(new Vector3(0, 0.6f, z), new Vector3(2.4f, 0.8f, 2.8f), Palette.Bogie);
        switch (role)
        {
            case StockRole.Boxn:
                k.Block(new Vector3(-1.5f, 1.25f, -half), new Vector3(1.5f, 3.2f, half), body);
                // Lies 0.15 above the block's top at 3.2, standing in for the heap with a single
                // flat panel.
                k.TopPanel(3.35f, -1.45f, 1.45f, -half + 0.2f, half - 0.2f, Palette.Coal);
                break;
            case StockRole.Tanker:
                k.Block(new Vector3(-1.3f, 1.25f, -half + 0.3f), new Vector3(1.3f, 3.85f, half - 0.3f), body);
                break;
            case StockRole.ArmyFlat:
                k.Block(new Vector3(-1.5f, 1.22f, -half), new Vector3(1.5f, 1.42f, half), Palette.Shade(body, 0.8f));
                // The same two centres as the lorries in ArmyFlat. Each box spans 1.4 to 3.8 in
                // height, so its foot sinks 0.02 into the deck, whose top is at 1.42, and no gap
                // shows.
                foreach (float z in new[] { -half / 2, half / 2 })
                    k.Box(new Vector3(0, 2.6f, z), new Vector3(2.3f, 2.4f, 6.2f), Palette.Of(liv.Roof));
                break;
            case StockRole.ArmyVan:
                k.Block(new Vector3(-1.5f, 1.25f, -half), new Vector3(1.5f, 3.85f, half), body);
                break;
            default:
                k.Block(new Vector3(-1.45f, 1.25f, -half + 1.3f), new Vector3(1.45f, 3.6f, half - 1.3f), Palette.C(122, 52, 38));
                break;
        }
        return k;
    }

    /// <summary>
    /// Draws the front end only, at z; Build repeats it at the rear through BothEnds. That is why
    /// both buffers are written out here, at x 0.95 and -0.95.
    /// </summary>
    static void Headstock(Kit k, float z)
    {
        k.Block(new Vector3(-1.45f, 0.92f, z - 0.1f), new Vector3(1.45f, 1.22f, z + 0.06f), Palette.Underframe);
        // The plate's face is at z + 0.06 and the reach is Half - 0.08, so the buffer ends at z +
        // Half - 0.02, just short of the middle of the coupling gap.
        RunningGear.Buffer(k, 0.95f, 1.07f, z + 0.06f, Half - 0.08f, Palette.Black);
        RunningGear.Buffer(k, -0.95f, 1.07f, z + 0.06f, Half - 0.08f, Palette.Black);
        RunningGear.ScrewCoupling(k, 1.07f, z + 0.06f, Half - 0.08f);
    }

    /// <summary>
    /// The sills are 0.3 high and centred on y, so the default 1.1 puts their top at 1.25, where
    /// the open wagon and van bodies begin. The tank wagon passes 1.05 for a top of 1.2, the lowest
    /// point of its barrel. The cylinder is outside BothSides and so hangs on one side only.
    /// </summary>
    static void Underframe(Kit k, float length, float y = 1.1f)
    {
        k.BothSides(() => k.Box(new Vector3(1.38f, y, 0), new Vector3(0.16f, 0.3f, length - 0.1f), Palette.Underframe));
        k.Box(new Vector3(0, y, 0), new Vector3(0.45f, 0.3f, length - 0.2f), Palette.Underframe);
        k.Cylinder(new Vector3(0.5f, y - 0.3f, 0), Vector3.UnitZ, 0.18f, 1.4f, 8, Palette.Bogie);
    }

    /// <summary>An open wagon with its outside stanchions, top chord, end doors and a heap of coal.</summary>
    static void Boxn(Kit k, float length, Color32 body)
    {
        float half = length / 2, top = 3.2f;
        Underframe(k, length);
        k.Block(new Vector3(-1.5f, 1.25f, -half), new Vector3(1.5f, top, half), body);
        var rib = Palette.Shade(body, 0.78f);
        k.BothSides(() =>
        {
            // Nine ribs, the outer two 0.25 in from the ends and the rest spread evenly: a length
            // of 10.5 gives z from -5 to 5 in steps of 1.25.
            for (int i = 0; i <= 8; i++)
            {
                float z = -half + 0.25f + i * (length - 0.5f) / 8f;
                k.Box(new Vector3(1.54f, (1.25f + top) / 2, z), new Vector3(0.08f, top - 1.25f, 0.14f), rib);
            }
            k.Box(new Vector3(1.53f, top - 0.06f, 0), new Vector3(0.1f, 0.12f, length), rib);
            k.Box(new Vector3(1.53f, 1.32f, 0), new Vector3(0.1f, 0.14f, length), rib);
        });
        k.BothEnds(() =>
        {
            for (int i = 0; i < 3; i++)
                k.Box(new Vector3(0, 1.7f + i * 0.55f, half + 0.03f), new Vector3(2.9f, 0.1f, 0.06f), rib);
        });
        // The heap's rim lies 0.05 below the body's top and 0.15 in from each end, so the coal
        // rises out of the body with no open edge in view.
        CoalHeap(k, length - 0.3f, top - 0.05f);
    }

    /// <summary>A coal load: a low ridge of lumps, each vertex of the heap at its own height.</summary>
    static void CoalHeap(Kit k, float length, float y)
    {
        const int nx = 6, nz = 10;
        // The fixed seed gives the same heap on each build. Only inner vertices draw a number, so
        // changing the grid or the loop order reshapes the heap.
        var rng = new Random(17);
        var h = new float[nx + 1, nz + 1];
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
            {
                // u and v run from -1 to 1 across and along the heap. At the centre (i 3, j 5)
                // both are 0, giving 0.55 plus up to 0.12 of roughness; rim vertices stay at 0 so
                // the heap meets the body in a level line.
                float u = (float)i / nx * 2 - 1, v = (float)j / nz * 2 - 1;
                bool edge = i == 0 || i == nx || j == 0 || j == nz;
                h[i, j] = edge ? 0f : 0.55f * (1 - u * u) * (1 - 0.35f * v * v) + (float)rng.NextDouble() * 0.12f;
            }
        Vector3 P(int i, int j) => new(-1.45f + 2.9f * i / nx, y + h[i, j], -length / 2 + length * j / nz);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                // Marks every third diagonal of the grid, which makes 20 of the 60 quads shiny.
                var c = (i + j) % 3 == 0 ? Palette.CoalShine : Palette.Coal;
                var a = P(i, j); var b = P(i + 1, j); var cc = P(i + 1, j + 1); var d = P(i, j + 1);
                // One normal for the whole quad, taken from three of its corners, leaves each
                // facet flat so the heap looks like lumps. The +z edge crossed with the +x edge
                // points up.
                var n = Vector3.Normalize(Vector3.Cross(d - a, b - a));
                if (n.Y < 0) n = -n;
                k.Quad(a, d, cc, b, n, c);
            }
    }

    /// <summary>A tank wagon: the barrel with dished ends, a dome with its railing and walkway, ladders and hazard plate.</summary>
    static void Tanker(Kit k, float length, Color32 body, Color32 accent)
    {
        float half = length / 2;
        Underframe(k, length, 1.05f);
        const float radius = 1.35f, cy = 2.55f;
        var barrel = new Section(closed: true);
        for (int i = 0; i < 14; i++)
        {
            // Starts at the bottom and turns anticlockwise, the order Section needs for its
            // surfaces to face outwards.
            float a = -MathF.PI / 2 + MathF.Tau * i / 14;
            barrel.Add(MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius, body, rounded: true);
        }
        float end = half - 0.35f;
        var rings = new List<Hull.Ring>();
        // Rings run from back to front, each scaling the section about the barrel's axis at cy. A
        // scale of 0.45 shrinks the radius from 1.35 to about 0.61, and the caps close that
        // smaller circle. z and s are new variables on each pass, so each lambda keeps its own
        // pair.
        foreach (var (z, s) in new[] { (-end - 0.4f, 0.45f), (-end - 0.2f, 0.85f), (-end, 1f), (end, 1f), (end + 0.2f, 0.85f), (end + 0.4f, 0.45f) })
            rings.Add(p => new Vector3(p.X * s, cy + (p.Y - cy) * s, z));
        k.Loft(barrel, rings, capBack: true, capFront: true, cap: body);
        // A white band with the lettering panel, and the orange hazard plate.
        k.BothSides(() =>
        {
            // With 14 sides, the barrel's side face is flat from about y 2.25 to 2.85, so both
            // panels fit within it. The second is set slightly further out, and their z ranges do
            // not meet.
            k.SidePanel(radius + 0.005f, 2.3f, 2.8f, -2.2f, 1.2f, accent);
            k.SidePanel(radius + 0.008f, 2.4f, 2.7f, 1.6f, 2.2f, Palette.C(232, 120, 30));
            k.Box(new Vector3(1.3f, 1.4f, 0), new Vector3(0.3f, 0.08f, length - 1f), Palette.Underframe);
        });
        k.Cylinder(new Vector3(0, cy + radius + 0.2f, 0), Vector3.UnitY, 0.45f, 0.45f, 12, body);
        k.Cylinder(new Vector3(0, cy + radius + 0.45f, 0), Vector3.UnitY, 0.5f, 0.06f, 12, Palette.Shade(body, 1.4f));
        k.Box(new Vector3(0, cy + radius + 0.05f, 0), new Vector3(1.6f, 0.05f, 2.6f), Palette.Grille);
        k.BothSides(() =>
        {
            k.Box(new Vector3(0.8f, cy + radius + 0.55f, 0), new Vector3(0.04f, 0.04f, 2.6f), Palette.Yellow);
            // The posts run from 3.95, the middle of the walkway, up to the handrail at 4.45.
            k.Box(new Vector3(0.8f, cy + radius + 0.3f, -1.28f), new Vector3(0.04f, 0.5f, 0.04f), Palette.Yellow);
            k.Box(new Vector3(0.8f, cy + radius + 0.3f, 1.28f), new Vector3(0.04f, 0.5f, 0.04f), Palette.Yellow);
            k.Box(new Vector3(1.42f, 2.4f, 0.3f), new Vector3(0.04f, 2.2f, 0.04f), Palette.Black);
            k.Box(new Vector3(1.42f, 2.4f, -0.3f), new Vector3(0.04f, 2.2f, 0.04f), Palette.Black);
        });
    }

    /// <summary>A flat wagon with stanchions, carrying two army lorries.</summary>
    static void ArmyFlat(Kit k, float length, Color32 deck, Color32 truck, Color32 canvas)
    {
        float half = length / 2;
        Underframe(k, length);
        k.Block(new Vector3(-1.5f, 1.22f, -half), new Vector3(1.5f, 1.42f, half), Palette.Shade(deck, 0.8f));
        k.BothSides(() =>
        {
            // Six stanchions, the outer ones 0.8 from the ends, standing on the deck's top at
            // 1.42.
            for (int i = 0; i < 6; i++)
                k.Box(new Vector3(1.5f, 1.62f, -half + 0.8f + i * (length - 1.6f) / 5f), new Vector3(0.08f, 0.4f, 0.08f), Palette.Underframe);
        });
        // The lorries' centres are half a wagon length apart and each reaches from -3.2 to 3.25
        // along z, so a deck shorter than about 12.9 would make them overlap.
        Truck(k, new Vector3(0, 1.42f, -half / 2), truck, canvas);
        Truck(k, new Vector3(0, 1.42f, half / 2), truck, canvas);
    }

    /// <summary>An olive army lorry facing forward: bonnet, cab, canvas-covered load on bows, six wheels.</summary>
    static void Truck(Kit k, Vector3 at, Color32 paint, Color32 canvas)
    {
        // Coordinates inside are the lorry's own, with y 0 at the bottom of its tyres, so at must
        // be a point on the deck surface.
        k.Placed(at, () =>
        {
            k.Box(new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.3f, 6.4f), Palette.Underframe);
            k.Box(new Vector3(0, 1.15f, 2.55f), new Vector3(1.9f, 0.9f, 1.3f), paint);           // bonnet
            k.Box(new Vector3(0, 1.55f, 1.45f), new Vector3(2.1f, 1.7f, 1.1f), paint);           // cab
            // The cab's front is at z 2.0, so the glass sits 0.005 ahead of it to keep the two
            // surfaces from flickering; its lower edge at 1.75 clears the bonnet's top at 1.6.
            k.EndPanel(2.005f, -0.9f, 0.9f, 1.75f, 2.2f, Palette.Glass);                         // windscreen
            k.Box(new Vector3(0, 1.05f, -1.1f), new Vector3(2.3f, 0.7f, 4.0f), Palette.Shade(paint, 0.85f)); // body
            var cover = new Section(closed: true);
            // Listed anticlockwise from the lower left. The two bottom corners are creased and
            // rest on the load body's top at 1.4; the others blend into a curved cover. The sweep
            // below spans the body's own z range, -3.1 to 0.9.
            cover.Add(-1.15f, 1.4f, canvas).Add(1.15f, 1.4f, canvas).Add(1.15f, 2.3f, canvas, true)
                 .Add(0.8f, 2.75f, canvas, true).Add(0f, 2.9f, canvas, true).Add(-0.8f, 2.75f, canvas, true).Add(-1.15f, 2.3f, canvas, true);
            k.Sweep(cover, -3.1f, 0.9f, caps: true, cap: Palette.Shade(canvas, 0.85f));
            k.BothSides(() =>
            {
                foreach (float z in new[] { 2.3f, -1.4f, -2.6f })
                    k.Cylinder(new Vector3(0.98f, 0.5f, z), Vector3.UnitX, 0.5f, 0.34f, 10, Palette.Rubber);
            });
            k.Box(new Vector3(0, 1.05f, 3.22f), new Vector3(1.6f, 0.3f, 0.06f), Palette.Black);  // grille
        });
    }

    /// <summary>A covered van with its sliding doors, curved roof and white stencils.</summary>
    static void ArmyVan(Kit k, float length, Color32 body, Color32 doors, Color32 stencil)
    {
        float half = length / 2;
        Underframe(k, length);
        // Six points of the right half become ten, since the two on the centre line are not
        // mirrored. Each colour belongs to the edge leaving its point, so the body colour paints
        // only the wall from 1.25 to 3.4.
        var shell = Section.Symmetric(new List<(float, float, Color32, bool)>
        {
            (0f, 1.25f, Palette.Underframe, false), (1.5f, 1.25f, body, false), (1.5f, 3.4f, Palette.Shade(body, 0.9f), false),
            (1.25f, 3.75f, Palette.Shade(body, 0.9f), true), (0.6f, 3.9f, Palette.Shade(body, 0.9f), true), (0f, 3.95f, Palette.Shade(body, 0.9f), true),
        });
        k.Sweep(shell, -half, half, caps: true, cap: body);
        k.BothSides(() =>
        {
            // Layers step outwards to avoid flicker: wall at 1.5, doors at 1.506, stencils at
            // 1.512.
            k.SidePanel(1.506f, 1.35f, 3.3f, -1.3f, 1.3f, doors);
            k.Box(new Vector3(1.54f, 3.32f, 0), new Vector3(0.06f, 0.08f, 5.6f), Palette.Underframe); // door rail
            k.SidePanel(1.512f, 2.7f, 2.95f, -half + 1.0f, -half + 3.6f, stencil);
            k.SidePanel(1.512f, 2.35f, 2.5f, -half + 1.0f, -half + 2.6f, stencil);
            k.SidePanel(1.512f, 2.6f, 2.9f, half - 3.4f, half - 1.2f, stencil);
            for (int i = 0; i < 6; i++)
            {
                // The spacing is fixed and does not stretch with the wagon. The innermost rib is
                // 5.75 from its end, so ribs clear the doors only when the length is above about
                // 14.2; -z repeats them from the other end.
                float z = -half + 0.5f + i * 1.05f;
                k.Box(new Vector3(1.53f, 2.3f, z), new Vector3(0.05f, 2.1f, 0.1f), Palette.Shade(body, 0.8f));
                k.Box(new Vector3(1.53f, 2.3f, -z), new Vector3(0.05f, 2.1f, 0.1f), Palette.Shade(body, 0.8f));
            }
        });
    }

    /// <summary>The guard's brake van: a cabin with windows and end verandas with railings, at the back of a goods train.</summary>
    static void BrakeVan(Kit k, Kit lit, float length)
    {
        // The cabin stops 1.3 short of each end, which leaves room for the verandas. Far uses the
        // same inset and the same fixed colour, so change them together.
        float half = length / 2, cab = half - 1.3f;
        var body = Palette.C(122, 52, 38);
        Underframe(k, length);
        k.Block(new Vector3(-1.5f, 1.22f, -half), new Vector3(1.5f, 1.36f, half), Palette.Underframe);
        var shell = Section.Symmetric(new List<(float, float, Color32, bool)>
        {
            (0f, 1.36f, Palette.Underframe, false), (1.45f, 1.36f, body, false), (1.45f, 3.3f, Palette.Grille, false),
            (1.2f, 3.62f, Palette.Grille, true), (0f, 3.72f, Palette.Grille, true),
        });
        k.Sweep(shell, -cab, cab, caps: true, cap: body);
        k.BothSides(() =>
        {
            // Windows go into lit, just outside the wall at 1.45, so they end up in the LitWindows
            // mesh. The outer ones reach z 2.6, which the cabin's half length must exceed.
            foreach (float z in new[] { -2.2f, 0f, 2.2f })
                lit.SidePanel(1.462f, 2.3f, 2.9f, z - 0.4f, z + 0.4f, Palette.Glass);
            k.Box(new Vector3(1.42f, 1.95f, -half + 0.5f), new Vector3(0.05f, 1.1f, 0.05f), Palette.Yellow);
            k.Box(new Vector3(1.42f, 1.95f, half - 0.5f), new Vector3(0.05f, 1.1f, 0.05f), Palette.Yellow);
        });
        k.BothEnds(() =>
        {
            lit.EndPanel(cab + 0.005f, -0.8f, -0.2f, 2.3f, 2.9f, Palette.Glass);
            lit.EndPanel(cab + 0.005f, 0.2f, 0.8f, 2.3f, 2.9f, Palette.Glass);
            // BothEnds repeats the railing at the other end but not across the wagon, so the left
            // and right uprights are both written out.
            k.Box(new Vector3(0, 2.4f, half - 0.06f), new Vector3(2.8f, 0.05f, 0.05f), Palette.Yellow);
            k.Box(new Vector3(1.38f, 1.9f, half - 0.06f), new Vector3(0.05f, 1.0f, 0.05f), Palette.Yellow);
            k.Box(new Vector3(-1.38f, 1.9f, half - 0.06f), new Vector3(0.05f, 1.0f, 0.05f), Palette.Yellow);
        });
        k.Cylinder(new Vector3(0.6f, 3.95f, 0), Vector3.UnitY, 0.08f, 0.5f, 6, Palette.Black); // stove chimney
    }
}
