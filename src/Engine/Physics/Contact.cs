using System.Numerics;

namespace Mainline.Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as reported to the behaviours of one of the two objects: what was hit
/// (<see cref="Collider"/>, <see cref="Body"/>) and how (points, normal, relative velocity, impulse).
/// </summary>
public sealed class Contact
{
    internal Contact(Collider thisCollider, Collider other, Vector3 normal, Vector3[] points, Vector3 relativeVelocity, float impulse)
    {
        ThisCollider = thisCollider; Collider = other; Normal = normal; Points = points;
        RelativeVelocity = relativeVelocity; Impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body, if it has one.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>The other collider's object.</summary>
    public SceneObject Other => Collider.Owner;

    /// <summary>The collider of the receiving object that was touched.</summary>
    public Collider ThisCollider { get; }

    /// <summary>Unit direction from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Contact points in world space.</summary>
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>Velocity of the other collider's body relative to the receiving one, at the first contact point.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Total impulse the contact applied in its last step (mass × m/s).</summary>
    public float Impulse { get; }

    public override string ToString() => $"Contact({ThisCollider.Owner.Name} with {Collider.Owner.Name})";
}
