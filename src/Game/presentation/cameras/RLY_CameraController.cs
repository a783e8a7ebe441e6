using System.Numerics;
using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The orbit rig's turning (on the rig's root, which stands at the locomotive's origin with its camera as first
/// child): drags heard from <see cref="RLY_InputManager.MouseMoved"/> gather and die away each frame, turning the
/// rig's yaw freely and its pitch within limits, as "CameraRotationView" allows (never written: drags do nothing).
/// </summary>
public sealed class RLY_CameraController : Behaviour
{
    public Transform target;
    /// <summary>
    /// Share of the gathered drag that dies away each frame (0 … 1): low, so that a drag across the screen turns the
    /// rig a good way round (a 150-pixel drag about 60°) and it glides to rest within half a second.
    /// </summary>
    public float _lerpRate = 0.04f;
    /// <summary>The rig's pitch, yaw and roll (degrees) in the locomotive's space.</summary>
    public Vector3 _bounds;
    public float _xRotation, _yYRotation;

    protected override void OnStarted()
    {
        target = Scene.FindWithTag(Tags.player_engine)?.Transform;
        RLY_InputManager.MouseMoved += Rotate;
        Restart();
    }

    protected override void OnDestroyed() => RLY_InputManager.MouseMoved -= Rotate;

    /// <summary>Gathers a drag.</summary>
    public void Rotate(float x, float y)
    {
        _xRotation += x;
        _yYRotation += y;
    }

    /// <summary>The rig starts again from where it stands, with nothing gathered.</summary>
    public void Restart()
    {
        var e = Maths.ToEuler(Transform.LocalRotation);
        _bounds = new Vector3(Maths.Wrap180(e.X), Maths.Wrap180(e.Y), 0f);
        _xRotation = _yYRotation = 0f;
    }

    protected override void OnFrame()
    {
        int mode = Runtime.Settings.Get(Keys.CameraRotationView);
        (float min, float max) pitch;
        if (mode == 1) pitch = (0f, 0f);
        else if (mode == CameraViews.OrbitDragging) pitch = (CameraViews.OrbitPitchMin, CameraViews.OrbitPitchMax);
        else return;
        float keep = 1f - Math.Clamp(_lerpRate, 0f, 1f);
        _xRotation *= keep;
        _yYRotation *= keep;
        _bounds.Y += _xRotation;
        _bounds.X = Math.Clamp(_bounds.X + _yYRotation, pitch.min, pitch.max);
        if (mode == 1) _bounds.Y = Math.Clamp(_bounds.Y, -CameraViews.OrbitLevelYaw, CameraViews.OrbitLevelYaw);
        Transform.LocalRotation = Maths.Euler(_bounds.X, _bounds.Y, 0f);
        // The rig stands on the locomotive it turns about: facing it changes nothing unless it stands apart.
        if (target != null && Vector3.DistanceSquared(target.Position, Transform.Position) > 0.01f) Transform.LookAt(target.Position);
    }
}
