using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Presentation.Hud;
using Mainline.Game.Run;
using Permaway.Track;

namespace Mainline.Game.Run.Wiring;

/// <summary>The templates the run builds its train from: locomotives 1–11 and coach rakes 1–14 by list position (null where not needed).</summary>
public sealed class TrainLists
{
    public List<SceneObject> Locomotives = new();
    public List<SceneObject> Rakes = new();
    /// <summary>The AI trains' own locomotives and rakes (empty: no AI trains).</summary>
    public List<SceneObject> AiLocomotives = new();
    public List<SceneObject> AiRakes = new();
}

/// <summary>The run's components as built, for the scene builder's callers (tests, the autopilot, headless runs).</summary>
public sealed class RunParts
{
    public RunHud Hud;
    public RunLine Line;
    public RLY_TrainGeneratorNewScript TrainGenerator;
    public RLY_SpeedController Speed;
    public RLY_DistanceController Distance;
    public RLY_JourneyTimeXp Clock;
    public RLY_LevelTimer LevelTimer;
    public RLY_SoundManager Sound;
    public RLY_GameUIController Ui;
    public RLY_SignalMsg SignalMsg;
    public RLY_CameraTransition Camera;
    /// <summary>The statue's cinematic rig (null on a line without the statue).</summary>
    public RLY_priority_script Cinematic;
    /// <summary>The mission camera rig (switched off outside missions).</summary>
    public RLY_MissionCameraTransition MissionCamera;
    public Mainline.Game.Autopilot.AutopilotDriver Autopilot;
    /// <summary>The sky-clock controller (in quick play and missions only the night materials' switches) and the day-cycle controller (null in career and custom runs).</summary>
    public RLY_NightModeEmissionOnOff Sky;
    public RLY_DayNightController DayCycle;
    public List<RLY_MidStationParkScript> Stops = new();
    public Mainline.Game.Presentation.Aids.LineAhead LineAhead;
    public Mainline.Game.Presentation.Aids.AidsView Aids;
    public RunChartRecorder Chart;

    /// <summary>The braking point shown on the HUD lies inside the next stop zone (the approach done right).</summary>
    public bool BrakingPointInStopZone => Aids != null && Aids.Approach.Near && Aids.Approach.Shade == Mainline.Game.Presentation.Aids.BrakingShade.InZone;
    public RLY_AITrainContainer AiTrains;
    public RLY_TrainSwitch TrainSwitch;
    public RLY_ShowAndHideObj ShowAndHide;
    public UpcomingPoints UpcomingPoints;
    /// <summary>The turn indicator: how far the next points of the journey are (the points card's distance).</summary>
    public RLY_CalculateDistance TurnIndicator;
    /// <summary>The generated line the run was built on (null on a line made otherwise, as in small tests).</summary>
    public Mainline.Game.World.BuiltLine Built;
}

/// <summary>
/// Attaches the run's behaviours to a line and its HUD, with every scene reference between them: the train
/// builder first (it assembles the train before anything else starts), then the driving and distance
/// controllers, the clocks, the sound manager, the HUD controller and every station's stop, markers and signals.
/// </summary>
public static class RunWiring
{
    public static RunParts Build(Scene scene, RunLine line, TrainLists templates, float allowedSeconds)
    {
        var p = new RunParts { Line = line };
        scene.Create("Run State").AddComponent<RunStateReset>();
        p.TrainGenerator = TrainGenerator(scene, line, templates);
        p.Hud = HudBuilder.Build(scene);
        (p.Sky, p.DayCycle) = RunLighting.Build(scene, p.Hud);
        p.SignalMsg = SignalMsg(scene, p.Hud);
        TrackworkWiring.Attach(scene, p, templates);
        p.Sound = scene.Create(RLY_SoundManager.ObjectName).AddComponent<RLY_SoundManager>();
        RunSounds.Attach(p.Sound);
        p.Speed = SpeedController(scene, line, p);
        p.Distance = DistanceController(scene, p);
        var clock = scene.Create("Journey Time");
        p.Clock = clock.AddComponent<RLY_JourneyTimeXp>();
        p.Clock._assignLevelTime = allowedSeconds;
        p.Clock._LevelShowTimeValue = p.Hud.Clock;
        p.Clock._LevelShowXPValue = p.Hud.BonusXp;
        p.LevelTimer = scene.Create(RLY_LevelTimer.ObjectName).AddComponent<RLY_LevelTimer>();
        p.LevelTimer._LevelShowXPValue = p.Hud.BonusXp;
        p.Camera = CameraWiring.Rig(scene);
        p.MissionCamera = MissionCamera(scene);
        p.Ui = UiController(scene, p);
        p.Sound.gameControllerScript = p.Ui;
        p.Sound.hornButtonImg = p.Hud.HornImage;
        (p.Sound.hornDullSprt, p.Sound.hornActiveSprt) = (p.Hud.HornDull, p.Hud.HornActive);
        foreach (var site in line.Sites) p.Stops.Add(Station(scene, site, p));
        foreach (var board in line.SpeedBoards) board.AddComponent<RLY_SpeedLimitDefined>();
        TrackChange(scene, line, p);
        p.Autopilot = scene.Create("Autopilot").AddComponent<Mainline.Game.Autopilot.AutopilotDriver>();
        (p.Autopilot.statusText, p.Autopilot.buttonImage) = (p.Hud.AutopilotStatus, p.Hud.AutopilotImage);
        HudWiring.Events(p.Hud, p.Ui, p.Speed, p.Sound, p.Autopilot);
        CameraWiring.Connect(scene, line, p);
        RunAids.Attach(scene, p);
        return p;
    }

    static RLY_TrainGeneratorNewScript TrainGenerator(Scene scene, RunLine line, TrainLists templates)
    {
        var g = scene.Create("Train Generator").AddComponent<RLY_TrainGeneratorNewScript>();
        g._allEngineList = templates.Locomotives;
        g._allCoachList = templates.Rakes;
        foreach (var (field, piece) in line.StartTracks) g.SetStartTrack(field, piece);
        foreach (var (field, pose) in line.StartPoses) g.startPoses[field] = pose;
        return g;
    }

    static RLY_SignalMsg SignalMsg(Scene scene, RunHud h)
    {
        var m = h.SignalIndicator.AddComponent<RLY_SignalMsg>();
        (m.StarterLightRed, m.StarterLightYellow, m.AdvanceStaterLightGreen, m.AdvanceStaterLightRed) = (h.StarterRed, h.StarterYellow, h.AdvanceGreen, h.AdvanceRed);
        (m.HomeLightGreen, m.HomeLightYellow, m.HomeLightRed) = (h.HomeGreen, h.HomeYellow, h.HomeRed);
        (m.DistantLightDoubleYellow, m.DistantLightGreen) = (h.DistantDoubleYellow, h.DistantGreen);
        return m;
    }

    static RLY_SpeedController SpeedController(Scene scene, RunLine line, RunParts p)
    {
        var h = p.Hud;
        var c = scene.Create(RLY_SpeedController.ObjectName).AddComponent<RLY_SpeedController>();
        c._allJourneyTrackObject = line.RouteRoots.ToList();
        c._mySpeedSlider = h.Throttle;
        (c._forwardImage, c._reverseImage) = (h.ForwardImage, h.ReverseImage);
        (c._fwdSelect, c._fwdUnselect, c._bwdSelect, c._bwdUnselect) = (h.ForwardOn, h.ForwardOff, h.ReverseOn, h.ReverseOff);
        (c._breakImage, c._breakOnImg, c._breakOffImg) = (h.PowerBrakeImage, h.BrakeOn, h.BrakeOff);
        (c._speed, c._speedLimitText) = (h.Speed, h.SpeedLimitText);
        (c.MeterSpeedColor, c.MeterNeedle) = (h.Meter, h.Needle);
        c._soundMangerScriptIns = p.Sound;
        return c;
    }

    static RLY_DistanceController DistanceController(Scene scene, RunParts p)
    {
        var h = p.Hud;
        var d = scene.Create("Distance Controller").AddComponent<RLY_DistanceController>();
        (d.nextStopNameTxt, d.nextStopDisTxt, d.totalDisTxt, d.xpText) = (h.NextStopName, h.NextStopDistance, h.TotalDistance, h.Xp);
        (d.leftSpeedDistTxt, d.nextSpeedLimitTxt, d.currentSpeedLimitTxt) = (h.NextLimitDistance, h.NextLimit, h.CurrentLimit);
        d.leftSpeedDistTxtAnim = h.NextLimitPulse;
        (d.NextstopDist, d.TotalDistleft, d.UpcomingDistLeft, d.Speedlimit, d.SpeedoMeterUnit) =
            (h.NextStopUnit, h.TotalUnit, h.NextLimitUnit, h.CurrentLimitUnit, h.SpeedUnit);
        d._speedControllerScr = p.Speed;
        d._HealthBarRedimg = h.HealthBarFill;
        d._envPatchInstanceScript = scene.FindComponent<RLY_EnvironmentPatchInstantiate>(true);
        if (d._envPatchInstanceScript != null) d._envPatchInstanceScript.distanceControllerIns = d;
        return d;
    }

    static RLY_MissionCameraTransition MissionCamera(Scene scene)
    {
        var o = scene.Create("Mission Camera");
        var cam = o.AddComponent<Camera>();
        (cam.Priority, cam.Far) = (RLY_priority_script.Live, CameraWiring.FarPlane);
        var rig = o.AddComponent<RLY_MissionCameraTransition>();
        rig.cam = cam;
        // Off until a mission's HUD controller switches the rigs over at the start.
        o.SetActive(false);
        return rig;
    }

    static RLY_GameUIController UiController(Scene scene, RunParts p)
    {
        var h = p.Hud;
        var u = scene.Create("Game UI Controller").AddComponent<RLY_GameUIController>();
        (u.pausePanel, u.loadingScreenPanel, u.failedPanel) = (h.PausePanel, h.LoadingScreen, h.FailedPanel);
        (u.careerCompletePanel, u.customCompletePanel) = (h.CareerCompletePanel, h.CustomCompletePanel);
        (u.camButtonPanel_CR, u.mainCanvas, u.gamePlayPanel) = (h.CameraPanel, h.MainCanvas, h.GamePlayPanel);
        (u.waitTimeBlock, u.waitingTimeTxt) = (h.WaitTimeBlock, h.WaitTime);
        (u.jrnyTrainNamePause, u.startEndStnNamePause) = (h.PauseTitle, h.PauseSubtitle);
        u._soundManagerScript = p.Sound;
        u.slider = h.Volume;
        (u.pantoButton, u.pantoButtonimg) = (h.Pantograph, h.PantographImage);
        (u.pantoUpSprite, u.pantoDownSprite, u.pantoConnectedSprt) = (h.PantoUp, h.PantoDown, h.PantoConnected);
        (u.startEngineButton, u.startEngineButtonimg) = (h.EngineStart, h.EngineStartImage);
        (u.startEngineDullSprite, u.startEngineHighSprite) = (h.EngineDull, h.EngineHigh);
        (u.pantoHand, u.startEngineHand) = (h.PantoHand, h.EngineStartHand);
        u._signalMsgScript = p.SignalMsg;
        (u.speedThrotal, u.speedControlScript) = (h.Throttle, p.Speed);
        u.failReasonTxt = h.FailReason;
        u.personalBestMark_cr = h.PersonalBest;
        (u.loadingFillBar, u.loadQuoteText, u.loadingQuoteList) = (h.LoadingBar, h.LoadingQuote, h.LoadingQuotes);
        (u.careerResultTxt, u.customResultTxt) = (h.CareerResult, h.CustomResult);
        u.runCamera = p.Camera;
        (u.MainCareerCamera, u.MissionCamera, u.missionCamera) = (p.Camera.Owner, p.MissionCamera.Owner, p.MissionCamera);
        u.distanceController = p.Distance;
        HudWiring.Controller(u, h);
        u.guide = h.MainCanvas.AddComponent<FirstRunGuide>();
        (u.guide.Hud, u.guide.Controller, u.guide.Distance, u.guide.Speed, u.guide.Hint) = (h, u, p.Distance, p.Speed, h.GuideHint);
        return u;
    }

    static RLY_MidStationParkScript Station(Scene scene, RunSite s, RunParts p)
    {
        var stop = s.StopObject.AddComponent<RLY_MidStationParkScript>();
        var done = s.StopObject.AddComponent<RLY_JourneyLevelComplete>();
        done.gameUiControl = p.Ui;
        stop._distanceCalculaterIns = p.Distance;
        (stop.stationBeacon, stop.startingStopStation) = (s.Beacon, s.StartingStopStation);
        if (s.StarterTrigger != null)
        {
            var starter = s.StarterTrigger.AddComponent<RLY_SignalStarter>();
            starter.signalLamp = s.StarterLamp;
            starter.signalMsgScript = p.SignalMsg;
            // Starters stand at caution until a run's stop sets them to danger.
            starter.SetLamp(SignalLamps.Yellow);
            stop.starterSignalobj = starter;
        }
        if (s.LoopNotStopTrigger != null) s.LoopNotStopTrigger.AddComponent<RLY_MidStationNotStopSimFail>();
        var leadingOut = s.Reverse ? s.EntryMarker : s.ExitMarker;
        foreach (var (marker, name) in new[] { (s.EntryMarker, RLY_NextStopEntryExit.Entry), (s.ExitMarker, RLY_NextStopEntryExit.Exit) })
        {
            if (marker == null) continue;
            var m = marker.AddComponent<RLY_NextStopEntryExit>();
            (m.checkPointName, m.entryORexit, m.Crowd, m._distanceControllerInstance) = (s.Station, name, s.Crowd, p.Distance);
        }
        // The marker leading out only counts once the stop is made (or found not needed).
        stop.entryExitCollider = leadingOut?.GetComponent<Collider>();
        if (stop.entryExitCollider != null) stop.entryExitCollider.Enabled = false;
        s.ApproachTrigger?.AddComponent<RLY_StationSignalLights>();
        if (s.NotStopTrigger != null)
        {
            s.NotStopTrigger.AddComponent<RLY_MidStationNotStopSimFail>();
            // Beyond the stop zone, it goes with the stop object once the stop is made or not needed.
            s.NotStopTrigger.Transform.SetParent(s.StopObject.Transform, true);
        }
        return stop;
    }

    static void TrackChange(Scene scene, RunLine line, RunParts p)
    {
        if (line.go_HWH_SADH_F == null && line.from_HWH_SADH_B == null) return;
        var t = scene.Create("Track Change Two Station").AddComponent<RLY_TrackChangeTwoStation>();
        (t.go_HWH_SADH_F, t.HWHTrack_F, t.SADHTrack_F) = (line.go_HWH_SADH_F, line.HWHTrack_F, line.SADHTrack_F);
        (t.from_HWH_SADH_B, t.HWHTrack_B, t.SADHTrack_B) = (line.from_HWH_SADH_B, line.HWHTrack_B, line.SADHTrack_B);
        t.__distanceControllerIns = p.Distance;
    }
}
