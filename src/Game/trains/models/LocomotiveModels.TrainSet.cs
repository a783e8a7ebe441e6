/*
 * Builds the geometry of the train set's driving car, used both as a locomotive model and as the
 * rear car of the rake. TrainSetCab does the shared drawing into the kits it is given, measuring
 * from rear and front, and returns the Fittings that the caller copies into its VehicleModel.
 * Build calls it with pantographs; TrainSetRearCar calls it without, then adds bogies, axles and a
 * coarser far body before turning the kits into meshes.
 */
using System.Numerics;
using Mainline.Engine;

namespace Mainline.Game.Trains.Models;

public static partial class LocomotiveModels
{
    /// <summary>The train set's car body section: smooth sides, a navy line at the skirt, the blue window band, a grey roof.</summary>
    static Section TrainSetSection(Paint p)
        => Section.Symmetric(new List<(float, float, Color32, bool)>
        {
            (0f, 1.18f, Palette.Underframe, false), (1.54f, 1.18f, p.Body, true), (1.62f, 1.32f, p.Body, false),
            (1.62f, 1.55f, p.Accent, false), (1.62f, 1.63f, p.Body, false),
            (1.62f, 1.98f, p.Band, false), (1.62f, 2.98f, p.Body, false),
            (1.62f, 3.38f, p.Roof, false), (1.52f, 3.68f, p.Roof, true), (1.26f, 3.9f, p.Roof, true), (0.8f, 4.0f, p.Roof, true), (0f, 4.04f, p.Roof, true),
        });

    /// <summary>
    /// The driving car of the train set: a long nose falling to the rails with a wrap-round windscreen, the blue
    /// band sweeping down it, a saloon with lit windows behind the cab, gangway and coupler at the back.
    /// </summary>
    static Fittings TrainSetCab(Kit k, Kit glass, Kit lit, float rear, float front, Paint p, bool withPantographs)
    {
        // Roof and bottom repeat the highest and lowest points of TrainSetSection, because the
        // nose rings are shaped against them. A change to the section's height has to be made here
        // too.
        const float nose = 6.2f, roof = 4.04f, bottom = 1.18f;
        var s = TrainSetSection(p);
        float zA = front - nose;
        k.Sweep(s, rear, zA, caps: false);
        // Each row is one nose ring: t is the fraction of the nose length from the joint to the
        // tip, then come the ring's top, bottom and width factor. The first row leaves the section
        // unchanged, so the nose meets the uncapped body flush. The row at t = 0.4 lies 2.48 m
        // ahead of the joint, its top lowered from 4.04 to 3.72.
        var profile = new (float t, float top, float bottom, float width)[]
        {
            (0f, roof, bottom, 1f), (0.2f, 3.96f, 1.1f, 0.99f), (0.4f, 3.72f, 0.95f, 0.965f), (0.58f, 3.3f, 0.8f, 0.91f),
            (0.73f, 2.86f, 0.66f, 0.82f), (0.85f, 2.42f, 0.54f, 0.7f), (0.93f, 2.06f, 0.47f, 0.56f), (0.975f, 1.82f, 0.46f, 0.44f), (0.993f, 1.64f, 0.5f, 0.3f), (1f, 1.5f, 0.6f, 0.16f),
        };
        var rings = profile.Select(q => Hull.Shaped(zA + nose * q.t, q.width, bottom, q.bottom, roof, q.top)).ToList();
        k.Loft(s, rings, false, true, p.Body, (edge, span, c) =>
        {
            // Heights come from the undeformed section, not the lowered nose, so a strip passes or
            // fails the same tests all the way to the tip.
            float y0 = s[edge].Y, y1 = s[edge + 1].Y;
            // Takes the strips from 2.98 up to 4.0; the topmost, 4.0 to 4.04, has neither end
            // below 3.95 and is left out.
            bool upper = y0 > 2.97f && y1 > 2.97f && (y0 < 3.95f || y1 < 3.95f);
            // Spans 2 to 4 lie between t = 0.4 and 0.85. Inserting a profile row before them would
            // shift both the windscreen and the lamp clusters.
            if (upper && span >= 2 && span <= 4) return Palette.Glass;
            // The headlamp clusters sweep along the lower nose, below the blue band.
            bool lamps = y0 >= 1.55f && y1 >= 1.55f && y0 <= 1.98f && y1 <= 1.98f && MathF.Abs(c.X) > 0.25f;
            return lamps && span >= 5 && span <= 6 ? Palette.Black : null;
        });
        // Saloon windows in the band, doors at each end of the saloon.
        k.BothSides(() =>
        {
            // The pitch is fixed at 1.62 m, which leaves 0.32 m between panes and ends the last
            // one 13.82 m from the rear. The count does not follow the car's length, so a much
            // shorter car would run the windows into the front door.
            for (int i = 0; i < 7; i++)
            {
                float z = rear + 2.8f + i * 1.62f;
                // Panels are layered outwards from the body side at 1.62: surround at 1.626, pane
                // at 1.632. Faces in the same plane would flicker.
                k.SidePanel(1.626f, 2.08f, 2.9f, z - 0.05f, z + 1.35f, Palette.Shade(p.Band, 0.7f));
                lit.SidePanel(1.632f, 2.14f, 2.84f, z, z + 1.3f, Palette.Glass);
            }
            foreach (float dz in new[] { rear + 1.0f, zA - 0.5f })
            {
                k.SidePanel(1.624f, 1.3f, 3.25f, dz - 0.55f, dz + 0.55f, Palette.Shade(p.Body, 0.9f));
                lit.SidePanel(1.632f, 2.2f, 2.9f, dz - 0.22f, dz + 0.22f, Palette.Glass);
            }
            k.SidePanel(1.6f, 0.62f, 1.2f, rear + 3.0f, zA - 1.2f, Palette.C(206, 208, 212));
        });
        // Stops 2.5 m short of the rear and of the nose joint, and its half width of 1.55 keeps it
        // inside the skirt panels at 1.6.
        k.Box(new Vector3(0, 0.9f, (rear + zA) / 2), new Vector3(3.1f, 0.58f, zA - rear - 5f), Palette.Underframe);
        // Turned half round, so that local +z points out of the rear end.
        k.Placed(new Vector3(0, 0, rear), Maths.AngleAxis(180, Vector3.UnitY), () =>
        {
            k.Block(new Vector3(-0.6f, 1.28f, 0), new Vector3(0.6f, 3.5f, 0.15f), Palette.Shade(p.Body, 0.85f));
            // Ends 3 cm short of half the coupling gap, leaving the other half to the neighbouring
            // vehicle.
            k.Block(new Vector3(-0.52f, 1.36f, 0.15f), new Vector3(0.52f, 3.38f, Half - 0.03f), Palette.Rubber);
            RunningGear.CentreCoupler(k, 1.105f, 0.07f, Half - 0.09f, Palette.Underframe);
            k.Polygon(SectionOutline(s, 0f), -Vector3.UnitZ, p.Body);
        });
        // Headlamp glasses in the clusters, a cowcatcher under the tip.
        var lampRing = Hull.Shaped(zA + nose * 0.89f, 0.63f, bottom, 0.5f, roof, 2.24f);
        var left = lampRing(new Vector2(-1.35f, 1.77f)); var right = lampRing(new Vector2(1.35f, 1.77f));
        k.Placed(new Vector3(0, 0.42f, front - 0.2f), Maths.AngleAxis(-35, Vector3.UnitX), () => k.Box(Vector3.Zero, new Vector3(1.8f, 0.5f, 0.08f), Palette.Steel));
        var f = new Fittings
        {
            Roof = roof,
            Headlight = new Vector3(0, 1.6f, front - 0.3f),
            CabEye = new Vector3(0.1f, 2.85f, zA + 3.2f),
            TopTarget = new Vector3(0, roof + 1.6f, zA + 2f),
        };
        f.Lenses.Add((left + new Vector3(0.06f, 0, 0.06f), 0.07f));
        f.Lenses.Add((right + new Vector3(-0.06f, 0, 0.06f), 0.07f));
        // Build skips RoofEquipment for this family, so the busbar and roof box are drawn here,
        // while Build draws a base under each mount.
        if (withPantographs)
        {
            f.Pantographs.Add(new PantographMount(new Vector3(0, roof, zA - 1.5f), ArmForward: true));
            f.Pantographs.Add(new PantographMount(new Vector3(0, roof, rear + 3.4f), ArmForward: false));
            // Starts 0.9 m ahead of the rear mount and stops 0.3 m behind the front one, the same
            // clearances as in RoofEquipment.
            k.Rod(new Vector3(0.35f, roof + 0.45f, rear + 4.3f), new Vector3(0.35f, roof + 0.45f, zA - 1.8f), 0.03f, 6, Palette.Copper);
            k.Box(new Vector3(0, roof + 0.06f, (rear + zA) / 2), new Vector3(2.0f, 0.2f, 2.6f), Palette.Shade(p.Roof, 1.1f));
        }
        return f;
    }

    /// <summary>The corners of a section at a position along the vehicle (for flat end walls).</summary>
    static List<Vector3> SectionOutline(Section s, float z) => s.Points.Select(q => new Vector3(q.X, q.Y, z)).ToList();

    /// <summary>The train set's rear driving car as a vehicle of its rake: the same car, without pantographs.</summary>
    public static VehicleModel TrainSetRearCar()
    {
        var data = LocomotiveDesign.For(11).Data;
        float rear = TrainTemplates.RearOf(11), front = rear + data.ModelLengthM;
        var liv = data.Livery;
        var paint = new Paint(Palette.Of(liv.Body), Palette.Of(liv.Band), Palette.Of(liv.Roof), Palette.Of(liv.Accent));
        var k = new Kit(); var glass = new Kit(); var lit = new Kit();
        // Linked before any drawing, because TrainSetCab adds the lit panes inside k.BothSides.
        k.Link(glass, lit);
        var f = TrainSetCab(k, glass, lit, rear, front, paint, withPantographs: false);
        var design = LocomotiveDesign.For(11);
        var axles = new List<Vector3>();
        foreach (float bz in new[] { rear + design.BogieInset, front - design.BogieInset })
        {
            // Draws only the frame; the turning wheelsets go at the listed axles, so both calls
            // need the same centre, wheelbase and radius.
            RunningGear.Bogie(k, BogieKind.TrainSet, bz, 2, design.Wheelbase, Wheelsets.CoachRadius);
            axles.AddRange(RunningGear.Axles(bz, 2, design.Wheelbase, Wheelsets.CoachRadius));
        }
        var far = new Kit();
        var farLit = new Kit();
        far.Link(farLit);
        var section = TrainSetSection(paint);
        far.Sweep(section, rear, front - 6.2f, caps: false);
        // Three rings replace the ten of the near nose, and without a colour callback no
        // windscreen or lamp cluster is painted. The 6.2 repeats the nose length in TrainSetCab,
        // so both bodies start to taper at the same z.
        far.Loft(section, new[] { Hull.At(front - 6.2f), Hull.Shaped(front - 2.5f, 0.9f, 1.18f, 0.8f, 4.04f, 3.3f), Hull.Shaped(front, 0.36f, 1.18f, 0.44f, 4.04f, 1.74f) }, true, true, paint.Body);
        far.BothSides(() => farLit.SidePanel(1.632f, 2.14f, 2.84f, rear + 2.8f, front - 7.5f, Palette.Glass));
        // The coupler is at the rear, which makes the nose the free end: TailLamp sits just ahead
        // of it, whereas Build puts it behind the rear.
        return new VehicleModel
        {
            Name = data.Name + " rear car",
            FarBody = far.ToMesh("train set rear car far body"),
            FarWindows = farLit.ToMesh("train set rear car far windows"),
            Body = k.ToMesh("train set rear car body"),
            Glass = glass.Triangles > 0 ? glass.ToMesh("train set rear car glass") : null,
            LitWindows = lit.ToMesh("train set rear car windows"),
            Wheelset = Wheelsets.Coach,
            WheelRadius = Wheelsets.CoachRadius,
            Axles = axles,
            FrontZ = front,
            RearZ = rear,
            Headlight = f.Headlight,
            HeadlightLenses = f.Lenses,
            CabEye = f.CabEye,
            TopTarget = f.TopTarget,
            TailLamp = new Vector3(0.6f, 1.6f, front + 0.05f),
        };
    }
}
