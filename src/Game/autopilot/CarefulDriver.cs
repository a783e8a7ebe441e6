using Mainline.Game.State;
using Permaway.Track;
using Pilot = Mainline.Game.Autopilot.Autopilot;

namespace Mainline.Game.Autopilot;

/// <summary>
/// How long a careful driver takes over a journey: every limit of the schedule kept (with the same margin and top
/// speed as the autopilot), every slowing down planned at a comfortable braking, every dwell waited out. The
/// journey is given as it lies on the generated line: metres along the way from the train's start.
/// </summary>
public static class CarefulDriver
{
    /// <summary>One leg on the line: where counting starts (the marker leading out), where it stops (the marker leading in), where the train stops, and the leg's figures.</summary>
    public readonly record struct LegOnLine(float CountFrom, float CountTo, float StopAt, int Km, int Revolutions);

    /// <summary>Seconds from the start of the run until the engine is running (pantograph, engine start, the driving panel).</summary>
    public const float Preparation = 6f;
    /// <summary>Seconds of each intermediate stop once at rest: 3 s to make the stop and the 2 s dwell, and getting away.</summary>
    public const float StopSeconds = 3f + 2f + 3f;
    /// <summary>The spare time a journey allows over the careful driver's time.</summary>
    public const float Spare = 0.15f;

    /// <summary>The allowed time of a journey: the careful driver's time with the spare, rounded up to ten seconds.</summary>
    public static float AllowedSeconds(IReadOnlyList<LegOnLine> legs, string firstStation, int reverseJourney, float wheelRadius, float acceleration)
        => MathF.Ceiling(Seconds(legs, firstStation, reverseJourney, wheelRadius, acceleration) * (1f + Spare) / 10f) * 10f;

    /// <summary>The careful driver's time over the legs, from the start of the run to the stop at the destination.</summary>
    public static float Seconds(IReadOnlyList<LegOnLine> legs, string firstStation, int reverseJourney, float wheelRadius, float acceleration)
    {
        var limits = LimitChanges(legs, firstStation, reverseJourney, wheelRadius);
        float t = Preparation, from = 0f;
        for (int i = 0; i < legs.Count; i++)
        {
            t += Run(from, legs[i].StopAt, limits, acceleration);
            if (i + 1 < legs.Count) t += StopSeconds;
            from = legs[i].StopAt;
        }
        return t + 3f;
    }

    /// <summary>Where the limit in force changes (metres along the way) and to what, as the distance controller counts it.</summary>
    public static List<(float At, int Limit)> LimitChanges(IReadOnlyList<LegOnLine> legs, string firstStation, int reverseJourney, float wheelRadius)
    {
        var changes = new List<(float, int)> { (float.NegativeInfinity, SpeedLimitSchedule.InitialLimit) };
        int step = SpeedLimitSchedule.StartingStep(firstStation, reverseJourney), dir = reverseJourney == Directions.Reverse ? -1 : 1;
        var s = SpeedLimitSchedule.Step(step);
        int left = s.Km, next = s.NextLimit;
        float counted = 0f, perRevolution = 2f * MathF.PI * wheelRadius;
        foreach (var leg in legs)
        {
            float r = (float)leg.Revolutions / leg.Km;
            float at = leg.CountFrom;
            while (true)
            {
                float need = Math.Max(0f, (left - 0.1f) * r - counted);
                float available = (leg.CountTo - at) / perRevolution;
                if (need > available) { counted += available; break; }
                at += need * perRevolution;
                counted = 0f;
                changes.Add((at, next));
                step += dir;
                s = SpeedLimitSchedule.Step(step);
                (left, next) = (s.Km, s.NextLimit);
            }
        }
        return changes;
    }

    static int LimitAt(List<(float At, int Limit)> changes, float x)
    {
        int limit = changes[0].Limit;
        foreach (var (at, l) in changes) { if (at > x) break; limit = l; }
        return limit;
    }

    /// <summary>Seconds from rest at one point to rest at another, keeping the limits and braking in time for each lower one.</summary>
    static float Run(float from, float to, List<(float At, int Limit)> changes, float acceleration)
    {
        const float dt = 0.1f;
        float x = from, v = 0f, t = 0f;
        while (x < to - 0.5f && t < 1e6f)
        {
            float cap = Cap(x, to, changes);
            float a = Math.Min(RLY_SpeedController.IncreaseRateAt(v, 0.5f), acceleration);
            v = Math.Min(v + a * dt, cap);
            v = Math.Max(v, 0.3f);   // the last metres to the stop at a creep
            x += v * dt;
            t += dt;
        }
        return t;
    }

    /// <summary>The most the train may run at here: the limit in force, the top speed, and braking for the lower limits and the stop ahead.</summary>
    static float Cap(float x, float stop, List<(float At, int Limit)> changes)
    {
        float cap = Math.Min(Pilot.TopSpeed, Pilot.LimitSpeed(LimitAt(changes, x)));
        foreach (var (at, limit) in changes)
            if (at > x && at < stop) cap = Math.Min(cap, Pilot.ApproachSpeed(Pilot.LimitSpeed(limit), at - x));
        return Math.Min(cap, Pilot.ApproachSpeed(0f, stop - x));
    }
}
