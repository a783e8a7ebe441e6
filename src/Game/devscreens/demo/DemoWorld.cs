/*
 * Builds the 3D scene of the demonstration screen in one pass: sky settings first, then camera,
 * sun, ground, track, shapes, letter and lamp post. Build hands the sun, cube, lamp and lamp glass
 * to the DemoPanel, whose SetSpeed and SetSky change them afterwards; without a panel the scene
 * keeps the values set here. Meshes with painted colours get a white material, while plain white
 * meshes take their colour from the material. The random scatter uses fixed seeds, so it repeats
 * from run to run.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.DevScreens.Demo;

/// <summary>
/// The 3D half of the demonstration screen: ground, a curve of track with instanced sleepers, lit shapes, a lamp
/// post and a headlight, and a capital F standing square to the camera so that a mirrored picture shows at once.
/// </summary>
public static class DemoWorld
{
    public static readonly Color Ground = Color.FromBytes(104, 128, 76);
    public static readonly Color Ballast = Color.FromBytes(132, 124, 112);
    public static readonly Color Rail = Color.FromBytes(150, 150, 158);
    public static readonly Color Sleeper = Color.FromBytes(96, 78, 60);

    public static void Build(Scene scene, DemoPanel panel = null)
    {
        // Has to run before the sun is made, since the sun's rotation and colour are read back
        // from these settings.
        Sky(scene.Render.Settings);

        var camera = scene.Create("Main Camera");
        camera.Transform.Position = new Vector3(0, 3.4f, -9.5f);
        camera.Transform.LookAt(new Vector3(0, 1.3f, 3));
        camera.AddComponent<Camera>().FieldOfView = 55;

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Maths.LookRotation(scene.Render.Settings.SunDirection, Vector3.UnitY);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Kind = LightKind.Directional;
        sunLight.Color = scene.Render.Settings.SunColor;
        sunLight.Intensity = 0.95f;
        if (panel != null) panel.Sun = sunLight;

        GroundPlane(scene);
        Track(scene);
        var cube = Shapes(scene);
        LetterF(scene, new Vector3(-4.2f, 0, 3.5f));
        var (lamp, glass) = LampPost(scene, new Vector3(3.2f, 0, 5.5f));
        if (panel != null) { panel.Cube = cube; panel.Lamp = lamp; panel.LampGlass = glass; }
    }

    /// <summary>
    /// The colours and ambient intensity that DemoPanel.SetSky also writes match its Day case here,
    /// so choosing Day restores them. SkyGround, the sun direction, the equator and ground ambient
    /// and the fog density are not touched by SetSky, so they hold at dusk and night too.
    /// </summary>
    static void Sky(RenderSettings s)
    {
        s.SkyTop = Color.FromBytes(52, 108, 190);
        s.SkyHorizon = Color.FromBytes(200, 220, 236);
        s.SkyGround = Color.FromBytes(150, 150, 140);
        s.SunDirection = -Vector3.Normalize(new Vector3(-0.56f, 0.25f, 0.8f)); // low ahead to the left, so its disc shows
        s.SunColor = Color.FromBytes(255, 240, 214);
        s.AmbientColor = Color.FromBytes(150, 170, 200);
        s.AmbientEquator = Color.FromBytes(128, 128, 122);
        s.AmbientGround = Color.FromBytes(86, 80, 66);
        s.AmbientIntensity = 0.75f;
        s.FogColor = Color.FromBytes(196, 214, 230);
        s.FogDensity = 0.012f;
    }

    static void GroundPlane(Scene scene)
    {
        var b = new MeshBuilder();
        const int cells = 60;
        const float size = 240f;
        var rng = new Random(11);
        b.Plane(size, size, cells, cells);
        // A little variation in the grass so that the light reads across it.
        var m = b.ToMesh("ground");
        var colors = m.Colors;
        // Gives each vertex a random shade between Ground and 82 percent of it. WithAlpha(1) keeps
        // it opaque whatever the scaling does to alpha.
        for (int i = 0; i < colors.Length; i++) colors[i] = Color.Lerp(Ground, Ground * 0.82f, (float)rng.NextDouble()).WithAlpha(1).To32();
        m.MarkChanged();
        Renderer(scene, "Ground", m, new Material("Grass", Color.White), Vector3.Zero).Static = true;
    }

    static void Track(Scene scene)
    {
        // A gentle curve to the left ahead of the camera.
        var path = new List<Vector3>();
        // Makes 41 points from z = -20 to 80. Max keeps x at 1.8 up to z = 4, after which it falls
        // with the square of the distance: at z = 80 it is 1.8 - 0.004 × 76² ≈ -21.3.
        for (int i = 0; i <= 40; i++)
        {
            float z = -20 + i * 2.5f;
            float x = 1.8f + 0.004f * MathF.Pow(MathF.Max(0, z - 4), 2) * -1f;
            path.Add(new Vector3(x, 0, z));
        }
        var b = new MeshBuilder().Paint(Ballast);
        // The profile is left open because its missing side is the underside, which faces the
        // ground.
        b.Extrude(new[] { new Vector2(1.9f, 0.02f), new Vector2(1.2f, 0.32f), new Vector2(-1.2f, 0.32f), new Vector2(-1.9f, 0.02f) }, path, closed: false);
        foreach (float gauge in new[] { -0.84f, 0.84f })
        {
            // Each rail is 0.08 wide and starts at 0.40, just inside the sleepers, whose tops are
            // at 0.36 + 0.06 = 0.42, so no gap shows between them.
            var rail = new[] { new Vector2(gauge + 0.04f, 0.40f), new Vector2(gauge + 0.04f, 0.52f), new Vector2(gauge - 0.04f, 0.52f), new Vector2(gauge - 0.04f, 0.40f) };
            b.Paint(Rail).Extrude(rail, path, closed: true);
        }
        var track = Renderer(scene, "Track", b.ToMesh("track"), new Material("Track", Color.White), Vector3.Zero);
        track.Static = true;
        track.Material!.SetFloat("_Metallic", 0.3f);

        // Sleepers: one mesh drawn many times.
        var sleepers = scene.Create("Sleepers");
        var inst = sleepers.AddComponent<MeshInstances>();
        inst.Mesh = MeshBuilder.BoxMesh(new Vector3(2.5f, 0.12f, 0.24f), Color.White, "sleeper");
        inst.Material = new Material("Sleeper", Sleeper);
        // Lays four sleepers per path segment, 0.625 apart on the straight. k / 4 stops at 0.75,
        // so the sleeper at a joint comes from the next segment's k = 0 and is not laid twice.
        for (int i = 0; i + 1 < path.Count; i++)
            for (int k = 0; k < 4; k++)
            {
                var p = Vector3.Lerp(path[i], path[i + 1], k / 4f) + new Vector3(0, 0.36f, 0);
                var dir = Vector3.Normalize(path[i + 1] - path[i]);
                // System.Numerics applies the left matrix first: the sleeper turns about its own
                // centre and is then moved. The other order would swing it around the scene's
                // origin.
                inst.Instances.Add(Matrix4x4.CreateFromQuaternion(Maths.LookRotation(dir, Vector3.UnitY)) * Matrix4x4.CreateTranslation(p));
            }
        inst.MarkChanged();
    }

    static Spinner Shapes(Scene scene)
    {
        var cube = Renderer(scene, "Red cube", MeshBuilder.BoxMesh(new Vector3(1.4f), Color.White), new Material("Red", Color.FromBytes(200, 52, 46)), new Vector3(4.4f, 0.7f, 1.5f));
        cube.Transform.Rotation = Maths.Euler(new Vector3(0, 25, 0));
        // Holds until DemoPanel.SetSpeed replaces it.
        var spin = cube.Owner.AddComponent<Spinner>(); spin.DegreesPerSecond = 24;

        var ball = Renderer(scene, "Gold sphere", MeshBuilder.SphereMesh(0.9f, Color.White, 32, 20), new Material("Gold", Color.FromBytes(222, 176, 62)), new Vector3(-1.6f, 0.9f, 4.5f));
        ball.Material!.SetFloat("_Metallic", 0.8f);

        Renderer(scene, "Blue drum", MeshBuilder.CylinderMesh(0.6f, 1.6f, Color.White, 28), new Material("Blue", Color.FromBytes(52, 96, 196)), new Vector3(-6.5f, 0.8f, 7f));

        // Trunk from 0 to 1.2, then two cones (top radius 0) from 0.9 to 3.5 and from 2.4 to 4.2;
        // the overlaps hide the joints. The base is at y = 0, so scaling an instance keeps it on
        // the ground.
        var tree = new MeshBuilder().Paint(Color.FromBytes(96, 70, 48)).At(new Vector3(0, 0.6f, 0)).Cylinder(0.18f, 1.2f, 10)
            .Paint(Color.FromBytes(46, 110, 56)).At(new Vector3(0, 2.2f, 0)).Cylinder(1.2f, 2.6f, 16, topRadius: 0f)
            .Paint(Color.FromBytes(58, 128, 64)).At(new Vector3(0, 3.3f, 0)).Cylinder(0.85f, 1.8f, 16, topRadius: 0f).ToMesh("tree");
        var trees = scene.Create("Trees").AddComponent<MeshInstances>();
        trees.Mesh = tree;
        trees.Material = new Material("Tree", Color.White);
        // The draws are taken in a fixed order, so adding or moving a NextDouble call rearranges
        // the trees that follow.
        var rng = new Random(5);
        for (int i = 0; i < 60; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * 90, 0, 12 + (float)rng.NextDouble() * 70);
            // Keeps the strip within 5 of x = 1 free by pushing a tree 10 further out on its own
            // side: x = 3 becomes 13, x = -2 becomes -8. The 0.01 avoids a sign of 0 at exactly x
            // = 1, which would leave the tree in place.
            if (MathF.Abs(p.X - 1) < 5) p.X += 10 * MathF.Sign(p.X - 1 + 0.01f);
            float s = 0.8f + (float)rng.NextDouble() * 0.8f;
            trees.Instances.Add(Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY((float)rng.NextDouble() * 6f) * Matrix4x4.CreateTranslation(p));
        }
        trees.MarkChanged();
        return spin;
    }

    /// <summary>A capital F of blocks, facing the camera: it reads backwards if the picture is ever mirrored.</summary>
    static void LetterF(Scene scene, Vector3 at)
    {
        // Stem 2.5 high, with both arms starting at its centre line and reaching towards +x. The
        // upper arm spans y 2.1 to 2.5, flush with the top of the stem.
        var b = new MeshBuilder().Paint(Color.FromBytes(236, 236, 230));
        b.Box(new Vector3(0, 1.25f, 0), new Vector3(0.4f, 2.5f, 0.4f));
        b.Box(new Vector3(0.55f, 2.3f, 0), new Vector3(1.1f, 0.4f, 0.4f));
        b.Box(new Vector3(0.4f, 1.4f, 0), new Vector3(0.8f, 0.36f, 0.4f));
        Renderer(scene, "Letter F", b.ToMesh("letter F"), new Material("Chalk", Color.White), at);
    }

    /// <summary>
    /// Returns the bulb's light and glass material, which SetSky dims, brightens and switches
    /// between glowing and plain. The bulb, centred at 3.0 with radius 0.2, just touches the cap's
    /// underside at 3.2.
    /// </summary>
    static (Light, Material) LampPost(Scene scene, Vector3 at)
    {
        var post = new MeshBuilder().Paint(Color.FromBytes(60, 64, 72)).At(new Vector3(0, 1.6f, 0)).Cylinder(0.07f, 3.2f, 10)
            .At(new Vector3(0, 3.25f, 0)).Box(new Vector3(0.5f, 0.1f, 0.5f)).ToMesh("lamp post");
        var root = Renderer(scene, "Lamp post", post, new Material("Iron", Color.White), at).Owner;
        var bulbMat = new Material("Lamp glass", Color.FromBytes(255, 236, 190));
        bulbMat.EmissionColor = Color.FromBytes(255, 214, 140);
        bulbMat.EnableKeyword(Material.EmissionKeyword);
        var bulb = Renderer(scene, "Lamp", MeshBuilder.SphereMesh(0.2f, Color.White, 14, 8), bulbMat, at + new Vector3(0, 3.0f, 0));
        bulb.Owner.Transform.SetParent(root.Transform, true);
        var light = bulb.Owner.AddComponent<Light>();
        light.Kind = LightKind.Point; light.Color = Color.FromBytes(255, 200, 130); light.Intensity = 1.6f; light.Range = 7f;

        // Stands over the straight part of the track at x = 1.8. It is not returned, so SetSky
        // leaves its intensity alone at any time of day.
        var head = scene.Create("Headlight");
        head.Transform.Position = new Vector3(1.8f, 1.2f, -4f);
        head.Transform.LookAt(new Vector3(1.2f, 0.2f, 6f));
        var spot = head.AddComponent<Light>();
        spot.Kind = LightKind.Spot; spot.Color = Color.FromBytes(255, 250, 235); spot.Intensity = 1.4f; spot.Range = 22f; spot.SpotAngle = 40; spot.InnerSpotAngle = 24;
        return (light, bulbMat);
    }

    /// <summary>
    /// Returns the renderer rather than the object, so callers can go on to set Static or the
    /// material, or reach the object through Owner.
    /// </summary>
    static MeshRenderer Renderer(Scene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = scene.Create(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
