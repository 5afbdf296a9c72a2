using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Scenes.GamePlay;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The voyage played on the real gameplay scene: walking in the garage, then the road.</summary>
public class GamePlaySceneTests
{
    [Theory]
    [InlineData(4f, false, true)]
    [InlineData(6f, false, false)]
    [InlineData(4f, true, false)]
    public void Looking_at_the_side_door_within_reach_shows_the_action_button(float distance, bool blocked, bool shown)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var player = GameHandler.Instance!.FP_PLAYER!;
        var door = game.Object("SideDoor")!.Transform.Position;
        if (blocked)
        {
            var crate = new Wayfarer.Engine.Core.GameObject(game.World, "Crate");
            crate.Transform.Position = new Vector3(door.X + 2f, 1.6f, door.Z);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
        }

        player.Transform.Position = new Vector3(door.X + distance, 0f, door.Z);
        player.GetComponent<FirstPersonController>()!.SetLook(-90f, 0f);
        game.Step(2);
        Assert.Equal(shown, game.IsShown("ActionButton"));

        player.GetComponent<FirstPersonController>()!.SetLook(90f, 0f); // back to the door
        game.Step(2);
        Assert.False(game.IsShown("ActionButton"));
    }

    [Fact]
    public void The_player_walks_and_the_walls_stop_him()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var player = GameHandler.Instance!.FP_PLAYER!;
        player.GetComponent<FirstPersonController>()!.SetLook(0f, 0f); // towards the shutter
        var start = player.Transform.Position;
        game.KeyDown("W");
        game.Advance(1);
        Assert.True(player.Transform.Position.Z > start.Z + 2f);
        game.Advance(6);
        game.KeyUp("W");
        Assert.True(player.Transform.Position.Z < GarageArea.HalfSize, $"walked through the shutter to {player.Transform.Position}");
    }

    [Fact]
    public void The_car_drives_to_the_snack_stand_the_task_pays_and_the_next_task_is_the_breakdown()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        var car = handler.CAR!;
        TaskHandler.instance!.TaskToActive = 1; // past the car wash, the first place
        TaskHandler.instance.Show_Task_Props();
        handler.FP_PLAYER!.Transform.Position = car.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        Assert.True(game.IsShown("GetInBtn"));
        game.Click("GetInBtn");
        Assert.True(UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled);
        Assert.False(handler.FP_PLAYER.ActiveSelf);

        game.PointerDown("Accelerator");
        Assert.True(StaticVariables.carmoving);
        game.AdvanceUntil(() => TaskHandler.instance!.IsCallPending(nameof(TaskHandler.Enable_Script)), 60, "reaching the snack stand");
        game.PointerUp("Accelerator");
        Assert.InRange(car.Transform.Position.Z, TripTasks.SnackStandZ - 6f, TripTasks.SnackStandZ + 6f);

        game.Advance(2.2);
        Assert.True(game.IsShown("TaskControl" + (int)Task.EatFood));
        Assert.Equal("Stop at the snack stand and grab a bite", game.TextOf("TaskText"));
        game.Click("TaskControl" + (int)Task.EatFood);
        Assert.True(game.IsShown("TaskCompletePannel"));
        Assert.Equal(1000, StaticVariables.TotalCoins);
        Assert.Equal(0, game.GetInt("TotalCoins", 0));
        Assert.Equal(1, GameConstants.TotalTaskCompleted);

        game.Click("TaskOkBtn");
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(Task.CarFuel, TaskHandler.instance!.currentTask!.Task_Type);
        Assert.True(game.IsShown("PetrolBar"));
        Assert.False(game.IsShown("CoolantBar"));
    }

    [Fact]
    public void During_the_breakdown_task_the_petrol_drains_while_accelerating_and_an_empty_tank_stops_the_car()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        var trip = TaskHandler.instance!;
        trip.TaskToActive = 2;
        trip.Show_Task_Props();
        Assert.Equal(Task.CarFuel, trip.currentTask!.Task_Type);
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");

        var fuel = game.Component<FuelAndCooletHandler>()!;
        game.Advance(2);
        Assert.Equal(100f, fuel.CurrentPetrol); // no draining without the accelerator

        game.PointerDown("Accelerator");
        game.Advance(2);
        Assert.InRange(fuel.CurrentPetrol, 85f, 95f);
        game.AdvanceUntil(() => !UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled, 40, "the tank running dry");
        var car = handler.CAR.GetComponent<VehicleController>()!;
        game.Advance(3);
        Assert.InRange(MathF.Abs(car.Speed), 0f, 0.5f);
        Assert.True(game.IsShown("TaskControl" + (int)Task.CarFuel));

        game.Click("TaskControl" + (int)Task.CarFuel);
        game.Click("TaskOkBtn");
        Assert.Equal(Task.CarWash, trip.currentTask!.Task_Type); // the order wraps round
        Assert.True(UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled);
    }

    [Fact]
    public void Holding_W_works_the_accelerator_pedal_so_the_car_counts_as_moving()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        game.KeyDown("W");
        game.Step(3);
        Assert.False(StaticVariables.carmoving); // walking: the car is not ours yet

        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        game.Step(2);
        Assert.True(StaticVariables.carmoving);
        Assert.Equal(GasPedalHook.PressedDrag, handler.CAR.GetComponent<Body>()!.Drag);
        game.KeyUp("W");
        game.Step(2);
        Assert.False(StaticVariables.carmoving);
        Assert.Equal(GasPedalHook.ReleasedDrag, handler.CAR.GetComponent<Body>()!.Drag);
    }
}
