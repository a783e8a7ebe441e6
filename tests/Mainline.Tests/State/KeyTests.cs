/*
 * Pins the saved state's contract: the name, type and default of each key, the spelling of keys
 * built from a number or station names, what the first menu start writes, and how out-of-range
 * counts and balances are read. Values reach a SettingsStore under a key's name, and typed keys
 * from Keys read them back, supplying a default when nothing was written. Each test that needs a
 * store makes its own, so no value passes from one test to another. Table is the reference list
 * for two of the tests, so a new fixed key needs a row there.
 */
using System.Reflection;
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Tests.State;

public class KeyTests
{
    // Every fixed key of the saved state: its type and the value a reader gets when it was never written.
    public static TheoryData<string, SettingType, object> Table => new()
    {
        { "TOTAL_COINS", SettingType.Int, 0 }, { "TOTAL_DIAMOND", SettingType.Int, 0 }, { "TOTAL_EARN_XP", SettingType.Int, 0 },
        { "DRIVER_LEVEL", SettingType.Int, 0 }, { "TOTAL_EARNED_XP", SettingType.Int, 0 }, { "RED_LIGHT_STOP", SettingType.Int, 0 },
        { "COMPLETED_JOURNEY", SettingType.Int, 0 }, { "COMPLETED_CAREER_JOURNEY", SettingType.Int, 0 },
        { "COMPLETED_MISSION", SettingType.Int, 3 }, { "TRACK_CHANGES", SettingType.Int, 0 },
        { "First_Time_Rate", SettingType.Int, 0 }, { "rateCount", SettingType.Int, 0 },
        { "BuyTrain4", SettingType.Int, 3 }, { "BuyTrain7", SettingType.Int, 3 }, { "BuyTrain9", SettingType.Int, 3 },
        { "BuyTrain11", SettingType.Int, 5 }, { "BuyCoach3", SettingType.Int, 3 }, { "BuyCoach6", SettingType.Int, 3 },
        { "BuyCoach8", SettingType.Int, 3 }, { "BuyCoach11", SettingType.Int, 3 },
        { "_Volume", SettingType.Float, 1f }, { "VIBRATE_PLAY", SettingType.Int, 0 }, { "QUALITY_LEVEL", SettingType.Int, 0 },
        { "ONE_TIME_QUALITY", SettingType.Int, 0 }, { "GAME_MODE_TYPE", SettingType.String, "" },
        { "HUD_COMPACT", SettingType.Int, 0 }, { "AID_APPROACH", SettingType.Int, 1 }, { "AID_LINE_AHEAD", SettingType.Int, -1 }, { "GUIDED_FIRST_RUN", SettingType.Int, 0 },
        { "MODE_NAME", SettingType.String, "" }, { "REVERSE_JOURNEY", SettingType.Int, 0 },
        { "SELECTED_CAREER_JOURNEY", SettingType.Int, 0 }, { "TrainNu", SettingType.Int, 0 },
        { "CAREER_JOURNEY_NAME", SettingType.String, "" }, { "DEPART_TIME_CAREER", SettingType.String, "" },
        { "ARRIVE_TIME_CAREER", SettingType.String, "" }, { "SELECTED_JOURNEY_NAME", SettingType.String, "" },
        { "DEFAULT_SELECT_TRAIN_ENGINE", SettingType.Int, 0 }, { "DEFAULT_COACH_SELECT", SettingType.Int, 0 },
        { "SELECTED_TRAIN", SettingType.Int, 0 }, { "SELECTED_COACH", SettingType.Int, 0 },
        { "SELECTED_MISSION", SettingType.Int, 0 }, { "MissionNUM", SettingType.Int, 0 },
        { "FIRST_PATCH_NAME", SettingType.String, "" }, { "TRAIN_START_TIME", SettingType.Float, 0f },
        { "DAY_SECONDS", SettingType.Float, 0f }, { "SELECTED_WHEATHER_CUSTOM", SettingType.String, "autoWheather" },
        { "CHOOSED_TIME", SettingType.String, "" }, { "SOURCE_NAME_CS", SettingType.String, "" },
        { "DESTINATION_NAME_CS", SettingType.String, "" }, { "LOCO_NAME_CS", SettingType.String, "" },
        { "COACH_NAME_CS", SettingType.String, "" }, { "TOTAL_DISTANCE_CS", SettingType.Int, 0 },
        { "TOTAL_MID_STOPS_CS", SettingType.String, "" },
        { "SOURCE_STATION_NAME", SettingType.String, "" }, { "DESTINATION_STATION", SettingType.String, "" },
        { "TOTAL_DISTANCE", SettingType.Int, 0 }, { "TOTAL_MID_STOPS", SettingType.String, "" },
        { "RUNNING_XP", SettingType.Int, 0 }, { "OUT_SPEED_LIMIT", SettingType.String, "" },
        { "ON_TIME_CR", SettingType.String, "" }, { "TEMP_RULE_XP", SettingType.Int, 0 }, { "ON_TIME_XP", SettingType.Int, 0 },
        { "TEMP_COINS", SettingType.Int, 0 }, { "TEMP_COINS_CS", SettingType.Int, 0 }, { "PLAY_REVERSE", SettingType.Int, 0 },
        { "DeselToElectric", SettingType.Int, 0 }, { "CameraRotationView", SettingType.Int, 0 }, { "DeCam", SettingType.Int, 0 },
        { "NEXT_BUTTON", SettingType.String, "" },
        { "SELECTED_JOURNEY", SettingType.Int, 0 }, { "DEFAULT_SELECT_TRAIN_ENGINE1", SettingType.Int, 0 },
        { "SELECTED_TRAIN11", SettingType.Int, 0 }, { "KMTOMILE", SettingType.Int, 0 }, { "DEFAULT_TRAIN_SELECT", SettingType.Int, 0 },
    };

    [Theory, MemberData(nameof(Table))]
    public void Each_key_has_the_type_and_default_of_the_table_and_a_fresh_store_reads_that_default(string name, SettingType type, object expected)
    {
        // Single throws when the name is missing or occurs twice, so this line also proves that
        // the key is in the catalogue once.
        var key = Keys.All.Single(k => k.Name == name);
        Assert.Equal(type, key.Type);
        var store = new SettingsStore(new Log());
        // Get has a separate overload for each kind of key, chosen at compile time. The switch
        // recovers the concrete kind from the general key so that the right overload runs, and
        // boxes the result to compare it with the table.
        object read = key switch
        {
            IntKey i => store.Get(i),
            FloatKey f => store.Get(f),
            StringKey s => store.Get(s),
            _ => throw new InvalidOperationException(),
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void The_catalogue_holds_exactly_the_keys_of_the_table_each_field_named_as_its_key()
    {
        var names = Table.Select(row => (string)row[0]).ToArray();
        // Both sides are sorted by character code, so the order of declaration does not matter,
        // but a key missing from either side or listed twice still breaks the match.
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), Keys.All.Select(k => k.Name).OrderBy(n => n, StringComparer.Ordinal));
        // Goes through the public static fields whose type is a SettingKey and passes over the
        // others. GetValue takes null because a static field has no instance.
        foreach (var field in typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => typeof(SettingKey).IsAssignableFrom(f.FieldType)))
            Assert.Equal(field.Name, ((SettingKey)field.GetValue(null)).Name);
    }

    [Fact]
    public void The_run_reads_an_absent_volume_as_silence_while_the_menu_reads_it_as_full()
    {
        var store = new SettingsStore(new Log());
        Assert.Equal(1f, store.Get(Keys._Volume));
        // A default passed to Get overrides the one the key carries: the same unwritten volume
        // reads as 1 from the key itself and as 0 with the run's own default.
        Assert.Equal(0f, store.Get(Keys._Volume, Keys.VolumeReadInRun));
    }

    /// <summary>
    /// The number or names go into the key unpadded and unchanged. Missions 1 and 3 end in an extra
    /// "_1" while 4 and 10 do not, and a journey lock can be built for 71, one past the last
    /// journey.
    /// </summary>
    public static TheoryData<string, string> Composed => new()
    {
        { Keys.JourneyLock(1).Name, "JourneyLock1" },
        { Keys.JourneyLock(71).Name, "JourneyLock71" },
        { Keys.TRAIN(11).Name, "TRAIN11" },
        { Keys.COACH(14).Name, "COACH14" },
        { Keys.MissionPlayed(1).Name, "Mission_Played_1_1" },
        { Keys.MissionPlayed(3).Name, "Mission_Played_3_1" },
        { Keys.MissionPlayed(4).Name, "Mission_Played_4" },
        { Keys.MissionPlayed(10).Name, "Mission_Played_10" },
        { Keys.CareerRoute("PRAYAGRAJ", "Pt.DD UPADHYAY").Name, "PRAYAGRAJ - Pt.DD UPADHYAY_CR" },
        { Keys.CustomRoute("SEALDAH", "ASANSOL").Name, "SEALDAH - ASANSOL" },
        { Keys.BuyTrain(11).Name, "BuyTrain11" },
        { Keys.BuyCoach(3).Name, "BuyCoach3" },
    };

    /// <summary>
    /// Values are stored under these names, so a different spelling would no longer find what a
    /// player has already saved and would read the default instead.
    /// </summary>
    [Theory, MemberData(nameof(Composed))]
    public void Composed_keys_are_spelt_as_the_game_spells_them(string built, string expected) => Assert.Equal(expected, built);

    /// <summary>
    /// BuyTrain and BuyCoach return null for an item without a counter, so callers must check
    /// before using the key, whereas MissionPlayed throws for a number outside 1 to 10. The item
    /// numbers are the same as in the BuyTrain and BuyCoach rows of Table.
    /// </summary>
    [Fact]
    public void Only_the_video_items_have_counters_and_missions_outside_one_to_ten_have_no_played_key()
    {
        Assert.Equal(new[] { 4, 7, 9, 11 }, Enumerable.Range(1, 11).Where(n => Keys.BuyTrain(n) != null));
        Assert.Equal(new[] { 3, 6, 8, 11 }, Enumerable.Range(1, 14).Where(n => Keys.BuyCoach(n) != null));
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.MissionPlayed(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.MissionPlayed(11));
    }

    [Fact]
    public void A_fresh_installation_opens_two_chapters_journeys_1_and_16_and_three_missions_and_is_written_once()
    {
        var store = new SettingsStore(new Log());
        Assert.True(FirstRun.IsFirstStart(store));
        FirstRun.WriteMenuDefaults(store);
        // Writing the defaults is itself what ends the first start; no separate mark is set by the
        // test.
        Assert.False(FirstRun.IsFirstStart(store));
        Assert.Equal(2, store.Get(Keys.COMPLETED_CAREER_JOURNEY));
        // A lock value of 1 means open. Journeys 1 and 16 are the first of chapters 1 and 2, which
        // agrees with the chapter count of 2 above.
        Assert.Equal(new[] { 1, 16 }, Enumerable.Range(1, 70).Where(n => store.Get(Keys.JourneyLock(n)) == 1));
        Assert.Equal(1, store.Get(Keys.VIBRATE_PLAY));
        // Read with the run's default of 0, so a result of 1 proves that the volume was really
        // written and is not just the key's own default.
        Assert.Equal(1f, store.Get(Keys._Volume, Keys.VolumeReadInRun));
        Assert.Equal(FirstRun.StartingCoins, store.Get(Keys.TOTAL_COINS));
        Assert.Equal(3, store.Get(Keys.COMPLETED_MISSION));
    }

    // What a folder may already hold when the menu first starts, and what must then be there.
    public static TheoryData<string, int, int, int> EarnedBeforeTheFirstMenu => new()
    {
        { "a headless run's earnings", 7500, 0, 2 },
        { "a file that lost only its chapter count", 123_456, 4, 2 },
        { "nothing", -1, -1, 2 },
    };

    /// <summary>
    /// In the rows -1 means that the key is not written beforehand. A 0 is written and counts as
    /// present: the first row's diamonds must stay 0 and not become the starting amount.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarnedBeforeTheFirstMenu))]
    public void The_first_start_writes_only_the_keys_that_are_absent(string _, int coins, int diamonds, int chapters)
    {
        var store = new SettingsStore(new Log());
        if (coins >= 0) store.Set(Keys.TOTAL_COINS, coins);
        if (diamonds >= 0) store.Set(Keys.TOTAL_DIAMOND, diamonds);
        store.Set(Keys._Volume, 0.3f);
        // Still a first start although coins, diamonds and volume may be there already, so the
        // check must not rest on any of those three.
        Assert.True(FirstRun.IsFirstStart(store));
        FirstRun.WriteMenuDefaults(store);
        Assert.Equal(coins >= 0 ? coins : FirstRun.StartingCoins, store.Get(Keys.TOTAL_COINS));
        Assert.Equal(diamonds >= 0 ? diamonds : FirstRun.StartingDiamonds, store.Get(Keys.TOTAL_DIAMOND));
        Assert.Equal(0.3f, store.Get(Keys._Volume));
        Assert.Equal(chapters, store.Get(Keys.COMPLETED_CAREER_JOURNEY));
    }

    /// <summary>
    /// Read counts are held between 0 and the catalogue's size: a stored 1,000,000 reads as 7
    /// chapters, -3 as 0, and 5 stays 5.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 7)]
    [InlineData(int.MaxValue, 7)]
    [InlineData(-3, 0)]
    [InlineData(5, 5)]
    public void Counts_read_from_the_file_are_what_the_career_has(int stored, int read)
    {
        var store = new SettingsStore(new Log());
        // Stores the number under the bare name, as a file might hold it, so that the limit is
        // seen when the typed key reads it back.
        store.SetInt(Keys.COMPLETED_CAREER_JOURNEY.Name, stored);
        store.SetInt(Keys.COMPLETED_JOURNEY.Name, stored);
        Assert.Equal(read, store.Get(Keys.COMPLETED_CAREER_JOURNEY));
        Assert.Equal(Math.Clamp(stored, 0, JourneyCatalogue.JourneyCount), store.Get(Keys.COMPLETED_JOURNEY));
        // Ties the constant used as the limit to the real list, so that adding a chapter without
        // raising the constant is noticed.
        Assert.Equal(JourneyCatalogue.ChapterCount, JourneyCatalogue.Chapters.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_balance_in_the_file_is_damaged_and_reads_as_none(int stored)
    {
        var store = new SettingsStore(new Log());
        // The same negative number goes into all three keys, to show that coins and diamonds turn
        // it into 0 while XP gives it back unchanged.
        store.SetInt(Keys.TOTAL_COINS.Name, stored);
        store.SetInt(Keys.TOTAL_DIAMOND.Name, stored);
        store.SetInt(Keys.TOTAL_EARN_XP.Name, stored);
        Assert.Equal(0, store.Get(Keys.TOTAL_COINS));
        Assert.Equal(0, store.Get(Keys.TOTAL_DIAMOND));
        Assert.Equal(stored, store.Get(Keys.TOTAL_EARN_XP));   // negative XP keeps its own rule (no driver level band)
    }
}
