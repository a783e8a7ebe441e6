using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Mainline.Desktop.Input;
using Mainline.Desktop.Render;
using Mainline.Desktop.Sound;
using Mainline.Engine;
using Mainline.Game.Cli;
using Mainline.Game.Scenes;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mainline.Desktop.Host;

/// <summary>
/// The window around the game: opens it, runs the runtime frame by frame, draws the scene and its canvases,
/// feeds input and sound, and handles the host's own keys (F3 frame rate, F11 full screen, F12 screenshot).
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly CommandContext context;
    readonly HostOptions options;
    readonly DesktopPlatform platform;
    readonly SceneRenderer sceneRenderer;
    readonly OverlayRenderer overlay;
    readonly InputBridge input = new();
    readonly PointerBridge pointer = new();
    readonly UiRenderer uiRenderer = new();
    readonly AudioOutput audio;
    readonly FrameRateMeter meter = new();
    Fonts fonts;
    int textureLimit;
    bool disposed;
    readonly string shotFolder;
    volatile bool stopAsked;
    readonly List<System.Runtime.InteropServices.PosixSignalRegistration> signals = new();

    /// <summary>
    /// Opens the window and runs until closed (or for the frames asked); returns the exit code. Everything that
    /// can be refused is refused before the window opens, in one line: a picture that cannot be written where
    /// asked, a data directory that cannot be used or is in use by another game (2), no display (3).
    /// </summary>
    public static int Run(CommandContext context, HostOptions options)
    {
        if (options.ScreenshotPath != null && Screenshot.Problem(options.ScreenshotPath) is { } shotProblem)
        {
            context.Error.WriteLine($"{CommandLine.Program} {context.Arguments.Verb}: {shotProblem}");
            return CommandLine.MistakeExit;
        }
        var platform = new DesktopPlatform();
        Runtime runtime;
        StartUp.RuntimeAt = StartUp.Now();
        try { runtime = GameScenes.CreateRuntime(context.RuntimeOptions(platform)); }
        catch (DataDirectoryException e)
        {
            context.Error.WriteLine($"{CommandLine.Program} {context.Arguments.Verb}: {e.Message}");
            return CommandLine.MistakeExit;
        }
        if (!DisplayCheck.IsReachable())
        {
            runtime.Dispose();
            context.Error.WriteLine(DisplayCheck.Message);
            return 3;
        }
        using var host = new GameHost(context, options, runtime, platform);
        return host.Loop();
    }

    GameHost(CommandContext context, HostOptions options, Runtime runtime, DesktopPlatform platform)
    {
        this.context = context;
        this.options = options;
        this.platform = platform;
        Runtime = runtime;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Raylib saves its own F12 picture where the window was opened: open it from the screenshot folder.
        shotFolder = Screenshot.PrepareFolder(runtime.Options.DataDirectory!, runtime.Log);
        var cwd = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(shotFolder);
        var rasterThreads = RasterThreads.Apply(Environment.GetEnvironmentVariable);
        StartUp.WindowFrom = StartUp.Now();
        try { Raylib.InitWindow(options.Width, options.Height, "Mainline"); }
        finally { Directory.SetCurrentDirectory(cwd); }
        StartUp.WindowAt = StartUp.Now();
        Raylib.SetExitKey(KeyboardKey.Null);       // Escape belongs to the game
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        platform.GraphicsDeviceName = GraphicsInfo.Renderer;
        platform.Reachability = new ReachabilityProbe(Mainline.Game.State.StoreAddresses.Host);
        platform.Rumble = () => { if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.6f, 0.6f, 0.25f); };
        Runtime.Log.Info($"Graphics: {platform.GraphicsDeviceName} ({GraphicsInfo.Version}); window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"
            + (rasterThreads is { } n ? $"; a software renderer fills pixels on {n} threads" : ""));
        Runtime.Log.Info($"Seed {context.Seed}{(context.SeedGiven ? "" : " (give --seed to repeat this run)")}");
        // Captures with a fixed step come out the same every time: they wait for the distant versions of the scenery.
        sceneRenderer = new SceneRenderer { WaitForDetail = options.FixedFrameTime != null, Log = Runtime.Log };
        Runtime.SceneActivated += _ => sceneRenderer.SceneChanged();
        ShowFrameRate = options.ShowFrameRate;
        options.Prepare?.Invoke(Runtime);
        Runtime.LoadScene(options.Scene);
        StartUp.SceneAt = StartUp.Now();
        PaintFirstLight();
        fonts = new Fonts(Runtime.Log, textureLimit);
        overlay = new OverlayRenderer();
        audio = new AudioOutput(Runtime, options.Sound);
        // A terminal's Ctrl+C or a polite kill closes the game properly (the settings are saved on the way out).
        foreach (var sig in new[] { System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGTERM })
            signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(sig, c => { c.Cancel = true; stopAsked = true; }));
        foreach (var p in Screenshot.AdoptRaylibCaptures(shotFolder, DateTime.Now, Runtime.Log)) Runtime.Log.Info($"Screenshot kept from an earlier run: {p}");
    }

    /// <summary>
    /// The window shows the first scene's sky at once (its gradient from the top to the horizon) rather than black
    /// while the fonts, the sound and the first real frame are got ready.
    /// </summary>
    void PaintFirstLight()
    {
        var sky = Runtime.ActiveScene.Render.Settings;
        static RColor Rl(Mainline.Engine.Color c) { var b = c.To32(); return new RColor(b.R, b.G, b.B, (byte)255); }
        Raylib.BeginDrawing();
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Rl(sky.SkyTop), Rl(sky.SkyHorizon));
        Raylib.EndDrawing();
    }

    public Runtime Runtime { get; }
    public RenderStats Stats => sceneRenderer.Stats;

    /// <summary>When set, the scene's draws add up here by what they draw (<c>run-window --tally</c>).</summary>
    public Dictionary<string, (long Calls, long Triangles)>? DrawTally { get => sceneRenderer.Tally; set => sceneRenderer.Tally = value; }

    /// <summary>The bytes of the meshes uploaded now.</summary>
    public long MeshBytes => sceneRenderer.MeshBytes;

    /// <summary>Meshes whose simplified distant versions are still being made (drawn in full meanwhile).</summary>
    public int DetailPending => sceneRenderer.Stats.DetailPending;
    public int UiTriangles => uiRenderer.TrianglesDrawn;

    /// <summary>Window pixels of the interface's own picture drawn again in the last frame.</summary>
    public int UiPixelsRedrawn => uiRenderer.PixelsRedrawn;
    public FrameRateMeter Meter => meter;
    public bool ShowFrameRate { get; set; }
    public long Frame { get; private set; }

    /// <summary>Seconds the last frame took from input to the end of drawing, without the wait for the display.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>Seconds the last frame spent in the game's own frame (the runtime's tick).</summary>
    public double LastTickSeconds { get; private set; }

    /// <summary>Seconds the last frame spent handing the scene to the driver (which, on a software renderer, shades its vertices then).</summary>
    public double LastSceneSeconds { get; private set; }

    /// <summary>Seconds the last frame waited for the driver to finish its pixels and show them.</summary>
    public double LastPresentSeconds { get; private set; }

    /// <summary>Seconds the last frame spent laying out and handing over the canvases.</summary>
    public double LastUiSeconds { get; private set; }

    /// <summary>
    /// A run lets go of whole scenery patches (their big arrays live on the large-object heap), and that heap is
    /// not moved by default: its holes stayed committed, about as much again as the live heap over a long
    /// journey. Asking for it to be compacted at every blocking full collection keeps the process some 30 MB
    /// smaller with no longer pauses; the request lasts one collection, so it is renewed every frame (a store).
    /// </summary>
    static void KeepLargeHeapCompact() => GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;

    int Loop()
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int code = 0;
        while (!Raylib.WindowShouldClose() && !platform.QuitRequested && !stopAsked)
        {
            double start = clock.Elapsed.TotalSeconds;
            double real = start - last;
            last = start;
            double dt = options.FixedFrameTime ?? (Frame == 0 ? 0 : real);

            ApplyPlatformRequests();
            KeepLargeHeapCompact();
            Runtime.ReportApplicationState(!Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden());
            input.Update(Runtime);
            HostKeys();
            if (Raylib.IsWindowFocused()) pointer.Update(Runtime); else pointer.Cancel(Runtime);
            double tickStart = clock.Elapsed.TotalSeconds;
            Runtime.Tick(dt);
            LastTickSeconds = clock.Elapsed.TotalSeconds - tickStart;
            audio.Pump();

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(12, 16, 24, 255));
            Runtime.Ui.ScreenSize = new Vector2(w, h);
            double uiStart = clock.Elapsed.TotalSeconds;
            uiRenderer.Prepare(Runtime.Ui, fonts, w, h);
            double uiSeconds = clock.Elapsed.TotalSeconds - uiStart;
            double sceneStart = clock.Elapsed.TotalSeconds;
            sceneRenderer.Draw(Runtime.ActiveScene, w, h);
            uiStart = clock.Elapsed.TotalSeconds;
            LastSceneSeconds = uiStart - sceneStart;
            uiRenderer.Composite();
            LastUiSeconds = uiSeconds + clock.Elapsed.TotalSeconds - uiStart;
            if (ShowFrameRate) overlay.DrawFrameRate(fonts, meter, sceneRenderer.Stats, uiRenderer.TrianglesDrawn, Runtime.Ui, clock.Elapsed.TotalSeconds);
            Frame++;
            options.BeforeShow?.Invoke(this);
            bool lastFrame = (options.Frames > 0 && Frame >= options.Frames) || (options.IsLastFrame?.Invoke(this) ?? false);
            if (lastFrame && options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath)) code = 4;
            Rlgl.DrawRenderBatchActive();
            LastWorkSeconds = clock.Elapsed.TotalSeconds - start;
            Raylib.EndDrawing();
            LastPresentSeconds = clock.Elapsed.TotalSeconds - start - LastWorkSeconds;
            if (shotAsked)
            {
                shotAsked = false;
                foreach (var p in Screenshot.AdoptRaylibCaptures(shotFolder, DateTime.Now, Runtime.Log)) Runtime.Log.Info($"Screenshot: {p}");
            }
            meter.Add(Frame == 1 ? 0 : real, LastWorkSeconds);
            if (Frame == 1) { StartUp.FirstFrameAt = StartUp.Now(); Runtime.Log.Info(StartUp.Describe()); }
            options.AfterFrame?.Invoke(this);
            if (lastFrame) break;
        }
        return code;
    }

    /// <summary>The keys the window itself takes, on every screen: frame rate, full screen, picture of the window.</summary>
    public static readonly IReadOnlyList<string> Keys = ["F3", "F11", "F12"];

    bool shotAsked;
    int targetFps = -1;

    void HostKeys()
    {
        // Read through the controls, which also catch a tap that went down and up between two frames.
        if (Runtime.Controls.WasPressed("F3")) ShowFrameRate = !ShowFrameRate;
        if (Runtime.Controls.WasPressed("F11")) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) shotAsked = true;   // Raylib writes it at the end of the frame
    }

    void ApplyPlatformRequests()
    {
        int fps = options.FixedFrameTime != null || options.Uncapped ? 0 : Math.Max(0, platform.TargetFrameRate);
        if (fps != targetFps) { targetFps = fps; Raylib.SetTargetFPS(fps); }
        if (platform.TextureLimit != textureLimit)
        {
            textureLimit = platform.TextureLimit;
            fonts.Dispose();
            fonts = new Fonts(Runtime.Log, textureLimit);
            Runtime.Log.Info($"Texture limit {textureLimit}: text atlases at 1/{1 << textureLimit} size.");
        }
    }

    bool SaveScreenshot(string path)
    {
        bool ok = Screenshot.Save(path, Runtime.Log);
        if (ok) Runtime.Log.Info($"Screenshot: {Path.GetFullPath(path)}");
        else context.Error.WriteLine($"{CommandLine.Program} {context.Arguments.Verb}: could not write the picture {Path.GetFullPath(path)} (see {Runtime.LogFilePath ?? "the log"})");
        if (ok && options.ScreenshotPath == path) context.Output.WriteLine(Path.GetFullPath(path));
        return ok;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var r in signals) r.Dispose();
        Runtime.Dispose();          // saves the settings and closes the log
        platform.Reachability?.Dispose();
        audio.Dispose();
        fonts.Dispose();
        uiRenderer.Dispose();
        sceneRenderer.Dispose();
        Raylib.CloseWindow();
    }
}
