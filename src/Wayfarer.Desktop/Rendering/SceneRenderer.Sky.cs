/*
 * Draws the sky as a sphere centred on the eye, coloured by a shader from the render settings.
 * InitSky must run first: it compiles the plain program and uploads the sphere, and if compiling
 * fails, DrawSky and DisposeSky do nothing. DrawSky compiles the textured program only when a sky
 * texture is first used, and falls back to the plain one if that fails. DisposeSky releases the
 * mesh and whichever programs were loaded.
 */
using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Wayfarer.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Slot 0 holds the plain program and slot 1 the textured one; null means it has not been
    /// loaded successfully.
    /// </summary>
    private readonly SkyProgram?[] skyPrograms = new SkyProgram?[2];
    private RlMesh skyDome;
    private bool skyAvailable;
    /// <summary>
    /// Limits the warning to one, however many draws find the textured program missing.
    /// </summary>
    private bool warnedSkyTexture;

    private void InitSky()
    {
        skyPrograms[0] = LoadSky(textured: false);
        skyAvailable = skyPrograms[0] is not null;
        if (!skyAvailable)
        {
            log.Warning("The sky shader did not compile; the sky is one flat colour.");
            return;
        }

        skyDome = GpuMeshCache.Upload(MeshGeometry.Build(Wayfarer.Engine.Rendering.Mesh.Sphere(1f, 32)));
    }

    private static SkyProgram? LoadSky(bool textured)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertexFor(textured), ShaderSources.SkyFragmentFor(textured));
        // Raylib can hand back its default shader when compiling fails, so that id counts as
        // failure just like zero.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new SkyProgram(
            shader,
            material,
            Raylib.GetShaderLocation(shader, "skyTop"),
            Raylib.GetShaderLocation(shader, "skyHorizon"),
            Raylib.GetShaderLocation(shader, "skyBottom"),
            Raylib.GetShaderLocation(shader, "skyTint"),
            Raylib.GetShaderLocation(shader, "skyParams"),
            Raylib.GetShaderLocation(shader, "fogColor"));
    }

    private unsafe void DrawSky(RenderSettings settings, in ViewInfo view)
    {
        if (!skyAvailable)
        {
            return;
        }

        var sky = settings.Sky;
        var textured = sky.Texture is not null;
        var program = skyPrograms[textured ? 1 : 0];
        if (program is null && textured)
        {
            program = skyPrograms[1] = LoadSky(textured: true);
            if (program is null && !warnedSkyTexture)
            {
                warnedSkyTexture = true;
                log.Warning("The textured sky shader did not compile; drawing the sky's gradient instead.");
            }
        }

        // Slot 0 cannot be null here, because skyAvailable is true only when it loaded.
        program ??= skyPrograms[0]!;
        var shader = program.Shader;
        SetSkyColour(shader, program.TopLoc, sky.Top);
        SetSkyColour(shader, program.HorizonLoc, sky.Horizon);
        SetSkyColour(shader, program.BottomLoc, sky.Bottom);
        SetSkyColour(shader, program.TintLoc, sky.Tint);
        // X is the sharpness, held to at least 0.05, and Y tells the shader whether a texture is
        // set.
        Raylib.SetShaderValue(shader, program.ParamsLoc, new Vector4(MathF.Max(0.05f, sky.Sharpness), textured ? 1f : 0f, 0f, 0f), ShaderUniformDataType.Vec4);
        var fc = settings.FogColor;
        // The fourth component carries the fog switch, not an alpha.
        Raylib.SetShaderValue(shader, program.FogLoc, new Vector4(fc.R, fc.G, fc.B, settings.FogEnabled ? 1f : 0f), ShaderUniformDataType.Vec4);
        var material = program.Material;
        // Maps is a pointer, so this write reaches the program's stored material even though the
        // local is a struct copy. Setting it on each draw also replaces the texture left by an
        // earlier sky.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = sky.Texture is { } tex ? Textures.Get(tex) : white;

        // A ball around the eye, inside the far plane: depth-tested against what is drawn, never written.
        var radius = view.Far * 0.9f;
        var eye = RenderSpace.Mirror(view.Position);
        // Scaling comes before translation so the offset to the eye is not scaled too.
        // System.Numerics keeps translation in the last row, and the transpose moves it to the
        // column Raylib reads. With a far plane of 1000, the unit sphere gets a radius of 900.
        var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye));
        Rlgl.DisableDepthMask();
        // The camera sits inside the sphere, so culling must not remove the faces seen from
        // within.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(skyDome, material, m);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void SetSkyColour(Shader shader, int location, Wayfarer.Engine.Mathx.Color c)
        => Raylib.SetShaderValue(shader, location, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);

    private void DisposeSky()
    {
        // Without a successful InitSky, no sphere was uploaded and there is nothing to release.
        if (!skyAvailable)
        {
            return;
        }

        Raylib.UnloadMesh(skyDome);
        foreach (var p in skyPrograms)
        {
            if (p is not null)
            {
                Raylib.UnloadShader(p.Shader);
            }
        }
    }

    /// <summary>A compiled sky program with its material and uniform locations.</summary>
    private sealed record SkyProgram(Shader Shader, RlMaterial Material, int TopLoc, int HorizonLoc, int BottomLoc, int TintLoc, int ParamsLoc, int FogLoc);
}
