using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

// The camera buttons (the next view, the panel of every view, the keys 1 … 9 and 0 whether the panel shows or not),
// and the statue's offer with its cinematic, which takes the screen and gives it back.
public partial class RLY_GameUIController
{
    /// <summary>The camera button (the next view; "CameraUi"), which a tunnel rests while it has the screen.</summary>
    public Button cameraButton;
    /// <summary>The camera panel's buttons by the view each takes.</summary>
    public IReadOnlyDictionary<int, Button> viewButtons = new Dictionary<int, Button>();
    public Button statueYesButton, statueNoButton;

    /// <summary>The rig whose views the buttons take: the run's, or a mission's.</summary>
    CameraRig Rig => runCamera;

    /// <summary>A tunnel has the screen: the camera buttons rest until the train is out.</summary>
    public bool CamerasResting => cameraButton != null && !cameraButton.Interactable;

    /// <summary>The next view of the panel's order (the camera button, C, the gamepad's Back); the interior only where the coaches have one.</summary>
    public void NextCameraView()
    {
        if (MissionNextView()) return;
        if (runCamera == null || CamerasResting) return;
        var order = CameraViews.PanelOrder.Where(v => v != CameraViews.Interior || runCamera.HasInterior).ToList();
        int at = order.IndexOf(runCamera.camNumMy);
        runCamera.CameraChangeFuncButn(order[(at + 1) % order.Count]);
        _soundManagerScript?.ButtonClickSound();
    }

    /// <summary>A camera button: that view at once.</summary>
    public void CameraView(int view)
    {
        if (runCamera == null || CamerasResting || CameraViews.View(view) == null) return;
        runCamera.CameraChangeFuncButn(view);
        _soundManagerScript?.ButtonClickSound();
    }

    /// <summary>
    /// Every frame: the panel rests with the camera button, and while the panel is hidden its keys still take their
    /// views (while it shows, its buttons take them).
    /// </summary>
    void CameraKeys()
    {
        var panel = Mode == ModeNames.MISSION ? camButtonPanel_MS : camButtonPanel_CR;
        if (panel?.GetComponent<UiGroup>() is { } group) group.Interactable = !CamerasResting;
        if (panel == null || panel.ActiveSelf || ModalOpen || Mode == ModeNames.MISSION) return;
        var c = Runtime.Controls;
        for (int i = 0; i < CameraViews.PanelOrder.Count; i++)
            if (CameraViews.PanelKey(i) is { } key && c.WasPressed(key))
            {
                if (CameraViews.PanelOrder[i] == CameraViews.Interior && runCamera is { HasInterior: false }) return;
                CameraView(CameraViews.PanelOrder[i]);
                return;
            }
    }

    /// <summary>Every key the camera panel's buttons carry, which work while the panel is hidden too.</summary>
    public static IEnumerable<string> CameraPanelKeys => Enumerable.Range(0, CameraViews.PanelOrder.Count).Select(CameraViews.PanelKey).Where(k => k != null);

    /// <summary>The rig took a view: its button is marked.</summary>
    public void MarkView(int view)
    {
        foreach (var (number, b) in viewButtons)
            if (b.Owner.GetComponent<Image>() is { } face)
            {
                face.BorderColor = number == view ? Mainline.Game.Ui.Theme.Yellow : Mainline.Game.Ui.Theme.Edge;
                face.BorderWidth = number == view ? 4f : 2f;
            }
    }

    // ---- the statue ----

    /// <summary>The statue's trigger: the offer shows and the train waits.</summary>
    public void EktaPopup()
    {
        statueAnimList.RestartAll();
        speedControlScript?.AllRigidbodyKinameticTrue();
        ShowEkta?.SetActive(true);
        Ads?.ShowBigBanner();
    }

    /// <summary>Yes: the HUD goes, the statue's cameras take the screen until their sequence is over.</summary>
    public void ShowCinmetic()
    {
        Ads?.HideBigBanner();
        if (mainCanvas?.GetComponent<UiGroup>() is { } g) g.Alpha = 0f;
        Runtime.Log.Debug("ShowCinmetic", this);
        ShowEkta?.SetActive(false);
        MainCamera?.SetActive(false);
        camera_360?.SetActive(false);
        StatueOfEkta?.SetActive(true);
    }

    /// <summary>The cinematic is over: the HUD, the run camera in its view and the train come back.</summary>
    public void CinmeticDone()
    {
        Runtime.Log.Debug("CinmeticDone", this);
        if (mainCanvas?.GetComponent<UiGroup>() is { } g) g.Alpha = 1f;
        MainCamera?.SetActive(true);
        Rig?.Resume();
        StatueOfEkta?.SetActive(false);
        speedControlScript?.AllRigidbodyKinameticFalse();
    }

    /// <summary>No: the offer goes and the train drives on.</summary>
    public void Nocinmetic()
    {
        Runtime.Log.Debug("Nocinmetic", this);
        ShowEkta?.SetActive(false);
        Ads?.HideBigBanner();
        speedControlScript?.AllRigidbodyKinameticFalse();
    }

    /// <summary>The statue's offer is up (the train waits for an answer).</summary>
    public bool StatueOffered => ShowEkta != null && ShowEkta.ActiveInHierarchy;

    /// <summary>The statue's cinematic has the screen.</summary>
    public bool CinematicRunning => StatueOfEkta != null && StatueOfEkta.ActiveInHierarchy;
}
