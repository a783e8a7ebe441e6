/*
 * Follows the graphics quality from the device's memory to the recommendation, the selected radio
 * button, the stored QUALITY_LEVEL and the platform's texture limit, and checks the volume slider
 * of the same settings panel. These values can differ: the recommendation is advice, the selection
 * is what the panel holds, and the store and the platform change at their own moments. MenuFixture
 * takes the memory in megabytes, and several tests run the clock for 1.1 seconds because a
 * confirmed level is applied with a delay.
 */
using Mainline.Engine.Ui;
using Mainline.Game.Frontend.Screens;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

public class QualitySettingsTests
{
    /// <summary>
    /// The result -1 means no recommendation. It comes back between the bands, for instance at 2.2
    /// and 3.1, and also for exactly 3.0 and 4.0, so callers must cope with a device that matches
    /// no level.
    /// </summary>
    [Theory]
    [InlineData(1f, RLY_UIManageController.Low)]
    [InlineData(2.2f, -1)]
    [InlineData(2.5f, RLY_UIManageController.Medium)]
    [InlineData(3.0f, -1)]
    [InlineData(3.1f, -1)]
    [InlineData(3.6f, RLY_UIManageController.High)]
    [InlineData(4.0f, -1)]
    [InlineData(6f, RLY_UIManageController.Max)]
    public void The_recommendation_follows_the_memory_with_gaps_between_the_bands(float gb, int level)
    {
        Assert.Equal(level, RLY_UIManageController.RecommendedLevel(gb));
    }

    [Fact]
    public void Three_gigabytes_fall_in_a_gap_and_the_first_start_choice_keeps_the_stored_level()
    {
        // 3072 MB is 3.0 GB, one of the values without a band, so neither the message nor a badge
        // may appear and the selection stays at Max.
        var m = new MenuFixture(memoryMB: 3072);
        m.Click("Home/Card/Play");
        Assert.Equal("", m.Menu.recommendedMsg.Text);
        Assert.All(new[] { m.Menu.max_RecommendedObj, m.Menu.high_RecommendedObj, m.Menu.medium_RecommendedObj, m.Menu.low_RecommendedObj },
            o => Assert.False(o.ActiveSelf));
        Assert.Equal(RLY_UIManageController.Max, m.Menu.oneTimeQuality);
    }

    [Fact]
    public void Half_a_gigabyte_recommends_low_picks_high_and_writes_it_at_once()
    {
        var m = new MenuFixture(memoryMB: 512);
        Assert.Equal("RAM :- .5 GB", m.Menu.ramText.Text);
        m.Click("Home/Card/Play");
        Assert.True(m.Menu.low_RecommendedObj.ActiveSelf);
        Assert.Equal("We recommend the Low quality settings for your device.", m.Menu.recommendedMsg.Text);
        // The badge says Low but the radio selected is High, so recommendation and selection must
        // be read separately.
        Assert.Equal(RLY_UIManageController.High, m.Menu.oneTimeQuality);
        Assert.Same(m.Menu.onRadioButton, m.Menu.high_iconImg.Sprite);
        Assert.Same(m.Menu.offRadioButton, m.Menu.low_iconImg.Sprite);
        // Opening the choice already stores 1, the value for High, while the texture limit stays
        // 0; choosing Later afterwards changes neither.
        Assert.Equal(1, m.Store.Get(Keys.QUALITY_LEVEL));
        Assert.Equal(0, m.Platform.TextureLimit);
        m.Click("Quality/Panel/Later");
        Assert.Equal(1, m.Store.Get(Keys.QUALITY_LEVEL));
        Assert.Equal(0, m.Platform.TextureLimit);
    }

    [Fact]
    public void Six_gigabytes_recommend_max_and_confirming_stores_full_textures()
    {
        var m = new MenuFixture(memoryMB: 6144);
        m.Click("Home/Card/Play");
        Assert.True(m.Menu.max_RecommendedObj.ActiveSelf);
        m.Key("Enter");
        // Confirming takes effect about a second later, so the stored values are read only after
        // that. Max is stored as 0, which is also its texture limit.
        m.Runtime.RunFor(1.1);
        Assert.Equal(0, m.Store.Get(Keys.QUALITY_LEVEL));
        Assert.Equal(1, m.Store.Get(Keys.ONE_TIME_QUALITY));
        Assert.True(m.Shows(m.Menu.mainMenuPanel));
    }

    [Fact]
    public void Picking_medium_in_the_settings_applies_and_stores_half_textures_a_second_later()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("O");
        Assert.True(m.Shows(m.Menu.settingPanel));
        m.Key("3");
        Assert.Same(m.Menu.onRadioButton, m.Menu.medium_iconImg_st.Sprite);
        // Only two frames pass, so the loading cover is still up and the delayed change has not
        // yet happened.
        m.Click("Settings/Panel/OK", 2);
        Assert.False(m.Shows(m.Menu.settingPanel));
        Assert.True(m.Shows(m.Menu.qualityLoadingObj));
        m.Runtime.RunFor(1.1);
        // Medium ends as 1, the same value that High has, which is why the reopened panel below
        // cannot show Medium.
        Assert.Equal(1, m.Store.Get(Keys.QUALITY_LEVEL));
        Assert.Equal(1, m.Platform.TextureLimit);
        Assert.False(m.Shows(m.Menu.qualityLoadingObj));

        // Reopened, the panel shows High, as stored, and says why right beside the radios.
        m.Key("O");
        Assert.Same(m.Menu.onRadioButton, m.Menu.high_iconImg_st.Sprite);
        Assert.Equal(MenuDialogs.QualityNoteText, m.Ui.Find<Label>("Settings/Panel/Quality Note").Text);
        Assert.True(m.Ui.FindObject("Settings/Panel/Quality Note").ActiveInHierarchy);
    }

    [Fact]
    public void The_first_start_choice_says_that_medium_and_low_apply_as_high()
    {
        // The defaults alone do not count as having chosen a quality, so Play still leads to the
        // choice.
        var m = new MenuFixture(FirstRun.WriteMenuDefaults, memoryMB: 512);
        m.Click("Home/Card/Play");
        Assert.True(m.Shows(m.Menu.qualityPanel));
        Assert.True(m.Ui.FindObject("Quality/Panel/Quality Note").ActiveInHierarchy);
        Assert.Same(m.Menu.onRadioButton, m.Menu.high_iconImg.Sprite);
    }

    [Fact]
    public void Confirming_the_level_already_applied_just_closes_the_settings()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("O");
        m.Click("Settings/Panel/OK", 2);
        Assert.False(m.Shows(m.Menu.qualityLoadingObj));
        // A hidden loading cover would not rule out a change still waiting to run, so the pending
        // call is checked as well.
        Assert.False(m.Menu.IsInvoking(nameof(RLY_UIManageController.OKSettingInvoke)));
    }

    [Fact]
    public void The_volume_follows_the_slider_at_once_and_is_kept_when_the_settings_close()
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Key("O");
        m.Ui.DragSlider("Settings/Panel/Volume", 0.25f);
        m.Tick();
        Assert.Equal(0.25f, m.Runtime.Audio.MasterVolume, 2);
        // While the panel is open only the audio follows the slider; the store keeps 1 until
        // Escape closes the settings and writes 0.25.
        Assert.Equal(1f, m.Store.Get(Keys._Volume));
        m.Key("Escape");
        Assert.False(m.Shows(m.Menu.settingPanel));
        Assert.Equal(0.25f, m.Store.Get(Keys._Volume), 2);
    }
}
