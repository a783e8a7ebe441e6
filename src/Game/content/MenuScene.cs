using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the Menu screen.</summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("Menu");
        yield return 1f;
    }
}
