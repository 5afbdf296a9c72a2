/*
 * Holds the lists that followers scan each update for the nearest thing ahead; followers and
 * obstacles add themselves when enabled and remove themselves when disabled, so a disabled car no
 * longer holds up traffic.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Kits;

/// <summary>The traffic of one world: every driving follower and everything they keep their distance from.</summary>
public sealed class TrafficRegistry
{
    private readonly List<TrafficFollower> followers = new();
    private readonly List<TrafficObstacle> obstacles = new();

    public IReadOnlyList<TrafficFollower> Followers => followers;

    public IReadOnlyList<TrafficObstacle> Obstacles => obstacles;

    public static TrafficRegistry Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new TrafficRegistry());
    }

    internal void Add(TrafficFollower f)
    {
        // A second Add of the same follower is ignored, so the single Remove on disable leaves no
        // entry behind.
        if (!followers.Contains(f))
        {
            followers.Add(f);
        }
    }

    internal void Remove(TrafficFollower f) => followers.Remove(f);

    internal void Add(TrafficObstacle o)
    {
        if (!obstacles.Contains(o))
        {
            obstacles.Add(o);
        }
    }

    internal void Remove(TrafficObstacle o) => obstacles.Remove(o);
}
