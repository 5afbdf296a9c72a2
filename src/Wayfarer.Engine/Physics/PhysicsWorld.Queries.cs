using System.Numerics;

namespace Wayfarer.Engine.Physics;

/// <summary>Ray casts and overlap tests against the colliders taking part now.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider a ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// meets within <paramref name="maxDistance"/>, on a layer of <paramref name="layerMask"/>.
    /// Triggers count only with <paramref name="hitTriggers"/>; a collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir))
        {
            return false;
        }

        var best = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }

            if (RayMisses(c.WorldBounds, origin, dir, best))
            {
                continue;
            }

            if (ShapeMath.Ray(c.GetShape(), origin, dir, best, out var t, out var n) && (!found || t < best))
            {
                best = t;
                hit = new RayHit(c, origin + (dir * t), n, t);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider the ray meets, nearest first, added to <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryDirection(direction, maxDistance, out var dir))
        {
            return 0;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask, hitTriggers) && !RayMisses(c.WorldBounds, origin, dir, maxDistance) && ShapeMath.Ray(c.GetShape(), origin, dir, maxDistance, out var t, out var n))
            {
                results.Add(new RayHit(c, origin + (dir * t), n, t));
            }
        }

        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>The colliders (triggers too unless <paramref name="hitTriggers"/> is false) overlapping a ball, added to <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var ball = WorldShape.Sphere(center, MathF.Max(0f, radius));
        var around = ball.Bounds;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }

            if (c.WorldBounds.Intersects(around) && (ShapeMath.Penetration(ball, c.GetShape(), out _, out _) || Vector3.DistanceSquared(c.GetShape().ClosestPoint(center), center) <= radius * radius))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    // A quick test against the ball around the collider's box.
    private static bool RayMisses(Bounds box, Vector3 origin, Vector3 dir, float maxDistance)
    {
        var center = box.Center;
        var radius2 = box.Extents.LengthSquared();
        var toCenter = center - origin;
        var along = Vector3.Dot(toCenter, dir);
        var away2 = toCenter.LengthSquared() - (along * along);
        if (away2 > radius2)
        {
            return true;
        }

        var radius = MathF.Sqrt(radius2);
        return along < -radius || along - radius > maxDistance;
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers)
        => (hitTriggers || !c.IsTrigger) && c.InLayerMask(layerMask);

    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = Vector3.Zero;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f) || !float.IsFinite(direction.X + direction.Y + direction.Z))
        {
            return false;
        }

        dir = Vector3.Normalize(direction);
        return true;
    }
}
