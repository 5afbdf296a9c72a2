using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// Kinematic moves for controllers. The shape's object (or its body's object) is moved in steps
/// no longer than half the shape's thickness; after each step it is pushed out of the solid
/// colliders it entered, and the rest of the move loses the part heading into them, so walls stop
/// it and it slides along them. Triggers never block. The shape is marked as a controller, so from
/// the next physics step it meets trigger zones.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float Skin = 0.001f;
    private const int MaxSubSteps = 64;

    /// <summary>Moves <paramref name="shape"/>'s object by up to <paramref name="delta"/>; returns the movement made.</summary>
    public Vector3 Move(Collider shape, Vector3 delta, int layerMask = Layers.All) => Move(shape, delta, out _, layerMask);

    /// <summary>Moves <paramref name="shape"/>'s object by up to <paramref name="delta"/> and tells what it ran into.</summary>
    public Vector3 Move(Collider shape, Vector3 delta, out MoveInfo info, int layerMask = Layers.All)
        => Move(shape, delta, out info, layerMask, keepHeight: false);

    /// <summary>
    /// As <see cref="Move(Collider, Vector3, out MoveInfo, int)"/>; with <paramref name="keepHeight"/>
    /// the shape is only ever pushed sideways: what lies under or over it (the floor, a low step, the
    /// top of a box) is not climbed, and low obstacles stop it like walls.
    /// </summary>
    public Vector3 Move(Collider shape, Vector3 delta, out MoveInfo info, int layerMask, bool keepHeight)
    {
        ArgumentNullException.ThrowIfNull(shape);
        info = default;
        if (!float.IsFinite(delta.X + delta.Y + delta.Z))
        {
            world.Log.Warning($"Move of {shape}: the movement {delta} is not a number; ignored.");
            return Vector3.Zero;
        }

        var target = shape.AttachedBody?.Transform ?? shape.Transform;
        if (!shape.IsActiveAndEnabled)
        {
            target.Position += delta;
            info = new MoveInfo(delta, false, false, false, null, Vector3.Zero);
            return delta;
        }

        shape.IsController = true;
        var ownBody = shape.AttachedBody;
        var start = target.Position;
        var thickness = MathF.Max(0.02f, shape.GetShape().Thickness);
        var length = delta.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(length / (thickness * 0.5f)), 1, MaxSubSteps);
        var step = delta / steps;
        Span<Vector3> normals = stackalloc Vector3[4];
        var normalCount = 0;
        var grounded = false;
        var wall = false;
        var ceiling = false;
        Collider? blocker = null;
        var lastNormal = Vector3.Zero;

        for (var s = 0; s < steps; s++)
        {
            var d = Clip(step, normals[..normalCount]);
            if (d != Vector3.Zero)
            {
                target.Position += d;
            }

            for (var iteration = 0; iteration < 4; iteration++)
            {
                if (!DeepestSolid(shape, target, ownBody, layerMask, keepHeight, out var other, out var n, out var depth))
                {
                    break;
                }

                if (keepHeight)
                {
                    // Sideways only: the same overlap cleared along the flat part of the normal.
                    var flat = new Vector3(n.X, 0f, n.Z);
                    var along = flat.Length();
                    depth = MathF.Min(depth / along, thickness);
                    n = flat / along;
                }

                target.Position += n * (depth + Skin);
                blocker = other;
                lastNormal = n;
                if (n.Y > 0.6f)
                {
                    grounded = true;
                }
                else if (n.Y < -0.6f)
                {
                    ceiling = true;
                }
                else
                {
                    wall = true;
                }

                if (Vector3.Dot(step, n) < 0f)
                {
                    AddNormal(normals, ref normalCount, n);
                }
            }
        }

        var moved = target.Position - start;
        info = new MoveInfo(moved, grounded, wall, ceiling, blocker, lastNormal);
        return moved;
    }

    private bool DeepestSolid(Collider shape, Transform target, Body? ownBody, int layerMask, bool sidewaysOnly, out Collider? other, out Vector3 normal, out float depth)
    {
        var me = shape.GetShape();
        var around = shape.WorldBounds;
        other = null;
        normal = Vector3.Zero;
        depth = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == shape || c.IsTrigger || !c.InLayerMask(layerMask))
            {
                continue;
            }

            if (!c.WorldBounds.Intersects(around) || !ShapeMath.Penetration(me, c.GetShape(), out var n, out var d) || d <= depth)
            {
                continue;
            }

            if (sidewaysOnly && MathF.Abs(n.Y) > 0.95f)
            {
                continue; // straight under or over: the floor or a ceiling, nothing to push away from
            }

            if ((ownBody is not null && c.AttachedBody == ownBody) || c.Transform.IsChildOf(target))
            {
                continue; // part of the mover itself
            }

            other = c;
            normal = n;
            depth = d;
        }

        return other is not null;
    }

    private static void AddNormal(Span<Vector3> normals, ref int count, Vector3 n)
    {
        for (var i = 0; i < count; i++)
        {
            if (Vector3.Dot(normals[i], n) > 0.999f)
            {
                return;
            }
        }

        if (count < normals.Length)
        {
            normals[count++] = n;
        }
        else
        {
            normals[^1] = n;
        }
    }

    // Removes the parts of a move heading into the surfaces met so far; in a corner it follows the crease.
    private static Vector3 Clip(Vector3 d, ReadOnlySpan<Vector3> normals)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var n in normals)
            {
                var into = Vector3.Dot(d, n);
                if (into < 0f)
                {
                    d -= n * into;
                }
            }
        }

        foreach (var n in normals)
        {
            if (Vector3.Dot(d, n) < -1e-6f)
            {
                return Vector3.Zero;
            }
        }

        return d;
    }
}
