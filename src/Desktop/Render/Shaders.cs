namespace Mainline.Desktop.Render;

/// <summary>
/// The game's GLSL 330 surface shader. The software renderer pays for every pixel, so the light is worked out
/// per vertex (sun, ambient gradient, lamps and headlights, a touch of sheen, fog) and the pixels only take
/// the blended colour: a fragment stage that does nothing else keeps a full 1280×720 frame affordable. The light
/// of the lamps that stand still may come laid into the vertices (<see cref="LampLight"/>), at the lamps' level.
/// </summary>
static class Shaders
{
    public const int MaxLights = 8;

    /// <summary>The lamp counts a shader is made for: a loop over a count known when compiling costs nothing when empty.</summary>
    public static readonly int[] LightSlots = { 0, 1, 2, 4, MaxLights };

    /// <summary>The smallest variant that holds this many lamps.</summary>
    public static int SlotsFor(int lamps)
    {
        foreach (var n in LightSlots) if (n >= lamps) return n;
        return MaxLights;
    }

    public static string LitVertex(bool instanced, int lights) => $$"""
        #version 330
        {{(instanced ? "#define INSTANCED 1" : "")}}
        #define LIGHTS {{lights}}
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        in vec2 vertexTexCoord;
        uniform float lampLevel;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform float specular;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform float fogDensity;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        #if LIGHTS > 0
        uniform vec4 lightPos[LIGHTS];
        uniform vec4 lightColor[LIGHTS];
        uniform vec4 lightDir[LIGHTS];
        #endif
        out vec4 shade;
        #ifndef INSTANCED
        // The still lamps' light laid into the vertex (see LampLight.Pack): red and green side by side, blue.
        vec3 unpackLamps(vec2 p)
        {
            float g = floor(p.x * (1.0 / 4096.0));
            return vec3(p.x - g * 4096.0, g, 0.0) * (1.0 / 1024.0) + vec3(0.0, 0.0, p.y);
        }
        #endif
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            // Every vertex pays for each operation here, on both sides of every test (the software renderer runs
            // eight vertices in step): lengths come from one inverse square root, powers from squarings, and the
            // unlit colour is chosen at the end rather than returned early.
            vec4 base = vertexColor * colDiffuse;
            vec3 toEye = viewPos - world.xyz;
            float eye2 = dot(toEye, toEye);
            float eyeInv = inversesqrt(max(eye2, 1e-8));
            float fog = clamp(1.0 - exp(-fogDensity * eye2 * eyeInv), 0.0, 1.0);
            vec3 amb = mix(ambientEquator, n.y >= 0.0 ? ambientSky : ambientGround, abs(n.y));
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 light = amb + sunColor * ndl;
            vec3 hv = l + toEye * eyeInv;
            float h = max(dot(n, hv), 0.0) * inversesqrt(max(dot(hv, hv), 1e-8));
            h *= h; h *= h; h *= h; h *= h; h *= h;
            vec3 sheen = sunColor * (specular * h * step(0.0, ndl));
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPos[i].xyz - world.xyz;
                float d2 = dot(d, d);
                float inv = inversesqrt(max(d2, 1e-8));
                float att = clamp(1.0 - d2 * inv * lightPos[i].w, 0.0, 1.0);
                att *= att;
                // A beam fades out from its inner cone to its outer one (see LitShader.ApplyLamps for the numbers).
                float t = clamp((-dot(d, lightDir[i].xyz) * inv - lightDir[i].w) * lightColor[i].w, 0.0, 1.0);
                att *= t * t * (3.0 - 2.0 * t);
                light += lightColor[i].rgb * (max(dot(n, d) * inv, 0.0) * att);
            }
        #endif
        #ifndef INSTANCED
            if (lampLevel > 0.0) light += unpackLamps(vertexTexCoord) * lampLevel;
        #endif
            vec3 lit = unlit > 0.5 ? base.rgb + emission : base.rgb * light + sheen + emission;
            shade = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;
}
