using System.Numerics;

namespace Mainline.Engine.Rendering;

/// <summary>Draws one mesh many times (sleepers, masts, trees), each with a transform relative to the object.</summary>
public sealed class MeshInstances : Switchable
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public List<Matrix4x4> Instances { get; set; } = new();

    /// <summary>
    /// Seen from far off, a copy may be drawn as a flat card turned to face the eye, in the outline and colours
    /// of its parts (trees: a few pixels tall, their outline is all that shows).
    /// </summary>
    public bool FarCards { get; set; }

    /// <summary>
    /// Seen from far off, a copy may be drawn in this plainer mesh instead, in its own place (a strip of sleepers: a
    /// band of the sleepers' colour, where the single sleepers would be finer than a pixel).
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Grows when the instance list is changed (call <see cref="MarkChanged"/> after editing).</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public Bounds LocalBounds
    {
        get
        {
            if (Mesh == null) return Bounds.Empty;
            var b = Bounds.Empty;
            foreach (var m in Instances) b = b.Encapsulate(Mesh.Bounds.Transformed(m));
            return b;
        }
    }

    internal override void Attached() => Scene.Render.instanced.Add(this);
    internal override void Detached() => Scene.Render.instanced.Remove(this);

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (MeshInstances)source;
        Mesh = s.Mesh; Material = s.Material; Instances = new List<Matrix4x4>(s.Instances); FarCards = s.FarCards; FarMesh = s.FarMesh;
    }
}
