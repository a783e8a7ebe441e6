namespace Mainline.Engine;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>A short vibration (a gamepad rumble on the desktop).</summary>
    void Vibrate();

    /// <summary>Opens a web page in the user's browser. Only http and https addresses are opened; returns false otherwise.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();

    /// <summary>Keeps the screen from sleeping while the game runs.</summary>
    void KeepScreenOn(bool on);

    bool IsInternetReachable { get; }

    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMB { get; }

    /// <summary>Graphics memory in megabytes (0 when unknown).</summary>
    int GraphicsMemoryMB { get; }

    string GraphicsDeviceName { get; }

    /// <summary>Texture resolution limit: 0 full size, each step halves.</summary>
    int TextureLimit { get; set; }

    bool AnisotropicFiltering { get; set; }

    /// <summary>Target frame rate asked for by the game (the host may cap at the display rate).</summary>
    int TargetFrameRate { get; set; }

    bool QuitRequested { get; }
}
