using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the Menu screen.</summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("Menu");
        Demo.DemoEntry.AddTo(scene);   // until the real menu offers the demonstration screen itself
        yield return 1f;
    }
}
