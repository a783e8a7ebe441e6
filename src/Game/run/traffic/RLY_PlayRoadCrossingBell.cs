using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A bell trigger before a level crossing: when the engine passes, the sound manager rings the crossing bell (in both directions), once.</summary>
public class RLY_PlayRoadCrossingBell : Behaviour
{
    public RLY_SoundManager _soundManager;

    protected override void OnStarted() => _soundManager = Scene.Find(RLY_SoundManager.ObjectName)?.GetComponent<RLY_SoundManager>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.player_engine)) return;
        _soundManager?.PlayCrossingSound();
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }
}
