using Mainline.Engine;

namespace Mainline.Game.State;

/// <summary>
/// The colours a model of a locomotive or coach is painted in: the body, the band along it (window band or
/// stripe), the roof and an accent (ends, lining, load). Given as "#RRGGBB"; the words say what a railway fan
/// would call the scheme. The colours are our reading of the well-known schemes, not measured values.
/// </summary>
public sealed record Livery(string Words, string BodyHex, string BandHex, string RoofHex, string AccentHex)
{
    public Color Body => Color.FromHex(BodyHex);
    public Color Band => Color.FromHex(BandHex);
    public Color Roof => Color.FromHex(RoofHex);
    public Color Accent => Color.FromHex(AccentHex);
}

/// <summary>
/// How an item of rolling stock is bought: coins, diamonds, or a number of rewarded videos in place of diamonds
/// (counted down under <see cref="VideoCounter"/>, rewarded under <see cref="RewardKey"/>). Items with no price
/// at all are owned from the start.
/// </summary>
public sealed record Price(int? Coins, int? Diamonds, IntKey VideoCounter, string RewardKey)
{
    public static readonly Price Free = new(null, null, null, null);

    /// <summary>Videos to watch when none has been watched yet (the counter key's default), 0 when not bought by video.</summary>
    public int InitialVideos => VideoCounter?.Default ?? 0;

    public bool ByVideo => VideoCounter != null;
    public bool IsFree => Coins == null && Diamonds == null && VideoCounter == null;
}
