using Mainline.Engine;

namespace Permaway.Track;

/// <summary>
/// Measures the run by counting revolutions of the counting wheel: distance to the next stop and to the
/// destination, XP by distance, the speed-limit schedule.
/// </summary>
public partial class RLY_DistanceController : Behaviour
{
    /// <summary>The run's station list, copied on start from the list the menu handed over.</summary>
    public List<string> getNameList = new();
}
