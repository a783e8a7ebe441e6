/*
 * Checks joints between a body and the world or between two bodies: locked, limited and free axes,
 * breaking, anchors, swapped frames, long chains and the values a joint keeps between steps. A
 * test adds a joint to the object that owns the body, sets its axes, then pushes the body and
 * measures how far it got. Forces last one step, so a steady pull is added again before each
 * Steps(1). Chain builds the coupled row of cars for the heaviest case.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Mainline.Tests.Physics;

public class JointTests
{
    [Theory]
    [InlineData(0, AxisMotion.Locked, 0f, 0f)]
    [InlineData(0, AxisMotion.Limited, 0.5f, 0.5f)]
    [InlineData(0, AxisMotion.Free, 4f, 6f)]
    [InlineData(1, AxisMotion.Limited, 0.5f, 0.5f)]
    [InlineData(2, AxisMotion.Locked, 0f, 0f)]
    [InlineData(2, AxisMotion.Free, 4f, 6f)]
    public void Each_linear_axis_is_held_kept_within_its_limit_or_let_go(int axis, AxisMotion motion, float least, float most)
    {
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("b", Vector3.Zero, Vector3.One, 2f, gravity: false);
        var j = b.Owner.AddComponent<ConfigurableJoint>();
        j.SetLinear(AxisMotion.Locked);
        j.SetAngular(AxisMotion.Locked);
        j.LinearLimit = 0.5f;
        // Comes after SetLinear, which locks the three axes together; set earlier, the tested axis
        // would be locked again.
        if (axis == 0) j.LinearX = motion; else if (axis == 1) j.LinearY = motion; else j.LinearZ = motion;
        j.BreakForce = 1e9f; // breakable, so the joint is solved as rows rather than held outright
        var dir = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        // The tested axis gets 23 on mass 2, or 11.5 m/s², which carries a free body about 5.8 m
        // in one second. The extra 3 on the other axes gives a leak across the tested direction
        // something to show.
        for (int i = 0; i < 50; i++) { b.AddForce(dir * 20f + Vector3.One * 3f); rt.Steps(1); }
        float moved = Vector3.Dot(b.Position, dir);
        Assert.InRange(moved, least - 0.02f, most + 0.02f);
        // What is left after removing the motion along the tested axis; the two locked axes must
        // keep it near zero.
        var across = b.Position - dir * moved;
        Assert.True(across.Length() < 0.02f, $"moved across {across}");
    }

    [Theory]
    [InlineData(AxisMotion.Locked, 0f, 0.5f)]
    [InlineData(AxisMotion.Limited, 29f, 31f)]
    [InlineData(AxisMotion.Free, 60f, 360f)]
    public void An_angular_axis_is_held_kept_within_its_limit_or_let_go(AxisMotion motion, float least, float most)
    {
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("b", Vector3.Zero, Vector3.One, 1f, gravity: false);
        var j = b.Owner.AddComponent<ConfigurableJoint>();
        j.SetLinear(AxisMotion.Locked);
        j.SetAngular(AxisMotion.Locked);
        j.AngularY = motion;
        j.AngularLimit = 30f;
        j.BreakForce = 1e9f;
        // A uniform unit cube of mass 1 has inertia 1/6, so torque 1 gives 6 rad/s² and roughly 3
        // rad in a second when nothing holds it. The 30° limit is reached long before that.
        for (int i = 0; i < 50; i++) { b.AddTorque(new Vector3(0, 1f, 0)); rt.Steps(1); }
        float turned = Maths.Angle(Quaternion.Identity, b.Rotation);
        Assert.InRange(turned, least, most);
    }

    [Fact]
    public void A_weld_holds_below_its_break_force_and_breaks_above_it_telling_its_object()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("wagon", Vector3.Zero, Vector3.One, 4f, gravity: false);
        var log = b.Owner.AddComponent<ReportLog>();
        var weld = b.Owner.AddComponent<FixedJoint>();
        weld.BreakForce = 10f;
        // A pull of 8 stays under the limit of 10, and the joint must report carrying just that
        // load while the body stays put.
        for (int i = 0; i < 20; i++) { b.AddForce(new Vector3(0, 0, 8f)); rt.Steps(1); }
        Assert.True(b.Position.Length() < 0.01f);
        Assert.Equal(8f, weld.CurrentForce.Length(), 1);
        Assert.Empty(log.Lines);
        // 12 exceeds the limit, so this one step must break the weld, report the force that did it
        // and destroy the joint.
        b.AddForce(new Vector3(0, 0, 12f));
        rt.Steps(1);
        Assert.Equal(new[] { "broken" }, log.Lines);
        Assert.Equal(12f, log.BrokenForce, 1);
        Assert.True(weld.IsDestroyed);
        // With the weld gone, 12 on mass 4 gives 3 m/s². Ten steps then carry the body about 0.06
        // m, just over the threshold below.
        for (int i = 0; i < 10; i++) { b.AddForce(new Vector3(0, 0, 12f)); rt.Steps(1); }
        Assert.True(b.Position.Z > 0.05f);
    }

    [Fact]
    public void A_joint_without_automatic_anchor_draws_the_body_to_the_given_point()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("b", Vector3.Zero, Vector3.One, 1f, gravity: false);
        var j = b.Owner.AddComponent<ConfigurableJoint>();
        j.SetLinear(AxisMotion.Locked);
        // No body is connected, so the anchor is a point in the world. With the automatic anchor
        // off, the joint starts 2 m out of place and has to pull the body there.
        j.AutoConnectAnchor = false;
        j.ConnectedAnchor = new Vector3(2, 0, 0);
        j.BreakForce = 1e9f;
        rt.Steps(100);
        Assert.Equal(2f, b.Position.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Swapping_the_bodies_keeps_the_joint_frame_on_the_connected_side(bool swapped)
    {
        // A spinning body held along its joint X only: unswapped, X turns with the body and lets it drift along world X.
        var rt = PhysicsFixture.EmptyWorld();
        var b = rt.ActiveScene.Box("b", Vector3.Zero, Vector3.One, 1f, gravity: false);
        var j = b.Owner.AddComponent<ConfigurableJoint>();
        j.LinearX = AxisMotion.Locked;
        j.SwapBodies = swapped;
        j.BreakForce = 1e9f;
        // 3 rad/s for one second turns the body by about 3 rad, enough for a joint X fixed to the
        // body to point well away from world X while the steady push acts.
        b.AngularVelocity = new Vector3(0, 3f, 0);
        for (int i = 0; i < 50; i++) { b.AddForce(new Vector3(2f, 0, 0)); rt.Steps(1); }
        // Swapped, the frame belongs to the world side, so the locked X stays world X and the push
        // gets nowhere.
        if (swapped) Assert.True(MathF.Abs(b.Position.X) < 0.02f, $"x {b.Position.X}");
        else Assert.True(MathF.Abs(b.Position.X) > 0.1f, $"x {b.Position.X}");
    }

    /// <summary>25 bodies on a straight rail, each coupled to the next; masses alternate 1 and 100.</summary>
    static (Runtime, RigidBody[]) Chain()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var cars = new RigidBody[25];
        for (int i = 0; i < cars.Length; i++)
        {
            // Cars are 22 m long at 23 m spacing, which leaves 1 m between neighbours, and car 0
            // leads at the +Z end.
            cars[i] = s.Box("car " + i, new Vector3(0, 0, -i * 23f), new Vector3(3, 4, 22), i % 2 == 0 ? 1f : 100f, gravity: false);
            cars[i].Rail();
        }
        for (int i = 0; i + 1 < cars.Length; i++)
        {
            var c = cars[i].Owner.AddComponent<ConfigurableJoint>();
            // Turns the joint's X to lie along the rail, so locking LinearX fixes the spacing. The
            // anchor at −11.5 is half the spacing, the midpoint between this car and the next.
            c.Axis = Vector3.UnitZ;
            c.Anchor = new Vector3(0, 0, -11.5f);
            c.LinearX = AxisMotion.Locked;
            c.ConnectedBody = cars[i + 1];
        }
        return (rt, cars);
    }

    [Fact]
    public void A_chain_of_25_with_masses_a_hundredfold_apart_keeps_its_spacing_when_jerked_and_stopped()
    {
        var (rt, cars) = Chain();
        float worst = 0;
        for (int step = 0; step < 400; step++)
        {
            // The pull adds 2000 · 2 s = 4000 of momentum and the shove takes 4000 · 1 s away, so
            // without drag the chain is nearly still again at step 150. The knock brings 30 on a
            // total mass of 1213, about 0.025 m/s once shared out.
            if (step < 100) cars[0].AddForce(new Vector3(0, 0, 2000f));          // a hard pull on the lightest car
            else if (step < 150) cars[24].AddForce(new Vector3(0, 0, -4000f));   // a harder shove from the back
            else if (step == 200) cars[12].Velocity = new Vector3(0, 0, 30f);    // a knock in the middle
            rt.Steps(1);
            for (int i = 0; i + 1 < cars.Length; i++)
                worst = Math.Max(worst, MathF.Abs(cars[i].Position.Z - cars[i + 1].Position.Z - 23f));
            // Fails at the very step where the solver diverges, before the spacing check at the
            // end.
            Assert.All(cars, c => Assert.True(float.IsFinite(c.Position.Z)));
        }
        Assert.True(worst < 0.05f, $"spacing error up to {worst:F3} m");
        // They all run at one speed at the end.
        float v = cars[0].Velocity.Z;
        Assert.All(cars, c => Assert.Equal(v, c.Velocity.Z, 2));
    }

    /// <summary>
    /// A joint keeps the body of its object and the frame of its axes between steps; each must be what looking
    /// them up afresh gives after every change that could alter them: the body destroyed, another
    /// body added, an axis changed, the joint copied.
    /// </summary>
    [Fact]
    public void A_joints_kept_body_and_frame_are_those_looked_up_afresh_after_every_change()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var scene = rt.ActiveScene;
        var first = scene.Box("a", Vector3.Zero, Vector3.One, 2f, gravity: false);
        var j = first.Owner.AddComponent<ConfigurableJoint>();
        // Compares the kept values with a fresh lookup; call it after a change to j, whose body
        // must exist at that moment.
        void Same()
        {
            Assert.Same(j.Owner.GetComponent<RigidBody>(), j.Body);
            Assert.Equal(Joint.FrameFromAxes(j.Axis, j.SecondaryAxis), j.frame);
        }
        Same();
        j.Axis = new Vector3(0.3f, 0.1f, 1f);
        Same();
        j.SecondaryAxis = new Vector3(1f, 1f, 0f);
        Same();
        // Destruction is deferred, so the joint must go on returning the old body until the next
        // frame has run, and null after it.
        scene.Destroy(first);
        Assert.Same(first, j.Body);   // destroyed at the end of the frame
        rt.Steps(1);
        Assert.Null(j.Body);
        var second = j.Owner.AddComponent<RigidBody>();
        Assert.Same(second, j.Body);
        Same();
        // The copied joint must find the body on its own object, not the one the source joint
        // kept. Changing its axis must likewise refresh its own frame.
        var copy = scene.Instantiate(j.Owner, Vector3.One, Quaternion.Identity).GetComponent<ConfigurableJoint>();
        Assert.Same(copy.Owner.GetComponent<RigidBody>(), copy.Body);
        copy.Axis = Vector3.UnitY;
        Assert.Equal(Joint.FrameFromAxes(Vector3.UnitY, copy.SecondaryAxis), copy.frame);
    }
}
