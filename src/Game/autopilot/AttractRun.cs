using Mainline.Engine;
using Mainline.Engine.Ui;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

/// <summary>
/// The attract mode's run: the autopilot drives with the HUD hidden and the outside views changing every
/// <see cref="ViewSeconds"/>, and watches the statue's cinematic when it is offered; any key, click or pad button
/// (or the run's end) ends the show and brings back the home screen as it was (<see cref="AttractMode.End"/>).
/// </summary>
public sealed class AttractRun : Behaviour
{
    public const float ViewSeconds = 6f, EndPanelSeconds = 6f;

    public AutopilotDriver driver;
    public RLY_GameUIController ui;
    /// <summary>The HUD's canvas, drawn fully see-through while the show runs (its controls still work for the autopilot).</summary>
    public SceneObject hud;
    /// <summary>Shows a run view by its number (the run camera's own switch).</summary>
    public Action<int> showView;

    /// <summary>The views the show goes through in turn: every view from outside the train (no cab, saloon or orbit).</summary>
    public static readonly IReadOnlyList<int> OutsideViews = Mainline.Game.State.CameraViews.PanelOrder
        .Where(v => v is not (Mainline.Game.State.CameraViews.Cab or Mainline.Game.State.CameraViews.Interior or Mainline.Game.State.CameraViews.Orbit)).ToList();

    float sinceView = ViewSeconds, sinceEnd;
    int nextView;
    long presses = -1, moves;

    UiGroup hudGroup;

    protected override void OnStarted()
    {
        if (hud != null) hudGroup = hud.GetComponent<UiGroup>() ?? hud.AddComponent<UiGroup>();
        if (driver?.statusText != null) driver.statusText.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (AttractMode.PlayerActed(Runtime, ref presses, ref moves)) { AttractMode.End(Runtime); return; }
        if (driver != null && !driver.driving) driver.Toggle();
        // The cinematic brings the HUD back as it ends: the show keeps it hidden.
        if (hudGroup != null && hudGroup.Alpha != 0f) hudGroup.Alpha = 0f;
        if (ui != null && ui.StatueOffered && Runtime.Ui.CanClick("Statue Yes", out _)) Runtime.Ui.Click("Statue Yes");
        bool cinematic = ui?.StatueOfEkta != null && ui.StatueOfEkta.ActiveSelf;
        sinceView += UnscaledDeltaTime;
        if (sinceView >= ViewSeconds && !cinematic)
        {
            sinceView = 0f;
            showView?.Invoke(OutsideViews[nextView++ % OutsideViews.Count]);
        }
        bool ended = ui != null && (Shown(ui.careerCompletePanel) || Shown(ui.failedPanel) || Shown(ui.customCompletePanel));
        sinceEnd = ended ? sinceEnd + UnscaledDeltaTime : 0f;
        if (sinceEnd >= EndPanelSeconds) AttractMode.End(Runtime);
    }

    static bool Shown(SceneObject o) => o.Alive() && o.ActiveSelf;
}
