using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// Moves the bodies of one world at each fixed step: forces, gravity, linear drag as
/// v ← v / (1 + drag·dt), per-axis constraints, then position.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameWorld world;

    internal PhysicsWorld(GameWorld world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Step(float dt)
    {
        foreach (var body in world.Scenes.FindAll<Body>())
        {
            if (!body.IsActiveAndEnabled || body.IsKinematic)
            {
                body.AccumulatedForce = Vector3.Zero;
                continue;
            }

            var v = body.Velocity;
            v += body.AccumulatedForce / Math.Max(1e-6f, body.Mass) * dt;
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }

            v /= 1f + (Math.Max(0f, body.Drag) * dt);
            var c = body.Constraints;
            if ((c & BodyConstraints.FreezePositionX) != 0)
            {
                v.X = 0f;
            }

            if ((c & BodyConstraints.FreezePositionY) != 0)
            {
                v.Y = 0f;
            }

            if ((c & BodyConstraints.FreezePositionZ) != 0)
            {
                v.Z = 0f;
            }

            body.Velocity = v;
            body.AccumulatedForce = Vector3.Zero;
            body.Transform.Position += v * dt;
        }
    }
}
