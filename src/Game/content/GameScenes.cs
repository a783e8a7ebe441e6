using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>The game's scenes by build index, and the set-up of a runtime for the game.</summary>
public static class GameScenes
{
    public const int Start = 0;
    public const int Menu = 1;
    public const int Run = 2;
    public const int Further = 3;

    /// <summary>Screens of our own beyond the game's four: the demonstration screen and the viewers reached from it.</summary>
    public const int Demo = 10;
    public const int TrackTest = 11;
    public const int LineView = 12;
    public const int DemoLoader = 13;
    public const int TrainGallery = 14;

    /// <summary>Registers every scene and resource of the game with a runtime.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Start, "Start", StartScene.Build);
        runtime.Scenes.Register(Menu, "Menu", MenuScene.Build);
        runtime.Scenes.Register(Run, "Run", RunScene.Build);
        runtime.Scenes.Register(Further, "Further", FurtherScene.Build);
        runtime.Scenes.Register(Demo, "Demo", DemoScene.Build);
        runtime.Scenes.Register(TrackTest, "Track test", TrackTestScene.Build);
        runtime.Scenes.Register(LineView, "Line view", LineViewScene.Build);
        runtime.Scenes.Register(DemoLoader, "Demo loader", DemoLoaderScene.Build);
        Content.Menu.MenuShowcase.Register(runtime);
        runtime.Scenes.Register(TrainGallery, "Train gallery", TrainGalleryScene.Build);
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
