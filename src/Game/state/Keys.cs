using Mainline.Engine;

namespace Mainline.Game.State;

/// <summary>
/// Every key of the settings store, with its value type and the value a reader gets when the key was never
/// written. The settings store is the game's only saved state and the only channel between the menu and the run:
/// the menu writes the player's choice under the hand-over keys and loads the run; the run writes its results back.
/// Fields are named exactly as the keys are spelt. Keys built from a prefix and a number or station names come
/// from the builders in the other half of this class; nothing else in the game spells a key.
/// </summary>
public static partial class Keys
{
    // ---- progress and balances ----

    /// <summary>
    /// Coin balance. The first start writes the starting balance (<see cref="FirstRun.StartingCoins"/>). A balance
    /// never goes below 0: a negative one in the file is a damaged value and reads as 0; credits saturate at the top.
    /// </summary>
    public static readonly IntKey TOTAL_COINS = new("TOTAL_COINS") { Min = 0, OutOfRange = OutOfRange.Default };
    /// <summary>Diamond balance, as the coins. The first start writes the starting balance (<see cref="FirstRun.StartingDiamonds"/>).</summary>
    public static readonly IntKey TOTAL_DIAMOND = new("TOTAL_DIAMOND") { Min = 0, OutOfRange = OutOfRange.Default };
    /// <summary>Lifetime experience points; the driver level is derived from it.</summary>
    public static readonly IntKey TOTAL_EARN_XP = new("TOTAL_EARN_XP");
    /// <summary>Driver level 1–10, derived from <see cref="TOTAL_EARN_XP"/> by the menu (see <see cref="DriverLevels"/>).</summary>
    public static readonly IntKey DRIVER_LEVEL = new("DRIVER_LEVEL");
    /// <summary>A second experience total fed by rule rewards (+100 per rewarded speed board or red-signal stop).</summary>
    public static readonly IntKey TOTAL_EARNED_XP = new("TOTAL_EARNED_XP");
    /// <summary>Number of rewarded red-signal stops.</summary>
    public static readonly IntKey RED_LIGHT_STOP = new("RED_LIGHT_STOP");
    /// <summary>Journeys unlocked by the older completion trigger's XP thresholds; reads as at most the 70 the career has.</summary>
    public static readonly IntKey COMPLETED_JOURNEY = new("COMPLETED_JOURNEY") { Min = 0, Max = JourneyCatalogue.JourneyCount };
    /// <summary>
    /// Number of open career chapters (tile t is open when the value is at least t). Absent means a first start.
    /// Reads as at most the 7 chapters the career has, whatever the file holds.
    /// </summary>
    public static readonly IntKey COMPLETED_CAREER_JOURNEY = new("COMPLETED_CAREER_JOURNEY") { Min = 0, Max = JourneyCatalogue.ChapterCount };
    /// <summary>
    /// Highest mission number that may be played. The mission list writes 3 when it finds the key absent, so absent
    /// reads as 3; a value beyond the ten missions reads as all ten.
    /// </summary>
    public static readonly IntKey COMPLETED_MISSION = new("COMPLETED_MISSION", FirstRun.COMPLETED_MISSION) { Min = 1, Max = Missions.Count };
    /// <summary>Junctions passed, over all runs.</summary>
    public static readonly IntKey TRACK_CHANGES = new("TRACK_CHANGES");
    /// <summary>1 once the rate-us coin credit has been given.</summary>
    public static readonly IntKey First_Time_Rate = new("First_Time_Rate");
    /// <summary>1 once the in-store review prompt has been requested.</summary>
    public static readonly IntKey rateCount = new("rateCount");

    // ---- rewarded-video counters: videos still to watch before the item is owned; they only count down ----

    public static readonly IntKey BuyTrain4 = new("BuyTrain4", 3);
    public static readonly IntKey BuyTrain7 = new("BuyTrain7", 3);
    public static readonly IntKey BuyTrain9 = new("BuyTrain9", 3);
    public static readonly IntKey BuyTrain11 = new("BuyTrain11", 5);
    public static readonly IntKey BuyCoach3 = new("BuyCoach3", 3);
    public static readonly IntKey BuyCoach6 = new("BuyCoach6", 3);
    public static readonly IntKey BuyCoach8 = new("BuyCoach8", 3);
    public static readonly IntKey BuyCoach11 = new("BuyCoach11", 3);

    // ---- settings ----

    /// <summary>
    /// Master volume 0–1. The menu and the settings panel read an absent key as 1.0 (the default here); the run
    /// reads it as <see cref="VolumeReadInRun"/> (0.0), so a run started without the menu is silent. The first
    /// start writes 1.0.
    /// </summary>
    public static readonly FloatKey _Volume = new("_Volume", 1f);
    /// <summary>The default the run passes when it reads <see cref="_Volume"/>.</summary>
    public const float VolumeReadInRun = 0f;
    /// <summary>Vibration on failure and crash: 1 on, 0 off. The first start writes 1.</summary>
    public static readonly IntKey VIBRATE_PLAY = new("VIBRATE_PLAY");
    /// <summary>Texture resolution limit: 0 full, 1 half.</summary>
    public static readonly IntKey QUALITY_LEVEL = new("QUALITY_LEVEL");
    /// <summary>1 once the first-start quality choice has been confirmed.</summary>
    public static readonly IntKey ONE_TIME_QUALITY = new("ONE_TIME_QUALITY");
    /// <summary>The run's HUD at its compact size: 1 compact, 0 the normal size (settings, the pause panel and K switch it).</summary>
    public static readonly IntKey HUD_COMPACT = new("HUD_COMPACT");
    /// <summary>The approach aid: 1 (the default) shows the metres to the stop and the "brake now" cue near a stop or a red signal, 0 hides them.</summary>
    public static readonly IntKey AID_APPROACH = new("AID_APPROACH", 1) { Min = 0, Max = 1, OutOfRange = OutOfRange.Default };
    /// <summary>The line-ahead strip: 1 shown, 0 hidden, −1 (the default) shown in the first chapter and hidden after it (N switches it).</summary>
    public static readonly IntKey AID_LINE_AHEAD = new("AID_LINE_AHEAD", -1) { Min = -1, Max = 1, OutOfRange = OutOfRange.Default };
    /// <summary>1 once the guided first run (career journey 1's step-by-step hints) has been given; the pause panel gives it again on asking.</summary>
    public static readonly IntKey GUIDED_FIRST_RUN = new("GUIDED_FIRST_RUN");
    /// <summary>
    /// Track changes at junctions by hand (<see cref="GameModeTypes.GAME"/>) or automatically (<see cref="GameModeTypes.SIM"/>).
    /// Reads "" until the career screen, on its first visit, writes "GAME"; readers follow their "neither" branch until then.
    /// </summary>
    public static readonly StringKey GAME_MODE_TYPE = new("GAME_MODE_TYPE");

    // ---- hand-over to the run (written by the menu before it loads the run scene) ----

    /// <summary>Mode of the run (<see cref="ModeNames"/>); every run component branches on it. "" when a run starts without the menu.</summary>
    public static readonly StringKey MODE_NAME = new("MODE_NAME");
    /// <summary>Direction of the route: <see cref="Directions.Forward"/> 0 along the line table, <see cref="Directions.Reverse"/> 1 against it.</summary>
    public static readonly IntKey REVERSE_JOURNEY = new("REVERSE_JOURNEY");
    /// <summary>Career chapter tile opened last, 1–7.</summary>
    public static readonly IntKey SELECTED_CAREER_JOURNEY = new("SELECTED_CAREER_JOURNEY");
    /// <summary>Career journey number chosen last, 1–70.</summary>
    public static readonly IntKey TrainNu = new("TrainNu");
    /// <summary>Career train title shown in the run (the summary-2 title of the journey).</summary>
    public static readonly StringKey CAREER_JOURNEY_NAME = new("CAREER_JOURNEY_NAME");
    /// <summary>Scheduled departure of the career journey, as the catalogue spells it.</summary>
    public static readonly StringKey DEPART_TIME_CAREER = new("DEPART_TIME_CAREER");
    /// <summary>Scheduled arrival of the career journey, as the catalogue spells it.</summary>
    public static readonly StringKey ARRIVE_TIME_CAREER = new("ARRIVE_TIME_CAREER");
    /// <summary>Source station of the route.</summary>
    public static readonly StringKey SELECTED_JOURNEY_NAME = new("SELECTED_JOURNEY_NAME");
    /// <summary>Locomotive of a career run, 1–10 (numbered as the player's locomotives).</summary>
    public static readonly IntKey DEFAULT_SELECT_TRAIN_ENGINE = new("DEFAULT_SELECT_TRAIN_ENGINE");
    /// <summary>Coach type of a career run, 1–11 (numbered as the coach selection).</summary>
    public static readonly IntKey DEFAULT_COACH_SELECT = new("DEFAULT_COACH_SELECT");
    /// <summary>Locomotive of a custom run, 1–11.</summary>
    public static readonly IntKey SELECTED_TRAIN = new("SELECTED_TRAIN");
    /// <summary>Coach type of a custom run, 1–14.</summary>
    public static readonly IntKey SELECTED_COACH = new("SELECTED_COACH");
    /// <summary>Scenario of a mission run, 1–10.</summary>
    public static readonly IntKey SELECTED_MISSION = new("SELECTED_MISSION");
    /// <summary>Mission clicked last, 1–10; a completed mission writes <see cref="COMPLETED_MISSION"/> from it.</summary>
    public static readonly IntKey MissionNUM = new("MissionNUM");
    /// <summary>First scenery patch of the run (written by the train assembly, and by the mission list for missions).</summary>
    public static readonly StringKey FIRST_PATCH_NAME = new("FIRST_PATCH_NAME");
    /// <summary>Start of the run's day clock: an hour 0–24 in career runs, a fraction of a day in custom, quick-play and mission runs.</summary>
    public static readonly FloatKey TRAIN_START_TIME = new("TRAIN_START_TIME");
    /// <summary>Length of one day of the day cycle in seconds: 2700 in career, 999999 for a standing sky.</summary>
    public static readonly FloatKey DAY_SECONDS = new("DAY_SECONDS");
    /// <summary>Weather of a custom run (<see cref="WeatherNames"/>); the route builder writes "autoWheather" when absent, so absent reads so.</summary>
    public static readonly StringKey SELECTED_WHEATHER_CUSTOM = new("SELECTED_WHEATHER_CUSTOM", WeatherNames.autoWheather);
    /// <summary>Time-of-day choice (<see cref="ChosenTimes"/>).</summary>
    public static readonly StringKey CHOOSED_TIME = new("CHOOSED_TIME");
    /// <summary>Source station of a custom run.</summary>
    public static readonly StringKey SOURCE_NAME_CS = new("SOURCE_NAME_CS");
    /// <summary>Destination station of a custom run.</summary>
    public static readonly StringKey DESTINATION_NAME_CS = new("DESTINATION_NAME_CS");
    /// <summary>Locomotive name of a custom run.</summary>
    public static readonly StringKey LOCO_NAME_CS = new("LOCO_NAME_CS");
    /// <summary>Coach type name of a custom run.</summary>
    public static readonly StringKey COACH_NAME_CS = new("COACH_NAME_CS");
    /// <summary>Distance of a custom run in km.</summary>
    public static readonly IntKey TOTAL_DISTANCE_CS = new("TOTAL_DISTANCE_CS");
    /// <summary>Intermediate stops of a custom run, as text.</summary>
    public static readonly StringKey TOTAL_MID_STOPS_CS = new("TOTAL_MID_STOPS_CS");

    // ---- run results and working values (written during a run) ----

    /// <summary>Source station of the run.</summary>
    public static readonly StringKey SOURCE_STATION_NAME = new("SOURCE_STATION_NAME");
    /// <summary>Destination station of the run.</summary>
    public static readonly StringKey DESTINATION_STATION = new("DESTINATION_STATION");
    /// <summary>Distance of the run in km.</summary>
    public static readonly IntKey TOTAL_DISTANCE = new("TOTAL_DISTANCE");
    /// <summary>Intermediate stops of the run, as text.</summary>
    public static readonly StringKey TOTAL_MID_STOPS = new("TOTAL_MID_STOPS");
    /// <summary>XP earned during the run; 0 at run start.</summary>
    public static readonly IntKey RUNNING_XP = new("RUNNING_XP");
    /// <summary><see cref="YesNo.no"/> at run start, <see cref="YesNo.yes"/> once over a limit.</summary>
    public static readonly StringKey OUT_SPEED_LIMIT = new("OUT_SPEED_LIMIT");
    /// <summary><see cref="YesNo.yes"/> when the career run arrived on time, else <see cref="YesNo.no"/>.</summary>
    public static readonly StringKey ON_TIME_CR = new("ON_TIME_CR");
    /// <summary>Rules XP of the completion panel; 0 at run start.</summary>
    public static readonly IntKey TEMP_RULE_XP = new("TEMP_RULE_XP");
    /// <summary>On-time XP of the completion panel; 0 at run start.</summary>
    public static readonly IntKey ON_TIME_XP = new("ON_TIME_XP");
    /// <summary>Career coins of the completion panel; 0 at run start.</summary>
    public static readonly IntKey TEMP_COINS = new("TEMP_COINS");
    /// <summary>Custom coins of the completion panel; 0 at run start.</summary>
    public static readonly IntKey TEMP_COINS_CS = new("TEMP_COINS_CS");
    /// <summary>Reverser: 0 forward (and at start), 1 reverse.</summary>
    public static readonly IntKey PLAY_REVERSE = new("PLAY_REVERSE");
    /// <summary>Mission 8: 1 once the electric locomotive has taken over.</summary>
    public static readonly IntKey DeselToElectric = new("DeselToElectric");
    /// <summary>2 once the orbit view was chosen (drags may then turn the orbit rig).</summary>
    public static readonly IntKey CameraRotationView = new("CameraRotationView");
    /// <summary>Run-camera view saved by a tunnel and restored on leaving it.</summary>
    public static readonly IntKey DeCam = new("DeCam");

    // ---- navigation ----

    /// <summary>Panel the menu opens after a run (<see cref="NextButtonValues"/>); the menu clears it.</summary>
    public static readonly StringKey NEXT_BUTTON = new("NEXT_BUTTON");

    // ---- read but never written: readers always get the default and follow its branch ----

    /// <summary>Never written: reads 0, so the branches for journey numbers never apply (speed boards start at 80).</summary>
    public static readonly IntKey SELECTED_JOURNEY = new("SELECTED_JOURNEY");
    /// <summary>Never written: reads 0, so the default throttle range applies.</summary>
    public static readonly IntKey DEFAULT_SELECT_TRAIN_ENGINE1 = new("DEFAULT_SELECT_TRAIN_ENGINE1");
    /// <summary>Never written: reads 0, so the quick-play throttle table is never consulted.</summary>
    public static readonly IntKey SELECTED_TRAIN11 = new("SELECTED_TRAIN11");
    /// <summary>Never written: reads 0, so speeds show in km/h and distances in km.</summary>
    public static readonly IntKey KMTOMILE = new("KMTOMILE");
    /// <summary>Never written: reads 0 (earlier camera switchers).</summary>
    public static readonly IntKey DEFAULT_TRAIN_SELECT = new("DEFAULT_TRAIN_SELECT");
}
