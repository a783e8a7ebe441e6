using System.Reflection;
using System.Text;
using Mainline.Engine;

namespace Mainline.Game.Cli;

/// <summary>
/// The <c>mainline</c> command line: finds the verbs, parses <c>mainline [VERB] [--option value]…</c>, prints the
/// help, and works out the data directory.
/// </summary>
public static class CommandLine
{
    public const string Program = "mainline";
    public const string DataDirEnvironment = "MAINLINE_DATA_DIR";

    public static readonly CommandOption DataDir = new("--data-dir", "DIR",
        $"where settings, the log and screenshots go (default: ${DataDirEnvironment}, else $XDG_DATA_HOME/mainline, else ~/.local/share/mainline)");
    public static readonly CommandOption Seed = new("--seed", "N", "seed of the random generator, to repeat a run exactly");
    public static readonly CommandOption Help = CommandOption.Flag("--help", "show this help (after a verb: that verb's help)");

    public static IReadOnlyList<CommandOption> CommonOptions { get; } = new[] { DataDir, Seed, Help };

    /// <summary>Every verb defined in the given assemblies, by name.</summary>
    public static List<ICommand> Discover(params Assembly[] assemblies)
        => FromTypes(assemblies.Distinct().SelectMany(a => a.GetTypes()).Where(t => t.IsPublic));

    /// <summary>The verbs among these types (classes with a constructor without parameters); a name used twice is an error.</summary>
    public static List<ICommand> FromTypes(IEnumerable<Type> types)
    {
        var found = new List<ICommand>();
        foreach (var t in types)
            if (typeof(ICommand).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                found.Add((ICommand)Activator.CreateInstance(t));
        var twice = found.GroupBy(c => c.Name).FirstOrDefault(g => g.Count() > 1);
        if (twice != null)
            throw new InvalidOperationException($"The verb \"{twice.Key}\" is defined twice: {string.Join(", ", twice.Select(c => c.GetType().FullName))}.");
        return found.OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>Parses the arguments; without a verb the default verb runs.</summary>
    public static ParsedArguments Parse(IReadOnlyList<string> args, IReadOnlyList<ICommand> commands, string defaultVerb)
    {
        int i = 0;
        string verb = defaultVerb;
        bool explicitVerb = false;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            verb = args[0];
            explicitVerb = true;
            i = 1;
        }
        var command = commands.FirstOrDefault(c => c.Name == verb);
        if (command == null)
        {
            if (explicitVerb) throw new CommandLineException($"Unknown verb \"{verb}\". Verbs: {string.Join(", ", commands.Select(c => c.Name))}.");
            // No default verb available: only the help can be shown.
        }
        var known = CommonOptions.Concat(command?.Options ?? Array.Empty<CommandOption>()).ToDictionary(o => o.Name);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        bool help = false;
        for (; i < args.Count; i++)
        {
            string a = args[i], value = null;
            if (!a.StartsWith("--")) throw new CommandLineException($"Unexpected \"{a}\": options start with --.");
            int eq = a.IndexOf('=');
            if (eq > 0) { value = a[(eq + 1)..]; a = a[..eq]; }
            if (!known.TryGetValue(a, out var opt))
                throw new CommandLineException($"Unknown option {a}{(command != null ? $" for {command.Name}" : "")}.");
            if (opt == Help) { help = true; continue; }
            if (opt.IsFlag)
            {
                if (value != null) throw new CommandLineException($"{a} takes no value.");
                value = "true";
            }
            else if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--")) throw new CommandLineException($"{a} needs a value: {opt.Usage}.");
                value = args[++i];
            }
            if (values.ContainsKey(a)) throw new CommandLineException($"{a} is given twice.");
            values[a] = value;
        }
        return new ParsedArguments(command?.Name ?? verb, values, help || command == null);
    }

    /// <summary>The data directory: --data-dir, else $MAINLINE_DATA_DIR, else $XDG_DATA_HOME/mainline, else ~/.local/share/mainline.</summary>
    public static string ResolveDataDirectory(string option, Func<string, string> environment)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnv = environment(DataDirEnvironment);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid and ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "mainline");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "mainline");
    }

    /// <summary>The help screen: every verb with its options, then the common options.</summary>
    public static string HelpText(IReadOnlyList<ICommand> commands, string defaultVerb)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"Mainline: drive trains on Indian main lines.");
        sb.AppendLine();
        sb.AppendLine($"Usage: {Program} [VERB] [OPTIONS]   (no verb: {defaultVerb})");
        sb.AppendLine();
        sb.AppendLine("Verbs:");
        foreach (var c in commands)
        {
            sb.AppendLine($"  {c.Name,-12} {c.Summary}");
            foreach (var o in c.Options) sb.AppendLine($"      {o.Usage,-22} {o.Description}");
        }
        sb.AppendLine();
        sb.AppendLine("Options of every verb:");
        foreach (var o in CommonOptions) sb.AppendLine($"  {o.Usage,-26} {o.Description}");
        return sb.ToString();
    }

    public static string VerbHelp(ICommand c)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"Usage: {Program} {c.Name} [OPTIONS]");
        sb.AppendLine(c.Summary);
        sb.AppendLine();
        foreach (var o in c.Options.Concat(CommonOptions)) sb.AppendLine($"  {o.Usage,-26} {o.Description}");
        return sb.ToString();
    }

    /// <summary>The verb ran and its result is a failure (a run not completed, a blank picture, output that could not be written).</summary>
    public const int FailedExit = 1;
    /// <summary>A mistake on the command line, or a folder or file named there that cannot be used.</summary>
    public const int MistakeExit = 2;
    /// <summary>Something the game did not expect: said in one line, with the details in <see cref="ErrorFileName"/>.</summary>
    public const int UnexpectedExit = 70;
    /// <summary>Where the details of an unexpected error go, in the data directory (else the temporary folder).</summary>
    public const string ErrorFileName = "mainline-error.log";

    /// <summary>
    /// Parses and runs: the whole of <c>Main</c> for any host. Nothing escapes as a stack trace: usage mistakes
    /// and folders or files that cannot be used are one plain line and exit 2, output that cannot be written is
    /// one line and exit 1, and anything unexpected is one line naming the file that holds the details (exit 70).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, IReadOnlyList<ICommand> commands, string defaultVerb,
        TextWriter output, TextWriter error, Func<string, string> environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var guarded = new GuardedWriter(output);
        string verb = Program, dataDir = null;
        try
        {
            ParsedArguments parsed;
            try { parsed = Parse(args, commands, defaultVerb); }
            catch (CommandLineException e)
            {
                Say(error, $"{Program}: {e.Message}", $"Run \"{Program} --help\" for the verbs and options.");
                return MistakeExit;
            }
            var command = commands.FirstOrDefault(c => c.Name == parsed.Verb);
            if (parsed.HelpAsked || command == null)
            {
                bool verbHelp = command != null && args.Count > 0 && args[0] == command.Name;
                guarded.Write(verbHelp ? VerbHelp(command) : HelpText(commands, defaultVerb));
                guarded.Flush();
                return 0;
            }
            verb = $"{Program} {command.Name}";
            try
            {
                int seed = parsed.GetInt(Seed.Name, Environment.TickCount & int.MaxValue);
                dataDir = ResolveDataDirectory(parsed.Get(DataDir.Name), environment);
                int code = command.Run(new CommandContext(parsed, dataDir, seed, parsed.Has(Seed.Name), guarded, error));
                guarded.Flush();
                return code;
            }
            catch (CommandLineException e)
            {
                Say(error, $"{verb}: {e.Message}", $"Run \"{Program} {command.Name} --help\" for its options, \"{Program} --help\" for every verb.");
                return MistakeExit;
            }
        }
        catch (DataDirectoryException e)
        {
            Say(error, $"{verb}: {e.Message}");
            return MistakeExit;
        }
        catch (OutputException e)
        {
            Say(error, $"{verb}: cannot write its output: {e.Message}");
            return FailedExit;
        }
        catch (Exception e)
        {
            var details = WriteDetails(e, dataDir, args);
            Say(error, $"{verb}: stopped by an unexpected error ({e.GetType().Name}: {FirstLine(e.Message)}); " +
                       (details != null ? $"the details are in {details}" : "the details could not be written anywhere"));
            return UnexpectedExit;
        }
    }

    static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    /// <summary>Writes lines to the error stream; when even that is gone there is nobody left to tell.</summary>
    static void Say(TextWriter error, params string[] lines)
    {
        try { foreach (var l in lines) error.WriteLine(l); error.Flush(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>Appends the error with its stack to the error file; returns its path, or null when it could be written nowhere.</summary>
    static string WriteDetails(Exception e, string dataDir, IReadOnlyList<string> args)
    {
        var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {Program} {string.Join(' ', args)}{Environment.NewLine}{e}{Environment.NewLine}{Environment.NewLine}";
        foreach (var dir in new[] { dataDir, Path.GetTempPath() })
        {
            if (dir == null || !Directory.Exists(dir)) continue;
            var path = Path.Combine(dir, ErrorFileName);
            var kind = DiskFiles.KindOf(path);
            if (kind is not (PathKind.Missing or PathKind.RegularFile)) continue;
            try
            {
                File.AppendAllText(path, text);
                return path;
            }
            catch (Exception w) when (w is IOException or UnauthorizedAccessException)
            {
                // On to the next place; a file made here for nothing (a full disk) does not stay.
                if (kind == PathKind.Missing) try { File.Delete(path); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
        }
        return null;
    }

    /// <summary>The verbs' standard output: a failure to write it (a full disk, a closed pipe) becomes an <see cref="OutputException"/>.</summary>
    sealed class GuardedWriter(TextWriter inner) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;
        public override IFormatProvider FormatProvider => inner.FormatProvider;
        public override string NewLine { get => inner.NewLine; set => inner.NewLine = value; }
        public override void Write(char value) => Guard(() => inner.Write(value));
        public override void Write(string value) => Guard(() => inner.Write(value));
        public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
        public override void WriteLine(string value) => Guard(() => inner.WriteLine(value));
        public override void Flush() => Guard(inner.Flush);

        static void Guard(Action write)
        {
            try { write(); }
            catch (IOException e) { throw new OutputException(e.Message, e); }
        }
    }
}

/// <summary>The verb's output could not be written.</summary>
public sealed class OutputException(string message, Exception inner) : Exception(message, inner);
