using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Mission 8's changeover, a trigger at the end of the head shunt where the diesel is left: the diesel standing there
/// (below 1 m/s) for 3 s switches the line to the electric locomotive waiting beyond the points, hands the camera
/// to it and puts up its pantograph and engine-start buttons in place of the driving controls, which come back once
/// it has been started. In any other run the trigger goes.
/// </summary>
public class RLY_MissionChanger : Behaviour
{
    public const float StandSpeed = 1f, StandSeconds = 3f, ButtonSeconds = 3f;

    /// <summary>Mission 8's track has been switched to the electric locomotive.</summary>
    public static bool Mission8Change { get => RunState.Current.Mission8Change; set => RunState.Current.Mission8Change = value; }

    /// <summary>The piece at the points, the head shunt's first piece, the main line on beyond the points, the piece before the points.</summary>
    public RLY_Track CurrentTrack, nextTrack1, nextTrack2, prevTrackNew, tr1, tr1_nextTrack;
    public int nextcall;
    public Button pantoButtonMs8, startButtonMs8;
    public Image pantoButtonImg, startButtonImg;
    public VectorSprite pantoDwnSprt, pantoUpSprt, startButtonDullSprt, startButtonActvSprt;
    public Color activeColor = Color.White;
    public RLY_MissionCameraTransition _missonCameraScript;
    public List<Tween> frontPantoDotwnList = new(), BackPantoDotwnList = new();
    public SceneObject gamePlayPanel;

    bool InMission8 => Runtime.Settings.Get(Keys.MODE_NAME) == ModeNames.MISSION && Runtime.Settings.Get(Keys.SELECTED_MISSION) == 8;

    protected override void OnStarted()
    {
        nextcall = 0;
        Mission8Change = false;
        if (InMission8)
        {
            if (CurrentTrack != null) { CurrentTrack.NextTrack = nextTrack1; CurrentTrack.PrevTrack = prevTrackNew; }
            if (prevTrackNew != null) prevTrackNew.NextTrack = CurrentTrack;
        }
        else
        {
            var c = GetComponent<Collider>();
            if (c != null) c.Enabled = false;
            Owner.SetActive(false);
        }
        Tags.CollectPantographs(Scene.FindWithTag(Tags.mission8_train), frontPantoDotwnList, BackPantoDotwnList);
        if (tr1 != null) tr1.NextTrack = tr1_nextTrack;
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine) || Runtime.Settings.Get(Keys.MODE_NAME) != ModeNames.MISSION) return;
        float v = other.AttachedBody?.Velocity.Length() ?? 0f;
        if (v < StandSpeed && nextcall == 0)
        {
            Runtime.Log.Debug("enter...mission 8");
            Invoke(nameof(WaitTimeStartInvoke), StandSeconds);
            nextcall = 1;
        }
        else if (v > StandSpeed)
        {
            nextcall = 0;
            CancelInvoke();
        }
    }

    void WaitTimeStartInvoke()
    {
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        if (CurrentTrack != null) CurrentTrack.NextTrack = nextTrack2;
        if (nextTrack2 != null) nextTrack2.PrevTrack = CurrentTrack;
        Mission8Change = true;
        _missonCameraScript?.CallOnlyMission8();
        pantoButtonMs8?.Owner.SetActive(true);
        startButtonMs8?.Owner.SetActive(true);
        if (gamePlayPanel != null) gamePlayPanel.Transform.LocalScale = Vector3.Zero;
        CancelInvoke();
    }

    /// <summary>The electric locomotive's pantograph button: its rear pantograph rises, then the start button is ready.</summary>
    public void ClickPantoButton()
    {
        if (pantoButtonMs8 != null) pantoButtonMs8.Interactable = false;
        if (pantoButtonImg != null) pantoButtonImg.Sprite = pantoDwnSprt;
        BackPantoDotwnList.PlayAllForwards();
        Invoke(nameof(StartButtonActiveInvoke), ButtonSeconds);
    }

    void StartButtonActiveInvoke()
    {
        if (pantoButtonImg != null) pantoButtonImg.Sprite = pantoUpSprt;
        if (startButtonImg != null) startButtonImg.Color = activeColor;
        if (startButtonMs8 != null) startButtonMs8.Interactable = true;
    }

    /// <summary>The electric locomotive's start button: it takes over, and the driving controls come back.</summary>
    public void ClickStartButton()
    {
        if (startButtonMs8 != null) startButtonMs8.Interactable = false;
        if (startButtonImg != null) startButtonImg.Sprite = startButtonActvSprt;
        RLY_MissionMgs.NowMoveMs8 = true;
        Invoke(nameof(StartButtonPressedInvoke), ButtonSeconds);
    }

    void StartButtonPressedInvoke()
    {
        if (gamePlayPanel != null) gamePlayPanel.Transform.LocalScale = Vector3.One;
        pantoButtonMs8?.Owner.SetActive(false);
        startButtonMs8?.Owner.SetActive(false);
    }
}
