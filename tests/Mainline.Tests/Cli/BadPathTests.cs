/*
 * Drives the command line in-process with unusable paths, numbers and output, and checks the exit
 * code and the wording of the error. The constructor gives each test its own temporary folder
 * containing a plain file named FILE, and Dispose removes it. The Run helpers collect both output
 * streams, and Path_ turns a readable kind of bad path into a real one under that folder or in the
 * system. Some tests reopen the settings afterwards to see what survived on disk.
 */
using Mainline.Desktop;
using Mainline.Engine;
using Mainline.Game.Cli;
using Mainline.Game.Scenes;

namespace Mainline.Tests.Cli;

/// <summary>A verb that fails in a way nobody expected (a test's own).</summary>
public sealed class ThrowCommand : ICommand
{
    public string Name => "throw-test";
    public string Summary => "throws";
    public IReadOnlyList<CommandOption> Options { get; } = [];
    /// <summary>
    /// The message has two lines on purpose: the test that uses it demands a report of one line.
    /// </summary>
    public int Run(CommandContext context) => throw new InvalidOperationException("the points are jammed\nsecond line");
}

/// <summary>
/// Every path a player or a tester may hand the command line that cannot be used, for every verb that uses it:
/// one plain line and exit code 2, never a stack trace; output that cannot be written and unexpected errors are
/// one line too.
/// </summary>
public class BadPathTests : IDisposable
{
    /// <summary>
    /// This test assembly is searched as well, which is how throw-test becomes a verb beside the
    /// real ones.
    /// </summary>
    static readonly List<ICommand> Commands = CommandLine.Discover(typeof(Program).Assembly, typeof(GameScenes).Assembly, typeof(BadPathTests).Assembly);
    /// <summary>
    /// xUnit creates a new instance for every test case, so no two cases share this folder.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("ml-paths").FullName;

    public BadPathTests() => File.WriteAllText(Path.Combine(root, "FILE"), "x");
    /// <summary>
    /// A folder that cannot be deleted because of an I/O error is left behind instead of failing a
    /// test that has passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    (int code, string output, string error) Run(TextWriter output, params string[] args)
    {
        var e = new StringWriter();
        // HOME points into the temporary folder and every other variable is unset, so defaults
        // taken from the environment do not reach the user's real data.
        int code = CommandLine.Run(args, Commands, Program.DefaultVerb, output, e, name => name == "HOME" ? root : null);
        return (code, output.ToString(), e.ToString());
    }

    (int code, string output, string error) Run(params string[] args) => Run(new StringWriter(), args);

    /// <summary>
    /// The read-only kind has no arm of its own and falls to the last one, as would any misspelt
    /// kind; a new kind needs its own arm above it.
    /// </summary>
    string Path_(string kind) => kind switch
    {
        "a file" => Path.Combine(root, "FILE"),
        "below a file" => Path.Combine(root, "FILE", "data"),
        "/dev/null" => "/dev/null",
        "a 300-character name" => Path.Combine(root, new string('d', 300)),
        _ => "/sys/kernel",   // a folder nobody may write in, not even root
    };

    /// <summary>
    /// Pairs each of the four verbs with each of the five kinds, giving twenty cases. PICTURE is a
    /// placeholder, since the temporary folder is not known in a static method.
    /// </summary>
    public static TheoryData<string, string> VerbsAndFolders()
    {
        var data = new TheoryData<string, string>();
        foreach (var verb in new[] { "simulate --journey 1", "play", "screenshot --out PICTURE", "view --out PICTURE" })
            foreach (var kind in new[] { "a file", "below a file", "/dev/null", "a 300-character name", "a read-only folder" })
                data.Add(verb, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(VerbsAndFolders))]
    public void An_unusable_data_directory_is_one_plain_line_and_exit_code_2(string verb, string kind)
    {
        // The line is split at spaces after the picture's path is filled in, so the temporary
        // folder's path must not contain any. The data directory is added after the split and
        // stays one argument whatever it holds.
        var args = verb.Replace("PICTURE", Path.Combine(root, "shot.png")).Split(' ').Concat(["--data-dir", Path_(kind)]).ToArray();
        var (code, _, error) = Run(args);
        Assert.Equal(CommandLine.MistakeExit, code);
        Assert.Contains("cannot use the data directory", error);
        // One line in all, so neither a second message nor a stack trace may follow.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// FILE/a/b/x.png has a file three levels up, so looking at the immediate parent alone would
    /// not find the cause.
    /// </summary>
    [Theory]
    [InlineData("screenshot", "FILE/x.png", "is a file, not a folder")]
    [InlineData("screenshot", "FILE/a/b/x.png", "is a file, not a folder")]
    [InlineData("view", "FILE/x.png", "is a file, not a folder")]
    [InlineData("line", "FILE/x.png", "is a file, not a folder")]
    [InlineData("screenshot", "/sys/kernel/x.png", "may not write in it")]
    public void A_picture_that_cannot_be_written_where_asked_is_said_before_anything_starts(string verb, string path, string said)
    {
        var target = Path.IsPathRooted(path) ? path : Path.Combine(root, path);
        // The line verb takes its picture by --map and is given no data directory; the others get
        // a usable one, so only the picture's path can be at fault.
        var args = verb == "line" ? new[] { "line", "--map", target } : [verb, "--out", target, "--data-dir", Path.Combine(root, "data")];
        var (code, _, error) = Run(args);
        Assert.Equal(CommandLine.MistakeExit, code);
        Assert.Contains(said, error);
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void A_data_directory_in_use_is_refused_and_the_run_holding_it_goes_on()
    {
        var dir = Path.Combine(root, "data");
        // The runtime holds the directory for the whole block, so the verb inside meets it in use.
        using (var holder = new Runtime(new RuntimeOptions { DataDirectory = dir, LogFile = false }))
        {
            var (code, _, error) = Run("simulate", "--journey", "1", "--data-dir", dir);
            Assert.Equal(CommandLine.MistakeExit, code);
            Assert.Contains("another Mainline", error);
            // Changing a setting after the refusal shows that the holder can still write.
            holder.Settings.SetInt("TOTAL_COINS", 1);
        }
        // Read by a new store once the holder is disposed, so the value must have come from disk.
        Assert.Equal(1, new SettingsStore(new Log(), dir).GetInt("TOTAL_COINS"));
    }

    // Numbers the viewer must refuse, each with the words that say why.
    [Theory]
    [InlineData("--hour", "NaN", "expects a number from 0 to 24")]
    [InlineData("--hour", "Infinity", "expects a number from 0 to 24")]
    [InlineData("--hour", "-0.5", "must lie between 0 and 24")]
    [InlineData("--hour", "24.01", "must lie between 0 and 24")]
    [InlineData("--along", "NaN", "expects a number")]
    [InlineData("--along", "1e308", "must lie between")]
    [InlineData("--along", "-1e308", "must lie between")]
    [InlineData("--along", "1e999", "expects a number")]
    [InlineData("--along", "twelve", "expects a number")]
    public void Every_number_refuses_nan_infinities_and_what_lies_out_of_range(string option, string value, string said)
    {
        // The expected words separate two refusals: 1e308 is a finite number outside the range,
        // while 1e999 overflows to infinity and counts as no number at all.
        var (code, _, error) = Run("view", option, value, "--data-dir", Path.Combine(root, "data"));
        Assert.Equal(CommandLine.MistakeExit, code);
        Assert.Contains(said, error);
    }

    [Fact]
    public void Numbers_in_range_are_taken()
    {
        // Only the parsing is run, so nothing is drawn; a negative distance shows that a leading
        // minus is taken as a value and not as an option.
        var p = CommandLine.Parse(["view", "--hour", "21.5", "--along", "-2000"], Commands, Program.DefaultVerb);
        var request = Mainline.Desktop.Commands.ViewCommand.Parse(p);
        Assert.Equal(21.5f, request.Hour);
        Assert.Equal(-2000, request.Along);
    }

    /// <summary>Standard output on a full disk (as <c>journeys &gt; /dev/full</c>).</summary>
    sealed class FullDisk : StringWriter
    {
        /// <summary>
        /// Both Write overloads and WriteLine fail, so the error arises whichever of them a verb
        /// uses first.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void Write(string value) => throw new IOException("No space left on device");
        public override void WriteLine(string value) => throw new IOException("No space left on device");
    }

    [Theory]
    [InlineData("journeys")]
    [InlineData("line")]
    [InlineData("--help")]
    public void Output_that_cannot_be_written_is_one_line_and_exit_code_1(string verb)
    {
        var (code, _, error) = Run(new FullDisk(), verb);
        // Failing output has its own exit code, apart from the one for a user's mistake, because
        // the arguments were right.
        Assert.Equal(CommandLine.FailedExit, code);
        Assert.Contains("cannot write its output: No space left on device", error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_unexpected_error_is_one_line_naming_the_file_with_the_details()
    {
        // The data directory is the test's folder, and the file with the details is expected
        // there.
        var (code, _, error) = Run("throw-test", "--data-dir", root);
        Assert.Equal(CommandLine.UnexpectedExit, code);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("InvalidOperationException: the points are jammed", error);
        var details = Path.Combine(root, CommandLine.ErrorFileName);
        Assert.Contains(details, error);
        // The stack trace belongs in the file, while the console line gives only the error's type,
        // the first line of its message and the file's path.
        Assert.Contains("ThrowCommand.Run", File.ReadAllText(details));
    }

    /// <summary>
    /// In the first case nothing can be read, so the diamonds are 0. In the second only TOTAL_COINS
    /// is bad, and the 3 diamonds beside it must be kept.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "is damaged", 0)]
    [InlineData("{\"format\":1,\"ints\":{\"TOTAL_COINS\":null,\"TOTAL_DIAMOND\":3}}", "\"TOTAL_COINS\" in \"ints\": null", 3)]
    public void Simulate_says_on_the_console_what_opening_the_settings_file_found(string file, string said, int diamonds)
    {
        var dir = Path.Combine(root, "data");
        Directory.CreateDirectory(dir);
        // The file must be in place before the verb runs, since it is opening the settings that
        // produces the message.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), file);
        var (code, output, error) = Run("simulate", "--quickplay", "--autopilot", "off", "--max-seconds", "10", "--data-dir", dir);
        Assert.Equal(CommandLine.FailedExit, code);   // nobody drove: the run did not finish
        Assert.Contains("not finished", output);
        Assert.Contains(said, error);
        // The store is opened afresh after the run, so this also shows that the run did not lose
        // the readable value.
        Assert.Equal(diamonds, new SettingsStore(new Log(), dir).GetInt("TOTAL_DIAMOND"));
    }
}
