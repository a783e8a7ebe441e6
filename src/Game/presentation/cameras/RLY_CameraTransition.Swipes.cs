using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

// Looking round the cab and the coach: a swipe across the scene (a drag that starts off the HUD), a press of Left
// or Right, or the right stick turns the view 3° at a time, within the view's limits.
public partial class RLY_CameraTransition
{
    public Vector2 fingerDown, fingerUp;
    public bool detectSwipeOnlyAfterRelease;
    public float SWIPE_THRESHOLD = CameraViews.SwipeThreshold;
    /// <summary>The swipe's pitch and yaw (degrees) in the first two places.</summary>
    public float[] camRotQut = new float[4];

    /// <summary>Keys that look left and right in the cab and the coach.</summary>
    public const string LookLeftKey = "Left", LookRightKey = "Right";
    /// <summary>How often the right stick held over to one side turns the view another step (seconds).</summary>
    public const float StickRepeat = 0.12f;

    float stickWait;

    /// <summary>A cab or interior view starts its swipes from its own pitch and yaw.</summary>
    void StartSwipes(CameraPose pose)
    {
        camRotQut[0] = pose.Pitch;
        camRotQut[1] = Maths.Wrap180(pose.Yaw);
    }

    /// <summary>Every frame, in the cab and the interior only: the scene's touches, the look keys and the stick.</summary>
    void Swipes()
    {
        if (!CameraViews.Swipes(camNumMy) || RLY_GameUIController.instance is { PanelOpen: true }) return;
        foreach (var t in Runtime.Ui.WorldTouches)
        {
            switch (t.Phase)
            {
                case TouchPhase.Began: fingerUp = fingerDown = t.Position; break;
                case TouchPhase.Moved:
                    if (detectSwipeOnlyAfterRelease) break;
                    fingerDown = t.Position;
                    CheckSwipe();
                    break;
                case TouchPhase.Ended:
                    fingerDown = t.Position;
                    CheckSwipe();
                    break;
            }
        }
        var c = Runtime.Controls;
        if (c.WasPressed(LookRightKey)) { SwipeRight(); Turn(); }
        if (c.WasPressed(LookLeftKey)) { SwipeLeft(); Turn(); }
        float stick = c.Axis("Pad.RightX");
        stickWait -= UnscaledDeltaTime;
        if (MathF.Abs(stick) > 0.5f && stickWait <= 0f)
        {
            if (stick > 0) SwipeRight(); else SwipeLeft();
            Turn();
            stickWait = StickRepeat;
        }
        else if (MathF.Abs(stick) <= 0.5f) stickWait = 0f;
    }

    /// <summary>Judges the swipe from where the finger was to where it is: up and down do nothing, right and left turn the view.</summary>
    public void CheckSwipe()
    {
        float vertical = MathF.Abs(fingerDown.Y - fingerUp.Y), horizontal = MathF.Abs(fingerDown.X - fingerUp.X);
        bool accepted = true;
        if (vertical > SWIPE_THRESHOLD && vertical > horizontal)
            Runtime.Log.Debug(fingerDown.Y < fingerUp.Y ? "Swipe UP" : "Swipe Down", this);
        else if (horizontal > SWIPE_THRESHOLD && horizontal > vertical)
        {
            if (fingerDown.X > fingerUp.X) SwipeRight();
            else SwipeLeft();
        }
        else accepted = false;
        if (accepted) fingerUp = fingerDown;
        Turn();
    }

    void SwipeRight()
    {
        Runtime.Log.Debug("Swipe Right", this);
        camRotQut[1] += CameraViews.SwipeStep;
    }

    void SwipeLeft()
    {
        Runtime.Log.Debug("Swipe Left", this);
        camRotQut[1] -= CameraViews.SwipeStep;
    }

    /// <summary>The yaw held within the view's limits and the camera turned to the swipe's pitch and yaw.</summary>
    void Turn()
    {
        if (CameraViews.SwipeLimits(camNumMy, engineAccordingMode, coachAccordingMode) is { } limits)
            camRotQut[1] = Math.Clamp(camRotQut[1], limits.Min, limits.Max);
        if (camNumMy == CameraViews.Interior && interirorNo == 0) return;
        Transform.LocalRotation = Maths.Euler(camRotQut[0], camRotQut[1], 0f);
    }

    /// <summary>The swipe's yaw now (degrees).</summary>
    public float SwipeYaw => camRotQut[1];
}
