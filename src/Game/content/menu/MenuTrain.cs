/*
 * Builds the menu's locomotive and coach out of boxes and cylinders, sized from the RollingStock
 * data and painted in its livery. Each public method gathers the body into one MeshBuilder,
 * creates a root object under the given parent, and hangs the finished meshes on it through Part.
 * What glows at night goes into a second mesh with its own material, which is passed out so that
 * the caller can switch it without touching the body. Both models are centred on x = 0, with y = 0
 * at the foot of the wheels or just below it.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Game.Content.Menu;

/// <summary>
/// The locomotive and coach that stand in the menu's forecourt and loco shed: simple models in their liveries
/// (body, band, roof, cab glass, bogies, pantographs on electrics), the locomotive's headlight lit at night.
/// They run along +X.
/// </summary>
public static class MenuTrain
{
    static readonly Color Glass = Color.FromBytes(34, 46, 64);
    static readonly Color Bogie = Color.FromBytes(36, 38, 44);
    static readonly Color Steel = Color.FromBytes(140, 144, 150);

    /// <summary>A locomotive of the given number, its front at +X; the headlight's lamp material is returned for the night switch.</summary>
    public static SceneObject Locomotive(Scene scene, string name, int number, Transform parent, out Material headlamp)
    {
        // An unknown number falls back to the fifth locomotive, so the list must hold at least
        // five.
        var loco = RollingStock.FindLocomotive(number) ?? RollingStock.Locomotives[4];
        var l = loco.Livery;
        float len = loco.ModelLengthM, half = len / 2;
        var b = new MeshBuilder();
        // Body, with sloped cab ends.
        b.Paint(l.Body).Box(new Vector3(0, 2.6f, 0), new Vector3(len - 2.4f, 2.8f, 3.1f));
        foreach (int side in new[] { 1, -1 })
        {
            // The main body stops 1.2 m short of each end. This box covers the last 1.8 m,
            // overlapping the body by 0.6 m so that no gap shows.
            b.Paint(l.Body).Box(new Vector3(side * (half - 0.9f), 2.3f, 0), new Vector3(1.8f, 2.2f, 3.1f));
            // The glass reaches 0.01 m beyond the cab's end and the accent below it 0.03 m. Faces
            // in the same plane would flicker, so keep such small offsets when changing sizes.
            b.Paint(Glass).Box(new Vector3(side * (half - 0.15f), 3.25f, 0), new Vector3(0.32f, 0.9f, 2.6f));
            b.Paint(l.Body).Box(new Vector3(side * (half - 0.5f), 3.75f, 0), new Vector3(1.0f, 0.3f, 3.1f));
            b.Paint(l.Accent).Box(new Vector3(side * (half - 0.02f), 1.7f, 0), new Vector3(0.1f, 0.5f, 3.0f));
            b.Paint(Steel).Box(new Vector3(side * (half + 0.25f), 1.25f, 0.9f), new Vector3(0.5f, 0.35f, 0.35f));
            b.Paint(Steel).Box(new Vector3(side * (half + 0.25f), 1.25f, -0.9f), new Vector3(0.5f, 0.35f, 0.35f));
        }
        // At 3.16 m wide the band stands 0.03 m proud of the 3.1 m body on each side.
        b.Paint(l.Band).Box(new Vector3(0, 2.35f, 0), new Vector3(len - 0.1f, 0.42f, 3.16f));
        b.Paint(l.Roof).Box(new Vector3(0, 4.05f, 0), new Vector3(len - 3.6f, 0.3f, 2.7f));
        // Side windows of the cabs.
        foreach (int side in new[] { 1, -1 })
            foreach (int face in new[] { 1, -1 })
                b.Paint(Glass).Box(new Vector3(side * (half - 1.6f), 3.2f, face * 1.56f), new Vector3(0.8f, 0.7f, 0.04f));
        // Underframe, bogies and wheels.
        b.Paint(Bogie).Box(new Vector3(0, 1.05f, 0), new Vector3(len - 0.6f, 0.35f, 2.9f));
        foreach (int side in new[] { 1, -1 })
        {
            float x = side * (half - 3.6f);
            b.Paint(Bogie).Box(new Vector3(x, 0.65f, 0), new Vector3(4.2f, 0.5f, 2.4f));
            // Three axles per bogie, 1.4 m apart. The cylinder is turned 90 degrees to lie across
            // the track, and its radius equals the height of its centre, so the wheel just touches
            // y = 0.
            for (int w = -1; w <= 1; w++)
                foreach (int face in new[] { 1, -1 })
                    b.Paint(Bogie).At(new Vector3(x + w * 1.4f, 0.55f, face * 0.8f), Maths.Euler(90, 0, 0)).Cylinder(0.55f, 0.16f, 14);
            // At leaves its placement on the builder. Without this reset the next boxes, given in
            // the model's own coordinates, would be moved and turned with the last wheel.
            b.Transform = Matrix4x4.Identity;
        }
        // Diesels and the Vande Bharat get a plain roof box in place of the two pantographs.
        if (!loco.IsDiesel && loco.Number != RollingStock.VandeBharat)
            foreach (int side in new[] { 1, -1 })
            {
                float x = side * (half - 3.2f);
                b.Paint(Steel).Box(new Vector3(x, 4.3f, 0), new Vector3(1.4f, 0.2f, 1.6f));
                // The arm offsets are not multiplied by side, so both pantographs lean the same
                // way rather than mirroring each other.
                b.Paint(Bogie).At(new Vector3(x - 0.3f, 4.85f, 0), Maths.Euler(0, 0, 35)).Box(new Vector3(1.3f, 0.08f, 0.08f));
                b.Paint(Bogie).At(new Vector3(x + 0.2f, 5.4f, 0), Maths.Euler(0, 0, -35)).Box(new Vector3(1.2f, 0.08f, 0.08f));
                b.Transform = Matrix4x4.Identity;
                b.Paint(Steel).Box(new Vector3(x + 0.2f, 5.8f, 0), new Vector3(0.12f, 0.08f, 1.9f));
            }
        else b.Paint(l.Roof).Box(new Vector3(0.8f, 4.45f, 0), new Vector3(3.2f, 0.6f, 1.8f));

        var root = scene.Create(name, parent);
        Part(root, "Body", b.ToMesh(loco.Name + " body"), new Material(loco.Name, Color.White));

        headlamp = MenuProps.NightMaterial("headlight", Color.FromBytes(255, 246, 214), Color.FromBytes(255, 232, 170));
        // Lamps are put on the +X end only, which makes it the front. Their faces reach half +
        // 0.06, clear of the accent at half + 0.03.
        var lamp = new MeshBuilder().Paint(Color.White).Box(new Vector3(half + 0.02f, 3.9f, 0), new Vector3(0.08f, 0.28f, 0.5f))
            .Box(new Vector3(half + 0.02f, 1.75f, 0.9f), new Vector3(0.08f, 0.18f, 0.22f))
            .Box(new Vector3(half + 0.02f, 1.75f, -0.9f), new Vector3(0.08f, 0.18f, 0.22f)).ToMesh("headlamps");
        Part(root, "Headlamps", lamp, headlamp);
        return root;
    }

    /// <summary>A coach of the given type, its length along X, with windows that glow at night.</summary>
    public static SceneObject Coach(Scene scene, string name, int type, Transform parent, out Material windows)
    {
        // An unknown type falls back to the first coach type, so that list must not be empty.
        var coach = RollingStock.FindCoachType(type) ?? RollingStock.CoachTypes[0];
        var l = coach.Livery;
        float len = coach.ModelLengthM, half = len / 2;
        var b = new MeshBuilder();
        b.Paint(l.Body).Box(new Vector3(0, 2.55f, 0), new Vector3(len, 2.9f, 3.1f));
        b.Paint(l.Band).Box(new Vector3(0, 1.6f, 0), new Vector3(len + 0.02f, 0.3f, 3.14f));
        // The cylinder is turned to lie along X and gives the roof its rounded crown at 4.35 m,
        // above the flat box that follows. The transform has to be cleared before that box is
        // added.
        b.Paint(l.Roof).At(new Vector3(0, 4.0f, 0), Maths.Euler(0, 0, 90)).Cylinder(0.35f, len, 10, caps: true);
        b.Transform = Matrix4x4.Identity;
        b.Paint(l.Roof).Box(new Vector3(0, 4.05f, 0), new Vector3(len, 0.25f, 2.6f));
        b.Paint(Bogie).Box(new Vector3(0, 0.95f, 0), new Vector3(len - 0.8f, 0.3f, 2.8f));
        foreach (int side in new[] { 1, -1 })
        {
            float x = side * (half - 2.6f);
            b.Paint(Bogie).Box(new Vector3(x, 0.6f, 0), new Vector3(3.0f, 0.4f, 2.3f));
            foreach (int w in new[] { -1, 1 })
                foreach (int face in new[] { 1, -1 })
                    b.Paint(Bogie).At(new Vector3(x + w * 0.9f, 0.5f, face * 0.8f), Maths.Euler(90, 0, 0)).Cylinder(0.48f, 0.14f, 12);
            b.Transform = Matrix4x4.Identity;
        }
        var root = scene.Create(name, parent);
        Part(root, "Body", b.ToMesh(coach.Name + " body"), new Material(coach.Name, Color.White));

        windows = MenuProps.NightMaterial("coach windows", Glass, Color.FromBytes(255, 214, 140));
        var w2 = new MeshBuilder().Paint(Color.White);
        // About one window per 2.1 m, spread evenly between points 1.4 m from the ends. A 22 m
        // coach gets 10 a side, from x = -9.6 to 9.6 in steps of 2.13 m. Math.Max keeps the
        // division valid when only one window fits.
        int count = (int)(len / 2.1f);
        for (int i = 0; i < count; i++)
            foreach (int face in new[] { 1, -1 })
                w2.Box(new Vector3(-half + 1.4f + i * (len - 2.8f) / Math.Max(1, count - 1), 2.95f, face * 1.56f), new Vector3(1.1f, 0.75f, 0.04f));
        Part(root, "Windows", w2.ToMesh("coach windows"), windows);
        return root;
    }

    /// <summary>
    /// Adds a child of root, in root's own scene, that draws the mesh with the material. Moving or
    /// removing the root therefore takes its parts along.
    /// </summary>
    static void Part(SceneObject root, string name, Mesh mesh, Material material)
    {
        var o = root.Scene.Create(name, root.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
