/*
 * Checks that the start table, the patch lists and the station name lists agree with each other.
 * The first tests pin single entries: a station and direction give a start track field, a station
 * alone gives its first patch. The last test collects journeys, missions and custom routes through
 * Runs, repeats the streamer's walk with IndexingList, and compares the result with StartTable. A
 * station renamed in one table but not in the others therefore shows up here.
 */
using Mainline.Game.State;

namespace Mainline.Tests.State;

public class StartAndSceneryTests
{
    /// <summary>
    /// MUMBAI, SURAT, AHEMDABAD and JAIPUR share the track fields of GAYA, DHANBAD, ASANSOL and
    /// DURGAPUR but have patches of their own. NEW DELHI has no reverse track, HOWRAH and SEALDAH
    /// no forward one. A direction other than 0 or 1 gives no track while the patch is still found,
    /// and an unknown station gives null for both.
    /// </summary>
    [Theory]
    [InlineData("NEW DELHI", 0, "delhiTrack_F", "Env Part 1 NDLS")]
    [InlineData("NEW DELHI", 1, null, "Env Part 1 NDLS")]
    [InlineData("KANPUR", 1, "kanpurTrack_B", "Env Part 4 CNB")]
    [InlineData("PRAYAGRAJ", 0, "allahabadTrack_F", "Env Part 6 ALH")]
    [InlineData("Pt.DD UPADHYAY", 1, "mughalsaraiTrack_B", "Env Part 7 MGH")]
    [InlineData("GAYA", 0, "gayaTrack_F", "Env Part 9 gaya")]
    [InlineData("MUMBAI", 1, "gayaTrack_B", "Env Part 9 MUMBAI")]
    [InlineData("SURAT", 0, "dhanbadTrack_F", "Env Part 12 SURAT")]
    [InlineData("DHANBAD", 1, "dhanbadTrack_B", "Env Part 12 dhanbad")]
    [InlineData("ASANSOL", 0, "asansolTrack_F", "Env Part 13 Asansol")]
    [InlineData("AHEMDABAD", 1, "asansolTrack_B", "Env Part 13 AHEMDABAD")]
    [InlineData("JAIPUR", 1, "durgapurTrack_B", "Env Part 14 JAIPUR")]
    [InlineData("DURGAPUR", 0, "durgapurTrack_F", "Env Part 14 durgapur")]
    [InlineData("HOWRAH", 1, "howrahTrack_B", "Env Part 18 HWH")]
    [InlineData("HOWRAH", 0, null, "Env Part 18 HWH")]
    [InlineData("SEALDAH", 1, "sealdahTrack_B", "Env Part 20 SDH")]
    [InlineData("SEALDAH", 0, null, "Env Part 20 SDH")]
    [InlineData("ASANSOL", 2, null, "Env Part 13 Asansol")]
    [InlineData("LUCKNOW", 0, null, null)]
    public void Start_track_and_first_patch_by_station_and_direction(string station, int reverse, string track, string patch)
    {
        Assert.Equal(track, StartTable.StartTrackField(station, reverse));
        Assert.Equal(patch, StartTable.FirstPatchName(station));
    }

    [Fact]
    public void Seventeen_start_tracks_in_the_train_builders_order()
    {
        Assert.Equal(17, StartTable.TrackFields.Count);
        // Order matters as well as count, so a new field must go where the train builder expects
        // it.
        Assert.Equal("delhiTrack_F", StartTable.TrackFields[0]);
        Assert.Equal("sealdahTrack_B", StartTable.TrackFields[^1]);
    }

    [Fact]
    public void The_patch_lists_hold_twenty_patches_with_the_second_lines_names_only_at_its_sites()
    {
        Assert.Equal(20, SceneryPatches.MainLine.Count);
        Assert.Equal("Env Part 2", SceneryPatches.MainLine[1]);
        Assert.Equal(SceneryPatches.HowrahPatch, SceneryPatches.MainLine[17]);
        Assert.Equal("Env Part 20 SDH", SceneryPatches.MainLine[SceneryPatches.SealdahPatchNumber]);
        // Indexes count from 0, so 8, 11, 12 and 13 are the patches numbered 9, 12, 13 and 14,
        // where the second line has its own names.
        var differ = Enumerable.Range(0, 20).Where(i => SceneryPatches.MainLine[i] != SceneryPatches.SecondLine[i]);
        Assert.Equal(new[] { 8, 11, 12, 13 }, differ);
        // A repeated name would make a patch's place in the list ambiguous.
        Assert.Equal(SceneryPatches.MainLine.Count, SceneryPatches.MainLine.Distinct().Count());
    }

    // The streamer's rule: walk the station names of the patch list in the direction of travel and collect the
    // patches whose station is on the run's list. Every run the game offers must find each of its stations once,
    // in travel order, starting at the first patch the assembly names.
    static List<int> IndexingList(IReadOnlyList<string> stations, int reverse)
    {
        // The station list decides which line's names are walked. The index found is valid in the
        // patch list of that same line, so callers must make the same choice.
        var names = SceneryPatches.IsSecondLine(stations) ? SceneryPatches.SecondLineStationNames : SceneryPatches.MainLineStationNames;
        // Any direction but 0 walks from the high end. Mission 9 runs GAYA to KANPUR in reverse,
        // so the walk meets GAYA first, as the run does.
        var order = reverse == 0 ? Enumerable.Range(0, names.Count) : Enumerable.Range(0, names.Count).Reverse();
        return order.Where(i => stations.Contains(names[i])).ToList();
    }

    public static IEnumerable<object[]> Runs()
    {
        foreach (var j in JourneyCatalogue.Journeys) yield return ["journey " + j.Number, j.Stations, j.ReverseJourney];
        foreach (var m in Missions.All) yield return ["mission " + m.Number, m.Stations, m.ReverseJourney];
        // Leaves out routes from a station to itself and the two between 9 and 10, which makes 100
        // - 10 - 2 = 88 custom routes.
        for (int s = 1; s <= 10; s++)
            for (int d = 1; d <= 10; d++)
                if (s != d && (s < 9 || d < 9)) { var r = CustomRoutes.Build(s, d); yield return [$"custom {s}-{d}", r.Stations, r.ReverseJourney]; }
    }

    [Fact]
    public void Every_run_finds_each_of_its_stations_once_in_travel_order_from_its_first_patch()
    {
        foreach (var run in Runs())
        {
            var (what, stations, reverse) = ((string)run[0], (IReadOnlyList<string>)run[1], (int)run[2]);
            var list = IndexingList(stations, reverse);
            var patches = SceneryPatches.IsSecondLine(stations) ? SceneryPatches.SecondLine : SceneryPatches.MainLine;
            // Comes before list[0] is read, which would throw on an empty list and hide which run
            // failed.
            Assert.True(list.Count == stations.Count, what);
            Assert.Equal(StartTable.FirstPatchName(stations[0]), patches[list[0]]);
            // The count alone would accept one station matched twice and another missed. Comparing
            // the names in sequence rules that out and proves the travel order.
            Assert.Equal(stations, list.Select(i => (SceneryPatches.IsSecondLine(stations) ? SceneryPatches.SecondLineStationNames : SceneryPatches.MainLineStationNames)[i]));
        }
    }
}
