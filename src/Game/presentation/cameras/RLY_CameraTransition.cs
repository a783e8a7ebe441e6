using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The run camera of career, custom and quick-play runs (the object "Career custom Camera"): sixteen views chosen by
/// the camera buttons, the next-view key and trackside triggers. The trackside view stands by the line and turns
/// after the train, handing over to view 12 once the train is 200 m away; the cab and the coach interior turn
/// with swipes (<see cref="RLY_CameraTransition"/>'s other file); the orbit view hands the screen to the orbit rig.
/// In a mission run the object switches itself off (the mission rig has the screen).
/// </summary>
public partial class RLY_CameraTransition : CameraRig
{
    public const string ObjectName = "Career custom Camera";

    /// <summary>What the trackside view turns to, and where it stands relative to it.</summary>
    public Transform target;
    public Vector3 offsetPosition = CameraViews.TracksidePoint;
    public Space offsetPositionSpace = Space.Self;
    public bool lookAt = true;
    public Vector3 _tempOffset;
    /// <summary>The targets the trackside view may follow (the point above the locomotive's cab).</summary>
    public List<Transform> _ActiveTrainTargetList = new();
    public float _lerpRate;
    /// <summary>0 while the trackside view follows its target; 3 while the camera is fixed to the train.</summary>
    public int _stopCamFollow;
    public float _dis, _bridgeDis;
    /// <summary>The interior view's button, hidden for coaches without an interior.</summary>
    public Button coachInteriorBtn1;
    /// <summary>The interior type of the run's coaches (1 … 3; 0 none).</summary>
    public int interirorNo;
    public int engineAccordingMode, coachAccordingMode;

    public const int Following = 0, Fixed = 3;

    public override IReadOnlyList<CameraView> Views => CameraViews.RunViews;

    SettingsStore Store => Runtime.Settings;

    protected override void OnStarted()
    {
        if (Store.Get(Keys.MODE_NAME) == ModeNames.MISSION) { Owner.SetActive(false); return; }
        _lerpRate = 1f;
        _bridgeDis = CameraViews.TracksideReach;
        var top = Scene.FindWithTag(Tags.engine_top_target);
        if (top != null)
        {
            _ActiveTrainTargetList.Add(top.Transform);
            Runtime.Log.Debug(top.Name + ".....EngineTopTarget.....", this);
        }
        myPlayingTrain = Scene.FindWithTag(Tags.player_train);
        lastCoachTransform = myPlayingTrain?.Transform.Children.FirstOrDefault(c => c.Owner.CompareTag(Tags.player_last_coach));
        (engineAccordingMode, coachAccordingMode) = Store.Get(Keys.MODE_NAME) switch
        {
            ModeNames.CAREER => (Store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE), Store.Get(Keys.DEFAULT_COACH_SELECT)),
            ModeNames.CUSTOM => (Store.Get(Keys.SELECTED_TRAIN), Store.Get(Keys.SELECTED_COACH)),
            ModeNames.QUICKPLAY => (QuickPlay.Locomotive, QuickPlay.CoachType),
            _ => (engineAccordingMode, coachAccordingMode),
        };
        interirorNo = CameraViews.InteriorType(coachAccordingMode);
        if (interirorNo == 0) coachInteriorBtn1?.Owner.SetActive(false);
        CameraChangeFuncButn(CameraViews.Opening);
        _stopCamFollow = Following;
    }

    /// <summary>The run has an interior view (its coaches have one).</summary>
    public bool HasInterior => interirorNo != 0;

    /// <summary>Takes run view 1 … 16; a view whose vehicle the train lacks changes nothing.</summary>
    public void CameraChangeFuncButn(int parentNumber)
    {
        var view = CameraViews.View(parentNumber);
        if (view == null) return;
        switch (parentNumber)
        {
            case CameraViews.Trackside: Trackside(); return;
            case CameraViews.Orbit: OrbitView(); return;
        }
        var parent = MountOf(view);
        var pose = PoseOf(parentNumber, view);
        if (parentNumber == CameraViews.Interior && interirorNo == 0)
        {
            // Without an interior the camera stays where it hangs.
            Fix();
            Took(parentNumber);
            return;
        }
        if (!Hang(parent, pose)) return;
        Fix();
        if (CameraViews.Swipes(parentNumber)) StartSwipes(pose);
        string inside = parentNumber == CameraViews.Cab ? Tags.cab_interior : parentNumber == CameraViews.Interior ? Tags.coach_interior : null;
        Took(parentNumber, inside != null ? InsideOf(parent, inside) : null);
    }

    /// <summary>The pose of a view on this run's train (the cab and the interior by locomotive and coach).</summary>
    CameraPose PoseOf(int number, CameraView view) => number switch
    {
        CameraViews.Cab => CameraViews.CabPose(engineAccordingMode),
        CameraViews.Interior => CameraViews.InteriorPose(interirorNo),
        4 => CameraViews.NosePose(engineAccordingMode),
        11 => CameraViews.RearPose(engineAccordingMode),
        _ => view.Pose,
    };

    void Fix()
    {
        target = null;
        _stopCamFollow = Fixed;
    }

    /// <summary>View 1: the camera stands once by the line, ahead of the locomotive, and turns after it.</summary>
    void Trackside()
    {
        var first = _ActiveTrainTargetList.FirstOrDefault(t => t != null && !t.Owner.IsDestroyed);
        if (first == null) return;
        ShowOrbit(false);
        if (OwnCamera != null) OwnCamera.Enabled = true;
        Transform.SetParent(null, false);
        var at = offsetPositionSpace == Space.Self ? first.TransformPoint(offsetPosition) : first.Position + offsetPosition;
        Transform.SetPositionAndRotation(at, Maths.LookRotation(first.Position - at));
        target = first;
        _stopCamFollow = Following;
        _bridgeDis = CameraViews.TracksideReach;
        Took(CameraViews.Trackside);
    }

    /// <summary>View 16: the orbit rig on the locomotive, and drags turn it from now on ("CameraRotationView" 2).</summary>
    void OrbitView()
    {
        Store.Set(Keys.CameraRotationView, CameraViews.OrbitDragging);
        if (!Orbit(TrainChild(0), CameraViews.OrbitCamera)) return;
        Fix();
        Took(CameraViews.Orbit);
    }

    /// <summary>After every frame: the trackside view turns to its target and hands over to view 12 once the train is far.</summary>
    protected override void OnLateFrame()
    {
        if (camNumMy == CameraViews.Trackside && (target == null || target.Owner.IsDestroyed))
        {
            Runtime.Log.Warn("Missing target ref !", this);
            return;
        }
        if (_stopCamFollow != Following || target == null) return;
        if (lookAt)
        {
            var d = target.Position - Transform.Position;
            if (d.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(d);
        }
        else Transform.Rotation = target.Rotation;
        var first = _ActiveTrainTargetList.FirstOrDefault(t => t != null);
        if (first == null) return;
        _dis = Vector3.Distance(first.Position, Transform.Position);
        if (_dis <= _bridgeDis) return;
        Runtime.Log.Debug("_dis==" + _dis.ToString("0.0", Formats.Invariant), this);
        CameraChangeFuncButn(CameraViews.Wheel);
        _dis = 0f;
    }

    protected override void OnFrame() => Swipes();
}
