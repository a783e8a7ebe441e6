namespace Mainline.Game.Assets.Sounds.Train;

/// <summary>
/// The sound of another train going by, in four stages: its rumble heard from afar, the roar as it comes near, the
/// rush of air as it passes the cab, and the quick clatter of its wheels over the rail joints as it runs away.
/// </summary>
public static class PassingSynth
{
    /// <summary>The distant rumble: low roar with a slow swell (a loop).</summary>
    public static Wave Far()
    {
        const float len = 2.6f;
        var low = Wave.Noise(len, 201).LowPass(120).Normalize(1f);
        var hum = Wave.Sine(55f, len).Gain(0.25f).Mix(Wave.Sine(110f, len), 0.12f);
        return Synth.Loop(low.Mix(hum, 0.6f).Tremolo(0.7f, 0.25f), 0.4f);
    }

    /// <summary>The roar of the train close by: wheels, motors and wind (a loop).</summary>
    public static Wave Near()
    {
        const float len = 2.3f;
        var roar = Wave.Noise(len, 202).BandPass(120, 1400).Normalize(1f);
        var motor = Wave.Tone(Shape.Saw, 92f, len).LowPass(600).Gain(0.3f);
        return Synth.Loop(roar.Mix(motor, 0.5f).Tremolo(5f, 0.2f), 0.3f);
    }

    /// <summary>The rush of air as the train passes the cab (once, about 1.2 s).</summary>
    public static Wave Rush()
    {
        var air = Wave.Noise(1.2f, 203).BandPass(300, 5000).Normalize(1f);
        var thump = Wave.Noise(1.2f, 204).LowPass(90).Normalize(0.8f);
        return air.Mix(thump, 0.7f).Envelope(0.05f, 0.3f, 0.6f, 0.6f);
    }

    /// <summary>"Khad-khad": the train's axles over the rail joints as it runs away at speed (a loop).</summary>
    public static Wave Clatter()
    {
        // The loop opens a tenth of a second before a joint, so that its two ends are equally quiet and join unheard.
        const float joint = 0.32f, axle = 0.07f, lead = 0.1f, len = 4 * joint;
        var click = Synth.Click(205, 300, 3000, 0.01f, thumpHz: 90, seconds: 0.12f);
        var hits = new List<(float, float)>();
        for (int j = 0; j < 4; j++) { hits.Add((j * joint + lead, 1f)); hits.Add((j * joint + lead + axle, 0.8f)); }
        var strokes = Synth.Strokes(len, click, hits, wrap: true);
        return strokes.Mix(Wave.Noise(len, 206).LowPass(200).Normalize(0.4f), 1f);
    }
}
