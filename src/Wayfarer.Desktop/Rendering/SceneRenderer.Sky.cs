using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Wayfarer.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private Shader skyShader;
    private RlMaterial skyMaterial;
    private RlMesh skyDome;
    private bool skyAvailable;
    private int skyTopLoc;
    private int skyHorizonLoc;
    private int skyBottomLoc;
    private int skyTintLoc;
    private int skyParamsLoc;
    private int skyFogLoc;

    private void InitSky()
    {
        skyShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        skyAvailable = skyShader.Id != 0 && skyShader.Id != Rlgl.GetShaderIdDefault();
        if (!skyAvailable)
        {
            log.Warning("The sky shader did not compile; the sky is one flat colour.");
            return;
        }

        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = skyShader;
        skyDome = GpuMeshCache.Upload(MeshGeometry.Build(Wayfarer.Engine.Rendering.Mesh.Sphere(1f, 32)));
        skyTopLoc = Raylib.GetShaderLocation(skyShader, "skyTop");
        skyHorizonLoc = Raylib.GetShaderLocation(skyShader, "skyHorizon");
        skyBottomLoc = Raylib.GetShaderLocation(skyShader, "skyBottom");
        skyTintLoc = Raylib.GetShaderLocation(skyShader, "skyTint");
        skyParamsLoc = Raylib.GetShaderLocation(skyShader, "skyParams");
        skyFogLoc = Raylib.GetShaderLocation(skyShader, "fogColor");
    }

    private unsafe void DrawSky(RenderSettings settings, in ViewInfo view)
    {
        if (!skyAvailable)
        {
            return;
        }

        var sky = settings.Sky;
        SetSkyColour(skyTopLoc, sky.Top);
        SetSkyColour(skyHorizonLoc, sky.Horizon);
        SetSkyColour(skyBottomLoc, sky.Bottom);
        SetSkyColour(skyTintLoc, sky.Tint);
        Raylib.SetShaderValue(skyShader, skyParamsLoc, new Vector4(MathF.Max(0.05f, sky.Sharpness), sky.Texture is null ? 0f : 1f, 0f, 0f), ShaderUniformDataType.Vec4);
        var fc = settings.FogColor;
        Raylib.SetShaderValue(skyShader, skyFogLoc, new Vector4(fc.R, fc.G, fc.B, settings.FogEnabled ? 1f : 0f), ShaderUniformDataType.Vec4);
        skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = sky.Texture is { } tex ? Textures.Get(tex) : white;

        // A ball around the eye, inside the far plane: depth-tested against what is drawn, never written.
        var radius = view.Far * 0.9f;
        var eye = RenderSpace.Mirror(view.Position);
        var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(skyDome, skyMaterial, m);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void SetSkyColour(int location, Wayfarer.Engine.Mathx.Color c)
        => Raylib.SetShaderValue(skyShader, location, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);

    private void DisposeSky()
    {
        if (!skyAvailable)
        {
            return;
        }

        Raylib.UnloadMesh(skyDome);
        Raylib.UnloadShader(skyShader);
    }
}
