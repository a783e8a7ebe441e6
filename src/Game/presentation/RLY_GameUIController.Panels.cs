using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Game.Content;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

// The pause panel, the end-of-run panels and the ways out of the run scene.
public partial class RLY_GameUIController
{
    public void PausePanelActive()
    {
        Runtime.Clock.TimeScale = 0f;
        _soundManagerScript?.ButtonClickSound();
        pausePanel?.SetActive(true);
        pauseAnimList.RestartAll();
        FillPauseTexts(false);
    }

    public void PauseResume()
    {
        Runtime.Clock.TimeScale = 1f;
        pausePanel?.SetActive(false);
        if (slider != null) Store.Set(Keys._Volume, slider.Value);
    }

    public void GoToHome()
    {
        _soundManagerScript?.ButtonClickSound();
        Store.Set(Keys.NEXT_BUTTON, NextButtonValues.Home);
        Leave(GameScenes.Menu);
    }

    public void PauseGoToHome()
    {
        _soundManagerScript?.ButtonClickSound();
        Store.Set(Keys.NEXT_BUTTON, NextButtonValues.Home);
        Runtime.Clock.TimeScale = 1f;
        Leave(GameScenes.Menu);
    }

    public void PauseRetry()
    {
        Runtime.Clock.TimeScale = 1f;
        Store.Set(Keys.DeselToElectric, 0);
        Leave(Runtime.ActiveSceneIndex);
    }

    /// <summary>The next button of a completion panel: back to the menu's panel for this mode.</summary>
    public void NextAfterRun()
    {
        _soundManagerScript?.ButtonClickSound();
        Store.Set(Keys.NEXT_BUTTON, Mode switch
        {
            ModeNames.CAREER => NextButtonValues.career_next,
            ModeNames.MISSION => NextButtonValues.mission_next,
            _ => NextButtonValues.custom_next,
        });
        Leave(GameScenes.Menu);
    }

    void Leave(int scene)
    {
        loadingScreenPanel?.SetActive(true);
        StartRoutine(LoadRetrySceneAnim(scene));
    }

    /// <summary>Loads a scene in the background behind the loading screen, with its bar and quotes.</summary>
    public IEnumerator LoadRetrySceneAnim(int sceneNumber)
    {
        quoteNo = 0;
        var op = Runtime.LoadSceneInBackground(sceneNumber);
        while (!op.IsDone)
        {
            float p = op.Progress;
            quoteNo = sceneNumber == 0 || p < 0.1f ? 0 : p <= 0.9f ? 1 : 2;
            Runtime.Clock.TimeScale = 1f;
            if (loadingFillBar != null) loadingFillBar.FillAmount = p;
            if (loadQuoteText != null && quoteNo < loadingQuoteList.Count) loadQuoteText.Text = loadingQuoteList[quoteNo];
            yield return Wait.Frame;
        }
    }

    // ---- end of the run ----

    public void CareerLevelCompletePanleActive()
    {
        careerCompletePanel?.SetActive(true);
        careerCmpltAnimList.RestartAll();
        // The punctuality is judged after every update of this frame: show the results once it is written.
        StartRoutine(ShowResultsNextFrame(careerResultTxt, true));
    }

    public void CustomCompletePanelActive()
    {
        customCompletePanel?.SetActive(true);
        customCmpltAnimList.RestartAll();
        StartRoutine(ShowResultsNextFrame(customResultTxt, false));
    }

    IEnumerator ShowResultsNextFrame(Mainline.Engine.Ui.Label text, bool career)
    {
        yield return Wait.Frame;
        if (text != null) text.Text = RunResult.Read(Runtime).Summary(career);
    }

    public void FailedPanelActive()
    {
        failedPanel?.SetActive(true);
        FailAnimList.RestartAll();
    }

    /// <summary>Opens the failure panel with a reason.</summary>
    public void ShowFailure(string reason)
    {
        FailedPanelActive();
        if (failReasonTxt != null) failReasonTxt.Text = reason;
    }
}
