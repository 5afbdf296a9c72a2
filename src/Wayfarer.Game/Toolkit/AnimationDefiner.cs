using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>On a spot: the pose the player's double takes on arriving there.</summary>
public sealed class AnimationDefiner : Component
{
    public bool isSitting;
    public bool canExit;
    public Animation_Type animation_Type;
}
