using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A simple run camera that follows the player's engine in a few views: from the cab, chasing, from the side.</summary>
public class RunCamera : Behaviour
{
    public enum View { Cab, Chase, Side }

    public View view = View.Cab;
    public Transform target;
    /// <summary>Half the engine's length: the cab view looks out from just ahead of its nose.</summary>
    public float halfLength = 10.3f;
    /// <summary>How quickly the chase and side views catch up (per second).</summary>
    public float follow = 6f;
    public static readonly string[] ViewNames = ["Cab", "Chase", "Side"];

    Vector3 smoothed;
    bool placed;

    public void NextView()
    {
        view = (View)(((int)view + 1) % ViewNames.Length);
        placed = false;
    }

    protected override void OnStarted()
    {
        if (target == null) target = Scene.FindWithTag(Tags.player_engine)?.Transform;
    }

    protected override void OnLateFrame()
    {
        if (target == null || target.Owner.IsDestroyed) { target = Scene.FindWithTag(Tags.player_engine)?.Transform; if (target == null) return; }
        var f = target.Forward; var up = Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var at = target.Position;
        Vector3 eye, look;
        switch (view)
        {
            case View.Cab:
                eye = at + f * (halfLength + 0.6f) + up * 3.3f;
                Transform.SetPositionAndRotation(eye, Maths.LookRotation(f - up * 0.04f, up));
                placed = false;
                return;
            case View.Side:
                eye = at + right * 16f + up * 3.5f - f * 6f;
                look = at + f * 12f + up * 2f;
                break;
            default:
                eye = at - f * 20f + up * 8.5f;
                look = at + f * 30f + up * 1.5f;
                break;
        }
        float k = placed ? 1f - MathF.Exp(-follow * Math.Max(UnscaledDeltaTime, 1e-4f)) : 1f;
        smoothed = placed ? Vector3.Lerp(smoothed, eye, k) : eye;
        placed = true;
        Transform.SetPositionAndRotation(smoothed, Maths.LookRotation(look - smoothed, up));
    }
}
