using Mainline.Engine;

namespace Permaway.Track;

/// <summary>Streams the line's scenery patches in along the journey and out behind the train.</summary>
public partial class RLY_EnvironmentPatchInstantiate : Behaviour
{
}
