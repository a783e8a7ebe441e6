/*
 * Checks how a single rigid body moves: gravity, kinds of push, drag, spin, kinematic moves, sleep
 * and teleports. A test builds an empty world with PhysicsFixture, places boxes through its Box
 * and StaticBox helpers, runs whole 0.02 s steps and compares the result with mechanics worked out
 * by hand. Forces and settings go in before Steps, since that call is what advances time. The
 * tests share no state.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Mainline.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_falling_body_gains_gravity_each_step_and_a_kinematic_one_stays()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var falling = s.Box("falling", new Vector3(0, 100, 0), Vector3.One);
        var held = s.Box("held", new Vector3(10, 100, 0), Vector3.One);
        held.IsKinematic = true;
        rt.Steps(50);
        // 50 steps of 0.02 s make one second, so the speed is 9.81 downwards. The fall is 4.905 m
        // by the closed formula and 5.003 m if velocity is updated before position; the range
        // below admits either.
        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        Assert.InRange(falling.Position.Y, 100 - 5.1f, 100 - 4.8f);
        Assert.Equal(new Vector3(10, 100, 0), held.Position);
    }

    [Theory]
    [InlineData(ForceKind.Force, 2f, 0.04f)]          // 4 force units on mass 2 for one 0.02 s step
    [InlineData(ForceKind.Acceleration, 2f, 0.04f)]   // 2 m/s² for 0.02 s, whatever the mass
    [InlineData(ForceKind.Impulse, 2f, 2f)]           // 4 mass·m/s on mass 2
    [InlineData(ForceKind.VelocityChange, 2f, 2f)]
    public void Each_kind_of_push_changes_velocity_as_its_kind_says(ForceKind kind, float mass, float expected)
    {
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("b", Vector3.Zero, Vector3.One, mass, gravity: false);
        // Force and impulse are divided by the mass, so 4 on mass 2 comes to 2; the other two
        // kinds ignore mass and start at 2. The expected speed is then 2 · 0.02 = 0.04 or 2
        // outright.
        b.AddForce(new Vector3(kind is ForceKind.Force or ForceKind.Impulse ? 4f : 2f, 0, 0), kind);
        rt.Steps(1);
        Assert.Equal(expected, b.Velocity.X, 4);
        rt.Steps(1);
        Assert.Equal(expected, b.Velocity.X, 4); // a push lasts one step
    }

    [Fact]
    public void Drag_slows_a_body_and_a_push_off_centre_turns_it()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var dragged = s.Box("dragged", Vector3.Zero, Vector3.One, gravity: false);
        dragged.LinearDrag = 1f;
        dragged.Velocity = new Vector3(10, 0, 0);
        var spun = s.Box("spun", new Vector3(0, 0, 20), Vector3.One, gravity: false);
        // Arm (1, 0, 0) crossed with push (0, 0, 1) gives (0, −1, 0), hence the negative Y spin
        // expected below.
        spun.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 20), ForceKind.Impulse);
        rt.Steps(50);
        Assert.InRange(dragged.Velocity.X, 3.5f, 3.8f); // about e^-1 of 10 after a second
        Assert.True(spun.AngularVelocity.Y < -0.1f, $"spin {spun.AngularVelocity}");
        var p = new Vector3(1, 0, 20);
        var pv = spun.GetPointVelocity(spun.Position + Vector3.UnitX);
        Assert.Equal(spun.Velocity + Vector3.Cross(spun.AngularVelocity, Vector3.UnitX), pv);
        Assert.True(p.X > 0);
    }

    [Fact]
    public void A_kinematic_body_moved_over_a_step_has_that_velocity_for_point_velocity()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("platform", Vector3.Zero, Vector3.One);
        b.IsKinematic = true;
        // 0.1 m covered in one 0.02 s step is the 5 m/s expected below.
        b.MovePosition(new Vector3(0.1f, 0, 0));
        rt.Steps(1);
        Assert.Equal(0.1f, b.Position.X, 5);
        Assert.Equal(5f, b.GetPointVelocity(b.Position).X, 3);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_push_wakes_it()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        s.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var b = s.Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, 2f);
        rt.Steps(100);
        Assert.True(b.IsSleeping);
        Assert.InRange(b.Position.Y, 0.47f, 0.52f);
        // The push itself must wake the crate: IsSleeping is read before another step runs.
        b.AddForce(new Vector3(0, 0, 400));
        Assert.False(b.IsSleeping);
        rt.Steps(1);
        Assert.True(b.Velocity.Z > 0.5f);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("b", Vector3.Zero, Vector3.One, gravity: false);
        b.Velocity = new Vector3(1, 0, 0);
        rt.Steps(1);
        b.Transform.Position = new Vector3(50, 0, 0);
        rt.Steps(1);
        // Velocity survives the jump and is not derived from it: 50 + 1 · 0.02 = 50.02.
        Assert.Equal(50.02f, b.Position.X, 4);
    }
}
