namespace Mainline.Engine.Audio;

/// <summary>
/// A sound held as PCM samples made by code: floats from −1 to 1, one channel or two interleaved (left, right).
/// Clips are shared by the sources that play them and never change once made.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs a sample for each channel of every frame.");
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)Frames / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The sample of a channel at a frame (a mono clip gives the same sample to both channels).</summary>
    public float Sample(int frame, int channel) => samples[frame * Channels + (Channels == 1 ? 0 : channel)];

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
