using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A zone the player's engine must stand in: held below <see cref="StandBelow"/> inside it for <see cref="WaitFor"/>
/// seconds, without moving off again, ends the wait (once); moving off before then starts it over.
/// </summary>
public abstract class StandingZone : Behaviour
{
    public int oneTime;

    /// <summary>The speed (m/s) the engine must be below.</summary>
    protected abstract float StandBelow { get; }
    /// <summary>How long (s) it must stand.</summary>
    protected abstract float WaitFor { get; }

    protected override void OnStarted() => oneTime = 0;

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        float v = other.AttachedBody?.Velocity.Length() ?? 0f;
        if (v < StandBelow && oneTime == 0)
        {
            oneTime = 1;
            Invoke(nameof(WaitTimeStartInvoke), WaitFor);
        }
        else if (v > StandBelow && oneTime == 1)
        {
            oneTime = 0;
            CancelInvoke(nameof(WaitTimeStartInvoke));
        }
    }

    /// <summary>The engine has stood its time.</summary>
    protected abstract void WaitTimeStartInvoke();
}
