/*
 * Checks the distance controller, which turns wheel revolutions into the kilometres, speed limits
 * and XP shown and stored during a run. Each leg pairs a distance in kilometres with a number of
 * revolutions, and their ratio scales the count for display. Counting is switched by the static
 * counterCountOn: on at the marker leading out of a station, off at the marker leading into the
 * next. The tests drive the fixture's short straight line, so positions such as 400 and 1900 are
 * station distances in metres, to which MarkerAt is added or from which it is taken.
 */
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

public class DistanceTests
{
    /// <summary>
    /// Each leg is written as km/revolutions. The total is the sum of the legs, 58 + 403 + 152 =
    /// 613, and the mid stops are the stations less the two ends, so four stations give 2. The last
    /// two numbers are the kilometres until the limit changes from 40 and the limit that follows.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.QUICKPLAY, "ASANSOL|DURGAPUR", 0, "42/764", 42, "0", 5, 55)]
    [InlineData(ModeNames.CAREER, "PRAYAGRAJ|Pt.DD UPADHYAY", 0, "152/2129", 152, "0", 18, 45)]
    [InlineData(ModeNames.CUSTOM, "SEALDAH|DURGAPUR", 1, "182/4246", 182, "0", 5, 150)]
    [InlineData(ModeNames.CAREER, "ASANSOL|DHANBAD|Pt.DD UPADHYAY|PRAYAGRAJ", 1, "58/1359 403/7861 152/2129", 613, "2", 13, 40)]
    [InlineData(ModeNames.CAREER, "JAIPUR|AHEMDABAD|SURAT|MUMBAI", 1, "43/763 59/1358 201/4241", 303, "2", 5, 150)]
    public void On_start_the_legs_the_totals_and_the_first_limit_are_set_and_written(string mode, string stations, int reverse,
        string legs, int total, string midStops, int firstKm, int nextLimit)
    {
        var list = stations.Split('|');
        var f = RunFixture.Start(mode, list, reverse);
        var d = f.Distance;
        // The two lists run in parallel, one entry per leg in travel order. A leg is named after
        // the station it ends at, so the first station has no entry.
        Assert.Equal(legs, string.Join(" ", d.setNewRealDict.Zip(d.setNewCounterDict, (a, b) => $"{a.Km}/{b.Revolutions}")));
        Assert.Equal(list.Skip(1), d.setNewRealDict.Select(l => l.Station));
        Assert.Equal(list, d.getNameList);
        Assert.Equal(total, f.Store.Get(Keys.TOTAL_DISTANCE));
        Assert.Equal(midStops, f.Store.Get(Keys.TOTAL_MID_STOPS));
        Assert.Equal(list[0], f.Store.Get(Keys.SOURCE_STATION_NAME));
        Assert.Equal(list[^1], f.Store.Get(Keys.DESTINATION_STATION));
        Assert.Equal(0, f.Store.Get(Keys.RUNNING_XP));
        Assert.Equal(YesNo.no, f.Store.Get(Keys.OUT_SPEED_LIMIT));
        Assert.Equal(list[1], d.nextStopNameTxt.Text);
        Assert.Equal(d.setNewRealDict[0].Km + ".0", d.nextStopDisTxt.Text);
        Assert.Equal(total + ".0", d.totalDisTxt.Text);
        Assert.Equal(40, d.currentSpeedLimitVal);
        Assert.Equal((firstKm, nextLimit), (d.leftSpeedDistVal, d.nextSpeedLimitVal));
        Assert.Equal("40", d.currentSpeedLimitTxt.Text);
        Assert.Equal("km", d.NextstopDist.Text);
        Assert.Equal("km/h", d.SpeedoMeterUnit.Text);
        Assert.False(RLY_DistanceController.counterCountOn);
    }

    /// <summary>
    /// A count that runs past its leg makes the remainder negative, so the value is held at zero:
    /// -0.3 reads 0.0.
    /// </summary>
    [Theory]
    [InlineData(145.94f, "145.9")]
    [InlineData(14.5f, "14.5")]
    [InlineData(4.2f, "4.2")]
    [InlineData(0.2f, "0.2")]
    [InlineData(0.04f, "0.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0.3f, "0.0")]
    [InlineData(42f, "42.0")]
    public void Every_distance_on_the_hud_has_its_leading_zero_one_decimal_and_never_goes_below_zero(float km, string shown)
        => Assert.Equal(shown, Formats.Km(km));

    /// <summary>
    /// The markers at 600 m and 1700 m are 1100 m apart, about 175 revolutions of the leg's 764,
    /// which would leave some 32 km on the display. Both readings can only be 0.0 here because
    /// arriving at the marker sets them, not because the count ran out.
    /// </summary>
    [Fact]
    public void At_the_platform_the_next_stop_and_what_is_left_to_go_agree()
    {
        var f = RunFixture.Start();
        f.StartEngine();
        f.Seconds(3f);
        f.RunTo(1900 - FixtureLine.MarkerAt + 5f, throttle: 20f);
        Assert.False(RLY_DistanceController.counterCountOn);
        Assert.Equal(("0.0", "0.0"), (f.Distance.nextStopDisTxt.Text, f.Distance.totalDisTxt.Text));
    }

    /// <summary>
    /// The limit at the start is 40, so 40.9 is cut to 40 and passes while 41 is over. Slowing to
    /// 10 clears HealthBarProcess, but the stored OUT_SPEED_LIMIT keeps its yes for the rest of the
    /// run.
    /// </summary>
    [Theory]
    [InlineData(40.9f, false)]
    [InlineData(41f, true)]
    public void The_speed_is_truncated_before_it_is_checked_against_the_limit_and_once_over_stays_over(float shown, bool over)
    {
        var f = RunFixture.Start();
        f.Speed.ON = RLY_SpeedController.DriveState.Idle;
        f.Speed._storeMagnitude = shown;
        f.Steps(1);
        Assert.Equal(over, f.Distance.HealthBarProcess);
        Assert.Equal(over ? RLY_DistanceController.Red : RLY_DistanceController.White, f.Distance.currentSpeedLimitTxt.Color);
        f.Speed._storeMagnitude = 10f;
        f.Steps(1);
        Assert.False(f.Distance.HealthBarProcess);
        Assert.Equal(over ? YesNo.yes : YesNo.no, f.Store.Get(Keys.OUT_SPEED_LIMIT));
    }

    [Fact]
    public void Counting_starts_at_the_marker_leading_out_and_counts_one_revolution_per_2_pi_metres_of_travel()
    {
        var f = RunFixture.Start();
        f.StartEngine();
        f.Seconds(3f);
        var d = f.Distance;
        f.RunTo(400 + FixtureLine.MarkerAt - 15f, throttle: 20f);
        Assert.False(RLY_DistanceController.counterCountOn);
        Assert.True(f.Rt.RunUntil(() => RLY_DistanceController.counterCountOn, 5));
        float from = f.At;
        Assert.True(f.Rt.RunUntil(() => f.At > from + 600f, 60));
        float revolutions = (f.At - from) / (2f * MathF.PI);
        Assert.InRange(d.counter, revolutions - 3, revolutions + 3);
        // Revolutions per displayed kilometre, about 18.19. XP is one point per whole kilometre,
        // so an xpCounter of 95 gives 5.2 and stores 5. The next stop, the XP and the speed limit
        // each have their own counter, all divided by this ratio.
        float r = 764f / 42f;
        Assert.Equal((int)(d.xpCounter / r), f.Store.Get(Keys.RUNNING_XP));
        Assert.Equal(Formats.Km(42f - d.counter / r), d.nextStopDisTxt.Text);
        Assert.Equal(42f - d.counter / r, d.NextStopKm, 3);
        Assert.Equal(5f - d.speedLimitCounter / r, d.xx, 3);
    }

    [Fact]
    public void Counting_keeps_up_at_speeds_where_a_wheel_turns_more_than_a_quarter_turn_a_step()
    {
        var f = RunFixture.Start(spacing: 6000f);
        f.StartEngine();
        f.Seconds(3f);
        // Track target speed, body velocities and throttle are all set to 110 so the train is at
        // speed at once and holds it. In 30 s it covers about 3300 m, some 525 revolutions, hence
        // the wider station spacing.
        foreach (var p in f.Speed._selectedJourneyTracks) p.acceleration.targetSpeed = 110f;
        foreach (var b in f.Speed._trackCartRigidbody) b.Velocity = new System.Numerics.Vector3(0, 0, 110f);
        f.Rt.Ui.DragSlider("Throttle", 110f);
        Assert.True(f.Rt.RunUntil(() => f.At > 400 + FixtureLine.MarkerAt + 20f, 5));
        float from = f.At;
        int counted = f.Distance.counter;
        f.Seconds(30f);
        Assert.True(f.Speed.EngineMagnitude > 100f);
        float revolutions = (f.At - from) / (2f * MathF.PI);
        Assert.InRange(f.Distance.counter - counted, revolutions - 2, revolutions + 2);
    }

    [Fact]
    public void Driving_back_with_the_reverser_lowers_the_count_but_never_below_the_legs_start_and_leaves_the_limits()
    {
        var f = RunFixture.Start();
        f.StartEngine();
        f.Seconds(3f);
        f.RunTo(400 + FixtureLine.MarkerAt + 60f, throttle: 10f);
        f.BrakeToStand();
        var d = f.Distance;
        int counted = d.counter, limitCount = d.speedLimitCounter;
        float xx = d.xx;
        Assert.True(counted > 0);
        f.Rt.Ui.Click("Reverse");
        Assert.True(f.Rt.RunUntil(() => f.Speed.pantoTweenCompleted, 10));
        f.Rt.Ui.DragSlider("Throttle", 5f);
        Assert.True(f.Rt.RunUntil(() => d.counter < counted - 2, 30));
        // Going back lowers speedLimitCounter as well, yet the remaining distance to the next
        // limit, xx, keeps the value it had reached going forward.
        Assert.Equal(xx, d.xx);
        // Backing to 20 m behind the marker undoes more travel than was counted, so the count has
        // to stop at 0 and the display at the full 42 km.
        f.Rt.RunUntil(() => f.At < 400 + FixtureLine.MarkerAt - 20f, 60);
        Assert.Equal(0, d.counter);
        Assert.True(d.speedLimitCounter < limitCount);
        Assert.Equal("42", d.nextStopDisTxt.Text.Split('.')[0]);
    }

    [Fact]
    public void Running_through_a_station_of_no_stop_freezes_the_count_between_its_markers()
    {
        // Giving a line without a matching station list puts GAYA at 1900 m as a station the train
        // passes. Its markers still switch counting off at 1700 m and on again at 2100 m.
        var f = RunFixture.Start(line: [Stations.ASANSOL, Stations.GAYA, Stations.DURGAPUR]);
        f.StartEngine();
        f.Seconds(3f);
        f.RunTo(1900 - FixtureLine.MarkerAt + 5f, throttle: 20f);
        Assert.False(RLY_DistanceController.counterCountOn);
        int frozen = f.Distance.counter;
        // These 375 m inside the markers would add about 60 revolutions if they were counted.
        f.RunTo(1900 + FixtureLine.MarkerAt - 20f, throttle: 20f);
        Assert.Equal(frozen, f.Distance.counter);
        f.RunTo(1900 + FixtureLine.MarkerAt + 40f, throttle: 20f);
        Assert.True(RLY_DistanceController.counterCountOn);
        Assert.True(f.Distance.counter > frozen);
    }
}
