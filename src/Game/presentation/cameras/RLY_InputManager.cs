using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Turns a drag across the scene into movement for the orbit rig: every frame in which exactly one pointer is down
/// and it went down on the scene rather than on the HUD, the pixels it moved times the frame time are told to every
/// subscriber of <see cref="MouseMoved"/>; the gamepad's right stick moves the same way.
/// </summary>
public sealed class RLY_InputManager : Behaviour
{
    /// <summary>How fast the right stick held over moves, as a drag of this many pixels a second.</summary>
    public const float StickPixelsPerSecond = 900f;

    /// <summary>The movement event: a list of subscribers that each hear (x, y); the run starts it empty.</summary>
    public static Action<float, float> MouseMoved
    {
        get => RunState.Current.MouseMoved;
        set => RunState.Current.MouseMoved = value;
    }

    protected override void OnFrame()
    {
        float dt = UnscaledDeltaTime;
        var ui = Runtime.Ui;
        float dx = 0f, dy = 0f;
        if (ui.PointersDown == 1 && ui.WorldPointersDown == 1)
            foreach (var t in ui.WorldTouches)
                if (t.Phase == Mainline.Engine.Ui.TouchPhase.Moved) { dx += t.Delta.X; dy -= t.Delta.Y; }   // window pixels run down the screen
        var c = Runtime.Controls;
        dx += c.Axis("Pad.RightX") * StickPixelsPerSecond * dt;
        dy += c.Axis("Pad.RightY") * StickPixelsPerSecond * dt;
        if (dx == 0f && dy == 0f) return;
        MouseMoved?.Invoke(dx * dt, dy * dt);
    }
}
