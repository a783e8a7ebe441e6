/*
 * Turns the command line into one sound rendering, either the run's sounds in turn or a timed
 * stretch of one journey, and saves it as a WAV file. Run checks the options, has SoundRender
 * build the whole rendering in memory, and only then creates the file, so a rejected option or a
 * failed rendering leaves an existing file untouched. The report comes last and reads its figures
 * from the same rendering that was written.
 */
using System.Globalization;
using Mainline.Engine;

namespace Mainline.Game.Cli;

/// <summary>
/// <c>mainline sound</c>: renders what the game's mixer plays to a WAV file, so that the sounds can be heard (and
/// measured) on a machine without a sound card: every sound of a run in turn, or a stretch of a journey driven by
/// the autopilot. Prints the peak and the loudness of each sound.
/// </summary>
public sealed class SoundCommand : ICommand
{
    public static readonly CommandOption Out = new("--out", "FILE.wav", "the WAV file to write (16-bit stereo)");
    public static readonly CommandOption RunOption = new("--run", "\"journey N\"", "render career journey N as the autopilot drives it, instead of each sound in turn");
    public static readonly CommandOption Seconds = new("--seconds", "S", "with --run: seconds of the journey to render (default 60)");

    public string Name => "sound";
    public string Summary => "render the game's sounds (or a stretch of a journey) to a WAV file, with each sound's peak and loudness";
    public IReadOnlyList<CommandOption> Options { get; } = [Out, RunOption, Seconds];

    public int Run(CommandContext context)
    {
        var a = context.Arguments;
        string path = a.Get(Out.Name) ?? throw new CommandLineException("Give the file to write: --out FILE.wav.");
        // Rejected rather than ignored, because the branch that plays each sound in turn has no
        // use for a duration.
        if (a.Has(Seconds.Name) && !a.Has(RunOption.Name)) throw new CommandLineException("--seconds goes with --run \"journey N\".");
        var rendering = a.Has(RunOption.Name)
            ? SoundRender.Journey(JourneyOf(a.Get(RunOption.Name)), a.GetNumber(Seconds.Name, 60, 1, 3600, " s"),
                new RuntimeOptions { Seed = context.Seed, Platform = new HeadlessPlatform(), LogFile = false })
            : SoundRender.Sounds();
        try
        {
            // Disposed at the end of the try block, so an error while closing the file is reported
            // like one while writing it.
            using var file = File.Create(path);
            SoundRender.WriteWav(rendering, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"{CommandLine.Program} sound: cannot write {path}: {e.Message}");
            return CommandLine.FailedExit;
        }
        Report(context.Output, rendering, Path.GetFullPath(path));
        return 0;
    }

    /// <summary>"journey 5", "journey:5" or "5".</summary>
    static int JourneyOf(string value)
    {
        var text = value.Trim().ToLowerInvariant();
        // "journey:5" leaves ":5" after the seven letters are cut, then "5"; a bare "5" skips this
        // step.
        if (text.StartsWith("journey")) text = text[7..].TrimStart(' ', ':', '=');
        // NumberStyles.None admits digits only, so "-3", "+3" and "3.0" fail to parse, while "0"
        // parses and then fails the range test.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= State.JourneyCatalogue.JourneyCount) return n;
        throw new CommandLineException($"--run takes \"journey N\" with N from 1 to {State.JourneyCatalogue.JourneyCount}, not \"{value}\".");
    }

    static void Report(TextWriter o, SoundRendering r, string path)
    {
        o.WriteLine($"{"sound",-28} {"at",8} {"length",8} {"peak",10} {"loudness",10}  clipped");
        foreach (var s in r.Segments)
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Name,-28} {s.Start,7:0.00}s {s.Length,7:0.00}s {s.PeakDb,6:0.0} dBFS {s.LoudnessDb,6:0.0} dBFS  {s.ClippedSamples}"));
        // Max throws on an empty list, so no segments counts as a peak of 0, which Db turns into
        // -120.
        float peak = r.Segments.Count == 0 ? 0 : r.Segments.Max(s => s.Peak);
        // The duration includes the silent gaps between sounds, but the peak and the clipped count
        // come from the segments alone.
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Wrote {path}: {r.SampleRate} Hz stereo, {r.Seconds:0.0} s, peak {SoundSegment.Db(peak):0.0} dBFS, {r.Segments.Sum(s => s.ClippedSamples)} clipped samples."));
    }
}
