using Mainline.Engine;
using Mainline.Game.Presentation.Hud;
using Mainline.Game.State;
using Mainline.Game.Trains;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Run.Wiring;

/// <summary>
/// The run's light, by its mode, so that one controller and only one sets the hour: career and custom runs have
/// the sky-clock controller (the career's start hour, the custom weather); quick play and missions the day-cycle
/// controller, which switches the same night materials through the sky-clock controller's switches. Either one
/// owns the HUD's headlight button. The night materials are the line's and the train's lit windows.
/// </summary>
public static class RunLighting
{
    public static (RLY_NightModeEmissionOnOff Sky, RLY_DayNightController DayCycle) Build(Scene scene, RunHud h)
    {
        var trainWindows = TrainMaterials.For(scene.Runtime).NightMaterials;
        string mode = scene.Runtime.Settings.Get(Keys.MODE_NAME);
        if (mode is ModeNames.CAREER or ModeNames.CUSTOM)
        {
            var sky = WorldSky.Build(scene, 12f, trainWindows);
            (sky.headlightImg, sky.headLightActiveSprt, sky.headLightDullSprt) = (h.HeadlightImage, h.HeadlightOn, h.HeadlightOff);
            h.Headlight.Clicked += sky.HeadLightControllButton;
            return (sky, null);
        }
        var switches = WorldSky.Switches(scene, trainWindows);
        var day = WorldSky.DayCycle(scene, switches);
        (day.headlightImg, day.headLightActiveSprt, day.headLightDullSprt) = (h.HeadlightImage, h.HeadlightOn, h.HeadlightOff);
        h.Headlight.Clicked += day.HeadLightControllButton;
        return (switches, day);
    }
}
