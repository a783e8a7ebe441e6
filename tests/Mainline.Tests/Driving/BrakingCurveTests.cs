using System.Numerics;
using Mainline.Game.State;
using Mainline.Tests.Run;
using Permaway.Track;

namespace Mainline.Tests.Driving;

public class BrakingCurveTests
{
    /// <summary>
    /// The train cruising at a speed (its drive target at the same speed), then the power brake held: the stopping
    /// distance the aids show before the brake goes on against where the train really stands.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.QUICKPLAY, 8f)]
    [InlineData(ModeNames.QUICKPLAY, 20f)]
    [InlineData(ModeNames.QUICKPLAY, 35f)]
    [InlineData(ModeNames.CAREER, 12f)]
    [InlineData(ModeNames.CAREER, 25f)]
    [InlineData(ModeNames.CAREER, 45f)]
    public void The_stopping_distance_is_within_5_percent_of_a_real_stop(string mode, float speed)
    {
        var f = RunFixture.Start(mode, spacing: 40000f);
        f.StartEngine();
        f.Rt.Ui.DragSlider("Throttle", speed);
        foreach (var p in f.Speed._selectedJourneyTracks) p.acceleration.targetSpeed = speed;
        foreach (var b in f.Speed._trackCartRigidbody) b.Velocity = new Vector3(0, 0, speed);
        f.Seconds(3f);   // settled at the cruise
        Assert.InRange(f.Engine.Velocity.Length(), speed * 0.95f, speed * 1.05f);

        float predicted = f.Speed.StoppingDistanceNow();
        float from = f.At;
        f.BrakeToStand(300f);
        float real = f.At - from;

        Assert.True(real > 5f, $"the train ran only {real:0.0} m");
        Assert.InRange(predicted, real * 0.95f, real * 1.05f);
    }

    [Fact]
    public void A_locomotive_alone_stops_later_than_a_braked_rake_and_a_downhill_stop_later_than_an_uphill_one()
    {
        // Every cart brakes on its own, and the locomotive weighs three coaches: a rake stops it sooner.
        var now = new BrakingState(30f, 30f, 0f);
        float alone = BrakingCurve.StoppingDistance(new TrainBraking([12f], 2f), now);
        float rake = BrakingCurve.StoppingDistance(new TrainBraking([12f, .. Enumerable.Repeat(4f, 20)], 2f), now);
        float downhill = BrakingCurve.StoppingDistance(new TrainBraking([12f, 4f], 2f, 0.3f), now);
        float uphill = BrakingCurve.StoppingDistance(new TrainBraking([12f, 4f], 2f, -0.3f), now);
        Assert.True(alone > rake, $"{alone} m alone against {rake} m with the rake");
        Assert.True(downhill > uphill, $"{downhill} m downhill against {uphill} m uphill");
        Assert.Equal(0f, BrakingCurve.StoppingDistance(new TrainBraking([12f], 2f), new BrakingState(0f, 0f, 10f)));
    }
}
