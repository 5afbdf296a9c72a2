using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Engine.Navigation;

/// <summary>
/// A walkable area over the ground around its object: a <see cref="NavGrid"/> baked from the
/// static colliders that stand in it. A collider blocks the cells where a ball of
/// <see cref="AgentRadius"/> anywhere between <see cref="StepHeight"/> and <see cref="AgentHeight"/>
/// above the ground would touch it; triggers, colliders with a body (things that move) and layers
/// outside <see cref="ObstacleLayers"/> never block. Bakes on its first frame, or on <see cref="Bake"/>.
/// While enabled it is listed in <see cref="NavMesh"/>, where paths and agents find it.
/// </summary>
public sealed class NavSurface : Component
{
    private readonly List<Collider> found = new();
    private NavGrid? grid;

    /// <summary>Size of the area (X, Z; Y unused), centred on the object.</summary>
    public Vector3 Size { get; set; } = new(100f, 0f, 100f);

    /// <summary>Offset of the area's centre from the object.</summary>
    public Vector3 Center { get; set; }

    public float CellSize { get; set; } = 0.5f;

    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Anything lower than this (kerbs, the ground itself) is walked over.</summary>
    public float StepHeight { get; set; } = 0.3f;

    public int ObstacleLayers { get; set; } = Layers.All;

    /// <summary>Ground height: the object's height when null.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Bake on the first frame (after the scene's objects were made).</summary>
    public bool BakeOnStart { get; set; } = true;

    /// <summary>
    /// Where the area's ways may run at all (a town's streets, say): cells whose middle it refuses
    /// are left out of every bake; null keeps every free cell.
    /// </summary>
    public Func<Vector3, bool>? WalkableWhere { get; set; }

    /// <summary>The baked grid, or null before the first bake.</summary>
    public NavGrid? Grid => grid;

    /// <summary>Whether a world point lies over this area (X-Z).</summary>
    public bool Covers(Vector3 point)
    {
        var c = Transform.Position + Center;
        return MathF.Abs(point.X - c.X) <= Size.X * 0.5f && MathF.Abs(point.Z - c.Z) <= Size.Z * 0.5f;
    }

    /// <summary>Builds the grid afresh from the colliders standing in the area now.</summary>
    public NavGrid Bake()
    {
        var cell = CellSize > 0f ? CellSize : 0.5f;
        var ground = GroundHeight ?? Transform.Position.Y;
        var centre = Transform.Position + Center;
        var baked = BakeArea(World.Physics, new Vector3(centre.X, ground, centre.Z), Size, cell, AgentRadius, StepHeight, AgentHeight, ObstacleLayers, movingBlock: false);
        if (WalkableWhere is { } where)
        {
            for (var z = 0; z < baked.Depth; z++)
            {
                for (var x = 0; x < baked.Width; x++)
                {
                    if (baked.IsWalkable(x, z) && !where(baked.CellCenter(x, z)))
                    {
                        baked.SetWalkable(x, z, false);
                    }
                }
            }
        }

        grid = baked;
        return grid;
    }

    /// <summary>
    /// A grid over <paramref name="size"/> (X, Z) around <paramref name="centre"/> (its Y is the
    /// ground), with the cells blocked where a walker of <paramref name="radius"/> would touch a
    /// collider between <paramref name="stepHeight"/> and <paramref name="agentHeight"/> above the
    /// ground. Triggers and walkers' own capsules never block; things with a body (that move) block
    /// only when <paramref name="movingBlock"/> is set.
    /// </summary>
    public static NavGrid BakeArea(PhysicsWorld physics, Vector3 centre, Vector3 size, float cell, float radius, float stepHeight, float agentHeight, int layers, bool movingBlock)
    {
        ArgumentNullException.ThrowIfNull(physics);
        cell = cell > 0f ? cell : 0.5f;
        var width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var ground = centre.Y;
        var min = new Vector3(centre.X - (width * cell * 0.5f), ground, centre.Z - (depth * cell * 0.5f));
        var g = new NavGrid(min, width, depth, cell);
        radius = MathF.Max(0.01f, radius);
        var low = ground + stepHeight + radius;
        var high = MathF.Max(low, ground + agentHeight - radius);
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.IsController || (!movingBlock && c.AttachedBody is not null) || (layers & (1 << c.GameObject.Layer)) == 0
                || !c.IsActiveAndEnabled)
            {
                continue;
            }

            var b = c.Bounds;
            if (b.Max.Y < ground + stepHeight || b.Min.Y > ground + agentHeight)
            {
                continue;
            }

            Stamp(g, c, b, radius, low, high);
        }

        return g;
    }

    private static void Stamp(NavGrid g, Collider c, Bounds b, float radius, float low, float high)
    {
        var (x0, z0) = g.CellOf(b.Min - new Vector3(radius));
        var (x1, z1) = g.CellOf(b.Max + new Vector3(radius));
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(g.Width - 1, x1);
        z1 = Math.Min(g.Depth - 1, z1);
        var r2 = radius * radius;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!g.IsWalkable(x, z))
                {
                    continue;
                }

                var centre = g.CellCenter(x, z);
                for (var y = low; ; y += radius)
                {
                    var p = new Vector3(centre.X, MathF.Min(y, high), centre.Z);
                    if (Vector3.DistanceSquared(c.ClosestPoint(p), p) <= r2)
                    {
                        g.SetWalkable(x, z, false);
                        break;
                    }

                    if (y >= high)
                    {
                        break;
                    }
                }
            }
        }
    }

    protected internal override void OnEnabled() => NavMesh.Of(World).Add(this);

    protected internal override void OnStart()
    {
        if (BakeOnStart && grid is null)
        {
            Bake();
        }
    }

    protected internal override void OnDisabled() => NavMesh.Of(World).Remove(this);
}
