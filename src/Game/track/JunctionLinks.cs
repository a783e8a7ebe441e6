using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Which link of a piece a junction rewrites: on a forward journey the piece's next link, on a reverse journey
/// its previous one (the reverse route's pieces are ridden backwards). Any other direction changes nothing.
/// </summary>
public static class JunctionLinks
{
    /// <summary>The piece's link in the direction of travel (null for a direction that is neither).</summary>
    public static RLY_Track Linked(RLY_Track piece, int reverseJourney) => reverseJourney switch
    {
        Directions.Forward => piece?.NextTrack,
        Directions.Reverse => piece?.PrevTrack,
        _ => null,
    };

    /// <summary>Sets the piece's link in the direction of travel (none opens the junction).</summary>
    public static void Link(RLY_Track piece, RLY_Track to, int reverseJourney)
    {
        if (piece == null) return;
        if (reverseJourney == Directions.Forward) piece.NextTrack = to;
        else if (reverseJourney == Directions.Reverse) piece.PrevTrack = to;
    }

    /// <summary>Whether the piece's link in the direction of travel is open (none).</summary>
    public static bool IsOpen(RLY_Track piece, int reverseJourney)
        => piece != null && reverseJourney is Directions.Forward or Directions.Reverse && Linked(piece, reverseJourney) == null;
}
