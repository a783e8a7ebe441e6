using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Autopilot;

namespace Mainline.Game.Content.Hud;

/// <summary>
/// The HUD's autopilot switch: while it is on, the autopilot drives the train through the HUD's own controls, as a
/// careful driver would (keeping to the limits, stopping at every station, waiting out the dwell); the player can
/// take over at any time by switching it off.
/// </summary>
public sealed class AutopilotDriver : Behaviour
{
    public SceneObject Badge;
    public Label Doing;
    Autopilot.Autopilot pilot;

    public bool On { get; private set; }

    public void Toggle() => Set(!On);

    public void Set(bool on)
    {
        On = on;
        if (on) pilot ??= Autopilot.Autopilot.Attach(Runtime);
        else ReleaseBrake();
        Badge?.SetActive(on);
    }

    void ReleaseBrake()
    {
        try { Runtime.Ui.Release("Power Brake"); }
        catch (UiActionException) { }
    }

    protected override void OnFrame()
    {
        if (!On || pilot == null) return;
        pilot.Tick();
        if (Doing != null) Doing.Text = "AUTOPILOT: " + pilot.Doing;
    }
}
