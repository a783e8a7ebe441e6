using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>
/// Where the player's train is assembled at the start of a career, custom or quick-play run: by the source
/// station and the direction, the name of the train builder's start-track field, and the first scenery patch.
/// The start pose itself comes from the generated start piece of that track. The second line's stations share
/// the track of their main-line site but name their own patch.
/// </summary>
public static class StartTable
{
    // Start-track field of each main-line station: (forward journey, reverse journey), in the train builder's
    // order; null where the station has no start in that direction (New Delhi is only left forwards, the
    // Kolkata termini only in reverse).
    static readonly (string Station, string Forward, string Reverse)[] tracks =
    [
        (NEW_DELHI, "delhiTrack_F", null),
        (KANPUR, "kanpurTrack_F", "kanpurTrack_B"),
        (PRAYAGRAJ, "allahabadTrack_F", "allahabadTrack_B"),
        (Pt_DD_UPADHYAY, "mughalsaraiTrack_F", "mughalsaraiTrack_B"),
        (GAYA, "gayaTrack_F", "gayaTrack_B"),
        (DHANBAD, "dhanbadTrack_F", "dhanbadTrack_B"),
        (ASANSOL, "asansolTrack_F", "asansolTrack_B"),
        (DURGAPUR, "durgapurTrack_F", "durgapurTrack_B"),
        (HOWRAH, null, "howrahTrack_B"),
        (SEALDAH, null, "sealdahTrack_B"),
    ];

    /// <summary>Every start-track field name, in the train builder's order.</summary>
    public static readonly IReadOnlyList<string> TrackFields =
        tracks.SelectMany(t => new[] { t.Forward, t.Reverse }).Where(f => f != null).ToArray();

    /// <summary>
    /// The start-track field for a source station and <see cref="Keys.REVERSE_JOURNEY"/>, or null when the table
    /// has no start there (the train then stays at its scene default).
    /// </summary>
    public static string StartTrackField(string station, int reverseJourney)
    {
        if (station == null) return null;
        if (SecondLineSites.TryGetValue(station, out var site)) station = site;
        foreach (var t in tracks)
            if (t.Station == station)
                return reverseJourney switch { Directions.Forward => t.Forward, Directions.Reverse => t.Reverse, _ => null };
        return null;
    }

    /// <summary>
    /// The first scenery patch for a source station (the same in both directions, and set also where the
    /// station has no start track in that direction), or null for a name that is no station.
    /// </summary>
    public static string FirstPatchName(string station) => SceneryPatches.ForStation(station);
}
