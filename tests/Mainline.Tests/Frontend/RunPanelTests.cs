/*
 * Plays short runs on a fixture line and checks the panels that pause or end them, along with the
 * experience, coins and flags they store. Run starts the fixture with known keys, DriveToTheEnd
 * takes the train to its stop and waits for the completion panel, and the tests then read the HUD
 * parts and the store side by side. Input goes through button clicks and key taps, with steps in
 * between so that the run can react. Services reached through static members, such as AdManager
 * and MyReviewManager, are set or called directly where a test needs them.
 */
using Mainline.Engine;
using Mainline.Game.Scenes;
using Mainline.Game.Services;
using Mainline.Game.State;
using Mainline.Tests.Run;
using Permaway.Track;

namespace Mainline.Tests.Frontend;

/// <summary>The run's pause panel and end panels, on the short fixture line (Asansol to Durgapur, 1500 m apart).</summary>
public class RunPanelTests
{
    /// <summary>
    /// The keys action runs after the defaults, so a test can override them, as the review test
    /// does with rateCount. The 100 coins held at the start are the base of the later balance
    /// checks, and the allowed time is in seconds, so 420 reads as 07 : 00.
    /// </summary>
    static RunFixture Run(string mode = ModeNames.CAREER, float allowed = 420f, Action<SettingsStore> keys = null)
    {
        return RunFixture.Start(mode, allowed: allowed, keys: s =>
        {
            s.Set(Keys.TrainNu, 1);
            s.Set(Keys.CAREER_JOURNEY_NAME, "12302 / KOLKATA RAJDHANI EXPRESS");
            s.Set(Keys.TOTAL_COINS, 100);
            // A player who has been asked for a review already: the prompt has its own test.
            s.Set(Keys.rateCount, 1);
            keys?.Invoke(s);
        });
    }

    /// <summary>
    /// Completion needs the train at a stand, not merely at the station, so it is braked first. The
    /// wait and the extra steps after it let the panel open and fill before a test reads it.
    /// </summary>
    static void DriveToTheEnd(RunFixture f)
    {
        f.StartEngine();
        f.Seconds(3f);
        f.RunTo(1880, throttle: 12f);
        f.BrakeToStand();
        f.Seconds(3.3f);
        f.Steps(3);
    }

    [Fact]
    public void A_career_completion_shows_its_figures_and_credits_every_part_of_the_total()
    {
        var f = Run();
        DriveToTheEnd(f);
        var h = f.Parts.Hud;
        Assert.True(f.Parts.Ui.careerCompletePanel.ActiveSelf);
        // The running XP depends on how the drive went, so it is read back and the other figures
        // are worked out from it. The total adds 100 for punctuality and 200 for keeping the
        // limits.
        int running = f.Store.Get(Keys.RUNNING_XP);
        Assert.Equal("ASANSOL - DURGAPUR", h.Route.Text);
        Assert.Equal("Depart from ASANSOL", h.DepartStation.Text);
        Assert.Equal("12302 / KOLKATA RAJDHANI EXPRESS", h.TrainName.Text);
        Assert.Equal("No delay", h.Delay.Text);
        Assert.Equal((running.ToString(), "100", "200"), (h.BaseXp.Text, h.OnTimeXp.Text, h.RulesXp.Text));
        Assert.Equal((running + 300).ToString(), h.TotalXp.Text);
        Assert.Equal(running + 300, f.Store.Get(Keys.TOTAL_EARN_XP));
        // The division is a whole-number one, done before the multiplication: a running XP of 5
        // would give 2 * 100 = 200 coins, not 250, and a balance of 300 with the 100 held before.
        Assert.Equal((running / 2 * 100).ToString(), h.Reward.Text);
        Assert.Equal(100 + running / 2 * 100, f.Store.Get(Keys.TOTAL_COINS));
        // Completing journey 1 opens journey 2.
        Assert.Equal(1, f.Store.Get(Keys.JourneyLock(2)));
        Assert.Equal((RLY_GameUIController.OnTimeCaption, RLY_GameUIController.LimitsKeptCaption), (h.OnTimeCaption.Text, h.RulesCaption.Text));

        // The run's own time against the allowed seven minutes, with what was left to spare.
        float run = f.Parts.Clock._Notime;
        Assert.Equal(RLY_LevelTimer.ClockText(run) + "  /  07 : 00", h.RunTime.Text);
        Assert.Equal(RLY_LevelTimer.ClockText(420 - run) + " to spare", h.RunDelay.Text);

        // The bar is the driver's real progress to level 2, filling from the XP held before the run to the XP after it.
        int total = running + 300;
        // The panel has only just opened, so the bar must still be short of its end. Level 2 lies
        // at 800 XP: a total of 320 would settle at 0.4 with 480 XP to go.
        Assert.True(h.XpBar.FillAmount < total / 800f);
        f.Seconds(XpGain.FillSeconds + 0.2f);
        Assert.Equal(total / 800f, h.XpBar.FillAmount, 3);
        Assert.Equal(("LVL 1", $"{800 - total} XP to LVL 2"), (h.XpLevel.Text, h.XpToNext.Text));
        AssertLaidOut(f);
    }

    /// <summary>The panel as filled: no text overlaps, hides or runs off, from the smallest window to a 4:3 one.</summary>
    static void AssertLaidOut(RunFixture f)
    {
        foreach (var (w, hgt) in new[] { (1024, 576), (1280, 720), (1024, 768) })
        {
            // One step follows each resize so that the layout is redone before it is checked. The
            // screen stays at the last size, so this check comes at the end of a test.
            f.Rt.Ui.ScreenSize = new System.Numerics.Vector2(w, hgt);
            f.Steps(1);
            Assert.Empty(Mainline.Tests.Layout.ScreenCheck.Problems(f.Rt));
        }
    }

    /// <summary>
    /// The bar measures progress inside the current level. 900 XP is 100 past level 2, which starts
    /// at 800, with 600 left of a span of 700, so the fill is 100/700. 12600 is 600 into a last
    /// span that runs from 12000 to 15000. 15600 is beyond that, so the bar is full; the level was
    /// 10 before as well, so no level-up is announced.
    /// </summary>
    [Theory]
    [InlineData(0, 900, "LEVEL UP!  LVL 2", "600 XP to LVL 3", 100f / 700)]
    [InlineData(14000, 15600, "LVL 10", "Top level reached", 1f)]
    [InlineData(12500, 12600, "LVL 10", "2400 XP to the top", 600f / 3000)]
    public void The_level_bar_fills_over_a_level_boundary_and_names_the_level_reached(int before, int after, string level, string toNext, float fill)
    {
        var f = Run();
        var gain = f.Parts.Ui.xpGain_cr;
        // No run is completed here, so the panel is switched on by hand before the gain is played
        // on it.
        f.Parts.Hud.CareerCompletePanel.SetActive(true);
        gain.Play(before, after);
        f.Seconds(XpGain.FillSeconds + 0.2f);
        Assert.Equal((level, toNext), (gain.Level.Text, gain.ToNext.Text));
        Assert.Equal(fill, gain.Bar.FillAmount, 3);
    }

    [Fact]
    public void The_first_completion_asks_once_for_a_review_which_opens_only_the_game_s_store_page()
    {
        var f = Run(keys: s => s.Set(Keys.rateCount, 0));
        DriveToTheEnd(f);
        f.Seconds(0.1f);
        var review = MyReviewManager.instance.reviewPanel;
        Assert.True(review.ActiveInHierarchy);
        Assert.Equal(1, f.Store.Get(Keys.rateCount));
        // While the review prompt is open it blocks the panel beneath, and Next works again only
        // after it closes.
        Assert.False(f.Rt.Ui.CanClick("Career Complete Panel Next", out _));
        f.Rt.Ui.Click("Review/Panel/Rate");
        Assert.False(review.ActiveSelf);
        // The whole list of opened addresses is compared, so a second page, or the same one opened
        // twice, would fail.
        Assert.Equal([StoreLinks.AppPage], ((HeadlessPlatform)f.Rt.Platform).OpenedUrls);
        Assert.StartsWith("https://", StoreLinks.AppPage);
        Assert.True(f.Rt.Ui.CanClick("Career Complete Panel Next", out var why), why);
        // Never again, whatever ends next.
        MyReviewManager.instance.SetReview();
        f.Seconds(0.1f);
        Assert.False(review.ActiveSelf);
    }

    [Fact]
    public void A_late_arrival_is_judged_before_the_panel_shows_it()
    {
        // Five seconds are too few for the drive, so the arrival is certain to be late. The
        // punctuality part is then 0 and only the 200 for the limits is added to the running XP.
        var f = Run(allowed: 5f);
        DriveToTheEnd(f);
        Assert.Equal(YesNo.no, f.Store.Get(Keys.ON_TIME_CR));
        Assert.Equal("Delay", f.Parts.Hud.Delay.Text);
        Assert.Equal("0", f.Parts.Hud.OnTimeXp.Text);
        Assert.Equal(RLY_GameUIController.LateCaption, f.Parts.Hud.OnTimeCaption.Text);
        Assert.StartsWith("late by ", f.Parts.Hud.RunDelay.Text);
        Assert.Equal(f.Store.Get(Keys.RUNNING_XP) + 200, f.Store.Get(Keys.TOTAL_EARN_XP));
    }

    [Fact]
    public void Over_the_limit_a_warning_shows_while_it_lasts_and_the_panel_says_why_the_limits_paid_nothing()
    {
        var f = Run();
        f.StartEngine();
        f.Seconds(3f);
        var h = f.Parts.Hud;
        Assert.False(h.OverLimit.ActiveSelf);
        // The drive state is kept, set to Idle while the speed is forced by hand, and put back
        // afterwards, since the train still has to be driven to the end. 45 is over the limit of
        // 40 and 10 is under it.
        var drive = f.Speed.ON;
        f.Speed.ON = RLY_SpeedController.DriveState.Idle;
        f.Speed._storeMagnitude = 45f;
        f.Steps(2);
        Assert.True(h.OverLimit.ActiveInHierarchy);
        Assert.Equal(RLY_GameUIController.OverLimitText(40), h.OverLimitText.Text);
        f.Speed._storeMagnitude = 10f;
        f.Steps(2);
        Assert.False(h.OverLimit.ActiveSelf);
        f.Speed.ON = drive;

        f.RunTo(1880, throttle: 12f);
        f.BrakeToStand();
        f.Seconds(3.5f);
        // The warning went away when the speed fell, but the breach is remembered: the limits part
        // still pays 0 at the end.
        Assert.Equal(("0", RLY_GameUIController.LimitBrokenCaption), (h.RulesXp.Text, h.RulesCaption.Text));
    }

    [Fact]
    public void The_double_coins_are_offered_only_while_a_video_can_be_shown_and_a_watched_one_pays_once()
    {
        var f = Run();
        AdManager.UseNetworks(null);
        DriveToTheEnd(f);
        // Both amounts are read after completion, when the normal reward is already in the
        // balance, so any later rise can come only from the doubling.
        int coins = f.Store.Get(Keys.TOTAL_COINS), temp = f.Store.Get(Keys.TEMP_COINS);
        Assert.False(f.Rt.Ui.CanClick("Double Reward", out _));
        // With no network the key must do nothing either, not just the button.
        f.Rt.Controls.Tap("D");
        f.Seconds(1.2f);
        Assert.Equal(coins, f.Store.Get(Keys.TOTAL_COINS));

        AdManager.UseNetworks(new FakeNetwork());
        // The button follows the availability of a video from frame to frame, so one step is
        // needed after the network is set.
        f.Steps(1);
        Assert.True(f.Rt.Ui.CanClick("Double Reward", out var why), why);
        f.Rt.Controls.Tap("D");
        f.Seconds(1.2f);
        Assert.Equal(coins + temp * 100, f.Store.Get(Keys.TOTAL_COINS));
        Assert.False(f.Rt.Ui.CanClick("Double Reward", out _));
        // A second report of the same video must not pay again.
        AdManager.HandleShowResult();
        Assert.Equal(coins + temp * 100, f.Store.Get(Keys.TOTAL_COINS));
    }

    /// <summary>
    /// Quick play reaches the same end of the line but opens the custom panel. Experience stays at
    /// 0 and coins at the starting 100, and the doubling button is hidden, as there is no reward to
    /// double.
    /// </summary>
    [Fact]
    public void A_quick_play_completion_shows_the_fixed_figures_without_the_doubling_and_earns_nothing()
    {
        var f = Run(ModeNames.QUICKPLAY);
        DriveToTheEnd(f);
        var h = f.Parts.Hud;
        Assert.True(f.Parts.Ui.customCompletePanel.ActiveSelf);
        Assert.Equal(("ASANSOL", "DURGAPUR", "WAP-4", "ICF-BLUE", "42", "asansol - durgapur"),
            (h.SourceCs.Text, h.DestinationCs.Text, h.LocoCs.Text, h.CoachCs.Text, h.DistanceCs.Text, h.RouteCs.Text));
        Assert.Equal(("0", "0"), (h.TotalXpCs.Text, h.RewardCs.Text));
        Assert.False(h.DoubleRewardCs.Owner.ActiveSelf);
        Assert.Equal(0, f.Store.Get(Keys.TOTAL_EARN_XP));
        Assert.Equal(100, f.Store.Get(Keys.TOTAL_COINS));
        // It says so, on the panel as on the HUD, and its next button says where it goes: home.
        Assert.Equal(RLY_GameUIController.PracticeText, h.RewardNoteCs.Text);
        Assert.Equal(RLY_GameUIController.PracticeText, h.PracticeNote.Text);
        Assert.True(h.PracticeNote.Owner.ActiveSelf);
        Assert.Equal("HOME", f.Rt.Ui.Find<Mainline.Engine.Ui.Label>("Custom Complete Panel Next/Text").Text);
        Assert.False(f.Rt.Ui.CanClick("Custom Complete Panel Home", out _));
        AssertLaidOut(f);
    }

    [Fact]
    public void Next_on_the_career_panel_is_the_default_button_and_returns_to_the_career_screen()
    {
        var f = Run();
        // A bare scene stands in for the menu, so the test sees only that the run asks for that
        // scene index and that the load finishes.
        f.Rt.Scenes.Register(SceneIndex.Menu, "Menu", s => { s.Create("Menu"); return [1f]; });
        DriveToTheEnd(f);
        f.Rt.Controls.Tap("Enter");
        f.Steps(2);
        Assert.Equal(NextButtonValues.career_next, f.Store.Get(Keys.NEXT_BUTTON));
        Assert.True(f.Rt.RunUntil(() => f.Rt.ActiveSceneIndex == SceneIndex.Menu, 5));
    }

    [Fact]
    public void The_pause_panel_steps_the_texture_quality_and_switches_vibration_the_hud_and_the_camera_buttons()
    {
        var f = Run();
        var h = f.Parts.Hud;
        var platform = (HeadlessPlatform)f.Rt.Platform;
        f.Rt.Controls.Tap("Escape");
        f.Steps(2);
        Assert.True(h.PausePanel.ActiveSelf);
        var seen = new List<string>();
        // Four clicks go round the whole cycle of limits 1, 2, 3 and back to 0. The plus sign is
        // added by the test to record anisotropic filtering, which is on at limits 1 and 2 only.
        for (int i = 0; i < 4; i++)
        {
            f.Rt.Ui.Click("Texture Quality");
            seen.Add(h.QualityText.Text + (platform.AnisotropicFiltering ? "+" : ""));
        }
        Assert.Equal(new[] { "TexLim 1+", "TexLim 2+", "TexLim 3", "TexLim 0" }, seen);

        f.Rt.Controls.Tap("B");
        f.Steps(2);
        Assert.Equal(0, f.Store.Get(Keys.VIBRATE_PLAY));
        Assert.True(h.VibrationOff.Owner.ActiveSelf);

        var group = h.MainCanvas.GetComponent<Mainline.Engine.Ui.UiGroup>();
        f.Rt.Controls.Tap("Tab");
        f.Steps(2);
        Assert.Equal(RLY_GameUIController.SeeThrough, group.Alpha);
        f.Rt.Ui.Click("Pause HUD Alpha");
        Assert.Equal(1f, group.Alpha);
        // The button switches between full and see-through. A HUD at alpha 0 must stay hidden, so
        // the press leaves it alone; the value is then put back for the rest of the test.
        group.Alpha = 0f;
        f.Parts.Ui.AlphCanvasButton();
        Assert.Equal(0f, group.Alpha);
        group.Alpha = 1f;

        f.Rt.Controls.Tap("Escape");
        f.Steps(2);
        Assert.False(h.PausePanel.ActiveSelf);
        Assert.False(h.CameraPanel.ActiveSelf);
        f.Rt.Controls.Tap("V");
        f.Steps(2);
        Assert.True(h.CameraPanel.ActiveSelf);
        f.Rt.Ui.Click("View CAB");
        Assert.Equal(CameraViews.Cab, f.Parts.Camera.camNumMy);
    }

    [Fact]
    public void After_running_through_a_stop_the_train_can_back_away_and_drive_on()
    {
        var f = Run(ModeNames.QUICKPLAY);
        f.StartEngine();
        f.Seconds(3f);
        f.Rt.Ui.DragSlider("Throttle", 12f);
        // The throttle stays open with no braking, so the train runs through its stop and the
        // failure panel opens within 300 seconds.
        Assert.True(f.Rt.RunUntil(() => f.Parts.Ui.failedPanel.ActiveSelf, 300));
        // The flag is raised by hand so that the assertion below proves that reversing clears it.
        RLY_LevelFailNewScript.levelFailedBool = true;
        Assert.Equal(RLY_MidStationNotStopSimFail.Reason, f.Parts.Hud.FailReason.Text);
        f.Rt.Ui.Click("Failed Reverse");
        f.Steps(1);
        Assert.False(f.Parts.Ui.failedPanel.ActiveSelf);
        Assert.False(RLY_LevelFailNewScript.levelFailedBool);
        Assert.Equal(1, f.Store.Get(Keys.PLAY_REVERSE));
        // The engine must be free to move again, or the train could not back away.
        Assert.False(f.Engine.IsKinematic);
        Assert.Equal(30f, f.Speed._mySpeedSlider.Value);
    }

    [Fact]
    public void Retry_after_a_failure_loads_the_run_again_and_the_new_run_registers_its_own_hud()
    {
        var f = Run(ModeNames.QUICKPLAY);
        f.Store.Set(Keys.DeselToElectric, 1);
        var first = RLY_GameUIController.instance;
        f.Parts.Ui.ShowFailure("Test failure");
        f.Steps(1);
        // The scene and its loading screen are held before the reload, because afterwards the
        // fixture leads to the new run's objects.
        var (old, loading) = (f.Scene, f.Parts.Hud.LoadingScreen);
        // One load step per frame spreads the load out, so the loading screen can be seen; the
        // check also accepts a scene that has already been replaced.
        f.Rt.LoadStepsPerFrame = 1;
        f.Rt.Controls.Tap("Enter");
        f.Rt.Tick(0.02);
        Assert.Equal(0, f.Store.Get(Keys.DeselToElectric));
        Assert.True(loading.ActiveSelf || f.Scene != old);
        Assert.True(f.Rt.RunUntil(() => f.Scene != old, 10));
        f.Steps(2);
        Assert.NotNull(RLY_GameUIController.instance);
        // The static instance must belong to the new scene; one left from the old run would send
        // HUD calls to objects that are gone.
        Assert.NotSame(first, RLY_GameUIController.instance);
        Assert.Same(f.Scene, RLY_GameUIController.instance.Scene);
    }
}
