using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>
/// A cinematic camera that moves while it has the screen: from one place to another in its parent's space, looking
/// from one point to another, eased over its shot (real seconds), so that a shot never stands still.
/// </summary>
public sealed class CinematicDrift : Behaviour
{
    public Vector3 From, To, LookFrom, LookTo;
    public float Seconds = 3f;

    float shown;

    protected override void OnLateFrame()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || Scene.Render.ActiveCamera != cam) return;
        shown += UnscaledDeltaTime;
        Place(Math.Clamp(shown / Math.Max(Seconds, 0.01f), 0f, 1f));
    }

    /// <summary>Puts the camera where it is at a share of its shot (0 … 1).</summary>
    public void Place(float t)
    {
        float k = t * t * (3f - 2f * t);
        var parent = Transform.Parent;
        var at = Vector3.Lerp(From, To, k);
        var look = Vector3.Lerp(LookFrom, LookTo, k);
        Transform.LocalPosition = at;
        var worldAt = parent != null ? parent.TransformPoint(at) : at;
        var worldLook = parent != null ? parent.TransformPoint(look) : look;
        if (Vector3.DistanceSquared(worldAt, worldLook) > 1e-4f) Transform.Rotation = Maths.LookRotation(worldLook - worldAt);
    }
}
