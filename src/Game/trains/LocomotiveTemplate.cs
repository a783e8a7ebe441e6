using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.State;
using Mainline.Game.Track;
using Mainline.Game.Trains.Models;
using Permaway.Track;

namespace Mainline.Game.Trains;

/// <summary>
/// Builds a locomotive template: a rail vehicle tagged "player_engine" with its coupler (a configurable joint
/// whose connected body the run sets to the first coach), the running-sound source on the root with the pitch that
/// follows the speed, and as children
/// in this order: the counting wheel (a hidden hub of radius 1, the first wheel spin of the hierarchy), the
/// meshes, the headlight (its only light), the idle-engine sound ("engine_sound_tag"), the camera target above
/// the cab ("engine_top_target"), the cab eye point, the turning wheelsets and, on electrics, the two
/// pantographs with their raise and lower animations, lowered.
/// </summary>
public static class LocomotiveTemplate
{
    public const string CountingWheel = "Counting wheel";
    public const string Headlight = "Headlight";
    public const string CabEye = Tags.cab_eye;

    public static SceneObject Build(Scene store, int number)
    {
        var data = RollingStock.FindLocomotive(number);
        var model = ModelCache.Locomotive(number);
        var mats = TrainMaterials.For(store.Runtime);
        var root = store.Create(data.Name);
        root.Tag = Tags.player_engine;

        var size = new Vector3(VehiclePhysics.LocomotiveSize.X, VehiclePhysics.LocomotiveSize.Y, model.Length);
        VehiclePhysics.MakeVehicle(root, VehiclePhysics.LocomotiveMass, size);
        var box = root.GetComponent<BoxCollider>();
        box.Center = box.Center with { Z = (model.FrontZ + model.RearZ) / 2 };
        Coupler(root, model);
        var running = VehicleParts.Source(root, TrainSounds.Running(data.IsDiesel)[0], 0.7f, 0f);
        root.AddComponent<RLY_SoundControllPitch>().playerSoundSource = running;

        var hub = store.Create(CountingWheel, root.Transform);
        hub.Transform.LocalPosition = model.Axles[0];
        hub.AddComponent<RLY_WheelSpin>().wheelRadius = 1f;

        VehicleParts.Meshes(root, model, mats);
        Inside(root, ModelCache.CabInterior(number), mats);
        HeadlightOn(root, model, mats, number);

        var idle = store.Create("Engine sound", root.Transform);
        idle.Tag = Tags.engine_sound_tag;
        idle.Transform.LocalPosition = new Vector3(0, 2.5f, (model.FrontZ + model.RearZ) / 2);
        VehicleParts.Source(idle, TrainSounds.Idle(data.IsDiesel), 0.8f, 0f);

        var top = store.Create("Engine top target", root.Transform);
        top.Tag = Tags.engine_top_target;
        top.Transform.LocalPosition = model.TopTarget;
        store.Create(CabEye, root.Transform).Transform.LocalPosition = model.CabEye;

        for (int i = 0; i < model.Axles.Count; i++)
        {
            var axle = VehicleParts.Renderer(root, $"Axle {i + 1}", model.Wheelset, mats.Metal, model.Axles[i]);
            axle.Owner.AddComponent<RLY_WheelSpin>().wheelRadius = model.WheelRadius;
        }
        if (!data.IsDiesel)
        {
            var mounts = model.Pantographs.OrderByDescending(m => m.Base.Z).ToArray();
            for (int i = 0; i < mounts.Length; i++) Pantograph(root, mounts[i], front: i == 0, mats);
        }
        return root;
    }

    /// <summary>The inside of the leading cab: hidden until the cab view looks out from it.</summary>
    static void Inside(SceneObject root, Mesh cab, TrainMaterials mats)
    {
        var r = VehicleParts.Renderer(root, Tags.cab_interior, cab, mats.Body);
        r.CastsShadows = false;
        r.Owner.SetActive(false);
    }

    /// <summary>The coupler to the first coach: length along the vehicle locked at the rear buffers, everything else free.</summary>
    static void Coupler(SceneObject root, VehicleModel model)
    {
        var joint = root.AddComponent<ConfigurableJoint>();
        joint.SetLinear(AxisMotion.Free);
        joint.SetAngular(AxisMotion.Free);
        joint.Axis = Vector3.UnitZ;
        joint.SecondaryAxis = Vector3.UnitY;
        joint.AutoConnectAnchor = true;
        joint.Anchor = new Vector3(0, 0, model.RearZ - TrainTemplates.CouplingGap / 2);
        joint.LinearX = AxisMotion.Locked;
    }

    static void HeadlightOn(SceneObject root, VehicleModel model, TrainMaterials mats, int number)
    {
        var tilt = Maths.AngleAxis(2.5f, Vector3.UnitX);
        var head = root.Scene.Create(Headlight, root.Transform);
        head.Transform.SetLocalPositionAndRotation(model.Headlight, tilt);
        var light = head.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Color = Color.FromBytes(255, 244, 220);
        light.Intensity = 1.8f;
        light.Range = 180f;
        light.SpotAngle = 38f;
        light.InnerSpotAngle = 16f;
        var lens = VehicleParts.LensMesh(model, number);
        if (lens != null) VehicleParts.Renderer(head, "Headlight glass", lens, mats.HeadlightLens, default, Quaternion.Inverse(tilt));
    }

    /// <summary>
    /// A pantograph: its lower arm, upper arm and head each tagged and animated, so that playing the animations
    /// forwards raises it and backwards lowers it. It starts lowered.
    /// </summary>
    static void Pantograph(SceneObject root, PantographMount mount, bool front, TrainMaterials mats)
    {
        var store = root.Scene;
        string tag = front ? Tags.front_panto : Tags.back_panto;
        string name = front ? "Front pantograph" : "Back pantograph";
        var frame = store.Create(name, root.Transform);
        frame.Transform.SetLocalPositionAndRotation(mount.Base, mount.ArmForward ? Quaternion.Identity : Maths.AngleAxis(180, Vector3.UnitY));
        var lower = Arm(frame, name + " lower arm", Models.Pantograph.LowerArmMesh, new Vector3(0, Models.Pantograph.HingeHeight, 0), 0, tag, mats);
        var upper = Arm(lower, name + " upper arm", Models.Pantograph.UpperArmMesh, new Vector3(0, 0, Models.Pantograph.LowerArm), 1, tag, mats);
        Arm(upper, name + " head", Models.Pantograph.HeadMesh, new Vector3(0, 0, -Models.Pantograph.UpperArm), 2, tag, mats);
    }

    static SceneObject Arm(SceneObject parent, string name, Mesh mesh, Vector3 at, int joint, string tag, TrainMaterials mats)
    {
        float lowered = Models.Pantograph.Lowered[joint], raised = Models.Pantograph.Raised[joint];
        var part = VehicleParts.Renderer(parent, name, mesh, mats.Metal, at, Maths.Euler(lowered, 0, 0)).Owner;
        part.Tag = tag;
        var tween = part.AddComponent<Tween>();
        tween.Property = TweenProperty.Rotation;
        tween.From = new Vector4(lowered, 0, 0, 0);
        tween.To = new Vector4(raised, 0, 0, 0);
        tween.Duration = Models.Pantograph.SecondsToMove;
        tween.Ease = Ease.InOutSine;
        tween.Clock = TweenClock.Scaled;
        return part;
    }
}
