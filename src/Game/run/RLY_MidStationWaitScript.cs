/*
 * Times a stop in a trigger zone and then switches the starter lamps of an RLY_SignalMsg, using
 * the same StopRules.Wait pattern as RLY_MidStationWait but leaving this object active.
 */
using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A simpler stop: the engine at rest in the zone for 3 s lights the starter indicator's yellow lamp.</summary>
public class RLY_MidStationWaitScript : Behaviour
{
    public RLY_SignalMsg signalMsgScript;
    public int call;

    protected override void OnStarted()
    {
        signalMsgScript ??= Scene.FindComponent<RLY_SignalMsg>();
        call = 0;
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        // A collider without a body counts as having zero velocity. StarterSignalDataOn runs as
        // soon as the wait starts, and cancelling the wait does not undo it.
        call = StopRules.Wait(call, other.AttachedBody?.Velocity ?? default,
            () => { signalMsgScript?.StarterSignalDataOn(); StartRoutine(nameof(VelocityZeroYes), 3f); },
            () => StopRoutine(nameof(VelocityZeroYes)));
    }

    IEnumerator VelocityZeroYes(float seconds)
    {
        yield return Wait.Seconds(seconds);
        signalMsgScript?.StarterLightRed?.SetActive(false);
        signalMsgScript?.StarterLightYellow?.SetActive(true);
        // Yellow goes out 5 s after it lights, so about 8 s after the wait began.
        Invoke(nameof(HideStartSignalInvoke), 5f);
    }

    void HideStartSignalInvoke() => signalMsgScript?.StarterLightYellow?.SetActive(false);
}
