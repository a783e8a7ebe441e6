/*
 * Checks the time-of-day lighting: sky, lamps, ambient colours, headlight, clock text and emission
 * materials. Start stores the mode and optional times, builds a small scene with a train,
 * headlight, switches, day controller and HUD image, then loads it and runs one frame, so tests
 * begin with a phase already applied. Most tests then set currentTimeOfDay or let frames pass, and
 * read the results through the Rig. The sun rig, the auto intensity and the emission switches do
 * not use the day controller and get a runtime of their own.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Lighting;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.World;

/// <summary>The day-cycle controller, its clock readout and the small lighting components, on a scene of their own.</summary>
public class DayCycleTests
{
    /// <summary>
    /// Day, Switches, Headlight and Face are filled by the scene callback. Night is the single
    /// material Start puts in the switch list, and Sky is read afresh from the active scene at each
    /// use.
    /// </summary>
    sealed class Rig
    {
        public Runtime Rt;
        public RLY_DayNightController Day;
        public RLY_NightModeEmissionOnOff Switches;
        public SceneObject Headlight;
        public Image Face;
        public VectorSprite On = new SpriteBuilder("on").Build(), Off = new SpriteBuilder("off").Build();
        public Material Night => Switches.allNightMatList[0];
        public RenderSettings Sky => Rt.ActiveScene.Render.Settings;
    }

    static Rig Start(string mode, float? start = null, float? daySeconds = null)
    {
        var rig = new Rig { Rt = new Runtime { RethrowHookExceptions = true } };
        var store = rig.Rt.Settings;
        store.Set(Keys.MODE_NAME, mode);
        // An omitted time leaves its key unset, which is a case of its own for the controller. A
        // start of 0 is not null and is stored.
        if (start is { } t) store.Set(Keys.TRAIN_START_TIME, t);
        if (daySeconds is { } d) store.Set(Keys.DAY_SECONDS, d);
        rig.Rt.Scenes.Register(0, "day cycle", s =>
        {
            var train = s.Create("Train");
            train.Tag = Tags.player_train;
            rig.Headlight = s.Create("Headlight", train);
            rig.Headlight.AddComponent<Light>();
            rig.Switches = WorldSky.Switches(s);
            // The test's own materials go in before the controller is created, so emission can be
            // read back from a known material.
            rig.Switches.allNightMatList = [new Material("night", Color.White)];
            rig.Switches.DayTrack = new Material("track", Color.White);
            rig.Day = WorldSky.DayCycle(s, rig.Switches);
            var canvas = Widgets.Canvas(s, "HUD");
            rig.Face = Widgets.Image(canvas, "Headlight Face", Color.White);
            (rig.Day.headlightImg, rig.Day.headLightActiveSprt, rig.Day.headLightDullSprt) = (rig.Face, rig.On, rig.Off);
            return [1f];
        });
        rig.Rt.LoadScene(0);
        // The first frame lets the controller apply the starting phase and headlight state before
        // a test looks at them.
        rig.Rt.Tick(0.02);
        return rig;
    }

    [Fact]
    public void A_mission_stands_at_noon_under_the_day_sky()
    {
        // The 0.2 given here must not survive: a mission overwrites both the start time and the
        // day length in the settings.
        var rig = Start(ModeNames.MISSION, start: 0.2f);
        Assert.Equal((999999f, 0.5f), (rig.Rt.Settings.Get(Keys.DAY_SECONDS), rig.Rt.Settings.Get(Keys.TRAIN_START_TIME)));
        rig.Rt.RunFor(60);
        // Time still moves, but 60 s of a 999999 s day is only about 0.00006, which stays below
        // the upper limit.
        Assert.InRange(rig.Day.currentTimeOfDay, 0.5f, 0.5001f);
        Assert.Equal(RLY_DayNightController.Phase.Day, rig.Day.Applied);
        Assert.Same(rig.Day.DaySkybox, rig.Sky.SkyMaterial);
        Assert.False(rig.Night.EmissionOn);
        Assert.False(rig.Headlight.ActiveSelf);
        Assert.Same(rig.Off, rig.Face.Sprite);
    }

    [Fact]
    public void Quick_play_without_a_day_length_stands_still_instead_of_dividing_by_zero()
    {
        // No day length is passed, so the key is missing; the check below makes sure the mode does
        // not add one.
        var rig = Start(ModeNames.QUICKPLAY, start: QuickPlay.TrainStartTime);
        Assert.False(rig.Rt.Settings.Has(Keys.DAY_SECONDS));
        rig.Rt.RunFor(10);
        Assert.Equal(QuickPlay.TrainStartTime, rig.Day.currentTimeOfDay);
        Assert.Equal(RLY_DayNightController.Phase.Day, rig.Day.Applied);
        // A negative length must also hold the time still, not run it backwards.
        rig.Day.secondsInFullDay = -5f;
        rig.Rt.RunFor(1);
        Assert.Equal(QuickPlay.TrainStartTime, rig.Day.currentTimeOfDay);
    }

    [Fact]
    public void Passing_the_evening_and_the_night_boundaries_changes_sky_lights_and_ambient()
    {
        // With a day of 100 s, 0.3 s adds 0.003, so 0.649 passes the evening boundary at 0.65.
        var rig = Start(ModeNames.QUICKPLAY, start: 0.649f, daySeconds: 100f);
        var d = rig.Day;
        Assert.Equal(RLY_DayNightController.Phase.Day, d.Applied);
        rig.Rt.RunFor(0.3);
        Assert.Equal(RLY_DayNightController.Phase.Sunset, d.Applied);
        Assert.Same(d.SunsetSkybox, rig.Sky.SkyMaterial);
        // At sunset the sun is already out and N_Light takes over at 0.5 without shadows; at night
        // it falls to 0.2.
        Assert.Equal((0f, 0.5f, false), (d.sun.Intensity, d.N_Light.Intensity, d.N_Light.Shadows));
        Assert.True(rig.Night.EmissionOn);
        Assert.Equal((d.skycolor, d.equator, d.ground), (rig.Sky.AmbientColor, rig.Sky.AmbientEquator, rig.Sky.AmbientGround));

        // Jumps close to the night boundary instead of running there: 0.1 s adds 0.001, giving
        // about 0.7805, just past 0.78.
        d.currentTimeOfDay = 0.7795f;
        rig.Rt.RunFor(0.1);
        Assert.Equal(RLY_DayNightController.Phase.Night, d.Applied);
        Assert.Same(d.NightSkybox, rig.Sky.SkyMaterial);
        Assert.Equal(0.2f, d.N_Light.Intensity);
        Assert.Equal((Color.Black, Color.Black, Color.Black), (rig.Sky.AmbientColor, rig.Sky.AmbientEquator, rig.Sky.AmbientGround));
        Assert.True(rig.Sky.StarsIntensity > 0.5f);
    }

    /// <summary>
    /// PhaseOf is static and needs no scene. 0.23 and 0.78 belong to neither neighbour and give
    /// None, while 0.65 still counts as Day and only later values are Sunset.
    /// </summary>
    [Theory]
    [InlineData(0.1f, RLY_DayNightController.Phase.Morning)]
    [InlineData(0.23f, RLY_DayNightController.Phase.None)]
    [InlineData(0.2301f, RLY_DayNightController.Phase.Day)]
    [InlineData(0.65f, RLY_DayNightController.Phase.Day)]
    [InlineData(0.7f, RLY_DayNightController.Phase.Sunset)]
    [InlineData(0.78f, RLY_DayNightController.Phase.None)]
    [InlineData(0.95f, RLY_DayNightController.Phase.Night)]
    public void The_day_has_four_phases_and_their_two_meeting_points_change_nothing(float t, RLY_DayNightController.Phase phase)
        => Assert.Equal(phase, RLY_DayNightController.PhaseOf(t));

    [Fact]
    public void Exactly_at_0_23_the_phase_before_stays()
    {
        // No day length is stored, so the time stands still and the frame below sees exactly 0.23.
        // With a running clock it would move past that point into Day.
        var rig = Start(ModeNames.QUICKPLAY, start: 0.1f);
        rig.Day.currentTimeOfDay = 0.23f;
        // Taken before the frame, so the check shows that None leaves the morning sky in place
        // rather than setting another.
        var sky = rig.Sky.SkyMaterial;
        rig.Rt.Tick(0.02);
        Assert.Same(sky, rig.Sky.SkyMaterial);
        Assert.Equal(RLY_DayNightController.Phase.Morning, rig.Day.Applied);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.9f, true)]
    [InlineData(0f, true)]
    public void The_headlight_starts_by_the_hour_and_the_button_pressed_twice_brings_back_the_first_state(float start, bool lit)
    {
        // Quick play keeps the given start time, whereas a mission would replace it with noon.
        var rig = Start(ModeNames.QUICKPLAY, start: start);
        Assert.Equal(lit, rig.Headlight.ActiveSelf);
        Assert.Same(lit ? rig.On : rig.Off, rig.Face.Sprite);
        // The button acts at once: lamp and icon are checked without running a frame, and both
        // must flip together.
        rig.Day.HeadLightControllButton();
        Assert.Equal(!lit, rig.Headlight.ActiveSelf);
        Assert.Same(lit ? rig.Off : rig.On, rig.Face.Sprite);
        rig.Day.HeadLightControllButton();
        Assert.Equal(lit, rig.Headlight.ActiveSelf);
        Assert.Same(lit ? rig.On : rig.Off, rig.Face.Sprite);
    }

    /// <summary>
    /// The time is a share of 24 hours, and the minutes are the fraction of the hour times 60:
    /// 13.27 gives 0.27 × 60 = 16.2, so minutes can carry a decimal. A zero part is written as
    /// empty text, as 9 and 0.25 show.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "9", "30")]
    [InlineData(9f, "9", "")]
    [InlineData(0.25f, "", "15")]
    [InlineData(13.27f, "13", "16.2")]
    public void The_clock_readout_writes_hours_and_minutes_and_nothing_for_zero(float hour, string hours, string minutes)
    {
        // A mission's day is so long that one frame adds only about 0.00003 minutes, too little to
        // show in the text.
        var rig = Start(ModeNames.MISSION);
        var o = rig.Rt.ActiveScene.Create("Clock");
        var clock = o.AddComponent<RLY_Clock>();
        // Both labels start as "x", so an empty result proves that the clock wrote it.
        var canvas = Widgets.Canvas(rig.Rt.ActiveScene, "Clock Canvas");
        (clock.controller, clock.hrsText, clock.minText) = (rig.Day, Widgets.Label(canvas, "H", "x"), Widgets.Label(canvas, "M", "x"));
        rig.Rt.Tick(0.02);
        rig.Day.currentTimeOfDay = hour / 24f;
        rig.Rt.Tick(0.02);
        Assert.Equal((hours, minutes), (clock.hrsText.Text, clock.minText.Text));
    }

    [Fact]
    public void The_sun_rig_brings_the_headlight_at_night_and_puts_it_out_by_day()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        RLY_Sun rig = null;
        SceneObject head = null;
        rt.Scenes.Register(0, "sun", s =>
        {
            var pivot = s.Create("Pivot");
            var sun = s.Create("Sun Body");
            // The sun starts 50 below and the moon 50 above, so the rig must begin in Night.
            sun.Transform.Position = new Vector3(0, -50, 0);
            sun.AddComponent<Light>().Kind = LightKind.Directional;
            var moon = s.Create("Moon Body");
            moon.Transform.Position = new Vector3(0, 50, 0);
            moon.AddComponent<Light>().Kind = LightKind.Directional;
            head = s.Create("Headlight");
            // Starts switched off, so finding it active after the first frame shows that the rig
            // turned it on.
            head.SetActive(false);
            rig = s.Create("Rig").AddComponent<RLY_Sun>();
            (rig.sunTransform, rig.moonTransform, rig.tt, rig.spotlightObj, rig.second) = (sun.Transform, moon.Transform, pivot.Transform, head, 360f * 50f);
            return [1f];
        });
        rt.LoadScene(0);
        rt.Tick(0.02);
        // The test never stores this key; the rig itself must have filled in AUTO.
        Assert.Equal(ChosenTimes.AUTO, rt.Settings.Get(Keys.CHOOSED_TIME));
        Assert.Equal(RLY_Sun.State.Night, rig.Now);
        Assert.True(head.ActiveSelf);
        // Each frame turns the bodies by second × 0.02 / 360 = 1 degree: half a turn brings the day.
        for (int i = 0; i < 180 && rig.Now != RLY_Sun.State.Day; i++) rt.Tick(0.02);
        Assert.Equal(RLY_Sun.State.Day, rig.Now);
        Assert.False(head.ActiveSelf);
        Assert.True(rig.sunTransform.Position.Y > 1f);
    }

    [Fact]
    public void Auto_intensity_follows_the_light_s_height_and_its_keys_halve_and_double_the_sky_speed()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        RLY_AutoIntensity auto = null;
        var sky = new Material("sky", Color.White);
        rt.Scenes.Register(0, "auto", s =>
        {
            var o = s.Create("Sun");
            // The light looks straight down, so Z serves as the up vector; Y would be parallel to
            // the view direction and fix no rotation.
            o.Transform.Rotation = Maths.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            var l = o.AddComponent<Light>();
            l.Kind = LightKind.Directional;
            auto = o.AddComponent<RLY_AutoIntensity>();
            auto.skyMat = sky;
            // With both turning speeds at zero, the light keeps the direction the test gives it
            // from frame to frame.
            auto.dayRotateSpeed = auto.nightRotateSpeed = Vector3.Zero;
            return [1f];
        });
        rt.LoadScene(0);
        rt.Tick(0.02);
        // Pointing straight down gives the full intensity of 3 and the thinner atmosphere; turned
        // straight up below, it gives 0 and the thicker one.
        Assert.Equal(3f, auto.mainLight.Intensity, 3);
        Assert.Equal(0.4f, sky.GetFloat(RLY_AutoIntensity.AtmosphereThickness), 3);
        auto.Transform.Rotation = Maths.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        rt.Tick(0.02);
        Assert.Equal(0f, auto.mainLight.Intensity, 3);
        Assert.Equal(0.87f, sky.GetFloat(RLY_AutoIntensity.AtmosphereThickness), 3);
        // Each tap gets a frame of its own so that it counts as a separate press: the speed goes
        // from 1 to 0.5, back to 1, then to 2.
        rt.Controls.Tap(RLY_AutoIntensity.SlowerKey);
        rt.Tick(0.02);
        Assert.Equal(0.5f, auto.skySpeed);
        rt.Controls.Tap(RLY_AutoIntensity.FasterKey);
        rt.Tick(0.02);
        rt.Controls.Tap(RLY_AutoIntensity.FasterKey);
        rt.Tick(0.02);
        Assert.Equal(2f, auto.skySpeed);
    }

    [Fact]
    public void The_emission_switches_light_and_darken_their_materials_together()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        var a = new Material("a", Color.White);
        var b = new Material("b", Color.White);
        // Lit beforehand, so the first check can pass only if the menu component really switched
        // it off.
        a.EnableKeyword(Material.EmissionKeyword);
        RLY_EmmisionOnScript on = null;
        rt.Scenes.Register(0, "switches", s =>
        {
            // Both components hold the same two materials, so what one switches the other's list
            // shows as well.
            s.Create("Menu").AddComponent<RLY_MenuEmmisionsOff>().emissionMat = [a, b];
            on = s.Create("Switch").AddComponent<RLY_EmmisionOnScript>();
            on.emissionMat = [a, b];
            return [1f];
        });
        rt.LoadScene(0);
        rt.Tick(0.02);
        Assert.False(a.EmissionOn);
        on.EmmisionOnFunction();
        Assert.True(a.EmissionOn && b.EmissionOn);
        on.EmmisionOffFunction();
        Assert.False(a.EmissionOn || b.EmissionOn);
    }
}
