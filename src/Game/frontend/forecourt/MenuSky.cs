using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Frontend.Forecourt;

/// <summary>
/// The menu's own sky: it follows the hour of the computer's clock (or a fixed hour), from the deep blue of the
/// night through dawn, day and dusk, and lights the forecourt with its sun or moon. While it is hidden the menu
/// shows a plain deep-blue backdrop behind its panels.
/// </summary>
public sealed class MenuSky : Behaviour
{
    /// <summary>The hour shown, 0–24; null follows the computer's clock.</summary>
    public float? FixedHour;

    /// <summary>The sun (or moon) light of the forecourt.</summary>
    public Light Sun;

    public float Hour { get; private set; }

    readonly record struct Look(Color Top, Color Horizon, Color Ground, Color Light, float Intensity, Color Ambient, float Stars);

    static readonly Look Night = new(Color.FromBytes(6, 11, 30), Color.FromBytes(30, 44, 82), Color.FromBytes(12, 15, 24),
        Color.FromBytes(150, 170, 225), 0.32f, Color.FromBytes(52, 62, 96), 1f);
    static readonly Look Dusk = new(Color.FromBytes(44, 58, 122), Color.FromBytes(255, 148, 84), Color.FromBytes(92, 62, 58),
        Color.FromBytes(255, 184, 124), 0.85f, Color.FromBytes(150, 122, 118), 0.15f);
    static readonly Look Day = new(Color.FromBytes(60, 120, 206), Color.FromBytes(206, 224, 240), Color.FromBytes(122, 116, 104),
        Color.FromBytes(255, 244, 226), 1.05f, Color.FromBytes(152, 166, 188), 0f);

    // The hours at which the sky takes each look, and blends between them.
    static readonly (float hour, Look look)[] Keys =
    [
        (0f, Night), (5f, Night), (6.3f, Dusk), (7.8f, Day), (16.6f, Day), (18.4f, Dusk), (19.6f, Night), (24f, Night),
    ];

    protected override void OnEnabled() { Hour = Now(); Apply(); }

    protected override void OnFrame() { Hour = Now(); Apply(); }

    protected override void OnDisabled()
    {
        if (Scene.IsUnloaded) return;
        var s = Scene.Render.Settings;
        s.SkyTop = Color.FromBytes(7, 27, 61);
        s.SkyHorizon = Color.FromBytes(16, 48, 104);
        s.SkyGround = Color.FromBytes(7, 27, 61);
        s.ShowSunDisc = false;
        s.ShowMoonDisc = false;
        s.StarsIntensity = 0;
        s.Fog = false;
    }

    float Now()
    {
        if (FixedHour is { } h) return Math.Clamp(h, 0, 24);
        var t = DateTime.Now.TimeOfDay;
        return (float)t.TotalHours;
    }

    static Look At(float h)
    {
        for (int i = 0; i + 1 < Keys.Length; i++)
        {
            var (h0, a) = Keys[i];
            var (h1, b) = Keys[i + 1];
            if (h > h1) continue;
            float t = h1 > h0 ? (h - h0) / (h1 - h0) : 0;
            return new Look(Color.Lerp(a.Top, b.Top, t), Color.Lerp(a.Horizon, b.Horizon, t), Color.Lerp(a.Ground, b.Ground, t),
                Color.Lerp(a.Light, b.Light, t), a.Intensity + (b.Intensity - a.Intensity) * t, Color.Lerp(a.Ambient, b.Ambient, t),
                a.Stars + (b.Stars - a.Stars) * t);
        }
        return Night;
    }

    void Apply()
    {
        var s = Scene.Render.Settings;
        var look = At(Hour);
        s.SkyTop = look.Top; s.SkyHorizon = look.Horizon; s.SkyGround = look.Ground;
        s.StarsIntensity = look.Stars;
        s.AmbientColor = look.Ambient;
        s.AmbientEquator = Color.Lerp(look.Ambient, look.Ground, 0.4f);
        s.AmbientGround = look.Ground;
        s.AmbientIntensity = 0.8f;
        bool day = Hour > 6f && Hour < 18.8f;
        // The sun climbs over the day; behind the camera's left shoulder, so the station's face is lit.
        float climb = day ? MathF.Sin(MathF.PI * (Hour - 6f) / 12.8f) : 0.55f;
        var toward = Vector3.Normalize(new Vector3(-0.55f, 0.12f + 0.9f * climb, -0.75f));
        s.SunDirection = -toward;
        s.SunColor = look.Light;
        s.ShowSunDisc = false;
        s.ShowMoonDisc = !day;
        s.MoonDirection = -Vector3.Normalize(new Vector3(0.55f, 0.55f, 0.62f));
        s.Fog = true;
        s.FogColor = look.Horizon;
        s.FogDensity = 0.0035f;
        if (Sun != null)
        {
            Sun.Color = look.Light;
            Sun.Intensity = look.Intensity;
            Sun.Transform.Rotation = Maths.LookRotation(-toward, Vector3.UnitY);
        }
    }
}
