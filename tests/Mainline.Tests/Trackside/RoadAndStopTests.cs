/*
 * Checks trackside triggers that act on road traffic, on the player's stop and on AI scenarios.
 * Each test builds a LineRig, places a trigger, lets a vehicle stand in it or run into it, and
 * reads what the trigger changed on itself or on other objects. The direction tests run on a 1000
 * m line with the trigger at its middle, so start and finish mirror about z 500. The stopper tests
 * share the static flag RLY_TrainStoper.DecoupleOn, which outlives a rig, so its value at the
 * start of a test can come from an earlier one.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Tests.Trackside;

public class RoadAndStopTests
{
    /// <summary>
    /// The vehicles appear when the trigger's direction matches the journey's. Otherwise they are
    /// destroyed, not just left hidden.
    /// </summary>
    [Theory]
    [InlineData(Directions.Forward, RLY_TrafficOnCollider.Fwd, true)]
    [InlineData(Directions.Forward, RLY_TrafficOnCollider.Bwd, false)]
    [InlineData(Directions.Reverse, RLY_TrafficOnCollider.Bwd, true)]
    [InlineData(Directions.Reverse, RLY_TrafficOnCollider.Fwd, false)]
    public void A_traffic_trigger_brings_out_the_crossings_vehicles_or_takes_them_away_by_the_direction_of_travel(int reverse, string way, bool shows)
    {
        bool back = reverse == Directions.Reverse;
        var rig = new LineRig(reverse, pieces: 10);
        var vehicles = rig.Scene.Create("Traffic");
        // The group starts hidden, so finding it active later can only be the trigger's work. For
        // the same reason the other cases check for destruction, since being inactive would prove
        // nothing.
        vehicles.SetActive(false);
        var t = rig.Trigger<RLY_TrafficOnCollider>("Traffic " + way, 500);
        (t.trafficPatch, t.journeyDirection) = (vehicles, way);
        rig.Drive(15f, !back);
        rig.PlayerTrain(back ? 900 : 100, reversed: back, lastCoach: false);
        rig.RunPast(back ? 490 : 510, !back);
        rig.Steps(1);
        if (shows) Assert.True(vehicles.ActiveSelf);
        else Assert.True(vehicles.IsDestroyed);
    }

    [Fact]
    public void A_road_vehicle_reaching_the_end_of_its_road_is_put_back_at_its_start_and_keeps_running()
    {
        // The rig's own line plays no part, but its constructor reads the first piece, so at least
        // one is needed. The road is laid apart from it, at x 100.
        var rig = new LineRig(pieces: 1);
        var group = rig.Scene.Create("Traffic");
        group.Transform.Position = new Vector3(100, 0, 1000);
        var road = new TrackLayout(rig.Scene, group.Transform, new RLY_SimpleTransform(new Vector3(100, 0, 1000), Quaternion.Identity), "Road");
        // Two 60 m pieces take the road from z 1000 to 1120. The trigger box, 3 m long around
        // 1112, covers 1110.5 to 1113.5 and so catches the car before the road runs out.
        road.Straight(60f);
        road.Straight(60f);
        LineRig.Drive(road.Pieces, 9f, force: 0.6f);
        var car = rig.Scene.Create("Car", group);
        car.Tag = Tags.traffic_vehicles;
        car.Transform.Position = new Vector3(100, 0, 1010);
        var cart = VehiclePhysics.MakeVehicle(car, 0.12f, new Vector3(1.7f, 1.5f, 4.2f), road.Pieces[0]);
        var end = rig.Scene.Create("Road end");
        end.Transform.Position = new Vector3(100, 0, 1112);
        var box = end.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size, box.Center) = (true, new Vector3(2.4f, 4f, 3f), new Vector3(0, 2f, 0));
        var back = end.AddComponent<RLY_TrafficReposition>();
        (back.vehiclesPos, back.rePosTrack) = (new Vector3(0, 0, 4), road.Pieces[0]);
        // The first wait ends at 1105, short of the box. The second allows 5 s for the last few
        // metres and the move back to below 1010, where the car first stood.
        Assert.True(rig.Rt.RunUntil(() => car.Transform.Position.Z > 1105, 60));
        Assert.True(rig.Rt.RunUntil(() => car.Transform.Position.Z < 1010, 5));
        // Moving the body alone is not enough: the cart must also be handed back to the first
        // piece, or it would go on following the second one from the wrong place.
        Assert.Same(road.Pieces[0], cart.CurrentTrack);
        rig.Seconds(2f);
        Assert.True(car.Transform.Position.Z > 1010);
        Assert.True(car.GetComponent<RigidBody>().Velocity.Z > 1f);
    }

    /// <summary>
    /// The wait ends the same way in each mission. Only missions 3 and 8 then raise the decoupling
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(2, false)]
    public void Standing_three_seconds_in_the_train_stopper_ends_its_wait_and_in_the_decoupling_missions_lets_them_decouple(int mission, bool decouples)
    {
        var rig = new LineRig(mode: ModeNames.MISSION, pieces: 4, keys: s => s.Set(Keys.SELECTED_MISSION, mission));
        // The box is 60 m long around z 120, so it spans 90 to 150 and the engine at 110 stands
        // inside it from the first tick. The line is never set to drive, so it stays there.
        var stopper = rig.Trigger<RLY_TrainStoper>("Train stopper", 120, 60);
        stopper.Owner.AddComponent<MeshRenderer>();
        rig.PlayerTrain(110, lastCoach: false);
        // Raising the flag first makes the stopper's reset visible; a flag left false would pass
        // without one.
        RLY_TrainStoper.DecoupleOn = true;
        rig.Steps(1);
        Assert.False(RLY_TrainStoper.DecoupleOn);
        // With the single tick before it this makes 2.92 s, just short of the wait. The next 0.2 s
        // brings it to 3.12 s, just past.
        rig.Seconds(2.9f);
        Assert.True(stopper.GetComponent<Collider>().Enabled);
        rig.Seconds(0.2f);
        Assert.False(stopper.GetComponent<Collider>().Enabled);
        Assert.False(stopper.GetComponent<MeshRenderer>().Enabled);
        Assert.Equal(decouples, RLY_TrainStoper.DecoupleOn);
    }

    /// <summary>
    /// The box spans z 50 to 250. After 2 s at rest the engine moves for 3 s at up to 8 m/s, at
    /// most about 24 m, so it is still inside at 84. Five seconds in the box without the wait
    /// ending shows that movement, not leaving, cancels it. Mission 3 is used because a finished
    /// wait would raise the flag there.
    /// </summary>
    [Fact]
    public void Moving_off_in_the_train_stopper_cancels_the_wait()
    {
        var rig = new LineRig(mode: ModeNames.MISSION, pieces: 4, keys: s => s.Set(Keys.SELECTED_MISSION, 3));
        var stopper = rig.Trigger<RLY_TrainStoper>("Train stopper", 150, 200);
        rig.PlayerTrain(60, lastCoach: false);
        rig.Seconds(2f);
        LineRig.Drive(rig.Line.Pieces, 8f, force: 80f);
        rig.Seconds(3f);
        Assert.True(stopper.GetComponent<Collider>().Enabled);
        Assert.False(RLY_TrainStoper.DecoupleOn);
    }

    [Theory]
    [InlineData(Directions.Forward, JourneyDirection.forward, true)]
    [InlineData(Directions.Forward, JourneyDirection.reverse, false)]
    [InlineData(Directions.Reverse, JourneyDirection.reverse, true)]
    [InlineData(Directions.Reverse, JourneyDirection.forward, false)]
    public void An_ai_scenario_is_armed_only_in_its_direction_and_brings_one_of_its_scenarios_to_life_once(int reverse, JourneyDirection serves, bool armed)
    {
        bool back = reverse == Directions.Reverse;
        var rig = new LineRig(reverse, pieces: 10);
        var scenario = rig.Trigger<RLY_AIScenarioOn>("AI scenario", 500);
        scenario.journey_direction = serves;
        var choices = Enumerable.Range(0, 3).Select(i => { var o = rig.Scene.Create("Choice " + i); o.SetActive(false); return o; }).ToList();
        scenario.aiObjectList.AddRange(choices);
        rig.Drive(15f, !back);
        rig.PlayerTrain(back ? 900 : 100, reversed: back, lastCoach: false);
        rig.Steps(1);
        // The flag on means there is nothing left to fire: a scenario for the other direction has
        // it set from the first tick, and an armed one gets it after bringing out its choice.
        Assert.Equal(!armed, scenario.on);
        rig.RunPast(back ? 480 : 520, !back);
        Assert.Equal(armed ? 1 : 0, choices.Count(c => c.ActiveSelf));
        // onObj is the index of the picked scenario. Which one it is doesn't matter, only that the
        // index and the single active object agree.
        if (armed) Assert.True(choices[scenario.onObj].ActiveSelf);
        Assert.True(scenario.on);
    }
}
