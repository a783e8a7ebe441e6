using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Lighting;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The sky-clock controller: sets the run's hour from the hand-over keys (the career journey's start hour, the
/// custom run's weather), lights the scenery's night materials and the locomotive's headlight by the hour, and
/// offers the headlight button. As the sky's hour passes sunrise (6) or dusk (19) during the run the night
/// materials follow it.
/// </summary>
public class RLY_NightModeEmissionOnOff : Behaviour
{
    public const float DayFrom = 6f, DayTo = 19f;
    public const float CareerDayMinutes = 60f, CustomDayMinutes = 14400f;

    public List<Material> allNightMatList = new();
    public SkyClock sky;
    public SkyClock time;
    public SceneObject spotLightObj;
    public Image headlightImg;
    public VectorSprite headLightActiveSprt;
    public VectorSprite headLightDullSprt;
    public Material DayTrack;

    [NotCopied] float lastHour = float.NaN;

    protected override void OnStarted()
    {
        spotLightObj = Mainline.Game.Lighting.Headlight.Find(Scene);
        if (spotLightObj != null) spotLightObj.SetActive(false);
        if (time != null) time.UseDeviceClock = false;
        var s = Runtime.Settings;
        string mode = s.Get(Keys.MODE_NAME);
        if (mode == ModeNames.CAREER)
        {
            float h = s.Get(Keys.TRAIN_START_TIME);
            if (sky != null) sky.Hour = h;
            Runtime.Log.Info(h.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Time", this);
            if (time != null) time.DayLengthMinutes = CareerDayMinutes;
            bool day = h > DayFrom && h <= DayTo;
            if (day) AllEmissionOFF(); else AllEmissionON();
            Headlight(!day);
        }
        else if (mode == ModeNames.CUSTOM)
        {
            if (time != null) time.DayLengthMinutes = CustomDayMinutes;
            switch (s.Get(Keys.SELECTED_WHEATHER_CUSTOM))
            {
                case WeatherNames.autoWheather:
                    if (sky != null) sky.Hour = Runtime.Random.Next(24);
                    check();
                    Headlight(false);
                    break;
                case WeatherNames.dayWheather:
                    SetSky(12f, 1f);
                    AllEmissionOFF();
                    Headlight(false);
                    break;
                case WeatherNames.nightWheather:
                    SetSky(0f, 1f);
                    AllEmissionON();
                    Headlight(true);
                    break;
                case WeatherNames.sunsetWheather:
                    SetSky(17f, 3f);
                    AllEmissionON();
                    Headlight(true);
                    break;
            }
        }
        sky?.Apply();
        lastHour = sky?.Hour ?? float.NaN;
    }

    protected override void OnLateFrame()
    {
        // The night materials follow the hour as it passes sunrise or dusk (a frame may step over the exact hour).
        if (sky == null) return;
        float h = sky.Hour;
        if (!float.IsNaN(lastHour) && h != lastHour && (Crossed(lastHour, h, DayFrom) || Crossed(lastHour, h, DayTo) || h < lastHour)) check();
        lastHour = h;
    }

    static bool Crossed(float from, float to, float mark) => from < to ? from < mark && to >= mark : from < mark || to >= mark;

    void SetSky(float hour, float rayleigh)
    {
        if (sky == null) return;
        sky.Hour = hour;
        sky.RayleighMultiplier = rayleigh;
    }

    /// <summary>Night materials by the sky's hour: off by day (6 &lt; h ≤ 19), on at night; an hour of exactly 0 changes nothing.</summary>
    public void check()
    {
        if (sky == null) return;
        float h = sky.Hour;
        if (h > DayFrom && h <= DayTo) AllEmissionOFF();
        else if ((h > 0 && h <= DayFrom) || (h > DayTo && h <= 24)) AllEmissionON();
    }

    public void AllEmissionON()
    {
        foreach (var m in allNightMatList) m?.EnableKeyword(Material.EmissionKeyword);
        DayTrack?.SetFloat("_Metallic", 0f);
    }

    public void AllEmissionOFF()
    {
        foreach (var m in allNightMatList) m?.DisableKeyword(Material.EmissionKeyword);
        DayTrack?.SetFloat("_Metallic", 0.3f);
    }

    /// <summary>The headlight button: shows or hides the headlight, with the matching face.</summary>
    public void HeadLightControllButton() => Mainline.Game.Lighting.Headlight.Toggle(spotLightObj, headlightImg, headLightActiveSprt, headLightDullSprt);

    void Headlight(bool on) => Mainline.Game.Lighting.Headlight.Show(spotLightObj, on, headlightImg, headLightActiveSprt, headLightDullSprt);
}
