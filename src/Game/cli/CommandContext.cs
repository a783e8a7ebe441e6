using Mainline.Engine;

namespace Mainline.Game.Cli;

/// <summary>What a verb is given: its options, the common settings, and where to write.</summary>
public sealed class CommandContext
{
    public CommandContext(ParsedArguments arguments, string dataDirectory, int seed, bool seedGiven, TextWriter output, TextWriter error)
    {
        Arguments = arguments;
        DataDirectory = dataDirectory;
        Seed = seed;
        SeedGiven = seedGiven;
        Output = output;
        Error = error;
    }

    public ParsedArguments Arguments { get; }

    /// <summary>Where settings, the log and screenshots go.</summary>
    public string DataDirectory { get; }

    /// <summary>The seed of the run's random generator (given with --seed, otherwise drawn at start).</summary>
    public int Seed { get; }
    public bool SeedGiven { get; }

    public TextWriter Output { get; }
    public TextWriter Error { get; }

    /// <summary>Runtime settings for this invocation: the data directory, the seed, the platform.</summary>
    public RuntimeOptions RuntimeOptions(IPlatform platform = null, LogLevel? consoleLevel = LogLevel.Warn)
        => new() { DataDirectory = DataDirectory, Seed = Seed, Platform = platform, ConsoleLevel = consoleLevel };
}
