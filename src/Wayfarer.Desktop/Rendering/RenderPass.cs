namespace Wayfarer.Desktop.Rendering;

/// <summary>The passes of a frame of <see cref="SceneRenderer"/>, in the order they run.</summary>
public enum RenderPass
{
    /// <summary>The sun's shadow map: the still casters when they changed, the moving ones each frame.</summary>
    Shadows,

    /// <summary>Clearing the view.</summary>
    Clear,

    /// <summary>The opaque meshes and merged batches.</summary>
    Opaque,

    /// <summary>The sky dome, over the pixels the opaque pass left.</summary>
    Sky,

    /// <summary>Transparent meshes, lines and particles.</summary>
    Transparent,
}
