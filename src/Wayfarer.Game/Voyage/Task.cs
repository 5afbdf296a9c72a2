/*
 * Links each place in TaskHandler's order to its task record by matching value, not list position.
 */
namespace Wayfarer.Game.Voyage;

/// <summary>The on-road tasks of a trip.</summary>
public enum Task
{
    AnimalHunt = 0,
    GasStationFuel = 1,
    /// <summary>
    /// Show_Task_Props shows PetrolBar only for this task.
    /// </summary>
    CarFuel = 2,
    TyrePanchar = 3,
    BuyItems = 4,
    NightDinner = 5,
    BreakFast = 6,
    /// <summary>
    /// Show_Task_Props shows CoolantBar only for this task.
    /// </summary>
    CarHeatUp = 7,
    CarWash = 8,
    ChangeTyre = 9,
    FillWater = 10,
    AssembleCar = 11,
    Rusting = 12,
    EatFood = 13,
}
