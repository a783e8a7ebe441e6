/*
 * Follows the statue's offer from its trigger to the return of the ordinary view. A helper drives
 * the train in the cab view until the offer appears, and the tests then decline it, accept it with
 * different numbers of shots, or leave it to the autopilot. Throughout they check who has the
 * screen (canvas alpha, main camera, shot priorities) and whether the engine is held by being
 * kinematic.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Autopilot;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;
using Pilot = Mainline.Game.Autopilot.Autopilot;

namespace Mainline.Tests.Run;

/// <summary>The statue's offer and its cinematic: shots that take the screen by priority and hand it back.</summary>
public class CinematicTests
{
    const float Offer = 640f;

    /// <summary>The statue beside the forward track, its offer's trigger at <see cref="Offer"/>.</summary>
    static void Statue(Scene scene, RunLine line)
        => line.Cameras = new BuiltCameraSites([], [], new BuiltStatue(new Vector3(-120f, 0f, 1000f), 90f,
            [CameraTests.Across(scene, "Statue offer", Offer)]));

    /// <summary>
    /// A negative count keeps the statue's own cameras; zero or more trims the list from its end,
    /// which is done before the offer can be accepted.
    /// </summary>
    static RunFixture ToTheStatue(int shots = -1)
    {
        var f = CameraTests.Run(lay: Statue);
        if (shots >= 0) f.Parts.Cinematic.cameras.RemoveRange(shots, f.Parts.Cinematic.cameras.Count - shots);
        // The cab differs from the opening view, so finding it again afterwards shows that the
        // player's view was restored.
        f.Rt.Controls.Tap("1");   // the cab
        f.StartEngine();
        f.Rt.Ui.DragSlider("Throttle", 15f);
        Assert.True(f.Rt.RunUntil(() => f.Parts.Ui.StatueOffered, 120), $"no offer; the engine is at {f.At:0}");
        return f;
    }

    static float Alpha(RunFixture f) => f.Parts.Ui.mainCanvas.GetComponent<UiGroup>().Alpha;

    [Fact]
    public void Passing_the_statue_s_trigger_offers_the_flypast_and_holds_the_train_and_drive_on_lets_it_go()
    {
        var f = ToTheStatue();
        Assert.True(f.Engine.IsKinematic);
        f.Seconds(2f);
        // A kinematic engine could still carry a velocity, so the standstill is checked
        // separately.
        Assert.True(f.Engine.Velocity.Length() < 0.01f);
        f.Rt.Controls.Tap("N");
        f.Steps(1);
        Assert.False(f.Parts.Ui.StatueOffered);
        Assert.False(f.Parts.Ui.CinematicRunning);
        Assert.False(f.Engine.IsKinematic);
        // The trigger is spent: the offer comes once a run.
        Assert.All(f.Scene.FindComponents<RLY_StatueOfEkta>(true), t => Assert.False(t.armed));
        float at = f.At;
        f.Seconds(5f);
        Assert.True(f.At > at + 5f, "the train drives on");
        Assert.Equal(CameraViews.Cab, f.Parts.Camera.camNumMy);
    }

    [Theory]
    [InlineData(5)]   // the statue's own shots
    [InlineData(1)]
    [InlineData(0)]   // no cameras: no cinematic, the screen comes back at once
    public void Each_shot_goes_live_3_s_after_the_last_and_the_last_one_raised_hands_the_screen_back(int shots)
    {
        var f = ToTheStatue(shots);
        var ui = f.Parts.Ui;
        var cams = f.Parts.Cinematic.cameras;
        f.Rt.Controls.Tap("Y");
        f.Steps(2);
        if (shots == 0)
        {
            Assert.False(ui.CinematicRunning);
            Assert.Equal(1f, Alpha(f));
            Assert.True(ui.MainCamera.ActiveSelf);
            Assert.False(f.Engine.IsKinematic);
            return;
        }
        Assert.True(ui.CinematicRunning);
        Assert.Equal(0f, Alpha(f));
        Assert.False(ui.MainCamera.ActiveSelf);
        Assert.True(f.Engine.IsKinematic);
        // Moves the checks just past each 3 s boundary, so that they do not fall on the very step
        // where the shot changes.
        f.Seconds(0.1f);
        // With five shots, camera 0 is live at 3.1 s, camera 1 at 6.1 s and so on to camera 3 at
        // 12.1 s. With one shot the loop is skipped.
        for (int k = 1; k < shots; k++)
        {
            f.Seconds(RLY_priority_script.ShotSeconds);
            Assert.All(cams.Select((c, i) => (c, i)), p =>
                Assert.Equal(p.i == k - 1 ? RLY_priority_script.Live : RLY_priority_script.Resting, p.c.Priority));
            Assert.True(ui.CinematicRunning);
        }
        // Raising the last camera ends the cinematic at once, so that camera gets no time of its
        // own: five shots finish at about 15 s, one at about 3 s.
        f.Seconds(RLY_priority_script.ShotSeconds);
        Assert.False(ui.CinematicRunning);
        Assert.Equal(1f, Alpha(f));
        Assert.True(ui.MainCamera.ActiveSelf);
        Assert.Equal(CameraViews.Cab, f.Parts.Camera.camNumMy);
        Assert.False(ui.camera_360.ActiveSelf);
        Assert.False(f.Engine.IsKinematic);
        Assert.True(f.Log.Contains("CinmeticDone" + shots));
    }

    [Fact]
    public void The_autopilot_leaves_the_offer_to_the_player_for_a_while_then_drives_on_without_the_flypast()
    {
        var f = CameraTests.Run(lay: Statue);
        var pilot = Pilot.Attach(f.Rt);
        void Drive(Func<bool> until, float seconds)
        {
            // The pilot acts before each step, at 50 steps to the second, so 200 s allows at most
            // 10,000 rounds. The condition is tested first and can end the drive early.
            for (int i = 0; i < seconds * 50 && !until(); i++) { pilot.Tick(); f.Steps(1); }
        }
        Drive(() => f.Parts.Ui.StatueOffered, 200f);
        Assert.True(f.Parts.Ui.StatueOffered);
        // Stops a second short of the pilot's answer time, when the offer must still be open; the
        // 2 s drive that follows spans the deadline.
        Drive(() => false, Pilot.StatueAnswerSeconds - 1f);
        Assert.True(f.Parts.Ui.StatueOffered);
        Drive(() => !f.Parts.Ui.StatueOffered, 2f);
        Assert.False(f.Parts.Ui.StatueOffered);
        Assert.False(f.Parts.Ui.CinematicRunning);
        float at = f.At;
        Drive(() => false, 10f);
        Assert.True(f.At > at + 10f, "the autopilot drove on");
    }
}
