using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The camera rig of mission runs (other runs switch it off): one camera held at one of ten views on the train —
/// behind the engine, high above the last coach, on the nose, in the cab, above and far behind the train, beside
/// it — and the special views the missions ask for at their moments: the coupling points seen from the side, the
/// rear view while reversing, the decoupling, the electric locomotive's coupling. The views on the train ride
/// with it; the world views stand where the mission's scene put their anchors.
/// </summary>
public class RLY_MissionCameraTransition : Behaviour
{
    public Transform myPlayingTrain, lastCoachTransform;
    /// <summary>The camera's holders, one per view (the views hold the camera themselves: none is needed).</summary>
    public List<Transform> parentTransformlist = new();
    public List<Mainline.Engine.Ui.Button> allCamButtonList = new();
    /// <summary>The orbit view's rig: the holder the camera rides in view 10.</summary>
    public SceneObject _cam360;
    /// <summary>The mission camera (on this object).</summary>
    public Camera cam;

    /// <summary>Where the world views stand, by their names (placed by the mission's scene at its coupling points).</summary>
    public readonly Dictionary<string, Transform> anchors = new();

    /// <summary>The current view (1–10), or 0 for a special view.</summary>
    public int camNumMy;

    /// <summary>The child of the mission's train each mission takes as its last coach for the views that look from it.</summary>
    public static int LastCoachChild(int mission) => mission switch
    {
        1 => 0, 2 => 2, 3 => 2, 4 => 11, 5 => 12, 6 => 0, 7 => 10, 8 => 9, 9 => 13, 10 => 1, _ => 0,
    };

    /// <summary>A view on the train: what holds it, where (metres) and how it looks (pitch, yaw, roll in degrees).</summary>
    public sealed record View(bool OnLastCoach, Vector3 At, Vector3 Turn);

    /// <summary>The ten views of the mission camera's buttons (view 10 rides the orbit rig's first child).</summary>
    public static readonly IReadOnlyList<View> Views =
    [
        new(false, new(-5.6f, 6.7f, -21.8f), new(17.7f, 24.6f, 0)),
        new(true, new(-128.8f, 95.9f, 9.1f), new(36.1f, 47.7f, 0)),
        new(false, new(0, 4.17f, 12.99f), new(0, 0, 0)),
        new(false, new(-0.2f, 4.7f, 9.8f), new(9, 359.5f, 0)),
        new(true, new(-2.5f, 28, -64), new(0, 0, 0)),
        new(false, new(9.5f, 5.4f, 21.4f), new(3.4f, 219, 0)),
        new(false, new(-18.3f, 2.7f, 21), new(-2.7f, 133.1f, 0)),
        new(false, new(-7.06f, 5.188f, -87.53f), new(3.623f, 34.765f, -0.016f)),
        new(false, new(0, 18, 39.44f), new(22.7f, -183.06f, 0)),
        new(false, new(-6.5f, 6.8f, 26.3f), new(0, 171, 0)),
    ];

    /// <summary>The special views on the train.</summary>
    public static readonly View Rear = new(false, new(-5.3f, 6.6f, 21.3f), new(7.4f, 154.1f, 0)),
        Rescue = new(false, new(-24.3f, 6.3f, 11.7f), new(9, 88, 0)),
        DecoupleDefault = new(false, new(-14.9f, 4.6f, -12.5f), new(6.44f, 89.5f, 0));
    static readonly Vector3 DecoupleAt = new(-14.9f, 4.6f, 14.46f), SecondConnectAt = new(-16.9f, 4.9f, -21.1f), SideTurn = new(6.44f, 89.5f, 0);

    /// <summary>The names of the world views' anchors.</summary>
    public const string Ms1Start = "MsCam1View", Ms1Couple = "MissionCamera1View", Ms6Start = "MsCam6View1", Ms6Couple = "MissionCamera6CoupleView";

    int Mission => Runtime.Settings.Get(Keys.SELECTED_MISSION);

    protected override void OnStarted()
    {
        if (Runtime.Settings.Get(Keys.MODE_NAME) != ModeNames.MISSION) { Owner.SetActive(false); return; }
        cam ??= GetComponent<Camera>();
        myPlayingTrain = Scene.FindWithTag(Tags.player_train)?.Transform;
        lastCoachTransform = Child(myPlayingTrain, LastCoachChild(Mission));
        switch (Mission)
        {
            case 1: MsCam1View(); Invoke(nameof(ViewOne), 3f); break;
            case 6: MsCam6View1(); Invoke(nameof(ViewOne), 3f); break;
            default: MissionCamChangeFuncButn(1); break;
        }
    }

    void ViewOne() => MissionCamChangeFuncButn(1);

    static Transform Child(Transform train, int n)
        => train == null || train.ChildCount == 0 ? null : train.GetChild(Math.Clamp(n, 0, train.ChildCount - 1));

    Transform Engine => Child(myPlayingTrain, 0);

    /// <summary>Mission view 1–10 (the mission camera's buttons, the script and the triggers).</summary>
    public void MissionCamChangeFuncButn(int view)
    {
        if (view < 1 || view > Views.Count) return;
        var v = Views[view - 1];
        var holder = v.OnLastCoach ? lastCoachTransform : Engine;
        if (holder == null) return;
        camNumMy = view;
        // The orbit view rides its rig; view 7 moves the camera only.
        if (view != 7) { _cam360?.SetActive(view == 10); if (cam != null) cam.Enabled = true; }
        if (view == 4 && Engine.Find(Tags.cab_eye) is { } eye) Hold(Engine, eye.LocalPosition, v.Turn);
        else Hold(holder, v.At, v.Turn);
    }

    /// <summary>The next of the ten views (the camera button, C).</summary>
    public void NextView() => MissionCamChangeFuncButn(camNumMy % Views.Count + 1);

    void Hold(Transform holder, Vector3 at, Vector3 turn)
    {
        Transform.SetParent(holder, false);
        Transform.SetLocalPositionAndRotation(at, Maths.Euler(turn));
    }

    void Hold(View v) { var holder = v.OnLastCoach ? lastCoachTransform : Engine; if (holder != null) { camNumMy = 0; Hold(holder, v.At, v.Turn); } }

    /// <summary>A world view: the camera stands at the anchor, off the train.</summary>
    void Stand(string anchor)
    {
        if (!anchors.TryGetValue(anchor, out var a) || a == null) return;
        camNumMy = 0;
        Transform.SetParent(null, false);
        Transform.SetPositionAndRotation(a.Position, a.Rotation);
    }

    public void MsCam1View() => Stand(Ms1Start);
    public void MsCam6View1() => Stand(Ms6Start);
    public void MissionCamera1View() => Stand(Ms1Couple);
    public void MissionCamera6CoupleView() => Stand(Ms6Couple);
    public void MissionCamera10CoupleView() => Hold(Rescue);
    public void MsCam3View() => Hold(Rear);
    public void MissionCamera3DecoupleDefaultView() => Hold(DecoupleDefault);

    /// <summary>Beside the first coach, looking at the coupling, and left standing there while the engine drives off.</summary>
    public void MissionCamera3DecoupleView()
    {
        var coach = Child(myPlayingTrain, 1);
        if (coach == null) return;
        camNumMy = 0;
        Hold(coach, DecoupleAt, SideTurn);
        Transform.SetParent(null, true);
    }

    public void MissionCamera8SecondtimeConnectView()
    {
        var coach = Child(myPlayingTrain, 1);
        if (coach == null) return;
        camNumMy = 0;
        Hold(coach, SecondConnectAt, SideTurn);
    }

    /// <summary>After the coupling of mission 6 the train's last coach is the rake's.</summary>
    public void MissionCamera6ChangeLastCoach() => lastCoachTransform = Scene.FindWithTag(Tags.player_last_coach)?.Transform ?? lastCoachTransform;

    /// <summary>Rides the twelfth vehicle of the train and takes it as the last coach.</summary>
    public void MissionCamera8PlayerChange()
    {
        var vehicle = Child(myPlayingTrain, 11);
        if (vehicle == null) return;
        lastCoachTransform = vehicle;
        Hold(vehicle, Views[0].At, Views[0].Turn);
    }

    /// <summary>Mission 8's electric locomotive takes over: the camera follows it.</summary>
    public void CallOnlyMission8()
    {
        var electric = Scene.FindWithTag(Tags.mission8_train)?.Transform;
        if (electric == null) return;
        myPlayingTrain = electric;
        lastCoachTransform = Child(electric, 0);
        MissionCamChangeFuncButn(1);
    }
}
