using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;

namespace Mainline.Game.Cli;

/// <summary>One sound in a rendering: where it lies (seconds), its loudest sample and its loudness (RMS), linear 0–1.</summary>
public sealed record SoundSegment(string Name, double Start, double Length, float Peak, float Rms, int ClippedSamples)
{
    public static float Db(float linear) => linear > 1e-6f ? 20f * MathF.Log10(linear) : -120f;
    public float PeakDb => Db(Peak);
    public float LoudnessDb => Db(Rms);
}

/// <summary>What the mixer played: interleaved stereo samples, their rate, and the sounds they hold.</summary>
public sealed record SoundRendering(float[] Samples, int SampleRate, IReadOnlyList<SoundSegment> Segments)
{
    public double Seconds => Samples.Length / (double)AudioMixer.Channels / SampleRate;
}

/// <summary>
/// Renders what the game's mixer plays, without a sound card: the run's sounds one after another, each at the
/// volume the run plays it (a loop for a couple of seconds, a one-shot whole, a short silence between), or a
/// stretch of a headless run with the autopilot driving. The samples are the mixer's own, as a sound card gets them.
/// </summary>
public static class SoundRender
{
    /// <summary>Frames of game time per second while rendering (the mixer mixes each frame's share of real time).</summary>
    public const int FramesPerSecond = 60;
    /// <summary>A mix sample this close to full scale has been clipped by the mixer.</summary>
    public const float ClipLevel = 0.999f;

    /// <summary>Every sound of a run, in turn.</summary>
    public static SoundRendering Sounds(double loopSeconds = 2.0, double gapSeconds = 0.4)
    {
        using var rt = new Runtime(new RuntimeOptions { Platform = new HeadlessPlatform(), LogFile = false });
        var played = RunSounds.AsPlayed().ToList();
        var sources = new List<AudioSource>();
        rt.Scenes.Register(0, "Sounds", scene =>
        {
            scene.Create("Listener").AddComponent<AudioListener>();
            foreach (var p in played)
            {
                var s = scene.Create(p.Name).AddComponent<AudioSource>();
                (s.Clip, s.Volume, s.Loop) = (p.Clip, p.Volume, p.Loops);
                sources.Add(s);
            }
            return [1f];
        });
        rt.LoadScene(0);
        var samples = new List<float>();
        var segments = new List<SoundSegment>();
        for (int i = 0; i < played.Count; i++)
        {
            int start = samples.Count;
            sources[i].Play();
            Frames(rt, played[i].Loops ? loopSeconds : played[i].Clip.Length, samples);
            sources[i].Stop();
            segments.Add(Measure(played[i].Name, samples, start, samples.Count, rt.Audio.SampleRate));
            Frames(rt, gapSeconds, samples);
        }
        return new SoundRendering(samples.ToArray(), rt.Audio.SampleRate, segments);
    }

    /// <summary>The first <paramref name="seconds"/> of career journey <paramref name="journey"/>, the autopilot driving.</summary>
    public static SoundRendering Journey(int journey, double seconds, RuntimeOptions options)
    {
        var j = JourneyCatalogue.Find(journey) ?? throw new ArgumentOutOfRangeException(nameof(journey), journey, "Journeys are numbered 1 to 70.");
        using var rt = GameScenes.CreateRuntime(options);
        rt.MakeCurrent();
        RunHandOver.WriteCareer(rt.Settings, j);
        rt.Settings.Set(Keys._Volume, FirstRun._Volume);
        rt.LoadScene(SceneIndex.Run);
        var pilot = Autopilot.Autopilot.Attach(rt);
        var samples = new List<float>();
        var heard = new HashSet<string>();
        int frames = (int)Math.Ceiling(seconds * FramesPerSecond);
        for (int f = 0; f < frames; f++)
        {
            pilot.Tick();
            Frames(rt, 1.0 / FramesPerSecond, samples);
            foreach (var s in rt.ActiveScene.FindComponents<AudioSource>())
                if (s.IsPlaying && s.Clip != null) heard.Add(s.Owner.Name);
        }
        var all = Measure($"journey {journey}, {seconds:0.#} s ({string.Join(", ", heard.OrderBy(n => n))})", samples, 0, samples.Count, rt.Audio.SampleRate);
        return new SoundRendering(samples.ToArray(), rt.Audio.SampleRate, [all]);
    }

    static void Frames(Runtime rt, double seconds, List<float> into)
    {
        var buffer = new float[rt.Audio.SampleRate / FramesPerSecond * AudioMixer.Channels * 2];
        int frames = (int)Math.Round(seconds * FramesPerSecond);
        for (int f = 0; f < frames; f++)
        {
            rt.Tick(1.0 / FramesPerSecond);
            for (int n; (n = rt.Audio.Read(buffer)) > 0;)
                for (int i = 0; i < n * AudioMixer.Channels; i++) into.Add(buffer[i]);
        }
    }

    static SoundSegment Measure(string name, List<float> s, int from, int to, int rate)
    {
        float peak = 0; double sum = 0; int clipped = 0;
        for (int i = from; i < to; i++)
        {
            float a = Math.Abs(s[i]);
            peak = Math.Max(peak, a);
            sum += a * a;
            if (a >= ClipLevel) clipped++;
        }
        int n = Math.Max(1, to - from);
        return new SoundSegment(name, from / (double)AudioMixer.Channels / rate, n / (double)AudioMixer.Channels / rate, peak,
            (float)Math.Sqrt(sum / n), clipped);
    }

    /// <summary>Writes 16-bit stereo PCM at the rendering's rate.</summary>
    public static void WriteWav(SoundRendering r, Stream to)
    {
        using var w = new BinaryWriter(to, System.Text.Encoding.ASCII, leaveOpen: true);
        int channels = AudioMixer.Channels, bytes = r.Samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(r.SampleRate);
        w.Write(r.SampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var x in r.Samples) w.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue));
    }

    /// <summary>Reads back a file <see cref="WriteWav"/> wrote (for checks): the samples, interleaved, and the rate.</summary>
    public static (float[] Samples, int SampleRate, int Channels) ReadWav(Stream from)
    {
        using var r = new BinaryReader(from, System.Text.Encoding.ASCII, leaveOpen: true);
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int rate = 0, channels = 0;
        while (true)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16(); channels = r.ReadInt16(); rate = r.ReadInt32(); r.ReadInt32(); r.ReadInt16();
                if (r.ReadInt16() != 16) throw new InvalidDataException("not 16-bit PCM");
                r.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16() / (float)short.MaxValue;
                return (samples, rate, channels);
            }
            else r.ReadBytes(size);
        }
    }
}
