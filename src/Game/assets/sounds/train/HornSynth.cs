namespace Mainline.Game.Assets.Sounds.Train;

/// <summary>Air horns: each note a few slightly detuned reeds that bend up to pitch as the air comes, through a brass-like filter.</summary>
public static class HornSynth
{
    /// <summary>
    /// A horn of several notes sounding together, held for the whole clip: a quick attack, steady, and a short
    /// taper at the end so that a held horn can start the clip again without a click.
    /// </summary>
    public static Wave Horn(float[] notes, float seconds, float brightness, float grit)
    {
        int n = (int)MathF.Round(seconds * Synth.Rate);
        var s = new float[n];
        float[] detune = { -0.0045f, 0f, 0.0052f };
        for (int k = 0; k < notes.Length; k++)
            foreach (var d in detune)
            {
                double phase = (k * 0.37 + d * 50) % 1;
                float gain = (k == 2 ? 0.45f : 1f) / detune.Length;
                for (int i = 0; i < n; i++)
                {
                    double t = (double)i / Synth.Rate;
                    double bend = 1 - 0.05 * Math.Exp(-t / 0.045);
                    double f = notes[k] * (1 + d) * bend;
                    s[i] += (float)((phase * 2 - 1) * gain);
                    phase += f / Synth.Rate;
                    phase -= Math.Floor(phase);
                }
            }
        var w = new Wave(s).LowPass(brightness).LowPass(brightness * 1.4f).HighPass(120).Normalize(1f).Drive(grit);
        var breath = Wave.Noise(seconds, 41).BandPass(notes[0] * 0.9f, notes[0] * 4f).Normalize(1f);
        return w.Mix(breath, 0.05f).Envelope(0.05f, 0.12f, 0.88f, 0.035f);
    }
}
