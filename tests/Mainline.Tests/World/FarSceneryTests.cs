using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.World;
using Mainline.Game.World.Patches;

namespace Mainline.Tests.World;

/// <summary>How the line's scenery is handed to the renderer for drawing far off: sleepers as bands, the rest cut into cells.</summary>
public class FarSceneryTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_far_band_covers_its_strip_of_sleepers_at_their_top_in_their_colour(int face)
    {
        var strip = TrackScenery.SleeperStrip(face);
        var band = TrackScenery.SleeperBand(face);
        Assert.InRange(band.TriangleCount, 1, strip.TriangleCount / 5);
        // As wide as the sleepers, over the strip's whole length (so that the bands of a track meet), at their top.
        Assert.Equal(strip.Bounds.Min.X, band.Bounds.Min.X, 3);
        Assert.Equal(strip.Bounds.Max.X, band.Bounds.Max.X, 3);
        Assert.True(band.Bounds.Min.Z <= strip.Bounds.Min.Z && band.Bounds.Max.Z >= strip.Bounds.Max.Z);
        Assert.Equal(band.Bounds.Size.Z, 2 * band.Bounds.Max.Z, 3);
        Assert.Equal(strip.Bounds.Max.Y, band.Bounds.Min.Y, 3);
        Assert.Equal(strip.Bounds.Max.Y, band.Bounds.Max.Y, 3);
        Assert.Equal(strip.Colors.Distinct(), band.Colors.Distinct());
        for (int t = 0; t < band.Indices.Length; t += 3)
        {
            Vector3 a = band.Positions[band.Indices[t]], b = band.Positions[band.Indices[t + 1]], c = band.Positions[band.Indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "the band faces the sky");
        }
        // Lit as the long faces the trains of its track see coming towards them.
        var faceNormal = strip.Normals.First(n => MathF.Abs(n.Z) > 0.9f);
        Assert.Equal(face, Math.Sign(faceNormal.Z));
        Assert.All(band.Normals, n => Assert.Equal(faceNormal, n));
    }

    [Fact]
    public void A_patchs_sleepers_carry_their_far_band_and_all_but_its_land_and_water_are_cut_into_cells()
    {
        var rt = GameScenes.CreateRuntime(new RuntimeOptions { LogFile = false });
        var template = rt.Resources.Load<SceneObject>(ResourcePaths.EnvPatches + SceneryPatches.MainLine[1]);
        var sleepers = template.GetComponentsInChildren<MeshInstances>().Where(s => s.Owner.Name.StartsWith("Sleepers")).ToList();
        Assert.NotEmpty(sleepers);
        Assert.All(sleepers, s => Assert.True(s.FarMesh != null && s.FarMesh.TriangleCount * 5 <= s.Mesh.TriangleCount));
        var materials = WorldMaterials.For(rt);
        var renderers = template.GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(renderers, r => r.Material == materials.Ground);
        Assert.All(renderers, r => Assert.Equal(r.Material != materials.Ground && r.Material != materials.Water, r.Static));
        rt.Dispose();
    }
}
