using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Registers the factories of everything the game loads by path ("envPatches/…", "signalMaterials/…").</summary>
public static class GameResources
{
    public static void Register(Runtime runtime)
    {
        Menu.MenuProps.Register(runtime);
        Trains.TrainTemplates.Register(runtime);
        runtime.Resources.Register(Game.Run.SignalLamps.Prefix, Game.Run.SignalLamps.Factory);
        // Scenery patches, built on demand from their name (the streamer and the missions copy them).
        runtime.Resources.Register(Mainline.Game.State.SceneryPatches.ResourcePrefix, World.Patches.PatchBuilder.Load);
    }
}
