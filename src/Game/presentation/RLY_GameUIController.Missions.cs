using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

// What the run's canvas does differently in a mission: the mission camera instead of the run camera, the
// mission's own pantograph and engine-start buttons instead of the HUD's, the mission's title on the pause panel,
// and the controls that have no meaning there (the guide, backing away after a failure) put away.
public partial class RLY_GameUIController
{
    /// <summary>The mission camera the camera buttons work in a mission.</summary>
    public RLY_MissionCameraTransition missionCamera;
    /// <summary>The pause panel's Guide and the failure panel's Back away: put away in a mission.</summary>
    public SceneObject guideButton, backAwayButton;

    /// <summary>Panels that hold the game still while they show, as the pause panel does (a mission's briefing).</summary>
    public List<SceneObject> stillWhileShown = new();

    int MissionNumber => Store.Get(Keys.SELECTED_MISSION);

    bool HoldsStill => (pausePanel != null && pausePanel.ActiveSelf) || stillWhileShown.Any(p => p != null && p.ActiveSelf);

    void MissionStart()
    {
        MissionCamera?.SetActive(true);
        MainCareerCamera?.SetActive(false);
        PutAway(pantoButton?.Owner);
        PutAway(startEngineButton?.Owner);
        guideButton?.SetActive(false);
        backAwayButton?.SetActive(false);
        if (Missions.Find(MissionNumber) is { } m) SetPause(m.PauseTitle, m.PauseSubtitle);
    }

    SceneObject putAway;

    /// <summary>
    /// A control a mission never uses leaves the canvas for a holder that is never shown (the mission's own buttons
    /// take its place and its key), so that nothing can show it over them.
    /// </summary>
    void PutAway(SceneObject control)
    {
        if (control == null) return;
        if (putAway == null)
        {
            putAway = Scene.Create("Put away in a mission");
            putAway.SetActive(false);
        }
        control.Transform.SetParent(putAway.Transform, false);
    }

    /// <summary>The camera button and C in a mission: the mission camera's next view.</summary>
    bool MissionNextView()
    {
        if (Mode != ModeNames.MISSION || missionCamera == null) return false;
        missionCamera.NextView();
        _soundManagerScript?.ButtonClickSound();
        return true;
    }

    /// <summary>The mission camera's buttons: behind the engine, the cab, above the train.</summary>
    public static readonly int[] MissionViewsOfButtons = [1, 4, 5];

    /// <summary>One of the mission camera's buttons.</summary>
    public void MissionCameraView(int button)
    {
        if (missionCamera == null || button < 0 || button >= MissionViewsOfButtons.Length) return;
        missionCamera.MissionCamChangeFuncButn(MissionViewsOfButtons[button]);
        _soundManagerScript?.ButtonClickSound();
    }
}
