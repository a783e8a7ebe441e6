/*
 * Sets up each camera script alone in an empty physics world, steps the clock once so that the
 * script can take its starting state, then changes the input and reads back its fields and
 * transform. The orbit tests share Orbit(), which places the camera 5 m behind a target at the
 * origin, and Drag(), which plays one pointer gesture. Expected values are worked out by hand from
 * that geometry.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Mainline.Tests.Physics;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>The small cameras: the switcher, the follower that keeps its offset, and the pointer orbit.</summary>
public class SmallCameraTests
{
    [Fact]
    public void The_switcher_steps_behind_driver_orbit_and_round_again_with_only_the_new_camera_on()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        // One camera per tag, made in the order of CameraTags, so that a position in this list can
        // be compared with switcher.current.
        var cams = RLY_CameraSelection.CameraTags.Select(t => { var o = s.Create(t); o.Tag = t; return o.AddComponent<Camera>(); }).ToList();
        var switcher = s.Create("Switcher").AddComponent<RLY_CameraSelection>();
        rt.Steps(1);
        // The switcher starts at 0, so the first press gives 1; the third wraps from 2 back to 0.
        foreach (var expected in new[] { 1, 2, 0, 1 })
        {
            switcher.MyMoreCameraSwitch();
            Assert.Equal(expected, switcher.current);
            Assert.All(cams.Select((c, i) => (c, i)), p => Assert.Equal(p.i == expected, p.c.Enabled));
            Assert.Equal(expected == RLY_CameraSelection.Orbiting, RLY_CameraSelection._OrbitOn);
        }
    }

    [Fact]
    public void The_follower_keeps_the_offset_it_found_at_the_start()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var player = s.Create("Player");
        player.Transform.Position = new Vector3(10, 0, 0);
        var cam = s.Create("Camera");
        cam.Transform.Position = new Vector3(10, 5, -8);
        cam.AddComponent<RLY_Camera2DView>().player = player.Transform;
        rt.Steps(1);
        player.Transform.Position = new Vector3(40, 1, 100);
        rt.Steps(1);
        // The first step records the offset (0, 5, −8), and the new position is player plus
        // offset: 40 + 0, 1 + 5, 100 − 8.
        Assert.Equal(new Vector3(40, 6, 92), cam.Transform.Position);
    }

    static (Runtime Rt, RLY_MouseOrbitImproved Orbit, SceneObject Target) Orbit()
    {
        var rt = PhysicsFixture.EmptyWorld();
        var s = rt.ActiveScene;
        var target = s.Create("Target");
        var cam = s.Create("Orbit camera");
        cam.Transform.Position = new Vector3(0, 0, -5);
        var orbit = cam.AddComponent<RLY_MouseOrbitImproved>();
        orbit.targetTransform = target.Transform;
        rt.Steps(1);
        return (rt, orbit, target);
    }

    /// <summary>
    /// Press, movement and release each get their own step, so that the orbit sees the pointer
    /// already down before it moves.
    /// </summary>
    static void Drag(Runtime rt, Vector2 by)
    {
        var at = rt.Ui.ScreenSize / 2;
        rt.Ui.PointerDown(at);
        rt.Steps(1);
        rt.Ui.PointerMove(at + by);
        rt.Steps(1);
        rt.Ui.PointerUp(at + by);
        rt.Steps(1);
    }

    [Theory]
    // pixels right and down, wheel notches; the yaw, pitch and distance after
    [InlineData(10f, 0f, 0f, 12f, 0f, 5f)]          // 1 axis unit × 120 × 5 m × 0.02
    [InlineData(0f, -10f, 0f, 0f, -2.4f, 5f)]        // up lowers the pitch 2.4° per axis unit…
    [InlineData(0f, 1000f, 0f, 0f, 80f, 5f)]         // …down raises it, never past 80°
    [InlineData(0f, -1000f, 0f, 0f, -20f, 5f)]       // nor below −20°
    [InlineData(0f, 0f, 3f, 0f, 0f, 3.5f)]           // each notch 0.5 m nearer
    [InlineData(0f, 0f, -40f, 0f, 0f, 15f)]          // never further than 15 m
    public void A_drag_turns_the_orbit_and_the_wheel_brings_it_nearer_within_its_limits(float right, float down, float notches,
        float yaw, float pitch, float distance)
    {
        var (rt, orbit, target) = Orbit();
        if (right != 0 || down != 0) Drag(rt, new Vector2(right, down));
        if (notches != 0) { rt.Ui.Wheel(rt.Ui.ScreenSize / 2, notches); rt.Steps(1); }
        Assert.Equal((yaw, pitch, distance), (MathF.Round(orbit.x, 2), MathF.Round(orbit.y, 2), MathF.Round(orbit.distance, 2)));
        // The field alone could be right while the camera stood elsewhere, so the real distance
        // between the transforms is measured too.
        Assert.Equal(distance, Vector3.Distance(target.Transform.Position, orbit.Transform.Position), 3);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_camera_pulls_the_camera_in()
    {
        var (rt, orbit, _) = Orbit();
        var wall = rt.ActiveScene.Create("Wall");
        wall.Transform.Position = new Vector3(0, 0, -3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
        rt.Steps(1);
        // The wall is 0.2 m thick and centred 3 m away, so its near face is 2.9 m from the target.
        // The 5 m less those 2.9 m leave 2.1 m, on the target's side of the wall.
        Assert.Equal(5f - 2.9f, orbit.distance, 2);
    }
}
