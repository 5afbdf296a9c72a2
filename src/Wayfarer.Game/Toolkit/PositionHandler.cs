using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>A spot where the player's double is placed.</summary>
public sealed class PositionHandler
{
    public Transform? transform;
}
