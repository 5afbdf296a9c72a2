/*
 * Builds the props for fitting two car seats and wires them into one AssembleCarHandler. Build
 * takes the props and script roots from GarageJobKit, then fills the handler with the open car,
 * the fitted seats, their ghosts, the waiting seats and the seat carried in the player's view.
 * WaitingSeat and SeatGhost make the repeated pieces. The handler is filled before
 * GarageJobKit.Finish receives its PerformAction together with the objectives and trails, and the
 * Job that Finish makes is the result.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.AssembleCar;

/// <summary>
/// The seat-fitting level: the car under repair gives way to the same car with its cabin open
/// and its doors swung out, the two seats wait on pallets by the side door, and the finished car
/// comes back when both are in.
/// </summary>
public static class AssembleCarJob
{
    public const string Name = "Seats";

    public static readonly Vector3 StartPoint = new(-5f, 0f, 6.5f);
    public static readonly Vector3 DriverSeatWaits = new(-8f, 0f, 3.2f);
    public static readonly Vector3 PassengerSeatWaits = new(-8f, 0f, -3.2f);

    /// <summary>
    /// Pick-up and fitting alternate for the two seats, then a closing line follows. The four
    /// trails in Build run in the same order as the first four lines, so reorder both together.
    /// </summary>
    public static readonly string[] Objectives =
    {
        "Pick up the driver's seat",
        "Fit the driver's seat in the car",
        "Pick up the passenger seat",
        "Fit the passenger seat in the car",
        "Both seats are in: the car is whole again",
    };

    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, GameObject root)
    {
        // The game must exist, since its members are read below. RepairCar is read with a null
        // check, so a missing car only passes null on.
        ArgumentNullException.ThrowIfNull(game);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<AssembleCarHandler>();
        handler.StartingPoint = GarageJobKit.StartPoint(world, root, "SeatsStartingPoint", StartPoint, 160f);
        handler.FpsPlayer = game.FP_PLAYER;
        handler.car = game.RepairCar;

        // The door angles come from the handler's own constants, so the doors built here and the
        // handler share one pair of values.
        var open = CarSeats.OpenCar(world, props.Transform, game.RepairCar?.Transform, FrontendCommon.CarPaint, AssembleCarHandler.LeftDoorOpen, AssembleCarHandler.RightDoorOpen);
        GarageJobKit.ShareCarMaterials(open.Car, game);
        GarageJobKit.WalkBlock(world, open.Car, new Vector3(1.9f, 1.4f, 4.3f), new Vector3(0f, 0.7f, 0f));
        // Seats and ghosts built on the open car stay out of sight with it until it is switched
        // on.
        open.Car.SetActive(false);
        handler.assembleLevelCar = open.Car;
        handler.leftDoor = open.LeftDoor;
        handler.rightDoor = open.RightDoor;

        // The fitted seats and, where they go, the glowing ghosts the player aims at.
        handler.driverSeat = CarSeats.Seat(open.Car, "DriverSeat", CarSeats.DriverSeatSpot);
        handler.carSeat = CarSeats.Seat(open.Car, "CarSeat", CarSeats.PassengerSeatSpot);
        // A ghost uses the same spot as its fitted seat, so changing the spot moves both.
        handler.driverSeatPos = SeatGhost(world, open.Car, "driverSeatPos", CarSeats.DriverSeatSpot);
        handler.carSeatPos = SeatGhost(world, open.Car, "carSeatPos", CarSeats.PassengerSeatSpot);

        (handler.driverSeatToPlace, handler.driverSeatCollider) = WaitingSeat(world, props, "driverSeatToPlace", DriverSeatWaits);
        (handler.carSeatToPlace, handler.carSeatCollider) = WaitingSeat(world, props, "carSeatToPlace", PassengerSeatWaits);

        var eye = GarageJobKit.Eye(world, game, Name);
        // Carried low on the right, turned side-on, so the way ahead stays in view.
        var held = new Vector3(0.42f, -0.8f, 1.1f);
        // This hand point and the carried seat share one offset, so they coincide; the seat is
        // also turned 120 degrees.
        handler.FpsSeatPos = GarageJobKit.Hand(eye, props, "FpsSeatPos", held);
        var carried = GarageJobKit.Hand(eye, props, "FpsSeat", held, new Vector3(0f, 120f, 0f));
        // The scale also shrinks offsets inside the group: the model's 0.3 drop below becomes
        // 0.24.
        carried.Transform.LocalScale = new Vector3(0.8f);
        CarSeats.Seat(carried, "FpsSeatModel", new Vector3(0f, -0.3f, 0f), new Vector3(10f, 0f, 0f));
        GarageJobKit.HoldNear(carried, eye);
        carried.SetActive(false);
        handler.FpsSeat = carried;

        // Y is forced to zero so the trail ends on the ground, whatever height the car offset
        // gives.
        var driverSide = GarageJobKit.OnCar(game, new Vector3(-2.1f, 0f, -0.5f)) with { Y = 0f };
        var passengerSide = GarageJobKit.OnCar(game, new Vector3(2.1f, 0f, -0.5f)) with { Y = 0f };
        // Trails stop 1.2 short of the pallet's centre, here at X -6.8 instead of -8.
        var byDriverSeat = DriverSeatWaits + new Vector3(1.2f, 0f, 0f);
        var byPassengerSeat = PassengerSeatWaits + new Vector3(1.2f, 0f, 0f);
        // Each trail starts where the one before it ends, giving one unbroken path.
        var trails = new List<GameObject>
        {
            GarageTrail.Build(root, "SeatsTrail0", StartPoint, byDriverSeat),
            GarageTrail.Build(root, "SeatsTrail1", byDriverSeat, driverSide),
            GarageTrail.Build(root, "SeatsTrail2", driverSide, byPassengerSeat),
            GarageTrail.Build(root, "SeatsTrail3", byPassengerSeat, passengerSide),
        };

        return GarageJobKit.Finish(StartingTask.AssembleCar, Name, props, script, Objectives, trails, handler.PerformAction);
    }

    /// <summary>A seat on a wooden pallet, facing the car, with its pick-up box.</summary>
    private static (GameObject Seat, GameObject Collider) WaitingSeat(GameWorld world, GameObject props, string name, Vector3 at)
    {
        var pallet = Shapes.Group(props, name + "Pallet", at);
        var wood = new Material(name + "PalletWood") { Color = new Color(0.62f, 0.45f, 0.26f), MainTexture = ProceduralTextures.Wood(64, 17) };
        // The values -1, 0 and 1 centre three boards and three blocks on the pallet. Blocks reach
        // from 0 to 0.1 in height and boards from 0.1 to 0.14, which is why the seat below is
        // raised by 0.14.
        for (var i = -1; i <= 1; i++)
        {
            Shapes.Add(pallet, "Board" + (i + 1), Mesh.Box(0.9f, 0.04f, 0.22f), wood, new Vector3(0f, 0.12f, i * 0.3f));
            Shapes.Add(pallet, "Block" + (i + 1), Mesh.Box(0.14f, 0.1f, 0.8f), wood, new Vector3(i * 0.36f, 0.05f, 0f));
        }

        var seat = CarSeats.Seat(props, name, at + new Vector3(0f, 0.14f, 0f), new Vector3(0f, 90f, 0f));
        // The pick-up box hangs on the seat, so its offset is measured from the seat and not from
        // the pallet.
        var pick = GarageJobKit.Glow(world, seat, name + "Collider", "Seat", Mesh.Box(0.62f, 0.8f, 0.66f), new Vector3(0.7f, 0.85f, 0.7f), new Vector3(0f, 0.38f, -0.05f));
        return (seat, pick);
    }

    /// <summary>The see-through seat that shows where the carried seat goes.</summary>
    private static GameObject SeatGhost(GameWorld world, GameObject car, string name, Vector3 spot)
        => GarageJobKit.Glow(world, car, name, "Seat", Mesh.Box(0.5f, 0.68f, 0.55f), new Vector3(0.6f, 0.72f, 0.7f), spot + new Vector3(0f, 0.35f, -0.05f));
}
