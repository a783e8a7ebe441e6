namespace Mainline.Game.State;

/// <summary>A driver level band: XP from <see cref="MinXp"/> to <see cref="MaxXp"/> gives <see cref="Level"/>; the bar runs towards <see cref="Threshold"/> over <see cref="Width"/>.</summary>
public sealed record DriverLevelBand(int MinXp, int MaxXp, int Level, int Threshold, int Width)
{
    /// <summary>XP still needed to reach the threshold: <see cref="Threshold"/> − XP. Above 15000 in the last band it is negative.</summary>
    public int Required(int xp) => Threshold - xp;

    /// <summary>The bar's fill, (W − R) / W; above 1 once the last band's threshold is passed (the display keeps the bar full).</summary>
    public float Fill(int xp) => (float)(Width - Required(xp)) / Width;

    /// <summary>The header's text for the XP still needed.</summary>
    public string RequiredText(int xp) => Required(xp) + " XP Required";

    /// <summary>The header's level text.</summary>
    public string LevelText => "LVL " + Level;
}

/// <summary>The driver level, derived from the lifetime XP (<see cref="Keys.TOTAL_EARN_XP"/>).</summary>
public static class DriverLevels
{
    /// <summary>Shown instead of the XP still needed once the top driver level is complete.</summary>
    public const string TopLevelText = "Top level reached";

    public static readonly IReadOnlyList<DriverLevelBand> Bands =
    [
        new(0, 800, 1, 800, 800),
        new(801, 1500, 2, 1500, 700),
        new(1501, 2600, 3, 2600, 900),
        new(2601, 4000, 4, 4000, 1400),
        new(4001, 5500, 5, 5500, 1500),
        new(5501, 7500, 6, 7500, 2000),
        new(7501, 9000, 7, 9000, 1500),
        new(9001, 10500, 8, 10500, 1500),
        new(10501, 12000, 9, 12000, 1500),
        new(12001, int.MaxValue, 10, 15000, 3000),
    ];

    /// <summary>The band of an XP total, or null for a negative total (which matches no band: the display keeps its previous values).</summary>
    public static DriverLevelBand Find(int xp)
    {
        foreach (var band in Bands) if (xp >= band.MinXp && xp <= band.MaxXp) return band;
        return null;
    }
}
