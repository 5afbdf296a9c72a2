/*
 * Asks the linked program for each uniform by its GLSL name and keeps the answers as plain ints,
 * which are valid only for the shader passed in.
 */
using Raylib_cs;

namespace Wayfarer.Desktop.Rendering;

/// <summary>Uniform locations of the lit shader, looked up once.</summary>
internal readonly record struct ShaderLocations(
    int UvTransform,
    int Surface,
    int Emission,
    int Ambient,
    int LightColor,
    int LightDir,
    int ViewPos,
    int FogColor,
    int FogParams,
    int ShadowStrength,
    int LightVP,
    int ClipPlane)
{
    /// <summary>
    /// Locs is a pointer, so this write reaches the caller's shader although the struct is passed
    /// by value.
    /// </summary>
    public static unsafe ShaderLocations Find(Shader shader)
    {
        // The shadow map rides in the material's second texture slot.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
        // Arguments are positional and all int, so a swapped pair still compiles; keep the
        // record's order. A uniform the variant doesn't use, such as fogColor with FOG_MODE 0, can
        // come back as -1.
        return new ShaderLocations(
            Raylib.GetShaderLocation(shader, "uvTransform"),
            Raylib.GetShaderLocation(shader, "surface"),
            Raylib.GetShaderLocation(shader, "emission"),
            Raylib.GetShaderLocation(shader, "ambient"),
            Raylib.GetShaderLocation(shader, "lightColor"),
            Raylib.GetShaderLocation(shader, "lightDir"),
            Raylib.GetShaderLocation(shader, "viewPos"),
            Raylib.GetShaderLocation(shader, "fogColor"),
            Raylib.GetShaderLocation(shader, "fogParams"),
            Raylib.GetShaderLocation(shader, "shadowStrength"),
            Raylib.GetShaderLocation(shader, "lightVP"),
            Raylib.GetShaderLocation(shader, "clipPlane"));
    }
}
