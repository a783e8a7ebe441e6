/*
 * Guards the rule from two sides, because neither check sees everything. The first test reads the
 * reference lists of the built assemblies, and the second searches the source text of the same two
 * projects for the library's name.
 */
using System.Reflection;
using Mainline.Engine;
using Mainline.Game.Scenes;

namespace Mainline.Tests.Architecture;

/// <summary>The simulation runs headless: nothing but the desktop host may use the window library.</summary>
public class HeadlessRuleTests
{
    [Theory]
    [InlineData(typeof(Runtime))]
    [InlineData(typeof(GameScenes))]
    public void The_engine_and_the_game_do_not_reference_the_window_library(Type inAssembly)
    {
        // The compiler leaves unused references out of this list, so a mere package reference with
        // no code behind it does not show here.
        var refs = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(refs, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("src/Engine")]
    [InlineData("src/Game")]
    public void No_source_file_of_the_engine_or_the_game_uses_the_window_library(string folder)
    {
        // Tests run from a build output folder, so the repository root is found by climbing until
        // the solution file appears.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Mainline.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        // Build output is left out, and the search is plain text, so even a comment containing the
        // name counts as an offence.
        var offenders = Directory.EnumerateFiles(Path.Combine(root!.FullName, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar))
            .Where(f => File.ReadAllText(f).Contains("Raylib", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(offenders);
    }
}
