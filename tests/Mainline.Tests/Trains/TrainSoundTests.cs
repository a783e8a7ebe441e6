/*
 * Checks the train sounds both as a list and as raw samples. Clips feeds the name of each entry to
 * the theories, and Find looks the clip up again together with whether it loops. The tests of
 * single clips then measure peak, loudness, the join of a loop, the beat of the rail joints and
 * the firing rate of the diesels straight from the samples, so nothing is played.
 */
using Mainline.Engine.Audio;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.Trains;

namespace Mainline.Tests.Trains;

/// <summary>The catalogue of train and run sounds the sound manager reads.</summary>
public class TrainSoundTests
{
    public static IEnumerable<object[]> Clips() => TrainSounds.All().Select(c => new object[] { c.name });

    /// <summary>
    /// First takes the earliest entry of that name, so names in the catalogue need to be unique for
    /// each clip to be tested.
    /// </summary>
    static (AudioClip clip, bool loops) Find(string name)
    {
        var c = TrainSounds.All().First(x => x.name == name);
        return (c.clip, c.loops);
    }

    [Fact]
    public void The_catalogue_holds_what_the_sound_manager_needs_by_its_numbering()
    {
        Assert.Equal(4, TrainSounds.Horns.Count);
        Assert.Equal(5, TrainSounds.ElectricRunning.Count);
        Assert.Equal(5, TrainSounds.DieselRunning.Count);
        Assert.Same(TrainSounds.DieselRunning[2], TrainSounds.Running(dieselEngine: true)[2]);
        Assert.NotSame(TrainSounds.Idle(true), TrainSounds.Idle(false));
        Assert.NotSame(TrainSounds.DieselStart, TrainSounds.ElectricStart);
        Assert.Equal(3, RakeTemplate.RollingLayers().Count);
        Assert.NotSame(RakeTemplate.RollingLayers()[0], RakeTemplate.RollingLayers()[0]);   // fresh layers for every cart
        Assert.Same(TrainSounds.Crash, TrainSounds.Crash);                                 // clips are made once
        // Equal counts mean that no clip is listed under two names.
        Assert.Equal(TrainSounds.All().Count(), TrainSounds.All().Select(c => c.clip).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_never_clips_and_starts_without_a_click(string name)
    {
        var (clip, loops) = Find(name);
        Assert.InRange(clip.Length, 0.02f, 6f);
        var s = clip.Samples;
        float peak = 0, energy = 0;
        // The peak shows whether the clip is strong enough yet within full scale. The sum of
        // squares gives the average loudness, which a single loud sample in near silence would not
        // lift enough.
        foreach (var x in s) { peak = Math.Max(peak, Math.Abs(x)); energy += x * x; }
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(MathF.Sqrt(energy / s.Length) > 0.01f, "it is heard");
        // A sound played once starts from silence, so a large first sample would click. A loop is
        // excused, as its first sample carries on from its last.
        if (!loops) Assert.True(Math.Abs(s[0]) < 0.05f, $"starts at {s[0]}");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Loops_join_end_to_start_no_harder_than_the_sound_moves_inside_itself(string name)
    {
        var (clip, loops) = Find(name);
        if (!loops) return;
        var s = clip.Samples.ToArray();
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // This is the step that 99.9 % of steps do not exceed: of 10,000 sorted steps it is number
        // 9,990 counting from 0. A few rare jumps thus cannot make a bad seam look normal.
        float typical = steps[(int)(steps.Length * 0.999)];
        float seam = Math.Abs(s[0] - s[^1]);
        // The small constant keeps the limit above zero for a clip that hardly moves.
        Assert.True(seam <= typical * 1.5f + 1e-4f, $"the seam jumps {seam:F4}, steps inside reach {typical:F4}");
        // Nor does the level step at the seam: the last and first tenths of a second are about as loud.
        float Rms(int from, int n) { float e = 0; for (int i = 0; i < n; i++) { var x = s[from + i]; e += x * x; } return MathF.Sqrt(e / n); }
        int tenth = clip.SampleRate / 10;
        float end = Rms(s.Length - tenth, tenth), start = Rms(0, tenth);
        // A ratio means little when the end is almost silent, so it is checked only above 0.02.
        if (end > 0.02f) Assert.InRange(start / end, 0.6f, 1.6f);   // (the clack's strokes come and go by design)
    }

    [Fact]
    public void The_clack_is_four_rail_joints_at_thirty_metres_a_second_and_its_rhythm_wraps_round_the_seam()
    {
        var clip = TrainSounds.RollingClack;
        // Metres between joints divided by metres per second gives the seconds from one joint to
        // the next.
        float joint = RollingSynth.JointSpacing / RollingSynth.ClackSpeed;
        Assert.Equal(4 * joint, clip.Length, 3);
        // The loudest strokes come once a joint.
        var s = clip.Samples;
        int window = (int)(joint * clip.SampleRate);
        for (int j = 0; j < 4; j++)
        {
            float peak = 0;
            // Only the first 400 samples of each joint are searched, so a stroke must fall at the
            // start of its interval and not just somewhere within it.
            for (int i = 0; i < 400; i++) peak = Math.Max(peak, Math.Abs(s[j * window + i]));
            Assert.True(peak > 0.3f, $"joint {j} is heard");
        }
    }

    [Fact]
    public void Diesel_running_sounds_fire_faster_band_by_band()
    {
        float Brightness(AudioClip c)
        {
            // Zero crossings per second of the low part: a rough measure of how fast the engine fires.
            var s = c.Samples; int crossings = 0; float y = 0, last = 0;
            // Here y moves 2 % of the way to each sample, which smooths out the high noise and
            // leaves the slow beat. Each change of its sign is counted, about two for each cycle.
            for (int i = 0; i < s.Length; i++) { y += 0.02f * (s[i] - y); if (Math.Sign(y) != Math.Sign(last)) crossings++; last = y; }
            // Dividing by the length lets clips of different lengths be compared.
            return crossings / c.Length;
        }
        var rates = TrainSounds.DieselRunning.Select(Brightness).ToArray();
        // Each band must be strictly faster than the one before, so the order of DieselRunning is
        // part of what is tested.
        for (int i = 1; i < rates.Length; i++) Assert.True(rates[i] > rates[i - 1], $"band {i}: {rates[i]:F0} after {rates[i - 1]:F0}");
    }
}
