using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Permaway.Track;

/// <summary>
/// Turns a wheel in step with its cart's speed along the track: one full turn for every 2π × <see cref="wheelRadius"/>
/// metres, forwards when the cart rolls forwards. The run's distance is counted from one of these.
/// </summary>
public sealed class RLY_WheelSpin : Behaviour
{
    public float wheelRadius = 1f;
    [NotCopied] public RLY_TrackCart cart;
    [NotCopied] public RigidBody rb;

    /// <summary>Degrees a wheel of this radius turns in this time at this speed (negative backwards).</summary>
    public static float TurnDegrees(float seconds, float speed, float radius) => seconds * speed / (radius * MathF.Tau) * 360f;

    protected override void OnStarted()
    {
        cart = GetComponentInParent<RLY_TrackCart>();
        if (cart == null)
        {
            Runtime.Log.Warn("No parent TrackCart, cannot spin wheels", this);
            return;
        }
        rb = cart.GetComponent<RigidBody>();
    }

    protected override void OnFrame()
    {
        if (cart == null || cart.CurrentTrack == null) return;
        float u = System.Numerics.Vector3.Dot(cart.GetVelocityOnTrack(null), cart.Transform.Forward);
        float angle = TurnDegrees(DeltaTime, u, wheelRadius);
        if (angle == 0f) return;
        Transform.Rotation = Maths.AngleAxis(angle, cart.Transform.Right) * Transform.Rotation;
    }
}
