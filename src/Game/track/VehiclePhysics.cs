using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Permaway.Track;

namespace Mainline.Game.Track;

/// <summary>
/// The physical scale of the game's rail vehicles, in one place. One mass unit is 10 tonnes and one force unit
/// 10 kN, so force ÷ mass is m/s². A coach weighs 4 (40 t), a wagon 3, a locomotive 12 (120 t). Every cart in a
/// drive zone is pushed by up to the zone's force (the driving controller's 5 per cart, 50 kN), so a train of a
/// locomotive and 19 coaches (88 units) takes up to 100 units: about 1.1 m/s², which lets the train follow the
/// throttle's 1 m/s² ramp at low speed and lag behind its faster middle ramps — heavy, but answering at once.
/// </summary>
public static class VehiclePhysics
{
    public const float CoachMass = 4f;
    public const float WagonMass = 3f;
    public const float LocomotiveMass = 12f;

    /// <summary>Body and collider sizes (width, height, length) in metres.</summary>
    public static readonly Vector3 CoachSize = new(3.2f, 4.0f, 22f);
    public static readonly Vector3 LocomotiveSize = new(3.2f, 4.2f, 20f);

    /// <summary>Gap between the buffers of coupled vehicles, metres.</summary>
    public const float CouplingGap = 1.0f;

    /// <summary>Height of a vehicle's collider bottom above the rail head, so that it clears the ground and platforms.</summary>
    public const float ColliderLift = 0.6f;

    /// <summary>
    /// Makes an object a rail vehicle: a rigid body of the given mass without drag (trains coast), a solid box a
    /// little above the rails, and a cart on the given piece.
    /// </summary>
    public static RLY_TrackCart MakeVehicle(SceneObject vehicle, float mass, Vector3 size, RLY_Track track = null, bool reversed = false)
    {
        var body = vehicle.GetComponent<RigidBody>() ?? vehicle.AddComponent<RigidBody>();
        body.Mass = mass;
        body.LinearDrag = 0f;
        body.AngularDrag = 0f;
        var box = vehicle.GetComponent<BoxCollider>() ?? vehicle.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, ColliderLift + size.Y * 0.5f, 0f);
        var cart = vehicle.GetComponent<RLY_TrackCart>() ?? vehicle.AddComponent<RLY_TrackCart>();
        cart.cartReversed = reversed;
        if (track != null) cart.CurrentTrack = track;
        return cart;
    }

    /// <summary>
    /// Places a coupled train on a line: an object holding one vehicle per mass, the first at path distance
    /// <paramref name="headDistance"/> from the start of <paramref name="start"/> and the others behind it, each
    /// vehicle <paramref name="length"/> long with the coupling gap between, facing along the line (or against it,
    /// marked reversed, when <paramref name="reversed"/>).
    /// </summary>
    public static List<RLY_TrackCart> PlaceTrain(Scene scene, string name, RLY_Track start, float headDistance, IReadOnlyList<float> masses,
        float length = 22f, Transform parent = null, bool reversed = false)
    {
        var train = scene.Create(name, parent);
        var carts = new List<RLY_TrackCart>();
        for (int i = 0; i < masses.Count; i++)
        {
            var pose = TrackLayout.PointAlong(start, headDistance - i * (length + CouplingGap), out var piece);
            if (reversed) pose.AboutFace();
            var o = scene.Create($"{name} {i}", train.Transform);
            o.Transform.SetPositionAndRotation(pose.position, pose.rotation);
            var size = new Vector3(CoachSize.X, CoachSize.Y, length);
            carts.Add(MakeVehicle(o, masses[i], size, piece, reversed));
        }
        for (int i = 0; i + 1 < carts.Count; i++) Couplers.Couple(carts[i], carts[i + 1]);
        return carts;
    }
}

/// <summary>Couplers: a configurable joint on the leading cart whose connected body is the following cart.</summary>
public static class Couplers
{
    /// <summary>
    /// Couples two carts where they stand: the leading cart's coupler (added if it has none) takes the following
    /// cart's body and locks the distance along the line between the two carts at the point midway between them;
    /// everything else stays free, since each cart is held on the line by its own guide. (Along the chord rather than
    /// the leading cart's own axis: on a curve both carts then meet the coupler at the same angle, so they run at
    /// the same speed.)
    /// </summary>
    public static ConfigurableJoint Couple(RLY_TrackCart lead, RLY_TrackCart follow)
    {
        var joint = Find(lead) ?? lead.Owner.AddComponent<ConfigurableJoint>();
        joint.SetLinear(AxisMotion.Free);
        joint.SetAngular(AxisMotion.Free);
        var chord = lead.Transform.InverseTransformDirection(lead.Transform.Position - follow.Transform.Position);
        joint.Axis = chord.LengthSquared() > 1e-8f ? Vector3.Normalize(chord) : Vector3.UnitZ;
        joint.SecondaryAxis = Vector3.UnitY;
        joint.AutoConnectAnchor = true;
        joint.Anchor = lead.Transform.InverseTransformPoint((lead.Transform.Position + follow.Transform.Position) * 0.5f);
        joint.LinearX = AxisMotion.Locked;
        joint.ConnectedBody = follow.GetComponent<RigidBody>();
        return joint;
    }

    /// <summary>Lets the coupler's length go free (the carts part); the joint stays for a later coupling.</summary>
    public static void Uncouple(RLY_TrackCart lead)
    {
        var joint = Find(lead);
        if (joint != null) joint.LinearX = AxisMotion.Free;
    }

    /// <summary>The leading cart's coupler: its configurable joint that is not the cart's own end-stop hold.</summary>
    public static ConfigurableJoint Find(RLY_TrackCart lead)
    {
        foreach (var j in lead.GetComponents<ConfigurableJoint>())
            if (j != lead.endJoint && j.IsLive) return j;
        return null;
    }
}
