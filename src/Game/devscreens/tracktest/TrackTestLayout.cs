using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Track;
using Permaway.Track;
using static Permaway.Track.RLY_Track;

namespace Mainline.Game.DevScreens.TrackTest;

/// <summary>
/// The track test's line: an oval loop with its drive zones on, a branch leaving it for a siding where a rake
/// stands in a full stop zone, and three stub lines ending in each way a line can end, each with a wagon driven at
/// its end and a shunter that puts it back for another go.
/// </summary>
public sealed class TrackTestLayout
{
    public const float LoopSpeed = 12f, StubSpeed = 6f;
    public const float LoopRadius = 60f, LoopStraight = 200f;

    public TrackLayout Loop { get; private set; }
    public TrackLayout Branch { get; private set; }
    public List<TrackLayout> Stubs { get; } = new();
    public List<RLY_TrackCart> Express { get; private set; }
    public List<RLY_TrackCart> Rake { get; private set; }
    public List<DeadEndShunter> Shunters { get; } = new();

    public IEnumerable<RLY_Track> AllPieces => Loop.Pieces.Concat(Branch.Pieces).Concat(Stubs.SelectMany(s => s.Pieces));

    public static readonly EndOfLineBehavior[] Ends = { EndOfLineBehavior.FallOffTrack, EndOfLineBehavior.ContinueStraight, EndOfLineBehavior.EndStop };

    public void BuildTrack(Scene scene)
    {
        var root = scene.Create("Track").Transform;

        // The loop: up the left straight, round to the right, down the right straight and round again.
        Loop = new TrackLayout(scene, scene.Create("Loop", root).Transform,
            new RLY_SimpleTransform(new Vector3(-LoopRadius, 0, -LoopStraight / 2), Quaternion.Identity), "Loop");
        for (int half = 0; half < 2; half++)
        {
            for (int i = 0; i < 4; i++) Loop.Straight(LoopStraight / 4);
            for (int i = 0; i < 12; i++) Loop.Curve(LoopRadius, 15f);
        }
        Loop.Close();
        Drive(Loop, LoopSpeed);

        // The branch: leaves the loop halfway up the left straight, bearing away to the left into a siding.
        var junction = Loop.Pieces[1];
        Branch = new TrackLayout(scene, scene.Create("Branch", root).Transform, junction.TrackAbsoluteEnd, "Branch");
        Branch.Curve(150f, -12f);
        for (int i = 0; i < 3; i++) Branch.Straight(50f);
        Branch.Pieces[0].PrevTrack = junction; // a trailing connection: what leaves the siding backwards joins the loop
        Branch.Last.outOfTrack = EndOfLineBehavior.EndStop;
        foreach (var p in Branch.Pieces.Skip(1)) p.brakes = new SpeedAndForce { targetSpeed = 0f, maxForce = 10f };

        // Three stub lines inside the loop, one for each way a line can end.
        for (int k = 0; k < Ends.Length; k++)
        {
            var stub = new TrackLayout(scene, scene.Create($"Stub {Ends[k]}", root).Transform,
                new RLY_SimpleTransform(new Vector3(-20f + 20f * k, 0, -80f), Quaternion.Identity), $"Stub {k}");
            stub.Straight(40f);
            stub.Straight(40f);
            stub.Last.outOfTrack = Ends[k];
            Drive(stub, StubSpeed);
            Stubs.Add(stub);
        }
    }

    static void Drive(TrackLayout line, float speed)
    {
        foreach (var p in line.Pieces)
            p.acceleration = new SpeedAndForce { targetSpeed = speed, maxForce = 5f, direction = ActDirection.Forward };
    }

    public void BuildTrains(Scene scene)
    {
        var trains = scene.Create("Trains").Transform;
        var express = new[] { VehiclePhysics.LocomotiveMass }.Concat(Enumerable.Repeat(VehiclePhysics.CoachMass, 4)).ToArray();
        Express = VehiclePhysics.PlaceTrain(scene, "Express", Loop.Pieces[4], 5f, express, parent: trains);
        Express[0].Owner.Name = "Locomotive";
        Rake = VehiclePhysics.PlaceTrain(scene, "Rake", Branch.Pieces[1], 120f, Enumerable.Repeat(VehiclePhysics.WagonMass, 5).ToArray(), 14f, trains);
        for (int k = 0; k < Stubs.Count; k++)
        {
            var wagon = VehiclePhysics.PlaceTrain(scene, $"Wagon {Ends[k]}", Stubs[k].Pieces[0], 8f, new[] { VehiclePhysics.WagonMass }, 14f, trains)[0];
            var shunter = wagon.Owner.AddComponent<DeadEndShunter>();
            shunter.Setup(wagon, Stubs[k].Pieces[0], Stubs[k].Last);
            Shunters.Add(shunter);
        }
    }

    /// <summary>Ground the wagon off the fall-off end lands on (its top is the rail level).</summary>
    public static void BuildGround(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Transform.Position = new Vector3(0, TrackTestVisuals.GroundLevel - 0.5f, 20);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
    }
}
