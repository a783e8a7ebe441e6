/*
 * Times a stop in a trigger zone and then lets the train go on. While the engine stays inside,
 * OnTriggerStaying passes its velocity to StopRules.Wait, which can start or stop the
 * VelocityZeroYes routine. If the routine outlasts its delay, it sets the message, opens the way
 * out, changes the signal and deactivates this object.
 */
using System.Collections;
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A simpler stop with a pop-up: the engine at rest in the zone for 5 s lets the train go on.</summary>
public class RLY_MidStationWait : Behaviour
{
    public const string LeaveMessage = "Passengers on Board! Go!";

    public RigidBody _rigidbody;
    public SceneObject _midStationStopFail;
    public SceneObject _UIMessagePopUp;
    public Vector3 _vec;
    public string _leaveStationMsg;
    public Collider _PAIstartpoint;
    public MeshRenderer signalRedPhy, signalGreenPhy;
    /// <summary>
    /// Wait state handed to StopRules.Wait and replaced by its result on each trigger call, so it
    /// must persist between calls.
    /// </summary>
    public int call;

    protected override void OnStarted()
    {
        call = 0;
        _rigidbody = Scene.FindWithTag(Tags.player_engine)?.GetComponent<RigidBody>();
        _leaveStationMsg = LeaveMessage;
        _UIMessagePopUp = StationPopUp.Find(Scene);
        if (_UIMessagePopUp != null) _vec = _UIMessagePopUp.Transform.LocalPosition;
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine) || _rigidbody == null) return;
        // The velocity is that of the engine body found at start, not of the collider. Both
        // callbacks name the same routine, so a wait under way can be cancelled before its 5 s are
        // up.
        call = StopRules.Wait(call, _rigidbody.Velocity, () => StartRoutine(nameof(VelocityZeroYes), 5f),
            () => StopRoutine(nameof(VelocityZeroYes)));
    }

    IEnumerator VelocityZeroYes(float seconds)
    {
        // Nothing below runs if the routine is stopped during this delay.
        yield return Wait.Seconds(seconds);
        var text = StationPopUp.Text(_UIMessagePopUp);
        if (text != null) text.Text = _leaveStationMsg;
        StationPopUp.MoveTo(_UIMessagePopUp, StationPopUp.ShownY);
        _midStationStopFail?.SetActive(false);
        if (_PAIstartpoint != null)
        {
            StationPopUp.MoveTo(_UIMessagePopUp, StationPopUp.HiddenY);
            _PAIstartpoint.Enabled = true;
        }
        if (signalGreenPhy != null)
        {
            signalGreenPhy.Enabled = true;
            // Red goes dark only when there is a green renderer to replace it.
            if (signalRedPhy != null) signalRedPhy.Enabled = false;
        }
        // Timed calls outlive the object's deactivation: the pop-up still closes 3 s later.
        Invoke(nameof(MessageClose), 3f);
        Owner.SetActive(false);
    }

    void MessageClose() => StationPopUp.MoveTo(_UIMessagePopUp, StationPopUp.HiddenY);
}
