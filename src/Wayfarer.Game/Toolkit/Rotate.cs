using Wayfarer.Engine.Core;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Toolkit;

/// <summary>Keeps its object turned to the walking player.</summary>
public sealed class Rotate : Component
{
    protected override void OnUpdate()
    {
        if (GameHandler.Instance?.FP_PLAYER is { } player && !player.IsDestroyed)
        {
            Transform.LookAt(player.Transform);
        }
    }
}
