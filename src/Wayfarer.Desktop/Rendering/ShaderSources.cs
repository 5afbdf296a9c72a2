namespace Wayfarer.Desktop.Rendering;

/// <summary>The renderer's own GLSL 330 programs.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit surface program, built in variants: software GPUs run both sides of every branch,
    /// so lighting, shadows and the fog curve are chosen when compiling, not per pixel.
    /// <paramref name="fogMode"/> is 0 for no fog, else the fog mode + 1; untextured surfaces skip the texture fetch.
    /// The light is worked out per vertex (a sun on flat, low-poly faces looks the same) and only
    /// the texture, the shadow test and the fog are paid per pixel, which is what a software GPU
    /// spends its frame on.
    /// </summary>
    /// <paramref name="compareShadows"/> reads the shadow map through a comparing sampler: the map
    /// itself then answers lit or shaded, blended over the four texels around the point when its
    /// filter is on, in one read.
    public static string LitFragmentFor(bool lit, bool shadows, int fogMode, bool textured = true, bool softShadows = false, bool compareShadows = false)
        => LitDefines(lit, shadows, fogMode, textured, softShadows, compareShadows) + LitFragmentBody;

    /// <summary>The vertex half of the variant <see cref="LitFragmentFor"/> names.</summary>
    public static string LitVertexFor(bool lit, bool shadows, int fogMode, bool textured = true, bool softShadows = false, bool compareShadows = false)
        => LitDefines(lit, shadows, fogMode, textured, softShadows, compareShadows) + LitVertexBody;

    private static string LitDefines(bool lit, bool shadows, int fogMode, bool textured, bool softShadows, bool compareShadows)
        => "#version 330\n"
        + (lit && shadows && compareShadows ? "#define SHADOW_COMPARE\n" : string.Empty)
        + (lit && shadows && softShadows && !compareShadows ? $"#define SOFT_SHADOWS\n#define SHADOW_TEXELS {SceneRenderer.ShadowMapSize}.0\n" : string.Empty)
        + (textured ? "#define TEXTURED\n" : string.Empty)
        + (lit ? "#define LIT\n" : string.Empty)
        + (lit && shadows ? "#define SHADOWS\n" : string.Empty)
        + $"#define FOG_MODE {Math.Clamp(fogMode, 0, 3)}\n";

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 uvTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 viewPos;
        uniform vec4 clipPlane;
        out vec2 fragUv;
        out vec3 toEye;
        out vec2 lightShares;
        out vec3 shadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            toEye = viewPos - world.xyz;
        #ifdef LIT
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toLight = -lightDir;
            float ndl = max(dot(n, toLight), 0.0);
            vec3 h = normalize(normalize(toEye) + toLight);
            float s2 = max(dot(n, h), 0.0);
            s2 *= s2; s2 *= s2; s2 *= s2; s2 *= s2; s2 *= s2;
            // The sun's colour is the same all over: only how much of it is diffuse and how much
            // highlight is carried to the pixels (two values to interpolate, not six).
            lightShares = vec2(ndl, s2 * 0.2 * ndl);
        #ifdef SHADOWS
            // The sun's view is orthographic: its coordinates interpolate exactly across a face.
            // The depth carries its bias already (steeper to the sun, more).
            vec4 lp = lightVP * world;
            shadowPos = lp.xyz / lp.w * 0.5 + 0.5;
            shadowPos.z -= max(0.004 * (1.0 - ndl), 0.0012);
        #endif
        #endif
            // Kept where it is not negative, when the renderer draws a surface in parts.
            gl_ClipDistance[0] = dot(world, clipPlane);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentBody = """
        in vec2 fragUv;
        in vec3 toEye;
        in vec2 lightShares;
        in vec3 shadowPos;
        uniform sampler2D texture0;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 lightColor;
        uniform vec4 fogColor;
        uniform vec4 fogParams; // mode, density, start, 1 / (end - start)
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
            float lit = 1.0;
        #ifdef SHADOWS
            vec3 p = shadowPos.xyz;
            bool inside = p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0;
            float here = p.z;
        #if defined(SHADOW_COMPARE)
            float open = texture(shadowMap, vec3(p.xy, here));
            lit = inside ? 1.0 - shadowStrength * (1.0 - open) : 1.0;
        #elif defined(SOFT_SHADOWS)
            // The four map texels around the point, weighted by where it falls between them. Two
            // opposite corners are read first: where they agree the point is inside a shadow or
            // inside the light, and only the few pixels along an edge read the other two.
            vec2 t = p.xy * SHADOW_TEXELS - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) / SHADOW_TEXELS;
            const float texel = 1.0 / SHADOW_TEXELS;
            float s00 = step(texture(shadowMap, c).r, here);
            float s11 = step(texture(shadowMap, c + vec2(texel, texel)).r, here);
            float shade = s00;
            if (s00 != s11)
            {
                float s10 = step(texture(shadowMap, c + vec2(texel, 0.0)).r, here);
                float s01 = step(texture(shadowMap, c + vec2(0.0, texel)).r, here);
                shade = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            }

            lit = inside ? 1.0 - shadowStrength * shade : 1.0;
        #else
            lit = (inside && here > texture(shadowMap, p.xy).r) ? 1.0 - shadowStrength : 1.0;
        #endif
        #endif
            color = tex.rgb * (ambient + lightColor * (lightShares.x * lit)) + lightColor * (lightShares.y * lit);
        #endif
            color += emission;
        #if FOG_MODE == 1
            float d = length(toEye);
            color = mix(color, fogColor.rgb, clamp((d - fogParams.z) * fogParams.w, 0.0, 1.0));
        #elif FOG_MODE == 2
            float d = length(toEye);
            color = mix(color, fogColor.rgb, 1.0 - exp(-fogParams.y * d));
        #elif FOG_MODE == 3
            float k2 = fogParams.y * fogParams.y * dot(toEye, toEye);
            color = mix(color, fogColor.rgb, 1.0 - exp(-k2));
        #endif
            finalColor = vec4(color, surface.y > 0.5 ? tex.a : 1.0);
        }
        """;

    /// <summary>
    /// The edge filter laid over the finished 3D view: where the brightness steps between a pixel
    /// and its neighbours it reads the picture along the edge and blends, elsewhere it copies the
    /// pixel through. <c>texel</c> is one pixel of the picture in texture units.
    /// </summary>
    public const string EdgeFilterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment half of <see cref="EdgeFilterVertex"/>.</summary>
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            // The four neighbours read as they are (no filtering: a software GPU pays for every
            // blended read, and most pixels stop here).
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = clamp(ivec2(uv / texel), ivec2(1), last - 1);
            float n = dot(texelFetch(texture0, at + ivec2(0, -1), 0).rgb, toLuma);
            float s = dot(texelFetch(texture0, at + ivec2(0, 1), 0).rgb, toLuma);
            float w = dot(texelFetch(texture0, at + ivec2(-1, 0), 0).rgb, toLuma);
            float e = dot(texelFetch(texture0, at + ivec2(1, 0), 0).rgb, toLuma);
            float lm = dot(m, toLuma);
            float lo = min(lm, min(min(n, s), min(w, e)));
            float hi = max(lm, max(max(n, s), max(w, e)));
            vec3 color = m;
            if (hi - lo > max(0.05, hi * 0.125))
            {
                // Along the edge: square to the way the brightness changes.
                vec2 dir = vec2(n - s, e - w);
                float reduce = max((n + s + w + e) * 0.03125, 0.0078125);
                dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -6.0, 6.0) * texel;
                vec3 a = 0.5 * (texture(texture0, uv - dir * 0.1667).rgb + texture(texture0, uv + dir * 0.1667).rgb);
                vec3 b = 0.5 * a + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
                float lb = dot(b, toLuma);
                color = (lb < lo || lb > hi) ? a : b;
            }

            finalColor = vec4(color, 1.0);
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

    /// <summary>
    /// The sky program: a gradient worked out per vertex of the dome (it is smooth, and the sky
    /// covers half the screen), or a texture looked up per pixel when <paramref name="textured"/>.
    /// </summary>
    public static string SkyVertexFor(bool textured)
        => "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty) + SkyVertexBody;

    /// <summary>The fragment half of <see cref="SkyVertexFor"/>.</summary>
    public static string SkyFragmentFor(bool textured)
        => "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty) + SkyFragmentBody;

    private const string SkyVertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 skyTop;
        uniform vec4 skyHorizon;
        uniform vec4 skyBottom;
        uniform vec4 skyParams;
        uniform vec4 fogColor;
        out vec3 dir;
        out vec3 gradient;
        out float haze;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            dir = vertexPosition;
            float t = 1.0 - pow(1.0 - abs(d.y), skyParams.x);
            haze = (1.0 - smoothstep(0.0, 0.3, abs(d.y))) * 0.85 * step(0.5, fogColor.a);
            gradient = mix(skyHorizon.rgb, d.y >= 0.0 ? skyTop.rgb : skyBottom.rgb, t);
        #ifndef TEXTURED
            // The gradient's haze is as smooth as the gradient: laid on per vertex too.
            gradient = mix(gradient, fogColor.rgb, haze);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SkyFragmentBody = """
        in vec3 dir;
        in vec3 gradient;
        in float haze;
        uniform sampler2D texture0;
        uniform vec4 skyTint;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec3 d = normalize(dir);
            float u = atan(d.x, -d.z) / 6.2831853 + 0.5;
            float v = 0.5 - asin(clamp(d.y, -1.0, 1.0)) / 3.1415927;
            vec3 color = mix(texture(texture0, vec2(u, v)).rgb * skyTint.rgb, fogColor.rgb, haze);
        #else
            vec3 color = gradient;
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;
}
