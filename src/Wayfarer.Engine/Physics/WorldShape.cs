/*
 * Holds one collider shape in world space and answers bounds, thickness and nearest-point queries
 * about it. The static factories are the way to fill it: they make sizes non-negative, and the
 * queries rely on that. Queries then branch on IsBox: boxes work from centre, rotation and half
 * sizes, while spheres and capsules share one path that uses only A, B and Radius.
 */
using System.Numerics;

namespace Wayfarer.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape placed in the world for one query: an oriented box (centre, rotation, half
/// sizes) or a swept sphere (segment A–B and radius; a sphere has A = B).
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    /// <summary>
    /// Meaningful for boxes only; spheres and capsules are measured by A, B and Radius.
    /// </summary>
    public readonly Vector3 HalfExtents;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly float Radius;

    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 a, Vector3 b, float radius)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        A = a;
        B = b;
        Radius = radius;
    }

    public bool IsBox => Kind == ShapeKind.Box;

    /// <summary>
    /// Abs keeps -HalfExtents at or below HalfExtents, which the clamp in ClosestPoint needs.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
        => new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), center, center, 0f);

    public static WorldShape Sphere(Vector3 center, float radius)
        => new(ShapeKind.Sphere, center, Quaternion.Identity, new Vector3(radius), center, center, MathF.Abs(radius));

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
        => new(ShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, MathF.Abs(radius));

    /// <summary>The smallest length across the shape (for stepping movers without tunnelling).</summary>
    public float Thickness => IsBox ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public Bounds Bounds
    {
        get
        {
            if (IsBox)
            {
                // The matrix rows are the box's turned axes, so summing absolute entries down a
                // column gives the reach along one world axis. Half sizes (2, 1, 1) turned 90°
                // about Z give (1, 2, 1).
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var h = HalfExtents;
                var e = new Vector3(
                    (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
                    (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
                    (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
                return Bounds.FromCenter(Center, e);
            }

            var r = new Vector3(Radius);
            return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
    }

    /// <summary>
    /// The conjugate undoes the rotation only while Rotation has unit length.
    /// </summary>
    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (IsBox)
        {
            var local = ToLocal(point);
            return ToWorld(Vector3.Clamp(local, -HalfExtents, HalfExtents));
        }

        var onAxis = ShapeMath.ClosestOnSegment(A, B, point);
        var away = point - onAxis;
        var d = away.Length();
        // Radius is never negative, so d = 0 takes the first branch and the division never sees
        // zero.
        return d <= Radius ? point : onAxis + (away * (Radius / d));
    }
}
