using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Game.Track;
using Mainline.Tests.Physics;
using Mainline.Tests.Track;
using Permaway.Track;

namespace Mainline.Tests.Trains;

/// <summary>Wheels that turn with the cart, the revolution counter and the engine sound's pitch.</summary>
public class WheelTests
{
    /// <summary>A cart rolling along a straight line at a steady speed (no drive, no drag), with a wheel below it.</summary>
    static (Runtime rt, RLY_TrackCart cart, RLY_WheelSpin wheel) Rolling(float speed, float radius)
    {
        var (rt, s) = TrackFixture.World();
        var line = s.Line(500, 500);
        var cart = s.Cart("coach", line.Pieces[0], new Vector3(0, 0, 400));
        var wheel = s.Create("wheel", cart.Transform).AddComponent<RLY_WheelSpin>();
        wheel.wheelRadius = radius;
        rt.Steps(1);
        cart.Body().Velocity = new Vector3(0, 0, speed);
        rt.Steps(1);
        return (rt, cart, wheel);
    }

    /// <summary>The wheel's turn about the cart's right axis, degrees, −180…180 (where its top has gone).</summary>
    static float Pitch(RLY_WheelSpin w)
    {
        var up = Vector3.Transform(Vector3.UnitY, w.Transform.LocalRotation);
        return MathF.Atan2(up.Z, up.Y) * Maths.Rad2Deg;
    }

    [Theory]
    [InlineData(0.5f, MathF.PI, 72f)]      // a fifth of a second at π m/s: a fifth of a turn (one turn a second)
    [InlineData(0.5f, -MathF.PI, -72f)]    // rolling backwards turns it the other way
    [InlineData(1f, MathF.PI, 36f)]        // a wheel twice the size turns half as fast
    [InlineData(0.4575f, 0f, 0f)]          // standing still: no turn
    public void A_wheel_turns_one_revolution_per_its_circumference_of_travel(float radius, float speed, float expected)
    {
        var (rt, _, wheel) = Rolling(speed, radius);
        float before = Pitch(wheel);
        for (int i = 0; i < 10; i++) rt.Tick(0.02);
        Assert.Equal(expected, Maths.Wrap180(Pitch(wheel) - before), 1);
    }

    [Fact]
    public void A_wheel_of_radius_half_a_metre_at_pi_metres_a_second_turns_360_degrees_a_second()
    {
        var (rt, _, wheel) = Rolling(MathF.PI, 0.5f);
        float total = 0, last = Pitch(wheel);
        for (int i = 0; i < 50; i++)
        {
            rt.Tick(0.02);
            float now = Pitch(wheel);
            total += Maths.Wrap180(now - last);
            last = now;
        }
        Assert.Equal(360f, total, 0);
        Assert.Equal(360f, RLY_WheelSpin.TurnDegrees(1f, MathF.PI, 0.5f), 3);
    }

    [Fact]
    public void A_wheel_without_a_cart_warns_once_and_never_turns_and_a_wheel_off_the_track_stands()
    {
        var (rt, s) = TrackFixture.World();
        var log = new MemoryLogSink();
        rt.Log.AddSink(log, LogLevel.Warn);
        var loose = s.Create("loose wheel").AddComponent<RLY_WheelSpin>();
        var free = s.Create("free");
        free.Transform.Position = new Vector3(0, 5, 0);
        var cart = Mainline.Game.Track.VehiclePhysics.MakeVehicle(free, 4f, new Vector3(3, 4, 10));
        var off = s.Create("wheel", cart.Transform).AddComponent<RLY_WheelSpin>();
        rt.Steps(1);
        cart.Body().Velocity = new Vector3(0, 0, 10);
        rt.RunFor(0.5f, 0.02f);
        Assert.Equal(1, log.Count("No parent TrackCart, cannot spin wheels"));
        Assert.Equal(Quaternion.Identity, loose.Transform.Rotation);
        Assert.Equal(0f, Pitch(off), 3);
    }

    [Theory]
    [InlineData(new[] { 45f, 300f, 45f }, 2)]
    [InlineData(new[] { 45f, 60f, 80f }, 1)]                 // still in the first quarter: counted once
    [InlineData(new[] { 45f, 100f, 200f, 300f, 10f }, 2)]    // a full turn forwards
    [InlineData(new[] { 300f, 280f, 350f }, 0)]              // never entered the first quarter
    [InlineData(new[] { 300f, 200f, 100f }, 1)]              // read back from the rotation, 100° is 80°: the first quarter
    [InlineData(new[] { 10f, 300f, 20f, 300f, 30f }, 3)]
    [InlineData(new[] { 0f, 90f, 180f }, 0)]                 // the quarter's edges do not count
    public void The_revolution_counter_counts_one_each_time_the_angle_enters_the_first_quarter_after_the_last(float[] angles, int count)
    {
        var (rt, s) = TrackFixture.World();
        var counter = s.Create("wheel").AddComponent<RLY_WheelRotationCount>();
        rt.Steps(1);
        foreach (var a in angles)
        {
            counter.Transform.Rotation = Maths.Euler(a, 0, 0);
            rt.Steps(1);
        }
        Assert.Equal(count, counter.counter);
    }

    [Theory]
    [InlineData(2.9f, 0.2f, 1f)]
    [InlineData(0f, 0.2f, 1f)]
    [InlineData(10f, 0.27f, 1.07457f)]     // band 1 (5–15 m/s), its clip made for 8.66 m/s
    [InlineData(20f, 0.54f, 1.01627f)]      // near the middle of band 2 (its clip made for 19.36 m/s)
    [InlineData(40f, 1.08f, 0.95482f)]      // band 4 (35–55 m/s), its clip made for 43.87 m/s
    [InlineData(60f, 1.62f, 1.16942f)]      // past 55 m/s the last band's clip plays on
    public void The_engine_sound_pitch_follows_the_train_speed_against_its_bands_clip(float speed, float value, float played)
    {
        var (rt, s) = TrackFixture.World();
        var body = s.Box("engine", Vector3.Zero, Vector3.One, gravity: false);
        var source = s.Create("sound").AddComponent<AudioSource>();
        var control = body.Owner.AddComponent<RLY_SoundControllPitch>();
        control.playerSoundSource = source;
        body.Velocity = new Vector3(0, 0, speed);
        rt.Steps(1);
        Assert.Equal(value, control.myPitchValue, 4);
        Assert.Equal(played, source.Pitch, 3);
    }

    [Fact]
    public void At_exactly_three_metres_a_second_the_engine_pitch_stays_where_it_was()
    {
        var (rt, s) = TrackFixture.World();
        var body = s.Box("engine", Vector3.Zero, Vector3.One, gravity: false);
        var control = body.Owner.AddComponent<RLY_SoundControllPitch>();
        control.playerSoundSource = s.Create("sound").AddComponent<AudioSource>();
        body.Velocity = new Vector3(0, 0, 10);
        rt.Steps(1);
        body.Velocity = new Vector3(0, 0, 3);
        rt.Steps(1);
        Assert.Equal(0.27f, control.myPitchValue, 4);
    }

    [Fact]
    public void The_sound_position_follows_the_clip_and_a_slider_moves_it()
    {
        var (rt, s) = TrackFixture.World();
        var o = s.Create("announcer");
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", new float[44100 * 3]);
        var time = o.AddComponent<RLY_soundTime>();
        source.Play();
        rt.RunFor(0.5f, 0.02f);
        Assert.InRange(time.lengthAudio, 0.4f, 0.55f);
        time.OnChamngedSlider(2f);
        rt.Tick(0.02);
        Assert.InRange(time.lengthAudio, 2f, 2.05f);
    }

    [Fact]
    public void A_coachs_wheelsets_turn_together_as_a_wheel_spin_of_their_radius_would_top_forwards()
    {
        var (rt, s) = TrackFixture.World();
        var line = s.Line(500, 500);
        var cart = s.Cart("coach", line.Pieces[0], new Vector3(0, 0, 400));
        var set = s.Create("Wheels", cart.Transform).AddComponent<Mainline.Engine.Rendering.MeshInstances>();
        var spin = cart.Owner.AddComponent<Mainline.Game.Trains.AxleSpin>();
        spin.wheelRadius = 0.5f;
        spin.axles = new List<Vector3> { new(0, 0.5f, -8), new(0, 0.5f, 8) };
        spin.wheels = set;
        rt.Steps(1);
        cart.Body().Velocity = new Vector3(0, 0, MathF.PI);
        rt.Steps(1);
        float before = spin.Angle;
        for (int i = 0; i < 10; i++) rt.Tick(0.02);
        Assert.Equal(72f, Maths.Wrap180(spin.Angle - before), 1);
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), set.Instances[1]);
        Assert.True(top.Z > 8f, "the top of the wheel has moved forwards");
        Assert.Equal(new Vector3(0, 0.5f, 8), set.Instances[1].Translation);
    }
}
