using System.Numerics;

namespace Mainline.Engine.Physics;

/// <summary>How a joint treats one of its six axes.</summary>
public enum AxisMotion { Locked, Limited, Free }

/// <summary>
/// A constraint between the body on this object and a connected body, or the world when there is none. The joint
/// has a frame on this object: its X is <see cref="Axis"/>, its Y follows <see cref="SecondaryAxis"/>, its Z is
/// their cross product. The anchor sits on this object, the connected anchor on the connected body (or in the
/// world). With <see cref="AutoConnectAnchor"/> the connected anchor and the rest pose are taken afresh whenever the
/// connected body or the anchor changes, so the bodies keep the placement they had at that moment. A joint breaks
/// when the force it needs exceeds <see cref="BreakForce"/>; the behaviours of its object are told and it is removed.
/// A switched-off joint takes no part.
/// </summary>
public abstract class Joint : Switchable
{
    RigidBody? connected;
    Vector3 anchor, connectedAnchor;
    bool autoConnect = true, swap;
    Vector3 axis = Vector3.UnitX, secondaryAxis = Vector3.UnitY;

    internal bool captured, broken, registered;
    internal Quaternion restRotation = Quaternion.Identity;   // connected rotation relative to this body's at rest
    internal Quaternion frame = Quaternion.Identity;          // joint frame in this body's space, or the connected one's when swapped
    internal readonly float[] lambda = new float[10];
    internal int hardSide;               // 1: this body is held exactly, 2: the connected body is, 0: solved by rows
    internal Vector3 forceSum, torqueSum;

    /// <summary>The other body; none means the world. Every assignment, even of the same body, takes the frame afresh.</summary>
    public RigidBody? ConnectedBody
    {
        get => connected;
        set { connected = value; Capture(); }
    }

    /// <summary>The anchor in this object's own space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; if (autoConnect) Capture(); }
    }

    /// <summary>The anchor on the connected body, in its own space (in world space when connected to the world).</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; Wake(); }
    }

    /// <summary>When on, the connected anchor is worked out from the anchor whenever the joint is (re)connected.</summary>
    public bool AutoConnectAnchor
    {
        get => autoConnect;
        set { if (autoConnect == value) return; autoConnect = value; if (value) Capture(); }
    }

    /// <summary>The joint's X axis in this object's space.</summary>
    public Vector3 Axis { get => axis; set { axis = value; ownFrameKnown = false; Capture(); } }

    /// <summary>The joint's Y axis (made square to X) in this object's space.</summary>
    public Vector3 SecondaryAxis { get => secondaryAxis; set { secondaryAxis = value; ownFrameKnown = false; Capture(); } }

    /// <summary>When on, the joint frame moves with the connected body (or stays in the world) instead of this body.</summary>
    public bool SwapBodies { get => swap; set { if (swap == value) return; swap = value; Capture(); } }

    /// <summary>Force beyond which the joint breaks (force units); infinite by default.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool CollideConnected { get; set; }

    public bool IsBroken => broken;

    /// <summary>The force the joint applied in the last step, on the connected side.</summary>
    public Vector3 CurrentForce { get; internal set; }

    public Vector3 CurrentTorque { get; internal set; }

    /// <summary>The body on this joint's object.</summary>
    public RigidBody? Body
    {
        get
        {
            // The solver asks many times a step: the look-up is kept while the object's components stay the same.
            var o = Owner;
            if (bodySeen != o.ComponentsVersion || body is { IsDestroyed: true })
            {
                body = o.GetComponent<RigidBody>();
                bodySeen = o.ComponentsVersion;
            }
            return body;
        }
    }
    RigidBody? body;
    int bodySeen = -1;

    internal abstract AxisMotion Motion(int axisIndex);
    internal virtual Vector3 TurnPerMetre => Vector3.Zero;
    internal virtual float LinearLimitValue => 0f;
    internal virtual float AngularLimitValue => 0f;

    /// <summary>True when no axis is free or limited and the joint cannot break.</summary>
    internal bool Unbreakable => float.IsPositiveInfinity(BreakForce) && float.IsPositiveInfinity(BreakTorque);

    /// <summary>Takes the connected anchor, the rest rotation and the frame from the objects' current poses.</summary>
    internal void Capture()
    {
        if (!IsOwned) return;
        var ta = Transform;
        var qa = ta.Rotation;
        var worldAnchor = ta.TransformPoint(anchor);
        var cb = connected;
        var qb = cb != null ? cb.Transform.Rotation : Quaternion.Identity;
        if (autoConnect) connectedAnchor = cb != null ? cb.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        restRotation = Quaternion.Normalize(Quaternion.Conjugate(qa) * qb);
        if (!ownFrameKnown) (ownFrame, ownFrameKnown) = (FrameFromAxes(axis, secondaryAxis), true);
        var own = ownFrame;
        frame = swap ? Quaternion.Normalize(Quaternion.Conjugate(qb) * qa * own) : own;
        captured = true;
        Array.Clear(lambda);
    }

    // The frame of the axes in this object's space, kept until an axis changes (a rail's guide is taken afresh every step).
    Quaternion ownFrame;
    bool ownFrameKnown;

    internal static Quaternion FrameFromAxes(Vector3 x, Vector3 y)
    {
        if (x.LengthSquared() < 1e-12f) x = Vector3.UnitX;
        x = Vector3.Normalize(x);
        var z = Vector3.Cross(x, y);
        if (z.LengthSquared() < 1e-12f) z = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);
        z = Vector3.Normalize(z);
        y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Maths.NormalizeSafe(Quaternion.CreateFromRotationMatrix(m));
    }

    internal void Wake()
    {
        if (!IsOwned) return;
        Body?.WakeUp();
        connected?.WakeUp();
    }

    bool owned;
    internal bool IsOwned => owned;

    internal override void Attached() { owned = true; Scene.Physics.AddJoint(this); }
    internal override void Detached() => Scene.Physics.RemoveJoint(this);

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (Joint)source;
        connected = s.connected == null ? null : map.Map(s.connected);
        anchor = s.anchor; connectedAnchor = s.connectedAnchor; autoConnect = s.autoConnect; swap = s.swap;
        axis = s.axis; secondaryAxis = s.secondaryAxis; ownFrameKnown = false;
        BreakForce = s.BreakForce; BreakTorque = s.BreakTorque; CollideConnected = s.CollideConnected;
        // A copy keeps the template's rest placement; the connected anchor is already in the copy's terms.
        restRotation = s.restRotation; frame = s.frame; captured = s.captured;
    }
}

/// <summary>Holds two bodies (or a body and the world) in the placement they had when joined.</summary>
public sealed class FixedJoint : Joint
{
    internal override AxisMotion Motion(int axisIndex) => AxisMotion.Locked;
}

/// <summary>A joint whose six axes are each locked, limited or free.</summary>
public sealed class ConfigurableJoint : Joint
{
    readonly AxisMotion[] motions = { AxisMotion.Free, AxisMotion.Free, AxisMotion.Free, AxisMotion.Free, AxisMotion.Free, AxisMotion.Free };

    public AxisMotion LinearX { get => motions[0]; set => Set(0, value); }
    public AxisMotion LinearY { get => motions[1]; set => Set(1, value); }
    public AxisMotion LinearZ { get => motions[2]; set => Set(2, value); }
    public AxisMotion AngularX { get => motions[3]; set => Set(3, value); }
    public AxisMotion AngularY { get => motions[4]; set => Set(4, value); }
    public AxisMotion AngularZ { get => motions[5]; set => Set(5, value); }

    /// <summary>Distance the anchors may part along the limited linear axes (together).</summary>
    public float LinearLimit { get; set; }

    /// <summary>Angle in degrees each limited angular axis may turn either way.</summary>
    public float AngularLimit { get; set; }

    /// <summary>
    /// For a joint whose linear Z is free, like a rail: how the locked angular axes turn as the connected body slides
    /// along Z, in radians about the joint's own axes per metre. A cart held to a curve turns with it at its speed
    /// over the curve's radius, and the bodies it is coupled to see it turn.
    /// </summary>
    public Vector3 TurnAlongZ { get; set; }

    /// <summary>Sets all three linear or all three angular axes at once.</summary>
    public void SetLinear(AxisMotion m) { LinearX = m; LinearY = m; LinearZ = m; }
    public void SetAngular(AxisMotion m) { AngularX = m; AngularY = m; AngularZ = m; }

    void Set(int i, AxisMotion m)
    {
        if (motions[i] == m) return;
        motions[i] = m;
        lambda[i] = 0;
        Wake();
    }

    internal override AxisMotion Motion(int axisIndex) => motions[axisIndex];
    internal override Vector3 TurnPerMetre => motions[2] == AxisMotion.Free ? TurnAlongZ : Vector3.Zero;
    internal override float LinearLimitValue => LinearLimit;
    internal override float AngularLimitValue => AngularLimit;

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        base.CopyFrom(source, map);
        var s = (ConfigurableJoint)source;
        Array.Copy(s.motions, motions, 6);
        LinearLimit = s.LinearLimit; AngularLimit = s.AngularLimit; TurnAlongZ = s.TurnAlongZ;
    }
}
