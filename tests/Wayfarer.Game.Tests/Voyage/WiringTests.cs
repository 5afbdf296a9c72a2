using Wayfarer.Engine.Core;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>What a builder wires stays wired: starting a component only fills what was left empty.</summary>
public class WiringTests
{
    [Fact]
    public void A_reference_a_builder_set_survives_the_start_and_an_empty_one_is_filled()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var trip = TaskHandler.instance!;
        var other = new GameObject(game.World, "OtherTrip").AddComponent<TaskHandler>();
        TaskHandler.instance = trip; // the scene's sequencer stays the running one
        var wired = new GameObject(game.World, "WiredGauges").AddComponent<FuelAndCooletHandler>();
        wired.taskHandler = other;
        var empty = new GameObject(game.World, "EmptyGauges").AddComponent<FuelAndCooletHandler>();
        game.Step(2);

        Assert.Same(other, wired.taskHandler);
        Assert.Same(trip, empty.taskHandler);
    }

    [Fact]
    public void The_scene_hands_the_trip_inventory_to_the_hunting_ground()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var inventories = game.World.Scenes.FindAll<InventroyHandler>(includeInactive: true);
        var inventory = Assert.Single(inventories);
        Assert.NotNull(inventory.CarInventroyPannel); // the trip's trunk
        Assert.NotNull(inventory.InventroyPannel); // the hunting ground's guns
        Assert.NotEmpty(inventory.GunInfo);
    }
}
