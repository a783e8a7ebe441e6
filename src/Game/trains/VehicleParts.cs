/*
 * Builds the child objects and components that vehicles share: mesh renderers, looping sounds,
 * headlight glass and the tail lamp. Renderer is the base step, which Meshes and TailLampOn call
 * for each piece. The headlight and tail meshes are built on first use and kept in static fields,
 * so vehicles share one mesh, and changing it for one changes it for the others. Materials come
 * from the caller's TrainMaterials.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;
using Mainline.Game.Trains.Models;

namespace Mainline.Game.Trains;

/// <summary>The pieces both kinds of template hang on their vehicles.</summary>
static class VehicleParts
{
    /// <summary>
    /// Each call makes a new child, so a vehicle can carry several materials; the position and turn
    /// are in the parent's space, and a null turn means none.
    /// </summary>
    public static MeshRenderer Renderer(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at = default, Quaternion? turn = null)
    {
        var o = parent.Scene.Create(name, parent.Transform);
        o.Transform.SetLocalPositionAndRotation(at, turn ?? Quaternion.Identity);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>Body, glass and lit windows of a model as children of the vehicle (turned about for a car running backwards).</summary>
    public static List<MeshRenderer> Meshes(SceneObject vehicle, VehicleModel model, TrainMaterials mats, bool turned = false)
    {
        // The half turn is about the vehicle's own origin, so a point at z = 4 shows at z = −4
        // while the vehicle itself keeps its heading.
        var turn = turned ? Maths.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity;
        // The body is always first in the list; glass and windows follow only where the model has
        // them.
        var list = new List<MeshRenderer> { Renderer(vehicle, "Body", model.Body, mats.Body, default, turn) };
        if (model.Glass != null) list.Add(Renderer(vehicle, "Glass", model.Glass, mats.Glass, default, turn));
        if (model.LitWindows != null) list.Add(Renderer(vehicle, "Windows", model.LitWindows, mats.LitWindows, default, turn));
        return list;
    }

    /// <summary>A looping sound source on an object.</summary>
    public static AudioSource Source(SceneObject o, AudioClip clip, float volume, float spatial, float minDistance = 10f, float maxDistance = 500f)
    {
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = volume;
        s.SpatialBlend = spatial;
        s.MinDistance = minDistance;
        s.MaxDistance = maxDistance;
        return s;
    }

    static readonly Dictionary<(int, Vector3), Mesh> lenses = new();

    /// <summary>The glowing glass of a headlight, in the headlight's own space.</summary>
    public static Mesh LensMesh(VehicleModel model, int key)
    {
        // The lock is held through the build as well as the lookup, so two threads asking for one
        // key can't both build it.
        lock (lenses)
        {
            if (lenses.TryGetValue((key, model.Headlight), out var m)) return m;
            var k = new Kit();
            // Subtracting the headlight's position gives offsets from it: a lens at x = 0.5 with
            // the headlight at x = 0 stays at 0.5.
            foreach (var (at, radius) in model.HeadlightLenses)
                k.Cylinder(at - model.Headlight, Vector3.UnitZ, radius, 0.012f, 12, new Color32(255, 255, 255));
            // A model without lenses stores null, which later lookups find and return without
            // building again.
            m = k.Triangles > 0 ? k.ToMesh(model.Name + " headlight glass") : null;
            lenses[(key, model.Headlight)] = m;
            return m;
        }
    }

    static readonly Lazy<Mesh> tailLamp = new(() =>
    {
        var k = new Kit();
        k.Cylinder(Vector3.Zero, Vector3.UnitZ, 0.09f, 0.03f, 10, new Color32(255, 255, 255));
        return k.ToMesh("tail lamp");
    });

    static readonly Lazy<Mesh> tailFittings = new(() => TailFittings(cross: true));
    static readonly Lazy<Mesh> tailHousing = new(() => TailFittings(cross: false));

    static Mesh TailFittings(bool cross)
    {
        var k = new Kit();
        k.Box(new Vector3(0, 0, 0.02f), new Vector3(0.26f, 0.26f, 0.06f), Palette.Black);
        if (cross)
        {
            // The last-vehicle cross beside it.
            k.Placed(new Vector3(1.8f, 0.5f, 0.005f), Maths.AngleAxis(45, Vector3.UnitZ), () => k.Box(Vector3.Zero, new Vector3(0.6f, 0.09f, 0.02f), Palette.Yellow));
            k.Placed(new Vector3(1.8f, 0.5f, 0.005f), Maths.AngleAxis(-45, Vector3.UnitZ), () => k.Box(Vector3.Zero, new Vector3(0.6f, 0.09f, 0.02f), Palette.Yellow));
        }
        return k.ToMesh(cross ? "tail lamp and cross" : "tail lamp housing");
    }

    /// <summary>The last vehicle's flashing tail lamp on its back, with the yellow cross beside it (none on a streamlined nose).</summary>
    public static void TailLampOn(SceneObject vehicle, Vector3 at, TrainMaterials mats, bool cross = true)
    {
        // The half turn makes the fittings' +z face the vehicle's −z, and puts the cross, at local
        // x = 1.8, at 1.8 towards the vehicle's −x.
        var back = Maths.AngleAxis(180, Vector3.UnitY);
        Renderer(vehicle, "Tail fittings", (cross ? tailFittings : tailHousing).Value, mats.Body, at, back);
        // The lamp is its own renderer, set 0.06 further back than the fittings, so that blinking
        // hides it alone.
        var lamp = Renderer(vehicle, "Tail lamp", tailLamp.Value, mats.TailLamp, at - new Vector3(0, 0, 0.06f), back);
        var blink = lamp.Owner.AddComponent<TailLamp>();
        // Without this link the blinker's frame step switches nothing.
        blink.lamp = lamp;
    }
}
