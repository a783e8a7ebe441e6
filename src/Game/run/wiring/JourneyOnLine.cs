using Mainline.Game.Autopilot;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Mainline.Game.Run.Wiring;

/// <summary>A journey as it lies on a built line: its legs in metres from the train's start, for the allowed time.</summary>
public static class JourneyOnLine
{
    /// <summary>The legs of a journey on the line, or null when the line lacks one of its stations or its start.</summary>
    public static List<CarefulDriver.LegOnLine> Legs(RunLine line, HandOver h)
    {
        bool reverse = h.ReverseJourney == Directions.Reverse;
        var field = StartTable.StartTrackField(h.Source, h.ReverseJourney);
        if (field == null || !line.StartAt.TryGetValue(field, out float start)) return null;
        float X(float along) => reverse ? start - along : along - start;
        var legs = new List<CarefulDriver.LegOnLine>();
        var figures = LineTable.BuildLegs(h.Stations);
        for (int i = 0; i + 1 < h.Stations.Count; i++)
        {
            var from = line.Site(h.Stations[i], reverse);
            var to = line.Site(h.Stations[i + 1], reverse);
            if (from == null || to == null) return null;
            legs.Add(new CarefulDriver.LegOnLine(X(from.LeadingOutAt), X(to.LeadingInAt), X(to.StopAt), figures[i].Km, figures[i].Revolutions));
        }
        return legs;
    }

    /// <summary>The allowed time of the journey on this line for a train that accelerates at most this much.</summary>
    public static float AllowedSeconds(RunLine line, HandOver h, float acceleration)
    {
        var legs = Legs(line, h);
        return legs == null ? 0f : CarefulDriver.AllowedSeconds(legs, h.Source, h.ReverseJourney, line.WheelRadius, acceleration);
    }
}
