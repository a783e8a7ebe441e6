using Mainline.Engine;
using Mainline.Game.Frontend.Forecourt;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Trains;
using Mainline.Game.World.Patches;

namespace Mainline.Game.Scenes;

/// <summary>Registers the factories of everything the game loads by path ("envPatches/…", "signalMaterials/…").</summary>
public static class GameResources
{
    public static void Register(Runtime runtime)
    {
        MenuProps.Register(runtime);
        TrainTemplates.Register(runtime);
        runtime.Resources.Register(ResourcePaths.SignalMaterials, SignalLamps.Factory);
        // Scenery patches, built on demand from their name (the streamer and the missions copy them), and let go
        // by the streamer once no copy of them is left on the line.
        runtime.Resources.Register(ResourcePaths.EnvPatches, PatchBuilder.Load, PatchBuilder.Forgotten);
    }
}
