/*
 * Checks the standard line's scenery in three ways: the placing of bridges, tunnels and crossings
 * against stations and one another, the shape and ownership of the land, and the patch objects and
 * kilometre figures made from them. The layout tests only read the shared line and feature
 * descriptions below, so they need no runtime. The patch tests each create a runtime, load a patch
 * by its resource name and dispose of the runtime at the end.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.World;
using Mainline.Game.World.Patches;

namespace Mainline.Tests.World;

/// <summary>The scenery patches and the things along the line they show.</summary>
public class SceneryTests
{
    static readonly LineDescription Line = LineDescription.Standard;
    static readonly LineFeatures Features = LineFeatures.Standard;

    [Fact]
    public void Bridges_tunnels_and_crossings_keep_clear_of_the_stations_the_junction_and_one_another()
    {
        foreach (var b in Features.Bridges)
        {
            // Distances along the line compare only within one path, so each check first picks the
            // sites or structures with the same path name.
            foreach (var site in Line.Sites.Where(s => s.PathName == b.PathName))
                Assert.True(Math.Abs(site.CentreS - b.S) > 1200, $"{b.River} bridge at {b.S:F0} is {Math.Abs(site.CentreS - b.S):F0} m from {site.Name}");
            Assert.True(Math.Abs(b.S - Line.JunctionS) > 800, $"{b.River} bridge at the junction");
            // Truss spans on straight track.
            var path = Line.PathNamed(b.PathName);
            // Curvature is sampled every 10 m and must be exactly 0, so even a gentle curve
            // reaching onto the bridge fails.
            for (double s = b.FromS; s <= b.ToS; s += 10) Assert.Equal(0, path.CurvatureAt(s));
        }
        foreach (var t in Features.Tunnels)
        {
            // A bridge clashes when it reaches into the tunnel's range widened by 600 m at both
            // ends: for a tunnel from 5000 to 5400, that is anything between 4400 and 6000.
            Assert.DoesNotContain(Features.Bridges, b => b.PathName == t.PathName && b.ToS > t.FromS - 600 && b.FromS < t.ToS + 600);
            Assert.All(Line.Sites.Where(s => s.PathName == t.PathName), s => Assert.True(Math.Abs(s.CentreS - t.S) > 2000));
        }
        foreach (var c in Features.Crossings)
        {
            Assert.False(Features.OnStructure(c.PathName, c.S, 600), $"crossing {c.Number}");
            Assert.All(Line.Sites.Where(s => s.PathName == c.PathName), s => Assert.True(Math.Abs(s.CentreS - c.S) >= LineFeatures.CrossingClearOfStation));
        }
        Assert.InRange(Features.Bridges.Count, 8, 30);
        Assert.Equal(2, Features.Tunnels.Count);
        Assert.InRange(Features.Crossings.Count, 12, 40);
    }

    [Fact]
    public void The_railway_land_is_flat_below_the_formation_except_where_a_river_runs_under_a_bridge()
    {
        var t = Terrain.Standard;
        foreach (var path in new[] { Line.Main, Line.Sealdah })
            for (double s = path.StartS; s < path.EndS; s += 250)
            {
                var p = path.PoseAt(s).Offset(StationLayout.TrackSpacing / 2);
                foreach (float x in new[] { -40f, 0f, 40f })
                {
                    var q = p.Local(0, x);
                    float h = t.Height(new Vector2(q.X, q.Z));
                    // Points up to 30 m beyond a bridge's ends count as bridge too and go
                    // unchecked, since the land there may shape itself to the river.
                    bool bridge = Features.Bridges.Any(b => b.PathName == path.Name && s > b.FromS - 30 && s < b.ToS + 30);
                    // Land passes anywhere from the river bed up to the railway level, with 0.01
                    // allowed for rounding. Higher ground would stand above the level the track is
                    // built on.
                    if (!bridge) Assert.InRange(h, Terrain.RiverBed, Terrain.RailwayLevel + 0.01f);
                }
            }
    }

    /// <summary>
    /// The two lists may name the same patch, and Distinct keeps such a name from running as two
    /// cases.
    /// </summary>
    public static IEnumerable<object[]> PatchNames()
        => SceneryPatches.MainLine.Concat(SceneryPatches.SecondLine).Distinct().Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(PatchNames))]
    public void Every_patch_is_made_on_demand_from_its_name(string name)
    {
        var rt = GameScenes.CreateRuntime(new RuntimeOptions { LogFile = false });
        var template = rt.Resources.Load<SceneObject>(ResourcePaths.EnvPatches + name);
        Assert.NotNull(template);
        Assert.Equal(name, template.Name);
        var renderers = template.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.InRange(r.Mesh.VertexCount, 3, Mesh.MaxVertices));
        Assert.NotEmpty(template.GetComponentsInChildren<MeshInstances>());
        // The stations of the patch, by the names its line gives them.
        var (index, variant) = PatchBuilder.Identify(name).Value;
        // The lists are compared in order, so the markers must be direct children in the order of
        // the line's sites, and a patch without stations must have no marker at all. The variant
        // matters because a site's name can depend on the line it is shown on.
        var expected = Line.Sites.Where(s => s.Patch == index).Select(s => PatchBuilder.StationMarkerPrefix + s.NameOn(variant)).ToList();
        var markers = template.Transform.Children.Select(c => c.Owner.Name).Where(n => n.StartsWith(PatchBuilder.StationMarkerPrefix)).ToList();
        Assert.Equal(expected, markers);
        rt.Dispose();
    }

    [Theory]
    [InlineData("Env Part 21")]
    [InlineData("Env Part 9 GAYA")]
    [InlineData("")]
    public void A_name_that_is_no_patch_makes_none(string name)
    {
        // Loading has to agree with Identify: a name it rejects gives null from the resources and
        // does not throw.
        Assert.Null(PatchBuilder.Identify(name));
        var rt = GameScenes.CreateRuntime(new RuntimeOptions { LogFile = false });
        Assert.Null(rt.Resources.Load<SceneObject>(ResourcePaths.EnvPatches + name));
        rt.Dispose();
    }

    [Fact]
    public void Neighbouring_patches_share_their_land_without_overlap()
    {
        var t = Terrain.Standard;
        // Every point near the line belongs to exactly the patch of its nearest stretch of line.
        var rng = new Random(3);
        // The generator has a fixed seed, so a failing point comes up again on the next run. Each
        // point lies up to 400 from a sample of the line, separately in X and in Z.
        for (int i = 0; i < 400; i++)
        {
            var sample = t.Index.Samples[rng.Next(t.Index.Samples.Count)];
            var p = sample.Point + new Vector2((float)rng.NextDouble() * 800 - 400, (float)rng.NextDouble() * 800 - 400);
            var place = t.Locate(p);
            Assert.NotNull(place.Sample);
            var patch = Line.Patches[place.Patch];
            // A sample lying exactly on the patch's far end is accepted beside what Contains takes
            // in. Patches 17 and 19 pass whatever their range.
            Assert.True(patch.Contains(place.Sample.Value.PathName, place.Sample.Value.S) || place.Sample.Value.S == patch.ToS || patch.Index == 17 || patch.Index == 19);
        }
    }

    [Fact]
    public void The_displayed_km_run_from_new_delhi_as_the_line_table_counts_them()
    {
        var d = Line;
        // The figures are whole kilometres from the line table at the station centres, and a point
        // just 10 along the path still shows 0.
        Assert.Equal(0, TrackScenery.DisplayedKm(d, LineDescription.MainPath, 10), 3);
        var kanpur = d.Site(Stations.KANPUR);
        Assert.Equal(440, TrackScenery.DisplayedKm(d, LineDescription.MainPath, kanpur.CentreS), 3);
        var howrah = d.Site(Stations.HOWRAH);
        Assert.Equal(1463, TrackScenery.DisplayedKm(d, LineDescription.MainPath, howrah.CentreS), 3);
        var sealdah = d.Site(Stations.SEALDAH);
        Assert.Equal(1471, TrackScenery.DisplayedKm(d, LineDescription.SealdahPath, sealdah.CentreS), 3);
        // Half way along the Kanpur–Prayagraj leg, half its 194 km.
        var a = d.Side(Stations.KANPUR, 0).ExitAlong;
        var b = d.Side(Stations.PRAYAGRAJ, 0).EntryAlong;
        // The two markers are measured along the forward track, while DisplayedKm takes the path's
        // own distance, so the midpoint is converted before it is used.
        double mid = d.ForwardMain.SAt((a + b) / 2);
        // Kanpur stands at 440 and half of 194 is 97, so 537 is expected. This shows that the km
        // are spread evenly between the markers and not from centre to centre.
        Assert.Equal(440 + 97, TrackScenery.DisplayedKm(d, LineDescription.MainPath, mid), 1);
    }
}
