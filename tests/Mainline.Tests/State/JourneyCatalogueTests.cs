/*
 * Guards the career catalogue: how 70 journeys divide into seven chapters, how a chapter key and
 * number find an entry, and what each entry shows and hands to the run. Some tests pin chosen rows
 * exactly, others walk the whole catalogue for rules such as station order or stock range. Station
 * names must also exist in LineTable, which ties the catalogue to the line. The data is only read,
 * so the tests need no set-up or order.
 */
using Mainline.Game.State;

namespace Mainline.Tests.State;

public class JourneyCatalogueTests
{
    [Fact]
    public void Seventy_journeys_fill_seven_chapters_without_gaps()
    {
        Assert.Equal(Enumerable.Range(1, 70), JourneyCatalogue.Journeys.Select(j => j.Number));
        Assert.Equal(new[] { 1, 16, 26, 34, 44, 51, 66 }, JourneyCatalogue.Chapters.Select(c => c.FirstJourney));
        Assert.Equal(new[] { 15, 25, 33, 43, 50, 65, 70 }, JourneyCatalogue.Chapters.Select(c => c.LastJourney));
        // Laying the chapters' own numbers end to end must give 1 to 70 again, so an overlap, a
        // gap or a chapter out of order shows up here.
        Assert.Equal(Enumerable.Range(1, 70), JourneyCatalogue.Chapters.SelectMany(c => c.JourneyNumbers));
        // Assert.Same wants the very same chapter object from both lookups; an equal copy would
        // not pass.
        Assert.All(JourneyCatalogue.Journeys, j => Assert.Same(JourneyCatalogue.ChapterOf(j.Number), j.Chapter));
    }

    /// <summary>
    /// Both the key and the number must fit: jaipur_mumbai covers 16 to 25, so 16 is found and 15
    /// gives null. The key is compared with its case, so Delhi_Howrah finds nothing even for 70.
    /// </summary>
    [Theory]
    [InlineData("prayagraj_ddupadhyay", 1, true)]
    [InlineData("jaipur_mumbai", 16, true)]
    [InlineData("jaipur_mumbai", 15, false)]
    [InlineData("delhi_howrah", 70, true)]
    [InlineData("delhi_howrah", 71, false)]
    [InlineData("Delhi_Howrah", 70, false)]
    [InlineData("", 1, false)]
    public void A_chapter_key_finds_only_its_own_journeys(string key, int number, bool found)
        => Assert.Equal(found ? JourneyCatalogue.Find(number) : null, JourneyCatalogue.Find(key, number));

    /// <summary>
    /// Stops are the stations between the two ends, so journey 44 with three stations has one. The
    /// text keeps the plural for one stop as well, as in "1 STOPS".
    /// </summary>
    [Theory]
    [InlineData(1, "PRAYAGRAJ|Pt.DD UPADHYAY", 0, "0 STOPS")]
    [InlineData(16, "JAIPUR|AHEMDABAD|SURAT|MUMBAI", 1, "2 STOPS")]
    [InlineData(26, "ASANSOL|DHANBAD|GAYA|Pt.DD UPADHYAY|PRAYAGRAJ", 1, "3 STOPS")]
    [InlineData(28, "ASANSOL|DHANBAD|Pt.DD UPADHYAY|PRAYAGRAJ", 1, "2 STOPS")]
    [InlineData(44, "KANPUR|Pt.DD UPADHYAY|DHANBAD", 0, "1 STOPS")]
    [InlineData(56, "SEALDAH|DURGAPUR|ASANSOL", 1, "1 STOPS")]
    [InlineData(58, "HOWRAH|ASANSOL", 1, "0 STOPS")]
    [InlineData(66, "NEW DELHI|KANPUR|Pt.DD UPADHYAY|DHANBAD|SEALDAH", 0, "3 STOPS")]
    [InlineData(67, "NEW DELHI|KANPUR|PRAYAGRAJ|Pt.DD UPADHYAY|GAYA|DHANBAD|ASANSOL|HOWRAH", 0, "6 STOPS")]
    [InlineData(68, "NEW DELHI|KANPUR|Pt.DD UPADHYAY|GAYA|DHANBAD|ASANSOL|DURGAPUR|SEALDAH", 0, "6 STOPS")]
    [InlineData(70, "NEW DELHI|KANPUR|PRAYAGRAJ|Pt.DD UPADHYAY|GAYA|DHANBAD|ASANSOL|DURGAPUR|HOWRAH", 0, "7 STOPS")]
    public void Station_lists_run_from_the_source_through_the_stops_to_the_destination(int n, string stations, int reverse, string stopsText)
    {
        var j = JourneyCatalogue.Find(n);
        Assert.Equal(stations.Split('|'), j.Stations);
        Assert.Equal(j.Stations[0], j.SourceStation);
        Assert.Equal(j.Stations[^1], j.DestinationStation);
        Assert.Equal(reverse, j.ReverseJourney);
        Assert.Equal(stopsText, j.StopsText);
    }

    /// <summary>
    /// Chapters is indexed from zero, so index 2 is journeys 26 to 33. Journey 28 passes GAYA by
    /// and is left with DHANBAD and Pt.DD UPADHYAY, while the other seven have three stops.
    /// </summary>
    [Fact]
    public void Only_journey_28_of_chapter_3_has_two_stops()
        => Assert.Equal(new[] { 28 }, JourneyCatalogue.Chapters[2].JourneyNumbers.Where(n => JourneyCatalogue.Find(n).Stops.Count != 3));

    [Fact]
    public void Every_journey_travels_monotonically_along_the_line_in_its_direction()
    {
        foreach (var j in JourneyCatalogue.Journeys)
        {
            var rows = j.Stations.Select(LineTable.IndexOf).ToArray();
            // IndexOf gives -1 for a station that is not on the line. This is checked before the
            // order, because a -1 at the end of a reverse journey would still count as falling and
            // slip through the loop.
            Assert.DoesNotContain(-1, rows);
            for (int i = 1; i < rows.Length; i++)
                Assert.True(j.ReverseJourney == 0 ? rows[i] > rows[i - 1] : rows[i] < rows[i - 1], $"journey {j.Number}");
        }
    }

    // Exact strings the game shows, odd blanks and spellings included.
    public static TheoryData<int, string, string> Texts => new()
    {
        { 43, nameof(Journey.Title), "12496 / PRATAP SF EXPRESS" },
        { 43, nameof(Journey.Summary2Title), "12496 - SDAH DURONTO EXPRESS" },
        { 6, nameof(Journey.Summary2Title), "12398 - MAHABODHI EXPRESS" },
        { 35, nameof(Journey.Title), "13151  /KOLKATA - JAMMU TAWI EXPRESS" },
        { 47, nameof(Journey.Title), "12324 / ANAND VIHAR - HOWRAH  EXPRESS" },
        { 70, nameof(Journey.Title), "12312 / KALKA MAIL " },
        { 44, nameof(Journey.DepartTime), "00:34 " },
        { 66, nameof(Journey.DepartTime), "19:40 " },
        { 67, nameof(Journey.DepartTime), "16:55 " },
        { 67, nameof(Journey.ArriveTime), "9:55" },
        { 68, nameof(Journey.ArriveTime), "10:10 " },
        { 68, nameof(Journey.Duration), "17h 45 m" },
        { 16, nameof(Journey.Days), "Tue , Thu" },
        { 3, nameof(Journey.JourneyLabel), "PRAYAGRAJ - Pt .DD UPADHYAY" },
        { 5, nameof(Journey.JourneyLabel), "PRAYAGRAJ - Pt. DD UPADHYAY" },
        { 6, nameof(Journey.SourceCode), "ALD" },
        { 7, nameof(Journey.SourceCode), "ALH" },
        { 20, nameof(Journey.DestinationCode), "PNVL" },
        { 25, nameof(Journey.DestinationCode), "KYN" },
        { 56, nameof(Journey.RouteText), "from SEALDAH To ASANSOL" },
        { 56, nameof(Journey.SourceCode), "SDAH" },
        { 65, nameof(Journey.DistanceText), "224 KM" },
        { 64, nameof(Journey.DistanceText), "216 KM" },
        { 66, nameof(Journey.DestinationCode), "SDAH" },
        { 68, nameof(Journey.DestinationCode), "SADH" },
        { 68, nameof(Journey.JourneyLabel), "NEW DELHI - SEALDAH" },
        { 69, nameof(Journey.RouteText), "from NEW DELHI To HOWRAH" },
        { 21, nameof(Journey.CoachText), "COACH - ICF BLUE" },
        { 17, nameof(Journey.LocoText), "LOCOMOTIVE - WAP P7" },
        { 1, nameof(Journey.Description), "12302 / Kolkata Rajdhani runs between New Delhi (NDLS) and Howrah (HWH). It covers a total distance of 1447 kms and has 7 stopping stations on its route." },
        { 18, nameof(Journey.Description), "12215 / BDTS GARIB RATH runs from Hisar to Mumbai. It departs from Hisar station (HSR) at 02:20 from platform 6 and arrives at Bandra Terminus (BDTS) at 08:10." },
        { 53, nameof(Journey.Description), "22387 / Black Diamond  Express runs between Howrah (HWH) and Dhanbad (DHN). It covers a total distance of 271 kms and has 14 stopping stations on its route." },
    };

    /// <summary>
    /// Each row names a property through nameof and the value is read by reflection, so one test
    /// serves all the text fields. GetProperty finds public properties only: turning one of them
    /// into a field would make it return null and the test would throw.
    /// </summary>
    [Theory, MemberData(nameof(Texts))]
    public void Texts_are_exact(int n, string field, string expected)
        => Assert.Equal(expected, typeof(Journey).GetProperty(field).GetValue(JourneyCatalogue.Find(n)));

    /// <summary>
    /// Journey 43, for instance, is titled "12496 / PRATAP SF EXPRESS" but has "12496 - SDAH
    /// DURONTO EXPRESS" on the second summary. A new difference in any other entry, or the loss of
    /// one of these two, fails the test.
    /// </summary>
    [Fact]
    public void The_summary_2_title_is_the_train_title_except_for_journeys_6_and_43()
        => Assert.Equal(new[] { 6, 43 }, JourneyCatalogue.Journeys.Where(j => j.Summary2Title != j.Title).Select(j => j.Number));

    /// <summary>
    /// The hours are whole or in halves and quarters, which a float holds exactly, so they are
    /// compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, 12.75f, 5, 2)]
    [InlineData(4, 0f, 6, 2)]
    [InlineData(10, 6f, 1, 1)]
    [InlineData(21, 9.25f, 10, 11)]
    [InlineData(68, 1.5f, 5, 2)]
    public void Start_hour_and_the_indices_the_run_builds_come_from_the_entry(int n, float hour, int engine, int coach)
    {
        var j = JourneyCatalogue.Find(n);
        Assert.Equal(hour, j.StartHour);
        Assert.Equal(engine, j.EngineIndex);
        Assert.Equal(coach, j.CoachIndex);
    }

    [Fact]
    public void Every_entry_builds_stock_that_exists_and_describes_its_own_train()
    {
        foreach (var j in JourneyCatalogue.Journeys)
        {
            // The index ranges start at 1, not 0: engines run to 10 and coaches to 11.
            Assert.InRange(j.EngineIndex, 1, 10);
            Assert.InRange(j.CoachIndex, 1, 11);
            Assert.StartsWith(j.Title[..5], j.Description); // the five-digit train number
            Assert.EndsWith(".", j.Description);
        }
    }

    [Fact]
    public void Second_chapter_descriptions_give_the_departure_and_arrival_of_the_table()
    {
        // The expected ending is built from the entry's own fields, so changing an arrival time or
        // destination code means changing the description too. Journey 18 is left out of the rule;
        // its full description is pinned in Texts instead.
        foreach (var j in JourneyCatalogue.Journeys.Where(j => j.Chapter.Tile == 2 && j.Number != 18))
            Assert.EndsWith($"({j.DestinationCode}) at {j.ArriveTime}.", j.Description);
    }
}
