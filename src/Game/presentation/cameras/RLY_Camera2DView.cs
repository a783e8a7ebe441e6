using System.Numerics;
using Mainline.Engine;

namespace Permaway.Track;

/// <summary>A camera that keeps the offset to its player measured when it starts, following it after every frame.</summary>
public sealed class RLY_Camera2DView : Behaviour
{
    public Transform player;
    public Vector3 offset;

    protected override void OnStarted()
    {
        if (player != null) offset = Transform.Position - player.Position;
    }

    protected override void OnLateFrame()
    {
        if (player != null && !player.Owner.IsDestroyed) Transform.Position = player.Position + offset;
    }
}
