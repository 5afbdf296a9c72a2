using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Voyage;

/// <summary>While the tank is dry the car only crawls.</summary>
public sealed class FuelFinish : CrawlingBreakdown
{
    private static readonly InstanceSlot<FuelFinish> slot = new();

    public static FuelFinish? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;
}
