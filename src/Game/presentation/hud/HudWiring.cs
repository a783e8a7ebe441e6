using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// Hands the HUD's pause settings, end-panel figures and corner buttons to the run's HUD controller and connects
/// their buttons (the driving controls are connected with the run's other components).
/// </summary>
public static class HudWiring
{
    public static void Controller(RLY_GameUIController u, RunHud h)
    {
        (u.vibrateOnImg, u.vibrateOffImg, u.qualityText) = (h.VibrationOn, h.VibrationOff, h.QualityText);
        (u.pauseAnimList, u.FailAnimList, u.careerCmpltAnimList, u.customCmpltAnimList) = (h.PauseAnims, h.FailedAnims, h.CareerAnims, h.CustomAnims);
        (u.trainNameWithNotxt_cr, u.departStnTxt_cr, u.departTimeTxt_cr) = (h.TrainName, h.DepartStation, h.DepartTime);
        (u.arrivalStnTxt_cr, u.arrivalTimeTxt_cr, u.distanceTxt_cr, u.stopTxt_cr) = (h.ArriveStation, h.ArriveTime, h.Distance, h.Stops);
        (u.delayTxt_cr, u.startEndStnNameTxt_cr, u.viaStnNameTxt_cr) = (h.Delay, h.Route, h.Via);
        (u.baseXPTxt_cr, u.onTimeXPTxt_cr, u.rulesXPTxt_cr, u.totalXPTxt_cr) = (h.BaseXp, h.OnTimeXp, h.RulesXp, h.TotalXp);
        (u.fillXpBar_cr, u.rewardTxt_cr, u.rewardButton_cr) = (h.XpBar, h.Reward, h.DoubleReward);
        (u.sourceNametxt_cs, u.destinationNameTxt_cs, u.locoNameTxt_cs, u.coachNameTxt_cs) = (h.SourceCs, h.DestinationCs, h.LocoCs, h.CoachCs);
        (u.distanceTxt_cs, u.stopTxt_cs, u.startEndStnNameTxt_cs, u.viaStnNameTxt_cs) = (h.DistanceCs, h.StopsCs, h.RouteCs, h.ViaCs);
        (u.totalXPTxt_cs, u.fillXpBar_cs, u.rewardTxt_cs, u.rewardButton_cs) = (h.TotalXpCs, h.XpBarCs, h.RewardCs, h.DoubleRewardCs);
        u.frameRate = h.FrameRate.Owner.AddComponent<RLY_FPS>();
        u.frameRate.label = h.FrameRate;
    }

    public static void Events(RunHud h, RLY_GameUIController ui)
    {
        h.HudAlpha.Clicked += ui.AlphCanvasButton;
        h.CameraViews.Clicked += ui.CameraButtonPanelOnOff;
        for (int i = 0; i < h.ViewButtons.Count; i++)
        {
            int view = i;
            h.ViewButtons[i].Clicked += () => ui.CameraView(view);
        }
        h.Vibration.Clicked += ui.VibrationControllButton;
        h.TextureQuality.Clicked += ui.QualityMasterTextureLimit;
        h.PauseHudAlpha.Clicked += ui.AlphCanvasButton;
        h.PauseCameraPanel.Clicked += ui.CameraButtonPanelOnOff;
        h.DoubleReward.Clicked += ui.Reward2XCareer;
        h.DoubleRewardCs.Clicked += ui.Reward2XCustom;
        h.FailedReverse.Clicked += () => { ui.ChangeLevelFailScriptBoolean(); ui.ReverseSpeedUpForFail(); };
    }
}
