using System.Runtime.CompilerServices;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World;

/// <summary>
/// The materials of the line, one set per runtime and shared by every scenery patch and trackside object, so
/// that switching the night materials' "_EMISSION" keyword lights every window and lamp of the line at once.
/// Colours come from the vertices; the materials carry shading, sheen and the night glow.
/// </summary>
public sealed class WorldMaterials
{
    static readonly ConditionalWeakTable<Runtime, WorldMaterials> perRuntime = new();

    /// <summary>The materials of a runtime, made on first use.</summary>
    public static WorldMaterials For(Runtime runtime) => perRuntime.GetValue(runtime, _ => new WorldMaterials());

    public static readonly Color WindowGlowColour = Color.FromBytes(255, 204, 120);
    public static readonly Color LampGlowColour = Color.FromBytes(255, 226, 170);

    WorldMaterials()
    {
        Scenery = new Material("Scenery", Color.White);
        Ground = new Material("Ground", Color.White);
        Track = new Material("Track", Color.White);
        Track.SetFloat("_Metallic", 0.3f);
        Water = new Material("Water", Color.White);
        Water.SetFloat("_Metallic", 0.9f);
        Foliage = new Material("Foliage", Color.White);
        Windows = Night("Lit windows", WindowGlowColour * 0.9f);
        Lamps = Night("Lamps", LampGlowColour);
        StreetLamps = Night("Street lamps", LampGlowColour * 0.85f);
        SignalRed = Glow("Signal red", Color.FromBytes(255, 36, 24));
        SignalYellow = Glow("Signal yellow", Color.FromBytes(255, 190, 20));
        SignalGreen = Glow("Signal green", Color.FromBytes(40, 255, 90));
        StopMarker = new Material("Stop marker", Color.FromBytes(255, 226, 60, 0.38f), ShadingModel.Transparent);
        Unlit = new Material("Unlit", Color.White, ShadingModel.Unlit);
        NightMaterials = [Windows, Lamps, StreetLamps];
    }

    /// <summary>Buildings, platforms, boards, poles: everything solid painted by its vertices.</summary>
    public Material Scenery { get; }
    public Material Ground { get; }
    /// <summary>Rails and ballast; its "_Metallic" sheen follows day and night (the sky-clock controller's <c>DayTrack</c>).</summary>
    public Material Track { get; }
    public Material Water { get; }
    public Material Foliage { get; }
    /// <summary>Windows of houses and stations: dark by day, lit at night.</summary>
    public Material Windows { get; }
    /// <summary>Platform lamps, signal-box lamps, crossing lamps.</summary>
    public Material Lamps { get; }
    public Material StreetLamps { get; }
    public Material SignalRed { get; }
    public Material SignalYellow { get; }
    public Material SignalGreen { get; }
    public Material StopMarker { get; }
    public Material Unlit { get; }

    /// <summary>The night materials (the sky-clock controller's <c>allNightMatList</c>).</summary>
    public IReadOnlyList<Material> NightMaterials { get; }

    static Material Night(string name, Color glow)
    {
        var m = new Material(name, Color.White);
        m.EmissionColor = glow;
        return m;
    }

    static Material Glow(string name, Color glow)
    {
        var m = new Material(name, Color.White);
        m.EmissionColor = glow;
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    /// <summary>A beacon lamp's own material: amber until the stop is made (the stop then turns its emission green).</summary>
    public static Material BeaconLamp(string name)
    {
        var m = new Material(name, Color.FromBytes(90, 70, 40));
        m.EmissionColor = Color.FromBytes(255, 150, 30);
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }
}
