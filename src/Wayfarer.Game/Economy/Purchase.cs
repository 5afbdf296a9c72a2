namespace Wayfarer.Game.Economy;

/// <summary>How a store entry is paid for.</summary>
public enum Purchase
{
    Cash = 0,
    Coin = 1,
}
