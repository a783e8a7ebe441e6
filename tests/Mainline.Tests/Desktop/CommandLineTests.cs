/*
 * Follows a command line from its arguments to the exit code: finding verbs, parsing options,
 * help, refusals and the choice of data directory. Tests of whole runs go through Run, which
 * captures both writers and stands in for the environment; tests of single values call Parse or
 * ResolveDataDirectory directly. EchoCommand sits in the test assembly so that discovery has a
 * verb to find there, and it leaves its context in a static field for a test to read afterwards.
 */
using Mainline.Desktop;
using Mainline.Game.Cli;
using Mainline.Game.Scenes;

namespace Mainline.Tests.Desktop;

/// <summary>A verb defined outside the game and the host: adding a class is all it takes.</summary>
public sealed class EchoCommand : ICommand
{
    /// <summary>
    /// Static, so a test can read it without picking the instance out of Commands. Each run
    /// overwrites it, so read it after the run that matters.
    /// </summary>
    public static CommandContext Last;
    public string Name => "echo-test";
    public string Summary => "records what it was given";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { new CommandOption("--word", "TEXT", "a word"), CommandOption.Flag("--loud", "shout") };
    /// <summary>
    /// Writes the word without a newline, so a test can compare the whole output. The 7 is told
    /// apart from success (0) and a refused command line (2).
    /// </summary>
    public int Run(CommandContext context) { Last = context; context.Output.Write(context.Arguments.Get("--word")); return 7; }
}

public class CommandLineTests
{
    /// <summary>
    /// Searched once and shared by the tests here. Each type only names its assembly: the host, the
    /// game and the tests.
    /// </summary>
    static readonly List<ICommand> Commands = CommandLine.Discover(typeof(Program).Assembly, typeof(GameScenes).Assembly, typeof(CommandLineTests).Assembly);

    static (int code, string output, string error) Run(params string[] args)
    {
        var o = new StringWriter(); var e = new StringWriter();
        // HOME is the one variable with a value, so a path built from it is the same on every
        // machine.
        int code = CommandLine.Run(args, Commands, Program.DefaultVerb, o, e, name => name == "HOME" ? "/home/driver" : null);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Verbs_are_found_in_every_assembly_in_name_order()
    {
        var names = Commands.Select(c => c.Name).ToList();
        Assert.Contains("play", names);
        Assert.Contains("screenshot", names);
        Assert.Contains("echo-test", names);
        // Ordinal comparison keeps the expected order independent of the machine's culture.
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), names);
    }

    [Fact]
    public void Without_a_verb_the_game_opens_and_options_go_to_it()
    {
        // The first argument is an option, so no verb is given and the last parameter, "play", is
        // used.
        var p = CommandLine.Parse(new[] { "--scene", "10", "--fps" }, Commands, "play");
        Assert.Equal("play", p.Verb);
        Assert.Equal(10, p.GetInt("--scene", 0));
        Assert.True(p.Has("--fps"));
        Assert.False(p.HelpAsked);
    }

    [Fact]
    public void Screenshot_options_parse_in_both_spellings()
    {
        // "--frames=12" joins name and value, while the others take the value from the next
        // argument. The space in the path does no harm, because the arguments arrive already
        // split.
        var p = CommandLine.Parse(new[] { "screenshot", "--scene", "0", "--frames=12", "--size", "800x600", "--out", "/tmp/a b.png", "--seed", "42" }, Commands, "play");
        Assert.Equal("screenshot", p.Verb);
        // The fallback of 30 differs from 12, so an option that was lost would show.
        Assert.Equal(12, p.GetInt("--frames", 30));
        Assert.Equal((800, 600), p.GetSize("--size", (1280, 720)));
        Assert.Equal("/tmp/a b.png", p.Get("--out"));
        Assert.Equal(42, p.GetInt("--seed", 0));
    }

    /// <summary>
    /// Each row holds the expected message, then the arguments. "--out" followed by "--scene"
    /// counts as having no value: an option name is not swallowed as a file name. The last row
    /// shows that --seed is read even for a verb that does not list it.
    /// </summary>
    [Theory]
    [InlineData("Unknown verb \"fly\"", "fly")]
    [InlineData("Unknown option --frame for screenshot", "screenshot", "--frame", "3")]
    [InlineData("--out needs a value", "screenshot", "--out")]
    [InlineData("--out needs a value", "screenshot", "--out", "--scene", "1")]
    [InlineData("--scene is given twice", "play", "--scene", "1", "--scene", "2")]
    [InlineData("--fps takes no value", "play", "--fps=yes")]
    [InlineData("Unexpected \"extra\"", "play", "extra")]
    [InlineData("--seed expects a whole number, not \"abc\"", "echo-test", "--seed", "abc")]
    public void Mistakes_are_explained_and_exit_with_2(string message, params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // The hint may stand on either writer, so both are searched.
        Assert.Contains("mainline --help", error + output);
    }

    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData("1920X1080", 1920, 1080)]
    public void Sizes_read_as_width_by_height(string text, int w, int h)
        => Assert.Equal((w, h), CommandLine.Parse(new[] { "play", "--size", text }, Commands, "play").GetSize("--size", (1, 1)));

    /// <summary>
    /// The rows are a missing height, an empty one, a negative width, a size too small and one too
    /// large. Parse and GetSize both run inside the lambda, so either may throw.
    /// </summary>
    [Theory]
    [InlineData("800")]
    [InlineData("800x")]
    [InlineData("-800x600")]
    [InlineData("8x6")]
    [InlineData("99999x600")]
    public void Bad_sizes_are_refused(string text)
        => Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "play", "--size", text }, Commands, "play").GetSize("--size", (1, 1)));

    [Fact]
    public void Help_lists_every_verb_and_every_option()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var c in Commands)
        {
            Assert.Contains(c.Name, output);
            Assert.Contains(c.Summary, output);
            foreach (var o in c.Options) Assert.Contains(o.Usage, output);
        }
        // These options belong to no single verb, so the loop above does not cover them.
        foreach (var o in CommandLine.CommonOptions) Assert.Contains(o.Usage, output);
    }

    [Fact]
    public void Help_after_a_verb_shows_that_verb()
    {
        var (code, output, _) = Run("screenshot", "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("Usage: mainline screenshot", output);
        Assert.Contains("--out FILE", output);
        Assert.DoesNotContain("echo-test", output);
    }

    [Fact]
    public void A_verb_gets_its_options_the_seed_and_the_data_directory()
    {
        var (code, output, _) = Run("echo-test", "--word", "café", "--seed", "5", "--data-dir", "/tmp/ml-test");
        Assert.Equal(7, code);
        Assert.Equal("café", output);
        var c = EchoCommand.Last;
        Assert.Equal(5, c.Seed);
        Assert.True(c.SeedGiven);
        Assert.Equal("/tmp/ml-test", c.DataDirectory);
        // The same seed and directory must also reach the options a runtime is created from.
        var opts = c.RuntimeOptions();
        Assert.Equal(5, opts.Seed);
        Assert.Equal("/tmp/ml-test", opts.DataDirectory);
    }

    /// <summary>
    /// The first source with a usable value wins: the option, the program's own variable,
    /// XDG_DATA_HOME, then HOME. The first two are used as they stand, while "/xdg" gets
    /// "/mainline" added. A relative XDG_DATA_HOME is passed over as if it were unset.
    /// </summary>
    [Theory]
    [InlineData("/opt/d", "/env/d", "/xdg", "/opt/d")]
    [InlineData(null, "/env/d", "/xdg", "/env/d")]
    [InlineData(null, null, "/xdg", "/xdg/mainline")]
    [InlineData(null, null, "relative/xdg", "/home/driver/.local/share/mainline")]
    [InlineData(null, null, null, "/home/driver/.local/share/mainline")]
    public void The_data_directory_comes_from_the_option_then_the_environment(string option, string env, string xdg, string expected)
    {
        string Env(string name) => name switch
        {
            CommandLine.DataDirEnvironment => env,
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/driver",
            _ => null,
        };
        Assert.Equal(expected, CommandLine.ResolveDataDirectory(option, Env));
    }

    [Fact]
    public void Two_verbs_with_one_name_are_a_clear_error()
    {
        // Handing the types over directly keeps the clash inside this call, and Commands stays
        // free of it.
        var e = Assert.Throws<InvalidOperationException>(() => CommandLine.FromTypes(new[] { typeof(EchoCommand), typeof(LoudEcho) }));
        Assert.Contains("\"echo-test\" is defined twice", e.Message);
    }

    /// <summary>Shares its verb with <see cref="EchoCommand"/>; nested, so the normal search never finds it.</summary>
    public sealed class LoudEcho : ICommand
    {
        public string Name => "echo-test";
        public string Summary => "";
        public IReadOnlyList<CommandOption> Options { get; } = Array.Empty<CommandOption>();
        public int Run(CommandContext context) => 0;
    }
}
