using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Autoplay;

/// <summary>
/// The bot's sense of the room: a walking map of the floor around it, made from the solid things
/// that stand there (the car, benches, walls) as a player sees them, and the way round them.
/// </summary>
internal static class Pathing
{
    private const float Cell = 0.25f;
    private const float WalkerRadius = 0.32f;
    private const float EyeHeight = 1.6f;

    /// <summary>The way's corners, and what blocks the ends, for a report.</summary>
    public static string Describe(GameWorld world, Vector3 eye, Vector3 to)
    {
        var way = Way(world, eye, to);
        var blockers = Physics.OverlapSphere(world, to with { Y = eye.Y - 1.0f }, 0.5f).Where(c => !c.IsTrigger).Select(c => c.GameObject.Path);
        return string.Join(" ", way.Select(c => $"({c.X:0.0},{c.Z:0.0})")) + "; at the goal: " + string.Join(", ", blockers.DefaultIfEmpty("nothing solid"));
    }

    /// <summary>The corners of a way on foot from the eye to <paramref name="to"/>; the straight line when the map has none.</summary>
    public static List<Vector3> Way(GameWorld world, Vector3 eye, Vector3 to)
    {
        var foot = eye with { Y = eye.Y - EyeHeight };
        var mid = (foot + to) * 0.5f;
        var span = MathF.Max(MathF.Abs(to.X - foot.X), MathF.Abs(to.Z - foot.Z)) + 12f;
        var grid = NavSurface.BakeArea(world.Physics, new Vector3(mid.X, foot.Y, mid.Z), new Vector3(span, 0f, span), Cell, WalkerRadius, 0.3f, 1.8f, Layers.All, movingBlock: true);
        var path = new NavPath();
        if (!grid.CalculatePath(foot, to with { Y = foot.Y }, path) || path.CornerCount < 2)
        {
            return new List<Vector3> { to };
        }

        var corners = path.Corners.Skip(1).ToList();
        // The last corner is where the map could get nearest; the target itself may stand on a blocked cell.
        corners.Add(to);
        return corners;
    }
}
