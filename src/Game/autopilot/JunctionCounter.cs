using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

/// <summary>
/// Counts the junctions whose points the player's engine runs over, whether the points were set by hand or laid:
/// every junction piece of the line (the pieces of its junctions, steered or not) is counted when the engine
/// leaves it onward in the direction of travel.
/// </summary>
public sealed class JunctionCounter
{
    readonly HashSet<RLY_Track> junctionPieces;
    readonly RLY_SpeedController speed;
    readonly bool reverse;
    RLY_Track last;

    public JunctionCounter(Scene scene)
    {
        junctionPieces = scene.FindComponents<RLY_DefinedSwitchTrack>(true).Select(j => j._currentTrack).Where(p => p != null).ToHashSet();
        speed = scene.FindComponent<RLY_SpeedController>();
        reverse = scene.Runtime.Settings.Get(Mainline.Game.State.Keys.REVERSE_JOURNEY) == Mainline.Game.State.Directions.Reverse;
    }

    public int Met { get; private set; }

    public void Look()
    {
        var cart = speed != null && speed._selectedTrainCart.Count > 0 ? speed._selectedTrainCart[0] : null;
        var piece = cart?.CurrentTrack;
        if (piece == last) return;
        if (last != null && junctionPieces.Contains(last) && piece != null && piece == (reverse ? last.PrevTrack : last.NextTrack)) Met++;
        last = piece;
    }
}
