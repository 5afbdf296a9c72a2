using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A physics body: moved by the physics steps from its velocity, forces and drag, and pushed out
/// of solid colliders. The colliders on its object and below it move with it. A kinematic body
/// is moved only by code; its colliders still meet trigger zones.
/// </summary>
public sealed class Body : Component
{
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag: each step the velocity shrinks by 1 / (1 + drag · dt).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code, never by forces or contacts.</summary>
    public bool IsKinematic { get; set; }

    public BodyConstraints Constraints { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    internal Vector3 AccumulatedForce { get; set; }

    /// <summary>Moved by the physics steps: enabled, active and not kinematic.</summary>
    internal bool IsSimulated => !IsKinematic && IsActiveAndEnabled;

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override void OnDisabled() => World.Physics.Remove(this);

    protected internal override void OnCopied() => AccumulatedForce = Vector3.Zero;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Impulse:
                Velocity += force / Math.Max(1e-6f, Mass);
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            case ForceMode.Acceleration:
                AccumulatedForce += force * Math.Max(1e-6f, Mass);
                break;
            default:
                AccumulatedForce += force;
                break;
        }
    }
}

public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
