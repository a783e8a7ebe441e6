using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Presentation.Aids;

// The speed-limit changes ahead, found the way the distance controller will find them: it counts the counting
// wheel's revolutions on each leg (not between a stop's marker leading in and the one leading out) and loads the
// next step of the schedule once the revolutions of the step's kilometres, at the leg's revolutions per km, are run.
public sealed partial class LineAhead
{
    /// <summary>
    /// A station's markers on the way, where the engine's front meets them: counting stops at the first and starts
    /// again at the second; leaving a journey station's, the train runs on the next leg.
    /// </summary>
    readonly record struct Gap(float In, float Out, bool Journey);

    void Limits()
    {
        var d = distance;
        if (d.setNewCounterDict.Count == 0) return;
        bool mission = Runtime.Settings.Get(Keys.MODE_NAME) == ModeNames.MISSION;
        float perRev = 2f * MathF.PI * d.countingWheelRadius;
        var gaps = Gaps();
        int leg = d.indexElement - 1;
        float cursor = Position, counted = d.speedLimitCounter;
        if (!RLY_DistanceController.counterCountOn)
        {
            // Standing in a station: counting starts again at its marker leading out, on the leg that leaves it.
            var here = gaps.FirstOrDefault(g => g.Out >= Position);
            if (here.Out <= 0f && here.In <= 0f) return;
            cursor = Math.Max(cursor, here.Out);
            if (d.AtNextStop && here.Journey) leg++;
        }
        int step = mission ? d.missionStep : d.step, left = d.leftSpeedDistVal, next = d.nextSpeedLimitVal;
        for (int guard = 0; guard < 64 && cursor - Position <= Range && leg < d.setNewCounterDict.Count; guard++)
        {
            float r = RevolutionsPerKm(leg);
            // The controller loads the next step once what it counted, over the leg's revolutions per km, comes within 0.1 km.
            float needed = MathF.Ceiling((left - 0.1f) * r - counted);
            var gap = gaps.FirstOrDefault(g => g.In > cursor);
            float toGap = gap.In > cursor ? (gap.In - cursor) / perRev : float.MaxValue;
            if (r <= 0f || needed > toGap)
            {
                if (toGap == float.MaxValue) return;
                counted += MathF.Floor(toGap);
                cursor = gap.Out;
                if (gap.Journey) leg++;
                continue;
            }
            cursor += Math.Max(0f, needed) * perRev;
            Add(new AheadItem(AheadKind.Limit, cursor - Position, cursor - Position, next.ToString(Formats.Invariant), Limit: next));
            step += mission || Runtime.Settings.Get(Keys.REVERSE_JOURNEY) != Directions.Reverse ? 1 : -1;
            var s = mission ? SpeedLimitSchedule.MissionStep(step) : SpeedLimitSchedule.Step(step);
            (left, next, counted) = (s.Km, s.NextLimit, 0f);
        }
    }

    static float HalfLength(Mainline.Engine.Physics.Collider c)
        => c == null ? 0f : 0.5f * Math.Max(c.Bounds.Size.X, c.Bounds.Size.Z);

    float RevolutionsPerKm(int leg)
    {
        var d = distance;
        return leg >= 0 && leg < d.setNewRealDict.Count && d.setNewRealDict[leg].Km != 0
            ? (float)d.setNewCounterDict[leg].Revolutions / d.setNewRealDict[leg].Km : 0f;
    }

    /// <summary>The markers of the stations still ahead (or around the engine), in the order met.</summary>
    List<Gap> Gaps()
    {
        var gaps = new List<Gap>();
        var engine = speed._selectedTrainCart[0].GetComponent<Mainline.Engine.Physics.Collider>();
        float front = engine != null ? HalfLength(engine) : 0f;
        foreach (var site in Sites())
        {
            if (site.EntryMarker == null || site.ExitMarker == null) continue;
            float a = Along(site.EntryMarker, site.EntryMarker.Transform.Position), b = Along(site.ExitMarker, site.ExitMarker.Transform.Position);
            if (a >= float.MaxValue / 8 || b >= float.MaxValue / 8) continue;
            float reach = front + HalfLength(site.EntryMarker.GetComponent<Mainline.Engine.Physics.Collider>());
            var g = new Gap(Math.Min(a, b) - reach, Math.Max(a, b) - reach, distance.getNameList.Contains(site.Station));
            if (g.Out >= Position) gaps.Add(g);
        }
        gaps.Sort((x, y) => x.In.CompareTo(y.In));
        return gaps;
    }
}
