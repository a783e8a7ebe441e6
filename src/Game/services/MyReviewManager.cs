using System.Collections;
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// The review prompt, asked for once per installation, when a completion panel first opens: a short dialog of
/// the game's own that offers to open the game's store page (only that fixed https address) or to let it be.
/// </summary>
public class MyReviewManager : Behaviour
{
    /// <summary>Real seconds between the request and the dialog.</summary>
    public const float Delay = 0.02f;

    [ThreadStatic] static MyReviewManager _instance;

    /// <summary>The review prompt of the running scene (none once that scene is gone).</summary>
    public static MyReviewManager instance
    {
        get => Registration.Live(_instance);
        set => _instance = value;
    }

    /// <summary>The dialog.</summary>
    public SceneObject reviewPanel;

    protected override void OnStarted()
    {
        if (instance == null) instance = this;
    }

    /// <summary>The first time only ("rateCount" is not 1): notes it and, a moment later, opens the dialog.</summary>
    public void SetReview()
    {
        var store = Runtime.Settings;
        if (store.Get(Keys.rateCount) == 1) return;
        store.Set(Keys.rateCount, 1);
        StartRoutine(Review());
    }

    IEnumerator Review()
    {
        yield return Wait.RealSeconds(Delay);
        // The "review flow" is the dialog; it can be launched only while there is a store page to open.
        if (StoreLinks.AppPage != null && reviewPanel.Alive()) reviewPanel.SetActive(true);
    }

    /// <summary>Opens the game's page in the store (and closes the dialog).</summary>
    public void RateUs()
    {
        Runtime.Platform.OpenUrl(StoreLinks.AppPage);
        NotNow();
    }

    public void NotNow()
    {
        if (reviewPanel.Alive()) reviewPanel.SetActive(false);
    }
}
