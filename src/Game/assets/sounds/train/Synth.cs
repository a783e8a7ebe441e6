namespace Mainline.Game.Assets.Sounds.Train;

/// <summary>Generators the train sounds need beyond the toolkit's: waves from a formula, struck clicks, pulse trains.</summary>
public static class Synth
{
    public const int Rate = Wave.DefaultRate;

    /// <summary>A wave from a formula of time in seconds.</summary>
    public static Wave Of(float seconds, Func<double, double> f)
    {
        var s = new float[(int)MathF.Round(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)f((double)i / Rate);
        return new Wave(s);
    }

    /// <summary>A sine whose frequency wobbles by <paramref name="depth"/> (a share) at <paramref name="rate"/> Hz.</summary>
    public static Wave Vibrato(float frequency, float seconds, float rate, float depth, double phase = 0)
    {
        var s = new float[(int)MathF.Round(seconds * Rate)];
        double p = phase;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            s[i] = (float)Math.Sin(p * Math.Tau);
            p += frequency * (1 + depth * Math.Sin(Math.Tau * rate * t)) / Rate;
        }
        return new Wave(s);
    }

    /// <summary>
    /// Struck sounds laid on silence: at each time a copy of the stroke, scaled by its loudness. Strokes that run
    /// past the end wrap round to the start, so that a loop keeps its rhythm across the seam.
    /// </summary>
    public static Wave Strokes(float seconds, Wave stroke, IEnumerable<(float time, float gain)> hits, bool wrap = true)
    {
        var s = new float[(int)MathF.Round(seconds * Rate)];
        foreach (var (time, gain) in hits)
        {
            int at = (int)MathF.Round(time * Rate);
            for (int i = 0; i < stroke.Length; i++)
            {
                int j = at + i;
                if (j >= s.Length) { if (!wrap) break; j %= s.Length; }
                s[j] += stroke.Samples[i] * gain;
            }
        }
        return new Wave(s);
    }

    /// <summary>A click: a burst of band-limited noise with a fast decay, over a short thump.</summary>
    public static Wave Click(int seed, float lowHz, float highHz, float halfLife, float thumpHz = 0, float seconds = 0.12f)
    {
        var w = Wave.Noise(seconds, seed).BandPass(lowHz, highHz).Decay(halfLife).Normalize(1f);
        if (thumpHz > 0) w = w.Mix(Wave.Sine(thumpHz, seconds).Decay(halfLife * 2f).Normalize(1f), 0.8f);
        return w.FadeIn(0.001f);
    }

    /// <summary>A loop made from a longer take: the end fades into the start so the seam cannot be heard.</summary>
    public static Wave Loop(Wave take, float crossfade = 0.25f) => take.LoopSmooth(crossfade);

    /// <summary>Slow random loudness changes (0 to 1), smooth, for grinding and roaring noises.</summary>
    public static Wave Wander(float seconds, int seed, float hz)
    {
        var rng = new Random(seed);
        int n = Math.Max(2, (int)(seconds * hz) + 2);
        var knots = Enumerable.Range(0, n).Select(_ => (float)rng.NextDouble()).ToArray();
        return Of(seconds, t =>
        {
            double x = t * hz;
            int i = (int)x;
            double f = x - i, e = (1 - Math.Cos(f * Math.PI)) / 2;
            return knots[Math.Min(i, n - 1)] * (1 - e) + knots[Math.Min(i + 1, n - 1)] * e;
        });
    }

    /// <summary>A 0-to-1 control wave mapped onto a range (a loudness that never falls below <paramref name="low"/>).</summary>
    public static Wave Between(Wave control, float low, float high)
    {
        var s = new float[control.Length];
        for (int i = 0; i < s.Length; i++) s[i] = low + (high - low) * control.Samples[i];
        return new Wave(s, control.SampleRate);
    }
}
