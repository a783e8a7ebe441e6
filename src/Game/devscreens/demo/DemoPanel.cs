using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Assets.Sounds;
using Mainline.Game.State;

namespace Mainline.Game.DevScreens.Demo;

/// <summary>
/// What the demonstration screen's controls do: the button plays a generated tone (its ring fills while it
/// sounds), the slider sets how fast the red cube turns and the tone's pitch, the dropdown picks day, dusk or
/// night, two buttons open the track test and the line viewer, and Esc leaves for the game's menu. Without a sound device the tone still
/// "plays" silently; the host has said once in the log that the game is silent.
/// </summary>
public sealed class DemoPanel : Behaviour
{
    public AudioSource ToneSource;
    public Spinner Cube;
    public Image ToneRing;
    public Label SpeedText;
    public Light Sun, Lamp;
    public Material LampGlass;
    public float SpinMax = 180f;

    /// <summary>The slider's value, 0 to 1.</summary>
    public float Speed { get; private set; } = 0.25f;
    public int TonesPlayed { get; private set; }
    public SkyTime Sky { get; private set; }

    protected override void OnStarted() { SetSpeed(Speed); SetSky(0); }

    protected override void OnFrame()
    {
        if (Runtime.Controls.WasPressed("G")) OpenTrainGallery();
        if (Runtime.Controls.WasPressed("B")) Runtime.LoadScene(SceneIndex.LightingBench);
        if (ToneRing == null || ToneSource == null) return;
        var clip = ToneSource.Clip;
        ToneRing.FillAmount = ToneSource.IsPlaying && clip != null ? ToneSource.Time / clip.Length : 0f;
    }

    public void SetSpeed(float value)
    {
        Speed = Maths.Clamp01(value);
        if (Cube != null) Cube.DegreesPerSecond = SpinMax * Speed;
        if (ToneSource != null) ToneSource.Pitch = 0.75f + Speed;
        if (SpeedText != null) SpeedText.Text = $"{SpinMax * Speed:0}° per second";
    }

    public void PlayTone()
    {
        TonesPlayed++;
        if (ToneSource == null) return;
        ToneSource.Stop();
        ToneSource.Play();
    }

    public void OpenTrackTest() => Runtime.LoadScene(SceneIndex.TrackTest);
    public void OpenLineView() => Runtime.LoadScene(SceneIndex.LineView);
    public void OpenTrainGallery() => Runtime.LoadScene(SceneIndex.TrainGallery);

    /// <summary>Leaves for the game itself: the start screen, which brings up the menu.</summary>
    public void Leave() => Runtime.LoadScene(SceneIndex.Start);

    public enum SkyTime { Day, Dusk, Night }

    /// <summary>Day, dusk or night: sky colours, the sun or the moon, stars, and the lamp lit after dark.</summary>
    public void SetSky(int choice)
    {
        Sky = (SkyTime)Math.Clamp(choice, 0, 2);
        var s = Scene.Render.Settings;
        bool dark = Sky != SkyTime.Day;
        switch (Sky)
        {
            case SkyTime.Day:
                s.SkyTop = Color.FromBytes(52, 108, 190); s.SkyHorizon = Color.FromBytes(200, 220, 236); s.FogColor = Color.FromBytes(196, 214, 230);
                s.SunColor = Color.FromBytes(255, 240, 214); s.AmbientColor = Color.FromBytes(150, 170, 200); s.AmbientIntensity = 0.75f;
                s.ShowSunDisc = true; s.ShowMoonDisc = false; s.StarsIntensity = 0;
                break;
            case SkyTime.Dusk:
                s.SkyTop = Color.FromBytes(44, 60, 120); s.SkyHorizon = Color.FromBytes(236, 150, 92); s.FogColor = Color.FromBytes(200, 140, 110);
                s.SunColor = Color.FromBytes(255, 170, 110); s.AmbientColor = Color.FromBytes(120, 110, 140); s.AmbientIntensity = 0.55f;
                s.ShowSunDisc = true; s.ShowMoonDisc = false; s.StarsIntensity = 0.2f;
                break;
            default:
                s.SkyTop = Color.FromBytes(6, 10, 26); s.SkyHorizon = Color.FromBytes(30, 40, 66); s.FogColor = Color.FromBytes(22, 28, 44);
                s.SunColor = Color.FromBytes(120, 140, 190); s.AmbientColor = Color.FromBytes(50, 60, 90); s.AmbientIntensity = 0.45f;
                s.ShowSunDisc = false; s.ShowMoonDisc = true; s.StarsIntensity = 0.9f;
                s.MoonDirection = -Vector3.Normalize(new Vector3(0.5f, 0.3f, 0.8f));
                break;
        }
        if (Sun != null)
        {
            Sun.Intensity = Sky switch { SkyTime.Day => 0.95f, SkyTime.Dusk => 0.6f, _ => 0.18f };
            Sun.Color = s.SunColor;
            if (Sky == SkyTime.Night) Sun.Transform.Rotation = Maths.LookRotation(-s.MoonDirection, Vector3.UnitY);
            else Sun.Transform.Rotation = Maths.LookRotation(s.SunDirection, Vector3.UnitY);
        }
        if (Lamp != null) Lamp.Intensity = dark ? 2.2f : 0.6f;
        if (LampGlass != null)
        {
            if (dark) LampGlass.EnableKeyword(Material.EmissionKeyword); else LampGlass.DisableKeyword(Material.EmissionKeyword);
        }
    }

    /// <summary>The speaker of the demonstration: a soft two-harmonic tone.</summary>
    public static AudioSource MakeToneSource(Scene scene)
    {
        var src = scene.Create("Tone speaker").AddComponent<AudioSource>();
        src.Clip = ReadySounds.Tone(523.25f, 0.6f);
        src.Volume = 0.8f;
        return src;
    }
}
