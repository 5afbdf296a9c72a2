/*
 * Visits the roadside store by driving to it and walking its markers. ShopTheShelf takes the
 * products slot by slot and ends at the counter; both tests use it, and it expects a visit that
 * has just begun. The first test times the visit and checks the pay-out and the move to the next
 * task. The second brings the store round again in the same game, to prove that the indexes and
 * the products are reset.
 */
using Wayfarer.Game.MiniGames.Store;
using Wayfarer.Game.State;
using Wayfarer.Game.Tests.Scenery;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The roadside store, driven to and walked as the player would.</summary>
public class StoreTests
{
    private const double Frame = 2.5 / 60;

    private static StoreHandler Store(GameHarness game) => game.Component<StoreHandler>()!;

    /// <summary>From the arrival to the counter: every slot's marker in turn, then the counter.</summary>
    internal static void ShopTheShelf(GameHarness game)
    {
        var store = Store(game);
        // Waits out the arrival, which takes about 6.1 s from the start of the visit.
        game.AdvanceUntil(() => game.IsShown("DestinationPoint0"), 10, "the first marker");
        var slots = store.ShelfInfo[0].Sub_ShelfInfo;
        for (var i = 0; i < slots.Length; i++)
        {
            Assert.Equal(i, store.Sub_Shelf);
            // Collects the indexes of the active markers, so exactly one may show. At i = 2 the
            // result must be { 2 }; a marker left on from the first slot would give { 0, 2 } and
            // fail.
            Assert.Equal(new[] { i }, Enumerable.Range(0, slots.Length).Where(s => slots[s].DestinationPoint!.ActiveSelf));
            Assert.False(game.IsShown("CounterDestination"));
            Assert.Equal(StoreSite.ShelfLine(i, slots.Length), game.TextOf("TaskText")); // "1 of 4": what is taken so far
            game.WalkTo(slots[i].DestinationPoint!.Transform.Position);
            Assert.True(game.IsShown("ActionButton"));
            game.Click("ActionButton");
            // The button goes as soon as it is pressed, so a product on its way cannot be taken
            // twice.
            Assert.False(game.IsShown("ActionButton"));
            // The loop goes on the moment the product disappears, so the next marker and task line
            // must be up by then.
            Assert.Equal(1.0, game.SecondsUntil(() => !slots[i].Product!.ActiveSelf, "the product taken"), Frame);
        }

        Assert.True(game.IsShown("CounterDestination"));
        Assert.Equal(StoreSite.CounterLine, game.TextOf("TaskText"));
        // No press is needed here: reaching the counter is enough to set off the end of the visit.
        game.WalkTo(store.CounterDestination!.Transform.Position);
    }

    [Fact]
    public void A_visit_takes_every_product_in_turn_then_the_counter_pays_and_the_next_task_comes()
    {
        using var game = RoadPlay.AtTheWheel(Task.BuyItems);
        game.DriveToSite("reaching the store");
        var car = GameHandler.Instance!.CAR!;
        game.AdvanceUntil(() => Store(game).IsActiveAndEnabled, 3, "the store visit");
        Assert.Equal(StoreSite.Objective, game.TextOf("TaskText"));
        Assert.True(game.IsShown("CarInAnimation"));
        Assert.Equal(6.1, game.SecondsUntil(() => game.IsShown("DestinationPoint0"), "the first marker"), Frame);
        Assert.Equal(StoreSite.CarPos, car.Transform.Position);
        Assert.True(game.IsShown("FPSPlayer"));

        // Totals are read before shopping, and the later checks are on the difference, so the
        // starting amounts do not matter.
        var coins = StaticVariables.TotalCoins;
        var done = GameConstants.TotalTaskCompleted;
        var completed = 0;
        // Counts the calls, so a task completed twice would fail even if the panel looked right.
        TaskHandler.instance!.TaskCompleted.Add(() => completed++);
        ShopTheShelf(game);
        Assert.Equal(2.1, game.SecondsUntil(() => game.IsShown("CarOutAnimation"), "the car-out drive"), Frame);
        Assert.Equal(string.Empty, game.TextOf("TaskText"));
        // Counted from the start of the car-out drive, so the panel comes about 8.2 s after the
        // counter is reached.
        Assert.Equal(6.1, game.SecondsUntil(() => game.IsShown("TaskCompletePannel"), "the task complete"), Frame);
        Assert.Equal(1, completed);
        Assert.Equal(coins + TaskHandler.instance.Reward, StaticVariables.TotalCoins);
        Assert.Equal(done + 1, GameConstants.TotalTaskCompleted);
        Assert.False(Store(game).GameObject.ActiveSelf);
        Assert.NotEqual(Task.BuyItems, TaskHandler.instance.currentTask!.Task_Type);
        Assert.Equal(1, Wayfarer.Game.Scenery.PropsHandler.instance!.CurrentArea); // moved on to the next area
    }

    [Fact]
    public void A_second_visit_starts_at_the_first_slot_with_every_product_back_on_the_shelf()
    {
        using var game = RoadPlay.AtTheWheel(Task.BuyItems);
        game.DriveToSite("reaching the store");
        ShopTheShelf(game);
        game.UntilTaskComplete();
        game.Click("TaskOkBtn");

        var trip = TaskHandler.instance!;
        // Brings the store back without another drive. The waiting task's props are switched off
        // first, and the index is set before the two calls that show the props and start the
        // script.
        trip.currentTask?.Task_Props?.SetActive(false);
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(o => o.TaskType == Task.BuyItems);
        trip.Show_Task_Props();
        trip.Enable_Task_Script();
        game.AdvanceUntil(() => Store(game).IsActiveAndEnabled, 3, "the second visit");
        var store = Store(game);
        // Both indexes must be back at zero, since ShopTheShelf expects the first slot on its
        // first pass.
        Assert.Equal((0, 0), (store.currentShelf, store.Sub_Shelf));
        // Covers the slots of all shelves, though ShopTheShelf walks only the first shelf.
        Assert.All(store.ShelfInfo.SelectMany(s => s.Sub_ShelfInfo), s =>
        {
            Assert.True(s.Product!.ActiveSelf);
            Assert.Equal(s.ProductOrignalPos, s.Product.Transform.Position);
        });
        Assert.False(game.IsShown("CounterDestination"));
        ShopTheShelf(game);
        game.UntilTaskComplete();
    }
}
