using Mainline.Engine.Audio;

namespace Mainline.Game.Assets.Sounds;

/// <summary>Small sounds the interface uses everywhere, made once and shared.</summary>
public static class ReadySounds
{
    /// <summary>A short dry tick for button taps.</summary>
    public static AudioClip Click() => ClickWave().ToClip("click");

    public static Wave ClickWave()
        => Wave.Noise(0.03f, seed: 7).HighPass(1500).Mix(Wave.Sine(1800, 0.03f), 0.6f).Decay(0.004f).Normalize(0.8f);

    /// <summary>A clean sine tone with soft ends (no click at start or stop).</summary>
    public static AudioClip Tone(float frequency = 440f, float seconds = 0.5f)
        => ToneWave(frequency, seconds).ToClip($"tone {frequency:0} Hz");

    public static Wave ToneWave(float frequency, float seconds)
        => Wave.Sine(frequency, seconds).Mix(Wave.Sine(frequency * 2, seconds), 0.15f).Envelope(0.01f, 0.08f, 0.7f, 0.12f).Normalize(0.7f);

    /// <summary>A two-note chime (a station announcement's opening).</summary>
    public static AudioClip Chime()
    {
        var a = Wave.Sine(659.25f, 0.9f).Mix(Wave.Sine(1318.5f, 0.9f), 0.3f).Decay(0.25f);
        var b = Wave.Sine(523.25f, 1.2f).Mix(Wave.Sine(1046.5f, 1.2f), 0.3f).Decay(0.3f);
        return a.Mix(b, 1f, 0.35f).FadeIn(0.005f).Normalize(0.7f).ToClip("chime");
    }

    /// <summary>A bell strike: inharmonic partials, the higher ones dying faster.</summary>
    public static Wave BellWave(float fundamental = 880f, float seconds = 1.2f)
    {
        float[] ratios = { 1f, 2.76f, 5.4f, 8.93f };
        var w = Wave.Silence(seconds);
        for (int i = 0; i < ratios.Length; i++)
            w = w.Mix(Wave.Sine(fundamental * ratios[i], seconds).Decay(0.35f / (i + 1)), 1f / (i + 1));
        return w.FadeIn(0.002f).Normalize(0.8f);
    }
}
