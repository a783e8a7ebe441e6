using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Raylib_cs;
using GameCamera = Mainline.Engine.Rendering.Camera;
using GameMaterial = Mainline.Engine.Rendering.Material;
using RColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Mainline.Desktop.Render;

/// <summary>
/// Draws the running scene through its active camera: the sky, then every live mesh renderer and instanced set
/// in view, lit by the sun, the ambient light, fog and the nearest lamps and headlights.
/// </summary>
sealed unsafe partial class SceneRenderer : IDisposable
{
    readonly Dictionary<(bool instanced, int lights), LitShader> shaders = new();
    LitShader lit = null!, litInstanced = null!;
    readonly SkyPass sky;
    readonly MeshCache meshes = new();
    readonly Dictionary<MeshInstances, InstanceCache> instanceCaches = new(ReferenceEqualityComparer.Instance);
    readonly List<(MeshRenderer r, Matrix4x4 world, float dist)> transparent = new();
    Matrix4x4[] visibleInstances = new Matrix4x4[256];
    float pixelsPerMetre;
    Vector3 eye;

    /// <summary>Objects whose bounding sphere would span fewer pixels than this are left out (lost in the distance anyway).</summary>
    public float MinPixels { get; set; } = 2f;

    bool TooSmall(Vector3 centre, float radius)
    {
        float d = Vector3.Distance(centre, eye);
        return d > radius && 2 * radius * pixelsPerMetre / d < MinPixels;
    }

    public SceneRenderer()
    {
        foreach (var n in Shaders.LightSlots)
        {
            shaders[(false, n)] = new LitShader(instanced: false, n);
            shaders[(true, n)] = new LitShader(instanced: true, n);
        }
        sky = new SkyPass();
    }

    /// <summary>What the last frame drew, for the frame-rate readout and the benchmark.</summary>
    public RenderStats Stats;

    public void Draw(Scene scene, int width, int height)
    {
        Stats = default;
        meshes.BeginFrame();
        var cam = scene.Render.ActiveCamera;
        if (cam == null || width <= 0 || height <= 0) { meshes.EndFrame(); return; }
        float aspect = (float)width / height;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(aspect);
        var frustum = new Frustum(view * proj);
        // Pixels per metre at one metre's distance: anything smaller on screen than MinPixels is not drawn.
        pixelsPerMetre = height / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        eye = cam.Transform.Position;
        var settings = scene.Render.Settings;
        var camPos = cam.Transform.Position;

        var sun = Sun(scene);
        sky.Draw(settings, cam, sun.direction, view * proj, width, height);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        void Enter3D()
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0); // the game's fronts wind clockwise on screen: drop the anticlockwise ones
        }
        void Leave3D()
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
        }

        Enter3D();
        var frame = FrameLighting.From(scene, settings, sun, camPos);
        int slots = Shaders.SlotsFor(frame.LightCount);
        lit = shaders[(false, slots)];
        litInstanced = shaders[(true, slots)];
        lit.Apply(frame);
        litInstanced.Apply(frame);
        DrawRenderers(scene, frustum, camPos);
        DrawInstanced(scene, frustum);
        Leave3D();

        if (transparent.Count > 0)
        {
            Enter3D();
            DrawTransparent();
            Leave3D();
        }
        Rlgl.DisableDepthTest();
        meshes.EndFrame();
        Stats.MeshesUploaded = meshes.Count;
    }

    void DrawRenderers(Scene scene, in Frustum frustum, Vector3 camPos)
    {
        transparent.Clear();
        foreach (var r in scene.Render.Renderers)
        {
            if (r.Mesh == null || r.Material == null || !r.IsLive) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = r.Mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds) || TooSmall(bounds.Center, bounds.Size.Length() / 2)) { Stats.Culled++; continue; }
            if (r.Material.Shading == ShadingModel.Transparent)
            {
                transparent.Add((r, world, Vector3.DistanceSquared(bounds.Center, camPos)));
                continue;
            }
            DrawOne(r.Mesh, r.Material, world, frustum, r.Static);
        }
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort((a, b) => b.dist.CompareTo(a.dist));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (r, world, _) in transparent) DrawOne(r.Mesh!, r.Material!, world, null, false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws a mesh; a static mesh split into cells draws only the cells in view.</summary>
    void DrawOne(Mainline.Engine.Rendering.Mesh mesh, GameMaterial material, Matrix4x4 world, Frustum? frustum, bool isStatic)
    {
        var gpu = meshes.Get(mesh, split: isStatic);
        if (gpu == null) return;
        lit.SetMaterial(material);
        var t = Matrix4x4.Transpose(world);
        bool cull = frustum.HasValue && gpu.Parts.Count > 1;
        foreach (var (m, bounds, triangles) in gpu.Parts)
        {
            if (cull && !frustum!.Value.Intersects(bounds.Transformed(world))) { Stats.Culled++; continue; }
            Raylib.DrawMesh(m, lit.Material, t);
            Stats.DrawCalls++;
            Stats.Triangles += triangles;
        }
    }

    void DrawInstanced(Scene scene, in Frustum frustum)
    {
        foreach (var set in scene.Render.Instanced)
        {
            if (set.Mesh == null || set.Material == null || !set.IsLive || set.Instances.Count == 0) continue;
            var gpu = meshes.Get(set.Mesh, split: false);
            if (gpu == null) continue;
            var m = gpu.Parts[0].Mesh;
            var cache = Cache(set);
            if (visibleInstances.Length < cache.World.Length) visibleInstances = new Matrix4x4[cache.World.Length];
            int n = 0;
            for (int i = 0; i < cache.World.Length; i++)
            {
                var s = cache.Spheres[i];
                var c = new Vector3(s.X, s.Y, s.Z);
                if (frustum.IntersectsSphere(c, s.W) && !TooSmall(c, s.W)) visibleInstances[n++] = cache.Transposed[i];
                else Stats.Culled++;
            }
            if (n == 0) continue;
            litInstanced.SetMaterial(set.Material);
            fixed (Matrix4x4* p = visibleInstances) Raylib.DrawMeshInstanced(m, litInstanced.Material, p, n);
            Stats.DrawCalls++;
            Stats.Triangles += set.Mesh.TriangleCount * n;
            Stats.Instances += n;
        }
    }

    sealed class InstanceCache
    {
        public int Version = -1, TransformVersion = -1, MeshVersion = -1, Count = -1;
        public Matrix4x4[] World = Array.Empty<Matrix4x4>();
        public Matrix4x4[] Transposed = Array.Empty<Matrix4x4>();
        public Vector4[] Spheres = Array.Empty<Vector4>();
    }

    InstanceCache Cache(MeshInstances set)
    {
        if (!instanceCaches.TryGetValue(set, out var c)) instanceCaches[set] = c = new InstanceCache();
        var mesh = set.Mesh!;
        if (c.Version == set.Version && c.TransformVersion == set.Transform.Version && c.MeshVersion == mesh.Version && c.Count == set.Instances.Count)
            return c;
        int n = set.Instances.Count;
        c.World = new Matrix4x4[n]; c.Transposed = new Matrix4x4[n]; c.Spheres = new Vector4[n];
        var parent = set.Transform.LocalToWorld;
        var centre = mesh.Bounds.Center;
        float radius = mesh.Bounds.Size.Length() / 2;
        for (int i = 0; i < n; i++)
        {
            var w = set.Instances[i] * parent;
            c.World[i] = w;
            c.Transposed[i] = Matrix4x4.Transpose(w);
            float scale = MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));
            var cw = Vector3.Transform(centre, w);
            c.Spheres[i] = new Vector4(cw, radius * scale);
        }
        c.Version = set.Version; c.TransformVersion = set.Transform.Version; c.MeshVersion = mesh.Version; c.Count = n;
        return c;
    }

    /// <summary>The sun: the brightest live directional light, else the scene's render settings.</summary>
    static (Vector3 direction, Mainline.Engine.Color color) Sun(Scene scene)
    {
        Light? best = null;
        foreach (var l in scene.Render.Lights)
            if (l.Kind == LightKind.Directional && l.IsLive && (best == null || l.Intensity > best.Intensity)) best = l;
        var s = scene.Render.Settings;
        if (best != null) return (Vector3.Normalize(best.Transform.Forward), best.Color * best.Intensity);
        return (Vector3.Normalize(s.SunDirection), s.SunColor * s.SunIntensity);
    }

    /// <summary>Forgets the caches of a scene that has gone (its meshes are released when unused).</summary>
    public void SceneChanged() => instanceCaches.Clear();

    public void Dispose()
    {
        meshes.Dispose();
        foreach (var s in shaders.Values) s.Dispose();
    }
}

public struct RenderStats
{
    public int DrawCalls, Triangles, Instances, Culled, MeshesUploaded;
}
