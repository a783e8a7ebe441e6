using System.Numerics;
using Mainline.Desktop.Render;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Desktop;

/// <summary>How far and how finely the renderer draws: fog distance, versions by distance, cells.</summary>
public class RenderDetailTests
{
    const float PixelsPerMetre = 623.5f;   // 720 pixels high, 60° field of view

    [Theory]
    [InlineData(0.0015f, 4155.6f)]
    [InlineData(0.0009f, 6927f)]
    [InlineData(0.01f, 623.4f)]
    public void Fog_hides_everything_past_the_distance_where_less_than_half_a_colour_step_shows_through(float density, float metres)
    {
        float d = DetailLevels.FogDrawDistance(density);
        Assert.Equal(metres, d, 0);
        Assert.Equal(0.5f / 255f, MathF.Exp(-density * d), 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.001f)]
    [InlineData(float.NaN)]
    public void Without_fog_nothing_is_hidden(float density) => Assert.True(float.IsPositiveInfinity(DetailLevels.FogDrawDistance(density)));

    static readonly float[] Errors = { 5f, 14f, 28f };   // the distant versions of a cell of houses, metres

    [Theory]
    [InlineData(20f, 0)]      // near the camera: always the full detail
    [InlineData(149f, 0)]
    [InlineData(200f, 0)]     // 5 m off at 200 m would show
    [InlineData(400f, 0)]
    [InlineData(500f, 1)]
    [InlineData(800f, 1)]
    [InlineData(1000f, 2)]
    [InlineData(1200f, 3)]
    public void The_version_follows_how_many_pixels_its_error_spans_through_the_fog(float distance, int level)
        => Assert.Equal(level, DetailLevels.Pick(Errors, distance, PixelsPerMetre, 0.0015f));

    [Fact]
    public void Without_fog_the_same_error_needs_more_distance()
    {
        Assert.Equal(2, DetailLevels.Pick(Errors, 1000f, PixelsPerMetre, 0.0015f));
        Assert.Equal(1, DetailLevels.Pick(Errors, 1000f, PixelsPerMetre, 0f));
        Assert.True(DetailLevels.VisibleError(5f, 400f, PixelsPerMetre, 0.0015f) < DetailLevels.VisibleError(5f, 400f, PixelsPerMetre, 0f));
    }

    [Fact]
    public void A_camera_hovering_at_a_threshold_does_not_flick_between_versions()
    {
        // Where version 1 just becomes good enough.
        float at = Enumerable.Range(150, 2000).Select(d => (float)d).First(d => DetailLevels.VisibleError(Errors[0], d, PixelsPerMetre, 0.0015f) <= DetailLevels.TolerancePixels);
        // Coming from the full detail, a coarser version waits until clearly good enough ...
        Assert.Equal(0, DetailLevels.Pick(Errors, at + 2, PixelsPerMetre, 0.0015f, current: 0));
        // ... and once drawn, it stays until it is no longer good enough.
        Assert.Equal(1, DetailLevels.Pick(Errors, at + 2, PixelsPerMetre, 0.0015f, current: 1));
        Assert.Equal(1, DetailLevels.Pick(Errors, at, PixelsPerMetre, 0.0015f, current: 1));
        Assert.Equal(0, DetailLevels.Pick(Errors, at - 3, PixelsPerMetre, 0.0015f, current: 1));
        int level = 0;
        foreach (var d in new[] { at - 1, at + 1, at - 1, at + 1 }) level = DetailLevels.Pick(Errors, d, PixelsPerMetre, 0.0015f, level);
        Assert.Equal(0, level);
    }

    [Fact]
    public void Merged_scenery_is_cut_in_whole_cells_and_what_pokes_past_joins_its_neighbour()
    {
        // Like a tile of scenery: ground 400 × 100 m with houses poking a few metres past its far edge.
        var b = new MeshBuilder().Plane(400, 100, 16, 8);
        for (int i = 0; i < 20; i++) b.At(new Vector3(-190 + i * 20, 2, 49)).Box(new Vector3(4, 4, 8));
        b.Transform = Matrix4x4.Identity;
        var mesh = b.ToMesh("tile");
        var cells = SceneryDetail.Cells(mesh.Positions, mesh.Indices, mesh.Bounds, 100f);
        Assert.Equal(4, cells.Count);
        Assert.Equal(mesh.Indices.Length, cells.Sum(c => c.Length));
        Assert.Equal(mesh.Indices.Select(i => (int)i).Order(), cells.SelectMany(c => c).Order());
        foreach (var c in cells)
        {
            var xs = c.Select(i => mesh.Positions[i].X).ToList();
            Assert.True(xs.Max() - xs.Min() <= 100f + 1e-3f);
        }
    }

    [Fact]
    public void Only_versions_clearly_lighter_than_the_one_before_are_kept()
    {
        var b = new MeshBuilder();
        var rng = new Random(2);
        for (int i = 0; i < 300; i++) b.At(new Vector3(rng.Next(-90, 90), 1, rng.Next(-90, 90))).Box(new Vector3(2, 2, 2));
        var mesh = b.ToMesh("sheds");
        var all = mesh.Indices.Select(i => (int)i).ToArray();
        var versions = SceneryDetail.Versions(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Uvs, new[] { all }, mesh.Bounds, new[] { 0.5f, 6f, 6f, 30f });
        var counts = versions[0].Select(v => v.TriangleCount).ToList();
        // 0.5 m changes nothing on 2 m sheds, and 6 m again nothing more: left out.
        Assert.Equal(2, counts.Count);
        Assert.True(counts[0] <= mesh.TriangleCount * SceneryDetail.WorthwhileShare);
        Assert.True(counts[1] <= counts[0] * SceneryDetail.WorthwhileShare);
        Assert.True(versions[0][0].Error <= versions[0][1].Error);
    }
}
