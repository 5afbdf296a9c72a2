using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Wayfarer.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const int ShadowMapSize = 1024;
    private Shader depthShader;
    private RlMaterial depthMaterial;
    private RenderTexture2D shadowTarget;
    private bool shadowsAvailable;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;

    private unsafe void InitShadows()
    {
        if (!LightingAvailable)
        {
            return;
        }

        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (depthShader.Id == 0 || depthShader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The shadow shader did not compile; no shadows.");
            return;
        }

        var fbo = Rlgl.LoadFramebuffer();
        var depthId = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || depthId == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            log.Warning("The shadow map could not be made on this GPU; no shadows.");
            Raylib.UnloadShader(depthShader);
            return;
        }

        var depth = new Texture2D { Id = depthId, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        shadowTarget = new RenderTexture2D { Id = fbo, Texture = depth, Depth = depth };
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        shadowsAvailable = true;
        foreach (var v in variants)
        {
            if (v is { Usable: true })
            {
                v.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
            }
        }
    }

    /// <summary>Renders the casters' depth as the sun sees them; false when there is no shadow this frame.</summary>
    private bool DrawShadowMap(RenderRegistry registry, DirectionalLight? sun, in ViewInfo view)
    {
        if (!shadowsAvailable || sun is null || sun.Shadows == ShadowMode.None || sun.ShadowStrength <= 0f || sun.Intensity <= 0f)
        {
            return false;
        }

        var dir = sun.Direction;
        var ground = view.Forward with { Y = 0f };
        ground = ground.LengthSquared() > 1e-6f ? Vector3.Normalize(ground) : Vector3.Zero;
        var centre = view.Position + (ground * ShadowExtent * 0.6f);

        // Snap the centre to whole shadow-map texels so moving views don't make the edges crawl.
        var texel = 2f * ShadowExtent / ShadowMapSize;
        centre = new Vector3(MathF.Round(centre.X / texel) * texel, MathF.Round(centre.Y / texel) * texel, MathF.Round(centre.Z / texel) * texel);
        var eye = centre - (dir * 120f);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightCamera = new Camera3D(RenderSpace.Mirror(eye), RenderSpace.Mirror(centre), RenderSpace.Mirror(up), ShadowExtent * 2f, CameraProjection.Orthographic);

        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, 300.0);
        Raylib.BeginMode3D(lightCamera);
        lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var reach = ShadowExtent * 1.5f;
        var list = registry.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.CastShadows || !r.Visible || r.Mesh is null || r.Material.Transparent || !view.SeesLayer(r.GameObject.Layer) || IsBatched(r))
            {
                continue;
            }

            ref readonly var world = ref WorldOf(r, out var c, out var radius);
            var offset = c - centre;
            offset -= dir * Vector3.Dot(offset, dir);
            if (offset.Length() - radius > reach)
            {
                continue;
            }

            Raylib.DrawMesh(((RendererData)r.HostData!).Gpu, depthMaterial, world);
        }

        DrawBatchShadows(centre, dir, reach);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    private void DisposeShadows()
    {
        if (!shadowsAvailable)
        {
            return;
        }

        Rlgl.UnloadFramebuffer(shadowTarget.Id);
        Rlgl.UnloadTexture(shadowTarget.Depth.Id);
        Raylib.UnloadShader(depthShader);
    }
}
