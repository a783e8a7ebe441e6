using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Registers the factories of everything the game loads by path ("envPatches/…", "signalMaterials/…").</summary>
public static class GameResources
{
    public static void Register(Runtime runtime)
    {
        Menu.MenuProps.Register(runtime);
        Trains.TrainTemplates.Register(runtime);
    }
}
