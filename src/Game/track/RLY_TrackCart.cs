using System.Collections;
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Permaway.Track;

/// <summary>
/// A rail vehicle: a rigid body held on its current piece by a guide object ("TrackCartGuide") that is moved to the
/// track point every physics step. The cart slides along the guide's forward line, passes onto the next or previous
/// piece at either end, takes the forces of its piece's drive and brake zones, and reacts to an open end as the
/// piece says. A cart with no piece is an ordinary rigid body.
/// </summary>
public partial class RLY_TrackCart : Behaviour
{
    public const string GuideName = "TrackCartGuide";
    public const float leadFactor = 1.0f;

    /// <summary>Debugging switches (they would draw diagnostic lines; nothing depends on them).</summary>
    [ThreadStatic] public static bool DebugDrawTracking;
    [ThreadStatic] public static bool DebugDrawSpeed;

    [Copied] internal RLY_Track _currentTrack;
    public float clearingDistance = 0.5f;
    public bool prorateForces = true;
    public bool cartReversed;
    public float curvePreservation;

    [NotCopied] public SceneObject guide;
    [NotCopied] public ConfigurableJoint trackJoint;
    [NotCopied] public ConfigurableJoint guideJoint;
    [NotCopied] public FixedJoint brakeJoint;
    [NotCopied] public ConfigurableJoint endJoint;
    [NotCopied] public RigidBody cartRB;
    [NotCopied] public RigidBody trackRB;
    [NotCopied] public int brakesCooldown;
    [NotCopied] public RLY_SimpleTransform LastTangent;

    /// <summary>The piece the cart rides; none makes it a free body.</summary>
    public RLY_Track CurrentTrack
    {
        get => _currentTrack;
        set
        {
            var old = _currentTrack;
            if (old.Alive())
            {
                old.FireCartLeave(this);
                foreach (var c in Colliders()) old.ResumeCollisionsWith(c);
            }
            if (old != null && value == null) RepairVelocity(LastTangent);
            _currentTrack = value;
            trackRB = value != null ? value.GetComponentInParent<RigidBody>() : null;
            if (guideJoint.Alive() && guideJoint.ConnectedBody != trackRB) guideJoint.ConnectedBody = trackRB;
            if (value != null)
            {
                foreach (var c in Colliders()) value.IgnoreCollisionsWith(c);
                value.FireCartEnter(this);
            }
            DropJoint(ref brakeJoint);
            DropJoint(ref endJoint);
            if (value == null) DropGuide();
        }
    }

    public void RemoveFromTrack() => CurrentTrack = null;

    public void SwitchCurrentSectionTo(RLY_Track track) => CurrentTrack = track;

    Collider[] Colliders() => GetComponentsInChildren<Collider>(true);

    /// <summary>The cart's velocity relative to the track's body, along the tangent (the last track point when none is given).</summary>
    public Vector3 GetVelocityOnTrack(RLY_SimpleTransform trackTangent = null)
    {
        if (_currentTrack == null || cartRB == null) return Vector3.Zero;
        var t = trackTangent ?? LastTangent;
        if (t == null) return Vector3.Zero;
        var v = cartRB.Velocity - (trackRB != null ? trackRB.GetPointVelocity(t.position) : Vector3.Zero);
        var d = t.forward;
        if (d.Length() < float.Epsilon) return Vector3.Zero;
        return Maths.Project(v, d);
    }

    /// <summary>Pushes the cart, and the track's body the other way.</summary>
    public void AddForceFromTrack(Vector3 force)
    {
        if (cartRB == null) return;
        cartRB.AddForce(force);
        if (trackRB != null) trackRB.AddForceAtPosition(-force, Transform.Position);
    }

    // ---- life ----

    protected override void OnStarted()
    {
        CurrentTrack = CurrentTrack;
        cartRB = GetComponent<RigidBody>();
    }

    protected override void OnDisabled()
    {
        DropGuide();
        DropJoint(ref endJoint);
        DropJoint(ref brakeJoint);
    }

    protected override void OnJointBroken(Joint joint, float force)
    {
        // The brake hold gave way under load: no hold and no brake force for the next two steps.
        brakesCooldown = 2;
        if (joint == brakeJoint) brakeJoint = null;
        if (joint == endJoint) endJoint = null;
    }

    protected override void OnPhysicsStep()
    {
        if (brakesCooldown > 0) brakesCooldown--;
        if (_currentTrack == null) return;
        if (!_currentTrack.Alive()) { CurrentTrack = null; return; }
        if (cartRB == null) return;
        if (guide == null) CreateGuide();
        var t = UpdateTrackSlider();
        LastTangent = t;
        PreserveCurve(t);
        float w = PushThings(t);
        UpdateEndStop(t, w);
    }

    /// <summary>The guide: welded to the track's body (or the world), holding the cart to the line along its forward axis.</summary>
    void CreateGuide()
    {
        guide = Scene.Create(GuideName, Transform.Parent);
        guide.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var body = guide.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.LinearDrag = 0f;
        body.AngularDrag = 0f;
        body.UseGravity = cartRB.UseGravity;
        guideJoint = guide.AddComponent<ConfigurableJoint>();
        guideJoint.SetLinear(AxisMotion.Locked);
        guideJoint.SetAngular(AxisMotion.Locked);
        guideJoint.SwapBodies = true;
        guideJoint.ConnectedBody = trackRB;
        trackJoint = guide.AddComponent<ConfigurableJoint>();
        trackJoint.SetLinear(AxisMotion.Locked);
        trackJoint.SetAngular(AxisMotion.Locked);
        trackJoint.LinearZ = AxisMotion.Free;
        trackJoint.Anchor = Vector3.Zero;
        trackJoint.ConnectedBody = cartRB;
    }

    /// <summary>Switches a joint off at once (it may be in the middle of a hook loop) and removes it at the end of the frame.</summary>
    void DropJoint<T>(ref T joint) where T : Joint
    {
        if (joint == null) return;
        if (!joint.IsDestroyed)
        {
            joint.Enabled = false;
            Scene.Destroy(joint);
        }
        joint = null;
    }

    void DropGuide()
    {
        if (guide != null && !guide.IsDestroyed)
        {
            guide.SetActive(false);
            Scene.Destroy(guide);
        }
        guide = null;
        guideJoint = null;
        trackJoint = null;
    }

    /// <summary>On leaving the track: one step later the velocity keeps only its part along the track, relative to the track's body.</summary>
    void RepairVelocity(RLY_SimpleTransform trackTangent)
    {
        if (trackRB == null || cartRB == null || trackTangent == null) return;
        var v = cartRB.Velocity;
        var tv = trackRB.GetPointVelocity(trackTangent.position);
        var repaired = tv + Maths.Project(v - tv, trackTangent.forward);
        StartRoutine(SetVelocityAfterStep(repaired));
    }

    IEnumerator SetVelocityAfterStep(Vector3 v)
    {
        yield return Wait.PhysicsStep;
        if (cartRB != null) cartRB.Velocity = v;
    }

    public override string ToString() => $"RLY_TrackCart({Name})";
}
