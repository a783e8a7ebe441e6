/*
 * Drives the speed controller inside a running game fixture: a test puts the train at a speed,
 * works the throttle, brake or direction control, steps the simulation and reads back the result.
 * A control changes the drive state, the state sets how fast the target speed of the route's track
 * pieces ramps, and the train's bodies are damped while the engine is faster than that target. The
 * engine has to be started before the controls are used, which Driving does. Targets and
 * velocities may be written directly to reach a situation without waiting for the ramp.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Game.State;
using Mainline.Tests.Run;
using Permaway.Track;
using static Permaway.Track.RLY_Track;

namespace Mainline.Tests.Driving;

public class SpeedControllerTests
{
    /// <summary>
    /// The length of one fixture step in seconds. The ramp checks rely on it: a rate of 7 a second
    /// is 7 × 0.02 = 0.14 a step.
    /// </summary>
    const float Dt = 0.02f;

    static RunFixture Driving(int reverse = Directions.Forward, int locomotive = 2, string mode = ModeNames.QUICKPLAY)
    {
        var f = RunFixture.Start(mode, reverse: reverse, locomotive: locomotive);
        f.StartEngine();
        return f;
    }

    /// <summary>The train's momentum along the line (+Z).</summary>
    static float Momentum(RunFixture f) => f.Speed._trackCartRigidbody.Sum(b => b.Mass * b.Velocity.Z);

    /// <summary>The momentum the damping takes off in the next step: k × each body's velocity, while the engine is faster than the target.</summary>
    static float Damping(RunFixture f, float k)
        => f.Engine.Velocity.Length() > f.Target ? f.Speed._trackCartRigidbody.Sum(b => -k * b.Velocity.Z) * Dt : 0f;

    static void SetTrainSpeed(RunFixture f, float v)
    {
        foreach (var b in f.Speed._trackCartRigidbody) b.Velocity = new Vector3(0, 0, v);
    }

    /// <summary>
    /// Writes the target straight into the pieces, past the ramp. Moving the slider alone would not
    /// do: at 3 a second, the fastest rate of increase, reaching 30 takes ten seconds.
    /// </summary>
    static void SetTargets(RunFixture f, float v)
    {
        foreach (var p in f.Speed._selectedJourneyTracks) p.acceleration.targetSpeed = v;
    }

    [Theory]
    [InlineData(Directions.Forward, 0, ActDirection.Forward)]
    [InlineData(Directions.Reverse, 2, ActDirection.Backward)]
    public void On_start_the_route_of_the_direction_gets_drive_force_5_in_the_trains_direction(int reverse, int root, ActDirection dir)
    {
        var f = RunFixture.Start(reverse: reverse);
        var pieces = f.Parts.Line.RouteRoots[root].GetComponentsInChildren<RLY_Track>();
        Assert.Equal(pieces, f.Speed._selectedJourneyTracks);
        Assert.All(pieces, p => { Assert.Equal(5f, p.acceleration.maxForce); Assert.Equal(dir, p.acceleration.direction); });
        Assert.Equal(RLY_SpeedController.DriveState.Idle, f.Speed.ON);
        // Holds for the run set up in reverse too, as does the forward picture below: the key
        // starts at 0 whichever route was chosen, so it cannot be used to tell the route.
        Assert.Equal(0, f.Store.Get(Keys.PLAY_REVERSE));
        Assert.Same(f.Speed._fwdSelect, f.Speed._forwardImage.Sprite);
        Assert.Equal(1 + FixtureTrains.Coaches, f.Carts.Count);
        Assert.DoesNotContain(f.Speed._trackCartRigidbody, b => b.Name == RLY_TrackCart.GuideName);
    }

    /// <summary>
    /// The 9 is a rate no band has, so an expected 9 means the current rate was kept. That happens
    /// at exactly 24, 30 and 34, which belong to neither neighbouring band, whereas 14 still counts
    /// to the band below it: 14 gives 1 and 14.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(14f, 9f, 1f)]
    [InlineData(14.5f, 9f, 2f)]
    [InlineData(20f, 9f, 2f)]
    [InlineData(22f, 9f, 3f)]
    [InlineData(24f, 9f, 9f)]
    [InlineData(27f, 9f, 1f)]
    [InlineData(30f, 9f, 9f)]
    [InlineData(32f, 9f, 0.7f)]
    [InlineData(34f, 9f, 9f)]
    [InlineData(60f, 9f, 0.5f)]
    public void The_increase_rate_follows_the_engine_speed_and_stays_at_24_30_and_34(float s, float current, float expected)
        => Assert.Equal(expected, RLY_SpeedController.IncreaseRateAt(s, current));

    [Fact]
    public void Throttle_raised_to_40_climbs_the_target_at_the_rate_of_the_engine_speed_band()
    {
        var f = Driving();
        f.Rt.Ui.DragSlider("Throttle", 40f);
        Assert.Equal(40f, f.Speed._mySpeedSlider.Value);
        Assert.Equal(RLY_SpeedController.DriveState.Raising, f.Speed.ON);
        var samples = new List<(float s, float target)>();
        for (int i = 0; i < 3000 && f.Target < 40f; i++)
        {
            f.Steps(1);
            samples.Add((f.Speed.EngineMagnitude, f.Target));
        }
        Assert.True(f.Target >= 40f, $"the target reached only {f.Target}");
        // One step at the fastest rate is 3 × 0.02 = 0.06, so the target may end at 40.06 at most,
        // plus rounding.
        Assert.True(f.Target < 40f + 3f * Dt + 1e-3f, "the target overshoots by at most one step");
        var seen = new HashSet<float>();
        for (int k = 1; k < samples.Count; k++)
        {
            // A step's rate comes from the engine speed at the end of the step before, so the
            // change from k − 1 to k is paired with the speed of sample k − 1.
            float s = samples[k - 1].s, rate = (samples[k].target - samples[k - 1].target) / Dt;
            // At these speeds the earlier rate is kept and there is no single value to expect.
            // Elsewhere NaN is passed as the current rate, so a rate wrongly kept would fail the
            // comparison.
            if (s is 24f or 30f or 34f) continue;
            Assert.Equal(RLY_SpeedController.IncreaseRateAt(s, float.NaN), rate, 2);
            seen.Add(RLY_SpeedController.IncreaseRateAt(s, float.NaN));
        }
        // Makes sure the climb really went through the bands of 1, 2 and 3; without this, a train
        // stuck in the first band could satisfy the loop.
        Assert.Superset(new HashSet<float> { 1f, 2f, 3f }, seen);
    }

    [Fact]
    public void Lowering_the_throttle_ramps_the_target_down_at_7_and_damps_every_body_by_half_its_velocity()
    {
        var f = Driving();
        f.Rt.Ui.DragSlider("Throttle", 30f);
        SetTargets(f, 30f);
        SetTrainSpeed(f, 30f);
        f.Steps(1);
        f.Rt.Ui.DragSlider("Throttle", 0f);
        Assert.Equal(RLY_SpeedController.DriveState.Lowering, f.Speed.ON);
        for (int i = 0; i < 50; i++)
        {
            // Both are read before the step, since the damping follows from the velocities at its
            // start: at 30 m/s a body loses 0.5 × 30 × 0.02 = 0.3 m/s. A step that starts with the
            // engine at or below the target expects no loss, so this is worked out afresh each
            // time.
            float target = f.Target, p = Momentum(f);
            float damping = Damping(f, 0.5f);
            f.Steps(1);
            Assert.Equal(target - 7f * Dt, f.Target, 3);
            Assert.Equal(damping, Momentum(f) - p, 0.02f * MathF.Abs(damping) + 1e-4f);
        }
    }

    [Fact]
    public void Throttle_at_zero_with_the_train_stopped_ramps_nothing_and_leaves_the_brakes_off()
    {
        var f = Driving();
        f.Rt.Ui.DragSlider("Throttle", 10f);
        f.Rt.Ui.DragSlider("Throttle", 0f);
        // The train never moved, so three seconds at the lowering rate of 7 must not carry the
        // target below 0, unlike the power brake, which does take it negative.
        f.Seconds(3f);
        Assert.Equal(0f, f.Target);
        Assert.Equal(0f, f.BrakeForce);
        Assert.Equal(0f, f.Engine.Velocity.Length(), 3);
    }

    [Fact]
    public void Power_brake_from_30_drops_the_throttle_ramps_down_at_8_and_damps_by_0_8_of_the_velocity()
    {
        var f = Driving();
        f.Rt.Ui.DragSlider("Throttle", 30f);
        SetTargets(f, 30f);
        SetTrainSpeed(f, 30f);
        f.Steps(1);
        f.Rt.Ui.Hold("Power Brake");
        Assert.Equal(0f, f.Speed._mySpeedSlider.Value);
        Assert.Equal(RLY_SpeedController.DriveState.PowerBrake, f.Speed.ON);
        Assert.True(f.Speed._BreakON);
        Assert.True(RLY_SoundManager._playScratch);
        Assert.Same(f.Speed._breakOnImg, f.Speed._breakImage.Sprite);
        for (int i = 0; i < 50; i++)
        {
            float target = f.Target, p = Momentum(f);
            float damping = Damping(f, 0.8f);
            f.Steps(1);
            Assert.Equal(target - 8f * Dt, f.Target, 3);
            Assert.Equal(damping, Momentum(f) - p, 0.02f * MathF.Abs(damping) + 1e-4f);
        }
        f.Rt.Ui.Release("Power Brake");
        // The brake has left the throttle at 0 while the target is still about 30 − 8 = 22, so
        // letting go goes on lowering instead of returning to the earlier speed.
        Assert.Equal(RLY_SpeedController.DriveState.Lowering, f.Speed.ON);
        Assert.False(RLY_SoundManager._playScratch);
        Assert.Same(f.Speed._breakOffImg, f.Speed._breakImage.Sprite);
    }

    [Fact]
    public void Power_brake_stops_the_train_and_builds_the_brake_zones_up_to_10()
    {
        var f = Driving();
        f.Rt.Ui.DragSlider("Throttle", 20f);
        SetTargets(f, 20f);
        SetTrainSpeed(f, 20f);
        f.Rt.Controls.Press("Space");
        Assert.True(f.Rt.RunUntil(() => f.Engine.Velocity.Length() < 0.01f, 60));
        // Gives the brake force time to build up after the stop. The range below allows one step
        // past 10, at 10 a second: 10 × 0.02 = 0.2.
        f.Seconds(2f);
        Assert.True(f.Target < 0f);
        Assert.InRange(f.BrakeForce, 10f, 10f + 10f * Dt + 1e-4f);
        f.Rt.Controls.Release("Space");
        // The key is taken up during a step, so the state is read after one.
        f.Steps(1);
        Assert.False(f.Speed._BreakON);
    }

    [Fact]
    public void Reverse_at_0_4_on_an_electric_locomotive_swaps_the_pantographs_over_8_seconds()
    {
        var f = Driving();
        f.Rt.Ui.DragSlider("Throttle", 2f);
        SetTargets(f, 2f);
        SetTrainSpeed(f, 0.4f);
        f.Rt.Ui.Click("Reverse");
        var s = f.Speed;
        Assert.All(s._selectedJourneyTracks, p => Assert.Equal(ActDirection.Backward, p.acceleration.direction));
        Assert.Equal(1, f.Store.Get(Keys.PLAY_REVERSE));
        Assert.Equal(RLY_SpeedController.DriveState.DirectionChange, s.ON);
        Assert.Equal(0f, s._mySpeedSlider.Value);
        Assert.False(s.pantoTweenCompleted);
        Assert.False(s._mySpeedSlider.Interactable);
        Assert.All(s.backPantoAnimList, t => Assert.True(t.IsPlayingBackwards));
        Assert.Same(s._bwdSelect, s._reverseImage.Sprite);
        f.Steps(1);
        Assert.Equal(2f - 1f * Dt, f.Target, 3);
        // With the single step before, 3.92 s have passed, and the front pantographs must not move
        // yet; at 4.12 s they rise. In the same way 7.92 s is just before the end of the change
        // and 8.12 s just after it, which places the two halves at four seconds each.
        f.Seconds(3.9f);
        Assert.All(s.frontPantoAnimList, t => Assert.False(t.IsPlaying));
        f.Seconds(0.2f);
        Assert.All(s.frontPantoAnimList, t => Assert.True(t.IsPlaying && !t.IsPlayingBackwards));
        f.Seconds(3.8f);
        Assert.False(s.pantoTweenCompleted);
        f.Seconds(0.2f);
        Assert.True(s.pantoTweenCompleted);
        Assert.True(s._mySpeedSlider.Interactable);
        Assert.True(s._mySpeedSlider.Enabled, "the throttle is switched back on once the brakes have built up");
    }

    [Fact]
    public void Reverse_at_0_6_is_refused()
    {
        var f = Driving();
        // Just above the 0.4 that is accepted in the test before; a refusal must leave the track
        // direction, the stored key, the picture and the pantographs as they were.
        SetTrainSpeed(f, 0.6f);
        f.Rt.Ui.Click("Reverse");
        Assert.All(f.Speed._selectedJourneyTracks, p => Assert.Equal(ActDirection.Forward, p.acceleration.direction));
        Assert.Equal(0, f.Store.Get(Keys.PLAY_REVERSE));
        Assert.Same(f.Speed._fwdSelect, f.Speed._forwardImage.Sprite);
        Assert.True(f.Speed.pantoTweenCompleted);
    }

    [Fact]
    public void A_diesel_changes_direction_without_a_pantograph_change()
    {
        var f = Driving(locomotive: 1, mode: ModeNames.CAREER);
        Assert.False(f.Speed.pantoPlayabelOrNot);
        f.Rt.Ui.Click("Reverse");
        // With no pantographs to swap, the throttle is not locked, and Forward can be clicked
        // straight away without any step between.
        Assert.True(f.Speed.pantoTweenCompleted);
        Assert.True(f.Speed._mySpeedSlider.Interactable);
        f.Rt.Ui.Click("Forward");
        Assert.All(f.Speed._selectedJourneyTracks, p => Assert.Equal(ActDirection.Forward, p.acceleration.direction));
        Assert.Equal(0, f.Store.Get(Keys.PLAY_REVERSE));
    }

    [Fact]
    public void The_display_in_miles_at_100_reads_62_with_the_meter_at_0_62()
    {
        var f = Driving();
        f.Store.Set(Keys.KMTOMILE, 1);
        f.Speed.ON = RLY_SpeedController.DriveState.Idle;
        f.Speed._storeMagnitude = 100f;
        f.Steps(1);
        Assert.Equal("62", f.Speed._speed.Text);
        Assert.Equal(0.62f, f.Speed.MeterSpeedColor.FillAmount, 4);
        // Wrapped first because the same angle may be given as 338.4 or as −21.6.
        Assert.Equal(-21.6f, Maths.Wrap180(f.Speed.MeterNeedle.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void The_displayed_speed_follows_the_engine_without_moving_against_the_state()
    {
        var f = Driving();
        f.Rt.Ui.DragSlider("Throttle", 20f);
        f.Seconds(8f);
        // The game's km/h: the engine's metres a second × 15/13.
        float shown = f.Speed._storeMagnitude, actual = f.Speed.EngineMagnitude * 15f / 13f;
        // The range is lopsided because the needle climbs after the engine: it may trail by 2 but
        // run ahead by no more than 0.5.
        Assert.InRange(shown, actual - 2f, actual + 0.5f);
        Assert.Equal(shown.ToString("0"), f.Speed._speed.Text);
        f.Rt.Controls.Press("Space");
        f.Steps(1);
        float before = f.Speed._storeMagnitude;
        f.Seconds(1f);
        Assert.True(f.Speed._storeMagnitude < before);
    }

    /// <summary>The speedometer shows the engine's speed as the game counts km/h: 13 m/s reads 15, and so on (× 15/13).</summary>
    [Theory]
    [InlineData(13f, "15")]
    [InlineData(26f, "30")]
    [InlineData(39f, "45")]
    [InlineData(52f, "60")]
    public void The_speedometer_reads_the_engine_speed_in_the_games_km_per_hour(float metresPerSecond, string reads)
    {
        var f = Driving();
        SetTargets(f, metresPerSecond);
        SetTrainSpeed(f, metresPerSecond);
        // Set by hand, since the shown speed moves in the direction of the state: without Raising,
        // the needle could not climb the last 3 to the reading.
        f.Speed.ON = RLY_SpeedController.DriveState.Raising;
        f.Speed._storeMagnitude = int.Parse(reads) - 3f;   // the needle climbs the last few km/h
        f.Seconds(10f);
        Assert.Equal(metresPerSecond, f.Speed.EngineMagnitude, 0.05f);
        Assert.Equal(reads, f.Speed._speed.Text);
    }

    [Fact]
    public void Keys_move_the_throttle_smoothly_while_held()
    {
        var f = Driving();
        f.Rt.Controls.Press("W");
        f.Seconds(0.5f);
        f.Rt.Controls.Release("W");
        float v = f.Speed._mySpeedSlider.Value;
        // Half a second gives about 20, so a held key moves the throttle some 40 a second; a
        // quarter of a second downwards then takes off about 10, the same rate.
        Assert.InRange(v, 18f, 22f);
        f.Rt.Controls.Press("Down");
        f.Seconds(0.25f);
        f.Rt.Controls.Release("Down");
        Assert.InRange(f.Speed._mySpeedSlider.Value, v - 11f, v - 9f);
        // The throttle stands near 10, while the target, climbing at 1 a second from rest, has had
        // about 0.75 s and is still far below it.
        Assert.Equal(RLY_SpeedController.DriveState.Raising, f.Speed.ON); // still above the target, which has not caught up with the throttle
    }
}
