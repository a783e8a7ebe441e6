using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;

namespace Permaway.Track;

/// <summary>
/// The rolling sound of a cart: several looping layers whose volume and pitch follow the cart's speed along the
/// track, made louder by jolts and turns, fading out by a factor 0.8 a physics step once the cart has left the
/// track. The object's own audio source is the pattern for the layer sources, which are pooled on the object.
/// </summary>
public sealed class RLY_TrackCartSound : Behaviour
{
    public float maxSpeed = 60f;
    public float rotationAmplification = 0.01f;
    public float accelerationAmplification = 0.01f;
    public List<RLY_CartSoundClipInfo> clips = new();

    [NotCopied] public AudioSource primarySource;
    [NotCopied] public RLY_TrackCart cart;
    [NotCopied] public RigidBody cartRB;
    [NotCopied] public float baseVolume;
    [NotCopied] public float trackiness = 1f;
    [NotCopied] public Vector3 lastVelocity;
    [NotCopied] public Quaternion lastRotation = new(0f, 0f, 0f, 0f);
    [NotCopied] public List<AudioSource> sources = new();

    protected override void OnStarted()
    {
        primarySource = GetComponent<AudioSource>();
        if (primarySource != null)
        {
            primarySource.Loop = true;
            primarySource.PlayOnAwake = false;
            primarySource.Enabled = false;
            baseVolume = primarySource.Volume;
        }
        cart = GetComponent<RLY_TrackCart>();
        cartRB = GetComponent<RigidBody>();
    }

    protected override void OnPhysicsStep()
    {
        if (cart == null || cartRB == null || primarySource == null) return;
        float s = Math.Min(cart.GetVelocityOnTrack(null).Length(), maxSpeed);
        float intensity;
        if (cart.CurrentTrack != null)
        {
            trackiness = 1f;
            intensity = IntensityModifier();
        }
        else
        {
            s = lastVelocity.Length();
            trackiness *= 0.8f;
            intensity = trackiness;
        }
        foreach (var layer in clips)
            if (layer) Sound(layer, s, intensity);
    }

    void Sound(RLY_CartSoundClipInfo layer, float s, float intensity)
    {
        if (layer.volumeVsSpeed == null) layer.GenerateCurve();
        float k = layer.volumeVsSpeed.Evaluate(s / maxSpeed);
        if (intensity * k > 0f)
        {
            var source = layer.currentSource ?? PooledSource();
            layer.currentSource = source;
            source.Clip = layer.clip;
            if (layer.referenceSpeedPercent == 0f || layer.speedScale == 0f)
            {
                source.Pitch = 1f;
                source.Enabled = true;
            }
            else
            {
                float pitch = (1f - layer.speedScale) + layer.speedScale * s / (layer.referenceSpeedPercent * maxSpeed);
                source.Pitch = pitch;
                source.Enabled = pitch > 0f;
            }
            source.Volume = intensity * k * baseVolume;
            if (source.Enabled && !source.IsPlaying) source.Play();
        }
        else if (layer.currentSource != null)
        {
            layer.currentSource.Enabled = false;
            layer.currentSource = null;
        }
    }

    /// <summary>How much louder jolts and turns make the rolling: 1 on a steady straight, within 0.1 … 10.</summary>
    float IntensityModifier()
    {
        var v = cartRB.Velocity;
        var g = Scene.Physics.Gravity;
        float dt = DeltaTime;
        var felt = Transform.InverseTransformDirection((lastVelocity - v) / dt + g);
        float a = MathF.Sqrt(felt.X * felt.X + felt.Y * felt.Y);
        var now = Transform.Rotation;
        float dot = MathF.Abs(Quaternion.Dot(lastRotation, now));
        float theta = dot > 0.999999f ? 0f : 2f * MathF.Acos(Math.Min(dot, 1f)) * Maths.Rad2Deg;
        lastVelocity = v;
        lastRotation = now;
        float m = 1f + (a - g.Length()) * accelerationAmplification + theta * rotationAmplification;
        return Math.Clamp(m, 0.1f, 10f);
    }

    /// <summary>A free layer source: the first switched-off one, or a new one set up like the object's own source.</summary>
    AudioSource PooledSource()
    {
        foreach (var s in sources)
            if (!s.Enabled) return s;
        var n = Owner.AddComponent<AudioSource>();
        n.MinDistance = primarySource.MinDistance;
        n.MaxDistance = primarySource.MaxDistance;
        n.Mute = primarySource.Mute;
        n.PanStereo = primarySource.PanStereo;
        n.SpatialBlend = primarySource.SpatialBlend;
        n.Loop = true;
        sources.Add(n);
        return n;
    }
}
