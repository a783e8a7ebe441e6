using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Permaway.Track;

// The speed boards on the HUD: the limit of the last board passed in the limit card's title row (written by the
// boards), bright once a board has been passed, and "+100 XP" beside the bonus for a moment each time a board pays.
public partial class RLY_GameUIController
{
    /// <summary>Real seconds the XP a board pays stays beside the bonus.</summary>
    public const float BoardXpSeconds = 2.5f;

    public Label boardLimitTxt, boardXpTxt;

    int boardsPaidShown;
    float boardXpLeft;

    /// <summary>What the HUD says a board paid.</summary>
    public static string BoardXpText(int xp) => "+" + xp + " XP";

    void ShowBoardXp()
    {
        var state = RunState.Current;
        if (boardLimitTxt != null) boardLimitTxt.Color = state.BoardsPassed > 0 ? Theme.Cream : Theme.Muted;
        if (boardXpTxt == null) return;
        if (state.BoardsPaid > boardsPaidShown)
        {
            boardXpTxt.Text = BoardXpText(SpeedLimitSchedule.BoardXp * (state.BoardsPaid - boardsPaidShown));
            boardXpTxt.Owner.SetActive(true);
            boardXpLeft = BoardXpSeconds;
        }
        boardsPaidShown = state.BoardsPaid;
        if (boardXpLeft <= 0f) return;
        boardXpLeft -= UnscaledDeltaTime;
        if (boardXpLeft <= 0f) boardXpTxt.Owner.SetActive(false);
    }
}
