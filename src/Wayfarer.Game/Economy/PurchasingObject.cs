namespace Wayfarer.Game.Economy;

/// <summary>What the garage's purchase dialog buys.</summary>
public enum PurchasingObject
{
    Vehicle = 0,
    Color = 1,
}
