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

    /// <summary>Finds the crossing panel's images and the turn hints that are not set yet.</summary>
    public static void FindPanel(Scene scene, ref Image signal, ref Image red, ref Image green, ref Image left, ref Image right)
    {
        signal ??= HudImage(scene, Tags.signal);
        red ??= HudImage(scene, Tags.redlight);
        green ??= HudImage(scene, Tags.greenlight);
        left ??= HudImage(scene, Tags.leftturn_image);
        right ??= HudImage(scene, Tags.rightturn_image);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        if (_Signal != null) _Signal.Enabled = true;
        if (_redLight != null) _redLight.Enabled = true;
    }
}
