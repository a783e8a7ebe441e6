using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Frontend.Forecourt;
using Mainline.Game.Services;
using Mainline.Game.State;

/// <summary>
/// The menu's one controller: it owns every panel of the front end and switches between them, shows the header
/// (balances, driver level, total XP, missions), writes the first-start defaults, reopens the right panel after a
/// run, starts quick play and career runs, runs the back chain and the exit dialog, and switches the menu scene's
/// night lights with the hour of its sky. The settings panel and the graphics quality choice live here too.
/// </summary>
public partial class RLY_UIManageController : Behaviour
{
    /// <summary>The run scene's build index.</summary>
    public const int RunScene = SceneIndex.Run;

    // ---- panels ----
    public SceneObject menuPanel3D, mainMenuPanel;
    public SceneObject carearJourneyPanel, carearSmryPanel1, carearSmryPanel2;
    public SceneObject missionPanel, missionSmryPanel1;
    public SceneObject customPanel1_LOCOPanel, customPanel2_COACHPanel, customPanel3_RouteSelectionPanel, customPanel4_finalSummeryPanel;
    public SceneObject settingPanel, qualityPanel, exitPanel;
    public SceneObject noCoinsWarnPopUp, requireDriverLevelPopupCustom;
    public SceneObject HeaderPanel;
    public Image BackImage;
    public VectorSprite logimg, bckimg;
    public SceneObject loadingObj, qualityLoadingObj;

    // ---- scene props ----
    public SceneObject menu3dModel, garageObj, Locosmodel, Coachmodel, partical1, partical2;
    public MenuSky SkyDom;
    public SceneObject Nlight, waglig, movlig;
    public List<Material> allNightMatList = new();
    public Camera singleOneAllCam;
    public Transform homeCamTransform, locoCamTransform, coachCamTransform;
    public Canvas MainCanvas;

    // ---- header ----
    public Label header_coinValue, header_diamonValue, header_totalXpShowTxt, driverLevelShowTxt;
    public Image driverLevelfillImg;
    public Label header_requiredXpText, completeMissionShowTxt;
    public List<SceneObject> careerLockImgList = new();

    /// <summary>The two states of the vibration switch.</summary>
    public SceneObject vibrationOnIcon, vibrationOffIcon;

    /// <summary>Quick play is offered only while the native-ad slots are off.</summary>
    public Button quickPlayButton;

    // ---- entrance animations ----
    public List<Tween> menu3DAnimList = new(), mainMenuAnimList = new(), carearJourneyAnimList = new(), careerSummery1AnimList = new(),
        careerSummery2AnimList = new(), missionAnimList = new(), missionSummery1AnimList = new(), locoAnimList = new(),
        coachAnimList = new(), SelectCustomList = new(), customSummeryAnimList = new(), infoAnimList = new(), settingAnimList = new();

    /// <summary>The header's own entrance, restarted when the route panel reopens after a run.</summary>
    public List<Tween> headerAnimList = new();

    public AudioSource buttonTapSource;

    /// <summary>The career screen's tile strip, closed by the panel switches.</summary>
    public RLY_JourneyClickEvent journeyClickEvent;

    protected override void OnStarted()
    {
        var store = Runtime.Settings;
        Runtime.Clock.TimeScale = 1f;
        Runtime.Platform.KeepScreenOn(true);
        if (slider != null) slider.SetValueWithoutNotify(store.Get(Keys._Volume));
        Runtime.Audio.MasterVolume = store.Get(Keys._Volume);
        InstantiateProps();

        if (FirstRun.IsFirstStart(store))
        {
            FirstRun.WriteMenuDefaults(store);
            if (slider != null) slider.SetValueWithoutNotify(FirstRun._Volume);
        }

        int open = store.Get(Keys.COMPLETED_CAREER_JOURNEY);
        for (int i = 0; i < open; i++)
        {
            if (i < careerLockImgList.Count && careerLockImgList[i].Alive()) careerLockImgList[i].SetActive(false);
            Analytics.LogEvent(Runtime, "JrnyUnlock");
            Analytics.LevelUp(Runtime);
        }

        RouteOnNextButton(store.Get(Keys.NEXT_BUTTON));
        ShowVibration(store.Get(Keys.VIBRATE_PLAY));
        ShowCompactHud();
        ShowAids();
        ShowDriverLevel();
        if (header_totalXpShowTxt != null) header_totalXpShowTxt.Text = store.Get(Keys.TOTAL_EARN_XP).ToString();
        QualityStartUp();
        if (!RemoteConfigManager.IsNative && quickPlayButton != null) quickPlayButton.Interactable = true;
        waglig = Scene.FindWithTag(Tags.Wag9);
        movlig = Scene.FindWithTag(Tags.Moving);
    }

    /// <summary>Copies the menu's 3D props from their resources.</summary>
    void InstantiateProps()
    {
        if (Runtime.Resources.Load<SceneObject>(ResourcePaths.MenuModel) is { } menu) menu3dModel = Scene.Instantiate(menu, null, "3d menu");
        if (Runtime.Resources.Load<SceneObject>(ResourcePaths.Garage) is { } garage)
        {
            garageObj = Scene.Instantiate(garage, null, "Garage");
            garageObj.SetActive(false);
        }
        foreach (var prop in new[] { menu3dModel, garageObj })
            if (prop != null) allNightMatList.AddRange(MenuProps.NightMaterials(prop));
    }

    void RouteOnNextButton(string next)
    {
        switch (next)
        {
            case NextButtonValues.career_next: CarearPanelActiveComeFromPlay(); break;
            case NextButtonValues.mission_next: MissionPanelActiveComeFromPlay(); break;
            case NextButtonValues.custom_next: CustomOpenComeFromPlay(); break;
            default: MainMenu3DPanelActive(); break;
        }
    }

    /// <summary>The on icon for 1, the off icon for 0; other values leave both.</summary>
    void ShowVibration(int value)
    {
        if (value != 0 && value != 1) return;
        SetShown(vibrationOnIcon, value == 1);
        SetShown(vibrationOffIcon, value == 0);
    }

    protected override void OnFrame() => Runtime.Platform.TargetFrameRate = 60;

    protected override void OnLateFrame()
    {
        var store = Runtime.Settings;
        if (header_diamonValue != null) header_diamonValue.Text = store.Get(Keys.TOTAL_DIAMOND).ToString();
        if (header_coinValue != null) header_coinValue.Text = store.Get(Keys.TOTAL_COINS).ToString();
        if (NetworkGate.GameMayRun) Runtime.Clock.TimeScale = 1f;
        if (SkyDom == null) return;
        float h = SkyDom.Hour;
        if (h > 6 && h <= 19) NightLights(false);
        else if (h > 0 && h <= 6 || h > 19 && h <= 24) NightLights(true);
    }

    void NightLights(bool on)
    {
        if (on) AllEmissionON(); else AllEmissionOFF();
        SetShown(waglig, on);
        SetShown(movlig, on);
        SetShown(Nlight, on);
    }

    /// <summary>Refreshes the header's driver level: level, XP still needed, the bar and the missions counter.</summary>
    public void ShowDriverLevel()
    {
        var store = Runtime.Settings;
        int xp = store.Get(Keys.TOTAL_EARN_XP);
        var band = DriverLevels.Find(xp);
        if (band != null)
        {
            store.Set(Keys.DRIVER_LEVEL, band.Level);
            int required = band.Required(xp);
            bool last = band == DriverLevels.Bands[^1];
            // Past the last threshold there is nothing left to earn: say so rather than count below zero.
            if (header_requiredXpText != null)
                header_requiredXpText.Text = required <= 0 && last ? TopLevelText : band.RequiredText(xp);
            if (driverLevelfillImg != null) driverLevelfillImg.FillAmount = Maths.Clamp01(band.Fill(xp));
        }
        if (driverLevelShowTxt != null) driverLevelShowTxt.Text = "LVL " + store.Get(Keys.DRIVER_LEVEL);
        // The missions completed (not the progress, which starts at 3 and may read one past the last mission).
        if (completeMissionShowTxt != null) completeMissionShowTxt.Text = Missions.CompletedCount(store) + "/10";
    }

    /// <summary>Shown instead of the XP still needed once the top driver level is complete.</summary>
    public const string TopLevelText = DriverLevels.TopLevelText;

    // ---- support ----

    /// <summary>The tap sound, unless it is already playing.</summary>
    public void ButtonSoundPlay()
    {
        if (buttonTapSource != null && !buttonTapSource.IsPlaying) buttonTapSource.Play();
    }

    /// <summary>Restarts every entrance animation of a list.</summary>
    public void PlayForwardAnimation(List<Tween> list) => list.RestartAll();

    public void AllEmissionON()
    {
        foreach (var m in allNightMatList) m?.EnableKeyword(Material.EmissionKeyword);
    }

    public void AllEmissionOFF()
    {
        foreach (var m in allNightMatList) m?.DisableKeyword(Material.EmissionKeyword);
    }

    static void SetShown(SceneObject o, bool on)
    {
        if (o.Alive() && o.ActiveSelf != on) o.SetActive(on);
    }

    static bool IsOpen(SceneObject o) => o.Alive() && o.ActiveSelf;
}
