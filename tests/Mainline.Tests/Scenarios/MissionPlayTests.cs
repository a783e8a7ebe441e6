using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;
using static Permaway.Track.RLY_MissionMgs;

namespace Mainline.Tests.Scenarios;

/// <summary>
/// Each mission played to its end on the generated line, headless, through the HUD's controls: the autopilot plays
/// it to completion (it works the same buttons, reverser and throttle a player does), and a player's own mistake
/// fails it with the reason the failure panel gives. The first outcome stands: a later one changes nothing.
/// </summary>
public abstract class MissionPlayTests
{
    /// <summary>The autopilot completes the mission through its controls and the first completion pays in full.</summary>
    protected static void Completes(int n)
    {
        var f = new MissionFixture(n);
        var m = Missions.Find(n);
        int coins = f.Store.Get(Keys.TOTAL_COINS), xp = f.Store.Get(Keys.TOTAL_EARN_XP);
        Assert.Equal(Outcome.Complete, f.PlayWithAutopilot(900));
        Assert.Null(f.Script.failReason);
        Assert.Equal(m.Reward, f.Script.paid);
        Assert.Equal((coins + m.Reward.Coins, xp + m.Reward.Xp), (f.Store.Get(Keys.TOTAL_COINS), f.Store.Get(Keys.TOTAL_EARN_XP)));
        Assert.Equal(1, f.Store.Get(m.PlayedKey));
        Assert.True(f.Shows(f.Run.Ui.missionCompletePanel));
        Assert.Equal(m.Reward.Coins.ToString(), f.Script.showRewardOnCompletePopUp.Text);
        switch (n)
        {
            case 1: case 6: case 10:
                Assert.True(f.Speed._selectedTrainCart.Count > 1, "the engine is not coupled to the train it met");
                break;
            case 2:
                Assert.Equal(Mainline.Game.Run.SignalLamps.Red, f.Mission.Objects["Ms2Signal"].GetComponent<RLY_SignalYellow2ToRed>().Aspect);
                break;
            case 3:
                Assert.Null(Couplers.Find(f.Speed._selectedTrainCart[0]));
                break;
            case 8:
                Assert.Equal(1, f.Store.Get(Keys.DeselToElectric));
                Assert.True(f.Engine.Owner.CompareTag(Tags.player_engine) && f.Engine.Owner.Transform.Parent?.Owner.CompareTag(Tags.mission8_train) == true,
                    "the electric locomotive did not take the train");
                break;
            case 4: case 5: case 7: case 9:
                Assert.True(f.Run.Distance._HealthBarRedimg.FillAmount < 1f);
                break;
        }

        // A failure that comes after the completion changes nothing.
        f.Script.MissionFailPromp();
        f.Steps(10);
        Assert.Equal(Outcome.Complete, f.Script.outcome);
        Assert.False(f.Shows(f.Run.Ui.failedPanel));
    }

    public enum Mistake { FastCoupling, Overrun, OverLimit, BackOut, LetItGo }

    /// <summary>A player's mistake fails the mission with its reason and pays nothing.</summary>
    protected static void Fails(int n, Mistake mistake, string reason)
    {
        var f = new MissionFixture(n);
        var m = Missions.Find(n);
        int coins = f.Store.Get(Keys.TOTAL_COINS);
        f.Ready();
        if (mistake is Mistake.FastCoupling or Mistake.BackOut or Mistake.OverLimit) f.Reverse();
        if (mistake is Mistake.FastCoupling or Mistake.Overrun or Mistake.BackOut) f.FullThrottle();
        if (mistake == Mistake.OverLimit) OverTheLimit(f);
        Assert.Equal(Outcome.Failed, f.Outcome(900));
        Assert.Equal(reason, f.Script.failReason);
        Assert.True(f.Shows(f.Run.Ui.failedPanel));
        Assert.Equal(reason, f.Run.Ui.failReasonTxt.Text);
        Assert.False(f.Shows(f.Run.Ui.missionCompletePanel));
        Assert.Equal((coins, 0), (f.Store.Get(Keys.TOTAL_COINS), f.Store.Get(m.PlayedKey)));

        // A completion that comes after the failure changes nothing.
        f.Script.MissionDonePromp();
        f.Steps(10);
        Assert.Equal(Outcome.Failed, f.Script.outcome);
        Assert.False(f.Shows(f.Run.Ui.missionCompletePanel));
        Assert.Equal(coins, f.Store.Get(Keys.TOTAL_COINS));
    }

    /// <summary>A freight train driven the wrong way, 3 km/h over whatever limit is in force, the bar filling, until the mission ends.</summary>
    static void OverTheLimit(MissionFixture f)
    {
        float bar = 0f;
        while (f.Script.outcome == Outcome.None && f.Rt.Clock.Time < 900)
        {
            f.Rt.Ui.DragSlider("Throttle", (f.Run.Distance.currentSpeedLimitVal + 3f) / RLY_SpeedController.DisplayFactor);
            f.Seconds(1);
            bar = Math.Max(bar, f.Run.Distance._HealthBarRedimg.FillAmount);
        }
        Assert.True(f.Shows(f.Run.Distance._HealthBarRedimg.Owner));
        Assert.Equal(1f, bar);
    }
}

// Four groups, so that the missions play side by side.

public class CouplingMissionTests : MissionPlayTests
{
    [Theory]
    [InlineData(1)][InlineData(6)][InlineData(8)]
    public void The_autopilot_couples_and_completes(int n) => Completes(n);

    [Theory]
    [InlineData(1, Mistake.FastCoupling, MissionScenes.TooFastReason)]
    [InlineData(6, Mistake.FastCoupling, MissionScenes.TooFastReason)]
    [InlineData(8, Mistake.BackOut, MissionScenes.OutOfRangeReason)]
    public void A_mistake_fails_it(int n, Mistake mistake, string reason) => Fails(n, mistake, reason);
}

public class DutyMissionTests : MissionPlayTests
{
    [Theory]
    [InlineData(2)][InlineData(3)][InlineData(4)]
    public void The_autopilot_completes(int n) => Completes(n);

    [Theory]
    [InlineData(2, Mistake.Overrun, MissionScenes.OutOfRangeReason)]
    [InlineData(3, Mistake.Overrun, MissionScenes.OutOfRangeReason)]
    [InlineData(4, Mistake.Overrun, MissionScenes.OutOfRangeReason)]
    public void A_mistake_fails_it(int n, Mistake mistake, string reason) => Fails(n, mistake, reason);
}

public class FreightMissionTests : MissionPlayTests
{
    [Theory]
    [InlineData(5)][InlineData(7)][InlineData(9)]
    public void The_autopilot_completes_within_the_limits(int n) => Completes(n);

    [Theory]
    [InlineData(5, Mistake.Overrun, MissionScenes.OutOfRangeReason)]
    [InlineData(7, Mistake.Overrun, MissionScenes.OutOfRangeReason)]
    [InlineData(9, Mistake.OverLimit, MissionScenes.OverLimitReason)]
    public void A_mistake_fails_it(int n, Mistake mistake, string reason) => Fails(n, mistake, reason);
}

public class RescueMissionTests : MissionPlayTests
{
    [Fact]
    public void The_autopilot_catches_the_runaway_couples_and_stops_it() => Completes(10);

    [Fact]
    public void A_runaway_left_to_run_gets_away_and_fails_the_mission() => Fails(10, Mistake.LetItGo, MissionScenes.RunawayReason);
}
