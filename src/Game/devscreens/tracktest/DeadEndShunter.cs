using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Permaway.Track;

namespace Mainline.Game.DevScreens.TrackTest;

/// <summary>
/// Puts a stub line's wagon back at the start for another run once it has shown what the end does: fallen off and
/// lain a while, run well past the end, or stood at the end stop a while.
/// </summary>
public sealed class DeadEndShunter : Behaviour
{
    public const float RestSeconds = 4f, RunOnMetres = 40f;

    public RLY_TrackCart Cart;
    public RLY_Track StartPiece, EndPiece;
    [Copied] RLY_SimpleTransform startPose;
    float restFor;

    /// <summary>What the runs showed (read by the tests and handy when watching).</summary>
    public int Resets { get; private set; }
    public bool LeftTheTrack { get; private set; }
    public float FurthestPastEnd { get; private set; } = float.MinValue;
    public float ClosestToEnd { get; private set; } = float.MaxValue;

    public void Setup(RLY_TrackCart cart, RLY_Track start, RLY_Track end)
    {
        Cart = cart; StartPiece = start; EndPiece = end;
        startPose = new RLY_SimpleTransform(cart.Transform);
    }

    protected override void OnFrame()
    {
        if (Cart == null || EndPiece == null) return;
        var end = EndPiece.TrackAbsoluteEnd;
        float past = Vector3.Dot(Cart.Transform.Position - end.position, end.forward);
        FurthestPastEnd = Math.Max(FurthestPastEnd, past);
        if (Cart.CurrentTrack != null) ClosestToEnd = Math.Min(ClosestToEnd, -past);
        if (Cart.CurrentTrack == null) LeftTheTrack = true;
        var body = Cart.cartRB;
        bool still = Cart.CurrentTrack == null || (body != null && body.Velocity.Length() < 0.05f && Cart.CurrentTrack == EndPiece);
        restFor = still ? restFor + DeltaTime : 0f;
        if (restFor >= RestSeconds || past >= RunOnMetres) Reset();
    }

    /// <summary>Back to the start of the stub, standing.</summary>
    public void Reset()
    {
        restFor = 0f;
        Resets++;
        var body = Cart.GetComponent<RigidBody>();
        Cart.RemoveFromTrack();
        Cart.Transform.SetPositionAndRotation(startPose.position, startPose.rotation);
        if (body != null) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; body.WakeUp(); }
        Cart.cartReversed = false;
        Cart.CurrentTrack = StartPiece;
    }
}
