using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Lighting;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The time-of-day chooser: day, cloudy and night each give the scene a fixed light (its sky, its light's colour,
/// strength and direction, a flat ambient light) and hand over from the automatic sun-and-moon rig to that
/// manual light; auto hands back to the rig. The choice is kept under "CHOOSED_TIME" and applied again on start.
/// </summary>
public class RLY_ChooseDayNight : Behaviour
{
    /// <summary>One fixed light: its sky, the light's colour and strength, the ambient colour, whether the light shows, its direction.</summary>
    public sealed record Choice(Material Skybox, Color LightColour, float LightIntensity, Color Ambient, bool LightShown, Quaternion Direction);

    public Choice day, cloudy, night;
    public Material autoSkybox;
    /// <summary>The manual set's directional light.</summary>
    public Light manualLight;
    public SceneObject automaticDayNight, manualDayNight;
    public Light autoMoonLight;
    public Color autoMoonColour = Color.FromBytes(150, 170, 225);
    public Image autoSymbol, daySymbol, cloudySymbol, nightSymbol;
    public Color activeColour = Color.FromBytes(246, 198, 25), deactiveColour = Color.White;
    public SceneObject playerTrain;

    protected override void OnStarted()
    {
        playerTrain = Scene.FindWithTag(Tags.player_train, true);
        switch (Runtime.Settings.Get(Keys.CHOOSED_TIME))
        {
            case ChosenTimes.AUTO: ChooseAutoJourney(); break;
            case ChosenTimes.DAY: ChooseDayJourney(); break;
            case ChosenTimes.CLOUDY: ChooseCloudyJourney(); break;
            case ChosenTimes.NIGHT: ChooseNightJourney(); break;
        }
    }

    public void ChooseDayJourney() => Manual(day, ChosenTimes.DAY, daySymbol);
    public void ChooseCloudyJourney() => Manual(cloudy, ChosenTimes.CLOUDY, cloudySymbol);
    public void ChooseNightJourney() => Manual(night, ChosenTimes.NIGHT, nightSymbol);

    public void ChooseAutoJourney()
    {
        if (automaticDayNight.Alive() && automaticDayNight.ActiveSelf) return;
        var s = Scene.Render.Settings;
        s.AmbientMode = AmbientMode.Flat;
        SkyLooks.Paint(s, autoSkybox);
        Shown(automaticDayNight, true);
        Shown(manualDayNight, false);
        Runtime.Settings.Set(Keys.CHOOSED_TIME, ChosenTimes.AUTO);
        Symbols(autoSymbol);
        if (autoMoonLight != null) autoMoonLight.Color = autoMoonColour;
    }

    void Manual(Choice c, string name, Image symbol)
    {
        if (c == null) return;
        var s = Scene.Render.Settings;
        s.AmbientMode = AmbientMode.Flat;
        SkyLooks.Paint(s, c.Skybox);
        s.AmbientColor = c.Ambient;
        if (manualLight != null)
        {
            manualLight.Color = c.LightColour;
            manualLight.Intensity = c.LightIntensity;
            manualLight.Owner.SetActive(c.LightShown);
            manualLight.Transform.Rotation = c.Direction;
        }
        Shown(automaticDayNight, false);
        Shown(manualDayNight, true);
        Runtime.Settings.Set(Keys.CHOOSED_TIME, name);
        Symbols(symbol);
    }

    void Symbols(Image active)
    {
        foreach (var i in new[] { autoSymbol, daySymbol, cloudySymbol, nightSymbol })
            if (i != null) i.Color = i == active ? activeColour : deactiveColour;
    }

    static void Shown(SceneObject o, bool on) { if (o.Alive() && o.ActiveSelf != on) o.SetActive(on); }
}
