/*
 * Plays the roadside hunt in a garage level, from the car halting at the meadow to driving on
 * after the pay. Both tests start from DriveToTheMeadow, which returns while the hunt's start is
 * still a pending call, so they first wait for the AnimalHuntHandler to become active. The kill
 * target is read after the kill bar shows, because animals lost before then lower it.
 * HuntPlay.HuntDown does the aiming and pressing, one shot at a time.
 */
using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Scenes.Hunt;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Hunt;

/// <summary>The hunt by the road, played from the wheel and back to it.</summary>
public class HuntTaskTests
{
    /// <summary>Level 1, into the car, on to the hunt's place in the order and up the road to the meadow.</summary>
    private static GameHarness DriveToTheMeadow()
    {
        var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        var trip = TaskHandler.instance!;
        // Show_Task_Props takes no argument, so the index of the hunt in the level's order has to
        // be set before it is called.
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(o => o.TaskType == Wayfarer.Game.Voyage.Task.AnimalHunt);
        trip.Show_Task_Props();
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        // The car is set down 25 units short of the zone, so that it enters under its own power.
        handler.CAR.Transform.Position = new Vector3(2.5f, 0f, HuntSite.ZoneZ - 25f);
        game.Step();
        game.PointerDown("Accelerator");
        // Stops as soon as the call is pending, with the Accelerator pointer still down and the
        // hunt not yet running.
        game.AdvanceUntil(() => trip.IsCallPending(nameof(TaskHandler.Enable_Script)), 30, "reaching the meadow");
        return game;
    }

    [Fact]
    public void The_car_stops_the_rifle_takes_the_asked_animals_and_the_car_drives_on_after_the_pay()
    {
        using var game = DriveToTheMeadow();
        var hunt = game.Component<AnimalHuntHandler>()!;
        var car = GameHandler.Instance!.CAR!;
        game.AdvanceUntil(() => hunt.IsActiveAndEnabled, 5, "the hunt starting");
        // The pedal was not released on the way here, so the heavy drag and the disabled
        // controller are what hold the car.
        Assert.Equal(500f, car.GetComponent<Body>()!.Drag);
        Assert.False(car.GetComponent<VehicleController>()!.ControllerEnabled);
        game.AdvanceUntil(() => game.IsShown("kiLLBar"), 8, "the hunt's play");
        var target = hunt.No_Of_Animals_To_kill;
        Assert.InRange(target, 2, 5);
        Assert.Equal(target + "/0", game.TextOf("kiLLBarText"));
        Assert.True(game.IsShown("GunActiveBtn"));
        Assert.False(game.IsShown("GunShootBtn"));
        var coins = StaticVariables.TotalCoins;

        game.Click("GunActiveBtn");
        Assert.True(game.IsShown("GunShootBtn") && game.IsShown("GunShootBtn2") && game.IsShown("HuntRifle"));
        var counts = new List<string> { game.TextOf("kiLLBarText")! };
        game.HuntDown(hunt, () =>
        {
            // This runs straight after the press and before the next frame, so the block on firing
            // has to be set by the press itself.
            Assert.False(hunt.NextToFire);
            hunt.shoot(); // a second press while it recoils: ignored
            game.Step();
            // Only changes are kept: a target of 3 must give 3/0, 3/1, 3/2, 3/3, and a shot that
            // counted twice would leave a gap.
            if (counts[^1] != game.TextOf("kiLLBarText"))
            {
                counts.Add(game.TextOf("kiLLBarText")!);
            }
        });

        Assert.Equal(Enumerable.Range(0, target + 1).Select(k => target + "/" + k), counts);
        game.AdvanceUntil(() => game.IsShown("TaskCompletePannel"), 12, "the task complete panel");
        Assert.Equal(coins + 500, StaticVariables.TotalCoins);
        Assert.False(game.IsShown("kiLLBar"));
        Assert.False(game.IsShown("HuntRifle"));
        game.Click("TaskOkBtn");

        // Back at the wheel, and the car drives.
        Assert.True(car.GetComponent<VehicleController>()!.ControllerEnabled);
        Assert.Equal(BodyConstraints.None, car.GetComponent<Body>()!.Constraints);
        Assert.True(UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled);
        var start = car.Transform.Position.Z;
        game.PointerDown("Accelerator");
        game.Advance(3);
        Assert.True(car.Transform.Position.Z > start + 5f, "the car drives on after the hunt");
    }

    [Fact]
    public void The_kill_target_is_never_more_than_the_animals_left_in_the_meadow()
    {
        using var game = DriveToTheMeadow();
        var hunt = game.Component<AnimalHuntHandler>()!;
        game.AdvanceUntil(() => hunt.IsActiveAndEnabled, 5, "the hunt starting");
        // Leaves one animal alive before the target is read, which pushes it under the usual
        // minimum of 2.
        foreach (var animal in hunt.Animals.Skip(1))
        {
            animal.Damage(100);
        }

        game.AdvanceUntil(() => game.IsShown("kiLLBar"), 8, "the hunt's play");
        Assert.Equal(1, hunt.No_Of_Animals_To_kill);
        Assert.Equal("1/0", game.TextOf("kiLLBarText"));
    }
}
