using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>
/// The sky's extras: the stars turn with the sky, a wall of light switches on and off (key K), a reflection probe
/// follows the camera, and the water's two textures drift.
/// </summary>
public class RLY_SetSunLight : Behaviour
{
    public const string ToggleKey = "K";
    /// <summary>The light wall's brightness when on, in linear light (shown in gamma space).</summary>
    public const float LightWallOn = 5f;
    public const string MainTextureOffsetX = "_MainTex_OffsetX", DetailOffsetY = "_DetailAlbedoMap_OffsetY";

    public MeshRenderer lightwall, water;
    public Transform stars, worldProbe;
    public bool lighton;

    protected override void OnFrame()
    {
        if (stars != null) stars.Rotation = Transform.Rotation;
        if (Runtime.Controls.WasPressed(ToggleKey)) lighton = !lighton;
        float v = MathF.Pow(lighton ? LightWallOn : 0f, 1f / 2.2f);
        if (lightwall?.Material is { } wall)
        {
            wall.EmissionColor = new Color(v, v, v, v);
            if (lighton) wall.EnableKeyword(Material.EmissionKeyword); else wall.DisableKeyword(Material.EmissionKeyword);
        }
        if (worldProbe != null && Scene.Render.ActiveCamera is { } cam) worldProbe.Position = cam.Transform.Position;
        if (water?.Material is { } w)
        {
            float time = (float)Runtime.Clock.Time;
            w.SetFloat(MainTextureOffsetX, time / 100f);
            w.SetFloat(DetailOffsetY, time / 80f);
        }
    }
}
