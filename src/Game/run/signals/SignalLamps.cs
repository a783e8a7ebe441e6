using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Game.Run;

/// <summary>
/// The four lamp materials of the colour-light signals, loaded by path ("signalMaterials/" + name). A signal's
/// aspect is the name of its lamp renderer's material (a renderer's own copy carries " (Instance)" after it).
/// </summary>
public static class SignalLamps
{
    public const string Red = "Signal Red";
    public const string Yellow = "Signal yellow";
    public const string DoubleYellow = "Signal yellow 2";
    public const string Green = "Signal Green";
    const string InstanceSuffix = " (Instance)";

    public static readonly IReadOnlyList<string> All = [Red, Yellow, DoubleYellow, Green];

    /// <summary>The lamp colour of each aspect, lit.</summary>
    public static Color ColourOf(string aspect) => aspect switch
    {
        Red => Color.FromBytes(255, 36, 24),
        Yellow or DoubleYellow => Color.FromBytes(255, 190, 20),
        Green => Color.FromBytes(40, 255, 90),
        _ => new Color(0.2f, 0.2f, 0.2f),
    };

    /// <summary>Makes a lamp material: white, lit by its emission (shown day and night), so the lamp glows in its colour.</summary>
    public static Material Make(string aspect)
    {
        var m = new Material(aspect, Color.White);
        m.EmissionColor = ColourOf(aspect);
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    /// <summary>The factory for "signalMaterials/…" paths: one of the four aspects, or null.</summary>
    public static object Factory(string path, Scene templates)
    {
        string name = path.StartsWith(ResourcePaths.SignalMaterials, StringComparison.Ordinal) ? path[ResourcePaths.SignalMaterials.Length..] : path;
        return All.Contains(name) ? Make(name) : null;
    }

    /// <summary>The aspect a lamp shows (its material's name without " (Instance)", in any case), or null for none of the four.</summary>
    public static string AspectOf(MeshRenderer lamp)
    {
        var name = lamp?.Material?.Name;
        if (name == null) return null;
        if (name.EndsWith(InstanceSuffix, StringComparison.Ordinal)) name = name[..^InstanceSuffix.Length];
        return All.FirstOrDefault(a => string.Equals(a, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Gives the lamp the loaded material of an aspect.</summary>
    public static void Set(Runtime runtime, MeshRenderer lamp, string aspect)
    {
        if (lamp == null) return;
        var m = runtime.Resources.Load<Material>(ResourcePaths.SignalMaterials + aspect);
        if (m != null) lamp.Material = m;
    }
}
