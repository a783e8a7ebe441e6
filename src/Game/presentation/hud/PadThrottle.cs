using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// The gamepad's throttle: the left stick (or the d-pad held up or down) moves the throttle lever smoothly, as
/// W and S do, whenever the lever could be worked by hand.
/// </summary>
public sealed class PadThrottle : Behaviour
{
    public Slider Throttle;

    /// <summary>Throttle units a second at full stick.</summary>
    public float Rate = HudBuilder.ThrottleKeyRate;

    protected override void OnFrame()
    {
        if (Throttle == null) return;
        var c = Runtime.Controls;
        float push = c.Axis("Pad.LeftY");
        if (c.IsHeld("Pad.DpadUp")) push += 1;
        if (c.IsHeld("Pad.DpadDown")) push -= 1;
        push = Math.Clamp(push, -1f, 1f);
        if (push == 0 || !Runtime.Ui.CanClick(UiSystem.PathOf(Throttle.Owner), out _)) return;
        Throttle.Value += push * Rate * UnscaledDeltaTime;
    }
}
