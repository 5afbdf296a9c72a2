using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// Follows a car from behind and above: it sits <see cref="Distance"/> behind the target's
/// heading and <see cref="Height"/> above it, and looks at a point <see cref="LookAhead"/> in
/// front of it (further ahead the faster the car goes). Position and aim are smoothed in the late
/// update, after the car moved; enabling the camera (or a jump of the target) snaps it into place.
/// Put it on the object of a <see cref="Camera"/>.
/// </summary>
public sealed class ChaseCamera : Component
{
    private VehicleController? car;

    // What the line from the car to the camera meets, kept between frames.
    private readonly List<Physics.RayHit> hits = new();

    /// <summary>What the camera follows (the car's transform).</summary>
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 7.5f;

    public float Height { get; set; } = 3.2f;

    /// <summary>How far in front of the car the camera aims, at a standstill.</summary>
    public float LookAhead { get; set; } = 4f;

    /// <summary>Extra aim ahead per unit per second of speed.</summary>
    public float SpeedLookAhead { get; set; } = 0.25f;

    /// <summary>Height above the car's origin of the point aimed at.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the camera catches up, per second (higher is stiffer).</summary>
    public float PositionSharpness { get; set; } = 5f;

    public float RotationSharpness { get; set; } = 8f;

    /// <summary>A target further than this from where the camera wants to be makes it jump there.</summary>
    public float SnapDistance { get; set; } = 40f;

    /// <summary>Makes a camera object following <paramref name="target"/>.</summary>
    public static ChaseCamera Create(GameWorld world, Transform target, string name = "ChaseCamera")
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, name);
        go.AddComponent<Camera>();
        var chase = go.AddComponent<ChaseCamera>();
        chase.Target = target;
        chase.Snap();
        return chase;
    }

    /// <summary>Puts the camera straight where it wants to be, without smoothing.</summary>
    public void Snap()
    {
        if (!TargetAlive(out var target))
        {
            return;
        }

        Transform.Position = KeepClear(target, DesiredPosition(target));
        Transform.Rotation = DesiredRotation(target, Transform.Position);
    }

    protected internal override void OnEnabled() => Snap();

    protected internal override void OnLateUpdate()
    {
        if (!TargetAlive(out var target))
        {
            return;
        }

        var desired = DesiredPosition(target);
        if (Vector3.Distance(desired, Transform.Position) > SnapDistance)
        {
            Snap();
            return;
        }

        var dt = Time.DeltaTime;
        var p = KeepClear(target, Vector3.Lerp(Transform.Position, desired, Blend(PositionSharpness, dt)));
        Transform.Position = p;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, DesiredRotation(target, p), Blend(RotationSharpness, dt));
    }

    /// <summary>How far in front of a solid thing between the car and the camera the camera stops.</summary>
    public float ClearMargin { get; set; } = 0.4f;

    /// <summary>
    /// The camera does not sit in or behind a solid thing (a tree, a wall) as seen from the car:
    /// it comes in along the line to the car, to just short of what is in the way.
    /// </summary>
    private Vector3 KeepClear(Transform target, Vector3 wanted)
    {
        var from = target.Position + (Vector3.UnitY * LookHeight);
        var line = wanted - from;
        var length = line.Length();
        if (length < 1e-4f)
        {
            return wanted;
        }

        var dir = line / length;
        var nearest = length + ClearMargin;
        World.Physics.RaycastAll(from, dir, hits, length + ClearMargin);
        foreach (var hit in hits)
        {
            if (hit.Distance < nearest && !hit.Transform.IsChildOf(target))
            {
                nearest = hit.Distance;
            }
        }

        return nearest >= length + ClearMargin ? wanted : from + (dir * MathF.Max(0f, nearest - ClearMargin));
    }

    private bool TargetAlive(out Transform target)
    {
        target = Target!;
        return Target is not null && !Target.IsDestroyed;
    }

    private Vector3 DesiredPosition(Transform target)
        => target.Position - (Heading(target) * Distance) + (Vector3.UnitY * Height);

    private Quaternion DesiredRotation(Transform target, Vector3 from)
    {
        var speed = MathF.Max(0f, SpeedOf(target));
        var aim = target.Position + (Heading(target) * (LookAhead + (speed * SpeedLookAhead))) + (Vector3.UnitY * LookHeight);
        var dir = aim - from;
        return dir.LengthSquared() < 1e-8f ? Transform.Rotation : Angles.LookRotation(dir, Vector3.UnitY);
    }

    private float SpeedOf(Transform target)
    {
        if (car is null || car.IsDestroyed || car.GameObject != target.GameObject)
        {
            car = target.GameObject.GetComponent<VehicleController>();
        }

        return car?.Speed ?? 0f;
    }

    private static Vector3 Heading(Transform target)
    {
        var f = target.Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    // The share of the way to cover this frame for an exponential follow: frame-rate independent.
    private static float Blend(float sharpness, float dt) => sharpness <= 0f ? 1f : 1f - MathF.Exp(-sharpness * dt);
}
