/*
 * Runs carts on small test tracks and checks their motion against numbers worked out by hand.
 * TrackFixture supplies a runtime and scene; a test lays pieces, places a cart, sets its velocity
 * and advances fixed steps of 0.02 s before looking at position, speed and joints. RunAtEnd and
 * InStopZone prepare the recurring set-ups of an open track end and a full-stop brake zone. The
 * expected speeds rest on a cart mass of 4 units, so a force F changes the speed by F / 4 × 0.02
 * in a step. Changing the step length or that mass would invalidate most of these figures.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Track;
using Mainline.Tests.Physics;
using Permaway.Track;
using static Permaway.Track.RLY_Track;

namespace Mainline.Tests.Track;

public class CartTests
{
    /// <summary>
    /// The cart is pulled along by a separate guide object that is kept at the point of the track
    /// nearest its path; this test checks how the two are wired and how closely they follow the
    /// curve.
    /// </summary>
    [Fact]
    public void A_cart_rides_a_curve_on_its_line_with_a_guide_beside_it_in_the_train()
    {
        var (rt, s) = TrackFixture.World();
        var layout = new TrackLayout(s, null, RLY_SimpleTransform.identity);
        // Eight pieces of radius 200 and 22.5° make a half circle. Each is 200 × π / 8 ≈ 78.5 m
        // long, far more track than the test uses.
        for (int i = 0; i < 8; i++) layout.Curve(200f, 22.5f);
        var train = s.Create("train");
        var cart = s.Cart("coach", layout.Pieces[0], new Vector3(0, 0, 1), parent: train.Transform);
        cart.Body().Velocity = new Vector3(0, 0, 30);
        // The guide is looked up after a step, under the cart's parent and not under the cart
        // itself.
        rt.Steps(1);
        var guide = train.Transform.Find(RLY_TrackCart.GuideName)?.Owner;
        Assert.NotNull(guide);
        Assert.Same(guide, cart.guide);
        var gb = guide.GetComponent<RigidBody>();
        Assert.Equal((1f, 0f, 0f, true), (gb.Mass, gb.LinearDrag, gb.AngularDrag, gb.UseGravity));
        Assert.True(cart.guideJoint.SwapBodies);
        Assert.Same(cart.Body(), cart.trackJoint.ConnectedBody);
        float worst = 0;
        // 300 steps are 6 s, about 180 m at 30 m/s, so the cart crosses two joins between pieces
        // while its worst deviation is recorded.
        for (int i = 0; i < 300; i++)
        {
            rt.Steps(1);
            worst = Math.Max(worst, cart.OffLine());
            // The guide must sit on the last computed track point to within a tenth of a
            // millimetre, even where the cart itself strays a little.
            Assert.True(Vector3.Distance(guide.Transform.Position, cart.LastTangent.position) < 1e-4f);
        }
        Assert.True(worst < 0.02f, $"{worst:F3} m off the line");
        Assert.Same(layout.Pieces[2], cart.CurrentTrack); // 181 m in; each piece is 78.5 m
        // Held to a line that turns a little every step, the cart loses a little speed (curve preservation makes up for it).
        Assert.InRange(cart.Body().Velocity.Length(), 29.8f, 30.01f);
        // The cart is turned with the curve.
        Assert.True(Vector3.Dot(cart.Transform.Forward, cart.LastTangent.forward) > 0.9999f);
    }

    /// <summary>
    /// The pieces start at z = 0, 20, 20.5 and 21. One step takes the cart from 19.9 to about 21.1,
    /// beyond both short pieces, yet a step may change the current piece once only.
    /// </summary>
    [Fact]
    public void A_cart_crossing_two_short_pieces_in_one_step_takes_only_one_and_stops_its_point_at_that_one_s_end()
    {
        var (rt, s) = TrackFixture.World();
        var line = s.Line(20f, 0.5f, 0.5f, 20f);
        var cart = s.Cart("coach", line.Pieces[0], new Vector3(0, 0, 19.9f));
        cart.Body().Velocity = new Vector3(0, 0, 60); // 1.2 m a step
        rt.Steps(1);
        Assert.Same(line.Pieces[1], cart.CurrentTrack);
        // 20.5 is the end of the first short piece: the track point is clamped there although the
        // cart is already past it.
        Assert.Equal(20.5f, cart.LastTangent.position.Z, 3);
        // The cart catches up one piece per step, even though it has been over the last piece
        // since the first step.
        rt.Steps(1);
        Assert.Same(line.Pieces[2], cart.CurrentTrack);
        rt.Steps(1);
        Assert.Same(line.Pieces[3], cart.CurrentTrack);
    }

    [Fact]
    public void Passing_onto_a_neighbour_laid_the_other_way_flips_the_cart_and_passing_back_flips_it_again()
    {
        var (rt, s) = TrackFixture.World();
        var a = s.Piece("a", Vector3.Zero, 0f, new RLY_SimpleTransform(new Vector3(0, 0, 20), Quaternion.Identity));
        // b runs from z = 40 back to z = 20: its end meets a's end.
        var b = s.Piece("b", new Vector3(0, 0, 40), 180f, new RLY_SimpleTransform(new Vector3(0, 0, 20), Quaternion.Identity));
        // The two pieces meet end to end, so each is the other's next track; neither uses its
        // start for the link.
        a.NextTrack = b;
        b.NextTrack = a;
        var cart = s.Cart("coach", a, new Vector3(0, 0, 15));
        cart.Body().Velocity = new Vector3(0, 0, 5);
        Assert.True(rt.RunUntil(() => cart.CurrentTrack == b, 3));
        Assert.True(cart.cartReversed);
        // Being marked as reversed must not turn the cart round: relative to b it now faces
        // backwards, but in the world it still points along +Z.
        rt.Steps(5);
        Assert.True(Vector3.Dot(cart.Transform.Forward, Vector3.UnitZ) > 0.999f); // still facing the way it runs
        // Running backwards over the same join must undo the flag, otherwise it would no longer
        // match the direction of the piece.
        cart.Body().Velocity = new Vector3(0, 0, -5);
        Assert.True(rt.RunUntil(() => cart.CurrentTrack == a, 3));
        Assert.False(cart.cartReversed);
        Assert.True(cart.OffLine() < 0.01f);
    }

    /// <summary>A 20 m piece with an open end of the given kind and a cart running at it.</summary>
    static (Runtime rt, RLY_Track track, RLY_TrackCart cart) RunAtEnd(EndOfLineBehavior end, float speed, bool reversed = false)
    {
        // No neighbour is linked, so the cart, placed 10 m before the end, meets the end behaviour
        // under test. The velocity is in world terms, so a reversed cart also runs towards the
        // end, tail first.
        var (rt, s) = TrackFixture.World();
        var track = s.Piece("stub", Vector3.Zero, 0f, new RLY_SimpleTransform(new Vector3(0, 0, 20), Quaternion.Identity));
        track.outOfTrack = end;
        var cart = s.Cart("coach", track, new Vector3(0, 0, 10), reversed: reversed);
        cart.Body().Velocity = new Vector3(0, 0, speed);
        return (rt, track, cart);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(20f)]
    public void Past_a_fall_off_end_the_cart_is_held_at_the_end_until_it_is_clear_of_it_then_runs_free(float speed)
    {
        var (rt, track, cart) = RunAtEnd(EndOfLineBehavior.FallOffTrack, speed);
        // NaN means the cart hasn't been released yet, and it ends the loop as soon as a position
        // is recorded.
        float leftAt = float.NaN;
        for (int i = 0; i < 300 && float.IsNaN(leftAt); i++)
        {
            rt.Steps(1);
            // A null current track marks the release. Until then, a cart beyond z = 20 must keep
            // its track point fixed at the end and not carried on with it.
            if (cart.CurrentTrack == null) leftAt = cart.Transform.Position.Z;
            else if (cart.Transform.Position.Z > 20f) Assert.Equal(20f, cart.LastTangent.position.Z, 3);
        }
        // It is let go in the first step that starts clear of the end, and moves on during that step.
        Assert.InRange(leftAt - 20f, cart.clearingDistance, cart.clearingDistance + 2f * speed * 0.02f + 0.01f);
        // The guide is checked one step after the release, when it must be gone from the scene as
        // well as from the cart.
        rt.Steps(1);
        Assert.Null(cart.guide);
        Assert.Null(rt.ActiveScene.Find(RLY_TrackCart.GuideName));
        // 25 steps are half a second. Ordinary gravity gives about 4.9 m/s in that time, so a
        // limit of 4 leaves some slack.
        rt.Steps(25);
        Assert.True(cart.Body().Velocity.Y < -4f); // falling now
    }

    [Fact]
    public void Past_a_continue_straight_end_the_cart_runs_on_along_the_end_tangent()
    {
        var (rt, track, cart) = RunAtEnd(EndOfLineBehavior.ContinueStraight, 5f);
        // At 5 m/s, 300 steps cover 30 m, taking the cart from z = 10 to z = 40, which is 20 m
        // beyond the end of the piece.
        rt.Steps(300); // 30 m past the end
        Assert.Same(track, cart.CurrentTrack);
        Assert.Equal(40f, cart.Transform.Position.Z, 0);
        // The guide stays at the end of the piece while the cart slides on along the line it
        // defines.
        Assert.Equal(20f, cart.guide.Transform.Position.Z, 3);
        // No drop and no sideways drift shows that the cart is still held to that line and isn't
        // falling.
        Assert.True(MathF.Abs(cart.Transform.Position.Y) < 1e-3f && MathF.Abs(cart.Transform.Position.X) < 1e-3f);
    }

    /// <summary>
    /// Covers a slow and a fast approach, nose first and tail first. At 45 m/s a cart moves 0.9 m
    /// in a step, so a stop that reacted only after contact would miss the 5 cm tolerance.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(45f, false)]
    [InlineData(2f, true)]
    [InlineData(45f, true)]
    public void At_an_end_stop_the_cart_stays_about_its_clearing_distance_short_and_moving_away_frees_it(float speed, bool reversed)
    {
        var (rt, track, cart) = RunAtEnd(EndOfLineBehavior.EndStop, speed, reversed);
        float closest = float.MaxValue;
        bool held = false;
        // Six seconds are enough for the slow cart, which needs about 5 s to cover the 10 m to the
        // end.
        for (int i = 0; i < 300; i++)
        {
            rt.Steps(1);
            closest = Math.Min(closest, 20f - cart.Transform.Position.Z);
            // Latched with |= because the joint exists for part of the run only and is gone again
            // by the end of it.
            held |= cart.endJoint != null;
        }
        Assert.True(held);
        Assert.InRange(closest, cart.clearingDistance - 0.05f, cart.clearingDistance + 0.05f);
        Assert.Same(track, cart.CurrentTrack);
        // Standing, it is let go; pressed on towards the end it is held again.
        Assert.Null(cart.endJoint);
        // The force lasts for one step, so it is applied again before each. 40 units on a mass of
        // 4 would add 0.2 m/s a step if nothing held the cart.
        for (int i = 0; i < 20; i++) { cart.Body().AddForce(new Vector3(0, 0, 40f)); rt.Steps(1); }
        Assert.NotNull(cart.endJoint);
        Assert.InRange(20f - cart.Transform.Position.Z, cart.clearingDistance - 0.05f, cart.clearingDistance + 0.05f);
        // Moving away frees it.
        cart.Body().Velocity = new Vector3(0, 0, -1f);
        rt.Steps(1);
        Assert.Null(cart.endJoint);
        // A second later the speed must still be 1 m/s, which shows that no trace of the hold is
        // slowing the cart.
        rt.Steps(50);
        Assert.InRange(cart.Body().Velocity.Z, -1.01f, -0.99f);
    }

    /// <summary>A cart standing on a piece whose brake zone is a full stop (target 0) with the given force.</summary>
    static (Runtime rt, RLY_TrackCart cart) InStopZone(float maxForce, float speed = 0f)
    {
        // Sets the brake force and leaves the target speed untouched, so the zone asks for a
        // standstill. The piece is 200 m long, which keeps its ends out of these tests.
        var (rt, s) = TrackFixture.World();
        var track = s.Piece("siding", Vector3.Zero, 0f, new RLY_SimpleTransform(new Vector3(0, 0, 200), Quaternion.Identity));
        track.brakes.maxForce = maxForce;
        var cart = s.Cart("wagon", track, new Vector3(0, 0, 20));
        cart.Body().Velocity = new Vector3(0, 0, speed);
        return (rt, cart);
    }

    [Fact]
    public void A_full_stop_zone_welds_a_standing_cart_that_gives_way_at_the_zone_force_then_two_steps_without_brakes()
    {
        var (rt, cart) = InStopZone(3f);
        // The joint is remembered so that later checks can tell the same weld from a new one made
        // in its place.
        rt.Steps(2);
        var weld = cart.brakeJoint;
        Assert.NotNull(weld);
        Assert.Equal(3f, weld.BreakForce);
        var body = cart.Body();
        // 2.5 units stay below the break force of 3, so the cart mustn't creep even when pushed
        // for 20 steps.
        for (int i = 0; i < 20; i++) { body.AddForce(new Vector3(0, 0, 2.5f)); rt.Steps(1); }
        Assert.True(MathF.Abs(cart.Transform.Position.Z - 20f) < 1e-3f, "the weld holds below its force");
        Assert.Same(weld, cart.brakeJoint);

        // 5 units exceed the limit, and the weld breaks within this step. It still resists with 3
        // units, leaving 2 / 4 × 0.02 = 0.01 m/s.
        body.AddForce(new Vector3(0, 0, 5f));
        rt.Steps(1);
        Assert.True(weld.IsBroken);
        Assert.Null(cart.brakeJoint);
        Assert.Equal(2, cart.brakesCooldown);
        Assert.Equal((5f - 3f) / 4f * 0.02f, body.Velocity.Z, 4); // giving way, the weld held back only its 3 units

        // First step after the break: no hold and no brake force, only the push.
        float v0 = body.Velocity.Z;
        // The cooldown drops from 2 to 1 and the brakes stay off, so the full push counts: 0.01 +
        // 0.025 = 0.035 m/s.
        body.AddForce(new Vector3(0, 0, 5f));
        rt.Steps(1);
        Assert.Equal(1, cart.brakesCooldown);
        Assert.Null(cart.brakeJoint);
        Assert.Equal(v0 + 5f / 4f * 0.02f, body.Velocity.Z, 4);

        // Then the brakes are back at the zone's force, and the cart is held again once it can stop within a step.
        float v1 = body.Velocity.Z;
        // No push this time. The cooldown reaches 0 and the brake takes off 3 / 4 × 0.02 = 0.015
        // m/s, leaving 0.02.
        rt.Steps(1);
        Assert.Equal(0, cart.brakesCooldown);
        Assert.Equal(v1 - 3f / 4f * 0.02f, body.Velocity.Z, 4);
        // Stopping from 0.02 m/s in one step would take 4 units, more than the zone's 3, so the
        // cart is braked once more to 0.005 before the hold can return.
        Assert.True(rt.RunUntil(() => cart.brakeJoint != null, 0.1));
        rt.Steps(1);
        Assert.True(MathF.Abs(body.Velocity.Z) < 1e-4f);
    }

    /// <summary>
    /// The force needed to stop within a step is speed × 4 / 0.02: 8 units for 0.04 m/s, within the
    /// zone's 10, but 12 for 0.06. In the last row 70 steps are 1.4 s, a little more than the 1.2 s
    /// the stop takes.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 1, true)]    // slower than 0.006: held at once
    [InlineData(0.04f, 1, true)]     // the brake stops it within the step, so it is held too
    [InlineData(0.06f, 1, false)]    // stopping it in one step would take more than the zone's force
    [InlineData(3f, 1, false)]       // 3 m/s needs 600 force units to stop in a step: braked, not held yet
    [InlineData(3f, 70, true)]       // 10 units decelerate a 4-unit cart at 2.5 m/s²: stopped and held after 1.2 s
    public void A_cart_rolling_into_a_full_stop_zone_is_braked_and_held_once_it_stops(float speed, int steps, bool held)
    {
        var (rt, cart) = InStopZone(10f, speed);
        rt.Steps(steps);
        Assert.Equal(held, cart.brakeJoint != null);
        // A cart not yet held must have lost exactly one step of braking, 0.05 m/s: 3 becomes 2.95
        // and 0.06 becomes 0.01. The minimum keeps the expected speed from going below zero.
        if (!held && steps == 1) Assert.Equal(speed - MathF.Min(10f / 4f * 0.02f, speed), cart.Body().Velocity.Z, 3);
    }

    /// <summary>
    /// A one-way zone leaves a cart moving against it alone, neither pushing nor braking it. At a
    /// standstill there is no direction to contradict, so the push applies.
    /// </summary>
    [Theory]
    [InlineData(ActDirection.Forward, 0f, true)]
    [InlineData(ActDirection.Forward, -0.5f, false)]
    [InlineData(ActDirection.Forward, 2f, true)]
    [InlineData(ActDirection.Backward, 0f, true)]
    [InlineData(ActDirection.Backward, 0.5f, false)]
    [InlineData(ActDirection.Both, -0.5f, true)]
    public void A_drive_zone_pushes_a_cart_by_its_direction_and_standing_still_counts_as_either_way(ActDirection dir, float speed, bool pushed)
    {
        var (rt, s) = TrackFixture.World();
        var track = s.Piece("main", Vector3.Zero, 0f, new RLY_SimpleTransform(new Vector3(0, 0, 400), Quaternion.Identity));
        track.acceleration = new SpeedAndForce { targetSpeed = 10f, maxForce = 5f, direction = dir };
        var cart = s.Cart("coach", track, new Vector3(0, 0, 200));
        cart.Body().Velocity = new Vector3(0, 0, speed);
        rt.Steps(1);
        // Compares magnitudes, so a gain counts as positive whichever way the cart runs; the Both
        // row is therefore pushed further in its own backward direction.
        float change = MathF.Abs(cart.Body().Velocity.Z) - MathF.Abs(speed);
        if (pushed) Assert.Equal(5f / 4f * 0.02f, change, 4); // 5 force units on 4 mass units for a step
        else Assert.Equal(0f, change, 5);
    }

    [Fact]
    public void A_drive_zone_brings_a_cart_to_its_target_without_overshooting()
    {
        var (rt, s) = TrackFixture.World();
        var track = s.Piece("main", Vector3.Zero, 0f, new RLY_SimpleTransform(new Vector3(0, 0, 2000), Quaternion.Identity));
        track.acceleration = new SpeedAndForce { targetSpeed = 7.3f, maxForce = 5f, direction = ActDirection.Forward };
        var cart = s.Cart("coach", track, new Vector3(0, 0, 10));
        var speeds = new List<float>();
        // The gain is 0.025 m/s a step, so 7.3 is reached after about 292 steps; the remaining
        // ones show that the speed then holds.
        for (int i = 0; i < 400; i++) { rt.Steps(1); speeds.Add(cart.Body().Velocity.Z); }
        Assert.All(speeds, v => Assert.True(v <= 7.3f + 1e-4f));
        Assert.Equal(7.3f, speeds[^1], 4);
        // Pairs each speed with the next one to show that it never falls on the way up, beyond
        // rounding.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second >= p.First - 1e-5f));
    }

    [Fact]
    public void A_reversed_cart_in_a_backward_zone_is_driven_the_way_it_faces()
    {
        var (rt, s) = TrackFixture.World();
        var track = s.Piece("main", Vector3.Zero, 0f, new RLY_SimpleTransform(new Vector3(0, 0, 400), Quaternion.Identity));
        track.acceleration = new SpeedAndForce { targetSpeed = 5f, maxForce = 5f, direction = ActDirection.Backward };
        var cart = s.Cart("coach", track, new Vector3(0, 0, 200), reversed: true);
        // 200 steps at 0.025 m/s each give just the 5 m/s of the target. It is negative in world
        // terms because the cart faces −Z.
        rt.Steps(200);
        Assert.Equal(-5f, cart.Body().Velocity.Z, 3);
        Assert.True(Vector3.Dot(cart.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    /// <summary>
    /// The same run with the correction off and fully on; the two ranges don't overlap, so a
    /// setting that had no effect would fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.985f, 0.995f)]   // held to a line that turns a little every step, the cart loses a little speed
    [InlineData(1f, 0.997f, 1.0005f)]  // turning the velocity onto the track each step keeps most of it
    public void Curve_preservation_keeps_the_speed_that_following_a_tight_curve_would_lose(float share, float least, float most)
    {
        var (rt, s) = TrackFixture.World();
        var layout = new TrackLayout(s, null, RLY_SimpleTransform.identity);
        // Sixteen pieces of 45° go round twice, about 628 m in all, while the cart covers roughly
        // 100 m.
        for (int i = 0; i < 16; i++) layout.Curve(50f, 45f);
        layout.Close();
        var cart = s.Cart("coach", layout.Pieces[0], new Vector3(0, 0, 1));
        cart.curvePreservation = share;
        cart.Body().Velocity = new Vector3(0, 0, 20);
        rt.Steps(2); // set going: a little of the push goes into turning the cart with the curve
        // The speed is measured after the two settling steps, so the ratio below shows the loss
        // from following the curve and not the loss from starting.
        float start = cart.Body().Velocity.Length();
        float worst = 0;
        for (int i = 0; i < 250; i++) { rt.Steps(1); worst = Math.Max(worst, cart.OffLine()); }
        Assert.InRange(cart.Body().Velocity.Length() / start, least, most);
        Assert.True(worst < 0.05f, $"{worst:F3} m off the line");
    }

    /// <summary>
    /// The velocity (3, 0, 4) has length 5, of which 4 lies along the track. Preservation adds its
    /// share of the missing 1: none gives 4, half gives 4.5, all gives 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0.5f, 4.5f)]
    [InlineData(1f, 5f)]
    public void Curve_preservation_turns_a_share_of_the_velocity_onto_the_track_keeping_its_size(float share, float along)
    {
        var (rt, s) = TrackFixture.World();
        var track = s.Piece("main", Vector3.Zero, 0f, new RLY_SimpleTransform(new Vector3(0, 0, 400), Quaternion.Identity));
        var cart = s.Cart("coach", track, new Vector3(0, 0, 100));
        cart.curvePreservation = share;
        rt.Steps(1);
        cart.Body().Velocity = new Vector3(3, 0, 4); // 5 m/s, partly across the track
        rt.Steps(1);
        Assert.Equal(along, cart.Body().Velocity.Z, 3);
        // The part across the track is gone whatever the share, because the cart is held to its
        // line.
        Assert.Equal(0f, cart.Body().Velocity.X, 3);
    }

    /// <summary>
    /// The track hangs under a kinematic body, which the cart must find as its trackRB and use as
    /// the frame for its own speed.
    /// </summary>
    [Fact]
    public void On_a_moving_track_body_the_cart_measures_its_speed_against_it_and_leaving_keeps_only_the_part_along_the_track()
    {
        var (rt, s) = TrackFixture.World();
        var platform = s.Create("platform");
        var pb = platform.AddComponent<RigidBody>();
        pb.IsKinematic = true;
        var track = s.Create("deck", platform).AddComponent<RLY_Track>();
        track.endTransform = new RLY_SimpleTransform(new Vector3(0, 0, 100), Quaternion.Identity);
        var cart = s.Cart("wagon", track, new Vector3(0, 0, 50));
        // Without gravity the cart keeps its height after it leaves the track, so the final checks
        // concern horizontal motion alone.
        cart.GetComponent<RigidBody>().UseGravity = false;
        Assert.Same(pb, cart.trackRB);
        // 0.02 m a step is 1 m/s sideways. The cart must pick that speed up from the deck while
        // standing still relative to it.
        for (int i = 0; i < 20; i++) { pb.MovePosition(pb.Position + new Vector3(0.02f, 0, 0)); rt.Steps(1); }
        Assert.Equal(1f, cart.Body().Velocity.X, 2);          // carried sideways with the deck
        Assert.Equal(0f, cart.GetVelocityOnTrack().Length(), 3);
        // Relative to the deck this is 0.5 m/s across and 3 m/s along. The reading on the track
        // keeps the 3.
        cart.Body().Velocity = new Vector3(1.5f, 0, 3f);
        Assert.Equal(3f, cart.GetVelocityOnTrack().Z, 3);
        cart.RemoveFromTrack();
        rt.Steps(1);
        // Leaving drops the 0.5 across the track but keeps the deck's own 1 m/s, so the sideways
        // speed falls from 1.5 to 1.
        Assert.Equal(new Vector3(1f, 0, 3f).X, cart.Body().Velocity.X, 2);
        Assert.Equal(3f, cart.Body().Velocity.Z, 2);
    }

    [Fact]
    public void Switching_a_cart_off_removes_its_guide_and_holds_and_switching_it_on_makes_a_new_guide()
    {
        var (rt, cart) = InStopZone(10f);
        rt.Steps(2);
        Assert.NotNull(cart.brakeJoint);
        // Kept in a local variable because switching the cart off clears its field, and the old
        // object still has to be inspected.
        var guide = cart.guide;
        cart.Enabled = false;
        Assert.Null(cart.guide);
        Assert.Null(cart.brakeJoint);
        // The cart's references are null at once, but the guide's destruction is checked only
        // after a step has run.
        rt.Steps(1);
        Assert.True(guide.IsDestroyed);
        cart.Enabled = true;
        rt.Steps(1);
        Assert.NotNull(cart.guide);
        // Exactly one guide by that name proves that the old one left the scene and that switching
        // on made no duplicate.
        Assert.Single(rt.ActiveScene.Objects, o => o.Name == RLY_TrackCart.GuideName);
    }
}
