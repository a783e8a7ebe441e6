/*
 * Loads the track test scene in the game's own runtime and checks that it plays without any input
 * and that its keys work. The first test notes where things stand, runs the scene for a while and
 * compares; the second taps keys, with a tick after each tap so that it takes effect. Exceptions
 * from hooks are rethrown, so a failing component fails the test.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.DevScreens.TrackTest;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;
using static Permaway.Track.RLY_Track;

namespace Mainline.Tests.Track;

public class TrackTestSceneTests
{
    [Fact]
    public void The_track_test_sets_itself_going_and_shows_each_way_a_line_can_end()
    {
        var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        rt.LoadScene(SceneIndex.TrackTest);
        var s = rt.ActiveScene;
        Assert.NotNull(s.Render.ActiveCamera);
        Assert.True(s.Render.LiveTriangleCount() > 1000);
        var loco = s.Find("Locomotive").GetComponent<RLY_TrackCart>();
        var rake = s.Find("Rake").GetComponentsInChildren<RLY_TrackCart>();
        // The positions are copied out before the run, so that the rake can be shown to have
        // stayed put.
        var rakeAt = rake.Select(c => c.Transform.Position).ToArray();
        // The end behaviour is the key, and a duplicate key throws, so the scene may hold just one
        // shunter for each behaviour.
        var shunters = s.FindComponents<DeadEndShunter>().ToDictionary(x => x.EndPiece.outOfTrack);

        // The run must be long enough for each shunter to reach its end and be put back at least
        // once, as the Resets check demands.
        rt.RunFor(40);

        Assert.InRange(loco.cartRB.Velocity.Length(), TrackTestLayout.LoopSpeed - 1f, TrackTestLayout.LoopSpeed + 1f);
        Assert.All(rake, c => Assert.NotNull(c.brakeJoint));
        Assert.All(rake.Zip(rakeAt), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) < 0.01f));
        Assert.True(shunters[EndOfLineBehavior.FallOffTrack].LeftTheTrack);
        Assert.True(shunters[EndOfLineBehavior.ContinueStraight].FurthestPastEnd >= DeadEndShunter.RunOnMetres);
        Assert.False(shunters[EndOfLineBehavior.ContinueStraight].LeftTheTrack);
        // The stop holds the cart about half a metre short of the end.
        Assert.InRange(shunters[EndOfLineBehavior.EndStop].ClosestToEnd, 0.45f, 0.55f);
        Assert.False(shunters[EndOfLineBehavior.EndStop].LeftTheTrack);
        Assert.All(shunters.Values, x => Assert.True(x.Resets >= 1, $"{x.Cart.Name} was never put back"));
        Assert.Equal(0, rt.Log.ErrorCount);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Pad.B")]
    public void Escape_goes_back_to_the_demonstration_screen_and_c_switches_the_camera(string back)
    {
        var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        rt.LoadScene(SceneIndex.TrackTest);
        var overview = rt.ActiveScene.Render.ActiveCamera;
        rt.Controls.Tap("C");
        rt.Tick(0.02);
        Assert.NotSame(overview, rt.ActiveScene.Render.ActiveCamera);
        Assert.Equal("Chase camera", rt.ActiveScene.Render.ActiveCamera!.Name);
        rt.Controls.Tap(back);
        rt.Tick(0.02);
        Assert.Equal(SceneIndex.Demo, rt.ActiveSceneIndex);
    }
}
