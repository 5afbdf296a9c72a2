using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as seen from one of them: <see cref="Collider"/> is the
/// other one, <see cref="Normal"/> points from it towards the receiver, and
/// <see cref="RelativeVelocity"/> is the receiver's velocity minus the other's.
/// </summary>
public sealed record Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
