/*
 * Builds the surroundings for the train gallery and switches them between day and night. Build
 * lays the track pieces the trains ride, then the ground, the visible track bed and the platform,
 * and returns the parts needed later as a Stage. It leaves the sun's colour, strength and
 * direction and the lamps' intensity unset, so Light has to be called with that Stage to finish
 * the scene, and again for each change. Heights are measured from the rail tops at y = 0, with the
 * ground at -0.72.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Track;
using Mainline.Game.Trains.Models;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Gallery;

/// <summary>
/// Where the gallery's trains stand: a straight broad-gauge line through a platform under a canopy, in open
/// country, with the sun (or the moon) and lamps along the platform for the night.
/// </summary>
public static class GalleryStage
{
    /// <summary>
    /// The line runs from z = -320 to 320, centred on the origin. The track pieces and the drawn
    /// bed both use these values, so they begin and end together.
    /// </summary>
    public const float LineStart = -320f, LineLength = 640f, PieceLength = 40f;
    /// <summary>
    /// Distance of the platform's edge from the track's centre line, and height of its surface
    /// above the rail tops.
    /// </summary>
    public const float PlatformEdge = 1.72f, PlatformHeight = 0.84f;

    /// <summary>
    /// What Light needs to change the time of day, together with the track pieces for the caller.
    /// </summary>
    public sealed record Stage(List<RLY_Track> Pieces, Light Sun, List<Light> Lamps, Material LampGlass);

    public static Stage Build(Scene scene)
    {
        var pieces = Line(scene);
        Ground(scene);
        TrackBed(scene);
        var (lamps, glass) = Platform(scene);
        var sun = scene.Create("Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        return new Stage(pieces, sun, lamps, glass);
    }

    /// <summary>The track pieces the trains ride: straight, level, along +z.</summary>
    static List<RLY_Track> Line(Scene scene)
    {
        var holder = scene.Create("Line");
        var layout = new TrackLayout(scene, holder.Transform, new RLY_SimpleTransform(new Vector3(0, 0, LineStart), Quaternion.Identity), "Gallery track");
        // Lays 640 / 40 = 16 pieces. The small margin stops rounding in z from adding one more
        // when the length is not summed exactly.
        for (float z = 0; z < LineLength - 1e-3f; z += PieceLength) layout.Straight(PieceLength);
        foreach (var p in layout.Pieces) p.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        return layout.Pieces;
    }

    static MeshRenderer Static(Scene scene, string name, Mesh mesh, Material material)
    {
        var r = scene.Create(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = true;
        return r;
    }

    static void Ground(Scene scene)
    {
        var b = new MeshBuilder();
        var rng = new Random(3);
        b.Plane(1400, 1400, 70, 70);
        var mesh = b.ToMesh("gallery ground");
        var colours = mesh.Colors;
        // Darkens each vertex by a random factor between 0.86 and 1, so the products stay well
        // inside a byte. The seed is fixed, and MarkChanged must follow the edits.
        for (int i = 0; i < colours.Length; i++)
        {
            float k = 0.86f + 0.14f * (float)rng.NextDouble();
            colours[i] = new Color32((byte)(112 * k), (byte)(128 * k), (byte)(74 * k));
        }
        mesh.MarkChanged();
        var r = Static(scene, "Ground", mesh, new Material("Gallery grass", Color.White));
        // Lowers the plane to the foot of the ballast, which is also at -0.72.
        r.Transform.Position = new Vector3(0, -0.72f, 0);
    }

    /// <summary>Ballast, rails and sleepers of the line.</summary>
    static void TrackBed(Scene scene)
    {
        var k = new Kit();
        float z0 = LineStart, z1 = LineStart + LineLength;
        var ballast = new Section(closed: false);
        var stone = Palette.C(128, 120, 108);
        // Runs from one foot over the flat top at -0.2 to the other foot; the section is open
        // because the underside lies on the ground.
        ballast.Add(2.4f, -0.72f, stone).Add(1.55f, -0.2f, stone).Add(-1.55f, -0.2f, stone).Add(-2.4f, -0.72f, stone);
        k.Sweep(ballast, z0, z1, caps: false);
        k.BothSides(() =>
        {
            // A dark rail body up to -0.02 with a narrower bright strip on top that ends at y = 0.
            // The body starts at -0.16, exactly the top of the sleepers (-0.26 + 0.1).
            k.Block(new Vector3(0.8f, -0.16f, z0), new Vector3(0.88f, -0.02f, z1), Palette.C(92, 80, 70));
            k.Block(new Vector3(0.815f, -0.02f, z0), new Vector3(0.865f, 0f, z1), Palette.C(186, 186, 192));
        });
        var track = Static(scene, "Track", k.ToMesh("gallery track"), new Material("Gallery track", Color.White));
        track.Material.SetFloat("_Metallic", 0.3f);
        var sleepers = scene.Create("Sleepers").AddComponent<MeshInstances>();
        sleepers.Mesh = MeshBuilder.BoxMesh(new Vector3(2.75f, 0.2f, 0.26f), Color.FromBytes(150, 146, 138), "sleeper");
        sleepers.Material = new Material("Gallery sleepers", Color.White);
        // One mesh drawn about 985 times, from 0.3 inside the start of the line at steps of 0.65.
        for (float z = z0 + 0.3f; z < z1; z += 0.65f) sleepers.Instances.Add(Matrix4x4.CreateTranslation(0, -0.26f, z));
        sleepers.MarkChanged();
    }

    /// <summary>A high-level platform with its yellow edge line, a canopy on pillars and lamps under it.</summary>
    static (List<Light>, Material) Platform(Scene scene)
    {
        var k = new Kit();
        const float z0 = -120f, z1 = 60f, back = 9f;
        k.Block(new Vector3(PlatformEdge, -0.72f, z0), new Vector3(back, PlatformHeight, z1), Palette.C(168, 160, 150));
        // Raised 0.003 above the platform's surface, as the side panels stand 0.002 out from its
        // face, so that coinciding surfaces don't flicker.
        k.TopPanel(PlatformHeight + 0.003f, PlatformEdge, PlatformEdge + 0.45f, z0, z1, Palette.Yellow);
        k.SidePanel(PlatformEdge - 0.002f, -0.2f, PlatformHeight, z0, z1, Palette.C(120, 112, 104));
        // Covers the same rectangle as the side panel, with its normal along -x, towards the
        // track.
        k.Quad(new Vector3(PlatformEdge - 0.002f, -0.2f, z1), new Vector3(PlatformEdge - 0.002f, -0.2f, z0),
            new Vector3(PlatformEdge - 0.002f, PlatformHeight, z0), new Vector3(PlatformEdge - 0.002f, PlatformHeight, z1), -Vector3.UnitX, Palette.C(120, 112, 104));
        var pillar = Palette.C(70, 92, 140);
        // Gives 15 pillars, from z = -114 to 54, each with a bench 4 further on; the last bench,
        // at 58, still fits before the platform's end at 60.
        for (float z = z0 + 6; z < z1; z += 12)
        {
            // Centred at half its 4.6 height, so it reaches from the platform's surface to the
            // underside of the canopy.
            k.Box(new Vector3(5.6f, PlatformHeight + 2.3f, z), new Vector3(0.3f, 4.6f, 0.3f), pillar);
            k.Box(new Vector3(6.5f, PlatformHeight + 0.45f, z + 4), new Vector3(1.8f, 0.08f, 0.5f), Palette.C(110, 76, 50)); // bench
        }
        k.Block(new Vector3(3.0f, PlatformHeight + 4.6f, z0), new Vector3(8.6f, PlatformHeight + 4.8f, z1), Palette.C(196, 198, 204));
        k.Block(new Vector3(2.95f, PlatformHeight + 4.35f, z0), new Vector3(3.1f, PlatformHeight + 4.8f, z1), Palette.C(200, 60, 40));
        // One material is shared by the lamps, so a single keyword switch in Light makes them all
        // glow or go dark.
        var glass = new Material("Gallery lamp glass", Color.FromBytes(250, 240, 210));
        glass.EmissionColor = Color.FromBytes(255, 220, 160);
        var lamps = new List<Light>();
        var lampMesh = MeshBuilder.BoxMesh(new Vector3(0.3f, 0.1f, 1.2f), Color.White, "gallery lamp");
        // Gives seven lamps, from z = -108 to 36. Their range of 16 is more than half the spacing
        // of 24, so neighbouring pools of light overlap.
        for (float z = z0 + 12; z < z1; z += 24)
        {
            var lamp = scene.Create("Platform lamp");
            lamp.Transform.Position = new Vector3(4.2f, PlatformHeight + 4.25f, z);
            var r = lamp.AddComponent<MeshRenderer>();
            r.Mesh = lampMesh; r.Material = glass;
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Point; light.Color = Color.FromBytes(255, 214, 150); light.Range = 16f;
            lamps.Add(light);
        }
        Static(scene, "Platform", k.ToMesh("gallery platform"), new Material("Gallery platform", Color.White));
        return (lamps, glass);
    }

    /// <summary>Day or night: sky, sun or moon, ambient light and fog, and the platform lamps.</summary>
    public static void Light(Stage stage, RenderSettings s, bool night)
    {
        // Both branches write the same settings, apart from the direction of their own sun or
        // moon, so nothing is left over after a switch. A setting added to one belongs in the
        // other too.
        if (night)
        {
            s.SkyTop = Color.FromBytes(5, 8, 22); s.SkyHorizon = Color.FromBytes(26, 34, 60); s.SkyGround = Color.FromBytes(12, 14, 18);
            s.AmbientColor = Color.FromBytes(46, 56, 86); s.AmbientEquator = Color.FromBytes(30, 34, 46); s.AmbientGround = Color.FromBytes(16, 16, 20);
            s.AmbientIntensity = 0.55f; s.FogColor = Color.FromBytes(18, 22, 36); s.FogDensity = 0.004f;
            s.ShowSunDisc = false; s.ShowMoonDisc = true; s.StarsIntensity = 1f;
            s.MoonDirection = -Vector3.Normalize(new Vector3(-0.4f, 0.35f, 0.85f));
            stage.Sun.Color = Color.FromBytes(130, 150, 200); stage.Sun.Intensity = 0.22f;
            // The one directional light serves as sun and moon; here it is turned to shine along
            // the moon's direction.
            stage.Sun.Transform.Rotation = Maths.LookRotation(s.MoonDirection, Vector3.UnitY);
        }
        else
        {
            s.SkyTop = Color.FromBytes(58, 116, 196); s.SkyHorizon = Color.FromBytes(206, 222, 236); s.SkyGround = Color.FromBytes(150, 148, 134);
            s.AmbientColor = Color.FromBytes(156, 172, 198); s.AmbientEquator = Color.FromBytes(134, 132, 124); s.AmbientGround = Color.FromBytes(90, 84, 70);
            s.AmbientIntensity = 0.78f; s.FogColor = Color.FromBytes(200, 214, 228); s.FogDensity = 0.0016f;
            s.ShowSunDisc = true; s.ShowMoonDisc = false; s.StarsIntensity = 0f;
            s.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.6f, -0.62f));
            stage.Sun.Color = Color.FromBytes(255, 244, 226); stage.Sun.Intensity = 0.95f;
            stage.Sun.Transform.Rotation = Maths.LookRotation(s.SunDirection, Vector3.UnitY);
        }
        // By day the lamps stay in the scene at intensity 0 rather than being removed, so the same
        // list works for the next night.
        foreach (var l in stage.Lamps) l.Intensity = night ? 1.8f : 0f;
        if (night) stage.LampGlass.EnableKeyword(Material.EmissionKeyword); else stage.LampGlass.DisableKeyword(Material.EmissionKeyword);
    }
}
