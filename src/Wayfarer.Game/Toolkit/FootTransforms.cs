using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Where a character's feet go: one target for each.</summary>
public sealed class FootTransforms
{
    public Transform? rightFoot;
    public Transform? leftFoot;
}
