using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Ui;

/// <summary>Shows where a sound is in its clip, and moves it there from a slider.</summary>
public sealed class RLY_soundTime : Behaviour
{
    public AudioSource aa;
    public float lengthAudio;
    public Slider sll;

    protected override void OnStarted() => aa = GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        if (aa != null) lengthAudio = aa.Time;
    }

    /// <summary>A slider's change handler: plays on from this many seconds into the clip.</summary>
    public void OnChamngedSlider(float val)
    {
        if (aa != null) aa.Time = val;
    }
}
