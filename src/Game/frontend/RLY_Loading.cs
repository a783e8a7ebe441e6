using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

/// <summary>
/// The start scene's loader: an animated row of dots, and after three seconds the menu scene loaded in the
/// background with a bar that shows its progress.
/// </summary>
public class RLY_Loading : Behaviour
{
    /// <summary>The menu scene's build index.</summary>
    public const int MenuScene = SceneIndex.Menu;

    public Label loadtxt;
    public Image fillBarImage;
    public int plumin;
    public string doat;
    public int count;
    public LoadOperation ao;

    protected override void OnStarted()
    {
        plumin = 1;
        doat = "  .";
        count = 1;
        Fake();
        Invoke(nameof(ScenDoemoLoad), 3f);
    }

    protected override void OnFrame()
    {
        if (NetworkGate.GameMayRun) Runtime.Clock.TimeScale = 1f;
    }

    /// <summary>Starts one more round of the dot animation.</summary>
    public void Fake() => StartRoutine(DotRound());

    IEnumerator DotRound()
    {
        if (loadtxt != null)
        {
            if (plumin == 1) { loadtxt.Text += doat; count++; }
            else
            {
                var t = loadtxt.Text;
                loadtxt.Text = t.Length >= 3 ? t[..^3] : "";
                count--;
            }
        }
        if (count == 6) plumin = 0;
        else if (count == 1) plumin = 1;
        yield return Wait.Seconds(1.5f);
        Fake();
    }

    /// <summary>Starts loading the menu in the background and follows its progress on the bar.</summary>
    public void ScenDoemoLoad()
    {
        ao = Runtime.LoadSceneInBackground(MenuScene);
        StartRoutine(FollowProgress());
    }

    IEnumerator FollowProgress()
    {
        while (ao != null && !ao.IsDone)
        {
            if (fillBarImage != null) fillBarImage.FillAmount = ao.Progress;
            yield return Wait.Seconds(0.2f);
        }
    }
}
