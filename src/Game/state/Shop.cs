namespace Mainline.Game.State;

/// <summary>
/// The showroom's words: the two ways a buy button pays (its argument), and the shortage texts of the popup,
/// exactly as the game shows them.
/// </summary>
public static class Shop
{
    /// <summary>The argument of a buy button that pays with coins.</summary>
    public const string coin = "coin";
    /// <summary>The argument of a buy button that pays with diamonds; on a video item it asks for a rewarded video instead.</summary>
    public const string diamond = "diamond";

    public const string NotEnoughDiamondText = "You Don't Have Enough Diamond !";
    /// <summary>Two lines: the second points at the store.</summary>
    public const string NotEnoughCoinsText = "YOU DON'T HAVE ENOUGH COINS !\nYOU CAN BUY IT FROM STORE.";

    /// <summary>The coach types that can be chosen without owning them: only the cars of the self-propelled set.</summary>
    public static bool ChoosableUnowned(int coachType) => coachType == RollingStock.VandeBharatCars;
}
