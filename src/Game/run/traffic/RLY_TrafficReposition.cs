using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>The end of a road at a level crossing: a road vehicle that reaches it is put back at the road's start, on its first piece, and runs the road again.</summary>
public class RLY_TrafficReposition : Behaviour
{
    /// <summary>The vehicle's local position at the road's start.</summary>
    public Vector3 vehiclesPos;
    public RLY_Track rePosTrack;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.traffic_vehicles)) return;
        var vehicle = other.AttachedBody?.Owner ?? other.Owner;
        vehicle.Transform.LocalPosition = vehiclesPos;
        if (rePosTrack != null)
        {
            vehicle.Transform.Rotation = rePosTrack.Transform.Rotation;
            var cart = AiTrains.CartOf(other);
            if (cart != null) cart.CurrentTrack = rePosTrack;
        }
    }
}
