using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>
/// The sun-intensity control: from how high its light points (the dot of its direction with straight down) it
/// sets the light's strength and colour, the ambient light and the sky's atmosphere, and it turns the light on,
/// faster by day than by night. Minus halves the sky's speed and Equals doubles it (keys that nothing else in
/// the game uses).
/// </summary>
public class RLY_AutoIntensity : Behaviour
{
    public const string SlowerKey = "Minus", FasterKey = "Equals";
    public const string AtmosphereThickness = "_AtmosphereThickness";

    /// <summary>The light's colour from night (0) to day (1).</summary>
    public (float At, Color Colour)[] nightDayColor =
        [(0f, Color.FromBytes(60, 72, 120)), (0.35f, Color.FromBytes(255, 150, 90)), (1f, Color.FromBytes(255, 246, 228))];
    public float maxIntensity = 3f, minIntensity = 0f, minPoint = -0.2f;
    public float maxAmbient = 1f, minAmbient = 0f, minAmbientPoint = -0.2f;
    public float dayAtmosphereThickness = 0.4f, nightAtmosphereThickness = 0.87f;
    public Vector3 dayRotateSpeed = new(-2f, 0, 0), nightRotateSpeed = new(-4f, 0, 0);
    public float skySpeed = 1f;
    public Light mainLight;
    public Material skyMat;

    protected override void OnStarted() => mainLight ??= Owner.GetComponent<Light>();

    protected override void OnFrame()
    {
        if (mainLight == null) return;
        float s = Vector3.Dot(mainLight.Transform.Forward, -Vector3.UnitY);
        float p = Maths.Clamp01((s - minPoint) / (1f - minPoint));
        mainLight.Intensity = minIntensity + (maxIntensity - minIntensity) * p;
        float q = Maths.Clamp01((s - minAmbientPoint) / (1f - minAmbientPoint));
        var settings = Scene.Render.Settings;
        settings.AmbientIntensity = minAmbient + (maxAmbient - minAmbient) * q;
        var colour = Evaluate(nightDayColor, q);
        mainLight.Color = colour;
        settings.AmbientColor = colour;
        skyMat?.SetFloat(AtmosphereThickness, nightAtmosphereThickness + (dayAtmosphereThickness - nightAtmosphereThickness) * q);
        var speed = (q > 0 ? dayRotateSpeed : nightRotateSpeed) * Runtime.Clock.DeltaTime * skySpeed;
        Transform.LocalRotation *= Maths.Euler(speed.X, speed.Y, speed.Z);
        var c = Runtime.Controls;
        if (c.WasPressed(SlowerKey)) skySpeed *= 0.5f;
        if (c.WasPressed(FasterKey)) skySpeed *= 2f;
    }

    /// <summary>A colour gradient at a point 0–1 (its keys in order; held at the ends).</summary>
    public static Color Evaluate((float At, Color Colour)[] keys, float t)
    {
        if (keys == null || keys.Length == 0) return Color.White;
        if (t <= keys[0].At) return keys[0].Colour;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].At)
            {
                float f = (t - keys[i - 1].At) / Math.Max(1e-6f, keys[i].At - keys[i - 1].At);
                return Color.Lerp(keys[i - 1].Colour, keys[i].Colour, f);
            }
        return keys[^1].Colour;
    }
}
