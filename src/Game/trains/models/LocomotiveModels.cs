using System.Numerics;
using Mainline.Engine;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// Locomotives, each in its family's body with its own livery: the body is lofted from a cross-section, the cab
/// fronts, glazing, lamps, roof equipment and the frame with its bogies are drawn onto it. Every locomotive's rear
/// buffer face sits at the same place behind its origin, so that any locomotive couples to any rake at the
/// template's marker (the WDP-4 sits three metres further forward, and is three metres longer behind its origin).
/// </summary>
public static partial class LocomotiveModels
{
    const float Half = TrainTemplates.CouplingGap / 2;
    const float R = Wheelsets.LocomotiveRadius;

    /// <summary>Where a family's body put the things the template hangs on it.</summary>
    sealed class Fittings
    {
        public Vector3 Headlight, CabEye, TopTarget;
        public float Roof = 3.95f;
        public List<PantographMount> Pantographs = new();
        public List<(Vector3 At, float Radius)> Lenses = new();

        public Fittings WithLenses(params (Vector3 at, float radius)[] lenses)
        {
            Lenses.AddRange(lenses);
            return this;
        }
    }

    /// <summary>Colours of one locomotive's livery, with the shades its parts use.</summary>
    readonly record struct Paint(Color32 Body, Color32 Band, Color32 Roof, Color32 Accent)
    {
        public Color32 Frame => Palette.Underframe;
        public Color32 Door => Palette.Shade(Body, 0.85f);
    }

    public static VehicleModel Build(int number)
    {
        var design = LocomotiveDesign.For(number);
        var data = design.Data;
        float rear = TrainTemplates.RearOf(number), front = rear + data.ModelLengthM;
        var liv = data.Livery;
        var paint = new Paint(Palette.Of(liv.Body), Palette.Of(liv.Band), Palette.Of(liv.Roof), Palette.Of(liv.Accent));
        var k = new Kit();
        var glass = new Kit();
        var lit = new Kit();
        k.Link(glass, lit);
        var f = design.Family switch
        {
            LocoFamily.ThreePhase => ThreePhase(k, glass, rear, front, paint),
            LocoFamily.BoxCab => BoxCab(k, glass, rear, front, paint),
            LocoFamily.Aero => Aero(k, glass, rear, front, paint),
            LocoFamily.Alco => Alco(k, glass, rear, front, paint),
            LocoFamily.Emd => Emd(k, glass, rear, front, paint),
            _ => TrainSetCab(k, glass, lit, rear, front, paint, withPantographs: true),
        };
        if (design.Electric && design.Family != LocoFamily.TrainSet) RoofEquipment(k, f, rear, front);
        foreach (var m in f.Pantographs) Pantograph.Base(k, m.Base);

        var axles = new List<Vector3>();
        var bogieKind = design.Family == LocoFamily.TrainSet ? BogieKind.TrainSet : BogieKind.Locomotive;
        float radius = design.Family == LocoFamily.TrainSet ? Wheelsets.CoachRadius : R;
        foreach (float bz in new[] { rear + design.BogieInset, front - design.BogieInset })
        {
            RunningGear.Bogie(k, bogieKind, bz, design.AxlesPerBogie, design.Wheelbase, radius);
            axles.AddRange(RunningGear.Axles(bz, design.AxlesPerBogie, design.Wheelbase, radius));
        }
        string name = data.Name;
        return new VehicleModel
        {
            Name = name,
            Body = k.ToMesh(name + " body"),
            Glass = glass.Triangles > 0 ? glass.ToMesh(name + " glass") : null,
            LitWindows = lit.Triangles > 0 ? lit.ToMesh(name + " windows") : null,
            Wheelset = design.Family == LocoFamily.TrainSet ? Wheelsets.Coach : Wheelsets.Locomotive,
            WheelRadius = radius,
            Axles = axles,
            FrontZ = front,
            RearZ = rear,
            Pantographs = f.Pantographs,
            Headlight = f.Headlight,
            HeadlightLenses = f.Lenses,
            CabEye = f.CabEye,
            TopTarget = f.TopTarget,
            TailLamp = new Vector3(1.1f, 1.8f, rear - 0.02f),
        };
    }

    // ---- shared parts ----

    /// <summary>Solebars and both headstocks with buffers, couplings and pilots.</summary>
    static void Frame(Kit k, float rear, float front, Paint p, float deck = 1.35f, bool pilots = true)
    {
        float len = front - rear, mid = (front + rear) / 2;
        k.BothSides(() => k.Box(new Vector3(1.5f, deck - 0.18f, mid), new Vector3(0.16f, 0.36f, len), p.Frame));
        k.Box(new Vector3(0, deck - 0.15f, mid), new Vector3(2.8f, 0.24f, len - 0.3f), p.Frame);
        foreach (var (z, turn) in Ends(rear, front))
            k.Placed(new Vector3(0, 0, z), turn, () => Headstock(k, p, pilots));
    }

    /// <summary>The two ends of a body as (position, turn): details drawn at z = 0 facing +z land on either end.</summary>
    static IEnumerable<(float z, Quaternion turn)> Ends(float rear, float front)
    {
        yield return (front, Quaternion.Identity);
        yield return (rear, Maths.AngleAxis(180, Vector3.UnitY));
    }

    static void Headstock(Kit k, Paint p, bool pilot)
    {
        k.Block(new Vector3(-1.58f, 0.95f, -0.12f), new Vector3(1.58f, 1.38f, 0.06f), p.Frame);
        // Black and yellow warning stripes across the buffer beam.
        for (int i = 0; i < 8; i++)
        {
            float x0 = -1.5f + i * 0.375f;
            k.EndPanel(0.064f, x0, x0 + 0.375f, 1.0f, 1.33f, i % 2 == 0 ? Palette.Yellow : Palette.Black);
        }
        RunningGear.Buffer(k, 0.95f, 1.105f, 0.06f, Half - 0.1f, p.Frame);
        RunningGear.Buffer(k, -0.95f, 1.105f, 0.06f, Half - 0.1f, p.Frame);
        RunningGear.CentreCoupler(k, 1.105f, 0.06f, Half - 0.08f, p.Frame);
        if (pilot)
            k.Placed(new Vector3(0, 0.55f, 0.08f), Maths.AngleAxis(-12, Vector3.UnitX), () =>
                k.Box(Vector3.Zero, new Vector3(2.3f, 0.5f, 0.06f), Palette.Shade(p.Frame, 1.6f)));
        foreach (float x in new[] { -1.35f, 1.35f })
            k.Box(new Vector3(x, 0.82f, 0.1f), new Vector3(0.4f, 0.05f, 0.22f), Palette.Steel); // footsteps
    }

    /// <summary>Transformer tank and air reservoirs between the bogies of an electric.</summary>
    static void ElectricUnderframe(Kit k, float rear, float front, Paint p)
    {
        float mid = (front + rear) / 2;
        k.Box(new Vector3(0, 0.78f, mid), new Vector3(2.2f, 0.74f, 4.6f), p.Frame);
        k.BothSides(() =>
        {
            k.Cylinder(new Vector3(1.3f, 0.82f, mid), Vector3.UnitZ, 0.22f, 3.4f, 8, Palette.Bogie);
            for (int i = 0; i < 5; i++) k.Box(new Vector3(1.12f, 0.8f, mid - 2f + i), new Vector3(0.06f, 0.5f, 0.5f), Palette.Grille);
        });
    }

    /// <summary>Louvred filter grilles on the machine room side (+x).</summary>
    static void Grilles(Kit k, float x, float from, float to, int panels, float y0, float y1)
    {
        float w = (to - from) / panels;
        for (int i = 0; i < panels; i++)
        {
            float z0 = from + i * w + 0.12f, z1 = from + (i + 1) * w - 0.12f;
            k.SidePanel(x + 0.006f, y0, y1, z0, z1, Palette.Grille);
            for (int s = 1; s < 6; s++)
            {
                float y = y0 + (y1 - y0) * s / 6f;
                k.SidePanel(x + 0.012f, y - 0.022f, y + 0.022f, z0 + 0.05f, z1 - 0.05f, Palette.Shade(Palette.Grille, 1.7f));
            }
        }
    }

    /// <summary>A cab side (+x) at the end z = 0 facing +z: door with window, side window, handrails and steps.</summary>
    static void CabSide(Kit k, Kit glass, float x, Paint p, float doorFrom = 2.3f, float windowFrom = 1.45f, float bottom = 1.45f)
    {
        k.SidePanel(x + 0.005f, bottom, 3.3f, -doorFrom - 0.8f, -doorFrom, p.Door);
        glass.SidePanel(x + 0.012f, 2.62f, 3.2f, -doorFrom - 0.68f, -doorFrom - 0.12f, Palette.Glass);
        glass.SidePanel(x + 0.012f, 2.6f, 3.25f, -windowFrom, -windowFrom + 0.9f, Palette.Glass);
        k.SidePanel(x + 0.007f, 2.55f, 3.3f, -windowFrom - 0.05f, -windowFrom + 0.95f, Palette.Frame);
        k.Box(new Vector3(x + 0.06f, 2.2f, -doorFrom - 0.9f), new Vector3(0.035f, 1.3f, 0.035f), Palette.Chrome);
        k.Box(new Vector3(x + 0.06f, 2.2f, -doorFrom + 0.1f), new Vector3(0.035f, 1.3f, 0.035f), Palette.Chrome);
        k.Box(new Vector3(x - 0.1f, 0.95f, -doorFrom - 0.4f), new Vector3(0.34f, 0.05f, 0.6f), Palette.Steel);
        k.Box(new Vector3(x - 0.1f, 0.6f, -doorFrom - 0.4f), new Vector3(0.34f, 0.05f, 0.6f), Palette.Steel);
    }

    /// <summary>Busbar on insulators between the pantographs, circuit breaker and roof hatches of an electric.</summary>
    static void RoofEquipment(Kit k, Fittings f, float rear, float front)
    {
        if (f.Pantographs.Count < 2) return;
        float roof = f.Roof, a = f.Pantographs[0].Base.Z, b = f.Pantographs[1].Base.Z;
        float lo = Math.Min(a, b) + 0.9f, hi = Math.Max(a, b) - 0.3f, y = roof + 0.5f;
        k.Rod(new Vector3(0.35f, y, lo), new Vector3(0.35f, y, hi), 0.035f, 6, Palette.Copper);
        for (int i = 0; i < 4; i++)
        {
            float z = lo + (hi - lo) * i / 3f;
            k.Cylinder(new Vector3(0.35f, roof + 0.22f, z), Vector3.UnitY, 0.07f, 0.44f, 6, Palette.Porcelain);
        }
        float mid = (lo + hi) / 2;
        k.Cylinder(new Vector3(-0.3f, roof + 0.3f, mid), Vector3.UnitY, 0.1f, 0.6f, 8, Palette.Porcelain);
        k.Box(new Vector3(-0.3f, roof + 0.68f, mid), new Vector3(0.4f, 0.22f, 0.6f), Palette.Steel);
        k.Box(new Vector3(0, roof + 0.04f, mid - 2.6f), new Vector3(1.6f, 0.12f, 2.2f), Palette.Shade(Palette.Grille, 1.3f));
        k.Box(new Vector3(0, roof + 0.04f, mid + 2.6f), new Vector3(1.6f, 0.12f, 2.2f), Palette.Shade(Palette.Grille, 1.3f));
        foreach (var (z, turn) in Ends(rear, front))
            k.Placed(new Vector3(0, roof, z), turn, () =>
            {
                k.Cylinder(new Vector3(0.5f, 0.12f, -0.9f), Vector3.UnitZ, 0.06f, 0.35f, 6, Palette.Chrome, endRadius: 0.1f);
                k.Cylinder(new Vector3(0.72f, 0.12f, -0.9f), Vector3.UnitZ, 0.05f, 0.3f, 6, Palette.Chrome, endRadius: 0.08f);
            });
    }

    /// <summary>Marker lamps low on a front (z = 0 facing +z), white on the left and red on the right as seen from ahead.</summary>
    static void MarkerLamps(Kit k, float y, float x = 1.12f)
    {
        k.Box(new Vector3(x, y, 0.03f), new Vector3(0.2f, 0.16f, 0.06f), Palette.Black);
        k.Box(new Vector3(-x, y, 0.03f), new Vector3(0.2f, 0.16f, 0.06f), Palette.Black);
        k.EndPanel(0.062f, x - 0.07f, x + 0.07f, y - 0.05f, y + 0.05f, Palette.LampRed);
        k.EndPanel(0.062f, -x - 0.07f, -x + 0.07f, y - 0.05f, y + 0.05f, Palette.LampWhite);
    }

    /// <summary>Handrails up either side of a front.</summary>
    static void FrontRails(Kit k, float y0, float y1, float x = 1.42f, float z = 0.1f)
    {
        k.Box(new Vector3(x, (y0 + y1) / 2, z), new Vector3(0.035f, y1 - y0, 0.035f), Palette.Chrome);
        k.Box(new Vector3(-x, (y0 + y1) / 2, z), new Vector3(0.035f, y1 - y0, 0.035f), Palette.Chrome);
    }
}
