using System.Numerics;
using Mainline.Engine.Rendering;

namespace Mainline.Engine.Physics;

/// <summary>
/// A collision or trigger volume. A solid collider on a body collides with other solids; a trigger reports what
/// enters, stays in and leaves it. A collider belongs to the nearest rigid body on its object or above it; one
/// with no body is static (the track side's boards, signals and stop zones are static triggers).
/// </summary>
public abstract class Collider : Switchable
{
    bool trigger;
    float friction = 0.4f;

    // World bookkeeping.
    internal bool registered, live, isStatic, moved, inGrid;
    internal RigidBody? body;
    internal int stamp, cellX0, cellZ0, cellX1, cellZ1;
    internal bool inLargeList;
    internal OrientedBox box;
    internal Bounds aabb;
    internal int dynamicIndex = -1;

    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => trigger;
        set { if (trigger == value) return; trigger = value; if (registered) Scene.Physics.ColliderChanged(this); }
    }

    /// <summary>Sliding friction coefficient against other solids (the two colliders' values are averaged).</summary>
    public float Friction { get => friction; set => friction = Math.Max(0f, value); }

    /// <summary>The rigid body this collider moves with; none for a static collider.</summary>
    public RigidBody? AttachedBody => registered ? body : ResolveBody();

    /// <summary>The box around the collider in world space, at its current pose.</summary>
    public Bounds Bounds { get { var b = WorldBox(); return b.Aabb(); } }

    /// <summary>The collider as an oriented box in world space, at its object's current pose.</summary>
    internal abstract OrientedBox WorldBox();

    /// <summary>Widens min/max by this collider's corners expressed in the given frame.</summary>
    internal abstract void LocalCorners(Transform frame, ref Vector3 min, ref Vector3 max);

    internal RigidBody? ResolveBody() => Owner.GetComponentInParent<RigidBody>();

    internal void OnMoved(Transform _) { if (registered && isStatic && !moved) Scene.Physics.StaticMoved(this); }

    internal override void Attached() => Scene.Physics.AddCollider(this);
    internal override void Detached() => Scene.Physics.RemoveCollider(this);
    internal override void LiveChanged() => Scene.Physics.ColliderChanged(this);

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (Collider)source;
        trigger = s.trigger; friction = s.friction;
        CopyShape(s);
    }

    internal abstract void CopyShape(Collider source);
}

/// <summary>A box volume: a centre and a size in the object's own space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center, size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Changed(); } }

    public Vector3 Size { get => size; set { size = Vector3.Abs(value); Changed(); } }

    void Changed()
    {
        if (!registered) return;
        if (isStatic) OnMoved(Transform);
        if (body != null) body.inertiaDirty = true;
    }

    internal override OrientedBox WorldBox()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        return new OrientedBox(t.TransformPoint(center), t.Rotation, size * 0.5f * s);
    }

    internal override void LocalCorners(Transform frame, ref Vector3 min, ref Vector3 max)
    {
        var t = Transform;
        var h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var c = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = frame.InverseTransformPoint(t.TransformPoint(c));
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
    }

    internal override void CopyShape(Collider source)
    {
        var s = (BoxCollider)source;
        center = s.center; size = s.size;
    }
}

/// <summary>A box in world space: centre, rotation, half extents, and its three unit axes.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center, Half, X, Y, Z;
    public readonly Quaternion Rotation;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center; Rotation = rotation; Half = half;
        X = Vector3.Transform(Vector3.UnitX, rotation);
        Y = Vector3.Transform(Vector3.UnitY, rotation);
        Z = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;
    public float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Half the box's extent along a unit direction.</summary>
    public float Radius(Vector3 d) => Half.X * MathF.Abs(Vector3.Dot(X, d)) + Half.Y * MathF.Abs(Vector3.Dot(Y, d)) + Half.Z * MathF.Abs(Vector3.Dot(Z, d));

    public Bounds Aabb()
    {
        var e = new Vector3(
            Half.X * MathF.Abs(X.X) + Half.Y * MathF.Abs(Y.X) + Half.Z * MathF.Abs(Z.X),
            Half.X * MathF.Abs(X.Y) + Half.Y * MathF.Abs(Y.Y) + Half.Z * MathF.Abs(Z.Y),
            Half.X * MathF.Abs(X.Z) + Half.Y * MathF.Abs(Y.Z) + Half.Z * MathF.Abs(Z.Z));
        return new Bounds(Center - e, Center + e);
    }
}
