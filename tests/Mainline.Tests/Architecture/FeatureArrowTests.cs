using System.Text.RegularExpressions;

namespace Mainline.Tests.Architecture;

/// <summary>
/// The game's folders are features, and the arrows between them run one way: the composition root knows the
/// features, features know the kit and the data, and nothing below knows what is above it. The table here is the
/// one in the README's layout section; a file that reaches outside it fails the test with the names it used.
/// </summary>
public class FeatureArrowTests
{
    /// <summary>What each folder of <c>src/Game</c> may use besides itself and the engine (the README's layout section).</summary>
    static readonly Dictionary<string, string[]> Allowed = new()
    {
        // The kit and the data.
        ["state"] = [],
        ["assets"] = ["state"],
        ["ui"] = ["assets", "state"],
        // The in-run rules: their components find one another as the game's rules describe.
        ["track"] = ["run", "frontend", "state"],
        ["driving"] = ["track", "presentation", "state"],
        ["environment"] = ["state"],
        ["run"] = ["track", "driving", "presentation", "environment", "frontend", "services", "world", "trains", "autopilot", "assets", "state"],
        ["presentation"] = ["driving", "run", "services", "autopilot", "ui", "assets", "state"],
        ["missions"] = ["track", "driving", "run", "presentation", "environment", "services", "frontend", "world", "trains", "ui", "assets", "state"],
        // What the world and the trains are made of, with the components they carry.
        ["trains"] = ["track", "driving", "assets", "state"],
        ["world"] = ["track", "run", "environment", "assets", "state"],
        // The menu and the outside services.
        ["frontend"] = ["services", "trains", "ui", "assets", "state"],
        ["services"] = ["frontend", "presentation", "missions", "ui", "state"],
        // Drivers and tools.
        ["autopilot"] = ["track", "driving", "run", "presentation", "frontend", "trains", "missions", "state"],
        ["cli"] = ["scenes", "autopilot", "run", "world", "state"],
        ["devscreens"] = ["track", "driving", "run", "presentation", "environment", "frontend", "services", "world", "trains", "autopilot", "missions", "ui", "assets", "state"],
        // The composition root.
        ["scenes"] = ["*"],
    };

    [Fact]
    public void Every_folder_of_the_game_is_in_the_table()
    {
        var folders = Directory.GetDirectories(GameFolder()).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj")).ToList();
        Assert.All(folders, f => Assert.True(Allowed.ContainsKey(f!), f + " is not in the table"));
    }

    [Fact]
    public void No_file_reaches_a_feature_outside_the_table()
    {
        var files = SourceFiles().ToList();
        var namespaces = NamespaceFolders(files);
        var typeFolders = LooseTypeFolders(files);
        var offences = new List<string>();
        foreach (var f in files)
        {
            foreach (var (target, name) in Uses(f, namespaces, typeFolders))
            {
                if (target == f.Feature || !Allowed.TryGetValue(f.Feature, out var ok)) continue;
                if (ok.Contains("*") || ok.Contains(target)) continue;
                offences.Add($"{f.Relative}: {f.Feature} -> {target} ({name})");
            }
        }
        Assert.True(offences.Count == 0, "Arrows outside the README's table:\n" + string.Join("\n", offences.Distinct()));
    }

    [Fact]
    public void Only_the_composition_root_and_the_command_line_use_the_scenes_or_the_developer_screens()
    {
        Assert.DoesNotContain(Allowed, kv => kv.Key is not ("scenes" or "cli") && (kv.Value.Contains("scenes") || kv.Value.Contains("devscreens")));
        Assert.All(new[] { "state", "assets", "ui" }, low => Assert.DoesNotContain(Allowed[low], t => t is not ("state" or "assets")));
    }

    sealed record SourceFile(string Path, string Relative, string Feature, string Namespace, string Code);

    static string GameFolder()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Mainline.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        return Path.Combine(root!.FullName, "src", "Game");
    }

    static IEnumerable<SourceFile> SourceFiles()
    {
        var game = GameFolder();
        foreach (var path in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(game, path).Replace('\\', '/');
            if (rel.StartsWith("bin/") || rel.StartsWith("obj/") || !rel.Contains('/')) continue;
            var code = Strip(File.ReadAllText(path));
            var ns = Regex.Match(code, @"^\s*namespace\s+([\w.]+)\s*;", RegexOptions.Multiline).Groups[1].Value;
            yield return new SourceFile(path, rel, rel[..rel.IndexOf('/')], ns, code);
        }
    }

    /// <summary>Code without comments and string literals, so that only what the compiler reads counts.</summary>
    static string Strip(string code)
    {
        code = Regex.Replace(code, @"/\*.*?\*/", " ", RegexOptions.Singleline);
        code = Regex.Replace(code, @"//[^\n]*", " ");
        return Regex.Replace(code, @"\$?@?""(?:[^""\\\n]|\\.)*""", "\"\"");
    }

    /// <summary>The folders each namespace of the game is declared in.</summary>
    static Dictionary<string, HashSet<string>> NamespaceFolders(List<SourceFile> files)
    {
        var map = new Dictionary<string, HashSet<string>>();
        foreach (var f in files.Where(f => f.Namespace.Length > 0))
        {
            if (!map.TryGetValue(f.Namespace, out var set)) map[f.Namespace] = set = new HashSet<string>();
            set.Add(f.Feature);
        }
        return map;
    }

    /// <summary>
    /// Types of the namespaces that span several folders (the in-run classes share one namespace, the menu's
    /// controllers have none): each name is traced to the folder that declares it.
    /// </summary>
    static Dictionary<string, string> LooseTypeFolders(List<SourceFile> files)
    {
        var shared = NamespaceFolders(files).Where(kv => kv.Value.Count > 1).Select(kv => kv.Key).ToHashSet();
        var map = new Dictionary<string, string>();
        foreach (var f in files.Where(f => f.Namespace.Length == 0 || shared.Contains(f.Namespace)))
            foreach (Match m in Regex.Matches(f.Code, @"^(?:public |internal |static |sealed |abstract |partial |readonly )*(?:class|struct|record|enum|interface)\s+(\w+)", RegexOptions.Multiline))
                map.TryAdd(m.Groups[1].Value, f.Feature);
        return map;
    }

    /// <summary>The features a file uses: the namespaces it imports or names in full, and the loose types it names.</summary>
    static IEnumerable<(string feature, string name)> Uses(SourceFile f, Dictionary<string, HashSet<string>> namespaces, Dictionary<string, string> types)
    {
        // Within the game's namespaces a name may leave out "Mainline.Game." ("Trains.TrainTemplates").
        var pattern = f.Namespace.StartsWith("Mainline.Game.") ? @"(?<![\w.])((?:Mainline\.Game\.)?[A-Z]\w*(?:\.\w+)+)" : @"\b(Mainline\.Game(?:\.\w+)+)";
        foreach (Match m in Regex.Matches(f.Code, pattern))
        {
            var name = m.Groups[1].Value.StartsWith("Mainline.Game.") ? m.Groups[1].Value : "Mainline.Game." + m.Groups[1].Value;
            // The longest prefix that is a namespace of the game (a qualified name ends in a type or a member).
            for (var n = name; n.Contains('.'); n = n[..n.LastIndexOf('.')])
                if (namespaces.TryGetValue(n, out var folders))
                {
                    foreach (var folder in folders) yield return (folder, n);
                    break;
                }
        }
        var loose = f.Code.Replace("global::", "").Replace("Permaway.Track.", "");
        foreach (Match m in Regex.Matches(loose, @"(?<![\w.])([A-Za-z_]\w*)\b"))
        {
            var id = m.Groups[1].Value;
            if (!types.TryGetValue(id, out var folder)) continue;
            // A lower-case class name is only a type where it is written as one: a type argument or a constructor.
            if (char.IsLower(id[0]) && !Regex.IsMatch(loose, @"(<|new\s+)" + id + @"\b")) continue;
            yield return (folder, id);
        }
    }
}
