using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the Demo screen.</summary>
public static class DemoScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("Demo");
        yield return 1f;
    }
}
