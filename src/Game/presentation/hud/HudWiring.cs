/*
 * Joins a built RunHud to the objects that run it, in two independent passes that keep no state of
 * their own. Controller copies references from the HUD into the UI controller and adds the few
 * components that need the HUD's labels. Events subscribes the operations to the controls, group
 * by group, and after that control flows from a click, press or slider move straight to the
 * subscribed method. Both passes add rather than replace, so each is meant to run once per HUD: a
 * second Events call would make one click toggle the autopilot twice.
 */
using Mainline.Game.Autopilot;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// The HUD's one wiring: hands its texts, images and panels to the run's HUD controller, and connects each of its
/// controls to the run's operation it works (driving, horn, pantograph and engine, autopilot, corner buttons,
/// pause panel and end panels).
/// </summary>
public static class HudWiring
{
    /// <summary>
    /// The tuples pair their two sides by position alone, so swapping two labels on one side still
    /// compiles and shows figures in the wrong place. Most fields are copied even when null, but
    /// PracticeNote, FrameRate, PauseGuide and FailedReverse are read through Owner, and the two
    /// completion panels receive components, so the builder must have filled those first.
    /// </summary>
    public static void Controller(RLY_GameUIController u, RunHud h)
    {
        (u.vibrateOnImg, u.vibrateOffImg, u.qualityText, u.qualityCaption) = (h.VibrationOn, h.VibrationOff, h.QualityText, h.QualityCaption);
        (u.pauseAnimList, u.FailAnimList, u.careerCmpltAnimList, u.customCmpltAnimList) = (h.PauseAnims, h.FailedAnims, h.CareerAnims, h.CustomAnims);
        (u.trainNameWithNotxt_cr, u.departStnTxt_cr, u.departTimeTxt_cr) = (h.TrainName, h.DepartStation, h.DepartTime);
        (u.arrivalStnTxt_cr, u.arrivalTimeTxt_cr, u.distanceTxt_cr, u.stopTxt_cr) = (h.ArriveStation, h.ArriveTime, h.Distance, h.Stops);
        (u.delayTxt_cr, u.startEndStnNameTxt_cr, u.viaStnNameTxt_cr) = (h.Delay, h.Route, h.Via);
        (u.baseXPTxt_cr, u.onTimeXPTxt_cr, u.rulesXPTxt_cr, u.totalXPTxt_cr) = (h.BaseXp, h.OnTimeXp, h.RulesXp, h.TotalXp);
        (u.fillXpBar_cr, u.rewardTxt_cr, u.rewardButton_cr) = (h.XpBar, h.Reward, h.DoubleReward);
        (u.sourceNametxt_cs, u.destinationNameTxt_cs, u.locoNameTxt_cs, u.coachNameTxt_cs) = (h.SourceCs, h.DestinationCs, h.LocoCs, h.CoachCs);
        (u.distanceTxt_cs, u.stopTxt_cs, u.startEndStnNameTxt_cs, u.viaStnNameTxt_cs) = (h.DistanceCs, h.StopsCs, h.RouteCs, h.ViaCs);
        (u.totalXPTxt_cs, u.fillXpBar_cs, u.rewardTxt_cs, u.rewardButton_cs) = (h.TotalXpCs, h.XpBarCs, h.RewardCs, h.DoubleRewardCs);
        (u.runTimeTxt_cr, u.runDelayTxt_cr, u.onTimeCaptionTxt_cr, u.rulesCaptionTxt_cr) = (h.RunTime, h.RunDelay, h.OnTimeCaption, h.RulesCaption);
        (u.rewardNoteTxt_cs, u.nextButton_cs, u.homeButton_cs) = (h.RewardNoteCs, h.CustomNext, h.CustomHome);
        // The bar is shared: the controller holds it as fillXpBar_cr and the XpGain added here
        // holds it too.
        u.xpGain_cr = LevelBar(h.CareerCompletePanel, h.XpBar, h.XpLevel, h.XpToNext);
        u.xpGain_cs = LevelBar(h.CustomCompletePanel, h.XpBarCs, h.XpLevelCs, h.XpToNextCs);
        (u.overLimitWarning, u.overLimitTxt, u.hudScale) = (h.OverLimit, h.OverLimitText, h.Scale);
        (u.boardLimitTxt, u.boardXpTxt) = (h.BoardLimit, h.BoardXp);
        (u.stepHint, u.pantoCaption, u.startEngineCaption, u.practiceNote) = (h.StepHint, h.PantographCaption, h.EngineStartCaption, h.PracticeNote.Owner);
        u.frameRate = h.FrameRate.Owner.AddComponent<RLY_FPS>();
        u.frameRate.label = h.FrameRate;
        (u.missionCompletePanel, u.missionCmpltAnimList, u.HealthQualityBar, u.camButtonPanel_MS) =
            (h.MissionCompletePanel, h.MissionAnims, h.HealthQualityBar, h.MissionCameraPanel);
        (u.guideButton, u.backAwayButton) = (h.PauseGuide.Owner, h.FailedReverse.Owner);
    }

    /// <summary>
    /// Puts an XpGain on the panel itself and returns it for the controller to keep. Each call adds
    /// another component, so a panel should pass through here once.
    /// </summary>
    static XpGain LevelBar(Mainline.Engine.SceneObject panel, Mainline.Engine.Ui.Image bar, Mainline.Engine.Ui.Label level, Mainline.Engine.Ui.Label toNext)
    {
        var g = panel.AddComponent<XpGain>();
        (g.Bar, g.Level, g.ToNext) = (bar, level, toNext);
        return g;
    }

    /// <summary>Connects every control of the HUD to the run's operation it works.</summary>
    public static void Events(RunHud h, RLY_GameUIController ui, RLY_SpeedController speed, RLY_SoundManager sound, AutopilotDriver autopilot)
    {
        Driving(h, speed, sound);
        h.Pantograph.Clicked += ui.PantoOnFunction;
        h.EngineStart.Clicked += ui.StartEngineFunction;
        h.Autopilot.Clicked += autopilot.Toggle;
        Corner(h, ui);
        Pause(h, ui);
        EndPanels(h, ui);
    }

    /// <summary>
    /// The horn and the power brake work while held, so each needs both its Pressed and its
    /// Released handler; without the second, letting go would not reach the controller.
    /// </summary>
    static void Driving(RunHud h, RLY_SpeedController speed, RLY_SoundManager sound)
    {
        // The slider's new value is dropped here, because OnValueChanged takes no argument.
        h.Throttle.ValueChanged += _ => speed.OnValueChanged();
        h.PowerBrake.Pressed += speed.PowerBreakbuttonDown;
        h.PowerBrake.Released += speed.PowerBreakbuttonUp;
        h.Forward.Clicked += speed.ForwardButton;
        h.Reverse.Clicked += speed.ReverseButton;
        h.Horn.Pressed += sound.HornPressedON;
        h.Horn.Released += sound.HornPressedOFF;
    }

    static void Corner(RunHud h, RLY_GameUIController ui)
    {
        h.Pause.Clicked += ui.PausePanelActive;
        h.Camera.Clicked += ui.NextCameraView;
        h.HudAlpha.Clicked += ui.AlphCanvasButton;
        h.CameraViews.Clicked += ui.CameraButtonPanelOnOff;
        // Each pass of a foreach has its own view and button, so the lambda can capture view
        // directly. The number passed is the dictionary's key, not the button's place on the
        // panel.
        foreach (var (view, button) in h.ViewButtonByNumber) button.Clicked += () => ui.CameraView(view);
        for (int i = 0; i < h.MissionViewButtons.Count; i++)
        {
            // A for loop has one i for all its passes, so the lambda needs this copy. With three
            // buttons, capturing i would make each of them ask for view 3, the value left when the
            // loop ends.
            int view = i;
            h.MissionViewButtons[i].Clicked += () => ui.MissionCameraView(view);
        }
        h.StatueYes.Clicked += ui.ShowCinmetic;
        h.StatueNo.Clicked += ui.Nocinmetic;
    }

    static void Pause(RunHud h, RLY_GameUIController ui)
    {
        h.Resume.Clicked += ui.PauseResume;
        h.PauseHome.Clicked += ui.PauseGoToHome;
        h.PauseRetry.Clicked += ui.PauseRetry;
        h.Volume.ValueChanged += _ => ui.SoundControll();
        h.Vibration.Clicked += ui.VibrationControllButton;
        h.TextureQuality.Clicked += ui.QualityMasterTextureLimit;
        // The same handler as the corner button's, so both buttons work one setting.
        h.PauseHudAlpha.Clicked += ui.AlphCanvasButton;
        h.PauseCameraPanel.Clicked += ui.CameraButtonPanelOnOff;
        h.PauseCompactHud.Clicked += ui.CompactHudOnOff;
        h.PauseGuide.Clicked += ui.GuideAgain;
    }

    static void EndPanels(RunHud h, RLY_GameUIController ui)
    {
        h.FailedRetry.Clicked += ui.FailRetry;
        h.FailedHome.Clicked += ui.FailGoToHome;
        // One click runs both calls in this order: the failure flag's change comes before the
        // reversing.
        h.FailedReverse.Clicked += () => { ui.ChangeLevelFailScriptBoolean(); ui.ReverseSpeedUpForFail(); };
        h.CareerNext.Clicked += ui.GoToNextCareer;
        h.CustomNext.Clicked += ui.GoToNextCustom;
        // Both completion panels restart through the pause panel's retry, while the failure panel
        // has its own FailRetry.
        foreach (var retry in new[] { h.CareerRetry, h.CustomRetry }) retry.Clicked += ui.PauseRetry;
        // Leaving from a completion panel goes through GoToHome; the pause and failure panels each
        // use a separate home operation, so a change to one does not reach the others.
        foreach (var home in new[] { h.CareerHome, h.CustomHome }) home.Clicked += ui.GoToHome;
        h.MissionNext.Clicked += ui.GoToNextMission;
        h.MissionRetry.Clicked += ui.PauseRetry;
        h.MissionHome.Clicked += ui.GoToHome;
        h.DoubleReward.Clicked += ui.Reward2XCareer;
        h.DoubleRewardCs.Clicked += ui.Reward2XCustom;
    }
}
