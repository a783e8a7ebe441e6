/*
 * Builds the electric locomotives by lofting one striped cross-section along z and closing it with
 * flat, raked cab fronts. CarBody makes the section, CabBody the shell, and Windscreen fits glass
 * to the slope that Lean defines, so a builder has to give the last two the same waist, roof and
 * rake. End details are drawn around z = 0 facing +z and then placed at each end. ThreePhase and
 * BoxCab have two alike ends, while Aero adds a tapering nose ahead of a shortened body. As glass
 * is drawn under k's placements, it must be linked to k.
 */
using System.Numerics;
using Mainline.Engine;

namespace Mainline.Game.Trains.Models;

public static partial class LocomotiveModels
{
    /// <summary>
    /// The right half of a carbody section: underside, a straight side with its stripes (height ranges with
    /// their colours), a rounded cant rail and roof; mirrored to the left.
    /// </summary>
    static Section CarBody(float halfWidth, float bottom, float cant, float roof, Color32 body, Color32 roofColour,
        params (float from, float to, Color32 colour)[] stripes)
    {
        // The points climb from the bottom centre to the roof centre, and each colour applies from
        // its point to the next.
        var pts = new List<(float, float, Color32, bool)>
        {
            (0f, bottom, Palette.Underframe, false),
            (halfWidth - 0.03f, bottom, body, false),
            (halfWidth, bottom + 0.1f, body, false),
        };
        // Sorting lets callers list stripes in any order, but they must not overlap and must lie
        // between bottom + 0.1 and cant, or the outline would double back on itself.
        foreach (var (from, to, colour) in stripes.OrderBy(s => s.from))
        {
            pts.Add((halfWidth, from, colour, false));
            // Returns to the body colour above the stripe. With stripes 1.62 to 2.05 and 2.12 to
            // 2.2, the side between 2.05 and 2.12 is body colour.
            pts.Add((halfWidth, to, body, false));
        }
        pts.Add((halfWidth, cant, roofColour, false));
        pts.Add((halfWidth - 0.13f, cant + (roof - cant) * 0.6f, roofColour, true));
        pts.Add((halfWidth * 0.62f, roof - 0.05f, roofColour, true));
        pts.Add((0f, roof, roofColour, true));
        return Section.Symmetric(pts);
    }

    /// <summary>How far back a raked front has leaned at a height: nothing below the waist, <paramref name="rake"/> at the roof.</summary>
    static float Lean(float y, float waist, float roof, float rake) => rake * Maths.Clamp01((y - waist) / (roof - waist));

    /// <summary>
    /// A body with a flat cab front at both ends, upright below the waist and raked above it: the sides, the roof
    /// and both end faces.
    /// </summary>
    static void CabBody(Kit k, Section s, float rear, float front, float waist, float roof, float rake, Color32 face, bool frontCab = true)
    {
        // Rings run from rear to front. The second is upright and 0.05 past the deepest lean, so
        // the side panels keep some length even at the roof: with a rake of 0.32, they span 0.05
        // there and 0.37 below the waist.
        var rings = new List<Hull.Ring>
        {
            p => new Vector3(p.X, p.Y, rear + Lean(p.Y, waist, roof, rake)),
            Hull.At(rear + rake + 0.05f),
        };
        if (frontCab)
        {
            rings.Add(Hull.At(front - rake - 0.05f));
            rings.Add(p => new Vector3(p.X, p.Y, front - Lean(p.Y, waist, roof, rake)));
            // Lean is zero at the waist, so the upright lower part and the sloping upper part meet
            // there without a gap.
            k.Face(s, waist, p => new Vector3(p.X, p.Y, front), p => new Vector3(p.X, p.Y, front - Lean(p.Y, waist, roof, rake)), Vector3.UnitZ, face);
        }
        else rings.Add(Hull.At(front));
        // No end caps: the Face calls close the ends.
        k.Loft(s, rings, false, false);
        // At the rear the lean is added, not subtracted, so this front also slopes towards the
        // middle of the vehicle.
        k.Face(s, waist, p => new Vector3(p.X, p.Y, rear), p => new Vector3(p.X, p.Y, rear + Lean(p.Y, waist, roof, rake)), -Vector3.UnitZ, face);
    }

    /// <summary>A windscreen on a raked front (end at z = 0 facing +z): the glass just proud of the face, with a frame.</summary>
    static void Windscreen(Kit k, Kit glass, float x0, float x1, float y0, float y1, float waist, float roof, float rake)
    {
        // The face rises by roof - waist while going back by rake; swapping the two gives the
        // direction at right angles to it, pointing out and slightly up.
        var n = Vector3.Normalize(new Vector3(0, rake, roof - waist));
        // Follows the slope at height y, then lifts off along the normal. The slope is straight
        // only between waist and roof, so the whole frame, 0.05 beyond the glass, has to lie in
        // that range for the quads to stay flat.
        Vector3 P(float x, float y, float off) => new Vector3(x, y, -Lean(y, waist, roof, rake)) + n * off;
        // The frame is a full black panel behind the glass; offsets of 0.006, 0.014 and 0.02 keep
        // frame, glass and wiper in that order.
        k.Quad(P(x0 - 0.05f, y0 - 0.05f, 0.006f), P(x1 + 0.05f, y0 - 0.05f, 0.006f), P(x1 + 0.05f, y1 + 0.05f, 0.006f), P(x0 - 0.05f, y1 + 0.05f, 0.006f), n, Palette.Black);
        glass.Quad(P(x0, y0, 0.014f), P(x1, y0, 0.014f), P(x1, y1, 0.014f), P(x0, y1, 0.014f), n, Palette.Glass);
        // A wiper parked along the bottom of the glass.
        k.Quad(P(x0 + 0.1f, y0 + 0.03f, 0.02f), P(x1 - 0.15f, y0 + 0.05f, 0.02f), P(x1 - 0.15f, y0 + 0.08f, 0.02f), P(x0 + 0.1f, y0 + 0.06f, 0.02f), n, Palette.Black);
    }

    /// <summary>
    /// Takes the headlamp position from the caller, and places eye, target and pantographs at fixed
    /// distances from the ends, which suits a flat front.
    /// </summary>
    static Fittings ElectricFittings(float rear, float front, float roof, float headlightY, float headlightZ)
    {
        var f = new Fittings
        {
            Roof = roof,
            Headlight = new Vector3(0, headlightY, headlightZ),
            CabEye = new Vector3(-0.6f, 3.0f, front - 1.1f),
            TopTarget = new Vector3(0, roof + 1.6f, front - 1.6f),
        };
        // The two mounts are mirror images, 3.9 in from each end with their arms facing opposite
        // ways. The front one needs full-height roof there, so a nose has to be shorter than 3.9.
        f.Pantographs.Add(new PantographMount(new Vector3(0, roof, front - 3.9f), ArmForward: true));
        f.Pantographs.Add(new PantographMount(new Vector3(0, roof, rear + 3.9f), ArmForward: false));
        return f;
    }

    /// <summary>WAP-7, WAP P7, WAG-9H: flat fronts raked above the waist, twin headlamps in a pod on the roof edge.</summary>
    static Fittings ThreePhase(Kit k, Kit glass, float rear, float front, Paint p)
    {
        const float roof = 3.95f, waist = 2.55f, rake = 0.32f, half = 1.58f;
        // The stripe heights are repeated in the end panels below; change both, or the bands break
        // at the corners.
        var s = CarBody(half, 1.35f, 3.42f, roof, p.Body, p.Roof, (1.62f, 2.05f, p.Band), (2.12f, 2.2f, p.Accent));
        Frame(k, rear, front, p);
        CabBody(k, s, rear, front, waist, roof, rake, p.Body);
        ElectricUnderframe(k, rear, front, p);
        k.BothSides(() => Grilles(k, half, rear + 3.3f, front - 3.3f, 4, 2.35f, 3.25f));
        // Finds how far the face has leaned at the pod's height: 0.32 * (3.81 - 2.55) / 1.4 =
        // 0.288, so podZ is -0.288.
        float podY = roof - 0.14f, podZ = -Lean(podY, waist, roof, rake);
        foreach (var (z, turn) in Ends(rear, front))
            k.Placed(new Vector3(0, 0, z), turn, () =>
            {
                // Flat panels at a fixed z work only below the waist, where the front is upright.
                k.EndPanel(0.004f, -half, half, 1.62f, 2.05f, p.Band);
                k.EndPanel(0.004f, -half, half, 2.12f, 2.2f, p.Accent);
                k.EndPanel(0.006f, -0.32f, 0.32f, 2.28f, 2.46f, Palette.White);
                Windscreen(k, glass, 0.1f, 1.3f, 2.72f, 3.5f, waist, roof, rake);
                Windscreen(k, glass, -1.3f, -0.1f, 2.72f, 3.5f, waist, roof, rake);
                // The pod's front is at podZ + 0.22, followed by the black panel at 0.225 and the
                // lenses at 0.226.
                k.Box(new Vector3(0, podY, podZ + 0.02f), new Vector3(0.86f, 0.26f, 0.4f), p.Body);
                k.EndPanel(podZ + 0.225f, -0.36f, 0.36f, podY - 0.1f, podY + 0.1f, Palette.Black);
                MarkerLamps(k, 1.78f);
                FrontRails(k, 1.5f, 2.5f);
                // Mirrors within the current end's placement, so both cab sides are drawn at each
                // end.
                k.BothSides(() => CabSide(k, glass, half, p));
            });
        // Pods are drawn at both ends, but the headlamp and lenses are given for the front only;
        // front is added because podZ is measured from the end face.
        return ElectricFittings(rear, front, roof, podY, front + podZ + 0.24f).WithLenses(
            (new Vector3(0.2f, podY, front + podZ + 0.226f), 0.085f), (new Vector3(-0.2f, podY, front + podZ + 0.226f), 0.085f));
    }

    /// <summary>WAP-4, WAG-5, WAG-7: upright fronts, one big headlamp in a housing on the roof, long louvred sides.</summary>
    static Fittings BoxCab(Kit k, Kit glass, float rear, float front, Paint p)
    {
        const float roof = 3.95f, waist = 2.5f, rake = 0.1f, half = 1.58f;
        var s = CarBody(half, 1.35f, 3.45f, roof, p.Body, p.Roof, (1.55f, 1.85f, p.Band), (2.95f, 3.08f, p.Band));
        Frame(k, rear, front, p);
        CabBody(k, s, rear, front, waist, roof, rake, p.Body);
        ElectricUnderframe(k, rear, front, p);
        k.BothSides(() =>
        {
            Grilles(k, half, rear + 3.2f, front - 3.2f, 6, 2.3f, 2.85f);
            for (int i = 0; i < 4; i++)
            {
                // Spreads four windows evenly from rear + 4.2 to front - 4.2. On a body 20 long,
                // they fall at 4.2, 8.07, 11.93 and 15.8.
                float z = rear + 4.2f + i * (front - rear - 8.4f) / 3f;
                // Fits between the top of the upper band, 3.08, and the cant rail at 3.45.
                glass.SidePanel(half + 0.012f, 3.12f, 3.36f, z - 0.35f, z + 0.35f, Palette.Glass);
            }
        });
        float lampY = roof - 0.02f;
        foreach (var (z, turn) in Ends(rear, front))
            k.Placed(new Vector3(0, 0, z), turn, () =>
            {
                k.EndPanel(0.004f, -half, half, 1.55f, 1.85f, p.Band);
                k.EndPanel(0.004f, -half, half, 2.05f, 2.3f, p.Band);
                // Lies 0.001 in front of the band it crosses, so the accent line stays visible.
                k.EndPanel(0.005f, -half, half, 2.14f, 2.2f, p.Accent);
                Windscreen(k, glass, 0.15f, 1.28f, 2.66f, 3.36f, waist, roof, rake);
                Windscreen(k, glass, -1.28f, -0.15f, 2.66f, 3.36f, waist, roof, rake);
                // The drum runs from -0.525 to 0.025, its lower half sunk in the roof; the lens at
                // front + 0.028 sits just ahead of it.
                k.Cylinder(new Vector3(0, lampY, -0.25f), Vector3.UnitZ, 0.22f, 0.55f, 12, p.Roof);
                k.Box(new Vector3(0, lampY + 0.22f, -0.1f), new Vector3(0.56f, 0.05f, 0.5f), p.Roof);
                MarkerLamps(k, 1.72f, 1.2f);
                FrontRails(k, 1.5f, 2.45f);
                k.BothSides(() => CabSide(k, glass, half, p));
            });
        return ElectricFittings(rear, front, roof, lampY, front + 0.06f).WithLenses((new Vector3(0, lampY, front + 0.028f), 0.17f));
    }

    /// <summary>WAP-5 and WAP P5: a streamlined nose with a steep windscreen at the front, a flat cab at the back.</summary>
    static Fittings Aero(Kit k, Kit glass, float rear, float front, Paint p)
    {
        const float roof = 3.95f, waist = 2.55f, rake = 0.32f, half = 1.58f, bottom = 1.35f, nose = 3.3f;
        var s = CarBody(half, bottom, 3.42f, roof, p.Body, p.Roof, (1.55f, 2.25f, p.Band), (2.32f, 2.38f, p.Accent));
        Frame(k, rear, front, p);
        // The body stops where the nose begins, and the nose loft closes its open front.
        CabBody(k, s, rear, front - nose, waist, roof, rake, p.Body, frontCab: false);
        float zA = front - nose;
        // Each row gives the position along the nose, then the top, bottom and width there. The
        // first row repeats the full body section, so the joint has no step.
        var profile = new (float t, float top, float bottom, float width)[]
        {
            (0f, roof, bottom, 1f), (0.25f, 3.86f, bottom, 0.995f), (0.5f, 3.52f, bottom, 0.98f),
            (0.7f, 3.02f, bottom, 0.95f), (0.85f, 2.58f, 1.38f, 0.9f), (1f, 2.22f, 1.46f, 0.8f),
        };
        var rings = profile.Select(q => Hull.Shaped(zA + nose * q.t, q.width, bottom, q.bottom, roof, q.top)).ToList();
        // Paints the windscreen straight into the nose skin: spans 1 to 3, near the centre, on
        // edges whose two section points are both above 2.9. The edge from 2.38 to 3.42 starts too
        // low, so it keeps its own colour, as null asks.
        k.Loft(s, rings, false, true, p.Body, (edge, span, c) =>
            span >= 1 && span <= 3 && s[edge].Y > 2.9f && s[edge + 1].Y > 2.9f && MathF.Abs(c.X) < 1.3f ? Palette.Glass : null);
        // The nose face: the band carried across it, the headlamps either side of the centre.
        var tip = profile[^1];
        // Converts a body height to its height on the squashed tip, where 2.6 of body becomes
        // 0.76. The side band from 1.55 to 2.25 lands at about 1.52 to 1.72, so it meets the band
        // on the nose face.
        float Y(float y) => tip.bottom + (y - bottom) / (roof - bottom) * (tip.top - tip.bottom);
        float hw = half * tip.width;
        k.EndPanel(front + 0.004f, -hw, hw, Y(1.55f), Y(2.25f), p.Band);
        float lampY = Y(1.95f);
        foreach (float x in new[] { -0.62f, 0.62f })
            k.Box(new Vector3(x, lampY, front + 0.02f), new Vector3(0.34f, 0.2f, 0.04f), Palette.Black);
        k.Placed(new Vector3(0, 0, front), Quaternion.Identity, () => MarkerLamps(k, Y(2.4f), 0.95f));
        // The front cab sits at the root of the nose, so its sides are placed from zA, not from
        // the tip.
        k.Placed(new Vector3(0, 0, zA + 0.4f), Quaternion.Identity, () => k.BothSides(() => CabSide(k, glass, half, p, doorFrom: 0.5f, windowFrom: -0.1f)));
        k.Placed(new Vector3(0, 0, rear), Maths.AngleAxis(180, Vector3.UnitY), () =>
        {
            k.EndPanel(0.004f, -half, half, 1.55f, 2.25f, p.Band);
            Windscreen(k, glass, 0.1f, 1.3f, 2.72f, 3.5f, waist, roof, rake);
            Windscreen(k, glass, -1.3f, -0.1f, 2.72f, 3.5f, waist, roof, rake);
            // The z of -0.29 is close to the front's lean at this height, 0.288.
            k.Box(new Vector3(0, roof - 0.14f, -0.29f), new Vector3(0.86f, 0.26f, 0.4f), p.Body);
            MarkerLamps(k, 1.78f);
            FrontRails(k, 1.5f, 2.5f);
            k.BothSides(() => CabSide(k, glass, half, p));
        });
        ElectricUnderframe(k, rear, front, p);
        // Stops 0.6 short of the nose, where the sides still have their full width.
        k.BothSides(() => Grilles(k, half, rear + 3.3f, zA - 0.6f, 3, 2.5f, 3.25f));
        var f = ElectricFittings(rear, front, roof, lampY, front + 0.06f);
        // The default eye, 1.1 behind the front and 3.0 high, would be barely under the sloping
        // skin. Here, 1.9 behind the tip, the nose is still about 3.6 high.
        f.CabEye = new Vector3(-0.6f, 2.95f, zA + 1.4f);
        f.TopTarget = new Vector3(0, roof + 1.6f, zA + 0.8f);
        return f.WithLenses((new Vector3(0.62f, lampY, front + 0.042f), 0.08f), (new Vector3(-0.62f, lampY, front + 0.042f), 0.08f));
    }
}
