/*
 * Checks the rolling sound of a cart through the sources it plays on, by reading their volume and
 * pitch instead of listening. Coasting sets up the common case, a cart already at steady speed
 * with one layer, and returns the parts a test needs. The tests then change the speed, take the
 * cart off the track or lead it through a curve, step the runtime and compare with values worked
 * out from the formula. The last two look at the volume curves alone, without a runtime.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Driving;
using Mainline.Tests.Physics;
using Mainline.Tests.Track;
using Permaway.Track;

namespace Mainline.Tests.Trains;

/// <summary>The rolling sound's layers: volume and pitch from the speed, jolts and turns, fading off the track.</summary>
public class CartSoundTests
{
    /// <summary>
    /// The volume set on the cart's own source. A layer's volume is its curve value times this, so
    /// at the curve's peak of 0.5 a source plays at 0.4.
    /// </summary>
    const float BaseVolume = 0.8f;

    static readonly AudioClip Loop = new("loop", new float[4410]);

    /// <summary>A cart coasting at a steady speed along a long straight, level line, with one sound layer.</summary>
    static (Runtime rt, RLY_TrackCart cart, RLY_TrackCartSound sound, RLY_CartSoundClipInfo layer) Coasting(float speed, float speedScale = 1f)
    {
        var (rt, s) = TrackFixture.World();
        var line = s.Line(2000, 2000);
        var cart = s.Cart("coach", line.Pieces[0], new Vector3(0, 0, 100));
        cart.Owner.AddComponent<AudioSource>().Volume = BaseVolume;
        var sound = cart.Owner.AddComponent<RLY_TrackCartSound>();
        var layer = new RLY_CartSoundClipInfo { clip = Loop, speedScale = speedScale };
        sound.clips.Add(layer);
        rt.Steps(1);
        // The speed is set directly on the body after one step, so there is no run-up to wait for.
        cart.Body().Velocity = new Vector3(0, 0, speed);
        rt.Steps(3); // the first step meets the "no rotation yet" start and jolts; then the ride is steady
        return (rt, cart, sound, layer);
    }

    /// <summary>
    /// Speed is taken as a share of a top speed of 60: 30 is 0.5, the curve's peak, while 15 and 45
    /// lie halfway down either side and give 0.25. The pitch fits 1 + speedScale * (speed / 30 -
    /// 1), so 15 with a scale of 0.5 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 0.5f, 1f)]
    [InlineData(15f, 1f, 0.25f, 0.5f)]
    [InlineData(45f, 1f, 0.25f, 1.5f)]
    [InlineData(15f, 0f, 0.25f, 1f)]        // speedScale 0: fixed pitch
    [InlineData(15f, 0.5f, 0.25f, 0.75f)]
    [InlineData(90f, 1f, 0f, 0f)]           // capped at the top speed, where the curve is silent
    public void A_layers_volume_follows_its_curve_and_its_pitch_the_speed(float speed, float speedScale, float k, float pitch)
    {
        var (_, _, _, layer) = Coasting(speed, speedScale);
        if (k == 0f)
        {
            // A silent layer holds no source at all, so there is no volume or pitch to compare.
            Assert.Null(layer.currentSource);
            return;
        }
        var source = layer.currentSource;
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        Assert.Same(Loop, source.Clip);
        Assert.Equal(pitch, source.Pitch, 3);
        Assert.Equal(k * BaseVolume, source.Volume, 3);
    }

    [Fact]
    public void Standing_still_releases_the_layers_source_to_the_pool_and_moving_again_takes_it_back()
    {
        var (rt, cart, sound, layer) = Coasting(30f);
        var first = layer.currentSource;
        cart.Body().Velocity = Vector3.Zero;
        rt.Steps(1);
        Assert.Null(layer.currentSource);
        // The released source is disabled but kept, which lets the next start reuse it. That is
        // why the same object comes back below and the pool still holds just one.
        Assert.False(first.Enabled);
        cart.Body().Velocity = new Vector3(0, 0, 20);
        rt.Steps(2);
        Assert.Same(first, layer.currentSource);
        Assert.Single(sound.sources);
        Assert.False(sound.primarySource.Enabled);   // the object's own source is only the pattern
    }

    [Fact]
    public void A_cart_leaving_the_track_at_speed_fades_by_0_8_a_step_at_the_same_pitch()
    {
        var (rt, cart, sound, layer) = Coasting(30f);
        float volume = layer.currentSource.Volume, pitch = layer.currentSource.Pitch;
        cart.RemoveFromTrack();
        rt.Steps(10);
        // Dividing by the volume before leaving cancels the curve and the base volume, so only the
        // fade is left: 0.8 to the tenth power, about 0.107.
        Assert.Equal(MathF.Pow(0.8f, 10), layer.currentSource.Volume / volume, 3);
        Assert.Equal(0.107f, layer.currentSource.Volume / volume, 3);
        Assert.Equal(pitch, layer.currentSource.Pitch, 3);
        // The fade is held in trackiness, which has fallen from 1 by the same factor at each step.
        Assert.Equal(MathF.Pow(0.8f, 10), sound.trackiness, 4);
    }

    [Fact]
    public void A_curve_makes_the_rolling_louder_by_its_sideways_pull_and_its_turn()
    {
        var (rt, s) = TrackFixture.World();
        var line = new Mainline.Game.Track.TrackLayout(s, null, RLY_SimpleTransform.identity);
        line.Straight(300);
        var curve = line.Curve(200, 60);
        line.Straight(500);
        var cart = s.Cart("coach", line.Pieces[0], new Vector3(0, 0, 100));
        cart.Owner.AddComponent<AudioSource>().Volume = BaseVolume;
        var sound = cart.Owner.AddComponent<RLY_TrackCartSound>();
        var layer = new RLY_CartSoundClipInfo { clip = Loop };
        sound.clips.Add(layer);
        rt.Steps(1);
        cart.Body().Velocity = new Vector3(0, 0, 30);
        rt.Steps(5);
        float steady = layer.currentSource.Volume;
        // The curve starts at z 300, so past 360 the cart is well inside it and any jolt from
        // entering has had time to pass.
        Assert.True(rt.RunUntil(() => cart.CurrentTrack == curve && cart.Transform.Position.Z > 360, 20, 0.02));
        rt.Steps(5);
        float v = cart.GetVelocityOnTrack(null).Length(), g = 9.81f;
        // The loudness factor is 1 plus two small parts. At 30 m/s on the 200 m radius the
        // sideways pull is 4.5, which lifts the total pull from 9.81 to about 10.79 and adds
        // 0.0098. The turn in one 0.02 s step is about 0.17 degrees and adds 0.0017. The tolerance
        // below is smaller than either part, so leaving one out would fail.
        float expected = 1f + (MathF.Sqrt(g * g + MathF.Pow(v * v / 200f, 2)) - g) * 0.01f + v * 0.02f / 200f * Maths.Rad2Deg * 0.01f;
        float volumeAtSpeed = layer.volumeVsSpeed.Evaluate(v / 60f) * BaseVolume;
        Assert.InRange(layer.currentSource.Volume / volumeAtSpeed, expected - 0.0015f, expected + 0.0015f);
        Assert.True(layer.currentSource.Volume > steady);
    }

    [Fact]
    public void Layers_get_their_standard_curve_with_flat_keys()
    {
        // The reference speed places the peak: the keys lie at 0, 0.4 and 1, with values 0, 0.5
        // and 0.
        var layer = new RLY_CartSoundClipInfo { referenceSpeedPercent = 0.4f };
        layer.GenerateCurve();
        var c = layer.volumeVsSpeed;
        Assert.Equal(3, c.Length);
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(0.5f, c.Evaluate(0.4f), 5);
        Assert.Equal(0f, c.Evaluate(1f));
        Assert.Equal(0.25f, c.Evaluate(0.2f), 5);   // halfway between two flat keys: their mean
        Assert.Equal(0.25f, c.Evaluate(0.7f), 5);
        // A layer converts to bool, true for an object and false for null, so the null case must
        // not throw.
        Assert.True(layer);
        Assert.False((RLY_CartSoundClipInfo)null);
    }

    [Fact]
    public void A_key_curve_follows_the_slopes_of_its_keys()
    {
        var c = new KeyCurve(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));
        Assert.Equal(0.3f, c.Evaluate(0.3f), 5);   // slopes of one: a straight line
        // Outside its keys the curve holds the nearest key's value. If it carried on along the
        // slope, these would give -1 and 2.
        Assert.Equal(0f, c.Evaluate(-1f));
        Assert.Equal(1f, c.Evaluate(2f));
    }
}
