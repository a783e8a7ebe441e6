using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Permaway.Track;

namespace Mainline.Game.Trains;

/// <summary>
/// Turns all the wheelsets of a coach or wagon together, drawn as one set of instances of the wheelset mesh, at
/// the same rate as <see cref="RLY_WheelSpin"/> turns a locomotive's wheels (one turn per 2π × radius of travel).
/// Being of its own kind, it leaves the locomotive's counting wheel the first wheel spin of a run's scene.
/// </summary>
public sealed class AxleSpin : Behaviour
{
    public float wheelRadius = 0.4575f;
    /// <summary>Axle centres in the vehicle's space.</summary>
    public List<Vector3> axles = new();
    public MeshInstances wheels;
    /// <summary>The wheels' turn, degrees.</summary>
    [Copied] float angle;
    [NotCopied] public RLY_TrackCart cart;

    public float Angle => angle;

    protected override void OnStarted()
    {
        cart = GetComponentInParent<RLY_TrackCart>();
        Apply();
    }

    protected override void OnFrame()
    {
        if (cart == null || cart.CurrentTrack == null) return;
        float u = Vector3.Dot(cart.GetVelocityOnTrack(null), cart.Transform.Forward);
        float turn = RLY_WheelSpin.TurnDegrees(DeltaTime, u, wheelRadius);
        if (turn == 0f) return;
        angle = Maths.Wrap360(angle + turn);
        if (wheels != null && wheels.Enabled) Apply();
    }

    /// <summary>Places every wheelset at its axle, turned to the current angle.</summary>
    public void Apply()
    {
        if (wheels == null) return;
        var spin = Matrix4x4.CreateRotationX(angle * Maths.Deg2Rad);
        var list = wheels.Instances;
        if (list.Count != axles.Count)
        {
            list.Clear();
            foreach (var _ in axles) list.Add(spin);
        }
        for (int i = 0; i < axles.Count; i++)
        {
            var m = spin;
            m.Translation = axles[i];
            list[i] = m;
        }
        wheels.MarkChanged();
    }
}
