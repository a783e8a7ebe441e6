using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Driving;

namespace Permaway.Track;

/// <summary>
/// One layer of a cart's rolling sound: a looping clip whose volume follows the cart's speed along a curve and
/// whose pitch follows the speed as strongly as <see cref="speedScale"/> says. At <see cref="referenceSpeedPercent"/>
/// of the top speed the clip plays at the pitch it was made at.
/// </summary>
public sealed class RLY_CartSoundClipInfo : ICopyable
{
    public AudioClip clip;
    public float referenceSpeedPercent = 0.5f;
    public float speedScale = 1f;
    public KeyCurve volumeVsSpeed;
    public AudioSource currentSource;

    public RLY_CartSoundClipInfo() => GenerateCurve();

    public RLY_CartSoundClipInfo(AudioClip clip, float referenceSpeedPercent = 0.5f, float speedScale = 1f, KeyCurve volumeVsSpeed = null)
    {
        this.clip = clip;
        this.referenceSpeedPercent = referenceSpeedPercent;
        this.speedScale = speedScale;
        this.volumeVsSpeed = volumeVsSpeed;
        if (volumeVsSpeed == null) GenerateCurve();
    }

    /// <summary>The standard curve: silent at rest and at the top speed, half loud at the reference speed, flat at every key.</summary>
    public void GenerateCurve()
        => volumeVsSpeed = new KeyCurve(new CurveKey(0f, 0f), new CurveKey(referenceSpeedPercent, 0.5f), new CurveKey(1f, 0f));

    public static implicit operator bool(RLY_CartSoundClipInfo info) => info != null;

    object ICopyable.CopyFor(CopyMap map) => new RLY_CartSoundClipInfo
    {
        clip = clip,
        referenceSpeedPercent = referenceSpeedPercent,
        speedScale = speedScale,
        volumeVsSpeed = volumeVsSpeed == null ? null : (KeyCurve)((ICopyable)volumeVsSpeed).CopyFor(map),
        currentSource = map.Map(currentSource),
    };
}
