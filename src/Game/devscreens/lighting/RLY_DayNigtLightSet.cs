using System.Globalization;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Lighting;

/// <summary>
/// The lighting tuning panel of the lighting bench: sliders for the ambient light, the clock (0–24 h), the sun's
/// strength and the day's length in seconds, each with its value; a restart button that builds the scene again
/// and a button that hides the panel. The clock slider writes the hour to "TRAIN_START_TIME" (so a restart keeps
/// it); the day-length slider only changes the running clock.
/// </summary>
public class RLY_DayNigtLightSet : Behaviour
{
    public Slider ambientLightSlider, timeOfClockSlider, lightIntensitySlider, secondSlider;
    public Label ambientLightColorValueTxt, timeOfClockTxt, lightIntensityValueTxt, secondSliderText;
    public RLY_DayNightController dayNightComntrollerScript;
    public Light usingSunLight;
    public Canvas myCanvas;

    protected override void OnStarted()
    {
        var store = Runtime.Settings;
        timeOfClockSlider?.SetValueWithoutNotify(store.Get(Keys.TRAIN_START_TIME) * 24f);
        secondSlider?.SetValueWithoutNotify(store.Get(Keys.DAY_SECONDS));
        Show(timeOfClockTxt, timeOfClockSlider?.Value ?? 0);
        Show(secondSliderText, secondSlider?.Value ?? 0);
    }

    /// <summary>Grey ambient light: the slider's whole value (its low 8 bits) over 255.</summary>
    public void AmbientLightColorChange()
    {
        if (ambientLightSlider == null) return;
        int whole = (int)ambientLightSlider.Value;
        float g = (whole & 0xFF) / 255f;
        Scene.Render.Settings.AmbientColor = new Color(g, g, g, 1f);
        Runtime.Log.Debug("value of ambient color==" + g.ToString(CultureInfo.InvariantCulture), this);
        if (ambientLightColorValueTxt != null) ambientLightColorValueTxt.Text = whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The clock: the day-cycle's time of day, and "TRAIN_START_TIME", at the slider's hour.</summary>
    public void ClockTimeChange()
    {
        if (timeOfClockSlider == null) return;
        float h = timeOfClockSlider.Value;
        Show(timeOfClockTxt, h);
        if (dayNightComntrollerScript != null) dayNightComntrollerScript.currentTimeOfDay = h / 24f;
        Runtime.Settings.Set(Keys.TRAIN_START_TIME, h / 24f);
    }

    public void IntensityOfLightChange()
    {
        if (lightIntensitySlider == null) return;
        if (usingSunLight != null) usingSunLight.Intensity = lightIntensitySlider.Value;
        Show(lightIntensityValueTxt, lightIntensitySlider.Value);
    }

    /// <summary>The day's length for the running clock ("DAY_SECONDS" itself is left as it is).</summary>
    public void ChangeSecondSlider()
    {
        if (secondSlider == null) return;
        if (dayNightComntrollerScript != null) dayNightComntrollerScript.secondsInFullDay = secondSlider.Value;
        Show(secondSliderText, secondSlider.Value);
    }

    /// <summary>Builds the running scene again, by its build index.</summary>
    public void Restart() => Runtime.LoadScene(Scene.BuildIndex);

    public void HideCanvas()
    {
        if (myCanvas != null) myCanvas.Owner.SetActive(!myCanvas.Owner.ActiveSelf);
    }

    static void Show(Label l, float v) { if (l != null) l.Text = v.ToString("0.##", CultureInfo.InvariantCulture); }
}
