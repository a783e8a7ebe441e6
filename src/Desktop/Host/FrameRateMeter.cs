namespace Mainline.Desktop.Host;

/// <summary>Frames per second and frame time, averaged over the last half second, for the on-screen readout (F3).</summary>
public sealed class FrameRateMeter
{
    double windowTime, windowWork;
    int windowFrames;

    public float FramesPerSecond { get; private set; }
    public float FrameMilliseconds { get; private set; }

    /// <summary>Time spent on the frame's own work (simulation and drawing), without waiting for the display.</summary>
    public float WorkMilliseconds { get; private set; }

    public void Add(double frameSeconds, double workSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds <= 0) return;
        windowTime += frameSeconds;
        windowWork += workSeconds;
        windowFrames++;
        if (windowTime < 0.5 - 1e-9) return;
        FramesPerSecond = (float)(windowFrames / windowTime);
        FrameMilliseconds = (float)(windowTime * 1000 / windowFrames);
        WorkMilliseconds = (float)(windowWork * 1000 / windowFrames);
        windowTime = 0; windowWork = 0; windowFrames = 0;
    }

    public string Text => FramesPerSecond <= 0 ? "… FPS" : $"{FramesPerSecond:0} FPS  {FrameMilliseconds:0.0} ms";
}
