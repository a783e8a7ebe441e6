using System.Diagnostics;
using Mainline.Engine.Audio;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;

namespace Mainline.Engine;

/// <summary>Settings of a runtime.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Where the settings file and the log live; null keeps settings in memory only.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Seed of the runtime's random generator (a run with the same seed makes the same choices).</summary>
    public int Seed { get; set; } = 1;

    public IPlatform? Platform { get; set; }

    /// <summary>Minimum level written to the console; null writes nothing there.</summary>
    public LogLevel? ConsoleLevel { get; set; }

    /// <summary>Write a log file in the data directory.</summary>
    public bool LogFile { get; set; } = true;

    /// <summary>
    /// Seconds of real time between flushes of a changed settings store. Real time, not game time: a headless
    /// run at hundreds of times real speed saves no more often than a player's game.
    /// </summary>
    public double FlushInterval { get; set; } = 2.0;

    /// <summary>The real-time clock the flush interval is measured on, in seconds (tests step their own).</summary>
    public Func<double>? RealClock { get; set; }

    /// <summary>Sinks that hear the log from the very start, before the settings file is read (a console, a test's memory).</summary>
    public List<(ILogSink Sink, LogLevel Minimum)> LogSinks { get; } = new();
}

/// <summary>
/// The headless game runtime: clock, scenes, scheduling, settings, platform and log. The host (or a test)
/// calls <see cref="Tick"/> once per frame with the real time that passed.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? current;

    readonly List<(int index, bool background, LoadOperation? op)> pendingLoads = new();
    LoadOperation? backgroundLoad;
    long orderCounter;
    double lastFlushTime;
    readonly Func<double> realClock;
    FileLogSink? fileSink;
    DataDirectory? dataDirectory;
    bool inTick;

    public const string LogFileName = "mainline.log";

    /// <summary>Creates the runtime; with a data directory, throws <see cref="DataDirectoryException"/> when that folder cannot be used.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Log = new Log();
        if (options.ConsoleLevel is { } lvl) Log.AddSink(new ConsoleLogSink(), lvl);
        foreach (var (sink, min) in options.LogSinks) Log.AddSink(sink, min);
        var started = Stopwatch.StartNew();
        realClock = options.RealClock ?? (() => started.Elapsed.TotalSeconds);
        if (options.DataDirectory != null)
        {
            dataDirectory = DataDirectory.Open(options.DataDirectory);
            if (options.LogFile) OpenLogFile(Path.Combine(dataDirectory.FullPath, LogFileName));
            if (dataDirectory.Note != null) Log.Info(dataDirectory.Note);
            Settings = new SettingsStore(Log, dataDirectory.FullPath);
        }
        else Settings = new SettingsStore(Log);
        lastFlushTime = realClock();
        Platform = options.Platform ?? new HeadlessPlatform();
        if (Platform is DesktopPlatform dp) dp.Log ??= Log;
        Random = new Random(options.Seed);
        Clock = new Clock();
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneRegistry();
        Resources = new Resources(this);
        Controls = new Controls();
        Ui = new UiSystem(this);
        Tweens = new TweenSystem();
        Audio = new AudioMixer();
        ActiveScene = new Scene(this, "empty", -1);
        ActiveScene.Activate();
        current = this;
    }

    void OpenLogFile(string path)
    {
        if (DiskFiles.KindOf(path) is not (PathKind.Missing or PathKind.RegularFile))
        {
            Log.Warn($"No log file: {path} is {DiskFiles.Describe(path)}.");
            return;
        }
        try
        {
            fileSink = new FileLogSink(path);
            Log.AddSink(fileSink, LogLevel.Debug);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn("Could not open the log file: " + e.Message); }
    }

    /// <summary>The log file of this runtime, or null when it writes none.</summary>
    public string? LogFilePath => fileSink?.Path;

    /// <summary>The runtime last created or ticked on this thread (game code without a component at hand uses it).</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime is running on this thread.");

    public static Runtime? CurrentOrNull => current;

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public SettingsStore Settings { get; }
    public IPlatform Platform { get; }
    public Random Random { get; }
    public Clock Clock { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public SceneRegistry Scenes { get; }
    public Resources Resources { get; }
    public Controls Controls { get; }
    public UiSystem Ui { get; }
    public TweenSystem Tweens { get; }
    public AudioMixer Audio { get; }

    /// <summary>
    /// Whether anyone watches and listens (true by default). A headless run at full speed turns it off: the mixer
    /// then advances its sources without mixing them, and what only shows on screen may rest. Nothing that decides
    /// how a run goes may depend on it.
    /// </summary>
    public bool Watched
    {
        get => watched;
        set { watched = value; Audio.Silent = !value; }
    }
    bool watched = true;

    /// <summary>When true, exceptions in hooks propagate instead of being logged (tests use it to fail loudly).</summary>
    public bool RethrowHookExceptions { get; set; }

    public Scene ActiveScene { get; private set; }
    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    /// <summary>Work budget for background loading per frame, in milliseconds of real time.</summary>
    public double LoadBudgetMs { get; set; } = 10;

    /// <summary>When set, background loading advances this many builder steps per frame instead of by time (deterministic tests).</summary>
    public int? LoadStepsPerFrame { get; set; }

    /// <summary>The background load in progress, if any.</summary>
    public LoadOperation? BackgroundLoad => backgroundLoad;

    /// <summary>Raised after a new scene has become the running scene.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Raised when the application goes to the background (false: minimised, hidden) or comes back (true).</summary>
    public event Action<bool>? ApplicationStateChanged;

    /// <summary>Whether the application is in the foreground, as its host last reported.</summary>
    public bool InForeground { get; private set; } = true;

    /// <summary>The host reports the application going to the background or coming back; a report of no change is ignored.</summary>
    public void ReportApplicationState(bool foreground)
    {
        if (foreground == InForeground) return;
        InForeground = foreground;
        ApplicationStateChanged?.Invoke(foreground);
    }

    internal long NextOrder() => ++orderCounter;

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    // ---- class-wide state ----

    readonly Dictionary<Type, object> classWide = new();

    /// <summary>
    /// The one object of type <typeparamref name="T"/> that holds the game's class-wide state for this runtime,
    /// made on first use. A new runtime starts without any, so runs and tests never share what another left.
    /// </summary>
    public T ClassWide<T>() where T : class, new()
    {
        if (!classWide.TryGetValue(typeof(T), out var o)) classWide[typeof(T)] = o = new T();
        return (T)o;
    }

    /// <summary>Starts the class-wide state of type <typeparamref name="T"/> afresh, every field at its default.</summary>
    public void ResetClassWide<T>() where T : class, new() => classWide[typeof(T)] = new T();

    // ---- scenes ----

    /// <summary>Replaces the running scene with a freshly built one at the end of this frame (at once outside a frame).</summary>
    public void LoadScene(int buildIndex)
    {
        Scenes.Get(buildIndex); // fails early for an unknown index
        if (inTick) pendingLoads.Add((buildIndex, false, null));
        else LoadNow(buildIndex);
    }

    /// <summary>Builds a scene over the coming frames and then replaces the running one.</summary>
    public LoadOperation LoadSceneInBackground(int buildIndex)
    {
        var (name, builder) = Scenes.Get(buildIndex);
        var scene = new Scene(this, name, buildIndex);
        var op = new LoadOperation(buildIndex, scene, builder(scene).GetEnumerator());
        backgroundLoad = op;
        return op;
    }

    void LoadNow(int buildIndex)
    {
        var (name, builder) = Scenes.Get(buildIndex);
        var scene = new Scene(this, name, buildIndex);
        foreach (var _ in builder(scene)) { }
        Activate(scene);
    }

    void Activate(Scene scene)
    {
        var old = ActiveScene;
        Save();
        old.Unload();
        ActiveScene = scene;
        scene.Activate();
        Log.Info($"Scene {scene.BuildIndex} \"{scene.Name}\" is running ({scene.Objects.Count} objects)");
        SceneActivated?.Invoke(scene);
    }

    void AdvanceBackgroundLoad()
    {
        var op = backgroundLoad;
        if (op == null) return;
        var sw = Stopwatch.StartNew();
        int steps = 0;
        bool finished = false;
        while (true)
        {
            if (!op.Work.MoveNext()) { finished = true; break; }
            op.Progress = Math.Clamp(op.Work.Current, op.Progress, 0.999f);
            steps++;
            if (LoadStepsPerFrame is { } n ? steps >= n : sw.Elapsed.TotalMilliseconds >= LoadBudgetMs) break;
        }
        if (!finished) return;
        backgroundLoad = null;
        Activate(op.Scene);
        op.Complete();
    }

    // ---- the frame ----

    /// <summary>Runs one frame: due physics steps, frame hooks, timed calls and routines, late hooks, tweens, UI and audio.</summary>
    public void Tick(double realSeconds)
    {
        current = this;
        inTick = true;
        try
        {
            int steps = Clock.BeginFrame(realSeconds);
            var scene = ActiveScene;
            scene.RunPendingStarts();
            for (int i = 0; i < steps; i++)
            {
                Clock.EnterPhysicsStep();
                try
                {
                    scene.RunPendingStarts();
                    scene.RunPhysicsHooks();
                    scene.Physics.Step(Clock.PhysicsStep);
                    Routines.ResumePhysics();
                }
                finally { Clock.LeavePhysicsStep(); }
            }
            scene.RunPendingStarts();
            scene.RunFrameHooks();
            Scheduler.RunDue();
            Routines.ResumeFrame();
            scene.RunLateHooks();
            Tweens.Update(scene, Clock.FrameDelta, Clock.UnscaledDeltaTime);
            Ui.Update(scene);
            Audio.Update(scene, Clock.UnscaledDeltaTime);
            scene.ProcessDestroys();
        }
        finally { inTick = false; }

        if (pendingLoads.Count > 0)
        {
            var last = pendingLoads[^1];
            pendingLoads.Clear();
            LoadNow(last.index);
        }
        else AdvanceBackgroundLoad();

        Controls.EndFrame();
        Ui.EndFrame();
        if (Settings.IsDirty && realClock() - lastFlushTime >= Options.FlushInterval) Save();
    }

    /// <summary>
    /// Saves the settings now if they changed. The game calls it on the moments that matter (a stop made, a run
    /// completed or failed, leaving a scene, pausing); between them the frame saves at most every
    /// <see cref="RuntimeOptions.FlushInterval"/> seconds of real time. Returns false when the save failed (it is retried).
    /// </summary>
    public bool Save()
    {
        lastFlushTime = realClock();
        return Settings.Flush();
    }

    /// <summary>Runs frames of the given length until the given real time has passed (tests and headless runs).</summary>
    public void RunFor(double seconds, double frame = 1.0 / 50.0)
    {
        int n = (int)Math.Round(seconds / frame);
        for (int i = 0; i < n; i++) Tick(frame);
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, double frame = 1.0 / 50.0)
    {
        double t = 0;
        while (t < maxSeconds)
        {
            if (condition()) return true;
            Tick(frame);
            t += frame;
        }
        return condition();
    }

    public void RequestQuit() => Platform.Quit();

    /// <summary>Saves the settings and closes the log (on quit).</summary>
    public void Dispose()
    {
        Settings.Flush();
        Log.WriteLeftOut();
        if (fileSink != null) { Log.RemoveSink(fileSink); fileSink.Dispose(); fileSink = null; }
        dataDirectory?.Dispose();
        dataDirectory = null;
        if (current == this) current = null;
    }
}
