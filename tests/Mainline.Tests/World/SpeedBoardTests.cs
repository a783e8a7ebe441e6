/*
 * Checks speed boards at two levels. SpeedBoards.Changes works out, for a list of stations and a
 * direction, where each limit comes into force, and the first tests compare that with the
 * schedule, the legs' revolutions and the station markers. The last tests use a built line, which
 * places boards as trigger objects and renames approach triggers for a journey. Both of those
 * calls are made twice on the same line, since the second journey must undo what the first left
 * behind.
 */
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Mainline.Game.World;
using static Mainline.Game.State.Stations;

namespace Mainline.Tests.World;

/// <summary>The journey's speed boards stand where the distance controller's schedule changes, showing the limit that comes into force.</summary>
public class SpeedBoardTests
{
    /// <summary>
    /// Turns wheel revolutions, in which the schedule is counted, into metres along the track and
    /// back.
    /// </summary>
    static double Revolution => LineDescription.MetresPerRevolution;

    [Fact]
    public void Quick_play_puts_40_in_force_at_the_start_and_55_five_km_of_the_leg_on()
    {
        var line = LineDescription.Standard;
        var changes = SpeedBoards.Changes(line, [ASANSOL, DURGAPUR], Directions.Forward);
        var start = line.Side(ASANSOL, Directions.Forward).LeadingOutAlong;
        Assert.Equal(40, changes[0].Limit);
        Assert.Equal(start, changes[0].Along, 3);
        Assert.Equal(55, changes[1].Limit);
        // 5 km of a 42 km leg counted in its 764 revolutions: the change comes when 0.1 km or less is left.
        double revs = Math.Ceiling((5 - 0.1) * 764.0 / 42.0);
        // 4.9 x 764 / 42 is 89.13, and only whole revolutions count, so the change falls on the
        // 90th after the marker leading out.
        Assert.Equal(start + revs * Revolution, changes[1].Along, 1);
        Assert.Equal(58, changes[1].Step);
    }

    /// <summary>
    /// A sample of the catalogue: journeys 1, 8, 15 and so on, with 56 and 68 added because the
    /// remainder test would miss them.
    /// </summary>
    public static IEnumerable<object[]> Journeys() => JourneyCatalogue.Journeys.Where(j => j.Number % 7 == 1 || j.Number == 56 || j.Number == 68)
        .Select(j => new object[] { j.Number });

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Boards_follow_the_schedule_in_the_direction_of_travel_and_only_where_counting_is_on(int number)
    {
        var j = JourneyCatalogue.Find(number);
        var line = LineDescription.Standard;
        var changes = SpeedBoards.Changes(line, j.Stations, j.ReverseJourney);
        // Forward journeys climb through the schedule's steps and reverse ones descend, starting
        // from a step chosen by the first station.
        int step = SpeedLimitSchedule.StartingStep(j.Stations[0], j.ReverseJourney), delta = j.ReverseJourney == Directions.Forward ? 1 : -1;
        // A step holds the limit that follows it, so the expected limit is read from the current
        // step before moving to the next one.
        int expectedNext = SpeedLimitSchedule.Step(step).NextLimit;
        Assert.Equal(SpeedLimitSchedule.InitialLimit, changes[0].Limit);
        int sign = j.ReverseJourney == Directions.Forward ? 1 : -1;
        for (int i = 1; i < changes.Count; i++)
        {
            Assert.Equal(expectedNext, changes[i].Limit);
            step += delta;
            expectedNext = SpeedLimitSchedule.Step(step).NextLimit;
            // Distance falls on a reverse journey, and the sign turns the difference so that
            // progress is positive both ways. Zero is allowed, so two changes may share a place.
            Assert.True((changes[i].Along - changes[i - 1].Along) * sign >= 0, $"board {i} is behind board {i - 1}");
            // Never between a station's two markers: counting is off there.
            foreach (var site in line.Sites)
            {
                var side = line.Side(site, j.ReverseJourney);
                // Stations on the main path are checked against every board; a station on another
                // path only against boards on that same path.
                if (site.PathName != changes[i].PathName && site.PathName != LineDescription.MainPath) continue;
                // Entry and exit change places with the direction, so they are sorted before the
                // range test.
                double a = Math.Min(side.EntryAlong, side.ExitAlong), b = Math.Max(side.EntryAlong, side.ExitAlong);
                // The 1 m margin lets a board stand at a marker itself. The terminus this journey
                // does not use, Howrah or Sealdah, is exempt because the train never passes
                // through it.
                Assert.False(changes[i].Along > a + 1 && changes[i].Along < b - 1 && site.Name != (j.Stations.Contains(SEALDAH) ? HOWRAH : SEALDAH),
                    $"board {i} stands inside {site.Name}");
            }
        }
        // The boards lie between the journey's first marker leading out and its last leading in.
        var first = line.Side(j.Stations[0], j.ReverseJourney).LeadingOutAlong;
        var last = line.Side(j.Stations[^1], j.ReverseJourney).LeadingInAlong;
        // The same sign makes one range serve both directions: on a reverse journey from 9000 to
        // 4000, a board at 7000 gives 2000, within 0 to 5000.
        Assert.All(changes, c => Assert.InRange((c.Along - first) * sign, -0.01, (last - first) * sign));
    }

    [Fact]
    public void A_limit_carries_its_count_over_a_stop_into_the_next_leg()
    {
        // Journey 44 stops at Pt.DD Upadhyay: the count since the last change goes on after the stop, at the new leg's ratio.
        var line = LineDescription.Standard;
        var j = JourneyCatalogue.Find(44);
        var changes = SpeedBoards.Changes(line, j.Stations, j.ReverseJourney);
        var stop = line.Side(Pt_DD_UPADHYAY, Directions.Forward);
        // These two neighbouring changes have the stop between them, so the count that leads to
        // the second one has to run across it.
        var before = changes.Last(c => c.Along < stop.EntryAlong);
        var after = changes.First(c => c.Along > stop.ExitAlong);
        // legs[0] and legs[1] are taken as the legs before and after the stop, which holds only
        // while it is the journey's first one.
        var legs = LineTable.BuildLegs(j.Stations);
        double countedBefore = (stop.EntryAlong - before.Along) / Revolution;
        // Counting is off between the station's markers, so the stretch inside is left out and the
        // second part starts at the exit.
        double countedAfter = (after.Along - stop.ExitAlong) / Revolution;
        float km = SpeedLimitSchedule.Step(before.Step).Km;
        // Where the next change falls: the revolutions still owed at the second leg's ratio after those counted before the stop.
        double needed = (km - 0.1) * legs[1].RevolutionsPerKm;
        // Two revolutions of slack cover the rounding to whole turns on either side of the stop.
        Assert.InRange(countedBefore + countedAfter, needed - 2, needed + 2);
        // If the first leg had already held enough revolutions, the change would have come before
        // the stop and the test would show nothing about carrying over.
        Assert.True(countedBefore < (km - 0.1) * legs[0].RevolutionsPerKm, "the change did not come before the stop");
    }

    [Fact]
    public void Placed_boards_are_triggers_named_by_their_limit_on_the_journeys_track()
    {
        var (rt, line) = WorldFixture.Built();
        var j = JourneyCatalogue.Find(34);
        var boards = line.PlaceSpeedBoards(j.Stations, j.ReverseJourney);
        Assert.NotEmpty(boards);
        foreach (var b in boards)
        {
            Assert.Equal(b.Limit.ToString(), b.Object.Name);
            Assert.True(b.Object.GetComponent<BoxCollider>().IsTrigger);
            Assert.Same(line.SpeedBoardRoot.Transform, b.Object.Transform.Parent);
        }
        // Putting up another journey's boards takes the first journey's down.
        var second = line.PlaceSpeedBoards([ASANSOL, DURGAPUR], Directions.Forward);
        // The root holds the new boards and nothing else, so a board left over from the first
        // journey would make the count too high.
        Assert.Equal(second.Count, line.SpeedBoardRoot.Transform.ChildCount);
        Assert.All(boards, b => Assert.True(b.Object.IsDestroyed));
        rt.Dispose();
    }

    [Fact]
    public void Getting_ready_for_a_journey_names_the_destinations_approach_trigger()
    {
        var (rt, line) = WorldFixture.Built();
        line.PrepareForJourney([HOWRAH, DURGAPUR, ASANSOL], Directions.Reverse);
        // Only the side facing the direction of travel is renamed, and only at the last station;
        // Durgapur, passed on the way, keeps its ordinary name.
        Assert.Equal(Tags.final_station_msg, line.Side(ASANSOL, Directions.Reverse).ApproachTrigger.Name);
        Assert.Equal(BuiltStationSide.ApproachName(DURGAPUR), line.Side(DURGAPUR, Directions.Reverse).ApproachTrigger.Name);
        line.PrepareForJourney([ASANSOL, DURGAPUR], Directions.Forward);
        // Asansol is now the start, so the final name given to its reverse side by the first call
        // must be gone again.
        Assert.Equal(BuiltStationSide.ApproachName(ASANSOL), line.Side(ASANSOL, Directions.Reverse).ApproachTrigger.Name);
        Assert.Equal(Tags.final_station_msg, line.Side(DURGAPUR, Directions.Forward).ApproachTrigger.Name);
        rt.Dispose();
    }
}
