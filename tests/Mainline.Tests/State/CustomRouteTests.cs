/*
 * Checks the custom-route builder against fixed routes and the line table, then the weather rows
 * that set the day clock. CustomRoutes.Build takes two station numbers from 1 to 10 and returns
 * the station list, kilometres, direction and display texts. Fixed rows pin exact results, a loop
 * compares each offered pair with LineTable.TotalKm, and the refusal cases are numbers out of
 * range or pairs that loop skips.
 */
using Mainline.Game.State;

namespace Mainline.Tests.State;

public class CustomRouteTests
{
    [Theory]
    [InlineData(1, 9, 0, "KANPUR|PRAYAGRAJ|Pt.DD UPADHYAY|GAYA|DHANBAD|ASANSOL|DURGAPUR", 1463)]
    [InlineData(1, 10, 0, "KANPUR|PRAYAGRAJ|Pt.DD UPADHYAY|GAYA|DHANBAD|ASANSOL|DURGAPUR", 1471)]
    [InlineData(10, 7, 1, "DURGAPUR", 224)]
    [InlineData(9, 1, 1, "DURGAPUR|ASANSOL|DHANBAD|GAYA|Pt.DD UPADHYAY|PRAYAGRAJ|KANPUR", 1463)]
    [InlineData(3, 4, 0, "", 152)]
    [InlineData(8, 10, 0, "", 182)]
    public void Routes_have_their_stops_distance_and_direction(int s, int d, int reverse, string stops, int km)
    {
        var r = CustomRoutes.Build(s, d);
        Assert.Equal(reverse, r.ReverseJourney);
        // Stations holds both ends as well, so they are cut off before comparing; a route without
        // stops needs its own empty array because Split would return one blank entry.
        Assert.Equal(stops == "" ? [] : stops.Split('|'), r.Stations.Skip(1).SkipLast(1));
        Assert.Equal(km, r.Km);
        Assert.Equal("STOPS - " + r.StopCount, r.StopsText);
        Assert.Equal("DISTANCE - " + km + " KM", r.DistanceText);
    }

    [Fact]
    public void Every_offered_route_measures_the_same_on_the_line_table()
    {
        for (int s = 1; s <= 10; s++)
            for (int d = 1; d <= 10; d++)
            {
                // Skips 12 of the 100 pairs: ten with equal ends, plus 9 to 10 and 10 to 9, for
                // which Build throws.
                if (s == d || (s >= 9 && d >= 9)) continue;
                var r = CustomRoutes.Build(s, d);
                Assert.True(r.Km == LineTable.TotalKm(r.Stations), $"{r.Source} - {r.Destination}");
            }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 11)]
    [InlineData(5, 5)]
    [InlineData(9, 10)]
    [InlineData(10, 9)]
    public void Routes_the_builder_never_offers_are_refused(int s, int d)
        => Assert.ThrowsAny<ArgumentException>(() => CustomRoutes.Build(s, d));

    [Theory]
    [InlineData("autoWheather", 2700f, 0.25f)]
    [InlineData("dayWheather", 999999f, 0.5f)]
    [InlineData("nightWheather", 999999f, 0.9f)]
    [InlineData("sunsetWheather", 999999f, 0.7f)]
    public void Weather_sets_the_day_clock(string value, float daySeconds, float start)
    {
        var w = CustomRoutes.FindWeather(value);
        Assert.Equal(daySeconds, w.DaySeconds);
        Assert.Equal(start, w.TrainStartTime);
    }

    [Fact]
    public void An_unknown_weather_has_no_row() => Assert.Null(CustomRoutes.FindWeather("rainWheather"));
}
