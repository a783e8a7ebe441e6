using Mainline.Engine;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>What a completed mission pays.</summary>
public sealed record MissionReward(int Coins, int Xp, int Diamonds)
{
    /// <summary>A replay pays a third of each amount (integer division).</summary>
    public MissionReward Replay => new(Coins / 3, Xp / 3, Diamonds / 3);
}

/// <summary>
/// One of the ten mission scenarios. <see cref="Title"/> is the mission list's title; the run's pause panel and
/// briefing use <see cref="PauseTitle"/>, which differs for missions 4, 9 and 10.
/// </summary>
public sealed record Mission(
    int Number,
    string Title,
    string PauseTitle,
    string PauseSubtitle,
    string RequiredCoinsText,
    int ToastLevel,
    string FirstPatchName,
    IReadOnlyList<string> Stations,
    int ReverseJourney,
    MissionReward Reward,
    int SpeedScheduleStart)
{
    /// <summary>The long description of the mission summary, also the run's briefing text (exact, typos kept).</summary>
    public string Description => Missions.Descriptions[Number];

    /// <summary>The reward text of the summary: the coins the run credits on a first completion.</summary>
    public string RewardText => Reward.Coins.ToString();

    /// <summary>The summary's number text: "#0" + n up to 9, "#" + n from 10.</summary>
    public string NumberText => (Number <= 9 ? "#0" : "#") + Number;

    /// <summary>The toast shown when the mission is still locked.</summary>
    public string LockedToastText => Missions.LockedToastPrefix + ToastLevel;

    /// <summary>1 once the mission was completed before.</summary>
    public IntKey PlayedKey => Keys.MissionPlayed(Number);

    /// <summary>
    /// The keys that tell the run which scenario to build: the first scenery patch, the mission and its direction
    /// (the mode and the station list are the mission list's to write).
    /// </summary>
    public void WriteHandOver(SettingsStore store)
    {
        store.Set(Keys.FIRST_PATCH_NAME, FirstPatchName);
        store.Set(Keys.SELECTED_MISSION, Number);
        store.Set(Keys.REVERSE_JOURNEY, ReverseJourney);
    }

    /// <summary>Where and how the mission is played.</summary>
    public MissionScene Scene => MissionScenes.Find(Number);

    /// <summary>What the lock toast adds to say what truly opens the mission: completing the one before.</summary>
    public string UnlockText => Number <= FirstRun.COMPLETED_MISSION ? "" : $"Complete mission {Number - 1} ({Missions.Find(Number - 1).Title}) to unlock it.";
}

/// <summary>The ten missions, played in order: mission n may be played once <see cref="Keys.COMPLETED_MISSION"/> is at least n.</summary>
public static class Missions
{
    public const int Count = 10;
    public const string LockedToastPrefix = "Require Driver Level ";

    static string Patch(string station) => SceneryPatches.ForStation(station);

    public static readonly IReadOnlyList<Mission> All =
    [
        new(1, "Loco Coupling", "Loco Coupling", "Learn how to couple locomotive.", "0", 1,
            Patch(Pt_DD_UPADHYAY), [Pt_DD_UPADHYAY, PRAYAGRAJ], Directions.Reverse, new(500, 200, 10), 1),
        new(2, "Signaling System", "Signaling System", "Learn How signals work.", "6000", 1,
            Patch(Pt_DD_UPADHYAY), [Pt_DD_UPADHYAY, PRAYAGRAJ], Directions.Reverse, new(750, 250, 15), 2),
        new(3, "De-coupling", "De-coupling", "Learn how to de-couple locomotive.", "7000", 1,
            Patch(PRAYAGRAJ), [Pt_DD_UPADHYAY, PRAYAGRAJ], Directions.Reverse, new(1000, 300, 20), 4),
        new(4, "RoRo Train", "Trucks On Train", "Carry trucks to their destination.", "8000", 3,
            Patch(HOWRAH), [HOWRAH, DURGAPUR], Directions.Reverse, new(1250, 350, 25), 5),
        new(5, "Freight Duty", "Freight Duty", "Oil Tanker Freight between Delhi to Kanpur.", "9000", 4,
            Patch(NEW_DELHI), [NEW_DELHI, KANPUR], Directions.Forward, new(1500, 400, 30), 7),
        new(6, "Coupling To Drive", "Coupling To Drive", "Passenger duty between Sealdah to Asansol.", "10000", 5,
            Patch(SEALDAH), [SEALDAH, ASANSOL], Directions.Reverse, new(1750, 450, 35), 9),
        new(7, "Coal Wagon", "Coal Wagon", "Coal Freight duty from Durgapur - Dhanbad.", "11000", 6,
            Patch(DURGAPUR), [DURGAPUR, DHANBAD], Directions.Reverse, new(2000, 500, 40), 12),
        new(8, "Diesel to Electric", "Diesel to Electric", "Loco change from Diesel to Electric.", "12000", 7,
            Patch(KANPUR), [KANPUR, Pt_DD_UPADHYAY], Directions.Forward, new(2250, 550, 45), 14),
        new(9, "Tanks on Train", "Military Service", "Military Special Service Train.", "13000", 8,
            Patch(GAYA), [GAYA, KANPUR], Directions.Reverse, new(2500, 600, 50), 17),
        new(10, "Rescue Mission", "Brakes Failed", "Loco failed of Sealdah Express, rescue by WAP7.", "14000", 9,
            SceneryPatches.MainLine[1], [NEW_DELHI, KANPUR], Directions.Forward, new(3000, 650, 60), 19),
    ];

    /// <summary>How many of the ten missions have been completed (their played keys), for the header's count.</summary>
    public static int CompletedCount(SettingsStore store) => All.Count(m => store.Get(m.PlayedKey) == 1);

    /// <summary>Mission n (1–10), or null for any other number.</summary>
    public static Mission Find(int number) => number >= 1 && number <= Count ? All[number - 1] : null;

    /// <summary>The long descriptions by mission number (mission 9 ends in a blank).</summary>
    internal static readonly IReadOnlyDictionary<int, string> Descriptions = new Dictionary<int, string>
    {
        [1] = "Before the start of a train journey, the Locopilot must couple the engine with the coaches. In this scenario, you need to drive the engine in reverse and take it close to the coach to couple it. But to do so, you must be at the perfect speed to couple the engine and do it within the time limit or else you will fail the scenario.",
        [2] = "The Indian Railways Network is heavily dependant on the Signaling System. It is through this system that the Locopilot knows when to drive the trian forward and when and where to stop it. In this scenario you will learn the Signalling Sytem and drive and stop as per the lights shown. You must also be careful of the speed limits!",
        [3] = "You know how to couple the Engine and the Coaches but now you must know how to De-couple the engine also. In this scenario you will have to de-couple the engine and the coaches and park the loco at the right spot.",
        [4] = "It’s time for a delivery! In this scenario, you must drive the train that is loaded with big and heavy trucks, from one destination to another. Drive slowly, within speed limits and try and follow all train driving rules!",
        [5] = "Transfer flammable petroleum from one destination to another. You are on freight duty in this scenario and have to slowly drive the petroleum wagons out of one station all the way to the other station. Be careful as you drive, stick to the speed limits and follow all rules.",
        [6] = "This scenario is all about loco coupling and driving the train to its destination. You will have to couple the loco with the coaches and, drive the trian to its destination and park it at the right spot. But be careful you dont go over the speed limit otherwise you will fail the scenario.",
        [7] = "Coal caters to more than 50% of India’s energy demand. In 2017, over 500Million tonnes of coal was transported by the Indian Railways. It is now your responsibility to carefully drive the coal wagons and drop the consignment to another station. Dont go over the speed limit and follow all train driving rules.",
        [8] = "In this scenario, you will have to decouple the Diesel loco and couple the Electric engine. But be careful you dont go over the speed limit otherwise you will fail the scenario.",
        [9] = "In this scenario, you must drive the train that is loaded with big and heavy Military Trucks, Tanks & Other Confidential stuff, from one destination to another. Drive slowly, within speed limits and try and follow all train driving rules! ",
        [10] = "The brakes of another train on the tracks have failed and the train is now out of control. Help the train by connecting the locomotive from the back of the train and then stop it before you reach the station.",
    };
}
