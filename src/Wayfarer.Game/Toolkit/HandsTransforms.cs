using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Where a character's hands go: one target for each.</summary>
public sealed class HandsTransforms
{
    public Transform? rightHand;
    public Transform? leftHand;
}
