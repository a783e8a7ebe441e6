/*
 * Builds the two diesel hood units from simple solids and flat panels, with x across, y up and z
 * from rear to front. Alco and Emd each fix a few positions back from the front end, then pass
 * them to the shared helpers for cab, radiator, handrails and fuel tank. Opaque parts go into k
 * and windows into glass, which must be linked to k, because k's placements and mirrors reach it
 * only that way. Both return Fittings in plain vehicle coordinates, so lamp and eye points repeat
 * by hand the numbers used for drawing.
 */
using System.Numerics;
using Mainline.Engine;

namespace Mainline.Game.Trains.Models;

public static partial class LocomotiveModels
{
    /// <summary>
    /// Height on which hoods, cabs and handrails stand. Hood tops, colour bands and the fuel tank
    /// use absolute heights, so raising this shortens the hoods instead of lifting them.
    /// </summary>
    const float Deck = 1.5f;

    /// <summary>A hood: a narrow box body with rounded top edges standing on the deck, between two positions.</summary>
    static Section HoodSection(float halfWidth, float top, Color32 body, Color32 band, float bandFrom, float bandTo, Color32 roof)
        => Section.Symmetric(new List<(float, float, Color32, bool)>
        {
            (0f, Deck, Palette.Underframe, false), (halfWidth, Deck, body, false),
            (halfWidth, bandFrom, band, false), (halfWidth, bandTo, body, false),
            (halfWidth, top - 0.22f, roof, true), (halfWidth - 0.22f, top, roof, true), (0f, top, roof, false),
        });

    /// <summary>Walkway handrails on posts along both sides of the deck, stopping at the cab.</summary>
    static void DeckRails(Kit k, float rear, float front, float cabBack, float cabFront)
    {
        k.BothSides(() =>
        {
            // The cab is wider than the rail line at x = 1.46, so the rail is split into one run
            // behind the cab and one ahead of it.
            foreach (var (a, b) in new[] { (rear + 0.3f, cabBack - 0.2f), (cabFront + 0.2f, front - 0.3f) })
            {
                // A short nose can leave a run tiny or even negative; skipping it keeps the rail
                // boxes from getting a negative length.
                if (b - a < 0.5f) continue;
                // At least two posts, because the spacing divides by posts - 1. The 2.1 run ahead
                // of the Alco cab gives 1 + 1 = 2; the 1.2 run on the Emd gives 0 + 1, raised to
                // 2. Runs of 1.6 or more get gaps from 1.6 to just under 3.2.
                int posts = Math.Max(2, (int)((b - a) / 1.6f) + 1);
                for (int i = 0; i < posts; i++)
                    k.Box(new Vector3(1.46f, Deck + 0.5f, a + (b - a) * i / (posts - 1)), new Vector3(0.035f, 1.0f, 0.035f), Palette.Yellow);
                // Level with the post tops: the posts are 1.0 tall and centred 0.5 above the deck.
                k.Box(new Vector3(1.46f, Deck + 1.0f, (a + b) / 2), new Vector3(0.04f, 0.04f, b - a), Palette.Yellow);
                k.Box(new Vector3(1.46f, Deck + 0.55f, (a + b) / 2), new Vector3(0.03f, 0.03f, b - a), Palette.Yellow);
            }
        });
    }

    static void FuelTank(Kit k, float mid, float length, Paint p)
    {
        // The half outline runs from the bottom centre outwards and up to the top centre; the step
        // from 1.1 to 1.3 bevels the lower edge.
        var tank = Section.Symmetric(new List<(float, float, Color32, bool)>
        {
            (0f, 0.5f, p.Frame, false), (1.1f, 0.5f, p.Frame, true), (1.3f, 0.75f, p.Frame, true), (1.3f, 1.2f, p.Frame, false), (0f, 1.2f, p.Frame, false),
        });
        k.Sweep(tank, mid - length / 2, mid + length / 2, caps: true, cap: p.Frame);
        // The stripe has to stay within the upright part of the side, 0.75 to 1.2, and stands
        // 0.002 proud of it so the two surfaces don't flicker.
        k.BothSides(() => k.SidePanel(1.302f, 0.85f, 1.0f, mid - length / 2 + 0.3f, mid + length / 2 - 0.3f, p.Accent));
    }

    /// <summary>Radiator grilles low on a hood side (+x) and the roof fans above them.</summary>
    static void Radiator(Kit k, float x, float top, float from, float to, int fans)
    {
        // The mirroring happens in here, so callers pass plain +x values and must not wrap the
        // call in BothSides, which would draw the centreline fans twice.
        k.BothSides(() =>
        {
            k.SidePanel(x + 0.006f, Deck + 0.7f, top - 0.35f, from, to, Palette.Grille);
            // Six lighter slats at sevenths of the length, none on the grille's ends, 0.006 in
            // front of it.
            for (int i = 1; i < 7; i++)
            {
                float z = from + (to - from) * i / 7f;
                k.SidePanel(x + 0.012f, Deck + 0.72f, top - 0.37f, z - 0.03f, z + 0.03f, Palette.Shade(Palette.Grille, 1.6f));
            }
        });
        for (int i = 0; i < fans; i++)
        {
            // Each fan sits in the middle of an equal share of the length. On the Emd, 4.6 split
            // three ways puts them 1.37, 2.9 and 4.43 ahead of the rear, leaving about 0.29
            // between discs 1.24 across.
            float z = from + (to - from) * (i + 0.5f) / fans;
            k.Cylinder(new Vector3(0, top + 0.04f, z), Vector3.UnitY, 0.62f, 0.1f, 14, Palette.Shade(Palette.Grille, 0.8f));
            // The disc ends at top + 0.09 and the crossed bars cover 0.09 to 0.11, so they rest on
            // it.
            k.Box(new Vector3(0, top + 0.1f, z), new Vector3(1.2f, 0.02f, 0.06f), Palette.Steel);
            k.Box(new Vector3(0, top + 0.1f, z), new Vector3(0.06f, 0.02f, 1.2f), Palette.Steel);
        }
    }

    /// <summary>A cab on the deck: full width, windows all round, doors at the sides.</summary>
    static void DieselCab(Kit k, Kit glass, float back, float forward, float top, Paint p, float frontSill)
    {
        // The band is fixed at 2.05 to 2.45, the range Emd also gives its nose and hood, so a
        // change there has to be repeated here.
        var s = HoodSection(1.5f, top, p.Body, p.Band, 2.05f, 2.45f, p.Roof);
        k.Sweep(s, back, forward, caps: true, cap: p.Body);
        // The roof slab overhangs the cab by 0.15 at each end and 0.05 at each side.
        k.Box(new Vector3(0, top + 0.03f, (back + forward) / 2), new Vector3(3.1f, 0.06f, forward - back + 0.3f), p.Roof);
        foreach (var (z, sign) in new[] { (forward, 1f), (back, -1f) })
            foreach (float x in new[] { -0.72f, 0.72f })
            {
                // The panes run from 0.20 to 1.24 either side of the centre, leaving a 0.4 pillar
                // between them.
                float x0 = x - 0.52f, x1 = x + 0.52f;
                var n = new Vector3(0, 0, sign);
                // The sign pushes the glass outwards at both ends: forwards on the front wall,
                // backwards on the rear one.
                var zz = z + sign * 0.012f;
                glass.Quad(new Vector3(x0, frontSill, zz), new Vector3(x1, frontSill, zz), new Vector3(x1, top - 0.3f, zz), new Vector3(x0, top - 0.3f, zz), n, Palette.Glass);
            }
        k.BothSides(() =>
        {
            // Side panels have to end below top - 0.22, where the section starts to curve inwards.
            glass.SidePanel(1.512f, 2.75f, top - 0.32f, forward - 0.95f, forward - 0.2f, Palette.Glass);
            k.SidePanel(1.505f, Deck + 0.05f, top - 0.25f, back + 0.25f, back + 0.95f, p.Door);
            glass.SidePanel(1.512f, 2.8f, top - 0.4f, back + 0.35f, back + 0.85f, Palette.Glass);
        });
    }

    /// <summary>The WDM-3A: short hood ahead of the cab, a long hood behind with radiators and the exhaust stack.</summary>
    static Fittings Alco(Kit k, Kit glass, float rear, float front, Paint p)
    {
        const float cabTop = 3.95f, hoodTop = 3.55f, shortTop = 3.15f;
        Frame(k, rear, front, p, Deck);
        k.Box(new Vector3(0, Deck - 0.03f, (rear + front) / 2), new Vector3(3.0f, 0.06f, front - rear - 0.1f), Palette.Shade(p.Frame, 1.4f));
        // Everything is measured back from the front, so the nose and cab keep their size and the
        // long hood takes up whatever length remains.
        float shortBack = front - 2.6f, cabBack = shortBack - 2.7f;
        var hood = HoodSection(1.06f, hoodTop, p.Body, p.Band, 2.25f, 2.55f, p.Roof);
        k.Sweep(HoodSection(1.04f, shortTop, p.Body, p.Band, 2.25f, 2.55f, p.Roof), shortBack, front - 0.2f, caps: true, cap: p.Accent);
        DieselCab(k, glass, cabBack, shortBack, cabTop, p, shortTop + 0.1f);
        k.Sweep(hood, rear + 0.2f, cabBack, caps: true, cap: p.Accent);
        // Access doors along the long hood, radiators at its end, the exhaust stack.
        k.BothSides(() =>
        {
            // Thin dark upright lines stand for door joints, 0.6 to 5.4 behind the cab at a pitch
            // of 1.2.
            for (int i = 0; i < 5; i++)
                k.SidePanel(1.066f, Deck + 0.2f, hoodTop - 0.3f, cabBack - 0.6f - i * 1.2f - 0.02f, cabBack - 0.6f - i * 1.2f + 0.02f, Palette.Shade(p.Body, 0.7f));
        });
        Radiator(k, 1.06f, hoodTop, rear + 0.6f, rear + 3.4f, 1);
        k.Cylinder(new Vector3(0, hoodTop + 0.15f, cabBack - 3.6f), Vector3.UnitY, 0.2f, 0.3f, 10, Palette.Black);
        k.Cylinder(new Vector3(0, hoodTop + 0.04f, cabBack - 5.0f), Vector3.UnitY, 0.45f, 0.08f, 12, Palette.Grille);
        DeckRails(k, rear, front, cabBack, shortBack);
        FuelTank(k, (rear + front) / 2 - 0.8f, 4.4f, p);
        // Twin headlamps on the short hood, a single one on the long hood's end; marker lamps at the deck.
        float lampY = shortTop + 0.12f;
        // The housing's front face lands at front - 0.2, level with the hood end; the lenses
        // returned below sit 0.002 ahead of it, so move them together.
        k.Box(new Vector3(0, lampY, front - 0.35f), new Vector3(0.7f, 0.26f, 0.3f), Palette.Black);
        k.Box(new Vector3(0, hoodTop + 0.1f, rear + 0.35f), new Vector3(0.4f, 0.26f, 0.3f), Palette.Black);
        k.Placed(new Vector3(0, 0, front - 0.2f), Quaternion.Identity, () =>
        {
            MarkerLamps(k, 1.95f, 0.8f);
            // The hood end is capped in the accent colour; three body-coloured bars over it leave
            // accent stripes showing between them.
            for (int i = 0; i < 3; i++) k.EndPanel(0.004f, -1.04f, 1.04f, 2.0f + i * 0.3f, 2.12f + i * 0.3f, p.Body);
        });
        // Turned half about, so that local +z faces out of the rear end and the same lamp code
        // serves both ends.
        k.Placed(new Vector3(0, 0, rear + 0.2f), Maths.AngleAxis(180, Vector3.UnitY), () => MarkerLamps(k, 1.95f, 0.8f));
        return new Fittings
        {
            Roof = cabTop,
            Headlight = new Vector3(0, lampY, front - 0.18f),
            CabEye = new Vector3(-0.7f, 3.25f, shortBack - 0.8f),
            TopTarget = new Vector3(0, cabTop + 1.6f, shortBack - 1.3f),
        }.WithLenses((new Vector3(0.18f, lampY, front - 0.198f), 0.09f), (new Vector3(-0.18f, lampY, front - 0.198f), 0.09f));
    }

    /// <summary>The WDP-4: a short sloping nose, a single full-width cab, the long hood with three roof fans.</summary>
    static Fittings Emd(Kit k, Kit glass, float rear, float front, Paint p)
    {
        const float cabTop = 4.1f, hoodTop = 3.85f;
        Frame(k, rear, front, p, Deck);
        k.Box(new Vector3(0, Deck - 0.03f, (rear + front) / 2), new Vector3(3.0f, 0.06f, front - rear - 0.1f), Palette.Shade(p.Frame, 1.4f));
        // The nose and cab take a fixed 4.3 from the front; the long hood fills the rest.
        float noseBack = front - 1.7f, cabBack = noseBack - 2.6f;
        var nose = HoodSection(1.25f, 3.0f, p.Body, p.Band, 2.05f, 2.45f, p.Roof);
        // The front ring narrows the nose to 0.96 of its width (1.25 to 1.2) and brings its top
        // from 3.0 down to 2.7. The back stays uncapped because the cab's own end cap closes that
        // joint.
        k.Loft(nose, new Hull.Ring[]
        {
            Hull.At(noseBack),
            Hull.Shaped(front - 0.2f, 0.96f, Deck, Deck, 3.0f, 2.7f),
        }, false, true, p.Accent);
        // The sill at 3.1 keeps the front windows 0.1 above the nose, which is 3.0 high where it
        // meets the cab.
        DieselCab(k, glass, cabBack, noseBack, cabTop, p, 3.1f);
        var hood = HoodSection(1.12f, hoodTop, p.Body, p.Band, 2.05f, 2.45f, p.Roof);
        k.Sweep(hood, rear + 0.25f, cabBack, caps: true, cap: p.Accent);
        k.BothSides(() =>
        {
            // Seven joint lines, the last 8.6 behind the cab, so the hood has to be longer than
            // that.
            for (int i = 0; i < 7; i++)
                k.SidePanel(1.126f, Deck + 0.2f, hoodTop - 0.3f, cabBack - 0.8f - i * 1.3f - 0.02f, cabBack - 0.8f - i * 1.3f + 0.02f, Palette.Shade(p.Body, 0.7f));
        });
        Radiator(k, 1.12f, hoodTop, rear + 0.6f, rear + 5.2f, 3);
        k.Box(new Vector3(0, hoodTop + 0.08f, cabBack - 1.6f), new Vector3(1.6f, 0.16f, 1.8f), Palette.Grille); // dynamic brake grille
        k.Box(new Vector3(0, hoodTop + 0.12f, cabBack - 4.4f), new Vector3(0.3f, 0.24f, 0.8f), Palette.Black);  // exhaust
        DeckRails(k, rear, front, cabBack, noseBack);
        FuelTank(k, (rear + front) / 2, 5.0f, p);
        float lampY = 2.84f;
        // The housing reaches front - 0.17, and the lenses below are set at front - 0.168 to stay
        // just ahead of it.
        k.Box(new Vector3(0, lampY, front - 0.32f), new Vector3(0.7f, 0.22f, 0.3f), Palette.Black);
        k.Box(new Vector3(0, hoodTop + 0.1f, rear + 0.4f), new Vector3(0.5f, 0.24f, 0.3f), Palette.Black);
        k.Placed(new Vector3(0, 0, front - 0.2f), Quaternion.Identity, () => MarkerLamps(k, 2.0f, 0.95f));
        k.Placed(new Vector3(0, 0, rear + 0.25f), Maths.AngleAxis(180, Vector3.UnitY), () => MarkerLamps(k, 2.0f, 0.85f));
        return new Fittings
        {
            Roof = cabTop,
            Headlight = new Vector3(0, lampY, front - 0.15f),
            CabEye = new Vector3(-0.7f, 3.4f, noseBack - 0.7f),
            TopTarget = new Vector3(0, cabTop + 1.6f, noseBack - 1.3f),
        }.WithLenses((new Vector3(0.17f, lampY, front - 0.168f), 0.08f), (new Vector3(-0.17f, lampY, front - 0.168f), 0.08f));
    }
}
