/*
 * Checks playback and mixing by running a headless runtime and comparing the exact samples it
 * queues. Running builds a fresh runtime with an otherwise empty scene, Source adds a speaker to
 * it, and Frame ticks once and returns what that tick mixed. Most clips hold one constant value,
 * so an expected sample is simply that value times the gains in effect. RunFor advances playback
 * where only the position or state matters, and its samples stay in the queue until something
 * reads them.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Audio;

public class AudioMixerTests
{
    const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>
    /// The scene is registered under index 0, so a test can load 0 again to replace it.
    /// </summary>
    static Runtime Running(out Scene scene)
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        rt.Scenes.Register(0, "t", s => new[] { 1f });
        rt.LoadScene(0);
        scene = rt.ActiveScene;
        return rt;
    }

    /// <summary>
    /// With a constant clip any change in the output comes from volume, panning, muting or mixing,
    /// not from where playback stands.
    /// </summary>
    static AudioClip Constant(float value, float seconds) => new("dc", Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());

    static AudioClip Sine(float hz, float seconds)
        => new("sine", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => MathF.Sin(MathF.Tau * hz * i / Rate)).ToArray());

    static AudioSource Source(Scene s, AudioClip clip, string name = "speaker")
    {
        var src = s.Create(name).AddComponent<AudioSource>();
        src.Clip = clip;
        return src;
    }

    /// <summary>Runs one frame of the given length and returns the samples it mixed (interleaved left, right).</summary>
    static float[] Frame(Runtime rt, double seconds)
    {
        // Whatever earlier ticks left unread is drained first, so the returned buffer holds this
        // tick alone. Each frame is two floats, hence the doubling.
        rt.Audio.Read(new float[rt.Audio.QueuedFrames * 2]);
        rt.Tick(seconds);
        var buf = new float[rt.Audio.QueuedFrames * 2];
        rt.Audio.Read(buf);
        return buf;
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 0.8f, 0.2f)]
    [InlineData(1f, 0f, 0f)]
    public void Source_volume_and_master_volume_scale_the_output(float volume, float master, float expected)
    {
        var rt = Running(out var s);
        var src = Source(s, Constant(0.5f, 1));
        src.Volume = volume;
        rt.Audio.MasterVolume = master;
        src.Play();
        var out1 = Frame(rt, 0.02);
        // At 44100 frames per second 0.02 s gives 882 frames, each with a left and a right sample.
        // The level follows as clip times volume times master: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(882 * 2, out1.Length);
        Assert.All(out1, x => Assert.Equal(expected, x, 5));
    }

    [Fact]
    public void Playing_sources_add_up_and_the_sum_is_held_within_full_scale()
    {
        var rt = Running(out var s);
        Source(s, Constant(0.3f, 1), "a").Play();
        Source(s, Constant(0.2f, 1), "b").Play();
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(0.5f, x, 5));
        Source(s, Constant(0.9f, 1), "c").Play();
        // The three clips sum to 0.3 + 0.2 + 0.9 = 1.4, which must come out as 1.
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(1f, x, 5));
    }

    [Fact]
    public void Double_pitch_plays_an_octave_higher_and_ends_in_half_the_time()
    {
        var rt = Running(out var s);
        var src = Source(s, Sine(441, 1f));
        src.Pitch = 2;
        src.Play();
        var samples = Frame(rt, 0.1);
        int crossings = 0;
        // Stepping by two compares left samples only; comparing neighbours in the interleaved
        // buffer would mix the channels.
        for (int i = 2; i < samples.Length; i += 2) if (samples[i - 2] < 0 != samples[i] < 0) crossings++;
        Assert.InRange(crossings, 174, 178);     // 882 Hz for 0.1 s: about 176 sign changes
        // Together with the 0.1 s above this makes 0.48 s, which at double pitch is 0.96 s of the
        // one-second clip, just short of its end. The next 0.04 s carries it to 1.04 s and past
        // it.
        rt.RunFor(0.38, 0.02);
        Assert.True(src.IsPlaying);
        rt.RunFor(0.04, 0.02);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_plain_one_ends_in_silence()
    {
        var rt = Running(out var s);
        var loop = Source(s, Constant(0.5f, 0.3f), "loop");
        loop.Loop = true;
        var once = Source(s, Constant(0.25f, 0.3f), "once");
        loop.Play(); once.Play();
        rt.RunFor(1.0, 0.02);
        Assert.True(loop.IsPlaying);
        // One second is three full rounds of 0.3 s and 0.1 s of the fourth.
        Assert.Equal(0.1f, loop.Time, 2);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        // Only the loop's 0.5 is left; were the ended clip still mixed in, the level would be
        // 0.75.
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(0.5f, x, 5));
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_returns_to_the_start()
    {
        var rt = Running(out var s);
        var src = Source(s, Constant(0.5f, 2));
        src.Play();
        rt.RunFor(0.5, 0.02);
        src.Pause();
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        rt.RunFor(0.5, 0.02);
        // Half a second passed while paused, yet the position stays where Pause left it; the 0.2 s
        // after UnPause then leads to 0.7.
        Assert.Equal(0.5f, src.Time, 2);
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(0f, x));
        src.UnPause();
        rt.RunFor(0.2, 0.02);
        Assert.Equal(0.7f, src.Time, 2);
        src.Stop();
        Assert.Equal(0f, src.Time);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_one_shot_sounds_over_the_clip_and_ends_by_itself()
    {
        var rt = Running(out var s);
        var clip = Constant(0.2f, 1);
        var src = Source(s, clip);
        src.Play();
        src.PlayOneShot(Constant(0.5f, 0.1f), 0.5f);
        // The clip gives 0.2 and the one-shot 0.5 at half volume gives 0.25, so the sum is 0.45.
        Assert.All(Frame(rt, 0.04), x => Assert.Equal(0.45f, x, 5));
        // The 0.1 s one-shot has now had 0.14 s, so it must have removed itself without touching
        // the source's own clip.
        rt.RunFor(0.1, 0.02);
        Assert.Equal(0, src.OneShotCount);
        Assert.Same(clip, src.Clip);
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(0.2f, x, 5));
    }

    [Fact]
    public void A_muted_source_is_silent_but_keeps_its_place()
    {
        var rt = Running(out var s);
        var src = Source(s, Constant(0.5f, 2));
        src.Mute = true;
        src.Play();
        Assert.All(Frame(rt, 0.25), x => Assert.Equal(0f, x));
        // Muting silences the output only; the position still advances by the frame's full 0.25 s.
        Assert.Equal(0.25f, src.Time, 2);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void A_switched_off_source_does_not_play_and_switching_it_off_stops_it()
    {
        var rt = Running(out var s);
        var src = Source(s, Constant(0.5f, 2));
        src.Enabled = false;
        src.Play();
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        src.Play();
        rt.RunFor(0.2, 0.02);
        // Switching off the owner stops the source rather than pausing it, so switching it on
        // again finds it stopped at position zero.
        src.Owner.SetActive(false);
        Assert.False(src.IsPlaying);
        src.Owner.SetActive(true);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        src.PlayOnAwake = true;
        // With PlayOnAwake set, being enabled again is enough to start it, with no call to Play.
        src.Enabled = false; src.Enabled = true;
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Giving_another_clip_stops_the_source_and_the_same_clip_changes_nothing()
    {
        var rt = Running(out var s);
        var first = Constant(0.5f, 2);
        var src = Source(s, first);
        src.Play();
        rt.RunFor(0.2, 0.02);
        // Assigning the clip it already has must not interrupt playback; only a different clip
        // stops it.
        src.Clip = first;
        Assert.True(src.IsPlaying);
        src.Clip = Constant(0.1f, 2);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_to_their_side()
    {
        var rt = Running(out var s);
        s.Create("camera").AddComponent<Camera>();    // the listener at the origin, looking along +Z
        var src = Source(s, Constant(0.5f, 1));
        src.SpatialBlend = 1;
        src.MinDistance = 1;
        src.Transform.Position = new Vector3(0, 0, 10);
        src.Play();
        // Beyond MinDistance the level falls as minimum over distance: 0.5 * 1 / 10 = 0.05.
        // Straight ahead both sides get the same.
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(0.05f, x, 4));
        // At distance 1 there is no fading, so the right side carries the full 0.5 and the left
        // nothing.
        src.Transform.Position = new Vector3(1, 0, 0);
        var o = Frame(rt, 0.02);
        Assert.Equal(0f, o[0], 4);        // left
        Assert.Equal(0.5f, o[1], 4);      // right
        src.Transform.Position = new Vector3(0, 0, 600);
        // The inverse law alone would leave about 0.0008 here, so the exact zero shows that a
        // source this far away is cut off.
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Sources_of_a_replaced_scene_fall_silent_and_the_unread_queue_keeps_only_the_latest_samples()
    {
        var rt = Running(out var s);
        var src = Source(s, Constant(0.5f, 10));
        src.Loop = true;
        src.Play();
        rt.RunFor(2, 0.02);
        // Two seconds were mixed and nothing was read, yet only a quarter of a second (11025
        // frames) is kept.
        Assert.Equal(Rate / 4, rt.Audio.QueuedFrames);
        rt.LoadScene(0);
        Assert.True(src.IsDestroyed);
        // This buffer has room for 22050 frames, more than the queue can hold, so the old scene's
        // leftovers are gone before the silence is checked.
        rt.Audio.Read(new float[Rate]);
        Assert.All(Frame(rt, 0.02), x => Assert.Equal(0f, x));
    }
}
