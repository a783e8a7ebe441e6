using Mainline.Engine;
using Mainline.Game.Ui;

namespace Mainline.Game.Scenes;

/// <summary>Builds the start screen: the loader that brings up the menu.</summary>
public static class StartScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var parts = LoadingScreen.Build(scene, "Loading");
        var loader = scene.Create("Loading").AddComponent<RLY_Loading>();
        loader.loadtxt = parts.Status;
        loader.fillBarImage = parts.Bar;
        yield return 1f;
    }
}
