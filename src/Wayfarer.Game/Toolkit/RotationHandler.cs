using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>A constant spin about a local axis, in game time (a paused game stops it).</summary>
public sealed class RotationHandler : Component
{
    public bool isToRotate = true;
    public Vector3 rotationAxis = new(0f, 1f, 0f);
    public float speed = 8f;

    protected override void OnUpdate()
    {
        if (isToRotate && speed != 0f)
        {
            Transform.Rotate(rotationAxis * (speed * Time.DeltaTime));
        }
    }
}
