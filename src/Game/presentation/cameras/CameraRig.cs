using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// What every camera rig of a run shares: one camera (on this object) hung on a vehicle of the train at a view of
/// the rig's table, or put away while the orbit rig (its own camera, turned by dragging) shows the train. The run's
/// rig and a mission's rig each bring their table of views and the buttons that choose them; the HUD builds the
/// camera panel from the table, so a rig with more views gets more buttons.
/// </summary>
public abstract class CameraRig : Behaviour
{
    /// <summary>The train the views hang on (tagged "player_train"), and its last vehicle.</summary>
    public SceneObject myPlayingTrain;
    public Transform lastCoachTransform;
    public List<Transform> parentTransformlist = new();
    /// <summary>The camera panel's buttons, by view number (index 0 for view 1); the HUD fills it.</summary>
    public List<Button> allCamButtonList = new();
    /// <summary>The orbit rig: a root that turns about the locomotive and, as its first child, the camera looking at it.</summary>
    public SceneObject _cam360;
    /// <summary>The view shown.</summary>
    public int camNumMy;

    /// <summary>The rig's views, in number order.</summary>
    public abstract IReadOnlyList<CameraView> Views { get; }

    /// <summary>Told the view's number each time the rig takes a view (the HUD marks its button).</summary>
    public event Action<int> ViewChanged;

    [NotCopied] SceneObject dressing;

    public Camera OwnCamera => GetComponent<Camera>();

    /// <summary>The vehicle of the train at a place below it (0 is the locomotive), or null.</summary>
    public Transform TrainChild(int index)
        => myPlayingTrain != null && !myPlayingTrain.IsDestroyed && index >= 0 && index < myPlayingTrain.Transform.ChildCount
            ? myPlayingTrain.Transform.GetChild(index) : null;

    /// <summary>What a view of the table hangs on, or null when the train has no such vehicle.</summary>
    public Transform MountOf(CameraView view) => view.Mount switch
    {
        CameraMount.Engine => TrainChild(0),
        CameraMount.TrainChild => TrainChild(view.Child),
        CameraMount.LastCoach => lastCoachTransform,
        _ => null,
    };

    /// <summary>
    /// Hangs this camera on a vehicle at a pose (the orbit rig put away, this camera on); false, and nothing
    /// changed, when there is nothing to hang it on.
    /// </summary>
    protected bool Hang(Transform parent, CameraPose pose)
    {
        if (parent == null || parent.Owner.IsDestroyed) return false;
        ShowOrbit(false);
        if (OwnCamera != null) OwnCamera.Enabled = true;
        Transform.SetParent(parent, false);
        Transform.SetLocalPositionAndRotation(pose.Position, Maths.Euler(pose.Pitch, pose.Yaw, 0f));
        return true;
    }

    /// <summary>Shows the orbit rig on the locomotive at its first place, this camera off; false when there is no rig or no locomotive.</summary>
    protected bool Orbit(Transform engine, CameraPose child)
    {
        if (_cam360 == null || engine == null) return false;
        _cam360.SetActive(true);
        if (OwnCamera != null) OwnCamera.Enabled = false;
        _cam360.Transform.SetParent(engine, false);
        _cam360.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (_cam360.Transform.ChildCount > 0)
            _cam360.Transform.GetChild(0).SetLocalPositionAndRotation(child.Position, Maths.Euler(child.Pitch, child.Yaw, 0f));
        _cam360.GetComponent<RLY_CameraController>()?.Restart();
        return true;
    }

    protected void ShowOrbit(bool on) => _cam360?.SetActive(on);

    /// <summary>The view is taken: remembered, its button marked, and the inside of its vehicle shown where it has one.</summary>
    protected void Took(int view, SceneObject inside = null)
    {
        camNumMy = view;
        if (dressing != inside)
        {
            dressing?.SetActive(false);
            inside?.SetActive(true);
            dressing = inside;
        }
        ViewChanged?.Invoke(view);
    }

    /// <summary>The inside of a vehicle (its cab or its saloon), built hidden with the vehicle and shown only while a view looks out from it.</summary>
    protected static SceneObject InsideOf(Transform vehicle, string name) => vehicle?.Find(name)?.Owner;

    /// <summary>The camera shows the rig's view again after something else had the screen (a cinematic): the orbit rig comes back with it.</summary>
    public virtual void Resume()
    {
        if (camNumMy == CameraViews.Orbit && _cam360 != null && !_cam360.ActiveSelf)
        {
            _cam360.SetActive(true);
            if (OwnCamera != null) OwnCamera.Enabled = false;
        }
    }
}
