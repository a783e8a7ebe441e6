using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.DevScreens;

/// <summary>Our own screens never trap anyone: Esc (or the gamepad's B) loads the screen they lead back to.</summary>
public sealed class LeaveOnEscape : Behaviour
{
    /// <summary>Where Esc leads: the start screen (and so the game's menu) unless set.</summary>
    public int To = SceneIndex.Start;

    protected override void OnFrame()
    {
        var c = Runtime.Controls;
        if (c.WasPressed("Escape") || c.WasPressed("Pad.B")) Runtime.LoadScene(To);
    }

    public static LeaveOnEscape Add(Scene scene, int to = SceneIndex.Start)
    {
        var l = scene.Create("Leave on Escape").AddComponent<LeaveOnEscape>();
        l.To = to;
        return l;
    }
}
