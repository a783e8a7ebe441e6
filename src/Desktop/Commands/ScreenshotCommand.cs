/*
 * Runs a scene without sound for a fixed number of frames and has GameHost write the last state to
 * a PNG. The options are checked before the host starts, and the host's result is the exit code.
 */
using Mainline.Desktop.Host;
using Mainline.Game.Cli;

namespace Mainline.Desktop.Commands;

/// <summary>Starts the game at a scene, runs some frames, writes a PNG and exits (for checks and the store page).</summary>
public sealed class ScreenshotCommand : ICommand
{
    public static readonly CommandOption Frames = new("--frames", "K", "frames to run before the picture, each 1/60 s of game time (default 30)");
    public static readonly CommandOption Out = new("--out", "FILE", "the PNG to write (required)");

    public string Name => "screenshot";
    public string Summary => "start at a scene, run some frames, save a PNG and exit";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { PlayCommand.Scene, Frames, PlayCommand.Size, Out };

    public int Run(CommandContext context)
    {
        var a = context.Arguments;
        var path = a.Get(Out.Name) ?? throw new CommandLineException($"{Out.Name} FILE is required.");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandLineException($"{Out.Name} must name a .png file.");
        var (w, h) = a.GetSize(PlayCommand.Size.Name, (1280, 720));
        // Game time follows the frame count, not the clock: the default 30 frames are half a
        // second of play on a fast or slow machine. With vsync off, the frames needn't wait for
        // the display.
        return GameHost.Run(context, new HostOptions
        {
            Scene = PlayCommand.SceneIndex(a),
            Frames = a.GetInt(Frames.Name, 30, 1, 100_000),
            Width = w, Height = h,
            Vsync = false,
            Sound = false,
            FixedFrameTime = 1.0 / 60,
            ScreenshotPath = path,
        });
    }
}
