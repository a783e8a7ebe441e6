/*
 * Plays one quick-play run through the UI with the throttle left open past its stop, then checks
 * the fail panel, the driver's log entry and that a retry brings up a new run scene in the same
 * mode.
 */
using Mainline.Game.Autopilot;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.EndToEnd;

/// <summary>A run that goes wrong the way a player's can: driven through its stop, failed, and started again.</summary>
public class FailedRunTests
{
    [Fact]
    public void A_run_driven_through_its_stop_fails_and_is_retried()
    {
        var p = new CareerLoopTests.Player();
        p.Store.Set(Keys.ONE_TIME_QUALITY, 1);
        p.Key("Q");
        Assert.True(p.WaitFor(() => p.Rt.ActiveSceneIndex == SceneIndex.Run, 30));
        p.Frames(1);
        var ui = p.Find<RLY_GameUIController>();
        Assert.True(p.WaitFor(() => p.Rt.Ui.CanClick("Pantograph", out _), 30), "the scenery did not load");
        p.Click("Pantograph");
        p.Frames(30);
        p.Click("Engine Start");
        Assert.True(p.WaitFor(() => ui.DrivingPanelOpen && p.Rt.Clock.Time > Autopilot.EarliestDeparture, 30));
        // The slider is set once and no autopilot is ticked, so the test itself never slows the
        // train for its stop.
        p.Rt.Ui.DragSlider("Throttle", 40f);
        Assert.True(p.WaitFor(() => ui.failedPanel.ActiveSelf, 1800), "the run did not fail");
        p.Frames(2);
        Assert.Equal(RLY_MidStationNotStopSimFail.Reason, ui.failReasonTxt.Text);
        var failed = Assert.Single(Mainline.Game.Services.DriverLog.Of(p.Rt).Runs);
        Assert.Equal(("quick play", false, RLY_MidStationNotStopSimFail.Reason), (failed.Key, failed.Completed, failed.Reason));

        // The scene index is Run both before and after a retry, so the old scene object is kept to
        // tell when the new one has replaced it.
        var run = p.Rt.ActiveScene;
        p.Rt.Ui.Click("Failed Retry");
        Assert.True(p.WaitFor(() => p.Rt.ActiveScene != run, 30));
        p.Frames(2);
        Assert.Equal(SceneIndex.Run, p.Rt.ActiveSceneIndex);
        Assert.Equal(ModeNames.QUICKPLAY, p.Store.Get(Keys.MODE_NAME));
        Assert.False(p.Find<RLY_GameUIController>().failedPanel.ActiveSelf);
        Assert.True(p.WaitFor(() => p.Rt.Ui.CanClick("Pantograph", out _), 30), "the retried run did not come up");
    }
}
