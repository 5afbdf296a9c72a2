using System.Numerics;

namespace Wayfarer.Engine.Navigation;

/// <summary>
/// A walkable grid over the ground (the X-Z plane): square cells, each walkable or blocked, each
/// with its ground height. Paths run through walkable cells (eight neighbours, no cutting past a
/// blocked corner) and are pulled straight into as few corners as line of sight allows.
/// Queries reuse the grid's own working arrays: no allocation per query once warmed up.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] walkable;
    private readonly float[] heights;

    /// <param name="min">The corner of the grid with the lowest X and Z (its Y is the ground height).</param>
    /// <param name="width">Cells along X.</param>
    /// <param name="depth">Cells along Z.</param>
    /// <param name="cellSize">Side of a cell in metres.</param>
    public NavGrid(Vector3 min, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A navigation grid needs at least one cell (got {width} x {depth}).");
        }

        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), $"A navigation cell needs a positive size (got {cellSize}).");
        }

        Min = min;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        walkable = new bool[width * depth];
        heights = new float[width * depth];
        Array.Fill(walkable, true);
        Array.Fill(heights, min.Y);
        InitSearch();
    }

    public Vector3 Min { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public int CellCount => walkable.Length;

    /// <summary>Bumped on every change of a cell, so users can tell a re-baked grid.</summary>
    public int Version { get; private set; }

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[(z * Width) + x];

    /// <summary>Whether the cell under <paramref name="point"/> is walkable (false off the grid).</summary>
    public bool IsWalkable(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return IsWalkable(x, z);
    }

    public void SetWalkable(int x, int z, bool value)
    {
        if (InBounds(x, z))
        {
            walkable[(z * Width) + x] = value;
            Version++;
        }
    }

    public float HeightAt(int x, int z) => InBounds(x, z) ? heights[(z * Width) + x] : Min.Y;

    public void SetHeight(int x, int z, float height)
    {
        if (InBounds(x, z))
        {
            heights[(z * Width) + x] = height;
            Version++;
        }
    }

    /// <summary>The cell under a world point (may lie off the grid).</summary>
    public (int X, int Z) CellOf(Vector3 point)
        => ((int)MathF.Floor((point.X - Min.X) / CellSize), (int)MathF.Floor((point.Z - Min.Z) / CellSize));

    /// <summary>The centre of a cell, at its ground height.</summary>
    public Vector3 CellCenter(int x, int z)
        => new(Min.X + ((x + 0.5f) * CellSize), HeightAt(x, z), Min.Z + ((z + 0.5f) * CellSize));

    /// <summary>Blocks every cell whose centre lies inside the X-Z rectangle between two corners.</summary>
    public void BlockRect(Vector3 a, Vector3 b)
    {
        var lo = Vector3.Min(a, b);
        var hi = Vector3.Max(a, b);
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = CellCenter(x, z);
                if (c.X >= lo.X && c.X <= hi.X && c.Z >= lo.Z && c.Z <= hi.Z)
                {
                    walkable[(z * Width) + x] = false;
                }
            }
        }

        Version++;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (on the ground), or false when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 result)
    {
        result = point;
        var (cx, cz) = CellOf(point);
        if (IsWalkable(cx, cz))
        {
            result = new Vector3(point.X, HeightAt(cx, cz), point.Z);
            return true;
        }

        if (!NearestWalkable(cx, cz, maxDistance, out var x, out var z))
        {
            return false;
        }

        result = CellCenter(x, z);
        return true;
    }

    /// <summary>
    /// Whether a straight walk between two points on the ground crosses only walkable cells
    /// (both points' cells included).
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        var x0 = (from.X - Min.X) / CellSize;
        var z0 = (from.Z - Min.Z) / CellSize;
        var x1 = (to.X - Min.X) / CellSize;
        var z1 = (to.Z - Min.Z) / CellSize;
        var x = (int)MathF.Floor(x0);
        var z = (int)MathF.Floor(z0);
        var endX = (int)MathF.Floor(x1);
        var endZ = (int)MathF.Floor(z1);
        if (!IsWalkable(x, z))
        {
            return false;
        }

        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = dx != 0 ? (dx > 0 ? (x + 1 - x0) : (x0 - x)) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dz != 0 ? (dz > 0 ? (z + 1 - z0) : (z0 - z)) * tDeltaZ : float.PositiveInfinity;
        var guard = Width + Depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner exactly: both side cells must be open.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!IsWalkable(x, z))
            {
                return false;
            }
        }

        return true;
    }

    private bool NearestWalkable(int cx, int cz, float maxDistance, out int bestX, out int bestZ)
    {
        bestX = -1;
        bestZ = -1;
        var maxRing = (int)MathF.Ceiling(MathF.Max(0f, maxDistance) / CellSize) + 1;
        maxRing = Math.Min(maxRing, Width + Depth);
        var bestD = float.PositiveInfinity;
        for (var ring = 1; ring <= maxRing; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring)
                    {
                        continue;
                    }

                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsWalkable(x, z))
                    {
                        continue;
                    }

                    var d = (dx * dx) + (dz * dz);
                    if (d < bestD)
                    {
                        bestD = d;
                        bestX = x;
                        bestZ = z;
                    }
                }
            }

            // A cell of the next ring can still be nearer than a corner of this one; one more ring settles it.
            if (bestX >= 0 && bestD <= (float)(ring + 1) * (ring + 1))
            {
                break;
            }
        }

        return bestX >= 0 && MathF.Sqrt(bestD) * CellSize <= maxDistance + CellSize;
    }
}
