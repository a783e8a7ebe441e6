using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.Driving;
using Mainline.Game.State;
using Mainline.Game.Track;
using Mainline.Game.Trains.Models;
using Permaway.Track;

namespace Mainline.Game.Trains;

/// <summary>
/// Builds a coach-rake template: the root tagged "player_train", child 0 an empty marker where the locomotive
/// goes, then the vehicles of the formation in order along −z with the coupling gap between them, each coupled to
/// the next by its own joint. Vehicles are tagged "player_coach", the last "player_last_coach", which also carries
/// the flashing tail lamp; the third carries the hidden inside the interior view shows. The first, middle and last vehicles make the rolling sound.
/// </summary>
public static class RakeTemplate
{
    public const string Marker = "Engine marker";

    public static SceneObject Build(Scene store, int coachType)
    {
        var type = RollingStock.FindCoachType(coachType);
        var roles = Formations.Rake(coachType);
        var mats = TrainMaterials.For(store.Runtime);
        var root = store.Create(type.Name + " rake");
        root.Tag = Tags.player_train;
        store.Create(Marker, root.Transform);

        var carts = new List<RLY_TrackCart>();
        float z = TrainTemplates.LocomotiveRear - TrainTemplates.CouplingGap;
        int middle = roles.Count / 2;
        for (int i = 0; i < roles.Count; i++)
        {
            var role = roles[i];
            var model = ModelCache.Vehicle(type, role);
            bool turned = role == StockRole.TrainSetDriving, last = i == roles.Count - 1;
            float front = turned ? -model.RearZ : model.FrontZ, rear = turned ? -model.FrontZ : model.RearZ;
            float centre = z - front;
            z = centre + rear - TrainTemplates.CouplingGap;

            var vehicle = store.Create($"{i + 1:00} {Code(role)}", root.Transform);
            vehicle.Tag = last ? Tags.player_last_coach : Tags.player_coach;
            vehicle.Transform.LocalPosition = new Vector3(0, 0, centre);
            float mass = Formations.IsFreight(role) ? VehiclePhysics.WagonMass : VehiclePhysics.CoachMass;
            var size = new Vector3(VehiclePhysics.CoachSize.X, VehiclePhysics.CoachSize.Y, front - rear);
            carts.Add(VehiclePhysics.MakeVehicle(vehicle, mass, size));
            var box = vehicle.GetComponent<BoxCollider>();
            box.Center = box.Center with { Z = (front + rear) / 2 };

            var near = VehicleParts.Meshes(vehicle, model, mats, turned);
            if (i + 1 == CameraViews.View(CameraViews.Interior).Child) Inside(vehicle, type, role, mats);
            var wheels = Wheels(vehicle, model, mats, turned);
            Lod(vehicle, model, mats, turned, near, wheels, i);
            if (i == 0 || i == middle || last) RollingSound(vehicle);
            if (last) VehicleParts.TailLampOn(vehicle, turned ? new Vector3(-model.TailLamp.X, model.TailLamp.Y, -model.TailLamp.Z) : model.TailLamp, mats, cross: !turned);
        }
        for (int i = 0; i + 1 < carts.Count; i++) Couplers.Couple(carts[i], carts[i + 1]);
        return root;
    }

    /// <summary>
    /// The inside of the coach the interior view looks round (the rake's third vehicle), hidden until that view
    /// shows it; coach types without an interior view have none.
    /// </summary>
    static void Inside(SceneObject vehicle, CoachType type, StockRole role, TrainMaterials mats)
    {
        int kind = CameraViews.InteriorType(type.Number);
        if (kind == 0 || !CoachInteriors.HasInterior(role)) return;
        var (saloon, lamps) = ModelCache.CoachInterior(type, role, CameraViews.InteriorPose(kind).Position);
        var inside = vehicle.Scene.Create(Tags.coach_interior, vehicle.Transform);
        VehicleParts.Renderer(inside, "Saloon", saloon, mats.Saloon).CastsShadows = false;
        VehicleParts.Renderer(inside, "Lamps", lamps, mats.LitWindows).CastsShadows = false;
        inside.SetActive(false);
    }

    /// <summary>The plain version for a distance, hidden until the vehicle is far from the camera.</summary>
    static void Lod(SceneObject vehicle, VehicleModel model, TrainMaterials mats, bool turned, List<MeshRenderer> near, MeshInstances wheels, int index)
    {
        if (model.FarBody == null) return;
        var turn = turned ? Maths.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity;
        var far = new List<MeshRenderer> { VehicleParts.Renderer(vehicle, "Body far", model.FarBody, mats.Body, default, turn) };
        if (model.FarWindows != null) far.Add(VehicleParts.Renderer(vehicle, "Windows far", model.FarWindows, mats.LitWindows, default, turn));
        foreach (var r in far) r.Enabled = false;
        var lod = vehicle.AddComponent<VehicleLod>();
        lod.near = near;
        lod.far = far;
        lod.wheels = wheels;
        lod.phase = index % 4;
    }

    static MeshInstances Wheels(SceneObject vehicle, VehicleModel model, TrainMaterials mats, bool turned)
    {
        var o = vehicle.Scene.Create("Wheels", vehicle.Transform);
        var set = o.AddComponent<MeshInstances>();
        set.Mesh = model.Wheelset;
        set.Material = mats.Metal;
        var spin = vehicle.AddComponent<AxleSpin>();
        spin.wheelRadius = model.WheelRadius;
        spin.axles = model.Axles.Select(a => turned ? new Vector3(a.X, a.Y, -a.Z) : a).ToList();
        spin.wheels = set;
        spin.Apply();
        return set;
    }

    static void RollingSound(SceneObject vehicle)
    {
        VehicleParts.Source(vehicle, null, 0.55f, 1f, minDistance: 14f, maxDistance: 400f);
        vehicle.AddComponent<RLY_TrackCartSound>().clips = RollingLayers();
    }

    /// <summary>The stock code a railwayman would chalk on the vehicle.</summary>
    public static string Code(StockRole role) => role switch
    {
        StockRole.Slr => "SLR",
        StockRole.General => "GS",
        StockRole.Sleeper => "SL",
        StockRole.SecondSitting => "D",
        StockRole.Ac3 => "B",
        StockRole.Ac2 => "A",
        StockRole.Ac1 => "H",
        StockRole.Chair => "C",
        StockRole.Executive => "E",
        StockRole.Pantry => "PC",
        StockRole.Power => "EOG",
        StockRole.Boxn => "BOXN",
        StockRole.Tanker => "BTPN",
        StockRole.ArmyFlat => "BFKI",
        StockRole.ArmyVan => "BCNA",
        StockRole.BrakeVan => "BVZC",
        StockRole.TrainSetCar => "TC",
        _ => "DTC",
    };

    /// <summary>
    /// Fresh rolling layers for one cart's <see cref="RLY_TrackCartSound"/> (top speed 60 m/s): a rumble loudest
    /// at 15 m/s, the rail-joint clack whose rhythm follows the speed (recorded at 30 m/s), and the high hiss of
    /// speed from about 40 m/s.
    /// </summary>
    public static List<RLY_CartSoundClipInfo> RollingLayers() => new()
    {
        new RLY_CartSoundClipInfo(TrainSounds.RollingRumble, 0.25f, 0.4f,
            new KeyCurve(new CurveKey(0f, 0f), new CurveKey(0.05f, 0.25f, 3f, 3f), new CurveKey(0.3f, 0.5f), new CurveKey(1f, 0.35f))),
        new RLY_CartSoundClipInfo(TrainSounds.RollingClack, 0.5f, 1f,
            new KeyCurve(new CurveKey(0f, 0f), new CurveKey(0.03f, 0.3f, 4f, 4f), new CurveKey(0.5f, 0.5f), new CurveKey(1f, 0.4f))),
        new RLY_CartSoundClipInfo(TrainSounds.RollingHiss, 0.75f, 0.3f,
            new KeyCurve(new CurveKey(0f, 0f), new CurveKey(0.35f, 0.04f, 0.6f, 0.6f), new CurveKey(0.75f, 0.45f), new CurveKey(1f, 0.5f))),
    };
}
