using Mainline.Engine;
using Mainline.Game.Lighting;

namespace Permaway.Track;

/// <summary>
/// The sky over the run: an hour of the day that advances with the day length, turned into the scene's sky,
/// sun, moon, ambient light, haze and stars by <see cref="SkyModel"/> every frame. The sky-clock controller sets
/// its hour, day length and Rayleigh multiplier.
/// </summary>
public class SkyClock : Behaviour
{
    /// <summary>The hour of the day, 0 ≤ hour &lt; 24.</summary>
    public float Hour = 12f;
    /// <summary>Real minutes per full day; 0 or less stands the sky still.</summary>
    public float DayLengthMinutes = 60f;
    /// <summary>Follow the computer's clock instead (the run switches this off).</summary>
    public bool UseDeviceClock;
    /// <summary>Thickness of the air: 1 normal, 3 for a red sunset.</summary>
    public float RayleighMultiplier = 1f;

    protected override void OnStarted() => Apply();

    protected override void OnFrame()
    {
        if (UseDeviceClock) Hour = (float)DateTime.Now.TimeOfDay.TotalHours;
        else if (DayLengthMinutes > 0f) Hour = SkyModel.Wrap(Hour + Runtime.Clock.DeltaTime * 24f / (DayLengthMinutes * 60f));
        Apply();
    }

    public void Apply() => SkyModel.Apply(Scene.Render.Settings, Hour, RayleighMultiplier);
}
