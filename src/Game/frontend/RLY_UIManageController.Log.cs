using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Game.Frontend.Screens;

// The driver's log: a dialog over the screen that opened it (the header's driver badge, L), closed by its back
// button, Esc or the pad's B, which leaves that screen as it was.
public partial class RLY_UIManageController
{
    public SceneObject driverLogPanel;
    public DriverLogScreen driverLogScreen;
    public List<Tween> driverLogAnimList = new();

    public void DriverLogActive()
    {
        if (!driverLogPanel.Alive()) return;
        driverLogScreen?.Refresh();
        Show(driverLogPanel);
        PlayForwardAnimation(driverLogAnimList);
        ButtonSoundPlay();
    }

    public void DriverLogClose()
    {
        Hide(driverLogPanel);
        ButtonSoundPlay();
    }
}
