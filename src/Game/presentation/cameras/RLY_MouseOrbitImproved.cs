using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Permaway.Track;

/// <summary>
/// A camera orbiting a target with the pointer: a drag across the scene turns it round (faster the further out it
/// is) and up or down within its limits, the wheel brings it nearer or takes it away, and a solid body between the
/// target and the camera pulls it in. Pointer movement reads as an axis of 0.1 a pixel and the wheel as 0.1 a notch.
/// </summary>
public sealed class RLY_MouseOrbitImproved : Behaviour
{
    public const float AxisPerPixel = 0.1f, AxisPerNotch = 0.1f;

    public Transform targetTransform;
    public float distance = 5f;
    public float xSpeed = 120f, ySpeed = 120f;
    public float yMinLimit = -20f, yMaxLimit = 80f;
    public float distanceMin = 0.5f, distanceMax = 15f;
    /// <summary>The orbit's yaw and pitch (degrees).</summary>
    public float x, y;

    RigidBody body;

    protected override void OnStarted()
    {
        var e = Maths.ToEuler(Transform.Rotation);
        (x, y) = (e.Y, Maths.Wrap180(e.X));
        // A body on the camera keeps its turn: the orbit alone sets it.
        body = GetComponent<RigidBody>();
        if (body != null) body.AngularVelocity = Vector3.Zero;
    }

    protected override void OnLateFrame()
    {
        if (targetTransform == null || targetTransform.Owner.IsDestroyed) return;
        var (ax, ay) = PointerAxes();
        x += ax * xSpeed * distance * 0.02f;
        y -= ay * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Maths.Euler(y, x, 0f);
        distance = Math.Clamp(distance - Runtime.Ui.WorldWheel * AxisPerNotch * 5f, distanceMin, distanceMax);
        if (Scene.Physics.Linecast(targetTransform.Position, Transform.Position, out float hit, out var what) && what?.Owner != Owner)
            distance = MathF.Max(distanceMin, distance - hit);   // never through the target to the other side
        Transform.SetPositionAndRotation(targetTransform.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation), rotation);
        if (body != null) body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>This frame's drag across the scene as the pointer's horizontal and vertical axes (up is positive).</summary>
    (float X, float Y) PointerAxes()
    {
        float dx = 0f, dy = 0f;
        foreach (var t in Runtime.Ui.WorldTouches)
            if (t.Phase == Mainline.Engine.Ui.TouchPhase.Moved) { dx += t.Delta.X; dy -= t.Delta.Y; }
        return (dx * AxisPerPixel, dy * AxisPerPixel);
    }

    /// <summary>An angle brought within one turn either way, then held within the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
