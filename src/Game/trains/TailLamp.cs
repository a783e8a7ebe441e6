using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains;

/// <summary>The flashing red lamp on the back of a train's last vehicle: on for half of each period.</summary>
public sealed class TailLamp : Behaviour
{
    public float period = 1.2f;
    public MeshRenderer lamp;
    [Copied] float clock;

    public bool IsLit => lamp != null && lamp.Enabled;

    protected override void OnFrame()
    {
        clock = (clock + DeltaTime) % period;
        if (lamp != null) lamp.Enabled = clock < period * 0.5f;
    }
}
