/*
 * Connects the road to the player once car, walker, camera, HUD and trip exist. Wire makes the
 * strips follow the car, marks car and walker as traffic obstacles, then fills in a RoadRecovery
 * and returns it. After that, control arrives through callbacks: the reset button calls ResetCar,
 * and a completed task calls StartArea.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Road;

/// <summary>Ties the road's areas to the player: the strips keep up with the car, traffic brakes for the car and the walker, the reset control.</summary>
public static class RoadWorld
{
    public static RoadRecovery Wire(GameWorld world, GameObject road, GameObject car, ChaseCamera chase, GameObject walker, Canvas hud, TaskHandler trip)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(walker);
        ArgumentNullException.ThrowIfNull(trip);
        RoadArea.Follow(road, car.Transform);
        car.AddComponent<TrafficObstacle>();
        walker.AddComponent<TrafficObstacle>().HalfLength = 0.5f;
        CarLights.AddBeams(car);

        var recovery = new GameObject(world, "RoadRecovery").AddComponent<RoadRecovery>();
        recovery.Car = car;
        recovery.Chase = chase;
        recovery.LaneX = RoadArea.Lane;
        recovery.RoadStartZ = RoadArea.Start + 8f;
        recovery.AreaStart = RoadArea.AreaStart;
        var reset = MenuKit.SmallButton(hud, "ResetCarBtn", "RESET", recovery.ResetCar);
        reset.Place(Anchors.TopLeft, new Vector2(206, 24), new Vector2(150, 56));
        reset.GameObject.SetActive(false);
        recovery.ResetButton = reset.GameObject;
        // Subscribed last, when recovery already has its car, camera, lane and button, so
        // StartArea cannot run on a half-filled component.
        trip.TaskCompleted.Add(recovery.StartArea);
        return recovery;
    }
}
