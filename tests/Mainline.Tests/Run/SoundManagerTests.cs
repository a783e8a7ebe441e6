/*
 * Runs the sound manager inside a fixture run and checks the clip, volume and play state it leaves
 * on its audio sources. Run() supplies named clips before the scene starts, and FrameAt() then
 * sets a speed and gives the manager one frame to react to it. Several conditions, such as
 * braking, a crossing approach or the end of the journey, reach the manager through static flags,
 * which the tests set directly instead of driving the train into them.
 */
using System.Numerics;
using Mainline.Engine.Audio;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

public class SoundManagerTests
{
    /// <summary>
    /// The samples are all zero; the tests tell clips apart by name only.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[4410]);

    /// <summary>A run whose sound manager has named clips: "electric 0…4", "diesel 0…4", "horn 0…3", "wdg4", "wap4".</summary>
    static (RunFixture f, RLY_SoundManager m) Run(string mode, int locomotive, Action<Mainline.Engine.SettingsStore> keys = null)
    {
        // The clips go in before the start because the manager picks its horn and engine start
        // clip from these lists as the run begins.
        var f = RunFixture.Start(mode, locomotive: locomotive, keys: keys, beforeStart: p => Clips(p.Sound));
        return (f, f.Parts.Sound);
    }

    static void Clips(RLY_SoundManager m)
    {
        (m._EngineAudioClips, m._DiseleAudioClips, m._allHornAudioClip) = (new(), new(), new());
        for (int i = 0; i < 5; i++) { m._EngineAudioClips.Add(Clip("electric " + i)); m._DiseleAudioClips.Add(Clip("diesel " + i)); }
        for (int i = 0; i < 4; i++) m._allHornAudioClip.Add(Clip("horn " + i));
        (m.wdg4_clip, m.wap4_clip) = (Clip("wdg4"), Clip("wap4"));
        // A source that already has a clip keeps it; the others get one named after themselves, so
        // that playing them has something to play.
        foreach (var s in new[] { m._hornSound, m._breakScratch, m._crashSound, m._levelCompleteSound, m._pantoUpAudioSource, m.startEngineAudioSource })
            s.Clip ??= Clip(s.Name);
        m.Scene.FindWithTag(Tags.engine_sound_tag).GetComponent<AudioSource>().Clip = Clip("idle");
    }

    /// <summary>One frame with the engine at this speed and no physics step.</summary>
    static void FrameAt(RunFixture f, float speed)
    {
        f.Engine.Velocity = new Vector3(0, 0, speed);
        // The manager's fades count frames, not seconds, so a very short tick moves them on by one
        // while the speed just set stays as it is.
        f.Rt.Tick(0.0001);
    }

    /// <summary>
    /// Locomotive 2 takes horn 1 in career but horn 3 in quick play, so the horn depends on the
    /// mode as well as the locomotive. The running clip is number 1 of the diesel or electric list
    /// because 10 m/s lies in the second speed band.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.CAREER, 7, 0, "wdg4", "diesel 1")]
    [InlineData(ModeNames.CAREER, 1, 0, "wdg4", "diesel 1")]
    [InlineData(ModeNames.CAREER, 2, 1, "wap4", "electric 1")]
    [InlineData(ModeNames.CUSTOM, 3, 2, "wap4", "electric 1")]
    [InlineData(ModeNames.CUSTOM, 9, 3, "wap4", "electric 1")]
    [InlineData(ModeNames.QUICKPLAY, 2, 3, "wap4", "electric 1")]
    public void Horn_start_clip_and_running_clips_follow_the_mode_and_the_locomotive(string mode, int loco, int horn, string start, string running)
    {
        var (f, m) = Run(mode, loco);
        Assert.Equal(horn, m.hornClipNo);
        Assert.Equal("horn " + horn, m._hornSound.Clip.Name);
        Assert.Equal(start, m.startEngineAudioSource.Clip.Name);
        FrameAt(f, 10f);
        Assert.Equal(running, m._playerSound.Clip.Name);
    }

    [Fact]
    public void The_running_sound_is_silent_at_rest_starts_past_3_ms_and_keeps_the_top_band_above_55()
    {
        var (f, m) = Run(ModeNames.QUICKPLAY, 2);
        FrameAt(f, 0f);
        Assert.False(m._playerSound.Enabled);
        FrameAt(f, 3.5f);
        Assert.True(m._playerSound.Enabled);
        Assert.Equal("electric 0", m._playerSound.Clip.Name);
        Assert.Equal(0.7f, m._playerSound.Volume);
        // The first frame past 3 m/s only enables the source and gives it its clip; playing begins
        // on the next frame, hence the second call at the same speed.
        Assert.False(m._playerSound.IsPlaying);
        FrameAt(f, 3.5f);
        Assert.True(m._playerSound.IsPlaying);
        foreach (var (v, clip, vol) in new[] { (10f, 1, 0.7f), (20f, 2, 0.7f), (30f, 3, 0.6f), (50f, 4, 0.6f), (60f, 4, 0.6f) })
        {
            FrameAt(f, v);
            Assert.Equal("electric " + clip, m._playerSound.Clip.Name);
            Assert.Equal(vol, m._playerSound.Volume);
        }
    }

    [Fact]
    public void A_released_horn_fades_by_a_hundredth_a_frame_and_then_stops()
    {
        var (f, m) = Run(ModeNames.QUICKPLAY, 2);
        f.StartEngine();
        f.Rt.Ui.Hold("Horn");
        FrameAt(f, 0f);
        Assert.True(m._hornSound.IsPlaying);
        Assert.Equal(0.6f, m._hornSound.Volume);
        Assert.Same(m.hornActiveSprt, m.hornButtonImg.Sprite);
        f.Rt.Ui.Release("Horn");
        int frames = 0;
        // From 0.6 at 0.01 a frame the fade takes 60 frames, give or take one for float rounding.
        // The cap of 200 ends the loop if the horn never stops.
        while (m._hornSound.IsPlaying && frames < 200) { FrameAt(f, 0f); frames++; }
        Assert.InRange(frames, 59, 61);
        Assert.Equal(0f, m._hornSound.Volume);
        Assert.Same(m.hornDullSprt, m.hornButtonImg.Sprite);
    }

    [Fact]
    public void The_horn_in_a_crossing_approach_is_noted()
    {
        var (f, m) = Run(ModeNames.QUICKPLAY, 2);
        // This static flag stands for a train inside the approach to a road crossing.
        RLY_RoadCrossingEntryPoint._roadEntryPoint = true;
        m.HornPressedON();
        FrameAt(f, 0f);
        Assert.Equal(1, RLY_SoundManager._hornPlayDetact);
    }

    [Theory]
    [InlineData(11f, 0.2f)]
    [InlineData(30f, 0.4f)]
    public void The_brake_scratch_follows_the_speed_while_braking_and_fades_after(float speed, float volume)
    {
        var (f, m) = Run(ModeNames.QUICKPLAY, 2);
        RLY_SoundManager._playScratch = true;
        FrameAt(f, speed);
        Assert.True(m._breakScratch.IsPlaying);
        Assert.Equal(volume, m._breakScratch.Volume, 4);
        RLY_SoundManager._playScratch = false;
        FrameAt(f, speed);
        // One frame after braking ends the volume is down by a single 0.015 step, for example from
        // 0.4 to 0.385.
        Assert.Equal(volume - 0.015f, m._breakScratch.Volume, 4);
    }

    [Fact]
    public void At_the_end_of_a_run_the_idle_engine_is_stopped_and_muted()
    {
        var (f, m) = Run(ModeNames.QUICKPLAY, 2);
        m._engineAudioSourceObject.Play();
        FrameAt(f, 0f);
        // Still playing after an ordinary frame at rest, so the silence checked below comes from
        // the completed journey and not from standing still.
        Assert.True(m._engineAudioSourceObject.IsPlaying);
        RLY_JourneyLevelComplete.jrnyLvlCmplt = true;
        FrameAt(f, 0f);
        Assert.False(m._engineAudioSourceObject.IsPlaying);
        Assert.Equal(0f, m._engineAudioSourceObject.Volume);
    }

    [Fact]
    public void Raising_the_pantograph_is_silent_and_the_engine_start_opens_the_driving_panel_two_seconds_later()
    {
        var (f, m) = Run(ModeNames.QUICKPLAY, 2);
        m.PantoOpenSoundPlay();
        Assert.False(m._pantoUpAudioSource.IsPlaying);
        m.StartEngineSoundPlay();
        Assert.True(m.startEngineAudioSource.IsPlaying);
        // The checks at 1.9 s and 2.6 s lie on either side of the two-second delay.
        f.Seconds(1.9f);
        Assert.False(f.Parts.Ui.DrivingPanelOpen);
        f.Seconds(0.7f);
        Assert.True(f.Parts.Ui.DrivingPanelOpen);
    }
}
