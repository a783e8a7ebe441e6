using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Mainline.Game.DevScreens.Demo;

/// <summary>
/// The way into the demonstration screen from the title screen, until the real menu has its own: a small
/// button in the corner (key D) that opens it.
/// </summary>
public static class DemoEntry
{
    public static Button AddTo(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "Demo link", sortOrder: 100);
        var b = Widgets.Button(canvas, "Demo button", "Demonstration (D)", () => scene.Runtime.LoadScene(SceneIndex.Demo), fontSize: 30)
            .Place(-40, 40, 360, 80, 1, 0);
        b.Rect.WithPivot(1, 0);
        b.BindKey("D");
        return b;
    }
}
