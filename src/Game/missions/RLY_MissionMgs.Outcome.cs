using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Permaway.Track;

// The briefing, the mission's own pantograph and engine-start buttons, the completion and the failure (the first
// to come decides: the other is ignored), and the reward with its doubling.
public partial class RLY_MissionMgs
{
    public enum Outcome { None, Complete, Failed }

    /// <summary>How the mission ended; once it has, nothing more happens.</summary>
    public Outcome outcome { get; private set; }
    /// <summary>Why the mission failed, as the failure panel says it.</summary>
    public string failReason { get; private set; }
    /// <summary>What the completion paid (null until then).</summary>
    public MissionReward paid { get; private set; }
    /// <summary>Game seconds from the start of the mission to its end.</summary>
    public float seconds { get; private set; }

    /// <summary>Game seconds since the mission started.</summary>
    public double Elapsed => Time - startTime;

    bool briefed;
    double startTime;
    bool doubled;

    /// <summary>The briefing opens once the loading screen has gone and holds the game still until it is closed.</summary>
    void Briefing()
    {
        if (briefed || briefingPanel == null || _gameControlScriptIns?.loadingScreenPanel is { ActiveSelf: true }) return;
        briefed = true;
        briefingPanel.SetActive(true);
        Runtime.Clock.TimeScale = 0f;
    }

    /// <summary>The briefing's Start: the mission begins.</summary>
    public void CloseBriefing()
    {
        briefed = true;
        briefingPanel?.SetActive(false);
        Runtime.Clock.TimeScale = 1f;
        _soundControlScript?.ButtonClickSound();
    }

    public bool BriefingOpen => briefingPanel != null && briefingPanel.ActiveSelf;

    // ---- the mission's pantograph and engine-start buttons ----

    /// <summary>Shows or hides the mission's two buttons by mission (mission 1 after 3 s; missions 3 and 8 drive off at once; mission 10 later).</summary>
    void PantoButtonActive()
    {
        switch (Mission)
        {
            case 1: Invoke(nameof(ShowMissionButtons), MessageSeconds); break;
            case 2: case 4: case 5: case 6: case 7: case 9: ShowMissionButtons(); break;
            case 3: case 8: HideMissionButtons(); break;
            case 10: HideMissionButtons(); Invoke(nameof(GamePlayUiNormalInvoke), Ms10DrivingSeconds); break;
        }
    }

    void ShowMissionButtons() { pantoMissionButton?.Owner.SetActive(true); startMissionButton?.Owner.SetActive(true); }
    void HideMissionButtons() { pantoMissionButton?.Owner.SetActive(false); startMissionButton?.Owner.SetActive(false); }

    /// <summary>The mission's pantograph button: the rear pantograph (both locomotives' where there are two) rises.</summary>
    public void PlayMissionPanto()
    {
        if (Mission is not (1 or 2 or 4 or 5 or 6 or 7 or 9 or 10)) return;
        if (pantoButtonImg != null) pantoButtonImg.Sprite = pantoButtonDownSprt;
        if (pantoMissionButton != null) pantoMissionButton.Interactable = false;
        Pantograph(pp, up: true, rear: true);
        if (HasLoco2) Pantograph(ll, up: true, rear: true);
        Invoke(nameof(StartButtonActiveInvoke), PantographUpSeconds);
    }

    void StartButtonActiveInvoke()
    {
        if (startMissionButtonImg != null) startMissionButtonImg.Color = activeColor;
        if (pantoButtonImg != null) pantoButtonImg.Sprite = pantoDullSprt;
        if (startMissionButton != null) startMissionButton.Interactable = true;
    }

    /// <summary>The mission's engine-start button: the engine starts and, 3 s later, the driving panel opens.</summary>
    public void StartEngineButtonFunction()
    {
        if (startMissionButtonImg != null) startMissionButtonImg.Sprite = startButtonActiveImg;
        if (startMissionButton != null) startMissionButton.Interactable = false;
        _soundControlScript?.StartEngineSoundPlay();
        Invoke(nameof(GamePlayUiNormalInvoke), UnlockSeconds);
    }

    void GamePlayUiNormalInvoke()
    {
        HideMissionButtons();
        _gameControlScriptIns?.GamePanelSizeNormal();
    }

    /// <summary>Mission 8's electric locomotive: its rear pantograph, then its start button.</summary>
    public void Pantoup_ms8()
    {
        Pantograph(pp, up: true, rear: true);
        Invoke(nameof(Ms8StartButtonOn), PromptSeconds);
    }

    void Ms8StartButtonOn() { Panto_Button?.SetActive(false); Enginestart_button?.SetActive(true); }

    public void Startengine_Button()
    {
        Enginestart_button?.SetActive(false);
        _missionCamTransitionscripts?.CallOnlyMission8();
    }

    // ---- completion and failure ----

    void Succeed() { if (!IsInvoking(nameof(MissionDonePromp))) Invoke(nameof(MissionDonePromp), PromptSeconds); }

    void Lose(string reason)
    {
        failReason ??= reason;
        if (!IsInvoking(nameof(MissionFailPromp))) Invoke(nameof(MissionFailPromp), PromptSeconds);
    }

    void LoseNow(string reason)
    {
        failReason = reason;
        MissionFailPromp();
    }

    /// <summary>Why the train is out of range: the freight missions' full damage bar, mission 10's runaway, or leaving the area.</summary>
    string OutReason()
    {
        if (RLY_DistanceController.HasHealthBar(Mission) && _distanceController?._HealthBarRedimg is { FillAmount: >= 1f }) return MissionScenes.OverLimitReason;
        return Mission == 10 && !RLY_SpeedController.MissionDone ? MissionScenes.RunawayReason : MissionScenes.OutOfRangeReason;
    }

    public void MissionDonePromp()
    {
        if (outcome != Outcome.None) return;
        outcome = Outcome.Complete;
        CancelInvoke(nameof(MissionFailPromp));
        seconds = (float)(Time - startTime);
        int before = Store.Get(Keys.TOTAL_EARN_XP);
        AfterCompleteMissionGiveReward();
        Runtime.Save();
        Msg_Ms1_success?.SetActive(false);
        ShowCompletion(before);
        _gameControlScriptIns?.MissionCmpltPanelActive(seconds, Store.Get(Keys.TOTAL_EARN_XP) - before, paid?.Coins ?? 0);
        Invoke(nameof(TimescaleZero), FreezeSeconds);
    }

    public void MissionFailPromp()
    {
        if (outcome != Outcome.None) return;
        outcome = Outcome.Failed;
        CancelInvoke(nameof(MissionDonePromp));
        seconds = (float)(Time - startTime);
        Runtime.Log.Debug("LevelFailed...");
        _gameControlScriptIns?.ShowFailure(failReason ?? MissionScenes.OutOfRangeReason);
        Invoke(nameof(TimescaleZero), FreezeSeconds);
    }

    void TimescaleZero() => Runtime.Clock.TimeScale = 0f;

    void ShowCompletion(int xpBefore)
    {
        var m = Missions.Find(Mission);
        Set(completeTitle, m.PauseTitle);
        Set(completeLine, m.PauseSubtitle);
        Set(completeTime, RLY_LevelTimer.ClockText(seconds));
        Set(completeReplay, paid == m.Reward ? "First completion: the full reward" : "Played before: a replay pays a third");
        completeXpGain?.Play(xpBefore, Store.Get(Keys.TOTAL_EARN_XP));
        if (Reward2X != null) { Reward2X.Interactable = Coin2X > 0; Reward2X.Owner.SetActive(Coin2X > 0); }
    }

    static void Set(Mainline.Engine.Ui.Label l, string text) { if (l != null) l.Text = text; }

    // ---- the reward ----

    /// <summary>
    /// Pays the mission: the full reward the first time, a third of each amount on a replay; shows it; and opens the
    /// next mission. The progress only ever rises: completing an early mission never locks a later one again.
    /// </summary>
    public void AfterCompleteMissionGiveReward()
    {
        paid = Pay(Store, Mission);
        Coin2X = paid?.Coins ?? 0;
        Set(showRewardOnCompletePopUp, Coin2X.ToString());
        Set(showDiamondOnCompletePopUp, (paid?.Diamonds ?? 0).ToString());
        Set(showXpOnCompletePopUp, (paid?.Xp ?? 0).ToString());
    }

    /// <summary>What completing mission n pays and credits (null, and nothing, for a number that is no mission).</summary>
    public static MissionReward Pay(SettingsStore store, int mission)
    {
        var m = Missions.Find(mission);
        if (m == null) return null;
        bool first = store.Get(m.PlayedKey) == 0;
        if (first) store.Set(m.PlayedKey, 1);
        var pays = first ? m.Reward : m.Reward.Replay;
        store.Add(Keys.TOTAL_COINS, pays.Coins);
        store.Add(Keys.TOTAL_DIAMOND, pays.Diamonds);
        store.Add(Keys.TOTAL_EARN_XP, pays.Xp);
        int next = store.Get(Keys.MissionNUM) + 1;
        if (next > store.Get(Keys.COMPLETED_MISSION)) store.Set(Keys.COMPLETED_MISSION, next);
        return pays;
    }

    /// <summary>The completion panel's double coins: a rewarded video first.</summary>
    public void Reward2XMission() => AdManager.instance?.ShowRewardAd(RewardKeys.MissionRewards);

    /// <summary>The video was watched: the mission's coins once more, once, and the button goes.</summary>
    public void CallBackReward2XMission()
    {
        if (doubled || outcome != Outcome.Complete) return;
        doubled = true;
        if (Reward2X != null) { Reward2X.Interactable = false; Reward2X.Owner.SetActive(false); }
        Store.Add(Keys.TOTAL_COINS, Coin2X);
        Runtime.Save();
    }
}
