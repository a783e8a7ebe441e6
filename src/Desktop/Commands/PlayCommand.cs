/*
 * Opens the game for playing, with window, sound and start scene taken from the options. Run only
 * translates options and leaves the rest to GameHost. SceneIndex is shared with the screenshot
 * verb, so both accept the same scene numbers.
 */
using Mainline.Desktop.Host;
using Mainline.Game.Cli;

namespace Mainline.Desktop.Commands;

/// <summary>Opens the game in a window (what <c>mainline</c> does without a verb).</summary>
public sealed class PlayCommand : ICommand
{
    public static readonly CommandOption Scene = new("--scene", "N", "start at the scene with this build index (default 0, the start screen)");
    public static readonly CommandOption Size = new("--size", "WxH", "window size in pixels (default 1280x720, at least 1024x576)");
    public static readonly CommandOption Fullscreen = CommandOption.Flag("--fullscreen", "start full screen (F11 toggles)");
    public static readonly CommandOption NoSound = CommandOption.Flag("--no-sound", "run silent");
    public static readonly CommandOption Fps = CommandOption.Flag("--fps", "show the frame-rate readout (F3 toggles)");

    public string Name => "play";
    public string Summary => "open the game in a window";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { Scene, Size, Fullscreen, NoSound, Fps };

    public int Run(CommandContext context)
    {
        var a = context.Arguments;
        var (w, h) = a.GetSize(Size.Name, (1280, 720));
        (w, h) = HostOptions.AtLeastMinimum(w, h);
        // The initializer is evaluated before GameHost.Run is entered, so a wrong scene number
        // throws before the host starts.
        return GameHost.Run(context, new HostOptions
        {
            Scene = SceneIndex(a),
            Width = w, Height = h,
            Fullscreen = a.Has(Fullscreen.Name),
            Sound = !a.Has(NoSound.Name),
            ShowFrameRate = a.Has(Fps.Name),
        });
    }

    /// <summary>
    /// Returns a scene number known to the game. It builds a throwaway runtime without a log file,
    /// asks its registry, and disposes of it on leaving, also when it throws.
    /// </summary>
    internal static int SceneIndex(ParsedArguments a)
    {
        // The range is only a coarse limit; the registry decides below which numbers exist.
        int n = a.GetInt(Scene.Name, 0, 0, 1000);
        // Ask the game's own registry before a window opens, so that a wrong number is a plain message.
        using var probe = Game.Scenes.GameScenes.CreateRuntime(new Engine.RuntimeOptions { LogFile = false });
        if (!probe.Scenes.Contains(n))
            throw new CommandLineException($"There is no scene {n}. Scenes: {string.Join(", ", probe.Scenes.Indices)}.");
        return n;
    }
}
