using System.Numerics;
using Mainline.Engine.Rendering;
using Raylib_cs;
using GameCamera = Mainline.Engine.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace Mainline.Desktop.Render;

/// <summary>The sky behind the scene: a gradient from the render settings with a sun disc, a moon disc and stars.</summary>
sealed class SkyPass : IDisposable
{
    readonly Shader shader;
    readonly int resolution, camForward, camRight, camUp, tanHalf, top, horizon, ground, sunToward, sunColor, sunCos, moonToward, moonColor, moonCos, stars;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        int L(string n) => Raylib.GetShaderLocation(shader, n);
        resolution = L("resolution"); camForward = L("camForward"); camRight = L("camRight"); camUp = L("camUp"); tanHalf = L("tanHalf");
        top = L("skyTop"); horizon = L("skyHorizon"); ground = L("skyGround");
        sunToward = L("sunToward"); sunColor = L("sunColor"); sunCos = L("sunCos");
        moonToward = L("moonToward"); moonColor = L("moonColor"); moonCos = L("moonCos"); stars = L("stars");
    }

    public void Draw(RenderSettings s, GameCamera cam, Vector3 sunDirection, int width, int height)
    {
        var t = cam.Transform;
        float th = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        V2(resolution, new Vector2(width, height));
        V3(camForward, t.Forward); V3(camRight, t.Right); V3(camUp, t.Up);
        V2(tanHalf, new Vector2(th * width / height, th));
        V3(top, Rgb(s.SkyTop)); V3(horizon, Rgb(s.SkyHorizon)); V3(ground, Rgb(s.SkyGround));
        V3(sunToward, -Vector3.Normalize(sunDirection));
        V3(sunColor, Rgb(s.SunColor) * 1.15f);
        F(sunCos, s.ShowSunDisc ? MathF.Cos(s.SunDiscSize * MathF.PI / 360f) : 2f);
        V3(moonToward, -Vector3.Normalize(s.MoonDirection));
        V3(moonColor, Rgb(s.MoonColor));
        F(moonCos, s.ShowMoonDisc ? MathF.Cos(s.MoonDiscSize * MathF.PI / 360f) : 2f);
        F(stars, s.StarsIntensity);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, RColor.White);
        Raylib.EndShaderMode();
    }

    static Vector3 Rgb(Mainline.Engine.Color c) => new(c.R, c.G, c.B);
    void V2(int l, Vector2 v) => Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec2);
    void V3(int l, Vector3 v) => Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec3);
    void F(int l, float v) => Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(shader);
}
