using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// A flat strip through a list of points, turned towards the camera. The material's texture runs
/// once along the whole line (times its tiling, moved by its offset), so scrolling the offset
/// makes the texture flow along the line. With <see cref="TileLength"/> set, the texture's window
/// (its tiling and offset: one frame of a flip-book sheet) repeats every that many metres instead.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> points = new();

    /// <summary>Points are world positions (true) or in the object's local space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; } = 0.2f;

    public float Width
    {
        get => StartWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Material Material { get; set; } = new("Line") { Unlit = true };

    /// <summary>Strip lies flat on the ground (normal +Y in the object's space) instead of facing the camera.</summary>
    public bool FlatOnGround { get; set; }

    /// <summary>Metres per repeat of the texture along the line; 0 stretches it once over the whole line.</summary>
    public float TileLength { get; set; }

    public IReadOnlyList<Vector3> Points => points;

    public int PositionCount => points.Count;

    /// <summary>Bumped whenever the points change.</summary>
    public int Version { get; private set; }

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        points.Clear();
        points.AddRange(positions);
        Version++;
    }

    /// <summary>
    /// Keeps the first <paramref name="count"/> points (dropping the rest); a larger count adds points
    /// at the last one (or the origin).
    /// </summary>
    public void SetPositionCount(int count)
    {
        count = Math.Max(0, count);
        if (count == points.Count)
        {
            return;
        }

        if (count < points.Count)
        {
            points.RemoveRange(count, points.Count - count);
        }
        else
        {
            var fill = points.Count > 0 ? points[^1] : Vector3.Zero;
            while (points.Count < count)
            {
                points.Add(fill);
            }
        }

        Version++;
    }

    /// <summary>Sets the points from a list without allocating (the list is copied).</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions, int count)
    {
        ArgumentNullException.ThrowIfNull(positions);
        points.Clear();
        var n = Math.Min(count, positions.Count);
        for (var i = 0; i < n; i++)
        {
            points.Add(positions[i]);
        }

        Version++;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= points.Count)
        {
            Log.Warning($"Line '{Name}' has no point {index} (it has {points.Count}).");
            return;
        }

        points[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < points.Count ? points[index] : Vector3.Zero;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected internal override void OnEnabled() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Of(World).Remove(this);
}
