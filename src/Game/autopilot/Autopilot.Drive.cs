/*
 * Works out the highest speed the train may have at its place on the route, then works the
 * throttle slider and power brake to hold it. Tick ends in Drive, which keeps the route map
 * current, asks Allowed for the lowest of the limit, stop and signal speeds, and passes it to
 * Control. Mission steps skip that calculation and call Control with a speed of their own. The
 * braking flag and lastThrottle carry the state of the controls from one frame to the next.
 */
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

// Running: the speed the train may have here, and the throttle and power brake that keep it there.
public sealed partial class Autopilot
{
    /// <summary>
    /// Distances along the current map, keyed by stop or signal lamp; NaN marks a lamp that is off
    /// the way.
    /// </summary>
    readonly Dictionary<object, float> along = new();

    RLY_TrackCart EngineCart => speed._selectedTrainCart.Count > 0 ? speed._selectedTrainCart[0] : null;

    void Drive()
    {
        var cart = EngineCart;
        if (cart == null || cart.CurrentTrack == null) return;
        // SetPoints nulls the map after moving a junction, which forces a rebuild here. Cached
        // distances were measured on the old map, so they must be dropped with it.
        if (map == null || !map.Contains(cart.CurrentTrack)) { map = new RouteMap(cart.CurrentTrack, reverse, onward: Onward); along.Clear(); }
        float pos = map.DistanceOf(cart.CurrentTrack, Engine.Position) ?? 0f;
        float v = EngineSpeed;
        var (allowed, why, phase) = Allowed(pos);
        if (phase == AutopilotPhase.Stopping && v < 0.3f && allowed < 0.5f)
            Say(AutopilotPhase.Stopping, "standing at " + NextStop);
        else Say(phase, why);
        Control(v, allowed);
    }

    /// <summary>The speed the train may have at this point of the way, what limits it, and the phase that goes with it.</summary>
    (float Allowed, string Why, AutopilotPhase Phase) Allowed(float pos)
    {
        float cap = Math.Min(TopSpeed, LimitSpeed(distance.currentSpeedLimitVal));
        float allowed = cap;
        string why = $"running under the {distance.currentSpeedLimitVal} km/h limit";
        var phase = AutopilotPhase.Running;
        float next = LimitSpeed(distance.nextSpeedLimitVal);
        if (RLY_DistanceController.counterCountOn && next < allowed)
        {
            // Kilometres times revolutions per kilometre times wheel circumference gives metres.
            float toChange = Math.Max(0f, distance.xx) * distance.CurrentRevolutionsPerKm * 2f * MathF.PI * distance.countingWheelRadius;
            float v = ApproachSpeed(next, toChange);
            if (v < allowed) { allowed = v; why = $"slowing for the {distance.nextSpeedLimitVal} km/h limit ahead"; phase = AutopilotPhase.Braking; }
        }
        NextStop = null;
        if (NextStopAhead(pos) is var (stop, at))
        {
            NextStop = stop.Name;
            float v = ApproachSpeed(0f, at - pos);
            if (v < allowed) { allowed = v; why = "braking for " + stop.Name; phase = AutopilotPhase.Stopping; }
        }
        if (SignalAhead(pos) is var (limit, reason, held) && limit < allowed)
        {
            allowed = limit;
            why = reason;
            phase = held ? AutopilotPhase.HeldAtSignal : AutopilotPhase.Braking;
        }
        return (allowed, why, phase);
    }

    /// <summary>The fastest speed from which the train slows to <paramref name="speedThere"/> within <paramref name="metres"/>.</summary>
    public static float ApproachSpeed(float speedThere, float metres)
        => metres <= 0f ? speedThere : MathF.Sqrt(speedThere * speedThere + 2f * Braking * metres);

    /// <summary>The engine speed (m/s) that keeps the displayed speed safely under a limit in km/h.</summary>
    public static float LimitSpeed(int limitKmh) => Math.Max(1f, (limitKmh - LimitMargin) / RLY_SpeedController.DisplayFactor);

    float Along(object key, System.Numerics.Vector3 point)
    {
        if (!along.TryGetValue(key, out float d)) along[key] = d = map.DistanceOfPoint(point);
        return d;
    }

    (RLY_MidStationParkScript Stop, float At)? NextStopAhead(float pos)
    {
        (RLY_MidStationParkScript, float)? best = null;
        foreach (var s in stops)
        {
            if (!s.IsArmed) continue;
            var zone = s.GetComponent<Collider>();
            if (zone == null) continue;
            float at = Along(s, zone.Bounds.Center);
            float half = HalfLengthAlong(zone);
            // A stop counts until its far end is behind. With the centre at 1000 and a half length
            // of 50 it holds until 1050, and past 1000 the approach speed is 0, so an overrun
            // still ends in a stand.
            if (at + half < pos) continue;
            if (best == null || at < best.Value.Item2) best = (s, at);
        }
        return best;
    }

    static float HalfLengthAlong(Collider zone)
    {
        var size = zone.Bounds.Size;
        return 0.5f * Math.Max(size.X, size.Z);
    }

    void Control(float v, float allowed)
    {
        float throttle = allowed < 0.6f ? 0f : MathF.Floor(allowed * 2f) / 2f;
        // The gap between the two thresholds stops the brake flickering: at an allowed 10 m/s it
        // goes on above 12.5 and comes off below 10.5.
        if (braking ? v < allowed + 0.5f : v > allowed + 2.5f && v > 1f) SetBrake(!braking);
        if (braking) return;
        // The slider is also compared, so a throttle moved by something else is set back.
        if (throttle != lastThrottle || Math.Abs(speed._mySpeedSlider.Value - throttle) > 0.25f) SetThrottle(throttle);
    }

    void SetBrake(bool on)
    {
        if (on == braking) return;
        // No real throttle value equals -1, so the slider is dragged afresh once the brake is off.
        if (on && rt.Ui.CanClick("Power Brake", out _)) { rt.Ui.Hold("Power Brake"); braking = true; lastThrottle = -1f; }
        else if (!on) ReleaseBrake();
    }

    /// <summary>Lets go of every control it holds (when a player takes over).</summary>
    public void LetGo()
    {
        ReleaseBrake();
        lastThrottle = -1f;
    }

    void ReleaseBrake()
    {
        if (!braking) return;
        // Cleared before the release, so a refused release still leaves the autopilot free to use
        // the throttle.
        braking = false;
        try { rt.Ui.Release("Power Brake"); } catch (Mainline.Engine.Ui.UiActionException) { }
    }

    void SetThrottle(float value)
    {
        // lastThrottle stays unchanged when the slider is unavailable, so Control tries again on a
        // later frame.
        if (!rt.Ui.CanClick("Throttle", out _)) return;
        rt.Ui.DragSlider("Throttle", value);
        lastThrottle = value;
    }
}
