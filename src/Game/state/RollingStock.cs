/*
 * Holds two fixed tables, one of locomotives and one of coach types, and answers lookups by number
 * from them. The small factory methods at the top build each row's price and livery, so the tables
 * stay readable. Both find methods check the number's range, then read the row at number − 1, and
 * the diesel test goes through the locomotive lookup. The two name lists are copied from the
 * tables once, when the class initialises. Static fields initialise in the order they are written,
 * so each name list must stay below its table or it would read null.
 */
using Mainline.Engine;

namespace Mainline.Game.State;

/// <summary>
/// The locomotives and coach types of the game with their prices. Numbers are 1-based and shared by the
/// showroom, the custom choice keys and the career catalogue's engine and coach indices.
/// </summary>
public static class RollingStock
{
    /// <summary>The self-propelled set: it skips the coach choice and always runs with <see cref="VandeBharatCars"/>.</summary>
    public const int VandeBharat = 11;
    /// <summary>The cars of the self-propelled set; selectable without owning them.</summary>
    public const int VandeBharatCars = 14;

    /// <summary>
    /// Sets both a coin and a diamond amount and leaves the video counter and reward key null:
    /// Coins(15000, 15) becomes a price of 15000 coins and 15 diamonds with no video route.
    /// </summary>
    static Price Coins(int coins, int diamonds) => new(coins, diamonds, null, null);
    /// <summary>
    /// The counterpart for stock tied to a rewarded video: the diamond amount is null, and the
    /// counter key and reward key are filled in instead. Code that reads a price must therefore
    /// expect null in either pair. Both keys carry the row's own number, as in Keys.BuyTrain4 with
    /// Train_4_ad for locomotive 4, so renumbering a row means changing them too.
    /// </summary>
    static Price Video(int coins, IntKey counter, string rewardKey) => new(coins, null, counter, rewardKey);
    /// <summary>
    /// All five arguments are strings, so the compiler can't catch two colours in the wrong order:
    /// after the words come body, band, roof and accent. Locomotive 1, for example, has body
    /// #1F3A8A, band #F2E3B3, roof #4A4A4A and accent #F5C518.
    /// </summary>
    static Livery L(string words, string body, string band, string roof, string accent) => new(words, body, band, roof, accent);

    /// <summary>
    /// A row's position must equal its number − 1, because FindLocomotive indexes by position and
    /// never compares the number stored in the row: 7 reads index 6, the WDM 3A, while 0 and 12
    /// give null. Inserting or reordering rows would make numbers held elsewhere, such as
    /// QuickPlay.Locomotive (2) and VandeBharat (11), point at a different engine. Row 11 passes
    /// null where the other rows give a figure after the axle arrangement, so readers of that value
    /// must handle its absence.
    /// </summary>
    public static readonly IReadOnlyList<Locomotive> Locomotives =
    [
        new(1, "WDP 4", Price.Free, Traction.Diesel, "WDP-4 (EMD GT46PAC)", "Bo1-1Bo", 4000, 160, 19.5f,
            L("dark blue with a cream band and yellow ends", "#1F3A8A", "#F2E3B3", "#4A4A4A", "#F5C518")),
        new(2, "WAP 4", Coins(15000, 15), Traction.Electric, "WAP-4", "Co-Co", 5350, 140, 18.8f,
            L("blue and cream", "#1E4E9A", "#EDE4CF", "#5A5A5A", "#C8102E")),
        new(3, "WAP 5", Coins(17500, 20), Traction.Electric, "WAP-5", "Bo-Bo", 6000, 160, 18.2f,
            L("white with a dark red band", "#F2F2F2", "#7A1F2B", "#5A5A5A", "#1F3A8A")),
        new(4, "WAP P5", Video(20000, Keys.BuyTrain4, RewardKeys.Train_4_ad), Traction.Electric, "WAP-5 (the game's P variant)", "Bo-Bo", 6000, 160, 18.2f,
            L("white with a blue band", "#F2F2F2", "#1F3A8A", "#5A5A5A", "#F5C518")),
        new(5, "WAP 7", Coins(17500, 30), Traction.Electric, "WAP-7", "Co-Co", 6350, 140, 20.6f,
            L("red and white", "#C8102E", "#FFFFFF", "#5A5A5A", "#FFFFFF")),
        new(6, "WAP P7", Coins(20000, 35), Traction.Electric, "WAP-7 (the game's P variant)", "Co-Co", 6350, 140, 20.6f,
            L("blue and white", "#1F3A8A", "#FFFFFF", "#5A5A5A", "#C8102E")),
        new(7, "WDM 3A", Video(12500, Keys.BuyTrain7, RewardKeys.Train_7_ad), Traction.Diesel, "WDM-3A (ALCO)", "Co-Co", 3100, 120, 17.1f,
            L("maroon with a cream band", "#7A2E1F", "#EDE4CF", "#3A3A3A", "#F5C518")),
        new(8, "WAG 5", Coins(30000, 45), Traction.Electric, "WAG-5", "Co-Co", 3900, 80, 19.0f,
            L("blue and cream (freight)", "#2B4C7E", "#EDE4CF", "#5A5A5A", "#F5C518")),
        new(9, "WAG 7", Video(35000, Keys.BuyTrain9, RewardKeys.Train_9_ad), Traction.Electric, "WAG-7", "Co-Co", 5000, 100, 20.6f,
            L("red-brown with yellow stripes", "#8B2F23", "#F5C518", "#4A4A4A", "#F5C518")),
        new(10, "WAG 9H", Coins(40000, 55), Traction.Electric, "WAG-9H", "Co-Co", 6120, 100, 20.6f,
            L("blue-grey with yellow stripes", "#5B6770", "#F5C518", "#4A4A4A", "#F5C518")),
        new(11, "VANDE", Video(50000, Keys.BuyTrain11, RewardKeys.Train_11_ad), Traction.Electric, "Vande Bharat (Train 18) driving car", "Bo-Bo per powered car", null, 160, 23.5f,
            L("white with a blue window band", "#F4F4F4", "#1C4DA1", "#DADADA", "#0B1F4D")),
    ];

    /// <summary>
    /// The same position rule holds here: FindCoachType(5) reads index 4, COAL, and 15 gives null.
    /// Row 14 must stay in step with VandeBharatCars, and it is the one row of kind SetCars. Its
    /// four colours and its 23.5 repeat those of locomotive 11, so a change to the set's look has
    /// to be made in both tables.
    /// </summary>
    public static readonly IReadOnlyList<CoachType> CoachTypes =
    [
        new(1, "ICF BLUE", Price.Free, StockKind.Passenger, "ICF coaches", 22.3f,
            L("ICF blue with a cream line", "#1D3F8F", "#EDE4CF", "#4A4A4A", "#EDE4CF")),
        new(2, "LHB RAJDHANI", Coins(15000, 20), StockKind.Passenger, "LHB coaches, Rajdhani", 24.0f,
            L("red and cream", "#8E1B1B", "#E9DCC0", "#4A4A4A", "#E9DCC0")),
        new(3, "LHB SHATABDI", Video(15000, Keys.BuyCoach3, RewardKeys.Coach_3_ad), StockKind.Passenger, "LHB coaches, Shatabdi chair cars", 24.0f,
            L("light grey with a blue window band", "#D9DDE3", "#1F4E9A", "#8A8F96", "#1F4E9A")),
        new(4, "LHB GATIMAAN", Coins(12500, 30), StockKind.Passenger, "LHB coaches, Gatimaan", 24.0f,
            L("white with a golden yellow band", "#EDEDED", "#F2A900", "#8A8F96", "#4A4A4A")),
        new(5, "COAL", Coins(15000, 35), StockKind.Freight, "BOXN open wagons loaded with coal", 10.7f,
            L("red-oxide brown, coal heaped on top", "#6B3A26", "#6B3A26", "#1A1A1A", "#1A1A1A")),
        new(6, "FUEL TANKER", Video(15000, Keys.BuyCoach6, RewardKeys.Coach_6_ad), StockKind.Freight, "BTPN petroleum tank wagons", 12.0f,
            L("black tanks with white lettering", "#242424", "#242424", "#242424", "#F0F0F0")),
        new(7, "GARIBRATH", Coins(10000, 45), StockKind.Passenger, "Garib Rath coaches", 22.3f,
            L("green with a yellow band", "#3E7D3A", "#F2C14E", "#4A4A4A", "#F2C14E")),
        new(8, "HUMSAFAR", Video(10000, Keys.BuyCoach8, RewardKeys.Coach_8_ad), StockKind.Passenger, "Humsafar coaches", 24.0f,
            L("deep blue with an orange band", "#1B2F6B", "#F28C28", "#4A4A4A", "#F28C28")),
        new(9, "KALKA", Coins(10000, 55), StockKind.Passenger, "ICF coaches of the Kalka Mail", 22.3f,
            L("maroon with a cream band", "#7A1F2B", "#EDE4CF", "#4A4A4A", "#EDE4CF")),
        new(10, "DURANTO", Coins(12500, 60), StockKind.Passenger, "Duronto coaches", 24.0f,
            L("yellow and green", "#F4C430", "#2E8B3C", "#4A4A4A", "#2E8B3C")),
        new(11, "YUVA", Video(15000, Keys.BuyCoach11, RewardKeys.Coach_11_ad), StockKind.Passenger, "Yuva Express coaches", 22.3f,
            L("orange and yellow", "#E86A17", "#F7D117", "#4A4A4A", "#F7D117")),
        new(12, "ARMY", Coins(20000, 70), StockKind.Freight, "flat wagons carrying army trucks", 14.0f,
            L("olive drab flat wagons and trucks", "#4B5320", "#4B5320", "#556B2F", "#2F3A1A")),
        new(13, "ARMY Wagon", Coins(17500, 75), StockKind.Freight, "covered military wagons", 14.0f,
            L("olive green covered wagons", "#4B5320", "#3F4A1C", "#3A3F2A", "#F0F0F0")),
        new(14, "BHARAT", Price.Free, StockKind.SetCars, "Vande Bharat (Train 18) trailer cars", 23.5f,
            L("white with a blue window band", "#F4F4F4", "#1C4DA1", "#DADADA", "#0B1F4D")),
    ];

    /// <summary>Locomotive n (1–11), or null.</summary>
    public static Locomotive FindLocomotive(int number) => number >= 1 && number <= Locomotives.Count ? Locomotives[number - 1] : null;

    /// <summary>Coach type n (1–14), or null.</summary>
    public static CoachType FindCoachType(int number) => number >= 1 && number <= CoachTypes.Count ? CoachTypes[number - 1] : null;

    /// <summary>The locomotive names the custom summary shows, indexed by "SELECTED_TRAIN" − 1.</summary>
    public static readonly IReadOnlyList<string> LocomotiveNames = Locomotives.Select(l => l.Name).ToArray();

    /// <summary>The coach type names the custom summary shows, indexed by "SELECTED_COACH" − 1.</summary>
    public static readonly IReadOnlyList<string> CoachNames = CoachTypes.Select(c => c.Name).ToArray();

    /// <summary>Whether a locomotive number (custom or career numbering) is a diesel: the run hides the pantograph for it.</summary>
    public static bool IsDiesel(int locomotive) => FindLocomotive(locomotive)?.IsDiesel ?? false;
}
