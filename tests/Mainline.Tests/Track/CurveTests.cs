/*
 * Checks the curve a track piece follows: its samples, the fraction nearest to a point, the roll
 * of its frames and the spacing of points along it. A curve starts at the local origin facing +Z
 * and is made from an end pose and two strengths. The fraction runs from 0 at the start to 1 at
 * the end, and GetFraction answers -1 or 2 for a point off either end. Most tests use straights
 * along +Z, where the right answer can be worked out by hand; the last one recomputes the curve's
 * stored values and allows no tolerance.
 */
using System.Numerics;
using Mainline.Engine;
using Permaway.Track;
using static Permaway.Track.RLY_TrackCurve;

namespace Mainline.Tests.Track;

public class CurveTests
{
    static RLY_TrackCurve Straight5() => new(CurveType.HermiteV2, new RLY_SimpleTransform(new Vector3(0, 0, 5), Quaternion.Identity), RLY_TrackCurve.sqrt2, RLY_TrackCurve.sqrt2);

    /// <summary>
    /// Degrees about the forward axis, wrapped to half a turn either way, so that 275 reads as -85,
    /// the form in which the expected values are written.
    /// </summary>
    static float Roll(Quaternion q) => Maths.Wrap180(Maths.ToEuler(q).Z);

    [Theory]
    [InlineData(0f, 0f, 2.5f, 0.5f)]
    [InlineData(1.5f, 0f, 2.5f, 0.5f)]    // beside the middle
    [InlineData(0f, 0f, -1f, -1f)]        // before the start
    [InlineData(0f, 0f, 0f, -1f)]         // beside the very start
    [InlineData(2f, 1f, 0f, -1f)]
    [InlineData(0f, 0f, 7f, 2f)]          // past the end
    [InlineData(0f, 0f, 5f, 2f)]          // beside the very end
    public void The_nearest_fraction_of_a_default_straight_is_minus_one_and_two_off_its_ends(float x, float y, float z, float fraction)
    {
        var c = Straight5();
        Assert.Equal(5f, c.Length, 4);
        // Eleven samples bound ten segments, so each segment covers a tenth of the fraction.
        Assert.Equal(11, c.pathData.Length);
        // A nearest fraction of exactly 0 or 1 is turned into -1 or 2, so a point level with the
        // end, z = 5, gets the same answer as one beyond it, z = 7.
        Assert.Equal(fraction, c.GetFraction(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void A_point_end_cannot_make_a_curve()
    {
        // A default pose lies at the origin, where every curve starts, so start and end coincide.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new RLY_TrackCurve(CurveType.HermiteV2, new RLY_SimpleTransform(), 1f, 1f));
        Assert.Equal("end", e.ParamName);
        // The framework appends the parameter's name to the message of this exception, so just the
        // beginning is compared.
        Assert.StartsWith("This curve is a point. Move the start and end apart.", e.Message);
    }

    [Fact]
    public void A_quarter_roll_is_spread_along_the_sampled_frames_and_the_last_frame_is_the_end_itself()
    {
        var end = new RLY_SimpleTransform(new Vector3(0, 0, 10), Maths.AngleAxis(90f, Vector3.UnitZ));
        var c = new RLY_TrackCurve(CurveType.HermiteV2, end, RLY_TrackCurve.sqrt2, RLY_TrackCurve.sqrt2);
        // The last sample holds the caller's own pose object and not a copy, so a later change to
        // that pose would also change the sample.
        Assert.Same(end, c.pathData[^1].pos);
        float last = 0f;
        for (int i = 1; i < c.pathData.Length; i++)
        {
            float roll = Roll(c.pathData[i].pos.rotation);
            Assert.True(roll > last, $"entry {i}: roll {roll} after {last}");
            // The roll follows the distance travelled: a sample 4 along a path of 10 should be
            // rolled by 90 × 4 / 10 = 36 degrees.
            Assert.Equal(90f * c.pathData[i].distance / c.Length, roll, 1);
            last = roll;
        }
        Assert.Equal(45f, Roll(c.GetPointAt(0.5f).rotation), 1);
        Assert.Equal(90f, Roll(c.GetPointAt(1f).rotation), 1);
    }

    [Theory]
    [InlineData(90f, 45f)]
    [InlineData(190f, -85f)]   // near a half turn the roll is taken the short way round
    [InlineData(-170f, -85f)]
    [InlineData(170f, 85f)]
    public void The_plain_hermite_roll_grows_with_the_curve_parameter(float endRoll, float rollAtHalf)
    {
        // A roll of 190 degrees is the same pose as one of -170, so both rows expect half of -170,
        // which is -85, and not 95.
        var end = new RLY_SimpleTransform(new Vector3(0, 0, 10), Maths.AngleAxis(endRoll, Vector3.UnitZ));
        var c = new RLY_TrackCurve(CurveType.Hermite, end, RLY_TrackCurve.sqrt2, RLY_TrackCurve.sqrt2);
        Assert.Equal(rollAtHalf, Roll(c.GetPointAt(0.5f).rotation), 1);
        Assert.Equal(0f, Roll(c.GetPointAt(0f).rotation), 1);
    }

    [Fact]
    public void Beyond_its_last_sample_the_twist_free_frame_keeps_the_last_rotation()
    {
        var end = new RLY_SimpleTransform(new Vector3(0, 0, 10), Maths.AngleAxis(30f, Vector3.UnitZ));
        var c = new RLY_TrackCurve(CurveType.HermiteV2, end, 1f, 1f);
        // The fraction 1.3 lies past the last sample, so there is no following frame to blend
        // with; the roll must stay at the end's 30 degrees and not run on to 39.
        var m = c.GetMoment(1.3f);
        Assert.Equal(30f, Roll(c.GetRotation(m, 1.3f)), 1);
        Assert.Equal(0f, Roll(c.GetRotation(c.GetMoment(-0.2f), -0.2f)), 1);
    }

    [Fact]
    public void A_curve_starts_at_the_origin_facing_forward_and_ends_on_its_end_pose()
    {
        var end = new RLY_SimpleTransform(new Vector3(10, 0, 20), Maths.AngleAxis(60f, Vector3.UnitY));
        var c = new RLY_TrackCurve(CurveType.HermiteV2, end, 1f, 1f);
        var start = c.GetPointAt(0f);
        Assert.True(start.position.Length() < 1e-5f);
        Assert.True(Vector3.Distance(start.forward, Vector3.UnitZ) < 0.01f);
        var last = c.GetPointAt(1f);
        Assert.True(Vector3.Distance(last.position, end.position) < 1e-4f);
        Assert.True(Vector3.Distance(last.forward, end.forward) < 0.01f);
        // At parameter 1 the Hermite weights are 1 for the end point and 0 for the start and both
        // tangents, so the result is exactly the end whatever tangents are passed.
        Assert.Equal(end.position, CalcHermite(Vector3.Zero, Vector3.UnitZ, end.position, Vector3.UnitX, 1f));
    }

    [Fact]
    public void Intervals_are_spaced_along_the_path_from_the_offset_and_an_unusable_interval_gives_nothing()
    {
        var c = Straight5();
        // From 0.5 in steps of 1 the points fall at 0.5, 1.5, 2.5, 3.5 and 4.5; the next, 5.5,
        // would be past the end of the 5 long straight.
        var zs = c.GetIntervals(0.5f, 1f).Select(p => p.position.Z).ToArray();
        // The fraction is interpolated within each sampled segment, so the spacing is true to about a centimetre.
        Assert.Equal(5, zs.Length);
        for (int i = 0; i < 5; i++) Assert.Equal(0.5f + i, zs[i], 0.02f);
        // The curve is older than this runtime and is not handed it, yet its messages must arrive
        // in this sink, so the runtime and sink have to be in place before the two bad calls.
        var rt = new Mainline.Engine.Runtime();
        var log = new MemoryLogSink();
        rt.Log.AddSink(log, LogLevel.Debug);
        Assert.Empty(c.GetIntervals(0f, 0.0005f));
        Assert.Empty(c.GetIntervals(0f, float.NaN));
        // One message for the interval that is too small and one for NaN.
        Assert.Equal(2, log.Count("Unreasonable distanceInterval "));
    }

    [Theory]
    [InlineData(-1f, 0f)]      // behind the start of the segment
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 1f)]       // past its end
    public void The_nearest_part_of_a_segment_is_clamped_to_it(float z, float part)
    {
        // The segment runs from z = 0 to z = 2, so z = 0.5 is 0.5 / 2 = 0.25 of the way; -1 and 3
        // would give -0.5 and 1.5 and are held to 0 and 1.
        Assert.Equal(part, NearestPartOfSegment(new Vector3(1, 0, z), Vector3.Zero, new Vector3(0, 0, 2)), 4);
        // A segment without length must give 0; dividing by its squared length would give NaN.
        Assert.Equal(0f, NearestPartOfSegment(Vector3.One, Vector3.One * 2, Vector3.One * 2));
        Assert.Equal(1f, DistanceFromSegment(new Vector3(1, 0, 1), Vector3.Zero, new Vector3(0, 0, 2)), 4);
    }

    /// <summary>
    /// The curve keeps its tangents and its polyline's segments rather than working them out at every look-up; a
    /// look-up must give what working them out from the end pose and the samples gives, to the bit, on straights,
    /// bends, climbs and rolled pieces, for points on, beside and beyond the piece.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 0f)]       // a straight
    [InlineData(12f, 0f, 30f, 40f, 0f)]    // a bend to the right
    [InlineData(-20f, 3f, -45f, 60f, 8f)]  // a climbing bend to the left, rolled
    [InlineData(1f, 0.5f, 2f, 300f, -4f)]  // a long gentle piece
    public void Kept_tangents_and_segments_look_up_what_working_them_out_again_gives(float x, float y, float yaw, float z, float roll)
    {
        var end = new RLY_SimpleTransform(new Vector3(x, y, z), Maths.Euler(new Vector3(0f, yaw, roll)));
        foreach (var type in new[] { CurveType.Hermite, CurveType.HermiteV2 })
        {
            var c = new RLY_TrackCurve(type, end, 1.2f, 0.8f);
            // The tangents scale with the straight distance from start to end: the first points
            // along +Z, the second along the end's own forward direction, each multiplied by its
            // strength.
            float chord = end.position.Length();
            var t0 = new Vector3(0f, 0f, chord * c.startStrength);
            var t1 = Vector3.Transform(new Vector3(0f, 0f, chord * c.endStrength), end.rotation);
            // The range runs a tenth past both ends, so look-ups outside the piece are compared as
            // well.
            for (float f = -0.1f; f <= 1.1f; f += 0.037f)
            {
                var m = c.GetMoment(f);
                Assert.Equal(CalcHermite(Vector3.Zero, t0, end.position, t1, f), m.pos);
                // The direction is the plain difference to the point 0.001 further on and is not
                // normalised, so its length varies with the curve.
                Assert.Equal(CalcHermite(Vector3.Zero, t0, end.position, t1, f + 0.001f) - m.pos, m.direction);
                foreach (var off in new[] { Vector3.Zero, new Vector3(2.5f, 0f, 0f), new Vector3(-1f, 1.5f, 0.3f) })
                {
                    var p = m.pos + off;
                    Assert.Equal(FractionWorkedOut(c, p), c.GetFraction(p));
                }
            }
        }
    }

    /// <summary>The nearest fraction found on the samples themselves, segment by segment.</summary>
    static float FractionWorkedOut(RLY_TrackCurve c, Vector3 p)
    {
        int n = c.pathData.Length - 1;
        float best = float.MaxValue, result = 0f;
        for (int i = 1; i <= n; i++)
        {
            var a = c.pathData[i - 1].pos.position; var b = c.pathData[i].pos.position;
            float d = DistanceFromSegment(p, a, b);
            // The strict comparison lets the earlier segment win a tie. At a shared sample its
            // part is 1 where the next segment's is 0, and the two sums may round differently, so
            // the order matters to an exact comparison.
            if (d < best) { best = d; result = c.pathData[i - 1].fraction + NearestPartOfSegment(p, a, b) / n; }
        }
        // Exactly 0 and 1 become the off-the-end answers -1 and 2, as the curve's own look-up
        // does.
        return result == 0f ? -1f : result == 1f ? 2f : result;
    }
}
