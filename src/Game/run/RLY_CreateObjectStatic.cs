using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>Marks its object and everything below it as static scenery (the renderer may then keep their placement).</summary>
public class RLY_CreateObjectStatic : Behaviour
{
    protected override void OnStarted()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.Static = true;
    }
}
