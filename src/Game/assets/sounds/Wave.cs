using Mainline.Engine.Audio;

namespace Mainline.Game.Assets.Sounds;

/// <summary>
/// A mono sound being made by code: generators (tones, noise, sweeps), envelopes, simple filters and mixing.
/// Every operation returns a new wave, so parts can be reused: a horn is a few detuned saws through a low-pass
/// filter with an attack and release; a bell a few inharmonic sines with decays; a brake a band of noise.
/// </summary>
public sealed class Wave
{
    public const int DefaultRate = 44100;

    public Wave(float[] samples, int sampleRate = DefaultRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Length => Samples.Length;
    public float Seconds => (float)Samples.Length / SampleRate;

    public AudioClip ToClip(string name) => new(name, (float[])Samples.Clone(), 1, SampleRate);

    static int Count(float seconds, int rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    // ---- generators ----

    public static Wave Silence(float seconds, int rate = DefaultRate) => new(new float[Count(seconds, rate)], rate);

    /// <summary>A periodic wave of one shape at a steady frequency, amplitude 1.</summary>
    public static Wave Tone(Shape shape, float frequency, float seconds, int rate = DefaultRate)
        => Sweep(shape, frequency, frequency, seconds, rate);

    public static Wave Sine(float frequency, float seconds, int rate = DefaultRate) => Tone(Shape.Sine, frequency, seconds, rate);

    /// <summary>A wave whose frequency glides from one value to another (a siren, a motor winding up).</summary>
    public static Wave Sweep(Shape shape, float fromHz, float toHz, float seconds, int rate = DefaultRate)
    {
        var s = new float[Count(seconds, rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double f = fromHz + (toHz - fromHz) * (s.Length > 1 ? (double)i / (s.Length - 1) : 0);
            s[i] = Oscillator(shape, phase);
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
        return new Wave(s, rate);
    }

    /// <summary>White noise from a seeded generator (the same seed gives the same noise).</summary>
    public static Wave Noise(float seconds, int seed = 1, int rate = DefaultRate)
    {
        var rng = new Random(seed);
        var s = new float[Count(seconds, rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(rng.NextDouble() * 2 - 1);
        return new Wave(s, rate);
    }

    static float Oscillator(Shape shape, double phase) => shape switch
    {
        Shape.Sine => (float)Math.Sin(phase * Math.Tau),
        Shape.Square => phase < 0.5 ? 1f : -1f,
        Shape.Saw => (float)(phase * 2 - 1),
        Shape.Triangle => (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4),
        _ => 0f,
    };

    // ---- shaping ----

    /// <summary>Attack, decay to a sustain level, hold, release (seconds); the wave keeps its length.</summary>
    public Wave Envelope(float attack, float decay, float sustain, float release)
    {
        var s = (float[])Samples.Clone();
        int n = s.Length;
        int a = Count(attack, SampleRate), d = Count(decay, SampleRate), r = Math.Min(Count(release, SampleRate), n);
        for (int i = 0; i < n; i++)
        {
            float g = i < a ? (float)i / a
                : i < a + d ? 1f - (1f - sustain) * (i - a) / d
                : sustain;
            int fromEnd = n - i;
            if (fromEnd <= r) g *= (float)fromEnd / r;
            s[i] *= g;
        }
        return new Wave(s, SampleRate);
    }

    /// <summary>An exponential decay: the level halves every <paramref name="halfLife"/> seconds (bells, clicks).</summary>
    public Wave Decay(float halfLife)
    {
        var s = (float[])Samples.Clone();
        double k = Math.Log(0.5) / (halfLife * SampleRate);
        for (int i = 0; i < s.Length; i++) s[i] *= (float)Math.Exp(k * i);
        return new Wave(s, SampleRate);
    }

    public Wave FadeIn(float seconds) => Envelope(seconds, 0, 1, 0);
    public Wave FadeOut(float seconds) => Envelope(0, 0, 1, seconds);

    public Wave Gain(float g) => Map(x => x * g);

    /// <summary>Scales the wave so that its loudest sample is at the given peak.</summary>
    public Wave Normalize(float peak = 0.9f)
    {
        float max = 0;
        foreach (var x in Samples) max = Math.Max(max, Math.Abs(x));
        return max > 0 ? Gain(peak / max) : this;
    }

    /// <summary>Soft saturation, for a rougher engine or horn.</summary>
    public Wave Drive(float amount) => Map(x => MathF.Tanh(x * amount) / MathF.Tanh(amount));

    /// <summary>Amplitude modulation by a sine: tremolo or the beat of a two-tone horn.</summary>
    public Wave Tremolo(float rateHz, float depth)
    {
        var s = (float[])Samples.Clone();
        for (int i = 0; i < s.Length; i++) s[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(MathF.Tau * rateHz * i / SampleRate));
        return new Wave(s, SampleRate);
    }

    // ---- filters ----

    /// <summary>A one-pole low-pass filter: frequencies above the cutoff are softened.</summary>
    public Wave LowPass(float cutoffHz)
    {
        var s = (float[])Samples.Clone();
        float a = OnePole(cutoffHz);
        float y = 0;
        for (int i = 0; i < s.Length; i++) { y += a * (s[i] - y); s[i] = y; }
        return new Wave(s, SampleRate);
    }

    /// <summary>A one-pole high-pass filter: rumble below the cutoff is removed.</summary>
    public Wave HighPass(float cutoffHz)
    {
        var s = new float[Samples.Length];
        float rc = 1f / (MathF.Tau * Math.Clamp(cutoffHz, 1f, SampleRate / 2f)), dt = 1f / SampleRate;
        float alpha = rc / (rc + dt), prevIn = 0, prevOut = 0;
        for (int i = 0; i < s.Length; i++)
        {
            prevOut = alpha * (prevOut + Samples[i] - prevIn);
            prevIn = Samples[i];
            s[i] = prevOut;
        }
        return new Wave(s, SampleRate);
    }

    /// <summary>A band around a centre frequency (hiss of brakes, a whistle of wind).</summary>
    public Wave BandPass(float lowHz, float highHz) => HighPass(lowHz).LowPass(highHz);

    float OnePole(float cutoffHz)
    {
        float x = MathF.Exp(-MathF.Tau * Math.Clamp(cutoffHz, 1f, SampleRate / 2f) / SampleRate);
        return 1f - x;
    }

    // ---- combining ----

    /// <summary>Adds another wave, starting at an offset in seconds; the result is as long as needed for both.</summary>
    public Wave Mix(Wave other, float gain = 1f, float offsetSeconds = 0f)
    {
        CheckRate(other);
        int off = Count(offsetSeconds, SampleRate);
        var s = new float[Math.Max(Length, off + other.Length)];
        Samples.CopyTo(s, 0);
        for (int i = 0; i < other.Length; i++) s[off + i] += other.Samples[i] * gain;
        return new Wave(s, SampleRate);
    }

    /// <summary>Sample-by-sample product (ring modulation, or a wave shaped by another used as an envelope).</summary>
    public Wave Multiply(Wave other)
    {
        CheckRate(other);
        var s = new float[Math.Min(Length, other.Length)];
        for (int i = 0; i < s.Length; i++) s[i] = Samples[i] * other.Samples[i];
        return new Wave(s, SampleRate);
    }

    public Wave Then(Wave next)
    {
        CheckRate(next);
        var s = new float[Length + next.Length];
        Samples.CopyTo(s, 0);
        next.Samples.CopyTo(s, Length);
        return new Wave(s, SampleRate);
    }

    /// <summary>The wave repeated end to end.</summary>
    public Wave Repeat(int times)
    {
        var s = new float[Length * Math.Max(0, times)];
        for (int t = 0; t < times; t++) Samples.CopyTo(s, t * Length);
        return new Wave(s, SampleRate);
    }

    /// <summary>Crossfades the end into the start so the wave loops without a click (for engine and rolling loops).</summary>
    public Wave LoopSmooth(float crossfadeSeconds)
    {
        int x = Math.Min(Count(crossfadeSeconds, SampleRate), Length / 2);
        var s = new float[Length - x];
        Array.Copy(Samples, s, s.Length);
        for (int i = 0; i < x; i++)
        {
            float t = (float)i / x;
            s[i] = Samples[i] * t + Samples[Length - x + i] * (1 - t);
        }
        return new Wave(s, SampleRate);
    }

    public static Wave Sum(params Wave[] parts)
    {
        if (parts.Length == 0) return Silence(0);
        var w = parts[0];
        for (int i = 1; i < parts.Length; i++) w = w.Mix(parts[i]);
        return w;
    }

    Wave Map(Func<float, float> f)
    {
        var s = new float[Samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = f(Samples[i]);
        return new Wave(s, SampleRate);
    }

    void CheckRate(Wave other)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Waves of different sample rates cannot be combined.");
    }
}

public enum Shape { Sine, Square, Saw, Triangle }
