using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Raylib_cs;
using GameMaterial = Mainline.Engine.Rendering.Material;

namespace Mainline.Desktop.Render;

/// <summary>
/// Draws the running scene through its active camera, into the share of the window the camera's viewport
/// gives: the sky, then every live mesh renderer and instanced set in view, lit by the sun, the ambient light,
/// fog and the nearest lamps and headlights. Nothing the fog hides entirely is drawn; static scenery far away
/// is drawn in its simplified versions, and only the triangles that may face the eye are handed over.
/// </summary>
sealed unsafe partial class SceneRenderer : IDisposable
{
    readonly Dictionary<(bool instanced, int lights), LitShader> shaders = new();
    FrameLighting frame;
    readonly SkyPass sky;
    readonly MeshCache meshes = new();
    readonly List<(MeshRenderer r, Matrix4x4 world, float dist)> transparent = new();
    float pixelsPerMetre, fogDensity, drawDistance;
    readonly GpuFlush handedOver = new();
    readonly LampBakes lampBakes = new();
    Vector3 eye;

    /// <summary>Objects whose bounding sphere would span fewer pixels than this are left out (lost in the distance anyway).</summary>
    public float MinPixels { get; set; } = 2f;

    /// <summary>Wait for the distant versions of new meshes rather than drawing them in full meanwhile (captures that must come out the same every time).</summary>
    public bool WaitForDetail { get => meshes.WaitForDetail; set => meshes.WaitForDetail = lampBakes.Wait = value; }

    /// <summary>Where the renderer tells what it could not do.</summary>
    public Log? Log { get => meshes.Log; set => meshes.Log = value; }

    /// <summary>The bytes of vertices and indices on the graphics card (in main memory with a software renderer).</summary>
    public long MeshBytes => meshes.Bytes;

    bool TooSmall(Vector3 centre, float radius)
    {
        float d = Vector3.Distance(centre, eye);
        return d > radius && 2 * radius * pixelsPerMetre / d < MinPixels;
    }

    /// <summary>Beyond the distance at which the fog hides everything.</summary>
    bool Hidden(in Bounds bounds) => Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) > drawDistance * drawDistance;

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
        var rect = cam == null ? default : ViewportPixels.Of(cam.Viewport, width, height);
        if (cam == null || rect.IsEmpty) { meshes.EndFrame(); return; }
        var settings = scene.Render.Settings;
        fogDensity = settings.Fog ? settings.FogDensity : 0f;
        drawDistance = MathF.Min(cam.Far, DetailLevels.FogDrawDistance(fogDensity));
        float aspect = (float)rect.Width / rect.Height;
        var view = cam.ViewMatrix;
        var proj = ViewMath.Perspective(cam.FieldOfView, aspect, cam.Near, MathF.Max(drawDistance, cam.Near * 2));
        var frustum = new Frustum(view * proj);
        pixelsPerMetre = DetailLevels.PixelsPerMetre(rect.Height, cam.FieldOfView);
        eye = cam.Transform.Position;

        var sun = Sun(scene);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        void Enter3D()
        {
            rect.Apply(width, height);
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
            ViewportPixels.Restore(width, height);
        }

        Enter3D();
        frame = FrameLighting.From(scene, settings, sun, eye);
        lampBakes.BeginFrame(scene);
        foreach (var s in shaders.Values) s.Apply(frame);
        Rlgl.DisableColorBlend();   // solid surfaces replace what is under them
        DrawRenderers(scene, frustum);
        DrawInstanced(scene, frustum);
        Leave3D();
        Rlgl.EnableColorBlend();
        DrawSky(settings, cam, sun.direction, view * proj, rect, width, height);

        if (transparent.Count > 0)
        {
            Enter3D();
            DrawTransparent();
            Leave3D();
        }
        Rlgl.DisableDepthTest();
        // The scene is drawn while the canvases are handed over.
        handedOver.Flush();
        meshes.EndFrame();
        Stats.MeshesUploaded = meshes.Count;
        Stats.DetailPending = meshes.DetailPending;
    }

    /// <summary>The sky where the solid scenery left the view's pixels free (at the far end of the depth range), inside the view's rectangle.</summary>
    void DrawSky(RenderSettings settings, Mainline.Engine.Rendering.Camera cam, Vector3 sunDirection, Matrix4x4 viewProjection, ViewportPixels rect, int width, int height)
    {
        bool clip = !rect.FillsWindow(width, height);
        if (clip) rect.Scissor(width, height);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        sky.Draw(settings, cam, sunDirection, viewProjection, rect);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        if (clip) Raylib.EndScissorMode();
    }

    /// <summary>
    /// The solid renderers in view, nearest first: what is drawn first hides what lies behind it, whose pixels
    /// the renderer then skips, and the near parts that fill most of the picture reach the driver first.
    /// </summary>
    void DrawRenderers(Scene scene, in Frustum frustum)
    {
        transparent.Clear();
        solid.Clear();
        foreach (var r in scene.Render.Renderers)
        {
            if (r.Mesh == null || r.Material == null || !r.IsLive) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = r.Mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds) || TooSmall(bounds.Center, bounds.Size.Length() / 2)) { Stats.Culled++; continue; }
            if (Hidden(bounds)) { Stats.FogHidden++; continue; }
            if (r.Material.Shading == ShadingModel.Transparent) transparent.Add((r, world, Vector3.DistanceSquared(bounds.Center, eye)));
            else solid.Add((r, world, Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye)));
        }
        solid.Sort(NearestFirst);
        foreach (var (r, world, _) in solid) DrawOne(r, world, frustum);
    }

    readonly List<(MeshRenderer r, Matrix4x4 world, float dist)> solid = new();
    static readonly Comparison<(MeshRenderer r, Matrix4x4 world, float dist)> NearestFirst = (a, b) => a.dist.CompareTo(b.dist);

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort((a, b) => b.dist.CompareTo(a.dist));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (r, world, _) in transparent) DrawOne(r, world, null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws a renderer's mesh: a static mesh split into cells draws only the cells in view and not hidden by
    /// fog, each in the version its distance allows; each hands over only the triangles that may face the eye.
    /// </summary>
    void DrawOne(MeshRenderer r, Matrix4x4 world, Frustum? frustum)
    {
        var gpu = meshes.Get(r.Mesh!, split: r.Static);
        if (gpu == null) return;
        if (gpu.DrawnBy != null && !ReferenceEquals(gpu.DrawnBy, r)) gpu.Shared = true;
        gpu.DrawnBy = r;
        var t = Matrix4x4.Transpose(world);
        // Which side of each triangle the eye is on holds in the mesh's own frame too (unless it is mirrored).
        bool facing = !gpu.Shared && world.GetDeterminant() > 0;
        var localEye = facing && Matrix4x4.Invert(world, out var toLocal) ? Vector3.Transform(eye, toLocal) : eye;
        float scale = MaxScale(world);
        bool cull = frustum.HasValue && gpu.Parts.Count > 1;
        foreach (var part in gpu.Parts)
        {
            var bounds = part.Bounds.Transformed(world);
            if (cull && !frustum!.Value.Intersects(bounds)) { Stats.Culled++; continue; }
            if (cull && Hidden(bounds)) { Stats.FogHidden++; continue; }
            float distance = Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
            var level = part.Levels[Choose(part, distance, scale)];
            int drawn = facing ? level.Face(localEye) : level.All();
            Stats.FacingAway += level.Triangles - drawn;
            if (drawn == 0) continue;
            var lit = LitInPlace(level, world, bounds, frustum.HasValue && !gpu.Shared);
            lit.SetMaterial(r.Material!);
            Raylib.DrawMesh(level.Mesh, lit.Material, t);
            handedOver.Add(drawn);
            Stats.DrawCalls++;
            Stats.Triangles += drawn;
            if (level.Error > 0) Stats.Simplified++;
            if (Tally != null) Count(KindOf(r, level.Error > 0), drawn);
        }
    }

    /// <summary>
    /// The shader for a mesh drawn in one place: when the still lamps' light is laid into its vertices, only the
    /// beams that reach it are left to the loop.
    /// </summary>
    LitShader LitInPlace(GpuLevel level, in Matrix4x4 world, in Bounds box, bool mayCarry)
    {
        int mask = frame.LampsReaching(box.Min, box.Max);
        bool carries = mayCarry && lampBakes.Carries(level, world, box);
        if (carries) Stats.LampsLaidIn++;
        return Lit(false, carries ? mask & frame.Beams : mask, laidIn: carries);
    }

    /// <summary>
    /// The shader with the frame's lamps whose bits are set: a lamp can light only what lies within its range and
    /// its beam, and the software renderer works out every lamp it is given at every vertex. Only a mesh whose
    /// vertices carry the still lamps' light is drawn with it added (<paramref name="laidIn"/>).
    /// </summary>
    LitShader Lit(bool instanced, int mask, bool laidIn = false)
    {
        int lamps = System.Numerics.BitOperations.PopCount((uint)mask);
        var shader = shaders[(instanced, Shaders.SlotsFor(lamps))];
        shader.ApplyLamps(frame, mask);
        shader.SetLampLevel(laidIn ? 1f : 0f);
        Stats.LampsPerDraw += lamps;
        return shader;
    }

    /// <summary>The version of a part its distance allows (the full one for parts without distant versions).</summary>
    int Choose(GpuPart part, float distance, float scale)
    {
        if (part.Errors.Length == 0) return 0;
        part.Current = DetailLevels.Pick(part.Errors, distance, pixelsPerMetre * scale, fogDensity, part.Current);
        return part.Current;
    }

    static float MaxScale(in Matrix4x4 w)
        => MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));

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
    public void SceneChanged()
    {
        foreach (var c in instanceCaches.Values) c.Far?.Dispose();
        instanceCaches.Clear();
    }

    public void Dispose()
    {
        SceneChanged();
        meshes.Dispose();
        foreach (var s in shaders.Values) s.Dispose();
    }
}

public struct RenderStats
{
    public int DrawCalls, Triangles, Instances, Culled, MeshesUploaded;

    /// <summary>Of the triangles, those of instanced sets.</summary>
    public int InstancedTriangles;

    /// <summary>Cells and instances drawn in a simplified version.</summary>
    public int Simplified;

    /// <summary>Objects and cells left out because the fog hides them entirely.</summary>
    public int FogHidden;

    /// <summary>Triangles of the parts drawn that were not handed over, as they face away from the eye.</summary>
    public int FacingAway;

    /// <summary>Lamps given to the draws, summed over them (what the vertices work out).</summary>
    public int LampsPerDraw;

    /// <summary>Draws whose still lamps' light came laid into their vertices.</summary>
    public int LampsLaidIn;

    /// <summary>Meshes whose distant versions are still being made.</summary>
    public int DetailPending;

    /// <summary>Instances drawn as flat cards facing the eye, or in their far mesh.</summary>
    public int Cards;

}
