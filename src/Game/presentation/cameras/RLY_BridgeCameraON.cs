using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A bridge's trigger at its approach: as the locomotive rolls onto the bridge the girders' drumming sounds, once.</summary>
public sealed class RLY_BridgeCameraON : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.player_engine)) return;
        GetComponent<AudioSource>()?.Play();
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }
}
