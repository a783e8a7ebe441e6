/*
 * Checks the sound synthesis by measuring the samples it makes instead of listening. Frequency is
 * read from sign changes and level from peaks or the root mean square. The envelope and decay
 * tests use square waves, whose absolute value is 1 throughout, so any sample shows the applied
 * level directly. Wave lengths are counted in samples at 44100 per second.
 */
using Mainline.Game.Assets.Sounds;

namespace Mainline.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// A tone changes sign twice per period, so the count over one second is about twice its
    /// frequency.
    /// </summary>
    static int SignChanges(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 != s[i] < 0) n++;
        return n;
    }

    /// <summary>
    /// The start can be skipped because a filter needs some samples to settle; the filter tests
    /// skip 2000, about 45 ms.
    /// </summary>
    static float Rms(float[] s, int from = 0) => MathF.Sqrt(s.Skip(from).Average(x => x * x));

    [Theory]
    [InlineData(Shape.Sine, 220f)]
    [InlineData(Shape.Sine, 440f)]
    [InlineData(Shape.Square, 300f)]
    [InlineData(Shape.Saw, 300f)]
    [InlineData(Shape.Triangle, 500f)]
    public void Tones_have_their_frequency_and_full_amplitude(Shape shape, float hz)
    {
        var w = Wave.Tone(shape, hz, 1f);
        Assert.Equal(44100, w.Length);
        // The tolerance of two covers a change that falls just inside or outside either end.
        Assert.InRange(SignChanges(w.Samples), 2 * hz - 2, 2 * hz + 2);
        Assert.InRange(w.Samples.Max(), 0.98f, 1f);
        Assert.InRange(w.Samples.Min(), -1f, -0.98f);
    }

    [Fact]
    public void A_sweep_rises_from_its_first_to_its_last_frequency()
    {
        // The frequency passes 400 Hz at the middle, so the halves average 300 and 500 Hz. In half
        // a second that is 150 and 250 periods, or 300 and 500 sign changes.
        var w = Wave.Sweep(Shape.Sine, 200, 600, 1f).Samples;
        int half = w.Length / 2;
        Assert.InRange(SignChanges(w[..half]), 295, 305);   // 300 Hz on average for half a second
        Assert.InRange(SignChanges(w[half..]), 495, 505);   // then 500 Hz
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        var a = Wave.Noise(0.2f, seed: 3).Samples;
        Assert.Equal(a, Wave.Noise(0.2f, seed: 3).Samples);
        Assert.NotEqual(a, Wave.Noise(0.2f, seed: 4).Samples);
        // An average near zero means the noise has no constant offset.
        Assert.InRange(a.Average(), -0.02f, 0.02f);
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void Low_pass_softens_high_tones_and_high_pass_softens_low_ones()
    {
        var low = Wave.Sine(100, 0.5f); var high = Wave.Sine(8000, 0.5f);
        // An untouched full-scale sine measures about 0.707, so above 0.6 means nearly unchanged
        // and below 0.1 means mostly removed.
        Assert.True(Rms(low.LowPass(500).Samples, 2000) > 0.6f);
        Assert.True(Rms(high.LowPass(500).Samples, 2000) < 0.1f);
        Assert.True(Rms(low.HighPass(2000).Samples, 2000) < 0.1f);
        Assert.True(Rms(high.HighPass(2000).Samples, 2000) > 0.6f);
    }

    [Fact]
    public void Envelope_rises_holds_its_sustain_and_releases_to_silence()
    {
        // The arguments are attack, decay, sustain level and release. The level climbs to 1 at 0.1
        // s, falls to 0.5 by 0.2 s and holds until the release begins at 0.8 s; at 0.9 s the
        // release is half done, which gives 0.25.
        var w = Wave.Tone(Shape.Square, 50, 1f).Envelope(0.1f, 0.1f, 0.5f, 0.2f).Samples;
        float Level(float t) => MathF.Abs(w[(int)(t * 44100)]);
        Assert.Equal(0f, Level(0));
        Assert.Equal(0.5f, Level(0.05f), 2);
        Assert.Equal(1f, Level(0.1f), 2);
        Assert.Equal(0.5f, Level(0.5f), 2);
        Assert.Equal(0.25f, Level(0.9f), 2);
        Assert.True(MathF.Abs(w[^1]) < 0.001f);
    }

    [Fact]
    public void Decay_halves_the_level_every_half_life()
    {
        var w = Wave.Tone(Shape.Square, 10, 1f).Decay(0.25f).Samples;
        // Sample 11025 lies one half-life of 0.25 s in, and 22050 lies two.
        Assert.Equal(0.5f, MathF.Abs(w[11025]), 2);
        Assert.Equal(0.25f, MathF.Abs(w[22050 + 10]), 2);
    }

    [Fact]
    public void Mixing_offsets_and_lengthens_and_joining_concatenates()
    {
        var a = Wave.Silence(0.1f).Mix(Wave.Tone(Shape.Square, 10, 0.1f), 0.5f, offsetSeconds: 0.05f);
        // The tone starts at sample 2205 and lasts 4410, so it outruns the silence and the result
        // grows to 6615. Sample 100 lies before the tone, and 2300 lies inside it at half gain.
        Assert.Equal(4410 + 2205, a.Length);
        Assert.Equal(0f, a.Samples[100]);
        Assert.Equal(0.5f, a.Samples[2300], 5);
        Assert.Equal(2 * 4410, Wave.Silence(0.1f).Then(Wave.Silence(0.1f)).Length);
        Assert.Equal(3 * 4410, Wave.Silence(0.1f).Repeat(3).Length);
    }

    [Fact]
    public void A_smoothed_loop_joins_its_end_to_its_start_without_a_jump()
    {
        var w = Wave.Noise(0.5f).LowPass(800).LoopSmooth(0.05f).Samples;
        // When the loop wraps, the last sample is followed by the first, so this difference is the
        // step heard at the seam. It is judged against the average step within the same noise,
        // since filtered noise has no fixed step size.
        float seam = MathF.Abs(w[^1] - w[0]);
        float typicalStep = Enumerable.Range(1, w.Length - 1).Average(i => MathF.Abs(w[i] - w[i - 1]));
        Assert.True(seam < typicalStep * 6, $"seam {seam} vs step {typicalStep}");
    }

    [Fact]
    public void Ready_sounds_are_short_audible_and_within_full_scale()
    {
        foreach (var clip in new[] { ReadySounds.Click(), ReadySounds.Tone(), ReadySounds.Chime(), ReadySounds.BellWave().ToClip("bell") })
        {
            // A clip's length is in seconds here, unlike a wave's, which counts samples.
            Assert.InRange(clip.Length, 0.01f, 2f);
            float peak = 0;
            foreach (var x in clip.Samples) peak = MathF.Max(peak, MathF.Abs(x));
            Assert.InRange(peak, 0.5f, 1f);
        }
    }
}
