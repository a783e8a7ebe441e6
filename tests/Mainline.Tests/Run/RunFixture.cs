using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>A run scene on the fixture line: the hand-over keys written as the menu writes them, the scene loaded.</summary>
internal sealed class RunFixture
{
    public Runtime Rt;
    public RunParts Parts;
    public MemoryLogSink Log = new();

    public SettingsStore Store => Rt.Settings;
    public Scene Scene => Rt.ActiveScene;
    public RLY_SpeedController Speed => Parts.Speed;
    public RLY_DistanceController Distance => Parts.Distance;
    public RigidBody Engine => Speed._engineRigidbody;
    public List<RLY_TrackCart> Carts => Speed._selectedTrainCart;

    /// <summary>
    /// A quick-play run by default (Asansol to Durgapur, the WAP 4 and ICF coaches); other modes and station lists
    /// as given (<paramref name="lay"/> adds to the line before the run is wired). The line's stations (the journey's unless <paramref name="line"/> names more) stand 1500 m apart
    /// from 400 m on; the line ends 1000 m after the last.
    /// </summary>
    public static RunFixture Start(string mode = ModeNames.QUICKPLAY, string[] stations = null, int reverse = Directions.Forward,
        int locomotive = 2, int coach = 1, float spacing = 1500f, float allowed = 420f, Action<SettingsStore> keys = null,
        string[] line = null, Action<RunParts> beforeStart = null, Action<Scene, RunLine> lay = null, int coaches = FixtureTrains.Coaches)
    {
        var f = new RunFixture();
        var rt = f.Rt = new Runtime { RethrowHookExceptions = true };
        rt.Log.AddSink(f.Log, LogLevel.Debug);
        rt.Resources.Register(ResourcePaths.SignalMaterials, SignalLamps.Factory);
        stations ??= [Stations.ASANSOL, Stations.DURGAPUR];
        var store = rt.Settings;
        store.Set(Keys.MODE_NAME, mode);
        store.Set(Keys.REVERSE_JOURNEY, reverse);
        store.Set(Keys.SELECTED_JOURNEY_NAME, stations[0]);
        store.Set(Keys.DEFAULT_SELECT_TRAIN_ENGINE, locomotive);
        store.Set(Keys.DEFAULT_COACH_SELECT, coach);
        store.Set(Keys.SELECTED_TRAIN, locomotive);
        store.Set(Keys.SELECTED_COACH, coach);
        store.Set(Keys.VIBRATE_PLAY, 1);
        keys?.Invoke(store);
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = stations.ToList();
        // The line's stations (the journey's, or more) in line-table order forwards; a reverse run meets them from the far end.
        var onLine = line ?? stations;
        var order = reverse == Directions.Reverse ? onLine.Reverse().ToArray() : onLine;
        var placed = order.Select((s, i) => (s, 400f + i * spacing)).ToList();
        float length = placed[^1].Item2 + 1000f;
        var templates = FixtureTrains.Make(rt, coaches);
        rt.Scenes.Register(SceneIndex.Run, "Run", scene =>
        {
            var line = FixtureLine.Build(scene, placed, length);
            lay?.Invoke(scene, line);
            f.Parts = RunWiring.Build(scene, line, templates, allowed);
            return new[] { 1f };
        });
        rt.LoadScene(SceneIndex.Run);
        beforeStart?.Invoke(f.Parts);
        rt.Tick(0.02);
        return f;
    }

    /// <summary>The engine's distance along the forward track (its z).</summary>
    public float At => Engine.Position.Z;

    public RLY_MidStationParkScript Stop(string station) => Parts.Stops.First(s =>
        s.Name == station && s.CompareTag(Store.Get(Keys.REVERSE_JOURNEY) == Directions.Reverse ? Tags.reverse_journey : Tags.forward_journey));

    /// <summary>Opens the throttle to a speed and runs until the engine is past a point (forwards along +Z).</summary>
    public void RunTo(float z, float throttle = 15f, float maxSeconds = 300f)
    {
        Rt.Ui.DragSlider("Throttle", throttle);
        Assert.True(Rt.RunUntil(() => At >= z, maxSeconds), $"the engine stopped at z = {At:0}");
    }

    /// <summary>Holds the power brake until the engine stands.</summary>
    public void BrakeToStand(float maxSeconds = 120f)
    {
        Rt.Ui.Hold("Power Brake");
        Assert.True(Rt.RunUntil(() => Engine.Velocity.Length() < 0.05f, maxSeconds), "the train did not stop");
        Rt.Ui.Release("Power Brake");
    }

    public void Steps(int n) { for (int i = 0; i < n; i++) Rt.Tick(0.02); }

    public void Seconds(float s) => Steps((int)MathF.Round(s / 0.02f));

    /// <summary>Raises the pantograph (electric locomotives), starts the engine and waits for the driving panel.</summary>
    public void StartEngine()
    {
        if (Rt.Ui.CanClick("Pantograph", out _)) { Rt.Ui.Click("Pantograph"); Seconds(1.1f); }
        Rt.Ui.Click("Engine Start");
        Seconds(2.6f);
    }

    /// <summary>The first route piece's drive target.</summary>
    public float Target => Speed._selectedJourneyTracks[0].acceleration.targetSpeed;
    public float BrakeForce => Speed._selectedJourneyTracks[0].brakes.maxForce;
}
