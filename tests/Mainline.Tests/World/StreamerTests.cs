/*
 * Drives the scenery streamer by hand through whole journeys and checks which patches are loaded,
 * kept and let go. Start builds a runtime with a streamer scene and an empty one, writes the
 * journey into the settings, loads the scene and ticks once. A test then calls startMyinvoke for
 * the first leg, InsAllPatchOneTime for a stop on the way and PositionResetOfPatch for a boundary
 * crossed. Patches are known by their index in allPatchesNameList, which the signal list shares.
 * Tests that start a run dispose its runtime at the end.
 */
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.World;
using Mainline.Game.World.Patches;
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
        /// <summary>
        /// Filled only when the empty patches are used. A run with real patches leaves it empty, so
        /// such a test must read the streamer's list or the resource store instead.
        /// </summary>
        public List<string> Made = new();
    }

    /// <param name="realPatches">Builds the line's own patches (slower) instead of empty stand-ins.</param>
    static Run Start(IReadOnlyList<string> stations, int reverseJourney, bool realPatches = false)
    {
        var run = new Run();
        var rt = new Runtime { RethrowHookExceptions = true };
        run.Rt = rt;
        // Stand-in patches: the walk is about which patches load, not what they hold.
        if (realPatches) GameResources.Register(rt);
        else rt.Resources.Register("envPatches/", (path, store) =>
        {
            run.Made.Add(path["envPatches/".Length..]);
            return store.Create(path);
        });
        // Gives a test somewhere to go, so that it can end a run by leaving scene 0.
        rt.Scenes.Register(1, "elsewhere", s => new[] { 1f });
        var variant = LineGenerator.VariantFor(stations);
        rt.Scenes.Register(0, "streamer test", s =>
        {
            var o = s.Create("Environment");
            var streamer = o.AddComponent<RLY_EnvironmentPatchInstantiate>();
            streamer.allPatchesNameList = (variant == LineVariant.Second ? SceneryPatches.SecondLine : SceneryPatches.MainLine).ToList();
            streamer.stationRealNameList = (variant == LineVariant.Second ? SceneryPatches.SecondLineStationNames : SceneryPatches.MainLineStationNames).ToList();
            // One signal group for each patch, in the order of the names, so an index fits both
            // lists. They start switched off, so one found active later was switched on during the
            // run.
            streamer.allPatchSignalList = streamer.allPatchesNameList.Select(n => { var g = s.Create("Signals " + n); g.SetActive(false); return g; }).ToList();
            // The distance controller takes the journey's station list from the menu's hand-over on its start.
            RLY_SelectCarrearJourneyAccTrain.midStationNamesList = stations.ToList();
            streamer.distanceControllerIns = s.Create("Distance").AddComponent<RLY_DistanceController>();
            run.Streamer = streamer;
            return new[] { 1f };
        });
        // The settings must be in place before LoadScene, so that the journey's direction and
        // first patch can be read as the scene starts. The tick then runs a first frame before a
        // test touches the streamer.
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
        // Patches 0 to 16 are the trunk, 17 is the HOWRAH end, and 18 and 19 lead to SEALDAH, so a
        // run has one tail or the other.
        var order = Enumerable.Range(0, 17).Concat(sealdah ? [18, 19] : [17]).ToList();
        if (reverseJourney == Directions.Reverse) order.Reverse();
        // Reversing the list first keeps from at or before to, as GetRange needs. For a reverse
        // run from patch 17 to 3, from is 0 and to is 14, so it takes 15 patches, 17 down to 3. A
        // journey within one patch gives a single entry.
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
        // One call for each stop between the ends: four stations make two calls and two stations
        // none, as startMyinvoke has already loaded the first leg.
        for (int stop = 1; stop + 1 < j.Stations.Count; stop++) run.Streamer.InsAllPatchOneTime();
        var names = run.Streamer.allPatchesNameList;
        var expected = PatchesAlong(j.Stations, j.ReverseJourney).Select(i => names[i]).OrderBy(n => n).ToList();
        // Sorting leaves the order of loading out of the comparison but keeps repeats, so a patch
        // built twice fails.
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
        // The sign turns distances so that larger means further ahead in either direction. In
        // reverse from 9000 to 2000, a boundary at 5000 gives (5000 - 9000) * -1 = 4000 past the
        // start and 3000 short of the destination, so it counts.
        int sign = j.ReverseJourney == Directions.Forward ? 1 : -1;
        // The boundaries this train meets, in the order it meets them.
        var met = line.PatchBoundaries
            .Where(b => b.Direction == dir && along.Contains(b.Patch) && (b.Along - first) * sign > 0 && (last - b.Along) * sign > 0)
            .Where(b => !(sealdah && b.Patch == 17) && !(!sealdah && b.Patch >= 18))
            .OrderBy(b => b.Along * sign).ToList();
        if (along.Count > 1) Assert.NotEmpty(met);
        // Index 0 is the source, so counting starts at 1, and the destination is left out because
        // no leg follows it. Several stops can lie between two boundaries, hence the while loop
        // below.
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
            // This call takes the place of the train touching the boundary. It comes after the
            // stops already passed have loaded their legs, or the patch being entered might not be
            // there yet.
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
        // Entering the second patch keeps the first, which is now the one right behind the train.
        // Only entering the third drops it, from the front of the list, and switches its signals
        // off.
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
            // Forward runs start in patch 0 and never enter it, so it needs no forward boundary.
            // Patches 17 and 19 are the HOWRAH and SEALDAH ends, where reverse runs begin, so the
            // backward check leaves them out.
            for (int i = 1; i < SceneryPatches.Count; i++) Assert.Contains(line.PatchBoundaries, b => b.Patch == i && b.Direction == "fwd");
            for (int i = 0; i < SceneryPatches.Count; i++)
                if (i != 17 && i != 19) Assert.Contains(line.PatchBoundaries, b => b.Patch == i && b.Direction == "bwd");
        }
    }

    /// <summary>Everything a patch's template draws, in order: each object's name, mesh arrays and instances.</summary>
    static List<object> Drawn(SceneObject template)
    {
        var all = new List<object>();
        foreach (var c in template.GetComponentsInChildren<Component>(true))
        {
            // Components without a mesh give null and are passed over. For a set of instances the
            // list gets an array copy, so later changes to the set cannot alter a list taken
            // earlier.
            var mesh = (c as MeshRenderer)?.Mesh ?? (c as MeshInstances)?.Mesh;
            if (mesh == null) continue;
            all.AddRange([c.Owner.Name, mesh.Positions, mesh.Normals, mesh.Colors, mesh.Uvs, mesh.Indices]);
            if (c is MeshInstances set) all.Add(set.Instances.ToArray());
        }
        return all;
    }

    static bool InStore(Runtime rt, string name) => rt.Resources.Templates.Roots.Any(o => o.Name == name);

    [Fact]
    public void A_patch_left_behind_leaves_nothing_in_the_store_and_comes_back_the_same_when_the_line_returns()
    {
        string[] stations = [NEW_DELHI, KANPUR];
        var run = Start(stations, Directions.Forward, realPatches: true);
        var s = run.Streamer;
        s.startMyinvoke();
        string first = s.allPatchesNameList[0], path = ResourcePaths.EnvPatches + first;
        var before = Drawn(run.Rt.Resources.Load<SceneObject>(path));
        Assert.NotEmpty(before);
        // Without this, the later check that patch 0 has no corners would also pass if it never
        // had any. Corners are reached through Terrain.Standard, not through the runtime, so they
        // are checked apart from the store.
        Assert.Contains(Terrain.Standard.Corners.Values, c => c.Patch == 0);

        s.PositionResetOfPatch("Env Part 2");
        s.PositionResetOfPatch("Env Part 3");
        run.Rt.Tick(0.02);
        Assert.False(run.Rt.Resources.IsLoaded(path));
        Assert.False(InStore(run.Rt, first));
        Assert.DoesNotContain(Terrain.Standard.Corners.Values, c => c.Patch == 0);
        // The patches still on the line keep theirs.
        Assert.All(s.multiInsObjList, p => Assert.True(InStore(run.Rt, p.Name), p.Name));
        Assert.Contains(Terrain.Standard.Corners.Values, c => c.Patch == 1);

        // A mission's way can bring the line back within reach: the same patch, to the last vertex.
        s.InstantiateNextPatch(first);
        Assert.True(InStore(run.Rt, first));
        // The patch was unloaded in between, so this compares a rebuilt template with the first
        // one. Assert.Equal goes into the arrays element by element, so a single moved vertex
        // fails.
        Assert.Equal(before, Drawn(run.Rt.Resources.Load<SceneObject>(path)));
        run.Rt.Dispose();
    }

    [Fact]
    public void The_run_s_end_lets_go_of_every_patch_it_copied()
    {
        string[] stations = [NEW_DELHI, KANPUR];
        var run = Start(stations, Directions.Forward, realPatches: true);
        run.Streamer.startMyinvoke();
        var names = run.Streamer.multiInsObjList.Select(p => p.Name.Replace(" (copy)", "")).ToList();
        Assert.All(names, n => Assert.True(InStore(run.Rt, n), n));
        run.Rt.LoadScene(1);
        run.Rt.Tick(0.02);
        // Identify answers null for a name that is no patch, so other templates may stay in the
        // store.
        Assert.DoesNotContain(run.Rt.Resources.Templates.Roots, o => PatchBuilder.Identify(o.Name) != null);
        run.Rt.Dispose();
    }
}
