using Mainline.Engine;
using Mainline.Engine.Ui;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

/// <summary>
/// The attract mode's run: the autopilot drives with the HUD hidden and the outside views changing every
/// <see cref="ViewSeconds"/>; any key, click or pad button (or the run's end) ends the show and brings back the
/// home screen as it was (<see cref="AttractMode.End"/>).
/// </summary>
public sealed class AttractRun : Behaviour
{
    public const float ViewSeconds = 6f, EndPanelSeconds = 6f;

    public AutopilotDriver driver;
    public RLY_GameUIController ui;
    /// <summary>The HUD's canvas, drawn fully see-through while the show runs (its controls still work for the autopilot).</summary>
    public SceneObject hud;
    /// <summary>Changes to the next outside view (the run's camera supplies it).</summary>
    public Action nextView;

    float sinceView, sinceEnd;
    long presses = -1, moves;

    protected override void OnStarted()
    {
        if (hud != null) (hud.GetComponent<UiGroup>() ?? hud.AddComponent<UiGroup>()).Alpha = 0f;
        if (driver?.statusText != null) driver.statusText.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (AttractMode.PlayerActed(Runtime, ref presses, ref moves)) { AttractMode.End(Runtime); return; }
        if (driver != null && !driver.driving) driver.Toggle();
        sinceView += UnscaledDeltaTime;
        if (sinceView >= ViewSeconds) { sinceView = 0f; nextView?.Invoke(); }
        bool ended = ui != null && (Shown(ui.careerCompletePanel) || Shown(ui.failedPanel) || Shown(ui.customCompletePanel));
        sinceEnd = ended ? sinceEnd + UnscaledDeltaTime : 0f;
        if (sinceEnd >= EndPanelSeconds) AttractMode.End(Runtime);
    }

    static bool Shown(SceneObject o) => o.Alive() && o.ActiveSelf;
}
