using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>The speed boards: the limit they put in force, and the 100 XP each pays for a stretch driven within the limit.</summary>
public class SpeedBoardXpTests
{
    /// <summary>Boards on the forward track from 600 m on, 100 m apart, each named by its limit.</summary>
    static Action<Scene, RunLine> Boards(params string[] names) => (scene, line) =>
    {
        for (int i = 0; i < names.Length; i++) line.SpeedBoards.Add(CameraTests.Across(scene, names[i], 600f + 100f * i));
    };

    static float BoardAt(int i) => 600f + 100f * i;

    /// <summary>
    /// Drives past every board; <paramref name="overBefore"/> names the board before which the train runs over the
    /// schedule's limit in force (the limit brought down under the train's speed for that stretch), or −1.
    /// </summary>
    static RunFixture Drive(string mode, string[] boards, int overBefore = -1)
    {
        var f = RunFixture.Start(mode, lay: Boards(boards));
        f.StartEngine();
        int normal = f.Distance.currentSpeedLimitVal;
        for (int i = 0; i < boards.Length; i++)
        {
            if (i == overBefore)
            {
                f.Distance.currentSpeedLimitVal = 5;
                // The locomotive's nose meets a board about 11 m before its middle does.
                f.RunTo(BoardAt(i) - 30f, throttle: 15f);
                f.Distance.currentSpeedLimitVal = normal;
            }
            f.RunTo(BoardAt(i) + 5f, throttle: 15f);
        }
        return f;
    }

    static int EarnedTotal(RunFixture f) => f.Store.Get(Keys.TOTAL_EARNED_XP);

    [Theory]
    // mode, boards, the board before which the train ran over the limit, boards paid, the boards' limit after
    [InlineData(ModeNames.CAREER, "60|40", -1, 2, "40 km/h")]
    [InlineData(ModeNames.CAREER, "60|40", 1, 1, "40 km/h")]     // over the limit before the second: only its XP is withheld
    [InlineData(ModeNames.CAREER, "60|40|55", 1, 2, "55 km/h")]  // the stretch after it pays again
    [InlineData(ModeNames.CUSTOM, "60|40", 0, 1, "40 km/h")]
    [InlineData(ModeNames.CAREER, "60|60|40", -1, 2, "60 km/h")] // a board repeating the value in force silences every board after it
    public void Each_board_passed_within_the_limit_pays_100_XP_into_the_run_and_the_total(string mode, string names, int overBefore, int paid, string shown)
    {
        var boards = names.Split('|');
        var f = Drive(mode, boards, overBefore);
        var state = RunState.Current;
        Assert.Equal(paid, state.BoardsPaid);
        Assert.Equal(paid * SpeedLimitSchedule.BoardXp, EarnedTotal(f));
        Assert.Equal(paid * SpeedLimitSchedule.BoardXp, (int)RLY_LevelTimer.earningXP);
        Assert.Equal(shown, f.Parts.Hud.BoardLimit.Text);
        Assert.Equal(overBefore >= 0 ? YesNo.yes : YesNo.no, f.Store.Get(Keys.OUT_SPEED_LIMIT));
    }

    [Fact]
    public void Quick_play_counts_the_board_XP_in_the_run_but_adds_nothing_to_the_total()
    {
        var f = Drive(ModeNames.QUICKPLAY, ["60", "40"]);
        Assert.Equal(200, (int)RLY_LevelTimer.earningXP);
        Assert.Equal(0, EarnedTotal(f));
    }

    [Fact]
    public void The_HUD_shows_the_XP_a_board_pays_beside_the_bonus_for_a_moment()
    {
        var f = RunFixture.Start(ModeNames.CAREER, lay: Boards("60"));
        var xp = f.Parts.Hud.BoardXp;
        f.StartEngine();
        Assert.False(xp.Owner.ActiveSelf);
        f.RunTo(BoardAt(0) + 2f, throttle: 15f);
        f.Steps(1);
        Assert.True(xp.Owner.ActiveSelf);
        Assert.Equal("+100 XP", xp.Text);
        f.Seconds(RLY_GameUIController.BoardXpSeconds + 0.2f);
        Assert.False(xp.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(3, "80 km/h")]
    [InlineData(12, "40 km/h")]
    public void Before_the_first_board_the_boards_hold_80_below_journey_9_and_40_from_it(int journey, string shown)
    {
        var f = RunFixture.Start(ModeNames.CAREER, keys: s => s.Set(Keys.SELECTED_JOURNEY, journey), lay: Boards("60"));
        Assert.Equal(shown, f.Parts.Hud.BoardLimit.Text);
    }

    [Fact]
    public void Only_the_player_s_locomotive_moves_a_board()
    {
        var f = RunFixture.Start(ModeNames.CAREER, lay: Boards("60"));
        var other = f.Scene.Create("AI engine");
        other.Transform.Position = new System.Numerics.Vector3(0f, 2f, BoardAt(0) - 20f);
        var body = other.AddComponent<RigidBody>();
        body.UseGravity = false;
        other.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(3f, 4f, 10f);
        body.Velocity = new System.Numerics.Vector3(0f, 0f, 20f);
        f.Seconds(3f);
        Assert.True(other.Transform.Position.Z > BoardAt(0) + 10f);
        Assert.Equal((0, "80 km/h"), (RunState.Current.BoardsPassed, f.Parts.Hud.BoardLimit.Text));
    }

    [Fact]
    public void A_board_that_is_not_a_whole_number_pays_nothing_and_does_not_stop_the_run()
    {
        var f = Drive(ModeNames.CAREER, ["6O"]);
        Assert.Equal(0, RunState.Current.BoardsPaid);
        Assert.Equal("80 km/h", f.Parts.Hud.BoardLimit.Text);
        Assert.True(f.Log.Contains("is not a whole number"));
    }
}
