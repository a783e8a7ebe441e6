using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

// The signals: every lamp facing the journey's way, read as a careful driver reads them.
public sealed partial class Autopilot
{
    /// <summary>How far beyond a signal the driver sees the next one (and so knows whether a yellow leads to a red).</summary>
    public const float SignalSight = 1500f;
    /// <summary>The most the train runs past a single yellow, and past a double yellow, until the next signal (displayed km/h).</summary>
    public const int CautionKmh = 45, AttentionKmh = 75;
    /// <summary>A lamp further than this from the way is some other line's.</summary>
    const float OffTheWay = 8f;

    /// <summary>How far ahead the driver looks for signals (well beyond the longest stop from full speed).</summary>
    const float SignalHorizon = 6000f;

    readonly List<MeshRenderer> signals;
    /// <summary>The signals on the way in their order along it, for the way they were measured on.</summary>
    (MeshRenderer Lamp, float At)[] onTheWay;
    RouteMap onTheWayOf;

    /// <summary>The lamps facing a direction: the signal heads', and the starters' of a line without heads.</summary>
    List<MeshRenderer> Signals(Scene scene, int direction)
    {
        var lamps = scene.FindComponents<SignalHead>(true).Where(h => h.direction == direction && h.lamp != null).Select(h => h.lamp).ToList();
        string tag = direction == Directions.Reverse ? Tags.reverse_journey : Tags.forward_journey;
        foreach (var starter in scene.FindComponents<RLY_SignalStarter>(true))
        {
            if (starter.signalLamp == null || lamps.Contains(starter.signalLamp)) continue;
            var stop = stops.FirstOrDefault(p => p.starterSignalobj == starter);
            if (stop == null || stop.CompareTag(tag)) lamps.Add(starter.signalLamp);
        }
        return lamps;
    }

    /// <summary>Where a lamp stands along the way (NaN when it is not on the way).</summary>
    float SignalAt(MeshRenderer lamp)
    {
        if (along.TryGetValue(lamp, out float d)) return d;
        d = map.DistanceOfPoint(lamp.Transform.Position, out float off);
        return along[lamp] = off > OffTheWay ? float.NaN : d;
    }

    (MeshRenderer Lamp, float At)[] OnTheWay()
    {
        if (onTheWay != null && ReferenceEquals(onTheWayOf, map)) return onTheWay;
        onTheWayOf = map;
        return onTheWay = signals.Select(l => (Lamp: l, At: SignalAt(l))).Where(x => !float.IsNaN(x.At)).OrderBy(x => x.At).ToArray();
    }

    /// <summary>
    /// What the signals ask of the speed here: short of a red one, a stop; past a single or double yellow (and
    /// approaching one), the caution or attention speed until the next signal — unless that signal is in sight and
    /// not at danger. Null when they ask nothing.
    /// </summary>
    (float Limit, string Why, bool Held)? SignalAhead(float pos)
    {
        var ordered = OnTheWay();
        (float, string, bool)? best = null;
        void Consider(float v, string why, bool held) { if (best == null || v < best.Value.Item1) best = (v, why, held); }
        // From the last signal passed to those within sight of the horizon.
        int first = Array.FindLastIndex(ordered, x => x.At < pos);
        for (int i = Math.Max(first, 0); i < ordered.Length && ordered[i].At <= pos + SignalHorizon; i++)
        {
            var (lamp, at) = ordered[i];
            string aspect = SignalLamps.AspectOf(lamp);
            bool ahead = at >= pos;
            if (aspect == SignalLamps.Red)
            {
                if (ahead) Consider(ApproachSpeed(0f, at - SignalClearance - pos), "stopping for a red signal", true);
                continue;
            }
            if (aspect is not (SignalLamps.Yellow or SignalLamps.DoubleYellow)) continue;
            var next = i + 1 < ordered.Length ? ordered[i + 1] : default;
            bool clearBeyond = next.Lamp != null && next.At - at <= SignalSight && SignalLamps.AspectOf(next.Lamp) != SignalLamps.Red;
            if (clearBeyond) continue;
            bool passedIt = !ahead && (next.Lamp == null || next.At > pos);
            if (!ahead && !passedIt) continue;
            float cap = LimitSpeed(aspect == SignalLamps.Yellow ? CautionKmh : AttentionKmh);
            string why = aspect == SignalLamps.Yellow ? "going steady past a yellow signal" : "easing for a double yellow";
            Consider(ahead ? ApproachSpeed(cap, at - pos) : cap, why, false);
        }
        return best;
    }
}
