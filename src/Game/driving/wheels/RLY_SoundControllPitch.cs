using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Permaway.Track;

/// <summary>
/// Sets the pitch of the locomotive's running sound (on the locomotive, beside its body) from the train's speed:
/// the pitch value is 0.2 below 3 m/s and 0.027 per m/s above (exactly 3 keeps the last value). The running sound
/// is one of the sound manager's clips, each made for the middle of its speed band, so the source plays the value
/// against the value of the clip's own speed: the clip sounds as made at the middle of its band and rises and falls
/// with the speed within it, by the square root of the ratio, so that a band's ends stay near the clip's pitch.
/// </summary>
public sealed class RLY_SoundControllPitch : Behaviour
{
    /// <summary>The pitch value per m/s, and below 3 m/s.</summary>
    public const float PerMetrePerSecond = 0.027f, Standing = 0.2f;

    public float trainSpeed;
    public AudioSource playerSoundSource;
    public float myPitchValue;

    [NotCopied] RigidBody body;
    int band = -1;

    protected override void OnStarted() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (body == null || playerSoundSource == null) return;
        trainSpeed = body.Velocity.Length();
        if (trainSpeed < 3f) myPitchValue = Standing;
        else if (trainSpeed > 3f) myPitchValue = trainSpeed * PerMetrePerSecond;
        int now = RLY_SoundManager.BandAt(trainSpeed);
        // From 55 m/s the last band's clip plays on, as the sound manager keeps it.
        int last = RLY_SoundManager.BandEdges.Count - 2;
        if (now >= 0) band = now <= last ? now : band < 0 ? last : band;
        playerSoundSource.Pitch = now < 0 ? 1f : SourcePitch(myPitchValue, band);
    }

    /// <summary>What the running source plays for a pitch value with the clip of a band.</summary>
    public static float SourcePitch(float pitchValue, int band)
        => MathF.Sqrt(pitchValue / (PerMetrePerSecond * RLY_SoundManager.BandReferenceSpeed(band)));
}
