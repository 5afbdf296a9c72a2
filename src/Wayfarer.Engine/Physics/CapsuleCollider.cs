using System.Numerics;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// A capsule standing along the object's local Y: <see cref="Height"/> from end to end (never less
/// than two radii), <see cref="Radius"/> around its axis. The height grows with the Y scale, the
/// radius with the larger of the X and Z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float height = 2f;
    private float radius = 0.5f;
    private Vector3 center;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var r = MathF.Abs(Radius) * MaxAbs(s.X, s.Z);
        var half = MathF.Max(MathF.Abs(Height * s.Y) * 0.5f, r);
        var c = t.TransformPoint(Center);
        var up = t.Up * (half - r);
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
