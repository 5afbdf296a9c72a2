namespace Wayfarer.Desktop.Rendering;

/// <summary>The renderer's own GLSL 330 programs.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 uvTransform;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragLightPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragLightPos = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit surface program, built in variants: software GPUs run both sides of every branch,
    /// so lighting, shadows and the fog curve are chosen when compiling, not per pixel.
    /// <paramref name="fogMode"/> is 0 for no fog, else the fog mode + 1; untextured surfaces skip the texture fetch.
    /// </summary>
    public static string LitFragmentFor(bool lit, bool shadows, int fogMode, bool textured = true)
        => "#version 330\n"
        + (textured ? "#define TEXTURED\n" : string.Empty)
        + (lit ? "#define LIT\n" : string.Empty)
        + (lit && shadows ? "#define SHADOWS\n" : string.Empty)
        + $"#define FOG_MODE {Math.Clamp(fogMode, 0, 3)}\n"
        + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform float shadowStrength;
        uniform vec3 emission;
        uniform vec4 surface;
        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 tex = texture(texture0, fragUv) * colDiffuse;
        #else
            vec4 tex = colDiffuse;
        #endif
            vec3 color = tex.rgb;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            n = gl_FrontFacing ? n : -n;
            vec3 toLight = -lightDir;
            float ndl = max(dot(n, toLight), 0.0);
            float lit = 1.0;
        #ifdef SHADOWS
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            bool inside = p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0;
            float bias = max(0.004 * (1.0 - ndl), 0.0012);
            lit = (inside && p.z - bias > texture(shadowMap, p.xy).r) ? 1.0 - shadowStrength : 1.0;
        #endif
            vec3 v = normalize(viewPos - fragPos);
            vec3 h = normalize(v + toLight);
            float s2 = max(dot(n, h), 0.0);
            s2 *= s2; s2 *= s2; s2 *= s2; s2 *= s2; s2 *= s2;
            float shine = s2 * 0.2 * ndl;
            color = tex.rgb * (ambient + lightColor * ndl * lit) + lightColor * shine * lit;
        #endif
            color += emission;
        #if FOG_MODE == 1
            float d = length(viewPos - fragPos);
            color = mix(color, fogColor.rgb, clamp((d - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0));
        #elif FOG_MODE == 2
            float d = length(viewPos - fragPos);
            color = mix(color, fogColor.rgb, 1.0 - exp(-fogParams.y * d));
        #elif FOG_MODE == 3
            float k = fogParams.y * length(viewPos - fragPos);
            color = mix(color, fogColor.rgb, 1.0 - exp(-k * k));
        #endif
            finalColor = vec4(color, surface.y > 0.5 ? tex.a : 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sky program: a gradient, or a texture when <paramref name="textured"/> (chosen when compiling).</summary>
    public static string SkyFragmentFor(bool textured)
        => "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty) + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec3 dir;
        uniform sampler2D texture0;
        uniform vec4 skyTop;
        uniform vec4 skyHorizon;
        uniform vec4 skyBottom;
        uniform vec4 skyTint;
        uniform vec4 skyParams;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
        #ifdef TEXTURED
            float u = atan(d.x, -d.z) / 6.2831853 + 0.5;
            float v = 0.5 - asin(clamp(d.y, -1.0, 1.0)) / 3.1415927;
            vec3 color = texture(texture0, vec2(u, v)).rgb * skyTint.rgb;
        #else
            float t = 1.0 - pow(1.0 - abs(d.y), skyParams.x);
            vec3 color = mix(skyHorizon.rgb, d.y >= 0.0 ? skyTop.rgb : skyBottom.rgb, t);
        #endif
            float haze = (1.0 - smoothstep(0.0, 0.3, abs(d.y))) * 0.85 * step(0.5, fogColor.a);
            finalColor = vec4(mix(color, fogColor.rgb, haze), 1.0);
        }
        """;
}
