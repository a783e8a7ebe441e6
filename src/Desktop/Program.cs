/*
 * Hands the process arguments to the command line runner, whose result becomes the exit code.
 */
using Mainline.Game.Cli;
using Mainline.Game.Scenes;

namespace Mainline.Desktop;

public static class Program
{
    /// <summary>The verb run when none is given.</summary>
    public const string DefaultVerb = "play";

    public static int Main(string[] args)
    {
        // GameScenes only identifies its assembly here; moving that type elsewhere changes which
        // assembly is passed.
        var commands = CommandLine.Discover(typeof(Program).Assembly, typeof(GameScenes).Assembly);
        return CommandLine.Run(args, commands, DefaultVerb, Console.Out, Console.Error);
    }
}
