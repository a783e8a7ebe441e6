/*
 * Checks what the rest of the game may count on in a train template: the order of children, tags,
 * couplers, wheels, pantographs, lamps and level of detail. Each test starts its own game with an
 * empty scene, then either reads a template as it is made or places a copy with Instantiate,
 * ShowLocomotive or Assemble. Tests about movement, tweens or distance also run the clock. The
 * theories repeat a check for each locomotive or coach type number. Throughout, +z is the front of
 * a train and vehicles follow towards −z.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Game.State;
using Mainline.Game.Track;
using Mainline.Game.Trains;
using Permaway.Track;

namespace Mainline.Tests.Trains;

/// <summary>The template contract the run, the cameras, the sound manager and the lighting rely on.</summary>
public class TemplateTests
{
    /// <summary>
    /// This looks at the template itself and not at a copy in a train, so the cart is on no track
    /// and the coupler holds no body. Assemble supplies the body of the first coach later.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrainFixture.Locomotives), MemberType = typeof(TrainFixture))]
    public void A_locomotive_is_a_tagged_rail_vehicle_with_its_coupler_sounds_lamp_and_camera_target(int number)
    {
        using var rt = TrainFixture.Game();
        var t = TrainTemplates.Locomotive(rt, number);
        Assert.Equal(RollingStock.FindLocomotive(number).Name, t.Name);
        Assert.Equal(Tags.player_engine, t.Tag);
        Assert.Equal(VehiclePhysics.LocomotiveMass, t.GetComponent<RigidBody>().Mass);
        var cart = t.GetComponent<RLY_TrackCart>();
        Assert.Null(cart.CurrentTrack);
        var couplers = t.GetComponents<ConfigurableJoint>();
        var coupler = Assert.Single(couplers);
        Assert.Null(coupler.ConnectedBody);
        // Axis points the joint's own X along the vehicle's z, so locking LinearX keeps the
        // distance along the train fixed. LinearY is left free, so the coupler does not hold
        // neighbours level or in line that way.
        Assert.Equal(AxisMotion.Locked, coupler.LinearX);
        Assert.Equal(AxisMotion.Free, coupler.LinearY);
        Assert.Equal(Vector3.UnitZ, coupler.Axis);
        Assert.NotNull(t.GetComponent<AudioSource>());
        var idle = Assert.Single(t.Descendants(), x => x.Tag == Tags.engine_sound_tag);
        Assert.NotNull(idle.GetComponent<AudioSource>());
        var top = Assert.Single(t.Descendants(), x => x.Tag == Tags.engine_top_target).Transform;
        Assert.True(top.LocalPosition.Y > 5f, "the camera target stands above the cab");
        var headlight = t.GetComponentInChildren<Light>(true);
        Assert.Equal(LightKind.Spot, headlight.Kind);
        // Turning the unit z vector by the lamp's rotation gives the direction it shines. A z
        // above 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitZ, headlight.Transform.LocalRotation).Z > 0.99f, "the headlight looks ahead");
        Assert.Single(t.GetComponentsInChildren<Light>(true));
    }

    /// <summary>
    /// Order matters here: code that asks for the first RLY_WheelSpin must get the counting wheel.
    /// With a radius of 1 it turns once in 2π metres whatever the size of the real wheels, which
    /// the distance check in TrainRunTests depends on.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrainFixture.Locomotives), MemberType = typeof(TrainFixture))]
    public void The_first_wheel_spin_of_a_locomotive_is_a_hidden_counting_wheel_of_radius_one_and_the_others_are_its_real_wheels(int number)
    {
        using var rt = TrainFixture.Game();
        var spins = TrainTemplates.Locomotive(rt, number).GetComponentsInChildren<RLY_WheelSpin>(true);
        Assert.Equal(1f, spins[0].wheelRadius);
        Assert.Null(spins[0].GetComponent<MeshRenderer>());
        var wheels = spins.Skip(1).ToArray();
        // One spinning object stands for a whole axle: a Bo-Bo has two bogies of two axles, making
        // 4, and the other arrangements here have 6.
        Assert.Equal(RollingStock.FindLocomotive(number).WheelArrangement.StartsWith("Bo-Bo") ? 4 : 6, wheels.Length);
        Assert.All(wheels, w =>
        {
            Assert.InRange(w.wheelRadius, 0.45f, 0.56f);
            Assert.NotNull(w.GetComponent<MeshRenderer>().Mesh);
            Assert.Equal(w.wheelRadius, w.Transform.LocalPosition.Y, 3);   // the wheel stands on the rail
        });
    }

    /// <summary>
    /// Diesels must give empty lists, not null, and are done at the early return. For the rest, the
    /// front pantograph goes up and down again while the back one is watched to see that it does
    /// not move.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrainFixture.Locomotives), MemberType = typeof(TrainFixture))]
    public void Electric_locomotives_carry_front_and_back_pantographs_that_start_lowered_and_raise_forwards(int number)
    {
        using var rt = TrainFixture.Game();
        // A copy in the scene is used because the tweens have to be run by the game's clock.
        var engine = TrainTemplates.ShowLocomotive(rt.ActiveScene, number, Vector3.Zero, Quaternion.Identity);
        var front = TrainTemplates.PantographTweens(engine, true);
        var back = TrainTemplates.PantographTweens(engine, false);
        if (RollingStock.IsDiesel(number))
        {
            Assert.Empty(front);
            Assert.Empty(back);
            return;
        }
        Assert.Equal(3, front.Count);
        Assert.Equal(3, back.Count);
        // The last of the three tweens moves the head, so its world position is taken as the
        // height of the pantograph. The order of the list therefore matters.
        var frontHead = front[^1].Transform.Position;
        var backHead = back[^1].Transform.Position;
        Assert.True(frontHead.Z > backHead.Z, "the front pantograph is the one nearer the front");
        float lowered = frontHead.Y;
        Assert.All(front.Concat(back), tw => Assert.True(tw.IsAtStart));
        front.PlayAllForwards();
        rt.RunFor(4.0);
        Assert.All(front, tw => Assert.True(tw.IsAtEnd));
        float raised = front[^1].Transform.Position.Y;
        // The first range checks the lift itself and the second the height above the rail, so a
        // head that rises the right amount from the wrong place still fails.
        Assert.InRange(raised - lowered, 0.8f, 1.2f);          // the head rises to the wire
        Assert.InRange(raised, 5.3f, 5.9f);
        Assert.Equal(backHead.Y, back[^1].Transform.Position.Y, 3); // the other one stays down
        front.PlayAllBackwards();
        rt.RunFor(4.0);
        Assert.Equal(lowered, front[^1].Transform.Position.Y, 3);
    }

    /// <summary>
    /// Child 0 is an empty marker at the rake's origin, so the vehicles begin at child 1. Code that
    /// picks coaches by index relies on this, and the tags tell the last vehicle from those before
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrainFixture.CoachTypes), MemberType = typeof(TrainFixture))]
    public void A_rake_has_its_marker_first_then_its_tagged_vehicles_in_order_behind_it_with_the_coupling_gap(int coachType)
    {
        using var rt = TrainFixture.Game();
        var rake = TrainTemplates.Rake(rt, coachType);
        Assert.Equal(Tags.player_train, rake.Tag);
        var marker = rake.Child(0);
        Assert.Equal(Vector3.Zero, marker.Transform.LocalPosition);
        Assert.Empty(marker.Components);
        var vehicles = rake.Children().Skip(1).ToList();
        Assert.True(vehicles.Count >= 3, "the camera views read children 1 and 3 and the last");
        Assert.Equal(Formations.Rake(coachType).Count, vehicles.Count);
        Assert.All(vehicles.SkipLast(1), v => Assert.Equal(Tags.player_coach, v.Tag));
        Assert.Equal(Tags.player_last_coach, vehicles[^1].Tag);
        // The rake is laid out to fit behind a locomotive standing at the same origin, so its
        // first body end is one gap behind LocomotiveRear, not at zero.
        Assert.Equal(TrainTemplates.LocomotiveRear - TrainTemplates.CouplingGap, vehicles[0].Ends().front, 3);
        // Ends gives z in the parent's space, and the vehicles share a parent, so the figures can
        // be subtracted directly. The vehicle ahead has the larger z, hence its rear minus the
        // next one's front.
        for (int i = 0; i + 1 < vehicles.Count; i++)
            Assert.Equal(TrainTemplates.CouplingGap, vehicles[i].Ends().rear - vehicles[i + 1].Ends().front, 3);
        bool freight = RollingStock.FindCoachType(coachType).Kind == StockKind.Freight;
        Assert.All(vehicles, v =>
        {
            Assert.Equal(freight ? VehiclePhysics.WagonMass : VehiclePhysics.CoachMass, v.GetComponent<RigidBody>().Mass);
            Assert.Null(v.GetComponent<RLY_TrackCart>().CurrentTrack);
        });
        Assert.Empty(rake.GetComponentsInChildren<RLY_WheelSpin>(true));   // the locomotive's counting wheel stays the first in a run
        Assert.NotNull(vehicles[^1].GetComponentInChildren<TailLamp>(true));
    }

    /// <summary>
    /// Copying has to redirect each joint from the template's body to the matching body in the
    /// copy. A joint left pointing at the template would tie the new train to an object outside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrainFixture.CoachTypes), MemberType = typeof(TrainFixture))]
    public void The_couplers_of_a_copied_rake_join_each_vehicle_to_the_next_vehicle_of_the_copy(int coachType)
    {
        using var rt = TrainFixture.Game();
        var copy = rt.ActiveScene.Instantiate(TrainTemplates.Rake(rt, coachType), new Vector3(50, 0, 20), Quaternion.Identity);
        var vehicles = copy.Children().Skip(1).ToList();
        for (int i = 0; i < vehicles.Count; i++)
        {
            var couplers = vehicles[i].GetComponents<ConfigurableJoint>();
            // A coupler belongs to the vehicle in front of the joint, so the last one has none and
            // a rake of n vehicles has n - 1.
            if (i == vehicles.Count - 1) { Assert.Empty(couplers); continue; }
            var c = Assert.Single(couplers);
            Assert.Same(vehicles[i + 1].GetComponent<RigidBody>(), c.ConnectedBody);
            Assert.Equal(AxisMotion.Locked, c.LinearX);
        }
    }

    [Theory]
    [MemberData(nameof(TrainFixture.Locomotives), MemberType = typeof(TrainFixture))]
    public void Assembled_every_locomotive_meets_its_first_coach_buffer_to_buffer_and_is_coupled_to_it(int number)
    {
        using var rt = TrainFixture.Game();
        // The Vande Bharat is paired with its own cars; the other locomotives are tried with coach
        // type 2.
        int coach = number == RollingStock.VandeBharat ? RollingStock.VandeBharatCars : 2;
        // The train is set away from the origin and turned by 90 degrees, so a mix-up of local and
        // world positions would show.
        var train = TrainTemplates.Assemble(rt.ActiveScene, number, coach, new Vector3(10, 0, 5), Maths.AngleAxis(90, Vector3.UnitY));
        var engine = train.Child(0);
        Assert.Equal(Tags.player_engine, engine.Tag);
        // Assembly leaves out the rake's marker, so the engine is child 0 and the first coach
        // child 1.
        Assert.Null(train.Transform.Find(RakeTemplate.Marker));
        var first = train.Child(1);
        Assert.Same(first.GetComponent<RigidBody>(), engine.GetComponent<ConfigurableJoint>().ConnectedBody);
        // Locomotive 1 stands further forward by ExtraRoomLocomotive1, yet the gap to the first
        // coach must come out the same as for the others.
        float z = number == 1 ? TrainTemplates.ExtraRoomLocomotive1 : 0f;
        Assert.Equal(z, engine.Transform.LocalPosition.Z, 3);
        Assert.Equal(TrainTemplates.CouplingGap, engine.Ends().rear - first.Ends().front, 3);
        Assert.True(Maths.Angle(train.Transform.Rotation, engine.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// The number must be plain digits and the last part of the path. "+5" would pass an ordinary
    /// integer parse as 5, and "1/2" starts with a valid number, so both show that the whole text
    /// is checked.
    /// </summary>
    [Theory]
    [InlineData("trains/loco/0")]
    [InlineData("trains/loco/12")]
    [InlineData("trains/loco/+5")]
    [InlineData("trains/rake/15")]
    [InlineData("trains/rake/1/2")]
    public void Paths_outside_the_numbering_load_nothing(string path)
    {
        using var rt = TrainFixture.Game();
        Assert.Null(rt.Resources.Load<SceneObject>(path));
    }

    /// <summary>
    /// Building happens once per runtime, and copies point to the same mesh and material objects. A
    /// change to a shared material therefore shows on every copy that uses it.
    /// </summary>
    [Fact]
    public void A_template_is_made_once_per_game_and_copies_share_its_meshes_and_materials()
    {
        using var rt = TrainFixture.Game();
        Assert.Same(TrainTemplates.Locomotive(rt, 5), TrainTemplates.Locomotive(rt, 5));
        var a = TrainTemplates.ShowLocomotive(rt.ActiveScene, 5, Vector3.Zero, Quaternion.Identity);
        var b = TrainTemplates.ShowLocomotive(rt.ActiveScene, 5, new Vector3(5, 0, 0), Quaternion.Identity);
        var ra = a.Transform.Find("Body").Owner.GetComponent<MeshRenderer>();
        var rb = b.Transform.Find("Body").Owner.GetComponent<MeshRenderer>();
        Assert.Same(ra.Mesh, rb.Mesh);
        Assert.Same(ra.Material, rb.Material);
        Assert.True(a.GetComponent<RigidBody>().IsKinematic);
        rt.RunFor(1.0);
        Assert.Equal(Vector3.Zero, a.Transform.Position);   // a showpiece stands where it is put
    }

    [Fact]
    public void Coach_windows_light_up_together_at_night_and_the_headlight_glass_goes_with_the_headlight()
    {
        using var rt = TrainFixture.Game();
        var mats = TrainMaterials.For(rt);
        var train = TrainTemplates.Assemble(rt.ActiveScene, 5, 2, Vector3.Zero, Quaternion.Identity);
        // Windows are recognised by being the very same material object, which is also why the
        // single SetWindowsLit call can light them all.
        var windows = train.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material == mats.LitWindows).ToList();
        Assert.True(windows.Count >= Formations.Rake(2).Count);
        Assert.Contains(mats.LitWindows, mats.NightMaterials);
        Assert.False(mats.LitWindows.EmissionOn);
        mats.SetWindowsLit(true);
        Assert.True(windows.All(w => w.Material.EmissionOn));
        var head = train.Child(0).Transform.Find(LocomotiveTemplate.Headlight).Owner;
        var glass = head.GetComponentInChildren<MeshRenderer>();
        Assert.True(glass.Material.EmissionOn);
        // The glass is a child of the headlight object, so switching that object off takes the
        // glass away with no change to its material.
        head.SetActive(false);
        Assert.False(glass.IsLive);
    }

    /// <summary>
    /// The lower limits count too, since a model that came out empty would otherwise pass.
    /// </summary>
    [Fact]
    public void Triangles_stay_within_the_budget_a_whole_train_can_afford()
    {
        for (int n = 1; n <= TrainTemplates.LocomotiveCount; n++)
            Assert.InRange(Mainline.Game.Trains.Models.ModelCache.Locomotive(n).Triangles, 1500, 6500);
        for (int c = 1; c <= TrainTemplates.CoachTypeCount; c++)
        {
            var type = RollingStock.FindCoachType(c);
            // A rake repeats the same roles many times, so Distinct measures each model once.
            foreach (var role in Formations.Rake(c).Distinct())
                Assert.InRange(Mainline.Game.Trains.Models.ModelCache.Vehicle(type, role).Triangles, 600, 3000);
        }
    }

    [Fact]
    public void Coaches_far_from_the_camera_show_their_plain_version_and_come_back_in_full_nearer()
    {
        using var rt = TrainFixture.Game();
        var s = rt.ActiveScene;
        var cam = s.Create("camera").AddComponent<Camera>();
        var train = TrainTemplates.Assemble(s, 9, 5, Vector3.Zero, Quaternion.Identity);
        var lods = train.GetComponentsInChildren<VehicleLod>().ToList();
        Assert.Equal(Formations.Rake(5).Count, lods.Count);
        cam.Transform.Position = new Vector3(-20, 4, 0);
        rt.RunFor(0.2);
        // Distances are taken from the origin, and the camera stands about 20 m from it. Vehicles
        // between 100 and 160 m are left out, so the test does not depend on the exact distance at
        // which the version changes.
        var near = lods.Where(l => l.Transform.Position.Length() < 100).ToList();
        var far = lods.Where(l => l.Transform.Position.Length() > 160).ToList();
        Assert.NotEmpty(near);
        Assert.NotEmpty(far);
        Assert.All(near, l => Assert.False(l.IsFar));
        Assert.All(far, l =>
        {
            Assert.True(l.IsFar);
            Assert.False(l.wheels.Enabled);
            Assert.All(l.near, r => Assert.False(r.Enabled));
            Assert.All(l.far, r => Assert.True(r.Enabled));
        });
        int fullTriangles = 0, drawn = s.Render.LiveTriangleCount();
        // Wheels are drawn as instances of one mesh, so its triangles are multiplied by their
        // number. The sum covers only vehicles with a VehicleLod, while the drawn count is for the
        // whole scene.
        foreach (var l in lods) fullTriangles += l.near.Sum(r => r.Mesh.TriangleCount) + l.wheels.Mesh.TriangleCount * l.wheels.Instances.Count;
        Assert.True(drawn < fullTriangles, $"{drawn} drawn of {fullTriangles}");
        // The camera takes up the same offset beside a vehicle that was far, which must then
        // change back.
        cam.Transform.Position = far[0].Transform.Position + new Vector3(-20, 4, 0);
        rt.RunFor(0.2);
        Assert.False(far[0].IsFar);
    }
}
