/*
 * Checks what happens when solid boxes meet: they stop each other, share momentum, report the
 * contact to both objects, and rest in a stack. Most cases start from HeadOn, which puts two boxes
 * on rails facing each other and hands back the runtime with both bodies. Contact reports are read
 * from ReportLog components, which must be added before the steps that produce the contact.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Mainline.Tests.Physics;

public class ContactTests
{
    /// <summary>Two 20 m boxes on one straight rail, 2 m apart, closing at the given speeds.</summary>
    static (Runtime rt, RigidBody a, RigidBody b) HeadOn(float va, float vb, float ma = 4f, float mb = 4f)
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var a = s.Box("north", new Vector3(0, 0, 0), new Vector3(3, 4, 20), ma, gravity: false);
        var b = s.Box("south", new Vector3(0, 0, 22), new Vector3(3, 4, 20), mb, gravity: false); // 2 m apart
        a.Rail(); b.Rail();
        a.Velocity = new Vector3(0, 0, va);
        b.Velocity = new Vector3(0, 0, -vb);
        return (rt, a, b);
    }

    [Theory]
    [InlineData(1f, 0f, 4f, 4f)]
    [InlineData(45f, 45f, 4f, 4f)]
    [InlineData(45f, 0f, 12f, 4f)]
    [InlineData(45f, 45f, 1f, 100f)]
    public void Trains_meeting_on_one_line_never_pass_through_each_other_and_share_their_momentum(float va, float vb, float ma, float mb)
    {
        var (rt, a, b) = HeadOn(va, vb, ma, mb);
        float momentum = ma * va - mb * vb;
        for (int i = 0; i < 200; i++)
        {
            rt.Steps(1);
            // Centre distance less two half lengths of 10 m. At 45 m/s each the boxes close 1.8 m
            // a step, so the first step leaves 0.2 m and an unchecked second one would overlap by
            // 1.6 m.
            float gap = b.Position.Z - a.Position.Z - 20f;
            Assert.True(gap > -0.05f, $"step {i}: overlap {gap:F3} m");
        }
        // For masses 12 and 4 with only the first moving, 12 · 45 = 540, so both should end near
        // 540 / 16 = 33.75 m/s.
        Assert.Equal(momentum, ma * a.Velocity.Z + mb * b.Velocity.Z, 1);
        Assert.Equal(a.Velocity.Z, b.Velocity.Z, 1); // no bounce: they run on together
    }

    [Fact]
    public void Both_sides_are_told_when_a_contact_starts_and_ends_with_the_other_collider()
    {
        var (rt, a, b) = HeadOn(5f, 0f);
        var onA = a.Owner.AddComponent<ReportLog>();
        var onB = b.Owner.AddComponent<ReportLog>();
        rt.Steps(50);
        Assert.Equal(new[] { "contact south" }, onA.Lines);
        Assert.Equal(new[] { "contact north" }, onB.Lines);
        var c = onA.Contacts[0];
        Assert.Same(b.Owner.GetComponent<Collider>(), c.Collider);
        Assert.Same(b, c.Body);
        Assert.True(c.Normal.Z < -0.99f, $"normal {c.Normal}"); // from south towards north
        Assert.True(c.RelativeVelocity.Z < -4f, $"closing {c.RelativeVelocity}");
        // South lies on the +Z side, so this speed carries it away from north and ends the
        // contact.
        b.Velocity = new Vector3(0, 0, 20);
        rt.Steps(10);
        Assert.Equal("apart south", onA.Lines[^1]);
        Assert.Equal("apart north", onB.Lines[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_colliders_and_jointed_bodies_pass_through_each_other(bool byJoint)
    {
        var (rt, a, b) = HeadOn(10f, 10f);
        if (byJoint)
        {
            var j = a.Owner.AddComponent<ConfigurableJoint>(); // a joint that holds nothing still keeps them apart from each other
            j.ConnectedBody = b;
        }
        else rt.ActiveScene.Physics.IgnoreCollision(a.Owner.GetComponent<Collider>(), b.Owner.GetComponent<Collider>());
        // 2.4 s at 10 m/s takes a to 24 and b to −2, so a ends more than a full box length beyond
        // b, its speed untouched.
        rt.Steps(120);
        Assert.True(a.Position.Z > b.Position.Z + 20f);
        Assert.Equal(10f, a.Velocity.Z, 3);
    }

    [Fact]
    public void A_stack_of_boxes_comes_to_rest_on_the_ground()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        s.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Crates start 1 cm apart, each shifted 5 cm sideways and heavier than the one below, so
        // the stack has to settle under an uneven load. ToArray creates them once, before any step
        // runs.
        var boxes = Enumerable.Range(0, 4).Select(i => s.Box("crate " + i, new Vector3(0.05f * i, 0.5f + i * 1.01f, 0), Vector3.One, 1f + i)).ToArray();
        rt.Steps(200);
        for (int i = 0; i < 4; i++)
        {
            Assert.InRange(boxes[i].Position.Y, 0.5f + i - 0.05f, 0.5f + i + 0.05f);
            Assert.True(boxes[i].Velocity.Length() < 0.05f);
        }
    }
}
