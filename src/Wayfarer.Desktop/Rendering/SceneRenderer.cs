using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Rendering;
using EngineCamera = Wayfarer.Engine.Rendering.Camera;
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
    private RlMaterial litMaterial;
    private Shader litShader;
    private Texture2D white;
    private ShaderLocations loc;
    private Vector4 lastUv = new(float.NaN);
    private Vector4 lastSurface = new(float.NaN);
    private Vector3 lastEmission = new(float.NaN);
    private bool warnedNoCamera;
    private bool disposed;

    public SceneRenderer(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        litShader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        LightingAvailable = litShader.Id != 0 && litShader.Id != Rlgl.GetShaderIdDefault();
        litMaterial = Raylib.LoadMaterialDefault();
        if (LightingAvailable)
        {
            litMaterial.Shader = litShader;
            loc = ShaderLocations.Find(litShader);
        }
        else
        {
            log.Warning("The lit shader did not compile; drawing plain unlit colours.");
        }

        InitSky();
        InitShadows();
    }

    /// <summary>False when the lit shader failed and meshes are drawn in flat colours.</summary>
    public bool LightingAvailable { get; }

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int DrawnMeshes { get; private set; }

    public GpuMeshCache Meshes { get; } = new();

    public GpuTextureCache Textures { get; } = new();

    /// <summary>The material every mesh is drawn with (the benchmark draws with it too).</summary>
    public RlMaterial MeshMaterial => litMaterial;

    /// <summary>Half the width of the ground area the sun's shadow map covers, in metres.</summary>
    public float ShadowExtent { get; set; } = 30f;

    /// <summary>Draws <paramref name="world"/>'s 3D view into the current target (call between BeginDrawing and EndDrawing).</summary>
    public void Draw(GameWorld world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        var registry = RenderRegistry.Of(world);
        var settings = RenderSettings.Of(world.Scenes.ActiveScene);
        var view = ViewFor(registry.ActiveCamera, width, height);
        var sun = registry.SunFor(settings);

        var shadowed = DrawShadowMap(registry, sun, view);

        Raylib.ClearBackground(ToRl(view.ClearToSky ? settings.Sky.Horizon : view.ClearColor));
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.RaylibCamera);
        SetFrameUniforms(settings, sun, view, shadowed);
        DrawOpaque(registry, view);

        // The sky goes after the opaque meshes so that only the pixels they left uncovered pay for it.
        if (view.ClearToSky)
        {
            DrawSky(settings, view);
        }

        DrawTransparent();
        DrawLines(registry, view);
        DrawParticles(registry, view);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private void DrawOpaque(RenderRegistry registry, in ViewInfo view)
    {
        var drawn = 0;
        transparent.Clear();
        var list = registry.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Visible || r.Mesh is null || !view.SeesLayer(r.GameObject.Layer))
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

            DrawOne(r, world, transparentPass: false);
            drawn++;
        }

        DrawnMeshes = drawn;
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        transparent.Sort(farFirst);
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in transparent)
        {
            DrawOne(r, WorldOf(r, out _, out _), transparentPass: true);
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

    private unsafe void DrawOne(MeshRenderer r, in Matrix4x4 world, bool transparentPass)
    {
        var m = r.Material;
        var map = &litMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = m.MainTexture is { } tex ? Textures.Get(tex) : white;
        map->Color = ToRl(m.Color);
        if (LightingAvailable)
        {
            var off = m.TextureOffset;
            var sc = m.TextureScale;
            SetIfChanged(loc.UvTransform, new Vector4(sc.X, sc.Y, off.X, 1f - sc.Y - off.Y), ref lastUv);
            SetIfChanged(loc.Surface, new Vector4(m.Unlit ? 1f : 0f, transparentPass ? 1f : 0f, r.ReceiveShadows ? 1f : 0f, 0f), ref lastSurface);
            var e = m.Emission;
            SetIfChanged(loc.Emission, new Vector3(e.R, e.G, e.B), ref lastEmission);
        }

        Raylib.DrawMesh(((RendererData)r.HostData!).Gpu, litMaterial, world);
    }

    private void SetIfChanged(int location, Vector4 value, ref Vector4 last)
    {
        if (value != last)
        {
            last = value;
            Raylib.SetShaderValue(litShader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    private void SetIfChanged(int location, Vector3 value, ref Vector3 last)
    {
        if (value != last)
        {
            last = value;
            Raylib.SetShaderValue(litShader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    private void SetFrameUniforms(RenderSettings settings, DirectionalLight? sun, in ViewInfo view, bool shadowed)
    {
        if (!LightingAvailable)
        {
            return;
        }

        var amb = settings.AmbientColor;
        var ai = settings.AmbientIntensity;
        Raylib.SetShaderValue(litShader, loc.Ambient, new Vector3(amb.R * ai, amb.G * ai, amb.B * ai), ShaderUniformDataType.Vec3);
        var lightColor = Vector3.Zero;
        var lightDir = new Vector3(0f, -1f, 0f);
        if (sun is not null)
        {
            var c = sun.Color;
            lightColor = new Vector3(c.R, c.G, c.B) * MathF.Max(0f, sun.Intensity);
            lightDir = RenderSpace.Mirror(sun.Direction);
        }

        Raylib.SetShaderValue(litShader, loc.LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.LightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.ViewPos, RenderSpace.Mirror(view.Position), ShaderUniformDataType.Vec3);
        var fc = settings.FogColor;
        Raylib.SetShaderValue(litShader, loc.FogColor, new Vector4(fc.R, fc.G, fc.B, settings.FogEnabled ? 1f : 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(litShader, loc.FogParams, new Vector4((int)settings.FogMode, settings.FogDensity, settings.FogStart, settings.FogEnd), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(litShader, loc.ShadowStrength, shadowed && sun is not null ? Math.Clamp(sun.ShadowStrength, 0f, 1f) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(litShader, loc.LightVP, lightViewProjection);
    }

    private ViewInfo ViewFor(EngineCamera? camera, int width, int height)
    {
        if (camera is null)
        {
            if (!warnedNoCamera)
            {
                warnedNoCamera = true;
                log.Warning("No camera is enabled; drawing from a default view.");
            }

            return ViewInfo.Default(width, height);
        }

        warnedNoCamera = false;
        return ViewInfo.From(camera, width, height);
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
        DisposeShadows();
        DisposeSky();
        Meshes.Dispose();
        Textures.Dispose();
        if (LightingAvailable)
        {
            Raylib.UnloadShader(litShader);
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
    }
}
