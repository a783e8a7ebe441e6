namespace Mainline.Game.Cli;

/// <summary>
/// A verb of the <c>mainline</c> command line ("play", "screenshot", "simulate", …). Every public class that
/// implements it, with a constructor without parameters, in the game and the desktop host is found by itself:
/// adding a verb is adding a class.
/// </summary>
public interface ICommand
{
    /// <summary>The verb as typed, lower case.</summary>
    string Name { get; }

    /// <summary>One line for the help screen.</summary>
    string Summary { get; }

    /// <summary>The verb's own options (the common ones are added for every verb).</summary>
    IReadOnlyList<CommandOption> Options { get; }

    /// <summary>Runs the verb; returns the process exit code.</summary>
    int Run(CommandContext context);
}

/// <summary>An option such as <c>--frames K</c>; without a value name it is a flag.</summary>
public sealed record CommandOption(string Name, string ValueName, string Description)
{
    public bool IsFlag => ValueName == null;
    public string Usage => IsFlag ? Name : $"{Name} {ValueName}";

    public static CommandOption Flag(string name, string description) => new(name, null, description);
}

/// <summary>A mistake on the command line: the message is shown as it stands, with a hint to --help.</summary>
public sealed class CommandLineException(string message) : Exception(message);
