using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// What the trackside triggers before the signals share: the signal's lamp (its material is the aspect shown), the
/// HUD indicator, and firing once, as the engine enters, with the trigger's collider switched off.
/// </summary>
public abstract class SignalTrigger : Behaviour
{
    public RLY_SignalMsg signalMsgScript;
    /// <summary>The signal's lamp.</summary>
    public MeshRenderer signalLamp;

    /// <summary>The aspect the lamp shows now ("Signal Red" …), or null.</summary>
    public string Aspect => SignalLamps.AspectOf(signalLamp);

    public void SetLamp(string aspect) => SignalLamps.Set(Runtime, signalLamp, aspect);

    protected override void OnStarted() => signalMsgScript ??= Scene.FindComponent<RLY_SignalMsg>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        Passed();
    }

    /// <summary>What the signal does as the engine passes its trigger (once).</summary>
    protected abstract void Passed();
}
