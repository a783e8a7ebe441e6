namespace Mainline.Game.Assets.Sounds.Train;

/// <summary>
/// Locomotive engines: the electric's traction motors, gears, blowers and transformer, the diesel's firing,
/// turbocharger and roar, and their start-up sounds. Running and idle sounds are two-second loops whose tones and
/// firing pulses repeat exactly within the loop, the rest blended across the seam.
/// </summary>
public static class EngineSynth
{
    const float Loop = 2f, Seam = 0.3f;

    /// <summary>An electric locomotive at speed band 0–4: the motor whine climbs with the band, rumble and blowers grow.</summary>
    public static Wave ElectricRunning(int band)
    {
        float len = Loop + Seam;
        float f = new[] { 170f, 300f, 480f, 700f, 920f }[band];
        var whine = Synth.Vibrato(f, len, 0.5f, 0.003f).Mix(Wave.Sine(f * 2, len), 0.35f).Mix(Wave.Sine(f * 3, len), 0.12f);
        var gear = Wave.Tone(Shape.Square, f * 0.5f, len).LowPass(900).Normalize(1f);
        var rumble = Wave.Noise(len, 11 + band).LowPass(150).Normalize(1f);
        var blower = Wave.Noise(len, 23 + band).BandPass(140, 650).Normalize(1f);
        var w = Hum(len).Gain(0.22f)
            .Mix(whine.Normalize(1f), 0.22f + 0.06f * band)
            .Mix(gear, 0.08f + 0.02f * band)
            .Mix(rumble, 0.5f + 0.2f * band)
            .Mix(blower, 0.25f + 0.05f * band);
        return Synth.Loop(w, Seam);
    }

    /// <summary>The transformer's hum: twice the 50 Hz supply and its harmonics.</summary>
    static Wave Hum(float seconds) => Wave.Sine(100, seconds).Mix(Wave.Sine(200, seconds), 0.5f).Mix(Wave.Sine(300, seconds), 0.25f).Mix(Wave.Sine(600, seconds), 0.08f);

    /// <summary>An electric standing: hum, blowers and the compressor thudding.</summary>
    public static Wave ElectricIdle()
    {
        float len = Loop + Seam;
        var blower = Wave.Noise(len, 5).BandPass(160, 700).Normalize(1f);
        var thud = Synth.Click(3, 60, 400, 0.02f, thumpHz: 70, seconds: 0.25f);
        var compressor = Synth.Strokes(len, thud, Enumerable.Range(0, 7).Select(i => (i / 3f, i % 2 == 0 ? 1f : 0.7f)), wrap: false);
        var w = Hum(len).Gain(0.35f).Mix(blower, 0.3f).Mix(compressor, 0.35f);
        return Synth.Loop(w, Seam);
    }

    /// <summary>Firing pulses of a sixteen-cylinder engine: eight exhaust beats a revolution, each cylinder its own strength.</summary>
    static Wave Firing(float seconds, float fireHz, int seed)
    {
        float[] cylinder = { 1f, 0.78f, 0.9f, 0.72f, 0.96f, 0.84f, 0.76f, 0.88f };
        var beat = Synth.Click(seed, 50, 700, 0.007f, thumpHz: fireHz * 0.9f, seconds: 0.06f);
        int beats = (int)(seconds * fireHz);
        return Synth.Strokes(seconds, beat, Enumerable.Range(0, beats).Select(i => (i / fireHz, cylinder[i % 8])), wrap: false);
    }

    /// <summary>A diesel at notch band 0–4: faster, harder firing, a louder roar and the turbocharger's whistle.</summary>
    public static Wave DieselRunning(int band)
    {
        float len = Loop + Seam;
        float fire = new[] { 60f, 76f, 92f, 108f, 124f }[band];
        var firing = Firing(len, fire, 31 + band).LowPass(1400).Normalize(1f);
        var body = Wave.Sine(fire, len).Mix(Wave.Sine(fire / 2, len), 0.6f).Mix(Wave.Sine(fire / 8, len), 0.3f).Normalize(1f);
        var roar = Wave.Noise(len, 37 + band).BandPass(70, 600).Normalize(1f);
        var turbo = Synth.Vibrato(2100 + 350 * band, len, 0.5f, 0.006f);
        var w = firing.Gain(0.8f).Mix(body, 0.35f).Mix(roar, 0.25f + 0.1f * band).Mix(turbo, 0.015f + 0.022f * band).Drive(1.4f);
        return Synth.Loop(w, Seam);
    }

    /// <summary>A diesel ticking over at about 390 revolutions a minute.</summary>
    public static Wave DieselIdle()
    {
        float len = Loop + Seam;
        const float fire = 52f;
        var firing = Firing(len, fire, 29).LowPass(1100).Normalize(1f);
        var body = Wave.Sine(fire, len).Mix(Wave.Sine(fire / 2, len), 0.7f).Mix(Wave.Sine(fire / 8, len), 0.4f).Normalize(1f);
        var w = firing.Gain(0.8f).Mix(body, 0.4f).Mix(Wave.Noise(len, 43).BandPass(60, 400).Normalize(1f), 0.15f).Drive(1.3f);
        return Synth.Loop(w, Seam);
    }

    /// <summary>A diesel start: the starter whirring up, the engine cranking, catching, racing and settling to idle.</summary>
    public static Wave DieselStart()
    {
        const float len = 5.2f;
        var starter = Wave.Sweep(Shape.Saw, 80, 240, 1.8f).LowPass(900).Normalize(0.5f).Envelope(0.15f, 0, 1, 0.3f);
        // Firing rate over time: nothing while cranking, then catching, racing past idle and settling.
        double Rate(double t) => t < 1.3 ? 0 : t < 1.9 ? 4 + (t - 1.3) * 60 : t < 2.6 ? 40 + (t - 1.9) * 70 : Math.Max(52, 89 - (t - 2.6) * 45);
        var hits = new List<(float, float)>();
        double phase = 0;
        for (int i = 0; i < (int)(len * Synth.Rate); i++)
        {
            double t = (double)i / Synth.Rate;
            double before = phase;
            phase += Rate(t) / Synth.Rate;
            if (Math.Floor(phase) > Math.Floor(before)) hits.Add(((float)t, t < 2 ? 0.7f : 1f));
        }
        var beat = Synth.Click(13, 50, 700, 0.008f, thumpHz: 50, seconds: 0.08f);
        var firing = Synth.Strokes(len, beat, hits, wrap: false).LowPass(1300).Normalize(1f);
        var crank = Synth.Strokes(len, Synth.Click(17, 80, 500, 0.03f, thumpHz: 55, seconds: 0.2f),
            Enumerable.Range(0, 6).Select(i => (0.25f + i * 0.2f, 0.6f)), wrap: false);
        var roar = Wave.Noise(len, 19).BandPass(70, 500).Normalize(1f).Envelope(1.9f, 0.8f, 0.5f, 0.6f);
        return starter.Mix(crank, 0.8f).Mix(firing, 0.9f).Mix(roar, 0.3f).Drive(1.3f).Envelope(0.01f, 0, 1, 0.6f);
    }

    /// <summary>An electric start: the circuit breaker closing with a bang, transformer hum and blowers winding up, the compressor starting.</summary>
    public static Wave ElectricStart()
    {
        const float len = 4.6f;
        var clunk = Synth.Click(7, 40, 2500, 0.025f, thumpHz: 55, seconds: 0.4f);
        var hum = Hum(len).Envelope(0.9f, 0, 1, 0.5f);
        var low = Wave.Noise(len, 8).BandPass(80, 250).Normalize(1f).Envelope(0.4f, 0, 1, 0.5f);
        var high = Wave.Noise(len, 9).BandPass(250, 900).Normalize(1f).Envelope(2.2f, 0, 1, 0.5f);
        var compressor = Synth.Strokes(len, Synth.Click(10, 60, 400, 0.02f, thumpHz: 70, seconds: 0.25f),
            Enumerable.Range(0, 7).Select(i => (2.1f + i / 3f, 0.5f)), wrap: false);
        return Wave.Silence(len).Mix(clunk, 1f, 0.08f).Mix(hum, 0.3f).Mix(low, 0.3f).Mix(high, 0.25f).Mix(compressor, 0.35f).Envelope(0.005f, 0, 1, 0.5f);
    }
}
