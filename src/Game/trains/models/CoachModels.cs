/*
 * Build turns a coach type and role into a finished vehicle model. It picks one of three
 * constructions, sweeps the matching cross-section along the body, then adds sides, roof,
 * underframe, ends and bogies to one kit and glass to a second kit linked to it. LayoutOf decides
 * where the passenger windows go, and Side, Panes and Windows each work out the same positions
 * from that layout, so they must change together. Windows hands the positions to the interior
 * builder, which cuts its wall openings from them. Far makes a cheaper pair of kits from the same
 * section and layout.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// Passenger coaches: the ICF and LHB bodies and the train set's trailer car, each with the window layout of its
/// accommodation, doors, gangways, buffers or centre couplers, roof equipment, underframe and bogies, painted
/// in the coach type's livery. Passenger windows go into the lit-window mesh so that they glow at night.
/// </summary>
public static class CoachModels
{
    public const float WheelRadius = 0.4575f;
    /// <summary>
    /// Half of the gap between coupled vehicles: End builds its gangway out to just short of this,
    /// so neighbouring coaches nearly meet in the middle.
    /// </summary>
    const float Half = TrainTemplates.CouplingGap / 2;

    enum Make { Icf, Lhb, TrainSet }

    /// <summary>How the windows of one side are laid out.</summary>
    sealed record Layout(int Windows, float Width, bool Barred, float From, float To, bool GuardEnd = false, bool Louvres = false);

    /// <summary>
    /// Lays the coach out centred on z = 0 with its front towards +z. Helpers that draw one side or
    /// one end are passed to BothSides or BothEnds, while the others place their parts over the
    /// whole coach.
    /// </summary>
    public static VehicleModel Build(CoachType type, StockRole role)
    {
        // Set cars are tested first, so their length does not matter; otherwise a model length
        // above 23 m means LHB, and exactly 23 m is still ICF. Windows repeats this test and must
        // agree, or the interior's openings would drift from the panes outside.
        var build = type.Kind == StockKind.SetCars ? Make.TrainSet : type.ModelLengthM > 23f ? Make.Lhb : Make.Icf;
        float length = Formations.BodyLength(type, role);
        float z1 = length / 2, z0 = -z1;
        var liv = type.Livery;
        Color32 body = Palette.Of(liv.Body), band = Palette.Of(liv.Band), roof = Palette.Of(liv.Roof);
        bool lines = false;

        var k = new Kit();
        var lit = new Kit();
        // The kits are linked before anything is drawn, because the BothSides callbacks below are
        // started from k but put their glass into lit.
        k.Link(lit);
        // Shell measures the roof curve from this height and Roof stands its equipment on it, so
        // both follow a change here.
        float roofTop = build == Make.Icf ? 4.0f : 4.04f;
        var section = Shell(body, band, roof, lines, roofTop, build == Make.TrainSet);
        k.Sweep(section, z0, z1, caps: true, cap: Palette.Shade(body, 0.9f));

        var layout = LayoutOf(role, build, length);
        k.BothSides(() => Side(k, lit, layout, build, length, body, band));
        // The last argument is how far the far bogie blocks stand from the centre. It repeats the
        // bogie distance chosen below, and must match it for the blocks to sit where the detailed
        // bogies do.
        var (farBody, farLit) = Far(section, layout, length, body, build == Make.TrainSet ? 8f : 7.45f);
        Roof(k, role, build, length, roofTop, roof);
        Underframe(k, role, build, length);
        k.BothEnds(() => End(k, build, z1, body));

        float bogie = build == Make.Icf ? 7.45f : build == Make.Lhb ? 7.45f : 8.0f;
        var kind = build switch { Make.Icf => BogieKind.Icf, Make.Lhb => BogieKind.Fiat, _ => BogieKind.TrainSet };
        float wheelbase = build == Make.Icf ? 2.896f : 2.56f;
        var axles = new List<Vector3>();
        // The bogie and its axles are given the same centre, wheelbase and wheel radius, which
        // keeps the separately listed wheelsets inside their frames.
        foreach (float bz in new[] { -bogie, bogie })
        {
            RunningGear.Bogie(k, kind, bz, 2, wheelbase, WheelRadius);
            axles.AddRange(RunningGear.Axles(bz, 2, wheelbase, WheelRadius));
        }
        string name = $"{type.Name} {role}";
        // Either window mesh is null when its kit received no triangles, so users of the model
        // must allow for that.
        return new VehicleModel
        {
            Name = name,
            Body = k.ToMesh(name + " body"),
            LitWindows = lit.Triangles > 0 ? lit.ToMesh(name + " windows") : null,
            FarBody = farBody.ToMesh(name + " far body"),
            FarWindows = farLit.Triangles > 0 ? farLit.ToMesh(name + " far windows") : null,
            Wheelset = Wheelsets.Coach,
            WheelRadius = WheelRadius,
            Axles = axles,
            FrontZ = z1,
            RearZ = z0,
            TopTarget = new Vector3(0, roofTop + 1.5f, 0),
            CabEye = new Vector3(0.6f, 2.6f, 0),
            TailLamp = new Vector3(0.9f, 1.75f, z0 - 0.02f),
        };
    }

    /// <summary>The windows of one side of a coach, along it (z) and up (y), in the coach's space.</summary>
    public static IReadOnlyList<(float Z0, float Z1, float Y0, float Y1)> Windows(CoachType type, StockRole role)
    {
        // This must remain the same choice as in Build, since the construction changes the window
        // count and width for some roles.
        var build = type.Kind == StockKind.SetCars ? Make.TrainSet : type.ModelLengthM > 23f ? Make.Lhb : Make.Icf;
        var l = LayoutOf(role, build, Formations.BodyLength(type, role));
        // Barred windows are 0.82 m tall and the others 0.70 m. Panes and Side use the same
        // heights.
        float y0 = l.Barred ? 2.06f : 2.14f, y1 = l.Barred ? 2.88f : 2.84f;
        // Taking one window width off the span makes the first window start at From and the last
        // end at To. A pantry has three 1 m windows in 6 m: the step is (6 - 1) / 2 = 2.5, giving
        // centres 0.5, 3.0 and 5.5 m after From. A single window would divide by zero, so it gets
        // step 0 and is centred instead.
        float step = l.Windows > 1 ? (l.To - l.From - l.Width) / (l.Windows - 1) : 0f;
        return Enumerable.Range(0, l.Windows).Select(i =>
        {
            float zc = l.Windows == 1 ? (l.From + l.To) / 2 : l.From + l.Width / 2 + i * step;
            return (zc - l.Width / 2, zc + l.Width / 2, y0, y1);
        }).ToList();
    }

    /// <summary>The coach from afar: its shell, its windows as plain panes, its bogies as blocks.</summary>
    static (Kit body, Kit lit) Far(Section section, Layout l, float length, Color32 body, float bogie)
    {
        var k = new Kit();
        var lit = new Kit();
        k.Link(lit);
        k.Sweep(section, -length / 2, length / 2, caps: true, cap: Palette.Shade(body, 0.9f));
        // 1.632 is the 1.62 side wall plus the 0.012 that Side uses, so near and far panes lie in
        // the same plane.
        k.BothSides(() => Panes(lit, l, 1.632f));
        foreach (float z in new[] { -bogie, bogie }) k.Box(new Vector3(0, 0.62f, z), new Vector3(2.5f, 0.9f, 3.6f), Palette.Bogie);
        return (k, lit);
    }

    /// <summary>The window panes of one side (+x) at the given distance from the centre line.</summary>
    static void Panes(Kit lit, Layout l, float x)
    {
        // Same heights, step and centres as in Windows, but drawn as glass; Side calls this for
        // the near model and Far for the distant one.
        float y0 = l.Barred ? 2.06f : 2.14f, y1 = l.Barred ? 2.88f : 2.84f;
        float step = l.Windows > 1 ? (l.To - l.From - l.Width) / (l.Windows - 1) : 0f;
        for (int i = 0; i < l.Windows; i++)
        {
            float zc = l.Windows == 1 ? (l.From + l.To) / 2 : l.From + l.Width / 2 + i * step;
            lit.SidePanel(x, y0, y1, zc - l.Width / 2, zc + l.Width / 2, Palette.Glass);
        }
    }

    /// <summary>The body's cross-section: solebar, side, window band (or two lines), cant rail, a rounded roof.</summary>
    static Section Shell(Color32 body, Color32 band, Color32 roof, bool lines, float roofTop, bool trainSet)
    {
        var under = Palette.Underframe;
        // Half the outline, from the bottom centre line up the +x side to the top centre line,
        // which Symmetric completes. Each colour belongs to the edge that starts at its point, so
        // the plain band runs from 1.95 to 3.0. The flag marks points shaded smoothly, which here
        // are those of the roof curve.
        var pts = new List<(float, float, Color32, bool)>
        {
            (0f, 1.18f, under, false),
            (1.54f, 1.18f, body, false),
            (1.62f, 1.3f, body, false),
        };
        if (lines)
        {
            pts.Add((1.62f, 1.9f, band, false)); pts.Add((1.62f, 1.98f, body, false));
            pts.Add((1.62f, 2.98f, band, false)); pts.Add((1.62f, 3.05f, body, false));
        }
        else if (trainSet)
        {
            pts.Add((1.62f, 1.55f, Palette.Shade(band, 0.55f), false)); pts.Add((1.62f, 1.63f, body, false));
            pts.Add((1.62f, 1.98f, band, false)); pts.Add((1.62f, 2.98f, body, false));
        }
        else
        {
            pts.Add((1.62f, 1.95f, band, false)); pts.Add((1.62f, 3.0f, body, false));
        }
        // The cant rail stays at 3.38 while the curve hangs from the roof top: with 4.0 its points
        // are at 3.64, 3.86, 3.96 and 4.0.
        float r = roofTop;
        pts.Add((1.62f, 3.38f, roof, false));
        pts.Add((1.52f, r - 0.36f, roof, true));
        pts.Add((1.26f, r - 0.14f, roof, true));
        pts.Add((0.8f, r - 0.04f, roof, true));
        pts.Add((0f, r, roof, true));
        return Section.Symmetric(pts);
    }

    /// <summary>
    /// Chooses count, width and span by role. Count times width must stay below the span or the
    /// windows overlap; a role not listed gets ten plain windows.
    /// </summary>
    static Layout LayoutOf(StockRole role, Make build, float length)
    {
        // The 2.35 m kept free at each end leaves room for the door and the lavatory window, which
        // reaches 1.70 m in from the end.
        float from = -length / 2 + 2.35f, to = length / 2 - 2.35f;
        // True for the train set as well as LHB, so it covers every construction but ICF.
        bool lhb = build != Make.Icf;
        return role switch
        {
            StockRole.Sleeper => new(11, 1.05f, true, from, to),
            StockRole.General or StockRole.SecondSitting => new(12, 1.0f, true, from, to),
            StockRole.Ac3 => new(lhb ? 9 : 8, lhb ? 1.2f : 1.25f, false, from, to),
            StockRole.Ac2 => new(lhb ? 8 : 7, 1.3f, false, from, to),
            StockRole.Ac1 => new(7, 1.1f, false, from, to),
            StockRole.Chair => new(11, 1.15f, false, from, to),
            StockRole.Executive => new(8, 1.4f, false, from, to),
            StockRole.Pantry => new(3, 1.0f, false, to - 6f, to),
            StockRole.Power => new(2, 0.7f, false, to - 2.6f, to - 0.9f, GuardEnd: true, Louvres: true),
            StockRole.Slr => new(5, 1.0f, true, to - 8.5f, to, GuardEnd: true),
            StockRole.TrainSetCar => new(12, 1.3f, false, from + 0.3f, to - 0.3f),
            _ => new(10, 1.1f, false, from, to),
        };
    }

    /// <summary>One side (+x): windows, doors and their handrails, and the guard's or generator end.</summary>
    static void Side(Kit k, Kit lit, Layout l, Make build, float length, Color32 body, Color32 band)
    {
        // Must equal the side wall's x in Shell. The small offsets added to it stack the flat
        // panels outwards: door 0.004, frame 0.006, glass 0.012, bars 0.018. Panels sharing a
        // depth would flicker against each other.
        const float x = 1.62f;
        float y0 = l.Barred ? 2.06f : 2.14f, y1 = l.Barred ? 2.88f : 2.84f;
        var frame = l.Barred ? Palette.Shade(band, 0.8f) : Palette.Frame;
        Panes(lit, l, x + 0.012f);
        float step = l.Windows > 1 ? (l.To - l.From - l.Width) / (l.Windows - 1) : 0f;
        for (int i = 0; i < l.Windows; i++)
        {
            float zc = l.Windows == 1 ? (l.From + l.To) / 2 : l.From + l.Width / 2 + i * step;
            float za = zc - l.Width / 2, zb = zc + l.Width / 2;
            k.SidePanel(x + 0.006f, y0 - 0.05f, y1 + 0.05f, za - 0.05f, zb + 0.05f, frame);
            if (l.Barred)
                for (int bar = 1; bar <= 3; bar++)
                {
                    // Three bars at the quarter points of the opening: 2.265, 2.47 and 2.675 for a
                    // window from 2.06 to 2.88.
                    float yb = y0 + (y1 - y0) * bar / 4f;
                    k.SidePanel(x + 0.018f, yb - 0.012f, yb + 0.012f, za, zb, Palette.Shade(frame, 0.9f));
                }
        }
        float end = length / 2;
        var doorColour = Palette.Shade(body, 0.86f);
        // A coach with a guard's end has its ordinary door at the +z end only, because the other
        // end is taken by the luggage door or the louvres.
        foreach (float dz in l.GuardEnd ? new[] { end - 0.55f } : new[] { -end + 0.55f, end - 0.55f })
        {
            k.SidePanel(x + 0.004f, 1.26f, 3.2f, dz - 0.36f, dz + 0.36f, doorColour);
            lit.SidePanel(x + 0.012f, 2.28f, 2.82f, dz - 0.2f, dz + 0.2f, Palette.Glass);
            k.Box(new Vector3(x + 0.05f, 2.1f, dz - 0.44f), new Vector3(0.035f, 1.2f, 0.035f), Palette.Chrome);
            k.Box(new Vector3(x + 0.05f, 2.1f, dz + 0.44f), new Vector3(0.035f, 1.2f, 0.035f), Palette.Chrome);
            if (build == Make.Icf) k.Box(new Vector3(x - 0.05f, 1.05f, dz), new Vector3(0.3f, 0.05f, 0.6f), Palette.Steel); // footstep
        }
        if (!l.GuardEnd && build != Make.TrainSet)
        {
            // Frosted lavatory windows beside each door.
            foreach (float lz in new[] { -end + 1.45f, end - 1.45f })
                lit.SidePanel(x + 0.012f, 2.3f, 2.8f, lz - 0.25f, lz + 0.25f, Palette.C(120, 130, 136));
        }
        if (l.GuardEnd && !l.Louvres)
        {
            // The luggage room's wide double door.
            float lz = -end + 6.2f;
            k.SidePanel(x + 0.004f, 1.26f, 3.1f, lz - 1.0f, lz + 1.0f, doorColour);
            k.SidePanel(x + 0.008f, 1.26f, 3.1f, lz - 0.012f, lz + 0.012f, Palette.Black);
            lit.SidePanel(x + 0.012f, 2.4f, 2.8f, -end + 1.6f, -end + 2.2f, Palette.Glass);
        }
        if (l.Louvres)
        {
            // The generator room's air intakes.
            for (int i = 0; i < 3; i++)
            {
                // Intakes 2.8 m long every 3.6 m leave 0.8 m between them; from the rear end they
                // cover 2.4 to 5.2, 6.0 to 8.8 and 9.6 to 12.4 m.
                float lz = -end + 2.4f + i * 3.6f;
                k.SidePanel(x + 0.006f, 1.8f, 3.0f, lz, lz + 2.8f, Palette.Grille);
                for (int s = 1; s < 6; s++)
                    k.SidePanel(x + 0.012f, 1.8f + s * 0.2f - 0.02f, 1.8f + s * 0.2f + 0.02f, lz + 0.05f, lz + 2.75f, Palette.Shade(Palette.Grille, 1.6f));
            }
        }
    }

    static void Roof(Kit k, StockRole role, Make build, float length, float top, Color32 roof)
    {
        float half = length / 2;
        // A pantry counts as air-conditioned unless it is ICF, in which case it falls through to
        // the ventilators.
        bool ac = role is StockRole.Ac3 or StockRole.Ac2 or StockRole.Ac1 or StockRole.Chair or StockRole.Executive or StockRole.TrainSetCar
                  || (build != Make.Icf && role is StockRole.Pantry);
        if (role == StockRole.Power)
        {
            k.Cylinder(new Vector3(0.35f, top + 0.15f, -half + 5f), Vector3.UnitY, 0.13f, 0.4f, 8, Palette.Black);
            k.Cylinder(new Vector3(-0.35f, top + 0.15f, -half + 8.5f), Vector3.UnitY, 0.13f, 0.4f, 8, Palette.Black);
            k.Box(new Vector3(0, top + 0.04f, -half + 12f), new Vector3(1.8f, 0.14f, 3.0f), Palette.Grille);
            return;
        }
        if (ac)
        {
            foreach (float z in new[] { -half + 3.6f, half - 3.6f })
            {
                k.Box(new Vector3(0, top + 0.08f, z), new Vector3(2.1f, 0.3f, 2.5f), Palette.Shade(roof, 1.25f));
                // The unit's box ends at top + 0.23, so the grille lies 5 mm above it and is not
                // hidden.
                k.TopPanel(top + 0.235f, -0.8f, 0.8f, z - 1.0f, z + 1.0f, Palette.Grille);
            }
            return;
        }
        // Roof ventilators in two rows.
        for (int i = 0; i < 6; i++)
        {
            // Six pairs need five gaps, the first and last standing 3 m from the ends; a 21 m body
            // would space them 3 m apart.
            float z = -half + 3f + i * (length - 6f) / 5f;
            foreach (float x in new[] { -0.5f, 0.5f })
                k.Box(new Vector3(x, top + 0.04f, z), new Vector3(0.32f, 0.16f, 0.4f), Palette.Shade(roof, 1.3f));
        }
    }

    static void Underframe(Kit k, StockRole role, Make build, float length)
    {
        float half = length / 2;
        k.Box(new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.16f, length - 0.4f), Palette.Underframe);
        if (build == Make.TrainSet)
        {
            // Skirts over the equipment between the bogies.
            k.BothSides(() => k.SidePanel(1.6f, 0.62f, 1.2f, -5.6f, 5.6f, Palette.C(206, 208, 212)));
            k.Box(new Vector3(0, 0.9f, 0), new Vector3(3.1f, 0.58f, 11.2f), Palette.Underframe);
            return;
        }
        k.BothSides(() => k.Box(new Vector3(1.45f, 1.1f, 0), new Vector3(0.14f, 0.2f, length - 0.4f), Palette.Underframe));
        // These boxes and cylinders differ from side to side, so they are placed directly and not
        // through BothSides.
        k.Box(new Vector3(0.85f, 0.8f, 1.4f), new Vector3(0.9f, 0.5f, 1.8f), Palette.Underframe);
        k.Box(new Vector3(-0.9f, 0.85f, -1.6f), new Vector3(0.7f, 0.4f, 1.2f), Palette.Underframe);
        k.Cylinder(new Vector3(-0.8f, 0.8f, 2.2f), Vector3.UnitZ, 0.24f, 2.4f, 8, Palette.Bogie);
        k.Cylinder(new Vector3(0.4f, 0.82f, -3.4f), Vector3.UnitZ, 0.2f, 1.6f, 8, Palette.Bogie);
        if (role == StockRole.Power) k.Box(new Vector3(0, 0.8f, 0.5f), new Vector3(2.4f, 0.6f, 3.5f), Palette.Underframe);
    }

    /// <summary>The front end (+z): end wall fittings, gangway, and buffers (ICF) or a centre coupler (LHB, train set).</summary>
    static void End(Kit k, Make build, float z, Color32 body)
    {
        // This beam's outer face is at z + 0.07, which is where the buffers and couplers below
        // start.
        k.Block(new Vector3(-1.5f, 0.98f, z - 0.05f), new Vector3(1.5f, 1.28f, z + 0.07f), Palette.Underframe);
        if (build == Make.Icf)
        {
            k.Block(new Vector3(-0.55f, 1.28f, z), new Vector3(0.55f, 3.45f, z + 0.2f), Palette.Shade(body, 0.8f));
            // Stopping 0.03 short of the half gap keeps the rubber faces of two coupled coaches
            // from overlapping.
            k.Block(new Vector3(-0.47f, 1.34f, z + 0.2f), new Vector3(0.47f, 3.32f, z + Half - 0.03f), Palette.Rubber);
            RunningGear.Buffer(k, 0.95f, 1.105f, z + 0.07f, Half - 0.09f, Palette.Black);
            RunningGear.Buffer(k, -0.95f, 1.105f, z + 0.07f, Half - 0.09f, Palette.Black);
            RunningGear.ScrewCoupling(k, 1.105f, z + 0.07f, Half - 0.09f);
        }
        else
        {
            k.Block(new Vector3(-0.6f, 1.28f, z), new Vector3(0.6f, 3.5f, z + 0.15f), Palette.Shade(body, 0.85f));
            k.Block(new Vector3(-0.52f, 1.36f, z + 0.15f), new Vector3(0.52f, 3.38f, z + Half - 0.03f), Palette.Rubber);
            RunningGear.CentreCoupler(k, 1.105f, z + 0.07f, Half - 0.09f, Palette.Underframe);
        }
    }
}
