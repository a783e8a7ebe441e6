using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>The trigger of a red signal panel: as the engine passes (once), the HUD's signal panel and its red light come up.</summary>
public class RLY_RedSignalPoint : Behaviour
{
    public Image _Signal, _redLight, _greenLight;

    protected override void OnStarted()
    {
        _Signal ??= HudImage(Scene, Tags.signal);
        _redLight ??= HudImage(Scene, Tags.redlight);
        _greenLight ??= HudImage(Scene, Tags.greenlight);
    }

    /// <summary>A HUD image found by its object's tag (also while hidden).</summary>
    public static Image HudImage(Scene scene, string tag) => scene.FindWithTag(tag, true)?.GetComponent<Image>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        if (_Signal != null) _Signal.Enabled = true;
        if (_redLight != null) _redLight.Enabled = true;
    }
}
