using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Rendering;

/// <summary>Draws a primitive <see cref="Mesh"/> with a <see cref="Material"/> at its object's place.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The surface; shared when several renderers were given the same one.</summary>
    public Material Material { get; set; } = new();

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Hides the mesh without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// A transform this mesh keeps still relative to (a room's root, a car's body). Opaque meshes
    /// sharing a root and a material may be merged by the host into one draw that follows the
    /// root. A part moved relative to its root is still drawn right, at the cost of a rebuild,
    /// so leave parts that move on their own (spinning wheels, doors) without one.
    /// </summary>
    public Transform? BatchRoot { get; set; }

    /// <summary>The host's cached data for this renderer (GPU mesh and the like).</summary>
    public object? HostData { get; set; }

    protected internal override void OnEnabled() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Of(World).Remove(this);

    protected internal override void OnCopied() => HostData = null;
}
