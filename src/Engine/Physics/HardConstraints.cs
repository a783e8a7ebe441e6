using System.Numerics;

namespace Mainline.Engine.Physics;

/// <summary>Two bodies in either order (by creation), as a set key.</summary>
internal readonly struct BodyPair : IEquatable<BodyPair>
{
    readonly RigidBody a, b;
    public BodyPair(RigidBody x, RigidBody y)
    {
        if (x.Order <= y.Order) { a = x; b = y; }
        else { a = y; b = x; }
    }
    public bool Equals(BodyPair o) => ReferenceEquals(a, o.a) && ReferenceEquals(b, o.b);
    public override bool Equals(object? obj) => obj is BodyPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(a.Order, b.Order);
}

/// <summary>
/// The holds on one body that are met exactly: unbreakable locked joint axes to the world or to an immovable body.
/// They are kept as an orthonormal basis of forbidden directions in mass-scaled velocity space, so the body's
/// velocity is projected onto what the holds allow, and every other row pushes it only in allowed directions.
/// A body whose six directions are all held is pinned: it is immovable for everything else.
/// </summary>
internal sealed class HardConstraints
{
    public readonly Vector3[] EL = new Vector3[6], EA = new Vector3[6];
    public readonly float[] EB = new float[6];
    public int count;
    public readonly List<(Joint joint, bool own)> joints = new();

    public void Clear() { count = 0; joints.Clear(); }

    /// <summary>Adds the condition jl·v + ja·ω = bias.</summary>
    public void Add(Vector3 jl, Vector3 ja, float bias, RigidBody b)
    {
        if (count >= 6) return;
        float sm = MathF.Sqrt(b.Mass);
        var ul = jl / sm; var ua = b.RotateInvSqrtInertia(ja);
        float before = MathF.Sqrt(ul.LengthSquared() + ua.LengthSquared());
        if (before < 1e-12f) return;
        for (int k = 0; k < count; k++)
        {
            float c = Vector3.Dot(EL[k], ul) + Vector3.Dot(EA[k], ua);
            ul -= EL[k] * c; ua -= EA[k] * c; bias -= EB[k] * c;
        }
        float len = MathF.Sqrt(ul.LengthSquared() + ua.LengthSquared());
        if (len < 1e-4f * before) return; // already held by the others
        EL[count] = ul / len; EA[count] = ua / len; EB[count] = bias / len;
        count++;
    }

    public void ProjectVelocity(RigidBody b)
    {
        float sm = MathF.Sqrt(b.Mass);
        var zl = b.velocity * sm; var za = b.RotateSqrtInertia(b.angularVelocity);
        for (int k = 0; k < count; k++)
        {
            float c = Vector3.Dot(EL[k], zl) + Vector3.Dot(EA[k], za) - EB[k];
            zl -= EL[k] * c; za -= EA[k] * c;
        }
        b.velocity = zl / sm;
        b.angularVelocity = b.RotateInvSqrtInertia(za);
    }

    /// <summary>The velocity change per unit impulse along (jl, ja), within what the holds allow.</summary>
    public void Response(RigidBody b, Vector3 jl, Vector3 ja, out Vector3 wl, out Vector3 wa)
    {
        float sm = MathF.Sqrt(b.Mass);
        var yl = jl / sm; var ya = b.RotateInvSqrtInertia(ja);
        for (int k = 0; k < count; k++)
        {
            float c = Vector3.Dot(EL[k], yl) + Vector3.Dot(EA[k], ya);
            yl -= EL[k] * c; ya -= EA[k] * c;
        }
        wl = yl / sm;
        wa = b.RotateInvSqrtInertia(ya);
    }

    /// <summary>Puts the body's pose where its holds say, rotation first.</summary>
    public void ProjectPose(RigidBody b, PhysicsWorld world)
    {
        foreach (var (j, own) in joints)
        {
            int lockedAngular = 0;
            for (int i = 3; i < 6; i++) if (j.Motion(i) == AxisMotion.Locked) lockedAngular++;
            if (lockedAngular > 0)
            {
                var other = own ? j.ConnectedBody : j.Body;
                var qo = other?.rot ?? Quaternion.Identity;
                if (lockedAngular == 3)
                    b.rot = own ? Quaternion.Normalize(qo * Quaternion.Conjugate(j.restRotation)) : Quaternion.Normalize(qo * j.restRotation);
                else
                {
                    var f = PhysicsWorld.Geometry(j);
                    var corr = Vector3.Zero;
                    for (int i = 3; i < 6; i++)
                        if (j.Motion(i) == AxisMotion.Locked) corr += f.Axis(i - 3) * Vector3.Dot(f.Theta, f.Axis(i - 3));
                    b.rot = Quaternion.Normalize(PhysicsWorld.FromRotationVector(own ? corr : -corr) * b.rot);
                }
            }
            var g = PhysicsWorld.Anchors(j);
            var e = Vector3.Zero;
            for (int i = 0; i < 3; i++)
                if (j.Motion(i) == AxisMotion.Locked) e += g.Axis(i) * Vector3.Dot(g.D, g.Axis(i));
            b.pos += own ? e : -e;
        }
    }
}
