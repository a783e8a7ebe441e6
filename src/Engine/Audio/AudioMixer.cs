namespace Mainline.Engine.Audio;

/// <summary>Mixes the playing sources of the running scene into output samples.</summary>
public sealed class AudioMixer
{
    /// <summary>The listener's master volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    internal void Update(Scene scene, float deltaTime) { }
}
