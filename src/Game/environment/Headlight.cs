using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Mainline.Game.Lighting;

/// <summary>
/// The locomotive's headlight as both lighting controllers use it: found on the player's train and set up as a
/// long forward spot, shown or hidden with the matching face on the HUD's headlight button.
/// </summary>
public static class Headlight
{
    // As our renderer measures light: bright enough to light the track well ahead at night.
    public const float Intensity = 2.4f, Range = 500f, SpotAngle = 70f, InnerSpotAngle = 0f;

    /// <summary>The first light on the player's train (tag "player_train"), set up as a headlight; null when there is none.</summary>
    public static SceneObject Find(Scene scene)
    {
        var train = scene.FindWithTag(Tags.player_train, true);
        var light = train?.GetComponentInChildren<Light>(true);
        if (light == null) return null;
        light.Kind = LightKind.Spot;
        light.Intensity = Intensity;
        light.Range = Range;
        light.InnerSpotAngle = InnerSpotAngle;
        light.SpotAngle = SpotAngle;
        return light.Owner;
    }

    /// <summary>Shows or hides the headlight and gives the button the matching face.</summary>
    public static void Show(SceneObject headlight, bool on, Image face, VectorSprite onFace, VectorSprite offFace)
    {
        if (headlight.Alive()) headlight.SetActive(on);
        if (face != null) face.Sprite = on ? onFace : offFace;
    }

    /// <summary>The headlight button: a headlight shown goes off, a hidden one comes on (no headlight: nothing).</summary>
    public static void Toggle(SceneObject headlight, Image face, VectorSprite onFace, VectorSprite offFace)
    {
        if (!headlight.Alive()) return;
        Show(headlight, !headlight.ActiveSelf, face, onFace, offFace);
    }
}
