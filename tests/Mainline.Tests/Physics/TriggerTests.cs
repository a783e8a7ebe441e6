/*
 * Checks the reports that trigger volumes send: enter on the first step of overlap, stay on later
 * ones, exit once when it ends, to the objects on both sides. Pass sets up the common case of a
 * cart running through a static trigger, with a ReportLog on either object. Other tests move the
 * trigger onto a sleeping body, put the collider on a child object, and read the physics
 * statistics to see how many pairs were considered. The logs are compared as ordered lists, so the
 * order of reports matters as well as their number.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Mainline.Tests.Physics;

public class TriggerTests
{
    /// <summary>A body on a rail running at 10 m/s through a static trigger 2 m long placed 5 m ahead.</summary>
    static (Runtime rt, RigidBody body, ReportLog onBody, BoxCollider trigger, ReportLog onTrigger) Pass()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var body = s.Box("cart", Vector3.Zero, new Vector3(1, 1, 1), gravity: false);
        body.Rail();
        // 10 m/s is 0.2 m a step; the rail and the lack of gravity keep the cart on the line
        // through the trigger.
        body.Velocity = new Vector3(0, 0, 10);
        var onBody = body.Owner.AddComponent<ReportLog>();
        var trigger = s.StaticBox("board", new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: true);
        var onTrigger = trigger.Owner.AddComponent<ReportLog>();
        return (rt, body, onBody, trigger, onTrigger);
    }

    [Fact]
    public void A_body_passing_a_static_trigger_is_reported_entering_every_step_inside_and_leaving_to_both_objects()
    {
        var (rt, _, onBody, _, onTrigger) = Pass();
        // 20 m of travel, well past the trigger's far side at 6 m.
        rt.Steps(100);
        // Overlap while the cart's front is past 4 m and its back before 6 m: z from 3.5 to 6.5, 3 m at 0.2 m a step.
        Assert.Equal(1, onTrigger.Count("enter cart"));
        Assert.Equal(1, onTrigger.Count("exit cart"));
        // 3 m at 0.2 m gives 15 steps inside. The first reports the entry, which leaves 14 stays,
        // with one either way for rounding at the edges.
        Assert.InRange(onTrigger.Count("stay cart"), 13, 15);
        Assert.Equal("enter cart", onTrigger.Lines[0]);
        Assert.Equal("exit cart", onTrigger.Lines[^1]);
        // Swapping the names must turn one log into the other, so both objects hear the same
        // events in the same order.
        Assert.Equal(onTrigger.Lines.Select(l => l.Replace("cart", "board")), onBody.Lines);
    }

    public enum Ending { ColliderOff, ObjectOff, ColliderDestroyed, Ignored }

    [Theory]
    [InlineData(Ending.ColliderOff)]
    [InlineData(Ending.ObjectOff)]
    [InlineData(Ending.ColliderDestroyed)]
    [InlineData(Ending.Ignored)]
    public void A_trigger_taken_out_while_something_is_inside_reports_the_exit_once_and_then_nothing(Ending ending)
    {
        var (rt, body, onBody, trigger, onTrigger) = Pass();
        // 30 steps bring the cart to z = 6, inside the overlap range of 3.5 to 6.5, so the trigger
        // is taken out while occupied.
        rt.Steps(30);
        Assert.Equal(1, onBody.Count("enter board"));
        switch (ending)
        {
            case Ending.ColliderOff: trigger.Enabled = false; break;
            case Ending.ObjectOff: trigger.Owner.SetActive(false); break;
            case Ending.ColliderDestroyed: rt.ActiveScene.Destroy(trigger); break;
            case Ending.Ignored: rt.ActiveScene.Physics.IgnoreCollision(trigger, body.Owner.GetComponent<Collider>()); break;
        }
        // Counted before the next steps. Left alone, the cart would stay inside at 6.2 and 6.4, so
        // further stays would show that the ending had not taken hold.
        int stays = onBody.Count("stay board");
        rt.Steps(30);
        Assert.Equal(1, onBody.Count("exit board"));
        // A destroyed collider goes at the end of the frame, so it may see one more step.
        Assert.InRange(onBody.Count("stay board"), stays, stays + (ending == Ending.ColliderDestroyed ? 1 : 0));
        Assert.Equal(1, onBody.Count("enter board"));
        // The trigger's own log is checked only where both its object and its collider remain in
        // place.
        if (ending is Ending.ColliderOff or Ending.Ignored) Assert.Equal(1, onTrigger.Count("exit cart"));
    }

    [Fact]
    public void A_static_trigger_moved_by_code_onto_a_sleeping_body_reports_it()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var body = s.Box("wagon", new Vector3(500, 0, 500), Vector3.One, gravity: false);
        var zone = s.StaticBox("stop zone", new Vector3(0, 0, 0), new Vector3(10, 10, 10), trigger: true);
        var log = zone.Owner.AddComponent<ReportLog>();
        // Lets the wagon fall asleep far from the zone, so that the zone's move alone has to bring
        // about the report.
        rt.Steps(40);
        Assert.True(body.IsSleeping);
        Assert.Empty(log.Lines);
        // The zone is 10 m wide, so centred on 502 it covers x from 497 to 507 and takes in the
        // wagon at 500.
        zone.Transform.Position = new Vector3(502, 0, 500);
        rt.Steps(3);
        Assert.Equal(new[] { "enter wagon", "stay wagon", "stay wagon" }, log.Lines);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_the_child_and_to_the_body_object_but_two_static_volumes_never_report()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var root = s.Create("train");
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        // The collider sits on the child while the body is on the root, so a report has two
        // objects to reach on the train's side.
        var buffer = s.Create("buffer", root);
        buffer.AddComponent<BoxCollider>().IsTrigger = true;
        var onRoot = root.AddComponent<ReportLog>();
        var onChild = buffer.AddComponent<ReportLog>();
        var signal = s.StaticBox("signal", new Vector3(0.5f, 0, 0), Vector3.One);
        var staticTrigger = s.StaticBox("marker", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        var onSignal = signal.Owner.AddComponent<ReportLog>();
        var onMarker = staticTrigger.Owner.AddComponent<ReportLog>();
        rt.Steps(1);
        Assert.Equal(new[] { "enter signal", "enter marker" }, onChild.Lines);
        Assert.Equal(onChild.Lines, onRoot.Lines);
        // Signal and marker occupy the same space, yet neither log names the other: with no body
        // on either side the pair goes unreported.
        Assert.Equal(new[] { "enter buffer" }, onSignal.Lines);
        Assert.Equal(new[] { "enter buffer" }, onMarker.Lines);
    }

    [Fact]
    public void Thousands_of_static_triggers_far_from_any_body_are_not_even_looked_at()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        // The boards stand 20 m apart from z = 100, while the cart's front starts at z = 10.
        for (int i = 0; i < 3000; i++) s.StaticBox("board " + i, new Vector3(0, 0, 100 + i * 20), new Vector3(2, 4, 2), trigger: true);
        var body = s.Box("cart", Vector3.Zero, new Vector3(3, 4, 20), gravity: false);
        body.Rail();
        body.Velocity = new Vector3(0, 0, 40);
        rt.Steps(1);
        Assert.Equal(3000, s.Physics.Stats.StaticColliders);
        Assert.Equal(0, s.Physics.Stats.CandidatePairs);
        // At 0.8 m a step the cart's centre is at 120.8 after 151 steps. It spans 110.8 to 130.8
        // and overlaps the board at 120, while those at 100 and 140 are clear of it.
        rt.Steps(150); // 120 m further: the cart now reaches the first boards
        Assert.InRange(s.Physics.Stats.CandidatePairs, 1, 4);
        Assert.InRange(s.Physics.Stats.TriggerPairs, 1, 2);
    }
}
