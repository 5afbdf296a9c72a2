using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Kits;

/// <summary>Something traffic cars brake for when it stands in their lane ahead (the player's car, a walker).</summary>
public sealed class TrafficObstacle : Component
{
    /// <summary>Half its length along the road, so the gap is measured from its near end.</summary>
    public float HalfLength { get; set; } = 2.2f;

    protected internal override void OnEnabled() => TrafficRegistry.Of(World).Add(this);

    protected internal override void OnDisabled() => TrafficRegistry.Of(World).Remove(this);
}
