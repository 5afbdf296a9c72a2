using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Keeps its object turned towards a target.</summary>
public sealed class CameraLookAtTarget : Component
{
    public Transform? target;

    protected override void OnLateUpdate()
    {
        if (target is not null && !target.IsDestroyed)
        {
            Transform.LookAt(target);
        }
    }
}
