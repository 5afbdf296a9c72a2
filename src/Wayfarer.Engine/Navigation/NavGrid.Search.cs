/*
 * Finds paths with A* over the grid's cells and reduces them to a few corners. CalculatePath snaps
 * both ends to walkable cells, runs Search, lets BuildCellPath follow the parent links back, then
 * leaves out cells that LineOfSight shows can be walked past. Search keeps its open cells in a
 * binary min-heap, stored in two parallel arrays and worked by Push and Pop. Queries on one grid
 * share these arrays, so they must not overlap, and InitSearch has to size them before the first
 * one.
 */
using System.Numerics;

namespace Wayfarer.Engine.Navigation;

public sealed partial class NavGrid
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// Straight steps come first and diagonal ones from index 4 on; Search relies on that order in
    /// its k &gt;= 4 tests.
    /// </summary>
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    /// <summary>
    /// An entry counts only when it equals the current stamp, which spares clearing the arrays per
    /// query. Cost and parent hold leftovers from earlier searches wherever seen does not match.
    /// </summary>
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int[] heapCells = Array.Empty<int>();
    private float[] heapKeys = Array.Empty<float>();
    private readonly List<int> cellPath = new();
    private int heapCount;
    private int stamp;

    /// <summary>How far off the grid's walkable cells a start or end point may lie and still be snapped on.</summary>
    public float SnapDistance { get; set; } = 4f;

    /// <summary>
    /// Computes a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>
    /// and returns whether it has corners. Points on blocked cells or a little off the grid are moved
    /// to the nearest walkable cell first (within <see cref="SnapDistance"/>).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!Snap(from, out var startPoint, out var sx, out var sz) || !Snap(to, out var endPoint, out var ex, out var ez))
        {
            return false;
        }

        var start = (sz * Width) + sx;
        var goal = (ez * Width) + ex;
        var reached = Search(start, goal);
        var corners = path.Writable;
        if (reached != goal)
        {
            // Out of reach: end on the reached cell nearest to the goal.
            endPoint = CellCenter(reached % Width, reached / Width);
        }

        BuildCellPath(start, reached);
        corners.Add(startPoint);
        var anchor = startPoint;
        // Cell i becomes a corner only when the point after it is hidden from the last corner.
        // With cells A, B, C, D where A sees C but not D, B is dropped and C is kept.
        for (var i = 1; i < cellPath.Count; i++)
        {
            var next = i + 1 < cellPath.Count ? CenterOf(cellPath[i + 1]) : endPoint;
            if (!LineOfSight(anchor, next))
            {
                anchor = CenterOf(cellPath[i]);
                corners.Add(anchor);
            }
        }

        // Avoids a doubled last corner, yet a path that starts at its end still gets two, so index
        // 1, where NavAgent begins walking, exists.
        if (Vector3.DistanceSquared(corners[^1], endPoint) > 1e-8f || corners.Count == 1)
        {
            corners.Add(endPoint);
        }

        path.Status = reached == goal ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    private Vector3 CenterOf(int cell) => CellCenter(cell % Width, cell / Width);

    /// <summary>
    /// A point over a walkable cell keeps its X and Z and takes the ground height; otherwise it
    /// moves to the centre of the nearest walkable cell in range.
    /// </summary>
    private bool Snap(Vector3 point, out Vector3 snapped, out int x, out int z)
    {
        (x, z) = CellOf(point);
        if (IsWalkable(x, z))
        {
            snapped = new Vector3(point.X, HeightAt(x, z), point.Z);
            return true;
        }

        if (NearestWalkable(x, z, SnapDistance, out x, out z))
        {
            snapped = CellCenter(x, z);
            return true;
        }

        snapped = point;
        return false;
    }

    private void InitSearch()
    {
        // New arrays hold zeros and the first search uses stamp 1, so no cell starts out as seen
        // or closed.
        var n = walkable.Length;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapCells = new int[Math.Max(16, n)];
        heapKeys = new float[heapCells.Length];
    }

    // A* over the cells; returns the goal, or the closed cell nearest to it when the goal is out of reach.
    private int Search(int start, int goal)
    {
        // Before the stamp can overflow, the marks are wiped and counting restarts at 1; without
        // the wipe, old marks could match a reused stamp.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }

        var gx = goal % Width;
        var gz = goal / Width;
        heapCount = 0;
        cost[start] = 0f;
        parent[start] = -1;
        seen[start] = stamp;
        Push(start, Heuristic(start % Width, start / Width, gx, gz));
        var best = start;
        var bestH = Heuristic(start % Width, start / Width, gx, gz);
        while (heapCount > 0)
        {
            var cell = Pop();
            // A cell is pushed again when a cheaper way to it turns up, so older, dearer entries
            // surface later and are skipped.
            if (closed[cell] == stamp)
            {
                continue;
            }

            closed[cell] = stamp;
            var cx = cell % Width;
            var cz = cell / Width;
            var h = Heuristic(cx, cz, gx, gz);
            // Tracks the closed cell closest to the goal by heuristic, the result if the heap runs
            // empty first.
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }

            if (cell == goal)
            {
                return goal;
            }

            for (var k = 0; k < 8; k++)
            {
                var nx = cx + StepX[k];
                var nz = cz + StepZ[k];
                if (!IsWalkable(nx, nz))
                {
                    continue;
                }

                if (k >= 4 && (!IsWalkable(nx, cz) || !IsWalkable(cx, nz)))
                {
                    continue; // no squeezing past a blocked corner
                }

                var next = (nz * Width) + nx;
                if (closed[next] == stamp)
                {
                    continue;
                }

                var g = cost[cell] + (k >= 4 ? Diagonal : 1f);
                // An equal cost does not replace the known parent, which also saves a needless
                // push.
                if (seen[next] == stamp && g >= cost[next])
                {
                    continue;
                }

                seen[next] = stamp;
                cost[next] = g;
                parent[next] = cell;
                Push(next, g + Heuristic(nx, nz, gx, gz));
            }
        }

        return best;
    }

    /// <summary>
    /// Cost of the trip on an open grid, in cell sides: dx 3 and dz 1 give 3 + 0.414, one diagonal
    /// and two straight steps. Blocked cells can only lengthen it, so it does not overestimate and
    /// closed cells need no reopening.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    private void BuildCellPath(int start, int end)
    {
        cellPath.Clear();
        // Walks from the end back to the start, hence the Reverse below; when both are the same
        // cell the list holds just that one.
        for (var c = end; c >= 0; c = c == start ? -1 : parent[c])
        {
            cellPath.Add(c);
        }

        cellPath.Reverse();
    }

    private void Push(int cell, float key)
    {
        // Repeated pushes of a cell can outgrow the cell count; both arrays grow together to stay
        // parallel.
        if (heapCount == heapCells.Length)
        {
            Array.Resize(ref heapCells, heapCells.Length * 2);
            Array.Resize(ref heapKeys, heapKeys.Length * 2);
        }

        var i = heapCount++;
        // Moves larger parents down into the gap and writes the new entry once, where its parent's
        // key is no greater.
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (heapKeys[up] <= key)
            {
                break;
            }

            heapCells[i] = heapCells[up];
            heapKeys[i] = heapKeys[up];
            i = up;
        }

        heapCells[i] = cell;
        heapKeys[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry is taken off and sinks from the root until no child
    /// has a smaller key.
    /// </summary>
    private int Pop()
    {
        var top = heapCells[0];
        var lastCell = heapCells[--heapCount];
        var lastKey = heapKeys[heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            // Takes the smaller of the two children, since moving the larger one up would break
            // the heap order.
            if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child])
            {
                child++;
            }

            if (heapKeys[child] >= lastKey)
            {
                break;
            }

            heapCells[i] = heapCells[child];
            heapKeys[i] = heapKeys[child];
            i = child;
        }

        // When the popped entry was the only one, there is nothing to put back.
        if (heapCount > 0)
        {
            heapCells[i] = lastCell;
            heapKeys[i] = lastKey;
        }

        return top;
    }
}
