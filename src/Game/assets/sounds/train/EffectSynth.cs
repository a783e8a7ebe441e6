namespace Mainline.Game.Assets.Sounds.Train;

/// <summary>The run's other sounds: brakes, pantograph, spark, crash, the completion fanfare, the crossing bell and the station chime.</summary>
public static class EffectSynth
{
    /// <summary>Brake blocks on the wheels: a grinding hiss with squeals that come and go (a two-second loop).</summary>
    public static Wave BrakeScratch()
    {
        const float len = 2.3f, seam = 0.3f;
        var grind = Wave.Noise(len, 51).BandPass(2200, 7000).Normalize(1f).Multiply(Synth.Wander(len, 52, 9f));
        var rumble = Wave.Noise(len, 53).BandPass(300, 1400).Normalize(1f).Multiply(Synth.Wander(len, 54, 5f));
        var squeal = Synth.Vibrato(3150, len, 0.8f, 0.01f).Multiply(Synth.Wander(len, 55, 1.5f))
            .Mix(Synth.Vibrato(4720, len, 1.1f, 0.008f).Multiply(Synth.Wander(len, 56, 1.2f)), 0.6f);
        var w = grind.Gain(0.6f).Mix(rumble, 0.4f).Mix(squeal, 0.18f);
        return Synth.Loop(w, seam);
    }

    /// <summary>The pantograph's air cylinder hissing, and the head meeting the wire (raising) or its rest (lowering).</summary>
    public static Wave Pantograph(bool raising)
    {
        float len = raising ? 3.2f : 2.4f, hiss = raising ? 2.6f : 1.8f;
        var air = Wave.Noise(hiss, raising ? 61 : 62).BandPass(1500, 8000).Normalize(1f).Envelope(0.08f, 0.4f, 0.55f, 0.9f);
        var clunk = Synth.Click(63, 60, 1800, 0.03f, thumpHz: 85, seconds: 0.4f);
        var w = Wave.Silence(len).Mix(air, 0.6f).Mix(clunk, 0.8f, hiss - 0.1f);
        if (raising) w = w.Mix(Spark().Gain(0.5f), 1f, hiss - 0.05f);
        return w;
    }

    /// <summary>An arc at the contact wire: crackling clicks over a buzz at the supply's twice 50 Hz.</summary>
    public static Wave Spark()
    {
        const float len = 0.7f;
        var rng = new Random(71);
        var crackle = Synth.Strokes(len, Synth.Click(72, 2500, 12000, 0.002f, seconds: 0.02f),
            Enumerable.Range(0, 40).Select(i => ((float)(Math.Pow(rng.NextDouble(), 1.8) * (len - 0.05)), (float)(0.3 + 0.7 * rng.NextDouble()))), wrap: false);
        var buzz = Wave.Noise(len, 73).BandPass(1500, 9000).Normalize(1f).Multiply(Synth.Of(len, t => Math.Abs(Math.Sin(Math.Tau * 50 * t))));
        return crackle.Mix(buzz, 0.5f).Decay(0.18f).FadeIn(0.002f);
    }

    /// <summary>A collision: a deep boom, the crunch of steel, clanging plates and falling debris.</summary>
    public static Wave Crash()
    {
        const float len = 3.0f;
        var boom = Wave.Sweep(Shape.Sine, 90, 28, 1.6f).Decay(0.35f);
        var crunch = Wave.Noise(1.2f, 81).BandPass(150, 5000).Normalize(1f).Decay(0.22f);
        float[] partials = { 310f, 827f, 1535f, 2210f };
        var clang = Wave.Silence(len);
        for (int i = 0; i < partials.Length; i++)
            clang = clang.Mix(Wave.Sine(partials[i], 2.0f).Decay(0.5f / (i + 1)), 0.5f / (i + 1), 0.05f);
        var rng = new Random(82);
        var debris = Synth.Strokes(len, Synth.Click(83, 400, 6000, 0.01f, seconds: 0.08f),
            Enumerable.Range(0, 26).Select(_ => (0.3f + (float)rng.NextDouble() * 2.3f, (float)(0.15 + 0.5 * rng.NextDouble()))), wrap: false);
        return Wave.Silence(len).Mix(boom, 1f).Mix(crunch, 0.9f).Mix(clang, 0.6f, 0.04f).Mix(debris, 0.5f).Drive(1.6f).FadeIn(0.002f).FadeOut(0.3f);
    }

    static Wave Note(float hz, float seconds, float halfLife)
        => Wave.Sine(hz, seconds).Mix(Wave.Sine(hz * 2, seconds), 0.3f).Mix(Wave.Tone(Shape.Triangle, hz, seconds), 0.25f)
            .Decay(halfLife).Envelope(0.006f, 0, 1, 0.08f);

    /// <summary>The completion fanfare: a rising arpeggio that lands on a bright chord.</summary>
    public static Wave LevelComplete()
    {
        float[] run = { 523.25f, 659.25f, 783.99f, 1046.5f };
        var w = Wave.Silence(2.8f);
        for (int i = 0; i < run.Length; i++) w = w.Mix(Note(run[i], 0.5f, 0.15f), 0.7f, i * 0.13f);
        foreach (var hz in new[] { 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f })
            w = w.Mix(Note(hz, 2.1f, 0.6f), 0.35f, 0.62f);
        return w.FadeOut(0.2f);
    }

    /// <summary>The level-crossing bell: six strokes of a gong bell.</summary>
    public static Wave CrossingBell()
    {
        var stroke = ReadySounds.BellWave(1250f, 0.9f);
        return Synth.Strokes(3.2f, stroke, Enumerable.Range(0, 6).Select(i => (i * 0.5f, i % 2 == 0 ? 1f : 0.85f)), wrap: false).FadeOut(0.2f);
    }

    /// <summary>The chime before a station announcement: three soft bell notes, the last one held.</summary>
    public static Wave StationChime()
    {
        var w = Wave.Silence(3.0f);
        (float hz, float at, float life)[] notes = { (659.25f, 0f, 0.35f), (523.25f, 0.42f, 0.35f), (783.99f, 0.84f, 0.7f) };
        foreach (var (hz, at, life) in notes)
        {
            var bell = Wave.Sine(hz, 2f).Mix(Wave.Sine(hz * 2.01f, 2f).Decay(life / 2), 0.25f).Mix(Wave.Sine(hz * 3f, 2f).Decay(life / 4), 0.08f).Decay(life);
            w = w.Mix(bell.FadeIn(0.004f), 1f, at);
        }
        return w.FadeOut(0.25f);
    }

    /// <summary>
    /// A train rolling onto a girder bridge: the hollow boom of the steel deck under the wheels, with the thud of
    /// each axle over the span joints, swelling in and dying away over four seconds.
    /// </summary>
    public static Wave BridgeRumble()
    {
        const float len = 4.2f;
        var boom = Wave.Noise(len, 91).BandPass(45, 260).Normalize(1f).Multiply(Synth.Wander(len, 92, 3f));
        var ring = Wave.Sine(118, len).Mix(Wave.Sine(177, len), 0.5f).Multiply(Synth.Wander(len, 93, 1.4f)).Gain(0.25f);
        var rng = new Random(94);
        var thuds = Synth.Strokes(len, Synth.Click(95, 60, 900, 0.03f, thumpHz: 70, seconds: 0.25f),
            Enumerable.Range(0, 22).Select(i => (0.12f + i * 0.18f + (float)rng.NextDouble() * 0.03f, (float)(0.5 + 0.5 * rng.NextDouble()))), wrap: false);
        return Wave.Silence(len).Mix(boom, 0.8f).Mix(ring, 1f).Mix(thuds, 0.7f).Envelope(0.5f, 0f, 1f, 1.8f);
    }
}
