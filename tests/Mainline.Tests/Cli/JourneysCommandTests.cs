/*
 * Runs the journeys verb through CommandLine.Run, with string writers in place of the console,
 * then matches and counts the printed lines. Headings are told from journeys by how a line starts:
 * "Chapter " for one, two spaces for the other.
 */
using Mainline.Game.Cli;

namespace Mainline.Tests.Cli;

public class JourneysCommandTests
{
    static (int code, string output, string error) Run(params string[] args)
    {
        var o = new StringWriter(); var e = new StringWriter();
        // The environment lookup answers null to every name, so no variable of the machine is
        // reached through it.
        int code = CommandLine.Run(args, [new JourneysCommand()], "journeys", o, e, _ => null);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void The_catalogue_is_listed_chapter_by_chapter_with_every_journey()
    {
        var (code, output, _) = Run("journeys");
        Assert.Equal(0, code);
        Assert.Equal(7, output.Split('\n').Count(l => l.StartsWith("Chapter ")));
        Assert.Contains("12302 / KOLKATA RAJDHANI EXPRESS  [PRAYAGRAJ > Pt.DD UPADHYAY]", output);
        Assert.Contains("[SEALDAH > DURGAPUR > ASANSOL]", output); // journey 56
        // An indented line counts only if it also holds " [", which opens the list of stops.
        Assert.Equal(70, output.Split('\n').Count(l => l.StartsWith("  ") && l.Contains(" [")));
    }

    [Fact]
    public void One_chapter_can_be_asked_for_and_a_chapter_that_does_not_exist_is_refused()
    {
        var (code, output, _) = Run("journeys", "--chapter", "7");
        Assert.Equal(0, code);
        Assert.Equal(5, output.Split('\n').Count(l => l.StartsWith("  ")));
        Assert.NotEqual(0, Run("journeys", "--chapter", "8").code);
    }
}
