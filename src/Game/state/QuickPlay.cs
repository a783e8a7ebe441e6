using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>Quick play: a fixed forward run from Asansol to Durgapur, written by the menu's quick-play button.</summary>
public static class QuickPlay
{
    /// <summary>The run's station list.</summary>
    public static readonly IReadOnlyList<string> Stations = [ASANSOL, DURGAPUR];

    /// <summary>"TRAIN_START_TIME" of quick play, a fraction of a day (11:15).</summary>
    public const float TrainStartTime = 0.46875f;

    /// <summary>The locomotive the run builds: the second of its list, the "WAP 4".</summary>
    public const int Locomotive = 2;

    /// <summary>The coach type the run builds: the first of its list, "ICF BLUE".</summary>
    public const int CoachType = 1;

    /// <summary>The pause panel's title in quick play.</summary>
    public const string PauseTitle = "asansol - durgapur";
}
