using System.Runtime.CompilerServices;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains;

/// <summary>
/// The materials every train of one game instance shares. Colours are in the meshes' vertex colours, so a few
/// materials serve every livery. The lit-window material glows while its "_EMISSION" keyword is on: switching it
/// lights the windows of every coach at once, as the night lighting does with its list of night materials.
/// </summary>
public sealed class TrainMaterials
{
    static readonly ConditionalWeakTable<Runtime, TrainMaterials> perRuntime = new();

    public static TrainMaterials For(Runtime runtime) => perRuntime.GetValue(runtime, _ => new TrainMaterials());

    TrainMaterials()
    {
        Body.SetFloat("_Metallic", 0.18f);
        Glass.SetFloat("_Metallic", 0.9f);
        Metal.SetFloat("_Metallic", 0.5f);
        LitWindows.SetFloat("_Metallic", 0.6f);
        LitWindows.EmissionColor = Color.FromBytes(255, 206, 132) * 0.95f;
        HeadlightLens.EmissionColor = Color.FromBytes(255, 250, 230);
        HeadlightLens.EnableKeyword(Material.EmissionKeyword);
        TailLamp.EmissionColor = Color.FromBytes(255, 40, 24);
        TailLamp.EnableKeyword(Material.EmissionKeyword);
        Saloon.SetFloat("_Metallic", 0.1f);
        Saloon.EmissionColor = new Color(0.2f, 0.19f, 0.17f);
        Saloon.EnableKeyword(Material.EmissionKeyword);
    }

    /// <summary>Painted bodies, frames and fittings.</summary>
    public Material Body { get; } = new("Train body", Color.White);
    /// <summary>
    /// The inside of a coach, lit by its ceiling lamps by day and night: the daylight through the windows alone
    /// leaves a saloon too dark to look round.
    /// </summary>
    public Material Saloon { get; } = new("Coach saloon", Color.White);
    /// <summary>Cab glass, which stays dark.</summary>
    public Material Glass { get; } = new("Train glass", Color.White);
    /// <summary>Passenger windows, lit at night.</summary>
    public Material LitWindows { get; } = new("Train lit windows", Color.White);
    /// <summary>Wheels and pantographs.</summary>
    public Material Metal { get; } = new("Train metal", Color.White);
    /// <summary>The glass of a headlight that is on (shown and hidden with the headlight).</summary>
    public Material HeadlightLens { get; } = new("Headlight lens", Color.FromBytes(255, 250, 236), ShadingModel.Unlit);
    /// <summary>The flashing red lamp on the back of the last vehicle.</summary>
    public Material TailLamp { get; } = new("Tail lamp", Color.FromBytes(255, 50, 30), ShadingModel.Unlit);

    /// <summary>The materials that belong in the night lighting's list: they glow after dark.</summary>
    public IReadOnlyList<Material> NightMaterials => new[] { LitWindows };

    /// <summary>Lights or darkens every coach window.</summary>
    public void SetWindowsLit(bool lit)
    {
        if (lit) LitWindows.EnableKeyword(Material.EmissionKeyword);
        else LitWindows.DisableKeyword(Material.EmissionKeyword);
    }
}
