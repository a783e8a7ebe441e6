namespace Permaway.Track;

/// <summary>The candidates for one piece's link of <see cref="RLY_ChangeRouteLineInRoute"/>.</summary>
public class RLY_MultiTrackValue
{
    public List<RLY_Track> nextTracksList = new();
}
