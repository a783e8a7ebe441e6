/*
 * Pins the line's distance table and the speed-limit schedules read along it. BuildLegs turns a
 * station list into one leg for each pair of differing neighbours, with kilometres and wheel
 * revolutions, and the journeys' distance texts are checked against the sums. StartingStep or
 * MissionStartingStep then gives the schedule step a run begins at, and Step or MissionStep gives
 * that step's length and limit.
 */
using Mainline.Game.State;

namespace Mainline.Tests.State;

public class LineTableTests
{
    // Station list → legs as "km/revolutions" in order.
    [Theory]
    [InlineData("DURGAPUR|SEALDAH", "182/4246")]
    [InlineData("SEALDAH|DURGAPUR", "182/4246")]
    [InlineData("NEW DELHI|PRAYAGRAJ", "634/8704")]
    [InlineData("NEW DELHI|KANPUR|PRAYAGRAJ", "440/5414 194/3290")]
    [InlineData("ASANSOL|DURGAPUR", "42/764")]
    [InlineData("DURGAPUR|ASANSOL", "42/764")]
    [InlineData("DURGAPUR|HOWRAH", "174/3240")]
    [InlineData("ASANSOL|DURGAPUR|ASANSOL", "42/764 42/764")]
    [InlineData("GAYA|GAYA", "")]
    [InlineData("SEALDAH|ASANSOL|KANPUR", "224/5010 807/14639")]
    [InlineData("DHANBAD|SEALDAH", "282/6369")]
    [InlineData("JAIPUR|AHEMDABAD|SURAT|MUMBAI", "43/763 59/1358 201/4241")]
    public void Legs_follow_the_line_table_rules(string stations, string expected)
    {
        // A leg across several stations adds up the parts between them: NEW DELHI to PRAYAGRAJ is
        // 440 + 194 = 634 km and 5414 + 3290 = 8704 revolutions. Direction makes no difference to
        // either number.
        var legs = LineTable.BuildLegs(stations.Split('|'));
        Assert.Equal(expected, string.Join(" ", legs.Select(l => l.Km + "/" + l.Revolutions)));
        // After Skip(1) the index i points at the station before s in the full list. A station
        // that repeats its neighbour gives no leg, so GAYA|GAYA is empty, while
        // ASANSOL|DURGAPUR|ASANSOL keeps both.
        Assert.Equal(stations.Split('|').Skip(1).Where((s, i) => s != stations.Split('|')[i]), legs.Select(l => l.EndStation));
    }

    [Fact]
    public void A_station_off_the_table_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => LineTable.BuildLegs(["ASANSOL", "LUCKNOW"]));
        Assert.Contains("LUCKNOW", e.Message);
    }

    // The journeys whose distance text does not agree with their legs: chapter 2 runs over the second line's
    // rows (43 + 59 + 201), journey 65 carries the Sealdah distance from Howrah, journey 68 the Howrah distance
    // to Sealdah.
    static readonly Dictionary<int, int> disagreeing = new()
    {
        [16] = 303, [17] = 303, [18] = 303, [19] = 303, [20] = 303, [21] = 303, [22] = 303, [23] = 303, [24] = 303, [25] = 303,
        [65] = 216, [68] = 1471,
    };

    [Fact]
    public void Every_journeys_legs_agree_with_its_distance_text_but_the_known_few()
    {
        var found = new Dictionary<int, int>();
        foreach (var j in JourneyCatalogue.Journeys)
        {
            var legs = LineTable.BuildLegs(j.Stations);
            // Holds only because no journey names the same station twice running, which would drop
            // a leg.
            Assert.Equal(j.Stations.Count - 1, legs.Count);
            Assert.All(legs, l => Assert.True(l.Km > 0 && l.Revolutions > 0));
            int km = legs.Sum(l => l.Km);
            if (j.DistanceText != km + " KM") found[j.Number] = km;
        }
        // The whole set must match, so the test fails for a new disagreement and also when a
        // listed one disappears; in either case the list above has to follow.
        Assert.Equal(disagreeing, found);
    }

    [Fact]
    public void Quick_play_is_one_leg_and_starts_the_schedule_at_step_57()
    {
        var legs = LineTable.BuildLegs(QuickPlay.Stations);
        Assert.Equal(new Leg(42, 764, Stations.DURGAPUR), Assert.Single(legs));
        int step = SpeedLimitSchedule.StartingStep(QuickPlay.Stations[0], Directions.Forward);
        Assert.Equal(57, step);
        Assert.Equal(new SpeedStep(5, 55), SpeedLimitSchedule.Step(step));
        Assert.Equal(40, SpeedLimitSchedule.InitialLimit);
        Assert.Equal("Env Part 13 Asansol", StartTable.FirstPatchName(QuickPlay.Stations[0]));
        Assert.Equal("asansolTrack_F", StartTable.StartTrackField(QuickPlay.Stations[0], Directions.Forward));
    }

    /// <summary>
    /// Steps count from 1 to 79. Any other number gives 10 km at 35, which differs from the last
    /// real step, 11 km at 35, so an index one too high is noticed.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 35)]
    [InlineData(1, 14, 45)]
    [InlineData(26, 15, 80)]
    [InlineData(67, 41, 20)]
    [InlineData(79, 11, 35)]
    [InlineData(80, 10, 35)]
    [InlineData(-3, 10, 35)]
    public void Line_schedule_steps_and_their_out_of_range_default(int k, int km, int limit)
        => Assert.Equal(new SpeedStep(km, limit), SpeedLimitSchedule.Step(k));

    /// <summary>
    /// Mission steps count from 1 to 20 and have their own fallback, 3 km at 25.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 25)]
    [InlineData(1, 10, 10)]
    [InlineData(8, 400, 30)]
    [InlineData(20, 42, 40)]
    [InlineData(21, 3, 25)]
    public void Mission_schedule_steps_and_their_out_of_range_default(int k, int km, int limit)
        => Assert.Equal(new SpeedStep(km, limit), SpeedLimitSchedule.MissionStep(k));

    [Fact]
    public void The_schedules_have_79_and_20_steps()
    {
        Assert.Equal(79, SpeedLimitSchedule.Steps.Count);
        Assert.Equal(20, SpeedLimitSchedule.MissionSteps.Count);
    }

    /// <summary>
    /// An unknown station, or a direction other than 0 or 1, gives step 0. That is no real step, so
    /// Step answers it with its default of 10 km at 35.
    /// </summary>
    [Theory]
    [InlineData("NEW DELHI", 0, 1)]
    [InlineData("NEW DELHI", 1, 1)]
    [InlineData("KANPUR", 1, 14)]
    [InlineData("Pt.DD UPADHYAY", 0, 30)]
    [InlineData("MUMBAI", 1, 34)]
    [InlineData("SURAT", 0, 51)]
    [InlineData("AHEMDABAD", 1, 54)]
    [InlineData("SEALDAH", 1, 58)]
    [InlineData("JAIPUR", 0, 61)]
    [InlineData("LUCKNOW", 0, 0)]
    [InlineData("GAYA", 2, 0)]
    public void Starting_step_by_first_station_and_direction(string station, int reverse, int step)
        => Assert.Equal(step, SpeedLimitSchedule.StartingStep(station, reverse));

    [Fact]
    public void Missions_start_at_their_own_steps_and_other_numbers_leave_the_step()
    {
        // The position in the array is the mission number less one, so mission 4 starts at step 5.
        // Null tells the caller to keep the step it has.
        Assert.Equal(new int?[] { 1, 2, 4, 5, 7, 9, 12, 14, 17, 19 }, Enumerable.Range(1, 10).Select(SpeedLimitSchedule.MissionStartingStep));
        Assert.Null(SpeedLimitSchedule.MissionStartingStep(0));
        Assert.Null(SpeedLimitSchedule.MissionStartingStep(11));
    }
}
