using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wayfarer.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// The sun's shadow map, paid for once: the still casters (everything that has not moved for a
/// while, and the merged batches) are drawn into a map of their own only when that set, the
/// light or the covered area changes. Each frame the moving casters (the car, the player, a
/// swinging door) are laid over a copy of it; with none in reach the still map is sampled as it is.
/// There are two such copies, drawn in turn: the frame samples the one finished in the frame
/// before, so a software GPU never waits for the map it has just been given (the moving casters'
/// shadows are a frame late: a frame's travel, a few tens of centimetres at full speed).
/// The covered area follows the view in coarse steps, so driving re-draws the still map a few
/// times a second, not every frame.
/// </summary>
public sealed partial class SceneRenderer
{
    internal const int ShadowMapSize = 1024;

    /// <summary>A caster that moved within this many frames counts as moving.</summary>
    private const int SettleFrames = 30;

    /// <summary>The covered area moves in steps of this share of its half width.</summary>
    private const float AreaStep = 0.25f;

    private const int DepthBufferBit = 0x100;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly List<MeshRenderer> stillCasters = new();
    private readonly List<MeshRenderer> stillDrawn = new();
    private readonly List<MeshRenderer> movingCasters = new();
    private readonly List<BatchPart> movingParts = new();
    private readonly List<(BatchPart Part, Matrix4x4 World)> stillParts = new();
    private readonly List<(BatchPart Part, Matrix4x4 World)> stillPartsDrawn = new();
    private Shader depthShader;
    private RlMaterial depthMaterial;
    private RenderTexture2D stillTarget;
    private readonly RenderTexture2D[] frameTargets = new RenderTexture2D[2];
    private readonly bool[] frameHoldsStill = new bool[2];
    private readonly TexelRect[] lastFootprint = { TexelRect.Empty, TexelRect.Empty };
    private readonly long[] frameDrawn = { -1, -1 };
    private long stillDrawnFrame = -1;
    private uint sampledDepth;
    private bool shadowsAvailable;

    /// <summary>The maps compare on read (one filtered read per pixel); else the programs compare texels themselves.</summary>
    private bool shadowCompare;
    private bool? shadowFilterSoft;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;
    private ShadowKey drawnKey;
    private bool stillValid;

    /// <summary>False turns the sun's shadows off (for measuring what they cost).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Times the still casters' shadow map was drawn; steady scenes stop adding to it.</summary>
    public int StillShadowRenders { get; private set; }

    /// <summary>Moving casters laid over the still shadow map in the last frame.</summary>
    public int MovingShadowCasters { get; private set; }

    /// <summary>Casters below this radius (metres) cast no shadow: theirs would be a few texels of the map.</summary>
    public float ShadowCasterMinRadius { get; set; } = 0.3f;

    /// <summary>Opaque meshes below this radius (metres) take no shadow: only the ground and large surfaces sample the map.</summary>
    public float ShadowReceiverMinRadius { get; set; } = 1.5f;

    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebufferRegion(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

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

        if (!MakeDepthTarget(out stillTarget) || !MakeDepthTarget(out frameTargets[0]) || !MakeDepthTarget(out frameTargets[1]))
        {
            log.Warning("The shadow map could not be made on this GPU; no shadows.");
            Raylib.UnloadShader(depthShader);
            return;
        }

        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        shadowsAvailable = true;
        shadowCompare = NativeGl.SetDepthCompare(stillTarget.Depth.Id, true)
            && NativeGl.SetDepthCompare(frameTargets[0].Depth.Id, true)
            && NativeGl.SetDepthCompare(frameTargets[1].Depth.Id, true);
        UseShadowMap(stillTarget.Depth.Id);
    }

    private static bool MakeDepthTarget(out RenderTexture2D target)
    {
        target = default;
        var fbo = Rlgl.LoadFramebuffer();
        var depthId = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || depthId == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            return false;
        }

        var depth = new Texture2D { Id = depthId, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        target = new RenderTexture2D { Id = fbo, Texture = depth, Depth = depth };
        return true;
    }

    /// <summary>Points every lit program at the depth map to sample.</summary>
    private unsafe void UseShadowMap(uint depthId)
    {
        if (sampledDepth == depthId)
        {
            return;
        }

        sampledDepth = depthId;
        var depth = stillTarget.Depth with { Id = depthId };
        foreach (var v in variants)
        {
            if (v is { Usable: true })
            {
                v.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
            }
        }
    }

    /// <summary>Brings the sun's shadow map up to date; false when there is no shadow this frame.</summary>
    private bool DrawShadowMap(RenderRegistry registry, DirectionalLight? sun, in ViewInfo view)
    {
        MovingShadowCasters = 0;
        if (!ShadowsEnabled || !shadowsAvailable || sun is null || sun.Shadows == ShadowMode.None || sun.ShadowStrength <= 0f || sun.Intensity <= 0f)
        {
            return false;
        }

        if (shadowCompare && shadowFilterSoft != SoftShadows)
        {
            // Soft edges are the comparing read's filter: the four texels around a point, blended.
            shadowFilterSoft = SoftShadows;
            var filter = SoftShadows ? TextureFilter.Bilinear : TextureFilter.Point;
            Raylib.SetTextureFilter(stillTarget.Depth, filter);
            Raylib.SetTextureFilter(frameTargets[0].Depth, filter);
            Raylib.SetTextureFilter(frameTargets[1].Depth, filter);
        }

        var dir = sun.Direction;
        var ground = view.Forward with { Y = 0f };
        ground = ground.LengthSquared() > 1e-6f ? Vector3.Normalize(ground) : Vector3.Zero;
        var centre = view.Position + (ground * ShadowExtent * 0.6f);

        // Whole steps keep the still map valid while the view moves a little, and whole texels
        // keep the edges from crawling when it does move on.
        var step = MathF.Max(ShadowExtent * AreaStep, 2f * ShadowExtent / ShadowMapSize);
        centre = new Vector3(MathF.Round(centre.X / step) * step, MathF.Round(centre.Y / step) * step, MathF.Round(centre.Z / step) * step);
        var key = new ShadowKey(dir, centre, ShadowExtent);
        var reach = ShadowExtent * 1.5f;

        SortCasters(registry, view, centre, dir, reach);
        if (!stillValid || key != drawnKey || !SameStillSet())
        {
            DrawStillMap(key, centre, dir);
        }

        if (movingCasters.Count == 0 && movingParts.Count == 0)
        {
            UseShadowMap(stillTarget.Depth.Id);
            return true;
        }

        // The still map's depth, copied, with the moving casters drawn over it. Once the copy is
        // whole, only where moving casters were drawn into it before or are drawn now is copied again.
        var t = (int)(frameNumber & 1);
        var frameTarget = frameTargets[t];
        var now = MovingFootprint(key);
        var copy = frameHoldsStill[t] ? now.Union(lastFootprint[t]) : new TexelRect(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, stillTarget.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, frameTarget.Id);
        BlitFramebufferRegion(copy.X0, copy.Y0, copy.X1, copy.Y1, copy.X0, copy.Y0, copy.X1, copy.Y1, DepthBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        frameHoldsStill[t] = true;
        lastFootprint[t] = now;

        Raylib.BeginTextureMode(frameTarget);
        BeginLightView(key);
        foreach (var r in movingCasters)
        {
            Raylib.DrawMesh(((RendererData)r.HostData!).Gpu, depthMaterial, ((RendererData)r.HostData!).Raylib);
        }

        foreach (var part in movingParts)
        {
            Raylib.DrawMesh(part.Gpu, depthMaterial, part.World);
        }

        EndLightView();
        Raylib.EndTextureMode();
        MovingShadowCasters = movingCasters.Count + movingParts.Count;
        shadowDraws += MovingShadowCasters;
        frameDrawn[t] = frameNumber;

        // The other copy, drawn last frame over the same still map, is finished; right after the
        // still map changes there is none yet and this frame's copy is sampled.
        var other = 1 - t;
        var ready = frameDrawn[other] == frameNumber - 1 && frameDrawn[other] >= stillDrawnFrame;
        UseShadowMap(frameTargets[ready ? other : t].Depth.Id);
        return true;
    }

    private void SortCasters(RenderRegistry registry, in ViewInfo view, Vector3 centre, Vector3 dir, float reach)
    {
        stillCasters.Clear();
        movingCasters.Clear();
        stillParts.Clear();
        movingParts.Clear();
        var list = registry.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.CastShadows || !r.Visible || r.Mesh is null || r.Material.Transparent || !view.SeesLayer(r.GameObject.Layer) || IsBatched(r))
            {
                continue;
            }

            WorldOf(r, out var c, out var radius);
            var offset = c - centre;
            offset -= dir * Vector3.Dot(offset, dir);
            if (offset.Length() - radius > reach)
            {
                continue;
            }

            if (radius < ShadowCasterMinRadius)
            {
                continue;
            }

            var data = (RendererData)r.HostData!;
            (frameNumber - data.MovedFrame > SettleFrames ? stillCasters : movingCasters).Add(r);
        }

        foreach (var batch in batches.Values)
        {
            foreach (var part in batch.ShadowParts)
            {

                var offset = part.Centre - centre;
                offset -= dir * Vector3.Dot(offset, dir);
                if (offset.Length() - part.Radius > reach)
                {
                    continue;
                }

                if (frameNumber - part.MovedFrame > SettleFrames)
                {
                    stillParts.Add((part, part.World));
                }
                else
                {
                    movingParts.Add(part);
                }
            }
        }
    }

    /// <summary>The texels of the shadow map the moving casters can touch, in the framebuffer's corner-at-bottom-left pixels.</summary>
    private TexelRect MovingFootprint(ShadowKey key)
    {
        // The light's view as Raylib builds it: looking from the eye at the centre, orthographic.
        var eye = RenderSpace.Mirror(key.Centre - (key.Direction * 120f));
        var target = RenderSpace.Mirror(key.Centre);
        var up = RenderSpace.Mirror(MathF.Abs(key.Direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var back = Vector3.Normalize(eye - target);
        var right = Vector3.Normalize(Vector3.Cross(up, back));
        var top = Vector3.Cross(back, right);
        var perMetre = ShadowMapSize / (2f * key.Extent);
        var box = TexelRect.Empty;
        foreach (var r in movingCasters)
        {
            var data = (RendererData)r.HostData!;
            box = box.Union(Footprint(data.Centre, data.Radius));
        }

        foreach (var part in movingParts)
        {
            box = box.Union(Footprint(part.Centre, part.Radius));
        }

        return box;

        TexelRect Footprint(Vector3 centre, float radius)
        {
            var d = RenderSpace.Mirror(centre) - eye;
            var u = (0.5f * ShadowMapSize) + (Vector3.Dot(d, right) * perMetre);
            var v = (0.5f * ShadowMapSize) + (Vector3.Dot(d, top) * perMetre);
            var reach = (radius * perMetre) + 2f;
            return TexelRect.Clamped(u - reach, v - reach, u + reach, v + reach, ShadowMapSize);
        }
    }

    private bool SameStillSet()
    {
        if (stillCasters.Count != stillDrawn.Count || stillParts.Count != stillPartsDrawn.Count)
        {
            return false;
        }

        for (var i = 0; i < stillCasters.Count; i++)
        {
            if (!ReferenceEquals(stillCasters[i], stillDrawn[i]))
            {
                return false;
            }
        }

        for (var i = 0; i < stillParts.Count; i++)
        {
            if (!ReferenceEquals(stillParts[i].Part, stillPartsDrawn[i].Part) || stillParts[i].World != stillPartsDrawn[i].World)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawStillMap(ShadowKey key, Vector3 centre, Vector3 dir)
    {
        StillShadowRenders++;
        shadowDraws += stillCasters.Count + stillParts.Count;
        Raylib.BeginTextureMode(stillTarget);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        BeginLightView(key);
        lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (var r in stillCasters)
        {
            var data = (RendererData)r.HostData!;
            Raylib.DrawMesh(data.Gpu, depthMaterial, data.Raylib);
        }

        foreach (var (part, world) in stillParts)
        {
            Raylib.DrawMesh(part.Gpu, depthMaterial, world);
        }

        EndLightView();
        Raylib.EndTextureMode();
        frameHoldsStill[0] = false;
        frameHoldsStill[1] = false;
        stillDrawnFrame = frameNumber;
        stillDrawn.Clear();
        stillDrawn.AddRange(stillCasters);
        stillPartsDrawn.Clear();
        stillPartsDrawn.AddRange(stillParts);
        drawnKey = key;
        stillValid = true;
    }

    /// <summary>
    /// False when a sphere lies wholly outside the ground area the shadow map covers (seen from
    /// the sun): every point of it reads as lit there, so it needs no shadow map read.
    /// </summary>
    private bool InShadowArea(Vector3 centre, float radius)
    {
        // The sun's view is orthographic: the map's area is -1..1 across and up after the
        // transform, and a sphere reaches its radius times the transform's scale either way.
        var m = lightViewProjection;
        var p = Raymath.Vector3Transform(RenderSpace.Mirror(centre), m);
        var across = radius * MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13));
        var up = radius * MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23));
        return MathF.Abs(p.X) - across < 1f && MathF.Abs(p.Y) - up < 1f;
    }

    private static void BeginLightView(ShadowKey key)
    {
        var eye = key.Centre - (key.Direction * 120f);
        var up = MathF.Abs(key.Direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightCamera = new Camera3D(RenderSpace.Mirror(eye), RenderSpace.Mirror(key.Centre), RenderSpace.Mirror(up), key.Extent * 2f, CameraProjection.Orthographic);
        Rlgl.SetClipPlanes(1.0, 300.0);
        Raylib.BeginMode3D(lightCamera);
    }

    private static void EndLightView() => Raylib.EndMode3D();

    private void DisposeShadows()
    {
        if (!shadowsAvailable)
        {
            return;
        }

        foreach (var target in new[] { stillTarget, frameTargets[0], frameTargets[1] })
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Rlgl.UnloadTexture(target.Depth.Id);
        }

        Raylib.UnloadShader(depthShader);
    }

    /// <summary>A rectangle of shadow-map texels, corners inclusive-exclusive; empty when X1 &lt;= X0.</summary>
    private readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public static TexelRect Empty => new(0, 0, 0, 0);

        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public static TexelRect Clamped(float x0, float y0, float x1, float y1, int size)
            => new(Math.Clamp((int)MathF.Floor(x0), 0, size), Math.Clamp((int)MathF.Floor(y0), 0, size), Math.Clamp((int)MathF.Ceiling(x1), 0, size), Math.Clamp((int)MathF.Ceiling(y1), 0, size));

        public TexelRect Union(TexelRect other)
            => IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>What the still shadow map was drawn for: the light's direction and the covered area.</summary>
    private readonly record struct ShadowKey(Vector3 Direction, Vector3 Centre, float Extent);
}
