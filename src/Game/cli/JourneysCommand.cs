/*
 * Prints the career catalogue, either as JSON or as text under chapter headings. The catalogue is
 * narrowed to one chapter if asked, then copied into plain rows, so both outputs come from the
 * same trimmed values.
 */
using System.Text.Json;
using Mainline.Game.State;

namespace Mainline.Game.Cli;

/// <summary>`mainline journeys`: the career catalogue, chapter by chapter.</summary>
public sealed class JourneysCommand : ICommand
{
    public static readonly CommandOption Chapter = new("--chapter", "N", "only the journeys of chapter N (1–7)");
    public static readonly CommandOption Json = CommandOption.Flag("--json", "print the journeys as JSON");

    public string Name => "journeys";
    public string Summary => "list the career's journeys: train, stations, stops, times, locomotive and coaches";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { Chapter, Json };

    public int Run(CommandContext context)
    {
        var args = context.Arguments;
        var journeys = JourneyCatalogue.Journeys.AsEnumerable();
        if (args.Has(Chapter.Name))
        {
            // The fallback 0 is not reached, because the option is known to be present; a number
            // outside 1 to the chapter count is refused with a command-line message.
            int tile = args.GetInt(Chapter.Name, 0, 1, JourneyCatalogue.Chapters.Count);
            journeys = journeys.Where(j => j.Chapter.Tile == tile);
        }
        // An engine or coach index that finds no rolling stock leaves a null name: an empty column
        // in the text, null in the JSON.
        var rows = journeys.Select(j => new Row(j.Number, j.Chapter.Tile, j.Title.Trim(), j.Stations,
            j.DepartTime.Trim(), j.ArriveTime.Trim(), RollingStock.FindLocomotive(j.EngineIndex)?.Name, RollingStock.FindCoachType(j.CoachIndex)?.Name,
            j.DistanceText)).ToList();
        if (args.Has(Json.Name))
        {
            context.Output.WriteLine(JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
            return 0;
        }
        // GroupBy keeps groups in order of first appearance, so chapters and their journeys stay
        // in catalogue order without a sort.
        foreach (var chapter in rows.GroupBy(r => r.Chapter))
        {
            var c = JourneyCatalogue.ChapterOfTile(chapter.Key);
            context.Output.WriteLine($"Chapter {c.Tile}: {c.SourceStation} - {c.DestinationStation} ({c.DistanceText.Trim()})");
            foreach (var r in chapter)
                context.Output.WriteLine($"  {r.Number,2}  {r.Departs,5}-{r.Arrives,-5}  {r.Locomotive,-7} {r.Coaches,-13} {r.Title}  [{string.Join(" > ", r.Stations)}]");
        }
        return 0;
    }

    /// <summary>One journey as printed.</summary>
    public sealed record Row(int Number, int Chapter, string Title, IReadOnlyList<string> Stations, string Departs, string Arrives,
        string Locomotive, string Coaches, string Distance);
}
