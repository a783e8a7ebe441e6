using Mainline.Engine;

namespace Mainline.Game.DevScreens.Demo;

/// <summary>The demonstration screen: lit shapes under a sky, text with accents, a slider, a button with a tone.</summary>
public static class DemoScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var panel = scene.Create("Demo").AddComponent<DemoPanel>();
        DemoWorld.Build(scene, panel);
        yield return 0.7f;
        panel.ToneSource = DemoPanel.MakeToneSource(scene);
        DemoUi.Build(scene, panel);
        LeaveOnEscape.Add(scene);
        yield return 1f;
    }
}
