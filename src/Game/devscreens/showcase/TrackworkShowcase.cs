using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Showcase;

/// <summary>
/// Screens of our own that start a custom run and let the autopilot drive it, hurrying, to a moment of the line's
/// trackwork (from the cab, the crossing from behind the train): a station's home signal at dusk, another train passing on the other track, a level
/// crossing with its road traffic held, a junction with the turn hints. The run then stands still (the clock
/// stopped) for the picture, so that the frame count of the screenshot verb only has to be long enough.
/// </summary>
public static class TrackworkShowcase
{
    public enum Moment { Throat, AiTrain, Crossing, Junction }

    public const int Throat = 44, AiTrain = 45, Crossing = 46, Junction = 47;

    public static void Register(Runtime runtime)
    {
        Add(runtime, Throat, "Showcase: a station's signals at dusk", Moment.Throat, WeatherNames.sunsetWheather);
        Add(runtime, AiTrain, "Showcase: a train on the other track", Moment.AiTrain, WeatherNames.dayWheather);
        Add(runtime, Crossing, "Showcase: a level crossing closed", Moment.Crossing, WeatherNames.dayWheather);
        Add(runtime, Junction, "Showcase: the points ahead", Moment.Junction, WeatherNames.dayWheather);
    }

    static void Add(Runtime runtime, int index, string name, Moment moment, string weather)
        => runtime.Scenes.Register(index, name, scene => Build(scene, moment, weather));

    static IEnumerable<float> Build(Scene scene, Moment moment, string weather)
    {
        var store = scene.Runtime.Settings;
        RunHandOver.WriteCustom(store, Stations.PRAYAGRAJ, Stations.Pt_DD_UPADHYAY, 5, 2, weather);
        store.Set(Keys.GAME_MODE_TYPE, GameModeTypes.GAME);
        store.Set(Keys._Volume, FirstRun._Volume);
        store.Set(Keys.rateCount, 1);
        foreach (var p in RunScene.Build(scene)) yield return p * 0.99f;
        scene.Create("Showcase").AddComponent<TrackworkShowcaseScript>().Moment = moment;
        yield return 1f;
    }
}

/// <summary>Hurries the autopilot's run to the moment to be pictured and stops the clock there.</summary>
public sealed class TrackworkShowcaseScript : Behaviour
{
    public TrackworkShowcase.Moment Moment;
    Autopilot.AutopilotDriver driver;
    SceneObject engine;
    bool done;
    int views;

    protected override void OnStarted()
    {
        driver = Scene.FindComponent<Autopilot.AutopilotDriver>();
        if (driver != null && !driver.driving) driver.Toggle();
        if (driver?.statusText != null) { driver.statusText.Owner.SetActive(false); driver.statusText = null; }
        engine = Scene.FindWithTag(Tags.player_engine);
        // The crossing is seen from behind and above the train (the run camera's second view), so that the
        // traffic held on both roads is in the picture; the station's home signal from beside the train (the third).
        views = Moment switch { TrackworkShowcase.Moment.Crossing => 1, TrackworkShowcase.Moment.Throat => 2, _ => 0 };
    }

    protected override void OnFrame()
    {
        Runtime.Ui.PointerMove(new Vector2(-100, -100));
        if (done || engine == null) return;
        if (views > 0 && Runtime.Ui.CanClick("Camera", out _)) { Runtime.Ui.Click("Camera"); views--; }
        var v = engine.GetComponentInParent<RigidBody>()?.Velocity ?? Vector3.Zero;
        bool moving = v.LengthSquared() > 4f;
        if (moving) heading = Vector3.Normalize(v);
        if (!moving || !There())
        {
            Runtime.Clock.TimeScale = RunShowcaseScript.Hurry;
            return;
        }
        done = true;
        Runtime.Clock.TimeScale = 0f;
    }

    Vector3 Cab => engine.Transform.Position;
    /// <summary>The way the train runs (its velocity's direction; the moments come only while it moves).</summary>
    Vector3 heading;

    /// <summary>How far ahead of the cab a point lies along its heading (negative behind), and how far off to the side.</summary>
    (float Ahead, float Aside) FromCab(Vector3 p)
    {
        var d = p - Cab;
        float ahead = Vector3.Dot(d, heading);
        return (ahead, (d - heading * ahead).Length());
    }

    static bool Shown(Image i) => i != null && i.Enabled && i.Owner.ActiveInHierarchy;

    bool There() => Moment switch
    {
        TrackworkShowcase.Moment.Throat => Scene.FindComponents<SignalHead>()
            .Any(h => h.kind == SignalKind.Home && h.direction == Runtime.Settings.Get(Keys.REVERSE_JOURNEY) && FromCab(h.Transform.Position) is { Ahead: > 14 and < 30, Aside: < 12 }),
        TrackworkShowcase.Moment.AiTrain => Scene.FindComponents<RLY_AITrainContainer>().SelectMany(c => c.liveTrains)
            .Any(t => t.Alive() && t.GetComponentsInChildren<RLY_TrackCart>().Any(c => FromCab(c.Transform.Position) is { Ahead: > 15 and < 45 })),
        TrackworkShowcase.Moment.Crossing => Scene.FindComponents<LevelCrossingGate>()
            .Any(g => g.Closed && FromCab(g.crossing) is { Ahead: > 8 and < 20 } && Scene.FindComponents<RoadVehicle>().Count(v => v.gate == g && v.Waiting) >= 2),
        _ => Scene.FindComponents<RLY_DefinedSwitchTrack>().Any(j => j.turn && (Shown(j._leftImage) || Shown(j._rightImage))),
    };
}
