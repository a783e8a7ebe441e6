using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>The trigger beside the line before the statue: the first time the locomotive passes, the HUD offers the statue's cinematic.</summary>
public sealed class RLY_StatueOfEkta : Behaviour
{
    public bool armed;

    protected override void OnStarted()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        armed = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!armed || !other.Owner.CompareTag(Tags.player_engine)) return;
        var hud = RLY_GameUIController.instance;
        if (hud == null) return;
        armed = false;
        hud.EktaPopup();
    }
}
