using System.Numerics;

namespace Wayfarer.Engine.Kits;

/// <summary>The points a traffic car drives through, in order. Shared, never changed once made.</summary>
public sealed class TrafficPath
{
    private readonly Vector3[] points;

    public TrafficPath(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A traffic path needs at least two points.", nameof(points));
        }

        this.points = points.ToArray();
    }

    public int Count => points.Length;

    public Vector3 this[int index] => points[index];

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];
}
