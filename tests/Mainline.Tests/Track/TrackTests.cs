/*
 * Checks a single track piece and its dealings with neighbours and carts: defaults, lengths,
 * snapping, links, speed zones, ignored collisions and events. Each piece keeps its end relative
 * to its own start and holds a curve that is built when asked for and discarded when the geometry,
 * or the presence of a link, changes. Several tests therefore hold on to a curve object and ask
 * later whether the piece still returns the same one. Dirty is the flag a piece raises when
 * something about it has changed.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Tests.Physics;
using Permaway.Track;
using static Permaway.Track.RLY_Track;

namespace Mainline.Tests.Track;

public class TrackTests
{
    [Fact]
    public void A_new_piece_is_a_five_metre_straight_with_empty_zones_that_lets_carts_fall_off()
    {
        var (_, s) = TrackFixture.World();
        // A heading of 90 degrees points the piece along world +X, so its end lies at 10 + 5 = 15
        // and its middle at 12.5.
        var t = s.Piece("p", new Vector3(10, 0, 0), 90f);
        Assert.Equal(new Vector3(0, 0, 5), t.endTransform.position);
        Assert.Equal(RLY_TrackCurve.CurveType.HermiteV2, t.curveType);
        Assert.Equal(DefaultCurveStrength, t.curveStartStrength);
        Assert.Equal(EndOfLineBehavior.FallOffTrack, t.outOfTrack);
        Assert.Equal((0f, 0f, ActDirection.Both), (t.acceleration.targetSpeed, t.acceleration.maxForce, t.acceleration.direction));
        Assert.Equal(0f, t.brakes.maxForce);
        Assert.Equal(5f, t.Length, 4);
        Assert.Equal(5f, t.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(15, 0, 0), t.TrackAbsoluteEnd.position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(12.5f, 0, 0), t.Centeroid) < 1e-4f);
        // The end is stored in local units, so doubling the scale doubles the absolute measures: 5
        // becomes 10, and the end moves to x = 10 + 10 = 20.
        t.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(10f, t.LengthAbsolute, 3);
        Assert.Equal(10f, t.DistanceAbsolute, 3);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), t.TrackAbsoluteEnd.position) < 1e-3f);
    }

    [Fact]
    public void Moving_a_piece_start_keeps_its_end_where_it_was()
    {
        var (_, s) = TrackFixture.World();
        var t = s.Piece("p", Vector3.Zero, 0f);
        var curve = t.Curve;
        // The end is stored relative to the start, so moving and turning the start has to rewrite
        // it for the world position to stay at z = 5; the distance shrinks from 5 to 4.
        t.TrackAbsoluteStart = new RLY_SimpleTransform(new Vector3(0, 0, 1), Maths.AngleAxis(30, Vector3.UnitY));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), t.TrackAbsoluteEnd.position) < 1e-4f);
        Assert.Equal(4f, t.Distance, 3);
        Assert.NotSame(curve, t.Curve);
        Assert.True(t.Dirty);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Snapping_moves_only_the_piece_it_says_and_links_both_ways(bool snapMe, bool snapEnd)
    {
        var (_, s) = TrackFixture.World();
        var me = s.Piece("me", Vector3.Zero, 0f);
        var target = s.Piece("target", new Vector3(20, 0, 20), 90f);
        var myStart = me.TrackAbsoluteStart; var myEnd = me.TrackAbsoluteEnd;
        var theirStart = target.TrackAbsoluteStart; var theirEnd = target.TrackAbsoluteEnd;
        // snapEnd picks the joint, my end to the target's start or my start to the target's end,
        // and snapMe picks which of the two pieces is moved to make it.
        me.SnapTogether(target, snapMe, snapEnd);
        if (snapEnd)
        {
            Assert.True(RLY_Track.IsAligned(me.TrackAbsoluteEnd, target.TrackAbsoluteStart));
            Assert.Same(target, me.NextTrack); Assert.Same(me, target.PrevTrack);
        }
        else
        {
            Assert.True(RLY_Track.IsAligned(me.TrackAbsoluteStart, target.TrackAbsoluteEnd));
            Assert.Same(target, me.PrevTrack); Assert.Same(me, target.NextTrack);
        }
        // The other piece has not moved at all.
        if (snapMe) Assert.True(theirStart == target.TrackAbsoluteStart && theirEnd == target.TrackAbsoluteEnd);
        else Assert.True(myStart == me.TrackAbsoluteStart && myEnd == me.TrackAbsoluteEnd);
    }

    [Fact]
    public void Asking_the_way_on_from_a_piece_that_is_not_a_neighbour_warns_and_gives_none()
    {
        var (rt, s) = TrackFixture.World();
        var log = new MemoryLogSink();
        rt.Log.AddSink(log, LogLevel.Debug);
        var line = s.Line(5, 5, 5);
        var (a, b, c) = (line.Pieces[0], line.Pieces[1], line.Pieces[2]);
        // The argument is the piece one comes from, and the answer is the neighbour on the other
        // side, so the same call serves travel in either direction.
        Assert.Same(c, b.GetNext(a));
        Assert.Same(a, b.GetNext(c));
        // The third piece does not touch the first, so there is no side to have come from; the
        // answer is null with a warning and not an exception.
        Assert.Null(a.GetNext(c));
        Assert.True(log.Contains("called Track.getNext with a previous track that's not connected - " + a.Name));
    }

    [Fact]
    public void A_piece_whose_end_lies_on_its_start_says_so_and_becomes_a_one_metre_straight()
    {
        var (rt, s) = TrackFixture.World();
        var log = new MemoryLogSink();
        rt.Log.AddSink(log, LogLevel.Debug);
        var turn = Maths.AngleAxis(20, Vector3.UnitY);
        var t = s.Piece("p", Vector3.Zero, 0f, new RLY_SimpleTransform(Vector3.Zero, turn));
        // Asking for the curve is what triggers the repair, so this has to come before the checks
        // on the end. The end is moved to 1 ahead and keeps its rotation.
        Assert.True(t.Curve.Length > 0.9f);
        Assert.Equal(new Vector3(0, 0, 1), t.endTransform.position);
        Assert.Equal(turn, t.endTransform.rotation);
        Assert.True(t.Dirty);
        // The message comes once, as the repaired end no longer lies on the start.
        Assert.Equal(1, log.Count("This track's end is coincident with the start, moving start and end apart."));
    }

    [Theory]
    [InlineData(ActDirection.Both, 0f, 3f, 0)]             // a zone with no force is off
    [InlineData(ActDirection.Both, 5f, 3f, 1)]
    [InlineData(ActDirection.Both, 5f, -0.0005f, 1)]
    [InlineData(ActDirection.Both, 5f, -0.01f, -1)]
    [InlineData(ActDirection.Forward, 5f, -0.0005f, 1)]   // within the tolerance standing still counts as forward
    [InlineData(ActDirection.Forward, 5f, -0.01f, 0)]
    [InlineData(ActDirection.Forward, 5f, 2f, 1)]
    [InlineData(ActDirection.Backward, 5f, 0.0005f, -1)]
    [InlineData(ActDirection.Backward, 5f, 0.01f, 0)]
    [InlineData(ActDirection.Backward, 5f, -2f, -1)]
    [InlineData(ActDirection.Forward, 0f, 2f, 0)]
    public void A_zone_acts_with_a_sign_by_its_direction_and_the_speed_along_the_piece(ActDirection dir, float force, float speed, int sign)
    {
        // The sign is the way the zone pushes along the piece. Speeds within a small tolerance of
        // 0 count as going the zone's way, so a cart at rest can be started: -0.0005 still gives 1
        // for a forward zone, while -0.01 gives 0.
        var zone = new SpeedAndForce { direction = dir, maxForce = force, targetSpeed = 10f };
        Assert.Equal(sign, zone.IsActive(speed));
    }

    [Fact]
    public void Only_a_link_appearing_or_going_discards_the_curve()
    {
        var (_, s) = TrackFixture.World();
        var a = s.Piece("a", Vector3.Zero, 0f);
        var b = s.Piece("b", new Vector3(0, 0, 5), 0f);
        // This piece lies exactly where b does, so exchanging one for the other changes the link
        // and nothing else.
        var c = s.Piece("c", new Vector3(0, 0, 5), 0f);
        var curve = a.Curve;
        a.NextTrack = b;
        Assert.NotSame(curve, a.Curve);
        curve = a.Curve;
        a.NextTrack = c;
        // A link was there before and after the exchange, so the curve is kept; going from none to
        // one, or from one to none, discards it.
        Assert.Same(curve, a.Curve);
        a.NextTrack = null;
        Assert.NotSame(curve, a.Curve);
    }

    [Theory]
    [InlineData(0.0005f, 0f, 0.05f, true)]
    [InlineData(0.002f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.09f, true)]
    [InlineData(0f, 0f, 0.2f, false)]
    public void Two_poses_are_aligned_within_a_millimetre_and_a_tenth_of_a_degree(float dx, float dy, float degrees, bool aligned)
    {
        // The rows lie on either side of each limit, 0.0005 and 0.002 in place, 0.09 and 0.2 in
        // turn, and exceeding either one is enough to fail.
        var a = new RLY_SimpleTransform(Vector3.Zero, Quaternion.Identity);
        var b = new RLY_SimpleTransform(new Vector3(dx, dy, 0), Maths.AngleAxis(degrees, Vector3.UnitY));
        Assert.Equal(aligned, RLY_Track.IsAligned(a, b));
    }

    [Fact]
    public void A_cart_never_touches_the_piece_it_rides_nor_that_piece_s_neighbours()
    {
        var (_, s) = TrackFixture.World();
        var line = s.Line(30, 30, 30, 30);
        var ground = line.Pieces.Select(p => { var c = p.Owner.AddComponent<BoxCollider>(); c.Size = new Vector3(4, 1, 30); return (Collider)c; }).ToArray();
        var cart = s.Cart("coach", line.Pieces[1], new Vector3(0, 0, 45));
        var body = cart.GetComponent<Collider>();
        // Asks the physics world afresh at each call and answers in the order of the pieces, so
        // the arrays below read as pieces 0 to 3.
        bool[] Ignoring() => ground.Select(g => s.Physics.IsIgnoring(g, body)).ToArray();
        Assert.Equal(new[] { true, true, true, false }, Ignoring());
        cart.CurrentTrack = line.Pieces[2];
        // Moving on by one piece must release piece 0 and add piece 3, while 1 and 2 stay ignored
        // throughout.
        Assert.Equal(new[] { false, true, true, true }, Ignoring());
        // Piece 1 is still ignored, but now as a neighbour: the cart's collider is listed by the
        // piece it rides, and that list must move on with it.
        Assert.DoesNotContain(body, line.Pieces[1].ignoredColliders);
        Assert.Contains(body, line.Pieces[2].ignoredColliders);
        cart.RemoveFromTrack();
        Assert.Equal(new[] { false, false, false, false }, Ignoring());
    }

    [Fact]
    public void A_piece_tells_of_carts_taking_and_leaving_it_and_its_removal_marks_its_neighbours()
    {
        var (rt, s) = TrackFixture.World();
        var line = s.Line(30, 30);
        var seen = new List<string>();
        line.Pieces[0].onCartEnter += c => seen.Add("enter " + c.Name);
        line.Pieces[0].onCartLeave += c => seen.Add("leave " + c.Name);
        // Placing the cart already raises the enter event, so the handlers have to be attached
        // before this.
        var cart = s.Cart("coach", line.Pieces[0], new Vector3(0, 0, 10));
        cart.CurrentTrack = line.Pieces[1];
        Assert.Equal(new[] { "enter coach", "leave coach" }, seen);
        // The curve is built first and the flag cleared after it, so that a raised flag at the end
        // comes from the neighbour's removal and not from an earlier change.
        _ = line.Pieces[1].Curve;
        line.Pieces[1].Dirty = false;
        s.Destroy(line.Pieces[0].Owner);
        rt.Steps(1);
        Assert.True(line.Pieces[1].Dirty);
    }
}
