/*
 * Builds the fixed scenery of one station into a patch's PatchMeshes. Build takes the pose at the
 * site's centre on its path and makes a frame from it, with x across the tracks, y up and z along
 * them, in which the helpers lay out their parts. What stands by the track comes first, at heights
 * measured from the frame; then Forecourt, Colony and Town draw from one Random in turn, the last
 * two taking their heights from the terrain. The merged builders are shared, so a Transform set on
 * one is put back to the identity once the shapes are added.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.World.Patches;

/// <summary>
/// A station as the train sees it: two side platforms with their yellow lines, canopies on slender columns,
/// the station building (red brick or whitewash, arched windows, clock tower, the station's name across its
/// front), yellow name boards with black letters on the platforms and at the approaches, a footbridge, benches,
/// lamps, a tea stall, the signal cabin, the forecourt with its auto-rickshaws, and the town around it.
/// </summary>
internal static class StationScenery
{
    /// <summary>How a station's building is dressed.</summary>
    sealed record Style(Color32 Wall, Color32 Trim, Color32 Roof, bool Tower, int Towers, float Length);

    /// <summary>
    /// A name with no case of its own gets the plain whitewashed style, 100 long and without
    /// towers. Length runs along the track, and Towers is read only where Tower is true.
    /// </summary>
    static Style StyleOf(string site) => site switch
    {
        HOWRAH => new(Palette.Brick, Palette.Cream, Palette.BrickDark, true, 3, 170),
        KANPUR or ASANSOL => new(Palette.Brick, Palette.Whitewash, Palette.BrickDark, true, 1, 120),
        NEW_DELHI => new(Palette.Cream, Palette.BoardRed, Palette.Brick, true, 2, 160),
        SEALDAH => new(Palette.Cream, Palette.Brick, Palette.Brick, true, 2, 150),
        PRAYAGRAJ => new(Palette.Whitewash, Palette.Brick, Palette.Ochre, true, 1, 120),
        _ => new(Palette.Whitewash, Palette.Ochre, Palette.Ochre, false, 0, 100),
    };

    /// <summary>
    /// Heights are measured from the path's pose. The platform's body reaches down to -2.6 so that
    /// its faces go on well below the track.
    /// </summary>
    const float PlatformTop = 0.84f, PlatformBottom = -2.6f;
    /// <summary>
    /// The forward track lies at x = 0 and the other at TrackSpacing. Each platform edge stands
    /// 1.68 from its own track's centre and each platform is 7.5 deep, so the reverse side mirrors
    /// the forward one about TrackSpacing / 2.
    /// </summary>
    const float FwdBack = -9.18f, FwdEdge = -1.68f;
    static readonly float RevEdge = (float)StationLayout.TrackSpacing + 1.68f, RevBack = (float)StationLayout.TrackSpacing + 9.18f;
    const float Half = StationLayout.PlatformHalf;
    /// <summary>The station building, its forecourt and the town stand back behind the forward loop.</summary>
    const float Back = -(float)StationLayout.LoopOffset + 1f;

    /// <summary>
    /// Places the whole station. The order matters from Forecourt on, because the random draws of
    /// one helper decide where the next one starts in the sequence.
    /// </summary>
    public static void Build(PatchMeshes m, LineDescription line, StationSite site, string name, Terrain terrain)
    {
        var pose = line.PathNamed(site.PathName).PoseAt(site.CentreS);
        // System.Numerics multiplies row vectors, so the factor on the left acts first: turn, then
        // move. The helpers follow the same rule, writing their own placement to the left of the
        // frame.
        var frame = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
        var style = StyleOf(site.Name);
        // One generator, seeded from the site's name, serves the forecourt, the colony and the
        // town. Adding or removing a single draw in one of them changes everything drawn after it.
        var rng = new Random(Seeds.Of(site.Name, "station"));
        // PatchMeshes picks its builders by the current square, so this has to come before the
        // first helper. What is added under it is kept in the square of the station's centre, even
        // where it reaches over that square's border.
        m.At(pose.Position);
        Platforms(m, frame);
        Canopies(m, frame);
        Building(m, frame, style, name);
        // Only a station at an end of the line has a building across the tracks; at a through
        // station it would stand in the trains' way.
        if (site.Kind != StationKind.Through) Concourse(m, frame, style, name, site.Kind);
        NameBoards(m, frame, name);
        Footbridge(m, frame);
        Furniture(m, frame);
        // Chooses the station's square again, so that the forecourt goes there whatever square the
        // calls before it have left selected.
        m.At(pose.Position);
        Forecourt(m, frame, rng);
        Colony(m, frame, terrain, rng);
        Town(m, frame, pose, terrain, rng, site);
    }

    /// <summary>
    /// Adds one box given in frame coordinates, by its centre and full size. The identity is put
    /// back because PatchMeshes.For hands the same builder to others, whose shapes would otherwise
    /// be moved by this frame too.
    /// </summary>
    static void Box(MeshBuilder b, Matrix4x4 frame, Color32 c, Vector3 centre, Vector3 size)
    {
        b.Transform = frame;
        b.Paint(c).Box(centre, size);
        b.Transform = Matrix4x4.Identity;
    }

    static void Platforms(PatchMeshes m, Matrix4x4 f)
    {
        // The builder is fetched once and kept, so the roll-over check in PatchMeshes.For is made
        // here and not for each shape; everything this method adds goes into one builder.
        var s = m.Scenery;
        foreach (var (back, edge) in new[] { (FwdBack, FwdEdge), (RevBack, RevEdge) })
        {
            // The sign of toward points from the platform's back to its track: +1 on the forward
            // side, -1 on the reverse. Subtracting toward times a distance from the edge therefore
            // moves inwards on either platform.
            float mid = (back + edge) / 2, width = MathF.Abs(back - edge), toward = MathF.Sign(edge - back);
            Box(s, f, Palette.PlatformFace, new Vector3(mid, (PlatformTop + PlatformBottom) / 2, 0), new Vector3(width, PlatformTop - PlatformBottom, Half * 2));
            // The paving is 0.01 short of the body on each side, so that their upright faces do
            // not coincide and flicker.
            Box(s, f, Palette.Platform, new Vector3(mid, PlatformTop + 0.03f, 0), new Vector3(width - 0.02f, 0.06f, Half * 2 - 0.02f));
            // The tops are kept at different heights for the same reason: paving 0.90, this strip
            // 0.93, the line behind it 0.9225. The strip is 0.4 wide with its centre 0.2 in, so it
            // ends flush with the edge.
            Box(s, f, Palette.BoardWhite, new Vector3(edge - toward * 0.2f, PlatformTop + 0.07f, 0), new Vector3(0.4f, 0.04f, Half * 2));
            Box(s, f, Palette.PlatformEdge, new Vector3(edge - toward * 0.9f, PlatformTop + 0.065f, 0), new Vector3(0.18f, 0.035f, Half * 2));
            // Sloping ends down to the track level.
            foreach (int end in new[] { -1, 1 })
            {
                // Multiplying the angle by end makes the outer end the lower one at both ends of
                // the platform. Along its middle the 15 long slab falls from about 0.8 to -1.0,
                // and its inner end reaches about 0.45 into the platform so that no gap opens.
                s.Transform = Matrix4x4.CreateRotationX(end * 0.12f) * Matrix4x4.CreateTranslation(mid, -0.1f, end * (Half + 7)) * f;
                s.Paint(Palette.Platform).Box(Vector3.Zero, new Vector3(width, 0.4f, 15f));
                s.Transform = Matrix4x4.Identity;
            }
        }
    }

    static void Canopies(PatchMeshes m, Matrix4x4 f)
    {
        var s = m.Scenery;
        // The canopy's centre line is 0.4 further from the track than the platform's middle, hence
        // the opposite signs.
        foreach (float centre in new[] { (FwdBack + FwdEdge) / 2 - 0.4f, (RevBack + RevEdge) / 2 + 0.4f })
        {
            // Columns stand every 12 from -126 to 126, which makes 22 on each platform. The lamps
            // hang 6 further along, halfway to the next column.
            for (float z = -126; z <= 126; z += 12)
            {
                Box(s, f, Palette.Pillar, new Vector3(centre, PlatformTop + 2.4f, z), new Vector3(0.26f, 4.8f, 0.26f));
                Box(s, f, Palette.CanopyGreen, new Vector3(centre, PlatformTop + 4.85f, z), new Vector3(6.4f, 0.3f, 0.18f));
                var l = m.StreetLamps;
                l.Transform = f;
                l.Paint(new Color32(230, 230, 220)).Box(new Vector3(centre + 1.6f, PlatformTop + 4.55f, z + 6), new Vector3(0.14f, 0.08f, 1.3f));
                l.Box(new Vector3(centre - 1.6f, PlatformTop + 4.55f, z + 6), new Vector3(0.14f, 0.08f, 1.3f));
                l.Transform = Matrix4x4.Identity;
            }
            foreach (int side in new[] { -1, 1 })
            {
                // The angle takes the sign of the side, so each half of the roof rises outwards
                // and the two meet in a valley over the columns. Each half runs about 0.09 past
                // the centre line, which closes the joint.
                s.Transform = Matrix4x4.CreateRotationZ(side * 0.1f) * Matrix4x4.CreateTranslation(centre + side * 1.75f, PlatformTop + 5.2f, 0) * f;
                s.Paint(Palette.CanopyRoof).Box(Vector3.Zero, new Vector3(3.7f, 0.14f, 258f));
                s.Transform = Matrix4x4.Identity;
                Box(s, f, Palette.BoardWhite, new Vector3(centre + side * 3.55f, PlatformTop + 4.95f, 0), new Vector3(0.08f, 0.45f, 258f));
            }
        }
    }

    static void Building(PatchMeshes m, Matrix4x4 f, Style st, string name)
    {
        var s = m.Scenery;
        // The face at x0 looks to the town and the one at x1 to the platforms. Both move with
        // Back, so the building keeps its distance behind the loop when LoopOffset changes.
        float x0 = -27.5f + Back, x1 = -10f + Back, cx = (x0 + x1) / 2, depth = x1 - x0, len = st.Length;
        float baseY = -1.3f, storey = 4.2f;
        // Two-storey wings and a taller middle block.
        Box(s, f, st.Wall, new Vector3(cx, baseY + storey, 0), new Vector3(depth, storey * 2, len));
        Box(s, f, st.Trim, new Vector3(cx, baseY + storey * 2 + 0.35f, 0), new Vector3(depth + 0.4f, 0.7f, len + 0.4f));
        Box(s, f, st.Trim, new Vector3(cx, baseY + storey + 0.1f, 0), new Vector3(depth + 0.2f, 0.3f, len + 0.2f));
        // The middle block is 34 long and stands out 1 beyond the wings on both faces. The window
        // loops and the lettering below rely on these numbers.
        Box(s, f, st.Wall, new Vector3(cx, baseY + storey * 1.5f, 0), new Vector3(depth + 2f, storey * 3, 34));
        Box(s, f, st.Trim, new Vector3(cx, baseY + storey * 3 + 0.4f, 0), new Vector3(depth + 2.6f, 0.8f, 34.6f));
        // Battlements along the parapet, and little domed kiosks at the corners.
        for (float z = -len / 2 + 2; z < len / 2 - 1; z += 4)
            foreach (float x in new[] { x0, x1 })
                Box(s, f, st.Trim, new Vector3(x, baseY + storey * 2 + 1.0f, z), new Vector3(0.4f, 0.6f, 1.8f));
        foreach (float z in new[] { -len / 2, len / 2 })
            foreach (float x in new[] { x0, x1 })
                Kiosk(s, f, new Vector3(x, baseY + storey * 2 + 0.7f, z), st);
        // Arched windows on both floors, both long sides; doors onto the platform.
        var w = m.Windows;
        for (float z = -len / 2 + 3; z < len / 2 - 2; z += 4.5f)
            for (int floor = 0; floor < 2; floor++)
                foreach (float x in new[] { x0 - 0.03f, x1 + 0.03f })
                {
                    // Within 17 of the centre the wing's wall is hidden inside the middle block,
                    // whose own windows are added in a later loop.
                    if (Math.Abs(z) < 17) continue;
                    float y = baseY + floor * storey + 2.5f;
                    // Every third bay on the ground floor of the platform side gets a door. The
                    // cast cuts towards zero and a remainder of zero has no sign, so both halves
                    // work: with a length of 100, z = -42.5 gives -9 and a door, and the doors
                    // come at -42.5, -29, 29.5 and 43.
                    if (floor == 0 && x > cx && (int)(z / 4.5f) % 3 == 0)
                    {
                        // The door's centre is at 2.2 and its height 2.8, so its foot is at 0.8,
                        // about level with the platform and not with the building's base at -1.3.
                        Box(s, f, Palette.Door, new Vector3(x + 0.02f, baseY + 2.2f + 1.3f, z), new Vector3(0.06f, 2.8f, 2.0f));
                        continue;
                    }
                    Pane(w, f, new Vector3(x, y, z), 1.5f, 2.3f, x > cx);
                    Box(s, f, st.Trim, new Vector3(x + (x > cx ? 0.05f : -0.05f), y + 1.35f, z), new Vector3(0.08f, 0.35f, 1.9f));
                }
        for (int floor = 0; floor < 3; floor++)
            for (float z = -14; z <= 14; z += 4)
                foreach (float x in new[] { x0 - 1.03f, x1 + 1.03f })
                    Pane(w, f, new Vector3(x, baseY + floor * storey + 2.5f, z), 1.4f, 2.4f, x > cx);
        if (st.Tower)
        {
            float[] zs = st.Towers switch { 3 => [-45f, 0f, 45f], 2 => [-40f, 40f], _ => [0f] };
            // With three towers only the middle one carries a clock, and with two both do. The
            // test against zero is exact because the positions are literals.
            foreach (float z in zs) Tower(m, f, new Vector3(cx, baseY + storey * 3, z), st, z == 0 || st.Towers == 2);
        }
        // The text plane is 0.08 in front of the middle block's face, which lets the panel behind
        // the letters sink slightly into the wall.
        Lettering(s, f, name, new Vector3(x1 + 1.08f, baseY + storey * 2.5f + 0.4f, 0), MathF.PI / 2, 0.34f, st);
        Lettering(s, f, name, new Vector3(x0 - 1.08f, baseY + storey * 2.5f + 0.4f, 0), -MathF.PI / 2, 0.34f, st);
        // A roofed porch on the town side.
        Box(s, f, st.Trim, new Vector3(x0 - 5, baseY + 4.6f, 0), new Vector3(10, 0.4f, 18));
        foreach (float z in new[] { -8f, -3f, 3f, 8f })
            Box(s, f, Palette.Pillar, new Vector3(x0 - 9.3f, baseY + 2.3f, z), new Vector3(0.5f, 4.6f, 0.5f));
    }

    /// <summary>
    /// Adds a flat window centred on the given point. The corners are listed in the same order for
    /// both directions; only the normal differs.
    /// </summary>
    static void Pane(MeshBuilder w, Matrix4x4 f, Vector3 at, float width, float height, bool facingPlus)
    {
        w.Transform = f;
        float x = at.X;
        var n = facingPlus ? Vector3.UnitX : -Vector3.UnitX;
        var a = new Vector3(x, at.Y - height / 2, at.Z - width / 2);
        var b = new Vector3(x, at.Y + height / 2, at.Z - width / 2);
        var c = new Vector3(x, at.Y + height / 2, at.Z + width / 2);
        var d = new Vector3(x, at.Y - height / 2, at.Z + width / 2);
        w.Paint(Palette.WindowDark).Quad(a, b, c, d, n);
        w.Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// The point is the foot of the kiosk. The dome's centre is 2.4 up with a radius of 1.1, so it
    /// dips 0.5 into the body, whose top is at 1.8.
    /// </summary>
    static void Kiosk(MeshBuilder s, Matrix4x4 f, Vector3 at, Style st)
    {
        Box(s, f, st.Wall, at + new Vector3(0, 0.9f, 0), new Vector3(1.8f, 1.8f, 1.8f));
        s.Transform = Matrix4x4.CreateTranslation(at + new Vector3(0, 2.4f, 0)) * f;
        s.Paint(st.Trim).Sphere(1.1f, 8, 4);
        s.Transform = Matrix4x4.Identity;
    }

    static void Tower(PatchMeshes m, Matrix4x4 f, Vector3 at, Style st, bool clock)
    {
        var s = m.Scenery;
        Box(s, f, st.Wall, at + new Vector3(0, 4.5f, 0), new Vector3(6.5f, 9f, 6.5f));
        Box(s, f, st.Trim, at + new Vector3(0, 9.2f, 0), new Vector3(7.2f, 0.6f, 7.2f));
        // A cylinder with four sides, narrowing to 0.3, serves as a pyramid. The eighth of a turn
        // squares it with the shaft: corners 4.6 from the axis give sides 3.25 from it, half of
        // the shaft's 6.5.
        s.Transform = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(at + new Vector3(0, 11.6f, 0)) * f;
        s.Paint(st.Roof).Cylinder(4.6f, 4.4f, 4, caps: false, topRadius: 0.3f);
        s.Transform = Matrix4x4.Identity;
        if (!clock) return;
        foreach (float side in new[] { -1f, 1f })
        {
            // The quarter turn about z lays the cylinder's axis along x, making it a dial on the
            // wall. Its face is at 3.36, and the hands start at 3.375 to stay in front of it.
            s.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(at + new Vector3(side * 3.3f, 6.2f, 0)) * f;
            s.Paint(Palette.BoardWhite).Cylinder(1.6f, 0.12f, 16);
            s.Transform = Matrix4x4.Identity;
            Box(s, f, Palette.BoardBlack, at + new Vector3(side * 3.4f, 6.7f, 0), new Vector3(0.05f, 1.1f, 0.12f));
            Box(s, f, Palette.BoardBlack, at + new Vector3(side * 3.4f, 6.2f, 0.35f), new Vector3(0.05f, 0.1f, 0.8f));
        }
    }

    /// <summary>Letters across a facade, turned to face out along <paramref name="heading"/> (radians about +Y).</summary>
    static void Lettering(MeshBuilder s, Matrix4x4 f, string text, Vector3 at, float heading, float cell, Style st)
    {
        float width = BlockFont.WidthInCells(text) * cell;
        // The letters are read from the local -z side, so half a turn is added to make that side
        // look along the heading. The panel lies at positive local z, behind the letters.
        var place = Matrix4x4.CreateRotationY(heading + MathF.PI) * Matrix4x4.CreateTranslation(at) * f;
        s.Transform = place;
        s.Paint(st.Trim).Box(new Vector3(0, 0, 0.06f), new Vector3(width + 1.0f, BlockFont.Rows * cell + 0.8f, 0.1f));
        // Pale letters are used for brick buildings and red ones for the others. The choice looks
        // at the wall colour alone, while the panel takes the trim colour.
        BlockFont.Write(s, text, cell, st.Wall == Palette.Brick ? Palette.BoardWhite : Palette.BoardRed, 0.03f);
        s.Transform = Matrix4x4.Identity;
    }

    /// <summary>A terminus's concourse across the track ends: the grand front of the line's first or last station.</summary>
    static void Concourse(PatchMeshes m, Matrix4x4 f, Style st, string name, StationKind kind)
    {
        var s = m.Scenery;
        // The sign points outwards from the station along z: -1 at the start of the line, +1 for
        // the other kind that reaches this method.
        float sign = kind == StationKind.LineStart ? -1 : 1;
        // The hall is 34 deep, so with its centre 26 past the buffers its near face is 9 beyond
        // them.
        float z = sign * ((float)StationLayout.BufferU + 26);
        Box(s, f, st.Wall, new Vector3(2, 4.8f, z), new Vector3(60, 12.2f, 34));
        Box(s, f, st.Trim, new Vector3(2, 11.2f, z), new Vector3(61, 0.8f, 35));
        for (float x = -24; x <= 28; x += 4.5f)
            for (int floor = 0; floor < 2; floor++)
                PaneZ(m.Windows, f, new Vector3(x, 1.5f + floor * 4.6f, z - sign * 17.05f), sign < 0);
        foreach (float x in new[] { -22f, 2f, 26f }) Tower(m, f, new Vector3(x, 10.9f, z + sign * 10), st, x == 2f);
        // This name is on the face towards the platforms and the next on the outer face, so their
        // headings are half a turn apart and swap with the sign.
        Lettering(s, f, name, new Vector3(2, 9.0f, z - sign * 17.1f), sign < 0 ? 0 : MathF.PI, 0.45f, st);
        Lettering(s, f, name, new Vector3(2, 9.0f, z + sign * 17.1f), sign < 0 ? MathF.PI : 0, 0.45f, st);
    }

    static void PaneZ(MeshBuilder w, Matrix4x4 f, Vector3 at, bool facingPlus)
    {
        w.Transform = f;
        var n = facingPlus ? Vector3.UnitZ : -Vector3.UnitZ;
        w.Paint(Palette.WindowDark).Quad(at + new Vector3(-0.8f, -1.2f, 0), at + new Vector3(-0.8f, 1.2f, 0), at + new Vector3(0.8f, 1.2f, 0), at + new Vector3(0.8f, -1.2f, 0), n);
        w.Transform = Matrix4x4.Identity;
    }

    /// <summary>Yellow boards with the station's name: on both platforms facing the track, and beside each track at the approach.</summary>
    static void NameBoards(PatchMeshes m, Matrix4x4 f, string name)
    {
        var s = m.Scenery;
        // The boards grow with the name: its width in cells times 0.13, plus 0.9 for the margins.
        float cell = 0.13f, width = BlockFont.WidthInCells(name) * cell + 0.9f, height = BlockFont.Rows * cell + 0.5f;
        foreach (float z in new[] { -175f, 175f })
        {
            Props.Board(s, Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(FwdBack + 1.2f, PlatformTop, z) * f,
                width, height, 2.1f, Palette.BoardYellow, Palette.BoardBlack, name, cell, Palette.BoardBlack);
            Props.Board(s, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(RevBack - 1.2f, PlatformTop, z) * f,
                width, height, 2.1f, Palette.BoardYellow, Palette.BoardBlack, name, cell, Palette.BoardBlack);
        }
        // At each approach, turned a little towards the driver coming in.
        Props.Board(s, Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateTranslation(-4.6f, -0.8f, -Half - 40) * f,
            width, height, 2.6f, Palette.BoardYellow, Palette.BoardBlack, name, cell, Palette.BoardBlack);
        // This is the other approach board carried half a turn about the point midway between the
        // tracks: -4.6 becomes TrackSpacing + 4.6, -Half - 40 becomes Half + 40, and the board
        // itself turns by pi.
        Props.Board(s, Matrix4x4.CreateRotationY(MathF.PI + 0.35f) * Matrix4x4.CreateTranslation((float)StationLayout.TrackSpacing + 4.6f, -0.8f, Half + 40) * f,
            width, height, 2.6f, Palette.BoardYellow, Palette.BoardBlack, name, cell, Palette.BoardBlack);
    }

    static void Footbridge(PatchMeshes m, Matrix4x4 f)
    {
        var s = m.Scenery;
        const float z = -105, deck = 7.6f;
        var steel = new Color32(120, 130, 138);
        // The length follows TrackSpacing and stops 1 short of each platform's back, but the
        // centre is written out. The two agree only for a spacing of 4.8, so a change there needs
        // 2.4 and the positions of the legs changed as well.
        Box(s, f, steel, new Vector3(2.4f, deck, z), new Vector3(FwdBack * -1 + RevBack - 2, 0.4f, 3.2f));
        foreach (float side in new[] { -1.5f, 1.5f })
            Box(s, f, Palette.Cream, new Vector3(2.4f, deck + 0.8f, z + side), new Vector3(-FwdBack + RevBack - 2, 1.2f, 0.12f));
        Box(s, f, Palette.CanopyRoof, new Vector3(2.4f, deck + 3.0f, z), new Vector3(-FwdBack + RevBack - 2, 0.15f, 3.8f));
        foreach (float x in new[] { FwdBack + 1.5f, RevBack - 1.5f })
        {
            Box(s, f, steel, new Vector3(x, (deck + PlatformTop) / 2, z - 0.5f), new Vector3(0.35f, deck - PlatformTop, 0.35f));
            // The stairs down to the platform.
            s.Transform = Matrix4x4.CreateRotationX(-0.52f) * Matrix4x4.CreateTranslation(x, (deck + PlatformTop) / 2, z + 7.5f) * f;
            s.Paint(Palette.Platform).Box(Vector3.Zero, new Vector3(2.2f, 0.3f, 15.2f));
            s.Paint(Palette.Cream).Box(new Vector3(1.1f, 0.6f, 0), new Vector3(0.1f, 1.0f, 15.2f));
            s.Paint(Palette.Cream).Box(new Vector3(-1.1f, 0.6f, 0), new Vector3(0.1f, 1.0f, 15.2f));
            s.Transform = Matrix4x4.Identity;
        }
        // The legs run from -1.0 up to the deck's centre at 7.6, so their feet are below track
        // level.
        foreach (float x in new[] { -4.6f, 2.4f, 9.4f })
            Box(s, f, steel, new Vector3(x, (deck - 1.0f) / 2, z), new Vector3(0.4f, deck + 1.0f, 0.4f));
    }

    static void Furniture(PatchMeshes m, Matrix4x4 f)
    {
        var s = m.Scenery;
        foreach (var (back, dir) in new[] { (FwdBack, 1f), (RevBack, -1f) })
        {
            for (float z = -230; z <= 230; z += 24)
            {
                // Leaves room for the footbridge at z = -105. Of the benches, spaced 24 apart from
                // -230, this drops the one at -110 on each platform.
                if (MathF.Abs(z + 105) < 14) continue;
                Box(s, f, new Color32(70, 90, 110), new Vector3(back + dir * 1.5f, PlatformTop + 0.45f, z), new Vector3(0.5f, 0.12f, 1.8f));
                // The back rest is 0.25 nearer the platform's back than the seat, so the benches
                // face the track.
                Box(s, f, new Color32(70, 90, 110), new Vector3(back + dir * 1.25f, PlatformTop + 0.75f, z), new Vector3(0.08f, 0.5f, 1.8f));
            }
            for (float z = -250; z <= 250; z += 25)
            {
                // The canopy, reaching 129 each way, has lamps of its own. Posts are left at 150
                // to 250 on both sides, ten for each platform.
                if (MathF.Abs(z) < 130) continue;
                float x = back + dir * 2.6f;
                Box(s, f, Palette.SignalHead, new Vector3(x, PlatformTop + 2.6f, z), new Vector3(0.12f, 5.2f, 0.12f));
                var l = m.Lamps;
                l.Transform = f;
                l.Paint(new Color32(240, 236, 220)).Box(new Vector3(x + dir * 0.5f, PlatformTop + 5.1f, z), new Vector3(0.9f, 0.16f, 0.3f));
                l.Transform = Matrix4x4.Identity;
                // Only every other post gets a real light, at 150, 200 and 250 each way; the rest
                // merely have a glowing head. PatchMeshes.Lamp keeps the point as given and it
                // becomes the light's position, so it must be taken out of the station frame here.
                if ((int)(z / 25) % 2 == 0) m.Lamp(Vector3.Transform(new Vector3(x + dir * 1.5f, PlatformTop + 4.5f, z), f), WorldMaterials.LampGlowColour, 22f, 1.2f);
            }
            m.Lamp(Vector3.Transform(new Vector3(back + dir * 3f, PlatformTop + 4.2f, -60), f), WorldMaterials.LampGlowColour, 24f, 1.1f);
            m.Lamp(Vector3.Transform(new Vector3(back + dir * 3f, PlatformTop + 4.2f, 60), f), WorldMaterials.LampGlowColour, 24f, 1.1f);
        }
        // A tea stall under the canopy, the signal cabin at the Kolkata end, a water tank beyond the platforms.
        Box(s, f, new Color32(60, 120, 90), new Vector3(FwdBack + 2.2f, PlatformTop + 1.2f, 38), new Vector3(2.2f, 2.4f, 3.6f));
        Box(s, f, Palette.BoardRed, new Vector3(FwdBack + 3.5f, PlatformTop + 2.6f, 38), new Vector3(1.4f, 0.1f, 4.2f));
        Box(s, f, Palette.Cream, new Vector3(RevBack - 3.5f, PlatformTop + 2.8f, 236), new Vector3(6, 5.6f, 8));
        Box(s, f, Palette.Brick, new Vector3(RevBack - 3.5f, PlatformTop + 5.9f, 236), new Vector3(6.6f, 0.6f, 8.6f));
        var w = m.Windows;
        w.Transform = f;
        w.Paint(Palette.WindowDark).Box(new Vector3(RevBack - 6.52f, PlatformTop + 4.0f, 236), new Vector3(0.04f, 1.6f, 6.5f));
        w.Transform = Matrix4x4.Identity;
        Buildings.WaterTower(m, Vector3.Transform(new Vector3(RevBack + 22, -1.3f, 300), f));
    }

    static void Forecourt(PatchMeshes m, Matrix4x4 f, Random rng)
    {
        var s = m.Scenery;
        Box(s, f, Palette.Road, new Vector3(-46 + Back, -1.25f, 0), new Vector3(22, 0.1f, 90));
        for (int i = 0; i < 9; i++)
        {
            // The rickshaws stand 8 apart along z with up to 3 of scatter, so their centres are at
            // least 5 apart and bodies 2.6 long cannot touch. The height of -1.2 is the top of the
            // road slab.
            var at = new Vector3(-40 + Back - (float)rng.NextDouble() * 12, -1.2f, -35 + i * 8 + (float)rng.NextDouble() * 3);
            // An auto-rickshaw: green body, yellow canopy.
            s.Transform = Matrix4x4.CreateRotationY((float)rng.NextDouble() * 0.6f - 0.3f) * Matrix4x4.CreateTranslation(at) * f;
            s.Paint(new Color32(40, 130, 70)).Box(new Vector3(0, 0.55f, 0), new Vector3(1.4f, 0.8f, 2.6f));
            s.Paint(new Color32(240, 200, 30)).Box(new Vector3(0, 1.45f, 0.2f), new Vector3(1.45f, 0.9f, 2.0f));
            s.Paint(Palette.BoardBlack).Box(new Vector3(0, 0.25f, 0), new Vector3(1.5f, 0.5f, 2.2f));
            s.Transform = Matrix4x4.Identity;
        }
        // The people are gathered in a builder of their own, in station coordinates, and appended
        // once under the frame, since the call that makes a person is given no frame.
        var b = new MeshBuilder();
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(-38 + Back - (float)rng.NextDouble() * 14, -1.2f, -40 + (float)rng.NextDouble() * 80);
            Props.Person(b, at, (float)(rng.NextDouble() * 6.28), Palette.Clothes[rng.Next(Palette.Clothes.Length)], Palette.Clothes[rng.Next(Palette.Clothes.Length)]);
        }
        s.Transform = f;
        s.Append(b);
        s.Transform = Matrix4x4.Identity;
    }

    /// <summary>The railway colony beyond the far platform: rows of red-brick quarters with tiled roofs.</summary>
    static void Colony(PatchMeshes m, Matrix4x4 f, Terrain terrain, Random rng)
    {
        var s = m.Scenery;
        for (int row = 0; row < 3; row++)
            for (float z = -260; z <= 260; z += 26)
            {
                // The draw comes before the tests on the land, so each plot uses it. The windows
                // further down draw only for houses that are built, so a change in the terrain can
                // still alter what follows.
                if (rng.NextDouble() < 0.25) continue;
                float x = RevBack + 52 + row * 30;
                var world = Vector3.Transform(new Vector3(x, 0, z), f);
                var place = terrain.Locate(new Vector2(world.X, world.Z));
                if (place.Distance < 40 || Terrain.WaterDistance(new Vector2(world.X, world.Z)) < 40) continue;
                // The terrain gives the height in the world, so the house is placed with
                // MatrixNoY; the full frame would add the station's own height on top.
                float y = terrain.Height(new Vector2(world.X, world.Z), place.Distance);
                s.Transform = Matrix4x4.CreateTranslation(x, y, z) * MatrixNoY(f);
                // The walls run from 1.0 below the ground to 3.4 above it, so that no gap shows
                // under them on sloping land.
                s.Paint(Palette.Brick).Box(new Vector3(0, 1.2f, 0), new Vector3(9, 4.4f, 16));
                s.Transform = Matrix4x4.CreateScale(5.2f, 1, 8.6f) * Matrix4x4.CreateRotationY(MathF.PI / 4)
                    * Matrix4x4.CreateTranslation(x, y + 4.2f, z) * MatrixNoY(f);
                s.Paint(Palette.Roof).Cylinder(1.0f, 1.8f, 4, caps: false, topRadius: 0f);
                s.Transform = Matrix4x4.Identity;
                Buildings.Windows(m, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z) * MatrixNoY(f), 16, 9, 1, 3.1f, 0, rng);
            }
    }

    /// <summary>The station frame without its height (things that stand on the land at their own level).</summary>
    static Matrix4x4 MatrixNoY(Matrix4x4 f) => f with { M42 = 0 };

    /// <summary>
    /// The town on the station building's side: a main road along the line with shops on both sides, side
    /// streets running off it lined with houses, all of it thickest and tallest by the station and thinning out.
    /// </summary>
    static void Town(PatchMeshes m, Matrix4x4 f, PlanPose pose, Terrain terrain, Random rng, StationSite site)
    {
        float size = site.Kind == StationKind.Through ? 1f : 1.35f;
        float reachOut = 560 * size, reachAlong = 680 * size;
        // Points go through this frame to find their place on the map; their heights are then read
        // from the terrain.
        var ground = MatrixNoY(f);
        // How built-up the town is at a point: full by the station, none at its edge.
        float Density(float x, float z) => Math.Clamp(1 - MathF.Abs(z) / reachAlong, 0, 1) * Math.Clamp(1 - (-x - 60 + Back) / reachOut, 0, 1);
        const float mainRoad = -74 + Back;
        Street(m, terrain, ground, new Vector3(mainRoad, 0, -reachAlong), new Vector3(mainRoad, 0, reachAlong), 7f);
        for (float z = -reachAlong + 60; z < reachAlong - 40; z += 95)
        {
            // Side streets shorten with the density, from about 606 by a through station to little
            // more than 60 at the town's ends.
            float length = reachOut * Density(mainRoad, z) + 60;
            Street(m, terrain, ground, new Vector3(mainRoad - 4, 0, z), new Vector3(mainRoad - length, 0, z), 5f);
            // Houses down both sides of the side street, fronts to the street.
            for (float x = mainRoad - 18; x > mainRoad - length; x -= 15 + (float)rng.NextDouble() * 4)
                foreach (int side in new[] { -1, 1 })
                    if (rng.NextDouble() < 0.15 + 0.7 * Density(x, z))
                        House(m, terrain, ground, pose, new Vector3(x, 0, z + side * (5.5f + 6)), side < 0 ? 0 : MathF.PI, Density(x, z), rng, false);
        }
        // Shops along the main road, facing it, on both sides.
        for (float z = -reachAlong; z < reachAlong; z += 14 + (float)rng.NextDouble() * 3)
            foreach (int side in new[] { -1, 1 })
            {
                float x = mainRoad + side * (3.5f + 7.5f);
                // Keeps the station's side of the main road open in front of the forecourt.
                // Nothing is drawn from the generator for the shops left out here.
                if (side > 0 && MathF.Abs(z) < 60) continue;
                if (rng.NextDouble() < 0.2 + 0.8 * Density(x, z))
                    House(m, terrain, ground, pose, new Vector3(x, 0, z), side < 0 ? MathF.PI / 2 : -MathF.PI / 2, Density(x, z), rng, true);
            }
    }

    /// <summary>One house or shop of the town at a point of the station frame, its front turned by <paramref name="turn"/>.</summary>
    static void House(PatchMeshes m, Terrain terrain, Matrix4x4 ground, PlanPose pose, Vector3 local, float turn, float density, Random rng, bool shop)
    {
        var world = Vector3.Transform(local, ground);
        var p2 = new Vector2(world.X, world.Z);
        var place = terrain.Locate(p2);
        // Plots too near the line or the water are dropped before any draw, so moving either one
        // changes the houses that come after.
        if (place.Distance < 45 || Terrain.WaterDistance(p2) < 50) return;
        float y = terrain.Height(p2, place.Distance);
        // One floor, plus up to three by density, plus one more for a house in ten. At density 1
        // that gives one to five floors; below about 0.29 the middle term is always zero.
        int floors = 1 + (int)(density * 3.4 * rng.NextDouble()) + (rng.NextDouble() < 0.1 ? 1 : 0);
        var paint = Palette.HousePaints[rng.Next(Palette.HousePaints.Length)];
        // The block is placed in world coordinates without the station frame, so the station's
        // heading is added here. The scatter is at most 0.03 radians either way.
        float heading = (float)pose.Heading + turn + (float)(rng.NextDouble() - 0.5) * 0.06f;
        Buildings.Block(m, new Vector3(world.X, y, world.Z), heading, 11 + (float)rng.NextDouble() * 4, 10 + (float)rng.NextDouble() * 5,
            floors, paint, rng, shop);
    }

    /// <summary>A town street on the ground from one point of the station frame to another.</summary>
    static void Street(PatchMeshes m, Terrain terrain, Matrix4x4 ground, Vector3 from, Vector3 to, float width)
    {
        var points = new List<Vector3>();
        // Steps are about 20 long, so that the road follows the land, and there are at least two
        // of them: a main road of 1360 is cut into 68.
        int n = Math.Max(2, (int)(Vector3.Distance(from, to) / 20));
        for (int i = 0; i <= n; i++)
        {
            var w = Vector3.Transform(Vector3.Lerp(from, to, i / (float)n), ground);
            var p2 = new Vector2(w.X, w.Z);
            // A point too near the line or the water ends the current stretch, and the road
            // resumes as a new strip at the next good point.
            if (terrain.Locate(p2).Distance < 40 || Terrain.WaterDistance(p2) < 40) { Flush(); continue; }
            // The road is raised 0.16 above the land so that the ground does not show through it.
            points.Add(w with { Y = terrain.Height(p2) + 0.16f });
        }
        // The last stretch has no bad point after it to end it, so it is written out here.
        Flush();
        void Flush()
        {
            // A lone point makes no strip and is dropped. The whole stretch goes into the square
            // of its first point, and that square stays selected in PatchMeshes after the return.
            if (points.Count >= 2)
                m.At(points[0]).Ground.Paint(Palette.Road).Extrude(new Vector2[] { new(width / 2, 0), new(-width / 2, 0) }, points, closed: false);
            // Cleared even when nothing was written, or a lone point would be joined to the next
            // stretch across the gap.
            points.Clear();
        }
    }
}
