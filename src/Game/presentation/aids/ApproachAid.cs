using Mainline.Game.Run;

namespace Mainline.Game.Presentation.Aids;

/// <summary>How the braking point lies against what the train must stop for.</summary>
public enum BrakingShade
{
    /// <summary>Nothing to stop for ahead, or the train would stand short of it.</summary>
    Plain,
    /// <summary>The train would stand inside the stop zone.</summary>
    InZone,
    /// <summary>The train would run past the stop zone or beyond a red signal.</summary>
    Beyond,
}

/// <summary>What the approach aid shows: the stop or red signal ahead, the metres to it, the braking point and the cue.</summary>
public readonly record struct Approach(bool Near, string Target, float Metres, float BrakingPoint, BrakingShade Shade, bool BrakeNow, bool ForSignal);

/// <summary>
/// The approach aid's rule: within braking reach of the next stop (or of a red signal), the metres along the track
/// to the stop marker (the zone's middle) or to the signal, where the train would stand with the power brake held,
/// and "brake now" once that point has reached the stop zone (or comes within the clearance of the signal).
/// </summary>
public static class ApproachAid
{
    /// <summary>Metres short of a red signal a train should stand.</summary>
    public const float SignalClearance = 25f;
    /// <summary>Within this many metres beyond twice the stopping distance a stop counts as within reach.</summary>
    public const float Reach = 400f;
    /// <summary>Below this speed (m/s) the train is stopping anyway: no cue.</summary>
    public const float Rolling = 2f;

    public static Approach Assess(IReadOnlyList<AheadItem> items, float stoppingMetres, float speed)
    {
        AheadItem? zone = null, red = null;
        foreach (var i in items)
        {
            if (zone == null && i.Kind == AheadKind.StopZone && i.Stop && i.To > 0f) zone = i;
            if (red == null && i.Kind == AheadKind.Signal && i.From > 0f && i.Aspect == SignalLamps.Red) red = i;
        }
        bool signalFirst = red != null && (zone == null || red.Value.From < zone.Value.Middle);
        if (zone == null && red == null) return new Approach(false, null, 0f, stoppingMetres, BrakingShade.Plain, false, false);
        float to = signalFirst ? red.Value.From - SignalClearance : zone.Value.Middle;
        var shade = BrakingShade.Plain;
        if (signalFirst) { if (stoppingMetres > red.Value.From) shade = BrakingShade.Beyond; }
        else if (stoppingMetres > zone.Value.To) shade = BrakingShade.Beyond;
        else if (stoppingMetres >= zone.Value.From) shade = BrakingShade.InZone;
        // The cue comes as the braking point reaches the middle of the zone's near half: a driver who brakes then stands well inside.
        float cueAt = signalFirst ? to : zone.Value.From + 0.25f * (zone.Value.To - zone.Value.From);
        bool brakeNow = speed > Rolling && stoppingMetres >= cueAt;
        bool near = Math.Max(0f, to) <= 2f * stoppingMetres + Reach;
        string target = signalFirst ? "red signal" : zone.Value.Label;
        return new Approach(near, target, Math.Max(0f, to), stoppingMetres, shade, brakeNow, signalFirst);
    }
}
