using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// Physics queries by world, for game code:
/// <code>
/// if (Physics.Raycast(world, eye.Position, eye.Forward, out var hit, 4f, Layers.Except(2, 10)) &amp;&amp; hit.Collider.CompareTag("Door")) …
/// Physics.MoveCapsule(world, capsule, velocity * dt);   // walls stop it, it slides along them
/// </code>
/// The same operations are on <see cref="PhysicsWorld"/> (<c>world.Physics.Raycast(…)</c>), which
/// reads better inside the engine's own namespaces, where "Physics" names this namespace.
/// </summary>
public static class Physics
{
    public static bool Raycast(GameWorld world, Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>Every collider the ray meets, nearest first (a new list; use the <see cref="PhysicsWorld"/> form to reuse one).</summary>
    public static List<RayHit> RaycastAll(GameWorld world, Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = new List<RayHit>();
        world.Physics.RaycastAll(origin, direction, list, maxDistance, layerMask, hitTriggers);
        return list;
    }

    /// <summary>The colliders, triggers included, overlapping a ball (a new list).</summary>
    public static List<Collider> OverlapSphere(GameWorld world, Vector3 center, float radius, int layerMask = Layers.All)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = new List<Collider>();
        world.Physics.OverlapSphere(center, radius, list, layerMask);
        return list;
    }

    /// <summary>Moves a capsule's object by up to <paramref name="delta"/>, stopped by and sliding along solids; returns the movement made.</summary>
    public static Vector3 MoveCapsule(GameWorld world, CapsuleCollider capsule, Vector3 delta, int layerMask = Layers.All)
        => Move(world, capsule, delta, layerMask);

    /// <summary>Moves a box's object (a car, say) by up to <paramref name="delta"/>, kept out of solids.</summary>
    public static Vector3 MoveBox(GameWorld world, BoxCollider box, Vector3 delta, int layerMask = Layers.All)
        => Move(world, box, delta, layerMask);

    /// <summary>Moves any shape's object (its body's object when it has one) by up to <paramref name="delta"/>.</summary>
    public static Vector3 Move(GameWorld world, Collider shape, Vector3 delta, int layerMask = Layers.All)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Physics.Move(shape, delta, layerMask);
    }

    /// <summary>As <see cref="Move(GameWorld, Collider, Vector3, int)"/>, telling what the shape ran into.</summary>
    public static Vector3 Move(GameWorld world, Collider shape, Vector3 delta, out MoveInfo info, int layerMask = Layers.All)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Physics.Move(shape, delta, out info, layerMask);
    }
}
