/*
 * Checks the plan of signals, points and AI crossings in Trackwork.Standard and, in two tests, the
 * objects built from it on the shared line. Work is one static plan that the tests share and only
 * read. Places are distances along a path that grow forward, so Ahead turns a difference or a sort
 * key, and a positive result means further on for that train.
 */
using System.Numerics;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.World;

/// <summary>The trackwork the generator lays: every station's signals, the points, the AI crossings and the automatic signals between.</summary>
public class TrackworkTests
{
    static readonly Trackwork Work = Trackwork.Standard;
    /// <summary>
    /// A reverse signal at 5000 with its trigger at 5400 gives -1 * (5000 - 5400) = 400, so the
    /// trigger comes 400 m before it.
    /// </summary>
    static int Ahead(int d) => d == Directions.Forward ? 1 : -1;

    [Fact]
    public void Every_station_has_its_signals_in_order_each_with_its_trigger_before_it()
    {
        foreach (var site in Work.Line.Sites)
            foreach (int d in new[] { Directions.Forward, Directions.Reverse })
            {
                var mine = Work.Signals.Where(s => s.Station == site.Name && s.Direction == d).OrderBy(s => Ahead(d) * s.S).Select(s => s.Kind).ToList();
                // The list follows from what trains do here: a through station gives Distant,
                // Home, Starter and AdvanceStarter, one where they only arrive the first three,
                // and one where they only depart the last two.
                var expected = new List<SignalKind>();
                if (Trackwork.Arrives(site, d)) expected.AddRange([SignalKind.Distant, SignalKind.Home]);
                expected.Add(SignalKind.Starter);
                if (Trackwork.Departs(site, d)) expected.Add(SignalKind.AdvanceStarter);
                Assert.Equal(expected, mine);
            }
        Assert.All(Work.Signals.Where(s => s.HasTrigger), s => Assert.True(Ahead(s.Direction) * (s.S - s.TriggerS) > 0, $"{s.Kind} at {s.S:0}"));
        Assert.All(Work.Signals.Where(s => s.HasPast), s => Assert.True(Ahead(s.Direction) * (s.PastS - s.S) > 0));
        Assert.All(Work.Signals, s => Assert.False(Work.Features.OnStructure(s.PathName, s.S, 20), $"{s.Kind} at {s.S:0} on a structure"));
    }

    [Fact]
    public void The_masts_stand_on_the_left_of_their_track_facing_its_trains()
    {
        var line = WorldFixture.Shared();
        Assert.Equal(Work.Signals.Count, line.Signals.Count);
        foreach (var s in line.Signals.Take(60))
        {
            var pose = line.Description.Track(s.Site.PathName, s.Site.Direction).PoseAt(s.Site.S);
            var travel = pose.Forward * Ahead(s.Site.Direction);
            // For travel along +Z the cross product with up gives -X, the left side where +X is
            // right. The dot product with it keeps only the sideways part of the offset, so the
            // head's height does not count.
            var left = Vector3.Cross(travel, Vector3.UnitY);
            var off = s.Head.Transform.Position - pose.Position;
            Assert.InRange(Vector3.Dot(off, left), LineSignals.PostLeft - 0.05f, LineSignals.PostLeft + 0.05f);
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, s.Head.Transform.Rotation), travel) > 0.99f);
        }
    }

    [Fact]
    public void Every_junction_has_both_branches_meeting_its_piece_end_to_start_and_holds_a_train_short_of_an_open_end()
    {
        var line = WorldFixture.Shared();
        Assert.Equal(Work.SideTracks.Count(t => t.Kind != SideTrackKind.AiCrossing) + 1, line.Points.Count);
        foreach (var p in line.Points)
        {
            Assert.NotNull(p.MainBranch);
            Assert.NotNull(p.SideBranch);
            Assert.NotSame(p.MainBranch, p.SideBranch);
            Assert.Equal(RLY_Track.EndOfLineBehavior.EndStop, p.JunctionPiece.outOfTrack);
            bool forward = p.Direction == Directions.Forward;
            // Pieces of both directions are laid facing forward. A forward train leaves the
            // junction piece at its end, where the branches start; a reverse train leaves it at
            // its start, where the branches end.
            var joint = forward ? p.JunctionPiece.TrackAbsoluteEnd.position : p.JunctionPiece.Transform.Position;
            foreach (var branch in new[] { p.MainBranch, p.SideBranch })
                Assert.True(Vector3.Distance(forward ? branch.Transform.Position : branch.TrackAbsoluteEnd.position, joint) < 0.02f, p.Name);
            Assert.Contains(p.Junction._turnSide, new[] { RLY_DefinedSwitchTrack.Right, RLY_DefinedSwitchTrack.Left, "" });
        }
    }

    [Fact]
    public void Each_ai_crossing_is_protected_in_both_directions_and_its_goods_line_crosses_both_tracks()
    {
        Assert.NotEmpty(Work.Crossings);
        foreach (var c in Work.Crossings)
            foreach (int d in new[] { Directions.Forward, Directions.Reverse })
            {
                // A signal's Crossing is an index into Work.Crossings, and a negative one marks a
                // signal that belongs to no crossing. Met in the direction of travel, the order
                // must be double yellow, yellow, red.
                var protecting = Work.Signals.Where(s => s.Crossing == Work.Crossings.ToList().IndexOf(c) && s.Direction == d).OrderBy(s => Ahead(d) * s.S).ToList();
                Assert.Equal([c.DoubleYellowS(d), c.YellowS(d), c.RedS(d)], protecting.Select(s => s.S));
                Assert.True(Ahead(d) * (c.CrossesAt(d) - c.RedS(d)) > 0);
                Assert.True(Ahead(d) * (c.RedS(d) - c.BringS(d)) > 0);
                var (from, to) = c.Busy(d);
                Assert.DoesNotContain(Work.Signals, s => s.Direction == d && s.PathName == c.PathName && s.Crossing < 0 && s.S > from && s.S < to);
                Assert.False(double.IsNaN(c.CrossesAt(d)));
            }
    }

    [Fact]
    public void Automatic_signals_stand_on_both_tracks_of_every_open_stretch_no_further_apart_than_a_few_kilometres()
    {
        foreach (int d in new[] { Directions.Forward, Directions.Reverse })
        {
            var main = Work.SignalsFacing(d, LineDescription.MainPath).ToList();
            Assert.True(main.Count(s => s.Kind == SignalKind.Automatic) > 40);
            // A signal of another kind ends a gap just as an automatic one does. The check relies
            // on SignalsFacing giving them in order along the path; the absolute value serves the
            // reverse direction, where S may fall.
            for (int i = 0; i + 1 < main.Count; i++) Assert.True(Math.Abs(main[i + 1].S - main[i].S) < 12000, $"a gap after {main[i].S:0}");
        }
    }

    [Fact]
    public void Every_ai_scenario_has_a_train_to_bring_and_each_of_its_triggers_before_the_next_station()
    {
        Assert.NotEmpty(Work.Scenarios);
        foreach (var s in Work.Scenarios)
        {
            int a = Ahead(s.Direction);
            var next = Work.Line.Sites.Where(x => x.PathName == s.PathName && a * (x.CentreS - s.TriggerS) > 0).OrderBy(x => a * (x.CentreS - s.TriggerS)).FirstOrDefault();
            // With no station ahead the limit lies infinitely far in the direction of travel:
            // minus infinity for reverse, so a * (limit - s.PassingS) is still positive.
            double limit = next?.CentreS ?? double.PositiveInfinity * a;
            // A scenario must have at least one of three ways to bring its train. NaN marks a
            // missing passing place, and null a missing crossing or standing station.
            Assert.True(!double.IsNaN(s.PassingS) || s.Crossing != null || s.StandingStation != null);
            if (!double.IsNaN(s.PassingS)) Assert.True(a * (limit - s.PassingS) > 0);
            if (s.Crossing != null) Assert.True(a * (limit - s.Crossing.S) > 0 && a * (s.Crossing.BringS(s.Direction) - s.TriggerS) > 0);
            if (s.StandingStation != null) Assert.Equal(next.Name, s.StandingStation);
        }
    }
}
