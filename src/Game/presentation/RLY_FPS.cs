using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Permaway.Track;

/// <summary>
/// The frame-rate readout: counts frames and, whenever more than a second of game time has passed since the last
/// reading, shows the count and starts counting again.
/// </summary>
public class RLY_FPS : Behaviour
{
    public Label label;
    public int frames;
    public double lastSample;

    /// <summary>The frames counted in the last full second.</summary>
    public int Shown { get; private set; }

    protected override void OnStarted() => lastSample = Time;

    protected override void OnFrame()
    {
        frames++;
        if (Time - lastSample <= 1.0) return;
        Shown = frames;
        frames = 0;
        lastSample = Time;
        if (label != null) label.Text = Shown + " FPS";
    }
}
