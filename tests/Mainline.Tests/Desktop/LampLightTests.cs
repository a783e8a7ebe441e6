/*
 * Checks lamp lighting in three stages: the bit mask of a frame's lamps that reach a box or
 * sphere, the light worked out at a point and packed into a vertex, and the bookkeeping that says
 * when packed light must be made again. For the last, LampBakes sums up the lamps reaching a place
 * as one number, and LampBakeState asks for a new bake when the number it is stepped with differs
 * from the one given to Done. The tests share a frame built on demand and one still lamp.
 */
using System.Numerics;
using Mainline.Desktop.Render;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Tests.Desktop;

/// <summary>
/// Which lamps the renderer gives a draw, and the still lamps' light laid into the scenery: the same light the
/// shader's loop would add, gone when the lamps go out.
/// </summary>
public class LampLightTests
{
    /// <summary>A frame with a headlight at the origin shining along +Z (70° beam, 500 m) and a lamp of 22 m at (0, 5, −300).</summary>
    static FrameLighting Frame()
    {
        // A lamp's index is also its bit in the mask. Two of the eight slots are filled, hence the
        // count of 2 passed below; a position's w is the reach in metres.
        var pos = new Vector4[8]; var col = new Vector4[8]; var dir = new Vector4[8];
        pos[0] = new Vector4(0, 0, 0, 500); col[0] = new Vector4(2.4f, 2.3f, 2.1f, 1f); dir[0] = new Vector4(0, 0, 1, MathF.Cos(35f * MathF.PI / 180f));
        pos[1] = new Vector4(0, 5, -300, 22); col[1] = new Vector4(1.2f, 1.1f, 0.8f, -2f); dir[1] = new Vector4(0, -1, 0, 0);
        return new FrameLighting(Vector3.UnitY, Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0, Vector3.Zero, 2, pos, col, dir);
    }

    /// <summary>
    /// The point (80, 0, 100) shows how size counts: it lies about 128 m out and 3.7° outside the
    /// beam's edge, so some 8 m from it. A half size of 1 falls short, 10 reaches in. Likewise 520
    /// − 10 = 510 is still past 500 m.
    /// </summary>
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
        // Bit 0 is the headlight; the box test and the sphere test have to agree on these cases.
        Assert.Equal(reached, (f.LampsReaching(c - new Vector3(half), c + new Vector3(half)) & 1) != 0);
        Assert.Equal(reached, (f.LampsReaching(c, half, within: 1) & 1) != 0);
    }

    [Fact]
    public void A_lamp_shines_all_round_to_its_reach_and_the_headlights_are_the_beams()
    {
        var f = Frame();
        var lamp = new Vector3(0, 5, -300);
        // The thing stands √(5² + 20²) ≈ 20.6 m from the lamp, inside 22, and behind the
        // headlight, so bit 1 alone is set: 2. Next, 24 − 1 = 23 m is too far. With within: 1 the
        // lamp at index 1 is not considered, even for a thing right on it.
        Assert.Equal(2, f.LampsReaching(lamp + new Vector3(0, -5, -20), 1, within: 3));
        Assert.Equal(0, f.LampsReaching(lamp + new Vector3(0, 0, 24), 1, within: 2));
        Assert.Equal(0, f.LampsReaching(lamp, 1, within: 1));
        Assert.Equal(1, f.Beams);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.2f, 1.1f, 0.03f)]
    [InlineData(3.9f, 0.001f, 2.5f)]
    public void Light_packed_into_a_vertex_comes_back_within_a_step(float r, float g, float b)
    {
        var light = new Vector3(r, g, b);
        var back = LampLight.Unpack(LampLight.Pack(light));
        Assert.True(Vector3.Distance(light, back) <= 1f / LampLight.Steps, $"{light} came back as {back}");
    }

    static readonly StillLamp Lamp = new(new Vector3(10, 6, 20), 22f, new Vector3(1.2f, 1.06f, 0.8f), 1);

    [Fact]
    public void A_lamp_lights_what_faces_it_less_with_distance_and_nothing_past_its_reach_or_behind()
    {
        var below = new[] { Lamp };
        Vector3 Floor(float dx) => LampLight.At(new Vector3(10 + dx, 0, 20), Vector3.UnitY, below);
        // The lamp hangs 6 m up, so 15 m to the side is √(15² + 6²) ≈ 16.2 m away and still lit,
        // while 22 m to the side is 22.8 m and past the reach.
        Assert.True(Floor(0).X > Floor(5).X && Floor(5).X > Floor(15).X && Floor(15).X > 0);
        Assert.Equal(Vector3.Zero, Floor(22));
        Assert.Equal(Vector3.Zero, LampLight.At(new Vector3(10, 0, 20), -Vector3.UnitY, below));
        // Two lamps give the sum of each.
        var other = Lamp with { Position = new Vector3(14, 5, 18), Identity = 2 };
        var both = LampLight.At(new Vector3(12, 0, 20), Vector3.UnitY, new[] { Lamp, other });
        var each = LampLight.At(new Vector3(12, 0, 20), Vector3.UnitY, new[] { Lamp }) + LampLight.At(new Vector3(12, 0, 20), Vector3.UnitY, new[] { other });
        Assert.True(Vector3.Distance(both, each) < 1e-5f);
    }

    [Fact]
    public void The_light_laid_into_a_placed_mesh_is_the_light_at_each_vertex_where_it_stands()
    {
        // A slope of vertices in the mesh's own frame, turned and moved into the world beside the lamp.
        var local = new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 0), new Vector3(-3, 0.5f, 6), new Vector3(30, 0, 30) };
        var normals = new[] { Vector3.UnitY, Vector3.Normalize(new Vector3(0.2f, 1, 0)), Vector3.UnitY, Vector3.UnitY };
        var world = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(8, 0, 16);
        var packed = new Vector2[local.Length];
        LampLight.Bake(local.SelectMany(p => new[] { p.X, p.Y, p.Z }).ToArray(), normals.SelectMany(n => new[] { n.X, n.Y, n.Z }).ToArray(),
            world, new[] { Lamp }, packed);
        // Normals go through the inverse transpose, which keeps them square to the surface under
        // any scaling; normalising then restores their length.
        var toNormals = Matrix4x4.Transpose(Matrix4x4.Invert(world, out var inv) ? inv : world);
        for (int v = 0; v < local.Length; v++)
        {
            var expected = LampLight.At(Vector3.Transform(local[v], world), Vector3.Normalize(Vector3.TransformNormal(normals[v], toNormals)), new[] { Lamp });
            Assert.True(Vector3.Distance(expected, LampLight.Unpack(packed[v])) <= 1f / LampLight.Steps, $"vertex {v}: {expected} against {LampLight.Unpack(packed[v])}");
        }
        // Keeps the loop above from passing on darkness alone: vertex 0 lands at (8, 0, 16), about
        // 7.5 m from the lamp, while vertex 3 ends up at least 59 m off, past the reach of 22.
        Assert.True(LampLight.Unpack(packed[0]).X > 0.1f);
        Assert.Equal(Vector3.Zero, LampLight.Unpack(packed[3]));
    }

    [Fact]
    public void Scenery_standing_still_has_its_light_laid_in_once_and_again_only_when_its_lamps_change()
    {
        var state = new LampBakeState();
        var at = Matrix4x4.CreateTranslation(5, 0, 5);
        Assert.Equal(LampBakeStep.Bake, state.Step(at, 42, frame: 1));
        // Done tells the state which lamp number was laid in. The same number then gives Draw, and
        // another gives Bake at once, since the mesh has not moved.
        state.Done(42);
        Assert.Equal(LampBakeStep.Draw, state.Step(at, 42, frame: 2));
        Assert.Equal(LampBakeStep.Bake, state.Step(at, 43, frame: 3));
    }

    [Fact]
    public void A_moving_mesh_is_lit_by_the_loop_until_it_has_stood_still_a_while()
    {
        var state = new LampBakeState();
        Assert.Equal(LampBakeStep.Bake, state.Step(Matrix4x4.CreateTranslation(0, 0, 0), 7, frame: 1));
        state.Done(7);
        long frame = 2;
        for (; frame < 40; frame++) Assert.Equal(LampBakeStep.Loop, state.Step(Matrix4x4.CreateTranslation(0, 0, frame), 7, frame));
        // The loop leaves frame at 40, so this is the place of the last move, in frame 39. The
        // lamp number stays 7 throughout, so standing still is what brings the Bake.
        var stopped = Matrix4x4.CreateTranslation(0, 0, frame - 1);
        for (long f = frame; f < frame + LampBakeState.StillFrames - 1; f++) Assert.Equal(LampBakeStep.Loop, state.Step(stopped, 7, f));
        Assert.Equal(LampBakeStep.Bake, state.Step(stopped, 7, frame + LampBakeState.StillFrames));
    }

    [Fact]
    public void A_lamp_put_out_takes_its_light_off_the_scenery_and_lit_again_gives_back_the_same()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        Light lamp = null;
        rt.Scenes.Register(0, "lamps", s =>
        {
            var o = s.Create("Lamp");
            o.Transform.Position = new Vector3(0, 5, 0);
            lamp = o.AddComponent<Light>();
            lamp.Range = 20;
            return [1f];
        });
        rt.LoadScene(0);
        rt.Tick(0.02);
        var bakes = new LampBakes();
        var near = new Bounds(new Vector3(-5, 0, -5), new Vector3(5, 1, 5));
        var far = new Bounds(new Vector3(40, 0, 40), new Vector3(50, 1, 50));
        bakes.BeginFrame(rt.ActiveScene);
        // Zero means no lamp reaches the box; the far one starts over 56 m away against a range of
        // 20. Each change to the lamp below is followed by BeginFrame before the number is read
        // again.
        long lit = bakes.LampsAt(near);
        Assert.NotEqual(0, lit);
        Assert.Equal(0, bakes.LampsAt(far));
        lamp.Enabled = false;
        bakes.BeginFrame(rt.ActiveScene);
        Assert.Equal(0, bakes.LampsAt(near));
        lamp.Enabled = true;
        bakes.BeginFrame(rt.ActiveScene);
        Assert.Equal(lit, bakes.LampsAt(near));
        // The range is unchanged but the light is weaker, so the number has to differ, or scenery
        // would keep light made for the old intensity.
        lamp.Intensity = 0.5f;
        bakes.BeginFrame(rt.ActiveScene);
        Assert.NotEqual(lit, bakes.LampsAt(near));
    }
}
