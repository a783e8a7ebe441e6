namespace Mainline.Game.State;

/// <summary>
/// The station names of the game, spelt exactly as every table, key and scene marker matches them (case and
/// punctuation included: "Pt.DD UPADHYAY", "AHEMDABAD"). The main line runs from New Delhi to the two Kolkata
/// termini; the second line (Jaipur to Mumbai) is driven over the main line's scenery.
/// </summary>
public static class Stations
{
    public const string NEW_DELHI = "NEW DELHI";
    public const string KANPUR = "KANPUR";
    public const string PRAYAGRAJ = "PRAYAGRAJ";
    public const string Pt_DD_UPADHYAY = "Pt.DD UPADHYAY";
    public const string GAYA = "GAYA";
    public const string DHANBAD = "DHANBAD";
    public const string ASANSOL = "ASANSOL";
    public const string DURGAPUR = "DURGAPUR";
    public const string HOWRAH = "HOWRAH";
    public const string SEALDAH = "SEALDAH";
    public const string MUMBAI = "MUMBAI";
    public const string SURAT = "SURAT";
    public const string AHEMDABAD = "AHEMDABAD";
    public const string JAIPUR = "JAIPUR";

    /// <summary>
    /// The stations of the second line and the main-line stations whose scenery (start track, patch site) they share.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> SecondLineSites = new Dictionary<string, string>
    {
        [MUMBAI] = GAYA, [SURAT] = DHANBAD, [AHEMDABAD] = ASANSOL, [JAIPUR] = DURGAPUR,
    };
}
