using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>The further scene, reached through the second loader: the demonstration screen.</summary>
public static class FurtherScene
{
    public static IEnumerable<float> Build(Scene scene) => DemoScene.Build(scene);
}
