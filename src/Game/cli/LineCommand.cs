/*
 * Turns the standard line description into a report and prints it as text or JSON, with a map
 * picture on request. The command builds the report first, then writes the map, and prints only
 * once the map has succeeded. LineReport.Of does the measuring and rounding and leaves plain
 * records; ToText only lays those records out, and the JSON serialises the same ones, so both
 * outputs carry the same figures.
 */
using System.Globalization;
using System.Text.Json;
using Mainline.Engine;
using Mainline.Game.Cli;
using Mainline.Game.State;
using Mainline.Game.World;

namespace Mainline.Game.Cli;

/// <summary>
/// <c>mainline line [--json]</c>: prints the line as the game lays it — stations with their start pieces and
/// positions, every leg's length against its wheel revolutions (forwards and in reverse), the scenery patches in
/// order, the junction and the extent of the world.
/// </summary>
public sealed class LineCommand : ICommand
{
    public static readonly CommandOption Json = CommandOption.Flag("--json", "print the line as JSON");
    public static readonly CommandOption Map = new("--map", "FILE", "also draw a map of the line seen from above into a PNG");

    public string Name => "line";
    public string Summary => "print the line: stations, legs against their revolutions, scenery patches";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { Json, Map };

    public int Run(CommandContext context)
    {
        var report = LineReport.Of(LineDescription.Standard);
        if (context.Arguments.Get(Map.Name) is { } map)
        {
            // Both checks come before any drawing and raise a command-line message. Failures that
            // show up only while writing are caught below and become an exit code instead.
            if (!map.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandLineException($"{Map.Name} must name a .png file.");
            if (DiskFiles.TargetProblem(map) is { } why) throw new CommandLineException($"cannot write the map {map}: {why}.");
            // Only file and permission errors are turned into a message and the failed exit code;
            // other exceptions pass through. The return here also means that no report is printed
            // after a failed map.
            try { LineMap.Write(LineDescription.Standard, map); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Error.WriteLine($"mainline line: cannot write {map}: {e.Message}");
                return CommandLine.FailedExit;
            }
        }
        if (context.Arguments.Has(Json.Name))
            context.Output.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        else
            context.Output.Write(report.ToText());
        return 0;
    }
}

/// <summary>The line as a report: plain data, printed as text or JSON.</summary>
public sealed record LineReport(
    double WheelRadius,
    IReadOnlyList<LineReport.StationRow> Stations,
    IReadOnlyList<LineReport.LegRow> Legs,
    IReadOnlyList<LineReport.PatchRow> Patches,
    LineReport.JunctionRow Junction,
    LineReport.Extent World)
{
    /// <summary>
    /// Distances are in metres, although ToText prints the plan distance in kilometres.
    /// ForwardPiece and ReversePiece count through the whole route of their direction, as
    /// RouteIndex works them out, and not within the station's own path.
    /// </summary>
    public sealed record StationRow(string Station, string SecondLineName, int Row, int Patch, string Kind, string Path,
        double PlanDistance, float X, float Z, float HeadingDegrees, int ForwardPiece, int ReversePiece,
        double ForwardEntry, double ForwardExit, double ReverseEntry, double ReverseExit);
    public sealed record LegRow(string From, string To, int Revolutions, double Metres, double ForwardMetres, double ReverseMetres,
        double ForwardErrorPercent, double ReverseErrorPercent);
    public sealed record PatchRow(int Index, string Name, string SecondLineName, string Station, string Path, double From, double To, double Length);
    public sealed record JunctionRow(double PlanDistance, float X, float Z);
    public sealed record Extent(float MinX, float MaxX, float MinZ, float MaxZ, double TrackKilometres, int Pieces);

    /// <summary>
    /// Copies the line into rounded rows. Sums and percentages are worked out from the unrounded
    /// values and rounded last, so rounding errors do not add up.
    /// </summary>
    public static LineReport Of(LineDescription line)
    {
        var stations = line.Sites.Select(site =>
        {
            // The two directions are looked up separately because each has its own entry and exit,
            // and its own start piece further down.
            var f = line.Side(site, Directions.Forward);
            var r = line.Side(site, Directions.Reverse);
            var pose = line.PathNamed(site.PathName).PoseAt(site.CentreS);
            return new StationRow(site.Name, site.SecondLineName, site.Row, site.Patch, site.Kind.ToString(), site.PathName,
                Math.Round(site.CentreS, 2), (float)pose.X, (float)pose.Z, Round1(pose.HeadingDegrees),
                RouteIndex(line, site, Directions.Forward), RouteIndex(line, site, Directions.Reverse),
                Math.Round(f.EntryAlong, 2), Math.Round(f.ExitAlong, 2), Math.Round(r.EntryAlong, 2), Math.Round(r.ExitAlong, 2));
        }).ToList();
        // The error is the signed difference from the target in percent: a leg of 2000 m laid as
        // 2001 m gives 100 * 1 / 2000 = 0.05, and one laid short gives a negative figure. The
        // target is the divisor, so it must not be zero.
        var legs = line.Legs.Select(l => new LegRow(l.From.Name, l.To.Name, l.Revolutions, Math.Round(l.TargetMetres, 2),
            Math.Round(l.ForwardMetres, 2), Math.Round(l.ReverseMetres, 2),
            Math.Round(100 * (l.ForwardMetres - l.TargetMetres) / l.TargetMetres, 4),
            Math.Round(100 * (l.ReverseMetres - l.TargetMetres) / l.TargetMetres, 4))).ToList();
        // The second name is kept only where it differs from the main one; null tells ToText to
        // print a single name. The station name is looked up by the patch's index, so that table
        // needs an entry for every patch.
        var patches = line.Patches.Select(p => new PatchRow(p.Index, p.MainName, p.SecondName != p.MainName ? p.SecondName : null,
            SceneryPatches.MainLineStationNames[p.Index], p.PathName, Math.Round(p.FromS, 1), Math.Round(p.ToS, 1), Math.Round(p.Length, 1))).ToList();
        var j = line.Main.PoseAt(line.JunctionS);
        // The bounds start inverted, so the first piece replaces all four of them. They are taken
        // from the start position of each piece.
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        double km = 0;
        int pieces = 0;
        foreach (var t in line.Tracks)
        {
            foreach (var p in t.Pieces)
            {
                var q = p.Start.Position;
                minX = Math.Min(minX, q.X); maxX = Math.Max(maxX, q.X); minZ = Math.Min(minZ, q.Z); maxZ = Math.Max(maxZ, q.Z);
                // Each track adds its own pieces, so this is the length of track laid and not the
                // length of the route.
                km += p.Length / 1000.0;
                pieces++;
            }
        }
        return new LineReport(LineDescription.WheelRadius, stations, legs, patches,
            new JunctionRow(Math.Round(line.JunctionS, 2), (float)j.X, (float)j.Z),
            new Extent(minX, maxX, minZ, maxZ, Math.Round(km, 3), pieces));
    }

    /// <summary>The index of a station's start piece among the pieces of its direction's route (main line first, then the branch).</summary>
    static int RouteIndex(LineDescription line, StationSite site, int direction)
    {
        // PieceAtS counts within one path only. For a station on the branch, the main line's
        // pieces of the same direction are added: with 400 main-line pieces, branch piece 12
        // becomes 412. The direction must be the same in both lookups, since each direction has
        // its own track.
        var track = line.Track(site.PathName, direction);
        int i = track.PieceAtS(site.CentreS);
        if (site.PathName == LineDescription.SealdahPath) i += line.Track(LineDescription.MainPath, direction).Pieces.Count;
        return i;
    }

    /// <summary>
    /// A value exactly halfway goes to the even digit, so 2.25 becomes 2.2.
    /// </summary>
    static float Round1(float v) => MathF.Round(v, 1);

    public string ToText()
    {
        // Every number is formatted with the invariant culture, so decimal points do not change
        // with the machine's language. Interpolated strings would use the current culture, which
        // is why their numbers are converted with an explicit culture and the table rows go
        // through string.Format.
        var c = CultureInfo.InvariantCulture;
        var w = new StringWriter(c);
        w.WriteLine($"The line (counting wheel radius {WheelRadius.ToString(c)} m: a revolution is {(2 * Math.PI * WheelRadius).ToString("F4", c)} m)");
        w.WriteLine();
        // The headings are aligned by hand with the field widths in the format string below; a
        // changed width has to be changed in both. The same holds for the other two tables.
        w.WriteLine("Stations                     row patch  kind       path      plan km       x         z    heading  piece F/R");
        foreach (var s in Stations)
        {
            string name = s.SecondLineName != null ? $"{s.Station} / {s.SecondLineName}" : s.Station;
            w.WriteLine(string.Format(c, "  {0,-26} {1,3} {2,5}  {3,-10} {4,-8} {5,8:F3} {6,9:F1} {7,9:F1} {8,7:F1}  {9,5}/{10}",
                name, s.Row, s.Patch, s.Kind, s.Path, s.PlanDistance / 1000, s.X, s.Z, s.HeadingDegrees, s.ForwardPiece, s.ReversePiece));
        }
        w.WriteLine();
        w.WriteLine("Legs (marker to marker)           revs    metres   forward  error %   reverse  error %");
        foreach (var l in Legs)
            w.WriteLine(string.Format(c, "  {0,-15} → {1,-15} {2,5} {3,9:F1} {4,9:F1} {5,8:F4} {6,9:F1} {7,8:F4}",
                l.From, l.To, l.Revolutions, l.Metres, l.ForwardMetres, l.ForwardErrorPercent, l.ReverseMetres, l.ReverseErrorPercent));
        w.WriteLine();
        w.WriteLine("Scenery patches (in streamer order)                          path      from km    to km   length");
        foreach (var p in Patches)
        {
            string name = p.SecondLineName != null ? $"{p.Name} / {p.SecondLineName}" : p.Name;
            w.WriteLine(string.Format(c, "  {0,2} {1,-56} {2,-8} {3,8:F3} {4,8:F3} {5,8:F0} m", p.Index, name, p.Path, p.From / 1000, p.To / 1000, p.Length));
        }
        w.WriteLine();
        w.WriteLine(string.Format(c, "Junction for Sealdah at plan km {0:F3} ({1:F0}, {2:F0})", Junction.PlanDistance / 1000, Junction.X, Junction.Z));
        w.WriteLine(string.Format(c, "World: x {0:F0} … {1:F0}, z {2:F0} … {3:F0} m; {4:F1} km of track in {5} pieces",
            World.MinX, World.MaxX, World.MinZ, World.MaxZ, World.TrackKilometres, World.Pieces));
        return w.ToString();
    }
}
