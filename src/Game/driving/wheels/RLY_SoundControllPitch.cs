using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;

/// <summary>Sets the pitch of an engine sound from the speed of the train body it sits on.</summary>
public sealed class RLY_SoundControllPitch : Behaviour
{
    public float trainSpeed;
    public AudioSource playerSoundSource;
    public float myPitchValue;

    [NotCopied] RigidBody body;

    protected override void OnStarted() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (body == null || playerSoundSource == null) return;
        trainSpeed = body.Velocity.Length();
        if (trainSpeed < 3f) myPitchValue = 0.2f;
        else if (trainSpeed > 3f) myPitchValue = trainSpeed * 0.027f;
        playerSoundSource.Pitch = myPitchValue;
    }
}
