using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Navigation;

/// <summary>
/// The walkable areas of a world: every enabled <see cref="NavSurface"/>. Path queries use the
/// surface under the start point (else the first one). A surface not yet baked is baked on its
/// first query, so queries made on the scene's first frame already see the obstacles.
/// </summary>
public sealed class NavMesh
{
    private readonly List<NavSurface> surfaces = new();

    public IReadOnlyList<NavSurface> Surfaces => surfaces;

    public static NavMesh Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new NavMesh());
    }

    /// <summary>The grid under <paramref name="point"/>, or the first surface's when none covers it; null with no surface.</summary>
    public NavGrid? GridAt(Vector3 point)
    {
        NavSurface? pick = null;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].Covers(point))
            {
                pick = surfaces[i];
                break;
            }
        }

        pick ??= surfaces.Count > 0 ? surfaces[0] : null;
        return pick is null ? null : pick.Grid ?? pick.Bake();
    }

    /// <summary>A path between two points on the ground; false (and an invalid path) when there is none.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var grid = GridAt(from);
        if (grid is null)
        {
            path.Clear();
            return false;
        }

        return grid.CalculatePath(from, to, path);
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 result)
    {
        var grid = GridAt(point);
        if (grid is null)
        {
            result = point;
            return false;
        }

        return grid.SamplePosition(point, maxDistance, out result);
    }

    internal void Add(NavSurface surface)
    {
        if (!surfaces.Contains(surface))
        {
            surfaces.Add(surface);
        }
    }

    internal void Remove(NavSurface surface) => surfaces.Remove(surface);
}
