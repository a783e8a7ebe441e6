using System.Collections;
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The run scene's canvas: prepares the HUD for the run's mode, runs the pantograph and engine-start sequence,
/// the pause panel with the run's settings, the end-of-run panels with their rewards, and every way out of the
/// run through its loading screen. The parts live in the files beside this one: the pause panel and leaving,
/// the end panels, and the rewards' rules.
/// </summary>
public partial class RLY_GameUIController : Behaviour
{
    [ThreadStatic] static RLY_GameUIController _instance;
    /// <summary>The controller of the running run scene (the first to start); none once its scene is gone or belongs to another runtime.</summary>
    public static RLY_GameUIController instance
    {
        get => _instance.Alive() && _instance.Scene.IsLoaded && _instance.Runtime == Runtime.CurrentOrNull ? _instance : null;
        set => _instance = value;
    }

    public SceneObject pausePanel, loadingScreenPanel, failedPanel, careerCompletePanel, customCompletePanel, missionCompletePanel;
    public SceneObject camButtonPanel_CR, camButtonPanel_MS;
    /// <summary>The whole HUD; its group alpha is switched.</summary>
    public SceneObject mainCanvas;
    /// <summary>The driving-controls panel; its tween brings it to full size once the engine has started.</summary>
    public SceneObject gamePlayPanel;
    public SceneObject HealthQualityBar, ShowEkta, MainCamera, camera_360, StatueOfEkta, MissionCamera, MainCareerCamera;
    public SceneObject waitTimeBlock;
    public Label waitingTimeTxt;
    public SceneObject HowarhTurn, HowarhStop, SedalhTurn, SedalhStop;
    public Label jrnyTrainNamePause, startEndStnNamePause;
    public RLY_SoundManager _soundManagerScript;
    public Image vibrateOffImg, vibrateOnImg;
    public Slider slider;
    public Label qualityText;
    public Button pantoButton;
    public Image pantoButtonimg;
    public VectorSprite pantoUpSprite, pantoDownSprite, pantoConnectedSprt;
    public Button startEngineButton;
    public Image startEngineButtonimg;
    public VectorSprite startEngineDullSprite, startEngineHighSprite;
    public Color lowAlpha = new(1f, 1f, 1f, 0.4f), highAlpha = new(1f, 1f, 1f, 1f);
    public SceneObject pantoHand, startEngineHand;
    public RLY_SignalMsg _signalMsgScript;
    public Slider speedThrotal;
    public RLY_SpeedController speedControlScript;
    public Label failReasonTxt;
    public List<Tween> pauseAnimList = new(), statueAnimList = new(), careerCmpltAnimList = new(), customCmpltAnimList = new(),
        missionCmpltAnimList = new(), FailAnimList = new();
    public Image loadingFillBar;
    public Label loadQuoteText;
    public List<string> loadingQuoteList = new();

    /// <summary>The result lines of the simple end panels (the times, the judgement, the XP).</summary>
    public Label careerResultTxt, customResultTxt;
    /// <summary>The run camera the camera buttons work.</summary>
    public RLY_CameraTransition runCamera;

    // ---- state filled at run start ----

    public List<Tween> frontPantoTweenList = new(), backPantoTweenList = new();
    public SceneObject trainHeadLight;
    public int quoteNo;

    SettingsStore Store => Runtime.Settings;
    string Mode => Store.Get(Keys.MODE_NAME);

    protected override void OnStarted()
    {
        instance ??= this;
        Runtime.Clock.TimeScale = 1f;
        foreach (var k in new[] { Keys.TEMP_RULE_XP, Keys.TEMP_COINS, Keys.TEMP_COINS_CS, Keys.ON_TIME_XP }) Store.Set(k, 0);
        Runtime.Platform.KeepScreenOn(true);
        slider?.SetValueWithoutNotify(Store.Get(Keys._Volume, Keys.VolumeReadInRun));
        SoundControll();
        FillPauseTexts(true);
        if (Mode != ModeNames.MISSION) CollectEngineParts();
        int loco = Mode switch
        {
            ModeNames.CAREER => Store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE),
            ModeNames.CUSTOM => Store.Get(Keys.SELECTED_TRAIN),
            _ => 0,
        };
        if (RollingStock.IsDiesel(loco))
        {
            pantoButton?.Owner.SetActive(false);
            StartButtonEnable();
        }
        ShowVibration(Store.Get(Keys.VIBRATE_PLAY));
        if (Mode == ModeNames.MISSION) MissionStart();
        if (Mode == ModeNames.MISSION && Store.Get(Keys.SELECTED_MISSION) is 4 or 5 or 7 or 9) HealthQualityBar?.SetActive(true);
        practiceNote?.SetActive(Mode == ModeNames.QUICKPLAY);
        hudScale?.Apply(Store.Get(Keys.HUD_COMPACT) == 1);
        if (GuidesItself(Store)) guide?.Begin();
        Ads?.HideBigBanner();
    }

    /// <summary>While the remote switch asks for it, the open pause panel holds the game still.</summary>
    protected override void OnFrame()
    {
        HintEarlyPresses();
        ShowOverLimit();
        CompactHudKey();
        CameraKeys();
        ShowBoardXp();
        if (!Mainline.Game.Services.RemoteConfigManager.GameTime) return;
        Runtime.Clock.TimeScale = HoldsStill ? 0f : 1f;
    }

    void CollectEngineParts()
    {
        var engine = Scene.FindWithTag(Tags.player_engine);
        Tags.CollectPantographs(engine, frontPantoTweenList, backPantoTweenList);
        if (engine == null) return;
        trainHeadLight = engine.GetComponentInChildren<Light>(true)?.Owner;
    }

    /// <summary>The pause panel's title and subtitle for the mode (custom runs also hide the terminus they do not use, at start).</summary>
    void FillPauseTexts(bool atStart)
    {
        switch (Mode)
        {
            case ModeNames.CAREER:
                SetPause(Store.Get(Keys.CAREER_JOURNEY_NAME).ToUpperInvariant(),
                    Store.Get(Keys.SOURCE_STATION_NAME).ToLowerInvariant() + " - " + Store.Get(Keys.DESTINATION_STATION).ToLowerInvariant());
                break;
            case ModeNames.CUSTOM:
                string src = Store.Get(Keys.SOURCE_NAME_CS), dst = Store.Get(Keys.DESTINATION_NAME_CS);
                SetPause(src.ToLowerInvariant() + " - " + dst.ToLowerInvariant(), "");
                if (!atStart) break;
                if (src == Stations.HOWRAH || dst == Stations.HOWRAH) { SedalhTurn?.SetActive(false); SedalhStop?.SetActive(false); }
                if (src == Stations.SEALDAH || dst == Stations.SEALDAH) { HowarhTurn?.SetActive(false); HowarhStop?.SetActive(false); }
                break;
            case ModeNames.QUICKPLAY:
                if (atStart) SetPause(QuickPlay.PauseTitle, "");
                break;
        }
    }

    void SetPause(string title, string subtitle)
    {
        RLY_DistanceController.Show(jrnyTrainNamePause, title);
        RLY_DistanceController.Show(startEndStnNamePause, subtitle);
    }

    // ---- the pantograph and the engine start ----

    public void PantoOnFunction()
    {
        pantographPressed = true;
        Caption(pantoCaption, PantoRisingCaption);
        if (pantoButton != null) pantoButton.Interactable = false;
        if (pantoButtonimg != null) pantoButtonimg.Sprite = pantoDownSprite;
        _soundManagerScript?.PantoOpenSoundPlay();
        backPantoTweenList.PlayAllForwards();
        Invoke(nameof(StartButtonEnable), 1f);
    }

    public void StartButtonEnable()
    {
        if (startEngineButtonimg != null) startEngineButtonimg.Color = highAlpha;
        if (pantoButtonimg != null) pantoButtonimg.Sprite = pantoConnectedSprt;
        if (startEngineButton != null) startEngineButton.Interactable = true;
        Caption(pantoCaption, PantoUpCaption);
    }

    public void StartEngineFunction()
    {
        engineStarted = true;
        Caption(startEngineCaption, EngineStartingCaption);
        stepHint?.Hide();
        if (startEngineButtonimg != null) startEngineButtonimg.Sprite = startEngineHighSprite;
        _soundManagerScript?.StartEngineSoundPlay();
        if (startEngineButton != null) startEngineButton.Interactable = false;
        Invoke(nameof(StartPantoButtonHideInvoke), 0.5f);
    }

    public void StartPantoButtonHideInvoke()
    {
        startEngineButton?.Owner.SetActive(false);
        pantoButton?.Owner.SetActive(false);
    }

    public void PantoOffFunction()
    {
        Caption(pantoCaption, PantoRaiseCaption);
        if (pantoButtonimg != null) pantoButtonimg.Sprite = pantoUpSprite;
        _soundManagerScript?.PantoOpenSoundPlay();
        backPantoTweenList.PlayAllBackwards();
    }

    public void PlayPantoHand() => pantoHand?.SetActive(true);

    /// <summary>The engine is running: the driving panel opens and the starter-signal message shows.</summary>
    public void GamePanelSizeNormal()
    {
        var tween = gamePlayPanel?.GetComponent<Tween>();
        if (tween != null) tween.PlayForwards();
        else if (gamePlayPanel != null) gamePlayPanel.Transform.LocalScale = Vector3.One;
        if (_signalMsgScript == null) return;
        _signalMsgScript.StarterSignalDataOn();
        _signalMsgScript.Invoke(nameof(RLY_SignalMsg.StarterSignalDataOff), 3f);
    }

    /// <summary>The driving panel is open (the engine has started and the dwell is not holding the train).</summary>
    public bool DrivingPanelOpen => gamePlayPanel != null && gamePlayPanel.ActiveInHierarchy && gamePlayPanel.Transform.LocalScale.X > 0.99f;

    public void WaitTimeSlidePopON() => waitTimeBlock?.SetActive(true);

    public void PlayForwardAnimationGame(List<Tween> list) => list.RestartAll();

    public void TrainHeadLightOnOff() { }

    public void GetFailCollider() { }
}
