using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Game.Toolkit;

/// <summary>Orbits its object about a target on the world vertical: steadily, or as the finger (the mouse) moves sideways.</summary>
public sealed class ObjectRotate : Component
{
    public GameObject? target;
    public float Speed;
    public bool WithFingure;
    public float X;

    protected override void OnUpdate()
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        X = WithFingure ? World.Input.PointerDelta.X / 10f : 1f;
        var degrees = X * Speed * Time.DeltaTime;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.Deg2Rad);
        var pivot = target.Transform.Position;
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, q);
        Transform.Rotation = Quaternion.Normalize(q * Transform.Rotation);
    }
}
