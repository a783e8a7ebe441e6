using System.Numerics;

namespace Mainline.Engine.Rendering;

public enum AmbientMode { Flat, Gradient }

/// <summary>The scene's sky, sun, ambient light and fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = Color.FromBytes(62, 120, 196);
    public Color SkyHorizon { get; set; } = Color.FromBytes(190, 214, 236);
    public Color SkyGround { get; set; } = Color.FromBytes(120, 116, 104);

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color SunColor { get; set; } = Color.FromBytes(255, 244, 224);
    public float SunIntensity { get; set; } = 1f;
    public bool ShowSunDisc { get; set; } = true;
    /// <summary>Apparent diameter of the sun disc in degrees (drawn larger than life so that it reads on screen).</summary>
    public float SunDiscSize { get; set; } = 3.5f;
    public bool ShowMoonDisc { get; set; }
    public Color MoonColor { get; set; } = Color.FromBytes(226, 232, 246);
    public float MoonDiscSize { get; set; } = 3f;
    public Vector3 MoonDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -0.6f, -0.7f));
    public float StarsIntensity { get; set; }

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Gradient;
    public Color AmbientColor { get; set; } = Color.FromBytes(150, 160, 175);
    public Color AmbientEquator { get; set; } = Color.FromBytes(130, 130, 125);
    public Color AmbientGround { get; set; } = Color.FromBytes(80, 75, 65);
    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromBytes(196, 210, 222);
    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.0009f;

    /// <summary>The sky's own material (extra named values, such as atmosphere thickness).</summary>
    public Material? SkyMaterial { get; set; }
}

/// <summary>What a scene draws: its renderers, instanced sets, lights and cameras, and the render settings.</summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> renderers = new();
    internal readonly List<MeshInstances> instanced = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Camera> cameras = new();

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<MeshInstances> Instanced => instanced;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The live camera with the highest priority (the later one wins a tie).</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.IsLive && (best == null || c.Priority >= best.Priority)) best = c;
            return best;
        }
    }

    public int LiveTriangleCount()
    {
        int n = 0;
        foreach (var r in renderers) if (r.IsLive && r.Mesh != null) n += r.Mesh.TriangleCount;
        foreach (var r in instanced) if (r.IsLive && r.Mesh != null) n += r.Mesh.TriangleCount * r.Instances.Count;
        return n;
    }
}
