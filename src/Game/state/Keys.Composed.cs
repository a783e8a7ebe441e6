using System.Reflection;
using Mainline.Engine;

namespace Mainline.Game.State;

public static partial class Keys
{
    public const string JourneyLockPrefix = "JourneyLock";
    public const string JourneyDonePrefix = "JourneyDone";
    public const string TrainPrefix = "TRAIN";
    public const string CoachPrefix = "COACH";
    public const string MissionPlayedPrefix = "Mission_Played_";
    /// <summary>Joins source and destination in a route text and a route key.</summary>
    public const string RouteSeparator = " - ";
    /// <summary>Ends the key of a career route (a custom route's key is the bare route text).</summary>
    public const string CareerRouteSuffix = "_CR";

    /// <summary>"JourneyLock" + n: 1 when career journey n is playable, absent or 0 while locked.
    /// Any n is spelt: completing journey 70 writes "JourneyLock71", which no journey reads.</summary>
    public static IntKey JourneyLock(int journey) => new(JourneyLockPrefix + journey);

    /// <summary>"JourneyDone" + n: 1 once career journey n has been driven to the end (the career screen marks it).</summary>
    public static IntKey JourneyDone(int journey) => new(JourneyDonePrefix + journey);

    /// <summary>"TRAIN" + n: 1 when locomotive n is owned.</summary>
    public static IntKey TRAIN(int locomotive) => new(TrainPrefix + locomotive);

    /// <summary>"COACH" + n: 1 when coach type n is owned.</summary>
    public static IntKey COACH(int coachType) => new(CoachPrefix + coachType);

    /// <summary>
    /// The played key of mission n: "Mission_Played_" + n + "_1" for missions 1 to 3, "Mission_Played_" + n for
    /// 4 to 10; 1 once the mission was completed (a replay pays a third).
    /// </summary>
    public static IntKey MissionPlayed(int mission)
    {
        if (mission < 1 || mission > Missions.Count)
            throw new ArgumentOutOfRangeException(nameof(mission), mission, "Missions are numbered 1 to 10.");
        return new(MissionPlayedPrefix + mission + (mission <= 3 ? "_1" : ""));
    }

    /// <summary>The route text: source + " - " + destination, as the completion panels show it.</summary>
    public static string RouteText(string source, string destination) => source + RouteSeparator + destination;

    /// <summary>Career route key: the route text + "_CR"; 1 once this career route has been completed.</summary>
    public static IntKey CareerRoute(string source, string destination) => new(RouteText(source, destination) + CareerRouteSuffix);

    /// <summary>Custom route key: the bare route text; 1 once this custom route has been completed.</summary>
    public static IntKey CustomRoute(string source, string destination) => new(RouteText(source, destination));

    /// <summary>The video counter of locomotive n ("BuyTrain4", "BuyTrain7", "BuyTrain9", "BuyTrain11"), or null when n is bought otherwise.</summary>
    public static IntKey BuyTrain(int locomotive) => locomotive switch
    {
        4 => BuyTrain4, 7 => BuyTrain7, 9 => BuyTrain9, 11 => BuyTrain11, _ => null,
    };

    /// <summary>The video counter of coach type n ("BuyCoach3", "BuyCoach6", "BuyCoach8", "BuyCoach11"), or null.</summary>
    public static IntKey BuyCoach(int coachType) => coachType switch
    {
        3 => BuyCoach3, 6 => BuyCoach6, 8 => BuyCoach8, 11 => BuyCoach11, _ => null,
    };

    /// <summary>Every fixed key of the catalogue (the composed ones are built on demand).</summary>
    public static IReadOnlyList<SettingKey> All => all.Value;

    static readonly Lazy<SettingKey[]> all = new(() => typeof(Keys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => typeof(SettingKey).IsAssignableFrom(f.FieldType))
        .Select(f => (SettingKey)f.GetValue(null))
        .ToArray());
}
