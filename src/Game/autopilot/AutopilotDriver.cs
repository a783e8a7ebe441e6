using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Autopilot;

/// <summary>
/// The autopilot as a driving aid in the run scene: switched on and off by the HUD's autopilot button (key A), it
/// drives through the same controls as the player, and says what it is doing on the HUD.
/// </summary>
public sealed class AutopilotDriver : Behaviour
{
    public Label statusText;
    public Image buttonImage;
    public bool driving;

    Autopilot pilot;

    public static readonly Color On = new(0.2f, 0.85f, 0.35f), Off = new(1f, 1f, 1f, 0.6f);

    public void Toggle()
    {
        driving = !driving;
        if (!driving) pilot?.LetGo();
        Show();
    }

    protected override void OnStarted() => Show();

    protected override void OnFrame()
    {
        if (!driving) return;
        pilot ??= Autopilot.Attach(Runtime);
        if (pilot == null) return;
        pilot.Tick();
        if (statusText != null) statusText.Text = "AUTOPILOT: " + pilot.Doing;
    }

    void Show()
    {
        if (buttonImage != null) buttonImage.Color = driving ? On : Off;
        if (statusText != null)
        {
            statusText.Owner.SetActive(driving);
            statusText.Text = "AUTOPILOT";
        }
    }
}
