using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>An emission switch: lights or darkens a set of materials together (every object using one follows).</summary>
public class RLY_EmmisionOnScript : Behaviour
{
    public Material[] emissionMat = [];

    public void EmmisionOnFunction() { foreach (var m in emissionMat) m?.EnableKeyword(Material.EmissionKeyword); }

    public void EmmisionOffFunction() { foreach (var m in emissionMat) m?.DisableKeyword(Material.EmissionKeyword); }
}
