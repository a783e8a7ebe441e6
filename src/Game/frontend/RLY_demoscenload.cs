/*
 * Two seconds after start it shows the large banner and begins the background load, then a routine
 * polls that operation every half second until it is done. Each poll fills the bar, picks the
 * quote and, near the end, takes the banner down.
 */
using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

/// <summary>
/// The second loader: loads the further scene (build index 3) in the background with three changing quotes and
/// the large banner shown while it loads.
/// </summary>
public class RLY_demoscenload : Behaviour
{
    public const int FurtherScene = SceneIndex.Further;

    public Image fillBarImage;
    public Label loadQuoteText;
    public List<string> loadingQuoteList = new();
    public int quoteNo;
    public int banhide;
    public LoadOperation ao;

    protected override void OnStarted()
    {
        banhide = 1;
        Invoke(nameof(ScenDoemoLoad), 2f);
    }

    protected override void OnFrame()
    {
        if (NetworkGate.GameMayRun) Runtime.Clock.TimeScale = 1f;
    }

    public void ScenDoemoLoad()
    {
        AdManager.instance?.ShowBigBanner();
        ao = Runtime.LoadSceneInBackground(FurtherScene);
        StartRoutine(FollowProgress());
    }

    IEnumerator FollowProgress()
    {
        while (ao != null && !ao.IsDone)
        {
            float p = ao.Progress;
            // Progress 0.05 gives quote 0, 0.1 up to and including 0.9 gives quote 1, and 0.95
            // gives quote 2 and hides the banner.
            if (p < 0.1f) quoteNo = 0;
            else if (p <= 0.9f) quoteNo = 1;
            else { quoteNo = 2; Bannerhide(); }
            if (fillBarImage != null) fillBarImage.FillAmount = p;
            if (loadQuoteText != null && quoteNo < loadingQuoteList.Count) loadQuoteText.Text = loadingQuoteList[quoteNo];
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>Hides the large banner, once.</summary>
    public void Bannerhide()
    {
        // Polls above 0.9 can repeat this call; the flag lets only the first one through.
        if (banhide != 1) return;
        banhide = 0;
        AdManager.instance?.HideBigBanner();
    }
}
