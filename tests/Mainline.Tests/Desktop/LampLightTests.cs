using System.Numerics;
using Mainline.Desktop.Render;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Desktop;

/// <summary>Which lamps the renderer gives a draw: only those whose light may fall on it.</summary>
public class LampLightTests
{
    /// <summary>A frame with a headlight at the origin shining along +Z (70° beam, 500 m) and a lamp of 22 m at (0, 5, −300).</summary>
    static FrameLighting Frame()
    {
        var pos = new Vector4[8]; var col = new Vector4[8]; var dir = new Vector4[8];
        pos[0] = new Vector4(0, 0, 0, 500); col[0] = new Vector4(2.4f, 2.3f, 2.1f, 1f); dir[0] = new Vector4(0, 0, 1, MathF.Cos(35f * MathF.PI / 180f));
        pos[1] = new Vector4(0, 5, -300, 22); col[1] = new Vector4(1.2f, 1.1f, 0.8f, -2f); dir[1] = new Vector4(0, -1, 0, 0);
        return new FrameLighting(Vector3.UnitY, Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0, Vector3.Zero, 2, pos, col, dir);
    }

    [Theory]
    [InlineData(0, 0, 100, 1, true)]      // straight ahead
    [InlineData(60, 0, 100, 1, true)]     // 31° off the axis, inside the 35° half-angle
    [InlineData(80, 0, 100, 1, false)]    // 39° off: beside the beam
    [InlineData(80, 0, 100, 10, true)]    // a larger thing there reaches into the beam
    [InlineData(0, 0, -100, 30, false)]   // behind the train
    [InlineData(0, 0, -2, 3, true)]       // holding the lamp itself
    [InlineData(0, 0, 520, 10, false)]    // beyond its reach
    public void A_headlight_reaches_only_what_lies_in_its_beam(float x, float y, float z, float half, bool reached)
    {
        var c = new Vector3(x, y, z);
        var f = Frame();
        Assert.Equal(reached, (f.LampsReaching(c - new Vector3(half), c + new Vector3(half)) & 1) != 0);
        Assert.Equal(reached, (f.LampsReaching(c, half, within: 1) & 1) != 0);
    }

    [Fact]
    public void A_lamp_shines_all_round_to_its_reach()
    {
        var f = Frame();
        var lamp = new Vector3(0, 5, -300);
        Assert.Equal(2, f.LampsReaching(lamp + new Vector3(0, -5, -20), 1, within: 3));
        Assert.Equal(0, f.LampsReaching(lamp + new Vector3(0, 0, 24), 1, within: 2));
        Assert.Equal(0, f.LampsReaching(lamp, 1, within: 1));
    }
}
