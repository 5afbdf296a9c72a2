using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>A sun: parallel light shining along its object's forward (+Z).</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public ShadowMode Shadows { get; set; } = ShadowMode.Hard;

    /// <summary>0: shadows invisible … 1: shadowed places get ambient light only.</summary>
    public float ShadowStrength { get; set; } = 0.8f;

    /// <summary>Where the light goes (unit vector).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Of(World).Remove(this);
}
