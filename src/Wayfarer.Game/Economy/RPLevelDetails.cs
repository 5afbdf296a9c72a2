using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Economy;

/// <summary>One trip level: the points that complete it and what happens when the player reaches it.</summary>
[Serializable]
public sealed class RPLevelDetails
{
    public int respectLevel;
    public int maxOrders = 1;
    public EventList onUnlockEvent = new();
}
