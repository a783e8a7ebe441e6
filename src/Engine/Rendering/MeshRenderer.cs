namespace Mainline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Switchable
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastsShadows { get; set; } = true;

    /// <summary>Static scenery never moves; the host may cache its world matrix.</summary>
    public bool Static { get; set; }

    /// <summary>A material of this renderer's own, made on first use from the shared one ("Name (Instance)").</summary>
    public Material? OwnMaterial
    {
        get
        {
            if (Material == null) return null;
            if (!ownCopy) { Material = Material.Copy(Material.Name + " (Instance)"); ownCopy = true; }
            return Material;
        }
    }

    [Copied] bool ownCopy;

    public Bounds WorldBounds => Mesh == null ? Bounds.Empty : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal override void Attached() => Scene.Render.renderers.Add(this);
    internal override void Detached() => Scene.Render.renderers.Remove(this);

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        var s = (MeshRenderer)source;
        Mesh = s.Mesh; CastsShadows = s.CastsShadows; Static = s.Static;
        // A renderer with its own material gives its copy an own material too.
        Material = s.ownCopy && s.Material != null ? s.Material.Copy(s.Material.Name) : s.Material;
        ownCopy = s.ownCopy;
    }
}
