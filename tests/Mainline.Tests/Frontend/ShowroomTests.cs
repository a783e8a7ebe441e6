/*
 * Works the locomotive and coach screens by clicking their cards and checks prices, ownership,
 * video counters and the choice stored for the run. InShed walks from the home screen to the
 * locomotives, BuysAtItsPrice runs one purchase routine for both kinds of item, and WatchToTheEnd
 * plays a rewarded video through. Ownership, balances and counters all live in the settings store,
 * so tests set them there and read them back after each action. Some tests call the selection
 * components directly, to show that a rule holds in the method and not just in the button.
 */
using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

/// <summary>The loco shed and the coach yard, worked through their cards as a player does.</summary>
public class ShowroomTests
{
    static MenuFixture InShed(Action<SettingsStore> prepare = null)
    {
        var m = new MenuFixture(s => { MenuFixture.Returning(s); prepare?.Invoke(s); });
        m.Click("Home/Card/Play");
        m.Click("Modes/Custom");
        Assert.True(m.Shows(m.Menu.customPanel1_LOCOPanel));
        return m;
    }

    /// <summary>
    /// Both helpers read the static instance at each call, so after the menu scene is loaded again
    /// they return the current component, not one kept from before.
    /// </summary>
    static RLY_LOCOSelection Locos(MenuFixture m) => RLY_LOCOSelection.instance;
    static RLY_COACHSelection Coaches(MenuFixture m) => RLY_COACHSelection.instance;

    /// <summary>Watches a rewarded video to the end (the loading notice, the film) and closes it.</summary>
    static void WatchToTheEnd(MenuFixture m)
    {
        // The extra 0.2 seconds carries the run just past the end of the film. The reward must be
        // earned before the close button is pressed, since closing early grants nothing.
        m.Runtime.RunFor(AdManager.LeadIn + AdPlayer.VideoSeconds + 0.2);
        Assert.True(AdPlayer.Current.Earned);
        m.Click("Rewarded Video/Panel/Close");
    }

    [Fact]
    public void Every_priced_locomotive_buys_at_exactly_its_price_and_one_short_says_so()
    {
        var m = InShed();
        // Free items have no price to test and are left out, here and in the coach test.
        foreach (var l in RollingStock.Locomotives.Where(l => !l.Price.IsFree))
        {
            m.Click("Locomotives/Thumbnails/Thumb " + l.Number);
            Assert.Equal(l.Number, Locos(m).trainNumber);
            BuysAtItsPrice(m, "Locomotives", l.Number, l.Price, l.OwnedKey, () => Locos(m).CodeForStart());
        }
    }

    [Fact]
    public void Every_priced_coach_type_buys_at_exactly_its_price_and_one_short_says_so()
    {
        var m = InShed();
        // Coaches are reached by choosing a locomotive first; the first one is free.
        m.Click("Locomotives/Card/Item 1/Choose/Choose");
        Assert.True(m.Shows(m.Menu.customPanel2_COACHPanel));
        foreach (var c in RollingStock.CoachTypes.Where(c => !c.Price.IsFree))
        {
            m.Click("Coaches/Thumbnails/Thumb " + c.Number);
            BuysAtItsPrice(m, "Coaches", c.Number, c.Price, c.OwnedKey, () => Coaches(m).CodeForCoachStart());
        }
    }

    /// <summary>
    /// Each currency is tried on its own, first one short and then exact: at a price of 17500, a
    /// balance of 17499 is refused and left untouched, while 17500 buys and leaves 0.
    /// </summary>
    static void BuysAtItsPrice(MenuFixture m, string screen, int n, Price price, IntKey owned, Action refresh)
    {
        string card = $"{screen}/Card/Item {n}";
        foreach (var (button, balance, cost, shortage) in new[]
        {
            ("Coins", Keys.TOTAL_COINS, price.Coins, Shop.NotEnoughCoinsText),
            ("Diamonds", Keys.TOTAL_DIAMOND, price.Diamonds, Shop.NotEnoughDiamondText),
        })
        {
            // A null cost means that the item is not sold in this currency.
            if (cost is not { } amount) continue;
            // The round before may have bought the item, so ownership is taken back and the card
            // refreshed before the next currency is tried.
            m.Store.Set(owned, 0);
            refresh();
            m.Click($"{screen}/Thumbnails/Thumb {n}");
            m.Store.Set(balance, amount - 1);
            m.Click($"{card}/Buy/{button}");
            // The coach screen uses the same warning, so it is read from the locomotive component
            // in both cases.
            Assert.Equal(shortage, RLY_LOCOSelection.instance.warnText.Text);
            Assert.Equal(amount - 1, m.Store.Get(balance));
            Assert.Equal(0, m.Store.Get(owned));
            m.Click("Not Enough/Panel/OK");
            m.Store.Set(balance, amount);
            m.Click($"{card}/Buy/{button}");
            Assert.Equal(0, m.Store.Get(balance));
            Assert.Equal(1, m.Store.Get(owned));
            Assert.True(m.CanClick($"{card}/Choose/Choose"), $"{screen} {n} can be chosen once bought with {button}");
            Assert.False(m.Shows(RLY_LOCOSelection.instance.noEnoughMoneyWarn));
        }
    }

    [Fact]
    public void The_free_unlock_buttons_exist_only_in_a_development_build()
    {
        var m = InShed();
        var free = m.Runtime.ActiveScene.Objects.Where(o => o.Name == "Free").ToList();
        // Finding the Coins buttons shows that a search by name reaches the cards, so an empty
        // result for Free means something.
        Assert.Contains(m.Runtime.ActiveScene.Objects, o => o.Name == "Coins");
        if (GameBuild.IsDevelopment) Assert.NotEmpty(free);
        else Assert.Empty(free);
        Locos(m).BuyAds(6);
        Assert.Equal(1, m.Store.Get(Keys.TRAIN(6)));
    }

    [Fact]
    public void A_buy_button_of_an_owned_item_changes_no_balance()
    {
        // Both balances are large enough to pay, so an unwanted purchase would show. The name
        // "gold" matches neither currency.
        var m = InShed(s => { s.Set(Keys.TRAIN(2), 1); s.Set(Keys.TOTAL_COINS, 99999); s.Set(Keys.TOTAL_DIAMOND, 99); });
        Locos(m).BuyTrain2(Shop.coin);
        Locos(m).BuyTrain2(Shop.diamond);
        Locos(m).BuyTrain2("gold");
        Assert.Equal((99999, 99), (m.Store.Get(Keys.TOTAL_COINS), m.Store.Get(Keys.TOTAL_DIAMOND)));
        m.Click("Locomotives/Thumbnails/Thumb 2");
        Assert.False(m.CanClick("Locomotives/Card/Item 2/Buy/Coins"));
    }

    [Fact]
    public void The_coin_button_of_a_video_locomotive_without_enough_coins_shows_the_two_line_coins_text()
    {
        var m = InShed(s => s.Set(Keys.TOTAL_COINS, 100));
        m.Click("Locomotives/Thumbnails/Thumb 4");
        m.Key("C");
        Assert.Equal("YOU DON'T HAVE ENOUGH COINS !\nYOU CAN BUY IT FROM STORE.", Locos(m).warnText.Text);
        Assert.True(m.Shows(Locos(m).noEnoughMoneyWarn));
        // Escape closes the warning only; the locomotive screen behind it stays.
        m.Key("Escape");
        Assert.False(m.Shows(Locos(m).noEnoughMoneyWarn));
        Assert.True(m.Shows(m.Menu.customPanel1_LOCOPanel));
    }

    [Fact]
    public void The_vande_is_owned_after_five_watched_videos_its_counter_showing_each_one()
    {
        var m = InShed();
        m.Click("Locomotives/Thumbnails/Thumb 11");
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Ownership is checked before each video, so it can come only with the fifth and not
            // earlier.
            Assert.Equal(0, m.Store.Get(Keys.TRAIN(11)));
            m.Click("Locomotives/Card/Item 11/Buy/Video", 0);
            WatchToTheEnd(m);
            // The counter shows the videos still to watch. Entry 3 of the text list belongs to
            // locomotive 11, as entry 1 does to locomotive 7.
            seen.Add(Locos(m).locoAdTxtList[3].Text);
        }
        Assert.Equal(["4", "3", "2", "1", "0"], seen);
        Assert.Equal(1, m.Store.Get(Keys.TRAIN(11)));
        Assert.Equal(0, m.Store.Get(Keys.BuyTrain11));
        Assert.True(m.CanClick("Locomotives/Card/Item 11/Choose/Choose"));
    }

    [Fact]
    public void A_closed_video_grants_nothing_and_a_second_report_of_one_video_grants_nothing()
    {
        var m = InShed();
        m.Click("Locomotives/Thumbnails/Thumb 7");
        m.Click("Locomotives/Card/Item 7/Buy/Video", 0);
        // The video is closed halfway, so the counter stays at 3; the full one below takes it to
        // 2.
        m.Runtime.RunFor(AdManager.LeadIn + AdPlayer.VideoSeconds / 2);
        m.Key("Escape");
        Assert.False(m.Shows(AdPlayer.Current.videoPanel));
        Assert.Equal(3, m.Store.Get(Keys.BuyTrain7));
        Assert.Equal("3", Locos(m).locoAdTxtList[1].Text);

        m.Runtime.RunFor(1);
        m.Click("Locomotives/Card/Item 7/Buy/Video", 0);
        WatchToTheEnd(m);
        Assert.Equal(2, m.Store.Get(Keys.BuyTrain7));
        // The result is reported again without a new video, and the counter must stay at 2.
        AdManager.HandleShowResult();
        Assert.Equal(2, m.Store.Get(Keys.BuyTrain7));
        Assert.Equal("", AdManager.RewardType);
    }

    /// <summary>
    /// A stored -2 is raised to 0 when the menu opens. A further video then grants locomotive 9 and
    /// keeps the counter at 0, while locomotive 4, already owned, keeps its counter at 1.
    /// </summary>
    [Fact]
    public void Video_counters_never_go_below_zero_and_an_owned_item_counts_no_further()
    {
        var m = InShed(s => { s.Set(Keys.BuyTrain9, -2); s.Set(Keys.TRAIN(4), 1); s.Set(Keys.BuyTrain4, 1); });
        Assert.Equal(0, m.Store.Get(Keys.BuyTrain9));
        Locos(m).Buy_train_9_after_watch_video();
        Assert.Equal(0, m.Store.Get(Keys.BuyTrain9));
        Assert.Equal(1, m.Store.Get(Keys.TRAIN(9)));
        Locos(m).Buy_train_4_after_watch_video();
        Assert.Equal(1, m.Store.Get(Keys.BuyTrain4));
    }

    [Fact]
    public void Coach_videos_left_part_way_count_on_after_the_menu_is_opened_again()
    {
        var m = InShed();
        m.Click("Locomotives/Card/Item 1/Choose/Choose");
        m.Click("Coaches/Thumbnails/Thumb 3");
        for (int i = 0; i < 2; i++)
        {
            m.Click("Coaches/Card/Item 3/Buy/Video", 0);
            WatchToTheEnd(m);
        }
        // Loading the menu again rebuilds the screen from the store. Coach type 3 takes three
        // videos, so after two the text must read 1, and one more grants it.
        m.Runtime.LoadScene(SceneIndex.Menu);
        m.Tick(3);
        m.Menu.CustomPanel2CoachPanelActive();
        m.Tick(25);
        Assert.Equal("1", Coaches(m).coachadTxtList[0].Text);
        m.Click("Coaches/Thumbnails/Thumb 3");
        m.Runtime.RunFor(1);
        m.Click("Coaches/Card/Item 3/Buy/Video", 0);
        WatchToTheEnd(m);
        Assert.Equal(1, m.Store.Get(Keys.COACH(3)));
    }

    [Fact]
    public void Choosing_the_vande_takes_its_own_cars_and_goes_to_the_route_and_back_returns_to_the_locomotives()
    {
        var m = InShed(s => s.Set(Keys.TRAIN(11), 1));
        m.Click("Locomotives/Thumbnails/Thumb 11");
        m.Key("Enter");
        // Locomotive 11 brings coach type 14 with it, so the coach screen is skipped going forward
        // and, with Escape, also going back.
        Assert.Equal((11, 14), (m.Store.Get(Keys.SELECTED_TRAIN), m.Store.Get(Keys.SELECTED_COACH)));
        Assert.True(m.Shows(m.Menu.customPanel3_RouteSelectionPanel));
        m.Key("Escape");
        Assert.True(m.Shows(m.Menu.customPanel1_LOCOPanel));
    }

    /// <summary>
    /// Type 14 is accepted behind locomotive 11 and refused behind 5, while the free type 1 goes
    /// behind 5. A refusal must leave both the stored coach and the screen as they were.
    /// </summary>
    [Theory]
    [InlineData(13, 5, false)]
    [InlineData(14, 5, false)]
    [InlineData(14, 11, true)]
    [InlineData(1, 5, true)]
    [InlineData(2, 5, false)]
    public void Only_owned_coach_types_can_be_chosen_and_the_vande_s_cars_only_behind_the_vande(int coach, int loco, bool chosen)
    {
        var m = InShed(s => s.Set(Keys.SELECTED_TRAIN, loco));
        m.Menu.CustomPanel2CoachPanelActive();
        // Cleared after the screen opens, so that a value other than 0 can only come from the call
        // below.
        m.Store.Set(Keys.SELECTED_COACH, 0);
        Coaches(m).SelectCoachCommonFunc(coach);
        Assert.Equal(chosen ? coach : 0, m.Store.Get(Keys.SELECTED_COACH));
        Assert.Equal(chosen, m.Shows(m.Menu.customPanel3_RouteSelectionPanel));
    }

    [Fact]
    public void An_unowned_locomotive_cannot_be_chosen_and_the_free_one_always_can()
    {
        var m = InShed();
        // The call goes round the disabled button, so the method itself has to refuse the
        // locomotive.
        Locos(m).SelectTrainCommonFunc(5);
        Assert.Equal(0, m.Store.Get(Keys.SELECTED_TRAIN));
        Assert.False(m.CanClick("Locomotives/Card/Item 5/Choose/Choose"));
        Assert.Equal(1, m.Store.Get(Keys.TRAIN(1)));
        m.Key("Enter");
        Assert.Equal(1, m.Store.Get(Keys.SELECTED_TRAIN));
        Assert.True(m.Shows(m.Menu.customPanel2_COACHPanel));
    }

    [Fact]
    public void The_turntable_builds_the_locomotive_shown_and_turns_it_while_the_header_keeps_the_balance()
    {
        var m = InShed(s => s.Set(Keys.TOTAL_COINS, 20000));
        // The lists count from 0, so entry 4 is locomotive 5.
        var stand = Locos(m).locosList[4];
        Assert.False(stand.ActiveInHierarchy);
        m.Click("Locomotives/Thumbnails/Thumb 5");
        Assert.True(stand.ActiveInHierarchy);
        Assert.NotNull(stand.GetComponent<Mainline.Game.Frontend.Forecourt.ShowroomModel>().Model);
        var table = m.Menu.Locosmodel.Transform;
        var before = table.Rotation;
        m.Tick(50);
        Assert.NotEqual(before, table.Rotation);
        m.Key("C");
        m.Tick(2);
        // The C key bought it for 17500 coins: 20000 - 17500 = 2500.
        Assert.Equal("2500", m.Menu.header_coinValue.Text);
        // Buying does not choose. The mark appears only after Enter has chosen the locomotive,
        // which is why the test returns to this screen to look again.
        Assert.False(m.Shows(Locos(m).SelectedMarks[4]));
        m.Key("Enter");
        m.Menu.CustomPanel1LOCOPanelActive();
        m.Tick(25);
        m.Click("Locomotives/Thumbnails/Thumb 5");
        Assert.True(m.Shows(Locos(m).SelectedMarks[4]));
    }
}
