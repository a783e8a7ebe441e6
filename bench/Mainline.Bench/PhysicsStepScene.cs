using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Bench;

/// <summary>
/// The scene the physics step is measured on: a closed line of linked 25 m pieces, all carrying drive zones, two
/// trains of 25 coupled carts running round it at 30 m/s, and 1.25 trackside trigger volumes per piece (5,000 for
/// 4,000 pieces) placed over the line, a tenth of them checking every step while a train stays inside.
/// </summary>
public sealed class PhysicsStepScene
{
    public const float PieceLength = 25f;

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.ActiveScene;
    public List<RLY_TrackCart>[] Trains { get; } = new List<RLY_TrackCart>[2];
    public int Triggers { get; }

    public PhysicsStepScene(int pieces)
    {
        Runtime = new Runtime();
        Runtime.Scenes.Register(0, "physics step", _ => new[] { 1f });
        Runtime.LoadScene(0);
        var s = Scene;
        // An oval: two straights and two half circles, so that the line stays compact.
        int curve = pieces / 4, straight = pieces / 2 - curve;
        float radius = curve * PieceLength / MathF.PI;
        var line = new TrackLayout(s, s.Create("Line").Transform, RLY_SimpleTransform.identity);
        for (int half = 0; half < 2; half++)
        {
            for (int i = 0; i < straight; i++) line.Straight(PieceLength);
            for (int i = 0; i < curve; i++) line.Curve(radius, 180f / curve);
        }
        line.Close();
        foreach (var p in line.Pieces)
            p.acceleration = new RLY_Track.SpeedAndForce { targetSpeed = 30f, maxForce = 5f, direction = RLY_Track.ActDirection.Forward };

        var zones = s.Create("Trackside").Transform;
        Triggers = pieces * 5 / 4;
        float spacing = line.Pieces.Count * PieceLength / Triggers;
        for (int i = 0; i < Triggers; i++)
        {
            var pose = TrackLayout.PointAlong(line.Pieces[0], i * spacing, out _);
            var o = s.Create("Marker " + i, zones);
            o.Transform.SetPositionAndRotation(pose.position + Vector3.UnitY * 2f, pose.rotation);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 5f, 4f + i % 7);
            if (i % 10 == 0) o.AddComponent<ZoneWatch>(); else o.AddComponent<BoardWatch>();
        }

        var masses = new[] { VehiclePhysics.LocomotiveMass }.Concat(Enumerable.Repeat(VehiclePhysics.CoachMass, 24)).ToArray();
        float total = line.Pieces.Count * PieceLength;
        for (int t = 0; t < 2; t++)
        {
            Trains[t] = VehiclePhysics.PlaceTrain(s, "Train " + t, line.Pieces[0], 600f + t * total / 2f, masses);
            foreach (var c in Trains[t]) c.GetComponent<RigidBody>().Velocity = c.Transform.Forward * 30f;
        }
        Runtime.RunFor(2.0);
    }

    /// <summary>One frame with one physics step.</summary>
    public void Step() => Runtime.Tick(Clock.DefaultPhysicsStep);
}

/// <summary>A board or signal: acts when a train's collider enters.</summary>
public sealed class BoardWatch : Behaviour
{
    public int Entered;
    protected override void OnTriggerEntered(Collider other) => Entered++;
}

/// <summary>A stop zone: looks at the train every step while it stays.</summary>
public sealed class ZoneWatch : Behaviour
{
    public float Slowest = float.MaxValue;
    protected override void OnTriggerStaying(Collider other)
    {
        var b = other.AttachedBody;
        if (b != null) Slowest = Math.Min(Slowest, b.Velocity.Length());
    }
}
