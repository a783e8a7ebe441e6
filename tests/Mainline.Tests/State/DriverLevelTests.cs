/*
 * Pins how an XP total is turned into a driver level, the XP still required, the bar fill and
 * their texts, and that the level bands join without a gap.
 */
using Mainline.Game.State;

namespace Mainline.Tests.State;

public class DriverLevelTests
{
    [Theory]
    [InlineData(0, 1, 800, 0f)]
    [InlineData(800, 1, 0, 1f)]
    [InlineData(801, 2, 699, 1f / 700)]
    [InlineData(5500, 5, 0, 1f)]
    [InlineData(5501, 6, 1999, 1f / 2000)]
    [InlineData(12000, 9, 0, 1f)]
    [InlineData(12001, 10, 2999, 1f / 3000)]
    [InlineData(15000, 10, 0, 1f)]
    [InlineData(16500, 10, -1500, 1.5f)] // past the last threshold the number goes negative; the display keeps the bar full
    public void Level_required_xp_and_bar_by_band(int xp, int level, int required, float fill)
    {
        // For 801 XP the band is level 2, which starts after 800 and ends at 1500: 1500 - 801
        // leaves 699 required, and one point of 700 gives the fill, compared to five decimals.
        var band = DriverLevels.Find(xp);
        Assert.Equal(level, band.Level);
        Assert.Equal(required, band.Required(xp));
        Assert.Equal(required + " XP Required", band.RequiredText(xp));
        Assert.Equal(fill, band.Fill(xp), 5);
        Assert.Equal("LVL " + level, band.LevelText);
    }

    [Fact]
    public void Negative_xp_matches_no_band_and_the_bands_leave_no_gap()
    {
        Assert.Null(DriverLevels.Find(-1));
        for (int i = 1; i < DriverLevels.Bands.Count; i++)
            Assert.Equal(DriverLevels.Bands[i - 1].MaxXp + 1, DriverLevels.Bands[i].MinXp);
    }
}
