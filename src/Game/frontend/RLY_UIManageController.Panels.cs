/*
 * Moves the menu from screen to screen by showing the panels and scenery of one and hiding those
 * of the screens it can be reached from. No current screen is stored: HeaderBackButtonCode tests
 * which panel is open and calls the switch method of the screen before it. The switch methods
 * share the canvas mode, the camera, the header, the ad banner and the stored play mode, and
 * whatever one of them does not set carries over from the screen before. The ComeFromPlay methods
 * open a screen for a player returning from a run and set NEXT_BUTTON back to Home.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

// The panel switches and the back chain.
public partial class RLY_UIManageController
{
    /// <summary>
    /// Entries may be null, as SkyDom?.Owner is when there is no SkyDom; each one is passed on to
    /// SetShown.
    /// </summary>
    void Show(params SceneObject[] panels) { foreach (var p in panels) SetShown(p, true); }
    void Hide(params SceneObject[] panels) { foreach (var p in panels) SetShown(p, false); }

    /// <summary>
    /// The method has the same name as the enum, so callers in this class have to write the enum's
    /// values with their full namespace.
    /// </summary>
    void CanvasMode(CanvasMode mode) { if (MainCanvas != null) MainCanvas.Mode = mode; }

    /// <summary>The header shows the game's badge on the home screen and the back arrow elsewhere.</summary>
    void HeaderBack(bool arrow)
    {
        Show(HeaderPanel);
        if (BackImage != null) BackImage.Sprite = arrow ? bckimg : logimg;
    }

    void NightLightYaw(float yaw)
    {
        // Only the yaw is replaced; pitch and roll are read back and kept. The home screen asks
        // for -90 and the locomotive panel for 90.
        if (!Nlight.Alive()) return;
        var e = Nlight.Transform.LocalEulerAngles;
        Nlight.Transform.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    /// <summary>
    /// Without a field of view the camera keeps the one it has. A missing camera or anchor leaves
    /// both the position and the field of view as they were.
    /// </summary>
    void CameraTo(Transform anchor, float? fieldOfView = null)
    {
        if (singleOneAllCam == null || anchor == null) return;
        singleOneAllCam.Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        if (fieldOfView is { } f) singleOneAllCam.FieldOfView = f;
    }

    /// <summary>
    /// Looked up again on each use and possibly null, hence the ?. at the calls.
    /// </summary>
    static AdManager Ads => AdManager.instance;
    void CloseTile() => journeyClickEvent?.TilesBackOnScroll();
    void SetMode(string mode) => Runtime.Settings.Set(Keys.MODE_NAME, mode);

    /// <summary>The home screen over the 3D menu.</summary>
    public void MainMenu3DPanelActive()
    {
        Show(menuPanel3D, menu3dModel, SkyDom?.Owner);
        HeaderBack(arrow: false);
        Hide(mainMenuPanel, partical1, partical2, garageObj);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Overlay);
        Ads?.HideBigBanner();
        NightLightYaw(-90f);
        CameraTo(homeCamTransform, 35f);
        PlayForwardAnimation(menu3DAnimList);
        ButtonSoundPlay();
    }

    /// <summary>The mode choice; until the first-start quality choice is confirmed, that choice opens instead.</summary>
    public void MainMenuPanelActive()
    {
        // The flag stays 0 until OkQualityInvoke sets it to 1 and calls this method again, which
        // then gets past this test. The early return leaves the panel underneath open, so
        // cancelling the choice uncovers it again.
        if (Runtime.Settings.Get(Keys.ONE_TIME_QUALITY) == 0)
        {
            OneTimeQualityActive();
            Hide(garageObj, SkyDom?.Owner);
            ButtonSoundPlay();
            return;
        }
        Show(mainMenuPanel, partical1);
        HeaderBack(arrow: true);
        // Takes in the career, mission and locomotive panels because the back button leads here
        // from each of them.
        Hide(menuPanel3D, partical2, Locosmodel, Coachmodel, carearJourneyPanel, missionPanel, customPanel1_LOCOPanel,
            menu3dModel, SkyDom?.Owner, garageObj);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        PlayForwardAnimation(mainMenuAnimList);
        ButtonSoundPlay();
    }

    /// <summary>
    /// Stores the career mode, which LoadCareerJourney relies on since it writes none itself.
    /// </summary>
    public void CarearJourneyPanelActive()
    {
        Show(carearJourneyPanel, partical1);
        HeaderBack(arrow: true);
        Hide(mainMenuPanel, partical2, carearSmryPanel1);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        SetMode(ModeNames.CAREER);
        PlayForwardAnimation(carearJourneyAnimList);
        ButtonSoundPlay();
    }

    /// <summary>
    /// Entered from the journey list and, by the back button, from summary 2. Summary 2 turns the
    /// big banner on, so it is turned off here.
    /// </summary>
    public void CarearSummeryPanel1Active()
    {
        Show(carearSmryPanel1, partical2);
        Hide(carearJourneyPanel, partical1, carearSmryPanel2);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        Ads?.HideBigBanner();
        CloseTile();
        PlayForwardAnimation(careerSummery1AnimList);
        ButtonSoundPlay();
    }

    public void CarearSummeryPanel2Active()
    {
        Show(carearSmryPanel2, partical2);
        Hide(carearSmryPanel1, partical1);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        PlayForwardAnimation(careerSummery2AnimList);
        Ads?.ShowBigBanner();
        ButtonSoundPlay();
    }

    /// <summary>
    /// Sets neither header nor canvas: the back arrow and the camera canvas carry over from the
    /// mode choice.
    /// </summary>
    public void MissionPanelActive()
    {
        Show(missionPanel);
        Hide(mainMenuPanel, missionSmryPanel1);
        SetMode(ModeNames.MISSION);
        PlayForwardAnimation(missionAnimList);
        ButtonSoundPlay();
    }

    public void MissionSummeryPanel1Active()
    {
        Show(missionSmryPanel1);
        Hide(missionPanel);
        PlayForwardAnimation(missionSummery1AnimList);
        ButtonSoundPlay();
    }

    /// <summary>
    /// Also the shop's screen, so opening the shop stores the custom mode too.
    /// </summary>
    public void CustomPanel1LOCOPanelActive()
    {
        Show(customPanel1_LOCOPanel, Locosmodel, Coachmodel, garageObj, SkyDom?.Owner);
        Hide(partical1, partical2, customPanel3_RouteSelectionPanel, mainMenuPanel, customPanel2_COACHPanel, menu3dModel);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Overlay);
        CameraTo(locoCamTransform, 60f);
        NightLightYaw(90f);
        SetMode(ModeNames.CUSTOM);
        PlayForwardAnimation(locoAnimList);
        ButtonSoundPlay();
    }

    /// <summary>
    /// Sets only the camera's position: coming from the locomotive panel, the field of view of 60
    /// and the light's yaw of 90 stay in force.
    /// </summary>
    public void CustomPanel2CoachPanelActive()
    {
        Show(customPanel2_COACHPanel, Locosmodel, Coachmodel, garageObj, SkyDom?.Owner);
        Hide(customPanel1_LOCOPanel, partical1, partical2, customPanel3_RouteSelectionPanel);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Overlay);
        CameraTo(coachCamTransform);
        PlayForwardAnimation(coachAnimList);
        ButtonSoundPlay();
    }

    /// <summary>
    /// Hides the coach and the locomotive panel alike, together with the 3D models, garage and sky
    /// that those two show.
    /// </summary>
    public void CustomPanel3RoutePanelActive()
    {
        Show(customPanel3_RouteSelectionPanel, partical2);
        Hide(partical1, Locosmodel, Coachmodel, customPanel4_finalSummeryPanel, customPanel2_COACHPanel, customPanel1_LOCOPanel,
            garageObj, SkyDom?.Owner);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        PlayForwardAnimation(SelectCustomList);
        Ads?.HideBigBanner();
        ButtonSoundPlay();
    }

    public void CustomPanel4FinalPanelActive()
    {
        Show(customPanel4_finalSummeryPanel, partical2);
        Hide(customPanel3_RouteSelectionPanel, partical1);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        Ads?.ShowBigBanner();
        PlayForwardAnimation(customSummeryAnimList);
        ButtonSoundPlay();
    }

    public void InfoPanelActive()
    {
        Show(HeaderPanel);
        Hide(menuPanel3D, mainMenuPanel);
        PlayForwardAnimation(infoAnimList);
        ButtonSoundPlay();
    }

    /// <summary>Back from a career run with "next": the career screen, with the chapter of the next journey open.</summary>
    public void CarearPanelActiveComeFromPlay()
    {
        journeyClickEvent?.OpenChapterOf(NextJourney(Runtime.Settings));
        Show(carearJourneyPanel, partical1);
        HeaderBack(arrow: true);
        Hide(menuPanel3D, mainMenuPanel, partical2, menu3dModel, SkyDom?.Owner);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        SetMode(ModeNames.CAREER);
        Runtime.Settings.Set(Keys.NEXT_BUTTON, NextButtonValues.Home);
        PlayForwardAnimation(carearJourneyAnimList);
        ButtonSoundPlay();
    }

    /// <summary>The journey after the one driven last when it is playable (else the one driven last): the one to play next.</summary>
    public static int NextJourney(SettingsStore store)
    {
        // After journey 7, 8 is returned if the catalogue has it and its lock key reads 1, which
        // here means open; otherwise 7 again. Past the last journey Find gives null and the lock
        // is not looked up.
        int last = store.Get(Keys.TrainNu), next = last + 1;
        return JourneyCatalogue.Find(next) != null && store.Get(Keys.JourneyLock(next)) == 1 ? next : last;
    }

    public void MissionPanelActiveComeFromPlay()
    {
        Show(missionPanel);
        HeaderBack(arrow: true);
        Hide(menuPanel3D, mainMenuPanel, menu3dModel, SkyDom?.Owner);
        SetMode(ModeNames.MISSION);
        Runtime.Settings.Set(Keys.NEXT_BUTTON, NextButtonValues.Home);
        PlayForwardAnimation(missionAnimList);
        ButtonSoundPlay();
    }

    /// <summary>
    /// Enters the custom screens at the route choice, so it has to store the custom mode and set
    /// the header itself; the route panel's own method does neither.
    /// </summary>
    public void CustomOpenComeFromPlay()
    {
        Show(customPanel3_RouteSelectionPanel, partical2);
        HeaderBack(arrow: true);
        Hide(partical1, Locosmodel, Coachmodel);
        CanvasMode(Mainline.Engine.Ui.CanvasMode.Camera);
        SetMode(ModeNames.CUSTOM);
        Runtime.Settings.Set(Keys.NEXT_BUTTON, NextButtonValues.Home);
        PlayForwardAnimation(headerAnimList);
        PlayForwardAnimation(SelectCustomList);
    }

    /// <summary>The header's shop: the locomotive showroom, from whichever screen shows.</summary>
    public void ShopPanelActive()
    {
        // Lists the panels that CustomPanel1LOCOPanelActive does not hide itself. A new screen
        // with the shop button in reach has to be added here or there, or it stays open behind the
        // showroom. The arrow is set here because that method leaves the header alone, and from
        // the home screen it would still show the badge.
        Hide(menuPanel3D, carearJourneyPanel, carearSmryPanel1, carearSmryPanel2, missionPanel, missionSmryPanel1,
            customPanel4_finalSummeryPanel, settingPanel, exitPanel, driverLogPanel);
        HeaderBack(arrow: true);
        CustomPanel1LOCOPanelActive();
    }

    /// <summary>The header's back button: the first rule that holds decides where it leads.</summary>
    public void HeaderBackButtonCode()
    {
        // The log is tested first because it lies over another open screen: back closes only the
        // log, and the next press acts on the screen below. If no listed panel is open, nothing
        // happens.
        if (IsOpen(driverLogPanel)) DriverLogClose();
        else if (IsOpen(mainMenuPanel) || IsOpen(exitPanel)) MainMenu3DPanelActive();
        else if (IsOpen(carearJourneyPanel)) { CloseTile(); MainMenuPanelActive(); }
        else if (IsOpen(carearSmryPanel1)) CarearJourneyPanelActive();
        else if (IsOpen(missionPanel)) MainMenuPanelActive();
        else if (IsOpen(missionSmryPanel1)) MissionPanelActive();
        else if (IsOpen(customPanel1_LOCOPanel)) MainMenuPanelActive();
        else if (IsOpen(customPanel2_COACHPanel)) CustomPanel1LOCOPanelActive();
        else if (IsOpen(customPanel3_RouteSelectionPanel))
        {
            // With this train selected, back skips the coach panel and goes from the routes
            // straight to the locomotives.
            if (Runtime.Settings.Get(Keys.SELECTED_TRAIN) == RollingStock.VandeBharat) CustomPanel1LOCOPanelActive();
            else CustomPanel2CoachPanelActive();
        }
        else if (IsOpen(customPanel4_finalSummeryPanel)) CustomPanel3RoutePanelActive();
        else if (IsOpen(carearSmryPanel2)) CarearSummeryPanel1Active();
        else if (IsOpen(menuPanel3D)) ExitPanelActive();
    }
}
