/*
 * Checks a built railway line: the objects at its stations, the start poses, the junction links
 * and the shape of the route. The tests take a line from WorldFixture.Shared, and LineOf picks the
 * variant that carries a given station. They then compare its sides, pieces and starts with the
 * tables of the state and world code. Places are distances that grow in the forward direction, so
 * the order check flips for reverse trains. The last test works on LineDescription alone and needs
 * no built objects.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;
using static Mainline.Game.State.Stations;

namespace Mainline.Tests.World;

public class StationObjectTests
{
    /// <summary>
    /// Wraps each name in a one-element array, the form MemberData needs to hand a theory one
    /// argument. Names of both lines are mixed here, so the tests that use them go through LineOf.
    /// </summary>
    public static IEnumerable<object[]> StationNames()
        => new[] { PRAYAGRAJ, Pt_DD_UPADHYAY, JAIPUR, AHEMDABAD, SURAT, MUMBAI, ASANSOL, DHANBAD, GAYA, DURGAPUR, KANPUR, HOWRAH, SEALDAH, NEW_DELHI }
            .Select(s => new object[] { s });

    /// <summary>
    /// VariantFor takes a journey's station list; a list of one is enough to choose between the
    /// main and the second line.
    /// </summary>
    static BuiltLine LineOf(string station) => WorldFixture.Shared(LineGenerator.VariantFor([station]));

    [Theory]
    [MemberData(nameof(StationNames))]
    public void Every_station_has_its_stop_objects_and_markers_in_both_directions(string station)
    {
        var line = LineOf(station);
        var scene = line.Root.Scene;
        foreach (int d in new[] { Directions.Forward, Directions.Reverse })
        {
            var side = line.Side(station, d);
            Assert.NotNull(side);
            string tag = d == Directions.Forward ? "forward_journey" : "reverse_journey";
            Assert.Equal(station, side.StopObject.Name);
            Assert.Equal(tag, side.StopObject.Tag);
            Assert.True(side.StopZone.IsTrigger);
            Assert.NotNull(side.StopObject.GetComponent<MeshRenderer>());
            Assert.Contains(side.StopObject, scene.FindAllWithTag(tag, true));
            Assert.Equal("entry", side.Entry.Name);
            Assert.Equal("exit", side.Exit.Name);
            foreach (var o in new[] { side.Entry, side.Exit, side.ApproachTrigger, side.NotStopTrigger, side.StarterTrigger })
                Assert.True(o.GetComponent<BoxCollider>().IsTrigger, o.Name);
            Assert.NotNull(side.StarterLamp);
            // The starter's mast is no obstacle: what it carries is the trigger that reads its aspect to the train.
            Assert.True(side.StarterSignal.GetComponent<BoxCollider>()?.IsTrigger ?? true);
            Assert.Same(side.StarterSignal.Transform, side.StarterLamp.Transform.Parent);
            Assert.True(side.Beacon.Transform.ChildCount >= 1);
            Assert.NotNull(side.Crowd);
            // The not-stop trigger hangs directly below the stop object, so moving the stop object
            // carries the trigger with it.
            Assert.Same(side.NotStopTrigger.Transform.Parent, side.StopObject.Transform);
            // Everything the driver meets comes in order along the direction of travel.
            double[] inOrder = [side.ApproachAlong, side.LeadingInAlong, side.StopZoneFromAlong, side.StopZoneToAlong,
                side.NotStopAlong, side.StarterTriggerAlong, side.StarterSignalAlong];
            // Seven places give six neighbouring pairs, compared strictly, so two at the same
            // distance fail. A forward train wants 1000 before 1040; a reverse train meets 1040
            // first, so there the list must fall.
            for (int i = 0; i + 1 < inOrder.Length; i++)
                Assert.True(d == Directions.Forward ? inOrder[i] < inOrder[i + 1] : inOrder[i] > inOrder[i + 1], $"{station} {tag}: item {i}");
        }
    }

    [Fact]
    public void Each_stop_object_stands_on_its_own_track_and_catches_only_trains_there()
    {
        var line = WorldFixture.Shared();
        foreach (var station in line.Stations)
        {
            var f = station.Forward.StopObject.Transform.Position;
            var r = station.Reverse.StopObject.Transform.Position;
            // The point tested lies 1 m above the reverse stop object's origin. It must fall
            // outside the forward zone, or a train on one track could be taken as stopping on the
            // other.
            var fwdOnReverse = station.Forward.StopZone.Bounds;
            Assert.False(fwdOnReverse.Contains(station.Reverse.StopObject.Transform.Position + Vector3.UnitY), station.Name);
            Assert.True(Vector3.Distance(f, r) > 100, $"{station.Name}: the two stop zones lie at opposite ends of the platform");
            Assert.True(station.Forward.StopZone.Size.X < StationLayout.TrackSpacing * 2 - 3f);
        }
    }

    [Fact]
    public void Every_start_of_the_start_table_has_its_piece_holding_the_whole_train()
    {
        var line = WorldFixture.Shared();
        Assert.Equal(StartTable.TrackFields.OrderBy(f => f), line.StartTracks.Keys.OrderBy(f => f));
        foreach (var start in line.Starts)
        {
            var piece = start.Track;
            // A platform's piece runs between the points cut 300 m either side of its middle.
            Assert.True(piece.Length >= 600, start.Field);
            // The rake's 300 m behind the start pose lies on the same piece.
            var back = start.Position - Vector3.Transform(Vector3.UnitZ, start.Rotation) * 300;
            // The second point is the pose moved 300 m against its own facing: facing +Z at z =
            // 1000 gives z = 700. Both are turned into the piece's local space before its curve is
            // asked for the fraction.
            foreach (var p in new[] { start.Position, back })
            {
                float f = piece.Curve.GetFraction(piece.Transform.InverseTransformPoint(p));
                Assert.InRange(f, 0f, 1f);
            }
            // A reverse train runs against the piece's own direction, so its heading is the
            // opposite one: a piece at 350 degrees gives 530, which wraps to 170. The comparison
            // is to one decimal place.
            float heading = Maths.ToEuler(piece.Transform.Rotation).Y;
            float expected = start.Direction == Directions.Forward ? heading : Maths.Wrap360(heading + 180);
            Assert.Equal(expected, start.HeadingDegrees, 1);
        }
    }

    /// <summary>
    /// A start's field need not match the station's name: JAIPUR forward uses durgapurTrack_F and
    /// MUMBAI reverse gayaTrack_B, as second-line stations stand at main-line sites. Deriving the
    /// field from the station name would break on these.
    /// </summary>
    [Theory]
    [InlineData(JAIPUR, Directions.Forward, "durgapurTrack_F")]
    [InlineData(MUMBAI, Directions.Reverse, "gayaTrack_B")]
    [InlineData(HOWRAH, Directions.Reverse, "howrahTrack_B")]
    [InlineData(NEW_DELHI, Directions.Forward, "delhiTrack_F")]
    public void A_start_is_found_by_the_name_the_line_carries(string station, int direction, string field)
    {
        var line = LineOf(station);
        var start = line.Start(station, direction);
        Assert.Equal(field, start.Field);
        Assert.Same(line.StartTracks[field], start.Track);
        Assert.Same(line.Side(station, direction).PlatformTrack, start.Track);
    }

    /// <summary>
    /// Forward runs towards HOWRAH and SEALDAH and reverse towards NEW_DELHI, so a departure in
    /// these directions would have no line ahead. Start answers null for them instead of throwing,
    /// so its callers must allow for that.
    /// </summary>
    [Theory]
    [InlineData(HOWRAH, Directions.Forward)]
    [InlineData(SEALDAH, Directions.Forward)]
    [InlineData(NEW_DELHI, Directions.Reverse)]
    public void The_termini_have_no_start_the_wrong_way(string station, int direction)
        => Assert.Null(WorldFixture.Shared().Start(station, direction));

    [Fact]
    public void The_second_line_carries_its_own_names_at_the_shared_sites()
    {
        var second = WorldFixture.Shared(LineVariant.Second);
        var main = WorldFixture.Shared();
        // Each pair gives a second-line name and the main-line site it stands on. Either line must
        // answer null for the other's name, while the equal CentreS shows that both stand at the
        // same place.
        foreach (var (name, site) in SecondLineSites)
        {
            Assert.NotNull(second.Station(name));
            Assert.Null(second.Station(site));
            Assert.Null(main.Station(name));
            Assert.Equal(main.Station(site).Site.CentreS, second.Station(name).Site.CentreS);
        }
        Assert.Equal(SceneryPatches.SecondLine, second.AllPatchesNameList);
        Assert.Equal(SceneryPatches.MainLineStationNames, main.StationRealNameList);
    }

    [Fact]
    public void The_junction_links_both_termini_to_the_trunk_in_both_directions()
    {
        var j = WorldFixture.Shared().Junction;
        // The forward trunk piece names the HWH branch as its next one, while both branches name
        // the trunk as their previous one. The reverse pieces hold the same back links, since they
        // are laid facing the forward way.
        Assert.Same(j.HWHTrack_F, j.go_HWH_SADH_F.NextTrack);
        Assert.Same(j.go_HWH_SADH_F, j.HWHTrack_F.PrevTrack);
        Assert.Same(j.go_HWH_SADH_F, j.SADHTrack_F.PrevTrack);
        Assert.Same(j.from_HWH_SADH_B, j.HWHTrack_B.PrevTrack);
        Assert.Same(j.from_HWH_SADH_B, j.SADHTrack_B.PrevTrack);
        // The branch begins where the trunk ends.
        Assert.True(Vector3.Distance(j.go_HWH_SADH_F.TrackAbsoluteEnd.position, j.SADHTrack_F.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(j.from_HWH_SADH_B.TrackAbsoluteEnd.position, j.SADHTrack_B.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Routes_are_linked_end_to_start_and_the_line_ends_at_buffer_stops()
    {
        var line = WorldFixture.Shared();
        foreach (var route in new[] { line.ForwardRoute, line.Mission10Route, line.ReverseRoute })
        {
            var pieces = route.GetComponentsInChildren<RLY_Track>();
            Assert.NotEmpty(pieces);
            foreach (var p in pieces)
                if (p.NextTrack != null)
                    Assert.True(Vector3.Distance(p.TrackAbsoluteEnd.position, p.NextTrack.Transform.Position) < 0.01f, p.Name);
        }
        Assert.Equal(RLY_Track.EndOfLineBehavior.EndStop, line.ForwardPieces[0].outOfTrack);
        Assert.Equal(RLY_Track.EndOfLineBehavior.EndStop, WorldFixture.Chain(line, 0, false)[^1].outOfTrack);
        Assert.Equal(RLY_Track.EndOfLineBehavior.EndStop, line.ReversePieces[0].outOfTrack);
        Assert.Equal(RLY_Track.EndOfLineBehavior.EndStop, WorldFixture.Chain(line, 1, true)[^1].outOfTrack);
        Assert.Equal(6, line.BufferStops.Count);
        // Both directions' pieces face the same way (the reverse route is ridden backwards).
        Assert.Equal(1f, Vector3.Dot(line.ForwardPieces[10].Transform.Forward, line.ReversePieces[10].Transform.Forward), 3);
    }

    [Fact]
    public void The_world_stays_within_twenty_kilometres_of_the_origin()
    {
        var line = WorldFixture.Shared();
        foreach (var p in line.ForwardPieces.Concat(line.ReversePieces).Concat(line.Mission10Pieces))
        {
            // Height is not bounded. At 20 km a single-precision float moves in steps of about 2
            // mm, still finer than the 1 cm allowed at the joints between pieces.
            Assert.InRange(p.Transform.Position.X, -20000f, 20000f);
            Assert.InRange(p.Transform.Position.Z, -20000f, 20000f);
        }
    }

    [Fact]
    public void Separate_parts_of_the_line_keep_well_apart()
    {
        // Away from the junction, no two stretches of line more than 20 km apart along it come within 1.5 km.
        var d = LineDescription.Standard;
        var points = new List<(double s, Vector2 p, string path)>();
        foreach (var path in new[] { d.Main, d.Sealdah })
            for (double s = path.StartS; s < path.EndS; s += 100)
            {
                var q = path.PoseAt(s);
                points.Add((s, new Vector2((float)q.X, (float)q.Z), path.Name));
            }
        foreach (var a in points)
            foreach (var b in points)
            {
                // Samples close together along the line are near each other by nature, so pairs
                // less than 20 km apart are skipped, which also covers a sample paired with
                // itself.
                if (Math.Abs(a.s - b.s) < 20000) continue;
                // On different paths a pair is skipped when either sample is within 20 km of the
                // junction, where the paths part. With samples 5 and 40 km beyond it the minimum
                // is 5 km, so the pair is skipped; at 25 and 50 km it is measured.
                if (a.path != b.path && Math.Min(Math.Abs(a.s - d.JunctionS), Math.Abs(b.s - d.JunctionS)) < 20000) continue;
                Assert.True(Vector2.Distance(a.p, b.p) > 1500, $"{a.path} {a.s:F0} and {b.path} {b.s:F0} come within {Vector2.Distance(a.p, b.p):F0} m");
            }
    }
}
