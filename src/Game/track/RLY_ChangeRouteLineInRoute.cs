using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Random line choices at the start of a run: each piece of <see cref="currentTrackList"/> is linked, in the
/// direction of travel, to one of its candidates in <see cref="multipleTrackLists"/>, each equally likely. A piece
/// with no candidates (or no list) keeps its link.
/// </summary>
public class RLY_ChangeRouteLineInRoute : Behaviour
{
    public List<RLY_Track> currentTrackList = new();
    public List<RLY_MultiTrackValue> multipleTrackLists = new();

    protected override void OnStarted()
    {
        int reverse = Runtime.Settings.Get(Keys.REVERSE_JOURNEY);
        for (int i = 0; i < currentTrackList.Count; i++)
        {
            var piece = currentTrackList[i];
            var candidates = i < multipleTrackLists.Count ? multipleTrackLists[i]?.nextTracksList : null;
            if (piece == null || candidates == null || candidates.Count == 0) continue;
            var pick = candidates[Runtime.Random.Next(candidates.Count)];
            if (pick != null) JunctionLinks.Link(piece, pick, reverse);
        }
    }
}
