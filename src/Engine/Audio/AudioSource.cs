namespace Mainline.Engine.Audio;

/// <summary>
/// Plays a clip at its object: volume, pitch, loop, mute, pause, and one-shot sounds laid over it. A source that
/// is switched off or whose object goes inactive stops; with <see cref="PlayOnAwake"/> it starts again when it
/// comes back. Nothing plays outside the running scene.
/// </summary>
public sealed class AudioSource : Switchable
{
    internal readonly List<Voice> oneShots = new();
    AudioClip? clip;
    float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f, pan;
    internal double position; // in frames of the clip
    bool playing, paused;

    /// <summary>The clip played by <see cref="Play"/>. Giving a different clip stops the source; the same clip changes nothing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            playing = false; paused = false; position = 0;
        }
    }

    public float Volume { get => volume; set => volume = Math.Clamp(Finite(value, 1f), 0f, 1f); }

    /// <summary>Playback speed and pitch together: 2 plays an octave higher in half the time. 0 to 3.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(Finite(value, 1f), 0f, 3f); }

    public bool Loop { get; set; }

    /// <summary>Silent but still advancing.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts playing whenever the source becomes live (on scene start, on being switched on).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 plays the same everywhere; 1 fades with distance from the listener and pans to its side.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(Finite(value, 0f), 0f, 1f); }

    /// <summary>Within this distance (metres) a spatial source plays at full volume; beyond it, volume falls as 1 / distance.</summary>
    public float MinDistance { get => minDistance; set => minDistance = Math.Max(0.01f, Finite(value, 1f)); }

    /// <summary>Beyond this distance a spatial source is not heard.</summary>
    public float MaxDistance { get => maxDistance; set => maxDistance = Math.Max(minDistance, Finite(value, 500f)); }

    /// <summary>Left −1 to right 1.</summary>
    public float PanStereo { get => pan; set => pan = Math.Clamp(Finite(value, 0f), -1f, 1f); }

    /// <summary>True while the clip is playing (not while paused or stopped).</summary>
    public bool IsPlaying => playing && !paused && IsLive;

    public bool IsPaused => playing && paused;

    /// <summary>One-shot sounds still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)(position / clip.SampleRate);
        set { if (clip != null) position = Math.Clamp(Finite(value, 0f), 0f, clip.Length) * (double)clip.SampleRate; }
    }

    /// <summary>Playback position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)position;
        set { if (clip != null) position = Math.Clamp(value, 0, clip.Frames); }
    }

    /// <summary>Plays the clip from the start (a paused source resumes where it was paused instead).</summary>
    public void Play()
    {
        if (clip == null || !IsLive) return;
        if (!(playing && paused)) position = 0;
        playing = true;
        paused = false;
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        playing = false; paused = false; position = 0;
        oneShots.Clear();
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause() { if (playing) paused = true; }

    public void UnPause() { if (playing) paused = false; }

    /// <summary>Plays a clip once over whatever the source is playing, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsLive) return;
        oneShots.Add(new Voice(oneShot, Math.Max(0f, Finite(volumeScale, 1f))));
    }

    internal bool IsSounding => IsLive && (playing && !paused || oneShots.Count > 0);

    /// <summary>Advances the clip by a number of clip frames; false when a non-looping clip has ended.</summary>
    internal void Advance(double frames)
    {
        if (!playing || paused || clip == null) return;
        position += frames;
        if (position < clip.Frames) return;
        if (Loop && clip.Frames > 0) position %= clip.Frames;
        else { playing = false; position = 0; }
    }

    internal override void Attached() => Runtime.Audio.Register(this);
    internal override void Detached() { Stop(); Runtime.Audio.Unregister(this); }

    internal override void LiveChanged()
    {
        if (!IsLive) { Stop(); return; }
        if (PlayOnAwake && Scene.IsLoaded) Play();
    }

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (AudioSource)source;
        clip = s.clip; volume = s.volume; pitch = s.pitch; Loop = s.Loop; Mute = s.Mute; PlayOnAwake = s.PlayOnAwake;
        spatialBlend = s.spatialBlend; minDistance = s.minDistance; maxDistance = s.maxDistance; pan = s.pan;
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    /// <summary>A one-shot clip in flight.</summary>
    internal sealed class Voice(AudioClip clip, float volumeScale)
    {
        public readonly AudioClip Clip = clip;
        public readonly float VolumeScale = volumeScale;
        public double Position;
    }
}

/// <summary>Where the game is heard from: spatial sources fade and pan relative to it (the active camera when there is none).</summary>
public sealed class AudioListener : Switchable
{
}
