using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A camera switcher: the cameras behind the train ("bck_cam"), the driver's ("driver_cam") and the orbiting one
/// ("orbit_cam"), stepped through in that order with only the new one on; <see cref="_OrbitOn"/> says whether the
/// orbiting camera has the screen.
/// </summary>
public sealed class RLY_CameraSelection : Behaviour
{
    public static readonly string[] CameraTags = [Tags.bck_cam, Tags.driver_cam, Tags.orbit_cam];
    public const int Orbiting = 2;

    /// <summary>The cameras by place (null where the scene has none with the tag).</summary>
    public List<Camera> cameras = new();
    public int current;

    public static bool _OrbitOn { get => RunState.Current.CameraOrbitOn; set => RunState.Current.CameraOrbitOn = value; }

    protected override void OnStarted()
    {
        cameras = CameraTags.Select(t => Scene.FindWithTag(t)?.GetComponent<Camera>()).ToList();
        _OrbitOn = false;
    }

    /// <summary>The next camera (behind → driver → orbit → behind), the others off.</summary>
    public void MyMoreCameraSwitch()
    {
        current = (current + 1) % CameraTags.Length;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i] != null) cameras[i].Enabled = i == current;
        _OrbitOn = current == Orbiting;
    }
}
