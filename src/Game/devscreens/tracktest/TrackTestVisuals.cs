/*
 * Draws the track test from its physics objects: ground and sun, then meshes swept along the track
 * pieces, then box bodies for the carts. Track reads each piece's curve, end behaviour and next
 * piece, so the line must be laid and joined before it runs; Vehicles takes lengths from the
 * carts' colliders, so the trains must be placed first. Bodies are children of their carts and
 * follow them without any code per frame. Shapes get their colours from the mesh builder's paint,
 * and the sleepers from their material.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Game.DevScreens.TrackTest;

/// <summary>
/// What the track test looks like: ground, ballast, rails and sleepers laid along every piece's curve, buffer stops,
/// plain box vehicles in their colours, a sun and a camera over the layout.
/// </summary>
public static class TrackTestVisuals
{
    public static readonly Color Ground = Color.FromBytes(108, 128, 80);
    public static readonly Color Ballast = Color.FromBytes(132, 124, 112);
    public static readonly Color Rail = Color.FromBytes(160, 160, 168);
    public static readonly Color Sleeper = Color.FromBytes(96, 78, 60);
    public static readonly Color Loco = Color.FromBytes(196, 52, 40);
    public static readonly Color Coach = Color.FromBytes(40, 82, 150);
    public static readonly Color Wagon = Color.FromBytes(120, 84, 56);
    public static readonly Color Dark = Color.FromBytes(40, 40, 44);
    public static readonly Color Cream = Color.FromBytes(236, 226, 196);

    /// <summary>Level of the ground below the rail heads (the pieces lie at rail level).</summary>
    public const float GroundLevel = -0.5f;

    public static void Scenery(Scene scene)
    {
        var ground = scene.Create("Ground plane");
        // Level with the top of the collider from TrackTestLayout.BuildGround (centre at -1, 1
        // high, so its top is at -0.5); change one without the other and a fallen wagon floats or
        // sinks.
        ground.Transform.Position = new Vector3(0, GroundLevel, 20);
        Renderer(ground, new MeshBuilder().Paint(Ground).Plane(2400, 2400, 60, 60).ToMesh("ground"), "Grass").Static = true;

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Maths.LookRotation(scene.Render.Settings.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = scene.Render.Settings.SunColor;
    }

    /// <summary>Ballast and rails swept along each piece, sleepers every metre and a half, buffer stops at end stops.</summary>
    public static void Track(Scene scene, IEnumerable<RLY_Track> pieces)
    {
        var b = new MeshBuilder();
        var sleepers = new List<Matrix4x4>();
        // Cross-section from one foot over the crown to the other, left open underneath. The crown
        // at -0.16 lies between a sleeper's top (-0.12) and bottom (-0.24), so sleepers look
        // bedded in it.
        var ballast = new[] { new Vector2(2.2f, GroundLevel), new Vector2(1.4f, -0.16f), new Vector2(-1.4f, -0.16f), new Vector2(-2.2f, GroundLevel) };
        foreach (var piece in pieces)
        {
            var path = piece.Curve.GetIntervals(0f, 2f).Select(p => p.LocalToAbsolute(piece.Transform).position).ToList();
            // The exact end is added so that the sweep meets the next piece wherever the last 2 m
            // sample fell.
            path.Add(piece.TrackAbsoluteEnd.position);
            if (path.Count < 2) continue;
            b.Paint(Ballast).Extrude(ballast, path, closed: false);
            foreach (float gauge in new[] { -0.84f, 0.84f })
            {
                var rail = new[] { new Vector2(gauge + 0.04f, -0.12f), new Vector2(gauge + 0.04f, 0f), new Vector2(gauge - 0.04f, 0f), new Vector2(gauge - 0.04f, -0.12f) };
                b.Paint(Rail).Extrude(rail, path, closed: true);
            }
            // Starting half a spacing in keeps sleepers off the joints, where two pieces would
            // otherwise both lay one.
            foreach (var p in piece.Curve.GetIntervals(0.75f, 1.5f))
            {
                var w = p.LocalToAbsolute(piece.Transform);
                // Rotation comes before translation, as row vectors need; the drop of 0.18 follows
                // the piece's own up, and puts the sleeper's top at the rail's foot.
                sleepers.Add(Matrix4x4.CreateFromQuaternion(w.rotation) * Matrix4x4.CreateTranslation(w.position - w.up * 0.18f));
            }
            // An end stop setting matters here only where the line really ends, so a piece with a
            // next one gets no buffer.
            if (piece.outOfTrack == RLY_Track.EndOfLineBehavior.EndStop && piece.NextTrack == null)
            {
                var end = piece.TrackAbsoluteEnd;
                // The boxes are given in the end's own frame, with z along the line: the red one
                // stands from 0.9 to 1.5 m past the end.
                b.Transform = Matrix4x4.CreateFromQuaternion(end.rotation) * Matrix4x4.CreateTranslation(end.position);
                b.Paint(Color.FromBytes(200, 40, 36)).Box(new Vector3(0, 0.5f, 1.2f), new Vector3(3.0f, 1.0f, 0.6f));
                b.Paint(Color.FromBytes(240, 220, 60)).Box(new Vector3(0, 1.15f, 1.2f), new Vector3(3.2f, 0.3f, 0.7f));
                // Path points are already absolute, so a transform left set would displace the
                // next piece's ballast and rails.
                b.Transform = Matrix4x4.Identity;
            }
        }
        var track = scene.Create("Track meshes");
        var material = new Material("Track", Color.White);
        foreach (var mesh in b.ToMeshes("track"))
        {
            var r = Renderer(scene.Create(mesh.Name, track), mesh, null);
            r.Material = material;
            r.Static = true;
        }
        var inst = scene.Create("Sleepers").AddComponent<MeshInstances>();
        inst.Mesh = MeshBuilder.BoxMesh(new Vector3(2.5f, 0.12f, 0.24f), Color.White, "sleeper");
        inst.Material = new Material("Sleeper", Sleeper);
        inst.Instances = sleepers;
        inst.MarkChanged();
    }

    /// <summary>A box body for each vehicle: one mesh per kind and length, shared.</summary>
    public static void Vehicles(Scene scene, IEnumerable<RLY_TrackCart> carts, Color colour, bool locomotive = false)
    {
        var meshes = new Dictionary<float, Mesh>();
        foreach (var cart in carts)
        {
            var box = cart.GetComponent<Mainline.Engine.Physics.BoxCollider>();
            float length = box?.Size.Z ?? 20f;
            bool isLoco = locomotive && cart.Name == "Locomotive";
            // The sign keeps the locomotive's mesh apart from a coach's of equal length: 20 m
            // gives the keys -20 and 20.
            float key = isLoco ? -length : length;
            if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = Body(length, isLoco ? Loco : colour, isLoco);
            var o = scene.Create("Body", cart.Transform);
            Renderer(o, mesh, null).Material = new Material(cart.Name, Color.White);
        }
    }

    /// <summary>
    /// Boxes stack upwards from the collider's lift: underframe 0 to 0.4, body 0.4 to 3.6, roof 3.6
    /// to 3.9.
    /// </summary>
    static Mesh Body(float length, Color colour, bool locomotive)
    {
        float lift = VehiclePhysics.ColliderLift, w = VehiclePhysics.CoachSize.X;
        var b = new MeshBuilder();
        foreach (float z in new[] { -length / 2 + 3f, length / 2 - 3f })
            b.Paint(Dark).Box(new Vector3(0, 0.35f, z), new Vector3(2.4f, 0.7f, 2.6f));           // bogies
        b.Paint(Dark).Box(new Vector3(0, lift + 0.2f, 0), new Vector3(w - 0.2f, 0.4f, length - 0.4f)); // underframe
        b.Paint(colour).Box(new Vector3(0, lift + 2.0f, 0), new Vector3(w, 3.2f, length));           // body
        b.Paint(colour * 0.85f).Box(new Vector3(0, lift + 3.75f, 0), new Vector3(w - 0.5f, 0.3f, length - 0.6f)); // roof
        if (locomotive)
        {
            // The extra 0.04 makes the band stand 0.02 proud on each side, so its faces don't
            // flicker against the body's.
            b.Paint(Cream).Box(new Vector3(0, lift + 1.3f, 0), new Vector3(w + 0.04f, 0.35f, length + 0.04f)); // band
            // Marks +Z as the front; it reaches 0.05 beyond the body's end, and so clears the band
            // too.
            b.Paint(Dark).Box(new Vector3(0, lift + 2.9f, length / 2 - 0.3f), new Vector3(w - 0.6f, 0.9f, 0.7f)); // windscreen
        }
        else b.Paint(Cream).Box(new Vector3(0, lift + 2.6f, 0), new Vector3(w + 0.04f, 0.7f, length - 1.6f)); // windows
        return b.ToMesh(locomotive ? "locomotive" : $"vehicle {length:0}");
    }

    /// <summary>
    /// With a null name the material is left for the caller to set.
    /// </summary>
    static MeshRenderer Renderer(SceneObject o, Mesh mesh, string materialName)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        if (materialName != null) r.Material = new Material(materialName, Color.White);
        return r;
    }
}
