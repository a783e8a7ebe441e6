/*
 * Runs the sound verb in-process, reads back the WAV it wrote and measures each sound by peak and
 * loudness. The file itself carries no names, so SoundRender.Sounds supplies the layout that tells
 * which stretch of samples belongs to which sound. A second test renders part of a journey
 * directly, and also checks that the verb refuses an unknown journey.
 */
using Mainline.Game.Cli;

namespace Mainline.Tests.Audio;

/// <summary><c>mainline sound</c>: the game's sounds rendered to a WAV file as the mixer plays them, and heard by the numbers.</summary>
public class SoundVerbTests
{
    /// <summary>The sounds a player must hear, by the start of their names in the rendering.</summary>
    static readonly string[] Required =
    [
        "horn", "engine start",
        "running electric band 0", "running electric band 1", "running electric band 2", "running electric band 3", "running electric band 4",
        "running diesel band 0", "running diesel band 1", "running diesel band 2", "running diesel band 3", "running diesel band 4",
        "brake", "crossing bell", "station chime",
    ];

    /// <summary>
    /// The bounds are relative to the median of the required sounds, so making all of them louder
    /// or softer together passes, while one drifting away from the rest fails.
    /// </summary>
    [Fact]
    public void The_rendered_file_holds_every_sound_a_run_plays_none_clipped_and_each_as_loud_as_the_others_within_reason()
    {
        var path = Path.Combine(Path.GetTempPath(), $"mainline-sounds-{Guid.NewGuid():N}.wav");
        try
        {
            var o = new StringWriter(); var e = new StringWriter();
            // The last argument is the lookup for environment variables; here it finds none, so
            // the machine's own settings cannot change the result.
            int code = CommandLine.Run(["sound", "--out", path], [new SoundCommand()], "sound", o, e, _ => null);
            Assert.True(code == 0, e.ToString());
            using var file = File.OpenRead(path);
            var (samples, rate, channels) = SoundRender.ReadWav(file);
            Assert.Equal((44100, 2), (rate, channels));

            var layout = SoundRender.Sounds().Segments;
            var heard = new List<(string Name, float Peak, float LoudnessDb)>();
            foreach (var s in layout)
            {
                // Seconds are turned into whole frames before multiplying by the channels, so a
                // stretch starts on a left sample. The end is capped because rounding could carry
                // the last one past the file.
                int from = (int)(s.Start * rate) * channels, to = Math.Min(samples.Length, from + (int)(s.Length * rate) * channels);
                float peak = 0; double sum = 0;
                for (int i = from; i < to; i++) { peak = Math.Max(peak, Math.Abs(samples[i])); sum += samples[i] * samples[i]; }
                // Loudness is the root mean square over both channels in decibels; the lower bound
                // of one keeps an empty stretch from dividing by zero.
                heard.Add((s.Name, peak, SoundSegment.Db((float)Math.Sqrt(sum / Math.Max(1, to - from)))));
                Assert.Contains(s.Name, o.ToString());
            }
            // A required entry is a prefix and may match several segments; each match is measured,
            // and the next line makes sure every prefix has at least one.
            var wanted = heard.Where(h => Required.Any(r => h.Name.StartsWith(r))).ToList();
            Assert.All(Required, r => Assert.Contains(wanted, h => h.Name.StartsWith(r)));
            // With an even count this takes the upper of the two middle values.
            float median = wanted.Select(h => h.LoudnessDb).OrderBy(x => x).ElementAt(wanted.Count / 2);
            Assert.All(wanted, h =>
            {
                Assert.True(h.LoudnessDb > -30, $"{h.Name} is all but silent ({h.LoudnessDb:0.0} dBFS)");
                Assert.True(h.Peak < SoundRender.ClipLevel, $"{h.Name} clips (peak {h.Peak:0.000})");
                Assert.InRange(h.LoudnessDb, median - 9f, median + 6f);
            });
            // Nothing anywhere in the file reaches full scale.
            Assert.DoesNotContain(samples, x => Math.Abs(x) >= SoundRender.ClipLevel);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_stretch_of_a_journey_renders_what_the_run_plays_and_a_wrong_choice_is_a_plain_mistake()
    {
        // The journey runs on the headless platform without a log file, so no window or sound
        // device is needed.
        var r = SoundRender.Journey(16, 12, new Mainline.Engine.RuntimeOptions { Platform = new Mainline.Engine.HeadlessPlatform(), LogFile = false });
        Assert.Equal(12.0, r.Seconds, 1);
        Assert.True(r.Segments[0].LoudnessDb > -40, $"the run was silent: {r.Segments[0]}");
        Assert.Equal(0, r.Segments[0].ClippedSamples);
        Assert.Contains("Engine Start", r.Segments[0].Name);

        var e = new StringWriter();
        // An unknown journey must end as a user's mistake, with an error that shows the accepted
        // form.
        Assert.Equal(CommandLine.MistakeExit, CommandLine.Run(["sound", "--out", "x.wav", "--run", "journey 71"], [new SoundCommand()], "sound", new StringWriter(), e, _ => null));
        Assert.Contains("journey N", e.ToString());
    }
}
