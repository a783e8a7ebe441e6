/*
 * Builds a repeatable outdoor scene of known size for the frame time benchmark. RenderFrameMeasure
 * registers Build under BuildIndex, and each step of its enumeration adds one patch and yields the
 * progress so far. The last step adds the trees and masts and, if wanted, the HUD. One seeded
 * random generator is handed through Patch and Instanced, so the order of its draws decides where
 * everything stands. The two counting methods at the end report what a finished scene holds.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Bench;

/// <summary>
/// A two-kilometre stretch of line for the window benchmark: about 200,000 triangles of static scenery merged
/// into one mesh per 100 m patch, 2,000 instanced objects (trees and masts), the camera in the middle looking
/// down the line as a driver would.
/// </summary>
static class RenderBenchScene
{
    public const int BuildIndex = 900;
    /// <summary>
    /// Keep this even: the halving in Build is a whole-number division, so an odd count would shift
    /// the patches half a patch away from the trees and masts.
    /// </summary>
    public const int Patches = 20;
    public const float PatchLength = 100f;

    /// <summary>Leave the HUD out (to see what it costs).</summary>
    [ThreadStatic] public static bool WithoutHud;

    /// <summary>
    /// As an iterator it does nothing until enumerated, and WithoutHud is read only in the last
    /// step. Progress goes from 1/22 to 20/22 over the patches, then to 1.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var s = scene.Render.Settings;
        s.SunDirection = -Vector3.Normalize(new Vector3(-0.5f, 0.45f, 0.75f));
        s.FogDensity = 0.0015f;

        var cam = scene.Create("Driver camera");
        cam.Transform.Position = new Vector3(-1.2f, 3.2f, 0);
        // The target is 80 m ahead and 0.8 m lower, a downward tilt of about half a degree.
        cam.Transform.LookAt(new Vector3(-1.2f, 2.4f, 80));
        cam.AddComponent<Camera>();

        // The fixed seed gives the same scene on each run. An extra draw anywhere changes all that
        // is placed after it, and so the figures being compared.
        var rng = new Random(3);
        var material = new Material("Scenery", Color.White);
        for (int p = 0; p < Patches; p++)
        {
            // Patches start at -1000, -900 and so on up to 900, which puts the camera at z = 0 in
            // the middle of the line.
            float z0 = -Patches / 2 * PatchLength + p * PatchLength;
            var o = scene.Create($"envPatch {p}");
            o.Transform.Position = new Vector3(0, 0, z0);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Patch(rng).ToMesh($"patch {p}");
            r.Material = material;
            r.Static = true;
            yield return (p + 1f) / (Patches + 2);
        }
        Instanced(scene, rng);
        if (!WithoutHud) BenchHud.Build(scene);
        yield return 1f;
    }

    /// <summary>One patch, about 10,000 triangles: ground, track bed, fences and a few hundred buildings.</summary>
    static MeshBuilder Patch(Random rng)
    {
        var b = new MeshBuilder();
        b.Paint(Color.FromBytes(104, 128, 76)).At(new Vector3(0, 0, PatchLength / 2)).Plane(400, PatchLength, 16, 8);
        var path = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, PatchLength / 2), new Vector3(0, 0, PatchLength) };
        // Clears the half-patch offset used for the ground, because the paths below are already in
        // patch coordinates from 0 to 100.
        b.Transform = Matrix4x4.Identity;
        b.Paint(Color.FromBytes(132, 124, 112)).Extrude(new[] { new Vector2(3.5f, 0.02f), new Vector2(2.2f, 0.5f), new Vector2(-2.2f, 0.5f), new Vector2(-3.5f, 0.02f) }, path, closed: false);
        for (int side = -1; side <= 1; side += 2)
        {
            var fence = new List<Vector3>();
            // 51 points at 2 m spacing; including both ends lets the fence meet that of the next
            // patch.
            for (int i = 0; i <= 50; i++) fence.Add(new Vector3(side * 9, 0, i * PatchLength / 50));
            b.Paint(Color.FromBytes(170, 170, 160)).Extrude(new[] { new Vector2(0.05f, 0), new Vector2(0.05f, 1.2f), new Vector2(-0.05f, 1.2f), new Vector2(-0.05f, 0) }, fence, closed: true);
        }
        int houses = 0;
        // Houses fill whatever the ground, bed and fences leave of the triangle budget, so more
        // detail there means fewer houses and not a heavier patch.
        while (b.TriangleCount < 9_950)
        {
            int side = houses++ % 2 == 0 ? 1 : -1;
            var size = new Vector3(4 + (float)rng.NextDouble() * 8, 3 + (float)rng.NextDouble() * 9, 4 + (float)rng.NextDouble() * 8);
            // House centres lie 16 to 186 m from the line, which keeps them outside the fences at
            // 9 m and on the ground, which reaches 200 m. Half the height as y stands the box on
            // the ground.
            var at = new Vector3(side * (16 + (float)rng.NextDouble() * 170), size.Y / 2, (float)rng.NextDouble() * PatchLength);
            b.Paint(Color.FromBytes(180 + rng.Next(60), 150 + rng.Next(60), 120 + rng.Next(60)));
            b.At(at, Maths.Euler(new Vector3(0, rng.Next(4) * 90 + (float)rng.NextDouble() * 8, 0))).Box(size);
            b.Paint(Color.FromBytes(150, 70, 50)).At(at + new Vector3(0, size.Y / 2, 0))
                .Extrude(new[] { new Vector2(size.X / 2 + 0.3f, 0), new Vector2(0, size.Y * 0.3f), new Vector2(-size.X / 2 - 0.3f, 0) }, new[] { new Vector3(0, 0, -size.Z / 2), new Vector3(0, 0, size.Z / 2) }, closed: true);
        }
        b.Transform = Matrix4x4.Identity;
        return b;
    }

    static void Instanced(Scene scene, Random rng)
    {
        var tree = new MeshBuilder().Paint(Color.FromBytes(96, 70, 48)).At(new Vector3(0, 1, 0)).Cylinder(0.2f, 2, 8)
            .Paint(Color.FromBytes(50, 112, 58)).At(new Vector3(0, 3.5f, 0)).Cylinder(1.6f, 4, 12, topRadius: 0).ToMesh("tree");
        // The arm is 3.2 m long and centred at -1.6, so from a mast at x = 4.2 it reaches in to x
        // = 1.0, over the track.
        var mast = new MeshBuilder().Paint(Color.FromBytes(120, 124, 130)).At(new Vector3(0, 4, 0)).Box(new Vector3(0.25f, 8, 0.25f))
            .At(new Vector3(-1.6f, 7.6f, 0)).Box(new Vector3(3.2f, 0.15f, 0.15f)).ToMesh("mast");
        var trees = scene.Create("Trees").AddComponent<MeshInstances>();
        trees.Mesh = tree; trees.Material = new Material("Tree", Color.White);
        var masts = scene.Create("Masts").AddComponent<MeshInstances>();
        masts.Mesh = mast; masts.Material = new Material("Mast", Color.White);
        float length = Patches * PatchLength;
        for (int i = 0; i < 1000; i++)
        {
            float z = -length / 2 + (float)rng.NextDouble() * length;
            // The first factor is -1 or 1 and picks the side; the distance is 11 to 71 m, beyond
            // the fences.
            float x = (rng.Next(2) * 2 - 1) * (11 + (float)rng.NextDouble() * 60);
            // Scaling comes first in the product, so it changes the tree's size and leaves its
            // position alone.
            trees.Instances.Add(Matrix4x4.CreateScale(0.7f + (float)rng.NextDouble() * 0.8f) * Matrix4x4.CreateTranslation(x, 0, z));
            masts.Instances.Add(Matrix4x4.CreateTranslation(4.2f, 0, -length / 2 + i * length / 1000));
        }
        trees.MarkChanged(); masts.MarkChanged();
    }

    /// <summary>
    /// Counts the mesh of each live renderer whatever its Static flag, so for another scene the
    /// figure can include moving objects.
    /// </summary>
    public static int StaticTriangles(Scene scene) => scene.Render.Renderers.Where(r => r.IsLive && r.Mesh != null).Sum(r => r.Mesh!.TriangleCount);
    public static int InstancedObjects(Scene scene) => scene.Render.Instanced.Where(r => r.IsLive).Sum(r => r.Instances.Count);
}
