using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

/// <summary>
/// The mission list: ten tiles played in order, each open once the missions before it have been completed far
/// enough ("COMPLETED_MISSION" is the highest that may be played). A locked tile answers with a short notice; an
/// open one fills and opens the mission's summary, whose play button hands the mission to the run scene.
/// </summary>
public class RLY_MissionSelection : Behaviour
{
    /// <summary>The strip's width without the native-ad slots.</summary>
    public const float PlainWidth = 5300;
    /// <summary>How long the lock notice stays up, in seconds.</summary>
    public const float ToastSeconds = 1.5f;

    /// <summary>The lock overlays of the mission tiles: missions 2 … 10 in order (mission 1 is never locked).</summary>
    public List<SceneObject> missionLockObjList = new();
    public SceneObject unlockCoinsWarnToast;
    public Label warnTxt;
    /// <summary>The notice's second line: what really opens the mission.</summary>
    public Label unlockHintTxt;
    public Tween toastTween;

    // the summary
    public Image TileImageOnSmry;
    public List<VectorSprite> allTileSpriteList = new();
    public Label missionNumberOnSmry, shortDescOnSmry, LongDescOnSmry, requireCoinsOnSmry, rewardsCoinsOnSmry;
    /// <summary>What a completion pays beyond the coins (XP and diamonds), and whether it is a replay's third.</summary>
    public Label rewardXpOnSmry, rewardDiamondOnSmry, replayNoteOnSmry;
    public Image detailsBaseImage;
    public Color baseImgColor1, baseImgColor2, baseImgColor3, baseImgColor4, baseImgColor5;

    public SceneObject loadingscreen;
    public List<SceneObject> nativeads = new();
    /// <summary>The list's scrolling strip.</summary>
    public UiRect careerContainerRect;
    public RLY_UIManageController uiManager;

    public int requireMissionDriverLevel, TempselectedMission, selectedMissionForPlay;

    SettingsStore Store => Runtime.Settings;

    protected override void OnStarted()
    {
        if (!Store.Has(Keys.COMPLETED_MISSION)) Store.Set(Keys.COMPLETED_MISSION, FirstRun.COMPLETED_MISSION);
        ShowLocks();
        if (RemoteConfigManager.IsNative) return;
        if (careerContainerRect != null) careerContainerRect.Size = new Vector2(PlainWidth, careerContainerRect.Size.Y);
        foreach (var slot in nativeads) if (slot.Alive()) slot.SetActive(false);
    }

    /// <summary>
    /// Hides the overlays of missions 2 … "COMPLETED_MISSION" (the first "COMPLETED_MISSION" − 1 of the list); the key
    /// reads at most 10, so the list is never run past its end.
    /// </summary>
    public void ShowLocks()
    {
        int open = Store.Get(Keys.COMPLETED_MISSION);
        for (int i = 0; i < missionLockObjList.Count; i++)
            if (missionLockObjList[i].Alive()) missionLockObjList[i].SetActive(i >= open - 1);
    }

    /// <summary>A mission tile (1–10): a locked mission shows the notice, an open one its summary.</summary>
    public void SelecteMissionToPlay(int getMissionNo)
    {
        if (Store.Get(Keys.COMPLETED_MISSION) < getMissionNo)
        {
            DriverLevelAccordingMission(getMissionNo);
            var m = Missions.Find(getMissionNo);
            if (warnTxt != null) warnTxt.Text = Missions.LockedToastPrefix + requireMissionDriverLevel;
            if (unlockHintTxt != null) unlockHintTxt.Text = m?.UnlockText ?? "";
            if (unlockCoinsWarnToast.Alive()) unlockCoinsWarnToast.SetActive(true);
            toastTween?.Restart();
            CancelInvoke(nameof(UnlockCoinToastOFFInvoke));
            Invoke(nameof(UnlockCoinToastOFFInvoke), ToastSeconds);
        }
        else
        {
            TempselectedMission = selectedMissionForPlay = getMissionNo;
            SetSummeryOfSelectedMission(getMissionNo);
            uiManager?.MissionSummeryPanel1Active();
        }
        uiManager?.ButtonSoundPlay();
        Store.Set(Keys.MissionNUM, getMissionNo);
    }

    public void UnlockCoinToastOFFInvoke()
    {
        if (unlockCoinsWarnToast.Alive()) unlockCoinsWarnToast.SetActive(false);
    }

    /// <summary>The driver level the lock notice names for a mission.</summary>
    public void DriverLevelAccordingMission(int selectMission)
    {
        if (Missions.Find(selectMission) is { } m) requireMissionDriverLevel = m.ToastLevel;
    }

    /// <summary>Fills the summary of mission 1–10: texts, the base colour (the five repeat), the picture and the number.</summary>
    public void SetSummeryOfSelectedMission(int msnNo)
    {
        var m = Missions.Find(msnNo);
        if (m == null) return;
        Set(LongDescOnSmry, m.Description);
        Set(requireCoinsOnSmry, m.RequiredCoinsText);
        Set(rewardsCoinsOnSmry, m.RewardText);
        Set(shortDescOnSmry, m.Title);
        Set(missionNumberOnSmry, m.NumberText);
        bool replay = Store.Get(m.PlayedKey) == 1;
        var pays = replay ? m.Reward.Replay : m.Reward;
        Set(rewardXpOnSmry, pays.Xp + " XP");
        Set(rewardDiamondOnSmry, pays.Diamonds.ToString());
        Set(replayNoteOnSmry, replay ? $"Played before: a replay pays a third ({pays.Coins} coins)" : "First completion: the full reward");
        if (detailsBaseImage != null) detailsBaseImage.Color = BaseColour(msnNo);
        if (TileImageOnSmry != null && msnNo - 1 < allTileSpriteList.Count) TileImageOnSmry.Sprite = allTileSpriteList[msnNo - 1];
    }

    /// <summary>The summary's base colour of mission n: the five colours in turn.</summary>
    public Color BaseColour(int n) => (((n - 1) % 5) + 1) switch
    {
        1 => baseImgColor1, 2 => baseImgColor2, 3 => baseImgColor3, 4 => baseImgColor4, _ => baseImgColor5,
    };

    /// <summary>The summary's play button: hands the mission to the run scene and loads it.</summary>
    public void MissionRequiredObjects()
    {
        if (RemoteConfigManager.StartGameAds) AdManager.instance?.ShowInterstitial();
        if (Missions.Find(TempselectedMission) is { } m)
        {
            m.WriteHandOver(Store);
            RLY_SelectCarrearJourneyAccTrain.midStationNamesList = m.Stations.ToList();
            Analytics.LogEvent(Runtime, AnalyticsEvents.MissionL(m.Number));
            Analytics.LevelStart(Runtime);
        }
        uiManager?.ButtonSoundPlay();
        if (loadingscreen.Alive()) loadingscreen.SetActive(true);
        Runtime.LoadSceneInBackground(SceneIndex.Run);
    }

    /// <summary>The developer build's button: the next mission opens.</summary>
    public void OPENMISSIONForDevp()
    {
        Store.Set(Keys.COMPLETED_MISSION, Store.Get(Keys.COMPLETED_MISSION) + 1);
        ShowLocks();
    }

    static void Set(Label l, string text) { if (l != null) l.Text = text; }
}
