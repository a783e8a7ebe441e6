using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Track;
using Mainline.Game.World.Patches;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>A level crossing's road traffic as built: the gate with its booms, the vehicles (switched off until a train comes) and their lanes.</summary>
public sealed record BuiltRoadTraffic(CrossingFeature Feature, LevelCrossingGate Gate, SceneObject Vehicles, IReadOnlyList<RoadVehicle> Cars,
    IReadOnlyList<IReadOnlyList<RLY_Track>> Lanes, IReadOnlyList<SceneObject> TrafficTriggers);

/// <summary>
/// The road traffic of the level crossings: two lanes of road pieces across the line (traffic keeps left), cars,
/// buses, lorries and auto-rickshaws that drive them and are put back at the start when they reach the end, the
/// gate whose booms come down while a train passes (the vehicles wait behind them), and the triggers on the line
/// that bring the vehicles out as a train approaches and take them away once it has passed.
/// </summary>
internal static class RoadTraffic
{
    /// <summary>Where a lane begins and ends, how far the stop line stands from the middle, and the lane's offset from the road's middle.</summary>
    public const float LaneReach = 150f, StopLine = 13.5f, LaneOffset = 1.4f, BoomHinge = 10.5f;
    public const float RoadSpeed = 9f, RoadForce = 0.6f;
    /// <summary>How far from the crossing the vehicles come out and go again.</summary>
    public const double TrafficTriggerDistance = 900;
    static readonly float[] LaneBreaks = [-LaneReach, -30f, -12f, 12f, 30f, LaneReach];

    public static List<BuiltRoadTraffic> Build(Scene scene, SceneObject root, BuiltLine built)
    {
        var parent = scene.Create("Road traffic", root);
        var line = built.Description;
        var features = LineFeatures.For(line);
        var terrain = Terrain.For(line);
        var list = new List<BuiltRoadTraffic>();
        foreach (var c in features.Crossings)
        {
            var frame = Frame(line, c);
            var gate = Gate(scene, parent, c, frame);
            var group = scene.Create($"Traffic at crossing {c.Number}", parent);
            group.Transform.SetPositionAndRotation(frame.Translation, Quaternion.CreateFromRotationMatrix(frame));
            var rng = new Random(Seeds.Of("road traffic", c.Number));
            var lanes = new List<IReadOnlyList<RLY_Track>>();
            var cars = new List<RoadVehicle>();
            foreach (int way in new[] { 1, -1 })
            {
                var lane = Lane(scene, parent, c, frame, terrain, way);
                lanes.Add(lane);
                var mates = new List<RoadVehicle>();
                for (int i = 0; i < 3; i++) mates.Add(Vehicle(scene, group, frame, terrain, lane, gate, way, -LaneReach + 12 + i * 34, rng));
                foreach (var v in mates) v.lane = mates;
                cars.AddRange(mates);
                Reposition(scene, parent, frame, terrain, lane, way);
            }
            group.SetActive(false);
            var path = line.PathNamed(c.PathName);
            var triggers = new List<SceneObject>();
            foreach (var (dir, s) in new[] { (RLY_TrafficOnCollider.Fwd, c.S - TrafficTriggerDistance), (RLY_TrafficOnCollider.Bwd, c.S + TrafficTriggerDistance) })
            {
                var t = LineGenerator.Place(scene, $"Traffic {dir} {c.Number}", parent, path.PoseAt(s).Offset(StationLayout.TrackSpacing / 2));
                LineGenerator.Trigger(t, 2f, 6f, 10f);
                var on = t.AddComponent<RLY_TrafficOnCollider>();
                (on.trafficPatch, on.journeyDirection) = (group, dir);
                triggers.Add(t);
            }
            list.Add(new BuiltRoadTraffic(c, gate, group, cars, lanes, triggers));
        }
        return list;
    }

    /// <summary>The crossing's frame: origin in the middle of the double line, X along the road, Z along the line.</summary>
    public static Matrix4x4 Frame(LineDescription line, CrossingFeature c)
    {
        var pose = line.PathNamed(c.PathName).PoseAt(c.S).Offset(StationLayout.TrackSpacing / 2);
        return Matrix4x4.CreateRotationY(c.Skew) * Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
    }

    /// <summary>The road's level at a distance x from the middle of the line: the rails' level over the tracks, the land's beyond.</summary>
    public static float RoadLevel(Terrain terrain, Matrix4x4 frame, float x)
    {
        var w = Vector3.Transform(new Vector3(x, 0, 0), frame);
        float ground = terrain.Height(new Vector2(w.X, w.Z)) + 0.14f;
        const float over = -0.01f;
        return over + (ground - over) * Terrain.Smooth(9, 26, MathF.Abs(x));
    }

    static Vector3 LanePoint(Terrain terrain, Matrix4x4 frame, float x, int way)
    {
        var local = new Vector3(x, 0, way * LaneOffset);
        var w = Vector3.Transform(local, frame);
        return w with { Y = RoadLevel(terrain, frame, x) };
    }

    static List<RLY_Track> Lane(Scene scene, SceneObject parent, CrossingFeature c, Matrix4x4 frame, Terrain terrain, int way)
    {
        var heading = Quaternion.CreateFromRotationMatrix(frame) * Maths.AngleAxis(way > 0 ? 90 : -90, Vector3.UnitY);
        var breaks = way > 0 ? LaneBreaks : LaneBreaks.Reverse().ToArray();
        var lane = scene.Create($"Road lane {c.Number} {(way > 0 ? "A" : "B")}", parent);
        var layout = new TrackLayout(scene, lane.Transform, new RLY_SimpleTransform(LanePoint(terrain, frame, breaks[0], way), heading), lane.Name);
        for (int i = 1; i < breaks.Length; i++)
        {
            var from = LanePoint(terrain, frame, breaks[i - 1], way);
            var to = LanePoint(terrain, frame, breaks[i], way);
            var piece = layout.Add(new RLY_SimpleTransform(Vector3.Transform(to - from, Quaternion.Inverse(heading)), Quaternion.Identity), 1f);
            piece.acceleration = new RLY_Track.SpeedAndForce { targetSpeed = RoadSpeed, maxForce = RoadForce, direction = RLY_Track.ActDirection.Forward };
        }
        layout.Pieces[0].outOfTrack = layout.Last.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        return layout.Pieces;
    }

    static RoadVehicle Vehicle(Scene scene, SceneObject group, Matrix4x4 frame, Terrain terrain, List<RLY_Track> lane, LevelCrossingGate gate, int way,
        float x, Random rng)
    {
        var kind = (RoadVehicleModels.Kind)rng.Next(4);
        var size = RoadVehicleModels.Size(kind);
        var o = scene.Create($"{kind} {group.Transform.ChildCount + 1}", group);
        o.Tag = Tags.traffic_vehicles;
        var heading = lane[0].Transform.Rotation;
        float along = way > 0 ? x : -x;
        o.Transform.SetPositionAndRotation(LanePoint(terrain, frame, along, way), heading);
        var piece = lane.OrderBy(p => Vector3.DistanceSquared(p.NearestPointAbsolute(o.Transform.Position).position, o.Transform.Position)).First();
        VehiclePhysics.MakeVehicle(o, RoadVehicleModels.Mass(kind), size, piece);
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = (RoadVehicleModels.Build(kind, rng.Next(8)), WorldMaterials.For(scene.Runtime).Scenery);
        var v = o.AddComponent<RoadVehicle>();
        v.gate = gate;
        v.laneStart = LanePoint(terrain, frame, way > 0 ? -LaneReach : LaneReach, way);
        var towards = LanePoint(terrain, frame, way > 0 ? LaneReach : -LaneReach, way) - v.laneStart;
        v.laneDirection = Vector3.Normalize(towards with { Y = 0 });
        v.stopAlong = LaneReach - StopLine;
        v.length = size.Z;
        return v;
    }

    /// <summary>The end of a lane: a vehicle reaching it is put back at the lane's start (in the vehicles' group's frame).</summary>
    static void Reposition(Scene scene, SceneObject parent, Matrix4x4 frame, Terrain terrain, List<RLY_Track> lane, int way)
    {
        var end = LanePoint(terrain, frame, way * (LaneReach - 8), way);
        var o = scene.Create("Road end", parent);
        o.Transform.SetPositionAndRotation(end, lane[^1].Transform.Rotation);
        var box = o.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size, box.Center) = (true, new Vector3(2.4f, 4f, 3f), new Vector3(0, 2f, 0));
        var back = o.AddComponent<RLY_TrafficReposition>();
        Matrix4x4.Invert(frame, out var toGroup);
        back.vehiclesPos = Vector3.Transform(LanePoint(terrain, frame, -way * (LaneReach - 2), way), toGroup);
        back.rePosTrack = lane[0];
    }

    /// <summary>The gate: a boom on each side of the line across the road, hinged at its post, upright until a train comes.</summary>
    static LevelCrossingGate Gate(Scene scene, SceneObject parent, CrossingFeature c, Matrix4x4 frame)
    {
        var o = scene.Create($"Crossing gate {c.Number}", parent);
        o.Transform.SetPositionAndRotation(frame.Translation, Quaternion.CreateFromRotationMatrix(frame));
        var gate = o.AddComponent<LevelCrossingGate>();
        gate.crossing = frame.Translation;
        var arm = BoomArm();
        foreach (float x in new[] { -BoomHinge, BoomHinge })
        {
            var b = scene.Create("Boom", o);
            b.Transform.LocalPosition = new Vector3(x, 0.9f, -3.6f);
            var r = b.AddComponent<MeshRenderer>();
            (r.Mesh, r.Material) = (arm, WorldMaterials.For(scene.Runtime).Scenery);
            gate.booms.Add(b);
        }
        return gate;
    }

    /// <summary>A boom arm in red and white bands, upright from its hinge (it turns down towards +Z).</summary>
    static Mesh BoomArm()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
            b.Paint(i % 2 == 0 ? Palette.BoardRed : Palette.BoardWhite).Box(new Vector3(0, 0.5f + i * 1.0f, 0), new Vector3(0.12f, 1.0f, 0.14f));
        b.Paint(Palette.SignalHead).Box(new Vector3(0, 0, 0), new Vector3(0.3f, 0.3f, 0.3f));
        return b.ToMesh("crossing boom");
    }
}
