/*
 * Runs the lighting bench scene headless through one full cycle: the day cycle is live first, the
 * switch key hands over to the sun-and-moon rig, key 3 to the manual one, and Restart loads the
 * scene anew. The steps depend on their order, because the hour set on the slider has to last in
 * the settings until the restarted bench takes it up.
 */
using Mainline.Engine;
using Mainline.Game.DevScreens.Lighting;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.World;

/// <summary>The lighting bench: one rig at a time, the tuning panel's clock and restart.</summary>
public class LightingBenchTests
{
    [Fact]
    public void The_bench_runs_one_rig_at_a_time_and_its_clock_slider_sets_the_hour_a_restart_keeps()
    {
        using var rt = GameScenes.CreateRuntime(new RuntimeOptions { Platform = new HeadlessPlatform() });
        rt.RethrowHookExceptions = true;
        rt.Audio.Paused = true;
        rt.LoadScene(SceneIndex.LightingBench);
        rt.RunFor(0.2);
        var bench = rt.ActiveScene.FindComponent<LightingBench>();
        Assert.True(bench.DayCycle.IsLive);
        Assert.False(bench.SunAndMoon.Owner.ActiveInHierarchy);
        Assert.Equal(0.5f, bench.DayCycle.currentTimeOfDay, 2);

        // The slider works in hours but the setting holds a fraction of the day, so 21 is stored
        // as 21 / 24 = 0.875.
        rt.Ui.DragSlider("Clock (h)", 21f);
        rt.RunFor(0.1);
        Assert.Equal(21f / 24f, rt.Settings.Get(Keys.TRAIN_START_TIME), 2);
        Assert.Equal(RLY_DayNightController.Phase.Night, bench.DayCycle.Applied);

        rt.Controls.Tap(LightingBench.SwitchKey);
        rt.RunFor(0.1);
        Assert.True(bench.SunAndMoonMode);
        Assert.False(bench.DayCycle.Owner.ActiveInHierarchy);
        Assert.True(bench.SunAndMoon.Owner.ActiveInHierarchy);
        rt.Controls.Tap("3");
        rt.RunFor(0.1);
        Assert.Equal(ChosenTimes.CLOUDY, rt.Settings.Get(Keys.CHOOSED_TIME));
        Assert.False(bench.SunAndMoon.Owner.ActiveInHierarchy);
        Assert.True(bench.Chooser.manualDayNight.ActiveInHierarchy);

        rt.Ui.Click("Restart");
        rt.RunFor(0.2);
        var again = rt.ActiveScene.FindComponent<LightingBench>();
        // A new bench object shows that the scene was really rebuilt, so the hour checked next is
        // not the old rig's leftover state.
        Assert.NotSame(bench, again);
        Assert.Equal(21f / 24f, again.DayCycle.currentTimeOfDay, 2);
    }
}
