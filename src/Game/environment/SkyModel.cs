using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Lighting;

/// <summary>
/// The sky over the line at an hour of the day (0–24): where the sun and moon stand (the sun rises in the east,
/// +X, stands high in the south, −Z, at noon and sets in the west), the sky's colours from zenith to horizon,
/// the sunlight's colour and strength, the ambient light, the haze and the stars. A Rayleigh multiplier above 1
/// thickens the air: redder low sun, warmer horizon (the "sunset" weather uses 3).
/// </summary>
public static class SkyModel
{
    /// <summary>How high the noon sun stands (degrees above the southern horizon).</summary>
    public const float NoonElevation = 70f;

    /// <summary>Unit vector towards the sun at an hour.</summary>
    public static Vector3 TowardsSun(float hour)
    {
        float a = (hour - 6f) / 12f * MathF.PI;
        float tilt = (90f - NoonElevation) * Maths.Deg2Rad;
        var overhead = Vector3.UnitY * MathF.Cos(tilt) - Vector3.UnitZ * MathF.Sin(tilt);
        return Vector3.Normalize(Vector3.UnitX * MathF.Cos(a) + overhead * MathF.Sin(a));
    }

    /// <summary>Unit vector towards the moon: roughly opposite the sun, a little off its path.</summary>
    public static Vector3 TowardsMoon(float hour)
    {
        var m = TowardsSun(hour + 12f);
        return Vector3.Normalize(m + new Vector3(0, 0.05f, 0.25f));
    }

    /// <summary>The sun's height as the sine of its elevation (−1 … 1).</summary>
    public static float SunHeight(float hour) => TowardsSun(hour).Y;

    /// <summary>Whether the scenery's night lights belong on at this hour: from a little before sunset to a little after sunrise.</summary>
    public static bool IsNight(float hour) => SunHeight(Wrap(hour)) < 0.06f;

    public static float Wrap(float hour)
    {
        float h = hour % 24f;
        return h < 0 ? h + 24f : h;
    }

    /// <summary>Sets the scene's render settings for an hour.</summary>
    public static void Apply(RenderSettings s, float hour, float rayleigh = 1f)
    {
        hour = Wrap(hour);
        float e = SunHeight(hour);
        float r = Math.Clamp(rayleigh, 0.5f, 4f);
        float day = Smooth(-0.02f, 0.35f, e);          // full daylight above ~20°
        float golden = Smooth(0.35f, 0.05f, e) * Smooth(-0.12f, 0.02f, e);   // the warm band around sunrise and sunset
        float night = Smooth(0.0f, -0.22f, e);
        // Thick air (a red sunset) reddens a low sun long before it sets, and dims the day under it.
        float thick = Math.Clamp((r - 1f) / 2f, 0f, 1f) * Smooth(0.6f, 0.08f, e) * Smooth(-0.12f, 0.02f, e);
        golden += (1f - golden) * thick * 0.9f;
        day *= 1f - 0.45f * thick;

        Color nightTop = Color.FromBytes(5, 9, 24), nightHorizon = Color.FromBytes(22, 30, 52);
        Color dayTop = Color.FromBytes(58, 116, 198), dayHorizon = Color.FromBytes(196, 216, 234);
        Color duskTop = Color.Lerp(Color.FromBytes(58, 72, 130), Color.FromBytes(70, 52, 110), thick), duskHorizon = Color.Lerp(Color.FromBytes(248, 170, 100), Color.FromBytes(250, 110, 60), (r - 1f) / 2f);
        var top = Color.Lerp(Color.Lerp(Color.Lerp(nightTop, duskTop, 1 - night), dayTop, day), duskTop, thick * 0.6f);
        var horizon = Color.Lerp(Color.Lerp(nightHorizon, duskHorizon, 1 - night), dayHorizon, day);
        horizon = Color.Lerp(horizon, duskHorizon, golden * 0.75f);
        s.SkyTop = top;
        s.SkyHorizon = horizon;
        s.SkyGround = Color.Lerp(Color.FromBytes(14, 16, 20), Color.FromBytes(124, 120, 106), day);

        s.SunDirection = -TowardsSun(hour);
        var sunWarm = Color.Lerp(Color.FromBytes(255, 150, 80), Color.FromBytes(255, 120, 60), (r - 1f) / 2f);
        s.SunColor = Color.Lerp(Color.Lerp(sunWarm, Color.FromBytes(255, 246, 228), Smooth(0.05f, 0.45f, e)), sunWarm, thick * 0.8f);
        s.SunIntensity = 1.05f * Smooth(-0.03f, 0.2f, e);
        s.ShowSunDisc = e > -0.04f;
        s.SunDiscSize = 3.5f;

        var moon = TowardsMoon(hour);
        s.MoonDirection = -moon;
        s.ShowMoonDisc = moon.Y > 0.02f && e < 0.12f;
        s.MoonColor = Color.FromBytes(226, 232, 246);
        s.StarsIntensity = night;

        // Ambient: the sky's light by day, blue moonlight at night, a warm lift at dusk.
        s.AmbientMode = AmbientMode.Gradient;
        var moonlight = moon.Y > 0 ? 1f : 0.55f;
        s.AmbientColor = Color.Lerp(Color.FromBytes(46, 56, 92) * moonlight, Color.FromBytes(150, 166, 192), day);
        s.AmbientEquator = Color.Lerp(Color.Lerp(Color.FromBytes(34, 40, 64) * moonlight, Color.FromBytes(170, 120, 100), golden), Color.FromBytes(140, 138, 130), day);
        s.AmbientGround = Color.Lerp(Color.FromBytes(20, 22, 30), Color.FromBytes(92, 84, 70), day);
        s.AmbientIntensity = 0.55f + 0.25f * day;
        if (s.AmbientColor.R < 0) s.AmbientColor = Color.Black;

        // Haze: the plains are dusty; the far line fades into the horizon's colour.
        s.Fog = true;
        s.FogColor = Color.Lerp(horizon, Color.FromBytes(190, 196, 200), day * 0.35f);
        s.FogDensity = Math.Max(0.00022f, 0.00036f * (0.8f + 0.2f * r) - 0.00008f * night);
    }

    static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
