using System.Numerics;

namespace Mainline.Game.State;

/// <summary>What a camera view hangs on: nothing (it stands in the world), a vehicle of the train, or the orbit rig.</summary>
public enum CameraMount
{
    /// <summary>Stands where it is put and turns to follow its target.</summary>
    World,
    /// <summary>The locomotive (the train's child 0, tagged "player_engine").</summary>
    Engine,
    /// <summary>A vehicle of the train by its place below the train object (<see cref="CameraView.Child"/>).</summary>
    TrainChild,
    /// <summary>The vehicle tagged "player_last_coach".</summary>
    LastCoach,
    /// <summary>The orbit rig, turned by dragging.</summary>
    Orbit,
}

/// <summary>A camera's place in the space of what it hangs on, and its pitch and yaw in degrees (roll 0).</summary>
public readonly record struct CameraPose(Vector3 Position, float Pitch, float Yaw)
{
    public CameraPose(float x, float y, float z, float pitch, float yaw) : this(new Vector3(x, y, z), pitch, yaw) { }
}

/// <summary>
/// One view of a camera rig: its number, the caption its button shows and the tip that says what it frames, what
/// the camera hangs on (<see cref="Child"/> names the vehicle for <see cref="CameraMount.TrainChild"/>) and where.
/// </summary>
public sealed record CameraView(int Number, string Caption, string Tip, CameraMount Mount, CameraPose Pose, int Child = 0);

/// <summary>
/// The run camera's sixteen views, and everything they depend on, as data: the poses on our trains (metres in the
/// space of the vehicle each hangs on: +x right, +y up from the rails, +z forward), the cab and coach-interior
/// poses by locomotive and coach, the swipe limits, the orbit rig's placing and the order of the camera buttons.
/// A mission rig keeps a table of the same kind of its own.
/// </summary>
/// <remarks>
/// The outside views frame our full-size trains as they stand. The cab and the interior stand where our cab
/// interiors put a driver's eyes and a passenger's: each cab pose keeps its pitch and yaw, with the eye at the
/// driving seat of that locomotive's own cab; the coach poses keep their place along and across the coach, and
/// their pitch and yaw, at the standing height of our coaches.
/// </remarks>
public static class CameraViews
{
    public const int Trackside = 1, Opening = 2, Aerial = 3, Cab = 6, Wheel = 12, Interior = 15, Orbit = 16;

    /// <summary>The trackside view (1) hands over to view 12 once the train is this far from it (metres).</summary>
    public const float TracksideReach = 200f;

    /// <summary>Where the trackside view stands: in the space of the target it follows (the point above the cab).</summary>
    public static readonly Vector3 TracksidePoint = new(-7.4f, 3.44f, 21.92f);

    /// <summary>The orbit rig's camera, on the rig (which stands at the locomotive's origin): place and pitch, yaw.</summary>
    public static readonly CameraPose OrbitCamera = new(-6.5f, 6.8f, 26.3f, 0f, 171f);

    /// <summary>The value of "CameraRotationView" that lets drags turn the orbit rig, written when the orbit view is chosen.</summary>
    public const int OrbitDragging = 2;

    /// <summary>How far the orbit rig's pitch may go with "CameraRotationView" 2 (degrees; negative lifts the camera).</summary>
    public const float OrbitPitchMin = -45f, OrbitPitchMax = 0f;

    /// <summary>With "CameraRotationView" 1: the rig holds its pitch at 0 and its yaw within ±2°.</summary>
    public const float OrbitLevelYaw = 2f;

    /// <summary>A swipe is this many pixels at least; each one turns the cab or interior view by <see cref="SwipeStep"/> degrees.</summary>
    public const float SwipeThreshold = 20f, SwipeStep = 3f;

    public static readonly IReadOnlyList<CameraView> RunViews =
    [
        new(1, "TRACK", "By the line: the train runs past you", CameraMount.World, new(TracksidePoint, 0f, 0f)),
        new(2, "OVER", "Over the first coach, looking ahead", CameraMount.TrainChild, new(-4.34f, 8.15f, 5f, 20.62f, 19.3f), Child: 1),
        new(3, "AIR", "From the air, beside the train", CameraMount.LastCoach, new(-128.8f, 92.3f, 9.1f, 40f, 47.7f)),
        new(4, "NOSE", "Ahead of the locomotive's nose, looking down the line", CameraMount.Engine, new(0f, 4.17f, 12.99f, 0f, 0f)),
        new(5, "BEHIND", "Behind the last coach, along the train", CameraMount.LastCoach, new(-7.1f, 4f, -21.3f, 0f, 32.69f)),
        new(6, "CAB", "In the cab: swipe or Left / Right to look round", CameraMount.Engine, default),
        new(7, "SIDE", "Low on the right side, along the coaches", CameraMount.TrainChild, new(3.9f, 2.9f, 11.5f, 0.2f, 7.8f), Child: 3),
        new(8, "LEFT", "Beside the coaches on the left", CameraMount.TrainChild, new(-6.6f, 3.8f, -13.5f, 0f, 44.4f), Child: 3),
        new(9, "CHASE", "Chasing the train from behind", CameraMount.LastCoach, new(-2.5f, 6f, -64f, 0f, 0f)),
        new(10, "AHEAD", "Ahead on the right, the locomotive coming", CameraMount.Engine, new(9.5f, 5.4f, 21.4f, 3.4f, 219f)),
        new(11, "REAR", "From the last coach, the line behind", CameraMount.LastCoach, new(0f, 0.88f, -12.99f, 0f, 180f)),
        new(12, "WHEEL", "Low ahead on the left: the wheels and the cab", CameraMount.Engine, new(-18.3f, 2.7f, 21f, -2.7f, 133.1f)),
        new(13, "ROOF", "Over the roof and the pantographs", CameraMount.Engine, new(0f, 12.67f, -24.4f, 18.07f, 4.47f)),
        new(14, "HIGH", "High ahead, looking back at the train", CameraMount.Engine, new(0f, 18f, 39.44f, 33f, -183.06f)),
        new(15, "INSIDE", "Inside a coach: swipe or Left / Right to look round", CameraMount.TrainChild, default, Child: 3),
        new(16, "ORBIT", "Round the train: drag (or the right stick) to turn", CameraMount.Orbit, default),
    ];

    /// <summary>The view of a number (1 … 16), or null.</summary>
    public static CameraView View(int number) => number >= 1 && number <= RunViews.Count ? RunViews[number - 1] : null;

    /// <summary>
    /// The camera buttons in their order on the panel: the cab first, then the views a driver reaches for most.
    /// The first ten carry the keys 1 … 9 and 0.
    /// </summary>
    public static readonly IReadOnlyList<int> PanelOrder = [6, 9, 13, 7, 12, 11, 10, 14, 16, 15, 4, 2, 3, 5, 8, 1];

    /// <summary>The key of the button at a place on the panel (0-based): 1 … 9 and 0, or null.</summary>
    public static string PanelKey(int place) => place switch { < 9 and >= 0 => (place + 1).ToString(), 9 => "0", _ => null };

    /// <summary>The view under a key of the panel, or 0.</summary>
    public static int ViewOfKey(string key)
    {
        for (int i = 0; i < PanelOrder.Count; i++) if (PanelKey(i) == key) return PanelOrder[i];
        return 0;
    }

    /// <summary>View 4 for the train set (11) stands further ahead of its long nose.</summary>
    public static CameraPose NosePose(int engine) => engine == RollingStock.VandeBharat ? new(0f, 4.17f, 17.63f, 0f, 0f) : View(4).Pose;

    /// <summary>View 11 for the train set looks down from over its rear driving car; others from low behind the last coach.</summary>
    public static CameraPose RearPose(int engine) => engine == RollingStock.VandeBharat ? new(0f, 3.73f, -20f, 38f, 180f) : View(11).Pose;

    /// <summary>
    /// The cab view of each locomotive: the driver's eye at the driving seat of its cab, looking out of the
    /// windscreen. The WDM-3A's driver sits on the right and looks ahead past the short hood on his left.
    /// </summary>
    public static CameraPose CabPose(int engine) => engine switch
    {
        1 => new(-0.72f, 3.55f, 3.3f, 0f, 2.52f),            // WDP-4: behind the short nose
        2 => new(-0.62f, 2.95f, 7.1f, 7.76f, 3.81f),          // WAP-4: box cab
        3 or 4 => new(-0.62f, 2.95f, 5.25f, 7.42f, 0f),      // WAP-5: behind the streamlined nose
        5 or 6 or 10 => new(-0.62f, 3.0f, 8.9f, 7.42f, 0f), // WAP-7, WAG-9H: three-phase cab
        7 => new(0.72f, 3.5f, 3.05f, 6.73f, -13f),           // WDM-3A: behind the short hood
        8 => new(-0.62f, 2.95f, 7.3f, 10f, 0f),              // WAG-5: box cab
        9 => new(-0.62f, 2.95f, 8.9f, 7.42f, 0f),            // WAG-7: box cab
        11 => new(0.1f, 2.95f, 9.4f, 7.42f, 0f),             // train set: the middle of the wide cab
        _ => new(-0.62f, 3.0f, 8.9f, 7.42f, 0f),
    };

    /// <summary>The interior type of a coach type: 3 for 3, 7, 11 and 14, 2 for 2, 9 and 10, 1 for 1; 0 (no interior view) for the rest.</summary>
    public static int InteriorType(int coach) => coach switch
    {
        3 or 7 or 11 or 14 => 3,
        2 or 9 or 10 => 2,
        1 => 1,
        _ => 0,
    };

    /// <summary>Where a passenger stands in the coach of each interior type (1 … 3), and where he looks.</summary>
    public static CameraPose InteriorPose(int interiorType) => interiorType switch
    {
        3 => new(0.36f, 2.95f, -0.9f, 9.14f, -37.9f),
        2 => new(0.76f, 2.95f, -3.45f, 6.91f, -65.6f),
        _ => new(-0.7f, 2.95f, 0.7f, 3.2f, 331.6f),
    };

    /// <summary>How far a swipe may turn the view (degrees of yaw), or null where it is free: the cab and the interior only.</summary>
    public static (float Min, float Max)? SwipeLimits(int view, int engine, int coach) => view switch
    {
        Cab => engine == 7 ? (-25f, -13f) : (-9f, 9f),
        Interior => coach switch
        {
            2 or 9 or 10 => (-65f, 62f),
            3 or 7 or 11 => (-37.9f, 45f),
            1 => (-28f, 45f),
            _ => null,
        },
        _ => null,
    };

    /// <summary>The views a swipe turns.</summary>
    public static bool Swipes(int view) => view is Cab or Interior;
}
