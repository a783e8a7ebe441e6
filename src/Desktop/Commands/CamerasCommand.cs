/*
 * Drives a scripted run to a chosen moment and saves one picture of it, or a sheet of several
 * camera views. Run checks the options first, through Request and ViewList, so a bad one stops the
 * verb before the host starts. It then gives the request to the showcase scene and a Pictures
 * object to the host, which calls Frame as each frame is about to be shown and stops once Done is
 * set or the frame limit is reached. Run saves only after the host has returned, and only when
 * Done is set without a Problem.
 */
using Mainline.Desktop.Host;
using Mainline.Game.Cli;
using Mainline.Game.DevScreens.Showcase;
using Mainline.Game.State;
using Raylib_cs;

namespace Mainline.Desktop.Commands;

/// <summary>
/// Pictures of the run's camera views: a run driven by the autopilot to a moment (at speed, a tunnel taking the
/// camera, the statue's cinematic), then a picture of each view asked for — all sixteen on a 4 × 4 sheet by
/// default, each named on screen — or the screen as the moment shows it.
/// </summary>
public sealed class CamerasCommand : ICommand
{
    public static readonly CommandOption Journey = new("--journey", "N", "the career journey to drive (default 1)");
    public static readonly CommandOption Custom = new("--custom", "FROM,TO", "a custom run between two stations instead");
    public static readonly CommandOption Loco = new("--loco", "N", "the custom run's locomotive, 1 to 11 (default 5)");
    public static readonly CommandOption Coach = new("--coach", "N", "the custom run's coach type, 1 to 14 (default 2)");
    public static readonly CommandOption Moment = new("--moment", "speed|tunnel|cinematic", "when the pictures are taken (default speed)");
    public static readonly CommandOption After = new("--after", "S", "seconds of the run after the moment before the pictures (default 0)");
    public static readonly CommandOption Views = new("--views", "all|asis|N[,N…]", "the views to picture (default all at speed, asis otherwise)");
    public static readonly CommandOption Hud = CommandOption.Flag("--hud", "keep the HUD in the pictures of the views");

    /// <summary>Frames the run may take to reach its moment before the verb gives up.</summary>
    public const int MaxFrames = 120_000;

    public string Name => "cameras";
    public string Summary => "pictures of the run's camera views (a 4x4 sheet of all sixteen by default)";
    public IReadOnlyList<CommandOption> Options { get; } =
        new[] { Journey, Custom, Loco, Coach, Moment, After, Views, Hud, PlayCommand.Size, ScreenshotCommand.Out };

    public int Run(CommandContext context)
    {
        var a = context.Arguments;
        var path = a.Get(ScreenshotCommand.Out.Name) ?? throw new CommandLineException($"{ScreenshotCommand.Out.Name} FILE is required.");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandLineException($"{ScreenshotCommand.Out.Name} must name a .png file.");
        var request = Request(a);
        // The default depends on the moment: at speed it is every view, while a tunnel or
        // cinematic is pictured as the run itself shows it.
        var views = ViewList(a.Get(Views.Name, request.Moment == CameraMoment.AtSpeed ? "all" : "asis"));
        var (w, h) = HostOptions.AtLeastMinimum(a.GetSize(PlayCommand.Size.Name, (1280, 720)).Width, a.GetSize(PlayCommand.Size.Name, (1280, 720)).Height);
        var pictures = new Pictures(views, a.Has(Hud.Name));
        // Each frame advances the game by 1/60 s whatever the real time taken, so MaxFrames of
        // 120,000 allows 2,000 s of game time for reaching the moment and taking the pictures.
        int code = GameHost.Run(context, new HostOptions
        {
            Scene = CameraShowcase.Index,
            Width = w, Height = h,
            Vsync = false,
            Sound = false,
            FixedFrameTime = 1.0 / 60,
            Prepare = rt => CameraShowcase.Register(rt, request),
            BeforeShow = pictures.Frame,
            IsLastFrame = host => pictures.Done || host.Frame >= MaxFrames,
        });
        if (code != 0) return code;
        // Both tests are needed: a Problem sets Done as well, and a run stopped by the frame limit
        // leaves both unset, which gives the fallback message.
        if (pictures.Problem != null || !pictures.Done)
        {
            context.Error.WriteLine($"{CommandLine.Program} {Name}: {pictures.Problem ?? "the run never reached its moment"}");
            return 1;
        }
        if (!pictures.Save(path))
        {
            context.Error.WriteLine($"{CommandLine.Program} {Name}: could not write the picture {Path.GetFullPath(path)}");
            return 1;
        }
        context.Output.WriteLine(Path.GetFullPath(path));
        return 0;
    }

    /// <summary>
    /// Turns the options into the scene's request. With --custom the stations, locomotive and coach
    /// are read and --journey is not; without it only the journey number is.
    /// </summary>
    static CameraShowcaseRequest Request(ParsedArguments a)
    {
        var moment = a.Get(Moment.Name, "speed").ToLowerInvariant() switch
        {
            "speed" => CameraMoment.AtSpeed,
            "tunnel" => CameraMoment.Tunnel,
            "cinematic" => CameraMoment.Cinematic,
            var m => throw new CommandLineException($"{Moment.Name} is speed, tunnel or cinematic, not \"{m}\"."),
        };
        float after = (float)a.GetNumber(After.Name, 0, 0, 600, " s");
        if (a.Get(Custom.Name) is { } custom)
        {
            var parts = custom.Split(',', StringSplitOptions.TrimEntries);
            // Matches without regard to case and returns the table's own spelling, so the request
            // never carries the text as typed.
            string Station(string n) => LineTable.Rows.Select(r => r.Station).FirstOrDefault(s => string.Equals(s, n, StringComparison.OrdinalIgnoreCase))
                ?? throw new CommandLineException($"There is no station \"{n}\".");
            if (parts.Length != 2) throw new CommandLineException($"{Custom.Name} names two stations: FROM,TO.");
            return new CameraShowcaseRequest(From: Station(parts[0]), To: Station(parts[1]), Locomotive: a.GetInt(Loco.Name, 5, 1, 11),
                Coach: a.GetInt(Coach.Name, 2, 1, 14), Moment: moment, After: after);
        }
        return new CameraShowcaseRequest(Journey: a.GetInt(Journey.Name, 1, 1, JourneyCatalogue.JourneyCount), Moment: moment, After: after);
    }

    /// <summary>The views named by --views: every view, none (the screen as it is), or a list of numbers.</summary>
    static List<int> ViewList(string text)
    {
        if (text.Equals("all", StringComparison.OrdinalIgnoreCase)) return CameraViews.RunViews.Select(v => v.Number).ToList();
        if (text.Equals("asis", StringComparison.OrdinalIgnoreCase)) return [];
        var list = new List<int>();
        // Numbers keep the order typed, and a repeated one is pictured again. An empty part, as in
        // "3,", fails to parse and is refused, so an empty list comes only from asis.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
            if (!int.TryParse(part, out int n) || CameraViews.View(n) == null)
                throw new CommandLineException($"{Views.Name} takes all, asis or view numbers from 1 to {CameraViews.RunViews.Count}, not \"{part}\".");
            else list.Add(n);
        return list;
    }

    /// <summary>Waits for the run's moment, then takes one view a few frames at a time and a picture of each.</summary>
    sealed class Pictures(List<int> views, bool hud)
    {
        /// <summary>Frames a view is given to settle (the scenery's distant versions, the view's follow) before its picture.</summary>
        const int Settle = 4;

        readonly List<Image> shots = new();
        /// <summary>
        /// next is the index of the view being pictured. wait is -1 when nothing has been put on
        /// screen yet, otherwise the frames left before the picture.
        /// </summary>
        int next, wait = -1;

        /// <summary>
        /// Also set on failure, so that the host stops; Problem tells the two apart.
        /// </summary>
        public bool Done { get; private set; }
        public string? Problem { get; private set; }

        /// <summary>
        /// A small state machine advanced once per frame. It does nothing until the showcase script
        /// exists in the active scene and reports Ready.
        /// </summary>
        public void Frame(GameHost host)
        {
            if (Done) return;
            var script = host.Runtime.ActiveScene.FindComponent<CameraShowcaseScript>();
            if (script == null) return;
            if (script.Problem != null) { Problem = script.Problem; Done = true; return; }
            if (!script.Ready) return;
            if (views.Count == 0)
            {
                // As-is mode takes a single picture, so wait needs no reset afterwards.
                if (wait < 0) { script.ShowAsIs(); wait = Settle; return; }
                if (--wait > 0) return;
                shots.Add(ContactSheet.Take());
                Done = true;
                return;
            }
            // The call that shows a view sets wait to 4, the next three count down to 1, and the
            // fifth reaches 0 and takes the picture. Sixteen views therefore need 80 ready frames.
            // Labels are drawn only when there are several views to tell apart.
            if (wait < 0) { script.Show(views[next], hud, label: views.Count > 1); wait = Settle; return; }
            if (--wait > 0) return;
            shots.Add(ContactSheet.Take());
            // Back to -1 so that the next frame shows the following view instead of counting on.
            wait = -1;
            if (++next >= views.Count) Done = true;
        }

        /// <summary>
        /// Call once, after Done without a Problem: it needs at least one picture, and it unloads
        /// the pictures whether or not the write succeeds.
        /// </summary>
        public bool Save(string path)
        {
            if (shots.Count == 1) { bool ok = ContactSheet.Write(shots[0], path); Raylib.UnloadImage(shots[0]); return ok; }
            // The smallest square grid that holds them: 16 pictures give 4 columns, 5 give 3
            // columns and 2 rows.
            int columns = (int)Math.Ceiling(Math.Sqrt(shots.Count));
            var first = shots[0];
            // Tiles are half size, so sixteen 1280x720 pictures become 640x360 tiles on a sheet of
            // 2600x1480, counting the five 8-pixel gaps each way.
            int tw = first.Width / 2, th = first.Height / 2;
            // Compose unloads each picture as it draws it, which leaves only the sheet to free
            // here.
            var sheet = ContactSheet.Compose(shots, columns, tw, th);
            bool written = ContactSheet.Write(sheet, path);
            Raylib.UnloadImage(sheet);
            return written;
        }
    }
}
