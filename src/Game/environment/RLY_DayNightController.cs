using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Lighting;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The day-cycle controller: a clock of its own as a fraction of a day (0.25 = 06:00, 0.5 = noon) that advances by
/// "DAY_SECONDS" real seconds a day, and by its phase the sky (morning, day, sunset, night), the sun and the
/// second light, the ambient light and the night materials (through the sky-clock controller's switches). It
/// runs in quick play and missions; career and custom runs have the sky-clock controller's hour instead.
/// A day length of 0 or less (quick play never writes one) stands the sky still.
/// </summary>
public class RLY_DayNightController : Behaviour
{
    /// <summary>Where the phases meet: morning until 0.23, day until 0.65, sunset until 0.78, then night.</summary>
    public const float DayFrom = 0.23f, SunsetFrom = 0.65f, NightFrom = 0.78f;
    public const float CareerDaySeconds = 2700f, StandingDaySeconds = 999999f, MissionStart = 0.5f;
    public const float SunsetSecondLight = 0.5f, NightSecondLight = 0.2f;

    public enum Phase { None, Morning, Day, Sunset, Night }

    public Light sun;
    public float secondsInFullDay;
    public float currentTimeOfDay;
    public float timeMultiplier = 1f;
    public SceneObject spotLightObj;
    public Image headlightImg;
    public VectorSprite headLightActiveSprt, headLightDullSprt;
    public RLY_NightModeEmissionOnOff _nightModeEmissionScript;
    public Light N_Light;
    public Material DaySkybox, NightSkybox, MorningSkybox, SunsetSkybox;
    /// <summary>The evening's ambient colours: sky, horizon, ground.</summary>
    public Color skycolor = Color.FromBytes(92, 82, 128), equator = Color.FromBytes(196, 120, 92), ground = Color.FromBytes(44, 34, 36);

    /// <summary>The phase applied last.</summary>
    public Phase Applied { get; private set; }

    protected override void OnStarted()
    {
        var store = Runtime.Settings;
        string mode = store.Get(Keys.MODE_NAME);
        if (mode == ModeNames.CAREER) store.Set(Keys.DAY_SECONDS, CareerDaySeconds);
        else if (mode == ModeNames.MISSION)
        {
            store.Set(Keys.DAY_SECONDS, StandingDaySeconds);
            store.Set(Keys.TRAIN_START_TIME, MissionStart);
        }
        currentTimeOfDay = store.Get(Keys.TRAIN_START_TIME);
        secondsInFullDay = store.Get(Keys.DAY_SECONDS);
        spotLightObj = Headlight.Find(Scene);
        if (spotLightObj == null) return;
        bool lit = !(currentTimeOfDay > 0 && currentTimeOfDay < NightFrom);
        Headlight.Show(spotLightObj, lit, headlightImg, headLightActiveSprt, headLightDullSprt);
    }

    protected override void OnFrame()
    {
        Advance(Runtime.Clock.DeltaTime);
        ApplyPhase();
    }

    /// <summary>Moves the clock on by some seconds of the game's time; a day of 0 s or less stands still.</summary>
    public void Advance(float seconds)
    {
        if (secondsInFullDay > 0) currentTimeOfDay += seconds / secondsInFullDay * timeMultiplier;
        if (currentTimeOfDay >= 1f) currentTimeOfDay = 0f;
    }

    /// <summary>The phase of a time of day; exactly 0.23 is none of them (nothing changes there).</summary>
    public static Phase PhaseOf(float t) => t switch
    {
        < DayFrom => Phase.Morning,
        > DayFrom and <= SunsetFrom => Phase.Day,
        > SunsetFrom and < NightFrom => Phase.Sunset,
        > NightFrom => Phase.Night,
        _ => Phase.None,
    };

    /// <summary>Applies the phase of the clock: night materials, sky, the two lights and the ambient light.</summary>
    public void ApplyPhase()
    {
        var phase = PhaseOf(currentTimeOfDay);
        if (phase == Phase.None) return;
        var s = Scene.Render.Settings;
        bool evening = phase is Phase.Sunset or Phase.Night;
        if (evening) _nightModeEmissionScript?.AllEmissionON(); else _nightModeEmissionScript?.AllEmissionOFF();
        var sky = phase switch { Phase.Morning => MorningSkybox, Phase.Day => DaySkybox, Phase.Sunset => SunsetSkybox, _ => NightSkybox };
        SkyLooks.Paint(s, sky);
        Lights(phase);
        switch (phase)
        {
            case Phase.Morning: SkyLooks.AmbientFrom(s, sky); break;
            case Phase.Day: s.AmbientMode = AmbientMode.Gradient; break;
            case Phase.Sunset: Gradient(s, skycolor, equator, ground); break;
            case Phase.Night: Gradient(s, Color.Black, Color.Black, Color.Black); break;
        }
        Applied = phase;
    }

    void Lights(Phase phase)
    {
        if (sun != null)
        {
            sun.Intensity = phase is Phase.Morning or Phase.Day ? 1f : 0f;
            sun.Transform.Rotation = SkyLooks.SunRotation(currentTimeOfDay);
        }
        if (N_Light != null)
        {
            N_Light.Intensity = phase switch { Phase.Sunset => SunsetSecondLight, Phase.Night => NightSecondLight, _ => 1f };
            if (phase is Phase.Sunset or Phase.Night) N_Light.Shadows = false;
        }
    }

    static void Gradient(RenderSettings s, Color sky, Color horizon, Color below)
    {
        s.AmbientMode = AmbientMode.Gradient;
        (s.AmbientColor, s.AmbientEquator, s.AmbientGround) = (sky, horizon, below);
    }

    /// <summary>The headlight button: shows or hides the headlight, with the matching face.</summary>
    public void HeadLightControllButton() => Headlight.Toggle(spotLightObj, headlightImg, headLightActiveSprt, headLightDullSprt);
}
