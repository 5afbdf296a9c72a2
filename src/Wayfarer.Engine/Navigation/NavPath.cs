using System.Numerics;

namespace Wayfarer.Engine.Navigation;

/// <summary>
/// The result of a path query: the corner points from the start to the end, in order, on the
/// ground. The first corner is the start, the last the end. Reuse one path for repeated queries:
/// its corner list keeps its storage, so steady queries allocate nothing.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners = new();

    public NavPathStatus Status { get; internal set; }

    public IReadOnlyList<Vector3> Corners => corners;

    public int CornerCount => corners.Count;

    /// <summary>Length of the polyline through the corners.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < corners.Count; i++)
            {
                total += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return total;
        }
    }

    /// <summary>Copies the corners into <paramref name="results"/> and returns how many were written.</summary>
    public int GetCorners(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, corners.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = corners[i];
        }

        return n;
    }

    public void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal List<Vector3> Writable => corners;
}
