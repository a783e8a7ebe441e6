using Mainline.Engine;
using Mainline.Game.DevScreens.Demo;

namespace Mainline.Game.Scenes;

/// <summary>The further scene, reached through the second loader: the demonstration screen.</summary>
public static class FurtherScene
{
    public static IEnumerable<float> Build(Scene scene) => DemoScene.Build(scene);
}
