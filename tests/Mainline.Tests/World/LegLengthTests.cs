using Mainline.Game.State;
using Mainline.Game.World;
using static Mainline.Game.State.Stations;

namespace Mainline.Tests.World;

/// <summary>
/// The distance the run counts on each leg — marker leading out to marker leading in, less the stretch inside
/// every station passed through — measured along the generated pieces, against the leg's revolutions of the
/// counting wheel: for every catalogue journey and every custom route, in its own direction and run the other way.
/// </summary>
public class LegLengthTests
{
    const double Tolerance = 0.005;

    public static IEnumerable<object[]> Journeys()
    {
        foreach (var j in JourneyCatalogue.Journeys)
        {
            yield return [$"journey {j.Number}", j.Stations.ToArray(), j.ReverseJourney];
            yield return [$"journey {j.Number} run the other way", j.Stations.Reverse().ToArray(), 1 - j.ReverseJourney];
        }
    }

    public static IEnumerable<object[]> CustomRoutesBothWays()
    {
        for (int s = 1; s < CustomRoutes.StationsByIndex.Count; s++)
            for (int d = 1; d < CustomRoutes.StationsByIndex.Count; d++)
            {
                if (s == d || (s >= CustomRoutes.HowrahIndex && d >= CustomRoutes.HowrahIndex)) continue;
                var r = CustomRoutes.Build(s, d);
                yield return [$"{r.Source} to {r.Destination}", r.Stations.ToArray(), r.ReverseJourney];
            }
    }

    [Theory]
    [MemberData(nameof(Journeys))]
    [MemberData(nameof(CustomRoutesBothWays))]
    public void Every_leg_is_as_long_as_its_revolutions(string what, string[] stations, int reverseJourney)
    {
        var line = WorldFixture.Shared(LineGenerator.VariantFor(stations));
        var legs = LineTable.BuildLegs(stations);
        var chain = WorldFixture.Chain(line, reverseJourney, stations.Contains(SEALDAH));
        var order = RouteOrder(line, stations, reverseJourney);
        int legIndex = 0;
        for (int i = 0; i + 1 < stations.Length; i++)
        {
            if (LineTable.IndexOf(stations[i]) == LineTable.IndexOf(stations[i + 1])) continue;
            var leg = legs[legIndex++];
            double counted = 0;
            int from = order.IndexOf(stations[i]), to = order.IndexOf(stations[i + 1]);
            Assert.True(from >= 0 && to > from, $"{what}: {stations[i]} → {stations[i + 1]} is not along the route");
            for (int k = from; k < to; k++)
            {
                var a = line.Side(order[k], reverseJourney).LeadingOut.Transform.Position;
                var b = line.Side(order[k + 1], reverseJourney).LeadingIn.Transform.Position;
                double pa = WorldFixture.AlongPieces(chain, a), pb = WorldFixture.AlongPieces(chain, b);
                Assert.False(double.IsNaN(pa) || double.IsNaN(pb), $"{what}: a marker of {order[k]} or {order[k + 1]} is not on the track");
                counted += Math.Abs(pb - pa);
            }
            double target = leg.Revolutions * 2 * Math.PI * LineDescription.WheelRadius;
            Assert.True(Math.Abs(counted - target) <= Tolerance * target,
                $"{what}: {stations[i]} → {stations[i + 1]} counts {counted:F1} m against {target:F1} m ({leg.Revolutions} revolutions)");
        }
    }

    /// <summary>The stations of the line in the order the journey's train passes them, by the names this line carries.</summary>
    static List<string> RouteOrder(BuiltLine line, string[] stations, int reverseJourney)
    {
        var order = line.Stations.Where(s => s.Site.Name != (stations.Contains(SEALDAH) ? HOWRAH : SEALDAH)).Select(s => s.Name).ToList();
        if (reverseJourney == Directions.Reverse) order.Reverse();
        return order;
    }

    [Fact]
    public void The_description_lays_every_leg_exactly_on_both_tracks()
    {
        foreach (var leg in LineDescription.Standard.Legs)
        {
            Assert.Equal(leg.TargetMetres, leg.ForwardMetres, 2);
            Assert.Equal(leg.TargetMetres, leg.ReverseMetres, 2);
        }
        Assert.Equal(9, LineDescription.Standard.Legs.Count);
    }
}
