/*
 * Plays runs through RunFixture and checks which view the camera rig has taken, what it hangs on
 * and where it points. Input goes in as a player's would, by clicks, key taps, sliders and drags,
 * or in places by a direct call to the rig; stepping the run lets it take effect, and the result
 * is read from the rig, the store and the scene. Tunnels and bridges are trigger boxes placed by a
 * callback given to the fixture at the start. The cinematic tests share the Run and Across
 * helpers.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Ui;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>The run camera: its views by button, key and trigger, the trackside hand-over, tunnels, swipes and the orbit rig.</summary>
public class CameraTests
{
    /// <summary>Three coaches, so that the train has a vehicle at every place the views hang on (child 3 is the third coach).</summary>
    const int Coaches = 3;

    internal static RunFixture Run(int locomotive = 2, int coach = 1, int reverse = Directions.Forward, Action<Scene, RunLine> lay = null)
        => RunFixture.Start(ModeNames.CAREER, locomotive: locomotive, coach: coach, reverse: reverse, lay: lay, coaches: Coaches);

    /// <summary>A trigger across one track (forward at x 0, reverse beside it) at a distance along the line.</summary>
    internal static SceneObject Across(Scene scene, string name, float z, bool reverseTrack = false)
    {
        // The box is 6 m high around Y 2, so it reaches from −1 to 5 m, and 2 m deep along the
        // line: a trigger at 600 m begins at 599 m.
        var o = scene.Create(name);
        o.Transform.Position = new Vector3(reverseTrack ? FixtureLine.Gap : 0f, 2f, z);
        var c = o.AddComponent<BoxCollider>();
        (c.Size, c.IsTrigger) = (new Vector3(4f, 6f, 2f), true);
        return o;
    }

    static RLY_CameraTransition Rig(RunFixture f) => f.Parts.Camera;

    static void ShowPanel(RunFixture f)
    {
        // The step after the click lets the panel open before a test clicks one of its view
        // buttons.
        f.Rt.Ui.Click("Camera Views");
        f.Steps(1);
    }

    /// <summary>
    /// Built from the game's own list, so a view added there is tested without a new row here.
    /// </summary>
    public static TheoryData<int> EveryView => new(CameraViews.RunViews.Select(v => v.Number));

    [Theory]
    [MemberData(nameof(EveryView))]
    public void Every_camera_button_takes_its_view_on_the_vehicle_it_frames(int number)
    {
        var f = Run();
        var rig = Rig(f);
        var view = CameraViews.View(number);
        ShowPanel(f);
        f.Rt.Ui.Click("View " + view.Caption);
        f.Steps(1);
        Assert.Equal(number, rig.camNumMy);
        var train = rig.myPlayingTrain.Transform;
        // The mount decides what is expected: a free camera that follows a target, the separate
        // orbit camera, or the rig hung on one vehicle at a fixed local pose.
        switch (view.Mount)
        {
            case CameraMount.World:
                Assert.Null(rig.Transform.Parent);
                Assert.Equal(RLY_CameraTransition.Following, rig._stopCamFollow);
                Assert.Same(f.Scene.FindWithTag(Tags.engine_top_target).Transform, rig.target);
                break;
            case CameraMount.Orbit:
                Assert.True(rig._cam360.ActiveSelf);
                // The orbit view draws through its own camera object, so the rig's camera has to
                // be off while that one is active.
                Assert.False(rig.OwnCamera.Enabled);
                Assert.Same(train.GetChild(0), rig._cam360.Transform.Parent);
                // Taking the orbit view also writes the value that permits dragging; the drag test
                // further down depends on this.
                Assert.Equal(CameraViews.OrbitDragging, f.Store.Get(Keys.CameraRotationView));
                break;
            default:
                // The locomotive is child 0. The last coach is looked up by its tag because its
                // index depends on the number of coaches, and Single fails if there is not exactly
                // one.
                var parent = view.Mount switch
                {
                    CameraMount.Engine => train.GetChild(0),
                    CameraMount.TrainChild => train.GetChild(view.Child),
                    _ => train.Children.Single(c => c.Owner.CompareTag(Tags.player_last_coach)),
                };
                Assert.Same(parent, rig.Transform.Parent);
                // The cab and interior poses depend on the vehicle types; 2 and 1 are the
                // locomotive and coach that Run uses by default.
                var pose = number switch
                {
                    CameraViews.Cab => CameraViews.CabPose(2),
                    CameraViews.Interior => CameraViews.InteriorPose(1),
                    _ => view.Pose,
                };
                Assert.True(Vector3.Distance(pose.Position, rig.Transform.LocalPosition) < 1e-3f, $"the camera hangs at {rig.Transform.LocalPosition}");
                Assert.False(rig._cam360.ActiveSelf);
                Assert.Equal(RLY_CameraTransition.Fixed, rig._stopCamFollow);
                break;
        }
        // The button of the view shown is marked, and only that one.
        Assert.All(f.Parts.Ui.viewButtons, b => Assert.Equal(b.Key == number, b.Value.Owner.GetComponent<Image>().BorderWidth > 2f));
    }

    [Theory]
    [InlineData("1", false, 6)]
    [InlineData("2", false, 9)]
    [InlineData("9", false, 16)]
    [InlineData("0", false, 15)]
    [InlineData("0", true, 15)]
    [InlineData("5", true, 12)]
    [InlineData("C", false, 3)]    // the next view after the opening one (2) in the panel's order
    public void The_keys_take_the_views_of_their_buttons_with_the_panel_shown_or_hidden(string key, bool panelShown, int view)
    {
        var f = Run();
        // None of the rows expects the opening view, so a key that does nothing fails the test.
        Assert.Equal(CameraViews.Opening, Rig(f).camNumMy);
        if (panelShown) ShowPanel(f);
        f.Rt.Controls.Tap(key);
        f.Steps(1);
        Assert.Equal(view, Rig(f).camNumMy);
    }

    [Theory]
    [InlineData(1, 2)]   // ICF seats: the interior view
    [InlineData(4, 0)]   // a coach type without an interior: no button, and its key does nothing
    public void The_interior_view_is_offered_only_for_coaches_that_have_an_inside(int coach, int interior)
    {
        var f = Run(coach: coach);
        Assert.Equal(interior != 0, f.Parts.Ui.viewButtons[CameraViews.Interior].Owner.ActiveSelf);
        f.Rt.Controls.Tap("0");
        f.Steps(1);
        // For a coach without an interior the view must stay at the opening one, which shows that
        // the key is refused as well as the button hidden.
        Assert.Equal(interior != 0 ? CameraViews.Interior : CameraViews.Opening, Rig(f).camNumMy);
    }

    [Fact]
    public void The_trackside_view_turns_after_the_train_and_hands_over_to_view_12_once_the_train_is_200_m_away()
    {
        var f = Run();
        var rig = Rig(f);
        ShowPanel(f);
        f.Rt.Ui.Click("View TRACK");
        f.Steps(1);
        // Kept as the fixed point from which both the unchanged position and the 200 m hand-over
        // are measured.
        var stand = rig.Transform.Position;
        f.StartEngine();
        // Well past the stand but still short of 200 m, so the camera must have turned without
        // moving or handing over.
        f.RunTo(stand.Z + 150f, throttle: 20f);
        Assert.Equal(CameraViews.Trackside, rig.camNumMy);
        Assert.Equal(stand, rig.Transform.Position);
        var toTarget = Vector3.Normalize(rig.target.Position - rig.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, rig.Transform.Forward) > 0.999f, "the camera looks at the locomotive");
        Assert.True(f.Rt.RunUntil(() => rig.camNumMy == CameraViews.Wheel, 60), "no hand-over");
        // The rig may have dropped its target by the time of the hand-over, so the tagged object
        // stands in for it. The 15 m above 200 leave room for the train's movement before the
        // check.
        Assert.InRange(Vector3.Distance(stand, rig.target?.Position ?? f.Scene.FindWithTag(Tags.engine_top_target).Transform.Position), 200f, 215f);
        Assert.True(f.Log.Contains("_dis=="));
        Assert.Same(rig.myPlayingTrain.Transform.GetChild(0), rig.Transform.Parent);
    }

    /// <summary>Tunnel triggers on both tracks as the line lays them: "entry" at the Delhi end, "exit" at the Kolkata end.</summary>
    static void Tunnel(Scene scene, RunLine line)
    {
        var portals = new List<BuiltTunnelPortal>();
        foreach (bool reverse in new[] { false, true })
        {
            // The forward train runs up the line from 520 m, the reverse one down it from 1770 m.
            var (entryZ, exitZ) = reverse ? (1560f, 1680f) : (600f, 720f);
            // The names follow the line, not the direction of travel: the reverse train, coming
            // down from 1770 m, meets "exit" at 1680 m before "entry" at 1560 m.
            portals.Add(new(Across(scene, "Tunnel entry", entryZ, reverse), RLY_tunnelcame.Entry, reverse ? 1 : 0, entryZ));
            portals.Add(new(Across(scene, "Tunnel exit", exitZ, reverse), RLY_tunnelcame.Exit, reverse ? 1 : 0, exitZ));
        }
        line.Cameras = new BuiltCameraSites(portals, [], null);
    }

    [Theory]
    [InlineData(Directions.Forward, "1", CameraViews.Cab)]
    [InlineData(Directions.Forward, "5", CameraViews.Wheel)]
    [InlineData(Directions.Reverse, "1", CameraViews.Cab)]
    [InlineData(Directions.Reverse, "9", CameraViews.Orbit)]
    public void A_tunnel_takes_the_camera_to_the_air_at_the_portal_met_first_and_hands_back_the_view_at_the_other(int reverse, string key, int view)
    {
        var f = Run(reverse: reverse, lay: Tunnel);
        var rig = Rig(f);
        var button = f.Parts.Hud.Camera;
        f.Rt.Controls.Tap(key);
        f.Steps(1);
        Assert.Equal(view, rig.camNumMy);
        bool forward = reverse == Directions.Forward;
        // The portal met first depends on direction: 600 then 720 m going forward, 1680 then 1560
        // m in reverse.
        float first = forward ? 600f : 1680f, second = forward ? 720f : 1560f;
        bool Past(float z) => forward ? f.At > z : f.At < z;

        f.StartEngine();
        f.Rt.Ui.DragSlider("Throttle", 15f);
        // The 15 m margin carries the engine clear of the trigger before the view is checked: past
        // 615 m going forward, below 1665 m in reverse.
        Assert.True(f.Rt.RunUntil(() => Past(first + (forward ? 15f : -15f)), 120), $"the engine stopped at {f.At:0}");
        Assert.Equal(CameraViews.Aerial, rig.camNumMy);
        // The view to return to is held in the store while the aerial one is shown.
        Assert.Equal(view, f.Store.Get(Keys.DeCam));
        Assert.False(button.Interactable);
        // While the tunnel has the screen the camera keys and buttons rest.
        f.Rt.Controls.Tap("1");
        f.Rt.Controls.Tap("C");
        f.Steps(1);
        Assert.Equal(CameraViews.Aerial, rig.camNumMy);

        Assert.True(f.Rt.RunUntil(() => Past(second + (forward ? 15f : -15f)), 120), $"the engine stopped at {f.At:0}");
        Assert.Equal(view, rig.camNumMy);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_bridge_drums_once_as_the_locomotive_rolls_onto_it()
    {
        // Filled in by the callback while the run is being set up, so it is set by the time Run
        // returns.
        Mainline.Engine.Audio.AudioSource drum = null;
        var f = Run(lay: (scene, line) =>
        {
            var bridge = Across(scene, "Bridge", 640f);
            drum = bridge.AddComponent<Mainline.Engine.Audio.AudioSource>();
            // The clip is long so that it cannot run out before the engine reaches 660 m and the
            // check is made.
            drum.Clip = new Mainline.Engine.Audio.AudioClip("drum", new float[44100 * 20]);
            line.Cameras = new BuiltCameraSites([], [bridge], null);
        });
        f.StartEngine();
        // The trigger box covers 639 to 641 m, so 600 m is still short of it and 660 m is beyond
        // it.
        f.RunTo(600f);
        Assert.False(drum.IsPlaying);
        f.RunTo(660f);
        Assert.True(drum.IsPlaying);
        // The disabled collider is what keeps the drum from starting a second time.
        Assert.False(drum.GetComponent<BoxCollider>().Enabled);
    }

    /// <summary>Swipes across the scene (away from the HUD), one after another, each this many pixels across and down.</summary>
    static void Swipe(RunFixture f, Vector2 by, int times = 1)
    {
        var ui = f.Rt.Ui;
        var at = new Vector2(ui.ScreenSize.X * 0.5f, ui.ScreenSize.Y * 0.42f);
        for (int i = 0; i < times; i++)
        {
            // Press, move and release each get their own step, so the interface meets them as
            // separate events and successive swipes do not run together.
            ui.PointerDown(at);
            f.Steps(1);
            ui.PointerMove(at + by);
            f.Steps(1);
            ui.PointerUp(at + by);
            f.Steps(1);
        }
    }

    [Theory]
    // locomotive, coach, view, swipe (pixels right, down), swipes, the yaw it starts from and ends at
    [InlineData(2, 1, CameraViews.Cab, 15, 0, 1, 3.81f, 3.81f)]      // under the threshold: nothing
    [InlineData(2, 1, CameraViews.Cab, 30, 0, 1, 3.81f, 6.81f)]      // 3° right
    [InlineData(2, 1, CameraViews.Cab, -30, 0, 1, 3.81f, 0.81f)]
    [InlineData(2, 1, CameraViews.Cab, 30, 0, 4, 3.81f, 9f)]         // never past 9°
    [InlineData(2, 1, CameraViews.Cab, -30, 0, 10, 3.81f, -9f)]
    [InlineData(2, 1, CameraViews.Cab, 10, 40, 2, 3.81f, 3.81f)]     // up and down swipes turn nothing
    [InlineData(7, 1, CameraViews.Cab, 30, 0, 2, -13f, -13f)]        // the WDM-3A looks left past its hood: −25 … −13
    [InlineData(7, 1, CameraViews.Cab, -30, 0, 5, -13f, -25f)]
    [InlineData(2, 1, CameraViews.Interior, -30, 0, 1, -28.4f, -28f)]
    [InlineData(2, 1, CameraViews.Interior, 30, 0, 30, -28.4f, 45f)]
    [InlineData(2, 2, CameraViews.Interior, 30, 0, 1, -65.6f, -62.6f)]
    [InlineData(2, 3, CameraViews.Interior, -30, 0, 1, -37.9f, -37.9f)]
    public void Swipes_turn_the_cab_and_the_coach_3_degrees_at_a_time_within_their_limits(int locomotive, int coach, int view,
        float right, float down, int swipes, float from, float to)
    {
        var f = Run(locomotive, coach);
        var rig = Rig(f);
        rig.CameraChangeFuncButn(view);
        f.Steps(1);
        // The starting yaw may lie outside the limits. The first coach's interior starts at
        // −28.4°, beyond its −28° limit, so a left swipe ends at −28° instead of −31.4°. In the
        // cab, four right swipes from 3.81° would give 15.81° but stop at 9°.
        Assert.Equal(from, rig.SwipeYaw, 2);
        Swipe(f, new Vector2(right, down), swipes);
        Assert.Equal(to, rig.SwipeYaw, 2);
        // Also checks that the camera itself turned, not just the stored figure. Wrapping lets a
        // yaw reported as 347° compare as −13°.
        Assert.Equal(to, Maths.Wrap180(Maths.ToEuler(rig.Transform.LocalRotation).Y), 1);
    }

    [Theory]
    [InlineData("Right", 4, 9f)]
    [InlineData("Left", 1, 0.81f)]
    public void Left_and_Right_look_round_the_cab_like_swipes(string key, int presses, float yaw)
    {
        var f = Run();
        Rig(f).CameraChangeFuncButn(CameraViews.Cab);
        // A step after each tap makes the presses count one by one; four to the right run from
        // 3.81° into the 9° limit.
        for (int i = 0; i < presses; i++) { f.Rt.Controls.Tap(key); f.Steps(1); }
        Assert.Equal(yaw, Rig(f).SwipeYaw, 2);
    }

    [Fact]
    public void A_swipe_in_a_view_outside_the_cab_and_the_coach_turns_nothing()
    {
        var f = Run();
        var rig = Rig(f);
        var before = rig.Transform.LocalRotation;
        // 60 pixels is twice the swipe that turns the cab, so it is the view that stops the turn
        // and not the threshold.
        Swipe(f, new Vector2(60, 0), 3);
        Assert.Equal(CameraViews.Opening, rig.camNumMy);
        Assert.Equal(before, rig.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]                         // "CameraRotationView" never written: drags do nothing
    [InlineData(CameraViews.OrbitDragging, 400f, 0f)]
    [InlineData(CameraViews.OrbitDragging, 0f, 5000f)]   // dragged far down: the camera rises to its limit and stops
    public void Dragging_across_the_scene_turns_the_orbit_rig_only_once_the_orbit_view_has_allowed_it(int rotationView, float right, float down)
    {
        var f = Run();
        var rig = Rig(f);
        var orbit = rig._cam360.GetComponent<RLY_CameraController>();
        rig.CameraChangeFuncButn(CameraViews.Orbit);
        // Set after entering the orbit view, because entering it writes the permission itself; the
        // row with 0 has to undo that.
        f.Store.Set(Keys.CameraRotationView, rotationView);
        f.Steps(2);
        var before = orbit._bounds;
        var ui = f.Rt.Ui;
        var at = new Vector2(ui.ScreenSize.X * 0.5f, ui.ScreenSize.Y * 0.42f);
        ui.PointerDown(at);
        // The drag is spread over ten moves with a step each, 40 pixels at a time for the 400
        // pixel row, as a finger would move.
        for (int i = 1; i <= 10; i++) { ui.PointerMove(at + new Vector2(right, down) * i / 10f); f.Steps(1); }
        ui.PointerUp(at + new Vector2(right, down));
        f.Seconds(1f);
        if (rotationView == 0) { Assert.Equal(before, orbit._bounds); return; }
        Assert.InRange(orbit._bounds.X, CameraViews.OrbitPitchMin, CameraViews.OrbitPitchMax);
        if (right != 0) Assert.True(orbit._bounds.Y > before.Y + 1f, $"yaw {before.Y:0.0} → {orbit._bounds.Y:0.0}");
        // The pitch falls as the camera rises, so the minimum is its upper stop. X holds the pitch
        // and Y the yaw.
        if (down != 0) Assert.Equal(CameraViews.OrbitPitchMin, orbit._bounds.X, 2);
    }
}
