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
            float g = floor(p.x / 4096.0);
            return vec3(p.x - g * 4096.0, g, 0.0) / 1024.0 + vec3(0.0, 0.0, p.y);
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
            vec4 base = vertexColor * colDiffuse;
            vec3 toEye = viewPos - world.xyz;
            float dist = length(toEye);
            float fog = clamp(1.0 - exp(-fogDensity * dist), 0.0, 1.0);
            if (unlit > 0.5) { shade = vec4(mix(base.rgb + emission, fogColor, fog), base.a); return; }
            vec3 v = toEye / max(dist, 1e-4);
            vec3 amb = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 light = amb + sunColor * ndl;
            vec3 sheen = sunColor * (specular * pow(max(dot(n, normalize(l + v)), 0.0), 32.0) * step(0.0, ndl));
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPos[i].xyz - world.xyz;
                float len = length(d);
                vec3 dl = d / max(len, 1e-4);
                float att = clamp(1.0 - len / lightPos[i].w, 0.0, 1.0);
                att *= att;
                if (lightColor[i].w > -1.5)
                    att *= smoothstep(lightDir[i].w, max(lightColor[i].w, lightDir[i].w + 1e-3), dot(-dl, lightDir[i].xyz));
                light += lightColor[i].rgb * (max(dot(n, dl), 0.0) * att);
            }
        #endif
        #ifndef INSTANCED
            if (lampLevel > 0.0) light += unpackLamps(vertexTexCoord) * lampLevel;
        #endif
            shade = vec4(mix(base.rgb * light + sheen + emission, fogColor, fog), base.a);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;
}
