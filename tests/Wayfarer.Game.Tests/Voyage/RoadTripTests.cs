using System.Numerics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.MiniGames.Camp;
using Wayfarer.Game.MiniGames.GasStation;
using Wayfarer.Game.MiniGames.Puncture;
using Wayfarer.Game.MiniGames.Refill;
using Wayfarer.Game.MiniGames.Store;
using Wayfarer.Game.Tests.Hunt;
using Wayfarer.Game.Tests.MiniGames;
using Wayfarer.Game.Tests.Scenery;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;
using TaskHandler = Wayfarer.Game.Voyage.TaskHandler;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>
/// The whole road trip as a player meets it: out of the garage by the DRIVE button, then every
/// task in the order it comes, each reached by driving on from the one before.
/// </summary>
public class RoadTripTests
{
    [Fact]
    public void Every_task_of_the_trip_is_reached_by_driving_on_from_the_one_before_and_played_through_its_shown_controls()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = Wayfarer.Game.Voyage.GameHandler.Instance!;
        var trip = TaskHandler.instance!;
        var gauges = game.Component<Wayfarer.Game.Voyage.FuelAndCooletHandler>()!;

        // Some frame is always seen through a camera, and no dark screen stays up for long.
        var noCamera = new List<string>();
        var blackFrames = 0;
        var longestBlack = 0;
        Task? longestBlackAt = null;
        game.AfterEveryFrame.Add(() =>
        {
            if (Camera.Main(game.World) is null)
            {
                var what = $"{trip.currentTask?.Task_Type} running={trip.IsTaskRunning} carIn={game.IsShown("CarInAnimation")} carOut={game.IsShown("CarOutAnimation")} black={game.IsShown("BlackScreen")}";
                if (noCamera.Count == 0 || noCamera[^1] != what)
                {
                    noCamera.Add(what);
                }
            }

            blackFrames = Wayfarer.Game.Voyage.BlackOutFadeInOut.Instance!.IsShowing ? blackFrames + 1 : 0;
            if (blackFrames > longestBlack)
            {
                longestBlack = blackFrames;
                longestBlackAt = trip.currentTask?.Task_Type;
            }
        });

        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        Press(game, "GetInBtn");

        var played = new List<Task>();
        for (var place = 0; place < trip.TaskOrderInfo.Count; place++)
        {
            var type = trip.currentTask!.Task_Type;
            Assert.Equal(trip.TaskOrderInfo[place].TaskType, type);
            if (type is Task.CarFuel or Task.CarHeatUp)
            {
                // Let the gauge run down quickly rather than drive for minutes.
                gauges.FuelDecreaseRate = 40f;
                gauges.CooletIncreseRate = 40f;
            }

            Reach(game, type);
            Play(game, type);
            game.AdvanceUntil(() => game.IsShown("TaskCompletePannel"), 20, $"the end of {type}");
            Press(game, "TaskOkBtn");
            played.Add(type);

            // On the road for good: the workshop does not turn up behind the next stop, and the road begins at a barrier.
            Assert.False(game.IsShown("VoyageContent/Garage"));
            Assert.True(game.IsShown(Wayfarer.Game.Scenes.GamePlay.Road.RoadArea.RoadBeginName));
        }

        Assert.Equal(trip.TaskOrderInfo.Select(o => o.TaskType), played);
        Assert.Equal(
            new[] { Task.AnimalHunt, Task.GasStationFuel, Task.CarFuel, Task.TyrePanchar, Task.BuyItems, Task.NightDinner, Task.BreakFast, Task.CarHeatUp, Task.CarWash },
            played.Distinct().Order());
        Assert.True(noCamera.Count == 0, string.Join("\n", noCamera));
        // One black-out at a time: never two run back to back into a long dark stretch.
        var oneBlackOut = Wayfarer.Game.Voyage.BlackOutFadeInOut.ShowSeconds * 60;
        Assert.True(longestBlack < oneBlackOut, $"a black screen stayed up {longestBlack / 60.0:0.0} s at {longestBlackAt}");
    }

    /// <summary>Drives on with the accelerator held until the current task begins (a puncture: until it bursts and the car stands).</summary>
    private static void Reach(GameHarness game, Task type)
    {
        var trip = TaskHandler.instance!;
        game.PointerDown("Accelerator");
        if (type == Task.TyrePanchar)
        {
            game.AdvanceUntil(() => Wayfarer.Game.Voyage.CarShake.Instance!.Checkspeed, 60, "the tyre bursting");
            game.PointerUp("Accelerator");
        }

        game.AdvanceUntil(() => trip.IsCallPending(nameof(TaskHandler.Enable_Script)) || trip.IsTaskRunning, 120, $"reaching {type}");
        game.AdvanceUntil(() => trip.IsTaskRunning, 5, $"{type} starting");

        UntilClear(game);
    }

    private static void Play(GameHarness game, Task type)
    {
        switch (type)
        {
            case Task.CarWash:
                game.UntilGunOnStand();
                UntilClear(game);
                game.TakeGunAndOpenView();
                game.WashAndDepart();
                break;
            case Task.BuyItems:
                StoreTests.ShopTheShelf(game);
                break;
            case Task.NightDinner:
                CampMealTests.Dinner(game);
                break;
            case Task.BreakFast:
                CampMealTests.Breakfast(game);
                game.WalkTo(game.Component<DayNightHandler>()!.Destination!.Transform.Position);
                break;
            case Task.TyrePanchar:
                PunctureTests.Repair(game);
                break;
            case Task.GasStationFuel:
                FillUp(game);
                break;
            case Task.CarFuel:
            case Task.CarHeatUp:
                RoadsideRefillTests.PlayTheRefill(game, game.Component<FuelFillHandler>()!);
                break;
            case Task.AnimalHunt:
                Hunt(game);
                break;
            default:
                throw new InvalidOperationException("No play written for " + type);
        }
    }

    /// <summary>A player does nothing until a black-out has lifted.</summary>
    private static void UntilClear(GameHarness game)
        => game.AdvanceUntil(() => !Wayfarer.Game.Voyage.BlackOutFadeInOut.Instance!.IsShowing, 6, "the black-out lifting");

    /// <summary>Waits (as a player does) until the control can be seen with nothing over it, then clicks it.</summary>
    private static void Press(GameHarness game, string name)
    {
        game.AdvanceUntil(() => game.IsUncovered(name), 12, name + " in sight");
        game.QuickClick(name);
    }

    private static void FillUp(GameHarness game)
    {
        game.AdvanceUntil(() => game.IsShown("ActionButton"), PetrolFill.ArrivalSeconds + 1, "the order button");
        Press(game, "ActionButton");
        game.AdvanceUntil(() => game.IsShown("PetrolFillBtn"), 6, "the fill button");
        game.PointerDown("PetrolFillBtn");
        game.AdvanceUntil(() => !game.IsShown("PetrolFillBtn"), 6, "the tank full");
    }

    private static void Hunt(GameHarness game)
    {
        var hunt = game.Component<AnimalHuntHandler>()!;
        Press(game, "GunActiveBtn");
        game.HuntDown(hunt);
    }
}
