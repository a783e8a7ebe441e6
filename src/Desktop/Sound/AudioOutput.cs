using Mainline.Engine;
using Mainline.Engine.Audio;
using Raylib_cs;

namespace Mainline.Desktop.Sound;

/// <summary>
/// Feeds the runtime's mixer to one Raylib audio stream. Without a sound device the game runs silent, says so
/// once in the log, and the mixer's queue simply keeps its latest samples.
/// </summary>
sealed unsafe class AudioOutput : IDisposable
{
    const int BufferFrames = 1024;
    readonly AudioMixer mixer;
    readonly float[] buffer = new float[BufferFrames * AudioMixer.Channels];
    AudioStream stream;

    public AudioOutput(Runtime runtime, bool wanted = true)
    {
        mixer = runtime.Audio;
        if (!wanted) { runtime.Log.Info("Sound is off for this run."); return; }
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Once("audio.none", LogLevel.Warn, "No sound device: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, AudioMixer.Channels);
        Raylib.PlayAudioStream(stream);
        IsActive = true;
        runtime.Log.Info($"Sound: {mixer.SampleRate} Hz stereo.");
    }

    public bool IsActive { get; }

    /// <summary>Hands the mixed samples to the sound card whenever it has room; a short queue is padded with silence.</summary>
    public void Pump()
    {
        if (!IsActive) return;
        int guard = 4;
        while (guard-- > 0 && Raylib.IsAudioStreamProcessed(stream))
        {
            int got = mixer.Read(buffer);
            Array.Clear(buffer, got * AudioMixer.Channels, buffer.Length - got * AudioMixer.Channels);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsActive) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
