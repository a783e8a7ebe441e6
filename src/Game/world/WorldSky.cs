using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>The run's sky: the sky clock and the sky-clock controller that lights the line's night materials.</summary>
public static class WorldSky
{
    /// <summary>Adds the sky ("Sky", with its clock) and the controller ("Night Mode Emission") to a scene, at an hour.</summary>
    public static RLY_NightModeEmissionOnOff Build(Scene scene, float hour = 12f)
    {
        var o = scene.Create("Sky");
        var clock = o.AddComponent<SkyClock>();
        clock.Hour = hour;
        var materials = WorldMaterials.For(scene.Runtime);
        var c = scene.Create("Night Mode Emission").AddComponent<RLY_NightModeEmissionOnOff>();
        c.sky = clock;
        c.time = clock;
        c.allNightMatList = materials.NightMaterials.ToList();
        c.DayTrack = materials.Track;
        Lighting.SkyModel.Apply(scene.Render.Settings, hour);
        return c;
    }
}
