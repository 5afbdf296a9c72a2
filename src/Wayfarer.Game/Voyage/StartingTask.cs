namespace Wayfarer.Game.Voyage;

/// <summary>The garage jobs of the voyage levels.</summary>
public enum StartingTask
{
    IronRustRemove = 0,
    TyreAttach = 1,
    CarPaint = 2,
    FuelFill = 3,
    Addluggage = 4,
    AssembleCar = 5,
    DrinkingMilk = 6,
    RimChange = 7,
    MirrorChange = 8,
}
