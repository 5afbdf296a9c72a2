/*
 * Plays the first garage level on the real scene and checks what the player would meet: buttons
 * and aim mark, collisions, carried props, the driver's head, petrol and the pedal. Each test
 * starts its own game with PlayHelpers.StartGarageLevel(1), places the walker or sets a task
 * directly, then steps frames or advances seconds before asserting. The handlers are reached
 * through static instances, so they are read after the start. Getting into the car takes three
 * moves in order: stand 2.5 units beside it, step, click GetInBtn. A key or pointer put down stays
 * down until it is released.
 */
using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The voyage played on the real gameplay scene: walking in the garage, then the road.</summary>
public class GamePlaySceneTests
{
    /// <summary>
    /// The reach ends somewhere between 4 and 6 units. The third case repeats the distance that
    /// works, so the crate alone must account for the missing button.
    /// </summary>
    [Theory]
    [InlineData(4f, false, true)]
    [InlineData(6f, false, false)]
    [InlineData(4f, true, false)]
    public void Looking_at_the_side_door_within_reach_shows_the_action_button(float distance, bool blocked, bool shown)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        var player = handler.FP_PLAYER!;
        var door = game.Object("SideDoor")!.Transform.Position;
        if (blocked)
        {
            var crate = new Wayfarer.Engine.Core.GameObject(game.World, "Crate");
            // A unit cube here spans 1.5 to 2.5 units from the door along X, which is between the
            // door and a player standing 4 units away.
            crate.Transform.Position = new Vector3(door.X + 2f, 1.6f, door.Z);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
        }

        player.Transform.Position = new Vector3(door.X + distance, 0f, door.Z);
        // Yaw 0 faces +Z and yaw 90 faces +X, so -90 looks back along X at the door from where the
        // player was just put.
        player.GetComponent<FirstPersonController>()!.SetLook(-90f, 0f);
        game.Step(2);
        Assert.Equal(shown, game.IsShown("ActionButton"));
        Assert.True(game.IsShown("AimMarkImage")); // the aim mark shows while walking, lit on something usable
        Assert.Equal(shown, game.Component<AimMark>()!.Highlighted);

        player.GetComponent<FirstPersonController>()!.SetLook(90f, 0f); // back to the door
        game.Step(2);
        Assert.False(game.IsShown("ActionButton"));
        Assert.False(game.Component<AimMark>()!.Highlighted);

        player.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        game.Step(2);
        Assert.False(game.IsShown("AimMarkImage")); // driving: no aim mark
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
        // Proves that the key moves him at all; without it a player who never walked would pass
        // the wall check below.
        Assert.True(player.Transform.Position.Z > start.Z + 2f);
        game.Advance(6);
        game.KeyUp("W");
        Assert.True(player.Transform.Position.Z < GarageArea.HalfSize, $"walked through the shutter to {player.Transform.Position}");
    }

    /// <summary>
    /// The lift stands around the origin and the car by the shutter is centred near (3.6, 6.5). Yaw
    /// 180 walks towards -Z and yaw 90 towards +X, so each start heads straight at its obstacle.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 180f, "the lift")]
    [InlineData(-5f, 0f, 90f, "the lift and the car on it")]
    [InlineData(0f, 6.5f, 90f, "the car by the shutter")]
    public void The_walker_stops_at_cars_and_the_lift_and_never_climbs_them(float x, float z, float yaw, string what)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var player = GameHandler.Instance!.FP_PLAYER!;
        player.Transform.Position = new Vector3(x, 0f, z);
        player.GetComponent<FirstPersonController>()!.SetLook(yaw, 0f);
        game.KeyDown("W");
        game.Advance(4);
        game.KeyUp("W");
        var p = player.Transform.Position;
        // Still on the floor, to three decimals: stepping up onto the lift or a bonnet would raise
        // Y.
        Assert.Equal(0f, p.Y, 3);
        // Footprints grown by 0.2 on each side, as the walker's body has width. For the car that
        // gives X from 2.45 to 4.75, so a walk from X 0 has to end at 2.45 or less.
        var lift = MathF.Abs(p.X) < 2.6f + 0.2f && MathF.Abs(p.Z) < 1.5f + 0.2f;
        var car = p.X > 2.65f - 0.2f && p.X < 4.55f + 0.2f && p.Z > 4.35f - 0.2f && p.Z < 8.65f + 0.2f;
        Assert.False(lift || car, $"walked into {what}: {p}");
        // A start that is stuck would satisfy the footprint check, so he must also have covered
        // more than one unit.
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), p) > 1f, $"never got going towards {what}");
    }

    [Theory]
    [InlineData("FpHandTyre")]
    [InlineData("PlayerHandWaterGUn")]
    public void Carried_props_stay_nearer_the_eye_than_anything_the_walker_can_touch(string prop)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var player = GameHandler.Instance!.FP_PLAYER!;
        var eye = player.GetComponentInChildren<Wayfarer.Engine.Rendering.Camera>(includeInactive: true)!;
        var radius = player.GetComponent<CapsuleCollider>()!.Radius;
        var parts = game.Object(prop)!.GetComponentsInChildren<Wayfarer.Engine.Rendering.MeshRenderer>(includeInactive: true);
        // Keeps the loop from passing with no parts to measure.
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            var w = part.Transform.WorldMatrix;
            // The length of the matrix's first row is the world scale along X. It stands for the
            // whole part, which holds while parts are scaled evenly; a mesh radius of 0.2 at scale
            // 0.5 reaches 0.1.
            var scale = new Vector3(w.M11, w.M12, w.M13).Length();
            var reach = part.Mesh!.BoundingRadius * scale;
            var d = Vector3.Distance(eye.Transform.Position, part.Transform.Position);
            // The capsule keeps walls at least its radius away, so a prop whose farthest point is
            // nearer than that cannot poke into them. A part 0.20 from the eye with reach 0.05
            // counts as 0.25 here and 0.15 in the next check.
            Assert.True(d + reach < radius, $"{part.GameObject.Name} reaches {d + reach:0.00} from the eye");
            Assert.True(d - reach > eye.Near * 0.9f, $"{part.GameObject.Name} is cut by the near plane");
        }
    }

    [Fact]
    public void The_drivers_head_stays_under_the_roof()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var car = GameHandler.Instance!.CAR!;
        var head = GameHandler.Instance.CAR_PLAYER!.Transform.Find("Head")!;
        var roof = car.Transform.Find("Roof")!;
        // Both heights are taken in the car's own space, so where the car stands or how it is
        // turned does not matter. The head's half height is scaled, as the figure may be.
        var top = car.Transform.InverseTransformPoint(head.Position).Y + (0.13f * head.LossyScale.Y);
        var lining = car.Transform.InverseTransformPoint(roof.Position).Y - 0.03f;
        Assert.True(top < lining, $"head top {top:0.00} above the roof lining {lining:0.00}");
    }

    [Fact]
    public void During_the_breakdown_task_the_petrol_drains_while_accelerating_and_an_empty_tank_stops_the_car()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        var trip = TaskHandler.instance!;
        // Setting the index does not switch the task by itself here; Show_Task_Props follows, and
        // the assert confirms that currentTask is now the fuel breakdown.
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(o => o.TaskType == Task.CarFuel);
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
        // Two seconds may cost 5 to 15, or 2.5 to 7.5 a second. At the slowest rate the 95 left
        // lasts 38 more seconds, which fits the 40 allowed below.
        Assert.InRange(fuel.CurrentPetrol, 85f, 95f);
        game.AdvanceUntil(() => !UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled, 40, "the tank running dry");
        var car = handler.CAR.GetComponent<VehicleController>()!;
        // Time to roll out, with the accelerator still held down: an empty tank has to beat the
        // pedal.
        game.Advance(3);
        Assert.InRange(MathF.Abs(car.Speed), 0f, 0.5f);
        Assert.True(game.Component<Wayfarer.Game.MiniGames.Refill.FuelFillHandler>()!.IsActiveAndEnabled); // the refill from the trunk has begun
    }

    [Fact]
    public void Holding_W_works_the_accelerator_pedal_so_the_car_counts_as_moving()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        // W goes down while walking and is not released until the end, so the pedal must pick up a
        // key that was already held when he got in.
        game.KeyDown("W");
        game.Step(3);
        Assert.False(StaticVariables.carmoving); // walking: the car is not ours yet

        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        game.Step(2);
        Assert.True(StaticVariables.carmoving);
        // The pedal works through the body's drag, so both the flag and the drag must change on
        // press and change back on release.
        Assert.Equal(GasPedalHook.PressedDrag, handler.CAR.GetComponent<Body>()!.Drag);
        game.KeyUp("W");
        game.Step(2);
        Assert.False(StaticVariables.carmoving);
        Assert.Equal(GasPedalHook.ReleasedDrag, handler.CAR.GetComponent<Body>()!.Drag);
    }
}
