using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>One row of the line table: a station, and the km and wheel revolutions from the previous row's station.</summary>
public sealed record LineRow(int Index, string Station, int Km, int Revolutions);

/// <summary>One leg of a run: its length in whole km, its wheel revolutions and the station it ends at.</summary>
public sealed record Leg(int Km, int Revolutions, string EndStation)
{
    /// <summary>Revolutions per km of this leg (float division), the ratio that turns counted revolutions into km.</summary>
    public float RevolutionsPerKm => (float)Revolutions / Km;
}

/// <summary>
/// The line table: the run measures distance by counting revolutions of one wheel and converts them to km with
/// the ratio of the leg. Rows 0 to 9 are the main line, "HOWRAH" and "SEALDAH" being two alternative termini
/// after "DURGAPUR" (so the "SEALDAH" row counts from "DURGAPUR", not from "HOWRAH"); rows 10 to 13 are the
/// second line, whose first row has no predecessor on its line.
/// </summary>
public static class LineTable
{
    public static readonly IReadOnlyList<LineRow> Rows =
    [
        new(0, NEW_DELHI, 0, 0),
        new(1, KANPUR, 440, 5414),
        new(2, PRAYAGRAJ, 194, 3290),
        new(3, Pt_DD_UPADHYAY, 152, 2129),
        new(4, GAYA, 203, 3619),
        new(5, DHANBAD, 200, 4242),
        new(6, ASANSOL, 58, 1359),
        new(7, DURGAPUR, 42, 764),
        new(8, HOWRAH, 174, 3240),
        new(9, SEALDAH, 182, 4246),
        new(10, MUMBAI, 204, 3618),
        new(11, SURAT, 201, 4241),
        new(12, AHEMDABAD, 59, 1358),
        new(13, JAIPUR, 43, 763),
    ];

    static readonly LineRow Howrah = Rows[8];

    /// <summary>Row index of a station (exact match), or -1 when the station is not on the table.</summary>
    public static int IndexOf(string station)
    {
        for (int i = 0; i < Rows.Count; i++) if (Rows[i].Station == station) return i;
        return -1;
    }

    public static bool Contains(string station) => IndexOf(station) >= 0;

    /// <summary>
    /// The legs of a run from its station list (source first, stops in travel order, destination last): one leg
    /// per pair of consecutive stations A, B at rows a, b, ending at B —
    /// b = a + 1: row b; b &gt; a + 1: rows a+1 … b, less the "HOWRAH" row when B is "SEALDAH";
    /// b = a − 1: row a; b &lt; a − 1: rows b+1 … a, less the "HOWRAH" row for the first such leg when the run
    /// starts at "SEALDAH"; a = b: no leg. Equal legs are all kept, in order.
    /// </summary>
    /// <exception cref="ArgumentException">A station is not a row of the table (it would give no meaningful leg).</exception>
    public static List<Leg> BuildLegs(IReadOnlyList<string> stations)
    {
        var legs = new List<Leg>();
        bool fromSealdah = stations.Count > 0 && stations[0] == SEALDAH;
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            int a = RowOf(stations[i]), b = RowOf(stations[i + 1]);
            if (a == b) continue;
            int km, revolutions;
            if (b == a + 1) (km, revolutions) = (Rows[b].Km, Rows[b].Revolutions);
            else if (b == a - 1) (km, revolutions) = (Rows[a].Km, Rows[a].Revolutions);
            else
            {
                (km, revolutions) = b > a ? Sum(a + 1, b) : Sum(b + 1, a);
                bool lessHowrah = b > a ? stations[i + 1] == SEALDAH : fromSealdah;
                if (b < a) fromSealdah = false;
                if (lessHowrah) (km, revolutions) = (km - Howrah.Km, revolutions - Howrah.Revolutions);
            }
            legs.Add(new Leg(km, revolutions, stations[i + 1]));
        }
        return legs;
    }

    /// <summary>Total km of a station list's legs.</summary>
    public static int TotalKm(IReadOnlyList<string> stations) => BuildLegs(stations).Sum(l => l.Km);

    static int RowOf(string station)
    {
        int i = IndexOf(station);
        if (i < 0) throw new ArgumentException($"\"{station}\" is not a station of the line table.", nameof(station));
        return i;
    }

    static (int Km, int Revolutions) Sum(int from, int to)
    {
        int km = 0, revolutions = 0;
        for (int r = from; r <= to; r++) { km += Rows[r].Km; revolutions += Rows[r].Revolutions; }
        return (km, revolutions);
    }
}
