using Mainline.Engine;
using Mainline.Game.DevScreens.Demo;
using Mainline.Game.DevScreens.Gallery;
using Mainline.Game.DevScreens.Lighting;
using Mainline.Game.DevScreens.LineView;
using Mainline.Game.DevScreens.Showcase;
using Mainline.Game.DevScreens.TrackTest;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;

namespace Mainline.Game.Scenes;

/// <summary>The composition root: which builder stands behind each build index, and the set-up of a runtime for the game.</summary>
public static class GameScenes
{
    /// <summary>Registers every scene and resource of the game with a runtime.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneIndex.Start, "Start", StartScene.Build);
        runtime.Scenes.Register(SceneIndex.Menu, "Menu", MenuScene.Build);
        runtime.Scenes.Register(SceneIndex.Run, "Run", scene => RunScene.Build(scene, Scenarios.MissionRun.Build));
        runtime.Scenes.Register(SceneIndex.Further, "Further", FurtherScene.Build);
        runtime.Scenes.Register(SceneIndex.Demo, "Demo", DemoScene.Build);
        runtime.Scenes.Register(SceneIndex.TrackTest, "Track test", TrackTestScene.Build);
        runtime.Scenes.Register(SceneIndex.LineView, "Line view", LineViewScene.Build);
        runtime.Scenes.Register(SceneIndex.DemoLoader, "Demo loader", DemoLoaderScene.Build);
        MenuShowcase.Register(runtime, MenuScene.Build);
        MissionShowcase.Register(runtime, MenuScene.Build);
        runtime.Scenes.Register(SceneIndex.TrainGallery, "Train gallery", TrainGalleryScene.Build);
        runtime.Scenes.Register(SceneIndex.LightingBench, "Lighting bench", LightingBenchScene.Build);
        GameResources.Register(runtime);
    }

    /// <summary>A runtime with the game's scenes registered, not yet running any of them.</summary>
    public static Runtime CreateRuntime(RuntimeOptions options = null)
    {
        var rt = new Runtime(options);
        Register(rt);
        return rt;
    }
}
