using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>
/// Tells the player what there is to know about the saved progress — a file that could not be read at start-up
/// (kept aside, or left alone and not saved over), entries that were left out, a save that failed and is being
/// tried again — each notice once, as a toast for a few seconds of real time (it also shows while a run is
/// paused). The menu and the run's HUD carry one.
/// </summary>
public class SavedProgressNotice : Behaviour
{
    public const float ShowSeconds = 8f;

    public Label text;

    /// <summary>Real time at which the toast shown goes; negative while none is shown.</summary>
    double hideAt = -1;

    protected override void OnFrame()
    {
        if (text == null) return;
        double now = Runtime.Clock.UnscaledTime;
        if (hideAt >= 0)
        {
            if (now < hideAt) return;
            Hide();
        }
        if (Runtime.Settings.TakeNotice() is not { } notice) return;
        text.Text = notice;
        Card.SetActive(true);
        hideAt = now + ShowSeconds;
    }

    SceneObject Card => text.Owner.Transform.Parent!.Owner;

    public void Hide()
    {
        hideAt = -1;
        Card.SetActive(false);
    }

    /// <summary>Builds the toast on a canvas, hidden until there is something to tell, <paramref name="top"/> units below the top edge.</summary>
    public static SavedProgressNotice Build(Canvas canvas, float top = 150f)
    {
        var label = PanelBuilder.Toast(canvas, "Saved Progress Notice", Icons.Info, out var drop, top);
        PlayOnShow.On(label.Owner.Transform.Parent!.Owner, drop);
        var notice = canvas.Owner.AddComponent<SavedProgressNotice>();
        notice.text = label;
        return notice;
    }
}
