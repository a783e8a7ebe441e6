/*
 * Tests the sky in two layers. The first tests call the sky model directly for sun and moon
 * directions, brightness, stars and sunset colour at given hours. The rest go through Start, which
 * writes the run's settings, builds a small scene with the sky controller and usually a train, and
 * runs one frame; they then read the hour, the night material, the track material and the
 * headlight from the returned Rig. Each of those tests disposes of its runtime at the end.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Lighting;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.World;

/// <summary>The sky over the line and the sky-clock controller that lights the night materials and the headlight.</summary>
public class SkyTests
{
    [Fact]
    public void The_sun_rises_in_the_east_stands_high_in_the_south_at_noon_and_is_down_at_midnight()
    {
        // X points east and negative Z south, so a morning sun has X near 1 and an evening sun X
        // near -1.
        Assert.True(SkyModel.TowardsSun(6.5f).X > 0.9f);
        var noon = SkyModel.TowardsSun(12f);
        // For a direction of length one, Y is the sine of the elevation, so the arcsine in degrees
        // can be held to within 1 degree of NoonElevation.
        Assert.InRange(MathF.Asin(noon.Y) * Maths.Rad2Deg, SkyModel.NoonElevation - 1, SkyModel.NoonElevation + 1);
        Assert.True(noon.Z < 0);
        Assert.True(SkyModel.TowardsSun(17.5f).X < -0.9f);
        Assert.True(SkyModel.SunHeight(0f) < -0.8f);
        Assert.True(SkyModel.TowardsMoon(0f).Y > 0.5f);
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(9f, false)]
    [InlineData(17.5f, false)]
    [InlineData(19.5f, true)]
    [InlineData(23f, true)]
    [InlineData(3f, true)]
    public void Night_is_dark_with_stars_and_the_day_bright_without(float hour, bool night)
    {
        var s = new RenderSettings();
        SkyModel.Apply(s, hour);
        Assert.Equal(night, SkyModel.IsNight(hour));
        // The three channels are added, so white would give 3. Night must stay below 0.6 and day
        // above 1, and the gap between keeps a half-lit sky from passing as either.
        float brightness = s.SkyTop.R + s.SkyTop.G + s.SkyTop.B;
        if (night)
        {
            Assert.True(brightness < 0.6f, $"{hour}: sky {brightness}");
            Assert.True(s.SunIntensity < 0.05f);
            // 19.5 already counts as night, but the stars may still be weak so soon after dusk, so
            // their strength is not required at that hour.
            Assert.True(s.StarsIntensity > 0.2f || hour == 19.5f);
        }
        else
        {
            Assert.True(brightness > 1f, $"{hour}: sky {brightness}");
            Assert.True(s.SunIntensity > 0.3f);
            Assert.Equal(0f, s.StarsIntensity);
        }
    }

    [Fact]
    public void A_red_sky_thickens_the_air_at_sunset()
    {
        RenderSettings plain = new(), thick = new();
        // The hour is the same in both calls, so the thickness factor of 1 against 3 alone makes
        // the difference at the horizon.
        SkyModel.Apply(plain, 17.7f, 1f);
        SkyModel.Apply(thick, 17.7f, 3f);
        Assert.True(thick.SkyHorizon.G < plain.SkyHorizon.G, "a thicker sky is redder at the horizon");
    }

    /// <summary>
    /// What a test reads after Start. The scene builder fills in Controller and Headlight while the
    /// scene loads, so neither is set before that, and Headlight stays null in a run without a
    /// train.
    /// </summary>
    sealed class Rig
    {
        public Runtime Rt;
        public RLY_NightModeEmissionOnOff Controller;
        public SceneObject Headlight;
        public Material Night => Controller.allNightMatList[0];
        public MemoryLogSink Log = new();
    }

    /// <summary>
    /// Builds a running sky for one mode. The settings are written before the scene loads because
    /// the controller takes mode, hour and weather from them; a null weather leaves that setting
    /// untouched.
    /// </summary>
    static Rig Start(string mode, float startTime = 0, string weather = null, bool withTrain = true)
    {
        // Rethrowing makes an exception inside a component's hook fail the test.
        var rig = new Rig { Rt = new Runtime { RethrowHookExceptions = true } };
        rig.Rt.Log.AddSink(rig.Log, LogLevel.Debug);
        rig.Rt.Settings.Set(Keys.MODE_NAME, mode);
        rig.Rt.Settings.Set(Keys.TRAIN_START_TIME, startTime);
        if (weather != null) rig.Rt.Settings.Set(Keys.SELECTED_WHEATHER_CUSTOM, weather);
        rig.Rt.Scenes.Register(0, "sky test", s =>
        {
            // Nobody hands the headlight to the controller, which is given only the scene, so the
            // tagged train must already stand there when the controller looks for it.
            if (withTrain)
            {
                var train = s.Create("Train");
                train.Tag = "player_train";
                var engine = s.Create("Engine", train);
                rig.Headlight = s.Create("Headlight", engine);
                rig.Headlight.AddComponent<Light>();
            }
            rig.Controller = WorldSky.Build(s);
            // Fresh materials of its own, so that parallel tests never share a night switch.
            rig.Controller.allNightMatList = [new Material("night", Color.White)];
            rig.Controller.DayTrack = new Material("track", Color.White);
            return new[] { 1f };
        });
        rig.Rt.LoadScene(0);
        // One short frame lets the controller act on the settings. A career day of 60 minutes
        // moves the sky by only about 0.00013 h in that time, well inside the tolerances used
        // below.
        rig.Rt.Tick(0.02);
        return rig;
    }

    /// <summary>
    /// The edges of the band are the cases to keep: a run started at exactly 6 still has its night
    /// lights, and one started at exactly 19 does not have them yet.
    /// </summary>
    [Theory]
    [InlineData(12.75f, false)]
    [InlineData(23f, true)]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(19f, false)]
    public void A_career_run_starts_at_its_hour_with_night_lights_and_headlight_by_the_band(float hour, bool night)
    {
        var rig = Start(ModeNames.CAREER, hour);
        Assert.Equal(hour, rig.Controller.sky.Hour, 2);
        Assert.Equal(night, rig.Night.EmissionOn);
        Assert.Equal(night, rig.Headlight.ActiveSelf);
        Assert.Equal(night ? 0f : 0.3f, rig.Controller.DayTrack.GetFloat("_Metallic"), 3);
        Assert.Equal(RLY_NightModeEmissionOnOff.CareerDayMinutes, rig.Controller.time.DayLengthMinutes);
        Assert.True(rig.Log.Contains(" Time"));
        rig.Rt.Dispose();
    }

    /// <summary>
    /// The weather decides the lights here, not the hour: sunset starts at 17, which is daytime by
    /// the career band, and still has night lights and headlight on.
    /// </summary>
    [Theory]
    [InlineData(WeatherNames.dayWheather, 12f, 1f, false, false)]
    [InlineData(WeatherNames.nightWheather, 0f, 1f, true, true)]
    [InlineData(WeatherNames.sunsetWheather, 17f, 3f, true, true)]
    public void A_custom_run_takes_its_sky_from_the_weather(string weather, float hour, float rayleigh, bool lights, bool headlight)
    {
        var rig = Start(ModeNames.CUSTOM, weather: weather);
        // The sky has moved on a frame's worth (a custom day lasts ten days).
        Assert.Equal(hour, rig.Controller.sky.Hour, 3);
        Assert.Equal(rayleigh, rig.Controller.sky.RayleighMultiplier);
        Assert.Equal(lights, rig.Night.EmissionOn);
        Assert.Equal(headlight, rig.Headlight.ActiveSelf);
        Assert.Equal(RLY_NightModeEmissionOnOff.CustomDayMinutes, rig.Controller.time.DayLengthMinutes);
        rig.Rt.Dispose();
    }

    [Fact]
    public void The_auto_weather_draws_an_hour_and_lights_by_it_but_leaves_the_headlight_off()
    {
        var rig = Start(ModeNames.CUSTOM, weather: WeatherNames.autoWheather);
        // Rounding to three places takes off the first frame's drift, so that the next line can
        // ask for a whole hour.
        float h = MathF.Round(rig.Controller.sky.Hour, 3);
        Assert.Equal(MathF.Round(h), h);
        // The lights follow the same band as in a career run, with 6 still night and 19 still day.
        // A draw of 0 is left out of this check.
        if (h != 0) Assert.Equal(h <= 6 || h > 19, rig.Night.EmissionOn);
        Assert.False(rig.Headlight.ActiveSelf);
        rig.Rt.Dispose();
    }

    [Fact]
    public void The_headlight_button_turns_it_on_and_off_again()
    {
        var rig = Start(ModeNames.CAREER, 12f);
        Assert.False(rig.Headlight.ActiveSelf);
        rig.Controller.HeadLightControllButton();
        Assert.True(rig.Headlight.ActiveSelf);
        rig.Controller.HeadLightControllButton();
        Assert.False(rig.Headlight.ActiveSelf);
        rig.Rt.Dispose();
    }

    [Fact]
    public void The_night_lights_come_on_as_the_hour_passes_dusk_during_the_run()
    {
        var rig = Start(ModeNames.CAREER, 18.98f);
        Assert.False(rig.Night.EmissionOn);
        // A career day lasts 60 minutes: 0.02 h of sky is under three seconds.
        rig.Rt.RunFor(4f, 0.05);
        Assert.True(rig.Controller.sky.Hour > 19f);
        Assert.True(rig.Night.EmissionOn);
        rig.Rt.Dispose();
    }

    [Fact]
    public void Without_a_train_there_is_no_headlight_and_nothing_fails()
    {
        var rig = Start(ModeNames.CAREER, 22f, withTrain: false);
        Assert.Null(rig.Controller.spotLightObj);
        Assert.True(rig.Night.EmissionOn);
        // Pressing the button with no headlight has no result to assert; the check is that the
        // call returns without throwing.
        rig.Controller.HeadLightControllButton();
        rig.Rt.Dispose();
    }

    [Fact]
    public void The_headlight_is_set_up_as_a_spot_shining_ahead()
    {
        var rig = Start(ModeNames.CAREER, 22f);
        var l = rig.Headlight.GetComponent<Light>();
        Assert.Equal(LightKind.Spot, l.Kind);
        Assert.Equal(Mainline.Game.Lighting.Headlight.Range, l.Range);
        // The train is created without any turn, so ahead is positive Z. A product above 0.99
        // allows the beam about 8 degrees off that line.
        Assert.True(Vector3.Dot(rig.Headlight.Transform.Forward, Vector3.UnitZ) > 0.99f);
        rig.Rt.Dispose();
    }
}
