/*
 * Turns the driver's inputs into drive targets and brake forces on the route's pieces, and into
 * damping forces on the train's bodies. The throttle, brake and reverser handlers choose the state
 * in ON; OnPhysicsStep then acts on it a little each step, judging by the first piece and writing
 * to every piece in the list. A reversal can also start a chain of timed calls that swaps the
 * pantographs and holds the reverser and throttle until it ends.
 */
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Game.State;

namespace Permaway.Track;

// Every physics step: ramp the route's drive target towards the throttle, build up the brake zones, damp the train.
public partial class RLY_SpeedController
{
    protected override void OnPhysicsStep()
    {
        // Without these three nothing below runs, not even the decoupling slowdown, and
        // EngineMagnitude keeps its last value for the display.
        if (_mySpeedSlider == null || _engineRigidbody == null || First == null) return;
        _valueSlider = _mySpeedSlider.Value;
        EngineMagnitude = _engineRigidbody.Velocity.Length();
        float acc = First.acceleration.targetSpeed, brk = First.brakes.maxForce;
        float v = _mySpeedSlider.Value, s = EngineMagnitude, dt = DeltaTime;
        switch (ON)
        {
            case DriveState.Raising:
                if (acc < _valueSlider && _valueSlider > 0f) AddToTargets(dt * _speedIncreaseRate);
                break;
            case DriveState.Lowering:
                // Brakes build only after the ramp has carried the target below zero: at rate 7
                // and a 0.02 s step, 0.1 becomes -0.04, and the next step adds the first 0.2 of
                // force.
                if (v < acc) { if (acc > 0f) AddToTargets(-dt * _speedDecreaseRate); }
                else if (acc < 0f && brk < MaxBrakeForce) AddToBrakes(dt * BrakeBuildRate);
                if (s > acc && s != 0f) DecreaseVelocity();
                if (First.brakes.maxForce > ThrottleFreeAfterLowering) _mySpeedSlider.Enabled = true;
                break;
            case DriveState.PowerBrake:
                if (!_BreakON) break;
                if (v < acc) { if (acc > 0f) AddToTargets(-dt * _breakDecreaseRate); }
                else if (acc < 0f && brk < MaxBrakeForce) AddToBrakes(dt * BrakeBuildRate);
                if (s > acc && s != 0f) PowerBreakDecreaseVelocity();
                break;
            case DriveState.DirectionChange:
                if (v < acc) { if (acc > 0f) AddToTargets(-dt * _ReverseDecreaseRate); }
                else if (acc <= 0f)
                {
                    // A target of exactly 0 is enough here, so a reversal with the target already
                    // at 0 builds brakes at once; from 0 they pass 7 after about 0.7 s.
                    if (brk < MaxBrakeForce) AddToBrakes(dt * BrakeBuildRate);
                    if (brk > ThrottleFreeAfterDirectionChange) _mySpeedSlider.Enabled = true;
                }
                if (s > acc && s != 0f) PowerBreakDecreaseVelocity();
                break;
        }
        // Takes effect from the next step and replaces the rate that SetRange chose; the display's
        // rise uses it too.
        _speedIncreaseRate = IncreaseRateAt(s, _speedIncreaseRate);
        DecouplingSlowdown();
    }

    /// <summary>How fast the drive target may rise at engine speed <paramref name="s"/> (at exactly 24, 30 or 34 m/s it stays).</summary>
    public static float IncreaseRateAt(float s, float current) => s switch
    {
        <= 14f => 1.0f,
        <= 20f => 2.0f,
        < 24f => 3.0f,
        > 24f and < 30f => 1.0f,
        > 30f and < 34f => 0.7f,
        > 34f => 0.5f,
        _ => current,
    };

    void AddToTargets(float delta)
    {
        var list = _selectedJourneyTracks;
        for (int i = 0; i < list.Count; i++) list[i].acceleration.targetSpeed += delta;
    }

    /// <summary>
    /// Nothing is clamped here: callers stop at MaxBrakeForce, so the last addition can pass 10 by
    /// less than one step's worth.
    /// </summary>
    void AddToBrakes(float delta)
    {
        var list = _selectedJourneyTracks;
        for (int i = 0; i < list.Count; i++) list[i].brakes.maxForce += delta;
    }

    void SetBrakes(float value)
    {
        var list = _selectedJourneyTracks;
        for (int i = 0; i < list.Count; i++) list[i].brakes.maxForce = value;
    }

    /// <summary>A force of half its velocity against every body of the train.</summary>
    public void DecreaseVelocity() => Damp(-0.5f);

    /// <summary>A force of 0.8 times its velocity against every body of the train.</summary>
    public void PowerBreakDecreaseVelocity() => Damp(-0.8f);

    /// <summary>
    /// The force shrinks with speed, so the slowing eases off near a stand: with k at -0.5, 20 m/s
    /// gives a force of 10 against the motion and 2 m/s only 1.
    /// </summary>
    void Damp(float k)
    {
        var bodies = _trackCartRigidbody;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsKinematic) b.AddForce(b.Velocity * k);
        }
    }

    // ---- throttle and power brake ----

    /// <summary>The throttle's change handler.</summary>
    public void OnValueChanged()
    {
        if (_mySpeedSlider == null) return;
        float v = _mySpeedSlider.Value;
        if (v < _lastValueSlider)
        {
            // A lowered throttle still above the target keeps the current state: from 30 to 20
            // with the target at 10, Raising goes on up to 20.
            if (First != null && First.acceleration.targetSpeed >= v) ON = DriveState.Lowering;
        }
        else
        {
            // An unchanged value also lands here. The brakes are zeroed outright because no ramp
            // reduces them.
            ON = DriveState.Raising;
            if (First != null && First.brakes.maxForce > 0f) SetBrakes(0f);
        }
        _lastValueSlider = v;
    }

    public void PowerBreakbuttonDown()
    {
        if (_BreakON) return;
        if (_mySpeedSlider != null) _mySpeedSlider.Value = 0f;
        // Set after the slider, so that if the assignment triggers OnValueChanged, the state
        // chosen there does not outlast this one.
        ON = DriveState.PowerBrake;
        RLY_SoundManager._playScratch = true;
        _BreakON = true;
        if (_breakImage != null) _breakImage.Sprite = _breakOnImg;
    }

    public void PowerBreakbuttonUp()
    {
        if (!_BreakON) return;
        // Releasing does not clear the brakes: Lowering can go on building them until the throttle
        // is raised.
        ON = DriveState.Lowering;
        RLY_SoundManager._playScratch = false;
        if (_breakImage != null) _breakImage.Sprite = _breakOffImg;
        _BreakON = false;
    }

    // ---- reverser ----

    /// <summary>The engine is moving: its velocity not zero and at least <paramref name="slowest"/> m/s.</summary>
    bool EngineMoving(float slowest = 0.5f)
    {
        if (_engineRigidbody == null) return false;
        var vel = _engineRigidbody.Velocity;
        return vel.LengthSquared() >= 1e-10f && vel.Length() >= slowest;
    }

    public void ForwardButton()
    {
        // The hook must come first: it compares the requested direction with the first piece's,
        // which ChangeDirection overwrites, and would otherwise see no change.
        if (Mode == ModeNames.MISSION) MissionForwardHook();
        if (EngineMoving() || !pantoTweenCompleted) return;
        if (_forwardImage != null) _forwardImage.Sprite = _fwdSelect;
        if (_reverseImage != null) _reverseImage.Sprite = _bwdUnselect;
        Store.Set(Keys.PLAY_REVERSE, Directions.Forward);
        if (First == null || First.acceleration.direction != TrainBackward) return;
        ChangeDirection(TrainForward);
        if (!pantoPlayabelOrNot) return;
        StartPantographChange();
        frontPantoAnimList.PlayAllBackwards();
        // 4 s for the front set, then 4 s for the back set: the slider and reverser unlock 8 s
        // after the press.
        Invoke(nameof(BackPantoForwardPlay), 4f);
    }

    public void ReverseButton()
    {
        if (Mode == ModeNames.MISSION) MissionReverseHook();
        if (EngineMoving() || !pantoTweenCompleted) return;
        if (_forwardImage != null) _forwardImage.Sprite = _fwdUnselect;
        if (_reverseImage != null) _reverseImage.Sprite = _bwdSelect;
        Store.Set(Keys.PLAY_REVERSE, Directions.Reverse);
        if (First == null || First.acceleration.direction != TrainForward) return;
        ChangeDirection(TrainBackward);
        if (!pantoPlayabelOrNot) return;
        StartPantographChange();
        backPantoAnimList.PlayAllBackwards();
        Invoke(nameof(FrontPantoForwardPlay), 4f);
    }

    void ChangeDirection(RLY_Track.ActDirection to)
    {
        foreach (var p in _selectedJourneyTracks) p.acceleration.direction = to;
        if (_mySpeedSlider == null) return;
        _mySpeedSlider.Value = 0f;
        ON = DriveState.DirectionChange;
        _mySpeedSlider.Enabled = !_mySpeedSlider.Enabled;
    }

    void StartPantographChange()
    {
        // Blocks both reverser buttons until MyPantoCompleteInvoke sets it again, so a second swap
        // can't overlap the first.
        pantoTweenCompleted = false;
        if (_mySpeedSlider != null) _mySpeedSlider.Interactable = false;
        _soundMangerScriptIns?._pantoDownAudioSource?.Play();
    }

    void FrontPantoForwardPlay()
    {
        frontPantoAnimList.PlayAllForwards();
        Invoke(nameof(MyPantoCompleteInvoke), 4f);
    }

    void BackPantoForwardPlay()
    {
        backPantoAnimList.PlayAllForwards();
        Invoke(nameof(MyPantoCompleteInvoke), 4f);
    }

    void BackPantoBackwardPlay() { }

    void MyPantoCompleteInvoke()
    {
        pantoTweenCompleted = true;
        if (_mySpeedSlider != null) _mySpeedSlider.Interactable = true;
    }
}
