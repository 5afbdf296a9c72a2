using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>A shape that takes part in contacts and ray casts. A trigger reports overlaps and never blocks.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with: on its own object or a parent.</summary>
    public Body? AttachedBody => GetComponentInParent<Body>();
}
