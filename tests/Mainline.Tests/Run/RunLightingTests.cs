/*
 * Checks that the run's mode decides what lights it: a custom run has a sky clock and no day
 * cycle, while quick play has a day cycle and no sky clock. In both, the same Sky part holds the
 * night materials, and the headlight control must switch the lamp of whichever controller is at
 * work.
 */
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Tests.Run;

/// <summary>Which controller lights a run, by its mode, and the HUD's headlight button working it.</summary>
public class RunLightingTests
{
    [Theory]
    [InlineData(WeatherNames.nightWheather, true)]
    [InlineData(WeatherNames.dayWheather, false)]
    public void A_custom_run_is_lit_by_the_sky_clock_and_the_headlight_button_works_its_headlight(string weather, bool night)
    {
        var f = RunFixture.Start(ModeNames.CUSTOM, keys: s => s.Set(Keys.SELECTED_WHEATHER_CUSTOM, weather));
        f.Steps(2);
        Assert.Null(f.Parts.DayCycle);
        Assert.NotNull(f.Parts.Sky.sky);
        var head = f.Parts.Sky.spotLightObj;
        var face = f.Parts.Hud.HeadlightImage;
        Assert.Equal(night, head.ActiveSelf);
        Assert.Same(night ? f.Parts.Hud.HeadlightOn : f.Parts.Hud.HeadlightOff, face.Sprite);
        Assert.Equal(night, f.Parts.Sky.allNightMatList.All(m => m.EmissionOn));
        Assert.Contains(f.Parts.Sky.allNightMatList, m => m.Name.Contains("window", StringComparison.OrdinalIgnoreCase));
        // L toggles, so the expected state is the opposite of the starting one: off at night, on
        // by day. The button's picture must change with it.
        f.Rt.Controls.Tap("L");
        f.Steps(2);
        Assert.Equal(!night, head.ActiveSelf);
        Assert.Same(night ? f.Parts.Hud.HeadlightOff : f.Parts.Hud.HeadlightOn, face.Sprite);
    }

    [Fact]
    public void Quick_play_is_lit_by_the_day_cycle_which_switches_the_same_night_materials()
    {
        // A start time of 0.9 falls in the night part of the cycle, so the materials glow and the
        // headlight is on before the button is touched.
        var f = RunFixture.Start(ModeNames.QUICKPLAY, keys: s => s.Set(Keys.TRAIN_START_TIME, 0.9f));
        f.Steps(2);
        Assert.NotNull(f.Parts.DayCycle);
        Assert.Null(f.Parts.Sky.sky);
        Assert.Same(f.Parts.Sky, f.Parts.DayCycle._nightModeEmissionScript);
        Assert.True(f.Parts.Sky.allNightMatList.All(m => m.EmissionOn));
        Assert.True(f.Parts.DayCycle.spotLightObj.ActiveSelf);
        f.Rt.Ui.Click("Headlight");
        Assert.False(f.Parts.DayCycle.spotLightObj.ActiveSelf);
        Assert.Equal(LightKind.Spot, f.Parts.DayCycle.spotLightObj.GetComponent<Light>().Kind);
    }
}
