/*
 * Drives the career screen through the real menu scene, from the chapter strip over the journey
 * tiles to the two summaries and the start of the run. The tests begin in OnCareer, which prepares
 * the settings store before the scene loads and then clicks through to the strip. They act by
 * clicks and keys or call a handler directly, let frames pass, and read the result from the panels
 * and the store. The chosen journey's station list and the screen's instance are static, so they
 * do not belong to one loaded menu. FakeNetwork stands in for advertising where an unlock video is
 * needed.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Frontend.Screens;
using Mainline.Game.Services;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Tests.Frontend;

public class CareerScreenTests
{
    /// <summary>
    /// The caller's changes go in after the returning player's defaults, so they override them, and
    /// before the menu scene loads, so the career screen builds its locks from them. Locks changed
    /// after this call are not part of that first pass.
    /// </summary>
    static MenuFixture OnCareer(Action<SettingsStore> prepare = null)
    {
        var m = new MenuFixture(s => { MenuFixture.Returning(s); prepare?.Invoke(s); });
        m.Click("Home/Card/Play");
        m.Click("Modes/Career");
        return m;
    }

    /// <summary>
    /// Opens the journeys from the first to the last number, both included; a lock value of 1 means
    /// playable and 0 locked.
    /// </summary>
    static void Playable(SettingsStore s, int from, int to)
    {
        for (int n = from; n <= to; n++) s.Set(Keys.JourneyLock(n), 1);
    }

    [Fact]
    public void On_a_first_start_chapters_one_and_two_open_with_only_their_first_journeys_playable()
    {
        var m = OnCareer();
        var locks = m.Journeys.Lock;
        Assert.Equal(70, locks.Count);
        // Journey n has its lock at index n - 1, and a hidden lock object means the journey is
        // playable. Journeys 1 and 16 are the first ones of chapters 1 and 2.
        Assert.Equal(new[] { 1, 16 }, Enumerable.Range(1, 70).Where(n => !locks[n - 1].ActiveSelf));
        Assert.Equal(2, m.Store.Get(Keys.COMPLETED_CAREER_JOURNEY));
    }

    [Fact]
    public void A_playable_run_to_the_end_of_a_chapter_opens_the_next_chapter_but_a_gap_does_not()
    {
        // Journeys 1 to 25 fill chapters 1 and 2, so the count of open chapters goes from 2 to 3
        // and journey 26, the first of chapter 3, opens. Index 25 is that journey's lock and index
        // 2 the third chapter's.
        var m = OnCareer(s => Playable(s, 1, 25));
        Assert.Equal(3, m.Store.Get(Keys.COMPLETED_CAREER_JOURNEY));
        Assert.Equal(1, m.Store.Get(Keys.JourneyLock(26)));
        Assert.False(m.Journeys.Lock[25].ActiveSelf);
        Assert.False(m.Menu.careerLockImgList[2].ActiveSelf);

        // With journey 25 still locked the run stops one short of the chapter's end, so the count
        // stays at 2 and journey 26 stays closed.
        var gap = OnCareer(s => Playable(s, 1, 24));
        Assert.Equal(2, gap.Store.Get(Keys.COMPLETED_CAREER_JOURNEY));
        Assert.Equal(0, gap.Store.Get(Keys.JourneyLock(26)));
        Assert.True(gap.Menu.careerLockImgList[2].ActiveSelf);
    }

    [Fact]
    public void A_tile_opens_with_its_journeys_and_closes_when_clicked_again_or_when_another_opens()
    {
        var m = OnCareer();
        var s = m.Strip;
        Assert.Equal("(PRAYAGRAJ)", s.departtext.Text);   // the ribbon is never blank, even before a choice
        m.Click("Chapter 1/Tile");
        // clickOn tells whether a tile is open, 1 or 0, not which one: it is still 1 after chapter
        // 2 replaces chapter 1, while previousSelectedTile then holds the 2.
        Assert.Equal(1, s.clickOn);
        Assert.Equal(1, m.Store.Get(Keys.SELECTED_CAREER_JOURNEY));
        Assert.Equal(RLY_JourneyClickEvent.PlainOpenWidth, s.careerContainerRect.Size.X);
        Assert.Equal("(PRAYAGRAJ)", s.departtext.Text);
        Assert.Equal("(Pt.DD UPADHYAY)", s.arrivetext.Text);
        Assert.True(m.CanClick("Journey 1"));

        m.Click("Chapter 2/Tile");
        Assert.Equal(2, s.previousSelectedTile);
        Assert.Equal("(JAIPUR)", s.departtext.Text);
        Assert.Equal("(MUMBAI)", s.arrivetext.Text);
        Assert.Equal(1, s.clickOn);
        // Opening another tile must fold the first one's journeys away, or two chapters would
        // offer theirs at once.
        Assert.False(m.CanClick("Journey 1"));
        Assert.True(m.CanClick("Journey 16"));

        m.Click("Chapter 2/Tile");
        Assert.Equal(0, s.clickOn);
        Assert.Equal(RLY_JourneyClickEvent.PlainClosedWidth, s.careerContainerRect.Size.X);
        Assert.False(m.CanClick("Journey 16"));
    }

    [Fact]
    public void A_locked_chapter_shows_a_three_second_notice_and_opens_nothing()
    {
        var m = OnCareer();
        m.Strip.SelectJourneyTiles(3);
        // Two frames are 0.04 s, well within the notice's three seconds; the 3.1 s further down
        // carry the clock just past its end.
        m.Tick(2);
        Assert.Equal(0, m.Strip.clickOn);
        Assert.True(m.Strip.requireDriverLevelToast.ActiveSelf);
        Assert.Equal("First You Have Completed 2 Journey", m.Strip.warnDriverLevelTxt.Text);
        m.Runtime.RunFor(3.1);
        Assert.False(m.Strip.requireDriverLevelToast.ActiveSelf);
    }

    [Fact]
    public void Clicking_a_locked_chapter_while_a_tile_is_open_only_closes_the_open_one()
    {
        var m = OnCareer();
        m.Click("Chapter 1/Tile");
        // Chapter 5 is locked too, but an open tile takes precedence: the click is spent on
        // closing it, and the locked chapter's notice stays hidden.
        m.Strip.SelectJourneyTiles(5);
        m.Tick(30);
        Assert.Equal(0, m.Strip.clickOn);
        Assert.False(m.Strip.requireDriverLevelToast.ActiveSelf);
    }

    [Fact]
    public void A_playable_journey_fills_the_summaries_and_hands_its_keys_and_stations_over()
    {
        var m = OnCareer();
        m.Click("Chapter 1/Tile");
        m.Click("Journey 1");
        var j = m.Journeys;
        Assert.True(m.Shows(m.Menu.carearSmryPanel1));
        // Choosing a journey also folds the strip up, so coming back from the summary finds no
        // tile open.
        Assert.Equal(0, m.Strip.clickOn);
        Assert.Equal("12302 / KOLKATA RAJDHANI EXPRESS", j.trainNameTxt.Text);
        Assert.Equal("12:43", j.departTimeTxt.Text);
        Assert.Equal("0 STOPS", j.stopsTxt.Text);
        Assert.Equal("152 KM", j.distanceTxt.Text);
        Assert.Equal("LOCOMOTIVE - WAP 7", j.locoLabelTxt.Text);
        Assert.Same(j.daySprite, j.departIconImg.Sprite);
        // From here on the test checks what the choice leaves in the store: train, locomotive,
        // coaches, direction, names and start time. A key missed here would keep the value of an
        // earlier choice.
        Assert.Equal(1, m.Store.Get(Keys.TrainNu));
        Assert.Equal(5, m.Store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE));
        Assert.Equal(2, m.Store.Get(Keys.DEFAULT_COACH_SELECT));
        Assert.Equal(0, m.Store.Get(Keys.REVERSE_JOURNEY));
        Assert.Equal("PRAYAGRAJ", m.Store.Get(Keys.SELECTED_JOURNEY_NAME));
        Assert.Equal("12302 / KOLKATA RAJDHANI EXPRESS", m.Store.Get(Keys.CAREER_JOURNEY_NAME));
        Assert.Equal(12.75f, m.Store.Get(Keys.TRAIN_START_TIME));
        // The station list is not in the store but in a static field, which outlives the menu
        // scene. It therefore also carries over from one test to the next until a journey is
        // chosen.
        Assert.Equal(new[] { "PRAYAGRAJ", "Pt.DD UPADHYAY" }, RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
        Assert.Equal(new[] { true, false, false, false, false, false, false }, j.mapObectsArray.Select(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(56, "SEALDAH", new[] { "SEALDAH", "DURGAPUR", "ASANSOL" })]
    [InlineData(28, "ASANSOL", new[] { "ASANSOL", "DHANBAD", "Pt.DD UPADHYAY", "PRAYAGRAJ" })]
    public void Entries_write_their_own_source_and_station_list(int journey, string source, string[] stations)
    {
        var m = OnCareer();
        // The lookup takes the chapter's key together with the journey's number, so the key comes
        // from the catalogue rather than being written out. In both cases the station list begins
        // with the entry's own source, with three stations for journey 56 and four for journey 28.
        var chapter = JourneyCatalogue.ChapterOf(journey);
        m.Journeys.GetJourneyDetailsAccTrain(chapter.Key, journey);
        Assert.Equal(source, m.Store.Get(Keys.SELECTED_JOURNEY_NAME));
        Assert.Equal(stations, RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
    }

    [Fact]
    public void Journey_43_stores_its_summary_two_title()
    {
        var m = OnCareer();
        m.Journeys.GetJourneyDetailsAccTrain("durgapur_gaya", 43);
        // The name shown on the first summary and the name stored differ for this entry, so the
        // stored one cannot be copied from trainNameTxt.
        Assert.Equal("12496 / PRATAP SF EXPRESS", m.Journeys.trainNameTxt.Text);
        Assert.Equal("12496 - SDAH DURONTO EXPRESS", m.Store.Get(Keys.CAREER_JOURNEY_NAME));
    }

    [Fact]
    public void A_key_that_names_no_chapter_changes_no_entry_but_rewrites_the_trailing_keys_from_the_panels()
    {
        var m = OnCareer();
        m.Journeys.GetJourneyDetailsAccTrain("prayagraj_ddupadhyay", 4);
        // Keeps the reference itself, so that Assert.Same below would notice even a new list with
        // the same stations in it.
        var stations = RLY_SelectCarrearJourneyAccTrain.midStationNamesList;
        // A marker that no journey bears: finding a train's name in the key afterwards proves that
        // the later calls wrote it again.
        m.Store.Set(Keys.CAREER_JOURNEY_NAME, "changed");
        m.Journeys.GetJourneyDetailsAccTrain("nowhere", 4);
        // The key is a real one this time, but journey 20 lies outside chapter 1, which runs from
        // 1 to 15, so no entry matches here either. The name comes back from the text journey 4
        // left on the panel, while the start time falls to 0.
        m.Journeys.GetJourneyDetailsAccTrain("prayagraj_ddupadhyay", 20);
        Assert.Same(stations, RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
        Assert.Equal("12310 / RJPB RAJDHANI EXPRESS", m.Store.Get(Keys.CAREER_JOURNEY_NAME));
        Assert.Equal(0f, m.Store.Get(Keys.TRAIN_START_TIME));
    }

    [Fact]
    public void A_locked_journey_shows_its_notice_for_two_seconds_and_the_unlock_offer_until_closed()
    {
        var m = OnCareer();
        m.Click("Chapter 1/Tile");
        // Waits two frames instead of the usual 25, so nearly all of the notice's two seconds
        // remain; the 2.1 s below then outlast it.
        m.Click("Journey 2", 2);
        Assert.True(m.Journeys.Require.ActiveSelf);
        Assert.True(m.Shows(m.Journeys.jourewad));
        // RewaT holds the number of the journey the offer would unlock. The refused click must not
        // select the train, so TrainNu stays at 0.
        Assert.Equal(2, m.Journeys.RewaT);
        Assert.False(m.Shows(m.Menu.carearSmryPanel1));
        Assert.Equal(0, m.Store.Get(Keys.TrainNu));
        m.Runtime.RunFor(2.1);
        Assert.False(m.Journeys.Require.ActiveSelf);
        Assert.True(m.Shows(m.Journeys.jourewad));
        m.Key("Escape");
        Assert.False(m.Shows(m.Journeys.jourewad));
    }

    [Fact]
    public void Without_an_advertising_network_a_locked_journey_offers_no_video_and_says_how_to_unlock_it()
    {
        var m = OnCareer();
        AdManager.UseNetworks(null);
        m.Click("Chapter 1/Tile");
        m.Click("Journey 2");
        Assert.True(m.Shows(m.Journeys.jourewad));
        // The offer itself still opens without a network; just its video button is out of reach,
        // and the line of text changes to match.
        Assert.False(m.CanClick("Journey Locked/Panel/Watch Video"));
        Assert.Equal(CareerSummaries.LockedText, m.Ui.Find<Label>("Journey Locked/Panel/Line").Text);
        Assert.Equal(0, m.Store.Get(Keys.JourneyLock(2)));
        m.Key("Escape");
        Assert.False(m.Shows(m.Journeys.jourewad));

        // A network that has a video ready brings the offer back, on the dialog already open too.
        m.Click("Journey 2");
        AdManager.UseNetworks(new FakeNetwork());
        m.Tick();
        Assert.True(m.CanClick("Journey Locked/Panel/Watch Video"));
        Assert.Equal(CareerSummaries.LockedWithVideo, m.Ui.Find<Label>("Journey Locked/Panel/Line").Text);
    }

    [Fact]
    public void A_finished_journey_wears_a_check_the_next_one_a_yellow_edge_and_a_locked_one_offers_no_Enter()
    {
        var m = OnCareer(s => { Playable(s, 1, 3); s.Set(Keys.JourneyDone(1), 1); s.Set(Keys.JourneyDone(2), 1); });
        m.Click("Chapter 1/Tile");
        bool Done(int n) => m.Ui.FindObject($"Journey {n}/Done").ActiveSelf;
        float Edge(int n) => m.Ui.Find<Image>($"Journey {n}").BorderWidth;
        Assert.Equal((true, true, false, false), (Done(1), Done(2), Done(3), Done(4)));
        // The edge marks the journey that is open but not done. With 1 to 3 open and 1 and 2 done
        // that is journey 3; the finished ones have a check instead, and the locked journey 4 has
        // neither.
        Assert.Equal((0f, 0f, 3f, 0f), (Edge(1), Edge(2), Edge(3), Edge(4)));
        var locked = m.Ui.FindObject("Journey 4").GetComponent<Tooltip>();
        Assert.Null(locked.Key);
        Assert.Contains("locked", locked.Line);
        Assert.Equal("Enter", m.Ui.FindObject("Journey 3").GetComponent<Tooltip>().Key);
        // Each tile names its train: the number on the first line, the name below.
        Assert.Equal(("1", "12302"), (m.Ui.Find<Label>("Journey 1/Number").Text, m.Ui.Find<Label>("Journey 1/Train").Text));
        Assert.Equal("KOLKATA RAJDHANI EXP", m.Ui.Find<Label>("Journey 1/Name").Text);
    }

    [Fact]
    public void A_watched_unlock_video_makes_the_journey_playable_and_runs_the_walk_again()
    {
        var network = new FakeNetwork();
        var m = OnCareer(s => Playable(s, 2, 15));
        AdManager.UseNetworks(network);
        m.Click("Chapter 1/Tile");
        // Journey 1 is open on a first start, so it is locked again here, once the menu is up.
        // With 2 to 15 open it is then the one gap in chapter 1, which the video has to close.
        m.Store.Set(Keys.JourneyLock(1), 0);
        m.Journeys.ClickJrnyTrainSelection(1);
        m.Click("Journey Locked/Panel/Watch Video");
        m.Runtime.RunFor(1.1);
        Assert.Equal(1, network.RewardedShown);
        Assert.Equal(1, m.Store.Get(Keys.JourneyLock(1)));
        Assert.False(m.Journeys.Lock[0].ActiveSelf);
        Assert.False(m.Shows(m.Journeys.jourewad));
        Assert.Equal(1, m.Store.Get(Keys.JourneyLock(16)));
    }

    [Fact]
    public void Unlocking_journey_26_by_video_leaves_chapter_three_closed_while_chapter_two_is_unfinished()
    {
        var m = OnCareer();
        // Sets the journey on offer by hand and grants the reward directly, as if a video had been
        // watched to its end. Journey 26 itself opens, but journeys 17 to 25 are still locked, so
        // the walk over the chapters stops in chapter 2 and the count stays at 2.
        m.Journeys.RewaT = 26;
        m.Journeys.JouReward();
        Assert.Equal(1, m.Store.Get(Keys.JourneyLock(26)));
        Assert.Equal(2, m.Store.Get(Keys.COMPLETED_CAREER_JOURNEY));
    }

    [Fact]
    public void Summary_two_switches_between_track_changes_by_hand_and_automatic()
    {
        var m = OnCareer();
        m.Click("Chapter 1/Tile");
        m.Click("Journey 1");
        m.Click("Career Summary 1/Panel/Start");
        var j = m.Journeys;
        // Track changes by hand are the starting choice. Sprite, caption and tag line have to
        // follow each switch together, since they are what tells the player which mode the store
        // holds.
        Assert.Same(j.gameModeActiveSprite, j.gameModeButtonImg.Sprite);
        Assert.Equal(RLY_SelectCarrearJourneyAccTrain.ManualTagLine, j.modeTagLineTxt.Text);
        m.Key("S");
        Assert.Equal("SIM", m.Store.Get(Keys.GAME_MODE_TYPE));
        Assert.Same(j.simulationActiveSprite, j.simulationButtonImg.Sprite);
        Assert.Same(j.gameModeDullSprite, j.gameModeButtonImg.Sprite);
        Assert.Equal(RLY_SelectCarrearJourneyAccTrain.ChosenCaption, j.simulationCaptionTxt.Color);
        Assert.Equal(RLY_SelectCarrearJourneyAccTrain.AutoTagLine, j.modeTagLineTxt.Text);
        // A name that is neither mode must leave the stored choice alone, so SIM is still there.
        j.TrackChangeModeSelection("nonsense");
        Assert.Equal("SIM", m.Store.Get(Keys.GAME_MODE_TYPE));
        m.Click("Game Mode");
        Assert.Equal("GAME", m.Store.Get(Keys.GAME_MODE_TYPE));
    }

    [Fact]
    public void Summary_two_shows_the_journeys_own_locomotive_and_coaches_in_the_shed_and_puts_the_shed_away_after()
    {
        var m = OnCareer(s => Playable(s, 1, 20));
        m.Click("Chapter 2/Tile");
        m.Click("Journey 16");
        m.Click("Career Summary 1/Panel/Start");
        var portrait = m.Ui.FindObject("Career Summary 2").GetComponent<LocoPortrait>();
        var j = JourneyCatalogue.Find(16);
        // Compares with the catalogue's entry instead of fixed numbers, so a change to journey
        // 16's train needs no change here.
        Assert.Equal((j.EngineIndex, j.CoachIndex), (portrait.ShownLocomotive, portrait.ShownCoach));
        Assert.Equal(3, portrait.Train.Transform.ChildCount);
        Assert.True(m.Menu.garageObj.ActiveInHierarchy);
        var cam = m.Menu.singleOneAllCam.Transform.Position;
        // The camera must stand at the portrait's offset from the shed's origin; the small
        // tolerance allows for float rounding.
        Assert.True(Vector3.Distance(cam, Mainline.Game.Frontend.Forecourt.MenuProps.ShedOrigin + LocoPortrait.From) < 0.01f);

        m.Key("Escape");
        Assert.True(m.Shows(m.Menu.carearSmryPanel1));
        // Going back must drop the train and hide the shed, or both would remain behind the first
        // summary.
        Assert.Null(portrait.Train);
        Assert.False(m.Menu.garageObj.ActiveSelf);
    }

    [Fact]
    public void Play_on_summary_two_loads_the_run_scene()
    {
        var m = OnCareer();
        m.Click("Chapter 1/Tile");
        m.Click("Journey 1");
        m.Click("Career Summary 1/Panel/Start");
        // Passes no frames beyond the one the key is held for, as RunUntil then advances the clock
        // until the scene changes.
        m.Key("Enter", 0);
        Assert.True(m.Runtime.RunUntil(() => m.Runtime.ActiveSceneIndex == 2, 30));
    }

    [Fact]
    public void A_menu_loaded_again_registers_its_own_career_screen()
    {
        var m = OnCareer();
        // The instance is static and outlives its scene. Unless the new screen registers itself,
        // callers would go on using objects of the scene that was replaced, so the test compares
        // both the object and the scene it belongs to.
        var first = RLY_SelectCarrearJourneyAccTrain.instance;
        m.Runtime.LoadScene(1);
        m.Tick(2);
        Assert.NotNull(RLY_SelectCarrearJourneyAccTrain.instance);
        Assert.NotSame(first, RLY_SelectCarrearJourneyAccTrain.instance);
        Assert.Same(m.Runtime.ActiveScene, RLY_SelectCarrearJourneyAccTrain.instance.Scene);
        Assert.Same(m.Runtime.ActiveScene, AdManager.instance.Scene);
    }
}

/// <summary>An advertising network that always has a video ready and reports it watched.</summary>
sealed class FakeNetwork : IAdNetwork
{
    public int RewardedShown, InterstitialsShown;
    public bool Banner;
    public string Name => "fake";
    public bool InterstitialReady => true;
    public void ShowInterstitial() => InterstitialsShown++;
    public bool RewardedReady => true;
    /// <summary>
    /// Reports the video as watched before returning, so a test gets the reward within the click
    /// itself and has no playing time to wait for.
    /// </summary>
    public void ShowRewarded(Action earned) { RewardedShown++; earned(); }
    public bool BannerLoaded => true;
    public void ShowBanner() => Banner = true;
    public void HideBanner() => Banner = false;
}
