namespace Mainline.Game.State;

/// <summary>
/// The game's scenes by build index. Features load scenes by these numbers; only the composition root knows
/// which builder stands behind each.
/// </summary>
public static class SceneIndex
{
    /// <summary>The start loader, which brings up the menu.</summary>
    public const int Start = 0;
    public const int Menu = 1;
    public const int Run = 2;
    /// <summary>The further scene, reached only through the second loader.</summary>
    public const int Further = 3;

    /// <summary>Screens of our own beyond the game's four: the demonstration screen and the viewers reached from it.</summary>
    public const int Demo = 10;
    public const int TrackTest = 11;
    public const int LineView = 12;
    /// <summary>The second loader, which brings up the further scene.</summary>
    public const int DemoLoader = 13;
    public const int TrainGallery = 14;
    /// <summary>The lighting bench: both day-and-night rigs and the tuning panel on one station.</summary>
    public const int LightingBench = 15;
}
