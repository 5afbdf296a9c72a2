using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// A traffic car driving a <see cref="TrafficPath"/>: it heads for point <see cref="TargetPointIndex"/>,
/// speeds up to <see cref="Speed"/>, and slows down and stops to keep <see cref="KeepDistance"/> to
/// whatever is ahead in its lane (another follower or a <see cref="TrafficObstacle"/>). At
/// <see cref="FinishPosition"/> it starts again from <see cref="NextFinishPosition"/> (recycled) or is
/// destroyed. Nothing is allocated while it drives.
/// </summary>
public sealed class TrafficFollower : Component
{
    public TrafficPath? Path;

    /// <summary>The index of the path point it drives towards.</summary>
    public int TargetPointIndex = 1;

    /// <summary>Where the drive ends (normally the path's last point).</summary>
    public Vector3 FinishPosition;

    /// <summary>Where a recycled car starts again (normally the path's first point).</summary>
    public Vector3 NextFinishPosition;

    /// <summary>When set, a recycled car starts again where this stands now instead of at <see cref="NextFinishPosition"/>.</summary>
    public Transform? Origin;

    /// <summary>Cruising speed, units a second.</summary>
    public float Speed { get; set; } = 14f;

    public float Acceleration { get; set; } = 4f;

    public float Braking { get; set; } = 12f;

    /// <summary>The gap it keeps to what is ahead, measured between near ends.</summary>
    public float KeepDistance { get; set; } = 10f;

    /// <summary>How far ahead it looks for something in its lane.</summary>
    public float LookAhead { get; set; } = 45f;

    /// <summary>Half the width of its lane: things further to the side are not in the way.</summary>
    public float LaneHalfWidth { get; set; } = 1.8f;

    public float HalfLength { get; set; } = 2.2f;

    /// <summary>Back to the start at the end of the path (true) or destroyed there (false).</summary>
    public bool RecycleAtEnd { get; set; } = true;

    public float CurrentSpeed { get; private set; }

    /// <summary>How many times it reached the end of its path.</summary>
    public int Laps { get; private set; }

    /// <summary>Gives this car the same drive as <paramref name="other"/>: its path, finish points and target point.</summary>
    public void CopyPathFrom(TrafficFollower other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Path = other.Path;
        FinishPosition = other.FinishPosition;
        NextFinishPosition = other.NextFinishPosition;
        TargetPointIndex = other.TargetPointIndex;
        Origin = other.Origin;
    }

    /// <summary>Sets a path from its first point: finish at its end, restart at its start.</summary>
    public void SetPath(TrafficPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        FinishPosition = path.End;
        NextFinishPosition = path.Start;
        TargetPointIndex = 1;
    }

    protected internal override void OnEnabled() => TrafficRegistry.Of(World).Add(this);

    protected internal override void OnDisabled() => TrafficRegistry.Of(World).Remove(this);

    protected internal override void OnUpdate()
    {
        var path = Path;
        var dt = Time.DeltaTime;
        if (path is null || dt <= 0f)
        {
            return;
        }

        if (TargetPointIndex < 0 || TargetPointIndex >= path.Count)
        {
            TargetPointIndex = Math.Clamp(TargetPointIndex, 1, path.Count - 1);
        }

        var position = Transform.Position;
        var target = path[TargetPointIndex];
        var toTarget = target - position;
        toTarget.Y = 0f;
        var distance = toTarget.Length();
        var heading = distance > 1e-4f ? toTarget / distance : Transform.Forward;

        var wanted = Speed;
        var gap = GapAhead(position, heading);
        if (gap < KeepDistance)
        {
            wanted = 0f;
        }
        else if (gap < KeepDistance * 2.5f)
        {
            wanted = Math.Min(Speed, Speed * (gap - KeepDistance) / (KeepDistance * 1.5f));
        }

        CurrentSpeed = wanted > CurrentSpeed
            ? Math.Min(wanted, CurrentSpeed + (Acceleration * dt))
            : Math.Max(wanted, CurrentSpeed - (Braking * dt));

        var step = CurrentSpeed * dt;
        while (step >= distance && TargetPointIndex < path.Count)
        {
            step -= distance;
            position = target;
            TargetPointIndex++;
            if (TargetPointIndex >= path.Count || Vector3.DistanceSquared(position, FinishPosition) < 0.01f)
            {
                Finish();
                return;
            }

            target = path[TargetPointIndex];
            toTarget = target - position;
            toTarget.Y = 0f;
            distance = toTarget.Length();
            heading = distance > 1e-4f ? toTarget / distance : heading;
        }

        position += heading * step;
        Transform.Position = position;
        if (heading.LengthSquared() > 0.5f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        }
    }

    private void Finish()
    {
        Laps++;
        if (!RecycleAtEnd)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        var path = Path!;
        Transform.Position = Origin is { IsDestroyed: false } origin ? origin.Position : NextFinishPosition;
        TargetPointIndex = 1;
        var first = path[1] - Transform.Position;
        if (first.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(first.X, first.Z));
        }
    }

    // The free road ahead in this car's lane, between near ends; MaxValue when nothing is there.
    private float GapAhead(Vector3 position, Vector3 heading)
    {
        var registry = TrafficRegistry.Of(World);
        var best = float.MaxValue;
        var followers = registry.Followers;
        for (var i = 0; i < followers.Count; i++)
        {
            var other = followers[i];
            if (other != this)
            {
                best = Math.Min(best, Gap(position, heading, other.Transform.Position, other.HalfLength));
            }
        }

        var obstacles = registry.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            best = Math.Min(best, Gap(position, heading, obstacles[i].Transform.Position, obstacles[i].HalfLength));
        }

        return best;
    }

    private float Gap(Vector3 position, Vector3 heading, Vector3 other, float otherHalf)
    {
        var d = other - position;
        d.Y = 0f;
        var ahead = Vector3.Dot(d, heading);
        if (ahead <= 0f || ahead > LookAhead)
        {
            return float.MaxValue;
        }

        var side = d - (heading * ahead);
        return side.LengthSquared() > LaneHalfWidth * LaneHalfWidth ? float.MaxValue : ahead - HalfLength - otherHalf;
    }
}
