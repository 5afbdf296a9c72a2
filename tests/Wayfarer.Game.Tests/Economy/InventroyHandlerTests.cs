/*
 * Plays the car-fuel voyage task through its inventory button and checks what the player sees.
 * Both tests start their own game from VoyageFixture, change it by clicks or stored integers, and
 * move the clock by hand. The amounts advanced decide whether an assertion falls inside the
 * half-second animation or after it.
 */
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Tests.Voyage;
using VTask = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>The car inventory: gallon counts, the pull-down panel and the no-gallon notice.</summary>
public class InventroyHandlerTests
{
    [Fact]
    public void The_panel_grows_open_over_half_a_second_and_shrinks_away_again_ready_for_the_next_time()
    {
        using var game = VoyageFixture.Start(VTask.CarFuel);
        var panel = game.Object("CarInventroyPannel")!.GetComponent<Panel>()!;

        game.Click("CarInventroyBtn");
        Assert.True(game.IsShown("CarInventroyPannel"));
        Assert.False(game.IsShown("HintHand"));
        Assert.InRange(panel.Height, 0f, VoyageFixture.PanelHeight / 2);
        game.Advance(0.55);
        Assert.Equal(VoyageFixture.PanelHeight, panel.Height);

        game.Component<InventroyHandler>()!.OpenNoGallonPannle("notice");
        game.Click("CarInventroyBtn");
        Assert.False(game.IsShown("NoGallonPannel"));
        game.Advance(0.3);
        Assert.True(game.IsShown("CarInventroyPannel"));
        // With the 0.3 s above this makes 0.55 s since the closing click, just past the half
        // second.
        game.Advance(0.25);
        Assert.False(game.IsShown("CarInventroyPannel"));
        // Shrinking must not leave a collapsed size behind: the hidden panel already holds its
        // full height again.
        Assert.Equal(VoyageFixture.PanelHeight, panel.Height);
        Assert.False(game.Component<InventroyHandler>()!.IsCarInventroyOpen);
    }

    [Theory]
    [InlineData(0, 3, "X0", "X3")]
    [InlineData(12, 1, "X12", "X1")]
    public void The_counts_show_the_stored_gallons(int petrol, int coolant, string petrolText, string coolantText)
    {
        using var game = VoyageFixture.Start(VTask.CarFuel);
        // Written after the game has started, so opening the inventory has to read the store
        // afresh.
        game.SetInt("PetrolGallon", petrol);
        game.SetInt("CooletGallon", coolant);

        game.Click("CarInventroyBtn");

        Assert.Equal(petrolText, game.TextOf("PetrolQty"));
        Assert.Equal(coolantText, game.TextOf("CooletQty"));
    }
}
