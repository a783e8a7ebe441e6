using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

/// <summary>
/// Tells the player, once, when the saved progress could not be read at start-up (the damaged file was kept
/// aside and the game started afresh): a toast for a few seconds on the first menu after start.
/// </summary>
public class SavedProgressNotice : Behaviour
{
    public const float ShowSeconds = 8f;

    public Label text;

    protected override void OnStarted()
    {
        var notice = Runtime.Settings.TakeNotice();
        if (notice == null || text == null) return;
        text.Text = notice;
        Card.SetActive(true);
        Invoke(nameof(Hide), ShowSeconds);
    }

    SceneObject Card => text.Owner.Transform.Parent!.Owner;

    public void Hide() => Card.SetActive(false);

    /// <summary>Builds the toast on a canvas, hidden until there is something to tell.</summary>
    public static SavedProgressNotice Build(Canvas canvas)
    {
        var label = PanelBuilder.Toast(canvas, "Saved Progress Notice", Icons.Info, out var drop);
        PlayOnShow.On(label.Owner.Transform.Parent!.Owner, drop);
        var notice = canvas.Owner.AddComponent<SavedProgressNotice>();
        notice.text = label;
        return notice;
    }
}
