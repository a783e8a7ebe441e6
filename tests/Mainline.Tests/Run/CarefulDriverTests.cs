using Mainline.Game.Autopilot;
using Mainline.Game.Run;
using Mainline.Game.State;
using Pilot = Mainline.Game.Autopilot.Autopilot;

namespace Mainline.Tests.Run;

public class CarefulDriverTests
{
    const float M = 2f * MathF.PI;
    // Quick play as a line lays it out: counting from 100 m after the start for the leg's 764 revolutions, the stop 400 m on.
    static readonly CarefulDriver.LegOnLine QuickPlayLeg = new(100f, 100f + 764 * M, 100f + 764 * M + 400f, 42, 764);

    [Fact]
    public void The_limits_change_where_the_distance_controller_counts_them()
    {
        var changes = CarefulDriver.LimitChanges([QuickPlayLeg], Stations.ASANSOL, Directions.Forward, 1f);
        Assert.Equal(SpeedLimitSchedule.InitialLimit, changes[0].Limit);
        float r = 764f / 42f;
        // Step 57 gives 5 km to 55 km/h, then step 58 (5 km to 150), then 59 (26 km to 35).
        Assert.Equal(100f + (5f - 0.1f) * r * M, changes[1].At, 1);
        Assert.Equal(55, changes[1].Limit);
        Assert.Equal(150, changes[2].Limit);
        Assert.Equal(changes[1].At + (5f - 0.1f) * r * M, changes[2].At, 1);
        Assert.All(changes.Skip(1), c => Assert.InRange(c.At, QuickPlayLeg.CountFrom, QuickPlayLeg.CountTo));
    }

    [Fact]
    public void The_allowed_time_is_the_careful_drivers_with_15_percent_to_spare()
    {
        float t = CarefulDriver.Seconds([QuickPlayLeg], Stations.ASANSOL, Directions.Forward, 1f, 1f);
        float allowed = CarefulDriver.AllowedSeconds([QuickPlayLeg], Stations.ASANSOL, Directions.Forward, 1f, 1f);
        Assert.InRange(allowed, t * 1.15f, t * 1.15f + 10f);
        // Never faster than the whole way at the top speed, never slower than the whole way at the lowest limit.
        float metres = QuickPlayLeg.StopAt;
        Assert.InRange(t, metres / Pilot.TopSpeed, CarefulDriver.Preparation + 3f + metres / Pilot.LimitSpeed(35) * 1.5f);
    }

    [Fact]
    public void A_slower_train_and_more_stops_take_longer()
    {
        var two = new[] { QuickPlayLeg with { StopAt = QuickPlayLeg.StopAt / 2, CountTo = QuickPlayLeg.CountTo / 2 },
            new CarefulDriver.LegOnLine(QuickPlayLeg.StopAt / 2 + 300f, QuickPlayLeg.CountTo, QuickPlayLeg.StopAt, 21, 382) };
        float one = CarefulDriver.Seconds([QuickPlayLeg], Stations.ASANSOL, Directions.Forward, 1f, 1f);
        Assert.True(CarefulDriver.Seconds(two, Stations.ASANSOL, Directions.Forward, 1f, 1f) > one + CarefulDriver.StopSeconds);
        Assert.True(CarefulDriver.Seconds([QuickPlayLeg], Stations.ASANSOL, Directions.Forward, 1f, 0.3f) > one);
    }
}
