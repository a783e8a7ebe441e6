using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>
/// The career: 70 fixed journeys in 7 chapters. A journey is addressed by its global number (1–70) or, as the
/// career screen does, by the pair (chapter key, journey number), which matches only when the number belongs to
/// that chapter.
/// </summary>
public static partial class JourneyCatalogue
{
    public const int JourneyCount = 70;

    /// <summary>Chapters of the career.</summary>
    public const int ChapterCount = 7;

    public static readonly IReadOnlyList<Chapter> Chapters =
    [
        new(1, "prayagraj_ddupadhyay", 1, 15, "(PRAYAGRAJ)", "(Pt.DD UPADHYAY)", PRAYAGRAJ, Directions.Forward,
            "from PRAYAGRAJ To Pt. DD UPADHYAY", "PRAYAGRAJ - Pt. DD UPADHYAY", "ALH", "DDU", "152 KM", Pt_DD_UPADHYAY),
        new(2, "jaipur_mumbai", 16, 25, "(JAIPUR)", "(MUMBAI)", JAIPUR, Directions.Reverse,
            "from JAIPUR To MUMBAI", "JAIPUR - MUMBAI", "JP", "MMCT", "300 KM", MUMBAI),
        new(3, "asansol_prayagraj", 26, 33, "(ASANSOL)", "(PRAYAGRAJ)", ASANSOL, Directions.Reverse,
            "from ASANSOL To PRAYAGRAJ", "ASANSOL - PRAYAGRAJ", "ASN", "ALD", "613 KM", PRAYAGRAJ),
        new(4, "durgapur_gaya", 34, 43, "(DURGAPUR)", "(GAYA)", DURGAPUR, Directions.Reverse,
            "from DURGAPUR To GAYA", "DURGAPUR - GAYA", "DGR", "GAYA", "300 KM", GAYA),
        new(5, "kanpur_dhanbad", 44, 50, "(KANPUR)", "(DHANBAD)", KANPUR, Directions.Forward,
            "from KANPUR To DHANBAD", "KANPUR - DHANBAD", "CNB", "DHN", "749 KM", DHANBAD),
        new(6, "kolkata_asansol", 51, 65, "(HOWRAH)", "(ASANSOL)", HOWRAH, Directions.Reverse,
            "from HOWRAH To ASANSOL", "HOWRAH - ASANSOL", "HWH", "ASN", "216 KM", ASANSOL),
        new(7, "delhi_howrah", 66, 70, "(NEW DELHI)", "(HOWRAH)", NEW_DELHI, Directions.Forward,
            "from NEW DELHI To HOWRAH", "NEW DELHI - HOWRAH", "NDLS", "HWH", "1463 KM", HOWRAH),
    ];

    // Where a journey differs from its chapter's texts.
    static Journey Except(Journey j) => j.Number switch
    {
        >= 2 and <= 4 => j with { JourneyLabel = "PRAYAGRAJ - Pt .DD UPADHYAY", SourceCode = "ALD" },
        5 => j with { SourceCode = "ALD" },
        6 => j with { SourceCode = "ALD", Summary2Title = "12398 - MAHABODHI EXPRESS" },
        18 or 19 or 21 or 23 or 24 => j with { DestinationCode = "BDTS" },
        20 => j with { DestinationCode = "PNVL" },
        22 or 25 => j with { DestinationCode = "KYN" },
        43 => j with { Summary2Title = "12496 - SDAH DURONTO EXPRESS" },
        56 => j with
        {
            SourceStation = SEALDAH, RouteText = "from SEALDAH To ASANSOL", JourneyLabel = "SEALDAH - ASANSOL",
            SourceCode = "SDAH", DistanceText = "224 KM",
        },
        65 => j with { DistanceText = "224 KM" },
        66 => ToSealdah(j) with { DestinationCode = "SDAH", DistanceText = "1471 KM" },
        68 => ToSealdah(j) with { DestinationCode = "SADH" },
        _ => j,
    };

    static Journey ToSealdah(Journey j)
        => j with { RouteText = "from NEW DELHI To SEALDAH", JourneyLabel = "NEW DELHI - SEALDAH", DestinationStation = SEALDAH };

    static readonly Journey[] journeys = Entries().Select(Except).ToArray();

    /// <summary>All 70 journeys in number order.</summary>
    public static IReadOnlyList<Journey> Journeys => journeys;

    /// <summary>Journey n (1–70), or null.</summary>
    public static Journey Find(int number) => number >= 1 && number <= journeys.Length ? journeys[number - 1] : null;

    /// <summary>Journey n of the chapter named by its key, or null when the key names no chapter or n is not one of its journeys.</summary>
    public static Journey Find(string chapterKey, int number)
    {
        var chapter = FindChapter(chapterKey);
        return chapter != null && chapter.Contains(number) ? journeys[number - 1] : null;
    }

    /// <summary>The chapter with this key, or null.</summary>
    public static Chapter FindChapter(string key) => Chapters.FirstOrDefault(c => c.Key == key);

    /// <summary>The chapter of tile t (1–7), or null.</summary>
    public static Chapter ChapterOfTile(int tile) => tile >= 1 && tile <= Chapters.Count ? Chapters[tile - 1] : null;

    /// <summary>The chapter a journey number belongs to, or null.</summary>
    public static Chapter ChapterOf(int journey) => Chapters.FirstOrDefault(c => c.Contains(journey));

    // One catalogue row: the chapter's texts, then the row's own.
    static Journey J(int n, string title, string days, string depart, string arrive, string duration, SkyIcon departIcon,
        SkyIcon arriveIcon, string locoLabel, string coachLabel, int engine, int coach, float startHour, string[] stops,
        string description)
    {
        var c = ChapterOf(n);
        return new Journey
        {
            Number = n, Chapter = c, Title = title, Summary2Title = title, Days = days, Description = description,
            DepartTime = depart, ArriveTime = arrive, Duration = duration, DepartIcon = departIcon, ArriveIcon = arriveIcon,
            LocoLabel = locoLabel, CoachLabel = coachLabel, EngineIndex = engine, CoachIndex = coach, StartHour = startHour,
            ReverseJourney = c.ReverseJourney, SourceStation = c.SourceStation, DestinationStation = c.DestinationStation,
            RouteText = c.RouteText, JourneyLabel = c.JourneyLabel, SourceCode = c.SourceCode,
            DestinationCode = c.DestinationCode, DistanceText = c.DistanceText, Stops = stops,
        };
    }

    const SkyIcon D = SkyIcon.Day, N = SkyIcon.Night;
    static string[] None => [];
    static string[] S(params string[] stops) => stops;
}
