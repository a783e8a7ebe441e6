using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains;

/// <summary>
/// Shows a coach or wagon in full only near the camera: beyond <see cref="farDistance"/> it swaps to its plain
/// version (shell, panes, blocks for bogies, no wheels), so that a long train leaves the renderer room for the
/// scenery. It looks every fourth frame, and comes back a little nearer than it went, so it never flickers.
/// </summary>
public sealed class VehicleLod : Behaviour
{
    public float farDistance = 130f;
    public float hysteresis = 12f;
    public List<MeshRenderer> near = new();
    public List<MeshRenderer> far = new();
    public MeshInstances wheels;
    /// <summary>Which of four frames this vehicle looks on (spreads the work along the train).</summary>
    public int phase;

    [NotCopied] bool isFar;

    public bool IsFar => isFar;

    protected override void OnFrame()
    {
        if ((Runtime.Clock.FrameCount + phase) % 4 != 0) return;
        var cam = Scene.Render.ActiveCamera;
        if (cam == null) return;
        float d2 = System.Numerics.Vector3.DistanceSquared(cam.Transform.Position, Transform.Position);
        float edge = isFar ? farDistance - hysteresis : farDistance;
        bool want = d2 > edge * edge;
        if (want != isFar) Show(want);
    }

    /// <summary>Shows the plain version (true) or the full one.</summary>
    public void Show(bool plain)
    {
        isFar = plain;
        foreach (var r in near) if (r != null) r.Enabled = !plain;
        foreach (var r in far) if (r != null) r.Enabled = plain;
        if (wheels != null) wheels.Enabled = !plain;
    }
}
