using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// A point of view looking along its object's forward (+Z). The enabled camera with the highest
/// <see cref="Priority"/> draws the frame (see <see cref="RenderRegistry.ActiveCamera"/>), so a
/// close-up camera shown over the main one simply has a higher priority.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 1000f;

    public int Priority { get; set; }

    /// <summary>Draw the sky behind everything (else clear to <see cref="ClearColor"/>).</summary>
    public bool ClearToSky { get; set; } = true;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The camera the host draws with, or null when no camera is enabled.</summary>
    public static Camera? Main(GameWorld world) => RenderRegistry.Of(world).ActiveCamera;

    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    internal long EnabledSerial { get; private set; }

    protected internal override void OnEnabled()
    {
        var registry = RenderRegistry.Of(World);
        EnabledSerial = registry.NextSerial();
        registry.Add(this);
    }

    protected internal override void OnDisabled() => RenderRegistry.Of(World).Remove(this);
}
