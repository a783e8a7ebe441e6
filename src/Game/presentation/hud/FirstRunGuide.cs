using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// The guided first run: short hints, one at a time, each pointing at what it speaks of and never covering it —
/// the pantograph, the engine, the throttle, the limit, the signals, stopping at the platform and the dwell.
/// It runs once by itself on the career's first journey, and again whenever the pause panel's Guide asks; a step
/// already done when it comes up is passed over.
/// </summary>
public sealed class FirstRunGuide : Behaviour
{
    public enum Step { Off, Pantograph, Engine, Starting, Throttle, Limit, Signals, Cruise, Approach, Hold, Dwell, Done }

    /// <summary>Real seconds a step that only explains stays up; the last word stays as long.</summary>
    public const float ExplainSeconds = 7f;
    /// <summary>How near the next stop (km, as the HUD counts) the approach hint comes up.</summary>
    public float ApproachKm = 3f;
    /// <summary>Throttle on the lever at which the throttle step counts as done (or the train rolling).</summary>
    public const float ThrottleOpen = 15f;

    public RunHud Hud;
    public RLY_GameUIController Controller;
    public RLY_DistanceController Distance;
    public RLY_SpeedController Speed;
    public Callout Hint;

    public Step Current { get; private set; }
    public bool Guiding => Current is not (Step.Off or Step.Done);
    float shownFor;
    int stopsMade;

    /// <summary>Starts the guide from wherever the run is (steps already done are passed over at once).</summary>
    public void Begin()
    {
        Current = Step.Pantograph;
        shownFor = 0;
        stopsMade = StopsMade();
        Advance();
    }

    protected override void OnFrame()
    {
        if (!Guiding) return;
        if (RunOver()) { Finish(); return; }
        shownFor += UnscaledDeltaTime;
        Advance();
        if (Current == Step.Done) shownFor = 0;
    }

    protected override void OnLateFrame()
    {
        if (Current == Step.Done && (shownFor += UnscaledDeltaTime) >= ExplainSeconds) Finish();
    }

    /// <summary>Moves on past every step that is done, then shows the hint of the one it stops at.</summary>
    void Advance()
    {
        for (int guard = 0; guard < 16 && Guiding && IsDone(Current); guard++)
        {
            Current = Current + 1;
            shownFor = 0;
        }
        ShowHint();
    }

    bool IsDone(Step s) => s switch
    {
        Step.Pantograph => Controller.EngineMayStart || !Hud.Pantograph.Owner.ActiveInHierarchy,
        Step.Engine => Controller.EngineStarted,
        Step.Starting => Controller.DrivingPanelOpen,
        Step.Throttle => Hud.Throttle.Value >= ThrottleOpen || Speed != null && Speed.EngineMagnitude > 1f,
        Step.Limit or Step.Signals => shownFor >= ExplainSeconds,
        Step.Cruise => RLY_DistanceController.counterCountOn && Distance.NextStopKm <= ApproachKm || AnyStopHolding() || StopsMade() > stopsMade,
        Step.Approach => AnyStopHolding() || StopsMade() > stopsMade,
        Step.Hold => StopsMade() > stopsMade,
        Step.Dwell => !Hud.WaitTimeBlock.ActiveInHierarchy,
        _ => false,
    };

    void ShowHint()
    {
        var around = Current == Step.Throttle ? Rect(Hud.GamePlayPanel) : null;
        var (text, target, side) = Current switch
        {
            Step.Pantograph => ("Raise the pantograph to the overhead wire: press P", Hud.Pantograph.Rect, CalloutSide.Above),
            Step.Engine => ("Start the engine: press E", Hud.EngineStart.Rect, CalloutSide.Above),
            // Above the whole driving panel, so that it hides none of the panel's figures.
            Step.Throttle => ("Open the throttle: hold W (or drag the lever up). The train speeds up to match it", Hud.Throttle.Rect, CalloutSide.Above),
            Step.Limit => ($"Keep under the limit in force: {Distance.currentSpeedLimitVal} km/h now. The next limit, and how far it is, show beside it",
                Rect(Hud.CurrentLimit.Owner.Transform.Parent!.Parent!.Owner), CalloutSide.Left),
            Step.Signals => ("The signal ahead: green go, yellow be ready to stop, red stop. It shows red at a stop until the dwell is over",
                Rect(Hud.SignalIndicator), CalloutSide.Right),
            Step.Approach => ($"{Hud.NextStopName.Text} in {Formats.Km(Distance.NextStopKm)} km: ease off with S, hold Space to brake, and stop at the platform",
                Rect(Hud.NextStopName.Owner.Transform.Parent!.Owner), CalloutSide.Right),
            Step.Hold => ("Hold the train still for 3 seconds: the stop is made", Rect(Hud.NextStopName.Owner.Transform.Parent!.Owner), CalloutSide.Right),
            Step.Dwell => ("Passengers are boarding: when the count-down ends the signal clears and you drive on", Rect(Hud.WaitTimeBlock), CalloutSide.Below),
            Step.Done => ("That's the way: the pause panel's Guide shows these hints again", Hud.Pause.Rect, CalloutSide.Below),
            _ => (null, null, CalloutSide.Above),
        };
        if (text == null || target == null || !target.Owner.ActiveInHierarchy) { Hint?.Hide(); return; }
        if (Hint.Shown != text || Hint.Target != target) Hint.Show(text, target, side, around: around);
    }

    static UiRect Rect(SceneObject o) => o.GetComponent<UiRect>();

    void Finish()
    {
        Current = Step.Off;
        Hint?.Hide();
        Runtime.Settings.Set(Keys.GUIDED_FIRST_RUN, 1);
    }

    static bool RunOver() => RLY_JourneyLevelComplete.jrnyLvlCmplt || RLY_LevelFailNewScript.levelFailedBool || RLY_LevelFail._levelFailed;

    int StopsMade() => Scene.FindComponents<RLY_MidStationParkScript>(true).Count(s => s.t == 1);

    bool AnyStopHolding() => Scene.FindComponents<RLY_MidStationParkScript>().Any(s => s.t == 0 && s.oneTime == 1);
}
