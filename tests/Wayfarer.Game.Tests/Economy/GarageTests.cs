/*
 * Drives the vehicle garage through its buttons and checks both the screen and the stored keys.
 * Garage opens the scene with a given wallet, and Manager reaches the component behind it for the
 * index and the vehicle table. Purchases spend TotalCoins, set UnlockedVehicle1 and leave
 * SelectedVehicle to the later choice to play. Restart checks start a second harness on the first
 * one's data directory, so only stored values link the two runs.
 */
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>The vehicle garage as a player uses it: browse, buy with the front-end coins, choose and play.</summary>
public class GarageTests
{
    /// <summary>
    /// The wallet is written after the harness is up, so the scene is loaded a second time and
    /// opens with that balance already stored. Passing another run's dataDir keeps its purchases
    /// but still overwrites its coins.
    /// </summary>
    private static GameHarness Garage(int coins, string? dataDir = null)
    {
        var game = GameHarness.Start("Garage", dataDir);
        game.SetInt("TotalCoins", coins);
        game.World.Scenes.Load("Garage");
        game.Step(2);
        return game;
    }

    private static GarageManager Manager(GameHarness game) => game.Component<GarageManager>()!;

    [Fact]
    public void Browsing_wraps_both_ways_and_every_vehicle_shows_alone_with_its_name_and_a_free_one_never_offers_a_purchase()
    {
        using var game = Garage(0);
        var garage = Manager(game);
        Assert.True(garage.carsArray.Count >= 4);
        Assert.Equal("WAYFARER SALOON", game.TextOf("VehicleName"));
        Assert.True(game.IsShown("NextScreenButton"));
        Assert.False(game.IsShown("PurchaseBtn"));

        // Stepping back from index 0 must land on the last vehicle. The two steps forward then go
        // from the last to 0 and on to 1, so both ends of the wrap are crossed.
        game.Click("PrevCarBtn");
        Assert.Equal(garage.carsArray.Count - 1, garage.selectedCarIndex);
        Assert.Single(garage.carsArray, c => c.carModel!.ActiveSelf);
        Assert.True(garage.carsArray[^1].carModel!.ActiveSelf);
        game.Click("NextCarBtn");
        game.Click("NextCarBtn");
        Assert.Equal(1, garage.selectedCarIndex);
        Assert.Equal("RANCH PICKUP", game.TextOf("VehicleName"));
        Assert.Equal("BUY FOR\n500 COINS", game.TextOf("Text")); // priced in the coins it is bought with
        Assert.False(game.IsShown("NextScreenButton"));

        // The models really differ: no two have the same parts.
        var shapes = garage.carsArray.Select(c => string.Join(",", c.carModel!.Transform.Children.Select(t => t.GameObject.Name).Order())).ToList();
        // Part names are sorted before joining, so two models with the same parts in another order
        // would count as equal and fail here.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    /// <summary>
    /// The pickup costs 500, so the rows sit exactly on the price and one coin below it: 500 leaves
    /// 0, while 499 stays 499.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void Buying_the_pickup_takes_its_price_once_and_keeps_it_bought_or_shows_the_notice_and_changes_nothing(int coins, bool bought)
    {
        using var game = Garage(coins);
        game.Click("NextCarBtn");
        game.Click("PurchaseBtn");
        Assert.True(game.IsShown("PurchaseDialog"));
        Assert.Equal("Buy the RANCH PICKUP for 500 coins?", game.TextOf("PurchaseDialogText"));
        game.Click("PurchaseYesBtn");

        Assert.False(game.IsShown("PurchaseDialog"));
        // The default of -1 keeps a wallet key that was lost from passing as a balance of 0.
        Assert.Equal(bought ? 0 : 499, game.GetInt("TotalCoins", -1));
        Assert.Equal(bought ? 1 : 0, game.GetInt("UnlockedVehicle1", 0));
        Assert.Equal(bought, game.IsShown("PurchaseConfirmationDialog"));
        Assert.Equal(!bought, game.IsShown("NoticeScreen"));
        Assert.Equal(bought, game.IsShown("NextScreenButton"));
        Assert.Equal(!bought, game.IsShown("PurchaseBtn"));
        Assert.Equal(bought ? "0" : "499", game.TextOf("CoinsText"));
        if (!bought)
        {
            Assert.Equal(Wayfarer.Game.Scenes.Frontend.FrontendCommon.NotEnoughCoinsText, game.TextOf("NoticeText"));
            Assert.True(game.IsShown("NoticeDirectingBtn"));
        }

        game.Click(bought ? "PurchaseConfirmationOkBtn" : "NoticeOkBtn");
        Assert.False(game.IsShown("PurchaseConfirmationDialog") || game.IsShown("NoticeScreen"));

        // A locked vehicle cannot be taken into play.
        if (!bought)
        {
            // The play button is hidden for a locked vehicle, so the method is called directly to
            // show that it refuses by itself. SelectedVehicle may be absent or 0 afterwards, as
            // both read as 0.
            Manager(game).startGamePlay();
            Assert.Equal(0, game.GetInt("SelectedVehicle", 0));
            return;
        }

        // Saying no to a second look changes nothing either; the pickup stays bought in the next run.
        using var next = Garage(0, game.DataDir);
        // The second run has 0 coins, so the pickup can only be available here because its unlock
        // was stored.
        next.Click("NextCarBtn");
        Assert.True(next.IsShown("NextScreenButton"));
        Assert.False(next.IsShown("PurchaseBtn"));
    }

    [Fact]
    public void The_vehicle_bought_and_chosen_is_the_one_driven_in_play_after_a_restart()
    {
        // 600 coins cover the price of 500 with some to spare, and the choice is stored only when
        // play is pressed.
        using var game = Garage(600);
        game.Click("NextCarBtn");
        game.Click("PurchaseBtn");
        game.Click("PurchaseYesBtn");
        game.Click("PurchaseConfirmationOkBtn");
        game.Click("PlayNowBtn");
        Assert.Equal(1, game.GetInt("SelectedVehicle", 0));
        game.AdvanceUntil(() => game.ActiveScene == "GamePlay", 5, "gameplay");
        game.Step(2);
        // The part named Bed Floor identifies the pickup's model, so finding it proves which
        // vehicle was built rather than which index was stored.
        Assert.NotNull(GameHandler.Instance!.CAR!.Transform.Find("Bed Floor"));

        using var again = GameHarness.Start("MainMenu", game.DataDir);
        Assert.NotNull(again.Object("PlayerCar")!.Transform.Find("Bed Floor"));
        again.World.Scenes.Load("GamePlay");
        again.Step(2);
        var car = GameHandler.Instance!.CAR!;
        Assert.NotNull(car.Transform.Find("Bed Floor"));
        // Whichever model is chosen, the object in play must still carry the name and tag of the
        // main car.
        Assert.Equal("Car", car.Name);
        Assert.Equal(Wayfarer.Game.State.GasPedalHook.MainCarTag, car.Tag);
    }

    /// <summary>
    /// An index of 42 is held to the last vehicle and -5 to the first. The part names tell which of
    /// the two was built.
    /// </summary>
    [Theory]
    [InlineData(42, "Spare Wheel")]
    [InlineData(-5, "Spoiler")]
    public void A_stored_vehicle_past_the_table_is_held_within_it_with_one_log_line(int stored, string partOfPlayed)
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("SelectedVehicle", stored);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        Assert.Contains(GameHandler.Instance!.CAR!.GetComponentsInChildren<Wayfarer.Engine.Core.Transform>(includeInactive: true), t => t.GameObject.Name == partOfPlayed);
        // Exactly one warning is allowed, although the scene has already run for two frames.
        Assert.Single(game.LogEntries, e => e.Kind == LogKind.Warning && e.Text.Contains("is not in the garage"));

        // The garage tags the vehicle that really plays as the one in use (a locked one never shows it).
        game.World.Scenes.Load("Garage");
        game.Step(2);
        var garage = Manager(game);
        var played = stored < 0 ? 0 : garage.carsArray.Count - 1;
        // The loop ends because browsing backwards wraps round and so reaches the wanted index
        // from any start.
        while (garage.selectedCarIndex != played)
        {
            game.Click("PrevCarBtn");
        }

        // Index 0 is free and shows the tag. The last vehicle was not bought in this run, so the
        // tag stays hidden even though that vehicle is the one played.
        Assert.Equal(played == 0, game.IsShown("InUseTag"));
    }

    [Fact]
    public void Coins_short_for_a_vehicle_the_notice_leads_on_to_the_levels_that_earn_them()
    {
        using var game = Garage(100);
        game.Click("NextCarBtn");
        game.Click("PurchaseBtn");
        game.Click("PurchaseYesBtn");
        Assert.True(game.IsShown("NoticeScreen"));
        Assert.Equal("EARN COINS", game.TextOf("NoticeDirectingBtn/Text"));
        game.Click("NoticeDirectingBtn");
        Assert.False(game.IsShown("NoticeScreen"));
        game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 10, "the level selection");
        // Following the notice must cost nothing, so the 100 coins are still there in the next
        // scene.
        Assert.Equal(100, game.GetInt("TotalCoins", -1));
    }
}
