using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

/// <summary>What the autopilot is doing.</summary>
public enum AutopilotPhase { Preparing, Departing, Running, Braking, Stopping, Dwelling, HeldAtSignal, Arrived, Failed }

/// <summary>
/// Drives the player's train the way a player does, only through the HUD's controls: raises the pantograph and
/// starts the engine, keeps to the limit in force and brakes in time for a lower one ahead, brakes to stop with
/// the engine inside each stop zone, waits out the dwell, reads every signal ahead as a careful driver does
/// (stops short of a red one, goes steady past a single or double yellow unless the signal beyond is in sight and
/// clear) and, where the player sets the points, sets each junction onto the journey's way. Attach it to a
/// running run scene and call <see cref="Tick"/> once a frame, before the runtime's own tick.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Comfortable braking, m/s², that plans every slowing down.</summary>
    public const float Braking = 0.45f;
    /// <summary>Kept below every limit, in displayed km/h.</summary>
    public const float LimitMargin = 2.5f;
    /// <summary>Highest speed the autopilot runs at, m/s (a careful driver's top speed on the open line).</summary>
    public const float TopSpeed = 60f;
    /// <summary>Seconds after the start before the train may move (the junctions are set by then).</summary>
    public const float EarliestDeparture = 6f;
    /// <summary>How far short of a red starter the train stops, metres.</summary>
    public const float SignalClearance = 25f;

    readonly Runtime rt;
    readonly RLY_SpeedController speed;
    readonly RLY_DistanceController distance;
    readonly RLY_GameUIController ui;
    readonly List<RLY_MidStationParkScript> stops;
    readonly bool reverse;
    RouteMap map;
    bool braking;
    float lastThrottle = -1f;

    public AutopilotPhase Phase { get; private set; } = AutopilotPhase.Preparing;

    /// <summary>A line saying what it is doing, for a status display.</summary>
    public string Doing { get; private set; } = "getting ready";

    /// <summary>Stops made so far (intermediate stops and the destination).</summary>
    public int StopsMade { get; private set; }

    /// <summary>The name of the stop it is running to, if any.</summary>
    public string NextStop { get; private set; }

    Autopilot(Runtime runtime, RLY_SpeedController speed, RLY_DistanceController distance, RLY_GameUIController ui)
    {
        rt = runtime;
        this.speed = speed;
        this.distance = distance;
        this.ui = ui;
        var scene = runtime.ActiveScene;
        stops = scene.FindComponents<RLY_MidStationParkScript>(true);
        reverse = runtime.Settings.Get(Keys.REVERSE_JOURNEY) == Directions.Reverse;
        signals = Signals(scene, reverse ? Directions.Reverse : Directions.Forward);
        junctions = scene.FindComponents<RLY_DefinedSwitchTrack>(true);
        AttachMission(runtime);
    }

    /// <summary>An autopilot for the run scene now running, or null when the scene is no run.</summary>
    public static Autopilot Attach(Runtime runtime)
    {
        var s = runtime.ActiveScene;
        var speed = s.FindComponent<RLY_SpeedController>();
        var distance = s.FindComponent<RLY_DistanceController>();
        var ui = s.FindComponent<RLY_GameUIController>();
        return speed == null || distance == null || ui == null ? null : new Autopilot(runtime, speed, distance, ui);
    }

    RigidBody Engine => speed._engineRigidbody;
    float EngineSpeed => Engine != null ? Engine.Velocity.Length() : 0f;
    bool RunOver => RLY_JourneyLevelComplete.jrnyLvlCmplt || RLY_LevelFailNewScript.levelFailedBool || RLY_LevelFail._levelFailed
        || RLY_LevelComplete._levelCompleted;

    /// <summary>Looks at the train and the HUD and works the controls for this frame.</summary>
    public void Tick()
    {
        if (Phase is AutopilotPhase.Arrived or AutopilotPhase.Failed) return;
        if (IsMission) { if (Engine != null) MissionTick(); return; }
        if (RunOver) { Finish(); return; }
        if (Engine == null) { Say(AutopilotPhase.Preparing, "waiting for the train"); return; }
        if (Phase == AutopilotPhase.Preparing && !Prepare()) return;
        if (StatueOffer()) return;
        if (Dwelling()) return;
        SetPoints();
        Drive();
    }

    void Finish()
    {
        ReleaseBrake();
        bool done = RLY_JourneyLevelComplete.jrnyLvlCmplt || RLY_LevelComplete._levelCompleted;
        if (done) StopsMade = Math.Max(StopsMade, CountMadeStops());
        Say(done ? AutopilotPhase.Arrived : AutopilotPhase.Failed, done ? "arrived" : "the run has failed");
    }

    int CountMadeStops() => stops.Count(s => s.t == 1);

    /// <summary>Raises the pantograph, starts the engine and waits for the driving panel; true once it is open.</summary>
    bool Prepare()
    {
        if (ui.DrivingPanelOpen && rt.Clock.Time >= EarliestDeparture)
        {
            Phase = AutopilotPhase.Departing;
            return true;
        }
        if (rt.Ui.CanClick("Pantograph", out _)) { rt.Ui.Click("Pantograph"); Say(AutopilotPhase.Preparing, "raising the pantograph"); }
        else if (rt.Ui.CanClick("Engine Start", out _)) { rt.Ui.Click("Engine Start"); Say(AutopilotPhase.Preparing, "starting the engine"); }
        else Say(AutopilotPhase.Preparing, ui.DrivingPanelOpen ? "waiting to depart" : "waiting for the engine");
        return false;
    }

    /// <summary>Game seconds the autopilot leaves the statue's offer to the player before it drives on without the flypast.</summary>
    public const float StatueAnswerSeconds = 8f;

    float offeredAt = -1f;

    /// <summary>While the statue's offer (or its cinematic) holds the train: the player may answer; after a while the autopilot drives on.</summary>
    bool StatueOffer()
    {
        if (ui.CinematicRunning) { Say(Phase, "watching the statue"); return true; }
        if (!ui.StatueOffered) { offeredAt = -1f; return false; }
        if (offeredAt < 0f) offeredAt = (float)rt.Clock.Time;
        Say(Phase, "waiting: watch the statue (Y) or drive on (N)");
        if (rt.Clock.Time - offeredAt >= StatueAnswerSeconds && rt.Ui.CanClick("Statue No", out _)) rt.Ui.Click("Statue No");
        return true;
    }

    /// <summary>While the train is held at a stop: nothing to do until the dwell is over.</summary>
    bool Dwelling()
    {
        if (ui.DrivingPanelOpen && !Engine.IsKinematic) return false;
        if (Phase != AutopilotPhase.Dwelling) StopsMade = CountMadeStops();
        Say(AutopilotPhase.Dwelling, "dwelling at " + (NextStop ?? "the station"));
        braking = false;
        lastThrottle = -1f;
        return true;
    }

    void Say(AutopilotPhase phase, string doing)
    {
        Phase = phase;
        Doing = doing;
    }
}
