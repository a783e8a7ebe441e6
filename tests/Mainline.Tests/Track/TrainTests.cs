/*
 * Runs coupled trains over simulated track and checks that spacing, speed and line keeping stay
 * within tight limits. A test lays a line or loop, gives its pieces drive zones through Zones,
 * places a train with VehiclePhysics.PlaceTrain and then steps the world. Where spacing matters,
 * Spacings is taken once as a baseline and again after each single step, so a brief stretch in the
 * middle of a run counts as much as one at the end. HeavyAndLight builds the loop and mixed-mass
 * train that the last two tests start from.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Track;
using Mainline.Tests.Physics;
using Permaway.Track;
using static Permaway.Track.RLY_Track;

namespace Mainline.Tests.Track;

public class TrainTests
{
    /// <summary>
    /// The force is what one cart receives, so a train's total drive grows with its length: 20
    /// carts at the default 5 get 100 units.
    /// </summary>
    static void Zones(TrackLayout line, float target, ActDirection dir = ActDirection.Both, float force = 5f)
    {
        foreach (var p in line.Pieces) p.acceleration = new SpeedAndForce { targetSpeed = target, maxForce = force, direction = dir };
    }

    /// <summary>
    /// Pairs each cart with the one behind it, so n carts give n - 1 straight-line distances
    /// between centres, and a single cart gives an empty array.
    /// </summary>
    static float[] Spacings(List<RLY_TrackCart> carts)
        => carts.Zip(carts.Skip(1), (a, b) => Vector3.Distance(a.Transform.Position, b.Transform.Position)).ToArray();

    [Fact]
    public void Coupled_carts_keep_their_spacing_through_reverse_curves()
    {
        var (rt, s) = TrackFixture.World();
        var line = new TrackLayout(s, null, RLY_SimpleTransform.identity);
        line.Straight(250);
        // Three curves of 15 degrees turn the line by 45 and the next three turn it back, so the
        // couplings are bent one way and then the other.
        for (int i = 0; i < 3; i++) line.Curve(300, 15);
        for (int i = 0; i < 3; i++) line.Curve(300, -15);
        line.Straight(800);
        Zones(line, 30f);
        var carts = VehiclePhysics.PlaceTrain(s, "rake", line.Pieces[0], 240f, Enumerable.Repeat(VehiclePhysics.CoachMass, 8).ToArray());
        // The carts start at the zones' target speed, so the run tests the curves and not the pull
        // of getting away.
        foreach (var c in carts) c.Body().Velocity = new Vector3(0, 0, 30f);
        var start = Spacings(carts);
        float worstSpacing = 0, worstLine = 0;
        // Stops once the rear cart is on the final straight; the 1500 steps only bound a train
        // that gets stuck, which the Assert.Same below then reports.
        for (int i = 0; i < 1500 && carts[^1].CurrentTrack != line.Last; i++)
        {
            rt.Steps(1);
            var now = Spacings(carts);
            for (int k = 0; k < now.Length; k++) worstSpacing = Math.Max(worstSpacing, MathF.Abs(now[k] - start[k]));
            foreach (var c in carts) worstLine = Math.Max(worstLine, c.OffLine());
        }
        Assert.Same(line.Last, carts[^1].CurrentTrack);   // the whole train went through both curves
        Assert.True(worstSpacing < 0.05f, $"spacing changed by up to {worstSpacing:F3} m");
        Assert.True(worstLine < 0.02f, $"up to {worstLine:F3} m off the line");
    }

    [Fact]
    public void A_drive_zone_brings_a_twenty_cart_train_to_its_target_speed_without_oscillation()
    {
        var (rt, s) = TrackFixture.World();
        var line = s.Line(Enumerable.Repeat(100f, 20).ToArray());
        Zones(line, 20f, ActDirection.Forward);
        var masses = new[] { VehiclePhysics.LocomotiveMass }.Concat(Enumerable.Repeat(VehiclePhysics.CoachMass, 19)).ToArray();
        var carts = VehiclePhysics.PlaceTrain(s, "express", line.Pieces[0], 470f, masses);
        var engine = carts[0].Body();
        var speeds = new List<float>();
        for (int i = 0; i < 1500; i++) { rt.Steps(1); speeds.Add(engine.Velocity.Z); }
        Assert.All(speeds, v => Assert.True(v <= 20f + 0.01f, $"overshoot to {v}"));
        // Together with the ceiling above, this rules out oscillation: speed may neither pass the
        // target nor drop between steps, apart from 0.001 m/s of rounding.
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] >= speeds[i - 1] - 1e-3f, $"speed fell at step {i}");
        // If the speed is never reached, FindIndex gives -1, which becomes -0.02 s and fails the
        // range check below.
        int reached = speeds.FindIndex(v => v > 19.95f);
        // 100 force units on 88 mass units: 1.14 m/s², so about 17.6 s to 20 m/s.
        Assert.InRange(reached * 0.02f, 16f, 20f);
        Assert.All(carts, c => Assert.Equal(20f, c.Body().Velocity.Z, 1));
    }

    /// <summary>25 carts whose masses alternate 1 and 100 on a loop of 400 m curves.</summary>
    static (Runtime rt, TrackLayout loop, List<RLY_TrackCart> carts) HeavyAndLight()
    {
        var (rt, s) = TrackFixture.World();
        var loop = new TrackLayout(s, null, RLY_SimpleTransform.identity);
        // 24 curves of 15 degrees make the full 360, so Close joins ends that already meet.
        for (int i = 0; i < 24; i++) loop.Curve(400, 15);
        loop.Close();
        // Even indices are light, so both end carts have mass 1 and each heavy cart sits between
        // two light ones.
        var masses = Enumerable.Range(0, 25).Select(i => i % 2 == 0 ? 1f : 100f).ToArray();
        var carts = VehiclePhysics.PlaceTrain(rt.ActiveScene, "mixed", loop.Pieces[6], 10f, masses);
        return (rt, loop, carts);
    }

    [Fact]
    public void A_chain_of_25_carts_with_masses_a_hundredfold_apart_runs_round_curves_steadily()
    {
        var (rt, loop, carts) = HeavyAndLight();
        Zones(loop, 25f, force: 200f); // 5,000 force units on 1,262 mass units
        var start = Spacings(carts);
        float worst = 0;
        // 1000 steps are 20 s; at about 4 m/s² the target of 25 m/s is reached after some 6 s,
        // leaving time to settle before the speeds are compared.
        for (int i = 0; i < 1000; i++)
        {
            rt.Steps(1);
            var now = Spacings(carts);
            for (int k = 0; k < now.Length; k++) worst = Math.Max(worst, MathF.Abs(now[k] - start[k]));
        }
        Assert.True(worst < 0.05f, $"spacing changed by up to {worst:F3} m");
        var v = carts.Select(c => c.Body().Velocity.Length()).ToArray();
        Assert.All(v, x => Assert.InRange(x, 24.9f, 25.05f));
        Assert.True(v.Max() - v.Min() < 0.05f, $"speeds {v.Min():F3} to {v.Max():F3}");
    }

    [Fact]
    public void A_welded_train_holds_against_its_drive_and_breaks_away_steadily_when_pulled_hard()
    {
        var (rt, loop, carts) = HeavyAndLight();
        // The brake limit of 10 has to exceed the default drive of 5 set on the next line, or the
        // welds could not hold the carts still.
        foreach (var p in loop.Pieces) p.brakes = new SpeedAndForce { targetSpeed = 0f, maxForce = 10f };
        Zones(loop, 25f);
        rt.Steps(50);
        Assert.All(carts, c => Assert.NotNull(c.brakeJoint));
        var head = carts[0].Body();
        var at = head.Position;
        Assert.True(Vector3.Distance(at, carts[0].Transform.Position) < 1e-3f);
        // Each weld takes its own cart's drive (5 of its 10): the train stands.
        rt.Steps(50);
        Assert.True(Vector3.Distance(at, head.Position) < 0.01f);

        // A heavy pull at the head tears the welds (no brake force for two steps after a break), and the train gets away.
        var start = Spacings(carts);
        int breaks = 0;
        // The logs must be attached before the pull begins, since the breaks counted after the
        // loop are read from them.
        foreach (var c in carts) c.Owner.AddComponent<ReportLog>();
        float worst = 0;
        for (int i = 0; i < 100; i++)
        {
            // Applied again before each step, along the head cart's current heading, so the pull
            // follows the curve.
            head.AddForce(carts[0].Transform.Forward * 20000f);
            rt.Steps(1);
            var now = Spacings(carts);
            for (int k = 0; k < now.Length; k++) worst = Math.Max(worst, MathF.Abs(now[k] - start[k]));
            Assert.All(carts, c => Assert.True(float.IsFinite(c.Body().Velocity.X)));
        }
        breaks = carts.Sum(c => c.GetComponent<ReportLog>().Count("broken"));
        Assert.True(breaks >= 25, $"{breaks} welds broke");
        Assert.True(worst < 0.05f, $"spacing changed by up to {worst:F3} m");
        Assert.True(head.Velocity.Length() > 1f);
        float speed = carts[0].Body().Velocity.Length();
        // The half percent band scales with speed: at 10 m/s the carts may differ from the head by
        // 0.05 m/s.
        Assert.All(carts, c => Assert.InRange(c.Body().Velocity.Length(), speed * 0.995f, speed * 1.005f));
    }
}
