/*
 * Checks the pose of position and rotation that the track code uses: how damaged values are
 * repaired and how poses are turned, combined, blended, compared and written as text. A pose is an
 * object that can be changed in place, so some tests also check whether a call hands back the same
 * object, a new one, or leaves its source as it was.
 */
using System.Numerics;
using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Tests.Track;

public class SimpleTransformTests
{
    [Fact]
    public void A_pose_made_with_an_all_zero_rotation_gets_the_identity()
    {
        var p = new RLY_SimpleTransform(new Vector3(1, 2, 3), new Quaternion(0, 0, 0, 0));
        Assert.Equal(Quaternion.Identity, p.rotation);
        Assert.Equal(Vector3.UnitZ, RLY_SimpleTransform.identity.forward);
        // Each read gives a fresh object, so a caller who changes the identity it was given does
        // not spoil it for others.
        Assert.NotSame(RLY_SimpleTransform.identity, RLY_SimpleTransform.identity);
    }

    /// <summary>
    /// Position is repaired axis by axis: NaN or infinity becomes 0 and the finite axes stay. A
    /// rotation with NaN or no length becomes the identity, and one of the wrong length is scaled
    /// to 1, as (0, 3, 0, 0) to (0, 1, 0, 0).
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3, Quaternion> Repairs => new()
    {
        { new Vector3(float.NaN, 1, 2), Quaternion.Identity, new Vector3(0, 1, 2), Quaternion.Identity },
        { new Vector3(1, float.PositiveInfinity, float.NegativeInfinity), Quaternion.Identity, new Vector3(1, 0, 0), Quaternion.Identity },
        { Vector3.One, new Quaternion(float.NaN, 0, 0, 1), Vector3.One, Quaternion.Identity },
        { Vector3.One, new Quaternion(0, 0, 0, 0), Vector3.One, Quaternion.Identity },
        { Vector3.One, new Quaternion(0, 0, 0, 2), Vector3.One, Quaternion.Identity },
        { Vector3.One, new Quaternion(0, 3, 0, 0), Vector3.One, new Quaternion(0, 1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void MakeValid_repairs_a_damaged_pose_in_place(Vector3 pos, Quaternion rot, Vector3 expectedPos, Quaternion expectedRot)
    {
        // The fields are set directly because the constructor already replaces an all-zero
        // rotation, and MakeValid would then have nothing to repair.
        var p = new RLY_SimpleTransform { position = pos, rotation = rot };
        Assert.Same(p, p.MakeValid());
        Assert.Equal(expectedPos, p.position);
        Assert.Equal(expectedRot, p.rotation);
    }

    [Fact]
    public void Turning_about_keeps_up_and_reverses_forward_and_composition_follows_the_parent()
    {
        var p = new RLY_SimpleTransform(new Vector3(5, 0, 0), Maths.AngleAxis(90, Vector3.UnitY));
        var q = p.AboutFaced();
        Assert.Equal(-p.forward.X, q.forward.X, 5);
        Assert.Equal(p.up.Y, q.up.Y, 5);
        Assert.Equal(90f, Maths.Angle(Quaternion.Identity, p.rotation), 3); // the original is untouched
        var child = new RLY_SimpleTransform(new Vector3(0, 0, 2), Quaternion.Identity);
        // The parent stands at x = 5 and its quarter turn makes +Z point along +X, so the child's
        // 2 ahead lands at 5 + 2 = 7.
        var world = p * child;
        Assert.Equal(7f, world.position.X, 5);
        Assert.Equal(new Vector3(7, 0, 0).X, (p * new Vector3(0, 0, 2)).X, 5);
        // Scaling multiplies the position axis by axis: x becomes 5 × 2 = 10.
        Assert.Equal(new Vector3(10, 0, 0), p.Scaled(new Vector3(2, 1, 1)).position);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 20f)] // no upper clamp
    public void Lerp_raises_a_negative_share_to_zero_and_does_not_cap_above_one(float share, float z)
    {
        var a = new RLY_SimpleTransform(Vector3.Zero, Quaternion.Identity);
        var b = new RLY_SimpleTransform(new Vector3(0, 0, 10), Quaternion.Identity);
        // The two poses are 10 apart, so z is ten times the share that was really used: -0.5
        // counts as 0, and 2 runs on to 20.
        Assert.Equal(z, RLY_SimpleTransform.Lerp(a, b, share).position.Z, 4);
    }

    /// <summary>
    /// The rows bracket the tolerances: 1e-6 of distance and 0.01 degrees still count as equal,
    /// 1e-4 and 1 degree do not. Two nulls are equal, and null never equals a pose.
    /// </summary>
    public static TheoryData<RLY_SimpleTransform, RLY_SimpleTransform, bool> Equalities => new()
    {
        { null, null, true },
        { null, new RLY_SimpleTransform(), false },
        { new RLY_SimpleTransform(), null, false },
        { new RLY_SimpleTransform(new Vector3(0, 0, 1e-6f), Quaternion.Identity), new RLY_SimpleTransform(), true },
        { new RLY_SimpleTransform(new Vector3(0, 0, 1e-4f), Quaternion.Identity), new RLY_SimpleTransform(), false },
        { new RLY_SimpleTransform(Vector3.Zero, Maths.AngleAxis(0.01f, Vector3.UnitY)), new RLY_SimpleTransform(), true },
        { new RLY_SimpleTransform(Vector3.Zero, Maths.AngleAxis(1f, Vector3.UnitY)), new RLY_SimpleTransform(), false },
        // The same turn written with the opposite sign is not taken as equal: the dot product is used as it is.
        { new RLY_SimpleTransform(Vector3.Zero, new Quaternion(0, 0, 0, -1)), new RLY_SimpleTransform(), false },
    };

    [Theory]
    [MemberData(nameof(Equalities))]
    public void Poses_are_equal_when_close_in_place_and_turn(RLY_SimpleTransform a, RLY_SimpleTransform b, bool equal)
    {
        Assert.Equal(equal, a == b);
        // Both operators are checked on each row, so a change to one that is not made to the other
        // shows up, nulls included.
        Assert.Equal(!equal, a != b);
    }

    [Fact]
    public void The_text_form_shows_position_then_rotation()
    {
        var p = new RLY_SimpleTransform(new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal("((1.00, 2.00, 3.00), (0.00000, 0.00000, 0.00000, 1.00000))", p.ToString());
    }
}
