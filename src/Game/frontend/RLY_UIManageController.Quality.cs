using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

// The settings panel (volume, quality) and the first-start quality choice.
public partial class RLY_UIManageController
{
    /// <summary>Quality levels as the panels name them: 0 Max, 1 High, 2 Medium, 3 Low.</summary>
    public const int Max = 0, High = 1, Medium = 2, Low = 3;

    public Slider slider;
    /// <summary>The device's memory in GB.</summary>
    public float mobileRAM;
    /// <summary>The level picked but not yet applied, 0–3.</summary>
    public int oneTimeQuality;
    public VectorSprite onRadioButton, offRadioButton;
    public Image low_iconImg_st, medium_iconImg_st, high_iconImg_st, max_iconImg_st;
    public SceneObject low_RecommendedObj_st, medium_RecommendedObj_st, high_RecommendedObj_st, max_RecommendedObj_st;
    public Label recommendedMsg_st;
    public Image low_iconImg, medium_iconImg, high_iconImg, max_iconImg;
    public SceneObject low_RecommendedObj, medium_RecommendedObj, high_RecommendedObj, max_RecommendedObj;
    public Label recommendedMsg;
    public Label ramText, gpuMemoryTxt, gpuNameTxt;

    /// <summary>The level recommended for a device's memory in GB, or -1 in the gaps between the bands.</summary>
    public static int RecommendedLevel(float ramGb) => ramGb switch
    {
        < 2.2f => Low,
        > 2.2f and < 3.0f => Medium,
        > 3.2f and < 4.0f => High,
        > 4.0f => Max,
        _ => -1,
    };

    public static string RecommendationText(int level) => level switch
    {
        Low => "We recommend the Low quality settings for your device.",
        Medium => "We recommend the Medium quality settings for your device.",
        High => "We recommend the High quality settings for your device.",
        Max => "We recommend the Max quality settings for your device.",
        _ => "",
    };

    void QualityStartUp()
    {
        var p = Runtime.Platform;
        var store = Runtime.Settings;
        mobileRAM = p.SystemMemoryMB / 1024f;
        if (ramText != null) ramText.Text = "RAM :- " + mobileRAM.ToString("#.##") + " GB";
        if (gpuMemoryTxt != null)
            gpuMemoryTxt.Text = "GRAPHIC MEMORY :- " + (p.GraphicsMemoryMB > 0 ? (p.GraphicsMemoryMB / 1024f).ToString("#.##") + " GB" : "unknown");
        if (gpuNameTxt != null) gpuNameTxt.Text = "GRAPHIC NAME :- " + p.GraphicsDeviceName;
        if (store.Get(Keys.ONE_TIME_QUALITY) == 1) p.TextureLimit = store.Get(Keys.QUALITY_LEVEL);
        QualitySetInSettingPanel(store.Get(Keys.QUALITY_LEVEL));
        Recommend(RecommendedLevel(mobileRAM), settingsPanel: true);
    }

    /// <summary>Shows the marker of the recommended level and its message (nothing in the gaps).</summary>
    void Recommend(int level, bool settingsPanel)
    {
        var markers = settingsPanel
            ? new[] { max_RecommendedObj_st, high_RecommendedObj_st, medium_RecommendedObj_st, low_RecommendedObj_st }
            : new[] { max_RecommendedObj, high_RecommendedObj, medium_RecommendedObj, low_RecommendedObj };
        if (level < 0) return;
        for (int i = 0; i < markers.Length; i++) SetShown(markers[i], i == level);
        var msg = settingsPanel ? recommendedMsg_st : recommendedMsg;
        if (msg != null) msg.Text = RecommendationText(level);
    }

    public void SettingPanelActive()
    {
        QualitySetInSettingPanel(Runtime.Settings.Get(Keys.QUALITY_LEVEL));
        Show(settingPanel);
        Ads?.ShowBigBanner();
        PlayForwardAnimation(settingAnimList);
        ButtonSoundPlay();
    }

    /// <summary>Closes the settings and keeps the volume.</summary>
    public void SettingPanelClose()
    {
        Ads?.HideBigBanner();
        Hide(settingPanel);
        if (slider != null) Runtime.Settings.Set(Keys._Volume, slider.Value);
        ButtonSoundPlay();
    }

    /// <summary>The volume slider moved: the master volume follows at once.</summary>
    public void OnValueChanged()
    {
        if (slider != null) Runtime.Audio.MasterVolume = slider.Value;
    }

    /// <summary>The settings panel's radio buttons (0 Max … 3 Low): the level picked, shown on its radio.</summary>
    public void QualitySetInSettingPanel(int qualitySetLevel)
    {
        if (qualitySetLevel is >= Max and <= Low)
        {
            oneTimeQuality = qualitySetLevel;
            Radios(qualitySetLevel, max_iconImg_st, high_iconImg_st, medium_iconImg_st, low_iconImg_st);
        }
        ButtonSoundPlay();
    }

    void Radios(int on, params Image[] images)
    {
        for (int i = 0; i < images.Length; i++)
            if (images[i] != null) images[i].Sprite = i == on ? onRadioButton : offRadioButton;
    }

    /// <summary>Confirms the settings panel: a changed level is applied a second later, behind the loading notice.</summary>
    public void OKQualitySettingsPanel()
    {
        if (oneTimeQuality != Runtime.Platform.TextureLimit)
        {
            Show(qualityLoadingObj);
            Ads?.ShowBigBanner();
            Invoke(nameof(OKSettingInvoke), 1f);
        }
        ButtonSoundPlay();
        Hide(settingPanel);
        Ads?.HideBigBanner();
    }

    public void OKSettingInvoke()
    {
        ApplyQuality();
        Hide(qualityLoadingObj);
        Ads?.HideBigBanner();
    }

    /// <summary>Only full and half textures exist: any level past High is applied as High.</summary>
    void ApplyQuality()
    {
        if (oneTimeQuality > High) oneTimeQuality = High;
        Runtime.Settings.Set(Keys.QUALITY_LEVEL, oneTimeQuality);
        Runtime.Platform.TextureLimit = oneTimeQuality;
        Runtime.Platform.AnisotropicFiltering = true;
    }

    /// <summary>The first-start quality choice, with the level recommended for the device's memory picked.</summary>
    public void OneTimeQualityActive()
    {
        int level = RecommendedLevel(mobileRAM);
        if (level >= 0) oneTimeQuality = level;
        Recommend(level, settingsPanel: false);
        QualitySettingSet(oneTimeQuality);
        Show(qualityPanel);
        Ads?.ShowBigBanner();
    }

    /// <summary>The first-start panel's radios: Medium and Low are taken as High (written at once), Max as Max.</summary>
    public void QualitySettingSet(int qualityLevel)
    {
        if (qualityLevel >= 0)
        {
            if (qualityLevel >= Medium)
            {
                Runtime.Settings.Set(Keys.QUALITY_LEVEL, High);
                oneTimeQuality = High;
            }
            else oneTimeQuality = qualityLevel;
            Radios(oneTimeQuality, max_iconImg, high_iconImg, medium_iconImg, low_iconImg);
        }
        ButtonSoundPlay();
    }

    public void QualityOneTimeOK()
    {
        Show(qualityLoadingObj);
        Runtime.Clock.TimeScale = 1f;
        ButtonSoundPlay();
        Invoke(nameof(OkQualityInvoke), 1f);
    }

    public void OkQualityInvoke()
    {
        ApplyQuality();
        Runtime.Settings.Set(Keys.ONE_TIME_QUALITY, 1);
        Hide(qualityLoadingObj, qualityPanel);
        Ads?.HideBigBanner();
        MainMenuPanelActive();
    }

    /// <summary>Closes the first-start choice without confirming: the mode choice stays closed until it is confirmed.</summary>
    public void QualityOneTimeCancel()
    {
        ButtonSoundPlay();
        Hide(qualityPanel);
        Ads?.HideBigBanner();
    }
}
