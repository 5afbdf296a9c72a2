using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Voyage;

/// <summary>While the engine is overheated it smokes and the car only crawls.</summary>
public sealed class CarHeatUp : CrawlingBreakdown
{
    private static readonly InstanceSlot<CarHeatUp> slot = new();

    public GameObject? SmokeParticel;

    public static CarHeatUp? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        SmokeParticel?.SetActive(true);
        base.OnEnabled();
    }
}
