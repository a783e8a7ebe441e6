/*
 * Pins the locomotive and coach tables that RollingStock offers by number. Two theories walk the
 * numbers 1 to 11 and 1 to 14, and both hand their prices to AssertPrice, which knows how a zero
 * in a row maps to the price's nullable parts. The remaining tests look across the whole tables:
 * name order, diesels, the fixed coach type of locomotive 11, and the livery colours.
 */
using Mainline.Game.State;

namespace Mainline.Tests.State;

public class RollingStockTests
{
    // number, name, coins, diamonds (0 = none), videos (0 = none)
    [Theory]
    [InlineData(1, "WDP 4", 0, 0, 0)]
    [InlineData(2, "WAP 4", 15000, 15, 0)]
    [InlineData(3, "WAP 5", 17500, 20, 0)]
    [InlineData(4, "WAP P5", 20000, 0, 3)]
    [InlineData(5, "WAP 7", 17500, 30, 0)]
    [InlineData(6, "WAP P7", 20000, 35, 0)]
    [InlineData(7, "WDM 3A", 12500, 0, 3)]
    [InlineData(8, "WAG 5", 30000, 45, 0)]
    [InlineData(9, "WAG 7", 35000, 0, 3)]
    [InlineData(10, "WAG 9H", 40000, 55, 0)]
    [InlineData(11, "VANDE", 50000, 0, 5)]
    public void Locomotive_prices(int n, string name, int coins, int diamonds, int videos)
    {
        var l = RollingStock.FindLocomotive(n);
        Assert.Equal(name, l.Name);
        // The two strings are built from the number, so a price copied from another row with its
        // old counter or reward key fails.
        AssertPrice(l.Price, coins, diamonds, videos, "BuyTrain" + n, "Train_" + n + "_ad");
        Assert.Equal("TRAIN" + n, l.OwnedKey.Name);
    }

    [Theory]
    [InlineData(1, "ICF BLUE", 0, 0, 0)]
    [InlineData(2, "LHB RAJDHANI", 15000, 20, 0)]
    [InlineData(3, "LHB SHATABDI", 15000, 0, 3)]
    [InlineData(4, "LHB GATIMAAN", 12500, 30, 0)]
    [InlineData(5, "COAL", 15000, 35, 0)]
    [InlineData(6, "FUEL TANKER", 15000, 0, 3)]
    [InlineData(7, "GARIBRATH", 10000, 45, 0)]
    [InlineData(8, "HUMSAFAR", 10000, 0, 3)]
    [InlineData(9, "KALKA", 10000, 55, 0)]
    [InlineData(10, "DURANTO", 12500, 60, 0)]
    [InlineData(11, "YUVA", 15000, 0, 3)]
    [InlineData(12, "ARMY", 20000, 70, 0)]
    [InlineData(13, "ARMY Wagon", 17500, 75, 0)]
    [InlineData(14, "BHARAT", 0, 0, 0)]
    public void Coach_type_prices(int n, string name, int coins, int diamonds, int videos)
    {
        var c = RollingStock.FindCoachType(n);
        Assert.Equal(name, c.Name);
        AssertPrice(c.Price, coins, diamonds, videos, "BuyCoach" + n, "Coach_" + n + "_ad");
        Assert.Equal("COACH" + n, c.OwnedKey.Name);
    }

    /// <summary>
    /// A zero in the row means that this way to pay does not exist, which the price shows as null,
    /// except InitialVideos, which stays 0. Locomotive 4 costs 20000 coins or 3 videos: Diamonds is
    /// null, the counter is BuyTrain4 and the reward key Train_4_ad. Without videos both of those
    /// names must be null.
    /// </summary>
    static void AssertPrice(Price p, int coins, int diamonds, int videos, string counter, string reward)
    {
        Assert.Equal(coins == 0 ? null : coins, p.Coins);
        Assert.Equal(diamonds == 0 ? null : diamonds, p.Diamonds);
        Assert.Equal(videos, p.InitialVideos);
        Assert.Equal(videos == 0 ? null : counter, p.VideoCounter?.Name);
        Assert.Equal(videos == 0 ? null : reward, p.RewardKey);
        // A reward key also has to be listed in RewardKeys.All, so a new video price needs its key
        // added there.
        if (videos != 0) Assert.Contains(reward, RewardKeys.All);
    }

    [Fact]
    public void The_custom_summary_names_follow_the_choice_numbers()
    {
        // The list starts at index 0 and the numbers at 1, so the name of locomotive n sits at n -
        // 1. Reordering the list shifts the names against the choices.
        Assert.Equal(["WDP 4", "WAP 4", "WAP 5", "WAP P5", "WAP 7", "WAP P7", "WDM 3A", "WAG 5", "WAG 7", "WAG 9H", "VANDE"], RollingStock.LocomotiveNames);
        Assert.Equal(["ICF BLUE", "LHB RAJDHANI", "LHB SHATABDI", "LHB GATIMAAN", "COAL", "FUEL TANKER", "GARIBRATH", "HUMSAFAR",
            "KALKA", "DURANTO", "YUVA", "ARMY", "ARMY Wagon", "BHARAT"], RollingStock.CoachNames);
    }

    [Fact]
    public void Locomotives_1_and_7_are_the_diesels_and_11_brings_its_own_cars()
    {
        // The sequence comparison checks the order too, so the table has to list 1 before 7.
        Assert.Equal(new[] { 1, 7 }, RollingStock.Locomotives.Where(l => l.IsDiesel).Select(l => l.Number));
        // 0 is no locomotive number, and the lookup must answer false for it rather than throw.
        Assert.False(RollingStock.IsDiesel(0));
        // Type 14 is BHARAT, whose row above has no price of any kind.
        Assert.Equal(14, RollingStock.FindLocomotive(11).FixedCoachType);
        Assert.All(RollingStock.Locomotives.Where(l => l.Number != 11), l => Assert.Null(l.FixedCoachType));
        Assert.Equal(StockKind.SetCars, RollingStock.FindCoachType(14).Kind);
    }

    [Fact]
    public void Every_livery_is_a_readable_colour()
    {
        var liveries = RollingStock.Locomotives.Select(l => l.Livery).Concat(RollingStock.CoachTypes.Select(c => c.Livery));
        Assert.All(liveries, l =>
        {
            // The pattern takes six capital hex digits after the '#', so "#c8102e" in small
            // letters would fail.
            Assert.All(new[] { l.BodyHex, l.BandHex, l.RoofHex, l.AccentHex }, h => Assert.Matches("^#[0-9A-F]{6}$", h));
            Assert.False(string.IsNullOrWhiteSpace(l.Words));
        });
        Assert.Equal(Mainline.Engine.Color.FromHex("#C8102E"), RollingStock.FindLocomotive(5).Livery.Body);
    }
}
