/*
 * Works the custom route builder inside a running menu and checks what the player sees against
 * what the settings store holds. OnRoute opens the panel with a locomotive and a coach already
 * stored, Choose picks the source and then the destination, and Builder looks up the live
 * component for its texts, sprites and dropdowns. Tests act through clicks, options and keys, or
 * call the component's handlers directly where a case needs it. Frames are ticked between an
 * action and its assertions, which read the state those frames leave behind.
 */
using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

/// <summary>The custom route builder, worked through its dropdowns and buttons.</summary>
public class RouteBuilderTests
{
    /// <summary>
    /// The prepare action runs last, so a test's own keys override the ones set here. Locomotive 5
    /// and coach type 2 are what the summary later names WAP 7 and LHB RAJDHANI. The panel is
    /// opened by its handler, without walking the earlier screens, and gets 25 ticks to come up.
    /// </summary>
    static MenuFixture OnRoute(Action<SettingsStore> prepare = null)
    {
        var m = new MenuFixture(s =>
        {
            MenuFixture.Returning(s);
            s.Set(Keys.SELECTED_TRAIN, 5);
            s.Set(Keys.SELECTED_COACH, 2);
            prepare?.Invoke(s);
        });
        m.Menu.CustomPanel3RoutePanelActive();
        m.Tick(25);
        return m;
    }

    static RLY_RouteSelectionFromCustom Builder(MenuFixture m) => m.Runtime.ActiveScene.FindComponent<RLY_RouteSelectionFromCustom>();

    /// <summary>
    /// The source goes first because the destination list depends on it: with HOWRAH as the source,
    /// for one, HOWRAH and SEALDAH are not offered.
    /// </summary>
    static void Choose(MenuFixture m, string source, string destination)
    {
        m.Ui.ChooseOption("Custom Route/Panel/Source", source);
        m.Tick(5);
        m.Ui.ChooseOption("Custom Route/Panel/Destination", destination);
        m.Tick(5);
    }

    /// <summary>
    /// Each row gives the expected stations in travel order, ends included, so the stop count is
    /// the length less two: SEALDAH, DURGAPUR, ASANSOL gives 1, and PRAYAGRAJ to its neighbour
    /// gives 0. The reverse flag is 1 for the rows leading away from Howrah and Sealdah and 0 for
    /// the last row.
    /// </summary>
    [Theory]
    [InlineData("SEALDAH", "ASANSOL", 1, "SEALDAH|DURGAPUR|ASANSOL", 224)]
    [InlineData("HOWRAH", "NEW DELHI", 1, "HOWRAH|DURGAPUR|ASANSOL|DHANBAD|GAYA|Pt.DD UPADHYAY|PRAYAGRAJ|KANPUR|NEW DELHI", 1463)]
    [InlineData("PRAYAGRAJ", "Pt.DD UPADHYAY", 0, "PRAYAGRAJ|Pt.DD UPADHYAY", 152)]
    public void A_route_chosen_in_the_dropdowns_writes_its_keys_summary_and_station_list(string source, string destination, int reverse,
        string stations, int km)
    {
        var m = OnRoute();
        Choose(m, source, destination);
        Assert.True(m.Shows(Builder(m).startButtonPanel));
        Assert.Equal(source + " - " + destination, Builder(m).source_desti_name.Text);
        Assert.Equal("Happy Journey With Indian Railways.", Builder(m).quotesLineTxt.Text);
        m.Click("Custom Route/Panel/Start");
        Assert.True(m.Shows(m.Menu.customPanel4_finalSummeryPanel));
        var b = Builder(m);
        var list = stations.Split('|');
        Assert.Equal(list, RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
        Assert.Equal((source + " - " + destination, "DISTANCE - " + km + " KM", "STOPS - " + (list.Length - 2)),
            (b.fullJourneyNametxt.Text, b.distanceTxt.Text, b.midStopTxt.Text));
        Assert.Equal(("LOCOMOTIVE - WAP 7", "COACH - LHB RAJDHANI"), (b.selectedLocoName.Text, b.selectedCoachName.Text));
        var s = m.Store;
        // The journey name key holds the source station alone, not the "source - destination" text
        // shown on the panel.
        Assert.Equal((source, reverse, source, destination), (s.Get(Keys.SELECTED_JOURNEY_NAME), s.Get(Keys.REVERSE_JOURNEY), s.Get(Keys.SOURCE_NAME_CS), s.Get(Keys.DESTINATION_NAME_CS)));
        // The distance is stored as a number but the stop count as text, hence the ToString on one
        // side only.
        Assert.Equal(("WAP 7", "LHB RAJDHANI", km, (list.Length - 2).ToString()),
            (s.Get(Keys.LOCO_NAME_CS), s.Get(Keys.COACH_NAME_CS), s.Get(Keys.TOTAL_DISTANCE_CS), s.Get(Keys.TOTAL_MID_STOPS_CS)));
    }

    /// <summary>
    /// The store starts on rainWheather, which none of the four buttons writes, so a button that
    /// did nothing would fail the first assertion. The Cloud button stores sunsetWheather; the
    /// caption and the stored name differ.
    /// </summary>
    [Theory]
    [InlineData("Auto Weather", "autoWheather", 2700f, 0.25f)]
    [InlineData("Day Weather", "dayWheather", 999999f, 0.5f)]
    [InlineData("Night Weather", "nightWheather", 999999f, 0.9f)]
    [InlineData("Cloud Weather", "sunsetWheather", 999999f, 0.7f)]
    public void Each_weather_button_writes_its_row_and_lights_only_itself(string button, string value, float daySeconds, float start)
    {
        var m = OnRoute(s => s.Set(Keys.SELECTED_WHEATHER_CUSTOM, "rainWheather"));
        m.Click("Custom Route/Panel/" + button);
        Assert.Equal((value, daySeconds, start), (m.Store.Get(Keys.SELECTED_WHEATHER_CUSTOM), m.Store.Get(Keys.DAY_SECONDS), m.Store.Get(Keys.TRAIN_START_TIME)));
        var b = Builder(m);
        var lit = new[] { b.autoImg.Sprite == b.autoActive, b.dayImg.Sprite == b.dayActive, b.nightImg.Sprite == b.nightActive, b.cloudImg.Sprite == b.cloudActive };
        // Exactly one of the four images may carry its active sprite, and below exactly one
        // caption the chosen colour with the other three white, so a highlight left over from the
        // previous choice fails.
        Assert.Single(lit, x => x);
        var captions = new[] { b.AutoTxt, b.DayTxt, b.NightTxt, b.CloudTxt };
        Assert.Single(captions, c => c.Color == RLY_RouteSelectionFromCustom.ChosenWeatherCaption);
        Assert.Equal(3, captions.Count(c => c.Color == Color.White));
    }

    [Fact]
    public void A_first_visit_writes_the_auto_weather_and_an_unknown_weather_changes_nothing()
    {
        var m = OnRoute();
        Assert.Equal(WeatherNames.autoWheather, m.Store.Get(Keys.SELECTED_WHEATHER_CUSTOM));
        // Has is asked as well as Get, to show that the key itself was written and not only that a
        // value can be read.
        Assert.True(m.Store.Has(Keys.SELECTED_WHEATHER_CUSTOM));
        // Neither an unknown name nor null may replace the stored weather.
        Builder(m).SelectWheatherFromCustom("rainWheather");
        Builder(m).SelectWheatherFromCustom(null);
        Assert.Equal(WeatherNames.autoWheather, m.Store.Get(Keys.SELECTED_WHEATHER_CUSTOM));
    }

    [Theory]
    [InlineData("S", "SIM", "Auto Rail Track Change")]
    [InlineData("G", "GAME", "Manual Rail Track Change")]
    public void The_track_change_buttons_write_the_mode_with_its_tag_line(string key, string mode, string tagLine)
    {
        // The store starts in the opposite mode, so the key press has to change it for the test to
        // pass.
        var m = OnRoute(s => s.Set(Keys.GAME_MODE_TYPE, key == "S" ? "GAME" : "SIM"));
        m.Key(key);
        Assert.Equal(mode, m.Store.Get(Keys.GAME_MODE_TYPE));
        Assert.Equal(tagLine, Builder(m).gameTypeTagLine.Text);
        // A mode that is neither SIM nor GAME leaves the stored one alone.
        Builder(m).GameTypeSelection("both");
        Assert.Equal(mode, m.Store.Get(Keys.GAME_MODE_TYPE));
    }

    /// <summary>
    /// Start must stay off in three states: both ends on placeholders, only the source chosen, and
    /// both ends the same. Closing the warning does not turn it on; only a different destination
    /// does.
    /// </summary>
    [Fact]
    public void The_same_station_twice_warns_and_the_start_stays_off_as_it_does_with_a_placeholder()
    {
        var m = OnRoute();
        Assert.False(m.CanClick("Custom Route/Panel/Start"));
        m.Ui.ChooseOption("Custom Route/Panel/Source", "GAYA");
        m.Tick(5);
        Assert.False(m.CanClick("Custom Route/Panel/Start"));
        Assert.False(m.Shows(Builder(m).startButtonPanel));
        m.Ui.ChooseOption("Custom Route/Panel/Destination", "GAYA");
        m.Tick(25);
        Assert.True(m.Shows(Builder(m).warningPopUp));
        m.Key("Escape");
        Assert.False(m.Shows(Builder(m).warningPopUp));
        Assert.False(m.CanClick("Custom Route/Panel/Start"));
        m.Ui.ChooseOption("Custom Route/Panel/Destination", "DHANBAD");
        m.Tick(5);
        Assert.True(m.CanClick("Custom Route/Panel/Start"));
    }

    [Fact]
    public void A_route_is_chosen_with_the_keys_alone_the_arrows_walking_the_open_list_not_the_screen()
    {
        var m = OnRoute();
        m.Key("F");
        Assert.True(Builder(m).sourceDropdown.IsOpen);
        // Two down, one up and one down end two entries below the start, on KANPUR.
        m.Key("Down"); m.Key("Down"); m.Key("Up"); m.Key("Down");
        m.Key("Enter");
        Assert.False(Builder(m).sourceDropdown.IsOpen);
        Assert.Equal("KANPUR", Builder(m).sourceDropdown.SelectedText);
        // The panel must still be up: Enter was taken by the open list and did not also act on the
        // screen behind it.
        Assert.True(m.Shows(m.Menu.customPanel3_RouteSelectionPanel));
        m.Key("T");
        m.Key("Down");
        m.Key("Enter");
        Assert.Equal("NEW DELHI", Builder(m).destinationDropdown.SelectedText);
        Assert.Equal("KANPUR - NEW DELHI", Builder(m).source_desti_name.Text);
        m.Key("T");
        // Moving the highlight is not choosing. Escape drops the move, keeps NEW DELHI, and closes
        // only the list, not the route panel.
        m.Key("Down");
        m.Key("Escape");
        Assert.Equal("NEW DELHI", Builder(m).destinationDropdown.SelectedText);
        Assert.True(m.Shows(m.Menu.customPanel3_RouteSelectionPanel));
    }

    [Fact]
    public void With_howrah_as_the_source_neither_end_is_offered_as_the_destination_and_both_come_back_after()
    {
        var m = OnRoute();
        m.Ui.ChooseOption("Custom Route/Panel/Source", "HOWRAH");
        m.Tick(5);
        var to = Builder(m).destinationDropdown;
        // The options are read after the destination list has been opened, for HOWRAH here and
        // again for GAYA below, where both stations return as the last two entries.
        m.Click("Custom Route/Panel/Destination");
        Assert.DoesNotContain("HOWRAH", to.Options);
        Assert.DoesNotContain("SEALDAH", to.Options);
        m.Key("Escape");
        Assert.False(to.IsOpen);
        Assert.True(m.Shows(m.Menu.customPanel3_RouteSelectionPanel));
        m.Ui.ChooseOption("Custom Route/Panel/Source", "GAYA");
        m.Tick(5);
        m.Click("Custom Route/Panel/Destination");
        Assert.Equal(["HOWRAH", "SEALDAH"], to.Options.TakeLast(2));
        to.Close();
    }

    [Fact]
    public void A_destination_that_leaves_the_list_falls_back_to_the_placeholder_and_no_route_between_the_ends_is_built()
    {
        var m = OnRoute();
        Choose(m, "GAYA", "SEALDAH");
        var b = Builder(m);
        // The source handler is called directly while SEALDAH is still the destination, giving a
        // pair that the destination list would not offer.
        b.SourceDropdown_IndexChanged(CustomRoutes.HowrahIndex);
        Assert.True(m.Shows(b.warningPopUp));
        Assert.Equal(RLY_RouteSelectionFromCustom.NotOfferedText, b.warningText.Text);
        Assert.False(b.startButton.Interactable);
        // Calling the handler directly goes past the disabled button, so this shows that the
        // method itself refuses the pair.
        b.OpenFinalSummeryPanel();
        Assert.False(m.Shows(m.Menu.customPanel4_finalSummeryPanel));
        // Opening the destination list is what drops the choice that is no longer offered, back to
        // index 0, the placeholder.
        b.InterectWitheDestinationDropDown();
        Assert.Equal(0, b.destinationSelectedIndex);
        Assert.Equal("DESTINATION", b.destinationDropdown.SelectedText);
    }
}
