namespace Mainline.Desktop.Render;

/// <summary>The game's GLSL 330 shaders: the lit surface (sun, ambient, fog, emission, lamps) and the sky.</summary>
static class Shaders
{
    public const int MaxLights = 8;

    public static string LitVertex(bool instanced) => $$"""
        #version 330
        {{(instanced ? "#define INSTANCED 1" : "")}}
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = world.xyz;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// Lighting in world space of the game. Lights: position and range, colour times intensity with the cosine of
    /// the inner cone (−2 for a lamp that shines all round), direction with the cosine of the outer cone.
    /// </summary>
    public static readonly string LitFragment = $$"""
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform float specular;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform vec4 lightPos[{{MaxLights}}];
        uniform vec4 lightColor[{{MaxLights}}];
        uniform vec4 lightDir[{{MaxLights}}];
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 col;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            if (unlit > 0.5)
            {
                col = base.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 v = toEye / max(dist, 1e-4);
                vec3 amb = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                vec3 l = -sunDir;
                float ndl = max(dot(n, l), 0.0);
                vec3 diffuse = amb + sunColor * ndl;
                vec3 spec = sunColor * (specular * pow(max(dot(n, normalize(l + v)), 0.0), 48.0) * step(0.0, ndl));
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 d = lightPos[i].xyz - fragPos;
                    float len = length(d);
                    vec3 dl = d / max(len, 1e-4);
                    float att = clamp(1.0 - len / lightPos[i].w, 0.0, 1.0);
                    att *= att;
                    if (lightColor[i].w > -1.5)
                    {
                        float c = dot(-dl, lightDir[i].xyz);
                        att *= smoothstep(lightDir[i].w, max(lightColor[i].w, lightDir[i].w + 1e-3), c);
                    }
                    diffuse += lightColor[i].rgb * (max(dot(n, dl), 0.0) * att);
                }
                col = base.rgb * diffuse + spec + emission;
            }
            float fog = 1.0 - exp(-fogDensity * dist);
            finalColor = vec4(mix(col, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>Drawn over the whole window behind the scene: a gradient, the sun and moon discs, stars at night.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            // At the far end of the depth range: drawn after the scene, the sky shades only the pixels left uncovered.
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunToward;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform vec3 moonToward;
        uniform vec3 moonColor;
        uniform float moonCos;
        uniform float stars;
        out vec4 finalColor;
        float hash(vec3 p) { p = fract(p * 0.3183099 + 0.1); p *= 17.0; return fract(p.x * p.y * p.z * (p.x + p.y + p.z)); }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 ray = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float h = ray.y;
            vec3 col = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : mix(skyHorizon, skyGround, pow(-h, 0.4));
            if (stars > 0.0 && h > 0.0)
            {
                vec3 cell = floor(ray * 300.0);
                float s = hash(cell);
                col += vec3(smoothstep(0.9975, 1.0, s) * stars * smoothstep(0.0, 0.2, h));
            }
            if (sunCos < 1.0)
            {
                float d = dot(ray, sunToward);
                float edge = (1.0 - sunCos) * 0.12;
                col = mix(col, sunColor, smoothstep(sunCos - edge, sunCos + edge, d));
                col += sunColor * (0.45 * pow(max(d, 0.0), 900.0) + 0.10 * pow(max(d, 0.0), 40.0));
            }
            if (moonCos < 1.0)
            {
                float d = dot(ray, moonToward);
                float edge = (1.0 - moonCos) * 0.2;
                col = mix(col, moonColor, smoothstep(moonCos - edge, moonCos + edge, d));
                col += moonColor * (0.15 * pow(max(d, 0.0), 96.0));
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
