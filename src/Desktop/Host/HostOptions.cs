namespace Mainline.Desktop.Host;

/// <summary>How a window session runs: which scene, how big, for how long, and what to capture.</summary>
public sealed class HostOptions
{
    /// <summary>The smallest window the game opens or can be made: every screen is laid out to work from here up.</summary>
    public const int MinWidth = 1024, MinHeight = 576;

    /// <summary>A window size no smaller than the minimum on either side.</summary>
    public static (int Width, int Height) AtLeastMinimum(int width, int height) => (Math.Max(width, MinWidth), Math.Max(height, MinHeight));

    public int Scene { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool Vsync { get; set; } = true;

    /// <summary>Draw as fast as possible (no frame-rate cap): for measurements.</summary>
    public bool Uncapped { get; set; }
    public bool Sound { get; set; } = true;
    public bool ShowFrameRate { get; set; }

    /// <summary>Stop after this many frames (0: run until the window is closed or the game quits).</summary>
    public int Frames { get; set; }

    /// <summary>Game time per frame; null uses the real frame time. Captures use a fixed step so they come out the same every time.</summary>
    public double? FixedFrameTime { get; set; }

    /// <summary>Asked after each frame is drawn, before the picture: true makes it the last frame (benchmarks that run until they have measured enough).</summary>
    public Func<GameHost, bool>? IsLastFrame { get; set; }

    /// <summary>Written after the last frame when set.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Called once each frame is drawn and before it is shown: a picture of the frame can be taken then.</summary>
    public Action<GameHost>? BeforeShow { get; set; }

    /// <summary>Called after each frame is drawn (benchmarks measure with it).</summary>
    public Action<GameHost>? AfterFrame { get; set; }

    /// <summary>Called once the runtime exists and before the first scene loads (benchmarks register their scenes).</summary>
    public Action<Mainline.Engine.Runtime>? Prepare { get; set; }
}
