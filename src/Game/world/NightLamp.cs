using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World;

/// <summary>A lamp's light: shines while the lamps' material glows (the sky-clock controller switches it at dusk and dawn).</summary>
public sealed class NightLamp : Behaviour
{
    public Material Glow;
    [NotCopied] Light light;

    protected override void OnStarted()
    {
        light = GetComponent<Light>();
        Follow();
    }

    protected override void OnLateFrame() => Follow();

    void Follow()
    {
        if (light != null && Glow != null && light.Enabled != Glow.EmissionOn) light.Enabled = Glow.EmissionOn;
    }
}
