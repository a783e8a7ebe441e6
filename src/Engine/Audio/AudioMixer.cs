using System.Numerics;

namespace Mainline.Engine.Audio;

/// <summary>
/// The software mixer: once per frame it mixes the playing sources of the running scene into stereo samples
/// (interleaved left, right) for the frame's length of real time, and queues them for the host's sound output.
/// Without a sound card nobody reads the queue; it keeps only the latest quarter of a second.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;
    public const int Channels = 2;

    readonly List<AudioSource> sources = new();
    readonly float[] queue;
    int queueStart, queueCount; // in frames
    double carry;
    float[] scratch = new float[4096];

    public AudioMixer(int sampleRate = DefaultSampleRate, float queueSeconds = 0.25f)
    {
        SampleRate = sampleRate;
        queue = new float[Math.Max(256, (int)(sampleRate * queueSeconds)) * Channels];
    }

    public int SampleRate { get; }

    /// <summary>The listener's master volume, 0 to 1.</summary>
    public float MasterVolume { get => master; set => master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    float master = 1f;

    /// <summary>Holds every source where it is and outputs silence.</summary>
    public bool Paused { get; set; }

    /// <summary>Frames waiting for the host.</summary>
    public int QueuedFrames => queueCount;

    /// <summary>Loudest sample of the last frame's mix (0 to 1), for meters and tests.</summary>
    public float LastPeak { get; private set; }

    internal void Register(AudioSource s) => sources.Add(s);
    internal void Unregister(AudioSource s) => sources.Remove(s);

    /// <summary>
    /// When on, nobody listens (a headless run at full speed): each frame advances the sources exactly as mixing
    /// them would, but no samples are mixed or queued.
    /// </summary>
    public bool Silent { get; set; }

    /// <summary>Mixes the frame's share of samples (the real time that passed) and queues them.</summary>
    internal void Update(Scene scene, float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime <= 0) return;
        carry += deltaTime * (double)SampleRate;
        int frames = (int)Math.Floor(carry + 1e-3); // a frame time given as a float must not lose a sample to rounding
        carry -= frames;
        if (frames == 0) return;
        if (Silent)
        {
            LastPeak = 0;
            if (!Paused) Play(scene, Span<float>.Empty, frames);
            return;
        }
        if (scratch.Length < frames * Channels) scratch = new float[frames * Channels];
        var span = scratch.AsSpan(0, frames * Channels);
        Mix(scene, span);
        Enqueue(span);
    }

    /// <summary>Mixes the next frames of every sounding source of the scene into the buffer (overwriting it) and advances them.</summary>
    public void Mix(Scene scene, Span<float> output)
    {
        output.Clear();
        LastPeak = 0;
        if (Paused) return;
        Play(scene, output, output.Length / Channels);
        float peak = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float x = Math.Clamp(output[i], -1f, 1f);
            output[i] = x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        LastPeak = peak;
    }

    /// <summary>Advances every sounding source by the given frames, adding what it plays to the output unless that is empty.</summary>
    void Play(Scene scene, Span<float> output, int frames)
    {
        var (listenerPos, listenerRight, hasListener) = Listener(scene);
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Scene != scene || !s.IsSounding) continue;
            var (left, right) = Gains(s, listenerPos, listenerRight, hasListener);
            if (s.IsPlaying) MixClip(s, output, frames, left, right);
            for (int v = s.oneShots.Count - 1; v >= 0; v--)
            {
                var voice = s.oneShots[v];
                if (MixVoice(voice, s, output, frames, left * voice.VolumeScale, right * voice.VolumeScale)) s.oneShots.RemoveAt(v);
            }
        }
    }

    /// <summary>Takes up to the buffer's length of queued samples; returns the frames taken.</summary>
    public int Read(Span<float> destination)
    {
        int frames = Math.Min(destination.Length / Channels, queueCount);
        int capacity = queue.Length / Channels;
        for (int f = 0; f < frames; f++)
        {
            int q = (queueStart + f) % capacity * Channels;
            destination[f * Channels] = queue[q];
            destination[f * Channels + 1] = queue[q + 1];
        }
        queueStart = (queueStart + frames) % capacity;
        queueCount -= frames;
        return frames;
    }

    void Enqueue(ReadOnlySpan<float> samples)
    {
        int capacity = queue.Length / Channels;
        int frames = samples.Length / Channels;
        for (int f = 0; f < frames; f++)
        {
            if (queueCount == capacity) { queueStart = (queueStart + 1) % capacity; queueCount--; } // drop the oldest
            int q = (queueStart + queueCount) % capacity * Channels;
            queue[q] = samples[f * Channels];
            queue[q + 1] = samples[f * Channels + 1];
            queueCount++;
        }
    }

    void MixClip(AudioSource s, Span<float> output, int frames, float left, float right)
    {
        var clip = s.Clip!;
        double step = s.Pitch * clip.SampleRate / (double)SampleRate;
        if (s.Mute || left + right <= 0 || step <= 0) { s.Advance(step * frames); return; }
        bool write = !output.IsEmpty;
        for (int f = 0; f < frames && s.IsPlaying; f++)
        {
            if (write) Accumulate(clip, s.position, s.Loop, output, f, left, right);
            s.Advance(step);
        }
    }

    /// <summary>Mixes a one-shot; true when it has finished.</summary>
    bool MixVoice(AudioSource.Voice v, AudioSource s, Span<float> output, int frames, float left, float right)
    {
        double step = s.Pitch * v.Clip.SampleRate / (double)SampleRate;
        if (step <= 0) return false;
        bool audible = !s.Mute && left + right > 0 && !output.IsEmpty;
        for (int f = 0; f < frames; f++)
        {
            if (v.Position >= v.Clip.Frames) return true;
            if (audible) Accumulate(v.Clip, v.Position, false, output, f, left, right);
            v.Position += step;
        }
        return v.Position >= v.Clip.Frames;
    }

    static void Accumulate(AudioClip clip, double position, bool loop, Span<float> output, int frame, float left, float right)
    {
        int n = clip.Frames;
        int i = (int)position;
        float t = (float)(position - i);
        int j = i + 1;
        if (j >= n) j = loop ? 0 : -1;
        float l = clip.Sample(i, 0), r = clip.Sample(i, 1);
        if (t > 0)
        {
            float l2 = j < 0 ? 0 : clip.Sample(j, 0), r2 = j < 0 ? 0 : clip.Sample(j, 1);
            l += (l2 - l) * t; r += (r2 - r) * t;
        }
        output[frame * Channels] += l * left;
        output[frame * Channels + 1] += r * right;
    }

    (float left, float right) Gains(AudioSource s, Vector3 listener, Vector3 listenerRight, bool hasListener)
    {
        float g = s.Volume * master;
        float pan = s.PanStereo;
        if (s.SpatialBlend > 0 && hasListener)
        {
            var d = s.Transform.Position - listener;
            float dist = d.Length();
            float att = dist > s.MaxDistance ? 0f : Math.Min(1f, s.MinDistance / Math.Max(dist, 1e-4f));
            g *= 1f - s.SpatialBlend + s.SpatialBlend * att;
            if (dist > 1e-4f) pan = Math.Clamp(pan + s.SpatialBlend * Vector3.Dot(d / dist, listenerRight), -1f, 1f);
        }
        return (g * Math.Min(1f, 1f - pan), g * Math.Min(1f, 1f + pan));
    }

    static (Vector3 pos, Vector3 right, bool has) Listener(Scene scene)
    {
        var l = scene.FindComponent<AudioListener>();
        if (l != null && l.IsLive) return (l.Transform.Position, l.Transform.Right, true);
        var cam = scene.Render.ActiveCamera;
        return cam != null ? (cam.Transform.Position, cam.Transform.Right, true) : (Vector3.Zero, Vector3.UnitX, false);
    }
}
