using Mainline.Engine;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;
using static Mainline.Game.State.Stations;

namespace Mainline.Tests.World;

/// <summary>
/// The scenery streamer's walk over its two lists: for each catalogue journey it loads the patches along the
/// way and only those (a Sealdah run never the Howrah patch), and as the engine crosses the patch boundaries in
/// order it always keeps the patch the train is in.
/// </summary>
public class StreamerTests
{
    public static IEnumerable<object[]> Journeys() => JourneyCatalogue.Journeys.Select(j => new object[] { j.Number });

    sealed class Run
    {
        public Runtime Rt;
        public RLY_EnvironmentPatchInstantiate Streamer;
        public List<string> Made = new();
    }

    static Run Start(IReadOnlyList<string> stations, int reverseJourney)
    {
        var run = new Run();
        var rt = new Runtime { RethrowHookExceptions = true };
        run.Rt = rt;
        // Stand-in patches: the walk is about which patches load, not what they hold.
        rt.Resources.Register("envPatches/", (path, store) =>
        {
            run.Made.Add(path["envPatches/".Length..]);
            return store.Create(path);
        });
        var variant = LineGenerator.VariantFor(stations);
        rt.Scenes.Register(0, "streamer test", s =>
        {
            var o = s.Create("Environment");
            var streamer = o.AddComponent<RLY_EnvironmentPatchInstantiate>();
            streamer.allPatchesNameList = (variant == LineVariant.Second ? SceneryPatches.SecondLine : SceneryPatches.MainLine).ToList();
            streamer.stationRealNameList = (variant == LineVariant.Second ? SceneryPatches.SecondLineStationNames : SceneryPatches.MainLineStationNames).ToList();
            streamer.allPatchSignalList = streamer.allPatchesNameList.Select(n => { var g = s.Create("Signals " + n); g.SetActive(false); return g; }).ToList();
            // The distance controller takes the journey's station list from the menu's hand-over on its start.
            RLY_SelectCarrearJourneyAccTrain.midStationNamesList = stations.ToList();
            streamer.distanceControllerIns = s.Create("Distance").AddComponent<RLY_DistanceController>();
            run.Streamer = streamer;
            return new[] { 1f };
        });
        rt.Settings.Set(Keys.FIRST_PATCH_NAME, StartTable.FirstPatchName(stations[0]));
        rt.Settings.Set(Keys.REVERSE_JOURNEY, reverseJourney);
        rt.Settings.Set(Keys.MODE_NAME, ModeNames.CAREER);
        rt.LoadScene(0);
        rt.Tick(0.02);
        return run;
    }

    /// <summary>The patches a journey's train passes, in order, from its source's patch to its destination's.</summary>
    static List<int> PatchesAlong(IReadOnlyList<string> stations, int reverseJourney)
    {
        var line = LineDescription.Standard;
        bool sealdah = stations.Contains(SEALDAH);
        var order = Enumerable.Range(0, 17).Concat(sealdah ? [18, 19] : [17]).ToList();
        if (reverseJourney == Directions.Reverse) order.Reverse();
        int from = order.IndexOf(line.Site(stations[0]).Patch), to = order.IndexOf(line.Site(stations[^1]).Patch);
        return order.GetRange(from, to - from + 1);
    }

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Each_journey_loads_exactly_the_patches_along_its_way(int number)
    {
        var j = JourneyCatalogue.Find(number);
        var run = Start(j.Stations, j.ReverseJourney);
        run.Streamer.startMyinvoke();
        for (int stop = 1; stop + 1 < j.Stations.Count; stop++) run.Streamer.InsAllPatchOneTime();
        var names = run.Streamer.allPatchesNameList;
        var expected = PatchesAlong(j.Stations, j.ReverseJourney).Select(i => names[i]).OrderBy(n => n).ToList();
        Assert.Equal(expected, run.Made.OrderBy(n => n).ToList());
        if (j.Stations.Contains(SEALDAH)) Assert.DoesNotContain(SceneryPatches.HowrahPatch, run.Made);
        run.Rt.Dispose();
    }

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Crossing_the_boundaries_in_order_keeps_the_patch_the_train_is_in(int number)
    {
        var j = JourneyCatalogue.Find(number);
        var line = WorldFixture.Shared(LineGenerator.VariantFor(j.Stations));
        var run = Start(j.Stations, j.ReverseJourney);
        var s = run.Streamer;
        s.startMyinvoke();
        var along = PatchesAlong(j.Stations, j.ReverseJourney);
        string dir = j.ReverseJourney == Directions.Forward ? "fwd" : "bwd";
        var first = line.Side(j.Stations[0], j.ReverseJourney).LeadingOutAlong;
        var last = line.Side(j.Stations[^1], j.ReverseJourney).LeadingInAlong;
        bool sealdah = j.Stations.Contains(SEALDAH);
        int sign = j.ReverseJourney == Directions.Forward ? 1 : -1;
        // The boundaries this train meets, in the order it meets them.
        var met = line.PatchBoundaries
            .Where(b => b.Direction == dir && along.Contains(b.Patch) && (b.Along - first) * sign > 0 && (last - b.Along) * sign > 0)
            .Where(b => !(sealdah && b.Patch == 17) && !(!sealdah && b.Patch >= 18))
            .OrderBy(b => b.Along * sign).ToList();
        if (along.Count > 1) Assert.NotEmpty(met);
        int nextStop = 1;
        foreach (var b in met)
        {
            // Stops passed before this boundary load their next legs.
            while (nextStop + 1 < j.Stations.Count && (b.Along - line.Side(j.Stations[nextStop], j.ReverseJourney).LeadingInAlong) * sign > 0)
            {
                s.InsAllPatchOneTime();
                nextStop++;
            }
            run.Rt.Tick(0.02);
            s.PositionResetOfPatch(b.PatchName);
            Assert.Contains(s.multiInsObjList, p => p.Name == b.PatchName);
            Assert.True(s.allPatchSignalList[b.Patch].ActiveSelf, $"signals of {b.PatchName}");
            // Never more than the patch behind, the one the train is in, and those loaded ahead.
            Assert.True(s.multiInsObjList.Count <= along.Count);
        }
        run.Rt.Dispose();
    }

    [Fact]
    public void A_forward_run_unloads_nothing_at_the_first_counted_boundary_and_the_oldest_at_the_second()
    {
        string[] stations = [NEW_DELHI, KANPUR];
        var run = Start(stations, Directions.Forward);
        var s = run.Streamer;
        s.startMyinvoke();
        Assert.Equal(4, s.multiInsObjList.Count);
        s.PositionResetOfPatch("Env Part 2");
        Assert.Equal(4, s.multiInsObjList.Count);
        s.PositionResetOfPatch("Env Part 3");
        Assert.Equal(3, s.multiInsObjList.Count);
        Assert.Equal("Env Part 2", s.multiInsObjList[0].Name);
        Assert.False(s.allPatchSignalList[0].ActiveSelf);
        Assert.True(s.allPatchSignalList[1].ActiveSelf && s.allPatchSignalList[2].ActiveSelf);
        run.Rt.Dispose();
    }

    [Fact]
    public void Every_boundary_names_a_patch_of_its_line_and_every_patch_a_forward_run_enters_has_one()
    {
        foreach (var variant in new[] { LineVariant.Main, LineVariant.Second })
        {
            var line = WorldFixture.Shared(variant);
            foreach (var b in line.PatchBoundaries)
            {
                Assert.Equal(line.AllPatchesNameList[b.Patch], b.PatchName);
                var c = b.Object.GetComponent<RLY_DetactEnvInsCollide>();
                Assert.Equal(b.PatchName, c.patchName);
                Assert.Equal(b.Direction, c.jrnyFwd_Bwd);
            }
            for (int i = 1; i < SceneryPatches.Count; i++) Assert.Contains(line.PatchBoundaries, b => b.Patch == i && b.Direction == "fwd");
            for (int i = 0; i < SceneryPatches.Count; i++)
                if (i != 17 && i != 19) Assert.Contains(line.PatchBoundaries, b => b.Patch == i && b.Direction == "bwd");
        }
    }
}
