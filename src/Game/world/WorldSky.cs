using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Lighting;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>
/// The run's sky: the sky clock with the sky-clock controller that lights the line's night materials (career and
/// custom runs, the line viewer), or the day-cycle controller with its four skies and two lights, switching the
/// same materials through the sky-clock controller's switches (quick play and missions).
/// </summary>
public static class WorldSky
{
    /// <summary>Adds the sky ("Sky", with its clock) and the controller ("Night Mode Emission") to a scene, at an hour.</summary>
    public static RLY_NightModeEmissionOnOff Build(Scene scene, float hour = 12f, IEnumerable<Material> moreNightMaterials = null)
    {
        var o = scene.Create("Sky");
        var clock = o.AddComponent<SkyClock>();
        clock.Hour = hour;
        var c = Switches(scene, moreNightMaterials);
        c.sky = clock;
        c.time = clock;
        SkyModel.Apply(scene.Render.Settings, hour);
        return c;
    }

    /// <summary>The sky-clock controller without a sky of its own: the night materials' switches, for the day-cycle controller.</summary>
    public static RLY_NightModeEmissionOnOff Switches(Scene scene, IEnumerable<Material> moreNightMaterials = null)
    {
        var materials = WorldMaterials.For(scene.Runtime);
        var c = scene.Create("Night Mode Emission").AddComponent<RLY_NightModeEmissionOnOff>();
        c.allNightMatList = materials.NightMaterials.Concat(moreNightMaterials ?? []).Distinct().ToList();
        c.DayTrack = materials.Track;
        return c;
    }

    /// <summary>The day-cycle controller ("Day Night Controller") with its sun, its second light and its four skies.</summary>
    public static RLY_DayNightController DayCycle(Scene scene, RLY_NightModeEmissionOnOff switches)
    {
        var o = scene.Create("Day Night Controller");
        var d = o.AddComponent<RLY_DayNightController>();
        d._nightModeEmissionScript = switches;
        d.sun = DirectionalLight(scene, "Sun", Color.FromBytes(255, 244, 226), Quaternion.Identity);
        d.N_Light = DirectionalLight(scene, "Night Light", Color.FromBytes(150, 168, 220),
            Maths.LookRotation(-SkyModel.TowardsMoon(0f), Vector3.UnitY));
        (d.MorningSkybox, d.DaySkybox, d.SunsetSkybox, d.NightSkybox) = (SkyLooks.Morning(), SkyLooks.Day(), SkyLooks.Sunset(), SkyLooks.Night());
        return d;
    }

    static Light DirectionalLight(Scene scene, string name, Color colour, Quaternion rotation)
    {
        var o = scene.Create(name);
        o.Transform.Rotation = rotation;
        var l = o.AddComponent<Light>();
        l.Kind = LightKind.Directional;
        l.Color = colour;
        l.Shadows = true;
        return l;
    }
}
