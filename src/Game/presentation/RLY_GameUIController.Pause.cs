using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Permaway.Track;

// The pause panel with the run's settings (volume, vibration, texture quality), the HUD's transparency and the
// camera buttons, and every way out of the run scene through the loading screen.
public partial class RLY_GameUIController
{
    /// <summary>The HUD's alpha while it is see-through.</summary>
    public const float SeeThrough = 0.25f;

    /// <summary>The frame-rate readout of the HUD.</summary>
    public RLY_FPS frameRate;

    static AdManager Ads => AdManager.instance;

    public void PausePanelActive()
    {
        Runtime.Clock.TimeScale = 0f;
        _soundManagerScript?.ButtonClickSound();
        pausePanel?.SetActive(true);
        Ads?.ShowBigBanner();
        PlayForwardAnimationGame(pauseAnimList);
        FillPauseTexts(false);
        ShowQuality();
        Runtime.Save();
    }

    public void PauseResume()
    {
        Runtime.Clock.TimeScale = 1f;
        pausePanel?.SetActive(false);
        if (slider != null) Store.Set(Keys._Volume, slider.Value);
        Ads?.HideBigBanner();
    }

    /// <summary>The volume slider moved: the master volume follows (it is kept when the pause panel closes).</summary>
    public void SoundControll()
    {
        if (slider != null) Runtime.Audio.MasterVolume = slider.Value;
    }

    /// <summary>Vibration on becomes off and off becomes on; any other stored value is left alone.</summary>
    public void VibrationControllButton()
    {
        _soundManagerScript?.ButtonClickSound();
        int v = Store.Get(Keys.VIBRATE_PLAY);
        if (v is not (0 or 1)) return;
        Store.Set(Keys.VIBRATE_PLAY, 1 - v);
        ShowVibration(1 - v);
    }

    void ShowVibration(int v)
    {
        if (v is not (0 or 1)) return;
        vibrateOnImg?.Owner.SetActive(v == 1);
        vibrateOffImg?.Owner.SetActive(v == 0);
    }

    /// <summary>Steps the texture limit (0 full size, each step halves): 0, 1, 2 with filtering forced on, 3 and back to 0 without.</summary>
    public void QualityMasterTextureLimit()
    {
        var p = Runtime.Platform;
        switch (p.TextureLimit)
        {
            case 0: p.TextureLimit = 1; p.AnisotropicFiltering = true; break;
            case 1: p.TextureLimit = 2; p.AnisotropicFiltering = true; break;
            case 2: p.TextureLimit = 3; p.AnisotropicFiltering = false; break;
            case 3: p.TextureLimit = 0; p.AnisotropicFiltering = false; break;
            default: p.TextureLimit = 0; break;
        }
        ShowQuality();
    }

    void ShowQuality()
    {
        int limit = Runtime.Platform.TextureLimit;
        if (qualityText != null) qualityText.Text = "TexLim " + limit;
        if (qualityCaption != null) qualityCaption.Text = TextureDetail(limit);
    }

    /// <summary>The texture quality's caption that a player reads: how big the textures are drawn.</summary>
    public Label qualityCaption;

    public static string TextureDetail(int limit) => limit switch
    {
        0 => "Full size", 1 => "Half size", 2 => "Quarter size", 3 => "Eighth size", _ => "Full size",
    };

    /// <summary>The HUD between solid and see-through; other alphas (a cinematic's 0) are left as they are.</summary>
    public void AlphCanvasButton()
    {
        var g = mainCanvas?.GetComponent<UiGroup>();
        if (g != null)
        {
            if (g.Alpha == SeeThrough) g.Alpha = 1f;
            else if (g.Alpha == 1f) g.Alpha = SeeThrough;
        }
        _soundManagerScript?.ButtonClickSound();
    }

    public void CameraButtonPanelOnOff()
    {
        var panel = Mode == ModeNames.MISSION ? camButtonPanel_MS : camButtonPanel_CR;
        panel?.SetActive(!panel.ActiveSelf);
        _soundManagerScript?.ButtonClickSound();
    }

    /// <summary>The frame-rate readout on or off.</summary>
    public void FrameRateOnOff()
    {
        if (frameRate?.label == null) return;
        var o = frameRate.label.Owner;
        o.SetActive(!o.ActiveSelf);
    }

    // ---- leaving the run ----

    public void GoToHome()
    {
        _soundManagerScript?.ButtonClickSound();
        Ads?.ShowInterstitial();
        Store.Set(Keys.NEXT_BUTTON, NextButtonValues.Home);
        Leave(SceneIndex.Menu);
    }

    public void PauseGoToHome()
    {
        Ads?.ShowInterstitial();
        _soundManagerScript?.ButtonClickSound();
        Store.Set(Keys.NEXT_BUTTON, NextButtonValues.Home);
        Runtime.Clock.TimeScale = 1f;
        Leave(SceneIndex.Menu);
    }

    public void PauseRetry()
    {
        Ads?.ShowInterstitial();
        Runtime.Clock.TimeScale = 1f;
        Store.Set(Keys.DeselToElectric, 0);
        Leave(Runtime.ActiveSceneIndex);
    }

    void Leave(int scene)
    {
        loadingScreenPanel?.SetActive(true);
        Ads?.HideBigBanner();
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
}
