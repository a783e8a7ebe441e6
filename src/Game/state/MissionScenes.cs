using static Mainline.Game.State.Stations;

namespace Mainline.Game.State;

/// <summary>
/// A train of a mission: a locomotive (0 for none) with a second one coupled behind it (0 for none), and the rake of a
/// coach type behind them (0 for none). <see cref="HeadAt"/> is where the front of its leading vehicle stands.
/// </summary>
public sealed record MissionTrain(string Tag, int Locomotive, int CoachType, double HeadAt, int SecondLocomotive = 0);

/// <summary>What a mission object is for.</summary>
public enum MissionZoneKind
{
    /// <summary>The train stands in it for 3 s to complete the mission.</summary>
    Completion,
    /// <summary>Leaving the mission area: the engine or the last coach entering it fails the mission.</summary>
    OutOfRange,
    /// <summary>A train stopper: standing in it readies the decoupling.</summary>
    Stopper,
    /// <summary>A buffer stop across the track that marks the end of the mission's stretch.</summary>
    Buffer,
    /// <summary>The mission camera's close view of a coupling while the engine is inside.</summary>
    CloseView,
    /// <summary>Mission 8's changeover point: the diesel stands here and the line is switched to the electric locomotive.</summary>
    Changeover,
    /// <summary>Mission 8's second coupling: the mission camera's close view while the electric locomotive backs onto the coaches.</summary>
    SecondCoupling,
}

/// <summary>
/// A mission object along the line: from <see cref="From"/> to <see cref="To"/> metres ahead of the mission station's
/// platform middle (in the mission's direction of travel), on the main track or on mission 8's head shunt, under the
/// name of the mission script's field that holds it ("Ms2Stoper", "Ms4FailedBox" …).
/// </summary>
public sealed record MissionZone(MissionZoneKind Kind, string Name, double From, double To, bool OnShunt = false)
{
    public double Middle => (From + To) / 2;
    public double Length => Math.Abs(To - From);
}

/// <summary>
/// Where a mission is played: its station (every place is counted from the middle of that station's platform, in
/// metres ahead along the direction of travel), the direction, the player's train and the train met on the way,
/// the zones, buffers and triggers, and what the player is told. Everything in a mission's scene is placed from
/// these figures on the generated line.
/// </summary>
public sealed record MissionScene(
    int Number,
    string Station,
    int Direction,
    MissionTrain Player,
    MissionTrain Second,
    IReadOnlyList<MissionZone> Zones,
    string Objective,
    string Start,
    string Coupled = null)
{
    public MissionZone Zone(string name) => Zones.FirstOrDefault(z => z.Name == name);
    public IEnumerable<MissionZone> Of(MissionZoneKind kind) => Zones.Where(z => z.Kind == kind);
}

/// <summary>The ten missions' scenes and the texts their run shows.</summary>
public static class MissionScenes
{
    /// <summary>The tags of the trains met in the missions (the player's own is "player_train").</summary>
    public const string mission1_train = Tags.mission1_train, mission6_train = Tags.mission6_train, mission8_train = Tags.mission8_train,
        mission10_train = Tags.mission10_train;

    /// <summary>Mission 8's head shunt: where it leaves the main track (metres ahead of Kanpur's platform), its length and how far to the left it lies.</summary>
    public const double ShuntFrom = 700, ShuntLength = 320, ShuntOffset = -5.2, ShuntRamp = 140;

    /// <summary>Mission 10's route, the runaway's own pieces over the forward track: from and to, metres ahead of New Delhi's platform.</summary>
    public const double RescueRouteFrom = 7700, RescueRouteTo = 16600;

    static MissionZone Z(MissionZoneKind k, string name, double from, double to, bool shunt = false) => new(k, name, from, to, shunt);
    static MissionZone Done(double from, double to) => Z(MissionZoneKind.Completion, "Completion", from, to);
    static MissionZone Out(string name, double at) => Z(MissionZoneKind.OutOfRange, name, at, at + 12);
    static MissionZone Buffer(string name, double at) => Z(MissionZoneKind.Buffer, name, at, at + 4);

    /// <summary>A freight mission's stretch: the goods yard's stop zone, leaving the area beyond it, and the yard's buffer stop.</summary>
    static MissionZone[] Yard(int n) =>
    [
        Done(4300, 4480), Out($"Ms{n}FailedBox", 4620), Buffer($"Ms{n}Stoper", 4720),
    ];

    public static readonly IReadOnlyList<MissionScene> All =
    [
        new(1, Pt_DD_UPADHYAY, Directions.Reverse,
            new(Tags.player_train, 5, 0, 165), new(mission1_train, 0, 1, 50),
            [Z(MissionZoneKind.CloseView, "CloseView", 50, 95), Out("Ms1FailedBox", 700)],
            "COACHES", "Back the engine onto the coaches: press Reverse (R), then creep back at 10 km/h or less."),
        new(2, Pt_DD_UPADHYAY, Directions.Reverse,
            new(Tags.player_train, 5, 1, 200), null,
            [Done(2450, 2600), Out("Ms2FailedBox", 2700), Buffer("Ms2Stoper", 2800)],
            "SIGNAL STOP", "Drive on as the signals allow and stop at the marked spot before the red signal."),
        new(3, PRAYAGRAJ, Directions.Reverse,
            new(Tags.player_train, 5, 1, -1300), null,
            [Z(MissionZoneKind.Stopper, "Ms3Stoper1", 150, 245), Done(520, 600), Out("Ms3FailedBox", 700), Buffer("Ms3Stoper2", 760)],
            "DECOUPLING POINT", "Bring the train into Prayagraj and stop at the decoupling point."),
        new(4, HOWRAH, Directions.Reverse,
            new(Tags.player_train, 10, 12, 200), null, Yard(4),
            "GOODS YARD", "Take the trucks to the goods yard. Keep under the limit: the bar fills while you are over it."),
        new(5, NEW_DELHI, Directions.Forward,
            new(Tags.player_train, 8, 6, 200, SecondLocomotive: 8), null, Yard(5),
            "GOODS YARD", "Take the tankers to the goods yard. Keep under the limit: the bar fills while you are over it."),
        new(6, SEALDAH, Directions.Reverse,
            new(Tags.player_train, 5, 0, 190), new(mission6_train, 0, 2, 60),
            [Z(MissionZoneKind.CloseView, "CloseView", 60, 105), Done(3300, 3450), Out("Ms6FailedBox", 3600), Buffer("Ms6Stoper", 3700)],
            "COACHES", "Couple onto the coaches at 10 km/h or less: press Reverse (R) and creep back.",
            "Coupled! Now press Forward (F) and take the train to the marked spot."),
        new(7, DURGAPUR, Directions.Reverse,
            new(Tags.player_train, 9, 5, 200, SecondLocomotive: 9), null, Yard(7),
            "GOODS YARD", "Take the coal to the goods yard. Keep under the limit: the bar fills while you are over it."),
        new(8, KANPUR, Directions.Forward,
            new(Tags.player_train, 7, 9, 240), new(mission8_train, 5, 0, 880),
            [Z(MissionZoneKind.Stopper, "Ms8Stoper1", 330, 420), Z(MissionZoneKind.SecondCoupling, "Ms8CamChanger", 300, 420),
             Z(MissionZoneKind.Changeover, "Changeover", 240, 292, shunt: true), Buffer("Ms8EngineStoper", 300), Done(2300, 2450),
             Out("Ms8FailedBox1", -520), Out("Ms8FailedBox2", 2600), Buffer("Ms8Stoperfinish", 2700)],
            "DECOUPLING POINT", "Stop the diesel at the decoupling point, at the end of the platform.",
            "The electric is on. Press Forward (F) and take the train to the marked spot."),
        new(9, GAYA, Directions.Reverse,
            new(Tags.player_train, 10, 13, 200), null, Yard(9),
            "GOODS YARD", "Take the military train to the goods yard. Keep under the limit: the bar fills while you are over it."),
        new(10, NEW_DELHI, Directions.Forward,
            new(Tags.player_train, 5, 0, 7600), new(mission10_train, 2, 1, 8200),
            [Out("Ms10FailedBox", 7200), Out("Ms10FailedBoxfrontcnb", 15000)],
            "RUNAWAY TRAIN", "The express ahead has lost its brakes. Catch it and couple onto its last coach.",
            "Coupled! Now bring the train to a stand: close the throttle."),
    ];

    /// <summary>The scene of mission n (1–10), or null.</summary>
    public static MissionScene Find(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;

    // ---- what the run says ----

    /// <summary>The coupling missions' message once coupled, and the changeover's.</summary>
    public const string Ms1Success = "Coupled! Well done.";
    public const string Decoupled = "Decoupled. Now drive the engine on and park it at the marked spot.";
    public const string Ms8Decoupled = "Decoupled. Drive the diesel into the head shunt and stop at its end.";
    public const string Ms8Changed = "The line is set for the electric locomotive: raise its pantograph and start it.";
    public const string DecoupleNow = "Stopped at the decoupling point: press Decouple (U).";
    public const string Ms10Briefing = "The brakes of the express ahead have failed. Chase it and couple onto its last coach!";

    /// <summary>Why a mission failed, as the failure panel says it.</summary>
    public const string TooFastReason = "Coupled too fast: the coaches must be met at 10 km/h or less.";
    public const string OutOfRangeReason = "You left the mission's area.";
    public const string OverLimitReason = "Too long over the speed limit: the load is damaged.";
    public const string RunawayReason = "The runaway train was not stopped in time.";
}
