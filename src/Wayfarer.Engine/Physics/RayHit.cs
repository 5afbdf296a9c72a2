using System.Numerics;

namespace Wayfarer.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there and the distance from the ray's origin.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Core.GameObject GameObject => Collider.GameObject;

    public Core.Transform Transform => Collider.Transform;
}
