using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.State;

// Quick play, career play, the exit dialog, the store links, vibration and the demonstration XP.
public partial class RLY_UIManageController
{
    /// <summary>Coins the first rate-us visit credits.</summary>
    public const int RateUsCoins = 3999;

    /// <summary>A fixed forward run from Asansol to Durgapur.</summary>
    public void QuickPlay()
    {
        ButtonSoundPlay();
        Show(loadingObj);
        Ads?.ShowInterstitial();
        Ads?.ShowBigBanner();
        var store = Runtime.Settings;
        store.Set(Keys.MODE_NAME, ModeNames.QUICKPLAY);
        store.Set(Keys.REVERSE_JOURNEY, Directions.Forward);
        store.Set(Keys.TRAIN_START_TIME, Mainline.Game.State.QuickPlay.TrainStartTime);
        store.Set(Keys.SELECTED_JOURNEY_NAME, Stations.ASANSOL);
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = new List<string>(Mainline.Game.State.QuickPlay.Stations);
        Runtime.LoadSceneInBackground(RunScene);
    }

    /// <summary>The play button of career summary 2: the chosen journey starts.</summary>
    public void LoadCareerJourney()
    {
        ButtonSoundPlay();
        Show(loadingObj);
        Ads?.ShowBigBanner();
        Runtime.LoadSceneInBackground(RunScene);
    }

    public void ExitPanelActive()
    {
        Show(exitPanel);
        PlayForwardAnimation(exitAnimList);
        ButtonSoundPlay();
    }

    public void ExitPanelHideNoButton()
    {
        Hide(exitPanel);
        ButtonSoundPlay();
    }

    public void ExitPanelYesButton()
    {
        ButtonSoundPlay();
        Runtime.RequestQuit();
    }

    public void ApplicationExit()
    {
        ButtonSoundPlay();
        Runtime.RequestQuit();
    }

    /// <summary>The exit dialog's entrance.</summary>
    public List<Mainline.Engine.Tweening.Tween> exitAnimList = new();

    /// <summary>Opens the game's own store page.</summary>
    public void RateUs()
    {
        ButtonSoundPlay();
        Runtime.Platform.OpenUrl(StoreLinks.AppPage);
    }

    /// <summary>
    /// Opens the game's store page and, the first time only, credits the rate-us coins — at once, together with
    /// the flag, so that leaving the menu straight after can never lose them.
    /// </summary>
    public void Rate_Us()
    {
        ButtonSoundPlay();
        Runtime.Platform.OpenUrl(StoreLinks.AppPage);
        var store = Runtime.Settings;
        if (store.Get(Keys.First_Time_Rate) != 0) return;
        store.Set(Keys.First_Time_Rate, 1);
        store.Add(Keys.TOTAL_COINS, RateUsCoins);
    }

    public void MoreApps()
    {
        ButtonSoundPlay();
        Runtime.Platform.OpenUrl(StoreLinks.PublisherPage);
    }

    /// <summary>Vibration on becomes off and off becomes on; any other stored value is left alone.</summary>
    public void VibrationOnOffButton()
    {
        var store = Runtime.Settings;
        int v = store.Get(Keys.VIBRATE_PLAY);
        if (v == 1) { store.Set(Keys.VIBRATE_PLAY, 0); ShowVibration(0); }
        else if (v == 0) { store.Set(Keys.VIBRATE_PLAY, 1); ShowVibration(1); }
        ButtonSoundPlay();
    }

    /// <summary>The two states of the compact-HUD switch of the settings.</summary>
    public SceneObject compactOnIcon, compactOffIcon;

    /// <summary>The run's HUD between its normal and compact size; the run reads it when it starts.</summary>
    public void HudCompactOnOffButton()
    {
        var store = Runtime.Settings;
        store.Set(Keys.HUD_COMPACT, store.Get(Keys.HUD_COMPACT) == 1 ? 0 : 1);
        ShowCompactHud();
        ButtonSoundPlay();
    }

    void ShowCompactHud() => ShowSwitch(compactOnIcon, compactOffIcon, Runtime.Settings.Get(Keys.HUD_COMPACT) == 1);

    static void ShowSwitch(SceneObject on, SceneObject off, bool isOn)
    {
        SetShown(on, isOn);
        SetShown(off, !isOn);
    }

    /// <summary>The two states of the driver's aids' switches of the settings.</summary>
    public SceneObject approachOnIcon, approachOffIcon, lineAheadOnIcon, lineAheadOffIcon;

    /// <summary>The approach card (metres to the stop, the braking point, BRAKE NOW) on or off.</summary>
    public void ApproachAidOnOffButton()
    {
        var store = Runtime.Settings;
        store.Set(Keys.AID_APPROACH, store.Get(Keys.AID_APPROACH) == 1 ? 0 : 1);
        ShowAids();
        ButtonSoundPlay();
    }

    /// <summary>
    /// The line-ahead strip on or off. Until the player chooses, it shows in the first chapter and quick play, and
    /// the switch reads on; the first press turns it off everywhere, the next on everywhere.
    /// </summary>
    public void LineAheadOnOffButton()
    {
        var store = Runtime.Settings;
        store.Set(Keys.AID_LINE_AHEAD, store.Get(Keys.AID_LINE_AHEAD) == 0 ? 1 : 0);
        ShowAids();
        ButtonSoundPlay();
    }

    void ShowAids()
    {
        ShowSwitch(approachOnIcon, approachOffIcon, Runtime.Settings.Get(Keys.AID_APPROACH) == 1);
        ShowSwitch(lineAheadOnIcon, lineAheadOffIcon, Runtime.Settings.Get(Keys.AID_LINE_AHEAD) != 0);
    }

    /// <summary>Adds 500 XP (a demonstration of the driver level).</summary>
    public void AchievementButtonFunctionDemo()
    {
        var store = Runtime.Settings;
        store.Add(Keys.TOTAL_EARN_XP, 500);
    }

    /// <summary>Hides the custom mode's driver-level notice.</summary>
    public void HideRequireDriverLevelWarnInvoke() => Hide(requireDriverLevelPopupCustom);
}
