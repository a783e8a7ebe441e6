using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Permaway.Track;

// What the cab says when a control is tried too early: the engine before the pantograph, the throttle before the
// engine. One short hint each time, pointing at the button to press first.
public partial class RLY_GameUIController
{
    public const string PantographFirst = "Raise the pantograph first (P)";
    public const string EngineFirst = "Start the engine first (E)";
    public const string PantographRising = "The pantograph is rising: start the engine in a moment (E)";
    /// <summary>Real seconds a hint stays up.</summary>
    public const float HintSeconds = 2.5f;

    /// <summary>The hint that points at the button to press first.</summary>
    public Callout stepHint;
    /// <summary>The captions of the pantograph and engine-start buttons, which say what state each is in.</summary>
    public Label pantoCaption, startEngineCaption;
    /// <summary>Quick play's note that it earns nothing.</summary>
    public SceneObject practiceNote;

    public const string PantoRaiseCaption = "RAISE PANTOGRAPH", PantoRisingCaption = "RAISING...", PantoUpCaption = "PANTOGRAPH UP";
    public const string EngineStartCaption = "START ENGINE", EngineStartingCaption = "STARTING...";

    /// <summary>The warning while the train runs over the limit in force, and the distance controller that judges it.</summary>
    public SceneObject overLimitWarning;
    public Label overLimitTxt;
    public RLY_DistanceController distanceController;

    public static string OverLimitText(int limit) => $"OVER THE LIMIT: SLOW DOWN TO {limit} km/h";

    /// <summary>The guided first run: by itself on the career's first journey, once; again from the pause panel.</summary>
    public Mainline.Game.Presentation.Hud.FirstRunGuide guide;

    /// <summary>The run the guide gives itself to: career journey 1, until the guide has been given once.</summary>
    public static bool GuidesItself(SettingsStore store)
        => store.Get(Keys.MODE_NAME) == ModeNames.CAREER && store.Get(Keys.TrainNu) == 1 && store.Get(Keys.GUIDED_FIRST_RUN) != 1;

    /// <summary>The pause panel's Guide: back to the cab, and the hints from the step the run is at.</summary>
    public void GuideAgain()
    {
        PauseResume();
        guide?.Begin();
    }

    /// <summary>The HUD's size, normal or compact (kept in the settings).</summary>
    public Mainline.Game.Presentation.Hud.HudScale hudScale;

    /// <summary>The HUD between its normal and its compact size (K, the pause panel, the menu's settings), kept for the next runs.</summary>
    public void CompactHudOnOff()
    {
        int compact = Store.Get(Keys.HUD_COMPACT) == 1 ? 0 : 1;
        Store.Set(Keys.HUD_COMPACT, compact);
        hudScale?.Apply(compact == 1);
        _soundManagerScript?.ButtonClickSound();
    }

    /// <summary>The key of the compact HUD while driving (on the pause panel its button takes it).</summary>
    public const string CompactKey = "K";

    void CompactHudKey()
    {
        if (!ModalOpen && Runtime.Controls.WasPressed(CompactKey)) CompactHudOnOff();
    }

    bool pantographPressed, engineStarted;

    /// <summary>The engine was started (its button pressed).</summary>
    public bool EngineStarted => engineStarted;

    /// <summary>The pantograph is on the wire (or the locomotive needs none): the engine may start.</summary>
    public bool EngineMayStart => startEngineButton == null || startEngineButton.Interactable || engineStarted;

    static readonly string[] EngineKeys = ["E", "Pad.X"], ThrottleKeys = ["W", "Up", "Pad.DpadUp"];

    /// <summary>Every frame: a press of the engine or throttle keys that cannot work yet earns its hint.</summary>
    void HintEarlyPresses()
    {
        if (Mode == ModeNames.MISSION || ModalOpen) return;
        var c = Runtime.Controls;
        bool engineKey = EngineKeys.Any(c.WasPressed), throttleKey = ThrottleKeys.Any(c.WasPressed) || c.Axis("Pad.LeftY") > 0.6f && !DrivingPanelOpen;
        if (engineKey && !EngineMayStart) HintFirst(pantographPressed ? PantographRising : PantographFirst, pantoButton);
        else if (throttleKey && !engineStarted && !DrivingPanelOpen)
        {
            if (!EngineMayStart && !pantographPressed) HintFirst(PantographFirst, pantoButton);
            else HintFirst(EngineFirst, startEngineButton);
        }
    }

    /// <summary>Every frame: the over-limit warning shows exactly while the train runs over the limit in force.</summary>
    void ShowOverLimit()
    {
        if (overLimitWarning == null || distanceController == null) return;
        bool over = distanceController.HealthBarProcess && !ModalOpen;
        if (over && overLimitTxt != null) overLimitTxt.Text = OverLimitText(distanceController.currentSpeedLimitVal);
        if (overLimitWarning.ActiveSelf != over) overLimitWarning.SetActive(over);
    }

    /// <summary>A pause or end panel is up (the keys belong to its buttons).</summary>
    public bool PanelOpen => ModalOpen;

    public bool ModalOpen => new[] { pausePanel, failedPanel, careerCompletePanel, customCompletePanel, ShowEkta }.Any(p => p != null && p.ActiveInHierarchy);

    void HintFirst(string text, Button next)
    {
        // The guided run already says what to press next.
        if (guide != null && guide.Guiding) return;
        if (stepHint == null || next == null || !next.Owner.ActiveInHierarchy) return;
        stepHint.Show(text, next.Rect, CalloutSide.Above, HintSeconds);
    }

    void Caption(Label l, string text) { if (l != null) l.Text = text; }
}
