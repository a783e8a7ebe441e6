/*
 * Opens the line viewer at a place, hour and camera position, either to fly about in or to save
 * one picture. Parse turns the options into a checked request, and Run hands it to the scene
 * through Prepare. Whether --out is given decides the mode, and with it the frame count, timing
 * and vsync.
 */
using Mainline.Desktop.Host;
using Mainline.Game.Cli;
using Mainline.Game.DevScreens.LineView;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.World;

namespace Mainline.Desktop.Commands;

/// <summary>Opens the line viewer at a station: the generated line and its scenery, at an hour, from the cab, beside the line or above it.</summary>
public sealed class ViewCommand : ICommand
{
    public static readonly CommandOption Station = new("--station", "NAME", "the station to open at (default NEW DELHI; quote names with blanks)");
    public static readonly CommandOption Direction = new("--direction", "forward|reverse", "which way to look along the line (default forward)");
    public static readonly CommandOption Hour = new("--hour", "H", "hour of the day, 0 to 24 (default 10)");
    public static readonly CommandOption Along = new("--along", "METRES", "how far along the line from the station's start, in the direction of travel (default 0)");
    public static readonly CommandOption View = new("--view", "cab|side|high", "where the camera stands (default cab)");

    public string Name => "view";
    public string Summary => "fly over the generated line from a station (keys on screen); --out saves a picture";
    public IReadOnlyList<CommandOption> Options { get; } = new[]
        { Station, Direction, Hour, Along, View, PlayCommand.Size, PlayCommand.Fps, ScreenshotCommand.Frames, ScreenshotCommand.Out };

    public int Run(CommandContext context)
    {
        var a = context.Arguments;
        var request = Parse(a);
        var (w, h) = a.GetSize(PlayCommand.Size.Name, (1280, 720));
        // Null means interactive use, and the host settings below branch on that.
        string shot = a.Get(ScreenshotCommand.Out.Name);
        if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{ScreenshotCommand.Out.Name} must name a .png file.");
        // With a path, the run is 3 frames of 1/60 s unless --frames says otherwise, without
        // vsync. Interactive use passes no frame limit or fixed step, keeps vsync on, and doesn't
        // read --frames.
        return GameHost.Run(context, new HostOptions
        {
            Scene = SceneIndex.LineView,
            Width = w, Height = h,
            Sound = false,
            Frames = shot != null ? a.GetInt(ScreenshotCommand.Frames.Name, 3, 1, 100_000) : 0,
            FixedFrameTime = shot != null ? 1.0 / 60 : null,
            Vsync = shot == null,
            ScreenshotPath = shot,
            ShowFrameRate = a.Has(PlayCommand.Fps.Name),
            Prepare = rt => LineViewScene.Request(rt, request),
        });
    }

    /// <summary>The viewer's request from the options (station names matched ignoring case).</summary>
    public static LineViewRequest Parse(ParsedArguments a)
    {
        string name = a.Get(Station.Name, Stations.NEW_DELHI);
        // Searches the stations of the journeys as well as those of the line table, and returns
        // the stored spelling rather than the typed one.
        var station = JourneyCatalogue.Journeys.SelectMany(j => j.Stations).Concat(LineTable.Rows.Select(r => r.Station)).Distinct()
            .FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase));
        if (station == null)
            throw new CommandLineException($"There is no station \"{name}\". Stations: {string.Join(", ", LineTable.Rows.Select(r => r.Station))}.");
        // Case is ignored, and because the text is lowered first, the error message quotes it in
        // lower case.
        int direction = a.Get(Direction.Name, "forward").ToLowerInvariant() switch
        {
            "forward" => Directions.Forward,
            "reverse" => Directions.Reverse,
            var d => throw new CommandLineException($"{Direction.Name} is forward or reverse, not \"{d}\"."),
        };
        float hour = (float)a.GetNumber(Hour.Name, 10, 0, 24);
        // Past either end of the line the view stays at the end; further than the whole line is a mistake.
        double line = Math.Ceiling(LineDescription.Standard.Track(LineDescription.MainPath, Directions.Forward).EndAlong / 1000) * 1000;
        // The limit is the end of the main path rounded up to a whole kilometre: an end at
        // 1,234,500 m would allow -1,235,000 to 1,235,000. Negative values are accepted, so the
        // view can open behind the station's start.
        double along = a.GetNumber(Along.Name, 0, -line, line, " m");
        var mode = a.Get(View.Name, "cab").ToLowerInvariant() switch
        {
            "cab" => LineViewMode.Cab,
            "side" => LineViewMode.Side,
            "high" => LineViewMode.High,
            var v => throw new CommandLineException($"{View.Name} is cab, side or high, not \"{v}\"."),
        };
        return new LineViewRequest(station, direction, hour, along, mode);
    }
}
