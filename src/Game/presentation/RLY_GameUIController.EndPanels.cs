using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Permaway.Track;

// The end-of-run panels: the career and custom completions with their figures and rewards, the doubled coins of a
// watched video, the failure with its reason and the way to back away, and the buttons that leave the run.
public partial class RLY_GameUIController
{
    // the career panel
    public Label trainNameWithNotxt_cr, departStnTxt_cr, departTimeTxt_cr, arrivalStnTxt_cr, arrivalTimeTxt_cr, distanceTxt_cr, stopTxt_cr;
    public Label delayTxt_cr, startEndStnNameTxt_cr, viaStnNameTxt_cr, baseXPTxt_cr, onTimeXPTxt_cr, rulesXPTxt_cr, totalXPTxt_cr;
    public Image fillXpBar_cr;
    public Label rewardTxt_cr;
    public Button rewardButton_cr;
    // the custom panel
    public Label sourceNametxt_cs, destinationNameTxt_cs, locoNameTxt_cs, coachNameTxt_cs, distanceTxt_cs, stopTxt_cs;
    public Label startEndStnNameTxt_cs, viaStnNameTxt_cs, totalXPTxt_cs;
    public Image fillXpBar_cs;
    public Label rewardTxt_cs;
    public Button rewardButton_cs;
    public SceneObject rxRewardTxtObj, rxRewardTxtObj_cs;
    /// <summary>The career panel's "personal best" mark, shown when the run is the driver's best time for the journey.</summary>
    public SceneObject personalBestMark_cr;

    // what the panels add to the rules' figures: the run's own time, why a line paid nothing, the real level bar
    public Label runTimeTxt_cr, runDelayTxt_cr, onTimeCaptionTxt_cr, rulesCaptionTxt_cr, rewardNoteTxt_cs;
    public XpGain xpGain_cr, xpGain_cs;
    /// <summary>The custom panel's next and home buttons (quick play's next goes home, and says so).</summary>
    public Button nextButton_cs, homeButton_cs;

    public const string PracticeText = "Quick play: practice, no earnings";
    public const string OnTimeCaption = "On time", LateCaption = "Late: no on-time bonus";
    public const string LimitsKeptCaption = "Speed limits kept", LimitBrokenCaption = "Over the limit: no bonus";

    /// <summary>The figures the career panel showed last (null until a completion).</summary>
    public CareerFigures ShownCareer { get; private set; }
    public CustomFigures ShownCustom { get; private set; }

    void EndPanel(SceneObject panel, List<Mainline.Engine.Tweening.Tween> anims, bool askForReview = true)
    {
        panel?.SetActive(true);
        // The one-time review prompt waits for a completed run: a failure is no moment to ask.
        if (askForReview) MyReviewManager.instance?.SetReview();
        Ads?.ShowBigBanner();
        PlayForwardAnimationGame(anims);
    }

    /// <summary>The career completion: the panel opens, and its figures are worked out and credited once the run clock has judged the arrival.</summary>
    public void CareerLevelCompletePanleActive()
    {
        EndPanel(careerCompletePanel, careerCmpltAnimList);
        Analytics.LogEvent(Runtime, "jrnyComplete");
        Analytics.LevelStart(Runtime);
        StartRoutine(CareerOnceJudged());
    }

    /// <summary>The run clock judges punctuality after every update of the frame in which the run completes: wait for it, then read.</summary>
    IEnumerator CareerOnceJudged()
    {
        var clock = Scene.FindComponent<RLY_JourneyTimeXp>();
        if (clock != null && clock.IsLive) yield return Wait.Until(() => clock.onceTime == 1 || !clock.IsLive);
        else yield return Wait.Frame;
        int before = Store.Get(Keys.TOTAL_EARN_XP);
        var figures = CreditCareer(Store);
        ShowCareer(figures);
        Runtime.Save();   // what the run earned is on disk at once
        xpGain_cr?.Play(before, Store.Get(Keys.TOTAL_EARN_XP));
        if (clock != null) ShowRunTime(clock._Notime, clock._assignLevelTime);
        PersonalBest = LogRun(completed: true, figures.Earned ? figures.TotalXp : 0, figures.Earned ? figures.Coins : 0);
        personalBestMark_cr?.SetActive(PersonalBest);
    }

    /// <summary>The run's own time against the allowed time, and by how much it came in early or late.</summary>
    void ShowRunTime(float seconds, float allowed)
    {
        Set(runTimeTxt_cr, RLY_LevelTimer.ClockText(seconds) + "  /  " + RLY_LevelTimer.ClockText(allowed));
        if (runDelayTxt_cr == null) return;
        bool late = seconds > allowed;
        runDelayTxt_cr.Text = late ? "late by " + RLY_LevelTimer.ClockText(seconds - allowed) : RLY_LevelTimer.ClockText(allowed - seconds) + " to spare";
        runDelayTxt_cr.Color = late ? RLY_DistanceController.Red : Mainline.Game.Ui.Theme.SignalGreen;
    }

    void ShowCareer(CareerFigures f)
    {
        ShownCareer = f;
        Set(trainNameWithNotxt_cr, f.TrainName);
        Set(departStnTxt_cr, "Depart from " + f.Source);
        Set(departTimeTxt_cr, f.DepartTime);
        Set(arrivalStnTxt_cr, "Arrival at " + f.Destination);
        Set(arrivalTimeTxt_cr, f.ArriveTime);
        Set(distanceTxt_cr, f.Distance.ToString());
        Set(stopTxt_cr, f.Stops);
        Set(startEndStnNameTxt_cr, Keys.RouteText(f.Source, f.Destination));
        Set(viaStnNameTxt_cr, "");
        if (f.Earned)
        {
            Set(baseXPTxt_cr, f.BaseXp.ToString());
            if (f.RulesXp is { } rules) Set(rulesXPTxt_cr, rules.ToString());
            if (f.OnTimeXp is { } onTime) { Set(onTimeXPTxt_cr, onTime.ToString()); Set(delayTxt_cr, f.DelayText); }
            Set(totalXPTxt_cr, f.TotalXp.ToString());
            Set(rewardTxt_cr, f.Coins.ToString());
        }
        // The captions say why a line paid nothing: a late arrival, a limit broken on the way.
        if (f.OnTimeXp != null) Set(onTimeCaptionTxt_cr, Store.Get(Keys.ON_TIME_CR) == YesNo.yes ? OnTimeCaption : LateCaption);
        if (f.RulesXp != null) Set(rulesCaptionTxt_cr, Store.Get(Keys.OUT_SPEED_LIMIT) == YesNo.yes ? LimitBrokenCaption : LimitsKeptCaption);
    }

    /// <summary>The custom or quick-play completion: the run's figures, the XP and coins (quick play earns nothing).</summary>
    public void CustomCompletePanelActive()
    {
        if (Mode is not (ModeNames.CUSTOM or ModeNames.QUICKPLAY)) { PlayForwardAnimationGame(customCmpltAnimList); return; }
        var f = ShownCustom = CreditCustom(Store);
        Runtime.Save();
        PersonalBest = LogRun(completed: true, f.Earned ? f.Xp : 0, f.Earned ? f.Coins : 0);
        Set(sourceNametxt_cs, f.Source); Set(destinationNameTxt_cs, f.Destination);
        Set(locoNameTxt_cs, f.Locomotive); Set(coachNameTxt_cs, f.Coach);
        Set(distanceTxt_cs, f.Distance); Set(stopTxt_cs, f.Stops);
        Set(startEndStnNameTxt_cs, f.Route); Set(viaStnNameTxt_cs, "");
        if (f.Earned || !f.Doubling) { Set(totalXPTxt_cs, f.Xp.ToString()); Set(rewardTxt_cs, f.Coins.ToString()); }
        rewardButton_cs?.Owner.SetActive(f.Doubling);
        bool practice = Mode == ModeNames.QUICKPLAY;
        if (practice) ShowPractice();
        else xpGain_cs?.Play(Store.Get(Keys.TOTAL_EARN_XP) - f.Xp, Store.Get(Keys.TOTAL_EARN_XP));
        EndPanel(customCompletePanel, customCmpltAnimList);
    }

    /// <summary>Quick play earns nothing and its next button goes home: the panel says both.</summary>
    void ShowPractice()
    {
        if (fillXpBar_cs != null) fillXpBar_cs.FillAmount = 0f;
        if (xpGain_cs != null) { Set(xpGain_cs.Level, "QUICK PLAY"); Set(xpGain_cs.ToNext, "practice, no XP"); }
        Set(rewardNoteTxt_cs, PracticeText);
        homeButton_cs?.Owner.SetActive(false);
        if (nextButton_cs == null) return;
        Set(nextButton_cs.Owner.Transform.Find("Text")?.Owner.GetComponent<Label>(), "HOME");
        if (nextButton_cs.Owner.GetComponent<Mainline.Game.Ui.Tooltip>() is { } tip) tip.Text = "Back to the home screen";
    }

    /// <summary>The mission completion: the panel opens and the run goes into the driver's log with what the mission paid and its time.</summary>
    public void MissionCmpltPanelActive(float seconds = 0f, int xp = 0, int coins = 0)
    {
        EndPanel(missionCompletePanel, missionCmpltAnimList);
        PersonalBest = LogRun(completed: true, xp, coins, seconds: seconds);
        Analytics.LogEvent(Runtime, "MissionComplete");
        Analytics.LevelEnd(Runtime);
    }

    public void FailedPanelActive()
    {
        EndPanel(failedPanel, FailAnimList, askForReview: false);
        LogRun(completed: false, 0, 0, failReasonTxt?.Text ?? "");
        Analytics.LogEvent(Runtime, "LevelFail");
        Runtime.Save();
    }

    /// <summary>Opens the failure panel with a reason.</summary>
    public void ShowFailure(string reason)
    {
        Set(failReasonTxt, reason);
        FailedPanelActive();
    }

    static void Set(Label l, string text) { if (l != null) l.Text = text; }

    // ---- doubled coins ----

    public void Reward2XCareer() => Ads?.ShowRewardAd(RewardKeys.CareerRewards);
    public void Reward2XCustom() => Ads?.ShowRewardAd(RewardKeys.CustomRewards);

    /// <summary>The video was watched: the panel's coins once more, and the button goes (once per panel).</summary>
    public void CallBackReward2XCareer() => DoubleOnce(rewardButton_cr, Keys.TEMP_COINS);

    public void CallBackReward2XCustom() => DoubleOnce(rewardButton_cs, Keys.TEMP_COINS_CS);

    void DoubleOnce(Button button, IntKey coins)
    {
        if (button != null)
        {
            if (!button.Interactable || !button.Owner.ActiveSelf) return;
            button.Interactable = false;
            button.Owner.SetActive(false);
        }
        CreditDoubleCoins(Store, coins);
        Runtime.Save();
    }

    // ---- leaving from the end panels ----

    public void GoToNextCareer() => Next(NextButtonValues.career_next);

    public void GoToNextMission() => Next(NextButtonValues.mission_next);

    void Next(string panel)
    {
        Store.Set(Keys.NEXT_BUTTON, panel);
        Ads?.ShowInterstitial();
        _soundManagerScript?.ButtonClickSound();
        Leave(SceneIndex.Menu);
    }

    public void GoToNextCustom()
    {
        Ads?.ShowInterstitial();
        Store.Set(Keys.NEXT_BUTTON, Mode == ModeNames.CUSTOM ? NextButtonValues.custom_next : NextButtonValues.Home);
        _soundManagerScript?.ButtonClickSound();
        Leave(SceneIndex.Menu);
        Analytics.LogEvent(Runtime, "CustomComplete");
        Analytics.LevelEnd(Runtime);
    }

    /// <summary>The completion panels' next button, by mode.</summary>
    public void NextAfterRun()
    {
        switch (Mode)
        {
            case ModeNames.CAREER: GoToNextCareer(); break;
            case ModeNames.MISSION: GoToNextMission(); break;
            default: GoToNextCustom(); break;
        }
    }

    public void FailRetry() => PauseRetry();

    public void FailGoToHome() => PauseGoToHome();

    // ---- backing away after a failure ----

    /// <summary>Clears the failure and gets the train ready to back away: brake pulsed, carts stopped, reverse selected, bodies free.</summary>
    public void ChangeLevelFailScriptBoolean()
    {
        Runtime.Clock.TimeScale = 1f;
        RLY_LevelFailNewScript.levelFailedBool = false;
        failedPanel?.SetActive(false);
        Ads?.HideBigBanner();
        if (speedControlScript != null)
        {
            speedControlScript.PowerBreakbuttonDown();
            speedControlScript.PowerBreakbuttonUp();
            speedControlScript.TrackZeroInstant();
            speedControlScript.ReverseButton();
        }
        RunRules.HoldAllUnderRoot(Scene.FindWithTag(Tags.player_train), hold: false);
    }

    /// <summary>Opens the throttle a little for the backing away.</summary>
    public void ReverseSpeedUpForFail()
    {
        if (speedThrotal != null) speedThrotal.Value = 30f;
        speedControlScript?.OnValueChanged();
    }
}
