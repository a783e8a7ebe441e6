namespace Mainline.Engine.Rendering;

/// <summary>A view of the scene looking along the object's +Z. The live camera with the highest priority is drawn.</summary>
public sealed class Camera : Switchable
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 6000f;
    public int Priority { get; set; } = 10;

    /// <summary>Share of the window drawn into: x, y, width, height (0..1, y from the bottom).</summary>
    public (float X, float Y, float W, float H) Viewport { get; set; } = (0, 0, 1, 1);

    /// <summary>World to eye space (OpenGL convention; see <see cref="ViewMath"/>).</summary>
    public System.Numerics.Matrix4x4 ViewMatrix => ViewMath.View(Transform.Position, Transform.Rotation);

    public System.Numerics.Matrix4x4 ProjectionMatrix(float aspect) => ViewMath.Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>World to clip space for a window of this width / height.</summary>
    public System.Numerics.Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    internal override void Attached() => Scene.Render.cameras.Add(this);
    internal override void Detached() => Scene.Render.cameras.Remove(this);

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (Camera)source;
        FieldOfView = s.FieldOfView; Near = s.Near; Far = s.Far; Priority = s.Priority; Viewport = s.Viewport;
    }
}
