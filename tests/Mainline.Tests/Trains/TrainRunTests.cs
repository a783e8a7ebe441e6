/*
 * Runs assembled trains on a straight test line and checks how they move over many frames. Line
 * lays the pieces and gives each a drive zone, PieceAt finds the piece under a given z, and
 * Spacings measures the train from vehicle to vehicle. The two tests about driving put each cart
 * on the piece beneath it after Assemble and before the first tick. The third hides the train and
 * looks at which wheels still turn.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Track;
using Mainline.Game.Trains;
using Mainline.Tests.Physics;
using Permaway.Track;

namespace Mainline.Tests.Trains;

/// <summary>Whole trains put together from the templates as the run does, driven along a straight line.</summary>
public class TrainRunTests
{
    /// <summary>A straight line of pieces along +z from z = −400 with a drive zone on every piece.</summary>
    static List<RLY_Track> Line(Scene s, float target, RLY_Track.ActDirection dir = RLY_Track.ActDirection.Forward)
    {
        // Starting at −400 leaves rail under the coaches behind an engine at z = 0. Thirty pieces
        // of 100 m reach z = 2600, and index 4 is the piece that begins at 0.
        var layout = new TrackLayout(s, null, new RLY_SimpleTransform(new Vector3(0, 0, -400), Quaternion.Identity));
        for (int i = 0; i < 30; i++) layout.Straight(100);
        foreach (var p in layout.Pieces)
            p.acceleration = new RLY_Track.SpeedAndForce { targetSpeed = target, maxForce = 5f, direction = dir };
        return layout.Pieces;
    }

    /// <summary>
    /// For z = −150 this gives 250 / 100, cut to 2, the piece from −200 to −100. Positions beyond
    /// either end are held to the first or last piece.
    /// </summary>
    static RLY_Track PieceAt(List<RLY_Track> line, float z) => line[Math.Clamp((int)((z + 400) / 100), 0, line.Count - 1)];

    /// <summary>
    /// Only children with a cart count as vehicles. Pairing the positions with the same list moved
    /// on by one gives n - 1 distances, from origin to origin.
    /// </summary>
    static float[] Spacings(SceneObject train)
        => train.Children().Where(c => c.GetComponent<RLY_TrackCart>() != null).Select(c => c.Transform.Position).ToArray() is var p
            ? p.Zip(p.Skip(1), Vector3.Distance).ToArray() : Array.Empty<float>();

    [Theory]
    [InlineData(5, 2)]     // WAP 7 and the Rajdhani
    [InlineData(9, 5)]     // WAG 7 and nineteen coal wagons
    [InlineData(1, 7)]     // WDP 4, three metres further forward, and the Garib Rath
    [InlineData(11, 14)]   // the train set
    public void An_assembled_train_runs_under_a_drive_zone_keeping_its_spacing_and_counting_its_wheel(int loco, int coach)
    {
        using var rt = TrainFixture.Game();
        var s = rt.ActiveScene;
        var line = Line(s, 15f);
        var train = TrainTemplates.Assemble(s, loco, coach, Vector3.Zero, Quaternion.Identity, line[4]);
        // Vehicles behind the start piece stand on the pieces under them, as the start pieces of a station do.
        foreach (var c in train.Children())
            if (c.GetComponent<RLY_TrackCart>() is { } cart) cart.CurrentTrack = PieceAt(line, c.Transform.Position.Z);
        var engine = train.Child(0);
        // FindComponent takes the first wheel spin in the scene, so this also proves that the
        // counting wheel comes before the real axles in a complete train.
        var counting = s.FindComponent<RLY_WheelSpin>();
        Assert.Same(engine, counting.Owner.Transform.Parent.Owner);
        Assert.Equal(1f, counting.wheelRadius);
        var counter = counting.Owner.AddComponent<RLY_WheelRotationCount>();
        // One frame passes before the spacing is noted, so the comparison starts from a train the
        // physics has already stepped.
        rt.Tick(0.02);
        var start = Spacings(train);
        float startZ = engine.Transform.Position.Z, worst = 0;
        // A thousand frames of 0.02 s make 20 s. The worst change is kept from every frame, so a
        // jolt that settles again before the end is still caught.
        for (int i = 0; i < 1000; i++)
        {
            rt.Tick(0.02);
            var now = Spacings(train);
            for (int k = 0; k < now.Length; k++) worst = Math.Max(worst, MathF.Abs(now[k] - start[k]));
        }
        float travelled = engine.Transform.Position.Z - startZ;
        var speeds = train.Children().Where(c => c.GetComponent<RLY_TrackCart>() != null).Select(c => c.GetComponent<RigidBody>().Velocity.Z).ToArray();
        Assert.True(worst < 0.05f, $"spacing changed by up to {worst:F3} m");
        Assert.All(speeds, v => Assert.InRange(v, 14.9f, 15.05f));
        Assert.True(train.Children().Where(c => c.GetComponent<RLY_TrackCart>() != null).All(c => c.GetComponent<RLY_TrackCart>().CurrentTrack != null));
        // A wheel of radius 1 covers 2π metres a turn, so 300 m would be about 47.7 turns. One
        // turn either way is allowed for the part turn at the start and end.
        Assert.InRange(counter.counter, travelled / MathF.Tau - 1, travelled / MathF.Tau + 1);
    }

    [Fact]
    public void A_train_on_a_reverse_journey_has_every_vehicle_marked_reversed_and_is_driven_backwards_along_the_pieces()
    {
        using var rt = TrainFixture.Game();
        var s = rt.ActiveScene;
        var line = Line(s, 10f, RLY_Track.ActDirection.Backward);
        // The train faces −z, against the pieces.
        var train = TrainTemplates.Assemble(s, 5, 1, new Vector3(0, 0, 1000), Maths.AngleAxis(180, Vector3.UnitY), PieceAt(line, 1000), reversed: true);
        // The train faces −z, so its coaches stand at z above 1000. The engine is on piece (1000 +
        // 400) / 100 = 14 and coaches further back may be on later ones.
        foreach (var c in train.Children())
            if (c.GetComponent<RLY_TrackCart>() is { } cart) cart.CurrentTrack = PieceAt(line, c.Transform.Position.Z);
        Assert.All(train.Children().Select(c => c.GetComponent<RLY_TrackCart>()).Where(c => c != null), c => Assert.True(c.cartReversed));
        rt.RunFor(20);
        var engine = train.Child(0);
        // The speed is negative because the drive is backward along pieces laid towards +z, which
        // for this train is straight ahead.
        Assert.InRange(engine.GetComponent<RigidBody>().Velocity.Z, -10.05f, -9.9f);
        Assert.True(engine.Transform.Position.Z < 1000 - 50);
    }

    [Fact]
    public void A_train_nobody_watches_keeps_only_its_counting_wheel_turning()
    {
        using var rt = TrainFixture.Game();
        var s = rt.ActiveScene;
        var line = Line(s, 10f);
        var train = TrainTemplates.Assemble(s, 5, 1, Vector3.Zero, Quaternion.Identity, line[4]);
        // Hiding stops the axles that are only for show, but the counting wheel must go on because
        // distance is measured from it.
        TrainTemplates.SetShowing(train, false);
        var counting = s.FindComponent<RLY_WheelSpin>();
        var axle = train.Child(0).Transform.Find("Axle 1").Owner.GetComponent<RLY_WheelSpin>();
        rt.RunFor(5);
        Assert.True(counting.Enabled);
        // Both wheels begin at the identity rotation, so a changed rotation shows that one has
        // turned and an unchanged one that it has stood still.
        Assert.NotEqual(Quaternion.Identity, counting.Transform.LocalRotation);
        Assert.False(axle.Enabled);
        Assert.Equal(Quaternion.Identity, axle.Transform.LocalRotation);
        Assert.All(train.GetComponentsInChildren<AxleSpin>(true), a => Assert.False(a.Enabled));
        TrainTemplates.SetShowing(train, true);
        Assert.True(axle.Enabled);
    }
}
