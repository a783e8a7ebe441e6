using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Mainline.Game.Run;

/// <summary>
/// A road vehicle on its lane at a level crossing: the lane's pieces drive it; it keeps its distance behind the
/// vehicle ahead, and while the booms are down it draws up and waits at the stop line (or behind the one waiting
/// there), held still until they go up.
/// </summary>
public sealed class RoadVehicle : Behaviour
{
    /// <summary>Metres left between one waiting vehicle and the next.</summary>
    public const float Gap = 2.5f;
    /// <summary>The speed at which a waiting vehicle moves off, m/s.</summary>
    public const float MoveOff = 0.5f;
    /// <summary>How hard a vehicle brakes to draw up, m/s².</summary>
    public const float Braking = 3f;

    public LevelCrossingGate gate;
    /// <summary>Where the lane starts (world) and which way it runs.</summary>
    public Vector3 laneStart, laneDirection;
    /// <summary>Metres along the lane to the stop line before the booms.</summary>
    public float stopAlong;
    /// <summary>The vehicle's length, metres.</summary>
    public float length = 4f;
    /// <summary>Every vehicle of the lane (this one too).</summary>
    public List<RoadVehicle> lane = new();

    [NotCopied] RigidBody body;

    /// <summary>Metres along the lane of the vehicle's middle.</summary>
    public float Along => Vector3.Dot(Transform.Position - laneStart, laneDirection);

    /// <summary>Held still, waiting.</summary>
    public bool Waiting => body != null && body.IsKinematic;

    protected override void OnStarted() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        float at = Along, limit = float.PositiveInfinity;
        if (gate != null && gate.Closed && at < stopAlong - length / 2 + 0.5f) limit = stopAlong - length / 2;
        foreach (var other in lane)
        {
            if (other == this || !other.Owner.ActiveInHierarchy) continue;
            float ahead = other.Along - at;
            if (ahead > 0 && ahead < 80f) limit = Math.Min(limit, at + ahead - other.length / 2 - Gap - length / 2);
        }
        float room = limit - at;
        float v = Vector3.Dot(body.IsKinematic ? Vector3.Zero : body.Velocity, laneDirection);
        if (room < 0.4f && v < 1.5f)
        {
            Hold(true);
            return;
        }
        Hold(false);
        if (float.IsPositiveInfinity(room) || v <= 0f) return;
        // No faster than lets it draw up in the room it has, braking at a steady rate.
        float most = MathF.Sqrt(2f * Braking * Math.Max(room, 0f));
        if (v > most) body.Velocity = laneDirection * most + (body.Velocity - laneDirection * v);
    }

    /// <summary>Holds the vehicle still, or lets it go with a creep forward (so that on the ramp its lane's drive takes it at once, not the slope).</summary>
    void Hold(bool hold)
    {
        if (body.IsKinematic == hold) return;
        body.IsKinematic = hold;
        body.Velocity = hold ? Vector3.Zero : laneDirection * MoveOff;
    }
}
