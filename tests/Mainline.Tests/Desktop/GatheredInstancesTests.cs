using System.Numerics;
using Mainline.Desktop.Render;
using Mainline.Engine;
using Mainline.Game.World.Patches;

namespace Mainline.Tests.Desktop;

/// <summary>Far copies gathered into one mesh stand, face and shade where the instancing shader would have put them.</summary>
public class GatheredInstancesTests
{
    [Fact]
    public void Each_gathered_copy_is_the_source_placed_by_its_own_matrix()
    {
        var band = TrackScenery.SleeperBand(-1);
        var source = CompactPart.From(band, band.Indices.Select(i => (int)i).ToArray());
        var placings = new[]
        {
            Matrix4x4.Identity,
            Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(120, 3, -40),
            Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationX(0.1f) * Matrix4x4.CreateTranslation(-5, 0, 900),
        };
        // Handed over as the instancing shader takes them.
        var transposed = placings.Select(Matrix4x4.Transpose).ToArray();
        int nv = source.Positions.Length, ni = source.Indices.Length;
        var v = new float[placings.Length * nv * 3]; var n = new float[v.Length]; var c = new byte[placings.Length * nv * 4];
        var ix = new ushort[placings.Length * ni];
        GatheredInstances.Place(source, transposed, v, n, c, ix);
        for (int k = 0; k < placings.Length; k++)
        {
            var w = placings[k];
            for (int i = 0; i < nv; i++)
            {
                int at = (k * nv + i) * 3;
                var p = new Vector3(v[at], v[at + 1], v[at + 2]);
                var q = new Vector3(n[at], n[at + 1], n[at + 2]);
                Assert.True(Vector3.Distance(Vector3.Transform(source.Positions[i], w), p) < 1e-3f, $"copy {k}, vertex {i} at {p}");
                // The shader turns the normal by the matrix's upper 3x3 and makes it unit length.
                Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], w)), q) < 1e-5f);
                var col = source.Colors[i];
                Assert.Equal(new[] { col.R, col.G, col.B, col.A }, c.AsSpan((k * nv + i) * 4, 4).ToArray());
            }
            for (int t = 0; t < ni; t++) Assert.Equal(k * nv + source.Indices[t], ix[k * ni + t]);
        }
    }
}
