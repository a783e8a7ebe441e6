using System.Globalization;
using System.Numerics;
using Mainline.Engine;

namespace Permaway.Track;

/// <summary>
/// A pose: a position and a rotation. Pieces keep their end pose in one, curves sample their path as a list of
/// them, and carts remember the track point of the last step in one.
/// </summary>
public class RLY_SimpleTransform : ICopyable
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The origin with the identity rotation (a fresh pose each time, so nobody can change it for others).</summary>
    public static RLY_SimpleTransform identity => new();

    public RLY_SimpleTransform() { }

    public RLY_SimpleTransform(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = IsZero(rotation) ? Quaternion.Identity : rotation;
    }

    public RLY_SimpleTransform(RLY_SimpleTransform other) : this(other.position, other.rotation) { }

    /// <summary>The world position and rotation of a scene transform.</summary>
    public RLY_SimpleTransform(Transform t) : this(t.Position, t.Rotation) { }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 backward => Vector3.Transform(-Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 down => Vector3.Transform(-Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 left => Vector3.Transform(-Vector3.UnitX, rotation);

    public RLY_SimpleTransform Clone() => new(position, rotation);

    /// <summary>Repairs a damaged pose in place: no NaN or infinite values, a unit rotation.</summary>
    public RLY_SimpleTransform MakeValid()
    {
        if (IsZero(rotation)) rotation = Quaternion.Identity;
        position = new Vector3(Clean(position.X), Clean(position.Y), Clean(position.Z));
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W))
            rotation = Quaternion.Identity;
        rotation = Quaternion.Normalize(rotation);
        return this;
    }

    /// <summary>Writes the rotation, then the position, to a scene transform.</summary>
    public void ApplyTo(Transform t)
    {
        t.Rotation = rotation;
        t.Position = position;
    }

    public void SetIdentity()
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    /// <summary>Turns the pose half round about its own up axis.</summary>
    public void AboutFace() => rotation = rotation * Maths.AngleAxis(180f, Vector3.UnitY);

    public RLY_SimpleTransform AboutFaced()
    {
        var c = Clone();
        c.AboutFace();
        return c;
    }

    public void Scale(Vector3 v) => position *= v;

    public RLY_SimpleTransform Scaled(Vector3 v) => new(position * v, rotation);

    /// <summary>This pose (given relative to <paramref name="parent"/>) in world space; scale is not applied.</summary>
    public RLY_SimpleTransform LocalToAbsolute(Transform parent)
    {
        var pr = parent.Rotation;
        return new RLY_SimpleTransform(parent.Position + Vector3.Transform(position, pr), pr * rotation);
    }

    /// <summary>As <c>new RLY_SimpleTransform(position, rotation).LocalToAbsolute(parent)</c>, without the pose between.</summary>
    public static RLY_SimpleTransform LocalToAbsolute(Vector3 position, Quaternion rotation, Transform parent)
    {
        var pr = parent.Rotation;
        return new RLY_SimpleTransform(parent.Position + Vector3.Transform(position, pr), pr * (IsZero(rotation) ? Quaternion.Identity : rotation));
    }

    public static RLY_SimpleTransform operator *(RLY_SimpleTransform a, RLY_SimpleTransform b)
        => new(a.position + Vector3.Transform(b.position, a.rotation), a.rotation * b.rotation);

    public static RLY_SimpleTransform operator *(Transform a, RLY_SimpleTransform b)
        => new(a.Position + Vector3.Transform(b.position, a.Rotation), a.Rotation * b.rotation);

    public static Vector3 operator *(RLY_SimpleTransform a, Vector3 v) => Vector3.Transform(v, a.rotation) + a.position;

    /// <summary>Position linearly, rotation spherically; a negative share counts as 0 (there is no upper clamp).</summary>
    public static RLY_SimpleTransform Lerp(RLY_SimpleTransform a, RLY_SimpleTransform b, float percent)
    {
        if (percent < 0f) percent = 0f;
        return new RLY_SimpleTransform(a.position + (b.position - a.position) * percent, Quaternion.Slerp(a.rotation, b.rotation, percent));
    }

    public static bool operator ==(RLY_SimpleTransform a, RLY_SimpleTransform b)
    {
        if (a is null) return b is null;
        if (b is null) return false;
        if (Vector3.DistanceSquared(a.position, b.position) >= 1e-10f) return false;
        float dot = a.rotation.X * b.rotation.X + a.rotation.Y * b.rotation.Y + a.rotation.Z * b.rotation.Z + a.rotation.W * b.rotation.W;
        return dot > 0.999999f;
    }

    public static bool operator !=(RLY_SimpleTransform a, RLY_SimpleTransform b) => !(a == b);

    public override bool Equals(object obj) => obj is RLY_SimpleTransform t && this == t;

    // Equality is approximate, so equal poses can only be promised equal hashes by a constant.
    public override int GetHashCode() => 17;

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "(({0:F2}, {1:F2}, {2:F2}), ({3:F5}, {4:F5}, {5:F5}, {6:F5}))",
            position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W);

    object ICopyable.CopyFor(CopyMap map) => Clone();

    static bool IsZero(Quaternion q) => q.X == 0f && q.Y == 0f && q.Z == 0f && q.W == 0f;
    static float Clean(float v) => float.IsFinite(v) ? v : 0f;
}
