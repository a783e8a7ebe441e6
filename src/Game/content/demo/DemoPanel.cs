using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Content.Sounds;

namespace Mainline.Game.Content.Demo;

/// <summary>
/// What the demonstration screen's controls do: the button (or Space) plays a generated tone, the slider (or
/// Left and Right) sets how fast the red cube turns and the pitch of the tone, T opens the track test and L the
/// line viewer. Without a sound device the tone is still "played"; the host has said once that the game is silent.
/// </summary>
public sealed class DemoPanel : Behaviour
{
    public AudioSource ToneSource;
    public Spinner Cube;
    public float SpinMin = 0f, SpinMax = 180f;

    /// <summary>The slider's value, 0 to 1.</summary>
    public float Speed { get; private set; } = 0.25f;

    public int TonesPlayed { get; private set; }

    /// <summary>Raised when the slider value changes from the keyboard (the slider widget shows it).</summary>
    public event Action<float> SpeedChanged;

    protected override void OnStarted() => SetSpeed(Speed);

    protected override void OnFrame()
    {
        var c = Runtime.Controls;
        if (c.WasPressed("Space")) PlayTone();
        float step = Runtime.Clock.UnscaledDeltaTime * 0.5f;
        if (c.IsHeld("Right")) SetSpeed(Speed + step, notify: true);
        if (c.IsHeld("Left")) SetSpeed(Speed - step, notify: true);
        if (c.WasPressed("T")) Runtime.LoadScene(GameScenes.TrackTest);
        if (c.WasPressed("L")) Runtime.LoadScene(GameScenes.LineView);
    }

    public void SetSpeed(float value) => SetSpeed(value, notify: false);

    void SetSpeed(float value, bool notify)
    {
        Speed = Maths.Clamp01(value);
        if (Cube != null) Cube.DegreesPerSecond = SpinMin + (SpinMax - SpinMin) * Speed;
        if (ToneSource != null) ToneSource.Pitch = 0.75f + Speed;
        if (notify) SpeedChanged?.Invoke(Speed);
    }

    public void PlayTone()
    {
        TonesPlayed++;
        if (ToneSource == null) return;
        ToneSource.Stop();
        ToneSource.Play();
    }

    public void OpenTrackTest() => Runtime.LoadScene(GameScenes.TrackTest);
    public void OpenLineView() => Runtime.LoadScene(GameScenes.LineView);

    /// <summary>The speaker of the demonstration: a soft two-harmonic tone.</summary>
    public static AudioSource MakeToneSource(Scene scene)
    {
        var src = scene.Create("Tone speaker").AddComponent<AudioSource>();
        src.Clip = ReadySounds.Tone(523.25f, 0.6f);
        src.Volume = 0.8f;
        return src;
    }
}
