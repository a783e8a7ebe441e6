/*
 * Builds the menu's station forecourt as scene objects under one root. Forecourt drives it:
 * ground, building, plinth and planters add painted shapes to one shared MeshBuilder, while
 * windows, clock, name board and lamps get their own meshes because they have their own materials.
 * A builder carries its paint and transform from call to call, so a helper that uses At sets the
 * transform back to identity before it places the next box by position. Fronts face −Z, and the
 * station's front wall lies at z = 20.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Mainline.Game.Trains;

namespace Mainline.Game.Frontend.Forecourt;

// The station forecourt: a brick-red station building with cream arches, a clock tower and domed corner
// pavilions, a paved forecourt with lamp posts, the station's yellow name board, and a locomotive on display.
public static partial class MenuProps
{
    static readonly Color Brick = Color.FromBytes(168, 66, 46);
    static readonly Color BrickDark = Color.FromBytes(128, 48, 36);
    static readonly Color Cream = Color.FromBytes(238, 226, 198);
    static readonly Color Stone = Color.FromBytes(176, 168, 156);
    static readonly Color Iron = Color.FromBytes(46, 52, 60);

    /// <summary>The locomotive shown in the forecourt: the WAP 7 in its red and white.</summary>
    public const int ForecourtLocomotive = 5;

    /// <summary>Turns a train (which runs along +Z) to run along +X, across the forecourt and the shed.</summary>
    public static readonly Quaternion LengthwaysX = Maths.Euler(0, 90, 0);

    static SceneObject Forecourt(Scene store)
    {
        var root = store.Create("3d menu");
        var b = new MeshBuilder();
        Ground(b);
        Building(b);
        Plinth(b);
        Planters(b);
        Part(store, "Forecourt", root.Transform, b.ToMesh("forecourt"), new Material("Forecourt", Color.White));

        var glass = NightMaterial("station windows", Color.FromBytes(44, 58, 80), Color.FromBytes(255, 206, 128));
        Part(store, "Windows", root.Transform, Windows().ToMesh("station windows"), glass);
        var clock = NightMaterial("clock face", Color.FromBytes(246, 240, 220), Color.FromBytes(255, 244, 210));
        Part(store, "Clock", root.Transform, ClockFace().ToMesh("clock face"), clock);
        Board(store, root);
        LampPosts(store, root);

        // The locomotive on display, its pantographs raised; its headlight burns at night (the "Wag9" light).
        var loco = TrainTemplates.ShowLocomotive(store, ForecourtLocomotive, new Vector3(4, 1.28f, 0.5f), LengthwaysX, root.Transform, pantographsUp: true);
        loco.Name = "Display Locomotive";
        // RLY_UIManageController finds this tag and switches its object with the hour, so it goes
        // on the headlight alone; on the locomotive it would hide the whole engine by day.
        if (loco.Transform.Find(LocomotiveTemplate.Headlight) is { } head) head.Owner.Tag = Tags.Wag9;
        return root;
    }

    static void Ground(MeshBuilder b)
    {
        // Each layer's top lies a little above the one it rests on, so that no two faces share a
        // plane and flicker: grass 0, road 0.03, road marks 0.05, paving 0.1, joints 0.115. The
        // road ends at z = −8, where the paving and its kerb begin.
        b.Paint(Color.FromBytes(96, 120, 70)).Box(new Vector3(0, -0.1f, 20), new Vector3(400, 0.2f, 300));
        b.Paint(Color.FromBytes(62, 64, 70)).Box(new Vector3(0, 0.01f, -14), new Vector3(400, 0.04f, 12));
        for (float x = -190; x < 190; x += 9) b.Paint(Cream).Box(new Vector3(x, 0.04f, -14), new Vector3(4, 0.02f, 0.3f));
        b.Paint(Stone).Box(new Vector3(0, 0.05f, 6), new Vector3(80, 0.1f, 28));
        b.Paint(Color.FromBytes(150, 142, 130)).Box(new Vector3(0, 0.08f, -7.6f), new Vector3(80, 0.16f, 0.8f));
        // Paving joints.
        for (float x = -38; x <= 38; x += 4) b.Paint(Color.FromBytes(160, 152, 140)).Box(new Vector3(x, 0.11f, 6), new Vector3(0.08f, 0.01f, 28));
    }

    static void Building(MeshBuilder b)
    {
        // The front wall is z − depth / 2 = 20. Windows and ClockFace write the same plane out as
        // 26 − 6, so moving the building or changing its depth means changing them too.
        const float z = 26, depth = 12, h = 11;
        b.Paint(Brick).Box(new Vector3(0, h / 2, z), new Vector3(64, h, depth));
        b.Paint(Cream).Box(new Vector3(0, 0.5f, z - 0.1f), new Vector3(64.4f, 1f, depth + 0.4f));
        b.Paint(Cream).Box(new Vector3(0, 4.6f, z - 0.1f), new Vector3(64.4f, 0.5f, depth + 0.4f));
        b.Paint(Cream).Box(new Vector3(0, h + 0.3f, z), new Vector3(65, 0.6f, depth + 1));
        for (float x = -31; x <= 31; x += 2.2f) b.Paint(Cream).Box(new Vector3(x, h + 0.9f, z - depth / 2), new Vector3(0.5f, 0.8f, 0.5f));
        b.Paint(Cream).Box(new Vector3(0, h + 1.35f, z - depth / 2), new Vector3(65, 0.25f, 0.6f));
        // Arcade of the ground floor: cream pillars and arch heads.
        for (int i = -7; i <= 7; i++)
        {
            // Each turn makes one bay 4 wide, centred on x from −28 to 28, with its pillar on the
            // edge at x − 2. Windows steps by the same i * 4, which keeps the panes between the
            // pillars.
            float x = i * 4f;
            b.Paint(Cream).Box(new Vector3(x - 2f, 2.3f, z - depth / 2 - 0.15f), new Vector3(0.7f, 3.6f, 0.4f));
            b.Paint(Cream).Box(new Vector3(x, 4.05f, z - depth / 2 - 0.15f), new Vector3(3.4f, 0.35f, 0.4f));
            b.Paint(Cream).Box(new Vector3(x, 8.8f, z - depth / 2 - 0.15f), new Vector3(2.2f, 0.3f, 0.3f));
        }
        // The clock tower.
        b.Paint(BrickDark).Box(new Vector3(0, 11, z - 1), new Vector3(10, 22, 10));
        b.Paint(Cream).Box(new Vector3(0, 12, z - 1.1f), new Vector3(10.4f, 0.6f, 10.4f));
        b.Paint(Cream).Box(new Vector3(0, 22.3f, z - 1), new Vector3(11, 0.8f, 11));
        // Cylinders and spheres are placed by their centre: the drum runs from 22.6 to 25.0, and
        // the dome at 25.6 sinks its lower part into it. Each At replaces the transform before it,
        // so a reset is needed only after the last.
        b.Paint(Cream).At(new Vector3(0, 23.8f, z - 1)).Cylinder(3.2f, 2.4f, 20);
        b.Paint(Cream).At(new Vector3(0, 25.6f, z - 1)).Sphere(3.3f, 20, 10);
        b.Paint(Color.FromBytes(201, 154, 6)).At(new Vector3(0, 29.6f, z - 1)).Cylinder(0.14f, 2.4f, 8, topRadius: 0.02f);
        // Without this the boxes that follow would be placed relative to the top of the tower.
        b.Transform = Matrix4x4.Identity;
        // Domed pavilions on the corners and over the entrance wings.
        foreach (float x in new[] { -31f, -16f, 16f, 31f })
        {
            // Bit by bit, k picks a corner: odd or even gives the side in x, below 2 or not gives
            // front or back. So k = 0 is −1.2 at the front and k = 3 is +1.2 at the back, round
            // the slab's centre at 2.2.
            for (int k = 0; k < 4; k++)
                b.Paint(Cream).Box(new Vector3(x + (k % 2 == 0 ? -1.2f : 1.2f), h + 2.2f, z - depth / 2 + 1 + (k < 2 ? 0 : 2.4f)), new Vector3(0.35f, 2.4f, 0.35f));
            b.Paint(Cream).Box(new Vector3(x, h + 3.5f, z - depth / 2 + 2.2f), new Vector3(3.2f, 0.3f, 3.2f));
            b.Paint(Cream).At(new Vector3(x, h + 4.1f, z - depth / 2 + 2.2f)).Sphere(1.45f, 14, 8);
            b.Transform = Matrix4x4.Identity;
        }
        // The porch before the entrance.
        for (int i = -2; i <= 2; i++) b.Paint(Cream).Box(new Vector3(i * 3.2f, 2.4f, z - depth / 2 - 4.5f), new Vector3(0.6f, 4.8f, 0.6f));
        // The slab spans z 15.2 to 20.2, so it covers the pillars at 15.5 and runs slightly into
        // the front wall.
        b.Paint(Cream).Box(new Vector3(0, 5.0f, z - depth / 2 - 2.3f), new Vector3(15, 0.5f, 5));
        b.Paint(Brick).Box(new Vector3(0, 5.5f, z - depth / 2 - 4.7f), new Vector3(15, 0.6f, 0.3f));
    }

    static MeshBuilder Windows()
    {
        var b = new MeshBuilder().Paint(Color.White);
        const float face = 26 - 6 - 0.08f;
        for (int i = -7; i <= 7; i++)
        {
            float x = i * 4f;
            // The three middle bays (x = −4, 0 and 4) get no ground-floor pane here; the single
            // wide entrance pane below takes their place. The upper floor has a window in every
            // bay.
            if (Math.Abs(x) > 4) b.Box(new Vector3(x, 2.4f, face), new Vector3(3.0f, 3.0f, 0.1f));
            b.Box(new Vector3(x, 7.1f, face), new Vector3(1.8f, 3.0f, 0.1f));
        }
        b.Box(new Vector3(0, 2.3f, face), new Vector3(6.0f, 3.6f, 0.1f));
        for (int k = 0; k < 3; k++) b.Box(new Vector3(0, 14.5f + k * 2.2f, 26 - 6.1f), new Vector3(1.2f, 1.6f, 0.1f));
        return b;
    }

    static MeshBuilder ClockFace()
    {
        var b = new MeshBuilder();
        // A cylinder stands upright along Y; the quarter turn about X makes it a dial facing −Z,
        // with 0.12 as its thickness. The hands lie at z = 19.85, just in front of the dial's face
        // at 19.89.
        b.Paint(Color.White).At(new Vector3(0, 19.6f, 26 - 6.05f), Maths.Euler(90, 0, 0)).Cylinder(2.1f, 0.12f, 28);
        b.Transform = Matrix4x4.Identity;
        b.Paint(Iron).Box(new Vector3(0, 20.3f, 26 - 6.15f), new Vector3(0.2f, 1.4f, 0.06f));
        // The centre is offset to suit the 62 degree turn, which brings the hand's inner end to
        // about (0, 19.6), the middle of the dial. A new angle needs a new centre.
        b.Paint(Iron).At(new Vector3(0.45f, 19.35f, 26 - 6.15f), Maths.Euler(0, 0, 62)).Box(new Vector3(0.16f, 1.05f, 0.06f));
        b.Transform = Matrix4x4.Identity;
        return b;
    }

    /// <summary>The locomotive's plinth: a stone base with a short length of track.</summary>
    static void Plinth(MeshBuilder b)
    {
        // Centred on x = 4, z = 0.5 like the display locomotive, so the two must be moved
        // together. The base runs from x = −11 to 19, and the track stops half a unit short of
        // each end.
        b.Paint(Color.FromBytes(108, 104, 100)).Box(new Vector3(4, 0.35f, 0.5f), new Vector3(30, 0.7f, 5.4f));
        b.Paint(Cream).Box(new Vector3(4, 0.72f, 0.5f), new Vector3(30.3f, 0.1f, 5.7f));
        Track(b, -10.5f, 18.5f, 0.5f, 0.7f);
        // Buffer stops at both ends.
        foreach (int side in new[] { 1, -1 })
        {
            b.Paint(Color.FromBytes(178, 40, 34)).Box(new Vector3(4 + side * 14.3f, 1.6f, 0.5f), new Vector3(0.4f, 0.9f, 2.6f));
            b.Paint(Iron).Box(new Vector3(4 + side * 14.7f, 1.2f, 0.5f), new Vector3(0.5f, 1.0f, 0.5f));
        }
    }

    static void Planters(MeshBuilder b)
    {
        // The fixed seed gives the same trees on every build. Each tree draws x, z, size and then
        // colour, so an added or reordered draw changes the trees after it as well.
        var rng = new Random(3);
        foreach (float x in new[] { -34f, -24f, 24f, 34f })
        {
            b.Paint(Cream).Box(new Vector3(x, 0.45f, 12), new Vector3(3, 0.9f, 3));
            b.Paint(Color.FromBytes(86, 62, 44)).At(new Vector3(x, 1.8f, 12)).Cylinder(0.22f, 2.4f, 8);
            b.Paint(Color.FromBytes(52, 110, 58)).At(new Vector3(x, 4.4f, 12)).Sphere(2.2f, 12, 8);
            b.Transform = Matrix4x4.Identity;
        }
        // Trees behind the station and along the road.
        for (int i = 0; i < 26; i++)
        {
            float x = -120 + i * 9.5f + (float)rng.NextDouble() * 4, z = 46 + (float)rng.NextDouble() * 30;
            float s = 0.8f + (float)rng.NextDouble() * 0.9f;
            // Height and centre both scale with s, which keeps the foot on the ground at any size.
            // For s = 1 the trunk runs from 0 to 4 and the crown from 2.8 to 9.2, overlapping it.
            b.Paint(Color.FromBytes(80, 60, 44)).At(new Vector3(x, 2 * s, z)).Cylinder(0.3f * s, 4 * s, 6);
            b.Paint(Color.Lerp(Color.FromBytes(46, 96, 52), Color.FromBytes(70, 122, 60), (float)rng.NextDouble()))
                .At(new Vector3(x, 6 * s, z)).Sphere(3.2f * s, 10, 6);
            b.Transform = Matrix4x4.Identity;
        }
    }

    /// <summary>The yellow station name board with its black letters, on two posts.</summary>
    static void Board(Scene store, SceneObject root)
    {
        // Only characters that BlockLetters has a glyph for are drawn; another one would leave a
        // gap of its width.
        const string name = "MAINLINE JN.";
        // The 12 characters take 12 * 6 − 1 = 71 columns, or 11.36 wide; the extra 1.0 leaves a
        // margin of 0.5 at each side, and the letters start at that same 0.5.
        float pixel = 0.16f, width = BlockLetters.Columns(name) * pixel + 1.0f;
        var b = new MeshBuilder();
        var at = new Vector3(17, 0, -7);
        b.Paint(Iron).Box(at + new Vector3(-width / 2 + 0.5f, 1.6f, 0.2f), new Vector3(0.16f, 3.2f, 0.16f));
        b.Paint(Iron).Box(at + new Vector3(width / 2 - 0.5f, 1.6f, 0.2f), new Vector3(0.16f, 3.2f, 0.16f));
        b.Paint(Iron).Box(at + new Vector3(0, 3.5f, 0.06f), new Vector3(width + 0.2f, 1.75f, 0.1f));
        b.Paint(Color.FromBytes(246, 198, 25)).Box(at + new Vector3(0, 3.5f, 0), new Vector3(width, 1.55f, 0.1f));
        // BlockLetters.Add sets no paint of its own, so the letters take the colour set here.
        b.Paint(Color.FromBytes(20, 20, 22));
        // At −0.07 with depth 0.05 the letters stand out from the board's face at −0.05, with
        // their backs just inside it.
        BlockLetters.Add(b, name, at + new Vector3(-width / 2 + 0.5f, 2.95f, -0.07f), pixel, 0.05f);
        Part(store, "Name Board", root.Transform, b.ToMesh("name board"), new Material("Name board", Color.White));
    }

    /// <summary>Lamp posts round the forecourt; their lamps glow at night and light the paving (the "Moving" group).</summary>
    static void LampPosts(Scene store, SceneObject root)
    {
        var posts = new MeshBuilder();
        var heads = new MeshBuilder().Paint(Color.White);
        var lights = store.Create("Forecourt Lamps", root.Transform);
        // The menu controller shows and hides this group as a whole. It holds only the lights, so
        // posts and lamp heads, which hang from the root, stay visible by day.
        lights.Tag = Tags.Moving;
        var spots = new[] { new Vector3(-30, 0, -6), new Vector3(-14, 0, -6), new Vector3(34, 0, -6), new Vector3(-30, 0, 14), new Vector3(14, 0, 14), new Vector3(30, 0, 14) };
        foreach (var p in spots)
        {
            posts.Paint(Iron).At(p + new Vector3(0, 3, 0)).Cylinder(0.12f, 6, 10);
            posts.Transform = Matrix4x4.Identity;
            posts.Paint(Iron).Box(p + new Vector3(0, 6.1f, 0), new Vector3(1.8f, 0.12f, 0.12f));
            foreach (int side in new[] { 1, -1 })
            {
                heads.At(p + new Vector3(side * 0.8f, 5.8f, 0)).Sphere(0.28f, 10, 6);
                heads.Transform = Matrix4x4.Identity;
            }
            // One light serves both heads of a post, hung midway between them and a little lower.
            Lamp(store, "Lamp", lights.Transform, p + new Vector3(0, 5.6f, 0), Color.FromBytes(255, 200, 130), 1.8f, 16);
        }
        Part(store, "Lamp Posts", root.Transform, posts.ToMesh("lamp posts"), new Material("Iron", Color.White));
        // The heads of all the posts form one mesh with one night material, so they light up
        // together.
        Part(store, "Lamp Heads", root.Transform, heads.ToMesh("lamp heads"), NightMaterial("lamp glass", Color.FromBytes(250, 240, 214), Color.FromBytes(255, 214, 150)));
    }
}
