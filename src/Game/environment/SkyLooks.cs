using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Lighting;

/// <summary>
/// The day-cycle controller's four sky materials (morning, day, sunset, night), each a still picture of the sky
/// made from <see cref="SkyModel"/> at one hour: the sky's three colours, the haze, the stars and the discs.
/// Painting one into the render settings shows it; the sun and ambient light are the controller's own.
/// </summary>
public static class SkyLooks
{
    const string Top = "_SkyTop", Horizon = "_SkyHorizon", Ground = "_SkyGround", FogColor = "_FogColor";
    const string FogDensity = "_FogDensity", Stars = "_Stars", SunDisc = "_SunDisc", MoonDisc = "_MoonDisc", Hour = "_Hour";

    public static Material Morning() => Make("Morning Sky", 6.6f, 1f);
    public static Material Day() => Make("Day Sky", 12.5f, 1f);
    public static Material Sunset() => Make("Sunset Sky", 17.6f, 3f);
    public static Material Night() => Make("Night Sky", 23f, 1f);

    /// <summary>A sky material: the sky at an hour, with a Rayleigh multiplier.</summary>
    public static Material Make(string name, float hour, float rayleigh)
    {
        var s = new RenderSettings();
        SkyModel.Apply(s, hour, rayleigh);
        var m = new Material(name, s.SkyHorizon, ShadingModel.Unlit);
        m.SetColor(Top, s.SkyTop);
        m.SetColor(Horizon, s.SkyHorizon);
        m.SetColor(Ground, s.SkyGround);
        m.SetColor(FogColor, s.FogColor);
        m.SetFloat(FogDensity, s.FogDensity);
        m.SetFloat(Stars, s.StarsIntensity);
        m.SetFloat(SunDisc, s.ShowSunDisc ? 1 : 0);
        m.SetFloat(MoonDisc, s.ShowMoonDisc ? 1 : 0);
        m.SetFloat(Hour, hour);
        return m;
    }

    /// <summary>Shows a sky material: its colours, haze, stars and discs (the discs where its hour puts them).</summary>
    public static void Paint(RenderSettings s, Material sky)
    {
        if (sky == null) return;
        s.SkyMaterial = sky;
        s.SkyTop = sky.GetColor(Top, s.SkyTop);
        s.SkyHorizon = sky.GetColor(Horizon, s.SkyHorizon);
        s.SkyGround = sky.GetColor(Ground, s.SkyGround);
        s.Fog = true;
        s.FogColor = sky.GetColor(FogColor, s.FogColor);
        s.FogDensity = sky.GetFloat(FogDensity, s.FogDensity);
        s.StarsIntensity = sky.GetFloat(Stars);
        float hour = sky.GetFloat(Hour, 12f);
        s.ShowSunDisc = sky.GetFloat(SunDisc) > 0;
        s.SunDirection = -SkyModel.TowardsSun(hour);
        s.ShowMoonDisc = sky.GetFloat(MoonDisc) > 0;
        s.MoonDirection = -SkyModel.TowardsMoon(hour);
    }

    /// <summary>The ambient light a sky material gives: its own three colours, from the zenith to the ground.</summary>
    public static void AmbientFrom(RenderSettings s, Material sky)
    {
        if (sky == null) return;
        s.AmbientMode = AmbientMode.Gradient;
        s.AmbientColor = sky.GetColor(Top, s.AmbientColor);
        s.AmbientEquator = sky.GetColor(Horizon, s.AmbientEquator);
        s.AmbientGround = sky.GetColor(Ground, s.AmbientGround);
    }

    /// <summary>Where the sun stands at a fraction of the day, never below a low morning or evening sun (so it never lights from below).</summary>
    public static Quaternion SunRotation(float dayFraction)
    {
        var toward = SkyModel.TowardsSun(dayFraction * 24f);
        if (toward.Y < 0.14f) toward = Vector3.Normalize(new Vector3(toward.X, 0.14f, toward.Z));
        return Maths.LookRotation(-toward, Vector3.UnitY);
    }
}
