using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// The light physics of one world. Each fixed step (see <see cref="Step"/>): forces, gravity,
/// linear drag as v ← v / (1 + drag·dt), per-axis constraints, then position and turning; then
/// bodies are pushed out of solid colliders; then contacts are compared with the last step and
/// trigger and collision enter / stay / exit are delivered. Queries (ray casts, overlaps, kinematic
/// moves) see the colliders as placed at the moment of the call.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameWorld world;
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();

    internal PhysicsWorld(GameWorld world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Rounds of pushing bodies out of solids per step.</summary>
    public int SolverPasses { get; set; } = 2;

    /// <summary>The colliders taking part now (enabled, on active objects), in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<Body> Bodies => bodies;

    /// <summary>Bumped when any body is enabled or disabled; colliders cache their body against it.</summary>
    internal int BodyVersion { get; private set; }

    internal void Add(Collider c)
    {
        if (!c.Registered)
        {
            c.Registered = true;
            colliders.Add(c);
        }
    }

    internal void Remove(Collider c)
    {
        if (c.Registered)
        {
            c.Registered = false;
            colliders.Remove(c);
        }
    }

    internal void Add(Body b)
    {
        if (!bodies.Contains(b))
        {
            bodies.Add(b);
        }

        BodyVersion++;
    }

    internal void Remove(Body b)
    {
        bodies.Remove(b);
        BodyVersion++;
    }

    internal void Step(float dt)
    {
        Integrate(dt);
        ResolveSolids();
        UpdateContacts();
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsSimulated)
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
            v = Freeze(v, c);
            body.Velocity = v;
            body.AccumulatedForce = Vector3.Zero;
            if (v != Vector3.Zero)
            {
                body.Transform.Position += v * dt;
            }

            var w = body.AngularVelocity;
            if (w == Vector3.Zero)
            {
                continue;
            }

            w /= 1f + (Math.Max(0f, body.AngularDrag) * dt);
            if ((c & BodyConstraints.FreezeRotationX) != 0)
            {
                w.X = 0f;
            }

            if ((c & BodyConstraints.FreezeRotationY) != 0)
            {
                w.Y = 0f;
            }

            if ((c & BodyConstraints.FreezeRotationZ) != 0)
            {
                w.Z = 0f;
            }

            body.AngularVelocity = w;
            var angle = w.Length() * dt;
            if (angle > 1e-7f)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
                body.Transform.Rotation = Quaternion.Normalize(turn * body.Transform.Rotation);
            }
        }
    }

    /// <summary>Zeroes the frozen position axes of a velocity or push.</summary>
    internal static Vector3 Freeze(Vector3 v, BodyConstraints c)
    {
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

        return v;
    }
}
