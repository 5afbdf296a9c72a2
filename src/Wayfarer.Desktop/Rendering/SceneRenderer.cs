using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Rendering;
using EngineColor = Wayfarer.Engine.Mathx.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D view: sky, shadow map, opaque meshes, then transparent ones back to front,
/// then lines and particles. Everything it needs per object is cached; a frame allocates nothing.
/// Built after the window opens; falls back to plain unlit colours when its shaders don't compile.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly Log log;
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private readonly Comparison<(float Distance, MeshRenderer Renderer)> farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly List<OpaqueDraw> opaque = new();
    private readonly Comparison<OpaqueDraw> smallFirst = static (a, b) => a.Radius != b.Radius ? a.Radius.CompareTo(b.Radius) : a.Order.CompareTo(b.Order);
    private readonly LitVariant?[] variants = new LitVariant?[2 * 2 * 2 * 2 * 4];
    private readonly LitVariant baseVariant;
    private RlMaterial flatMaterial;
    private Texture2D white;
    private FrameLight frameLight;
    private long frameNumber;
    private int shadowDraws;
    private int triangles;
    private const float FogSplitOverlap = 0.25f;
    private const float FogSplitMinRadius = 8f;
    private const int FogSplitMaxTriangles = 64;
    private int fogVariant;
    private float fogStart;
    private float fogFreeDepth;
    private Vector3 viewForward;
    private Vector3 viewPosition;
    private bool shadowedFrame;
    private Vector3? sunDirection;
    private bool warnedNoCamera;
    private bool disposed;

    public SceneRenderer(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        flatMaterial = Raylib.LoadMaterialDefault();
        baseVariant = LoadVariant(lit: true, shadows: false, fogMode: 0, textured: true) ?? new LitVariant(default, flatMaterial, default, Usable: false);
        LightingAvailable = baseVariant.Usable;
        variants[VariantIndex(true, false, 0, true)] = baseVariant;
        if (!LightingAvailable)
        {
            log.Warning("The lit shader did not compile; drawing plain unlit colours.");
        }

        InitSky();
        InitShadows();
        InitEdgeFilter();
    }

    /// <summary>False when the lit shader failed and meshes are drawn in flat colours.</summary>
    public bool LightingAvailable { get; }

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Triangles of the meshes drawn in the view in the last frame (shadow maps not counted).</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Draw calls of the last frame: meshes, shadow casters, the sky, lines and particle batches.</summary>
    public int DrawCalls { get; private set; }

    public GpuMeshCache Meshes { get; } = new();

    public GpuTextureCache Textures { get; } = new();

    /// <summary>The material every mesh is drawn with (the benchmark draws with it too).</summary>
    public RlMaterial MeshMaterial => baseVariant.Material;

    /// <summary>
    /// Called after each pass of <see cref="Draw"/> while the pass's state is still bound (for
    /// profiling: a listener may flush and wait for the GPU to time the passes one by one).
    /// </summary>
    public Action<RenderPass>? PassEnded { get; set; }

    /// <summary>Shadow edges blended over a map texel (on) or stepped (off, one map read per pixel).</summary>
    public bool SoftShadows { get; set; } = true;

    /// <summary>Half the width of the ground area the sun's shadow map covers, in metres.</summary>
    public float ShadowExtent { get; set; } = 30f;

    /// <summary>Draws <paramref name="world"/>'s 3D view into the current target (call between BeginDrawing and EndDrawing).</summary>
    public void Draw(GameWorld world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        var registry = RenderRegistry.Of(world);
        var settings = RenderSettings.Of(world.Scenes.ActiveScene);
        DrawCalls = 0;
        DrawnMeshes = 0;
        DrawnBatches = 0;
        if (registry.ActiveCamera is not { } camera)
        {
            // Nobody looks at the world: nothing of it is drawn.
            if (!warnedNoCamera)
            {
                warnedNoCamera = true;
                log.Warning("No camera is enabled; the 3D view stays empty.");
            }

            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        warnedNoCamera = false;
        var view = ViewInfo.From(camera, width, height);
        var sun = registry.SunFor(settings);
        frameNumber++;
        shadowDraws = 0;
        triangles = 0;
        PrepareBatches(registry, view);

        var shadowed = DrawShadowMap(registry, sun, view);
        PassEnded?.Invoke(RenderPass.Shadows);
        SetFrameLight(settings, sun, view, shadowed);
        CollectDraws(registry, view);
        PlanFrame(registry, view, settings, width, height);
        BeginView();
        DrawPlanned(registry, settings, view, width, height);

        EndView(width, height);
        CheckRedraw(registry, settings, view, width, height);
        PassEnded?.Invoke(RenderPass.Transparent);
        Rlgl.SetClipPlanes(0.01, 1000.0);
        DrawnTriangles = triangles;
        DrawCalls = DrawnMeshes + shadowDraws + (view.ClearToSky && skyAvailable ? 1 : 0) + registry.Lines.Count + registry.Emitters.Count;
    }

    /// <summary>Gathers the frame's opaque and transparent surfaces in view, in drawing order.</summary>
    private void CollectDraws(RenderRegistry registry, in ViewInfo view)
    {
        transparent.Clear();
        opaque.Clear();
        var list = registry.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Visible || r.Mesh is null || !view.SeesLayer(r.GameObject.Layer) || IsBatched(r))
            {
                continue;
            }

            ref readonly var world = ref WorldOf(r, out var centre, out var radius);
            if (!view.InView(centre, radius))
            {
                continue;
            }

            if (r.Material.Transparent)
            {
                transparent.Add((Vector3.DistanceSquared(centre, view.Position), r));
                continue;
            }

            opaque.Add(new OpaqueDraw(radius, opaque.Count, r, null));
        }

        CollectBatches(view);

        // Small things first: the big floor and walls behind them then fail the depth test early
        // instead of being lit and covered again, which is what costs on a software GPU.
        opaque.Sort(smallFirst);
        transparent.Sort(farFirst);
    }

    /// <summary>Clears and draws the view into the current target: opaque, sky, transparent, lines, particles.</summary>
    private void DrawView(RenderRegistry registry, RenderSettings settings, in ViewInfo view, int width, int height)
    {
        // Under a sky every pixel the meshes leave is the sky's: only depth needs clearing then.
        NativeGl.ClearAll(ToRl(view.ClearToSky ? settings.Sky.Horizon : view.ClearColor), clearColour: !(view.ClearToSky && skyAvailable));
        PassEnded?.Invoke(RenderPass.Clear);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.RaylibCamera);
        CloseOccluded(width, height);

        // Opaque surfaces and the sky replace what is under them: blending them would only make a
        // software GPU read every pixel back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawOpaque();
        PassEnded?.Invoke(RenderPass.Opaque);

        // The sky goes after the opaque meshes so that only the pixels they left uncovered pay for it.
        if (view.ClearToSky)
        {
            DrawSky(settings, view);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        PassEnded?.Invoke(RenderPass.Sky);
        DrawTransparent();
        DrawLines(registry, view);
        DrawParticles(registry, view);
        Raylib.EndMode3D();
    }

    private static readonly Vector4 KeepAll = new(0f, 0f, 0f, 1f);

    private void DrawOpaque()
    {
        // Large surfaces reaching into the fog are drawn in two parts, cut by the programs' clip
        // distance (the others keep everything); it is on for the opaque pass only.
        var clipping = LightingAvailable && fogFreeDepth > FogSplitOverlap;
        NativeGl.SetClipDistance(clipping);
        foreach (var d in opaque)
        {
            if (OutsideRedraw((object?)d.Part ?? d.Renderer!))
            {
                continue;
            }

            if (d.Part is { } part)
            {
                DrawSurface(part.Material, part.ReceiveShadows && part.Radius >= ShadowReceiverMinRadius, transparentPass: false, part.Gpu, part.World, part.Centre, part.Radius);
            }
            else
            {
                DrawOne(d.Renderer!, transparentPass: false);
            }
        }

        if (clipping)
        {
            NativeGl.SetClipDistance(false);
        }

        DrawnMeshes = opaque.Count;
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        foreach (var (_, r) in transparent)
        {
            if (OutsideRedraw(r))
            {
                continue;
            }

            DrawOne(r, transparentPass: true);
        }

        Rlgl.EnableDepthMask();
        DrawnMeshes += transparent.Count;
    }

    private ref readonly Matrix4x4 WorldOf(MeshRenderer r, out Vector3 centre, out float radius)
    {
        var data = DataOf(r);
        var t = r.Transform;
        if (data.TransformVersion != t.Version || data.Transform != t)
        {
            var w = t.WorldMatrix;
            data.Transform = t;
            if (data.TransformVersion != -1 || data.Transform is not null)
            {
                data.MovedFrame = frameNumber;
            }

            data.TransformVersion = t.Version;
            data.Raylib = RenderSpace.ToRaylib(w);
            data.Centre = new Vector3(w.M41, w.M42, w.M43);
            var scale = MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));
            data.Radius = data.Source!.BoundingRadius * scale;
        }

        centre = data.Centre;
        radius = data.Radius;
        return ref data.Raylib;
    }

    private RendererData DataOf(MeshRenderer r)
    {
        if (r.HostData is not RendererData data)
        {
            data = new RendererData();
            r.HostData = data;
        }

        if (!ReferenceEquals(data.Source, r.Mesh))
        {
            data.Source = r.Mesh;
            data.Gpu = Meshes.Get(r.Mesh!);
            data.TransformVersion = -1;
        }

        return data;
    }

    private void DrawOne(MeshRenderer r, bool transparentPass)
    {
        ref readonly var world = ref WorldOf(r, out var centre, out var radius);
        DrawSurface(r.Material, r.ReceiveShadows && radius >= ShadowReceiverMinRadius, transparentPass, ((RendererData)r.HostData!).Gpu, world, centre, radius);
    }

    /// <summary>Draws one surface whose points all lie within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    private unsafe void DrawSurface(Wayfarer.Engine.Rendering.Material m, bool receiveShadows, bool transparentPass, RlMesh gpu, in Matrix4x4 world, Vector3 centre, float radius)
    {
        // Work no pixel of it needs is left out of its program: the fog for a surface wholly
        // nearer than where the fog begins, the shadow map for one wholly outside its area.
        var shadows = receiveShadows && shadowedFrame && InShadowArea(centre, radius);
        var fog = fogVariant == 1 && Vector3.Distance(centre, viewPosition) + radius <= fogStart ? 0 : fogVariant;
        var v = LightingAvailable ? VariantFor(!m.Unlit, shadows, m.MainTexture is not null, fog) : baseVariant;
        triangles += gpu.TriangleCount;
        if (fog == 1 && !transparentPass && v.Usable && SplitsAtFog(centre, radius, gpu.TriangleCount))
        {
            // A large surface reaching from near the eye into the fog: the part nearer than where
            // the fog can begin anywhere in view is drawn without it, the rest with it. The two
            // overlap by a band that is fog-free either way, so no pixel falls between them.
            var near = VariantFor(!m.Unlit, shadows, m.MainTexture is not null, 0);
            var depth = Vector3.Dot(frameLight.ViewPos, viewForward);
            DrawWith(near, m, transparentPass, gpu, world, new Vector4(-viewForward, fogFreeDepth + FogSplitOverlap + depth));
            DrawWith(v, m, transparentPass, gpu, world, new Vector4(viewForward, -(fogFreeDepth - FogSplitOverlap) - depth));
            return;
        }

        DrawWith(v, m, transparentPass, gpu, world, transparentPass ? null : KeepAll);
    }

    private unsafe void DrawWith(LitVariant v, Wayfarer.Engine.Rendering.Material m, bool transparentPass, RlMesh gpu, in Matrix4x4 world, Vector4? clip)
    {
        var material = v.Material;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = m.MainTexture is { } tex ? Textures.Get(tex) : white;
        map->Color = ToRl(m.Color);
        if (v.Usable)
        {
            var off = m.TextureOffset;
            var sc = m.TextureScale;
            var e = m.Emission;
            v.Set(v.Loc.UvTransform, new Vector4(sc.X, sc.Y, off.X, 1f - sc.Y - off.Y), ref v.State.Uv);
            v.Set(v.Loc.Surface, new Vector4(0f, transparentPass ? 1f : 0f, 0f, 0f), ref v.State.Surface);
            v.Set(v.Loc.Emission, new Vector3(e.R, e.G, e.B), ref v.State.Emission);
            if (clip is { } plane)
            {
                v.Set(v.Loc.ClipPlane, plane, ref v.State.Clip);
            }
        }

        Raylib.DrawMesh(gpu, material, world);
    }

    /// <summary>
    /// Whether a surface is worth drawing in a fog-free near part and a fogged far part: large,
    /// of few triangles (each is clipped on the CPU), partly nearer than where the fog can begin.
    /// </summary>
    private bool SplitsAtFog(Vector3 centre, float radius, int triangleCount)
        => fogFreeDepth > FogSplitOverlap && radius >= FogSplitMinRadius && triangleCount <= FogSplitMaxTriangles
        && Vector3.Distance(centre, viewPosition) - radius < fogFreeDepth && NativeGl.Available;

    /// <summary>The program for a surface this frame, compiled on first use; its frame uniforms are set once a frame.</summary>
    private LitVariant VariantFor(bool lit, bool shadows, bool textured, int fog)
    {
        shadows &= lit;
        var soft = shadows && SoftShadows;
        var i = VariantIndex(lit, shadows, fog, textured, soft);
        var v = variants[i];
        if (v is null)
        {
            v = LoadVariant(lit, shadows, fog, textured, soft);
            if (v is null)
            {
                log.Warning($"A lit shader variant (lit {lit}, shadows {shadows}, fog {fog}, textured {textured}) did not compile; using the plain one.");
                v = baseVariant;
            }

            variants[i] = v;
        }

        if (v.Usable && v.State.Frame != frameNumber)
        {
            v.State.Frame = frameNumber;
            v.Apply(frameLight, lightViewProjection);
        }

        return v;
    }

    private static int VariantIndex(bool lit, bool shadows, int fog, bool textured, bool soft = false) => ((soft ? 1 : 0) * 32) + ((textured ? 1 : 0) * 16) + ((lit ? 1 : 0) * 8) + ((shadows ? 1 : 0) * 4) + fog;

    private unsafe LitVariant? LoadVariant(bool lit, bool shadows, int fogMode, bool textured, bool soft = false)
    {
        var shader = Raylib.LoadShaderFromMemory(
            ShaderSources.LitVertexFor(lit, shadows, fogMode, textured, soft, shadowCompare),
            ShaderSources.LitFragmentFor(lit, shadows, fogMode, textured, soft, shadowCompare));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        if (shadowsAvailable)
        {
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = stillTarget.Depth with { Id = sampledDepth };
        }

        return new LitVariant(shader, material, ShaderLocations.Find(shader), Usable: true);
    }

    private void SetFrameLight(RenderSettings settings, DirectionalLight? sun, in ViewInfo view, bool shadowed)
    {
        shadowedFrame = shadowed;
        sunDirection = sun is null || sun.Direction.LengthSquared() < 1e-12f ? null : Vector3.Normalize(sun.Direction);
        fogVariant = settings.FogEnabled ? (int)settings.FogMode + 1 : 0;
        fogStart = settings.FogStart;
        viewPosition = view.Position;

        // Nearer than this depth along the view, every pixel is nearer than the fog's start (the
        // view's corners lie farthest from the eye for their depth).
        fogFreeDepth = fogVariant == 1 ? (fogStart / view.CornerDistancePerDepth) - FogSplitOverlap : 0f;
        viewForward = RenderSpace.Mirror(view.Forward);
        var amb = settings.AmbientColor;
        var ai = settings.AmbientIntensity;
        var lightColor = Vector3.Zero;
        var lightDir = new Vector3(0f, -1f, 0f);
        if (sun is not null)
        {
            var c = sun.Color;
            lightColor = new Vector3(c.R, c.G, c.B) * MathF.Max(0f, sun.Intensity);
            lightDir = RenderSpace.Mirror(sun.Direction);
        }

        var fc = settings.FogColor;
        frameLight = new FrameLight(
            new Vector3(amb.R * ai, amb.G * ai, amb.B * ai),
            lightColor,
            lightDir,
            RenderSpace.Mirror(view.Position),
            new Vector4(fc.R, fc.G, fc.B, settings.FogEnabled ? 1f : 0f),
            new Vector4((int)settings.FogMode, settings.FogDensity, settings.FogStart, 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f)),
            shadowed && sun is not null ? Math.Clamp(sun.ShadowStrength, 0f, 1f) : 0f);
    }

    internal static Raylib_cs.Color ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        DisposeReuse();
        DisposeEdgeFilter();
        DisposeBatches();
        DisposeShadows();
        DisposeSky();
        Meshes.Dispose();
        Textures.Dispose();
        foreach (var v in variants)
        {
            if (v is { Usable: true } && v != baseVariant)
            {
                Raylib.UnloadShader(v.Shader);
            }
        }

        if (baseVariant.Usable)
        {
            Raylib.UnloadShader(baseVariant.Shader);
        }
    }

    /// <summary>An opaque mesh or merged part waiting to be drawn.</summary>
    private readonly record struct OpaqueDraw(float Radius, int Order, MeshRenderer? Renderer, BatchPart? Part);

    /// <summary>The light, view and fog of a frame, as the lit programs take them.</summary>
    private readonly record struct FrameLight(Vector3 Ambient, Vector3 LightColor, Vector3 LightDir, Vector3 ViewPos, Vector4 FogColor, Vector4 FogParams, float ShadowStrength);

    /// <summary>What a lit program last received, so unchanged values are not sent again.</summary>
    private sealed class VariantState
    {
        public Vector4 Uv = new(float.NaN);
        public Vector4 Surface = new(float.NaN);
        public Vector3 Emission = new(float.NaN);
        public Vector4 Clip = new(float.NaN);
        public long Frame = -1;
    }

    /// <summary>One compiled variant of the lit program with its material and uniform locations.</summary>
    private sealed record LitVariant(Shader Shader, RlMaterial Material, ShaderLocations Loc, bool Usable)
    {
        public VariantState State { get; } = new();

        public void Set(int location, Vector4 value, ref Vector4 last)
        {
            if (value != last)
            {
                last = value;
                Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
            }
        }

        public void Set(int location, Vector3 value, ref Vector3 last)
        {
            if (value != last)
            {
                last = value;
                Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
            }
        }

        public void Apply(in FrameLight f, Matrix4x4 lightViewProjection)
        {
            Raylib.SetShaderValue(Shader, Loc.Ambient, f.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Loc.LightColor, f.LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Loc.LightDir, f.LightDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Loc.ViewPos, f.ViewPos, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Loc.FogColor, f.FogColor, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, Loc.FogParams, f.FogParams, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, Loc.ShadowStrength, f.ShadowStrength, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(Shader, Loc.LightVP, lightViewProjection);
        }
    }

    /// <summary>Per-renderer cache: its GPU mesh and its world matrix in Raylib's layout.</summary>
    private sealed class RendererData
    {
        public Wayfarer.Engine.Rendering.Mesh? Source;
        public RlMesh Gpu;
        public Wayfarer.Engine.Core.Transform? Transform;
        public int TransformVersion = -1;
        public Matrix4x4 Raylib;
        public Vector3 Centre;
        public float Radius;
        public long BatchedFrame = -1;

        /// <summary>The last frame its place changed (long before the first frame for one that never moved).</summary>
        public long MovedFrame = long.MinValue / 2;
    }
}
