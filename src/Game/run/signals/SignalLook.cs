using Mainline.Engine.Rendering;

namespace Mainline.Game.Run;

/// <summary>
/// How a colour-light signal's lit lamps look for each aspect: the lit lenses (meshes in the head's frame, for the
/// lamp renderer whose material is the aspect) and the glow around them (meshes and unlit materials), shared by
/// every signal of the line.
/// </summary>
public sealed class SignalLook
{
    public readonly Dictionary<string, Mesh> Lens = new();
    public readonly Dictionary<string, Mesh> Glow = new();
    public readonly Dictionary<string, Material> GlowMaterial = new();

    /// <summary>The glow's centre for each aspect (head frame): it grows about this point with the distance.</summary>
    public readonly Dictionary<string, System.Numerics.Vector3> GlowCentre = new();
}
