using Mainline.Engine;

namespace Mainline.Game.State;

/// <summary>
/// Everything a run keeps class-wide, in one object: the flags that every completion and failure trigger consults,
/// the counting and brake flags, the crossing flags, the earned XP and the mission flags of the driving controller.
/// The run's components show these under their own names (<c>RLY_JourneyLevelComplete.jrnyLvlCmplt</c> …); the
/// state itself lives here, kept per runtime, and a new run starts it afresh as a whole, so a flag added here can
/// never be left over from the run before.
/// </summary>
public sealed class RunState
{
    [ThreadStatic] static RunState loose;

    /// <summary>The state of the runtime running on this thread (a loose one when there is none, as in small tests).</summary>
    public static RunState Current => Runtime.CurrentOrNull?.ClassWide<RunState>() ?? (loose ??= new RunState());

    /// <summary>A new run: every field back to its default.</summary>
    public static void Begin()
    {
        if (Runtime.CurrentOrNull is { } rt) rt.ResetClassWide<RunState>();
        else loose = new RunState();
    }

    // ---- how the run ended ----

    /// <summary>The journey is complete: the train stopped at the destination.</summary>
    public bool JourneyComplete;
    /// <summary>The run failed by a wrong track, a collision or a red signal (cleared by the back-away recovery).</summary>
    public bool LevelFailed;
    /// <summary>A simple completion trigger was reached.</summary>
    public bool LevelCompleted;
    /// <summary>The train crashed into the end of the line or a standing train.</summary>
    public bool Crashed;

    // ---- counting, brakes, horn, crossings ----

    /// <summary>Counting is on (between a station's marker leading out and the next marker leading in).</summary>
    public bool CounterCountOn;
    /// <summary>0 while the stretch since the last speed board was driven within the limit, 1 when not.</summary>
    public int SpeedCheckPointCount;
    /// <summary>True while the power brake is held.</summary>
    public bool PlayScratch;
    /// <summary>1 once the horn has sounded inside a level crossing's approach zone.</summary>
    public int HornPlayDetact;
    /// <summary>True while the train is in a crossing's approach zone.</summary>
    public bool RoadEntryPoint;

    // ---- junctions ----

    /// <summary>No train occupies a junction (the shared train switch may act).</summary>
    public bool SwitcherOn;
    /// <summary>The train switch's button flag (nothing in the run sets it).</summary>
    public bool ButtonOn;

    // ---- signals and AI trains ----

    /// <summary>A red signal protects an AI train's crossing: running it fails the run.</summary>
    public bool AiSignalRedFail;
    /// <summary>Passing the crossing now counts as running a red signal (cleared once the AI train has left it first).</summary>
    public bool RedSignalFine;
    /// <summary>1 once the engine has reached the crossing signal after the last start point.</summary>
    public int SignalFine;
    /// <summary>A train stopper's wait is over in a decoupling mission.</summary>
    public bool DecoupleOn;
    /// <summary>Mission 2's signal: its collider flag.</summary>
    public bool Ms2SignalCollider;

    // ---- what the run met, for the headless runs' report ----

    /// <summary>Signals the engine passed, by the aspect they showed ("Signal Red" …).</summary>
    public Dictionary<string, int> SignalsPassed { get; } = new();
    /// <summary>Signals the engine passed while they showed red.</summary>
    public int RedSignalsRun;
    /// <summary>AI trains assembled or started for this run.</summary>
    public int AiTrainsMet;
    /// <summary>Junctions whose boundary the engine passed in its driving direction.</summary>
    public int JunctionsSteered;

    // ---- earned XP and the speed boards ----

    public float JourneyEarningXP;
    public float LevelTimerEarningXP;
    /// <summary>The limit in force before the last speed board, and the limit the boards hold now (km/h).</summary>
    public int PreviousSpeedLimit, CurrentSpeedLimit;
    /// <summary>Speed boards passed this run, and how many of them paid their XP.</summary>
    public int BoardsPassed, BoardsPaid;

    // ---- cameras ----

    /// <summary>True while the camera switcher's orbit camera is on.</summary>
    public bool CameraOrbitOn;

    /// <summary>The subscribers that hear a drag across the scene (the orbit rig); a new run starts with none.</summary>
    public Action<float, float> MouseMoved { get; set; }

    // ---- the driving controller's mission flags ----

    public bool ReverseButtonPressed, ForwardButtonPressed, MissionDone, MissionFail, RemoveDecouplingButton, StopRevForw,
        Ms8De_coupling, Ms10_msgConnectsuccess, Ms8HitLater;

    // ---- the missions' triggers and script ----

    /// <summary>The engine has met the rake to couple onto (read and cleared by the driving controller).</summary>
    public bool Mission10Hit;
    /// <summary>Mission 8: the electric locomotive has been started and takes over.</summary>
    public bool NowMoveMs8;
    /// <summary>The train has stood in a mission's completion zone (the mission is complete, despite the name).</summary>
    public bool CompleteFailed;
    /// <summary>The train has left a mission's area (or overrun its limits too long): the mission fails.</summary>
    public bool OutOfRange;
    /// <summary>Mission 8: the line has been switched to the electric locomotive.</summary>
    public bool Mission8Change;
}
