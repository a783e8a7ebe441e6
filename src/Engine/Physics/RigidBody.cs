using System.Numerics;

namespace Mainline.Engine.Physics;

/// <summary>How a push given to a body is taken.</summary>
public enum ForceKind
{
    /// <summary>A force in force units (mass × m/s²), applied over the next physics step.</summary>
    Force,
    /// <summary>An impulse (mass × m/s), applied at once at the next step.</summary>
    Impulse,
    /// <summary>A change of velocity in m/s, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration in m/s², whatever the mass, applied over the next physics step.</summary>
    Acceleration,
}

/// <summary>
/// A rigid body: the object's pose is moved by the physics. Its centre of mass is the object's origin; its inertia
/// follows the boxes of its colliders unless set. A kinematic body is moved only by code and pushes others without
/// being pushed. A body that stays still for half a second falls asleep and costs nothing until something wakes it.
/// </summary>
public sealed class RigidBody : Component
{
    internal const float SleepLinearSpeed = 0.005f, SleepAngularSpeed = 0.01f, TimeToSleep = 0.5f;

    float mass = 1f;
    internal Vector3 velocity, angularVelocity;
    bool kinematic;
    Vector3? inertiaOverride;

    // Accumulated pushes until the next step.
    internal Vector3 force, torque, accel, angAccel, deltaV, deltaW;
    internal bool pushed, pushedThisStep;

    // Pose as the physics last wrote or read it, and the transform version after that.
    internal Vector3 pos;
    internal Quaternion rot = Quaternion.Identity;
    internal int seenVersion = -1;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;

    // Solver state of the current step.
    internal int index = -1;
    internal bool registered, live, sleeping, moving, pinned, teleported;
    internal float stillTime;
    internal float invMass;
    internal Vector3 invInertia = Vector3.One, inertia = Vector3.One, sqrtInertia = Vector3.One, invSqrtInertia = Vector3.One;
    internal Vector3 kinematicVelocity, kinematicAngular;
    internal bool inertiaDirty = true;
    internal HardConstraints? hard;
    internal int islandParent;

    public float Mass
    {
        get => mass;
        set { mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f; inertiaDirty = true; }
    }

    /// <summary>Velocity in m/s. Setting a non-zero velocity wakes the body.</summary>
    public Vector3 Velocity
    {
        get => kinematic ? kinematicVelocity : velocity;
        set { if (kinematic) return; velocity = Finite(value); if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => kinematic ? kinematicAngular : angularVelocity;
        set { if (kinematic) return; angularVelocity = Finite(value); if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>Moved only by code (its transform or <see cref="MovePosition"/>); forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            velocity = angularVelocity = kinematicVelocity = kinematicAngular = Vector3.Zero;
            ClearPushes();
            sleeping = false; stillTime = 0;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Share of the velocity lost per second (0: none).</summary>
    public float LinearDrag { get; set; }

    /// <summary>Share of the angular velocity lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Principal moments of inertia about the body's own axes; by default those of its collider boxes.</summary>
    public Vector3 InertiaTensor
    {
        get { if (inertiaDirty) ComputeInertia(); return inertia; }
        set { inertiaOverride = Vector3.Max(value, new Vector3(1e-6f)); inertiaDirty = true; }
    }

    /// <summary>World position of the body (its object's origin).</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    public bool IsSleeping => sleeping;

    public void Sleep()
    {
        if (kinematic) return;
        sleeping = true; stillTime = TimeToSleep;
        velocity = angularVelocity = Vector3.Zero;
        ClearPushes();
    }

    public void WakeUp() { sleeping = false; stillTime = 0; }

    /// <summary>Adds a push through the centre of mass.</summary>
    public void AddForce(Vector3 f, ForceKind kind = ForceKind.Force)
    {
        if (kinematic || !IsFinite(f) || f == Vector3.Zero) return;
        switch (kind)
        {
            case ForceKind.Force: force += f; break;
            case ForceKind.Acceleration: accel += f; break;
            case ForceKind.Impulse: deltaV += f / mass; break;
            default: deltaV += f; break;
        }
        pushed = true;
        WakeUp();
    }

    /// <summary>Adds a push at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceKind kind = ForceKind.Force)
    {
        AddForce(f, kind);
        if (kinematic || !IsFinite(f) || f == Vector3.Zero) return;
        AddTorque(Vector3.Cross(worldPoint - Transform.Position, f), kind);
    }

    public void AddTorque(Vector3 t, ForceKind kind = ForceKind.Force)
    {
        if (kinematic || !IsFinite(t) || t == Vector3.Zero) return;
        switch (kind)
        {
            case ForceKind.Force: torque += t; break;
            case ForceKind.Acceleration: angAccel += t; break;
            case ForceKind.Impulse:
                if (inertiaDirty) ComputeInertia();
                deltaW += RotateInverseInertia(t); break;
            default: deltaW += t; break;
        }
        pushed = true;
        WakeUp();
    }

    /// <summary>Velocity of the body at a world point, its turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Transform.Position);

    /// <summary>Moves a kinematic body to this position over the next step (bodies it touches are pushed along).</summary>
    public void MovePosition(Vector3 p) { if (IsFinite(p)) movePosition = p; }

    public void MoveRotation(Quaternion q) => moveRotation = Maths.NormalizeSafe(q);

    internal void ClearPushes()
    {
        force = torque = accel = angAccel = deltaV = deltaW = Vector3.Zero;
        pushed = false;
    }

    internal void SetKinematicMotion(Vector3 v, Vector3 w) { kinematicVelocity = v; kinematicAngular = w; }

    internal void ComputeInertia()
    {
        inertiaDirty = false;
        Vector3 diag;
        if (inertiaOverride is { } o) diag = o;
        else
        {
            // The moments of the box around all colliders of this body, in its own frame.
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            bool any = false;
            if (IsAttached)
                foreach (var c in Owner.GetComponentsInChildren<Collider>(true))
                {
                    if (c.IsTrigger || c.ResolveBody() != this) continue;
                    c.LocalCorners(Transform, ref min, ref max);
                    any = true;
                }
            var s = any ? Vector3.Max(max - min, new Vector3(0.05f)) : Vector3.One;
            diag = mass / 12f * new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y);
        }
        inertia = Vector3.Max(diag, new Vector3(1e-6f));
        invInertia = Vector3.One / inertia;
        sqrtInertia = new Vector3(MathF.Sqrt(inertia.X), MathF.Sqrt(inertia.Y), MathF.Sqrt(inertia.Z));
        invSqrtInertia = Vector3.One / sqrtInertia;
    }

    /// <summary>World inverse inertia applied to a vector, at the pose the solver uses.</summary>
    internal Vector3 RotateInverseInertia(Vector3 v)
    {
        var local = Vector3.Transform(v, Quaternion.Conjugate(rot));
        return Vector3.Transform(local * invInertia, rot);
    }

    internal Vector3 RotateInvSqrtInertia(Vector3 v)
    {
        var local = Vector3.Transform(v, Quaternion.Conjugate(rot));
        return Vector3.Transform(local * invSqrtInertia, rot);
    }

    internal Vector3 RotateSqrtInertia(Vector3 v)
    {
        var local = Vector3.Transform(v, Quaternion.Conjugate(rot));
        return Vector3.Transform(local * sqrtInertia, rot);
    }

    internal bool IsAttached => ownerSet;
    bool ownerSet;

    internal override void Attached() { ownerSet = true; Scene.Physics.AddBody(this); }
    internal override void Detached() => Scene.Physics.RemoveBody(this);
    internal override void LiveChanged() => Scene.Physics.BodyLiveChanged(this);

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (RigidBody)source;
        mass = s.mass; kinematic = s.kinematic; UseGravity = s.UseGravity;
        LinearDrag = s.LinearDrag; AngularDrag = s.AngularDrag; inertiaOverride = s.inertiaOverride;
        velocity = s.velocity; angularVelocity = s.angularVelocity; inertiaDirty = true;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;

    public override string ToString() => $"RigidBody({(IsAttached ? Owner.Name : "?")})";
}
