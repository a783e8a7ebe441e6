namespace Mainline.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light: the sun (directional), a lamp (point) or a headlight (spot) along the object's +Z.</summary>
public sealed class Light : Switchable
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
    public float InnerSpotAngle { get; set; } = 20f;
    public bool Shadows { get; set; }

    internal override void Attached() => Scene.Render.lights.Add(this);
    internal override void Detached() => Scene.Render.lights.Remove(this);

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (Light)source;
        Kind = s.Kind; Color = s.Color; Intensity = s.Intensity; Range = s.Range; SpotAngle = s.SpotAngle; InnerSpotAngle = s.InnerSpotAngle; Shadows = s.Shadows;
    }
}
