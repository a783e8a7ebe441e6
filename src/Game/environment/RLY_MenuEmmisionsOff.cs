using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>The menu's emission reset: its glowing materials start dark (the menu lights them again by its hour).</summary>
public class RLY_MenuEmmisionsOff : Behaviour
{
    public Material[] emissionMat = [];

    protected override void OnStarted() { foreach (var m in emissionMat) m?.DisableKeyword(Material.EmissionKeyword); }
}
