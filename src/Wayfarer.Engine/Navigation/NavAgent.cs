using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Navigation;

/// <summary>
/// Walks its object along a path of the world's <see cref="NavMesh"/>: <see cref="SetDestination"/>
/// computes the path at once, then every frame the object moves from corner to corner at up to
/// <see cref="Speed"/> (speeding up and slowing down by <see cref="Acceleration"/>), stays on the
/// ground and turns towards where it goes at <see cref="AngularSpeed"/>. Moves on scaled game time.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly NavPath path = new();
    private int nextCorner;
    private float currentSpeed;

    /// <summary>Top speed in metres a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees a second.</summary>
    public float AngularSpeed { get; set; } = 240f;

    /// <summary>Metres a second gained or lost per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far short of the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Turn the object towards its way (off: only its position moves).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Held in place while set; the path is kept and followed again when cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last destination asked for.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath => path.CornerCount > 0;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>The corners of the current path (first = where the path started, last = its end).</summary>
    public IReadOnlyList<Vector3> Corners => path.Corners;

    /// <summary>Index in <see cref="Corners"/> of the corner being walked to.</summary>
    public int NextCornerIndex => nextCorner;

    /// <summary>The corner being walked to (the object's position with no path).</summary>
    public Vector3 SteeringTarget => HasPath && nextCorner < path.CornerCount ? path.Corners[nextCorner] : Transform.Position;

    /// <summary>Velocity of the last frame's move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path; 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var at = Ground(Transform.Position);
            var total = 0f;
            for (var i = nextCorner; i < path.CornerCount; i++)
            {
                total += Flat(path.Corners[i] - at).Length();
                at = path.Corners[i];
            }

            return total;
        }
    }

    /// <summary>Computes a path to <paramref name="target"/> and follows it; false when no path exists (the agent then stands).</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        nextCorner = 1;
        var ok = NavMesh.Of(World).CalculatePath(Transform.Position, target, path);
        if (!ok)
        {
            path.Clear();
        }

        return ok;
    }

    /// <summary>Drops the path; the agent slows to a stand.</summary>
    public void ResetPath()
    {
        path.Clear();
        nextCorner = 0;
    }

    /// <summary>Puts the agent somewhere at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        Transform.Position = position;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        if (!HasPath || IsStopped || nextCorner >= path.CornerCount)
        {
            currentSpeed = IsStopped ? 0f : MathF.Max(0f, currentSpeed - (Acceleration * dt));
            Velocity = Vector3.Zero;
            if (HasPath && nextCorner >= path.CornerCount)
            {
                ResetPath();
            }

            return;
        }

        var remaining = RemainingDistance;
        var left = remaining - StoppingDistance;
        if (left <= 1e-3f)
        {
            Arrive();
            return;
        }

        // Slow down so as to stop at the end, speed up otherwise.
        var brake = Acceleration > 0f ? MathF.Sqrt(2f * Acceleration * left) : Speed;
        var wanted = MathF.Min(Speed, brake);
        currentSpeed = Acceleration > 0f
            ? (currentSpeed < wanted ? MathF.Min(wanted, currentSpeed + (Acceleration * dt)) : wanted)
            : wanted;

        var heading = Flat(path.Corners[nextCorner] - position);
        if (UpdateRotation && heading.LengthSquared() > 1e-8f)
        {
            Turn(heading, dt);
        }

        // Walk the budget through as many corners as it reaches.
        var budget = MathF.Min(currentSpeed * dt, left);
        var start = position;
        while (budget > 0f && nextCorner < path.CornerCount)
        {
            var corner = path.Corners[nextCorner];
            var to = Flat(corner - position);
            var d = to.Length();
            if (d <= budget)
            {
                position = new Vector3(corner.X, corner.Y + BaseOffset, corner.Z);
                budget -= d;
                nextCorner++;
            }
            else
            {
                var step = to * (budget / d);
                var height = Lerp(position.Y, corner.Y + BaseOffset, budget / d);
                position = new Vector3(position.X + step.X, height, position.Z + step.Z);
                budget = 0f;
            }
        }

        Transform.Position = position;
        Velocity = (position - start) / dt;
        if (nextCorner >= path.CornerCount || RemainingDistance <= StoppingDistance + 1e-3f)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        ResetPath();
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    private void Turn(Vector3 heading, float dt)
    {
        var wantedYaw = MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);
        var yaw = Transform.EulerAngles.Y;
        var delta = Angles.DeltaAngle(yaw, wantedYaw);
        var maxStep = AngularSpeed * dt;
        yaw += Math.Clamp(delta, -maxStep, maxStep);
        Transform.Rotation = Angles.Euler(0f, yaw, 0f);
    }

    private Vector3 Ground(Vector3 p) => new(p.X, p.Y - BaseOffset, p.Z);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
