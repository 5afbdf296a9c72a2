using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// What a world has to draw: every enabled mesh, camera, light, line and particle emitter on an
/// active object. Components enter when enabled and leave when disabled or destroyed, so the
/// renderer never walks the object tree.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<ParticleEmitter> emitters = new();
    private long enableSerial;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<DirectionalLight> Lights => lights;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    public static RenderRegistry Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new RenderRegistry());
    }

    /// <summary>
    /// The camera that draws: the highest <see cref="Camera.Priority"/> among the enabled ones on
    /// active objects; of equal priorities the one enabled last. Null when there is none.
    /// </summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledSerial > best.EnabledSerial))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The sun: the render settings' one if it is enabled, else the brightest enabled light.</summary>
    public DirectionalLight? SunFor(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Sun is { } sun && lights.Contains(sun))
        {
            return sun;
        }

        DirectionalLight? best = null;
        foreach (var l in lights)
        {
            if (best is null || l.Intensity > best.Intensity)
            {
                best = l;
            }
        }

        return best;
    }

    internal long NextSerial() => ++enableSerial;

    internal void Add(MeshRenderer m) => meshes.Add(m);

    internal void Remove(MeshRenderer m) => meshes.Remove(m);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(DirectionalLight l) => lights.Add(l);

    internal void Remove(DirectionalLight l) => lights.Remove(l);

    internal void Add(LineRenderer l) => lines.Add(l);

    internal void Remove(LineRenderer l) => lines.Remove(l);

    internal void Add(ParticleEmitter e) => emitters.Add(e);

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
}
