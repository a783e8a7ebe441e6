/*
 * Checks the turn indicator in a running train and, separately, the list of turn points worked out
 * for a journey. The first test adds points by hand to the list for the direction, drives past
 * them and follows the index and the HUD distance. The second needs no run: it asks TurnPoints for
 * several journeys over the standard trackwork and checks their order, range, path and direction.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>The turn indicator: the distance to the next points of the journey, and the points a journey meets.</summary>
public class TurnIndicatorTests
{
    [Theory]
    [InlineData(Directions.Forward, new[] { 700f, 1000f })]
    [InlineData(Directions.Reverse, new[] { 1600f, 1300f })]
    public void The_indicator_counts_down_to_each_turn_point_in_turn_and_reads_0_after_the_last(int reverse, float[] turns)
    {
        var f = RunFixture.Start(reverse: reverse);
        var indicator = f.Parts.TurnIndicator;
        var list = reverse == Directions.Forward ? indicator._Fturn : indicator._Rturn;
        foreach (var z in turns)
        {
            var o = f.Scene.Create("Turn point");
            // The reverse track lies FixtureLine.Gap to the side of the forward one, so the points
            // must be placed there to be within reach of the train.
            o.Transform.Position = new Vector3(reverse == Directions.Forward ? 0f : FixtureLine.Gap, 0f, z);
            list.Add(o.Transform);
        }
        f.Steps(1);
        bool forward = reverse == Directions.Forward;
        // The expected figure is the straight distance in space from the engine to the point, not
        // a distance along the track.
        float Gap(float z) => Vector3.Distance(f.Engine.Position, new Vector3(forward ? 0f : FixtureLine.Gap, 0f, z));
        Assert.Equal(Formats.Km(Gap(turns[0]) / 1000f) + " km", f.Parts.Hud.SwitchDistance.Text);
        f.StartEngine();
        f.Rt.Ui.DragSlider("Throttle", 15f);
        for (int k = 0; k < turns.Length; k++)
        {
            Assert.True(f.Rt.RunUntil(() => indicator.i > k, 120), $"turn point {k} never passed; the engine is at {f.At:0}");
            // The index moves on once the engine is within PassedWithin of the point; the extra
            // metre allows for travel between frames.
            Assert.InRange(Gap(turns[k]), 0f, RLY_CalculateDistance.PassedWithin + 1f);
        }
        f.Steps(1);
        // After the last point the indicator targets the train itself, so the distance becomes
        // zero.
        Assert.Same(indicator._train, indicator._target);
        Assert.Equal("0.0 km", f.Parts.Hud.SwitchDistance.Text);
    }

    static readonly Trackwork Work = Trackwork.Standard;

    [Theory]
    [InlineData(Directions.Forward, "NEW DELHI|KANPUR|HOWRAH", true)]
    [InlineData(Directions.Forward, "DURGAPUR|SEALDAH", true)]
    [InlineData(Directions.Forward, "PRAYAGRAJ|Pt.DD UPADHYAY", false)]
    [InlineData(Directions.Reverse, "SEALDAH|DURGAPUR", false)]
    [InlineData(Directions.Reverse, "HOWRAH|ASANSOL|GAYA", false)]
    [InlineData(Directions.Forward, "JAIPUR|AHEMDABAD|SURAT|MUMBAI", false)]
    public void A_journey_s_turn_points_are_the_facing_points_on_its_way_in_the_order_it_meets_them(int direction, string journey, bool kolkata)
    {
        var stations = journey.Split('|');
        var line = Work.Line;
        var turns = TurnPoints.For(Work, stations, direction);
        Assert.NotEmpty(turns);
        Assert.Equal(kolkata, turns.Any(t => t.Name == TurnPoints.Kolkata));
        // A reverse journey begins at the higher S, so the two ends are sorted before the range
        // check.
        var (a, b) = (line.Site(stations[0]).CentreS, line.Site(stations[^1]).CentreS);
        Assert.All(turns, t => Assert.InRange(t.S, Math.Min(a, b), Math.Max(a, b)));
        var along = turns.Select(t => t.S).ToList();
        Assert.Equal(direction == Directions.Forward ? along.Order() : along.OrderDescending(), along);
        bool sealdah = stations.Contains(Stations.SEALDAH);
        // A Sealdah journey may have points on its own branch, or on another path up to the
        // junction; any other journey must keep to the main path.
        Assert.All(turns, t => Assert.True(sealdah ? t.PathName == LineDescription.SealdahPath || t.S <= line.JunctionS : t.PathName == LineDescription.MainPath,
            $"{t.Name} at {t.S:0} on {t.PathName}"));
        // Each one faces the train: a loop or crossover of the journey's direction, or the Kolkata junction.
        Assert.All(turns.Where(t => t.Name != TurnPoints.Kolkata), t => Assert.Contains(Work.SideTracks, x => x.Name == t.Name && x.Route == direction));
    }
}
