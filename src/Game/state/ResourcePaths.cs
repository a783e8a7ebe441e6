namespace Mainline.Game.State;

/// <summary>
/// The paths of everything the game loads by name: each is built on demand by the factory registered for its
/// prefix, so a feature asks for a path without knowing who builds it.
/// </summary>
public static class ResourcePaths
{
    /// <summary>Scenery patches: "envPatches/" + the patch's name.</summary>
    public const string EnvPatches = "envPatches/";
    /// <summary>The menu's station forecourt.</summary>
    public const string MenuModel = "envPatches/3d menu";
    /// <summary>The menu's loco shed (the showroom).</summary>
    public const string Garage = "envPatches/Garage";
    /// <summary>Signal lamp materials: "signalMaterials/" + the lamp material's name.</summary>
    public const string SignalMaterials = "signalMaterials/";
    /// <summary>Locomotive templates: "trains/loco/" + 1–11.</summary>
    public const string Locomotive = "trains/loco/";
    /// <summary>Coach-rake templates: "trains/rake/" + 1–14.</summary>
    public const string Rake = "trains/rake/";
    /// <summary>The AI trains' own locomotive and rake templates (without the player's tags): + 1–11 and + 1–14.</summary>
    public const string AiLocomotive = "trains/ai/loco/";
    public const string AiRake = "trains/ai/rake/";
}
