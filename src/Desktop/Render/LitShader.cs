using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Raylib_cs;
using GameMaterial = Mainline.Engine.Rendering.Material;
using RColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Mainline.Desktop.Render;

/// <summary>The lights of one frame, gathered once and given to both variants of the lit shader.</summary>
readonly record struct FrameLighting(
    Vector3 SunDir, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientEquator, Vector3 AmbientGround,
    Vector3 FogColor, float FogDensity, Vector3 ViewPos, int LightCount, Vector4[] LightPos, Vector4[] LightColor, Vector4[] LightDir)
{
    /// <summary>The lamps (bits by their place in the frame's list) whose light may fall inside a box: the others light none of its points.</summary>
    public int LampsReaching(Vector3 min, Vector3 max)
    {
        int mask = 0;
        var centre = (min + max) / 2;
        float radius = Vector3.Distance(min, max) / 2;
        for (int i = 0; i < LightCount; i++)
        {
            var p = LightPos[i];
            var c = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(c, min, max), c) < p.W * p.W && InCone(i, centre, radius)) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The lamps, among those of <paramref name="within"/>, whose light may fall inside a ball.</summary>
    public int LampsReaching(Vector3 centre, float radius, int within)
    {
        int mask = 0;
        for (int i = 0; i < LightCount; i++)
        {
            if ((within & (1 << i)) == 0) continue;
            var p = LightPos[i];
            float reach = p.W + radius;
            if (Vector3.DistanceSquared(new Vector3(p.X, p.Y, p.Z), centre) < reach * reach && InCone(i, centre, radius)) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// Whether a ball may lie inside a lamp's beam (always, for a lamp that shines all round): the beam's cone is
    /// widened by the ball's radius, its tip moved back to match, and the ball's centre tested against it.
    /// </summary>
    bool InCone(int i, Vector3 centre, float radius)
    {
        if (LightColor[i].W < -1.5f) return true;
        var d = LightDir[i];
        var axis = new Vector3(d.X, d.Y, d.Z);
        float cos = d.W;
        if (cos <= 0.01f) return true; // a beam as wide as a half-space: not worth the test
        float sin = MathF.Sqrt(1 - cos * cos);
        var p = LightPos[i];
        var tip = new Vector3(p.X, p.Y, p.Z);
        var fromBack = centre - (tip - axis * (radius / sin));
        float along = Vector3.Dot(axis, fromBack);
        if (along <= 0 || along * along < fromBack.LengthSquared() * cos * cos) return false;
        // Inside the widened cone; behind the real tip only if the ball itself holds the tip.
        var fromTip = centre - tip;
        float ahead = Vector3.Dot(axis, fromTip);
        if (-ahead >= fromTip.Length() * sin) return fromTip.LengthSquared() <= radius * radius;
        return true;
    }

    /// <summary>The lamps of the frame that shine as beams (the headlights, which move with their trains).</summary>
    public int Beams
    {
        get
        {
            int mask = 0;
            for (int i = 0; i < LightCount; i++) if (LightColor[i].W > -1.5f) mask |= 1 << i;
            return mask;
        }
    }

    public static FrameLighting From(Scene scene, RenderSettings s, (Vector3 direction, Mainline.Engine.Color color) sun, Vector3 camPos)
    {
        Vector3 Rgb(Mainline.Engine.Color c) => new(c.R, c.G, c.B);
        float ai = s.AmbientIntensity;
        var sky = Rgb(s.AmbientColor) * ai;
        var eq = s.AmbientMode == AmbientMode.Gradient ? Rgb(s.AmbientEquator) * ai : sky;
        var gr = s.AmbientMode == AmbientMode.Gradient ? Rgb(s.AmbientGround) * ai : sky;

        // The lamps that matter most here: nearest first, counting their reach.
        var lamps = new List<(Light l, float score)>();
        foreach (var l in scene.Render.Lights)
        {
            if (l.Kind == LightKind.Directional || !l.IsLive || l.Intensity <= 0) continue;
            float d = Vector3.Distance(l.Transform.Position, camPos) - l.Range;
            lamps.Add((l, d));
        }
        lamps.Sort((a, b) => a.score.CompareTo(b.score));
        int n = Math.Min(lamps.Count, Shaders.MaxLights);
        var pos = new Vector4[Shaders.MaxLights]; var col = new Vector4[Shaders.MaxLights]; var dir = new Vector4[Shaders.MaxLights];
        for (int i = 0; i < n; i++)
        {
            var l = lamps[i].l;
            var c = Rgb(l.Color) * l.Intensity;
            pos[i] = new Vector4(l.Transform.Position, Math.Max(0.01f, l.Range));
            bool spot = l.Kind == LightKind.Spot;
            float outer = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179.9f) * MathF.PI / 360f);
            float inner = MathF.Cos(Math.Clamp(Math.Min(l.InnerSpotAngle, l.SpotAngle), 0f, 179.9f) * MathF.PI / 360f);
            col[i] = new Vector4(c, spot ? inner : -2f);
            dir[i] = new Vector4(Vector3.Normalize(l.Transform.Forward), outer);
        }
        return new FrameLighting(sun.direction, Rgb(sun.color), sky, eq, gr,
            Rgb(s.FogColor), s.Fog ? s.FogDensity : 0f, camPos, n, pos, col, dir);
    }
}

/// <summary>One variant of the lit shader (plain or instanced) with its uniform locations and a Raylib material.</summary>
sealed unsafe class LitShader : IDisposable
{
    readonly Shader shader;
    readonly int emission, unlit, specular, sunDir, sunColor, ambSky, ambEq, ambGround, fogColor, fogDensity, viewPos, lightPos, lightColor, lightDir, lampLevel;
    readonly int slots;
    RlMaterial material;

    public LitShader(bool instanced, int lights)
    {
        slots = lights;
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(instanced, lights), Shaders.LitFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
            ? Raylib.GetShaderLocationAttrib(shader, "instanceTransform")
            : Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        emission = L("emission"); unlit = L("unlit"); specular = L("specular");
        sunDir = L("sunDir"); sunColor = L("sunColor"); ambSky = L("ambientSky"); ambEq = L("ambientEquator"); ambGround = L("ambientGround");
        fogColor = L("fogColor"); fogDensity = L("fogDensity"); viewPos = L("viewPos");
        lightPos = L("lightPos"); lightColor = L("lightColor"); lightDir = L("lightDir"); lampLevel = L("lampLevel");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public RlMaterial Material => material;

    /// <summary>The frame's sun, ambient light and fog; the lamps follow with <see cref="ApplyLamps"/>.</summary>
    public void Apply(in FrameLighting f)
    {
        last = null;
        lampsApplied = -1;
        SetLampLevel(0);
        V3(sunDir, f.SunDir); V3(sunColor, f.SunColor);
        V3(ambSky, f.AmbientSky); V3(ambEq, f.AmbientEquator); V3(ambGround, f.AmbientGround);
        V3(fogColor, f.FogColor); F(fogDensity, f.FogDensity); V3(viewPos, f.ViewPos);
    }

    int lampsApplied = -1;
    readonly Vector4[] pos = new Vector4[Shaders.MaxLights], col = new Vector4[Shaders.MaxLights], dir = new Vector4[Shaders.MaxLights];

    /// <summary>
    /// Gives the shader the frame's lamps whose bits are set, in the frame's order (skipped when they are the
    /// ones it has); its slots beyond them hold a lamp of no colour. The shader is handed each lamp's reach as
    /// one over it, and a beam's fade as where it starts (the outer cone's cosine) and one over its width, so
    /// that no vertex divides.
    /// </summary>
    public void ApplyLamps(in FrameLighting f, int mask)
    {
        if (slots == 0 || mask == lampsApplied) return;
        lampsApplied = mask;
        int k = 0;
        for (int i = 0; i < f.LightCount && k < slots; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var p = f.LightPos[i]; var c = f.LightColor[i]; var d = f.LightDir[i];
            // A beam fades in from its outer cone's cosine to its inner one's; a lamp that shines all round starts
            // below any direction's cosine, one wide, and so never fades.
            bool beam = c.W > -1.5f;
            float start = beam ? d.W : -3f, width = beam ? MathF.Max(c.W, d.W + 1e-3f) - d.W : 1f;
            pos[k] = new Vector4(p.X, p.Y, p.Z, 1f / p.W);
            col[k] = new Vector4(c.X, c.Y, c.Z, 1f / width);
            dir[k] = new Vector4(d.X, d.Y, d.Z, start);
            k++;
        }
        for (; k < slots; k++) { pos[k] = new Vector4(0, -1e6f, 0, 100f); col[k] = new Vector4(0, 0, 0, 1f); dir[k] = new Vector4(0, -1, 0, -3f); }
        Raylib.SetShaderValueV(shader, lightPos, pos, ShaderUniformDataType.Vec4, slots);
        Raylib.SetShaderValueV(shader, lightColor, col, ShaderUniformDataType.Vec4, slots);
        Raylib.SetShaderValueV(shader, lightDir, dir, ShaderUniformDataType.Vec4, slots);
    }

    float level = -1;

    /// <summary>How much of the still lamps' light laid into the vertices is added (0 for a mesh that carries none).</summary>
    public void SetLampLevel(float value)
    {
        if (value == level || lampLevel < 0) return;
        level = value;
        F(lampLevel, value);
    }

    GameMaterial? last;
    int lastVersion = -1;

    /// <summary>Sets the material's colour, emission and shading (skipped when the same material comes again).</summary>
    public void SetMaterial(GameMaterial m)
    {
        if (ReferenceEquals(m, last) && m.Version == lastVersion) return;
        last = m; lastVersion = m.Version;
        var c = m.Color;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor(B(c.R), B(c.G), B(c.B), B(c.A));
        var e = m.EmissionOn ? m.EmissionColor : Mainline.Engine.Color.Black;
        V3(emission, new Vector3(e.R, e.G, e.B));
        F(unlit, m.Shading == ShadingModel.Unlit ? 1f : 0f);
        F(specular, 0.06f + 0.6f * Math.Clamp(m.GetFloat("_Metallic"), 0f, 1f));
    }

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    void V3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    void F(int loc, float v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(shader);
}
